/*
 * Each call to Play lays out one tween sequence in which every icon spreads to a random point,
 * then flies along an arc to the counter. Icons come from a pool shared by overlapping calls,
 * where an inactive node means a free icon. Landing frees the icon, pulses the counter and raises
 * the event. Stopping or disabling the component kills the sequences it owns and frees every icon
 * at once.
 */
namespace Corvane.Game.UI.Widgets;

/// <summary>
/// Icons that burst out where a reward was claimed and fly to its counter, on the game's clock. They are children of this
/// element.
/// </summary>
public sealed class UI_CurrencyEffect : UIComponent
{
    private const float PopScale = 1.25f;
    private const float PopUpDuration = 0.08f;
    private const float PopDownDuration = 0.12f;
    /// <summary>
    /// A flight lasts 90 to 110 % of FlyDuration, so icons land one after another: by default 0.65
    /// to 0.75 seconds after the start, spread included.
    /// </summary>
    private const float FlightVariance = 0.1f;

    private readonly List<Image> _imagePool = [];

    /// <summary>Raised for each icon that lands.</summary>
    public event Action? OnArrive;

    public Sprite? Icon { get; set; }

    /// <summary>
    /// Read only when an icon is created; pooled icons keep their size.
    /// </summary>
    public float IconSize { get; init; } = 96;

    /// <summary>
    /// In screen units, as it is added to a screen position.
    /// </summary>
    public float CircleRadius { get; init; } = 160;

    public float SpreadDelay { get; init; } = 0.2f;

    public float FlyDuration { get; init; } = 0.5f;

    /// <summary>
    /// How far the path's middle point lies off the straight line: from (0, 0) to (300, 0) it is 50
    /// away from (150, 0).
    /// </summary>
    public float ArcHeight { get; init; } = 50;

    /// <param name="onDone">Runs when the last icon has landed, or at once when the effect cannot play; not when it is stopped.</param>
    public void Play(int currencyCount, Element? start, Element? end, Action? onDone = null)
    {
        if (Icon is null || currencyCount < 1 || !start.Exists() || !end.Exists() || !IsActiveAndEnabled)
        {
            onDone?.Invoke();
            return;
        }

        Element.EnsureLayout();
        // Both ends are read once, so icons don't follow a counter that moves during the flight.
        var from = start.LocalToScreen(Vector2.Zero);
        var to = end.LocalToScreen(Vector2.Zero);
        var effect = Tweens.Sequence().OwnedBy(this).OnComplete(() => onDone?.Invoke());
        for (int i = 0; i < currencyCount; i++)
        {
            var icon = TakeIcon();
            icon.LocalPosition = Node.ToLocal(from);
            var spread = from + Rng.InsideUnitCircle * CircleRadius;
            float seconds = FlyDuration * Rng.Range(1 - FlightVariance, 1 + FlightVariance);
            effect.Insert(0, icon.TweenMove(spread, SpreadDelay))
                .Insert(SpreadDelay, icon.TweenPath([ArcMiddle(spread, to), to], seconds).Eased(Ease.InOutQuad))
                .InsertCallback(SpreadDelay + seconds, () => Land(icon, end));
        }
    }

    public void StopAllEffects()
    {
        // Tweens go first, so that no landing callback fires for an icon already back in the pool.
        this.KillTweens();
        foreach (var image in _imagePool)
            image.Node.Active = false;
    }

    protected override void OnDisabled() => StopAllEffects();

    /// <summary>The flight bulges upwards, whichever way it goes.</summary>
    private Vector2 ArcMiddle(Vector2 from, Vector2 to) =>
        (from + to) / 2 + (to - from).Normalized().Perpendicular() * (to.X < from.X ? -ArcHeight : ArcHeight);

    private Element TakeIcon()
    {
        if (_imagePool.Find(each => !each.Node.Active) is not { } image)
        {
            image = new Element("FlyingIcon", Node) { IgnoreLayout = true, Size = new Vector2(IconSize) }.Add<Image>();
            _imagePool.Add(image);
        }

        image.Sprite = Icon;
        // Marks the icon as taken, or the next search would return it again.
        image.Node.Active = true;
        image.Element.EnsureLayout();
        return image.Element;
    }

    private void Land(Element icon, Element counter)
    {
        icon.Active = false;
        // The counter may be gone by now; the landing still counts for listeners.
        if (counter.Exists())
        {
            // Ends the previous icon's pulse, so that quick landings don't pile up scale. The new
            // pulse belongs to the counter and outlives a stop of this effect.
            counter.KillTweens(complete: true);
            counter.LocalScale = Vector2.One;
            Tweens.Sequence().OwnedBy(counter)
                .Append(counter.TweenScale(PopScale, PopUpDuration))
                .Append(counter.TweenScale(1, PopDownDuration).Eased(Ease.InQuad));
        }

        OnArrive?.Invoke();
    }
}
