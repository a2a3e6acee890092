using static Corvane.Engine.Animation.Curves;
using static Corvane.Game.Battle.Effects.EffectParts;

namespace Corvane.Game.Battle.Units;

/// <summary>The templates of the Strider and of its lasers.</summary>
public sealed class DragoonResources : IResourceModule
{
    public const string LaserPath = "Prefabs/Projectiles/DragoonLaser";

    /// <summary>Where a skin's emblem floats, from the figure's origin.</summary>
    private static readonly Vector2 EmblemPosition = new(0, 58f / 68f);

    /// <summary>Over every layer of the figure.</summary>
    private const int SkinIdleSortingOrder = 100;

    /// <summary>It ducks its head and spreads the mirrors on its shell, then trembles under the beam.</summary>
    private static readonly AnimatorController Motion = new(
        FigureClips.Idle,
        new AnimationClip(DragoonController.AttackCast, DragoonController.CastSeconds).Held()
            .MoveY("head", Even(0, -0.03f))
            .RotatePair("mirror", Even(0, 22))
            .Scale("lens", Even(1, 0.85f, 1.25f)),
        new AnimationClip(DragoonController.AttackActive, 0.3f).Looped()
            .MoveY("head", Wave(0.004f, middle: -0.03f))
            .MoveX("body", Wave(0.005f, cycles: 3))
            .RotatePair("mirror", Wave(3, middle: 22))
            .Scale("lens", Wave(0.06f, middle: 1.2f)));

    public void Register(ResourceStore store)
    {
        store.AddTemplate("Prefabs/Units/Dragoon", BuildStrider);
        store.AddTemplate(LaserPath, BuildLaser);
    }

    private static void BuildStrider(Node root)
    {
        var figure = UnitResources.AddFigure(root, "figures/units/dragoon", Motion);
        var gathering = Glow(Hue.Gold.Deep, 1.2f, 0.25f).Soft().Stream(10) + Intake(Hue.Gold.Shine, 1, 0.65f, 0.25f).Stream(24);
        var startEffect = UnitResources.AddParticles(root, gathering.Every(1), "StartEffect");
        startEffect.Position = figure.Part("muzzle").Position;
        startEffect.Active = false;
        root.Add(new DragoonController { LaserTemplate = Resources.Require<Template>(LaserPath), StartEffect = startEffect })
            .UnitSkinDataList.AddRange(SkinIdleLoops(figure));
    }

    /// <summary>
    /// Under each skin, the emblem over its head twinkles while it idles: the skin's first sprites in turn, on a picture above the emblem
    /// that shows nothing without a skin.
    /// </summary>
    private static IEnumerable<UnitSkinData> SkinIdleLoops(Figure figure)
    {
        var emblem = new Node("SkinIdle", figure.Node) { LocalPosition = EmblemPosition }
            .Add(new SpriteRenderer { SortingOrder = SkinIdleSortingOrder });
        return Enum.GetValues<ECurrencyType>()
            .Select(type => $"{type}")
            .Where(skinId => skinId.StartsWith("dragoon_", StringComparison.Ordinal))
            .Select(skinId => new UnitSkinData(skinId, [emblem], [.. Enumerable.Range(1, 3).Select(k => Resources.Require<Sprite>($"skins/{skinId}_idle_{k}"))]));
    }

    private static void BuildLaser(Node root)
    {
        var beam = new Node("Beam", root);
        var glow = AddLine(beam, width: 0.62f, Material.Additive, order: 0);
        var core = AddLine(beam, width: 0.26f, Material.Normal, order: 1);
        var pulses = AddLine(beam, width: 0.17f, Material.Normal, order: 2);
        (pulses.DashLength, pulses.GapLength) = (0.9f, 0.22f);

        // White, so that each kind of laser can tint it.
        var impact = Glow(Color.White, 1.2f, 0.2f).Soft().Stream(12)
            + Pop("twinkle", Color.White, 0.6f, 0.16f).Stream(12)
            + Sparks(ColorRamp.White, 1, 0.6f, size: 0.06f).Stream(20);
        UnitResources.AddParticles(beam, impact.Every(1), "ConnectEffect");
        root.Add(new DragoonLaser(beam, [glow, core, pulses]));
    }

    private static LineRenderer AddLine(Node beam, float width, Material material, int order) => beam.Add(new LineRenderer
    {
        Sprite = BuiltInSprites.Beam, Width = width, Material = material, SortingLayer = SortingLayer.Effects, SortingOrder = order,
    });
}
