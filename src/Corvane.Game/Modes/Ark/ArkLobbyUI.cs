namespace Corvane.Game.Modes.Ark;

/// <summary>
/// The Ark's entry. Each opening enters the season and shows, from the answer, the intro with its bans, the lobby at once when the
/// season has been played, or the last season's result while it still owes something. A cover hides the wait; the lobby scene's Ark
/// ship flies in when it lifts, a rush of monsters plays under the intro, and the lobby's own ship comes back on closing.
/// </summary>
public sealed partial class ArkLobbyUI : UIBase
{
    public const float DIRECT_ENTER_RAW_IMAGE_Y = 900;
    public const float IntroRawImageStartY = 500;
    public const float IntroSlideSeconds = 1.25f;
    public const int IntroMonsterCount = 25;
    public const float IntroRushSeconds = 5;
    public const int IntroWaitMs = 5000;
    public const int CoverHoldMs = 1500;
    public const float ShipEnterSeconds = 1.2f;

    private UIManager? _uiManager;
    private ArkManager? _arkManager;
    private ArkEnterResult? _lastEnterResult;
    private AudioSource? _rocketLoopSource;
    private bool _isExitingToLobby;
    private bool _hasTriggeredShipEnter;
    private bool _shouldPlayShipEnterOnClose;

    // The intro's wait before the lobby opens; a skip or a close ends it, so the lobby never opens twice or after the screen is gone.
    private CancellationTokenSource? _introCts;

    public override eUIPosition uiPosition => eUIPosition.Popup;

    public ArkLobbyPanel LobbyPanel => _arkLobbyPanel;

    public ArkIntroPanel IntroPanel => _arkIntroPanel;

    public ArkEnterResult? LastEnterResult => _lastEnterResult;

    public bool IsLoadingShown => _loadingPanel.Active;

    private static LobbyScene? Scene => Scenes.Find<LobbyScene>();

    protected override void OnAttached()
    {
        base.OnAttached();
        _loadingPanel.Active = true;
        foreach (var panel in (Element[])[_arkIntroPanel.Element, _arkResultPanel.Element, _arkLobbyPanel.Element])
        {
            panel.Active = true;
            panel.Active = false;
        }
    }

    public override async Task OpenedAsync(object[] param)
    {
        await base.OpenedAsync(param);
        (_isExitingToLobby, _hasTriggeredShipEnter, _shouldPlayShipEnterOnClose) = (false, false, false);
        _uiManager ??= Managers.GetManager<UIManager>();
        _arkManager ??= Managers.GetManager<ArkManager>();
        _arkManager?.OnSkipPackageApplied -= RefreshAfterSkipPackage;
        _arkManager?.OnSkipPackageApplied += RefreshAfterSkipPackage;
        ShowLoading();
        await SetupAsync();
    }

    public override void Closed(object[] param)
    {
        base.Closed(param);
        _arkManager?.OnSkipPackageApplied -= RefreshAfterSkipPackage;
        CancelIntroWait();
        StopRocketLoopSound();
        _arkIntroPanel.HidePanel();
        _arkIntroPanel.CleanupArkCameraAndGroup();
        _arkLobbyPanel.CleanupArkCameraAndGroup();
        if (Scene is { } scene && !scene.HasValidLobbyShip())
            scene.SpawnMarine();
        HideLoading(_shouldPlayShipEnterOnClose);
        _shouldPlayShipEnterOnClose = false;
    }

    public void CloseUI() => _uiManager?.Hide(this);

    public void RefreshAfterSkipPackage() => _arkLobbyPanel.RefreshAfterSkipPackage();

    public void PlayIntro() => PlayIntroAsync().Detach();

    public void OnSkipButtonClicked()
    {
        CancelIntroWait();
        StopRocketLoopSound();
        _arkIntroPanel.HidePanel();
        _skipButton.Element.Active = false;
        OpenLobbyPanelAsync(true);
    }

    public void OnIntroAnimationComplete() => OpenLobbyPanel(false);

    public void OpenLobbyPanel(bool skipAnimation) => OpenLobbyPanelAsync(skipAnimation);

    public void OnIntroBackButtonClicked()
    {
        _uiManager?.IsOpened<BottomTabHUD>()?.SetBottomTab(EBottomTabType.Lobby);
        CloseUI();
    }

    public void OnLobbyBackButtonClicked() => CloseUIAndGoToLobby();

    public void CloseLobbyPanel() => HideEverythingAsync().Detach();

    public void CloseUIAndGoToLobby()
    {
        if (_isExitingToLobby)
            return;

        _isExitingToLobby = true;
        ExitToLobbyAsync().Detach();
    }

    public void PlayRocketLaunchSound() => AudioUtils.RequestPlaySFX("RocketLaunch", 0.5f);

    public void PlayRocketLoopSound() => PlayRocketLoopAsync().Detach();

    public void StopRocketLoopSound()
    {
        if (_rocketLoopSource is { IsPlaying: true } source)
            source.Stop();
        _rocketLoopSource = null;
    }

    private async Task SetupAsync()
    {
        if (Managers.GetManager<FirebaseRemoteConfigManager>() is { ArkForceClose: true })
        {
            HideLoading(true);
            ToastManager.ShowToast(Loc.Text("maintenance_title"));
            CloseUI();
            return;
        }

        _skipButton.Element.Active = false;
        SetButtons();
        ServerLoadingPopupUI.Show(Loc.Text("ark_enter_loading"));
        ArkEnterResult? result;
        try
        {
            result = await (_arkManager ?? throw new InvalidOperationException("ArkManager")).EnterArkSeasonAsync();
        }
        catch (Exception exception)
        {
            ServerLoadingPopupUI.Hide();
            RLog.LogError($"[ArkLobbyUI] EnterArkSeasonAsync 예외 발생: {exception.Message}\n{exception.StackTrace}");
            HideLoading(true);
            ToastManager.ShowToast(Loc.Text("error_occurred"));
            CloseUI();
            return;
        }

        ServerLoadingPopupUI.Hide();
        if (!this.Exists())
            return;

        _lastEnterResult = result;
        if (result is not { IsSuccess: true })
        {
            await HandleFailedEntryAsync(result);
            return;
        }

        var ark = _arkManager;
        bool active = ark.IsArkScheduleActive();
        bool showResult = result.HasPreviousSeasonReward
            || result.PreviousSeasonMaxStage is >= 1 and var best && ark.GetStageRewardsUpTo(best).Count > 0;
        if (active && !result.IsNewSeason && (ark.GetLastClearStage() > 0 || ark.HasEnteredLobbyThisSeason()))
        {
            await OpenLobbyPanelAndWaitAsync(true);
            return;
        }

        if (showResult)
        {
            OpenResultPanel();
            await TwoFramesAsync();
            HideLoading(true);
            return;
        }

        OpenIntroPanel(result.BannedUnits, result.BannedModuleIds, active);
        await TwoFramesAsync();
        if (await Wait.Milliseconds(CoverHoldMs, DestroyToken).Completes())
            HideLoading(true);
    }

    private async Task HandleFailedEntryAsync(ArkEnterResult? result)
    {
        RLog.LogError($"[ArkLobbyUI] 방주 입장 실패: {(result is { ErrorMessage.Length: > 0 } ? result.ErrorMessage : "Unknown error")}");
        var record = _arkManager?.SaveData;
        bool owed = result?.HasPreviousSeasonReward == true || _arkManager?.HasPendingSeasonRewardLocal == true
            || record?.prevSeasonMaxClearedStage > 0 || Managers.GetManager<PlayerDataManager>()?.HasUnReceivedArkReward == true;
        if (!owed)
        {
            HideLoading(true);
            CloseUI();
            return;
        }

        int rank = result?.PreviousSeasonRank ?? 0;
        int best = result?.PreviousSeasonMaxStage ?? 0;
        if (best <= 0 && record?.prevSeasonMaxClearedStage >= 1)
            best = record.prevSeasonMaxClearedStage;
        _arkResultPanel.OpenPanel(rank, best, OnPreviousSeasonRewardClaimed, result?.PreviousRankingInfo);
        await TwoFramesAsync();
        HideLoading(true);
    }

    private void OpenResultPanel()
    {
        _arkIntroPanel.HidePanel();
        _arkLobbyPanel.Element.Active = false;
        _introButtons.Active = false;
        var result = _lastEnterResult;
        _arkResultPanel.OpenPanel(
            result?.PreviousSeasonRank ?? 0, result?.PreviousSeasonMaxStage ?? 0, OnPreviousSeasonRewardClaimed, result?.PreviousRankingInfo);
    }

    private void OnPreviousSeasonRewardClaimed() => AfterPreviousSeasonRewardAsync().Detach();

    /// <summary>Once the last season is paid, the cover comes up and the new season's intro is shown under it.</summary>
    private async Task AfterPreviousSeasonRewardAsync()
    {
        ShowLoading();
        _arkResultPanel.Element.Active = false;
        OpenIntroPanel(_lastEnterResult?.BannedUnits, _lastEnterResult?.BannedModuleIds, _arkManager?.IsArkScheduleActive() ?? false);
        await TwoFramesAsync();
        if (await Wait.Milliseconds(CoverHoldMs, DestroyToken).Completes())
            HideLoading(true);
    }

    private void OpenIntroPanel(IReadOnlyList<string>? bannedUnits, IReadOnlyList<int>? bannedModuleIds, bool canEnter)
    {
        _arkLobbyPanel.Element.Active = false;
        _arkResultPanel.Element.Active = false;
        _introEnterButton.Element.Active = true;
        _introEnterButton.Interactable = true;
        if (canEnter)
        {
            _introEnterButton.Clicked = PlayIntro;
            _introEnterButtonText.SetKey("ark_intro_enter_button");
        }
        else
        {
            _introEnterButton.Clicked = CloseUIAndGoToLobby;
            _introEnterButtonText.SetKey("back_button_text");
        }

        _introBackButton.Element.Active = true;
        _introButtons.Active = true;
        _arkIntroPanel.OpenPanel(bannedUnits, bannedModuleIds);
    }

    private void SetButtons()
    {
        _introEnterButton.Clicked = PlayIntro;
        _introBackButton.Clicked = CloseUIAndGoToLobby;
        _lobbyBackButton.Clicked = CloseUIAndGoToLobby;
        _skipButton.Clicked = OnSkipButtonClicked;
    }

    private async Task PlayIntroAsync()
    {
        _introEnterButton.Interactable = false;
        _skipButton.Element.Active = true;
        PlayRocketLaunchSound();
        PlayRocketLoopSound();
        _arkIntroPanel.PlayIntroFadeOutAsync(1).Detach();
        Scene?.PlayArkIntroMonsterRushAsync(IntroMonsterCount, IntroRushSeconds).Detach();

        CancelIntroWait();
        _introCts = CancellationTokenSource.CreateLinkedTokenSource(DestroyToken);
        if (!await Wait.Milliseconds(IntroWaitMs, _introCts.Token).Completes() || !this.Exists())
            return;

        _introEnterButton.Interactable = true;
        OpenLobbyPanelAsync(false);
    }

    private void CancelIntroWait()
    {
        _introCts?.Cancel();
        _introCts?.Dispose();
        _introCts = null;
    }

    private void OpenLobbyPanelAsync(bool skipAnimation) => OpenLobbyPanelInternalAsync(skipAnimation).Detach();

    private Task OpenLobbyPanelAndWaitAsync(bool skipAnimation) => OpenLobbyPanelInternalAsync(skipAnimation);

    private async Task OpenLobbyPanelInternalAsync(bool skipAnimation)
    {
        StopRocketLoopSound();
        Scene?.OnArkLobbyPanelOpened();
        bool introWasActive = _arkIntroPanel.Element.Active;
        _arkIntroPanel.HidePanel();
        _arkResultPanel.Element.Active = false;
        _introButtons.Active = false;
        _skipButton.Element.Active = false;
        _arkManager?.MarkLobbyEntered();
        _arkLobbyPanel.OpenPanel(skipAnimation);
        _lobbyBackButton.Element.Active = true;
        if (!introWasActive)
            _arkLobbyPanel.SetRawImageLocalY(DIRECT_ENTER_RAW_IMAGE_Y);
        else if (!skipAnimation)
            _arkLobbyPanel.PlayRawImageSlideFromIntro(IntroRawImageStartY, DIRECT_ENTER_RAW_IMAGE_Y, IntroSlideSeconds);

        _skipButton.Element.Active = false;
        await TwoFramesAsync();
        HideLoading(true);
        if (_arkManager?.TryGetPendingGacha(out var results, out bool returnToLobby) == true)
            _uiManager?.Show<ArkGachaResultPopup>(results, returnToLobby);
    }

    private async Task ExitToLobbyAsync()
    {
        try
        {
            var tabs = _uiManager?.IsOpened<BottomTabHUD>();
            _shouldPlayShipEnterOnClose = true;
            await HideEverythingAsync();
            tabs?.SetBottomTab(EBottomTabType.Lobby);
        }
        finally
        {
            _isExitingToLobby = false;
        }
    }

    private async Task HideEverythingAsync()
    {
        if (_uiManager is not { } screens)
            return;

        await screens.HideAllPopups();
        await screens.HideAllSubUI();
    }

    private async Task PlayRocketLoopAsync()
    {
        StopRocketLoopSound();
        _rocketLoopSource = await AudioUtils.PlaySFXLoop("RocketLoop", 10, 0.5f);
    }

    private static async Task TwoFramesAsync()
    {
        await Wait.Frames(2);
        await Wait.EndOfFrame();
    }

    private void ShowLoading()
    {
        _loadingPanel.Active = true;
        _arkLoading.StartLoopLoading();
    }

    private void HideLoading(bool playArkShipEnter)
    {
        if (playArkShipEnter && !_hasTriggeredShipEnter)
        {
            if (Scene is { } scene)
            {
                scene.EnsureArkShipSpawned();
                scene.AnimateArkShipEnter(ShipEnterSeconds);
            }

            _hasTriggeredShipEnter = true;
        }

        _loadingPanel.Active = false;
    }
}
