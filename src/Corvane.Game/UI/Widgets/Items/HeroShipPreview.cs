namespace Corvane.Game.UI.Widgets;

/// <summary>Builds the ship of a hero skin, fitted with the cannon of the weapon skin that goes with it.</summary>
internal static class HeroShipPreview
{
    public const string HeroPrefix = "marine_";

    private const string EntryFolder = "UI/Ships";
    private const string WeaponPrefix = "weapon_";
    private const int HeroToWeaponSkinIdOffset = 1000;

    public static void Spawn(ECurrencyType currencyType, Element parent)
    {
        var entries = Resources.LoadAll<SkinUIData>(EntryFolder);
        SkinUIData? Entry(string? id) => Array.Find(entries, entry => entry.ID == id);

        var skins = Managers.GetManager<SkinManager>();
        var skin = skins?.GetSkinGroupByCurrencyType(currencyType)?.FirstOrDefault();
        if ((Entry($"{currencyType}") ?? Entry(skin?.SkinRawName) ?? entries.FirstOrDefault()) is not { UI_Ship: not null } hero)
            return;

        string? weapon = skin is null ? null : skins?.GetSkinData(skin.skinID + HeroToWeaponSkinIdOffset)?.SkinRawName;
        var cannon = Entry(weapon) ?? Entry(weapon?.Replace(WeaponPrefix, HeroPrefix)) ?? hero;
        var ship = hero.UI_Ship.Instantiate<UI_Ship>(parent);
        if (cannon.CannonSprite is not null)
            ship.SetCannon(cannon.CannonSprite, cannon.CannonBodySprite);
    }
}
