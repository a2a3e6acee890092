/*
 * Plays a refinement's result on two separate sequences: the intro brings the popup into view,
 * while the other counts the power and then the stats. Opened hands the payload to PlaySequence,
 * whose stat blocks add their own counts to the second sequence. When that one completes,
 * StartAutoCloseTimer waits, fades the popup out and closes it. A tap finishes both sequences
 * early or, once the count is over, closes at once.
 */
namespace Corvane.Game.Lobby.Gear;

/// <summary>Counts up what a refinement changed, then fades away. A tap skips the count; another closes it.</summary>
public sealed partial class EquipmentRefineResultPopup : UIBase
{
    private const float AutoCloseSeconds = 1;
    private const float FadeSeconds = 0.2f;
    /// <summary>
    /// With risen power and a changed stat, the power counts from 0 to 0.45 s, the stats to 0.8 s,
    /// and the pulse grows until 0.98 s and shrinks until 1.16 s. The wait of 1 s and the fade of
    /// 0.2 s then end at about 2.36 s.
    /// </summary>
    private const float CountSeconds = 0.45f;
    private const float PanelSlideDistance = 40;
    private const float PanelSlideSeconds = 0.25f;
    private const float StatCountSeconds = 0.35f;
    private const float ValuePulseScale = 1.15f;
    private const float ValuePulseSeconds = 0.18f;

    /// <summary>The colour of a stat's new value.</summary>
    private static readonly Color NewStatColor = new(0.19f, 0.83f, 0.36f);

    /// <summary>
    /// Filled by Build with two blocks: the first shows Stat1, the second Stat2.
    /// </summary>
    private StatBlock[] _statBlocks = [];
    /// <summary>
    /// Both sequences are kept in fields so that a tap can complete them.
    /// </summary>
    private Sequence? _intro;
    private Sequence? _sequence;
    /// <summary>
    /// Set when the count has ended; it decides whether a tap skips or closes.
    /// </summary>
    private bool _animationFinished;

    public override eUIPosition uiPosition => eUIPosition.Popup;

    /// <summary>
    /// Between gives null for a refinement that changed nothing, and without a payload the popup
    /// closes straight away.
    /// </summary>
    public override void Opened(object[] param)
    {
        base.Opened(param);
        if (param.At<EquipmentRefineResultPayload>(0) is { } payload)
            PlaySequence(payload);
        else
            Close();
    }

    private void PlaySequence(EquipmentRefineResultPayload payload)
    {
        _powerIcon.Sprite = payload.PowerIcon ?? _powerIcon.Sprite;
        // Only a rise is counted. Power that fell from 120 to 100 shows 100 from the start, and
        // the stats then begin at 0 instead of waiting 0.45 s.
        bool hasRisen = payload.PowerAfter > payload.PowerBefore;
        ShowPower(hasRisen ? payload.PowerBefore : payload.PowerAfter);

        // The popup fades in as its panel slides up into place; the counts do not wait for either.
        _intro = Tweens.Sequence().OwnedBy(this)
            .Append(Node.GetOrAdd<CanvasGroup>().TweenFade(1, FadeSeconds).From(0))
            .Insert(0, _mainPanel.TweenAnchoredMoveY(0, PanelSlideSeconds).From(-PanelSlideDistance).Eased(Ease.OutCubic))
            .Insert(0, _mainPanel.GetOrAdd<CanvasGroup>().TweenFade(1, PanelSlideSeconds).From(0).Eased(Ease.OutCubic));
        // The auto-close hangs on this sequence and not on the intro, so the waiting time starts
        // when the numbers have settled.
        _sequence = Tweens.Sequence().OwnedBy(this).OnComplete(StartAutoCloseTimer);
        if (hasRisen)
            _sequence.Insert(0, Tweens.Value(payload.PowerBefore, payload.PowerAfter, CountSeconds, ShowPower).Eased(Ease.OutQuad));
        // Both blocks get the same start time, so their counts run side by side, after the
        // power's.
        _statBlocks[0].Show(payload.Stat1, _sequence, hasRisen ? CountSeconds : 0);
        _statBlocks[1].Show(payload.Stat2, _sequence, hasRisen ? CountSeconds : 0);
    }

    /// <summary>
    /// Sets the starting figure and also serves as the callback for every step of the count.
    /// </summary>
    private void ShowPower(float power) => _powerText.Text = NumberText.Decimal(power, 0);

    /// <summary>
    /// The flag is set before the wait begins, so a tap during the wait or the fade closes at once.
    /// </summary>
    private void StartAutoCloseTimer()
    {
        _animationFinished = true;
        Tweens.Sequence().OwnedBy(this).AppendInterval(AutoCloseSeconds)
            .Append(Node.GetOrAdd<CanvasGroup>().TweenFade(0, FadeSeconds))
            .Join(_mainPanel.GetOrAdd<CanvasGroup>().TweenFade(0, FadeSeconds))
            .OnComplete(Close);
    }

    private void OnBackgroundClicked()
    {
        if (_animationFinished)
        {
            Close();
            return;
        }
        // Jumps to the final look and figures. Completing the count also runs its OnComplete, so
        // the auto-close wait follows a skip as well.
        _intro?.Complete();
        _sequence?.Complete();
    }

    /// <summary>One stat as it was and as it is.</summary>
    private sealed class StatBlock : Widget
    {
        private Label _previousType = null!;
        private Label _previousValue = null!;
        private Label _newType = null!;
        private Label _newValue = null!;

        /// <summary>Adds the count of the new value to the popup's sequence. A stat of another kind counts from nothing.</summary>
        public void Show(EquipmentRefineResultPayload.StatDelta? stat, Sequence sequence, float startSeconds)
        {
            // An unchanged stat comes as null and its whole block is hidden.
            Node.Active = stat is not null;
            if (stat is null)
                return;

            (_previousType.Text, _newType.Text) = (stat.NameBefore, stat.NameAfter);
            _previousValue.Text = GearTexts.Bonus(stat.Before);
            // The same stat going from 10 to 12 counts from 10. If another stat took its place,
            // the old value is no starting point, so 12 is counted from 0.
            float start = stat.TypeBefore == stat.TypeAfter ? stat.Before : 0;
            ShowValue(start);
            // The final value is already on show, for example when a new stat is worth 0, so
            // neither count nor pulse is added.
            if (MathEx.Approximately(start, stat.After))
                return;

            // The pulse starts when the count ends: with a start of 0.45 s, at 0.8 s. It grows to
            // 1.15 and then returns to 1 in a second tween of equal length.
            float pulseSeconds = startSeconds + StatCountSeconds;
            sequence.Insert(startSeconds, Tweens.Value(start, stat.After, StatCountSeconds, ShowValue).Eased(Ease.OutQuad))
                .Insert(pulseSeconds, _newValue.Node.TweenScale(ValuePulseScale, ValuePulseSeconds))
                .Insert(pulseSeconds + ValuePulseSeconds, _newValue.Node.TweenScale(1, ValuePulseSeconds));
        }

        /// <summary>
        /// The old stat is on the left in muted colour, the new one on the right in its own colour.
        /// </summary>
        protected override Element Build() =>
            Well(Row(
                Column(Body(out _previousType).Tinted(Theme.Muted), Heading(out _previousValue).Tinted(Theme.Muted)).Gap(0).Flex(),
                Icon(Icons.Next),
                Column(Body(out _newType), Heading(out _newValue).Tinted(NewStatColor)).Gap(0).Flex()));

        private void ShowValue(float value) => _newValue.Text = GearTexts.Bonus(value);
    }
}
