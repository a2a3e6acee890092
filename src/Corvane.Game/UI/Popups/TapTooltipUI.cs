namespace Corvane.Game.UI.Popups;

/// <summary>
/// A name and what it means, held wholly on the screen near the point that was tapped. It eases in, also while the battle is paused,
/// and the next press anywhere closes it.
/// </summary>
public abstract partial class TapTooltipUI : UIBase
{
    private const float ShowDuration = 0.15f;
    private const float HideDuration = 0.12f;

    public override eUIPosition uiPosition => eUIPosition.Popup;

    /// <summary>Set once the press that opened it is over, so that a press from then on can close it.</summary>
    protected bool IsPressClosing { get; set; }

    public override Task ClosedAsync(object[] param) => Animate(0, 0.98f, HideDuration, Ease.InQuad).AsTask();

    /// <summary>What the tooltip does with the press that closes it.</summary>
    protected abstract void CloseOnPress();

    /// <summary>Unseen until it eases in.</summary>
    protected void StartHidden() => _container.GetOrAdd<CanvasGroup>().Alpha = 0;

    /// <summary>From a little smaller, as the tooltip eases in.</summary>
    protected void ShrinkForShow() => _container.LocalScale = new Vector2(0.95f);

    protected Sequence EaseIn() => Animate(1, 1, ShowDuration, Ease.OutQuad);

    protected override void OnFrame()
    {
        if (IsPressClosing && Input.PointerPressed)
            CloseOnPress();
    }

    private Sequence Animate(float alpha, float scale, float seconds, Ease ease)
    {
        this.KillTweens();
        return Tweens.Sequence().OnRealTime().OwnedBy(this)
            .Append(_container.TweenFade(alpha, seconds))
            .Join(_container.TweenScale(scale, seconds).Eased(ease));
    }
}
