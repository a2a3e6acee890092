namespace Corvane.Game.UI.RedDots;

/// <summary>
/// The badge configuration as a resource (the places of its table, in the table's order; nothing when there is no table), and the
/// dot that the widgets make.
/// </summary>
internal sealed class RedDotResources : IResourceModule
{
    public void Register(ResourceStore store)
    {
        store.Add(RedDotManager.ConfigPath, () => GameTable.Find<RedDotNodeData>() is { } rows ? new RedDotConfigData { Nodes = [.. rows] } : null!);
        store.Alias(RedDotComponent.SpritePath, Icons.Dot);
        store.AddTemplate(RedDotComponent.TemplatePath, () => Icon(Icons.Dot).Named("RedDot"));
    }
}
