/*
 * Shows one card enlarged above a dimmed background, with animated opening and closing. Show
 * activates the element, fills the card and runs the opening tweens; a tap on the dim calls Hide,
 * which runs the closing ones and then deactivates the element. Both share _currentSequence and
 * stop the running one first, so opening and closing do not pull at the same alpha and scale.
 */
namespace Corvane.Game.Modes.RaceTower;

/// <summary>A revealed card's details over a dim, which a tap closes.</summary>
public sealed class RaceTowerCardDetailPanelView : Widget
{
    public const float DimAlpha = 0.7f;
    public const float DimFadeDuration = 0.25f;
    public const float ShowScaleDuration = 0.3f;
    public const float HideScaleDuration = 0.2f;
    public const float HideFadeDuration = 0.2f;

    private Element _dimBackground = null!;
    private Element _panelRoot = null!;
    private CardChoiceUI _cardChoiceUI = null!;
    private Sequence? _currentSequence;

    public CardChoiceUI CardChoiceUI => _cardChoiceUI;

    /// <summary>
    /// Raised once the closing animation has ended and the element is inactive, not at the call of
    /// Hide.
    /// </summary>
    public event Action? OnPanelClosed;

    protected override void OnCreated()
    {
        base.OnCreated();
        // The card is only shown here: it takes no tap of its own, and a tap on it does not reach the dim.
        _panelRoot.GetOrAdd<CanvasGroup>().Interactable = false;
        Element.SetActive(false);
    }

    /// <summary>
    /// Stops a running animation, which would otherwise go on changing elements that are being
    /// destroyed.
    /// </summary>
    protected override void OnDestroyed() => KillSequence();

    public void Show(CardDataSO? cardData)
    {
        // Without a card the panel stays as it is, open or closed.
        if (cardData is null)
            return;

        KillSequence();
        Element.SetActive(true);
        _cardChoiceUI.SetCardData(cardData);
        // Both start values are set before the tweens, so the opening begins from nothing even
        // when it interrupts a closing halfway.
        _dimBackground.GetOrAdd<CanvasGroup>().Alpha = 0;
        _panelRoot.LocalScale = Vector2.Zero;
        // The joined tweens run side by side, so the opening takes the longer of 0.25 and 0.3
        // seconds, not their sum.
        _currentSequence = Tweens.Sequence()
            .Join(_dimBackground.TweenFade(DimAlpha, DimFadeDuration))
            .Join(_panelRoot.TweenScale(1, ShowScaleDuration).Eased(Ease.OutBack))
            .OnRealTime();
    }

    public void Hide()
    {
        // A panel that is not open must not animate or raise OnPanelClosed.
        if (!Element.Active)
            return;

        KillSequence();
        _currentSequence = Tweens.Sequence()
            .Join(_panelRoot.TweenScale(0, HideScaleDuration).Eased(Ease.InBack))
            .Join(_dimBackground.TweenFade(0, HideFadeDuration))
            .OnRealTime()
            .OnComplete(() =>
            {
                Element.SetActive(false);
                OnPanelClosed?.Invoke();
            });
    }

    private void KillSequence()
    {
        if (_currentSequence is { IsActive: true })
            _currentSequence.Kill();
        _currentSequence = null;
    }

    protected override Element Build() =>
        Stack(
                Shape(new BoxStyle(Theme.Night)).Stretch().As(out _dimBackground).Tappable(out Button _dimButton).OnClick(Hide),
                Stack(Nest(out _cardChoiceUI)).As(out _panelRoot))
            .Stretch();
}
