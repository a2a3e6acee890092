namespace Corvane.Game.UI.Kit;

/// <summary>
/// Marks a popup that a screen draws inside itself rather than on a layer of its own, such as a purchase panel over its page or
/// a dropdown: while one shows, Escape puts the one in front away and leaves its screen as it is.
/// </summary>
public sealed class InlinePopup : UIComponent
{
    /// <summary>
    /// What Escape presses: its close button, else whatever a tap on it or beside its content does; null for one that must be
    /// answered.
    /// </summary>
    public Button? Close =>
        Node.SelfAndDescendants().FirstOrDefault(node => node is { ActiveInHierarchy: true } && node.Name.EndsWith("CloseButton", StringComparison.Ordinal)
            && node.Get<Button>() is not null)?.Get<Button>()
        ?? Node.Get<Button>()
        ?? Node.Children.Where(child => child.ActiveInHierarchy).Select(child => child.Get<Button>()).FirstOrDefault(button => button is not null);
}
