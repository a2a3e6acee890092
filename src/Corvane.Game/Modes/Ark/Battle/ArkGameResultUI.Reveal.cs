namespace Corvane.Game.Modes.Ark;

// The reveal of every result screen; the Ark's own are its lines' late fade, and the count-up of what was paid beyond the base amounts
// and the double marks, which run on their own after the rewards have popped in. The reveal only estimates how long those take.
public sealed partial class ArkGameResultUI
{
    private const float TextPopSeconds = 0.3f;
    private const float TextFadeDelay = 0.05f;
    private const float TextFadeSeconds = 0.2f;
    private const float ItemPopSeconds = 0.3f;
    private const float ItemInterval = 0.1f;
    private const int ItemPauseMs = 100;
    private const int CountUpPauseMs = 150;
    private const int DoublePauseMs = 200;
    private const int BouncePauseMs = 80;
    private const float UnitPopSeconds = 0.25f;
    private const float UnitInterval = 0.075f;
    private const float ButtonPopSeconds = 0.2f;
    private const float ButtonGap = 0.05f;

    private float _animationDuration = 0.25f;
    private Sequence? _showSequence;

    private void ShowResultAnimation()
    {
        _showSequence?.Kill();
        _showSequence = ResultReveal.Start(this);
        _resultPanel.Active = true;
        SetInitialAnimationState();

        var verdict = new ResultVerdict(_backgroundCanvasGroup, _isCleared ? _successOverlay : _failureOverlay, Texts, _resultPanelCanvasGroup);
        float time = ResultReveal.Open(_showSequence, verdict, _animationDuration, PopLine);
        var rewards = _itemScrollContent.Children.Select(child => child.Get<ItemDisplayComponent>()?.Element).OfType<Element>().ToList();
        float rewardsPopped = time + rewards.Count * ItemInterval;
        // A reward tells of itself when tapped from the moment it begins to pop in.
        time = ResultReveal.PopInTurn(_showSequence, rewards, time, ItemPopSeconds, ItemInterval, holdsTaps: false);
        _showSequence.InsertCallback(rewardsPopped, () => ShowFinalAmountsAsync().Detach());
        time += FinalAmountsSeconds(rewards.Count);
        time = ResultReveal.PopInTurn(_showSequence, _unitStatsScrollContent.Rows, time, UnitPopSeconds, UnitInterval);
        // The buttons last, growing without a fade and each taking taps once it has arrived: the return button follows the confirm
        // button's pop by a moment.
        Button[] buttons = [_confirmButton, _returnButton];
        ResultReveal.PopInTurn(_showSequence, buttons.Where(button => button.Element.Active).Select(button => button.Element), time,
            ButtonPopSeconds, ButtonPopSeconds + ButtonGap, fades: false);
    }

    /// <summary>What the count-up and the double marks add to the rewards' phase.</summary>
    private float FinalAmountsSeconds(int n)
    {
        float seconds = 0;
        if (n >= 1 && _finalRewardAmounts.Count > 0)
            seconds += n * 0.1f + 0.15f + 0.6f;
        if (_isDoubleRewardTriggered)
            seconds += n * 0.08f + 0.2f + 0.3f;
        return seconds;
    }

    private void SetInitialAnimationState()
    {
        foreach (var text in Texts)
        {
            text.Element.LocalScale = Vector2.Zero;
            text.Element.GetOrAdd<CanvasGroup>().Alpha = 0;
        }

        _successOverlay.LocalScale = Vector2.Zero;
        _failureOverlay.LocalScale = Vector2.Zero;
        _successOverlay.Active = _isCleared;
        _failureOverlay.Active = !_isCleared;
        foreach (var button in new[] { _confirmButton, _returnButton })
        {
            button.Element.LocalScale = Vector2.Zero;
            button.Interactable = !_hasLeft;
        }
    }

    private Label[] Texts => [_resultTitleText, _stageNameText, _baseHealthText];

    private static void PopLine(Sequence sequence, Element line, float time) =>
        sequence.Insert(time, line.TweenScale(1, TextPopSeconds).Eased(Ease.OutBack))
            .Insert(time + TextFadeDelay, line.GetOrAdd<CanvasGroup>().TweenFade(1, TextFadeSeconds));

    private async Task ShowFinalAmountsAsync()
    {
        if (_finalRewardAmounts.Count > 0)
        {
            await Wait.RealSeconds(CountUpPauseMs / 1000f, DestroyToken);
            foreach (var row in _rewardItemDisplayComponents.ToList())
            {
                if (!row.Exists() || !_finalRewardAmounts.TryGetValue(row.GetCurrencyType(), out int final) || final == row.GetAmount())
                    continue;

                row.UpdateAmount(final, animate: true, row.GetAmount());
                await Wait.RealSeconds(ItemPauseMs / 1000f, DestroyToken);
            }
        }

        if (_isDoubleRewardTriggered)
        {
            await Wait.RealSeconds(DoublePauseMs / 1000f, DestroyToken);
            foreach (var row in _rewardItemDisplayComponents.ToList())
            {
                if (!row.Exists())
                    continue;

                await row.PlayDoubleIconBounceAsync();
                await Wait.RealSeconds(BouncePauseMs / 1000f, DestroyToken);
            }
        }
    }
}
