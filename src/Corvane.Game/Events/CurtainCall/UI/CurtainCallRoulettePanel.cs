/*
 * Fills the wheel's slots and turns its pointer to a slot already chosen. SetBaseEntries comes
 * first: it sorts the entries, fills the slots and calibrates the angles; UpdateBaseDisplay later
 * refreshes the amounts for a streak or multiplier. PlayBaseRouletteAsync works out the target
 * angle, raises the angle and dot events frame by frame, then marks the slot and raises
 * OnSpinCompleted. SetDotConfig decides how angles map to dots, so it has to be called before a
 * spin that is to follow them.
 */
namespace Corvane.Game.Events.CurtainCall;

/// <summary>
/// A wheel of reward slots with a pointer. The reward is always decided before it turns: a spin only shows it, three whole turns
/// and on to the slot, fast at first and slowing long, telling the mini-game where the pointer is on the ring of dots as it goes.
/// Angles: the pointer's own turn z is counter-clockwise with 0 straight down; the display angle is clockwise from straight down.
/// </summary>
public sealed partial class CurtainCallRoulettePanel : Widget
{
    private readonly List<CurtainCallPercentageDataSO> _baseEntries = [];
    private readonly Dictionary<CurtainCallPercentageDataSO, CurtainCallRouletteSlotUI> _entrySlotMap = [];
    /// <summary>
    /// Degrees between neighbouring slots; Calibrate replaces it with the measured mean, 360 / 9 =
    /// 40 for nine slots.
    /// </summary>
    private float _slotAngle = 40;
    private int _rotationDirection = -1;
    private float _startAngleOffset;
    private float _spinDurationScale = 1;
    private float _effectDurationScale = 2;
    private float _resultHoldDelay = 0.3f;
    private float _confirmEffectDuration = 0.4f;
    private float _highlightEffectDuration = 0.4f;
    /// <summary>
    /// Belongs to the latest spin; starting another or destroying the widget cancels it.
    /// </summary>
    private CancellationTokenSource? _spinCts;
    private int _displayWinStreak;
    private int _displayMultiplier = 1;
    /// <summary>
    /// False until the first fill after SetBaseEntries, so that new entries appear without a pulse.
    /// </summary>
    private bool _glowInitialized;
    private int _dotCount;
    private float _dotAngleOffset;
    private int _lastEmittedDotIndex = -1;

    public event Action? OnSpinStarted;

    public event Action<float>? OnSpinAngle;

    public event Action<int>? OnDotIndexChanged;

    public event Action? OnSpinCompleted;

    public IReadOnlyList<CurtainCallRouletteSlotUI> Slots => _slots;

    public float ArrowAngle => _arrowIndicator.LocalRotation;

    /// <summary>Makes the spins take no time, for the developer tool and tests.</summary>
    public float SpinDurationScale { get => _spinDurationScale; set => _spinDurationScale = value; }

    public void SetBaseEntries(IReadOnlyList<CurtainCallPercentageDataSO?> entries)
    {
        _baseEntries.Clear();
        // PlayBaseRouletteAsync reads this sorted list by slot number, so the entries need
        // slotIndex 0, 1, 2 and so on, without gaps or repeats.
        _baseEntries.AddRange(entries.OfType<CurtainCallPercentageDataSO>().OrderBy(entry => entry.slotIndex).ThenBy(entry => entry.index));
        _entrySlotMap.Clear();
        _glowInitialized = false;
        RefreshSlots();
        Calibrate();
        _arrowIndicator.LocalRotation = _startAngleOffset;
    }

    public void SetDotConfig(int dotCount, float angleOffset) => (_dotCount, _dotAngleOffset) = (Math.Max(0, dotCount), angleOffset);

    public void UpdateBaseDisplay(int winStreak, int multiplier)
    {
        _displayWinStreak = Math.Max(0, winStreak);
        _displayMultiplier = multiplier >= 2 ? multiplier : 1;
        RefreshSlots();
    }

    private void RefreshSlots()
    {
        if (_baseEntries.Count == 0 || _slots.Length == 0)
            return;

        foreach (var slot in _slots)
            slot.ResetState();
        _entrySlotMap.Clear();
        foreach (var entry in _baseEntries)
        {
            var slot = _slots[Math.Clamp(entry.slotIndex, 0, _slots.Length - 1)];
            // Amount 100 with a bonus of 20 at streak 3 and multiplier 2 shows (100 + 3 * 20) * 2
            // = 320. A negative sum is raised to 0 before it is multiplied.
            int amount = Math.Max(0, entry.rewardAmount + _displayWinStreak * entry.winStreakBonusAmount) * _displayMultiplier;
            slot.Setup(entry, amount, _displayMultiplier, _glowInitialized);
            _entrySlotMap[entry] = slot;
        }

        _glowInitialized = true;
    }

    // The slots' angles from their places: the first one's is where the pointer starts, their mean step and turn the rest.
    private void Calibrate()
    {
        if (_slots.Length < 2)
            return;

        var angles = _slots.Select((_, k) => SlotAngle(SlotPlace(k, _slots.Length))).ToList();
        _startAngleOffset = angles[0];
        _slotAngle = Enumerable.Range(1, angles.Count - 1).Average(i => MathF.Abs(Delta(angles[i - 1], angles[i])));
        // Slot 1 lies at -40 degrees from slot 0, so the ring as laid out gives -1, a falling z.
        _rotationDirection = Delta(angles[0], angles[1]) >= 0 ? 1 : -1;
    }

    private static float SlotAngle(Vector2 place) =>
        place == Vector2.Zero ? 0 : MathF.Atan2(place.X, -place.Y) * 180f / MathF.PI;

    /// <summary>
    /// The shorter signed turn from a to b, above -180 and up to 180: from 350 to 10 it is 20, from
    /// 10 to 350 it is -20.
    /// </summary>
    private static float Delta(float a, float b)
    {
        float delta = Wrap(b - a);
        return delta > 180 ? delta - 360 : delta;
    }

    /// <summary>
    /// The remainder keeps the sign in C#, so 360 is added and the remainder taken again: -40
    /// becomes 320.
    /// </summary>
    private static float Wrap(float angle) => ((angle % 360) + 360) % 360;

    /// <summary>
    /// This formula is its own inverse, which is why ZOf repeats it: z = -40 gives 220, and 220
    /// gives 320, the same direction as -40.
    /// </summary>
    public static float DisplayOf(float z) => Wrap(180 - z);

    public static float ZOf(float display) => Wrap(180 - display);

    /// <summary>
    /// With 36 dots and no offset, display 220 wraps to 40 and falls in dot 4. The last remainder
    /// keeps a quotient rounded up to the dot count within range; -1 means that there are no dots.
    /// </summary>
    public int DotIndexOf(float display) =>
        _dotCount < 1 ? -1 : (int)MathF.Floor(Wrap(display + 180 + _dotAngleOffset) / (360f / _dotCount)) % _dotCount;

    /// <summary>
    /// The start of the dot's arc, undoing DotIndexOf: dot 4 of 36 gives 220. It divides by the dot
    /// count, so that must be above zero.
    /// </summary>
    public float DotDisplayAngle(int dot) => Wrap(360f / _dotCount * dot - _dotAngleOffset - 180);

    public int TargetIndexOf(CurtainCallPercentageDataSO? entry) => entry switch
    {
        null => 0,
        { slotIndex: >= 0 } => Math.Min(entry.slotIndex, Math.Max(1, _baseEntries.Count) - 1),
        _ => Math.Max(0, _baseEntries.IndexOf(entry)),
    };

    /// <summary>
    /// For slot 2 of 9, 36 dots give dot 8 at display 260, and the slot angles give z = -80, also
    /// 260. The division is between integers, so the two ways agree only when the dot count is a
    /// multiple of the slot count.
    /// </summary>
    private float TargetDisplayAngle(int target) => _dotCount > 0 && _slots.Length > 0
        ? DotDisplayAngle(_dotCount / _slots.Length * target)
        : DisplayOf(_rotationDirection >= 0 ? _startAngleOffset + _slotAngle * target : _startAngleOffset - _slotAngle * target);

    /// <summary>Turns the pointer to the entry's slot and marks it; completes once the marks are done.</summary>
    public async Task PlayBaseRouletteAsync(CurtainCallPercentageDataSO? baseEntry)
    {
        int target = TargetIndexOf(baseEntry);
        // Such a call completes at once and raises no event, not even OnSpinCompleted.
        if (_slots.Length == 0 || target < 0 || target >= _slots.Length)
            return;

        _spinCts?.Cancel();
        _spinCts = new CancellationTokenSource();
        var token = _spinCts.Token;
        _arrowIndicator.LocalRotation = _startAngleOffset;
        _arrowIndicator.SetActive(true);
        _lastEmittedDotIndex = -1;
        OnSpinStarted?.Invoke();

        float startZ = _arrowIndicator.LocalRotation;
        float targetDisplay = TargetDisplayAngle(target);
        float targetZ = ZOf(targetDisplay);
        // The difference is pushed to the side the ring runs, so the three whole turns and the
        // rest go the same way. From 0 to slot 2, at z = 280, it is 280, becomes -80, and finalZ
        // is -1080 - 80 = -1160.
        float delta = Wrap(targetZ) - Wrap(startZ);
        if (_rotationDirection < 0 && delta > 0)
            delta -= 360;
        else if (_rotationDirection >= 0 && delta < 0)
            delta += 360;
        float finalZ = startZ + Math.Sign(_rotationDirection >= 0 ? 1 : -1) * 1080 + delta;

        // The scale can only lengthen the turn: 2 gives 7 seconds, 0.5 still 3.5. Below 0.01 the
        // duration is 0, and the loop runs once with t = 1 without waiting for a frame.
        float duration = Math.Max(3.5f, 3.5f * _spinDurationScale);
        if (_spinDurationScale < 0.01f)
            duration = 0;
        float elapsed = 0;
        while (elapsed <= duration)
        {
            if (token.IsCancellationRequested)
                return;

            float t = duration <= 0 ? 1 : Math.Clamp(elapsed / duration, 0, 1);
            // The first 30% of the time covers 70% of the way, and a fourth-power curve slows the
            // rest. Both halves meet at 0.7; at t = 0.65 the progress is 0.7 + 0.3 * (1 - 0.5^4),
            // about 0.98.
            float progress = t < 0.3f ? t / 0.3f * 0.7f : 0.7f + 0.3f * (1 - MathF.Pow(1 - (t - 0.3f) / 0.7f, 4));
            float z = startZ + (finalZ - startZ) * progress;
            float display = DisplayOf(z);
            OnSpinAngle?.Invoke(display);
            int dot = DotIndexOf(display);
            if (dot != _lastEmittedDotIndex && dot >= 0)
            {
                _lastEmittedDotIndex = dot;
                OnDotIndexChanged?.Invoke(dot);
                if (dot % 2 == 0)
                {
                    _arrowIndicator.LocalRotation = ZOf(DotDisplayAngle(dot));
                    AudioUtils.RequestPlaySFX("Beep", 1, 0.8f + 0.4f * (1 - t));
                }
            }

            // The slow tail is cut once the pointer is within 2 degrees of the end; the lines
            // after the loop set the exact target.
            if (t >= 1 || (t > 0.5f && MathF.Abs(z - finalZ) < 2))
                break;

            elapsed += Time.Delta;
            await Wait.NextFrame();
        }

        _lastEmittedDotIndex = target * (_slots.Length == 0 ? 0 : _dotCount / _slots.Length);
        _arrowIndicator.LocalRotation = targetZ;
        // Sent once more because the loop may stop short of the target, so listeners always end on
        // the final angle and dot.
        OnSpinAngle?.Invoke(targetDisplay);
        OnDotIndexChanged?.Invoke(_lastEmittedDotIndex);

        // At the default scales this is 2, making the 0.3 second hold 0.6. With a spin scale of 0
        // it is 0.02, so the marks pass almost at once.
        float scale = Math.Max(0.01f, _effectDurationScale) * Math.Max(0.01f, Math.Min(1, _spinDurationScale * 100));
        if (_resultHoldDelay * scale > 0)
            await Wait.Seconds(_resultHoldDelay * scale, token);

        if (target < _baseEntries.Count && _entrySlotMap.TryGetValue(_baseEntries[target], out var slot))
        {
            slot.PulseGlow();
            if (_baseEntries[target] is { isBonus: true } or { isRoulette: true })
                slot.PlayBonusEffect();
        }

        AudioUtils.RequestPlaySFX("Bonus");
        _highlightEffect.LocalRotation = _arrowIndicator.LocalRotation;
        var place = SlotPlace(target, _slots.Length);
        // Adding SlotRadius takes off slot 0's own place, where the layout pins the glow: slot 0
        // gives (0, 0).
        _highlightEffect.AnchoredPosition = place + new Vector2(0, SlotRadius);
        await ShowForAsync(_highlightEffect, _highlightEffectDuration * scale, token);
        await ShowForAsync(_confirmEffect, _confirmEffectDuration * scale, token);
        // Handlers run while the pointer is still shown; it is hidden only after they return.
        OnSpinCompleted?.Invoke();
        _arrowIndicator.SetActive(false);
    }

    private static async Task ShowForAsync(Element effect, float seconds, CancellationToken token)
    {
        effect.SetActive(true);
        await Wait.Seconds(seconds, token);
        effect.SetActive(false);
    }

    protected override void OnDestroyed() => _spinCts?.Cancel();
}
