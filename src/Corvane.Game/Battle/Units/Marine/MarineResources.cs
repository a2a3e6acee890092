/*
 * Registers the templates of the hero and his two bullets, each as a path with a builder.
 * BuildHero puts together his node tree, gathers its parts in a MarineRig and gives that to a new
 * MarineController. BuildBullet makes both kinds of bullet, which differ only in sprite and trail
 * colour. BuildHero looks the bullet templates up by path, so both must be available by the time
 * it runs.
 */
using static Corvane.Game.Battle.Effects.EMuzzleEffectType;

namespace Corvane.Game.Battle.Units;

/// <summary>The templates of the hero and his bullets.</summary>
public sealed class MarineResources : IResourceModule
{
    public const string HeroPath = "Prefabs/Units/Marine_Base";
    public const string BulletPath = "Prefabs/Projectiles/MarineBullet";
    public const string StimpackBulletPath = "Prefabs/Projectiles/MarineStimpackBullet";

    /// <summary>
    /// Counted from zero, so this is the third slot, the one from which the others are measured.
    /// </summary>
    private const int HeroSlot = 2;
    /// <summary>
    /// Measured before scaling. The bullet's controller multiplies it by the larger world scale, so
    /// an auxiliary bullet at scale 0.7 casts for walls with 0.07.
    /// </summary>
    private const float BulletRadius = 0.1f;

    /// <summary>The ready-made shot without its flash: in battle the flash depends on the weapon skin.</summary>
    private static readonly AnimatorController Motion = FigureClips.Gunner.With(
        new AnimationClip("Attack", 0.22f).ThenBack()
            .MoveY("weapon", Curves.Keys((0, 0), (0.2f, -0.07f), (1, 0)))
            .Squash(Figure.Rig, Curves.Keys((0, 1), (0.2f, 0.95f), (0.8f, 1)))
            .Rotate("head", Curves.Keys((0, 0), (0.25f, 3), (1, 0)))
            .Rotate("antenna", Curves.Keys((0, 0), (0.3f, 16), (0.7f, -8), (1, 0))));

    /// <summary>The colours of each weapon's flash, and of its steampack form.</summary>
    private static readonly IReadOnlyList<(EMuzzleEffectType Type, Hue Normal, Hue Stimpack)> Flashes =
    [
        (Basic, Hue.Gold, Hue.Crimson), (Cowboy, Hue.Earth, Hue.Fire), (Wing, Hue.Ice, Hue.Gold), (Aloa, Hue.Teal, Hue.Rose),
        (Pumpkin, Hue.Fire, Hue.Violet), (X_Mas, Hue.Ice, Hue.Crimson), (Gundam, Hue.Azure, Hue.Rose), (Mutant, Hue.Acid, Hue.Violet),
        (Ranger, Hue.Acid, Hue.Gold), (Spider, Hue.Teal, Hue.Cyan), (IronMan, Hue.Fire, Hue.Steel), (BumbleBee, Hue.Gold, Hue.Fire),
        (Doom, Hue.Crimson, Hue.Violet), (Soldier, Hue.Earth, Hue.Acid), (Captain, Hue.Teal, Hue.Azure), (Batman, Hue.Violet, Hue.Steel),
        (SpiderBlack, Hue.Violet, Hue.Rose), (Evangelion, Hue.Rose, Hue.Cyan),
    ];

    public void Register(ResourceStore store)
    {
        store.AddTemplate(HeroPath, root => BuildHero(root, "figures/hero"));
        store.AddTemplate(BulletPath, root => BuildBullet(root, "projectiles/bullet", Hue.Gold));
        store.AddTemplate(StimpackBulletPath, root => BuildBullet(root, "projectiles/bullet_overdrive", Hue.Crimson));
    }

    public static void BuildHero(Node root, string figurePath)
    {
        root.Layer = BattleLayers.Marine;
        var attackArea = new Node("AttackArea", root) { Active = false };
        attackArea.Add(new SpriteRenderer("projectiles/aim_fan") { SortingOrder = UnitResources.UnitSortingOrder - 1 });
        var sight = new Node("Sight", attackArea);
        sight.Add(new SpriteRenderer("projectiles/aim_line") { SortingOrder = UnitResources.UnitSortingOrder - 1 });

        var steampack = UnitResources.AddParticles(root, EffectLooks.Of(EEffectType.MarineStimpackEffect), "Steampack");
        steampack.Active = false;

        // The slot nodes are children of the hero, so their places are taken relative to his: if
        // he stands at x = 4, a slot at x = 6 gets a local x of 2, and his own gets 0.
        var slots = Battlefield.SlotPositions;
        // The rig is evaluated before Add runs, so the collider, slots and flashes already hang on
        // the root when the controller joins it.
        root.Add(new MarineController(new MarineRig(UnitResources.AddFigure(root, figurePath, Motion))
        {
            Collider = root.Add(new BoxCollider { Size = new(1.3f, 1.7f), Offset = new(0, 0.15f), Detects = LayerMask.None }),
            AttackArea = attackArea,
            Sight = sight,
            SteampackLoopEffect = steampack,
            UnitSlotGroup = [.. slots.Select((place, i) => new Node($"Slot{i + 1}", root) { LocalPosition = place - slots[HeroSlot] })],
            NormalProjectileTemplate = Resources.Require<Template>(BulletPath),
            StimpackProjectileTemplate = Resources.Require<Template>(StimpackBulletPath),
            MuzzleEffectList =
            [
                .. Flashes.Select(flash => AddFlash(root, flash.Type, flash.Normal, length: 0.5f)),
                .. Flashes.Select(flash => AddFlash(root, flash.Type + 1, flash.Stimpack, length: 0.7f)),
            ],
        }));
    }

    /// <summary>
    /// Both race sprites go on every bullet, and each launch shows the one that fits the attacker's
    /// race, if any. The collider is added before the controller, whose OnCreated requires one on
    /// the same node.
    /// </summary>
    public static void BuildBullet(Node root, string spritePath, Hue hue)
    {
        UnitResources.AddTrail(root, hue.Deep, width: 0.9f, seconds: 0.09f);
        UnitResources.AddSprite(root, spritePath);
        root.Add(new CircleCollider { Radius = BulletRadius, Detects = BattleLayers.Enemy });
        root.Add(new MarineProjectileController
        {
            NatureProjectile = UnitResources.AddSprite(root, "projectiles/bullet_nature").Node,
            MachineProjectile = UnitResources.AddSprite(root, "projectiles/bullet_machine").Node,
        });
    }

    /// <summary>
    /// BuildHero calls this twice for each entry of Flashes, with the listed type and with that
    /// type plus one, so a steampack type must directly follow its normal one in the enum. The 18
    /// entries make 36 flashes. The node is built inactive and plays when it is activated.
    /// </summary>
    private static MuzzleEffectData AddFlash(Node root, EMuzzleEffectType type, Hue hue, float length)
    {
        var flash = new Node($"Muzzle{type}", root) { Active = false };
        EffectRecipes.Muzzle(hue, length).BuildOn(flash, playOnEnable: true);
        return new MuzzleEffectData("", flash, type);
    }
}
