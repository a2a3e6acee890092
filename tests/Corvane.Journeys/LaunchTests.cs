/*
 * Starts the real program with different command lines and checks what it accepts and refuses.
 * Refusals go through AssertRefusedAsync, which runs the program to its end and looks at the exit
 * code and error text. The serving tests read the announced address from the first line of output,
 * may send a request to it, and stop the process before its folder is used again.
 */
using System.Text.Json;
using Corvane.Journeys.Support;

namespace Corvane.Journeys;

/// <summary>The command line of the real program.</summary>
public sealed class LaunchTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance for each case, so no case sees another's folder.
    /// </summary>
    private readonly TempFolder _folder = new();

    public void Dispose() => _folder.Dispose();

    [Theory]
    [InlineData("--fast", "--fast")]
    [InlineData("--size 12", "--size takes")]
    [InlineData("--port 80", "--port needs --serve")]
    [InlineData("--serve --port 70000", "--port takes")]
    [InlineData("--server http://example.com/v1", "loopback")]
    [InlineData("--size 360x760", "no display")]
    [InlineData("--clock 3600", "--clock takes")]
    [InlineData("--clock +3600 --server http://127.0.0.1:9/v1", "another server keeps its own time")]
    public async Task ARefusedStartSaysWhyAndChangesNothing(string line, string reason)
    {
        // The line is split at every space, so no argument in the cases above can contain one.
        await AssertRefusedAsync(["--data", _folder["data"], .. line.Split(' ')], reason);
        // The refusal has to come before the data folder is created.
        Assert.False(Path.Exists(_folder["data"]));
    }

    [Fact]
    public async Task ABadSettingsFileAndAnUnwritableFolderAreRefused()
    {
        File.WriteAllText(_folder["settings.json"], "{ oops");

        await AssertRefusedAsync(["--serve", "--data", _folder[""]], "settings.json: line 1");
        // A path below an ordinary file can never become a folder, whatever rights the user has.
        await AssertRefusedAsync(["--serve", "--data", _folder["settings.json/below"]], "cannot be written");
        Assert.Single(Directory.GetFileSystemEntries(_folder[""]));
    }

    [Fact]
    public async Task TheBackendServesAloneAndHoldsItsFolderUntilItIsStopped()
    {
        string[] line = ["--serve", "--data", _folder["data"]];
        using var first = ChildProcess.Play(line);
        string announcement = await first.ReadLineAsync();
        Assert.Matches(@"^listening on http://127\.0\.0\.1:\d+/v1$", announcement);

        // Keeps a proxy configured on the machine from taking the loopback request.
        using var client = new HttpClient(new SocketsHttpHandler { UseProxy = false });
        using var answer = await client.PostAsync($"{announcement.Split(' ')[^1]}/server/getServerTime", new StringContent("{}"));
        Assert.Contains("\"code\"", await answer.Content.ReadAsStringAsync());
        await AssertRefusedAsync(line, "already running");
        File.Delete(Path.Combine(_folder["data"], ".lock"));   // the folder is held all the same
        await AssertRefusedAsync(line, "already running");

        await first.TerminateAsync();
        (await first.FinishAsync()).AssertSuccess();
        // The same folder can be taken again only because the first process has fully ended.
        using var second = ChildProcess.Play(line);
        Assert.StartsWith("listening on", await second.ReadLineAsync());
        await second.TerminateAsync();
        await second.FinishAsync();
    }

    [Fact]
    public async Task TheBackendsClockIsMovedOnAsTheToolMovesIt()
    {
        using var backend = ChildProcess.Play(["--serve", "--data", _folder["data"], "--clock", "+259200"]);
        string address = (await backend.ReadLineAsync()).Split(' ')[^1];

        using var client = new HttpClient(new SocketsHttpHandler { UseProxy = false });
        using var answer = await client.PostAsync($"{address}/server/getServerTime", new StringContent("{}"));
        using var envelope = JsonDocument.Parse(await answer.Content.ReadAsStringAsync());
        var served = DateTimeOffset.FromUnixTimeSeconds(envelope.RootElement.GetProperty("utcTime").GetInt64());
        // 259200 seconds are three days. The served time is in whole seconds and was read before
        // UtcNow here, so the difference cannot exceed three days; the minute below allows for a
        // slow answer.
        Assert.InRange(served - DateTimeOffset.UtcNow, TimeSpan.FromDays(3) - TimeSpan.FromMinutes(1), TimeSpan.FromDays(3));

        await backend.TerminateAsync();
        (await backend.FinishAsync()).AssertSuccess();
    }

    [Fact]
    public async Task AScrambledDatabaseIsNamedAndLeftAsItIs()
    {
        string[] line = ["--serve", "--data", _folder["data"]];
        using (var first = ChildProcess.Play(line))
        {
            Assert.StartsWith("listening on", await first.ReadLineAsync());
            await first.TerminateAsync();
            (await first.FinishAsync()).AssertSuccess();
        }

        string database = Path.Combine(_folder["data"], "backend.db");
        var scrambled = new byte[new FileInfo(database).Length];
        // The fixed seed gives the same bytes on every run, and the length stays that of the real
        // database.
        new Random(1).NextBytes(scrambled);
        File.WriteAllBytes(database, scrambled);

        await AssertRefusedAsync(line, database);
        Assert.Equal(scrambled, File.ReadAllBytes(database));
    }

    private static async Task AssertRefusedAsync(string[] line, string reason)
    {
        var outcome = await ChildProcess.Play(line).FinishAsync();

        Assert.Equal(1, outcome.ExitCode);
        // The error text must be exactly one line, so a stack trace or second message fails even
        // if the reason is in it.
        Assert.Contains(reason, Assert.Single(outcome.Errors.TrimEnd().Split('\n')));
    }
}
