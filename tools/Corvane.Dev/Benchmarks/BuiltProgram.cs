using System.Diagnostics;
using System.Globalization;

namespace Corvane.Dev.Benchmarks;

/// <summary>
/// The built program, started in a window of its own, as a player starts it. It reports the moments that
/// <c>CORVANE_STARTUP_TIMES</c> asks for: <c>first_frame_s</c>, <c>title_ready_s</c>, <c>title_prompt_s</c> and <c>battle_s</c>.
/// </summary>
internal sealed class BuiltProgram : IDisposable
{
    public const int Width = 450;
    public const int Height = 950;

    private static readonly string[] TitleMoments = ["first_frame_s", "title_ready_s", "title_prompt_s"];
    private static readonly string[] Moments = [.. TitleMoments, "battle_s"];
    private static readonly TimeSpan Limit = TimeSpan.FromSeconds(120);

    private readonly Process _process;
    private readonly Dictionary<string, double> _moments = [];
    private readonly ManualResetEventSlim _started = new();
    private readonly ManualResetEventSlim _inBattle = new();

    /// <param name="withSound">Gives it a sound device that plays to nowhere, so that it renders and mixes as on a player's machine.</param>
    public BuiltProgram(string dataFolder, bool withSound = false)
    {
        string program = Path.Combine(AppContext.BaseDirectory, "Corvane.Desktop.dll");
        if (!File.Exists(program))
            throw new DriverException($"the program is not built beside the developer tool ({program})");

        var info = new ProcessStartInfo("dotnet") { RedirectStandardError = true, RedirectStandardOutput = true };
        foreach (string argument in new[] { program, "--data", dataFolder, "--size", $"{Width}x{Height}" })
            info.ArgumentList.Add(argument);
        info.Environment["CORVANE_STARTUP_TIMES"] = "1";
        if (withSound)
            info.Environment["SDL_AUDIO_DRIVER"] = "dummy";

        _process = Process.Start(info) ?? throw new DriverException("the program did not start");
        _process.OutputDataReceived += (_, _) => { };
        _process.ErrorDataReceived += (_, line) => Note(line.Data);
        _process.BeginOutputReadLine();
        _process.BeginErrorReadLine();
    }

    /// <summary>Waits until the title asks for a tap, and gives the seconds of each moment since the program's start.</summary>
    public IReadOnlyDictionary<string, double> WaitForTitle()
    {
        _started.Wait(Limit);
        lock (_moments)
        {
            if (TitleMoments.FirstOrDefault(moment => !_moments.ContainsKey(moment)) is { } missing)
                throw new DriverException($"the program did not report {missing}");
            return new Dictionary<string, double>(_moments);
        }
    }

    /// <summary>Waits until the first battle's scene is shown.</summary>
    public void WaitForBattle()
    {
        if (!_inBattle.Wait(Limit))
            throw new DriverException("the program did not reach a battle");
    }

    /// <summary>What the program holds in memory now, in megabytes.</summary>
    public double ResidentMegabytes()
    {
        _process.Refresh();
        return _process.HasExited ? throw new DriverException("the program ended") : _process.WorkingSet64 / 1048576.0;
    }

    /// <summary>Taps the middle of the window's lower half, through xdotool.</summary>
    public void Tap()
    {
        string window = Xdotool("search", "--pid", $"{_process.Id}", "--name", "^Corvane$").Split('\n')[0];
        Xdotool("mousemove", "--window", window, $"{Width / 2}", $"{Height * 3 / 4}", "click", "1");
    }

    public void Dispose()
    {
        if (!_process.HasExited)
            _process.Kill(entireProcessTree: true);
        _process.WaitForExit();
        _process.Dispose();
        _started.Dispose();
        _inBattle.Dispose();
    }

    private static string Xdotool(params string[] arguments)
    {
        var info = new ProcessStartInfo("xdotool", arguments) { RedirectStandardOutput = true, RedirectStandardError = true };
        Process tool;
        try
        {
            tool = Process.Start(info)!;
        }
        catch (System.ComponentModel.Win32Exception error)
        {
            throw new DriverException("tapping the program's window needs xdotool", error);
        }

        using (tool)
        {
            string output = tool.StandardOutput.ReadToEnd();
            tool.WaitForExit();
            return tool.ExitCode == 0 ? output.Trim() : throw new DriverException($"xdotool {string.Join(' ', arguments)} failed");
        }
    }

    private void Note(string? line)
    {
        if (line?.Split(' ') is not [var name, var value] || !Moments.Contains(name))
            return;

        lock (_moments)
        {
            _moments[name] = double.Parse(value, CultureInfo.InvariantCulture);
            if (TitleMoments.All(_moments.ContainsKey))
                _started.Set();
            if (name == "battle_s")
                _inBattle.Set();
        }
    }
}
