namespace Corvane.Game.UI.Widgets;

/// <summary>
/// The switch that clears every value filter. Switching the last value off does not turn it on again; its screen decides
/// that.
/// </summary>
public class FilterAllButton<T> : Widget where T : struct, Enum
{
    private Toggle _toggle = null!;
    private Label _label = null!;

    public bool IsOn => _toggle.IsOn;

    /// <param name="label">Null or empty stands for the usual word.</param>
    public void Initialize(string? label)
    {
        if (string.IsNullOrEmpty(label))
            _label.SetKey("ui_all");
        else
            _label.Text = label;
    }

    /// <param name="invokeEvents">Whether the value buttons tell their listeners when this switches them off.</param>
    public void Initialize(string? label, IReadOnlyList<FilterButtonBase<T>> filterButtons, bool invokeEvents = true) =>
        InitializeWithCustomHandler(label, isOn =>
        {
            if (!isOn)
                return;

            foreach (var button in filterButtons.Where(button => button.Exists()))
                button.SetToggleState(false, invokeEvents);
        });

    public void InitializeWithNoInvoke(string? label, IReadOnlyList<FilterButtonBase<T>> filterButtons) =>
        Initialize(label, filterButtons, invokeEvents: false);

    public void InitializeWithCustomHandler(string? label, Action<bool>? onToggleChanged)
    {
        Initialize(label);
        _toggle.ValueChanged = onToggleChanged;
    }

    public void OnFilterButtonSelected() => SetToggleState(false);

    public void SetToggleState(bool isOn) => _toggle.IsOn = isOn;

    protected override Element Build() => FilterTile(out _toggle, Body(out _label, "ui_all"));
}
