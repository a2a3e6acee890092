namespace Corvane.Game.UI.Screens;

/// <summary>
/// A popup's entrance, played whenever it is switched on: the dimmed background fades in while the content grows into
/// place.
/// </summary>
public sealed class PopupAnimationComponent(Element content, Element? background = null) : Component
{
    private const float InitialScale = 0.8f;
    private const float FadeDuration = 0.2f;
    private const float ScaleDuration = 0.25f;

    private Element? _background = background;

    public float BgTargetAlpha { get; init; } = 1;

    public float BgFadeDuration { get; init; } = 0.35f;

    public float BgFadeDelay { get; init; }

    public bool BgBlocksInputWhenShown { get; init; } = true;

    public void SetBackground(Element? element) => _background = element;

    public Sequence ShowWithAnimation()
    {
        this.KillTweens();
        var entrance = Tweens.Sequence().OnRealTime().OwnedBy(this)
            .Append(content.GetOrAdd<CanvasGroup>().TweenFade(1, FadeDuration).From(0))
            .Join(content.TweenScale(1, ScaleDuration).From(new Vector2(InitialScale)).Eased(Ease.OutBack));
        if (_background?.GetOrAdd<CanvasGroup>() is not { } group)
            return entrance;

        group.BlocksInput = true;
        return entrance.Insert(BgFadeDelay, group.TweenFade(BgTargetAlpha, BgFadeDuration).From(0).Eased(Ease.OutCubic))
            .OnComplete(() => group.BlocksInput = BgBlocksInputWhenShown);
    }

    protected override void OnEnabled() => ShowWithAnimation();

    protected override void OnDisabled() => this.KillTweens(complete: true);
}
