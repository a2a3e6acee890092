namespace Corvane.Game.Server;

/// <summary>How a call goes through the request pipeline.</summary>
/// <param name="MaxRetriesCount">The attempts made before the player is asked.</param>
/// <param name="SkipQueueWait">The call runs beside the others instead of waiting for the queue to empty.</param>
/// <param name="SilentMode">The call fails rather than show a popup, wait for the network or log in again.</param>
public sealed record RequestOptions(int MaxRetriesCount = 3, bool SkipQueueWait = false, bool SilentMode = false)
{
    public static readonly RequestOptions Default = new();
    public static readonly RequestOptions Parallel = new(SkipQueueWait: true);
    public static readonly RequestOptions Silent = new(SilentMode: true);
}
