namespace Corvane.Game.Events.Zergling;

/// <summary>How the golden hunt is played, with a way to its chances. It opens by itself once a season.</summary>
public sealed class EventZerglingTutorialPopup : EventTutorialPopup
{
    protected override string TitleKey => "goldenzergling_tutorial_title";

    protected override IReadOnlyList<(string Key, string Icon)> Pages { get; } =
    [
        ("goldenzergling_tutorial_board", ZerglingArt.Cover),
        ("goldenzergling_tutorial_golden", ZerglingArt.Golden),
        ("goldenzergling_tutorial_rare", Icons.Crown),
        ("goldenzergling_tutorial_free", Icons.Gift),
    ];

    protected override EventRewardProbabilitySource? Chances => EventRewardProbabilitySource.Zergling;

    protected override bool PagesScroll => false;
}

/// <summary>The season's winners of the two rarest rewards.</summary>
public sealed class EventZerglingRewardInfoListPopup : RewardInfoListPopup
{
    protected override IWinnerList? Source => Managers.GetManager<EventZerglingManager>();

    /// <summary>The board fetched the list when it opened; the popup shows it as it stands and does not refresh while open.</summary>
    protected override bool FetchesOnOpen => false;
}
