namespace Corvane.Game.UI.Widgets;

/// <summary>A switch that is dim while off: its texts and the chosen images brighten under the pointer and while it is on.</summary>
/// <remarks>
/// Its own state colours replace the kit's and tint its own picture; the texts and images are tinted to the same colours,
/// each keeping the alpha it had when the button was made.
/// </remarks>
public sealed class DimButton : BaseButton
{
    private static readonly Color SelectedBright = Color.White;

    private static readonly StateTints Colors = new(
        Normal: new Color(0.4f, 0.4f, 0.4f), Hovered: Color.White,
        Pressed: new Color(0.9f, 0.9f, 0.9f), Disabled: new Color(0.6f, 0.6f, 0.6f));

    private (Graphic Graphic, float Alpha)[] _tinted = [];
    private bool _forceSelectedVisual;

    /// <summary>A switch clicks the kit's click on every tap, wherever it stands.</summary>
    public DimButton() => (Tints, PlaysClickSound) = (Colors, true);

    public bool IsOn { get; set; }

    public IReadOnlyList<Graphic?> DimImages { get; init; } = [];

    public float ColorFadeDuration { get; init; } = 0.12f;

    public void SetSelectedVisual(bool selected, bool instant = false)
    {
        _forceSelectedVisual = selected;
        ApplyColors(selected ? SelectedBright : Colors.Normal, instant);
    }

    public void ApplyColors(Color target, bool instant)
    {
        this.KillTweens();
        foreach (var (graphic, alpha) in _tinted)
        {
            var color = target.WithAlpha(alpha);
            if (instant || ColorFadeDuration <= 0)
                graphic.Color = color;
            else
                graphic.TweenColor(color, ColorFadeDuration).Eased(Ease.Linear).OnRealTime().OwnedBy(this);
        }
    }

    protected override void OnCreated()
    {
        base.OnCreated();
        IEnumerable<Graphic> texts = Node.GetAllInChildren<Label>(includeInactive: true);
        _tinted = [.. texts.Concat(DimImages.OfType<Graphic>()).Select(graphic => (graphic, graphic.Alpha))];
        TintTarget = Node.Get<Box>() ?? (Graphic?)Node.Get<Image>();
        SetSelectedVisual(IsOn, instant: true);
    }

    protected override void OnClicked()
    {
        base.OnClicked();
        IsOn = !IsOn;
        SetSelectedVisual(IsOn);
    }

    protected override void OnStateChanged(ControlState state)
    {
        base.OnStateChanged(state);
        ApplyColors(_forceSelectedVisual && state != ControlState.Disabled ? SelectedBright : Colors[state], instant: !IsActiveAndEnabled);
    }
}
