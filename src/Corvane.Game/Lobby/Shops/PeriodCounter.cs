namespace Corvane.Game.Lobby.Shops;

/// <summary>
/// How often each item was bought since its period began: a day from midnight or from a set hour, a week or a month, in UTC.
/// One rule ends a period: the latest start at or before now lies after the start on record. Dates are compared by their ticks,
/// whatever kind of time they carry.
/// </summary>
public sealed class PeriodCounter
{
    private readonly Dictionary<int, int> _counts = [];
    private readonly Func<DateTime, DateTime> _startOf;
    private readonly Func<DateTime, DateTime> _next;

    private PeriodCounter(Func<DateTime, DateTime> startOf, Func<DateTime, DateTime> next) => (_startOf, _next) = (startOf, next);

    /// <summary>The start of the period whose purchases are counted.</summary>
    public DateTime LastResetTime { get; set; }

    public IReadOnlyDictionary<int, int> Counts => _counts;

    public int this[int itemId] => _counts.GetValueOrDefault(itemId);

    /// <summary>Days that begin at <paramref name="hourUtc"/> o'clock.</summary>
    public static PeriodCounter Daily(int hourUtc = 0) => new(now => DayStart(now, hourUtc), start => start.AddDays(1));

    /// <summary>Weeks that begin on Monday at 00:00, of the kind of time that they are counted by.</summary>
    public static PeriodCounter Weekly() =>
        new(now => DateTime.SpecifyKind(TimeManager.GetStartOfWeekUtc(now), now.Kind), start => start.AddDays(7));

    /// <summary>Months that begin on the 1st at 00:00; their starts carry no kind, whatever clock found them.</summary>
    public static PeriodCounter Monthly() =>
        new(now => DateTime.SpecifyKind(TimeManager.GetStartOfMonthUtc(now), DateTimeKind.Unspecified), start => start.AddMonths(1));

    /// <summary>The latest start at or before <paramref name="now"/>.</summary>
    public DateTime StartOf(DateTime now) => _startOf(now);

    /// <summary>When the running period ends: always after <paramref name="now"/>.</summary>
    public DateTime NextResetTime(DateTime now) => _next(_startOf(now));

    /// <summary>Empties the counts once the period on record is over. True when it did.</summary>
    public bool ResetIfDue(DateTime now)
    {
        var start = _startOf(now);
        if (start.Ticks <= LastResetTime.Ticks)
            return false;

        _counts.Clear();
        LastResetTime = start;
        return true;
    }

    /// <summary>Starts the period of <paramref name="now"/> with no purchases.</summary>
    public void Clear(DateTime now)
    {
        _counts.Clear();
        LastResetTime = _startOf(now);
    }

    /// <summary>Forgets the purchases and keeps the period.</summary>
    public void ClearCounts() => _counts.Clear();

    public void Add(int itemId, int amount = 1) => _counts[itemId] = (int)Math.Min(int.MaxValue, (long)this[itemId] + amount);

    /// <summary>Takes a stored state; a later entry of an item wins. A time of 0 stands for <paramref name="whenMissing"/>.</summary>
    public void Load(IEnumerable<(int ItemId, int Count)> counts, long binaryTime, DateTime whenMissing)
    {
        _counts.Clear();
        foreach (var (itemId, count) in counts)
            _counts[itemId] = count;
        LastResetTime = binaryTime == 0 ? whenMissing : FromBinary(binaryTime);
    }

    /// <summary>A stored date: ticks in the low 62 bits, its kind in the top two, which are kept but never converted.</summary>
    public static DateTime FromBinary(long binary)
    {
        long ticks = binary & 0x3FFF_FFFF_FFFF_FFFF;
        var kind = (binary >>> 62) == 1 ? DateTimeKind.Utc : DateTimeKind.Unspecified;
        return ticks <= DateTime.MaxValue.Ticks ? new DateTime(ticks, kind) : DateTime.MinValue;
    }

    public static long ToBinary(DateTime time) => time.Kind == DateTimeKind.Local ? DateTime.SpecifyKind(time, DateTimeKind.Utc).ToBinary() : time.ToBinary();

    private static DateTime DayStart(DateTime now, int hourUtc)
    {
        var start = DateTime.SpecifyKind(now.Date.AddHours(Math.Clamp(hourUtc, 0, 23)), now.Kind);
        return start > now ? start.AddDays(-1) : start;
    }
}
