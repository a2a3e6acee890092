namespace Corvane.Game.Lobby.Gacha;

/// <summary>
/// Stages a draw: a capsule climbs through the rarities to the best chip drawn, zooms in a slowed finish, and hands the chips
/// to the result popup. In the Rare gacha a tap goes straight to the rarity; in the Epic gacha each tap climbs one.
/// Opened with the gacha when a draw starts, and given the chips when they come; a skip goes to the result at once.
/// </summary>
public sealed partial class GachaEffectPopup : UIBase
{
    private static readonly EChipRarityType[] Ordered = Enum.GetValues<EChipRarityType>();

    private static readonly Dictionary<EChipRarityType, string> RevealSounds = new()
    {
        [EChipRarityType.Uncommon] = "gacha_effect_uncommon",
        [EChipRarityType.Rare] = "gacha_effect_rare",
        [EChipRarityType.Epic] = "gacha_effect_epic",
        [EChipRarityType.Legendary] = "gacha_effect_legendary",
        [EChipRarityType.Mythic] = "gacha_effect_mythic",
        [EChipRarityType.Transcend] = "gacha_effect_transcend",
    };

    private EGachaType _currentGachaType;
    private List<Chip> _chips = [];
    private int _currentIndex;
    private int _targetIndex;
    private EChipRarityType _targetRarity;
    private bool _skipRequested;
    private bool _clickLocked;
    private CancellationTokenSource? _cts;
    private TaskCompletionSource<Decision>? _advanceTcs;
    private Tween? _zoomTween;
    private Tween? _bgmFadeTween;
    private bool _slowActive;
    private bool _audioTakenOver;
    private float _prevMusicVolume = -1;

    private enum Decision
    {
        Advance,
        Skip,
    }

    public override eUIPosition uiPosition => eUIPosition.Popup;

    public float startHoldDuration { get; set; } = 0.3f;

    public float stepHoldDuration { get; set; } = 0.25f;

    public float finalExtraHold { get; set; } = 0.6f;

    public float finishHoldDuration { get; set; } = 0.3f;

    public float zoomScale { get; set; } = 1.2f;

    public float zoomInDuration { get; set; } = 0.35f;

    public float zoomOutDuration { get; set; } = 0.45f;

    /// <summary>Runs the finish's zoom on real time, so that the slowed clock does not stretch it.</summary>
    public bool zoomIgnoreTimeScale { get; set; }

    public float slowMotionScale { get; set; } = 0.2f;

    public bool slowMotionOnlyFinish { get; set; } = true;

    public float bgmFadeDuration { get; set; } = 0.6f;

    public bool disableGachaLoopSfx { get; set; }

    /// <summary>From the chips' arrival until they are handed over.</summary>
    public bool IsInitialized { get; set; }

    private int StartIndex => _currentGachaType == EGachaType.Rare ? 0 : 1;

    public override void Opened(object[] param)
    {
        base.Opened(param);
        _currentGachaType = param.At(0, fallback: _currentGachaType);
        // Each opening starts the climb from the bottom, as a popup never shown before: a stale index from an earlier reveal
        // would end the next one early. Only a draw-again from the result starts it at the gacha's first rarity.
        _currentIndex = 0;
        if (param.At<List<Chip>>(1) is { } chips)
            Initialize(chips);

        _capsule.Sprite = Resources.Load<Sprite>(GachaArt.Capsule(_currentGachaType)) ?? _capsule.Sprite;
        _guideText.SetVisible(_currentGachaType == EGachaType.Epic);
        BeginBGMFadeOut();
        AudioUtils.RequestPlaySFX("gacha_start");
        _buttomTab.Active = false;
    }

    public override void Closed(object[] param)
    {
        StopReveal();
        base.Closed(param);
    }

    /// <summary>Takes the drawn chips and reveals the best of them. The same list twice starts nothing new.</summary>
    public void Initialize(List<Chip> chips)
    {
        if (IsInitialized && ReferenceEquals(chips, _chips))
            return;

        IsInitialized = true;
        _chips = chips;
        if (!disableGachaLoopSfx)
            AudioUtils.RequestPlaySFX("gacha_loop");
        var best = chips.Where(chip => chip is not null).MaxBy(chip => chip.rarity);
        ShowGachaEffectAsync(best, null).Detach();
    }

    /// <summary>Runs one reveal up to the rarity of <paramref name="chip"/>.</summary>
    public async Task ShowGachaEffectAsync(Chip? chip, Action? onComplete)
    {
        if (chip is null)
        {
            RLog.LogError("Chip data is null!");
            onComplete?.Invoke();
            return;
        }

        _skipButton.SetVisible(true);
        _targetRarity = chip.rarity;
        _targetIndex = Math.Max(0, Array.IndexOf(Ordered, chip.rarity));
        _cts?.Cancel();
        _cts?.Dispose();
        _cts = new CancellationTokenSource();
        _skipRequested = false;
        _tapCatcherButton.Interactable = _skipButton.Interactable = true;
        try
        {
            await RunFlowAsync(_cts.Token);
        }
        catch (OperationCanceledException)
        {
        }
        finally
        {
            onComplete?.Invoke();
        }
    }

    /// <summary>A tap: goes on when the reveal waits for one.</summary>
    public void Advance()
    {
        if (TakesTap)
            _advanceTcs!.TrySetResult(Decision.Advance);
    }

    // A tap counts only while the reveal waits for one; any other is lost, and makes no sound.
    private bool TakesTap => !_clickLocked && IsInitialized && _advanceTcs is { Task.IsCompleted: false };

    /// <summary>Shows the drawn rarity's finish at once and hands the chips over; once a reveal.</summary>
    public void Skip()
    {
        if (_skipRequested || !IsInitialized)
            return;

        _skipRequested = true;
        _skipButton.Interactable = _tapCatcherButton.Interactable = false;
        KillZoom();
        EndSlowMotion();
        ActivateFinishVFXByRarity(_targetRarity);
        _currentIndex = _targetIndex;
        PlayFinishAnimation();
        ShowResultPopup();
        _cts?.Cancel();
        _advanceTcs?.TrySetResult(Decision.Skip);
    }

    /// <summary>Makes the open popup wait for the chips of another draw.</summary>
    public void ResetGachaEffect()
    {
        _skipButton.SetVisible(false);
        _skipButton.Interactable = true;
        _currentIndex = StartIndex;
        _buttomTab.Active = false;
        DeactivateAllVFX();
        PlayStartAnimation();
        IsInitialized = false;
        _chips = [];
    }

    /// <summary>Tells the player that the draw failed; confirming closes the gacha.</summary>
    public void InitializeFailed() =>
        Managers.Get<UIManager>().Show<ConfirmPopupUI>(Loc.Text("server_response_error"), Loc.Text("confirm"), (Action)OnCloseButtonCliked);

    public void OnCloseButtonCliked()
    {
        AudioUtils.PlayButtonClick();
        StopReveal();
        GachaUI.RefreshAll();
        var screens = Managers.Get<UIManager>();
        screens.Hide<GachaResultPopup>();
        screens.Hide<GachaEffectPopup>();
    }

    /// <summary>Shows the kind's first rarity with its sound, for the presentation to call.</summary>
    public void InitializeAnimation()
    {
        _currentIndex = StartIndex;
        ActivateVFXByRarity(Ordered[_currentIndex]);
    }

    protected override void OnCreated()
    {
        _tapCatcherButton.Clicked += Advance;
        _skipButton.Clicked += Skip;
        _closeButton.Clicked += OnCloseButtonCliked;
        DeactivateAllVFX();
    }

    protected override void OnDestroyed() => StopReveal();

    private async Task RunFlowAsync(CancellationToken token)
    {
        bool isFirstStart = _currentIndex == StartIndex;
        ResetZoom();
        await Wait.NextFrame(token);
        if (startHoldDuration > 0)
            await Wait.Seconds(startHoldDuration, token);

        while (_currentIndex < _targetIndex && !_skipRequested)
        {
            if (await WaitAdvanceOrSkipAsync(token) == Decision.Skip)
                break;

            if (_currentGachaType == EGachaType.Rare)
            {
                _currentIndex = _targetIndex;
                KillZoom();
                ActivateVFXByRarity(_targetRarity);
                break;
            }

            _currentIndex++;
            _clickLocked = true;
            _tapCatcherButton.Interactable = false;
            try
            {
                await ClimbAsync(Ordered[_currentIndex], isFirstStart, token);
            }
            finally
            {
                _clickLocked = false;
                _tapCatcherButton.Interactable = !_skipRequested;
            }

            if (stepHoldDuration > 0)
                await Wait.Until(() => _skipRequested, stepHoldDuration, TimeMode.Scaled, token);
        }

        if (_skipRequested)
            return;
        if (_currentIndex != _targetIndex)
        {
            ShowResultPopup();
            return;
        }

        await FinishAsync(token);
        ShowResultPopup();
    }

    private async Task ClimbAsync(EChipRarityType rarity, bool isFirstStart, CancellationToken token)
    {
        KillZoom();
        PlayUpgradeAnimation();
        if (!isFirstStart)
            ActivateVFXByRarity(rarity);
        DeactivateAllExcept(rarity);
        if (stepHoldDuration > 0)
            await Wait.Seconds(stepHoldDuration, token);
    }

    private async Task FinishAsync(CancellationToken token)
    {
        _skipButton.SetVisible(false);
        if (finalExtraHold > 0)
            await Wait.Seconds(finalExtraHold, token);

        bool slowed = slowMotionOnlyFinish && slowMotionScale < 0.999f;
        if (slowed)
            BeginSlowMotion();
        try
        {
            var zoomClock = zoomIgnoreTimeScale ? TimeMode.Real : TimeMode.Scaled;
            await (_zoomTween = _zoomTarget.TweenScale(zoomScale, zoomInDuration).Eased(Ease.OutCubic).On(zoomClock));
            token.ThrowIfCancellationRequested();
            PlayFinishAnimation();
            if (finishHoldDuration > 0)
                await Wait.Seconds(0.5, token);
            await (_zoomTween = _zoomTarget.TweenScale(1, zoomOutDuration).Eased(Ease.InOutCubic).On(zoomClock));
        }
        finally
        {
            if (slowed)
                EndSlowMotion();
        }
    }

    private async Task<Decision> WaitAdvanceOrSkipAsync(CancellationToken token)
    {
        if (_skipRequested)
            return Decision.Skip;

        _advanceTcs ??= new TaskCompletionSource<Decision>();
        try
        {
            await using var _ = token.Register(() => _advanceTcs?.TrySetCanceled());
            var decision = await _advanceTcs.Task;
            return _skipRequested ? Decision.Skip : decision;
        }
        finally
        {
            _advanceTcs = null;
        }
    }

    private void ShowResultPopup()
    {
        IsInitialized = false;
        _skipButton.SetVisible(false);
        var copies = _chips.Where(chip => chip is not null).Select(chip => chip.Clone(1)).ToList();
        var screens = Managers.Get<UIManager>();
        if (screens.IsOpened<GachaResultPopup>() is { } results)
            results.DisplayGachaResultAsync(copies).Detach();
        else
            screens.Show<GachaResultPopup>(_currentGachaType, copies);
        _buttomTab.Active = true;
    }

    private void ActivateVFXByRarity(EChipRarityType rarity)
    {
        DeactivateAllVFX();
        if (RevealSounds.TryGetValue(rarity, out string? sound))
            AudioUtils.RequestPlaySFX(sound);
        DeactivateAllExcept(rarity);
    }

    private void DeactivateAllExcept(EChipRarityType rarity)
    {
        _revealGlow.Color = GachaArt.ColorOf(rarity);
        _revealGlow.SetVisible(true);
        GachaArt.Paint(_rarityText, rarity);
        _rarityText.SetKey(GachaArt.RarityNameKey(rarity));
        _rarityText.SetVisible(true);
    }

    private void ActivateFinishVFXByRarity(EChipRarityType rarity)
    {
        DeactivateAllVFX();
        AudioUtils.RequestPlaySFX("gacha_finish");
        _finishBurst.Color = GachaArt.ColorOf(rarity);
        _finishBurst.SetVisible(true);
        _finishBurst.Node.LocalScale = new Vector2(0.4f);
        _finishBurst.Node.TweenScale(1, 0.4f).Eased(Ease.OutBack).OnRealTime();
    }

    private void DeactivateAllVFX()
    {
        _revealGlow.SetVisible(false);
        _finishBurst.SetVisible(false);
        _rarityText.SetVisible(false);
    }

    private void PlayUpgradeAnimation() => _capsule.Node.PunchScale(0.18f, 0.3f).OnRealTime();

    private void PlayFinishAnimation() => _capsule.Node.TweenScale(1.15f, 0.2f).Eased(Ease.OutBack).OnRealTime();

    private void PlayStartAnimation()
    {
        _capsule.Node.KillTweens();
        _capsule.Node.LocalScale = Vector2.One;
    }

    private void ResetZoom() => _zoomTarget.LocalScale = Vector2.One;

    private void KillZoom()
    {
        _zoomTween?.Kill();
        _zoomTween = null;
    }

    // The game speed owns the clock: the finish is a boost in its place, so that an ad's hold or a closed popup never
    // leaves a stale scale behind.
    private void BeginSlowMotion()
    {
        if (_slowActive)
            return;
        _slowActive = true;
        GameSpeed.Boost = slowMotionScale;
    }

    private void EndSlowMotion()
    {
        if (!_slowActive)
            return;
        _slowActive = false;
        GameSpeed.Boost = null;
    }

    // The volume in force is the player's setting, not a fixed default.
    private void BeginBGMFadeOut()
    {
        if (_audioTakenOver || !AudioUtils.IsAudioManagerReady())
            return;

        _audioTakenOver = true;
        _prevMusicVolume = AudioPreferences.Volume("Music");
        _bgmFadeTween = Tweens.Value(_prevMusicVolume, 0, bgmFadeDuration, volume => AudioUtils.SetVolume("Music", volume))
            .Eased(Ease.OutSine).OnRealTime();
    }

    private void RestoreBGMFadeIn()
    {
        if (!_audioTakenOver)
            return;

        _bgmFadeTween?.Kill();
        _bgmFadeTween = null;
        AudioUtils.SetVolume("Music", _prevMusicVolume >= 0 ? _prevMusicVolume : AudioPreferences.Volume("Music"));
        _audioTakenOver = false;
    }

    // Whatever ends the popup gives back the clock, the scale of what it zoomed, and the music.
    private void StopReveal()
    {
        _cts?.Cancel();
        _cts?.Dispose();
        _cts = null;
        KillZoom();
        ResetZoom();
        EndSlowMotion();
        AudioUtils.StopSFX("gacha_loop");
        RestoreBGMFadeIn();
        DeactivateAllVFX();
    }
}
