/*
 * Lays the whole reveal out on one sequence, with times in seconds from its start. Each stage
 * takes the time at which it may begin and gives back the time for the next, so a longer reward
 * list pushes the damage rows and buttons later. ShowResultAnimation needs the result data, the
 * reward entries and the damage rows to be in place before it is called, since it reads them to
 * place the tweens.
 */
namespace Corvane.Game.Battle.Results;

// The reveal: the verdict, the rewards one by one, the damage dealt, and last the buttons.
public sealed partial class GameResultUI
{
    private const float AnimationDuration = 0.25f;
    private const float LinePopDuration = 0.3f;
    /// <summary>
    /// The fade runs from 0.05 to 0.25 seconds after the line starts, so the line is opaque before
    /// its 0.3 second growth ends.
    /// </summary>
    private const float LineFadeDelay = 0.05f;
    private const float LineFadeDuration = 0.2f;
    private const float PopDuration = 0.3f;
    private const float ItemInterval = 0.1f;
    private const float RowDuration = 0.25f;
    private const float RowInterval = 0.075f;
    private const float ButtonDuration = 0.2f;
    /// <summary>
    /// Longer than ButtonDuration, so each button has been in for 0.05 seconds when the next one
    /// starts.
    /// </summary>
    private const float ButtonInterval = 0.25f;
    private const float BannerDelay = 0.3f;
    private const float RaysTurnSeconds = 24;

    private Sequence? _showSequence;

    private void ShowResultAnimation()
    {
        // Showing the result again would otherwise leave two sequences driving the same elements.
        _showSequence?.Kill();
        _showSequence = ResultReveal.Start(this);
        _resultPanel.Active = true;
        var verdict = new ResultVerdict(_backgroundFadeGroup, _resultData.IsCleared ? _successOverlay : _failureOverlay,
            [_resultData.IsCleared ? _resultTitleWon : _resultTitleLost, _stageNameText, _baseHealthText], _resultPanelFadeGroup);
        float time = ResultReveal.Open(_showSequence, verdict, AnimationDuration, PopLine, _resultData.IsCleared ? Celebrate : null);
        // A reward opens its detail at a tap from the moment it shows.
        time = ResultReveal.PopInTurn(
            _showSequence, _rewardDisplayOrder.Select(entry => entry.Element), time, PopDuration, ItemInterval, holdsTaps: false);
        time = ResultReveal.PopInTurn(_showSequence, _damageReport.Rows, time, RowDuration, RowInterval);

        // The buttons grow in one after another and take taps once they are in; the retry button stays as its mode left it.
        GrowIn(_vipBanner, time + BannerDelay, null);
        // If the rows end at 2 seconds, this button starts at 2 and takes taps at 2.2, the double
        // reward button follows at 2.25 and the next floor button at 2.5. Without the double
        // reward button, the next floor button moves up to 2.25.
        GrowIn(_continueButton.Element, time, () => _continueButton.Interactable = true);
        _continueButton.Interactable = false;
        if (_doubleRewardButton.Node.Active)
        {
            time += ButtonInterval;
            // The state is worked out on arrival and not simply set to true, because the day's
            // double rewards may be spent.
            GrowIn(_doubleRewardButton.Element, time, UpdateDoubleRewardButton);
            _doubleRewardButton.Interactable = false;
        }

        if (_raceTowerNextStageButton.Node.Active)
        {
            time += ButtonInterval;
            GrowIn(_raceTowerNextStageButton.Element, time, () => _raceTowerNextStageButton.Interactable = true);
            _raceTowerNextStageButton.Interactable = false;
        }
    }

    // A line grows in with an overshoot, and fades in a little after it has begun to.
    private static void PopLine(Sequence sequence, Element line, float time)
    {
        // The group is reused if the line has one, and both alpha and scale are reset at once, so
        // the line stays unseen until its time comes.
        var group = line.GetOrAdd<CanvasGroup>();
        group.Alpha = 0;
        line.LocalScale = Vector2.Zero;
        sequence.Insert(time, line.TweenScale(1, LinePopDuration).Eased(Ease.OutBack))
            .Insert(time + LineFadeDelay, group.TweenFade(1, LineFadeDuration));
    }

    private void GrowIn(Element element, float time, Action? onArrived)
    {
        // Shrunk now, not at its start time, or the element would stand at full size until its
        // tween began.
        element.LocalScale = Vector2.Zero;
        _showSequence!.Insert(time, element.TweenScale(1, ButtonDuration).Eased(Ease.OutBack));
        if (onArrived is not null)
            _showSequence.InsertCallback(time + ButtonDuration, onArrived);
    }

    private void Celebrate()
    {
        // One turn in 24 seconds is 15 degrees a second. The tween isn't part of _showSequence, so
        // killing that sequence doesn't stop the rays.
        _rays.TweenRotate(-360, RaysTurnSeconds).Eased(Ease.Linear).Looped().OnRealTime();
        foreach (var color in new[] { Theme.Accent, Theme.Cyan, Theme.Good, Theme.Bad, Theme.Violet.Top })
        {
            var confetti = new ParticleSettings
            {
                Sprite = Resources.Require<Sprite>("effects/pentacle"),
                Burst = 16,
                Spread = 220,
                Speed = (3, 11),
                Drag = 1.8f,
                Gravity = new Vector2(0, -4),
                Lifetime = (2, 3.5f),
                Size = (0.16f, 0.34f),
                Spin = (-300, 300),
                Colors = new ColorRamp(color),
            };
            _confetti.AddParticles(confetti, Material.Normal);
        }
    }
}
