namespace Corvane.Engine.UI;

/// <summary>
/// A value in a range, shown by the width of a fill. With a handle the player can drag it; without, it is a progress bar.
/// </summary>
public class Slider : Control, IDragHandler
{
    private float _value;

    public Action<float>? ValueChanged { get; set; }

    public float MinValue { get; set => Configure(ref field, value); }

    public float MaxValue { get; set => Configure(ref field, value); } = 1;

    public bool WholeNumbers { get; set => Configure(ref field, value); }

    /// <summary>Is stretched from the left of its parent as far as the value.</summary>
    public Element? Fill { get; set => Configure(ref field, value); }

    /// <summary>Is anchored at the value along its parent.</summary>
    public Element? Handle { get; set => Configure(ref field, value); }

    public float Value
    {
        get => _value;
        set
        {
            var before = _value;
            SetValueSilently(value);
            if (_value != before)
                ValueChanged?.Invoke(_value);
        }
    }

    public float NormalizedValue
    {
        get => MaxValue > MinValue ? (_value - MinValue) / (MaxValue - MinValue) : 0;
        set => Value = float.Lerp(MinValue, MaxValue, value);
    }

    public void SetValueSilently(float value)
    {
        // Progress is often a quotient, and nothing out of nothing is an empty bar.
        if (float.IsNaN(value))
            value = MinValue;
        _value = MathF.Max(MinValue, MathF.Min(WholeNumbers ? MathF.Round(value) : value, MaxValue));
        var fraction = NormalizedValue;
        Fill?.AnchorMax = Fill.AnchorMax with { X = MathF.Max(fraction, float.Epsilon) };
        Handle?.AnchorMin = Handle.AnchorMin with { X = fraction };
        Handle?.AnchorMax = Handle.AnchorMax with { X = fraction };
    }

    public override void OnPointerDown(PointerEvent pointer)
    {
        base.OnPointerDown(pointer);
        OnDrag(pointer);
    }

    public void OnBeginDrag(PointerEvent pointer)
    {
    }

    public void OnDrag(PointerEvent pointer)
    {
        if (IsInteractable && Handle?.ParentElement is { Rect.Width: > 0 } track)
            NormalizedValue = (track.ScreenToLocal(pointer.Position).X - track.Rect.Min.X) / track.Rect.Width;
    }

    public void OnEndDrag(PointerEvent pointer)
    {
    }

    private void Configure<T>(ref T field, T value)
    {
        field = value;
        SetValueSilently(_value);
    }
}
