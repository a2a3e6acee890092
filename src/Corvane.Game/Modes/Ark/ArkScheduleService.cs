namespace Corvane.Game.Modes.Ark;

/// <summary>When the Ark's season opens and closes, against the server's time.</summary>
public sealed class ArkScheduleService
{
    private readonly Func<DateTime?> _now;
    private DateTime? _seasonStartTime;
    private DateTime? _seasonEndTime;

    public ArkScheduleService(Func<ServerTimeManager?> clock)
        : this(() => clock() is { } manager ? DateTime.SpecifyKind(manager.NowUnscaled, DateTimeKind.Utc) : null)
    {
    }

    /// <summary>On a clock of the caller's, which answers null while there is no time to be had.</summary>
    internal ArkScheduleService(Func<DateTime?> now) => _now = now;

    /// <summary>A bound whose text is empty or unreadable stays unset, and the mode counts as closed.</summary>
    public void SetSeasonSchedule(ArkSeasonData? seasonData)
    {
        _seasonStartTime = ArkDates.ReadUtc(seasonData?.rankingStartDate);
        _seasonEndTime = ArkDates.ReadUtc(seasonData?.rankingEndDate);
    }

    public void ClearSchedule() => (_seasonStartTime, _seasonEndTime) = (null, null);

    /// <summary>Both ends count as open.</summary>
    public bool IsArkScheduleActive() =>
        Now() is { } now && _seasonStartTime is { } start && _seasonEndTime is { } end && start <= now && now <= end;

    public TimeSpan GetTimeRemaining() =>
        Now() is { } now && _seasonEndTime is { } end && now < end ? end - now : TimeSpan.Zero;

    /// <summary>With no season known, the time to the next Friday 00:00 UTC, when seasons begin: seven days when it is that moment.</summary>
    public TimeSpan GetTimeUntilStart()
    {
        if (Now() is not { } now)
            return TimeSpan.Zero;
        if (_seasonStartTime is not { } start)
            return DateTimeUtils.GetTimeUntilNextFridayUtc(now);
        return now < start ? start - now : TimeSpan.Zero;
    }

    private DateTime? Now() => _now();
}
