namespace Corvane.Dev.Checks;

/// <summary>
/// The configured badge places hold together (<see cref="RedDotConfigData.FindStructureProblems"/>), and each parent comes before
/// its children: a place whose parent comes later would silently become a root.
/// </summary>
internal sealed class RedDotCheck : IContentCheck
{
    private const string File = "tables/RedDotConfig.json";

    public void Run(CheckReport report)
    {
        var config = new RedDotConfigData { Nodes = [.. GameTable.Rows<RedDotNodeData>()] };
        foreach (string problem in config.FindStructureProblems())
            report.Error(File, problem);

        var seen = new HashSet<string> { "" };
        foreach (var node in config.Nodes)
        {
            report.Require(seen.Contains(node.parentNodeID) || config.FindNode(node.parentNodeID) is null, File,
                $"{node.nodeID} comes before its parent {node.parentNodeID}");
            seen.Add(node.nodeID);
        }
    }
}
