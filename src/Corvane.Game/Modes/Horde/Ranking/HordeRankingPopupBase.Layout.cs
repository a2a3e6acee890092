namespace Corvane.Game.Modes.Horde;

public abstract partial class HordeRankingPopupBase
{
    protected Button _rankingTabButton = null!;
    protected Button _rewardTabButton = null!;
    protected Element _tabIndicator = null!;
    protected Element _rankingTabContent = null!;
    protected Element _rewardTabContent = null!;
    protected Label _rankingStatusText = null!;
    protected Label _myRankingStatusText = null!;
    protected BaseTopRankSlot[] topRankPanel = null!;
    private BaseTopRankSlot _first = null!;
    private BaseTopRankSlot _second = null!;
    private BaseTopRankSlot _third = null!;
    protected HordeRankingDisplaySlot _myRankingSlot = null!;
    protected Button _dailyScoreButton = null!;

    /// <summary>The two tab buttons over the bar that marks the chosen one.</summary>
    protected Element Tabs(Element ranking, Element reward) =>
        Column(
                Row(ranking.Flex(), reward.Flex()).Gap(Theme.GapSmall),
                // Mirrored about its middle, the bar moves under the other tab.
                Row(Shape(new BoxStyle(Theme.Cyan) { Radius = 6 }).Height(12).Flex(), Spacer().Flex()).As(out _tabIndicator))
            .Gap(Theme.GapSmall);

    /// <summary>The leaders, the first in the middle.</summary>
    protected Element Podium()
    {
        var podium = Row(Nest(out _second).Flex(), Nest(out _first).Flex(), Nest(out _third).Flex()).Gap(Theme.GapSmall).AlignItems(Align.End);
        topRankPanel = [_first, _second, _third];
        return podium;
    }

    /// <summary>The list of rows, with the status of its loading in its place.</summary>
    protected Element Board(Element list) => Stack(list.Height(900), Body(out _rankingStatusText).Wrap()).Height(900);

    /// <summary>The player's own row, with its status in its place.</summary>
    protected Element OwnRow() => Stack(Nest(out _myRankingSlot).Hidden(), Body(out _myRankingStatusText).Wrap()).MinHeight(170);
}
