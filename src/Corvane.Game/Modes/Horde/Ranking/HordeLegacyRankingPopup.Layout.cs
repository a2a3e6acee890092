/*
 * Builds the legacy ranking dialog, whose ranking column and reward list share one Stack so that
 * SwitchTab can show one and hide the other. The rules panel lies over the whole dialog, and both
 * its dimmer and its confirm button run CloseRules.
 */
namespace Corvane.Game.Modes.Horde;

public sealed partial class HordeLegacyRankingPopup
{
    private WidgetList<HordeRankingDisplaySlot> _rows = null!;
    private WidgetList<HordeRankRewardSlot> _rewardSlots = null!;
    private Button _rulesButton = null!;
    private Element _rulesPanel = null!;

    /// <summary>
    /// Build leaves the rules panel and the reward list active; OnCreated switches both off, so the
    /// popup starts on the ranking tab. The out arguments assign the widget fields during this
    /// expression, and code that touches them has to run after it.
    /// </summary>
    protected override Element Build() =>
        Dialog(
                Header("horde_ranking", ClosePopup),
                Tabs(Button(out _rankingTabButton, "horde_ranking_tab", Tone.Quiet), Button(out _rewardTabButton, "horde_reward_tab", Tone.Quiet)),
                Stack(
                    Column(
                            Podium(),
                            Board(ScrollList(out _rows)),
                            Row(Button(out _rulesButton, "horde_rules", Tone.Quiet).Small().OnClick(OpenRules),
                                Button(out _dailyScoreButton, "horde_daily_scores", Tone.Secondary).Small().SilentWhile(NoDaysToShow)).Gap(Theme.Gap),
                            OwnRow())
                        .Gap(Theme.Gap).As(out _rankingTabContent),
                    ScrollList(out _rewardSlots).Height(1600).As(out _rewardTabContent)))
            .Over(Stack(
                    Dimmer().Stretch().OnClick(CloseRules).Named("RulesPanelBackground"),
                    Tile(
                            Heading("horde_rules"),
                            Paragraph("horde_rules_body"),
                            Button("confirm", CloseRules, Tone.Quiet).Small().Named("RulesPanelCloseButton"))
                        .Pad(Theme.Margin).Width(1100).Pin(Anchor.Center, 0, 0))
                .Stretch().AsInlinePopup().As(out _rulesPanel));
}
