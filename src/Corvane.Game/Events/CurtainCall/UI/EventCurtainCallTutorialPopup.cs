namespace Corvane.Game.Events.CurtainCall;

/// <summary>How the event is played, with a way to the wheels' chances.</summary>
public sealed class EventCurtainCallTutorialPopup : EventTutorialPopup
{
    protected override IReadOnlyList<(string Key, string Icon)> Pages { get; } =
    [
        ("curtaincall_tutorial_play", CurtainCallArt.Rock),
        ("curtaincall_tutorial_wheel", CurtainCallArt.Wheel),
        ("curtaincall_tutorial_points", CurtainCallArt.Point),
        ("curtaincall_tutorial_rewards", Icons.Gem),
    ];

    protected override EventRewardProbabilitySource? Chances => EventRewardProbabilitySource.CurtainCallRoulette;
}
