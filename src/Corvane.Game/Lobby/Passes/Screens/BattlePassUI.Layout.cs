/*
 * Lays out a pass as a full page: a header with title and close button, then a panel of time,
 * level and XP gauges, the track headers, the scrolling reward rows and a claim-all button. Build
 * fills the fields through out parameters, so they hold null until it has run. It attaches no
 * click handlers to the buttons, only their looks and their silence, so the fields are the way to
 * wire them.
 */
namespace Corvane.Game.Lobby.Passes;

public abstract partial class BattlePassUI
{
    /// <summary>
    /// Holds everything below the header; switching it leaves the title and close button as they
    /// are.
    /// </summary>
    private Element _popupContainer = null!;
    private Button _closeButton = null!;
    private Label _battlePassTitleText = null!;
    private Label _remainingTimeText = null!;
    /// <summary>
    /// The clock icon and the time together, so hiding this leaves no lone icon behind.
    /// </summary>
    private Element _remainingTimeRow = null!;
    private Label _currentLevelText = null!;
    private Label _currentXPText = null!;
    private Label _nextLevelXPText = null!;
    private Slider _currentLevelProgressSlider = null!;
    private Slider _overallProgressSlider = null!;
    private Button _unlockSecondTrackButton = null!;
    private Button _unlockThirdTrackButton = null!;
    /// <summary>
    /// The unlock button's whole content, with no gem icon beside it, so the text alone must tell
    /// the price or state.
    /// </summary>
    private Label _secondTrackCostText = null!;
    private Label _thirdTrackCostText = null!;
    private Element _thirdTrackHeader = null!;
    private Button _claimAllRewardsButton = null!;
    private WidgetList<BattlePassItemComponent> _battlePassItems = null!;

    /// <summary>
    /// The XP unit's caption is kept in no field, so it stays beside whatever the XP label says.
    /// The leading space is as wide as the rows' level column, which lines the track headers up
    /// with the rows below.
    /// </summary>
    protected override Element Build() =>
        Page(
            // Its buttons click from their handlers, once these have something to do.
            Header(out _battlePassTitleText, out _closeButton).Silent(),
            Column(
                    Panel(
                        Row(Icon(Icons.Clock, Theme.IconSmall - 16), Caption(out _remainingTimeText).Left().Tinted(Theme.Muted).Flex())
                            .Gap(Theme.GapSmall).As(out _remainingTimeRow),
                        Row(Display(out _currentLevelText).Left().Flex(), Body(out _currentXPText).Right(), Caption("battlepass_xp_unit").Tinted(Theme.Muted))
                            .Gap(Theme.GapSmall),
                        Bar(out _currentLevelProgressSlider),
                        Caption(out _nextLevelXPText).Left().Tinted(Theme.Muted),
                        Bar(out _overallProgressSlider, Tone.Secondary).Height(28))
                        .Gap(Theme.GapSmall),
                    Row(
                            Space(BattlePassItemComponent.LevelColumnWidth),
                            TrackHeader(Heading("free_pass")),
                            TrackHeader(
                                Heading("paid_pass").Tinted(Theme.Good),
                                Button(out _unlockSecondTrackButton, Body(out _secondTrackCostText), Tone.Confirm).Small().Silent()),
                            TrackHeader(
                                    Heading("premium_pass").Tinted(Theme.Violet.Top),
                                    Button(out _unlockThirdTrackButton, Body(out _thirdTrackCostText), Tone.Rare).Small().Silent())
                                .As(out _thirdTrackHeader))
                        .Gap(Theme.Gap).AlignItems(Align.Start),
                    ScrollList(out _battlePassItems).Flex(),
                    Button(out _claimAllRewardsButton, "battlepass_claim_all").Silent())
                .Gap(Theme.Gap).Flex().As(out _popupContainer));

    /// <summary>
    /// The width must stay that of the row component's tracks, or headers and rewards drift apart.
    /// </summary>
    private static Element TrackHeader(params ReadOnlySpan<Element> children) => Column(children).Gap(Theme.GapSmall).Width(BattlePassItemComponent.TrackWidth);
}
