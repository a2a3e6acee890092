using System.Diagnostics;

namespace Corvane.Journeys.Support;

internal sealed record Outcome(int ExitCode, string Output, string Errors)
{
    public void AssertSuccess() => Assert.True(ExitCode == 0, $"Exit code {ExitCode}\n{Errors}\n{Output}");
}

/// <summary>A program started by a test, and ended with it at the latest.</summary>
internal sealed class ChildProcess : IDisposable
{
    // The five galleries, drawn at once on a busy machine, took eleven minutes each.
    private static readonly TimeSpan Limit = TimeSpan.FromMinutes(25);

    private readonly Process _process;
    private readonly Task<string> _errors;

    public ChildProcess(string program, string[] arguments, params (string Name, string Value)[] variables)
    {
        var start = new ProcessStartInfo(program, arguments) { RedirectStandardOutput = true, RedirectStandardError = true };

        // The developer's own display and settings must not reach a test, and no box may wait for a click.
        foreach (string name in start.Environment.Keys.Where(name => name.EndsWith("DISPLAY") || name.StartsWith("CORVANE_")).ToList())
            start.Environment.Remove(name);
        start.Environment.Remove("XDG_RUNTIME_DIR");
        start.Environment["CORVANE_NO_DIALOGS"] = "1";
        foreach (var (name, value) in variables)
            start.Environment[name] = value;

        _process = StartWhenWritten(start);
        _errors = _process.StandardError.ReadToEndAsync();
    }

    /// <summary>
    /// Starts the program. One that a test has just written may still be open in a process that another test forked at that moment,
    /// until that process runs its own program; the system refuses it as busy until then, so the start is tried again a few times.
    /// </summary>
    private static Process StartWhenWritten(ProcessStartInfo start)
    {
        const int TextFileBusy = 26;
        for (int attempt = 1; ; attempt++)
        {
            try
            {
                return Process.Start(start)!;
            }
            catch (System.ComponentModel.Win32Exception busy) when (busy.NativeErrorCode == TextFileBusy && attempt < 20)
            {
                Thread.Sleep(50);
            }
        }
    }

    public bool HasExited => _process.HasExited;

    public int Id => _process.Id;

    public static ChildProcess Play(string[] arguments, params (string Name, string Value)[] variables) =>
        new("dotnet", [Path.Combine(AppContext.BaseDirectory, "Corvane.Desktop.dll"), .. arguments], variables);

    public static string DevProgram => Path.Combine(AppContext.BaseDirectory, "Corvane.Dev.dll");

    public static ChildProcess Dev(params string[] arguments) => new("dotnet", [DevProgram, .. arguments]);

    public static Task<Outcome> DevAsync(params string[] arguments) => Dev(arguments).FinishAsync();

    public async Task<string> ReadLineAsync() =>
        await _process.StandardOutput.ReadLineAsync().WaitAsync(Limit) ?? throw new EndOfStreamException(await _errors);

    public async Task TerminateAsync() => (await new ChildProcess("sh", ["-c", $"kill -TERM {_process.Id}"]).FinishAsync()).AssertSuccess();

    /// <summary>Waits for the end. A program that takes too long is killed.</summary>
    public async Task<Outcome> FinishAsync()
    {
        using (this)
        {
            string output = await _process.StandardOutput.ReadToEndAsync().WaitAsync(Limit);
            await _process.WaitForExitAsync();
            return new Outcome(_process.ExitCode, output, await _errors);
        }
    }

    public void Kill() => _process.Kill(entireProcessTree: true);

    public void Dispose() => Kill();
}
