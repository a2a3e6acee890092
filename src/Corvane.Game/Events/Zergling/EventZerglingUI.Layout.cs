/*
 * Builds the board's element tree and hands its parts to the fields that the rest of the class
 * works with. Build only places things and sets their first visibility; SetUp attaches the
 * handlers, fills in prices and texts and creates the slots each time the screen opens. Parts that
 * depend on the state of the event, such as the reset button, the free countdown and the golden
 * panel, start hidden and are switched by the update methods.
 */
namespace Corvane.Game.Events.Zergling;

public sealed partial class EventZerglingUI
{
    /// <summary>
    /// Only the width is fixed; the number of slots follows the normal rewards, so 10 of them would
    /// fill rows of 4, 4 and 2.
    /// </summary>
    private const int BoardColumns = 4;

    /// <summary>
    /// The fields from here on are assigned by the out arguments in Build and are used without null
    /// checks, so Build must have run before Opened.
    /// </summary>
    private Button _closeButton = null!;
    /// <summary>
    /// Both lists stay empty until BuildSlots shows one slot per reward; a slot's position in its
    /// list is the index that the manager's calls use.
    /// </summary>
    private WidgetList<ZerglingRewardItemSlot> _rareRewardSlots = null!;
    private WidgetList<ZerglingGameSlot> _gameSlots = null!;
    private Button _freeButton = null!;
    /// <summary>
    /// It has no node to follow until SetUp sets NodeID to the manager's free draw node.
    /// </summary>
    private RedDotComponent _freeRedDot = null!;
    private Button _randomButton = null!;
    private Label _randomButtonText = null!;
    private Label _randomButtonPriceText = null!;
    private Button _autoButton = null!;
    /// <summary>
    /// Shares the automatic button with _remainCountText: UpdateRemainCountText shows the label and
    /// price at rest and the count, such as "7 / 10", during a run.
    /// </summary>
    private Element _autoTextBox = null!;
    private Label _autoButtonText = null!;
    private Label _autoButtonPriceText = null!;
    /// <summary>
    /// Lit by UpdateRemainCountText while the count is at least 1, but not put out there: it glows
    /// on through the last find until PrepareForSelection or SetUp turns it off.
    /// </summary>
    private Element _autoSelectRotationEffect = null!;
    private Label _remainCountText = null!;
    // The events' skip switch: it shows itself on while the digs' effects are skipped.
    private Toggle _skipButton = null!;
    /// <summary>
    /// Shown only while the manager's HasTopTwoRareRewards is true; RefreshResetButton checks that
    /// on opening and after each pick's popup.
    /// </summary>
    private Button _resetButton = null!;
    private Button _tutorialButton = null!;
    private Button _rewardInfoListButton = null!;
    private WinnersTicker _ticker = null!;
    private Label _countdownText = null!;
    /// <summary>
    /// Its visibility also gates the clock: OnTimeChanged rewrites the free countdown's text only
    /// while this row is active.
    /// </summary>
    private Element _freeCountdown = null!;
    private Label _freeCountdownText = null!;
    private TopCurrencyBoxComponent _topCurrencyBox = null!;
    /// <summary>
    /// Stacked after the grid so that it lies over the covers while the golden find is shown.
    /// </summary>
    private Element _goldenZerglingPanel = null!;
    /// <summary>
    /// Holds everything below the header. EmbedIn moves this element into a tab and hides the
    /// window, so whatever must appear in the tab belongs inside it; the close button stays behind
    /// with the header.
    /// </summary>
    private Element _content = null!;
    /// <summary>
    /// Frames the three ships, which lie on top of each other because the cycle shows one at a
    /// time; it is switched off when there is none to show.
    /// </summary>
    private Element _shipStage = null!;
    private UI_Ship _normalUIShip_0 = null!;
    private UI_Ship _normalUIShip_1 = null!;
    private UI_Ship _normalUIShip_2 = null!;
    /// <summary>
    /// The element that the skin change scales to 0 and back; hero and gun are both inside it, so
    /// they shrink and grow as one.
    /// </summary>
    private Element _heroPreview = null!;
    private UIHeroSkinDisplay _heroDisplay = null!;
    private Image _weaponSkinImage = null!;

    /// <summary>
    /// Width of each ship and of their stage, whose height is 0.74 of it, about 326.
    /// </summary>
    private const float ShipWidth = 440;
    private const float HeroSize = 380;

    /// <summary>
    /// The buttons are made silent because their handlers play the sound themselves, and only when
    /// the board takes taps.
    /// </summary>
    protected override Element Build() =>
        Dialog(
            Header("goldenzergling_title", out _closeButton).Silent(),
            Column(
            Nest(out _topCurrencyBox),
            Row(Icon(Icons.Clock, Theme.IconSmall), Caption(out _countdownText).Tinted(Theme.Muted)).Gap(8).AlignSelf(Align.Center),
            Nest(out _ticker).Also(_ => _ticker.LineTravel = TickerLineTravel),
            Row(
                    Stack(
                            Nest(out _heroDisplay).Also(_ => _heroDisplay.SetSize(HeroSize)),
                            Icon(out _weaponSkinImage, 110).Pin(Anchor.BottomRight, 0, 10).Hidden())
                        .Size(HeroSize).Named("HeroPreview").As(out _heroPreview),
                    Stack(
                            Nest(out _normalUIShip_0).Also(_ => _normalUIShip_0.SetWidth(ShipWidth)),
                            Nest(out _normalUIShip_1).Also(_ => _normalUIShip_1.SetWidth(ShipWidth)),
                            Nest(out _normalUIShip_2).Also(_ => _normalUIShip_2.SetWidth(ShipWidth)))
                        .Size(ShipWidth, ShipWidth * 0.74f).Named("ShipStage").As(out _shipStage))
                .Gap(Theme.GapLarge).AlignSelf(Align.Center),
            Section("goldenzergling_rare_title"),
            Row().Gap(Theme.GapSmall).AlignSelf(Align.Center).Items(out _rareRewardSlots),
            Stack(
                Grid(BoardColumns).Gap(Theme.GapSmall).AlignSelf(Align.Center).Items(out _gameSlots),
                Stack(Shape(new BoxStyle(Theme.Dim) { Radius = Theme.Radius }).Stretch(),
                        Column(Icon(ZerglingArt.Golden, 260), Display("goldenzergling_found").Tinted(Theme.Accent)).Gap(Theme.Gap).Pin(Anchor.Center))
                    .Stretch().Hidden().As(out _goldenZerglingPanel)),
            Row(
                    Button(out _freeButton, Column(Heading("goldenzergling_free"), Caption("goldenzergling_free_once")), Tone.Confirm).Silent()
                        .RedDot(out _freeRedDot, offset: FreeBadgeOffset),
                    Button(out _randomButton, Column(Heading(out _randomButtonText), Price(Icons.Gem, out _randomButtonPriceText)), Tone.Secondary).Silent(),
                    Stack(
                            Glow(Theme.Accent).Stretch(-20).Hidden().As(out _autoSelectRotationEffect),
                            Button(out _autoButton,
                                Column(
                                    Column(Heading(out _autoButtonText), Price(Icons.Gem, out _autoButtonPriceText)).As(out _autoTextBox),
                                    Heading(out _remainCountText).Hidden()),
                                Tone.Primary).Silent()))
                .Gap(Theme.Gap).AlignSelf(Align.Center),
            Row(
                    Row(Caption("goldenzergling_free_next").Tinted(Theme.Muted), Caption(out _freeCountdownText)).Gap(8).Hidden().As(out _freeCountdown),
                    Spacer(),
                    Row(Caption("goldenzergling_skip"), Switch(out _skipButton, "SkipButton")).Gap(8),
                    IconButton(out _resetButton, Icons.Refresh).Silent().Hidden(),
                    IconButton(out _rewardInfoListButton, Icons.Trophy).Silent(),
                    IconButton(out _tutorialButton, Icons.Help).Silent())
                .Gap(Theme.Gap))
            .Gap(Theme.Gap).As(out _content));
}
