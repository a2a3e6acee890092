namespace Corvane.Engine.UI;

/// <summary>A rule that sizes an element by its children and places them. Layouts are values: change one with <c>with</c>.</summary>
public abstract record Layout
{
    /// <summary>The gap between neighbours.</summary>
    public float Spacing { get; init; }

    /// <summary>Where each child sits across the row or column, or in its cell.</summary>
    public Align Align { get; init; } = Align.Stretch;

    /// <summary>Where the children sit along the row or column when they do not fill it.</summary>
    public Align Justify { get; init; } = Align.Start;

    internal abstract float MeasureWidth(List<Element> items);

    internal abstract float MeasureHeight(List<Element> items, float width);

    internal abstract void Arrange(List<Element> items, Rect area);

    private protected static float Offset(Align align, float slack) => align switch
    {
        Align.Start => 0,
        Align.End => slack,
        _ => slack / 2,
    };

    private protected static float WidestOf(List<Element> items)
    {
        var width = 0f;
        foreach (var item in items)
            width = MathF.Max(width, item.MeasureWidth());
        return width;
    }

    /// <summary>Takes the excess from the lengths in proportion to what each can give.</summary>
    private protected static void Squeeze(Span<float> lengths, ReadOnlySpan<float> give, float excess)
    {
        var total = Sum(give);
        if (excess <= 0 || total <= 0)
            return;
        var share = MathF.Min(1, excess / total);
        for (var i = 0; i < lengths.Length; i++)
            lengths[i] -= give[i] * share;
    }

    private protected static float Sum(ReadOnlySpan<float> lengths)
    {
        var sum = 0f;
        foreach (var length in lengths)
            sum += length;
        return sum;
    }

    private protected float Gaps(int count) => Spacing * Math.Max(0, count - 1);

    private protected Align AlignOf(Element item) => item.AlignSelf ?? Align;

    private protected float WidthIn(Element item, float room) =>
        item.FixedWidth ?? item.ClampWidth(AlignOf(item) == Align.Stretch ? room : MathF.Min(room, item.MeasureWidth()));

    private protected float HeightIn(Element item, float width, float room) =>
        item.FixedHeight ?? item.ClampHeight(AlignOf(item) == Align.Stretch ? room : MathF.Min(room, item.MeasureHeight(width)));

    /// <summary>The offset of the first of the lengths and the gap between them, by <see cref="Justify"/>.</summary>
    private protected (float Start, float Gap) Distribute(ReadOnlySpan<float> lengths, float room)
    {
        var slack = room - Sum(lengths) - Gaps(lengths.Length);
        return Justify == Align.Stretch && lengths.Length > 1 && slack > 0
            ? (0, Spacing + slack / (lengths.Length - 1))
            : (Offset(Justify, slack), Spacing);
    }
}
