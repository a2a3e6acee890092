/*
 * Builds the ranking board's element tree and fills the fields through which the popup's other
 * methods work. A status overlay shares one stack with the scrolling list and so covers it while
 * shown; the player's own row and its status text share another stack in the same way. The rules
 * panel is laid over the whole dialog as an inline popup. The fields are null until Build has run,
 * so nothing may touch them earlier.
 */
namespace Corvane.Game.Lobby.Social;

public sealed partial class RankingInfoPopup
{
    /// <summary>
    /// Podiums by place, not by screen position: index 0 is first place, though the row draws
    /// second, first, third.
    /// </summary>
    private BaseTopRankSlot[] topRankPanel = null!;
    private BaseTopRankSlot _firstPanel = null!;
    private BaseTopRankSlot _secondPanel = null!;
    private BaseTopRankSlot _thirdPanel = null!;
    private Label _rankingStatusText = null!;
    private Element _rankingStatusOverlay = null!;
    private WidgetList<RankingDisplaySlot> _rows = null!;
    private Element _myRow = null!;
    /// <summary>
    /// Sits inside _myRow, which is what gets shown or hidden; this slot is only filled.
    /// </summary>
    private RankingDisplaySlot _myRankDisplaySlot = null!;
    private Label _myRankingStatusText = null!;
    private Element _rankingRulesPanel = null!;

    protected override Element Build()
    {
        var look = Dialog(
                Header("ranking_title", ClosePopup).ButtonClick(),
                Row(
                        Nest(out _secondPanel).Named("SecondPlace").Flex(),
                        Nest(out _firstPanel).Named("FirstPlace").Flex(),
                        Nest(out _thirdPanel).Named("ThirdPlace").Flex())
                    .Gap(Theme.GapSmall).AlignItems(Align.End),
                Stack(
                        ScrollList(out _rows).Height(1000),
                        Well(Body(out _rankingStatusText).Wrap()).Pad(Theme.Gap).Stretch().As(out _rankingStatusOverlay))
                    .Height(1000),
                Section("ranking_my_rank"),
                Stack(
                    Nest(out _myRankDisplaySlot).As(out _myRow).Hidden(),
                    Body(out _myRankingStatusText).Wrap()).MinHeight(180),
                // The rules open and close without a sound.
                Row(Button("ranking_rules", OpenRankingRulesPanel, Tone.Quiet).Small().Silent()).Named("RankingRulesButton"))
            .OnTapOutside(ClosePopup).ButtonClick()
            .Over(Stack(
                    Dimmer().Stretch().TapArea(out Button background, "RankingRulesPanelBackground").Silent()
                        .Also(_ => background.Clicked += CloseRankingRulesPanel),
                    Tile(
                            Heading("ranking_rules"),
                            Paragraph("ranking_rules_desc"),
                            Button("confirm", CloseRankingRulesPanel, Tone.Quiet).Small().Silent().Named("RankingRulesPanelCloseButton"))
                        .Pad(Theme.Margin).Width(1100).Pin(Anchor.Center, 0, 0))
                .Stretch().AsInlinePopup().As(out _rankingRulesPanel));
        // Must follow the Dialog call, whose out arguments assign the three panels.
        // SetTopRankerPanel relies on this order, so rank 2 reaches _secondPanel at index 1.
        topRankPanel = [_firstPanel, _secondPanel, _thirdPanel];
        return look;
    }
}
