namespace Corvane.Engine.Animation;

/// <summary>A state as it is being played. The default value stands for no state.</summary>
/// <param name="Clip">The state's clip.</param>
/// <param name="NormalizedTime">Runs of the clip since the state was entered; it grows past 1.</param>
public readonly record struct AnimatorState(AnimationClip? Clip, float NormalizedTime)
{
    public string Name => Clip?.Name ?? "";

    public float Length => Clip?.Length ?? 0;

    /// <summary>Where in the clip the pose is taken from.</summary>
    internal float Progress => Clip is { Loops: true } ? NormalizedTime % 1 : Math.Min(NormalizedTime, 1);

    internal AnimatorState After(float seconds) => Clip is null ? this : new AnimatorState(Clip, NormalizedTime + seconds / Clip.Length);
}
