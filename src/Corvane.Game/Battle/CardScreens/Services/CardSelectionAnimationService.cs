namespace Corvane.Game.Battle.CardScreens;

/// <summary>The steps of a card popup's entrance, which the popups play side by side. All run on real time.</summary>
public sealed class CardSelectionAnimationService(Element root, Element title, Element unitSlotsContainer)
{
    private const int CardStaggerMs = 70;
    private const int LateStartMs = 300;

    /// <summary>Hides what the entrance brings in.</summary>
    public void SetupInitialAnimationState(IEnumerable<CardChoiceUI> cards)
    {
        HidePopupAndTitle();
        unitSlotsContainer.KillTweens();
        unitSlotsContainer.GetOrAdd<CanvasGroup>().Alpha = 0;
        foreach (var card in cards)
            card.Conceal();
    }

    /// <summary>Shows the cards and the bar of slots at once, without an entrance of their own.</summary>
    public void ShowAtOnce(IEnumerable<CardChoiceUI> cards)
    {
        unitSlotsContainer.GetOrAdd<CanvasGroup>().Alpha = 1;
        foreach (var card in cards)
            card.Uncover();
    }

    /// <summary>Hides the popup and its title; the lucky cards and the slots stay as they are, as the popup's fade brings them in.</summary>
    public void SetupInitialAnimationStateForLuckyMode()
    {
        HidePopupAndTitle();
        unitSlotsContainer.SetActive(true);
    }

    private void HidePopupAndTitle()
    {
        root.KillTweens();
        root.GetOrAdd<CanvasGroup>().Alpha = 0;
        title.KillTweens();
        HideTitle();
    }

    /// <summary>The whole popup comes in from nothing, after a refresh too.</summary>
    public Task PlayMainCanvasGroupFadeIn()
    {
        root.GetOrAdd<CanvasGroup>().Alpha = 0;
        return root.TweenFade(1, 0.2f).OnRealTime().AsTask();
    }

    public async Task PlayTitleEntranceAnimation(CancellationToken token)
    {
        await Wait.RealMilliseconds(100, token);
        HideTitle();
        await Tweens.Sequence()
            .Join(title.TweenScale(1.2f, 0.3f).Eased(Ease.OutBack))
            .Join(title.TweenFade(1, 0.3f).Eased(Ease.OutQuad))
            .OnRealTime().OwnedBy(title);
        token.ThrowIfCancellationRequested();
        _ = title.TweenScale(1, 0.2f).Eased(Ease.InOutQuad).OnRealTime();
    }

    // The banner pops up from nothing and fades in as it grows.
    private void HideTitle()
    {
        title.LocalScale = Vector2.Zero;
        title.GetOrAdd<CanvasGroup>().Alpha = 0;
    }

    public static async Task PlayCardBacksideEntranceAnimation(IEnumerable<CardChoiceUI> cards, CancellationToken token)
    {
        await Stagger(cards, card => card.PlayArrival(), token);
        await Wait.RealMilliseconds(200, token);

        // The last cards are still landing; none may stay smaller than the rest.
        foreach (var card in cards)
            card.ForceSetVisualScale(Vector2.One);
    }

    public Task PlayCardFlipAndUnitSlotAnimation(IEnumerable<CardChoiceUI> cards, CancellationToken token)
    {
        unitSlotsContainer.TweenFade(1, 0.8f).OnRealTime();
        return Task.WhenAll(cards.Select(card => card.ExecuteAutoFlipAnimation(token)));
    }

    public static Task PlayEliteCardEntranceAnimation(IEnumerable<CardChoiceUI> cards, CancellationToken token) =>
        Stagger(cards, card => card.PlayFadeIn(), token);

    public async Task PlayEliteUnitSlotWithDelay(CancellationToken token)
    {
        await Wait.RealMilliseconds(LateStartMs, token);
        await unitSlotsContainer.TweenFade(1, 0.3f).OnRealTime();
    }

    public static async Task PlayRefreshButtonWithDelay(CardSelectionRefreshService refreshService, CancellationToken token)
    {
        await Wait.RealMilliseconds(LateStartMs, token);
        refreshService.PlayRefreshButtonEntranceAnimation();
    }

    private static async Task Stagger(IEnumerable<CardChoiceUI> cards, Action<CardChoiceUI> play, CancellationToken token)
    {
        foreach (var card in cards)
        {
            play(card);
            await Wait.RealMilliseconds(CardStaggerMs, token);
        }
    }
}
