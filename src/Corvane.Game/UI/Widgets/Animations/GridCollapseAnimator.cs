namespace Corvane.Game.UI.Widgets;

/// <summary>
/// Closes the gap that a removed cell leaves in its element's grid: the cells behind it slide back one place while it fades.
/// The removed cell ends up faded and last; the caller disposes of it in its callback. A request during a slide only calls back.
/// </summary>
public sealed class GridCollapseAnimator : UIComponent
{
    private const float GhostScale = 0.9f;

    private bool _animating;

    public float Duration { get; init; } = 0.25f;

    public Ease Ease { get; init; } = Ease.OutCubic;

    public TimeMode Clock { get; init; } = TimeMode.Real;

    /// <summary>Whether the collapse form fades and shrinks the removed cell.</summary>
    public bool GhostRemovedToEnd { get; init; } = true;

    private List<Element> Cells => [.. Element.Children.OfType<Element>().Where(cell => cell.Active && !cell.IgnoreLayout)];

    /// <param name="removedIndex">Counts only when <paramref name="removedRt"/> is not among the cells.</param>
    public void PlayShiftRowsAfterAnimation(int removedIndex, Element? removedRt, Action? onComplete)
    {
        int index = removedRt is null ? -1 : Cells.IndexOf(removedRt);
        if (Slide(index >= 0 ? index : removedIndex, onComplete) is { } slide && removedRt is not null)
            slide.Insert(0, Fade(removedRt));
    }

    public void PlayCollapseAnimation(int removedIndex, Element? removedRt, Action? onComplete)
    {
        if (Slide(removedIndex, onComplete) is { } slide && removedRt is not null && GhostRemovedToEnd)
            slide.Insert(0, Fade(removedRt)).Insert(0, removedRt.TweenScale(GhostScale, Duration / 2));
    }

    private Tween Fade(Element cell) => cell.GetOrAdd<CanvasGroup>().TweenFade(0, Duration / 2);

    private Sequence? Slide(int removedIndex, Action? onComplete)
    {
        var cells = Cells;
        if (_animating || removedIndex < 0 || removedIndex >= cells.Count)
        {
            onComplete?.Invoke();
            return null;
        }

        Element.EnsureLayout();
        _animating = true;
        var slide = Tweens.Sequence().On(Clock).OwnedBy(this);
        for (int i = removedIndex + 1; i < cells.Count; i++)
            slide.Insert(0, cells[i].TweenAnchoredMove(cells[i - 1].LocalPosition - cells[i].LocalPosition, Duration).Eased(Ease));

        // Also when the slide is cut short by its screen closing, or the grid would stay askew and the caller would wait for ever.
        return slide.OnEnd(() =>
        {
            _animating = false;
            if (!this.Exists())
                return;

            foreach (var cell in cells.Where(cell => cell.Exists()))
                cell.AnchoredPosition = Vector2.Zero;
            cells[removedIndex].OrNull()?.SetAsLastSibling();
            onComplete?.Invoke();
        });
    }
}
