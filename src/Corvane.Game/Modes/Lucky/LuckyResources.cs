namespace Corvane.Game.Modes.Lucky;

/// <summary>The slot machine's boss portraits, which are the bosses' own portraits under the reel's names.</summary>
internal sealed class LuckyResources : IResourceModule, IResourceSource
{
    private const string PortraitPrefix = "Sprites/Enemy/UI_luck_lobby_slut";

    public void Register(ResourceStore store) => store.AddSource(this);

    public object? Load(string path, Type type) =>
        type == typeof(Sprite) && path.StartsWith(PortraitPrefix, StringComparison.OrdinalIgnoreCase)
            && int.TryParse(path.AsSpan(PortraitPrefix.Length), out int bossId)
            ? Resources.Load<Sprite>($"Sprites/Enemy/{bossId}")
            : null;

    public IEnumerable<string> Paths(Type type) => [];
}
