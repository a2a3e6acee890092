namespace Corvane.Game.UI.RedDots;

/// <summary>The badge configuration as a resource: the places of its table, in the table's order; nothing when there is no table.</summary>
internal sealed class RedDotResources : IResourceModule
{
    public void Register(ResourceStore store) =>
        store.Add(RedDotManager.ConfigPath, () => GameTable.Find<RedDotNodeData>() is { } rows ? new RedDotConfigData { Nodes = [.. rows] } : null!);
}
