namespace Corvane.Game.UI.Widgets;

/// <summary>A switch that filters a list by one value of an enumeration.</summary>
public class FilterButtonBase<T> : Widget where T : struct, Enum
{
    private Toggle _toggle = null!;
    private Image _iconImage = null!;
    private Label _label = null!;
    private Action<T, bool>? _onFilterChanged;
    private FilterAllButton<T>? _allButton;

    public T Data { get; private set; }

    public bool IsOn => _toggle.IsOn;

    protected Image IconImage => _iconImage;

    /// <param name="allButton">Is switched off when this value is switched on.</param>
    public virtual void Initialize(T data, Sprite? icon, string? label, Action<T, bool>? onChanged, FilterAllButton<T>? allButton = null)
    {
        (Data, _onFilterChanged, _allButton) = (data, onChanged, allButton);
        _iconImage.Sprite = icon ?? _iconImage.Sprite;
        _iconImage.SetVisible(_iconImage.Sprite is not null);
        _label.Text = label ?? "";
        _label.SetVisible(!string.IsNullOrEmpty(label));
    }

    /// <param name="invokeEvent">Tells the listeners, whether or not the state changed.</param>
    public void SetToggleState(bool isOn, bool invokeEvent)
    {
        _toggle.SetIsOnSilently(isOn);
        if (invokeEvent)
            OnToggleChanged(isOn);
    }

    protected override Element Build() =>
        FilterTile(out _toggle, Icon(out _iconImage).Hidden(), Body(out _label)).Also(_ => _toggle.ValueChanged = OnToggleChanged);

    protected virtual void OnToggleChanged(bool isOn)
    {
        _onFilterChanged?.Invoke(Data, isOn);
        if (isOn)
            _allButton?.OnFilterButtonSelected();
    }
}
