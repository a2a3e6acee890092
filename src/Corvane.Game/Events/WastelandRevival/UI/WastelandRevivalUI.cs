/*
 * Turns the manager's watering results into what the player sees. OnEnabled subscribes to the
 * manager, OnDisabled lets go, and Refresh redraws the bar, boxes, amounts and buttons from its
 * counts. A pour comes back through HandleWateringProcessed, which runs an evolution, a cycle
 * reset or a short glow and ends in ShowAggregatedRewardsAsync. The evolution and the reset each
 * keep a cancellation source in a field while they run, and other methods read those fields to
 * tell whether one is under way. Sequences may outlive the widget, so _destroyed is checked after
 * waits before elements are touched.
 */
namespace Corvane.Game.Events.WastelandRevival;

/// <summary>
/// The tree screen: the tree in its growth stages, the cycle's bar with its four reward boxes, the water owned and the two ways to
/// pour it, the time left, and the ways to the missions, the pass, the water packages, the exchange and the guide. A watering
/// that reaches a milestone or completes the cycle plays the evolution, then shows the rewards; only then does the manager end
/// its gate and start a completed cycle again. Leaving the screen ends the gate at once, and the rewards are still shown.
/// </summary>
public sealed partial class WastelandRevivalUI : Widget, IEventRelatedUI
{
    public const string MissionsNode = "Lobby.Event.WastelandRevival.Missions";
    public const string PassNode = "Lobby.Event.WastelandRevival.Pass";
    public const string WaterShopNode = "Lobby.Event.WastelandRevival.WaterShop";
    /// <summary>
    /// Serves both as the length of the End clip and as the wait in WaitForTreeEndAsync, so one
    /// change keeps them equal.
    /// </summary>
    public const float TreeEndSeconds = 1.6f;
    /// <summary>
    /// Must match the name that Stage gives its picture.
    /// </summary>
    private const string TreeTarget = "Tree";

    /// <summary>Where the four boxes stand along the cycle, in percent.</summary>
    public static readonly int[] MilestonePercents = [25, 50, 75, 100];

    private static readonly AnimationClip IdleClip = new AnimationClip("Idle", 3f).Looped()
        .Rotate(TreeTarget, Curves.Keys((0, 0), (0.25f, 1.5f), (0.75f, -1.5f), (1, 0)));

    // The old stage swells, flashes and fades as the new one takes its place.
    private static readonly AnimationClip EndClip = new AnimationClip("End", TreeEndSeconds).Held()
        .Scale(TreeTarget, Curves.Keys((0, 1), (0.35f, 1.12f), (0.6f, 0.95f), (1, 1.05f)))
        .Tint(TreeTarget, Color.White, Curves.Keys((0, 0), (0.5f, 0.8f), (1, 0.3f)))
        .Fade(TreeTarget, Curves.Keys((0, 1), (0.7f, 1), (1, 0.2f)));

    private static readonly AnimatorController StageController = new(IdleClip, EndClip);

    /// <summary>
    /// One growth stage as the sequences use it: what to show, what to animate, and the state and
    /// trigger names to play.
    /// </summary>
    private readonly record struct TreeVisual(Element root, Animator animator, string idleStateName, string endTriggerName);

    private TreeVisual[] _treeStages = [];
    private WastelandRevivalManager? _manager;
    private UIManager? _uiManager;
    /// <summary>
    /// The stage that the next evolution starts from. SetStageVisible does not touch it, so whoever
    /// swaps stages must set it too.
    /// </summary>
    private int _currentTreeStage;
    /// <summary>
    /// Raised by a tap on skip and polled by the evolution, which clears it at its start and its
    /// end.
    /// </summary>
    private bool _skipRequested;
    private bool _destroyed;
    private bool _subscribed;
    private CancellationTokenSource? _progressAnimCts;
    /// <summary>
    /// Not null while an evolution runs; skip taps count only then, and OnEnabled leaves the tree
    /// alone.
    /// </summary>
    private CancellationTokenSource? _evolutionCts;
    private readonly EventCountdown _countdown = new();
    private CancellationTokenSource? _cycleResetCts;

    public float _skipFadeDuration = 0.25f;
    /// <summary>
    /// Seconds that the new stage stands on show before the evolution returns and the rewards may
    /// follow.
    /// </summary>
    public float _rewardPopupDelay = 1f;
    public float _nonEvolutionWaterEffectDuration = 3f;
    public string _treeEndTriggerName = "End";

    public int CurrentTreeStage => _currentTreeStage;

    public bool IsSkipShown => _skipButtonCanvasGroup.Element.Active;

    public bool AreWaterButtonsInteractable => _waterOnceButton.Interactable && _waterMaxButton.Interactable;

    public string ProgressText => _progressText.Text;

    public string SeasonText => _seasonText.Text;

    protected override void OnCreated()
    {
        _manager = Managers.GetManager<WastelandRevivalManager>();
        _uiManager = Managers.GetManager<UIManager>();
        _treeStages = [.. _stageRoots.Select((root, i) => new TreeVisual(root, _stageAnimators[i], "Idle", "End"))];
        _waterOnceButton.Clicked = OnClickWaterOnce;
        _waterMaxButton.Clicked = OnClickWaterMax;
        _missionsButton.Clicked = () => Open<WastelandRevivalQuestUI>();
        _passButton.Clicked = () => Open<WastelandRevivalPassPopupUI>();
        _waterShopButton.Clicked = () => Open<WastelandRevivalPackagePopup>();
        _shopButton.Clicked = () => Open<EventShopPopup>(EEventType.WastelandRevival);
        _tutorialButton.Clicked = () => Open<EventWastelanRevivalTutorialPopup>();
        _skipEvolutionButton.Clicked = OnClickSkip;
        _skipButtonCanvasGroup.Alpha = 0;
        _skipButtonCanvasGroup.Element.SetActive(false);
        for (int i = 0; i < _milestoneButtons.Length; i++)
        {
            // A copy for each turn: the lambda would otherwise share the loop variable and see its
            // final value, 4, for every box.
            int index = i;
            _milestoneButtons[i].Clicked = () => ShowBoxPreview(index);
        }

        if (Managers.GetManager<CurrencyManager>() is { } wallet)
        {
            _topCurrencyBox.Initialize([ECurrencyType.Gem, WastelandRevivalManager.WaterCurrencyType, WastelandRevivalManager.GoldFruitCurrencyType], wallet);
            _topCurrencyBox.Refresh();
        }

        // Without a manager the count is 0 and the first stage shows. Otherwise a whole division
        // by 25 picks it: 49 gives stage 1, 74 gives 2 and 100 gives 4.
        ApplyTreeStageImmediate(GetStageForCount(_manager?.WateredCountInCycle ?? 0));
    }

    /// <summary>
    /// Looks the manager up again if creation found none. The flag keeps the handlers from being
    /// added twice, which would play each watering twice.
    /// </summary>
    protected override void OnEnabled()
    {
        _manager ??= Managers.GetManager<WastelandRevivalManager>();
        if (_manager is { } manager && !_subscribed)
        {
            manager.OnWateringProcessed += HandleWateringProcessed;
            manager.OnWaterAmountChanged += OnWaterAmountChanged;
            _subscribed = true;
        }

        _manager?.RefreshWRRedDot();
        // A stage left in the middle of an evolution is put right from the count.
        if (_evolutionCts is null && _cycleResetCts is null)
            ApplyTreeStageImmediate(GetStageForCount(_manager?.WateredCountInCycle ?? 0));
        Refresh();
    }

    /// <summary>
    /// Ends the gate itself, so the subscription that would end it when the reward popup closes is
    /// dropped first. Sequences are cancelled rather than awaited; their own handlers carry on to
    /// the rewards.
    /// </summary>
    protected override void OnDisabled()
    {
        Unsubscribe();
        Bus.Unsubscribe<RewardPopupClosedMessage>(this);
        CancelSequences();
        _manager?.EndEvolutionAndApplyResetIfNeeded();
        HideEventPopupsIfOver();
    }

    protected override void OnDestroyed()
    {
        _destroyed = true;
        Unsubscribe();
        CancelSequences();
    }

    /// <summary>
    /// Runs on disabling and again on destruction; the flag turns the second call into nothing.
    /// </summary>
    private void Unsubscribe()
    {
        if (!_subscribed || _manager is not { } manager)
            return;
        manager.OnWateringProcessed -= HandleWateringProcessed;
        manager.OnWaterAmountChanged -= OnWaterAmountChanged;
        _subscribed = false;
    }

    /// <summary>
    /// The glow and the skip button of a running evolution go at once here, since the evolution's
    /// own ending would only fade the button over several frames. A cycle reset cleans up after
    /// itself in its finally block.
    /// </summary>
    private void CancelSequences()
    {
        Cancel(ref _progressAnimCts);
        _countdown.Stop();
        if (_evolutionCts is not null)
        {
            Cancel(ref _evolutionCts);
            SetGlow(false);
            _skipButtonCanvasGroup.Alpha = 0;
            _skipButtonCanvasGroup.Element.SetActive(false);
        }

        Cancel(ref _cycleResetCts);
    }

    /// <summary>
    /// Clears the field without disposing the source: the evolution and the reset dispose their own
    /// when they unwind. The null also tells them that the field is no longer theirs to clear.
    /// </summary>
    private static void Cancel(ref CancellationTokenSource? source)
    {
        source?.Cancel();
        source = null;
    }

    private void Open<T>(params object[] parameters) where T : UIBase => _uiManager?.Show<T>(parameters);

    private void OnWaterAmountChanged(int amount) => UpdateWaterDisplay();

    // ---- what the screen shows ----

    public void Refresh()
    {
        // Until the manager is initialized the screen shows dashes and takes no pours. The
        // countdown is stopped too, or it would write over its dash.
        if (_manager is not { IsInitialized: true } manager)
        {
            _seasonText.Text = "-";
            _progressText.Text = "-";
            _countdownText.Text = "-";
            _countdown.Stop();
            _waterOnceButton.Interactable = _waterMaxButton.Interactable = false;
            UpdateWaterDisplay();
            return;
        }

        _seasonText.SetKey("wr_season", manager.CurrentSeasonNumber);
        (_progressSlider.MinValue, _progressSlider.MaxValue) = (0, WastelandRevivalManager.WateringsPerCycle);
        UpdateMilestoneBoxes(manager.WateredCountInCycle, WastelandRevivalManager.WateringsPerCycle);
        // Comes after the slider's range is set, because the animation clamps its target to that
        // range.
        AnimateProgress(manager.WateredCountInCycle, WastelandRevivalManager.WateringsPerCycle);
        StartCountdown();
        UpdateWaterDisplay();
        _topCurrencyBox.Refresh();
        // Pouring stays locked for as long as the manager's gate is up, so a Refresh must follow
        // the end of the gate to unlock the buttons.
        _waterOnceButton.Interactable = _waterMaxButton.Interactable = !manager.IsPlayingEvolution;
    }

    private void UpdateWaterDisplay()
    {
        _waterAmountText.Text = _manager is { IsInitialized: true } manager ? NumberText.Plain(manager.WaterAmount) : "-";
        _waterIconImage.Element.SetActive(ResourceUtility.GetWastelandWaterIcon() is not null);
        if (ResourceUtility.GetWastelandWaterIcon() is { } icon)
            _waterIconImage.Sprite = icon;
    }

    /// <summary>The stage of a count: a quarter of the cycle to each stage, the full cycle the last.</summary>
    public static int GetStageForCount(int count, int stages = 5) => stages < 2 ? 0 : Math.Clamp(count / 25, 0, stages - 1);

    /// <summary>
    /// Puts the tree at a stage without any animation: exactly one root is shown and the rest are
    /// hidden, whatever a broken-off evolution left behind. Out-of-range stages are clamped, and
    /// with no stages nothing happens.
    /// </summary>
    private void ApplyTreeStageImmediate(int stage)
    {
        if (_treeStages.Length == 0)
            return;
        stage = Math.Clamp(stage, 0, _treeStages.Length - 1);
        for (int i = 0; i < _treeStages.Length; i++)
            SetStageVisible(i, i == stage);
        _currentTreeStage = stage;
    }

    /// <summary>
    /// Starts the idle state whenever a stage is shown, after its root is active. Indexes outside
    /// the array are ignored.
    /// </summary>
    private void SetStageVisible(int index, bool visible)
    {
        if (index < 0 || index >= _treeStages.Length)
            return;
        var stage = _treeStages[index];
        RLog.Quietly(() =>
        {
            stage.root.SetActive(visible);
            if (visible)
                stage.animator.Play(stage.idleStateName);
        });
    }

    /// <summary>
    /// A new target cancels the run before it. The next run reads its start from the slider, so the
    /// bar moves on from where it stopped instead of jumping.
    /// </summary>
    private void AnimateProgress(float target, int maximum)
    {
        Cancel(ref _progressAnimCts);
        _progressAnimCts = new CancellationTokenSource();
        RunProgressAnimationAsync(target, maximum, _progressAnimCts.Token).Detach();
    }

    private async Task RunProgressAnimationAsync(float target, int maximum, CancellationToken token)
    {
        float start = _progressSlider.Value;
        float end = Math.Clamp(target, _progressSlider.MinValue, _progressSlider.MaxValue);
        if (Math.Abs(end - start) < 1e-4f)
        {
            SetProgress(end, maximum);
            return;
        }

        // The time grows with the distance, from 0.15 to 0.6 seconds. A move of 25 on a bar of 100
        // takes 0.25 * 0.45 + 0.15 = 0.2625 seconds.
        float duration = Math.Clamp(Math.Abs(end - start) / Math.Max(1, maximum), 0, 1) * 0.45f + 0.15f;
        SetProgress(start, maximum);
        float elapsed = 0;
        while (elapsed < duration)
        {
            // A cancelled or destroyed run leaves without its final SetProgress, which would
            // otherwise overwrite the value of the run that replaced it.
            if (!await Wait.NextFrame(token).Completes() || _destroyed)
                return;
            elapsed += Time.Delta;
            // The curve 3t² - 2t³ eases both ends: a quarter of the time covers about 0.16 of the
            // way, half the time covers half.
            float t = Math.Clamp(elapsed / duration, 0, 1);
            SetProgress(start + (end - start) * (3 * t * t - 2 * t * t * t), maximum);
        }

        SetProgress(end, maximum);
    }

    /// <summary>
    /// The slider takes the exact value while the text shows a whole number within 0 and the
    /// maximum. Halves round to the even neighbour, so 12.5 reads as 12 and 13.5 as 14.
    /// </summary>
    private void SetProgress(float value, int maximum)
    {
        _progressSlider.Value = value;
        int shown = (int)Math.Clamp(Math.Round(value, MidpointRounding.ToEven), 0, maximum);
        _progressText.Text = NumberText.PlainOutOf(shown, maximum);
    }

    private void UpdateMilestoneBoxes(int current, int maximum)
    {
        for (int i = 0; i < _milestoneBoxes.Length; i++)
        {
            // The percent is turned into a count of waterings. With a maximum of 100 the box at 25
            // opens at 25; with 50 it would be 12.5, rounded to the even 12.
            int threshold = (int)Math.Round(Math.Clamp(MilestonePercents[Math.Min(i, 3)], 0, 100) / 100.0 * Math.Max(1, maximum),
                MidpointRounding.ToEven);
            if (Resources.Load<Sprite>(current >= threshold ? WastelandRevivalArt.BoxOpen : WastelandRevivalArt.BoxClosed) is { } sprite)
                _milestoneBoxes[i].Sprite = sprite;
        }
    }

    /// <summary>What box i pays, as the preview shows it.</summary>
    public static Dictionary<ECurrencyType, int>? BoxReward(int value) => value switch
    {
        100 => new() { [WastelandRevivalManager.GoldFruitCurrencyType] = WastelandRevivalManager.CycleCompletionReward },
        _ when WastelandRevivalManager.Milestones.FirstOrDefault(m => m.Threshold == value) is { Amount: > 0 } milestone =>
            new() { [milestone.Reward] = milestone.Amount },
        _ => null,
    };

    /// <summary>
    /// The box's percent is the key to its reward. An unknown or empty reward gives a toast in
    /// place of the preview.
    /// </summary>
    private void ShowBoxPreview(int index)
    {
        int value = MilestonePercents[Math.Min(index, 3)];
        if (BoxReward(value) is not { } reward)
        {
            ToastManager.ShowToast("보상 정보를 찾을 수 없습니다.");
            return;
        }

        _rewardPreviewPopup.ShowPreview(reward, _milestoneButtons[index].Element, overrideTitle: Loc.Text("box_info"));
    }

    // ---- watering ----

    private void OnClickWaterOnce()
    {
        if (_manager is not { IsInitialized: true } manager)
            return;
        // With no water in hand the tap leads to the water packages instead of a pour.
        if (manager.WaterAmount < 1)
        {
            Open<WastelandRevivalPackagePopup>();
            return;
        }

        if (manager.TryWater(1))
            Refresh();
    }

    private void OnClickWaterMax()
    {
        if (_manager is not { IsInitialized: true } manager)
            return;
        int requested = manager.GetMaxWaterUsableNow();
        // The usable amount can be below 1 while water is still owned. The packages open only when
        // the water itself is gone; otherwise the tap does nothing.
        if (requested < 1)
        {
            if (manager.WaterAmount < 1)
                Open<WastelandRevivalPackagePopup>();
            return;
        }

        if (manager.TryWater(requested))
            Refresh();
    }

    /// <summary>
    /// Only raises the flag, which WaitForTreeEndAsync sees on its next frame. Without a running
    /// evolution the tap is dropped, so it cannot skip a later one.
    /// </summary>
    private void OnClickSkip()
    {
        if (_evolutionCts is not null)
            _skipRequested = true;
    }

    /// <summary>
    /// Detached, so the manager's event returns at the first wait and is not held for the length of
    /// the animation.
    /// </summary>
    private void HandleWateringProcessed(WastelandRevivalManager.WREventWateringResult result) => HandleWateringProcessedAsync(result).Detach();

    private async Task HandleWateringProcessedAsync(WastelandRevivalManager.WREventWateringResult result)
    {
        if (_destroyed)
            return;
        bool playedEvolution = false;
        int stages = _treeStages.Length;
        // A completed cycle goes to the last stage, whatever milestones came with it. Otherwise
        // the highest milestone decides: a pour that reaches 25 and 50 together goes straight to
        // stage 2. A pour that reaches neither has no target.
        int? target = stages == 0 ? null
            : result.completedCycle ? stages - 1
            : result.reachedMilestones.Count > 0 ? GetStageForCount(result.reachedMilestones.Max(), stages)
            : null;
        if (target is { } stage)
            playedEvolution = await RunTreeEvolutionAsync(stage);
        if (_destroyed)
            return;
        // The evolution has brought the tree to its last stage; the reset now plays that stage's
        // end and shows the rewards itself, hence the return.
        if (stages > 0 && result.completedCycle)
        {
            await RunCycleCompletionResetAsync(result);
            return;
        }

        // Covers a plain pour and also a milestone whose stage the tree already shows, so that
        // each still gives a visible answer.
        if (!playedEvolution)
            await FlashWaterEffectAsync();
        if (!_destroyed)
            await ShowAggregatedRewardsAsync(result, SetsGate(result));
    }

    private async Task<bool> RunTreeEvolutionAsync(int targetStage)
    {
        if (_destroyed)
            return false;
        int n = _treeStages.Length;
        targetStage = Math.Clamp(targetStage, 0, n - 1);
        int currentStage = Math.Clamp(_currentTreeStage, 0, n - 1);
        // Nothing to grow: the stage is merely put in order, and false tells the caller to play
        // the water glow instead.
        if (targetStage == currentStage)
        {
            ApplyTreeStageImmediate(targetStage);
            return false;
        }

        if (_evolutionCts is not null)
        {
            Cancel(ref _evolutionCts);
            SetGlow(false);
        }

        // The local copy lets the finally block recognise its own source after a newer evolution
        // or CancelSequences has changed the field.
        var run = _evolutionCts = new CancellationTokenSource();
        var token = run.Token;
        _skipRequested = false;
        bool played = false;
        AudioUtils.PlaySFX("grow_tree", 1f).Detach();
        ShowSkipButtonAsync(true).Detach();
        SetGlow(true);
        try
        {
            if (!_skipRequested)
            {
                FireEndTrigger(currentStage);
                played = true;
                if (!_skipRequested)
                    await WaitForTreeEndAsync(token);
            }

            if (!_destroyed)
            {
                // A skip goes straight to the target with no pause. Otherwise the old stage has
                // played its end, the new one takes its place, and the rewards wait for
                // _rewardPopupDelay.
                if (_skipRequested)
                {
                    ApplyTreeStageImmediate(targetStage);
                }
                else
                {
                    SetStageVisible(currentStage, false);
                    SetStageVisible(targetStage, true);
                    _currentTreeStage = targetStage;
                    await Wait.Seconds(Math.Max(0, _rewardPopupDelay), token);
                }
            }
        }
        catch (OperationCanceledException)
        {
            // Leaving the screen ends the evolution; the rewards still follow.
        }
        finally
        {
            if (!_destroyed)
            {
                SetGlow(false);
                await ShowSkipButtonAsync(false);
            }

            _skipRequested = false;
            // Clears the field only if it still holds this run, so that a newer evolution stays
            // marked as running.
            if (_evolutionCts == run)
                _evolutionCts = null;
            run.Dispose();
        }

        return played;
    }

    /// <summary>
    /// A stage without the trigger stays as it is, and the callers still wait their full time,
    /// since that wait does not depend on the animator.
    /// </summary>
    private void FireEndTrigger(int stage)
    {
        if (stage < 0 || stage >= _treeStages.Length || _treeStages[stage].animator is not { } animator)
            return;
        string trigger = string.IsNullOrEmpty(_treeStages[stage].endTriggerName) ? _treeEndTriggerName : _treeStages[stage].endTriggerName;
        if (!animator.HasParameter(trigger))
            return;
        animator.ResetTrigger(trigger);
        animator.SetTrigger(trigger);
    }

    // A fixed wait, not tied to the clip: skip ends it at once.
    private async Task WaitForTreeEndAsync(CancellationToken token)
    {
        float waited = 0;
        while (waited < TreeEndSeconds)
        {
            // Skip returns normally and cancellation throws, which is how the caller tells a
            // shortened evolution from an abandoned one.
            if (_skipRequested)
                return;
            token.ThrowIfCancellationRequested();
            await Wait.NextFrame(token);
            waited += Time.Delta;
        }
    }

    /// <summary>
    /// Fades from the present alpha, so a hide that begins at 0.4 stands at 0.2 halfway through.
    /// The element is active before it fades in and is switched off only after it has faded out.
    /// The duration is at least 0.01, which keeps the division from meeting zero.
    /// </summary>
    private async Task ShowSkipButtonAsync(bool show)
    {
        var group = _skipButtonCanvasGroup;
        if (_destroyed)
            return;
        if (show)
            group.Element.SetActive(true);
        float start = group.Alpha, end = show ? 1 : 0, duration = Math.Max(0.01f, _skipFadeDuration);
        for (float elapsed = 0; elapsed < duration; elapsed += Time.Delta)
        {
            group.Alpha = start + (end - start) * Math.Clamp(elapsed / duration, 0, 1);
            if (!await Wait.NextFrame().Completes() || _destroyed)
                return;
        }

        group.Alpha = end;
        if (!show)
            group.Element.SetActive(false);
        _skipEvolutionButton.Interactable = show;
    }

    /// <summary>
    /// Plays the last stage's end and sets the tree back to stage 0, then shows the rewards. The
    /// stage is set in the finally block so that leaving the screen halfway still restarts the
    /// tree.
    /// </summary>
    private async Task<bool> RunCycleCompletionResetAsync(WastelandRevivalManager.WREventWateringResult result)
    {
        if (_destroyed || _treeStages.Length == 0)
            return false;
        int finalStage = _treeStages.Length - 1;
        Cancel(ref _cycleResetCts);
        var run = _cycleResetCts = new CancellationTokenSource();
        // The glow is switched off here only if it was switched on here; one already lit belongs
        // to another effect.
        bool glowHere = !_growUPEffect.Active;
        if (glowHere)
            SetGlow(true);
        bool played = false;
        try
        {
            FireEndTrigger(finalStage);
            await WaitForTreeEndAsync(run.Token);
            if (_destroyed)
                return false;
            played = true;
        }
        catch (OperationCanceledException)
        {
            // The screen was left: the tree starts again all the same.
        }
        finally
        {
            if (glowHere && !_destroyed)
                SetGlow(false);
            if (!_destroyed)
                ApplyTreeStageImmediate(0);
            if (_cycleResetCts == run)
                _cycleResetCts = null;
            run.Dispose();
        }

        // A completed cycle has set the manager's gate, so this path must end it.
        if (!_destroyed)
            await ShowAggregatedRewardsAsync(result, endsGate: true);
        return played;
    }

    /// <summary>
    /// The caller awaits this, so the rewards of a pour without evolution come up only after the
    /// glow, 3 seconds by default and never under 0.1.
    /// </summary>
    private async Task FlashWaterEffectAsync()
    {
        if (_destroyed)
            return;
        AudioUtils.PlaySFX("use_water", 1f).Detach();
        SetGlow(true);
        await Wait.Seconds(Math.Max(0.1f, _nonEvolutionWaterEffectDuration));
        if (!_destroyed)
            SetGlow(false);
    }

    private void SetGlow(bool on) => RLog.Quietly(() => _growUPEffect.SetActive(on));

    // Only the watering that set the manager's gate may end it: a plain one poured just before a milestone must not end
    // the evolution that the milestone started, nor reset a cycle completed meanwhile.
    private static bool SetsGate(WastelandRevivalManager.WREventWateringResult result) =>
        result.completedCycle || result.reachedMilestones.Count > 0;

    // What a watering paid is shown once the server holds it. A refused one shows nothing more, the player has been told: the
    // tree goes back to the count that the record was handed back with, and its gate opens for the next pour.
    private async Task ShowAggregatedRewardsAsync(WastelandRevivalManager.WREventWateringResult result, bool endsGate)
    {
        bool stored = await result.stored;
        if (_destroyed)
            return;
        if (!stored)
        {
            // The gate ends before the count is read below, because ending it may apply a reset.
            if (endsGate)
                _manager?.EndEvolutionAndApplyResetIfNeeded();
            ApplyTreeStageImmediate(GetStageForCount(_manager?.WateredCountInCycle ?? 0));
            Refresh();
            return;
        }

        var rewards = result.aggregatedRewards;
        // No popup will open, so there is no closing message to wait for and the gate ends here.
        if (rewards is not { Count: > 0 })
        {
            if (endsGate)
                _manager?.EndEvolutionAndApplyResetIfNeeded();
            Refresh();
            return;
        }

        if (_uiManager is null)
            return;
        // However the rewards go, by their own close or with every popup, the next popup to close ends the gate; the screen
        // hears it even when it was left meanwhile, as the rewards of a sequence that outlived it still come up.
        this.Subscribe<RewardPopupClosedMessage>(_ =>
        {
            // Drops itself on the first message, so a later reward popup does not end a gate that
            // is not its own.
            Bus.Unsubscribe<RewardPopupClosedMessage>(this);
            _manager?.EndEvolutionAndApplyResetIfNeeded();
            if (!_destroyed)
                Refresh();
        });
        RewardClaimPopupUI.Present(rewards, Loc.Text("congratulations"));
    }

    // The tree left once its event has ended takes the event's popups with it.
    private void HideEventPopupsIfOver()
    {
        // While the event is still active its popups stay open, as leaving the tree may be only a
        // change of screen.
        if (Managers.GetManager<EventScheduleManager>()?.GetActiveEventByType(EEventType.WastelandRevival) is not null || _uiManager is not { } ui)
            return;
        ui.Hide<WastelandRevivalQuestUI>();
        ui.Hide<WastelandRevivalPackagePopup>();
        ui.Hide<WastelandRevivalPassPopupUI>();
        ui.Hide<EventShopPopup>();
    }

    // ---- countdown ----

    private void StartCountdown()
    {
        // Stopped before the event is looked up, so that an earlier countdown cannot replace the
        // dash shown when none is live.
        _countdown.Stop();
        if (Managers.GetManager<EventScheduleManager>()?.GetActiveEventByType(EEventType.WastelandRevival) is not { } live)
        {
            _countdownText.Text = "-";
            return;
        }

        // The callback answers false once the widget is destroyed or no time is left.
        _countdown.Start(() => !_destroyed && ShowTimeLeft(live), TimeMode.Scaled);
    }

    // The time left, and whether there is any.
    private bool ShowTimeLeft(EventScheduleSO live)
    {
        // An event without a known end counts as zero time left.
        var left = EventDays.UntilEnd(live, EventDays.Now) ?? TimeSpan.Zero;
        _countdownText.Text = FormatCountdown(left);
        return left > TimeSpan.Zero;
    }

    /// <summary>Days, hours and minutes while a day is left; then hours, minutes and seconds; then minutes and seconds.</summary>
    public static string FormatCountdown(TimeSpan left) => EventDays.FormatCountdown(left);
}
