using System.CommandLine;

namespace Corvane.Dev.Commands;

/// <summary>
/// Something to kill: it plays and saves without rest, and says what it found at the start and what the server has confirmed.
/// </summary>
internal sealed class SoakCommand : DevCommand
{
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
            if (game.Await(Managers.Get<SaveDataManager>().SaveImmediateAsync()))
                Report("saved");
        }
    }
}
