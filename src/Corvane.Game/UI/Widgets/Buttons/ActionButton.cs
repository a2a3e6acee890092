namespace Corvane.Game.UI.Widgets;

/// <summary>What a detail panel hands to the callback of one of its actions.</summary>
public interface IActionPayload;

/// <summary>One thing that a detail panel offers to do.</summary>
public readonly record struct ButtonAction(string Label, Action<IActionPayload?>? Callback, IActionPayload? Payload);

/// <summary>A button of a detail panel that is given another caption and action for each thing shown.</summary>
public sealed class ActionButton
{
    private static readonly Color DisabledTextColor = new(0.5176f, 0.5176f, 0.5176f);

    private readonly Button _button;
    private readonly Label _text;
    private ButtonAction _action;

    public ActionButton(Button button, Label text)
    {
        (_button, _text) = (button, text);
        button.Clicked += () => _action.Callback?.Invoke(_action.Payload);
    }

    /// <summary>Gives each slot the action of its index, and hides the slots that are left over.</summary>
    public static void Fill(IReadOnlyList<ActionButton> slots, IReadOnlyList<ButtonAction> actions)
    {
        for (int i = 0; i < slots.Count; i++)
        {
            slots[i].SetInteractable(true);
            if (i < actions.Count)
                slots[i].Initialize(actions[i].Label, actions[i].Callback, actions[i].Payload);
            else
                slots[i].Clear();
        }
    }

    public void Initialize(string label, Action<IActionPayload?>? callback, IActionPayload? payload)
    {
        _action = new ButtonAction(label, callback, payload);
        _text.Text = label;
        _button.Node.Active = true;
    }

    public void Clear()
    {
        _action = default;
        _text.Color = Color.White;
        _button.Node.Active = false;
    }

    public void SetInteractable(bool interactable)
    {
        _button.Interactable = interactable;
        _text.Color = interactable ? Color.White : DisabledTextColor;
    }
}
