namespace Corvane.Game.UI.Widgets;

/// <summary>The closing animation of a dialog that shrinks away, for its <c>ClosedAsync</c>.</summary>
public static class DialogExit
{
    private const float Duration = 0.2f;

    public static Task ShrinkAway(this UIBase screen)
    {
        var window = screen.Node.GetInChildren<DialogFrame>()?.Window ?? screen.Element;
        return Tweens.Sequence().OnRealTime().OwnedBy(screen)
            .Append(window.TweenScale(0, Duration).Eased(Ease.InBack))
            .Join(screen.Node.GetOrAdd<CanvasGroup>().TweenFade(0, Duration))
            .AsTask();
    }
}
