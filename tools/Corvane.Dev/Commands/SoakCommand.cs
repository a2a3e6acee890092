using System.CommandLine;

namespace Corvane.Dev.Commands;

/// <summary>
/// Something to kill: it plays and saves without rest, and says what it found at the start and what the server has confirmed.
/// A save that the server cannot take brings up its question, which is printed once and answered with a retry every few seconds.
/// </summary>
internal sealed class SoakCommand : DevCommand
{
    private const double RetryEverySeconds = 2;

    private static readonly string[] Questions = ["server_disk_full", "network_timeout_message"];

    private readonly Option<int> _saves = new("--saves") { Description = "How many saves to make", DefaultValueFactory = _ => 100 };

    public SoakCommand() : base("soak", "Earn and save in a running battle, printing each confirmed balance") => Add(_saves);

    protected override void Run(DevRun run)
    {
        using var game = run.Boot(Place.Title);
        var wallet = Managers.Get<CurrencyManager>();
        void Report(string what) =>
            Console.WriteLine($"{what} {Managers.Get<ServerManager>().CurrentGamerId} {wallet.GetCurrency(ECurrencyType.Gold)}");

        Report("loaded");
        game.StartBattle();
        for (int save = 0; save < run.Line.GetValue(_saves); save++)
        {
            wallet.ModifyCurrency(ECurrencyType.Gold, 1);
            Prefs.SetInt("SoakSaves", save);
            Prefs.Flush();
            if (AwaitAnswering(game, Managers.Get<SaveDataManager>().SaveImmediateAsync()))
                Report("saved");
        }
    }

    private static bool AwaitAnswering(GameDriver game, Task<bool> save)
    {
        string? asked = null;
        while (true)
        {
            game.Until(() => save.IsCompleted || game.Sees(nameof(ConfirmPopupUI)), what: "the save or a question");
            if (save.IsCompleted)
                return save.Result;

            string question = Questions.FirstOrDefault(key => game.Texts.Any(text => text.StartsWith(Loc.Text(key)))) ?? "something else";
            if (question != asked)
                Console.WriteLine($"asked {question}");
            asked = question;
            game.Wait(RetryEverySeconds);
            if (!save.IsCompleted)
                game.Tap($"\"{Loc.Text("network_retry")}\"");
        }
    }
}
