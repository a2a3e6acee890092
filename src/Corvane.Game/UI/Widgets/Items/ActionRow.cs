namespace Corvane.Game.UI.Widgets;

/// <summary>The buttons under a detail panel, which its owner fills for each item shown. The first is the main action.</summary>
public sealed class ActionRow : Widget
{
    private const int ButtonCount = 2;

    private readonly List<ActionButton> _actionButtons = [];
    private readonly List<Button> _buttons = [];

    /// <summary>The main action's button, while there is one.</summary>
    public Element? First => Node.Active ? _buttons[0].Element : null;

    public void Show<TPayload>(TPayload payload, IReadOnlyList<(string Label, Action<TPayload> Callback)> actions)
        where TPayload : IActionPayload
    {
        ActionButton.Fill(
            _actionButtons, [.. actions.Select(action => new ButtonAction(action.Label, _ => action.Callback(payload), payload))]);
        Node.Active = actions.Count > 0;
    }

    protected override Element Build() => Row(Repeat(ButtonCount, MakeButton));

    private Element MakeButton(int index)
    {
        var (tone, name) = index == 0 ? (Tone.Primary, "MainActionButton") : (Tone.Secondary, "OtherActionButton");
        var element = Button(out BaseButton button, out var text, tone, name);
        _buttons.Add(button);
        _actionButtons.Add(new ActionButton(button, text));
        return element;
    }
}
