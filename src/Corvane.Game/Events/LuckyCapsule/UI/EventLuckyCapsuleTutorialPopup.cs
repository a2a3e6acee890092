namespace Corvane.Game.Events.LuckyCapsule;

/// <summary>How the capsule machine works, with a way to the chances of its capsules.</summary>
public sealed class EventLuckyCapsuleTutorialPopup : EventTutorialPopup
{
    protected override IReadOnlyList<(string Key, string Icon)> Pages { get; } =
    [
        ("luckycapsule_tutorial_step1", LuckyCapsuleArt.CrankOne),
        ("luckycapsule_tutorial_step2", LuckyCapsuleArt.Capsules[3]),
        ("luckycapsule_tutorial_step3", LuckyCapsuleArt.Guarantee),
    ];

    protected override EventRewardProbabilitySource? Chances => EventRewardProbabilitySource.LuckyCapsuleRoulette;
}
