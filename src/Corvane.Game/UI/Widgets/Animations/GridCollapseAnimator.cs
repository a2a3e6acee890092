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
        var cells = Cells;
        int index = removedRt is null ? -1 : cells.IndexOf(removedRt);
        if (index < 0)
            index = removedIndex;
        if (_animating || index < 0 || index >= cells.Count)
        {
            onComplete?.Invoke();
            return;
        }

        if (removedRt is not null)
            Fade(removedRt);
        if (index < cells.Count - 1)
        {
            Slide(cells, index, () => (removedRt ?? cells[index]).OrNull()?.SetAsLastSibling(), onComplete);
            return;
        }

        // The last cell leaves no gap: it only fades, and the grid takes the next request at once.
        removedRt?.SetAsLastSibling();
        Tweens.Sequence().On(Clock).OwnedBy(this).AppendInterval(Duration / 2).OnComplete(() => onComplete?.Invoke());
    }

    public void PlayCollapseAnimation(int removedIndex, Element? removedRt, Action? onComplete)
    {
        var cells = Cells;
        if (_animating || removedIndex < 0 || removedIndex >= cells.Count)
        {
            onComplete?.Invoke();
            return;
        }

        var ghost = GhostRemovedToEnd ? removedRt : null;
        if (ghost is not null)
        {
            Fade(ghost);
            ghost.TweenScale(GhostScale, Duration / 2).On(Clock);
        }

        Slide(cells, removedIndex, () => (ghost ?? cells[removedIndex]).OrNull()?.SetAsLastSibling(), onComplete);
    }

    /// <summary>The removed cell fades on its own, so that it goes with its cell, and a grid with nothing to slide is done at once.</summary>
    private void Fade(Element cell) => cell.GetOrAdd<CanvasGroup>().TweenFade(0, Duration / 2).On(Clock);

    /// <param name="reorder">Puts the removed cell last, so that the grid's own layout shows what the slide ended on.</param>
    private void Slide(List<Element> cells, int removedIndex, Action reorder, Action? onComplete)
    {
        Element.EnsureLayout();
        _animating = true;
        var slide = Tweens.Sequence().On(Clock).OwnedBy(this);
        for (int i = removedIndex + 1; i < cells.Count; i++)
            slide.Insert(0, cells[i].TweenAnchoredMove(cells[i - 1].LocalPosition - cells[i].LocalPosition, Duration).Eased(Ease));

        // Also when the slide is cut short by its screen closing, or the grid would stay askew and the caller would wait for ever.
        slide.OnEnd(() =>
        {
            _animating = false;
            if (!this.Exists())
                return;

            foreach (var cell in cells.Where(cell => cell.Exists()))
                cell.AnchoredPosition = Vector2.Zero;
            reorder();
            onComplete?.Invoke();
        });
    }
}
