namespace Corvane.Game.UI.RedDots;

/// <summary>A badge place that no check creates by itself. A parent comes before its children.</summary>
[Table("RedDotConfig")]
public sealed class RedDotNodeData
{
    public string nodeID = "";
    public string displayName = "";
    public string parentNodeID = "";
    public bool isActive;
}
