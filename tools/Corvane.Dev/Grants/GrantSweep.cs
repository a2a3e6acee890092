using System.Security.Cryptography;
using Corvane.Desktop.Services;

namespace Corvane.Dev.Grants;

/// <summary>What one path's sweep saw: the ledger before and after, and each moment at which a crash leaves something else.</summary>
public sealed record SweepReport(string Path, int Frames, int States, Ledger Before, Ledger After, IReadOnlyList<string> Faults)
{
    public override string ToString() =>
        $"{Path}: crashes at frames 0 to {Frames}, {States} stored states; before {Before}; after {After}"
        + (Faults.Count == 0 ? "" : $"\n  {string.Join("\n  ", Faults)}");
}

/// <summary>
/// Crashes a grant at every frame from its start: what the server had stored at that frame, and the store's open orders, are put
/// back and the game starts again on them. The start must find the grant whole or not at all (the reward once, its cost once, its
/// marks with it), whole once the player was told it was done, and whole once the store holds a payment.
/// </summary>
/// <remarks>
/// A crash leaves exactly what the server had stored when it came, since each request is one transaction, and the game keeps
/// nothing of a grant on its own disk. So each frame's stored state is taken once, and the game is started again on each state
/// that differs from the others.
/// </remarks>
public static class GrantSweep
{
    public const int DefaultFrames = 60;

    private const double FinishSeconds = 30;

    public static SweepReport Run(GrantPath path, int frames = DefaultFrames)
    {
        using var game = path.Boot();
        foreach (string error in path.ExpectedErrors)
            game.ExpectError(error);
        return Run(game, path, frames);
    }

    public static SweepReport Run(GameDriver game, GrantPath path, int frames = DefaultFrames)
    {
        path.Arrange(game);
        Settle(game);
        var before = path.Measure(game);

        var moments = new List<Moment> { Take(game, -1, isShownDone: false) };
        path.Act(game);
        if (path.LeadSeconds > 0)
            game.Wait(path.LeadSeconds);
        for (int frame = 0; ; frame++)
        {
            moments.Add(Take(game, frame, path.IsShownDone(game)));
            if (frame == frames)
                break;
            game.Frames(1);
        }

        game.Until(() => IsFinished(game, path), path.FinishSeconds, $"{path.Name} to finish");
        Settle(game);
        var after = path.Measure(game);
        moments.Add(Take(game, frames + 1, isShownDone: true));

        var faults = new List<string>();
        if (after.Equals(before))
            faults.Add($"the grant changed nothing: {after}");

        var whole = Ledger.Steps(before, after, path.Turns);
        bool isPaid = false;
        var checkedStates = new Dictionary<string, Ledger>();
        foreach (var moment in moments)
        {
            isPaid |= moment.HasOpenOrder;
            bool mustBeWhole = moment.IsShownDone || (path.IsPaid && isPaid);
            if (!checkedStates.TryGetValue(moment.Key, out var found))
                checkedStates[moment.Key] = found = StartOn(game, path, moment);

            string at = moment.Frame > frames ? "after it ended" : moment.Frame < 0 ? "before it started" : $"at frame {moment.Frame}";
            if (!found.Equals(after) && (mustBeWhole || !whole.Contains(found)))
                faults.Add($"a crash {at} starts with {found}{(mustBeWhole ? " though it must be whole" : "")}");
        }

        return new SweepReport(path.Name, frames, checkedStates.Count, before, after, faults);
    }

    private static SaveDataManager Saves => Managers.Get<SaveDataManager>();

    internal static bool IsFinished(GameDriver game, GrantPath path) =>
        path.IsFinished?.Invoke(game) ?? (!Saves.HasPendingSaves && !Saves.IsGranting && !game.Sees(nameof(ServerLoadingPopupUI)));

    /// <summary>
    /// Whether nothing is under way: no grant open or waiting for its answer, and nothing queued, or only what a block of the guide
    /// holds back until it ends.
    /// </summary>
    internal static bool IsSettled => !Saves.IsGrantUnderWay && (!Saves.HasPendingSaves || Saves.IsSavingBlocked);

    internal static void Settle(GameDriver game)
    {
        // An event record's save waits for its burst to end before it joins the queue.
        game.Until(() => Saves.DeferredSaves == 0, FinishSeconds, "the event records' saves");
        game.Await(Saves.SaveImmediateAsync());
        game.Until(() => !Saves.HasPendingSaves && !Saves.IsGranting, FinishSeconds, "the saves to settle");
    }

    private static string OrdersFile(GameDriver game) => Path.Combine(game.DataFolder, LocalStore.FileName);

    /// <summary>Whether the store holds a payment that it has not been told is granted: from then on a start must grant it.</summary>
    public static bool HoldsPayment(GameDriver game) =>
        File.Exists(OrdersFile(game)) && HoldsPayment(File.ReadAllBytes(OrdersFile(game)));

    private static bool HoldsPayment(byte[] orders) => System.Text.Encoding.UTF8.GetString(orders).Contains("local-", StringComparison.Ordinal);

    private static Moment Take(GameDriver game, int frame, bool isShownDone)
    {
        byte[] database = game.Backend.Controls.SnapshotDatabase();
        byte[]? orders = File.Exists(OrdersFile(game)) ? File.ReadAllBytes(OrdersFile(game)) : null;
        string key = Convert.ToHexString(SHA256.HashData([.. database, .. orders ?? []]));
        bool hasOpenOrder = orders is not null && HoldsPayment(orders);
        return new Moment(frame, key, database, orders, isShownDone, hasOpenOrder);
    }

    /// <summary>The game starts again on what the moment had stored, and its ledger is read once the start has settled.</summary>
    private static Ledger StartOn(GameDriver game, GrantPath path, Moment moment)
    {
        game.Crash(path.Restart, whileDown: () =>
        {
            game.Backend.Controls.RestoreDatabase(moment.Database);
            if (moment.Orders is { } orders)
                File.WriteAllBytes(OrdersFile(game), orders);
            else
                File.Delete(OrdersFile(game));
        });
        game.Wait(path.SettleSeconds);
        game.Until(() => IsFinished(game, path), FinishSeconds, $"{path.Name} to finish after a start");
        return path.Measure(game);
    }

    private sealed record Moment(int Frame, string Key, byte[] Database, byte[]? Orders, bool IsShownDone, bool HasOpenOrder);
}
