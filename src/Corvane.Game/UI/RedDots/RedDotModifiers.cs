namespace Corvane.Game.UI.RedDots;

public static class RedDotModifiers
{
    /// <summary>How far the lobby's dots stand out over their host's corner: the badge sits on the corner, not inside it.</summary>
    public static readonly Vector2 LobbyOffset = new(12, 12);

    /// <summary>Gives the element a dot that follows a node of the badge tree.</summary>
    public static Element RedDot(this Element element, string nodeID, Vector2? offset = null) => element.RedDot(out _, nodeID, offset);

    /// <summary>
    /// Gives the element a dot whose node, or state, the code sets, over its top right corner: as far out as its screen says, or
    /// as the lobby's dots sit when it says nothing.
    /// </summary>
    public static Element RedDot(this Element element, out RedDotComponent dot, string nodeID = "", Vector2? offset = null)
    {
        element.With(out dot);
        dot.SetOffset(offset ?? LobbyOffset);
        dot.NodeID = nodeID;
        return element;
    }
}
