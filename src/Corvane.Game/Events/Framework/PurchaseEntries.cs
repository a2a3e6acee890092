namespace Corvane.Game.Events.Framework;

/// <summary>
/// The purchase counters of the events' shops and packages: one entry to an item, stamped with the day (daily items) or the
/// season (the rest). An entry of an earlier day or season counts 0 and starts again at 1, so no reset is needed to stay right. An
/// entry of a later one, made before the clock was turned back, still counts and goes on counting: a day and a season come once.
/// </summary>
public static class PurchaseEntries
{
    // A day stamp carries the kind of the clock that its date came from in its top two bits: the same day may be stamped either way.
    private const long TicksMask = 0x3FFF_FFFF_FFFF_FFFF;

    /// <summary>A limit below 1 is none.</summary>
    public static bool IsSoldOut(int purchaseLimit, int purchased) => purchaseLimit >= 1 && purchased >= purchaseLimit;

    public static bool IsDaily(EShopCycleType cycle) => cycle == EShopCycleType.Daily;

    public static int Count(List<ShopPurchaseEntry>? entries, int itemId, long stamp) =>
        entries?.Find(entry => entry.itemId == itemId) is { } entry && !IsEarlier(entry.stamp, stamp) ? Math.Max(0, entry.count) : 0;

    public static void Increment(List<ShopPurchaseEntry> entries, int itemId, long stamp)
    {
        if (entries.Find(entry => entry.itemId == itemId) is not { } entry)
            entries.Add(new ShopPurchaseEntry { itemId = itemId, stamp = stamp, count = 1 });
        else if (!IsEarlier(entry.stamp, stamp))
            entry.count = Math.Max(0, entry.count) + 1;
        else
            (entry.stamp, entry.count) = (stamp, 1);
    }

    /// <summary>Whether a stamp names an earlier day or season than the current one: their ticks are compared, whatever kind of date they were.</summary>
    private static bool IsEarlier(long stamp, long current) => (stamp & TicksMask) < (current & TicksMask);
}
