namespace Corvane.Game.UI.RedDots;

/// <summary>
/// One place where a badge can show. Its parent is the node it was linked under; a node whose parent did not exist when it was
/// made stays a root and keeps the parent's id it was given.
/// </summary>
public sealed class RedDotNode
{
    private readonly List<RedDotNode> _children = [];

    /// <summary>A node that is off and linked to nothing; the manager links it.</summary>
    public RedDotNode(string nodeID, string displayName, string parentNodeID)
    {
        NodeID = nodeID;
        DisplayName = displayName;
        ParentNodeID = parentNodeID;
    }

    /// <summary>A dotted path such as "Lobby.Shop.General".</summary>
    public string NodeID { get; }

    public string DisplayName { get; }

    /// <summary>The parent's id as last linked; empty once unlinked.</summary>
    public string ParentNodeID { get; private set; }

    public RedDotNode? Parent { get; private set; }

    public IReadOnlyList<RedDotNode> Children => _children;

    /// <summary>0 for a root, the parent's depth and one once linked; a moved subtree keeps its old depths below it.</summary>
    public int Depth { get; private set; }

    public bool IsActive { get; internal set; }

    /// <summary>Whether a check has set this node itself, rather than only its children.</summary>
    internal bool IsSetByCheck { get; set; }

    internal List<RedDotComponent> Widgets { get; } = [];

    internal bool HasActiveChild => _children.Exists(child => child.IsActive);

    public void SetActive(bool isActive) => IsActive = isActive;

    /// <summary>Appends a child once; a child linked elsewhere takes this node as its parent but stays in the other's list.</summary>
    public void AddChild(RedDotNode? child)
    {
        if (child is null || child == this || _children.Contains(child))
            return;

        _children.Add(child);
        if (child.Parent != this)
            (child.Parent, child.ParentNodeID, child.Depth) = (this, NodeID, Depth + 1);
    }

    public void RemoveChild(RedDotNode? child)
    {
        if (child is null || !_children.Remove(child))
            return;

        if (child.Parent == this)
            (child.Parent, child.ParentNodeID, child.Depth) = (null, "", 0);
    }

    /// <summary>Leaves the present parent and joins the new one, at the end of its children; none makes the node a root.</summary>
    public void SetParent(RedDotNode? parent)
    {
        Parent?.RemoveChild(this);
        Parent = parent;
        if (parent is null)
        {
            (ParentNodeID, Depth) = ("", 0);
            return;
        }

        (ParentNodeID, Depth) = (parent.NodeID, parent.Depth + 1);
        if (!parent._children.Contains(this))
            parent._children.Add(this);
    }

    public override bool Equals(object? obj) => obj is RedDotNode other && other.NodeID == NodeID;

    public override int GetHashCode() => NodeID.GetHashCode(StringComparison.Ordinal);

    public override string ToString() => $"RedDotNode({NodeID}, {DisplayName}, Active:{IsActive}, Children:{_children.Count})";
}
