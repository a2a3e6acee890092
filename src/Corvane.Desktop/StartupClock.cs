using System.Diagnostics;
using Corvane.Engine;
using Corvane.Game.Core.Lifecycle;
using Corvane.Game.Core.SceneFlow;
using Corvane.Game.Core.Title;
using Corvane.Game.Data.Save;

namespace Corvane.Desktop;

/// <summary>
/// When <see cref="Variable"/> is set, writes to standard error how many seconds after the program's start three moments came,
/// each once, for the benchmarks to read:
/// <list type="bullet">
/// <item><c>first_frame_s</c>: the first frame was shown.</item>
/// <item><c>title_ready_s</c>: the title was ready, with every manager up and the save loaded.</item>
/// <item><c>title_prompt_s</c>: the title asked for a tap. It comes later, after the splash, the loading bar and the prompt's
/// delay, which the title takes their time over on purpose.</item>
/// <item><c>battle_s</c>: the first battle's scene was shown, which for a new player follows the tap.</item>
/// </list>
/// </summary>
internal sealed class StartupClock
{
    public const string Variable = "CORVANE_STARTUP_TIMES";

    private readonly HashSet<string> _reported = [];

    public static StartupClock? FromEnvironment() => Environment.GetEnvironmentVariable(Variable) is { Length: > 0 } ? new() : null;

    /// <summary>Called after each frame has been drawn; it looks only until every moment has passed.</summary>
    public void AfterFrame()
    {
        if (_reported.Count == 4)
            return;

        ReportOnce("first_frame_s", true);
        ReportOnce("title_ready_s", Managers.Instance is { IsStarted: true } && Managers.GetManager<SaveDataManager>() is { IsDataLoaded: true });
        ReportOnce("title_prompt_s", Scenes.Find<TitleFlow>() is { IsWaitingForTap: true });
        ReportOnce("battle_s", Scenes.Current == SceneNames.Game);
    }

    private void ReportOnce(string name, bool hasCome)
    {
        if (!hasCome || !_reported.Add(name))
            return;

        using var process = Process.GetCurrentProcess();
        Console.Error.WriteLine(FormattableString.Invariant($"{name} {(DateTime.Now - process.StartTime).TotalSeconds:0.###}"));
    }
}
