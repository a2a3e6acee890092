using System.Diagnostics;
using System.Globalization;
using Corvane.Dev.Commands;

namespace Corvane.Dev.Benchmarks;

/// <summary>
/// Starts the built program in a window several times, on a data folder that one earlier start has filled, and reads how long
/// it took to show its first frame, to have the title ready (every manager up and the save loaded), and to ask for a tap.
/// </summary>
internal sealed class StartupBenchmark : IBenchmark
{
    private const int Starts = 5;
    private const string Variable = "CORVANE_STARTUP_TIMES";
    private static readonly string[] Moments = ["first_frame_s", "title_ready_s", "title_prompt_s"];
    private static readonly TimeSpan Limit = TimeSpan.FromSeconds(120);

    public string Name => "first_frame_s";

    public void Run(DevRun run)
    {
        string program = Path.Combine(AppContext.BaseDirectory, "Corvane.Desktop.dll");
        if (!File.Exists(program))
            throw new DriverException($"the program is not built beside the developer tool ({program})");

        string data = Directory.CreateTempSubdirectory("corvane-startup-").FullName;
        try
        {
            // The first start makes the account; the ones that count find it, as a returning player does.
            Start(program, data);
            var starts = Enumerable.Range(0, Starts).Select(_ => Start(program, data)).ToList();
            run.Figure(Name, Measuring.Median(starts.Select(start => start[Name])), limit: 1);
            run.Figure("title_ready_s", Measuring.Median(starts.Select(start => start["title_ready_s"])), limit: 3);

            // The splash, the loading bar and the prompt's delay are the title's own pace, so this one has no limit.
            run.Figure("title_prompt_s", Measuring.Median(starts.Select(start => start["title_prompt_s"])));
        }
        finally
        {
            Directory.Delete(data, recursive: true);
        }
    }

    private static Dictionary<string, double> Start(string program, string data)
    {
        var info = new ProcessStartInfo("dotnet") { RedirectStandardError = true, RedirectStandardOutput = true };
        foreach (string argument in new[] { program, "--data", data })
            info.ArgumentList.Add(argument);
        info.Environment[Variable] = "1";
        info.Environment["CORVANE_NO_DIALOGS"] = "1";

        using var process = Process.Start(info) ?? throw new DriverException("the program did not start");
        var figures = new Dictionary<string, double>();
        using var reported = new ManualResetEventSlim();
        process.OutputDataReceived += (_, _) => { };
        process.ErrorDataReceived += (_, line) =>
        {
            if (line.Data?.Split(' ') is not [var name, var value] || !Moments.Contains(name))
                return;
            lock (figures)
            {
                figures[name] = double.Parse(value, CultureInfo.InvariantCulture);
                if (figures.Count == Moments.Length)
                    reported.Set();
            }
        };
        process.BeginOutputReadLine();
        process.BeginErrorReadLine();
        try
        {
            reported.Wait(Limit);
        }
        finally
        {
            if (!process.HasExited)
                process.Kill(entireProcessTree: true);
            process.WaitForExit();
        }

        if (Moments.FirstOrDefault(moment => !figures.ContainsKey(moment)) is { } missing)
            throw new DriverException($"the program did not report {missing}");
        return figures;
    }
}
