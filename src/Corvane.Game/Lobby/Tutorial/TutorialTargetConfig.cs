namespace Corvane.Game.Lobby.Tutorial;

/// <summary>What the guide knows of one target before it looks for it.</summary>
/// <param name="buttonPath">The control's path below its screen, for a search by path; targets found by their screen leave it empty.</param>
/// <param name="alternativePaths">Name fragments tried in turn when the path finds nothing.</param>
/// <param name="animationDistance">How far the finger moves as it points.</param>
/// <param name="analyticsEventName">The name under which the target is reported.</param>
/// <param name="requiresSpecialHandling">True when a tap runs only the target's own action, without clicking the control first.</param>
public sealed class TutorialTargetConfig(
    ETutorialTarget target, string buttonPath, string[] alternativePaths, float animationDistance, string analyticsEventName,
    bool requiresSpecialHandling)
{
    public ETutorialTarget target { get; } = target;

    public string buttonPath { get; } = buttonPath;

    public IReadOnlyList<string> alternativePaths { get; } = alternativePaths;

    public float animationDistance { get; } = animationDistance;

    public string analyticsEventName { get; } = analyticsEventName;

    public bool requiresSpecialHandling { get; } = requiresSpecialHandling;
}
