namespace Corvane.Game.Data.Save;

/// <summary>The time that records are stamped with: the server's, or the device's where there is no server clock.</summary>
public static class SaveClock
{
    public static DateTime Now =>
        Managers.GetManager<ServerTimeManager>() is { IsServerTimeSynced: true } clock ? clock.NowUnscaled : Time.UtcNow;
}
