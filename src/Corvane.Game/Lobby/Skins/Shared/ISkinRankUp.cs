namespace Corvane.Game.Lobby.Skins;

/// <summary>One way to pay for a rank-up: pieces of the skin, or the rank-up material.</summary>
public readonly record struct SkinRankUpCost(ECurrencyType Currency, int Amount)
{
    public bool Exists => Currency != ECurrencyType.None && (int)Currency != -1 && Amount > 0;

    /// <summary>A price that there is and that the wallet holds; without a wallet, none is.</summary>
    public bool AffordedBy(CurrencyManager? wallet) => Exists && wallet?.CanAfford(Currency, Amount) == true;

    /// <summary>Whether the wallet holds either of a rank-up's two prices.</summary>
    public static bool AffordsEither(CurrencyManager? wallet, ECurrencyType type1, int cost1, ECurrencyType type2, int cost2) =>
        new SkinRankUpCost(type1, cost1).AffordedBy(wallet) || new SkinRankUpCost(type2, cost2).AffordedBy(wallet);

    /// <summary>
    /// What a rank-up costs in <paramref name="chosen"/>, the currency of one of its two prices; null when neither is in it or the
    /// price is below 1, each logged under <paramref name="tag"/> when there is one.
    /// </summary>
    public static int? Choose(string? tag, ECurrencyType chosen, ECurrencyType type1, int cost1, ECurrencyType type2, int cost2)
    {
        int? amount = chosen == type1 ? cost1 : chosen == type2 ? cost2 : null;
        if (tag is not null && amount is null)
            RLog.LogError($"{tag} 잘못된 재화 타입 선택: {chosen}");
        else if (tag is not null && amount < 1)
            RLog.LogError($"{tag} 잘못된 요구 비용: {amount}");
        return amount >= 1 ? amount : null;
    }
}

/// <summary>
/// A line of what a rank-up changes: a text key, and the value now and after; with <paramref name="NowTip"/>, each value has a
/// text to read on a tap.
/// </summary>
public readonly record struct SkinRankUpChange(string LabelKey, string Now, string Next, string? NowTip = null, string? NextTip = null)
{
    /// <summary>The label already in the player's language, in place of <see cref="LabelKey"/>.</summary>
    public string? Label { get; init; }

    /// <summary>A picture before each of the values, as the skin's icon before its skill level now and after.</summary>
    public Sprite? Icon { get; init; }

    /// <summary>
    /// A bonus worded by its own format ("Critical damage +{0:0.0}%"): the part before the plus sign labels the line, and the rest,
    /// filled with the value now and at the next rank, gives both sides; the next side is empty without a next rank.
    /// </summary>
    public static SkinRankUpChange FromFormat(string formatKey, float now, float? next, params object[] args)
    {
        var (label, nowText) = TextUtility.BuildNameValueTextsFromKey(formatKey, now, args);
        string nextText = next is { } value ? TextUtility.BuildNameValueTextsFromKey(formatKey, value, args).Value.Trim() : "";
        return new("", nowText.Trim(), nextText) { Label = label.Trim() };
    }
}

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
