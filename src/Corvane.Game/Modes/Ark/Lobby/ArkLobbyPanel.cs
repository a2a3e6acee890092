/*
 * Runs the Ark lobby screen, from its opening layout to the start of a battle. OnAttached creates
 * the ship view and wires the buttons, and OnEnabled records the resting positions and subscribes
 * to the bus. OpenPanel then fills in the data through RefreshPass and sets the layout from those
 * recorded positions. While the panel is enabled, OnFrame keeps the countdown current and messages
 * refresh the module icons, attack power and red dots. OnDisabled drops the subscriptions, tweens
 * and ship camera again. StartAsync checks the season, stage and deck afresh before it loads the
 * battle scene.
 */
using System.Globalization;

namespace Corvane.Game.Modes.Ark;

/// <summary>
/// The Ark's lobby: the season's countdown, the Ark wallet and attack power, the next stage, the deck of five units and the ship.
/// Its buttons open the other Ark screens and start the next stage's battle. The deck editor and the stage summary are its other files.
/// </summary>
public sealed partial class ArkLobbyPanel : Widget
{
    public const float RawImageRestY = 900;
    public const float RawImageListY = 1345;
    public const float ListMoveSeconds = 0.6f;
    public const int RankingOpensAfterStage = 30;
    /// <summary>
    /// CountdownOf and OnFrame both compare against this limit, inclusive, so the text and the
    /// decision to rewrite it change at the same moment.
    /// </summary>
    public const int ClosingSoonMinutes = 3;

    private static readonly ECurrencyType[] Wallet =
        [ECurrencyType.ArkGold, ECurrencyType.ArkGem, ECurrencyType.ArkRareGachaKey, ECurrencyType.ArkEpicGachaKey];

    private static readonly Color Warning = new(1, 0, 0, 1);

    /// <summary>
    /// Stays null until OpenPanel, StartAsync or ExitToLobbyAsync looks it up; a button handler
    /// that finds it null shows nothing.
    /// </summary>
    private UIManager? _uiManager;
    private ArkShipView _shipView = null!;
    private bool _isCachePosition;
    /// <summary>
    /// The countdown value last written: whole minutes, or -1 for closing soon and -2 for ended.
    /// long.MinValue matches none of these, so it forces the next frame to write.
    /// </summary>
    private long _shownCountdownMinute = long.MinValue;
    /// <summary>
    /// Resting positions recorded by OnEnabled the first time it runs; until then they are zero,
    /// and ApplyCommonOpeningLayout would move the boxes there.
    /// </summary>
    private float _defaultStageNameY, _defaultStageInfoY, _defaultRewardListButtonY, _defaultRightButtonX, _defaultSlotBoxY;

    /// <summary>
    /// Distance from rest at which the animated opening starts: with 260 the top bar stands at Y
    /// 260 and the bottom bar at Y -260, and both end at 0.
    /// </summary>
    public int OpenMoveYPosition { get; set; } = 260;

    public float StageNameMoveYPosition { get; set; } = 202;

    public float SlotBoxMoveYPosition { get; set; } = 334;

    public bool IsUnitListOpen => _isUnitListOpen;

    public bool IsUnitListShown => _unitListBox.Active;

    public string AttackPowerText => _attackPowerText.Text;

    public string StageNameText => _stageNameText.Text;

    public bool IsStartInteractable => _startButton.Interactable;

    private static ArkManager? Ark => Managers.GetManager<ArkManager>();

    public void OpenPanel(bool skipAnimation)
    {
        RefreshPass();
        _uiManager ??= Managers.GetManager<UIManager>();
        // The layout below reads positions that OnEnabled records, so the panel has to be active
        // before it is laid out.
        Element.Active = true;
        _shipView.SetupArkCameraAndGroup();
        _rawImage.Color = _rawImage.Color.WithAlpha(1);
        // Either branch leaves the top and bottom bars at Y 0 with full alpha, the enemy box shown
        // and the unit list closed.
        if (skipAnimation)
        {
            RefreshPass();
            ApplyDirectLayout();
        }
        else
        {
            ApplyAnimatedStartLayout();
            RefreshPass();
            ApplyAnimatedEndLayout();
        }

        // The patrol screen opens by itself once a stage has been cleared and a full hour has
        // built up. TotalHours counts the whole span, so 59 minutes gives about 0.98 and does not
        // open it, while 25 hours gives 25 and does.
        if (Ark is { SaveData.maxClearedStage: > 0 } ark && ark.GetPatrolAccumulatedTime().TotalHours >= 1)
            _uiManager?.Show<ArkPatrolUI>();
    }

    /// <summary>
    /// Repeats the steps of RefreshPass for a panel that is already open, but refreshes the
    /// unlockable slots' red dots instead of binding the button dots again.
    /// </summary>
    public void RefreshAfterSkipPackage()
    {
        UpdateEquippedSlots();
        UpdateWallet();
        UpdateAttackPower();
        UpdateStageSummary();
        UpdateUnitList();
        RefreshUnlockableSlotRedDots();
        UpdateStartButtonState();
    }

    public void CleanupArkCameraAndGroup() => _shipView.CleanupArkCameraAndGroup();

    public void OpenUpgradePopup(bool isAtk) => _uiManager?.Show<ArkUpgradePopup>(isAtk);

    /// <summary>The season's time left: red when it is over or nearly so, else days, hours and minutes.</summary>
    public static (string Text, Color Color) CountdownOf(TimeSpan remaining) => remaining switch
    {
        { Ticks: <= 0 } => (Loc.Text("ark_event_ended"), Warning),
        { TotalMinutes: <= ClosingSoonMinutes } => (Loc.Text("ark_closing_soon"), Warning),
        _ => (Loc.Text("ark_countdown", remaining.Days, remaining.Hours, remaining.Minutes), Color.White),
    };

    protected override void OnAttached()
    {
        base.OnAttached();
        _shipView = new ArkShipView(_rawImage);
        WireButtons();
    }

    protected override void OnEnabled()
    {
        // Makes the next frame write the countdown even if the minute is the same as when the
        // panel was last shown.
        _shownCountdownMinute = long.MinValue;
        // Read once only: on a later enable the boxes may stand where an open unit list moved
        // them, and that would be taken for their rest.
        if (!_isCachePosition)
        {
            _isCachePosition = true;
            _defaultStageNameY = _stageNameBox.AnchoredPosition.Y;
            _defaultStageInfoY = _stageInfoBox.AnchoredPosition.Y;
            _defaultRewardListButtonY = _rewardListButtonRectTransform.AnchoredPosition.Y;
            _defaultRightButtonX = _rightButtonBox.AnchoredPosition.X;
            _defaultSlotBoxY = _slotBox.AnchoredPosition.Y;
        }

        this.Subscribe<ArkModuleStatusChangedMessage>(_ =>
        {
            UpdateModuleIcons();
            UpdateAttackPower();
        });
        this.Subscribe<ArkStatUpgradedMessage>(_ => UpdateAttackPower());
        this.Subscribe<CurrencyChangedEventData>(message =>
        {
            // Changes in other currencies leave the slots' red dots as they are.
            if (message.CurrencyType == ECurrencyType.ArkGold)
                RefreshUnlockableSlotRedDots();
        });
    }

    protected override void OnDisabled()
    {
        // These mirror the subscriptions in OnEnabled, which runs again at the next enable; a
        // message type added there needs its line here.
        Bus.Unsubscribe<ArkModuleStatusChangedMessage>(this);
        Bus.Unsubscribe<ArkStatUpgradedMessage>(this);
        Bus.Unsubscribe<CurrencyChangedEventData>(this);
        _rawImage.Element.KillTweens();
        // Tweens are stopped above, so the flags are cleared by hand; a list movement cut short
        // would otherwise still count as running or open.
        _isScrollAnimating = _isUnitListOpen = false;
        _shipView.CleanupArkCameraAndGroup();
    }

    /// <summary>The text changes once a minute, or once the season is nearly over, so it is written only then.</summary>
    protected override void OnFrame()
    {
        if (Ark is not { } ark)
            return;

        var remaining = ark.GetTimeRemaining();
        // With 2:05:30 left, TotalMinutes is 125.5 and the value is 125, which holds until the
        // count falls below 125. From 3:00 down it is -1, and at zero or less -2. Real minutes are
        // never below 3 here, so they cannot be mistaken for either mark.
        long minute = remaining <= TimeSpan.Zero ? -2 : remaining.TotalMinutes <= ClosingSoonMinutes ? -1 : (long)remaining.TotalMinutes;
        if (minute == _shownCountdownMinute)
            return;

        _shownCountdownMinute = minute;
        (_countdownText.Text, _countdownText.Color) = CountdownOf(remaining);
    }

    private void RefreshPass()
    {
        UpdateEquippedSlots();
        UpdateWallet();
        UpdateAttackPower();
        UpdateStageSummary();
        UpdateUnitList();
        BindRedDots();
        UpdateStartButtonState();
    }

    private void UpdateStageSummary()
    {
        UpdateStageName();
        UpdateEnemyPreview();
        UpdateStageRewardUI();
        UpdateModuleIcons();
    }

    private void UpdateWallet()
    {
        if (Ark is null || Managers.GetManager<CurrencyManager>() is not { } currencies)
            return;

        _topCurrencyBox.Initialize(Wallet, currencies, useArkCurrency: true);
    }

    private void UpdateAttackPower()
    {
        if (Ark is { } ark)
            _attackPowerText.Text = NumberText.Decimal(ark.GetArkBaseAttackPower(), 0);
    }

    /// <summary>
    /// Lets the player start only when the current stage has data. If a manager is missing, the
    /// button keeps its previous state.
    /// </summary>
    private void UpdateStartButtonState()
    {
        if (Ark is { } ark && Managers.GetManager<StageManager>() is { } stages)
            _startButton.Interactable = stages.HasArkStageData(ark.GetCurrentArkStageID());
    }

    private void BindRedDots()
    {
        // The node ids are set before the manager is looked up, so the dots are bound even when
        // there is no RedDotManager to update them.
        _attackPowerRedDot.NodeID = "Lobby.Ark.AttackUpgrade";
        _shopButtonRedDot.NodeID = "Lobby.Ark.Shop";
        _unitButtonRedDot.NodeID = "Lobby.Ark.UnitEdit";
        _patrolButtonRedDot.NodeID = "Lobby.Ark.Patrol";
        if (Managers.GetManager<RedDotManager>() is not { } redDots)
            return;

        redDots.CheckArkUpgradeAvailability();
        redDots.CheckArkPatrolRewardAvailability();
        // Lights a dot for each newly gained unit, under the unit button's id followed by the
        // unit's EUnitType name. Dots are only switched on here, not off.
        if (Ark?.SaveData is { } record)
            foreach (int unit in record.newCardUnits)
                redDots.SetRedDotActive($"Lobby.Ark.UnitEdit.{(EUnitType)unit}", true);
    }

    private void ApplyDirectLayout()
    {
        ApplyCommonOpeningLayout();
        _rewardListButtonCanvasGroup.Alpha = 1;
        SetEnemyImageAlpha(1);
        _enemyBox.Active = true;
        _topRectTransform.AnchoredPosition = _topRectTransform.AnchoredPosition.WithY(0);
        _bottomRectTransform.AnchoredPosition = _bottomRectTransform.AnchoredPosition.WithY(0);
        _topCanvasGroup.Alpha = _bottomCanvasGroup.Alpha = 1;
        _enemyListCanvasGroup.Alpha = 1;
    }

    /// <summary>
    /// Puts the bars out of place and transparent, ready for ApplyAnimatedEndLayout to bring them
    /// to rest; OpenPanel refreshes the data between the two.
    /// </summary>
    private void ApplyAnimatedStartLayout()
    {
        ApplyCommonOpeningLayout();
        _rewardListButtonCanvasGroup.Alpha = 0;
        SetEnemyImageAlpha(0);
        _enemyBox.Active = false;
        _topRectTransform.AnchoredPosition = _topRectTransform.AnchoredPosition.WithY(OpenMoveYPosition);
        _bottomRectTransform.AnchoredPosition = _bottomRectTransform.AnchoredPosition.WithY(-OpenMoveYPosition);
        _topCanvasGroup.Alpha = _bottomCanvasGroup.Alpha = 0;
    }

    /// <summary>The animated opening ends as the direct one does, with the stage's enemies in view.</summary>
    private void ApplyAnimatedEndLayout()
    {
        _rewardListButtonCanvasGroup.Alpha = 1;
        _topRectTransform.AnchoredPosition = _topRectTransform.AnchoredPosition.WithY(0);
        _bottomRectTransform.AnchoredPosition = _bottomRectTransform.AnchoredPosition.WithY(0);
        _topCanvasGroup.Alpha = _bottomCanvasGroup.Alpha = 1;
        _enemyBox.Active = true;
        _enemyListCanvasGroup.Alpha = 1;
    }

    /// <summary>
    /// Undoes what an open unit list changes: boxes return to their recorded positions, the list
    /// and its scroll-down buttons are hidden, and the attack power and button boxes come back.
    /// Both openings start from here.
    /// </summary>
    private void ApplyCommonOpeningLayout()
    {
        _rightButtonBox.AnchoredPosition = _rightButtonBox.AnchoredPosition.WithX(_defaultRightButtonX);
        SetY(_stageNameBox, _defaultStageNameY);
        SetY(_stageInfoBox, _defaultStageInfoY);
        SetY(_rewardListButtonRectTransform, _defaultRewardListButtonY);
        _attackPowerBox.Active = _buttonBox.Active = true;
        _unitListScrollDownButton.Element.Active = _unitListScrollDownButton2.Element.Active = false;
        _unitListCanvasGroup.Alpha = 0;
        _unitListBox.Active = false;
        SetY(_slotBox, _defaultSlotBoxY);
        SetSlotEditOverlays(true);
    }

    private void SetEnemyImageAlpha(float alpha)
    {
        foreach (var image in _enemyImageList)
            image.Color = image.Color.WithAlpha(alpha);
    }

    private static void SetY(Element element, float y) => element.AnchoredPosition = element.AnchoredPosition.WithY(y);

    private static void SetX(Element element, float x) => element.AnchoredPosition = element.AnchoredPosition.WithX(x);

    /// <summary>
    /// Handlers are assigned, not added, so a button has one action. The lambdas read _uiManager
    /// when tapped, which is why they can be wired in OnAttached while it is still null.
    /// </summary>
    private void WireButtons()
    {
        _arkInfoButton.Clicked = () => _uiManager?.Show<ArkRulePanelPopup>();
        _rewardListButton.Clicked = () =>
        {
            AudioUtils.PlayButtonClick();
            _uiManager?.Show<ArkRewardListPopup>();
        };
        _stageInfoButton.Clicked = OnStageInfoClicked;
        _rankingButton.Clicked = OnRankingClicked;
        _shopButton.Clicked = () => _uiManager?.Show<ArkShopPopup>();
        _moduleListButton.Clicked = () => _uiManager?.Show<ArkModuleListPopup>();
        _attackPowerButton.Clicked = () =>
        {
            OpenUpgradePopup(true);
            AudioUtils.PlayButtonClick();
        };
        _patrolButton.Clicked = () =>
        {
            _uiManager?.Show<ArkPatrolUI>();
            AudioUtils.PlayButtonClick();
        };
        _subRewardButton.Clicked = OpenNextRewardDetailPopup;
        _startButton.Clicked = () => StartAsync().Detach();
        _BTN_GoToLobby.Clicked = () =>
        {
            AudioUtils.PlayButtonClick();
            ExitToLobbyAsync().Detach();
        };
        WireDeckButtons();
    }

    private void OnStageInfoClicked()
    {
        AudioUtils.PlayButtonClick();
        if (Ark is { } ark)
            _uiManager?.Show<ArkStageInfoPopup>(ark.GetCurrentArkStageID());
    }

    /// <summary>The ranking opens once thirty stages are behind the player.</summary>
    private void OnRankingClicked()
    {
        AudioUtils.PlayButtonClick();
        if (Ark is not { } ark)
            return;

        // The limit is inclusive: with stage 30 cleared the ranking opens, with stage 29 the toast
        // names the stage still needed.
        if (ark.GetLastClearStage() >= RankingOpensAfterStage)
            _uiManager?.Show<ArkRankingInfoPopup>();
        else
            ToastManager.ShowToast(Loc.Text("stage_clear_required", RankingOpensAfterStage));
    }

    /// <summary>
    /// Closes whatever lies over the lobby first, then checks each condition in turn. Any failed
    /// check returns before EnterArkMode, so a refused start leaves the mode unchanged.
    /// </summary>
    private async Task StartAsync()
    {
        AudioUtils.PlayButtonClick();
        _uiManager ??= Managers.GetManager<UIManager>();
        if (_uiManager is { } screens)
        {
            await screens.HideAllSubUI(typeof(ArkLobbyUI));
            await screens.HideAllPopups(typeof(ArkLobbyUI));
        }

        if (Ark is not { } ark || Managers.GetManager<SceneManager>() is not { } scenes)
            return;

        // The season can run out while the lobby stays open, so the time is checked at the tap; an
        // ended season also closes the lobby.
        if (ark.GetTimeRemaining() <= TimeSpan.Zero)
        {
            ToastManager.ShowToast(Loc.Text("ark_event_ended"));
            _uiManager?.Hide<ArkLobbyUI>();
            return;
        }

        int stageId = ark.GetCurrentArkStageID();
        // Checked again because the button's state dates from the last refresh. A missing
        // StageManager gives null, which also counts as no data.
        if (Managers.GetManager<StageManager>()?.HasArkStageData(stageId) != true)
            return;

        // Has to come before IsDeckComplete is read, so the answer rests on a fresh check of the
        // decks.
        ark.RefreshDeckCompletionAll();
        if (!ark.IsDeckComplete)
        {
            ToastManager.ShowToast(Loc.Text("ARK_DECK_IMPERFECTION"));
            return;
        }

        // The mode is entered before the scene load begins; the load is detached, so this method
        // ends without waiting for it.
        ark.EnterArkMode();
        AudioUtils.RequestPlaySFX("GameStart");
        scenes.LoadGameSceneAsync(GameModeType.Ark, stageId).Detach();
    }

    /// <summary>
    /// Leaves through the open ArkLobbyUI's own way back; when that screen is not open, nothing
    /// happens.
    /// </summary>
    private async Task ExitToLobbyAsync()
    {
        _uiManager ??= Managers.GetManager<UIManager>();
        if (_uiManager?.IsOpened<ArkLobbyUI>() is { } ark)
            await ark.GoBackAsync();
    }
}
