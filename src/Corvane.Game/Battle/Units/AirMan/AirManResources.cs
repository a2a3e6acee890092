/*
 * Registers four templates, each with a builder that puts together its pictures and its behaviour
 * component. The AirMan's builder looks up the other three by path and hands them to his
 * controller, which launches the gust from its template. The sizes drawn here are base sizes: the
 * gust and the pull fields rescale their nodes to the radius in play, so a picture and its
 * component must agree on the radius it is drawn for.
 */
using static Corvane.Engine.Animation.Curves;
using static Corvane.Game.Battle.Effects.EffectParts;

namespace Corvane.Game.Battle.Units;

/// <summary>The templates of the AirMan, his gust and his two pull fields.</summary>
public sealed class AirManResources : IResourceModule
{
    public const string ProjectilePath = "Prefabs/Projectiles/AirManProjectile";
    public const string WhirlpoolPath = "Prefabs/Projectiles/Whirlpool";
    public const string BlackHolePath = "Prefabs/Projectiles/BlackHole";

    /// <summary>He beats his wings hard for as long as a gust of his is out.</summary>
    private static readonly AnimationClip Fanning = new AnimationClip("Attack", 0.45f).Looped().With(FigureClips.Stir)
        .MoveY(Figure.Rig, Wave(0.03f, 0.25f, middle: 0.06f))
        .RotatePair("wing", Wave(26, middle: -12))
        .Scale(Figure.Shadow, _ => 0.85f);

    private static readonly AnimationClip Floating = FigureClips.Idle.MoveY(Figure.Rig, Wave(0.025f));

    /// <summary>
    /// AirManController sets the triggers "Attack" and "Idle"; the fanning clip bears the first of
    /// these names.
    /// </summary>
    private static readonly AnimatorController Motion = new(Floating, Fanning, FigureClips.Spawn);

    /// <summary>The rings of the funnel sway out of step with each other.</summary>
    private static readonly AnimatorController Twisting = new(new AnimationClip("Twist", 0.5f).Looped()
        .MoveX("top", Wave(0.06f))
        .MoveX("middle", Wave(0.05f, 0.3f))
        .MoveX("bottom", Wave(0.06f, 0.6f))
        .Rotate(Figure.Rig, Wave(4, 0.1f)));

    public void Register(ResourceStore store)
    {
        store.AddTemplate("Prefabs/Units/AirMan", BuildAirMan);
        store.AddTemplate(ProjectilePath, BuildGust);
        store.AddTemplate(WhirlpoolPath, root => BuildPullField<WhirlpoolEffect>(root, "projectiles/whirlpool", Hue.Teal));
        store.AddTemplate(BlackHolePath, root => BuildPullField<BlackHoleEffect>(root, "projectiles/black_hole", Hue.Violet));
    }

    private static void BuildAirMan(Node root)
    {
        UnitResources.AddFigure(root, "figures/units/airman", Motion);
        root.Add(new AirManController
        {
            ProjectilePrefab = Resources.Require<Template>(ProjectilePath),
            WhirlpoolPrefab = Resources.Require<Template>(WhirlpoolPath),
            BlackHolePrefab = Resources.Require<Template>(BlackHolePath),
        });
    }

    private static void BuildGust(Node root)
    {
        const float Radius = AirManProjectile.DrawnRadius;
        // Width and duration come from the projectile's constants, because its push reaches half
        // of that same width, 0.5 before multipliers, to either side of the wake.
        var wake = UnitResources.AddTrail(
            root, Hue.Teal.Deep.WithAlpha(0.7f), AirManProjectile.BaseTrailWidth, AirManProjectile.TrailSeconds);
        // An even width matches the push, which is as wide at the old end of the wake as at the
        // gust.
        wake.EndWidth = wake.StartWidth;

        // The funnel stays see-through, so that those caught in it can be seen.
        var body = new Node("Body", root);
        UnitResources.AddLoop(body, Steady("swirl", Hue.Teal.Main.WithAlpha(0.25f), 2.3f * Radius, spin: -420), SortingLayer.Ground);
        // The funnel hangs under the body so that its own scale can offset the body's: at a body
        // scale of 2 it gets 0.65 and appears at 1.3. The wake is given the root instead, since
        // the body is switched off when only the jet stream remains.
        var funnel = new Node("Funnel", body);
        new Node("Figure", funnel).Add(new Figure("projectiles/gust", Twisting) { SortingLayer = SortingLayer.Effects });
        var leaves = Debris("feather", Hue.Acid.Shine, 1, reach: 0.45f, size: 0.2f).Stream(perSecond: 7);
        UnitResources.AddLoop(funnel, leaves, SortingLayer.Effects);
        root.Add(new AirManProjectile(body, funnel, wake));
    }

    private static void BuildPullField<T>(Node root, string spritePath, Hue hue) where T : PullField<T>, new()
    {
        // The size suits a radius of 1, and PullField.Open scales the whole node by the real
        // radius. The given sprite replaces the swirl's, so the hue colours only the intake below.
        var disc = Steady("swirl", Color.White, size: 2.1f, spin: -300)
            .With(layer => layer with { Sprite = Resources.Require<Sprite>(spritePath) });
        UnitResources.AddLoop(root, disc, SortingLayer.Ground);
        UnitResources.AddLoop(root, Intake(hue.Shine, 1, radius: 1f, life: 0.5f).Stream(perSecond: 16), SortingLayer.Effects);
        root.Add<T>();
    }
}
