/*
 * Plays the mini-game's effects on the elements that Build creates. The idle lamps, the dots and
 * the rival's shuffle repeat until their cancellation source is stopped or restarted, while the
 * start, win, lose, draw and board sequences are tasks that end after their waits. They share the
 * same lamps, dots and signs, so a loop left running paints over a sequence; BeginStartTransition
 * and HandleRouletteSpinStarted stop the lamp and dot loops for that reason. During a spin the
 * wheel's callbacks move the lights instead. With _skipShows set, ShowWait returns at once, but
 * the state changes around it still happen.
 */
namespace Corvane.Game.Events.CurtainCall;

// The stage machine's lights: two columns of lamps, the ring of dots, the shuffling rival hand, the signs and the press effects.
// None of these shows changes the game; the flows await them.
public sealed partial class CurtainCallMiniGamePanel
{
    public static readonly Color NeonOffColor = Color.Rgb(0x2A3E59);
    public static readonly Color NeonOnColor = Color.Rgb(0x86F6FF);
    public static readonly Color NeonFailColor = Color.Rgb(0xFDA5FF);

    private float _neonEnterStepDelay = 0.05f;
    private float _neonWinOnDuration = 0.01f;
    private float _neonWinOffDuration = 0.01f;
    private int _neonWinBlinkCount = 2;
    private float _startTransitionPreDelay = 0.2f;
    private float _startTransitionFillDuration = 0.2f;
    private float _startTransitionHoldDuration = 0.4f;
    private float _startTransitionBlinkDuration = 0.2f;
    /// <summary>
    /// Multiplied with _neonDurationScale: 0.5 * 2 = 1, so with these values the start transition's
    /// times run as written.
    /// </summary>
    private float _startTransitionDurationScale = 0.5f;
    private float _drawBeforeBlinkDelay = 0.2f;
    private float _drawBlinkDuration = 0.2f;
    private int _drawBlinkCount = 2;
    private float _drawAfterBlinkDelay = 0.2f;
    private float _winResultDuration = 1;
    private float _loseResultDuration = 1;
    private float _winBlinkOnDuration = 0.02f;
    private float _winBlinkOffDuration = 0.02f;
    private int _winBlinkCount = 2;
    private float _loseFailTransitionDelay = 0.1f;
    private float _neonShutdownStepDelay = 0.03f;
    private float _winPostDelay = 0.5f;
    private float _rewardFeedbackDelay = 1;
    private float _glowingDotWaitDelay = 0.05f;
    private float _glowingDotOnGameDelay = 0.02f;
    private readonly float _glowingDotAngleOffset = 0f;
    private float _neonDurationScale = 2;
    private float _glowingDotDurationScale = 2;
    private bool _reverseNeonForRoulette = true;
    private float _bonusBoardTransitionDuration = 0.5f;
    private float _rouletteBoardTransitionDuration = 0.5f;
    private float _rouletteDurationScale = 2;
    /// <summary>
    /// The dot the spin lit last, or -1 when there is none; SetDotActive ignores -1.
    /// </summary>
    private int _lastDotIndex = -1;
    /// <summary>
    /// The hands' tints before the first draw changed any of them; null until then.
    /// </summary>
    private StateTints?[]? _rpsButtonTints;

    private CancellationTokenSource? _aiShuffleCts;
    private CancellationTokenSource? _neonIdleCts;
    /// <summary>
    /// Shared by the waiting and the in-game dot loops, so starting one ends the other.
    /// </summary>
    private CancellationTokenSource? _dotCts;
    private CancellationTokenSource? _startTransitionCts;

    /// <summary>
    /// The floor of 0.01 keeps a scale of zero or below from making the waits vanish or go
    /// negative. With the scale 2, a step of 0.05 lasts 0.1 seconds.
    /// </summary>
    private float ScaleNeonDuration(float d) => d * Math.Max(0.01f, _neonDurationScale);

    private float ScaleDotDuration(float d) => d * Math.Max(0.01f, _glowingDotDurationScale);

    private float ScaleStartTransitionDuration(float d) => _startTransitionDurationScale * ScaleNeonDuration(d);

    /// <summary>
    /// For sequences that end by themselves. The repeating loops call Wait.Seconds directly: a wait
    /// that completes at once would keep such a loop running without ever giving control back.
    /// </summary>
    private Task ShowWait(float seconds, CancellationToken token = default) =>
        _skipShows || seconds <= 0 ? Task.CompletedTask : Wait.Seconds(seconds, token).AsTask();

    /// <summary>
    /// Cancels the run before it hands out a new token, so each source field has at most one live
    /// show.
    /// </summary>
    private static CancellationToken Restart(ref CancellationTokenSource? source)
    {
        Stop(ref source);
        source = new CancellationTokenSource();
        return source.Token;
    }

    /// <summary>
    /// Does nothing on null, so it may be called whether or not the show runs. Clearing the field
    /// keeps a disposed source from being cancelled again.
    /// </summary>
    private static void Stop(ref CancellationTokenSource? source)
    {
        source?.Cancel();
        source?.Dispose();
        source = null;
    }

    /// <summary>
    /// The longer column sets the number of steps; SetNeonAtIndex skips an index that the shorter
    /// one lacks.
    /// </summary>
    private int NeonCount => Math.Max(_leftNeonImages.Length, _rightNeonImages.Length);

    private static void SetNeonArrayColor(Image[] images, Color color)
    {
        foreach (var image in images)
            image.Color = color;
    }

    private static void SetNeonAtIndex(Image[] images, int index, Color color)
    {
        if (index >= 0 && index < images.Length)
            images[index].Color = color;
    }

    private void SetAllNeon(Color color)
    {
        SetNeonArrayColor(_leftNeonImages, color);
        SetNeonArrayColor(_rightNeonImages, color);
    }

    private void InitializeNeonState() => SetAllNeon(NeonOffColor);

    private void SetDotArrayActive(bool active)
    {
        foreach (var dot in _glowingDots)
            dot.SetActive(active);
    }

    private void SetDotActive(int index, bool active)
    {
        if (index >= 0 && index < _glowingDots.Length)
            _glowingDots[index].SetActive(active);
    }

    /// <summary>
    /// True lights dots 0, 2, 4 and so on and hides the odd ones; false does the reverse.
    /// </summary>
    private void SetDotEvenOddActive(bool isEven)
    {
        for (int i = 0; i < _glowingDots.Length; i++)
            _glowingDots[i].SetActive(i % 2 == 0 == isEven);
    }

    /// <summary>
    /// Null equals none of the three choices, so it hides the rival's hand altogether.
    /// </summary>
    public void SetAiDisplay(CurtainCallRpsChoice? choice)
    {
        _aiRockObject.SetActive(choice == CurtainCallRpsChoice.Rock);
        _aiPaperObject.SetActive(choice == CurtainCallRpsChoice.Paper);
        _aiScissorsObject.SetActive(choice == CurtainCallRpsChoice.Scissors);
    }

    private void StartAiShuffle()
    {
        var token = Restart(ref _aiShuffleCts);
        Loop(async () =>
        {
            for (int i = 0; !token.IsCancellationRequested; i++)
            {
                // Runs through the values 0, 1, 2 and round again. The interval is read anew at
                // each step, so a change to it takes effect from the next wait.
                SetAiDisplay((CurtainCallRpsChoice)(i % 3));
                await Wait.Seconds(_currentAiShuffleInterval, token);
            }
        });
    }

    private void StopAiShuffle() => Stop(ref _aiShuffleCts);

    /// <summary>
    /// One lamp pair climbs both columns and starts again at the bottom. At 0.05 * 2 = 0.1 seconds
    /// a step, a round of 8 lamps takes 0.8 seconds.
    /// </summary>
    private void StartNeonIdleSequence()
    {
        var token = Restart(ref _neonIdleCts);
        Loop(async () =>
        {
            InitializeNeonState();
            int n = NeonCount;
            // The test of n comes first, so that empty columns end the loop before the remainder
            // by n is taken.
            for (int k = 0; n > 0 && !token.IsCancellationRequested; k = (k + 1) % n)
            {
                InitializeNeonState();
                SetNeonAtIndex(_leftNeonImages, k, NeonOnColor);
                SetNeonAtIndex(_rightNeonImages, k, NeonOnColor);
                await Wait.Seconds(ScaleNeonDuration(_neonEnterStepDelay), token);
            }
        });
    }

    private void StopNeonIdleSequence() => Stop(ref _neonIdleCts);

    /// <summary>
    /// One dot runs round the ring, 0.1 seconds on each, so 18 dots take 1.8 seconds.
    /// </summary>
    private void StartDotWaitSequence()
    {
        var token = Restart(ref _dotCts);
        Loop(async () =>
        {
            SetDotArrayActive(false);
            _lastDotIndex = -1;
            for (int k = 0; _glowingDots.Length > 0 && !token.IsCancellationRequested; k = (k + 1) % _glowingDots.Length)
            {
                SetDotArrayActive(false);
                SetDotActive(k, true);
                await Wait.Seconds(ScaleDotDuration(_glowingDotWaitDelay), token);
            }
        });
    }

    /// <summary>
    /// Even and odd dots take turns, 0.02 * 2 = 0.04 seconds each.
    /// </summary>
    private void StartDotOnGameSequence()
    {
        var token = Restart(ref _dotCts);
        Loop(async () =>
        {
            SetDotArrayActive(false);
            while (_glowingDots.Length > 0 && !token.IsCancellationRequested)
            {
                SetDotEvenOddActive(true);
                await Wait.Seconds(ScaleDotDuration(_glowingDotOnGameDelay), token);
                SetDotEvenOddActive(false);
                await Wait.Seconds(ScaleDotDuration(_glowingDotOnGameDelay), token);
            }
        });
    }

    private void StopDotSequence() => Stop(ref _dotCts);

    // A repeating show ends by its cancellation, which is no fault.
    private static void Loop(Func<Task> show) => show().Detach();

    /// <summary>
    /// Clears the stage for a new game. The loops are stopped before anything is reset, since a
    /// later step of theirs would light lamps or dots again. Hands stay locked during the
    /// transition, and listeners hear OnGame already here, before it has played.
    /// </summary>
    private void BeginStartTransition()
    {
        _isStartTransitionActive = true;
        StopNeonIdleSequence();
        StopDotSequence();
        StopAiShuffle();
        HideRpsResultFeedback();
        HideResultFeedback();
        SetAiDisplay(null);
        InitializeNeonState();
        SetDotArrayActive(false);
        _lastDotIndex = -1;
        _waitingModeRoot.SetActive(false);
        _onGameModeRoot.SetActive(true);
        _playSetRoot.SetActive(true);
        SetHandsInteractable(false);
        OnModeChanged?.Invoke(CurtainCallGameMode.OnGame);
    }

    /// <summary>
    /// The token is renewed even when shows are skipped, so an earlier transition is cancelled in
    /// both cases.
    /// </summary>
    private Task StartTransitionSequence()
    {
        var token = Restart(ref _startTransitionCts);
        return _skipShows ? Task.CompletedTask : RunStartTransitionAsync(token);
    }

    /// <summary>
    /// Fills the lamps from the bottom, holds them, then blinks them. With the values above this
    /// takes 0.2 + 0.2 + 0.4 + 0.2 = 1 second.
    /// </summary>
    private async Task RunStartTransitionAsync(CancellationToken token)
    {
        InitializeNeonState();
        if (_startTransitionPreDelay > 0)
            await Wait.Seconds(ScaleStartTransitionDuration(_startTransitionPreDelay), token);
        int n = NeonCount;
        if (n > 0)
        {
            // The fill time is shared among the pairs: 0.2 / 8 = 0.025 seconds each. Without a
            // fill time, each pair takes the idle loop's step.
            float step = _startTransitionFillDuration > 0 ? _startTransitionFillDuration / n : _neonEnterStepDelay;
            for (int k = 0; k < n; k++)
            {
                SetNeonAtIndex(_leftNeonImages, k, NeonOnColor);
                SetNeonAtIndex(_rightNeonImages, k, NeonOnColor);
                if (step > 0)
                    await Wait.Seconds(ScaleStartTransitionDuration(step), token);
            }
        }

        if (_startTransitionHoldDuration > 0)
            await Wait.Seconds(ScaleStartTransitionDuration(_startTransitionHoldDuration), token);
        int count = Math.Max(1, _neonWinBlinkCount);
        float total = _startTransitionBlinkDuration > 0 ? _startTransitionBlinkDuration : (_neonWinOnDuration + _neonWinOffDuration) * count;
        // Half of one blink, lit and then dark for the same time: 0.2 / 2 * 0.5 = 0.05 seconds.
        // The floor keeps the blinks apart when the durations are tiny.
        float t = Math.Max(0.01f, ScaleStartTransitionDuration(total) / count * 0.5f);
        for (int i = 0; i < count; i++)
        {
            SetAllNeon(NeonOnColor);
            await Wait.Seconds(t, token);
            InitializeNeonState();
            await Wait.Seconds(t, token);
        }

        InitializeNeonState();
    }

    private static async Task WaitStartTransitionAsync(Task transition) => await transition.Completes();

    private void StopStartTransition() => Stop(ref _startTransitionCts);

    /// <summary>
    /// A failed start goes back to waiting, which undoes the switch made by BeginStartTransition; a
    /// successful one leaves the mode as it is. The flag is cleared first, so SetMode no longer
    /// finds a transition active.
    /// </summary>
    private void EndStartTransition(bool success)
    {
        _isStartTransitionActive = false;
        StopStartTransition();
        if (!success)
            SetMode(CurtainCallGameMode.Waiting);
    }

    private async Task PlayWinResultSequenceAsync()
    {
        HideRpsResultFeedback();
        SetAiDisplay(null);
        _winResultObject.SetActive(true);
        float blinked = await BlinkNeonForCountAsync(_winBlinkCount);
        // The blinking counts towards the sign's time: 2 * (0.04 + 0.04) = 0.16 seconds, which
        // leaves 0.84 of the 1 second. The maximum covers blinking that outlasts the sign.
        await ShowWait(Math.Max(0, _winResultDuration - blinked));
        _winResultObject.SetActive(false);
        InitializeNeonState();
        await ShowWait(ScaleNeonDuration(_winPostDelay));
    }

    /// <summary>
    /// Returns the planned length of the blinks, not a measured one, so it is the same when shows
    /// are skipped.
    /// </summary>
    private async Task<float> BlinkNeonForCountAsync(int blinkCount)
    {
        float on = Math.Max(0.01f, ScaleNeonDuration(_winBlinkOnDuration));
        float off = Math.Max(0.01f, ScaleNeonDuration(_winBlinkOffDuration));
        int count = Math.Max(1, blinkCount);
        for (int i = 0; i < count; i++)
        {
            SetAllNeon(NeonOnColor);
            await ShowWait(on);
            InitializeNeonState();
            await ShowWait(off);
        }

        return (on + off) * count;
    }

    /// <summary>
    /// Fits the blinks into a given total and applies no scale: 0.2 seconds and 2 blinks give 0.05
    /// lit and 0.05 dark each. A total of zero or less leaves the lamps untouched.
    /// </summary>
    private async Task BlinkNeonForCountAsync(int count, float totalDuration)
    {
        if (totalDuration <= 0)
            return;

        count = Math.Max(1, count);
        float t = Math.Max(0.01f, totalDuration / count * 0.5f);
        for (int i = 0; i < count; i++)
        {
            SetAllNeon(NeonOnColor);
            await ShowWait(t);
            InitializeNeonState();
            await ShowWait(t);
        }
    }

    /// <summary>
    /// Lamps light up for 0.2 seconds, take the fail colour for 2 seconds with the sign, then go
    /// out from the top in 8 steps of 0.06 seconds. The sign is hidden before the lamps go out.
    /// </summary>
    private async Task PlayLoseResultSequenceAsync()
    {
        HideRpsResultFeedback();
        SetAllNeon(NeonOnColor);
        await ShowWait(ScaleNeonDuration(_loseFailTransitionDelay));
        SetAllNeon(NeonFailColor);
        _loseResultObject.SetActive(true);
        await ShowWait(ScaleNeonDuration(_loseResultDuration));
        _loseResultObject.SetActive(false);
        await TurnOffNeonTopDownAsync();
        InitializeNeonState();
    }

    private async Task TurnOffNeonTopDownAsync()
    {
        for (int k = NeonCount - 1; k >= 0; k--)
        {
            SetNeonAtIndex(_leftNeonImages, k, NeonOffColor);
            SetNeonAtIndex(_rightNeonImages, k, NeonOffColor);
            await ShowWait(ScaleNeonDuration(_neonShutdownStepDelay));
        }
    }

    /// <summary>
    /// These times are not scaled: 0.2 before, 0.2 of blinking and 0.2 after make 0.6 seconds.
    /// </summary>
    private async Task PlayDrawSequenceAsync()
    {
        await ShowWait(_drawBeforeBlinkDelay);
        await BlinkNeonForCountAsync(_drawBlinkCount, _drawBlinkDuration);
        await ShowWait(_drawAfterBlinkDelay);
    }

    private Button HandButton(CurtainCallRpsChoice choice) => choice switch
    {
        CurtainCallRpsChoice.Rock => _rockButton,
        CurtainCallRpsChoice.Paper => _paperButton,
        _ => _scissorsButton,
    };

    private void TriggerButtonEffect(CurtainCallRpsChoice choice)
    {
        var effect = choice switch
        {
            CurtainCallRpsChoice.Rock => _rockButtonEffect,
            CurtainCallRpsChoice.Paper => _paperButtonEffect,
            _ => _scissorsButtonEffect,
        };
        // Hidden now and shown a frame later, so that pressing the same hand again gives a fresh
        // flash.
        effect.SetActive(false);
        ShowNextFrameAsync(effect).Detach();
    }

    // The glow's own animation, which showing it starts again: a flash that fades out. The effect itself stays shown.
    private async Task ShowNextFrameAsync(Element effect)
    {
        await Wait.NextFrame(DestroyToken);
        var glow = effect.GetOrAdd<CanvasGroup>();
        // A fade still running from an earlier press would go on pulling the alpha down, so it is
        // ended before the alpha is set back to 1.
        Tweens.Kill(glow);
        glow.Alpha = 1;
        effect.SetActive(true);
        _ = glow.TweenFade(0, 0.4f).Eased(Ease.OutQuad);
    }

    /// <summary>
    /// Stores the tints only once. Caching again after a draw would keep the changed tints as if
    /// they were the normal ones.
    /// </summary>
    private void CacheRpsButtonColors() =>
        _rpsButtonTints ??= [_rockButton.Tints, _paperButton.Tints, _scissorsButton.Tints];

    /// <summary>
    /// Gives the drawn hand its normal colour for the disabled state, so it stands out while the
    /// hands are locked. The tints are cached first, for ResetDrawButtonVisuals to restore.
    /// </summary>
    private void ApplyDrawButtonVisual(CurtainCallRpsChoice choice)
    {
        CacheRpsButtonColors();
        var button = HandButton(choice);
        if (button.Tints is { } tints)
            button.Tints = tints with { Disabled = tints.Normal, GreyWhenDisabled = false };
    }

    /// <summary>
    /// Without an earlier draw nothing is cached and nothing has to be restored.
    /// </summary>
    private void ResetDrawButtonVisuals()
    {
        if (_rpsButtonTints is not { } tints)
            return;

        (_rockButton.Tints, _paperButton.Tints, _scissorsButton.Tints) = (tints[0], tints[1], tints[2]);
    }

    /// <summary>
    /// Lights the lamps and shows exactly one of the three signs; they stay until
    /// HideResultFeedback or another show changes them.
    /// </summary>
    private void ApplyResultFeedback(EResultFeedbackType type)
    {
        SetAllNeon(NeonOnColor);
        _goodFeedbackObject.SetActive(type == EResultFeedbackType.Good);
        _normalFeedbackObject.SetActive(type == EResultFeedbackType.Normal);
        _badFeedbackObject.SetActive(type == EResultFeedbackType.Bad);
    }

    private void HideResultFeedback()
    {
        _goodFeedbackObject.SetActive(false);
        _normalFeedbackObject.SetActive(false);
        _badFeedbackObject.SetActive(false);
    }

    private void HideRpsResultFeedback()
    {
        _winResultObject.SetActive(false);
        _loseResultObject.SetActive(false);
    }

    /// <summary>
    /// The pending amount is cleared once shown, so a second call shows no second toast.
    /// </summary>
    private void ShowPendingPointToast()
    {
        if (_pendingPointToast < 1)
            return;

        ToastManager.ShowToast(Loc.Text("curtaincall_earn_point", _pendingPointToast), 1f);
        _pendingPointToast = 0;
    }

    // The board announces the wheel it turns to: its sign springs up and fades while the lamps stay dark. Each state is a clip of
    // the board's animator, whose length (scaled like the wheels) the transition waits.
    private const string BonusBoardSign = "BonusBoardSign";
    private const string SpecialBoardSign = "SpecialBoardSign";

    private static readonly AnimatorController BoardController = new(
        new AnimationClip("CurtainCallEventUI_Idle", 0.5f).Looped().Hide(BonusBoardSign).Hide(SpecialBoardSign),
        BoardSign("CurtainCallEventUI_Bonus", BonusBoardSign, SpecialBoardSign),
        BoardSign("CurtainCallEventUI_Special", SpecialBoardSign, BonusBoardSign));

    private string _bonusBoardStateName = "CurtainCallEventUI_Bonus";
    private string _rouletteBoardStateName = "CurtainCallEventUI_Special";
    private string _boardIdleStateName = "CurtainCallEventUI_Idle";

    /// <summary>
    /// Hides the other board's sign first, in case its clip was cut short. The sign grows from 0.6
    /// to 1.12 and settles at 1; its opacity ends at 0, so nothing is left to see when the last
    /// pose is held.
    /// </summary>
    private static AnimationClip BoardSign(string state, string sign, string other) =>
        new AnimationClip(state, 0.5f).Held().Hide(other).Show(sign)
            .Scale(sign, Curves.Keys((0, 0.6f), (0.3f, 1.12f), (0.45f, 1), (1, 1)))
            .Fade(sign, Curves.Keys((0, 0), (0.15f, 1), (0.8f, 1), (1, 0)));

    /// <summary>The board animator, for the tests and the developer tool.</summary>
    internal Animator BoardAnimator => _boardAnimator;

    internal Task PlayBonusBoardTransitionAsync() => PlayBoardTransitionAsync(_bonusBoardStateName, _bonusBoardTransitionDuration);

    internal Task PlayRouletteBoardTransitionAsync() => PlayBoardTransitionAsync(_rouletteBoardStateName, _rouletteBoardTransitionDuration);

    /// <summary>
    /// The clip is played even when shows are skipped; only the timed wait for it is dropped.
    /// </summary>
    private Task PlayBoardTransitionAsync(string stateName, float fallbackDuration)
    {
        if (_boardAnimator is null)
            return Task.CompletedTask;
        if (!string.IsNullOrEmpty(stateName))
            PlayBoardState(stateName);
        return WaitForBoardStateAsync(stateName, fallbackDuration, _rouletteDurationScale);
    }

    private void PlayBoardState(string stateName)
    {
        _boardAnimator.Play(stateName, 0);
        // Advances by zero time right after Play, before WaitForBoardStateAsync looks at
        // CurrentState.
        _boardAnimator.Advance(0);
    }

    /// <summary>The named state's length, scaled, in real time; the fallback when the board does not reach that state in a frame.</summary>
    private async Task WaitForBoardStateAsync(string stateName, float fallbackDuration, float durationScale)
    {
        if (_boardAnimator is null)
            return;

        float d = fallbackDuration;
        if (!string.IsNullOrEmpty(stateName))
        {
            // Gives the animator one frame to reach the state before the fallback is used.
            if (_boardAnimator.CurrentState.Name != stateName)
                await Wait.NextFrame(DestroyToken);
            if (_boardAnimator.CurrentState.Name == stateName)
            {
                float speed = Math.Abs(_boardAnimator.Speed);
                // A faster animator shortens the wait: 0.5 at speed 2 is 0.25, then 0.5 seconds
                // after the scale of 2. The absolute value covers backward play, and a speed near
                // zero counts as 1 to avoid a huge quotient.
                d = Math.Max(0, _boardAnimator.CurrentState.Length / (speed < 0.001f ? 1 : speed));
            }
        }

        d = ScaleDuration(d, durationScale);
        if (d > 0 && !_skipShows)
            await Wait.RealSeconds(d, DestroyToken);
    }

    private static float ScaleDuration(float d, float scale) => d * Math.Max(0.01f, scale);

    /// <summary>
    /// The idle clip hides both board signs, so this also clears a transition that was cut short.
    /// </summary>
    private void ResetBoardAnimatorToIdle()
    {
        if (_boardAnimator is not null && !string.IsNullOrEmpty(_boardIdleStateName))
            PlayBoardState(_boardIdleStateName);
    }

    /// <summary>
    /// Takes the lights over from the idle loops. The ring is darkened before dot 0 is lit, and
    /// _lastDotIndex is set to match, so that the first index change puts that dot out.
    /// </summary>
    private void HandleRouletteSpinStarted()
    {
        StopNeonIdleSequence();
        StopDotSequence();
        InitializeNeonState();
        SetDotArrayActive(false);
        _lastDotIndex = 0;
        SetDotActive(0, true);
        _activeRoulettePanel?.SetDotConfig(_glowingDots.Length, _glowingDotAngleOffset);
    }

    /// <summary>
    /// Turns the wheel's angle into one lit lamp: the left column covers 45 to 135 degrees of the
    /// mirrored angle, the right one 225 to 315, and the lamps are dark at the top and bottom.
    /// </summary>
    private void HandleRouletteSpinAngle(float angle)
    {
        // Brings any number of turns, also negative ones, into one: 730 becomes 10 and -90 becomes
        // 270.
        angle = Math.Clamp(angle - 360 * MathF.Floor(angle / 360), 0, 360);
        float a = (360 - angle) % 360;
        if (a <= 45 || a >= 315 || (a > 135 && a < 225))
        {
            InitializeNeonState();
            return;
        }

        if (a == 225)
            return;

        InitializeNeonState();
        if (a <= 135)
        {
            int nL = _leftNeonImages.Length;
            // An angle of 270 gives a = 90 and k = 4. At a = 135 the quotient is 8, one past the
            // last lamp, which the clamp brings back to 7.
            int k = Math.Clamp((int)MathF.Floor((a - 45) / 90 * nL), 0, nL - 1);
            // Reversed, k = 4 lights lamp 7 - 4 = 3. As a grows, the light then falls on the left
            // and rises on the right, as on a circle.
            SetNeonAtIndex(_leftNeonImages, _reverseNeonForRoulette ? nL - 1 - k : k, NeonOnColor);
        }
        else
        {
            int nR = _rightNeonImages.Length;
            int k = Math.Clamp((int)MathF.Floor((a - 225) / 90 * nR), 0, nR - 1);
            SetNeonAtIndex(_rightNeonImages, _reverseNeonForRoulette ? k : nR - 1 - k, NeonOnColor);
        }
    }

    /// <summary>
    /// The old dot goes out before the new one lights, so a repeated index still ends up lit.
    /// </summary>
    private void HandleDotIndexChanged(int index)
    {
        SetDotActive(_lastDotIndex, false);
        _lastDotIndex = index;
        SetDotActive(index, true);
    }

    /// <summary>
    /// Darkens only the lamps; the last dot stays lit to mark where the wheel stopped.
    /// </summary>
    private void HandleRouletteSpinCompleted() => InitializeNeonState();
}
