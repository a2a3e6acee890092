namespace Corvane.Engine.UI;

/// <summary>A button that switches between on and off.</summary>
public class Toggle : Button
{
    private bool _isOn;

    public Action<bool>? ValueChanged { get; set; }

    public bool IsOn
    {
        get => _isOn;
        set
        {
            if (_isOn == value)
                return;
            SetIsOnSilently(value);
            ValueChanged?.Invoke(value);
        }
    }

    /// <summary>Shows the value: called at once and on every change, silent ones too.</summary>
    public Action<bool>? Show
    {
        get;
        set
        {
            field = value;
            value?.Invoke(_isOn);
        }
    }

    public void SetIsOnSilently(bool isOn)
    {
        _isOn = isOn;
        Show?.Invoke(isOn);
    }

    protected override void OnClicked()
    {
        IsOn = !IsOn;
        base.OnClicked();
    }
}
