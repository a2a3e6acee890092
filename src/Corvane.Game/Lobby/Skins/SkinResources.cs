namespace Corvane.Game.Lobby.Skins;

/// <summary>Where the skins' own resources lie.</summary>
public static class SkinPaths
{
    public static string WeaponBullet(string weaponSkinId, bool stimpack) =>
        $"Prefabs/Skins/Weapon/{weaponSkinId}{(stimpack ? "_stimpack" : "")}";

    /// <summary>The hero's figure under a hero skin: the base figure in the skin's colours, with its emblem on the chest.</summary>
    public static string HeroFigure(string heroSkinId) => $"figures/skins/{heroSkinId}";

    /// <summary>The picture of a skin in the lists: the picture of its piece.</summary>
    public static string Icon(string skinId) => $"Sprites/Currency/{skinId}";

    /// <summary>The folder of a hero skin's thumbnails; its framed one is the picture of the skin's piece.</summary>
    public static string HeroThumbnails(string heroSkinId) => $"V2/Tarnwick/Sprites/Hero/Thumbnails/{heroSkinId}";

    /// <summary>A weapon skin's gun as the lists show it.</summary>
    public static string WeaponIcon(string weaponSkinId) => $"Sprites/Skin/Weapon/{weaponSkinId}/{weaponSkinId}_outGame";

    /// <summary>A unit under a unit skin, in battle and in the lobby; a skin without a figure of its own keeps the unit's.</summary>
    public static string UnitFigure(string unitSkinId) => $"figures/skins/{unitSkinId}";

    /// <summary>The Orbiter's vessel under a unit skin: the large one, or the small one.</summary>
    public static string VesselLook(string unitSkinId, bool small) => $"projectiles/{unitSkinId}{(small ? "_small" : "")}";

    /// <summary>The list picture of a unit skin: the unit in it, else its piece.</summary>
    public static string UnitIcon(string unitSkinId) =>
        Resources.Load<Sprite>(UnitFigure(unitSkinId)) is null ? Icon(unitSkinId) : UnitFigure(unitSkinId);

    /// <summary>The picture of a unit as the lobby shows it: in the skin that it wears, if that skin has a figure.</summary>
    public static Sprite? WornUnitLook(EUnitType unit) =>
        Managers.GetManager<UnitSkinManager>()?.GetEquippedSkinId(unit) is { Length: > 0 } skinId ? Resources.Load<Sprite>(UnitFigure(skinId)) : null;
}

/// <summary>The hero in battle and on his lobby ship under each hero skin, the weapon skins' bullets, and the turret skins' missiles.</summary>
public sealed class SkinResources : IResourceModule
{
    private static readonly Hue[] BulletHues =
        [Hue.Fire, Hue.Ice, Hue.Acid, Hue.Earth, Hue.Azure, Hue.Violet, Hue.Crimson, Hue.Teal, Hue.Rose, Hue.Cyan, Hue.Gold, Hue.Steel];

    /// <summary>The turret skins' missiles, in their own exhaust colours.</summary>
    private static readonly (string Skin, Hue Exhaust)[] TurretMissiles = [("turret_legendary_a", Hue.Ice), ("turret_transcend_a", Hue.Violet)];

    public void Register(ResourceStore store)
    {
        var entries = new List<UnitSkinResourceEntry>();
        foreach (var (skin, exhaust) in TurretMissiles)
        {
            string missile = $"Prefabs/Skins/Unit/{skin}_missile", small = $"Prefabs/Skins/Unit/{skin}_missile_small";
            store.AddTemplate(missile, root => TurretResources.BuildMissile(root, "projectiles/missile", exhaust, size: 1f));
            store.AddTemplate(small, root => TurretResources.BuildMissile(root, "projectiles/missile_small", exhaust, size: 0.6f));
            entries.Add(new UnitSkinResourceEntry(skin, EUnitType.Turret, EEffectType.None,
            [
                new SubObjectSkinResource(ESubObjectType.TurretMissile, Prefab: store.Load<Template>(missile)),
                new SubObjectSkinResource(ESubObjectType.TurretSmallMissile, Prefab: store.Load<Template>(small)),
            ]));
        }

        store.Add(UnitSkinResourceConfigSO.ResourcePath, () => new UnitSkinResourceConfigSO(entries));

        foreach (var heroSkin in Enum.GetValues<ECurrencyType>().Where(type => $"{type}".StartsWith("marine_", StringComparison.Ordinal)))
        {
            string name = $"{heroSkin}";
            store.Alias($"{SkinPaths.HeroThumbnails(name)}/{name}_skin_frame", SkinPaths.Icon(name));
            store.AddTemplate($"Prefabs/Units/{char.ToUpperInvariant(name[0])}{name[1..]}", root => MarineResources.BuildHero(root, SkinPaths.HeroFigure(name)));
            store.AddTemplate(
                $"Prefabs/Units/Lobby{char.ToUpperInvariant(name[0])}{name[1..]}",
                root => LobbyResources.BuildShip(root, "figures/lobby_ship", SkinPaths.HeroFigure(name)));
        }

        var weaponSkins = Enum.GetValues<ECurrencyType>().Where(type => $"{type}".StartsWith("weapon_", StringComparison.Ordinal)).ToList();
        foreach (var (index, skin) in weaponSkins.Index())
        {
            var hue = BulletHues[index % BulletHues.Length];
            var stimpackHue = BulletHues[(index + 5) % BulletHues.Length];
            store.AddTemplate(SkinPaths.WeaponBullet($"{skin}", stimpack: false), root => MarineResources.BuildBullet(root, "projectiles/bullet", hue));
            store.AddTemplate(
                SkinPaths.WeaponBullet($"{skin}", stimpack: true), root => MarineResources.BuildBullet(root, "projectiles/bullet_overdrive", stimpackHue));
        }
    }
}
