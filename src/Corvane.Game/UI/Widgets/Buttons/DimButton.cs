namespace Corvane.Game.UI.Widgets;

/// <summary>A switch that is dim while off: its texts and the chosen images brighten under the pointer and while it is on.</summary>
public sealed class DimButton : BaseButton
{
    private static readonly Color SelectedBright = Color.White;

    private static readonly StateTints Colors = new(
        Normal: new Color(0.4f, 0.4f, 0.4f), Hovered: Color.White,
        Pressed: new Color(0.9f, 0.9f, 0.9f), Disabled: new Color(0.6f, 0.6f, 0.6f));

    private bool _forceSelectedVisual;

    public bool IsOn { get; set; }

    public IReadOnlyList<Graphic> DimImages { get; init; } = [];

    public float ColorFadeDuration { get; init; } = 0.12f;

    public void SetSelectedVisual(bool selected, bool instant = false)
    {
        _forceSelectedVisual = selected;
        ApplyColors(selected ? SelectedBright : Colors.Normal, instant);
    }

    /// <summary>Each text and image keeps its own alpha.</summary>
    public void ApplyColors(Color target, bool instant)
    {
        this.KillTweens();
        foreach (var graphic in DimImages.Concat(Node.GetAllInChildren<Label>(includeInactive: true)))
        {
            var color = target.WithAlpha(graphic.Alpha);
            if (instant || ColorFadeDuration <= 0)
                graphic.Color = color;
            else
                graphic.TweenColor(color, ColorFadeDuration).Eased(Ease.Linear).OnRealTime().OwnedBy(this);
        }
    }

    protected override void OnCreated()
    {
        base.OnCreated();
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
