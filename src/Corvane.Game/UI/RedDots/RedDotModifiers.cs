namespace Corvane.Game.UI.RedDots;

public static class RedDotModifiers
{
    /// <summary>Gives the element a dot that follows a node of the badge tree.</summary>
    public static Element RedDot(this Element element, string nodeID) => element.RedDot(out _, nodeID);

    /// <summary>Gives the element a dot whose node, or state, the code sets.</summary>
    public static Element RedDot(this Element element, out RedDotComponent dot, string nodeID = "")
    {
        element.With(out dot);
        dot.NodeID = nodeID;
        return element;
    }
}
