namespace Corvane.Game.Data.Save;

/// <summary>The time that records are stamped with: the server's, or the device's where there is no server clock.</summary>
public static class SaveClock
{
    public static DateTime Now =>
        Managers.GetManager<ServerTimeManager>() is { IsServerTimeSynced: true } clock ? clock.NowUnscaled : Time.UtcNow;

    /// <summary>
    /// <see cref="Now"/> with its source in its kind, for records that store it: unspecified for the server's clock, UTC for the
    /// device's.
    /// </summary>
    public static DateTime NowByKind =>
        Managers.GetManager<ServerTimeManager>() is { IsServerTimeSynced: true } clock
            ? DateTime.SpecifyKind(clock.NowUnscaled, DateTimeKind.Unspecified)
            : Time.UtcNow;
}
