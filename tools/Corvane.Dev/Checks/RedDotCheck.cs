namespace Corvane.Dev.Checks;

/// <summary>A badge place whose parent comes later, or never, would silently become a root.</summary>
internal sealed class RedDotCheck : IContentCheck
{
    public void Run(CheckReport report)
    {
        var seen = new HashSet<string> { "" };
        foreach (var node in GameTable.Rows<RedDotNodeData>())
        {
            report.Require(seen.Contains(node.parentNodeID), "RedDotConfig", $"존재하지 않는 부모 노드 참조: {node.nodeID} -> {node.parentNodeID}");
            report.Require(seen.Add(node.nodeID), "RedDotConfig", node.nodeID == "" ? "비어있는 노드 ID가 있습니다" : $"중복된 노드 ID: {node.nodeID}");
        }
    }
}
