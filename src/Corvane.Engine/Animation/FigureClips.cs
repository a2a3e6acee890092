using Corvane.Engine.Rendering;
using static Corvane.Engine.Animation.Curves;
using static Corvane.Engine.Animation.Figure;

namespace Corvane.Engine.Animation;

/// <summary>
/// Clips for any figure whose parts have the conventional names (docs/art.md). A figure with no parts at all still breathes,
/// waddles and falls. Distances are in figure heights; "L" is the side on the screen's left.
/// </summary>
public static class FigureClips
{
    /// <summary>The event at the moment when an attack lands or a shot leaves.</summary>
    public const string Strike = "Strike";

    /// <summary>The flag that tells a <see cref="Gunner"/> to walk instead of standing.</summary>
    public const string IsMoving = "IsMoving";

    /// <summary>The small stirrings that go on whatever else a figure does. The other clips include them.</summary>
    public static readonly AnimationClip Stir = new AnimationClip("Stir", 1)
        .Rotate("tail*", Wave(9, 0.3f))
        .Rotate("antenna*", Wave(8, 0.6f))
        .Rotate("tentacle*", Wave(10, 0.15f))
        .Rotate("cape", Wave(4, 0.4f))
        .Rotate("rotor*", Linear(0, -360))
        .MoveY("orb*", Wave(0.035f, 0.25f))
        .Fade("glow*", Wave(0.25f, middle: 0.75f))
        .Key("flame*", Channel.ScaleY, Wave(0.18f, cycles: 4, middle: 1));

    public static readonly AnimationClip Idle = new AnimationClip("Idle", 1.8f).Looped().With(Stir)
        .Squash(Rig, Wave(0.018f, middle: 1))
        .MoveY("body", Wave(0.008f))
        .MoveY("head", Wave(0.01f, -0.1f))
        .RotatePair("arm", Wave(3.5f, -0.15f))
        .RotatePair("wing", Wave(6))
        .MoveY("jaw", Wave(0.008f, 0.5f))
        .Key("eye*", Channel.ScaleY, Keys((0.86f, 1), (0.9f, 0.1f), (0.96f, 1)));

    /// <summary>On two legs.</summary>
    public static readonly AnimationClip Walk = new AnimationClip("Move", 0.64f).Looped().With(Stir)
        .MoveY(Rig, Hop(0.035f, 2))
        .Rotate(Rig, Wave(-3.5f))
        .MoveY("legL", at => 0.06f * Math.Max(0, MathF.Sin(at * MathF.Tau)))
        .MoveY("legR", at => 0.06f * Math.Max(0, -MathF.Sin(at * MathF.Tau)))
        .Rotate("armL", Wave(12))
        .Rotate("armR", Wave(12))
        .Rotate("head", Wave(3, -0.15f))
        .RotatePair("wing", Wave(10, cycles: 2));

    /// <summary>On up to three pairs of legs, which step in turn.</summary>
    public static readonly AnimationClip Crawl = new AnimationClip("Move", 0.42f).Looped().With(Stir)
        .Rotate(Rig, Wave(3))
        .Squash("body", Wave(0.035f, cycles: 2, middle: 1))
        .Rotate("legL", Wave(20)).Rotate("leg2R", Wave(-20)).Rotate("leg3L", Wave(20))
        .Rotate("legR", Wave(20)).Rotate("leg2L", Wave(-20)).Rotate("leg3R", Wave(20))
        .RotatePair("arm", Wave(8, 0.25f))
        .MoveY("jaw", Wave(0.015f));

    /// <summary>Without legs: slimes and grubs.</summary>
    public static readonly AnimationClip Bounce = new AnimationClip("Move", 0.6f).Looped().With(Stir)
        .MoveY(Rig, Keys((0.15f, 0), (0.55f, 0.14f), (0.9f, 0)))
        .Squash(Rig, Keys((0, 0.88f), (0.12f, 0.84f), (0.35f, 1.12f), (0.75f, 1.02f), (1, 0.88f)))
        .Scale(Shadow, Keys((0.15f, 1), (0.55f, 0.8f), (0.9f, 1)));

    public static readonly AnimationClip Hover = new AnimationClip("Move", 1.2f).Looped().With(Stir)
        .MoveY(Rig, Wave(0.045f))
        .Rotate(Rig, Wave(2, 0.25f))
        .Scale(Shadow, Wave(-0.08f, middle: 1))
        .RotatePair("wing", Wave(24, cycles: 5))
        .RotatePair("wing2", Wave(18, 0.2f, cycles: 5))
        .RotatePair("arm", Wave(6, -0.2f))
        .RotatePair("leg", Wave(7, -0.25f));

    /// <summary>Rears up and lunges down the screen.</summary>
    public static readonly AnimationClip Attack = new AnimationClip("Attack", 0.5f).ThenBack().With(Stir).Event(0.5f, Strike)
        .MoveY(Rig, Keys((0, 0), (0.35f, 0.08f), (0.5f, -0.2f), (1, 0)))
        .Squash(Rig, Keys((0, 1), (0.35f, 1.12f), (0.52f, 0.86f), (0.8f, 1)))
        .RotatePair("arm", Keys((0, 0), (0.35f, -70), (0.5f, 25), (1, 0)))
        .RotatePair("leg", Keys((0, 0), (0.35f, -22), (0.5f, 14), (1, 0)))
        .RotatePair("wing", Keys((0, 0), (0.35f, -30), (0.5f, 25), (1, 0)))
        .MoveY("jaw", Keys((0, 0), (0.35f, -0.028f), (0.5f, 0.015f), (0.8f, 0)));

    /// <summary>Fires up the screen: the weapon kicks back and the "flash" part shows.</summary>
    public static readonly AnimationClip Shoot = new AnimationClip("Attack", 0.3f).ThenBack().With(Stir).Event(0.1f, Strike)
        .MoveY("weapon*", Keys((0, 0), (0.2f, -0.07f), (1, 0)))
        .Squash(Rig, Keys((0, 1), (0.2f, 0.94f), (0.8f, 1)))
        .Rotate("head", Keys((0, 0), (0.25f, 4), (1, 0)))
        .Show("flash*", 0.05f, 0.4f);

    /// <summary>Gathers itself with raised arms, then lets go: spells, summons, roars.</summary>
    public static readonly AnimationClip Cast = new AnimationClip("Skill", 0.9f).ThenBack().With(Stir).Event(0.6f, Strike)
        .Squash(Rig, Keys((0, 1), (0.45f, 0.88f), (0.6f, 1.12f), (1, 1)))
        .MoveY(Rig, Keys((0.45f, 0), (0.62f, 0.08f), (1, 0)))
        .RotatePair("arm", Keys((0, 0), (0.45f, 15), (0.6f, -75), (1, 0)))
        .RotatePair("wing", Keys((0, 0), (0.45f, 20), (0.6f, -35), (1, 0)))
        .MoveY("jaw", Keys((0.45f, 0), (0.6f, -0.028f), (1, 0)))
        .Scale("glow*", Keys((0, 1), (0.6f, 1.7f), (1, 1)))
        .Scale("orb*", Keys((0, 1), (0.6f, 1.4f), (1, 1)));

    /// <summary>A flinch. For a flash that interrupts nothing, use <see cref="Figure.Flash"/>.</summary>
    public static readonly AnimationClip Hit = new AnimationClip("Hit", 0.22f).ThenBack()
        .Key(Whole, Channel.Flash, During(0, 0.35f))
        .Squash(Rig, Keys((0, 1), (0.3f, 0.84f), (1, 1)))
        .MoveY(Rig, Keys((0, 0), (0.3f, 0.04f), (1, 0)))
        .Key("eye*", Channel.ScaleY, Keys((0, 0.3f), (1, 1)));

    /// <summary>Swells, collapses and fades; it ends invisible.</summary>
    public static readonly AnimationClip Death = new AnimationClip("Death", 0.45f).Final()
        .Key(Whole, Channel.Flash, During(0, 0.18f))
        .Squash(Rig, Keys((0, 1), (0.2f, 1.2f), (0.7f, 0.5f), (1, 0.4f)))
        .MoveY(Rig, Keys((0, 0), (0.2f, 0.08f), (0.7f, -0.14f)))
        .Rotate("head", Keys((0, 0), (0.7f, 25)))
        .RotatePair("arm", Keys((0, 0), (0.4f, -60)))
        .RotatePair("leg", Keys((0, 0), (0.4f, -40)))
        .RotatePair("wing", Keys((0, 0), (0.6f, 50)))
        .Key("eye*", Channel.ScaleY, Keys((0, 1), (0.3f, 0.15f)))
        .Fade(Whole, Keys((0.5f, 1), (1, 0)));

    public static readonly AnimationClip Spawn = new AnimationClip("Spawn", 0.4f).ThenBack()
        .Scale(Rig, Keys((0, 0.2f), (0.6f, 1.15f), (1, 1)))
        .Fade(Whole, Keys((0, 0), (0.4f, 1)));

    /// <summary>The states Move (the first), Idle, Attack, Skill, Hit, Death and Spawn, each reached by the trigger of its name.</summary>
    public static readonly AnimatorController Walker = new(Walk, Idle, Attack, Cast, Hit, Death, Spawn);

    public static readonly AnimatorController Crawler = Walker.With(Crawl);

    public static readonly AnimatorController Bouncer = Walker.With(Bounce);

    public static readonly AnimatorController Flyer = Walker.With(Hover, Hover.Named("Idle"));

    /// <summary>The same states for a unit that shoots. It starts in Idle, and walks while <see cref="IsMoving"/> is set.</summary>
    public static readonly AnimatorController Gunner =
        new AnimatorController(Idle, Walk, Shoot, Cast, Hit, Death, Spawn).Toggle(IsMoving, "Idle", "Move");

    /// <summary>The controller that suits a figure's parts.</summary>
    public static AnimatorController For(FigureModel model)
    {
        return Has("muzzle") ? Gunner
            : Has("wing") || Has("rotor") || Has("flame") ? Flyer
            : Has("leg2") ? Crawler
            : Has("leg") ? Walker
            : Bouncer;

        bool Has(string prefix) => model.Parts.Any(part => part.Name.StartsWith(prefix, StringComparison.Ordinal));
    }
}
