/*
 * Builds the widget tree of a pass panel and keeps the elements that the panel's logic writes to
 * later. Build fills the fields through out parameters, so none of them may be read before it has
 * run; OnCreated already writes the two cost labels. From then on UpdateBattlePassDisplay pushes
 * the pass's record into the labels, gauges and rows, while taps go the other way, to
 * OnUnlockTrackClicked and OnClaimAllRewardsClicked. Derived passes reach a few elements through
 * the protected properties.
 */
namespace Corvane.Game.Lobby.Passes;

public abstract partial class BattlePassPanelBase
{
    /// <summary>
    /// Half of this is the badge's corner radius, 84, which rounds the square into a circle; the
    /// level label is 24 narrower, at 144.
    /// </summary>
    private const float LevelBadgeSize = 168;

    private Label _battlePassTitleText = null!;
    private Label _remainingTimeText = null!;
    private Label _currentLevelText = null!;
    private Label _currentXPText = null!;
    /// <summary>
    /// Active only while the text beside it is the pass's total XP, since a "30/100" within the
    /// level takes no unit.
    /// </summary>
    private Element _currentXPUnit = null!;
    private Label _nextLevelXPText = null!;
    private Slider _currentLevelProgressSlider = null!;
    /// <summary>
    /// Total XP over that of the last level, clamped to 0..1: 300 of 1200 reads 0.25, and a total
    /// below 1 reads full.
    /// </summary>
    private Slider _overallProgressSlider = null!;
    private Button _unlockSecondTrackButton = null!;
    private Button _unlockThirdTrackButton = null!;
    private Label _secondTrackCostText = null!;
    private Label _thirdTrackCostText = null!;
    /// <summary>
    /// Starts hidden; ShowTrack turns it on only while the track is sold for gems and still locked.
    /// </summary>
    private Element _secondTrackGem = null!;
    private Element _thirdTrackGem = null!;
    /// <summary>
    /// Heading and button together, so that a pass without a third track hides both at once.
    /// </summary>
    private Element _thirdTrackHeader = null!;
    private Element _remainingTimeRow = null!;
    private Button _claimAllRewardsButton = null!;
    private RedDotComponent _claimAllRewardsRedDot = null!;
    /// <summary>
    /// CleanupBattlePassItems only clears a flag, so the old rows stay here until the next redraw
    /// fills the list again.
    /// </summary>
    private WidgetList<BattlePassItemComponent> _battlePassItems = null!;

    /// <summary>A line under the gauges that some passes fill.</summary>
    protected Label ExtraLine { get; private set; } = null!;

    /// <summary>The experience beside the level, and the line under the level's gauge, for a pass that writes them its own way.</summary>
    protected Label CurrentXPText => _currentXPText;

    /// <summary>
    /// UpdateLevelProgress rewrites this at each redraw when the table has levels, so a pass's own
    /// text must be set after it.
    /// </summary>
    protected Label NextLevelXPText => _nextLevelXPText;

    protected Slider OverallProgressSlider => _overallProgressSlider;

    /// <summary>A button beside the title that some passes show.</summary>
    protected Button ExtraButton { get; private set; } = null!;

    protected Label ExtraButtonText { get; private set; } = null!;

    /// <summary>
    /// An out argument cannot be a property, so the extra button and line go through locals that
    /// Also copies over. The unlock and claim buttons are silent because their handlers decide
    /// whether a click sounds. The handlers get the track index, 1 or 2.
    /// </summary>
    protected override Element Build() =>
        Column(
                Panel(
                    Row(
                        Column(
                            Title(out _battlePassTitleText).Left(),
                            Row(Icon(Icons.Clock, Theme.IconSmall - 16), Caption(out _remainingTimeText).Left().Tinted(Theme.Muted).Flex())
                                .Gap(Theme.GapSmall).As(out _remainingTimeRow)).Gap(4).Flex(),
                        Button(out Button extra, out Label extraText, Tone.Secondary).Small().Hidden()
                            .Also(_ => (ExtraButton, ExtraButtonText) = (extra, extraText))),
                    Row(
                        Stack(Shape(Theme.Panel with { Fill = Theme.Gold, Radius = LevelBadgeSize / 2, Depth = 10 }).Stretch(),
                                Display(out _currentLevelText).Width(LevelBadgeSize - 24))
                            .Size(LevelBadgeSize),
                        Column(
                            Row(
                                    Caption("battlepass_level_caption").Left().Flex(), Caption(out _currentXPText).Right(),
                                    Caption("battlepass_xp_unit").Tinted(Theme.Muted).As(out _currentXPUnit))
                                .Gap(Theme.GapSmall),
                            Bar(out _currentLevelProgressSlider),
                            Caption(out _nextLevelXPText).Left().Tinted(Theme.Muted),
                            Bar(out _overallProgressSlider, Tone.Secondary).Height(28),
                            Caption(out Label line).Left().Tinted(Theme.Cyan).Hidden().Also(_ => ExtraLine = line))
                            .Gap(Theme.GapSmall).Flex())
                        .Gap(Theme.Gap))
                    .Gap(Theme.Gap),
                Row(
                        Space(BattlePassItemComponent.LevelColumnWidth),
                        TrackHeader(Heading("free_pass")),
                        TrackHeader(
                            Heading("paid_pass").Tinted(Theme.Good),
                            Button(out _unlockSecondTrackButton, PriceContent(out _secondTrackGem, out _secondTrackCostText), Tone.Confirm)
                                .Small().Silent().OnClick(() => OnUnlockTrackClicked(1))),
                        TrackHeader(
                                Heading("premium_pass").Tinted(Theme.Violet.Top),
                                Button(out _unlockThirdTrackButton, PriceContent(out _thirdTrackGem, out _thirdTrackCostText), Tone.Rare)
                                    .Small().Silent().OnClick(() => OnUnlockTrackClicked(2)))
                            .As(out _thirdTrackHeader))
                    .Gap(Theme.Gap).AlignItems(Align.Start),
                ScrollList(out _battlePassItems).Flex(),
                Button(out _claimAllRewardsButton, "battlepass_claim_all").Silent().RedDot(out _claimAllRewardsRedDot, offset: new(20, 20))
                    .OnClick(OnClaimAllRewardsClicked))
            .Gap(Theme.Gap);

    /// <summary>
    /// Takes its width from the row component, so that each header stands over its track's column.
    /// </summary>
    private static Element TrackHeader(params ReadOnlySpan<Element> children) => Column(children).Gap(Theme.GapSmall).Width(BattlePassItemComponent.TrackWidth);

    private static Element PriceContent(out Element gem, out Label cost) =>
        Row(Icon(Icons.Gem, Theme.IconSmall - 16).Hidden().As(out gem), Body(out cost)).Gap(8);
}
