namespace Corvane.Game.Battle.Results;

// The reveal: the verdict, the rewards one by one, the damage dealt, and last the buttons.
public sealed partial class GameResultUI
{
    private const float AnimationDuration = 0.25f;
    private const float LinePopDuration = 0.3f;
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
        _showSequence = ResultReveal.Start(this);
        _resultPanel.Active = true;
        var verdict = new ResultVerdict(_backgroundFadeGroup, _resultData.IsCleared ? _successOverlay : _failureOverlay,
            [_congratulationsText, _stageNameText, _baseHealthText], _resultPanelFadeGroup);
        float time = ResultReveal.Open(_showSequence, verdict, AnimationDuration, PopLine, _resultData.IsCleared ? Celebrate : null);
        time = ResultReveal.PopInTurn(_showSequence, _rewardDisplayOrder.Select(entry => entry.Element), time, PopDuration, ItemInterval,
            () => AudioUtils.RequestPlaySFXUnscaled("RewardItemAppear"));
        time = ResultReveal.PopInTurn(_showSequence, _damageReport.Rows, time, RowDuration, RowInterval);

        ResultReveal.PopIn(_showSequence, _vipBanner, time + BannerDelay, ButtonDuration);
        Button[] buttons = [_continueButton, _doubleRewardButton, _retryButton, _raceTowerNextStageButton];
        ResultReveal.PopInTurn(_showSequence, buttons.Where(button => button.Node.Active).Select(button => button.Element), time,
            ButtonDuration, ButtonInterval);
    }

    private static void PopLine(Sequence sequence, Element line, float time) => ResultReveal.PopIn(sequence, line, time, LinePopDuration);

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
