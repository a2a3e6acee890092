namespace Corvane.Game.Events.LuckyRoll;

/// <summary>How the lucky roll is played, with a way to the wheel's chances. Both variants show the same chances.</summary>
public class EventLuckyRollTutorialPopup : EventTutorialPopup
{
    protected override string TitleKey => "luckyroll_tutorial_title";

    protected override IReadOnlyList<(string Key, string Icon)> Pages { get; } =
    [
        ("luckyroll_tutorial_spin", LuckyRollArt.Wheel),
        ("luckyroll_tutorial_skin", Icons.Chest),
        ("luckyroll_tutorial_guarantee", LuckyRollArt.HeroCorner),
        ("luckyroll_tutorial_progress", Icons.Gift),
        ("luckyroll_tutorial_tickets", LuckyRollArt.Ticket),
    ];

    protected override (string Key, EventRewardProbabilitySource Source)? Chances => ("luckyroll_tutorial_chances", EventRewardProbabilitySource.LuckyRollRoulette);

    protected override bool ClicksOnPress => false;
}

/// <summary>The second lucky roll's help, a screen of its own.</summary>
public sealed class EventLuckyRoll2TutorialPopup : EventLuckyRollTutorialPopup;
