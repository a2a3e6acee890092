/*
 * Runs the Ark screen from opening to closing: OpenedAsync raises the cover and awaits SetupAsync,
 * which asks ArkManager for the season and picks the panel to show. The intro's enter button
 * starts PlayIntroAsync, and the ways into the lobby meet in OpenLobbyPanelInternalAsync.
 * _introCts doubles as the sign that an intro is pending, so clearing it makes a late FinishIntro
 * do nothing. The flags reset on each opening keep the ship's flight and the exit from running
 * twice, and Closed ends the waits and sounds whichever path was taken.
 */
namespace Corvane.Game.Modes.Ark;

/// <summary>
/// The Ark's entry. Each opening enters the season and shows, from the answer, the intro with its bans, the lobby at once when the
/// season has been played, or the last season's result while it still owes something. A cover hides the wait; the lobby scene's Ark
/// ship flies in when it lifts, a rush of monsters plays under the intro, and the lobby's own ship comes back on closing.
/// </summary>
public sealed partial class ArkLobbyUI : UIBase
{
    /// <summary>
    /// The resting height of the lobby's image: set at once when no intro was showing, and the end
    /// point of the slide that starts at IntroRawImageStartY.
    /// </summary>
    public const float DIRECT_ENTER_RAW_IMAGE_Y = 900;
    public const float IntroRawImageStartY = 500;
    public const float IntroSlideSeconds = 1.25f;
    public const int IntroMonsterCount = 25;
    public const float IntroRushSeconds = 5;
    /// <summary>
    /// Also sets the length of the Launch clip, 5000 / 1000f = 5 seconds, and the clip's events are
    /// fractions of it: the loop sound starts at 0.08 × 5 = 0.4 s and stops at 4.6 s.
    /// IntroRushSeconds is separate and must be changed by hand to keep step.
    /// </summary>
    public const int IntroWaitMs = 5000;
    public const int CoverHoldMs = 1500;
    public const float ShipEnterSeconds = 1.2f;
    public const string LaunchState = "Launch";
    private const float LaunchFlameY = -30;
    /// <summary>
    /// Must be at least 2, because the streaks' spacing divides by the count minus one: 11 streaks
    /// stand 1240 / 10 = 124 apart, from -620 to 620.
    /// </summary>
    private const int LaunchStreakCount = 11;

    /// <summary>
    /// Scales the 9-unit sideways shake over the launch: full at a tenth of the way, 9 × 0.35 =
    /// 3.15 units at half, and 1.8 at the end.
    /// </summary>
    private static readonly Curve ShakeEnvelope = Curves.Keys((0, 0), (0.1f, 1), (0.5f, 0.35f), (1, 0.2f));
    private static readonly Curve FlameGrowth = Curves.Keys((0, 0.3f), (0.12f, 1.15f), (0.2f, 1));

    /// <summary>The launch, as long as the wait before the lobby: the sounds and the skip button come with it, and its end opens the lobby.</summary>
    private static readonly AnimationClip Launch = new AnimationClip(LaunchState, IntroWaitMs / 1000f)
        .Event(0, nameof(ShowSkipButton))
        .Event(0, nameof(PlayRocketLaunchSound))
        .Event(0.08f, nameof(PlayRocketLoopSound))
        .Event(0.92f, nameof(StopRocketLoopSound))
        .Event(1, nameof(OnIntroAnimationComplete))
        .MoveX("", at => 9 * MathF.Sin(at * 260) * ShakeEnvelope(at))
        .Fade("LaunchFlame", Curves.Keys((0, 0), (0.06f, 1), (0.9f, 1), (1, 0.5f)))
        .Scale("LaunchFlame", at => FlameGrowth(at) * (1 + 0.05f * MathF.Sin(at * 310)))
        .Fade("LaunchGlow", Curves.Keys((0, 0), (0.08f, 1), (0.85f, 0.9f), (1, 0.4f)))
        .Scale("LaunchGlow", Curves.Wave(0.08f, cycles: 12, middle: 1))
        .Fade("LaunchSmoke*", Curves.Keys((0, 0), (0.1f, 0.85f), (0.55f, 0.7f), (0.8f, 0)))
        .Scale("LaunchSmoke*", Curves.Keys((0, 0.5f), (0.6f, 1.7f), (1, 2)))
        .MoveX("LaunchSmokeL", Curves.Keys((0, 0), (0.7f, -320), (1, -380)))
        .MoveX("LaunchSmokeR", Curves.Keys((0, 0), (0.7f, 320), (1, 380)))
        .MoveY("LaunchSmoke*", Curves.Keys((0, 0), (1, -160)))
        .Fade("LaunchStreak*", Curves.Keys((0, 0), (0.2f, 0), (0.45f, 0.85f), (0.9f, 0.85f), (1, 0.3f)))
        .MoveY("LaunchStreaks", at => 1700 - at * 4 % 1 * 3400)
        .Show("LaunchFlash", 0.86f)
        .Fade("LaunchFlash", Curves.Keys((0.86f, 0), (1, 0.75f)))
        .Held();

    /// <summary>
    /// Has to stay below Launch: static initializers run in textual order, so placed above it this
    /// would receive null. Rest has no tracks or events, so the launch runs only when it is played
    /// by name.
    /// </summary>
    private static readonly AnimatorController LaunchController = new(new AnimationClip("Rest", 0.5f).Looped(), Launch);

    private UIManager? _uiManager;
    private ArkManager? _arkManager;
    /// <summary>
    /// The latest answer, failed or null ones included. It outlives SetupAsync because the intro
    /// that follows a claimed reward takes its bans from here.
    /// </summary>
    private ArkEnterResult? _lastEnterResult;
    private AudioSource? _rocketLoopSource;
    private bool _isExitingToLobby;
    /// <summary>
    /// HideLoading(true) is reached several times in one opening; this lets only the first one fly
    /// the ship in.
    /// </summary>
    private bool _hasTriggeredShipEnter;
    /// <summary>
    /// Set by ExitToLobbyAsync and read by Closed, so it has to be true before the screens are
    /// hidden.
    /// </summary>
    private bool _shouldPlayShipEnterOnClose;
    private bool _introLeadsBack;

    // The intro's wait before the lobby opens; a skip or a close ends it, so the lobby never opens twice or after the screen is gone.
    private CancellationTokenSource? _introCts;

    public override eUIPosition uiPosition => eUIPosition.Popup;

    /// <summary>
    /// The first visible button wins. The enter button counts only on a closed season, when it
    /// leads back; otherwise the back action would start the intro.
    /// </summary>
    public override Button? BackButton =>
        _lobbyBackButton.Element.ActiveInHierarchy ? _lobbyBackButton
        : _introBackButton.Element.ActiveInHierarchy ? _introBackButton
        : _introEnterButton.Element.ActiveInHierarchy && _introLeadsBack ? _introEnterButton
        : null;

    public ArkLobbyPanel LobbyPanel => _arkLobbyPanel;

    public ArkIntroPanel IntroPanel => _arkIntroPanel;

    public ArkResultPanel ResultPanel => _arkResultPanel;

    public ArkEnterResult? LastEnterResult => _lastEnterResult;

    public bool IsLoadingShown => _loadingPanel.Active;

    private static LobbyScene? Scene => Scenes.Find<LobbyScene>();

    /// <summary>
    /// Leaves every panel hidden and the cover up, so nothing shows through before SetupAsync has
    /// chosen a panel.
    /// </summary>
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
        _uiManager ??= Managers.GetManager<UIManager>();
        await base.OpenedAsync(param);
        (_isExitingToLobby, _hasTriggeredShipEnter, _shouldPlayShipEnterOnClose) = (false, false, false);
        _arkManager ??= Managers.GetManager<ArkManager>();
        // Removing the handler before adding it keeps a single subscription even if the screen is
        // opened twice without a close between.
        _arkManager?.OnSkipPackageApplied -= RefreshAfterSkipPackage;
        _arkManager?.OnSkipPackageApplied += RefreshAfterSkipPackage;
        ShowLoading();
        await SetupAsync();
    }

    public override void Closed(object[] param)
    {
        base.Closed(param);
        _arkManager?.OnSkipPackageApplied -= RefreshAfterSkipPackage;
        // Closing is the one thing that stops the rocket's loop before its time; its launch sound runs its course.
        StopRocketLoopSound();
        CancelIntroWait();
        StopIntroAnimation();
        _arkIntroPanel.HidePanel();
        _arkIntroPanel.CleanupArkCameraAndGroup();
        _arkLobbyPanel.CleanupArkCameraAndGroup();
        if (Scene is { } scene && !scene.HasValidLobbyShip())
            scene.SpawnMarine();
        // When the cover has already lifted with the ship in this opening, _hasTriggeredShipEnter
        // is set and this only hides the cover, whatever the flag says.
        HideLoading(_shouldPlayShipEnterOnClose);
        _shouldPlayShipEnterOnClose = false;
    }

    public void CloseUI() => _uiManager?.Hide(this);

    public void RefreshAfterSkipPackage() => _arkLobbyPanel.RefreshAfterSkipPackage();

    public void PlayIntro() => PlayIntroAsync().Detach();

    public void OnSkipButtonClicked()
    {
        CancelIntroWait();
        StopIntroAnimation();
        // Hidden before the lobby is opened so that OpenLobbyPanelInternalAsync finds no active
        // intro and puts the image straight at 900. With the intro still active and the animation
        // skipped, it would not set the height at all.
        _arkIntroPanel.HidePanel();
        _skipButton.Element.Active = false;
        OpenLobbyPanelAsync(true);
    }

    /// <summary>The launch's end opens the lobby unless the intro's wait, a skip or a close came first.</summary>
    public void OnIntroAnimationComplete() => FinishIntro();

    public void OpenLobbyPanel(bool skipAnimation) => OpenLobbyPanelAsync(skipAnimation);

    /// <summary>
    /// Closes this screen alone, where CloseUIAndGoToLobby hides all popups and sub screens and
    /// asks for the ship's flight on closing.
    /// </summary>
    public void OnIntroBackButtonClicked()
    {
        _uiManager?.IsOpened<BottomTabHUD>()?.SetBottomTab(EBottomTabType.Lobby);
        CloseUI();
    }

    public void OnLobbyBackButtonClicked() => CloseUIAndGoToLobby();

    /// <summary>
    /// Despite its name, hides all popups and sub screens, not just the lobby panel, and leaves the
    /// bottom tab as it is.
    /// </summary>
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

    /// <summary>The launch brings the skip button with it.</summary>
    public void ShowSkipButton() => _skipButton.Element.Active = true;

    /// <summary>
    /// The state alone is not enough: StopIntroAnimation disables the animator without moving it
    /// out of Launch, so the overlay and the animator must be on as well.
    /// </summary>
    public bool IsLaunchPlaying => _introLaunch.Active && _introAnim is { Enabled: true } && _introAnim.IsIn(LaunchState);

    public bool IsSkipButtonShown => _skipButton.Element.Active;

    public bool IsRocketLoopPlaying => _rocketLoopSource is { IsPlaying: true };

    public void StopRocketLoopSound()
    {
        if (_rocketLoopSource is { IsPlaying: true } source)
            source.Stop();
        _rocketLoopSource = null;
    }

    /// <summary>
    /// Tries the outcomes in a fixed order: forced closure, failed entry, lobby, last season's
    /// result, intro. Each one lifts the cover itself, so a new branch must do so too or the screen
    /// stays hidden under it.
    /// </summary>
    private async Task SetupAsync()
    {
        if (Managers.GetManager<FirebaseRemoteConfigManager>() is { ArkForceClose: true })
        {
            HideLoading(true);
            ToastManager.ShowToast(Loc.Text("maintenance_title"));
            CloseUI();
            return;
        }

        // StopIntroAnimation left the animator disabled at the last close, so it is enabled and
        // reset for this opening.
        _introAnim.Enabled = true;
        _introAnim.Reset();
        _skipButton.Element.Active = false;
        SetButtons();
        ServerLoadingPopupUI.Show(Loc.Text("ark_enter_loading"));
        ArkEnterResult? result;
        try
        {
            // A missing manager throws inside the try, so it ends like a failed call: popup down,
            // cover lifted, toast shown and screen closed.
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
        // The screen may have been destroyed during the await. The popup is taken down first
        // because it is not part of this screen.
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
        // Either the server flags a reward, or the best stage is at least 1 and has rewards. With
        // no flag and a best stage of 12, the result shows only if GetStageRewardsUpTo(12) is not
        // empty; null or 0 never qualifies.
        bool showResult = result.HasPreviousSeasonReward
            || result.PreviousSeasonMaxStage is >= 1 and var best && ark.GetStageRewardsUpTo(best).Count > 0;
        // Checked before showResult, so a season already played opens the lobby even when the last
        // one still owes something. Having entered the lobby is enough: MarkLobbyEntered counts
        // with no stage cleared.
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
        // If the screen is destroyed during the hold, the wait does not complete and the cover and
        // ship are left alone.
        if (await Wait.Milliseconds(CoverHoldMs, DestroyToken).Completes())
            HideLoading(true);
    }

    /// <summary>
    /// A failed entry must not hide an owed reward, so the answer, the manager, the save record and
    /// the player data are all asked, and any one is enough. Comparisons with a missing record are
    /// false, so null counts as nothing owed.
    /// </summary>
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
        // The answer's stage is preferred and the saved one fills in: an answer without a stage
        // and a record of 30 give 30. A missing rank stays 0.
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
        // The schedule is asked again because the season may have closed while the result was on
        // screen. Without a manager it counts as closed, and the enter button leads back.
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
        // PlayIntroAsync disables the button, so it is enabled again each time the intro is shown.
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

        // On a closed season the enter button leads back too.
        _introLeadsBack = !canEnter;
        _introBackButton.Element.Active = true;
        _introButtons.Active = true;
        _arkIntroPanel.OpenPanel(bannedUnits, bannedModuleIds);
    }

    /// <summary>
    /// Assigns the handlers instead of adding them, so repeated openings do not stack them.
    /// OpenIntroPanel later replaces the enter button's handler to suit the schedule.
    /// </summary>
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
        _arkIntroPanel.PlayIntroFadeOutAsync(1).Detach();
        Scene?.PlayArkIntroMonsterRushAsync(IntroMonsterCount, IntroRushSeconds).Detach();

        CancelIntroWait();
        // Created before the launch plays, since FinishIntro takes a null source to mean there is
        // nothing to open. The link to DestroyToken ends the wait with the screen.
        _introCts = CancellationTokenSource.CreateLinkedTokenSource(DestroyToken);
        PlayLaunchAnimation();
        if (await Wait.Milliseconds(IntroWaitMs, _introCts.Token).Completes() && this.Exists())
            FinishIntro();
    }

    /// <summary>The wait and the launch's end both arrive here; the first opens the lobby, and what ended the intro before leaves nothing to open.</summary>
    private void FinishIntro()
    {
        // OpenLobbyPanelInternalAsync clears the source before its first await, so whichever of
        // the two five-second timers arrives second finds null here.
        if (_introCts is null)
            return;

        _introEnterButton.Interactable = true;
        OpenLobbyPanelAsync(false);
    }

    /// <summary>Plays the launch from its start; its first moment shows the skip button and starts the sounds at once.</summary>
    private void PlayLaunchAnimation()
    {
        _introLaunch.Active = true;
        _introAnim.Enabled = true;
        _introAnim.Play(LaunchState);
        _introAnim.Advance(0);
    }

    /// <summary>
    /// Freezes the launch and takes it off the screen. Its sounds, once started, run their course: the loop ends at its ten
    /// seconds when the launch's own end does not stop it first.
    /// </summary>
    private void StopIntroAnimation()
    {
        _introAnim.Enabled = false;
        _introLaunch.Active = false;
    }

    /// <summary>
    /// Can be called with no wait running. Setting null matters as much as cancelling: it is what
    /// stops the launch's own end from opening the lobby.
    /// </summary>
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
        CancelIntroWait();
        StopIntroAnimation();
        Scene?.OnArkLobbyPanelOpened();
        // Read before HidePanel, because it decides below whether the image slides up from the
        // intro or is set in place.
        bool introWasActive = _arkIntroPanel.Element.Active;
        _arkIntroPanel.HidePanel();
        _arkResultPanel.Element.Active = false;
        _introButtons.Active = false;
        _skipButton.Element.Active = false;
        _arkManager?.MarkLobbyEntered();
        _arkLobbyPanel.OpenPanel(skipAnimation);
        _lobbyBackButton.Element.Active = true;
        // No intro puts the image at 900 at once; an intro that ran its course slides it from 500
        // to 900 in 1.25 seconds.
        if (!introWasActive)
            _arkLobbyPanel.SetRawImageLocalY(DIRECT_ENTER_RAW_IMAGE_Y);
        else if (!skipAnimation)
            _arkLobbyPanel.PlayRawImageSlideFromIntro(IntroRawImageStartY, DIRECT_ENTER_RAW_IMAGE_Y, IntroSlideSeconds);

        _skipButton.Element.Active = false;
        await TwoFramesAsync();
        HideLoading(true);
        // A draw still waiting for its pick is offered again, after the cover has lifted.
        if (_arkManager?.TryGetPendingGacha(out var results, out bool returnToLobby) == true)
            _uiManager?.Show<ArkGachaResultPopup>(results, returnToLobby);
    }

    private async Task ExitToLobbyAsync()
    {
        try
        {
            _shouldPlayShipEnterOnClose = true;
            await GoBackAsync();
        }
        finally
        {
            // Cleared even when hiding fails, so the player can press back again.
            _isExitingToLobby = false;
        }
    }

    /// <summary>Closes the Ark and every screen over the lobby, and selects the lobby's Battle tab.</summary>
    internal async Task GoBackAsync()
    {
        if (_uiManager is not { } screens)
            return;

        await HideEverythingAsync();
        screens.IsOpened<BottomTabHUD>()?.SetBottomTab(EBottomTabType.Lobby);
    }

    /// <summary>
    /// The exception applies to sub screens only; popups are all hidden. Null spares none.
    /// </summary>
    private async Task HideEverythingAsync(Type? except = null)
    {
        if (_uiManager is not { } screens)
            return;

        await screens.HideAllPopups();
        await screens.HideAllSubUI(except);
    }

    private async Task PlayRocketLoopAsync()
    {
        // Ends any earlier loop first, since the field holds one source and overwriting it would
        // leave the old one out of reach of StopRocketLoopSound.
        StopRocketLoopSound();
        _rocketLoopSource = await AudioUtils.PlaySFXLoop("RocketLoop", 10, 0.5f);
    }

    /// <summary>
    /// Gives a panel just opened two frames and the end of the current one under the cover before
    /// it is revealed.
    /// </summary>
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

            // Set even when there is no lobby scene, so a later call in the same opening does not
            // fly the ship in late.
            _hasTriggeredShipEnter = true;
        }

        _loadingPanel.Active = false;
    }
}
