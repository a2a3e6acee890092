namespace Corvane.Game.UI.Widgets;

/// <summary>
/// Keeps a stretched element clear of the parts of the screen that a notch or a system bar covers. Its own insets are those it
/// has once its screen is built; on a screen that nothing covers they stay as they are.
/// </summary>
public sealed class SafeAreaPadding : UIComponent
{
    private (Vector2 Min, Vector2 Max) _originalOffsets;
    private Rect _lastSafeArea;

    public bool ApplyTop { get; init; } = true;

    public bool ApplyBottom { get; init; }

    public bool ApplyLeft { get; init; }

    public bool ApplyRight { get; init; }

    /// <summary>Added on every side, but only on a screen that is partly covered.</summary>
    public Insets AdditionalPadding { get; init; }

    public void ApplySafeArea()
    {
        var safe = _lastSafeArea = App.SafeArea;
        if (safe.Size == App.DesignSize)
        {
            ResetToOriginal();
            return;
        }

        var beyond = App.DesignSize - safe.Max;
        var lower = new Vector2(AdditionalPadding.Left + (ApplyLeft ? safe.X : 0), AdditionalPadding.Bottom + (ApplyBottom ? safe.Y : 0));
        var upper = new Vector2(AdditionalPadding.Right + (ApplyRight ? beyond.X : 0), AdditionalPadding.Top + (ApplyTop ? beyond.Y : 0));
        Element.SetOffsets(_originalOffsets.Min + lower, _originalOffsets.Max - upper);
    }

    public void ResetToOriginal() => Element.SetOffsets(_originalOffsets.Min, _originalOffsets.Max);

    protected override void OnFirstFrame()
    {
        _originalOffsets = (Element.OffsetMin, Element.OffsetMax);
        _lastSafeArea = Rect.FromCorners(Vector2.Zero, App.DesignSize);
        OnFrame();
    }

    protected override void OnFrame()
    {
        if (App.SafeArea != _lastSafeArea)
            ApplySafeArea();
    }
}
