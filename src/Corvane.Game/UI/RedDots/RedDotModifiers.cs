namespace Corvane.Game.UI.RedDots;

public static class RedDotModifiers
{
    /// <summary>How far the lobby's dots stand out over their host's corner: the badge sits on the corner, not inside it.</summary>
    public static readonly Vector2 LobbyOffset = new(12, 12);

    /// <summary>Gives the element a dot that follows a node of the badge tree.</summary>
    public static Element RedDot(this Element element, string nodeID) => element.RedDot(out _, nodeID);

    /// <summary>Gives the element a dot whose node, or state, the code sets, over its top right corner as the lobby's dots sit.</summary>
    public static Element RedDot(this Element element, out RedDotComponent dot, string nodeID = "")
    {
        element.With(out dot);
        dot.SetOffset(LobbyOffset);
        dot.NodeID = nodeID;
        return element;
    }
}
