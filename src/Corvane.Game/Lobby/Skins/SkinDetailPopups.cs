namespace Corvane.Game.Lobby.Skins;

/// <summary>Which popup presents the skin that a currency stands for.</summary>
public static class SkinDetailPopups
{
    /// <summary>A weapon skin's popup before a hero skin's, then a unit skin's; none for a currency of no such skin.</summary>
    public static Type? For(ECurrencyType currency)
    {
        var skins = Managers.GetManager<SkinManager>();
        bool Has(ESkinType type) => skins?.GetAllSkinsData(type).Any(skin => skin.rankUpCurrencyType == currency) == true;
        if (Has(ESkinType.Weapon))
            return typeof(WeaponSkinDetailPopup);
        if (Has(ESkinType.Hero))
            return typeof(HeroSkinDetailPopup);
        return Managers.GetManager<UnitSkinManager>()?.GetAllSkinsData().Any(row => row.costType1 == currency || row.costType2 == currency) == true
            ? typeof(UnitSkinDetailPopup)
            : null;
    }

    /// <summary>As <see cref="For(ECurrencyType)"/>, and a bunker skin's popup after those: a selection box offers bunker skins as well.</summary>
    public static Type? ForAnySkin(ECurrencyType currency) =>
        For(currency)
        ?? (Managers.GetManager<BunkerSkinManager>()?.GetAllSkinsData().Exists(row => row.costType1 == currency || row.costType2 == currency) == true
            ? typeof(BunkerSkinDetailPopup)
            : null);

    /// <summary>The popup of a hero or weapon skin, by its kind.</summary>
    public static Type For(SkinDataSO skin) => skin.IsWeaponSkin() ? typeof(WeaponSkinDetailPopup) : typeof(HeroSkinDetailPopup);
}
