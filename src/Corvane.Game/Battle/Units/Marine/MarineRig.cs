namespace Corvane.Game.Battle.Units;

/// <summary>A muzzle flash: a child of the hero that plays when it is shown.</summary>
/// <param name="WeaponSkinID">The raw name of the weapon skin that prefers this flash to the first of its type.</param>
/// <param name="MuzzleEffect">The flash.</param>
/// <param name="MuzzleType">The type under which it is found.</param>
public sealed record MuzzleEffectData(string WeaponSkinID, Node MuzzleEffect, EMuzzleEffectType MuzzleType);

/// <summary>
/// The parts of the hero's template that his controller works with. His figure needs the parts aim, weapon, gun and muzzle.
/// </summary>
public sealed class MarineRig(Figure figure)
{
    private readonly Node _gun = figure.Part("gun");
    private readonly SpriteRenderer _cannonBodySpriteRenderer = AddSkinLayer(figure, "CannonBody");
    private readonly SpriteRenderer _cannonSpriteRenderer = AddSkinLayer(figure, "Cannon");
    private readonly SpriteRenderer _weaponSpriteRenderer = AddSkinLayer(figure, "WeaponSkin");

    public Node GunPivot { get; } = figure.Part("aim");

    public Node Muzzle { get; } = figure.Part("muzzle");

    /// <summary>Where a drag may begin.</summary>
    public required Collider Collider { get; init; }

    /// <summary>Shown while the player drags.</summary>
    public required Node AttackArea { get; init; }

    /// <summary>The line of fire, within the attack area.</summary>
    public required Node Sight { get; init; }

    public required Node SteampackLoopEffect { get; init; }

    public required IReadOnlyList<Node> UnitSlotGroup { get; init; }

    public required Template NormalProjectileTemplate { get; init; }

    public required Template StimpackProjectileTemplate { get; init; }

    public required List<MuzzleEffectData> MuzzleEffectList { get; init; }

    public IReadOnlyList<HeroSkinData> HeroSkinDataList { get; init; } = [];

    /// <summary>The weapon skin's last flash of that type, else anyone's first.</summary>
    public Node? FindMuzzleEffect(EMuzzleEffectType type, string? weaponSkinId)
    {
        Node? found = null;
        foreach (var entry in MuzzleEffectList)
        {
            bool isSkinsOwn = entry.WeaponSkinID.Length > 0 && entry.WeaponSkinID == weaponSkinId;
            if (entry.MuzzleType == type && (found is null || isSkinsOwn))
                found = entry.MuzzleEffect;
        }

        return found;
    }

    /// <summary>Puts a skin's weapon in his hand. It is drawn pointing up, with its pivot at the grip.</summary>
    public void ShowWeapon(Sprite weapon)
    {
        _gun.Active = false;
        _weaponSpriteRenderer.Sprite = weapon;
    }

    public void ShowCannon(Sprite body, Sprite cannon)
    {
        _gun.Active = false;
        _cannonBodySpriteRenderer.Sprite = body;
        _cannonSpriteRenderer.Sprite = cannon;
    }

    private static SpriteRenderer AddSkinLayer(Figure figure, string name) => new Node(name, figure.Part("weapon")).Add<SpriteRenderer>();
}
