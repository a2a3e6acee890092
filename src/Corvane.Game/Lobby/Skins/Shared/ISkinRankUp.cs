namespace Corvane.Game.Lobby.Skins;

/// <summary>One way to pay for a rank-up: pieces of the skin, or the rank-up material.</summary>
public readonly record struct SkinRankUpCost(ECurrencyType Currency, int Amount)
{
    public bool Exists => Currency != ECurrencyType.None && (int)Currency != -1 && Amount > 0;
}

/// <summary>
/// A line of what a rank-up changes: a text key, and the value now and after; with <paramref name="NowTip"/>, each value has a
/// text to read on a tap.
/// </summary>
public readonly record struct SkinRankUpChange(string LabelKey, string Now, string Next, string? NowTip = null, string? NextTip = null);

/// <summary>What the shared rank-up popup asks of a skin of any kind (hero, weapon, unit, bunker).</summary>
public interface ISkinRankUp
{
    string NameKey { get; }

    SkinCellState Cell { get; }

    int Rank { get; }

    int MaxRank { get; }

    IReadOnlyList<SkinRankUpChange> Changes { get; }

    /// <summary>The next rank's prices; empty at the top rank.</summary>
    IReadOnlyList<SkinRankUpCost> Costs { get; }

    /// <summary>Pays with the currency and ranks up; false when nothing changed.</summary>
    Task<bool> RankUpAsync(ECurrencyType payWith);

    /// <summary>The same skin as it stands after a rank-up, for the popup to show next.</summary>
    ISkinRankUp Refreshed();
}
