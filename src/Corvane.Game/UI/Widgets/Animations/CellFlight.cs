namespace Corvane.Game.UI.Widgets;

/// <summary>A copy of an item's cell that flies in a cloud of sparks from the inventory into its slot.</summary>
public static class CellFlight
{
    private const float FlyDuration = 0.5f;
    private const float LandingScale = 0.2f;
    private const float FlyingAlpha = 0.7f;

    private static readonly ParticleSettings Trail = new()
    {
        Rate = 90,
        Duration = FlyDuration,
        Lifetime = 0.3f,
        Radius = (0.1f, 0.5f),
        Speed = (0.5f, 2f),
        Size = (0.2f, 0.45f),
    };

    /// <summary>Flies over the screen that <paramref name="target"/> is on. Killing the flight takes the copy away.</summary>
    /// <param name="size">The side of the flying box, which its trail fills; the copy of the cell in its middle keeps a cell's size.</param>
    public static Sequence Play<TCell>(Element source, Element target, Color color, Action<TCell> setup, float size = Theme.ItemSize)
        where TCell : Widget, new()
    {
        var flyer = Stack(new Element("Trail").Stretch().With(out WorldView trail),
                Nest(out TCell cell).Size(Theme.ItemSize).Pin(Anchor.Center))
            .Named("CellFlight").Size(size).Pin(Anchor.Center).PassThrough();
        flyer.SetParent(target.GetInParents<UIBase>()!.Node);
        setup(cell);
        trail.AddParticles(Trail).StartColor = color;

        var (from, to) = (source.ScreenRect.Center, target.ScreenRect.Center);
        flyer.MoveToScreenPoint(from);
        return Tweens.Sequence().OnRealTime().OwnedBy(flyer)
            .Append(Tweens.To(() => from, flyer.MoveToScreenPoint, to, FlyDuration).Eased(Ease.InOutQuad))
            .Join(cell.Node.TweenScale(LandingScale, FlyDuration).Eased(Ease.InOutQuad))
            .Join(flyer.Require<CanvasGroup>().TweenFade(FlyingAlpha, FlyDuration / 2))
            .OnEnd(() => flyer.OrNull()?.Destroy());
    }
}
