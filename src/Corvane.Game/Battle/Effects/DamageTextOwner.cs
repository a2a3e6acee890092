namespace Corvane.Game.Battle.Effects;

/// <summary>
/// What a text tells of, an enemy say, with the count of its numbers on the field: a strike on most of the crowd asks after it at
/// every hit, so the count stands here rather than in a table.
/// </summary>
public sealed class DamageTextOwner(Node node)
{
    /// <summary>What an owner takes from its start, as it is laid out now.</summary>
    internal const int Bytes = 24;

    public Node Node => node;

    /// <summary>How many of its numbers are on the field or asked for.</summary>
    internal int Numbers { get; set; }
}
