namespace Corvane.Game.Modes.Ark;

// The reveal, on real time since the battle stands still: the verdict, the rewards with their count-up and double marks, the units'
// damage, and last the buttons, which take no press before they have arrived. The reveal only estimates how long the rows take.
public sealed partial class ArkGameResultUI
{
    private const float PanelDelay = 0.3f;
    private const float OverlayOvershoot = 1.2f;
    private const float OverlayPopSeconds = 0.25f;
    private const float OverlaySettleSeconds = 0.15f;
    private const float TextPopSeconds = 0.3f;
    private const float TextFadeSeconds = 0.2f;
    private const float ItemPopSeconds = 0.3f;
    private const int ItemPauseMs = 100;
    private const int CountUpPauseMs = 150;
    private const int DoublePauseMs = 200;
    private const int BouncePauseMs = 80;
    private const float UnitPopSeconds = 0.25f;
    private const int UnitPauseMs = 75;
    private const float ButtonPopSeconds = 0.2f;
    private const float ButtonGap = 0.05f;

    private float _animationDuration = 0.25f;
    private Sequence? _showSequence;

    private void ShowResultAnimation()
    {
        _showSequence?.Kill();
        _showSequence = Tweens.Sequence().OnRealTime().OwnedBy(this);
        _resultPanel.Active = true;
        SetInitialAnimationState();

        _showSequence.Append(_backgroundCanvasGroup.TweenFade(1, _animationDuration))
            .AppendCallback(ShowResultOverlayWithTextAnimation)
            .AppendInterval(PanelDelay)
            .Append(_resultPanelCanvasGroup.TweenFade(1, _animationDuration))
            .AppendCallback(() => ShowItemsSequentiallyAsync().Detach())
            .AppendInterval(RewardPhaseSeconds())
            .AppendCallback(() => ShowUnitStatsSequentiallyAsync().Detach())
            .AppendInterval(_unitStatsScrollContent.Rows.Count * (UnitPauseMs / 1000f) + UnitPopSeconds)
            .AppendCallback(ShowButtonsAnimation);
    }

    private float RewardPhaseSeconds()
    {
        int n = _itemScrollContent.Children.Count(child => child.Get<ItemDisplayComponent>() is not null);
        float seconds = n * 0.1f + 0.3f;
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

        _resultPanelCanvasGroup.Alpha = 0;
        _successOverlay.LocalScale = Vector2.Zero;
        _failureOverlay.LocalScale = Vector2.Zero;
        _successOverlay.Active = _isCleared;
        _failureOverlay.Active = !_isCleared;
        foreach (var button in new[] { _confirmButton, _returnButton })
        {
            button.Element.LocalScale = Vector2.Zero;
            button.Interactable = false;
        }
    }

    private Label[] Texts => [_resultTitleText, _stageNameText, _baseHealthText];

    private void ShowResultOverlayWithTextAnimation()
    {
        var overlay = _isCleared ? _successOverlay : _failureOverlay;
        var sequence = Tweens.Sequence().OnRealTime().OwnedBy(this)
            .Append(overlay.TweenScale(OverlayOvershoot, OverlayPopSeconds).Eased(Ease.OutBack))
            .Append(overlay.TweenScale(1, OverlaySettleSeconds));
        float start = OverlayPopSeconds;
        float delay = 0.1f;
        foreach (var text in Texts)
        {
            var group = text.Element.GetOrAdd<CanvasGroup>();
            sequence.Insert(start + delay, text.Element.TweenScale(1, TextPopSeconds).Eased(Ease.OutBack))
                .Insert(start + delay + 0.05f, group.TweenFade(1, TextFadeSeconds));
            delay += 0.1f;
        }
    }

    private async Task ShowItemsSequentiallyAsync()
    {
        var rows = _itemScrollContent.Children.Select(child => child.Get<ItemDisplayComponent>()).OfType<ItemDisplayComponent>().ToList();
        foreach (var row in rows)
            Hide(row.Element);
        foreach (var row in rows)
        {
            if (!row.Exists())
                return;

            PopIn(row.Element, ItemPopSeconds);
            await Wait.RealSeconds(ItemPauseMs / 1000f, DestroyToken);
        }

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

    private async Task ShowUnitStatsSequentiallyAsync()
    {
        var rows = _unitStatsScrollContent.Rows.ToList();
        rows.ForEach(Hide);
        foreach (var row in rows)
        {
            if (row.IsDestroyed)
                return;

            PopIn(row, UnitPopSeconds);
            await Wait.RealSeconds(UnitPauseMs / 1000f, DestroyToken);
        }
    }

    private void ShowButtonsAnimation()
    {
        var sequence = Tweens.Sequence().OnRealTime().OwnedBy(this);
        if (_confirmButton.Element.Active)
            sequence.Append(_confirmButton.Element.TweenScale(1, ButtonPopSeconds).Eased(Ease.OutBack))
                .AppendCallback(() => _confirmButton.Interactable = !_hasLeft);
        if (_returnButton.Element.Active)
            sequence.AppendInterval(ButtonGap)
                .Append(_returnButton.Element.TweenScale(1, ButtonPopSeconds).Eased(Ease.OutBack))
                .AppendCallback(() => _returnButton.Interactable = !_hasLeft);
    }

    private static void Hide(Element element)
    {
        element.LocalScale = Vector2.Zero;
        element.GetOrAdd<CanvasGroup>().Alpha = 0;
    }

    private void PopIn(Element element, float seconds)
    {
        element.TweenScale(1, seconds).Eased(Ease.OutBack).OnRealTime().OwnedBy(this);
        element.GetOrAdd<CanvasGroup>().TweenFade(1, seconds).OnRealTime().OwnedBy(this);
    }
}
