namespace Corvane.Game.Battle.Results;

// The reveal: the verdict, the rewards one by one, the damage dealt, and last the buttons.
public sealed partial class GameResultUI
{
    private const float AnimationDuration = 0.25f;
    private const float PanelDelay = 0.3f;
    private const float OverlayOvershoot = 1.2f;
    private const float OverlaySettleDuration = 0.15f;
    private const float TextInterval = 0.1f;
    private const float PopDuration = 0.3f;
    private const float ItemInterval = 0.1f;
    private const float RowDuration = 0.25f;
    private const float RowInterval = 0.075f;
    private const float ButtonDuration = 0.2f;
    private const float ButtonInterval = 0.25f;
    private const float BannerDelay = 0.3f;
    private const float RaysTurnSeconds = 24;

    private Sequence? _showSequence;

    private void ShowResultAnimation()
    {
        _showSequence?.Kill();
        _showSequence = Tweens.Sequence().OnRealTime().OwnedBy(this);
        _resultPanel.Active = true;
        _showSequence.Insert(0, _backgroundFadeGroup.TweenFade(1, AnimationDuration));
        RevealVerdict(_showSequence, AnimationDuration);

        float time = AnimationDuration + PanelDelay;
        _resultPanelFadeGroup.Alpha = 0;
        _showSequence.Insert(time, _resultPanelFadeGroup.TweenFade(1, AnimationDuration));
        time += AnimationDuration;
        foreach (var entry in _rewardDisplayOrder)
        {
            PopIn(_showSequence, entry.Element, time, PopDuration);
            _showSequence.InsertCallback(time, () => AudioUtils.RequestPlaySFXUnscaled("RewardItemAppear"));
            time += ItemInterval;
        }

        time += PopDuration;
        foreach (var row in _damageReport.Rows)
        {
            PopIn(_showSequence, row, time, RowDuration);
            time += RowInterval;
        }

        time += RowDuration;
        PopIn(_showSequence, _vipBanner, time + BannerDelay, ButtonDuration);
        Button[] buttons = [_continueButton, _doubleRewardButton, _retryButton, _raceTowerNextStageButton];
        foreach (var button in buttons.Where(button => button.Node.Active))
        {
            PopIn(_showSequence, button.Element, time, ButtonDuration);
            time += ButtonInterval;
        }
    }

    private void RevealVerdict(Sequence sequence, float time)
    {
        var overlay = _resultData.IsCleared ? _successOverlay : _failureOverlay;
        overlay.LocalScale = Vector2.Zero;
        sequence.Insert(time, overlay.TweenScale(OverlayOvershoot, AnimationDuration).Eased(Ease.OutBack));
        time += AnimationDuration;
        sequence.Insert(time, overlay.TweenScale(1, OverlaySettleDuration));
        if (_resultData.IsCleared)
            sequence.InsertCallback(time, Celebrate);

        foreach (var text in new[] { _congratulationsText, _stageNameText, _baseHealthText })
        {
            time += TextInterval;
            PopIn(sequence, text.Element, time, PopDuration);
        }
    }

    /// <summary>The element takes no taps until it has arrived.</summary>
    private static void PopIn(Sequence sequence, Element element, float time, float seconds)
    {
        var group = element.GetOrAdd<CanvasGroup>();
        (group.Alpha, group.Interactable) = (0, false);
        element.LocalScale = Vector2.Zero;
        sequence.Insert(time, element.TweenScale(1, seconds).Eased(Ease.OutBack))
            .Insert(time, group.TweenFade(1, seconds))
            .InsertCallback(time + seconds, () => group.Interactable = true);
    }

    private void Celebrate()
    {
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
