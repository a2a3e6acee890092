namespace Corvane.Game.Events.LuckyMinion;

/// <summary>How the lucky minion board is played, with a way to its chances.</summary>
public sealed class EventLuckyMinionTutorialPopup : EventTutorialPopup
{
    protected override IReadOnlyList<(string Key, string Icon)> Pages { get; } =
    [
        ("luckyminion_tutorial_spin", Icons.Ticket),
        ("luckyminion_tutorial_board", Icons.Star),
        ("luckyminion_tutorial_guarantee", Icons.Crown),
        ("luckyminion_tutorial_more", Icons.Gift),
    ];

    protected override EventRewardProbabilitySource? Chances => EventRewardProbabilitySource.LuckyMinionRoulette;
}
