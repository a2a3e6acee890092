/*
 * Spins a wheel to a given slot by working out a start speed first and then letting fixed-step
 * motion play out. SpinToIndex picks the mode and distance, and FindInitialVelocity bisects over
 * SimulateSpin for the speed; OnFrame or RunToRest then drives Step, which applies friction, turns
 * the wheel and passes pin crossings to OnHitPin. When the speed runs out, SnapToResult reaches
 * FinishSpin directly or after a tween, and that raises the callbacks; SkipToResult jumps there.
 * Data and view must both be set before a spin can start. Angles are in degrees, speeds in degrees
 * per second.
 */
namespace Corvane.Game.Events.LuckyRoll;

/// <summary>
/// Turns the wheel onto a slot that was drawn before it moved, so that the way there looks physical: a start speed found by
/// simulation, constant friction, speed lost at every pin between two slots with a flick of the pointer, and for rare slots now
/// and then a near miss that creeps over the last pin or overshoots and rolls back. It ends by snapping onto the slot. The wheel
/// never decides anything; <see cref="SpinToIndex"/> names the slot and hears when it rests there.
/// </summary>
public sealed class RouletteController : Component
{
    public const float StepSeconds = 0.01f;
    private const float SimulationStep = 0.02f;
    private const float MaxFrameSeconds = 0.1f;

    public RouletteProbabilityDataSO? probabilityData;
    public RouletteBoardView? view;
    public float baseFriction = 40;
    public float pinResistance = 30;
    public float rollbackDrag = 30;
    public int minSpins = 3;
    /// <summary>
    /// Exclusive when rolled, so 3 and 5 give three or four full turns.
    /// </summary>
    public int maxSpins = 5;
    public float pinAnimStrength = 20;
    /// <summary>
    /// Shifts the resting angle only; the pins stay at their own angles.
    /// </summary>
    public float visualAngleOffset;
    public float specialEffectWeightThreshold = 300;
    public int barelyChance = 50;
    public Node? _pinHitEffect;
    public float _pinHitEffectDuration = 0.15f;
    public Node? _rewardHighlightEffect;
    public NeedleWobble? needleWobble;
    public float _rewardHighlightDuration = 1;

    private bool isSpinning;
    private bool isInitialized;
    private float currentVelocity;
    private bool isRollbackPhase;
    private int currentResultIndex;
    private int currentSpinMode;
    private Action<int>? currentOnComplete;
    private float spinTimer;
    /// <summary>
    /// Worked out at initialization, while PinCount reads the data live, so a change in the number
    /// of slots needs a new Initialize call.
    /// </summary>
    private float slotAngleSize = 45;
    private float finalTargetAngle;
    private RouletteBoardModel? model;
    private float accumulator;

    public event Action<int>? OnResult;

    public event Action? OnFinish;

    /// <summary>True from the start of a spin until its final snap begins.</summary>
    public bool IsSpinning => isSpinning;

    /// <summary>0 normal, 1 creeping over the last pin, 2 overshooting and rolling back.</summary>
    public int SpinMode => currentSpinMode;

    public float SlotAngleSize => slotAngleSize;

    /// <summary>The wheel's angle, in [0, 360).</summary>
    public float WheelAngle => view?.wheel is { } wheel ? Normalize(wheel.LocalRotation) : 0;

    /// <summary>Pins crossed by the running or last spin, for tests and the pointer.</summary>
    public int PinHits { get; private set; }

    /// <summary>A whole number from the first bound up to, not including, the second; tests give their own.</summary>
    public Func<int, int, int> RollInt { get; set; } = Rng.Range;

    public Func<float, float, float> RollFloat { get; set; } = Rng.Range;

    protected override void OnCreated()
    {
        if (probabilityData is not null && view is not null)
            Initialize(view, probabilityData);
    }

    public void Initialize(RouletteBoardView externalView, RouletteProbabilityDataSO data)
    {
        // Stored first, because the one-argument overload builds the model from this field.
        probabilityData = data;
        Initialize(externalView);
    }

    public void Initialize(RouletteBoardView externalView)
    {
        view = externalView;
        isInitialized = false;
        InitializeInternal();
    }

    private void InitializeInternal()
    {
        if (isInitialized || probabilityData is null || view is null)
            return;

        model = new RouletteBoardModel(probabilityData);
        slotAngleSize = probabilityData.SlotCount > 0 ? 360f / probabilityData.SlotCount : 45;
        if (view.spinButton is { } button)
        {
            // Removing before adding keeps one subscription when the same button is initialized
            // again.
            button.Clicked -= OnOwnSpinButton;
            button.Clicked += OnOwnSpinButton;
        }

        isInitialized = true;
    }

    /// <summary>Spins onto the slot; the completion comes once, when the wheel rests. A call during a spin is ignored.</summary>
    public void SpinToIndex(int targetIndex, Action<int>? onComplete)
    {
        if (isSpinning)
            return;
        // Covers data or a view assigned to the fields after creation; if either is still missing,
        // the call ends without a callback.
        if (!isInitialized)
            InitializeInternal();
        if (model is null || view?.wheel is null)
            return;

        isRollbackPhase = false;
        isSpinning = true;
        currentResultIndex = targetIndex;
        spinTimer = 0;
        accumulator = 0;
        PinHits = 0;
        view.SetButtonsInteractable(false);
        view.pointer?.Active = false;
        _rewardHighlightEffect?.Active = false;
        AudioUtils.RequestPlaySFXUnscaled("1_RouletteSpin");
        AudioUtils.RequestPlaySFXUnscaled("4_PointerHitSound");
        PlayLaterAsync("2_RouletteStop", 2).Detach();

        // An index with no slot counts as weight 1000, which is above the default threshold and so
        // gives a normal spin.
        float weight = probabilityData?.GetProbability(targetIndex)?.Weight ?? 1000;
        currentSpinMode = weight <= specialEffectWeightThreshold ? (RollInt(0, 100) < barelyChance ? 1 : 2) : 0;

        float start = WheelAngle;
        finalTargetAngle = model.GetAngleByIndex(targetIndex) + visualAngleOffset;
        // From 300 to a target of 90 the forward turn is 150; with three full turns the distance
        // is 1230.
        float distance = Normalize(finalTargetAngle - start) + 360f * RollInt(minSpins, maxSpins);
        float endSpeed = 0;
        switch (currentSpinMode)
        {
            case 1:
                // With 45-degree slots this aims 20.25 short of the centre, 2.25 past the pin at
                // the slot's near edge.
                distance -= 0.45f * slotAngleSize;
                break;
            case 2:
                // Half a slot further is the pin at the far edge. The end speed, 36 by default,
                // gets the wheel there with enough left to strike it and be thrown back.
                distance += 0.5f * slotAngleSize;
                endSpeed = 1.2f * pinResistance;
                break;
            default:
                distance += RollFloat(-0.1f * slotAngleSize, 0.1f * slotAngleSize);
                break;
        }

        float velocity = FindInitialVelocity(start, distance, endSpeed);
        // A speed under 10 or not a number would hardly move the wheel, so 1500 stands in.
        currentVelocity = velocity < 10 || float.IsNaN(velocity) ? 1500 : velocity;
        // Listeners of the events hear the result before the caller's own callback.
        currentOnComplete = slot =>
        {
            OnResult?.Invoke(slot);
            OnFinish?.Invoke();
            onComplete?.Invoke(slot);
        };
    }

    /// <summary>Ends a running spin at once on its slot. During the final snap the wheel already counts as resting.</summary>
    public void SkipToResult()
    {
        if (!isSpinning || view?.wheel is not { } wheel)
            return;

        // A tween left running would go on changing the rotation after it is set below.
        wheel.KillTweens();
        if (view.pointerRoot is { } pointerRoot)
        {
            pointerRoot.KillTweens();
            pointerRoot.LocalRotation = 0;
        }

        wheel.LocalRotation = finalTargetAngle;
        FinishSpin();
    }

    protected override void OnFrame()
    {
        if (!isSpinning)
            return;

        // Fixed steps keep the motion independent of the frame rate: a frame of 0.025 s runs two
        // steps and carries 0.005 over. The cap keeps a long stall from being played out in one
        // frame.
        accumulator += Math.Min(Time.RealDelta, MaxFrameSeconds);
        while (isSpinning && accumulator >= StepSeconds)
        {
            Step(StepSeconds);
            accumulator -= StepSeconds;
        }
    }

    /// <summary>Runs the spin to its end without frames, as a test or a skipped frame would.</summary>
    public void RunToRest(int maxSteps = 100_000)
    {
        // The cap bounds the loop at 1000 simulated seconds by default. A closing tween, if one is
        // needed, still runs after this returns.
        for (int i = 0; i < maxSteps && isSpinning; i++)
            Step(StepSeconds);
    }

    private void Step(float dt)
    {
        spinTimer += dt;
        // In the special modes a slow wheel within 8 degrees of the next pin is drawn toward 15, a
        // tenth of the gap per step: 65 becomes 60. It also lifts speeds below 15, which with the
        // default friction keeps the wheel from stalling just before the pin.
        if (currentSpinMode != 0 && !isRollbackPhase && currentVelocity is > 0 and < 100 && DistanceToNextPin(WheelAngle) < 8)
            currentVelocity += Math.Min(1, Math.Max(0, 10 * dt)) * (15 - currentVelocity);

        if (isRollbackPhase)
        {
            // The speed is negative here, so drag raises it to zero. From -24 with a drag of 30
            // that takes 0.8 s and about 9.6 degrees.
            currentVelocity += rollbackDrag * dt;
            if (currentVelocity >= 0)
            {
                currentVelocity = 0;
                SnapToResult();
                return;
            }
        }
        else
        {
            currentVelocity -= baseFriction * dt;
            if (currentVelocity <= 0 && spinTimer > 0.5f)
            {
                currentVelocity = 0;
                SnapToResult();
                return;
            }
        }

        var wheel = view!.wheel!;
        float moved = currentVelocity * dt;
        wheel.LocalRotation = Normalize(wheel.LocalRotation + moved);
        float now = WheelAngle;
        // The previous angle is rebuilt from the move; Crossed normalizes it, so passing 0 does no
        // harm.
        if (FindCrossedPin(now - moved, now, isRollbackPhase) >= 0)
            OnHitPin();
    }

    private void OnHitPin()
    {
        PinHits++;
        if (view?.pointerRoot is { } pointerRoot)
        {
            // Finishing the old punch and zeroing the pivot keeps quick hits from adding up to a
            // lasting tilt.
            pointerRoot.KillTweens(complete: true);
            pointerRoot.LocalRotation = 0;
            pointerRoot.PunchRotation(isRollbackPhase ? pinAnimStrength : -pinAnimStrength, 0.2f, 10, 1).OnRealTime();
        }

        needleWobble?.AddHitImpulse(-NeedleWobble.PinKick);
        if (_pinHitEffect is { } effect)
        {
            effect.Active = true;
            HideLaterAsync(effect, _pinHitEffectDuration).Detach();
        }

        // Pins take no speed on the way back; subtracting from a negative speed would push the
        // wheel backwards faster.
        if (isRollbackPhase)
            return;

        currentVelocity -= pinResistance;
        // Mode 1 leaves a slow wheel with exactly 15, enough to creep about 2.8 degrees past the
        // pin at the default friction. Mode 2 turns back once less than 45 is left, at -24 by
        // default. Otherwise a wheel too slow for the pin bounces: 20 minus 30 rolls back at -10.
        if (currentSpinMode == 1 && currentVelocity < 60)
            currentVelocity = 15;
        else if (currentSpinMode == 2 && currentVelocity < 1.5f * pinResistance)
            (currentVelocity, isRollbackPhase) = (-Math.Max(0.8f * pinResistance, 10), true);
        else if (currentVelocity < 0)
            isRollbackPhase = true;
    }

    private void SnapToResult()
    {
        // Cleared before any tween, which ends the stepping loops and makes SkipToResult do
        // nothing from here on.
        isSpinning = false;
        var wheel = view!.wheel!;
        float current = WheelAngle;
        float delta = ShortestDelta(current, finalTargetAngle);
        // Within half a slot of the target the wheel already shows the right slot and stays where
        // it stopped.
        if (Math.Abs(delta) < slotAngleSize / 2)
        {
            FinishSpin();
            return;
        }

        // Adding the signed difference turns the short way: from 340 to a target of 10 it goes to
        // 370, not back through 180.
        wheel.TweenRotate(wheel.LocalRotation + delta, 0.5f).Eased(Ease.OutCubic).OnRealTime().OnEnd(FinishSpin);
    }

    private void FinishSpin()
    {
        isSpinning = false;
        view?.SetButtonsInteractable(true);
        view?.pointer?.Active = true;
        if (_rewardHighlightEffect is { } highlight)
        {
            highlight.Active = true;
            HideLaterAsync(highlight, _rewardHighlightDuration).Detach();
        }

        // A missing slot gets the plain sound. The 300 below is separate from
        // specialEffectWeightThreshold and does not follow it.
        float weight = probabilityData?.GetProbability(currentResultIndex)?.Weight ?? float.MaxValue;
        AudioUtils.RequestPlaySFXUnscaled(weight <= 300 ? "6_RewardClaim2" : "5_RewardClaim");
        var complete = currentOnComplete;
        // Cleared before the call, so a handler that starts another spin keeps its new callback.
        currentOnComplete = null;
        complete?.Invoke(currentResultIndex);
    }

    private void OnOwnSpinButton()
    {
        if (isSpinning)
            return;
        if (model is null)
            InitializeInternal();
        // Here the slot is drawn by weight on the spot, and with no callback given only the events
        // report it.
        if (model is not null)
            SpinToIndex(model.GetRandomIndex(), null);
    }

    /// <summary>The start speed that carries the wheel the distance with the end speed left, by bisection over a simulation.</summary>
    public float FindInitialVelocity(float startAngle, float distance, float endSpeed)
    {
        // Thirty halvings narrow 10000 to about 0.00001. If no tried speed is enough, the upper
        // bound is returned.
        float low = 0, high = 10000, best = 10000;
        for (int i = 0; i < 30; i++)
        {
            float mid = (low + high) / 2;
            var (finalSpeed, travel) = SimulateSpin(startAngle, mid, distance);
            // A last pin can leave the speed below zero, which counts as too slow even for an end
            // speed of 0.
            if (travel < distance || finalSpeed < endSpeed)
                low = mid;
            else
                (high, best) = (mid, mid);
        }

        return best;
    }

    private (float Speed, float Travel) SimulateSpin(float angle, float speed, float distance)
    {
        float travel = 0;
        while (travel < distance && speed > 0)
        {
            speed = Math.Max(0, speed - baseFriction * SimulationStep);
            float next = Normalize(angle + speed * SimulationStep);
            float step = speed * SimulationStep;
            for (int pin = 0; pin < PinCount; pin++)
            {
                // Several pins may be charged in one step here, since the simulation step is twice
                // the real one.
                if (Crossed(angle, next, PinAngle(pin), rollback: false))
                    speed -= pinResistance;
            }

            travel += step;
            angle = next;
        }

        return (speed, travel);
    }

    private int PinCount => probabilityData?.SlotCount ?? 0;

    /// <summary>
    /// Pins sit midway between slot centres: 22.5, 67.5 and so on for eight slots.
    /// </summary>
    private float PinAngle(int i) => slotAngleSize * (i + 0.5f);

    /// <summary>The first pin crossed between the two angles, or -1; one pin a step at most.</summary>
    public int FindCrossedPin(float previous, float current, bool rollback)
    {
        for (int i = 0; i < PinCount; i++)
        {
            if (Crossed(previous, current, PinAngle(i), rollback))
                return i;
        }

        return -1;
    }

    private static bool Crossed(float previous, float current, float pin, bool rollback)
    {
        (previous, current, pin) = (Normalize(previous), Normalize(current), Normalize(pin));
        // Swapping the ends lets a backward move be tested as a forward one. The start counts and
        // the end does not, so a pin landed on exactly is struck once, by the next forward step.
        // From 350 to 5 the move is 15 and a pin at 2 lies 12 ahead, so it is crossed. A step must
        // stay under 180 degrees to read as forward.
        var (from, to) = rollback ? (current, previous) : (previous, current);
        float moved = ShortestDelta(from, to);
        float toPin = ShortestDelta(from, pin);
        return moved > 0 && toPin >= 0 && toPin < moved;
    }

    private float DistanceToNextPin(float angle)
    {
        // Both fallbacks exceed the 8 degrees Step checks for, so nothing slows without pins.
        if (probabilityData is null)
            return 100;
        if (PinCount == 0)
            return 360;
        float best = 360;
        for (int i = 0; i < PinCount; i++)
            best = Math.Min(best, Normalize(PinAngle(i) - angle));
        return best;
    }

    public static float Normalize(float angle)
    {
        // The remainder keeps the sign of its left side, so -90 stays -90 and needs the added turn
        // to become 270.
        float value = angle % 360f;
        return value < 0 ? value + 360f : value;
    }

    /// <summary>The signed shortest turn from one angle to another, in (-180, 180].</summary>
    public static float ShortestDelta(float from, float to)
    {
        float delta = Normalize(to - from);
        return delta > 180 ? delta - 360 : delta;
    }

    private static async Task PlayLaterAsync(string sound, double seconds)
    {
        await Wait.RealSeconds(seconds);
        AudioUtils.RequestPlaySFXUnscaled(sound);
    }

    private static async Task HideLaterAsync(Node node, double seconds)
    {
        await Wait.RealSeconds(seconds);
        // The node may have been destroyed during the wait.
        if (node.Exists())
            node.Active = false;
    }
}
