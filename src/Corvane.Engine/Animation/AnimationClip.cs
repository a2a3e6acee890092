using Corvane.Engine.Rendering;

namespace Corvane.Engine.Animation;

/// <summary>A moment of a clip, from 0 to 1, at which the animator calls the handlers of that name.</summary>
public readonly record struct AnimationEvent(float At, string Name, int Argument);

/// <summary>
/// Curves for the nodes beneath an animator, and events. A target is a node's name; "leg*" means all that start so, and "" the
/// animator's own node. Targets that a figure lacks are passed over. Every method returns a changed copy, so clips can be shared.
/// </summary>
public sealed record AnimationClip(string Name, float Length)
{
    public float Length { get; init => field = Checked(value); } = Checked(Length);

    public bool Loops { get; private init; }

    public IReadOnlyList<AnimationEvent> Events { get; private init; } = [];

    /// <summary>The state that follows when the clip has run out. With none, the last pose is held.</summary>
    internal string? Successor { get; private init; }

    internal bool ReturnsToLoop { get; private init; }

    internal bool IsFinal { get; private init; }

    internal IReadOnlyList<(string Target, Channel Channel, Curve Curve)> Tracks { get; private init; } = [];

    internal IReadOnlyList<(string Target, Sprite[] Frames)> Flipbooks { get; private init; } = [];

    public AnimationClip Named(string name) => this with { Name = name };

    public AnimationClip Lasting(float seconds) => this with { Length = seconds };

    public AnimationClip Looped() => this with { Loops = true };

    /// <summary>Goes on to another state after one run.</summary>
    public AnimationClip Then(string state) => this with { Successor = state, ReturnsToLoop = false };

    /// <summary>After one run, goes back to the looping state that played last.</summary>
    public AnimationClip ThenBack() => this with { Successor = null, ReturnsToLoop = true };

    /// <summary>Plays this clip once and holds its last pose.</summary>
    public AnimationClip Held() => this with { Successor = null, ReturnsToLoop = false, Loops = false };

    /// <summary>Held, and left only by its own transitions or <see cref="Animator.Play"/>: a late hit raises no dead.</summary>
    public AnimationClip Final() => Held() with { IsFinal = true };

    public AnimationClip Event(float at, string name, int argument = 0) =>
        this with { Events = [.. Events.Append(new AnimationEvent(MathEx.Clamp01(at), name, argument)).OrderBy(each => each.At)] };

    /// <summary>Adds a curve. Several on one channel add up.</summary>
    public AnimationClip Key(string target, Channel channel, Curve curve) => this with { Tracks = [.. Tracks, (target, channel, curve)] };

    public AnimationClip MoveX(string target, Curve curve) => Key(target, Channel.X, curve);

    public AnimationClip MoveY(string target, Curve curve) => Key(target, Channel.Y, curve);

    public AnimationClip Rotate(string target, Curve curve) => Key(target, Channel.Rotation, curve);

    /// <summary>Turns the parts <paramref name="pair"/> + "L" and + "R" as mirror images; the curve is the left one's.</summary>
    public AnimationClip RotatePair(string pair, Curve curve) => Rotate(pair + "L", curve).Rotate(pair + "R", at => -curve(at));

    public AnimationClip Scale(string target, Curve curve) => Key(target, Channel.ScaleX, curve).Key(target, Channel.ScaleY, curve);

    /// <summary>Scales the height by the curve and the width against it.</summary>
    public AnimationClip Squash(string target, Curve curve) =>
        Key(target, Channel.ScaleY, curve).Key(target, Channel.ScaleX, at => 2 - curve(at));

    public AnimationClip Fade(string target, Curve curve) => Key(target, Channel.Alpha, curve);

    /// <summary>Tints towards a colour by the curve's amount.</summary>
    public AnimationClip Tint(string target, Color color, Curve amount) =>
        Key(target, Channel.Red, at => float.Lerp(1, color.R, amount(at)))
            .Key(target, Channel.Green, at => float.Lerp(1, color.G, amount(at)))
            .Key(target, Channel.Blue, at => float.Lerp(1, color.B, amount(at)));

    /// <summary>Has the node active between two moments only.</summary>
    public AnimationClip Show(string target, float from = 0, float to = 1) => Key(target, Channel.Active, Curves.During(from, to));

    public AnimationClip Hide(string target) => Key(target, Channel.Active, static _ => 0);

    /// <summary>Shows these sprites one after another, each for an equal time.</summary>
    public AnimationClip Frames(string target, params Sprite[] frames) => this with { Flipbooks = [.. Flipbooks, (target, frames)] };

    /// <summary>Adds the curves and sprites of another clip, stretched to this one's length.</summary>
    public AnimationClip With(AnimationClip other) =>
        this with { Tracks = [.. Tracks, .. other.Tracks], Flipbooks = [.. Flipbooks, .. other.Flipbooks] };

    private static float Checked(float length) =>
        length > 0 ? length : throw new ArgumentOutOfRangeException(nameof(length), length, "A clip needs a length.");
}
