namespace Corvane.Game.UI.RedDots;

/// <summary>One place where a badge can show.</summary>
public sealed class RedDotNode
{
    private readonly List<RedDotNode> _children = [];

    internal RedDotNode(string nodeID, string displayName, RedDotNode? parent)
    {
        NodeID = nodeID;
        DisplayName = displayName;
        Parent = parent;
        parent?._children.Add(this);
    }

    /// <summary>A dotted path such as "Lobby.Shop.General".</summary>
    public string NodeID { get; }

    public string DisplayName { get; }

    public RedDotNode? Parent { get; }

    public IReadOnlyList<RedDotNode> Children => _children;

    public bool IsActive { get; internal set; }

    /// <summary>Whether a check has set this node itself, rather than only its children.</summary>
    internal bool IsSetByCheck { get; set; }

    internal List<RedDotComponent> Widgets { get; } = [];

    internal bool HasActiveChild => _children.Exists(child => child.IsActive);


    public override string ToString() => $"RedDotNode({NodeID}, {DisplayName}, Active:{IsActive}, Children:{_children.Count})";
}
