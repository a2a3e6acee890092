namespace Corvane.Game.Core.Assets;

/// <summary>One entry of a configuration asset.</summary>
public sealed record Pair<TKey, TValue>(TKey Key, TValue Value)
{
    public override string ToString() => $"[{Key},{Value}]";
}
