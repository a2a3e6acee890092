using System.Diagnostics;
using System.Globalization;
using Corvane.Dev.Commands;

namespace Corvane.Dev.Benchmarks;

/// <summary>
/// Starts the built program in a window several times, each on a data folder of its own that one earlier start has filled,
/// and reads how long it took to show its first frame and to have the title ready.
/// </summary>
internal sealed class StartupBenchmark : IBenchmark
{
    private const int Starts = 5;
    private const string Variable = "CORVANE_STARTUP_TIMES";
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
            run.Figure(Name, Measuring.Median(starts.Select(start => start.FirstFrame)), limit: 1);
            run.Figure("title_ready_s", Measuring.Median(starts.Select(start => start.TitleReady)), limit: 3);
        }
        finally
        {
            Directory.Delete(data, recursive: true);
        }
    }

    private static (double FirstFrame, double TitleReady) Start(string program, string data)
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
            if (line.Data?.Split(' ') is not [var name and ("first_frame_s" or "title_ready_s"), var value])
                return;
            lock (figures)
            {
                figures[name] = double.Parse(value, CultureInfo.InvariantCulture);
                if (figures.Count == 2)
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

        if (!figures.TryGetValue("first_frame_s", out double frame) || !figures.TryGetValue("title_ready_s", out double title))
            throw new DriverException("the program did not report its start");
        return (frame, title);
    }
}
