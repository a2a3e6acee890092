/*
 * Records a component's hooks as strings in a list that the caller passes in, so a test can
 * compare their order, also across several probes that share the list and differ by prefix.
 */
namespace Corvane.Engine.Tests.Core;

/// <summary>Writes down every hook that it gets.</summary>
internal sealed class Probe(List<string> calls, string prefix = "") : Component
{
    public Action<string>? Then { get; init; }

    protected override void OnCreated() => Note("created");

    protected override void OnEnabled() => Note("enabled");

    protected override void OnFirstFrame() => Note("first");

    protected override void OnFixedStep() => Note("fixed");

    protected override void OnFrame() => Note("frame");

    protected override void OnLateFrame() => Note("late");

    protected override void OnDisabled() => Note("disabled");

    protected override void OnDestroyed() => Note("destroyed");

    private void Note(string hook)
    {
        // The hook is on the list before Then runs, so hooks that Then sets off come after it.
        calls.Add(prefix + hook);
        Then?.Invoke(hook);
    }
}
