namespace Corvane.Game.Events.LuckyRoll;

/// <summary>How the lucky roll is played, with a way to the wheel's chances. Both variants show the same chances.</summary>
public class EventLuckyRollTutorialPopup : EventTutorialPopup
{
    protected override IReadOnlyList<(string Key, string Icon)> Pages => PagesOf(LuckyRollArt.Wheel, LuckyRollArt.Ticket);

    /// <summary>The pages, drawn with the variant's own wheel and ticket.</summary>
    protected static IReadOnlyList<(string Key, string Icon)> PagesOf(string wheel, string ticket) =>
    [
        ("luckyroll_tutorial_spin", wheel),
        ("luckyroll_tutorial_skin", Icons.Chest),
        ("luckyroll_tutorial_guarantee", LuckyRollArt.HeroCorner),
        ("luckyroll_tutorial_progress", Icons.Gift),
        ("luckyroll_tutorial_tickets", ticket),
    ];

    protected override EventRewardProbabilitySource? Chances => EventRewardProbabilitySource.LuckyRollRoulette;
}

/// <summary>The second lucky roll's help, a screen of its own with its own wheel and ticket.</summary>
public sealed class EventLuckyRoll2TutorialPopup : EventLuckyRollTutorialPopup
{
    protected override IReadOnlyList<(string Key, string Icon)> Pages => PagesOf(LuckyRollArt.Wheel2, LuckyRollArt.Ticket2);
}
