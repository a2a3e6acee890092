using System.Text;

namespace Corvane.Game.UI.RedDots;

/// <summary>
/// The badge places that the game's configuration lists, in the order they are made: a parent before its children. The game only
/// reads <see cref="Nodes"/>; the rest is for whoever edits the list, and the content check runs <see cref="FindStructureProblems"/>.
/// </summary>
public sealed class RedDotConfigData
{
    public List<RedDotNodeData> Nodes { get; set; } = [];

    public bool EnableDebugLog { get; init; } = true;

    public bool AutoSaveChanges { get; init; } = true;

    public float DefaultAnimationDuration { get; init; } = 0.3f;

    public Color DefaultRedDotColor { get; init; } = new(1, 0, 0, 1);

    public Vector2 DefaultRedDotSize { get; init; } = new(20, 20);

    public int DefaultSortingOrder { get; init; } = 100;

    /// <summary>The list the game falls back on without a configuration; its places are not made into nodes.</summary>
    public static RedDotConfigData CreateDefault() => new()
    {
        Nodes =
        [
            Entry("Lobby", "", "로비"),
            Entry("Lobby.DailyQuest", "Lobby", "일일 퀘스트"),
            Entry("Setting", "", "설정"),
            Entry("Setting.Mail", "Setting", "우편"),
            Entry("Setting.Notice", "Setting", "공지사항"),
            Entry("Lobby.Headquarter", "Lobby", "기지"),
            Entry(RedDotPaths.EnemyBook, "Lobby.Headquarter", "적 도감"),
            Entry($"{RedDotPaths.EnemyBook}.Normal", RedDotPaths.EnemyBook, "일반"),
            Entry($"{RedDotPaths.EnemyBook}.Elite", RedDotPaths.EnemyBook, "정예"),
            Entry($"{RedDotPaths.EnemyBook}.Boss", RedDotPaths.EnemyBook, "보스"),
        ],
    };

    private static RedDotNodeData Entry(string nodeID, string parentNodeID, string displayName) =>
        new() { nodeID = nodeID, parentNodeID = parentNodeID, displayName = displayName };

    public RedDotNodeData? FindNode(string nodeID) => Nodes.Find(node => node?.nodeID == nodeID);

    /// <summary>Appends an entry with a new, non-empty id.</summary>
    public bool AddNode(RedDotNodeData? node)
    {
        if (node is null || string.IsNullOrEmpty(node.nodeID) || FindNode(node.nodeID) is not null)
            return false;
        Nodes.Add(node);
        return true;
    }

    /// <summary>Removes the first entry of the id; its children become roots.</summary>
    public bool RemoveNode(string nodeID)
    {
        if (FindNode(nodeID) is not { } node)
            return false;
        foreach (var child in GetChildNodes(nodeID))
            child.parentNodeID = "";
        Nodes.Remove(node);
        return true;
    }

    public List<RedDotNodeData> GetChildNodes(string parentNodeID) => Nodes.FindAll(node => node?.parentNodeID == parentNodeID);

    public List<RedDotNodeData> GetRootNodes() => GetChildNodes("");

    /// <summary>Tells an editor that the list changed; the game never writes it back.</summary>
    public void MarkDirty()
    {
    }

    /// <summary>Logs what is wrong with the list, if anything, and tells whether it is sound.</summary>
    public bool ValidateNodeStructure()
    {
        var problems = FindStructureProblems();
        if (problems.Count > 0)
            RLog.LogError($"레드닷 노드 구조 유효성 검사 실패:\n{string.Join('\n', problems)}");
        return problems.Count == 0;
    }

    /// <summary>Empty and repeated ids, parents that are not listed, and parent chains that run in a circle.</summary>
    public List<string> FindStructureProblems()
    {
        var problems = new List<string>();
        var seen = new HashSet<string>(StringComparer.Ordinal);
        foreach (var node in Nodes.OfType<RedDotNodeData>())
        {
            if (string.IsNullOrEmpty(node.nodeID))
                problems.Add("비어있는 노드 ID가 있습니다");
            else if (!seen.Add(node.nodeID))
                problems.Add($"중복된 노드 ID: {node.nodeID}");
        }

        foreach (var node in Nodes.OfType<RedDotNodeData>())
        {
            if (!string.IsNullOrEmpty(node.parentNodeID) && !seen.Contains(node.parentNodeID))
                problems.Add($"존재하지 않는 부모 노드 참조: {node.nodeID} -> {node.parentNodeID}");
        }

        foreach (var node in Nodes.OfType<RedDotNodeData>())
        {
            if (HasCircularReference(node.nodeID, []))
                problems.Add($"순환 참조 발견: {node.nodeID}");
        }

        return problems;
    }

    /// <summary>Whether the entry's chain of parents comes back to an id it has passed, itself or one above it.</summary>
    public bool HasCircularReference(string nodeID, HashSet<string> visited)
    {
        for (string id = nodeID; ; )
        {
            if (!visited.Add(id))
                return true;
            if (FindNode(id) is not { parentNodeID.Length: > 0 } node)
                return false;
            id = node.parentNodeID;
        }
    }

    /// <summary>The list as an indented tree, with each entry's starting state.</summary>
    public string GetTreeStructureString()
    {
        var text = new StringBuilder("레드닷 트리 구조:\n");
        foreach (var root in GetRootNodes())
            text.Append(GetNodeTreeString(root, ""));
        return text.ToString();
    }

    public string GetNodeTreeString(RedDotNodeData node, string indent)
    {
        var text = new StringBuilder($"{indent}{node.displayName} ({node.nodeID}) [{(node.isActive ? "ON" : "OFF")}]\n");
        foreach (var child in GetChildNodes(node.nodeID))
            text.Append(GetNodeTreeString(child, indent + "  "));
        return text.ToString();
    }
}
