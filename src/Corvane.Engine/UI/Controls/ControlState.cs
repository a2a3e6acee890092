namespace Corvane.Engine.UI;

/// <summary>How a control stands to the pointer.</summary>
public enum ControlState
{
    Normal,
    Hovered,
    Pressed,
    Disabled,
}

/// <summary>The tint of a control in each state. Channels above 1 brighten.</summary>
public sealed record StateTints(Color Normal, Color Hovered, Color Pressed, Color Disabled, bool GreyWhenDisabled = false)
{
    public Color this[ControlState state] => state switch
    {
        ControlState.Hovered => Hovered,
        ControlState.Pressed => Pressed,
        ControlState.Disabled => Disabled,
        _ => Normal,
    };
}
