using System.CommandLine;
using Corvane.Dev.Grants;

namespace Corvane.Dev.Commands;

/// <summary>
/// Something to kill in the middle of a grant. On a new data folder it brings the account to the grant and prints its ledger
/// ("before"), starts it ("acting"), says when the server is about to store the first request after that ("storing", after which
/// the server stands still a moment, for a kill to land there), when the store holds the player's payment ("paid") and when the
/// player is told it is done ("shown"), and prints the ledger once it has ended ("after").
/// With <c>--measure</c> it starts again on a folder that a killed run left and prints what it finds ("measured").
/// </summary>
internal sealed class GrantCommand : DevCommand
{
    private const string Marker = "grant-path.txt";
    private const int PauseWhileStoringMilliseconds = 300;
    private const int MinimumFrames = 60;

    private readonly Option<string> _path = new("--path") { Description = "The grant path's name", Required = true };
    private readonly Option<bool> _measure = new("--measure") { Description = "Start on the folder and print its ledger" };

    public GrantCommand() : base("grant", "Make one grant, or read what a killed one left")
    {
        Add(_path);
        Add(_measure);
    }

    protected override void Run(DevRun run)
    {
        var path = GrantPaths.Named(run.Line.GetRequiredValue(_path));
        string folder = run.Options.DataFolder ?? throw new DriverException("a grant needs --data, the folder that a kill leaves");
        foreach (string error in path.ExpectedErrors)
            run.Options.Log?.Expect(error);

        if (run.Line.GetValue(_measure))
        {
            using var again = run.Boot(path.Restart, newPlayer: path.IsInGuide);
            again.Wait(path.SettleSeconds);
            again.Until(() => GrantSweep.IsFinished(again, path), what: $"{path.Name} to finish after a start");
            Say("measured", path.Measure(again));
            return;
        }

        if (File.Exists(Path.Combine(folder, Marker)))
            throw new DriverException($"{folder} has had its grant; start with a new folder");

        using var game = run.Boot(path.Start, newPlayer: path.IsInGuide);
        path.Arrange(game);
        GrantSweep.Settle(game);
        File.WriteAllText(Path.Combine(folder, Marker), path.Name);
        Say("before", path.Measure(game));

        int storing = 0;
        game.Backend.Controls.RequestReceived += (requestPath, _) =>
        {
            if (Interlocked.Exchange(ref storing, 1) == 0)
            {
                Console.WriteLine($"storing {requestPath}");
                Thread.Sleep(PauseWhileStoringMilliseconds);
            }
        };

        path.Act(game);
        Console.WriteLine("acting");
        bool isShown = false, isPaid = false;
        for (int frame = 0; frame < MinimumFrames || !GrantSweep.IsFinished(game, path); frame++)
        {
            if (path.IsPaid && !isPaid && GrantSweep.HoldsPayment(game))
            {
                isPaid = true;
                Console.WriteLine("paid");
            }

            if (!isShown && path.IsShownDone(game))
            {
                isShown = true;
                Console.WriteLine("shown");
            }

            game.Frames(1);
        }

        GrantSweep.Settle(game);
        if (!isShown && path.IsShownDone(game))
            Console.WriteLine("shown");
        Say("after", path.Measure(game));
    }

    private static void Say(string what, Ledger ledger) => Console.WriteLine($"{what} {ledger}");
}
