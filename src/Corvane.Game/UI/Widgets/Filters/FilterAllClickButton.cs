namespace Corvane.Game.UI.Widgets;

/// <summary>
/// An "all" button that the value buttons do not know: its screen tells it when a value is chosen, and it clears the values it
/// holds only when it is asked to.
/// </summary>
public abstract class FilterAllButtonBase<T> : Widget where T : struct, Enum
{
    private Label _label = null!;

    /// <summary>The screen's own value buttons, which this only reads.</summary>
    protected IReadOnlyList<FilterButtonBase<T>> FilterButtons { get; private set; } = [];

    /// <param name="label">Null or empty stands for the usual word.</param>
    public virtual void Initialize(string? label, IReadOnlyList<FilterButtonBase<T>> filterButtons)
    {
        FilterButtons = filterButtons;
        Initialize(label);
    }

    public virtual void Initialize(string? label)
    {
        if (string.IsNullOrEmpty(label))
            _label.SetKey("ui_all");
        else
            _label.Text = label;
        SetupListeners();
    }

    /// <summary>Switches every value off, telling each one's listener.</summary>
    public virtual void OnAllSelected() => SwitchValuesOff(invokeEvents: true);

    /// <summary>The screen's word that a value was switched on.</summary>
    public abstract void OnFilterButtonSelected();

    public abstract void SetSelected(bool isSelected);

    protected abstract void SetupListeners();

    protected abstract void CleanupListeners();

    /// <summary>The button's look, with the label that names it.</summary>
    protected abstract Element BuildLook(out Label label);

    protected override Element Build() => BuildLook(out _label);

    protected void SwitchValuesOff(bool invokeEvents)
    {
        foreach (var button in FilterButtons.Where(button => button.Exists()))
            button.SetToggleState(false, invokeEvents);
    }

    protected override void OnDestroyed() => CleanupListeners();
}

/// <summary>A plain "all" button, for a screen that resets its filters itself: a click only calls back.</summary>
public class FilterAllClickButton<T> : FilterAllButtonBase<T> where T : struct, Enum
{
    private Button _button = null!;
    private Action? _onClickCallback;

    /// <summary>Kept for the screen; the button looks the same either way.</summary>
    public bool IsSelected { get; private set; }

    public void Initialize(string? label, Action? onClickCallback)
    {
        _onClickCallback = onClickCallback;
        Initialize(label);
    }

    public override void OnFilterButtonSelected() => SetSelected(false);

    public override void SetSelected(bool isSelected) => IsSelected = isSelected;

    protected override void SetupListeners() => _button.Clicked = () => _onClickCallback?.Invoke();

    protected override void CleanupListeners() => _button.Clicked = null;

    protected override Element BuildLook(out Label label) => Button(out _button, out label, Tone.Secondary).Small();
}

/// <summary>An "all" switch that its screen keeps in step with the values: switched on, it switches every value off.</summary>
public class FilterAllToggleButton<T> : FilterAllButtonBase<T> where T : struct, Enum
{
    private Toggle _toggle = null!;
    private bool _invokeEvents = true;

    public bool IsOn => _toggle.IsOn;

    /// <param name="invokeEvents">Whether the values tell their listeners when this switches them off.</param>
    public void Initialize(string? label, IReadOnlyList<FilterButtonBase<T>> filterButtons, bool invokeEvents)
    {
        _invokeEvents = invokeEvents;
        Initialize(label, filterButtons);
    }

    public override void OnFilterButtonSelected()
    {
        if (_toggle.IsOn)
            _toggle.IsOn = false;
    }

    public override void SetSelected(bool isSelected) => _toggle.IsOn = isSelected;

    public void SetToggleState(bool isOn) => _toggle.IsOn = isOn;

    protected override void SetupListeners() => _toggle.ValueChanged = OnToggleChanged;

    protected override void CleanupListeners() => _toggle.ValueChanged = null;

    protected override Element BuildLook(out Label label) => FilterTile(out _toggle, Body(out label, "ui_all"));

    private void OnToggleChanged(bool isOn)
    {
        if (isOn)
            SwitchValuesOff(_invokeEvents);
    }
}
