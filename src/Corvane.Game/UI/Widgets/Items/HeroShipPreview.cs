namespace Corvane.Game.UI.Widgets;

/// <summary>Builds the ship of a hero or weapon skin: the hero of the skin's pair, holding the gun of its pair.</summary>
internal static class HeroShipPreview
{
    public const string HeroPrefix = "marine_";

    private const int HeroToWeaponSkinIdOffset = 1000;

    public static UI_Ship Spawn(ECurrencyType currencyType, Element parent, float width = UI_Ship.DefaultWidth) =>
        Spawn(Managers.GetManager<SkinManager>()?.GetSkinGroupByCurrencyType(currencyType)?.FirstOrDefault(), parent, width);

    /// <param name="weapon">The gun to hold; by default the one of the skin's pair.</param>
    public static UI_Ship Spawn(SkinDataSO? skin, Element parent, float width = UI_Ship.DefaultWidth, SkinDataSO? weapon = null)
    {
        var ship = Widget.Create<UI_Ship>(parent);
        ship.SetWidth(width);
        var skins = Managers.GetManager<SkinManager>();
        ship.SetShip(HeroOf(skins, skin)?.SkinRawName);
        if ((weapon ?? WeaponOf(skins, skin))?.WeaponSprite is { } gun)
            ship.SetCannon(gun, null);
        return ship;
    }

    /// <summary>The hero skin of a pair, found from either of its skins.</summary>
    public static SkinDataSO? HeroOf(SkinManager? skins, SkinDataSO? skin) =>
        skin is { } found && found.IsWeaponSkin() ? skins?.GetSkinData(found.skinID - HeroToWeaponSkinIdOffset) : skin;

    /// <summary>The weapon skin of a pair, found from either of its skins.</summary>
    public static SkinDataSO? WeaponOf(SkinManager? skins, SkinDataSO? skin) =>
        skin is { } found && found.IsHeroSkin() ? skins?.GetSkinData(found.skinID + HeroToWeaponSkinIdOffset) : skin;
}
