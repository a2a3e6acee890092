namespace Corvane.Game.UI.RedDots;

/// <summary>A badge place that no check creates by itself. A parent comes before its children.</summary>
[Table("RedDotConfig")]
public sealed class RedDotNodeData
{
    public string nodeID = "";
    public string displayName = "";
    public string parentNodeID = "";
    public string description = "";

    /// <summary>The node's state when the game starts; its ancestors do not follow it until something below them changes.</summary>
    public bool isActive;

    public bool isEnabled = true;

    public override bool Equals(object? obj) => obj is RedDotNodeData other && other.nodeID == nodeID;

    public override int GetHashCode() => nodeID?.GetHashCode(StringComparison.Ordinal) ?? 0;

    public override string ToString() => $"RedDotNodeData({nodeID}, {displayName}, Active:{isActive}, Enabled:{isEnabled})";
}
