namespace Corvane.Engine.Rendering;

/// <summary>
/// Places rectangles on a square from the top down, along the skyline: the lowest edge of what was placed so far across the square.
/// Each goes where its bottom edge stays highest, so that a tall one leaves room beside it for many short ones, which shelves of one
/// height each would leave empty.
/// </summary>
internal sealed class Skyline
{
    private readonly int _side;
    private readonly List<Span> _spans;

    /// <param name="side">The square's side.</param>
    /// <param name="margin">Kept clear along the top and left edges.</param>
    public Skyline(int side, int margin = 0)
    {
        _side = side;
        _spans = [new(margin, margin, side - margin)];
    }

    /// <summary>Where the top left corner of a rectangle of this size goes, or null when it no longer fits.</summary>
    public (int X, int Y)? Place(int width, int height)
    {
        int best = -1;
        int bestTop = 0;
        int bestBottom = int.MaxValue;
        for (int i = 0; i < _spans.Count && _spans[i].X + width <= _side; i++)
        {
            // It rests on the lowest of the spans beneath it.
            int top = 0;
            for (int j = i, end = _spans[i].X + width; j < _spans.Count && _spans[j].X < end; j++)
                top = Math.Max(top, _spans[j].Top);
            if (top + height <= _side && top + height < bestBottom)
                (best, bestTop, bestBottom) = (i, top, top + height);
        }

        if (best < 0)
            return null;
        int x = _spans[best].X;
        Raise(best, new Span(x, bestBottom, width));
        return (x, bestTop);
    }

    /// <summary>Lays <paramref name="span"/> over the skyline from its span <paramref name="at"/> on.</summary>
    private void Raise(int at, Span span)
    {
        int end = span.X + span.Width;
        int after = at;
        while (after < _spans.Count && _spans[after].End <= end)
            after++;
        if (after < _spans.Count && _spans[after].X < end)
            _spans[after] = _spans[after] with { X = end, Width = _spans[after].End - end };

        _spans.RemoveRange(at, after - at);
        _spans.Insert(at, span);

        // Level neighbours are one span, so that a wide rectangle finds them level.
        if (at + 1 < _spans.Count && _spans[at + 1].Top == span.Top)
        {
            _spans[at] = span with { Width = span.Width + _spans[at + 1].Width };
            _spans.RemoveAt(at + 1);
        }

        if (at > 0 && _spans[at - 1].Top == _spans[at].Top)
        {
            _spans[at - 1] = _spans[at - 1] with { Width = _spans[at - 1].Width + _spans[at].Width };
            _spans.RemoveAt(at);
        }
    }

    /// <summary>A stretch of the skyline: from <see cref="X"/> along <see cref="Width"/>, the rows above <see cref="Top"/> are taken.</summary>
    private readonly record struct Span(int X, int Top, int Width)
    {
        public int End => X + Width;
    }
}
