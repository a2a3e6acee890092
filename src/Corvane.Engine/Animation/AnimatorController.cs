namespace Corvane.Engine.Animation;

/// <summary>What must hold for a transition. A bare name is a trigger.</summary>
public readonly record struct AnimatorCondition(string Parameter, int Value, bool IsTrigger)
{
    public static implicit operator AnimatorCondition(string trigger) => new(trigger, 1, IsTrigger: true);

    public static implicit operator AnimatorCondition((string Name, bool Value) flag) =>
        new(flag.Name, flag.Value ? 1 : 0, IsTrigger: false);

    public static implicit operator AnimatorCondition((string Name, int Value) number) =>
        new(number.Name, number.Value, IsTrigger: false);
}

/// <summary>
/// A graph of states, one for each clip and named after it; the first is where an animator starts. A trigger that has a state's name
/// leads to that state from anywhere, unless a transition names that trigger. Every method returns a changed copy.
/// </summary>
public sealed class AnimatorController(params AnimationClip[] clips)
{
    /// <summary>As the source of a transition: every state. Only a trigger restarts the state that is playing.</summary>
    public const string Any = "*";

    public const float DefaultFade = 0.08f;

    private readonly List<AnimatorTransition> _transitions = [];

    public IReadOnlyList<AnimationClip> Clips { get; } = Checked(clips);

    /// <summary>For how many seconds one state blends into the next.</summary>
    public float Fade { get; init; } = DefaultFade;

    internal List<AnimatorTransition> Transitions => _transitions;

    /// <summary>Adds a transition that is taken as soon as all conditions hold. Earlier ones go first.</summary>
    public AnimatorController When(string from, string to, params AnimatorCondition[] conditions) => Add(from, to, 0, conditions);

    /// <summary>Adds a transition that also waits until the clip has run once.</summary>
    public AnimatorController After(string from, string to, params AnimatorCondition[] conditions) => Add(from, to, 1, conditions);

    /// <summary>Goes back and forth between two states as a flag is set and cleared.</summary>
    public AnimatorController Toggle(string flag, string off, string on) => When(off, on, (flag, true)).When(on, off, (flag, false));

    /// <summary>A copy in which these clips replace their namesakes, or are further states.</summary>
    public AnimatorController With(params AnimationClip[] replacements)
    {
        var kept = Clips.Select(clip => Array.Find(replacements, other => other.Name == clip.Name) ?? clip);
        var copy = new AnimatorController([.. kept.UnionBy(replacements, clip => clip.Name)]) { Fade = Fade };
        copy._transitions.AddRange(_transitions);
        return copy;
    }

    public AnimationClip? FindClip(string name)
    {
        for (int i = 0; i < Clips.Count; i++)
        {
            if (Clips[i].Name == name)
                return Clips[i];
        }

        return null;
    }

    internal bool HasCondition(string parameter)
    {
        foreach (var transition in _transitions)
        {
            foreach (var condition in transition.Conditions)
            {
                if (condition.Parameter == parameter)
                    return true;
            }
        }

        return false;
    }

    private static AnimationClip[] Checked(AnimationClip[] clips)
    {
        if (clips.Length == 0 || clips.DistinctBy(clip => clip.Name).Count() < clips.Length)
            throw new ArgumentException("A controller needs at least one clip, and a different name for each.", nameof(clips));
        if (Array.Find(clips, clip => clip.Successor is { } next && !clips.Any(other => other.Name == next)) is { } lost)
            throw new ArgumentException($"'{lost.Name}' goes on to '{lost.Successor}', which is no state.", nameof(clips));
        return clips;
    }

    private AnimatorController Add(string from, string to, float exitTime, AnimatorCondition[] conditions)
    {
        if ((from != Any && FindClip(from) is null) || FindClip(to) is null)
            throw new ArgumentException($"The transition from '{from}' to '{to}' names a state that does not exist.");
        var copy = With();
        copy._transitions.Add(new AnimatorTransition(from, to, exitTime, conditions));
        return copy;
    }
}

internal sealed record AnimatorTransition(string From, string To, float ExitTime, AnimatorCondition[] Conditions)
{
    public bool HasTrigger { get; } = Conditions.Any(condition => condition.IsTrigger);
}
