/*
 * Builds the lobby's element tree and stores the controls in the fields that the rest of the class
 * reads and updates. Build composes the dialog with BossStage inside it and PurchasePanel over it,
 * and each out argument fills its field as the tree is put together, so no field may be touched
 * before Build has run. Clicks are attached separately by WireButtons, which InitializeUIAsync
 * calls after it has found the dungeon manager.
 */
namespace Corvane.Game.Modes.PunchKing;

public sealed partial class PunchKingLobbyUI
{
    private Label _titleText = null!;
    private Button _closeButton = null!;
    private Label _bossNameText = null!;
    private Label _bossTypeText = null!;
    private BossPreviewRenderer _bossPreviewRenderer = null!;
    /// <summary>
    /// Empty until UpdateBossInfoAsync has loaded the boss and passes its immunities to
    /// RebuildImmuneIcons.
    /// </summary>
    private WidgetList<DebuffIconComponent> _immuneIcons = null!;
    private Label _challengeCountText = null!;
    private Label _todayBestDamageText = null!;
    private Label _weeklyBestDamageText = null!;
    private Label _currentRankingText = null!;
    private Label _weeklyResetCountdownText = null!;
    private Button _gameStartButton = null!;
    private RedDotComponent _gameStartRedDot = null!;
    private Button _sweepButton = null!;
    private Button _purchaseChallengeButton = null!;
    private Button _rankingButton = null!;
    private Button _shopButton = null!;
    private Button _ruleButton = null!;
    private Button _stageInfoButton = null!;
    /// <summary>
    /// The whole purchase layer, dimmer included, so one SetActive call shows or hides both the
    /// backdrop and the dialog on it.
    /// </summary>
    private Element _purchaseChallengePanel = null!;
    private Label _purchaseTitleText = null!;
    private Label _purchaseDescriptionText = null!;
    private Label _currentGemText = null!;
    private Label _afterPurchaseGemText = null!;
    private Label _remainingPurchaseText = null!;
    private Button _purchaseConfirmButton = null!;
    private Button _purchaseCancelButton = null!;
    private Button _purchasePanelCloseButton = null!;
    private Button _gemPopupButton = null!;

    /// <summary>
    /// SilentButtonsWhile gets a lambda rather than the flag's value, because _isInitialized is
    /// still false while the tree is built and turns true only near the end of InitializeUIAsync. A
    /// value passed here would stay false for good.
    /// </summary>
    protected override Element Build() =>
        Dialog(
                Header(out _titleText, out _closeButton).Also(_ => _titleText.SetKey("punchking_title")),
                Caption("punchking_subtitle").Tinted(Theme.Muted),
                BossStage(),
                Tile(Grid(2,
                    Stat("punchking_challenges", out _challengeCountText),
                    Stat("punchking_my_rank", out _currentRankingText),
                    Stat("punchking_today_best", out _todayBestDamageText),
                    Stat("punchking_weekly_best", out _weeklyBestDamageText))),
                Pill(Icon(Icons.Clock, 56), Caption("punchking_season"), Caption(out _weeklyResetCountdownText).Tinted(Theme.Accent)),
                Row(
                        Button(out _rankingButton, "punchking_ranking", Tone.Secondary).Small(),
                        Button(out _shopButton, "punchking_shop", Tone.Secondary).Small(),
                        Button(out _ruleButton, "punchking_rules", Tone.Quiet).Small())
                    .Gap(Theme.GapSmall),
                Row(
                        Button(out _sweepButton, "punchking_sweep", Tone.Confirm),
                        Button(out _gameStartButton, "punchking_start").Large()
                            .RedDot(out _gameStartRedDot),
                        IconButton(out _purchaseChallengeButton, Icons.Plus, Tone.Secondary))
                    .Gap(Theme.GapSmall))
            .Over(PurchasePanel())
            .SilentButtonsWhile(() => !_isInitialized);

    // The buttons answer only once the dungeon has been found: a lobby without it shows its layout and takes no tap.
    private void WireButtons()
    {
        // Handlers are added with +=, so this method must run once per lobby; a second run would
        // make one press of confirm start two purchases. The async handlers are wrapped in lambdas
        // that detach their task, since a click cannot await it.
        _closeButton.Clicked += CloseUI;
        _gameStartButton.Clicked += () => StartPunchKingAsync().Detach();
        _sweepButton.Clicked += () => ExecuteSweepAsync().Detach();
        _purchaseChallengeButton.Clicked += OnPurchaseChallengeButtonClicked;
        _rankingButton.Clicked += OpenRanking;
        _shopButton.Clicked += OpenShop;
        _ruleButton.Clicked += OpenRules;
        _stageInfoButton.Clicked += OpenStageInfo;
        _purchaseConfirmButton.Clicked += () => PurchaseChallengeAsync().Detach();
        // Cancel and the corner button both just hide the panel, as nothing is spent before
        // confirm is pressed.
        _purchaseCancelButton.Clicked += HidePurchaseChallengePanel;
        _purchasePanelCloseButton.Clicked += HidePurchaseChallengePanel;
        _gemPopupButton.Clicked += OpenGemShop;
    }

    /// <summary>
    /// The preview fills the stack, while the name, race tag, info button and immunity icons are
    /// pinned to its edges, so they keep their places whatever boss is shown.
    /// </summary>
    private Element BossStage() =>
        Stack(
                Well().Stretch(),
                Nest(out _bossPreviewRenderer).Stretch().Also(_ =>
                {
                    // The framing is set while the tree is built, so it is in place before
                    // UpdateBossInfoAsync asks for the first preview.
                    _bossPreviewRenderer.SetCameraSize(2.47f);
                    _bossPreviewRenderer.PreviewRootOffset = new Vector2(0, -0.62f);
                }),
                Column(Title(out _bossNameText), Tag(out _bossTypeText, tone: Tone.Danger)).Gap(8).Pin(Anchor.Top, 0, -24),
                IconButton(out _stageInfoButton, Icons.Info).Pin(Anchor.TopRight, -20, -20),
                Row().Gap(Theme.GapSmall).Items(out _immuneIcons).Pin(Anchor.BottomLeft, 24, 24))
            .Height(760).Named("BossStage");

    /// <summary>
    /// Starts hidden and is reused for every purchase. ShowPurchaseChallengePanel writes the texts
    /// just before showing it, and UpdateGemCost keeps the two gem figures current: 250 gems at a
    /// cost of 100 read 250 and 150.
    /// </summary>
    private Element PurchasePanel() =>
        Stack(
                Dimmer().Stretch(),
                Tile(
                        Heading(out _purchaseTitleText),
                        Paragraph(out _purchaseDescriptionText),
                        Row(Stat("punchking_gems_now", out _currentGemText), Icon(Icons.Right, 64), Stat("punchking_gems_after", out _afterPurchaseGemText))
                            .Gap(Theme.Gap),
                        Caption(out _remainingPurchaseText).Tinted(Theme.Muted),
                        Row(
                                Button(out _purchaseCancelButton, "cancel", Tone.Quiet),
                                Button(out _purchaseConfirmButton, "confirm", Tone.Confirm))
                            .Gap(Theme.GapSmall),
                        IconButton(out _gemPopupButton, Icons.Gem, Tone.Secondary))
                    .Gap(Theme.Gap).Pad(Theme.Margin).Width(1100).Pin(Anchor.Center, 0, 0)
                    .Over(CloseButton(out _purchasePanelCloseButton).Pin(Anchor.TopRight, -10, -10)))
            .Stretch().AsInlinePopup().As(out _purchaseChallengePanel).Hidden();
}
