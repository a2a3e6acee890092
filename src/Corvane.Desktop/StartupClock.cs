using System.Diagnostics;
using Corvane.Engine;
using Corvane.Game.Core.Title;

namespace Corvane.Desktop;

/// <summary>
/// When <see cref="Variable"/> is set, writes to standard error how many seconds after the program's start the first frame was
/// shown, and the title was ready: the managers up, the save loaded and a tap awaited. The benchmarks read these lines.
/// </summary>
internal sealed class StartupClock
{
    public const string Variable = "CORVANE_STARTUP_TIMES";

    private bool _hasShownFrame;
    private bool _isTitleReady;

    public static StartupClock? FromEnvironment() => Environment.GetEnvironmentVariable(Variable) is { Length: > 0 } ? new() : null;

    /// <summary>Called after each frame has been drawn; it looks only until both moments have passed.</summary>
    public void AfterFrame()
    {
        if (!_hasShownFrame)
        {
            _hasShownFrame = true;
            Report("first_frame_s");
        }

        if (!_isTitleReady && Scenes.Find<TitleFlow>() is { IsWaitingForTap: true })
        {
            _isTitleReady = true;
            Report("title_ready_s");
        }
    }

    private static void Report(string name)
    {
        using var process = Process.GetCurrentProcess();
        Console.Error.WriteLine(FormattableString.Invariant($"{name} {(DateTime.Now - process.StartTime).TotalSeconds:0.###}"));
    }
}
