/*
 * Builds the horde dungeon dialog and connects its buttons. Build nests small helper methods, one
 * for each section, and they fill the fields through out arguments as the tree is made.
 * WireButtons then attaches the handlers, so it has to come after Build. Sections that depend on
 * state, such as the theme banners, the panel for a closed theme and the purchase popup, start
 * hidden.
 */
namespace Corvane.Game.Modes.Horde;

public sealed partial class HordeDungeonUI
{
    /// <summary>
    /// The ten rewards fill two rows of five.
    /// </summary>
    private const int RewardColumns = 5;

    /// <summary>
    /// This and the fields below hold null until Build has run, whatever their types say.
    /// </summary>
    private Label _titleText = null!;
    private Label _descriptionText = null!;
    private Button _closeButton = null!;
    private Label _currentThemeText = null!;
    private Button _leftThemeButton = null!;
    private Button _rightThemeButton = null!;
    private Button _goToTodayThemeButton = null!;
    /// <summary>
    /// The five banners lie in one stack and all start hidden, so none is seen until one is shown.
    /// </summary>
    private Element _theme1Object = null!;
    private Element _theme2Object = null!;
    private Element _theme3Object = null!;
    private Element _theme4Object = null!;
    private Element _theme5Object = null!;
    /// <summary>
    /// Shares one place with _notTodayThemePanel; this one starts visible and the other hidden, so
    /// switch them together or they overlap.
    /// </summary>
    private Element _todayThemePanel = null!;
    private Element _notTodayThemePanel = null!;
    private Label _openTimeText = null!;
    private Label _currentStageText = null!;
    private Label _todaysScoreText = null!;
    private Label _challengeCountText = null!;
    private Label _weeklyResetCountdownText = null!;
    private Button _stageInfoButton = null!;
    /// <summary>
    /// Sized by ClearRewardIndex + 1, which makes ten items for reward indices 0 to 9.
    /// </summary>
    private HordeRewardItemComponent[] _rewardItems = null!;
    /// <summary>
    /// The same tile that _tierButton makes tappable: this field serves to show or hide it, the
    /// button to hear its taps.
    /// </summary>
    private Element _tierDisplayPanel = null!;
    private HordeTierImage _myTierImage = null!;
    private Label _tierNameText = null!;
    private Button _tierButton = null!;
    private Button _gameStartButton = null!;
    private Label _gameStartButtonText = null!;
    /// <summary>
    /// Handed out as a field so that code can drive it, unlike the battle pass dot, which is bound
    /// by its key in Build.
    /// </summary>
    private RedDotComponent _gameStartRedDot = null!;
    private Button _rankingButton = null!;
    private Button _hordeBattlePassButton = null!;
    private Button _rulePanelButton = null!;
    private Button _purchaseChallengeButton = null!;
    private Button _buffPopupButton = null!;
    private Element _purchaseChallengePanel = null!;
    private Label _purchaseTitleText = null!;
    /// <summary>
    /// Holds the price in gems, despite its name: PurchasePanel places it beside the gem icon in
    /// the price row.
    /// </summary>
    private Label _purchaseDescriptionText = null!;
    private Label _currentGemText = null!;
    private Label _afterPurchaseGemText = null!;
    private Button _purchaseConfirmButton = null!;
    private Button _purchaseCancelButton = null!;
    private Button _purchasePanelCloseButton = null!;
    private Button _gemPopupButton = null!;

    /// <summary>
    /// The purchase panel shares the outer stack with the main column and is not a row in it, so
    /// showing it does not push the rows about.
    /// </summary>
    protected override Element Build()
    {
        var look = Dialog(
                // Only the ranking button sounds, from its handler, when it opens the ranking.
                Header(out _titleText, out _closeButton).Silent(),
                Stack(
                    Column(
                            Note(out _descriptionText),
                            ThemeStrip(),
                            Stack(TodayPanel(), NotTodayPanel()),
                            Grid(RewardColumns, Nest(out _rewardItems, HordeDungeonManager.ClearRewardIndex + 1)).Gap(Theme.GapSmall),
                            SeasonRow(),
                            Grid(5,
                                    MenuButton(out _buffPopupButton, Icons.Star, "horde_buffs").Silent(),
                                    MenuButton(out _rankingButton, Icons.Trophy, "horde_ranking").Silent(),
                                    MenuButton(out _hordeBattlePassButton, Icons.Skull, "horde_pass").Silent()
                                        .RedDot("Lobby.Dungeon.Horde.BattlePass"),
                                    MenuButton(out _rulePanelButton, Icons.Help, "horde_rules").Silent(),
                                    MenuButton(out _stageInfoButton, Icons.Info, "lobby_stage_info").Silent())
                                .Gap(Theme.GapSmall),
                            Row(
                                    IconButton(out _purchaseChallengeButton, Icons.Plus, Tone.Secondary).Silent(),
                                    Button(out _gameStartButton, out _gameStartButtonText).Wide().Silent()
                                        .RedDot(out _gameStartRedDot))
                                .Gap(Theme.Gap))
                        .Gap(Theme.Gap),
                    PurchasePanel()));
        // By now the helpers have run as arguments of the call above, so the element fields are
        // assigned.
        return look;
    }

    // The buttons answer only once the dungeon has been found: a lobby without it shows its bare layout and takes no tap.
    private void WireButtons()
    {
        // Each += adds one more handler, so running this twice on the same buttons would make one
        // tap act twice, which for the purchase button means two purchases.
        _closeButton.Clicked += OnCloseClicked;
        _gameStartButton.Clicked += OnGameStartClicked;
        _leftThemeButton.Clicked += OnLeftTheme;
        _rightThemeButton.Clicked += OnRightTheme;
        _goToTodayThemeButton.Clicked += OnGoToTodayTheme;
        _rankingButton.Clicked += OnRankingButtonClicked;
        // The whole tier tile is the button, not just the tier's picture.
        _tierButton.Clicked += OpenTierRanking;
        _hordeBattlePassButton.Clicked += OpenBattlePass;
        _stageInfoButton.Clicked += OpenStageInfo;
        _rulePanelButton.Clicked += OpenRules;
        _purchaseChallengeButton.Clicked += ShowPurchaseChallengePopup;
        _buffPopupButton.Clicked += OnBuffButtonClicked;
        _purchaseConfirmButton.Clicked += OnPurchaseChallengeConfirmed;
        // Cancel and the close button share one handler, so both ways out leave the panel in the
        // same state.
        _purchaseCancelButton.Clicked += HidePurchasePanel;
        _purchasePanelCloseButton.Clicked += HidePurchasePanel;
        // This button is the player's present gem amount inside the purchase panel; tapping it
        // leads to the gem shop.
        _gemPopupButton.Clicked += ShowGemShopPopup;
    }

    /// <summary>
    /// The three numbers in a banner call are sprite names in the order boss, left, right, which is
    /// not the order on screen: the first banner shows 11001, then 12301 large in the middle, then
    /// 12001. The title and the arrows follow the banners in the stack. The arrows' offsets of 24
    /// and -24 both point inward, so the two sides mirror each other.
    /// </summary>
    private Element ThemeStrip() =>
        Stack(
                ThemeBanner(out _theme1Object, Theme.Good, 12301, 11001, 12001),
                ThemeBanner(out _theme2Object, Theme.Cyan, 15301, 16001, 15001),
                ThemeBanner(out _theme3Object, Color.Rgb(0x55EBD2), 17301, 14001, 17001),
                ThemeBanner(out _theme4Object, Theme.Accent, 13201, 18001, 13001),
                ThemeBanner(out _theme5Object, Color.Rgb(0xCB8BFF), 13301, 16301, 14301),
                Column(Title(out _currentThemeText), Tag(out _currentStageText, tone: Tone.Rare)).Gap(Theme.GapSmall).Pin(Anchor.Bottom, 0, 28),
                IconButton(out _leftThemeButton, Icons.Left).Silent().Pin(Anchor.Left, 24, 0),
                IconButton(out _rightThemeButton, Icons.Right).Silent().Pin(Anchor.Right, -24, 0))
            .Height(560).Clip(32).Background(Theme.Well);

    /// <summary>A theme's backdrop: its boss and two of its swarm in the theme's light.</summary>
    private static Element ThemeBanner(out Element banner, Color light, int boss, int left, int right) =>
        Stack(
                Glow(light.WithAlpha(0.5f)),
                Row(
                        Icon($"Sprites/Enemy/{left}", 190),
                        Icon($"Sprites/Enemy/{boss}", 320),
                        Icon($"Sprites/Enemy/{right}", 190))
                    .Gap(Theme.GapSmall).Pin(Anchor.Top, 0, 36))
            .Stretch().PassThrough().Hidden().As(out banner);

    /// <summary>
    /// Shown for a theme open today: the challenge count on the left and the score beside the
    /// trophy, each taking a flexible share of the row.
    /// </summary>
    private Element TodayPanel() =>
        Well(Row(
                Column(Caption("horde_challenges").Tinted(Theme.Muted), Heading(out _challengeCountText)).Flex(),
                Row(Icon(Icons.Trophy, Theme.IconSmall), Heading(out _todaysScoreText)).Gap(Theme.GapSmall).Flex()))
            .Pad(Theme.Gap).As(out _todayThemePanel);

    /// <summary>
    /// Takes the place of TodayPanel for a theme that is closed today, with the opening time and a
    /// button that leads to today's theme. It starts hidden, so the dialog first shows the other
    /// panel.
    /// </summary>
    private Element NotTodayPanel() =>
        Well(Row(
                Icon(Icons.Lock, Theme.IconSmall),
                Body(out _openTimeText).Left().Flex(),
                Button(out _goToTodayThemeButton, "horde_go_today", Tone.Secondary).Small().Silent()))
            .Pad(Theme.Gap).Gap(Theme.Gap).As(out _notTodayThemePanel).Hidden();

    /// <summary>
    /// Puts the player's tier beside the weekly countdown. Tappable and As are chained on the same
    /// tile, so _tierButton and _tierDisplayPanel refer to one place on screen.
    /// </summary>
    private Element SeasonRow() =>
        Row(
            Tile(Row(Nest(out _myTierImage), Column(Caption("horde_tier").Tinted(Theme.Muted), Heading(out _tierNameText)).Flex()))
                .Tappable(out _tierButton).Silent().As(out _tierDisplayPanel).Flex(),
            Well(Row(Icon(Icons.Clock, Theme.IconSmall), Caption(out _weeklyResetCountdownText).Flex()).Gap(Theme.GapSmall))
                .Pad(Theme.Gap).Flex())
        .Gap(Theme.Gap);

    /// <summary>
    /// Lists the price, the gems held and the gems left after buying; the numbers are empty labels
    /// here and must be filled before the panel is shown. As is applied to the outer stack, so
    /// showing or hiding _purchaseChallengePanel takes the dimmer and the tile together. A dimmer
    /// left behind would go on covering the dialog.
    /// </summary>
    private Element PurchasePanel() =>
        Stack(
                Dimmer(),
                Tile(
                        Row(Heading(out _purchaseTitleText, "dungeon_horde_price_title").Flex(),
                            CloseButton(out _purchasePanelCloseButton).Silent()),
                        Row(Caption("horde_price_gems").Tinted(Theme.Muted).Flex(), Price(Icons.Gem, out _purchaseDescriptionText)),
                        Row(Caption("horde_gems_now").Tinted(Theme.Muted).Flex(),
                            Button(out _gemPopupButton, Price(Icons.Gem, out _currentGemText), Tone.Quiet).Small().Silent()),
                        Row(Caption("horde_gems_after").Tinted(Theme.Muted).Flex(), Price(Icons.Gem, out _afterPurchaseGemText)),
                        Row(Button(out _purchaseCancelButton, "cancel", Tone.Quiet).Silent(),
                            Button(out _purchaseConfirmButton, "horde_buy", Tone.Confirm).Silent())
                            .Gap(Theme.Gap))
                    .Pad(Theme.Margin).Gap(Theme.Gap).Width(1000).Pin(Anchor.Center))
            .Stretch().AsInlinePopup().Hidden().As(out _purchaseChallengePanel);
}
