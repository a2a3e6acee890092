namespace Corvane.Game.Lobby.Shops;

/// <summary>
/// The one package of a list that is on sale, in the sales window of its record, each package up to its purchase limit.
/// The equipment and the gem packages differ only in when a window opens and which packages may be offered.
/// </summary>
public sealed class PackageOffer<TRow>(Func<TRow, string> productIdOf, Func<TRow, int> limitOf, Func<TRow, bool> isOfferable)
    where TRow : class
{
    public IReadOnlyList<TRow> Rows { get; set; } = [];

    public IPackageSaleRecord Record { get; set; } = null!;

    public TRow? Current { get; private set; }

    /// <summary>Raised when a search picks a package, and after a purchase or a new window.</summary>
    public event Action<TRow?>? Changed;

    public static DateTime Now => SaveClock.Now;

    public DateTime Start => FromBinary(Record.StartTimeBinary);

    public DateTime End => FromBinary(Record.EndTimeBinary);

    public bool IsWithinActiveWindow =>
        Record.HasActivated && Record.StartTimeBinary != 0 && Record.EndTimeBinary != 0 && Start <= Now && Now <= End;

    public TimeSpan RemainingTime => Record.EndTimeBinary != 0 && End > Now ? End - Now : TimeSpan.Zero;

    public static DateTime FromBinary(long binary) =>
        binary == 0 ? DateTime.MinValue : DateTime.SpecifyKind(DateTime.FromBinary(binary), DateTimeKind.Utc);

    public string ProductIdOf(TRow row) => productIdOf(row);

    public TRow? Find(string? productId) =>
        string.IsNullOrEmpty(productId) ? null : Rows.FirstOrDefault(row => productIdOf(row) == productId);

    public bool IsPurchaseLimitReached(string? productId) =>
        Find(productId) is { } row && limitOf(row) >= 1 && Record.GetPurchaseCount(productIdOf(row)) >= limitOf(row);

    /// <summary>The first package, other than the excluded one, that is below its limit and may be offered.</summary>
    public TRow? FindNextAvailable(string? excluded = null) => Rows.FirstOrDefault(row =>
        (excluded is null || productIdOf(row) != excluded) && !IsPurchaseLimitReached(productIdOf(row)) && isOfferable(row));

    /// <summary>Keeps the package on offer while it is below its limit; else offers the first that may be.</summary>
    public TRow? EnsureSelected()
    {
        if (Current is not null && productIdOf(Current) == Record.CurrentProductId && !IsPurchaseLimitReached(Record.CurrentProductId))
            return Current;
        if (Find(Record.CurrentProductId) is { } stored && !IsPurchaseLimitReached(Record.CurrentProductId))
            return Current = stored;

        Current = FindNextAvailable();
        Record.CurrentProductId = Current is null ? "" : productIdOf(Current);
        if (Current is not null)
            Changed?.Invoke(Current);
        return Current;
    }

    /// <summary>Opens a window from now, with nothing on offer yet.</summary>
    public void OpenWindow(DateTime start, double hours)
    {
        Record.SetWindow(start, start.AddHours(hours));
        Forget();
    }

    public void Forget()
    {
        Record.CurrentProductId = "";
        Current = null;
    }

    /// <summary>Counts a purchase and offers the next package in its place.</summary>
    public void RecordPurchase(string productId)
    {
        Record.IncrementPurchase(productId);
        Current = FindNextAvailable(productId);
        Record.CurrentProductId = Current is null ? "" : productIdOf(Current);
    }

    public void RaiseChanged() => Changed?.Invoke(Current);
}
