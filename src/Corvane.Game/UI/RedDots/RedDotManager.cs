namespace Corvane.Game.UI.RedDots;

/// <summary>
/// The tree of badges that point at whatever can be claimed or is new. Checks switch the leaves, an inner node is on while any of its
/// children is, and widgets follow their node. Nothing is saved: the checks work it all out from the features.
/// </summary>
public sealed partial class RedDotManager : BaseManager
{
    public const string LobbyCharacterNodeId = "Lobby.Character";
    public const string LobbyShopNodeId = "Lobby.Shop";

    private readonly Dictionary<string, RedDotNode> _redDotNodes = [];

    /// <summary>The manager table gives it its place in the start-up.</summary>
    public RedDotManager() => ConfigureManager(50, autoInitialize: true);

    /// <summary>Raised for each node that changed: the ancestors first, nearest first, and then the node that was set.</summary>
    public event Action<string, bool>? OnRedDotStateChanged;

    /// <summary>Where the game ships the configured places.</summary>
    public const string ConfigPath = "ScriptableObjects/RedDotConfig";

    private RedDotConfigData? _configData;

    /// <summary>The configured places, or the built-in list when the game ships none; none before loading or without resources.</summary>
    public RedDotConfigData? ConfigData => _configData;

    public override async Task InitializeAsync()
    {
        await LoadRedDotDataAsync();
        SubscribeToEvents();
        CheckInitialStates();
        await base.InitializeAsync();
    }

    public override void Cleanup()
    {
        UnsubscribeFromEvents();
        _redDotNodes.Clear();
        base.Cleanup();
    }

    public override string GetManagerInfo() =>
        $"RedDotManager - Initialized: {IsInitialized}, Nodes: {_redDotNodes.Count}, Components: {_redDotNodes.Values.Count(node => node.Widgets.Count > 0)}";

    /// <summary>A copy of the map, to change or walk as the caller likes; its nodes are the tree's own.</summary>
    public Dictionary<string, RedDotNode> GetAllNodes() => new(_redDotNodes, StringComparer.Ordinal);

    public List<RedDotNode> GetRootNodes() => [.. _redDotNodes.Values.Where(node => node.Parent is null)];

    public bool IsRedDotActive(string nodeID) => _redDotNodes.GetValueOrDefault(nodeID) is { IsActive: true };

    /// <summary>Does nothing for a node that does not exist. An inner node keeps the state until one of its children changes.</summary>
    public void SetRedDotActive(string nodeID, bool isActive) =>
        Set(nodeID, isActive, size: null, "SetRedDotActive(" + nodeID + ", " + (isActive ? "ON" : "OFF") + ")");

    /// <summary>Also gives the node's widgets a size, and their node's state with it, whether or not the state changes.</summary>
    public void SetRedDotActive(string nodeID, bool isActive, Vector2 size) =>
        Set(nodeID, isActive, size, "SetRedDotActive(Size)(" + nodeID + ", " + (isActive ? "ON" : "OFF") + ")");

    public void SetRedDotActive(string nodeID, bool isActive, float size) => SetRedDotActive(nodeID, isActive, new Vector2(size, size));

    // The ancestors that change hear of it first, then the node's widgets and the node's own event.
    private void Set(string nodeID, bool isActive, Vector2? size, string reason)
    {
        if (_redDotNodes.GetValueOrDefault(nodeID) is not { } node)
            return;

        node.IsSetByCheck = true;
        if (node.IsActive != isActive)
        {
            node.IsActive = isActive;
            PropagateToParents(node);
            Announce(node, size);
        }
        else if (size is not null)
            UpdateNodeComponents(node, size);
        LogDebugSnapshotIfNeeded(nodeID, reason);
    }

    // The badges as they stood when the grant now open opened, the deepest first, so that an inner one is put back after its children.
    private (string NodeID, bool IsActive)[]? _statesAtGrant;

    private void KeepStatesAtGrant() =>
        _statesAtGrant = [.. _redDotNodes.Values.OrderByDescending(node => node.Depth).Select(node => (node.NodeID, node.IsActive))];

    /// <summary>
    /// A refused grant put a claim's badge out, or lit one that its spend made due, before the server answered: each badge goes
    /// back to what it showed when the grant opened, as the records that it follows have.
    /// </summary>
    private void PutBackStatesAtGrant()
    {
        if (_statesAtGrant is not { } states)
            return;
        _statesAtGrant = null;
        foreach (var (nodeID, isActive) in states)
        {
            if (_redDotNodes.GetValueOrDefault(nodeID) is { } node && node.IsActive != isActive)
                Set(nodeID, isActive, size: null, "grant handed back");
        }
    }

    public void SetRedDotActiveIfExists(string nodeID, bool isActive)
    {
        if (_redDotNodes.ContainsKey(nodeID))
            SetRedDotActive(nodeID, isActive);
    }

    /// <summary>Leaves a node that exists as it is. Without that parent, the new node is a root, and a parent made later does not adopt it.</summary>
    public RedDotNode AddNode(string nodeID, string displayName, string parentNodeID)
    {
        if (_redDotNodes.TryGetValue(nodeID, out var node))
            return node;

        _redDotNodes[nodeID] = node = new RedDotNode(nodeID, displayName, parentNodeID);
        Link(node);
        return node;
    }

    private void Link(RedDotNode node)
    {
        if (node.ParentNodeID != "" && _redDotNodes.GetValueOrDefault(node.ParentNodeID) is { } parent)
        {
            parent.AddChild(node);
            node.SetParent(parent);
        }
    }

    /// <summary>
    /// The node, created with every missing prefix of its path, each under the one before it (the hero's upgrade hangs straight
    /// under the lobby) and named by its last segment; none for an empty id.
    /// </summary>
    public RedDotNode? CreateNodeHierarchy(string fullNodeID)
    {
        if (string.IsNullOrEmpty(fullNodeID))
            return null;
        if (_redDotNodes.TryGetValue(fullNodeID, out var node))
            return node;

        string parentID = "";
        for (int end = fullNodeID.IndexOf('.'); ; end = fullNodeID.IndexOf('.', end + 1))
        {
            string prefix = end < 0 ? fullNodeID : fullNodeID[..end];
            if (!_redDotNodes.ContainsKey(prefix))
                AddNode(prefix, prefix[(prefix.LastIndexOf('.') + 1)..], prefix == HeroNodeId ? "Lobby" : parentID);
            if (end < 0)
                return _redDotNodes[fullNodeID];
            parentID = prefix;
        }
    }

    private const string HeroNodeId = "Lobby.Character.Hero";

    public void RegisterComponent(string nodeID, RedDotComponent widget)
    {
        if (CreateNodeHierarchy(nodeID) is not { } node || node.Widgets.Contains(widget))
            return;

        // A node that a check has set keeps that state, as it does until one of its children changes; registering a widget is no change.
        if (!node.IsSetByCheck)
            RecalculateNodeStateFromChildren(node);
        node.Widgets.Add(widget);
        widget.SetRedDotActive(node.IsActive);
        LogDebugSnapshotIfNeeded(nodeID, "RegisterComponent(" + nodeID + ")");
    }

    public void UnregisterComponent(string nodeID, RedDotComponent widget)
    {
        _redDotNodes.GetValueOrDefault(nodeID)?.Widgets.Remove(widget);
        LogDebugSnapshotIfNeeded(nodeID, "UnregisterComponent(" + nodeID + ")");
    }

    // A content that cannot be asked about counts as locked.
    private static bool IsUnlocked(EContentType content) => Managers.GetManager<ContentUnlockManager>()?.IsContentUnlocked(content) == true;

    public static bool IsFeatureDungeonUnlocked() => IsUnlocked(EContentType.Feature_Dungeon);

    public static bool IsFeatureMinionUnlocked() => IsUnlocked(EContentType.Feature_Minion);

    /// <summary>What lies behind a locked door does not light the way to it.</summary>
    private static bool IsLitByChildren(RedDotNode node) =>
        node.HasActiveChild && node.NodeID switch
        {
            RedDotPaths.Dungeon => IsFeatureDungeonUnlocked(),
            RedDotPaths.Minion => IsFeatureMinionUnlocked(),
            _ => true,
        };

    // The configured places first, then those the game cannot do without; a configuration that cannot be read leaves the latter.
    // Without the resources there is no tree at all until widgets and features make their places.
    private async Task LoadRedDotDataAsync()
    {
        if (Managers.GetManager<ResourceManager>() is not { } resources)
        {
            RLog.LogError("ResourceManager를 찾을 수 없습니다");
            return;
        }

        try
        {
            _configData = await resources.LoadResourceAsync<RedDotConfigData>(ConfigPath);
            if (_configData is null)
                _configData = CreateDefaultConfig();
            else
                InitializeNodesFromConfig();
            EnsureEssentialNodes();
        }
        catch (Exception exception)
        {
            RLog.LogError($"레드닷 설정 로드 실패: {exception.Message}");
            _configData = CreateDefaultConfig();
            EnsureEssentialNodes();
        }
    }

    private static RedDotConfigData CreateDefaultConfig() => RedDotConfigData.CreateDefault();

    // A parent listed after its child leaves the child a root; a place that starts on does not light its ancestors. A place listed
    // twice is made anew the second time.
    private void InitializeNodesFromConfig()
    {
        if (_configData is null)
        {
            RLog.LogError("[RedDotManager] _configData가 null입니다.");
            return;
        }

        if (_configData.Nodes is null)
        {
            RLog.LogError("[RedDotManager] _configData.Nodes가 null입니다.");
            return;
        }

        foreach (var entry in _configData.Nodes.OfType<RedDotNodeData>())
        {
            var node = new RedDotNode(entry.NodeID, entry.DisplayName, entry.ParentNodeID) { IsActive = entry.IsActive };
            _redDotNodes[entry.NodeID] = node;
            Link(node);
        }
    }

    private void EnsureEssentialNodes()
    {
        foreach (string nodeID in RedDotPaths.Essential)
            AddNode(nodeID, RedDotPaths.DisplayNameOf(nodeID), RedDotPaths.ParentOf(nodeID));
        foreach (var minion in Managers.GetManager<MinionManager>()?.GetAllMinionData() ?? [])
            AddMinionNodes(minion.id);
    }

    /// <summary>
    /// Brings an inner node in line with its children, with no feature gate: the node hears of it first, then the ancestors that
    /// change.
    /// </summary>
    private void RecalculateNodeStateFromChildren(RedDotNode node)
    {
        if (node.Children.Count == 0 || node.IsActive == node.HasActiveChild)
            return;

        node.IsActive = !node.IsActive;
        Announce(node);
        PropagateToParents(node);
    }

    private void PropagateToParents(RedDotNode node)
    {
        for (var ancestor = node.Parent; ancestor is not null && ancestor.IsActive != IsLitByChildren(ancestor); ancestor = ancestor.Parent)
        {
            ancestor.IsActive = !ancestor.IsActive;
            Announce(ancestor);
        }
    }

    private void Announce(RedDotNode node, Vector2? size = null)
    {
        UpdateNodeComponents(node, size);
        OnRedDotStateChanged?.Invoke(node.NodeID, node.IsActive);
    }

    private static void UpdateNodeComponents(RedDotNode node, Vector2? size)
    {
        if (node.Widgets.Count == 0)
            return;

        // A widget that was never shown does not hear of its own end; it leaves when its node next changes.
        node.Widgets.RemoveAll(static widget => widget.IsDestroyed);
        foreach (var widget in node.Widgets.ToArray())
        {
            if (size is { } given)
                widget.SetRedDotActive(node.IsActive, given);
            else
                widget.SetRedDotActive(node.IsActive);
        }
    }

    /// <summary>
    /// Writes the state of the character's or the shop's badges, for a place beneath one of them, to the log of a debug build; a
    /// release build writes nothing. It changes nothing.
    /// </summary>
    [System.Diagnostics.Conditional("DEBUG")]
    public void LogDebugSnapshotIfNeeded(string nodeID, string reason)
    {
        if (DebugSnapshot(nodeID, reason) is { } snapshot)
            Log.Info(snapshot);
    }

    /// <summary>The badges beneath the character or the shop, when the place lies under one of them; the shop's sorted by id.</summary>
    internal string? DebugSnapshot(string nodeID, string reason)
    {
        if (SnapshotRoot(nodeID) is not { } rootID)
            return null;

        var root = _redDotNodes.GetValueOrDefault(rootID);
        var text = new System.Text.StringBuilder($"[RedDotManager] {reason} {rootID}: {OnOff(root)}");
        IEnumerable<RedDotNode> children = root?.Children ?? [];
        if (rootID == LobbyShopNodeId)
            children = children.OrderBy(child => child.NodeID, StringComparer.Ordinal);
        foreach (var child in children)
            text.Append($"\n  {child.NodeID}: {OnOff(child)}");
        return text.ToString();
    }

    private static string? SnapshotRoot(string nodeID) =>
        new[] { LobbyCharacterNodeId, LobbyShopNodeId }.FirstOrDefault(root =>
            nodeID == root || (nodeID.StartsWith(root, StringComparison.Ordinal) && nodeID.Length > root.Length && nodeID[root.Length] == '.'));

    private static string OnOff(RedDotNode? node) => node is { IsActive: true } ? "ON" : "OFF";

    /// <summary>Sets a node whose id is made from data, creating it if need be.</summary>
    private void Show(string nodeID, bool isActive)
    {
        CreateNodeHierarchy(nodeID);
        SetRedDotActive(nodeID, isActive);
    }

    /// <summary>Sets one node for each item, creating it if need be, and tells whether any is on.</summary>
    private bool ShowEach<T>(IEnumerable<T> items, Func<T, string> nodeID, Func<T, bool> isActive) =>
        Each(items, nodeID, isActive, Show);

    /// <summary>Sets the node of each item that exists, and tells whether any item is on.</summary>
    private bool SetEach<T>(IEnumerable<T> items, Func<T, string> nodeID, Func<T, bool> isActive) =>
        Each(items, nodeID, isActive, SetRedDotActive);

    /// <summary>
    /// Sets each item's place beneath the family's, where it exists, and then the family's own to whether any item is on, whatever
    /// had lit it directly.
    /// </summary>
    private void SetFamily<T>(string family, IEnumerable<T> items, Func<T, string> member, Func<T, bool> isActive) =>
        SetRedDotActive(family, SetEach(items, item => $"{family}.{member(item)}", isActive));

    private static bool Each<T>(IEnumerable<T> items, Func<T, string> nodeID, Func<T, bool> isActive, Action<string, bool> set)
    {
        bool any = false;
        foreach (var item in items)
        {
            bool isOn = isActive(item);
            set(nodeID(item), isOn);
            any |= isOn;
        }
        return any;
    }

    private void Clear(params ReadOnlySpan<string> nodeIDs)
    {
        foreach (string nodeID in nodeIDs)
            SetRedDotActive(nodeID, false);
    }
}
