/*
 * Pictures the lucky minion event: its tab at rest, running and at the guaranteed prize, then its
 * popups. Nearly each set-up begins with Start, which prepares the scheduled season and sets
 * tickets and spins, and then opens a screen through ShowTab or game.Show. InLobby marks an entry
 * as isolated and Shared does not, so the choice between them depends on what the set-up leaves
 * behind.
 */
namespace Corvane.Dev.Gallery;

/// <summary>The lucky minion's tab in the event screen and its popups, with its season running and tickets spent.</summary>
internal sealed class LuckyMinionGallery : IGallery
{
    public IEnumerable<GalleryEntry> Entries() =>
    [
        InLobby(nameof(LuckyMinionEventPanel), game =>
        {
            Start(game, tickets: 24, spent: 64);
            SeedWinners(game);
            ShowTab(game);
        }),
        InLobby("LuckyMinionEventPanel.run", game =>
        {
            Start(game, tickets: 24, spent: 64);
            ShowTab(game);
            game.Tap("SpinButton");
            // The picture is meant to catch the run under way, so this waits a fixed time after
            // the tap and not for the end.
            game.Wait(1.2);
        }),
        InLobby("LuckyMinionEventPanel.guaranteed", game =>
        {
            Start(game, tickets: 5, spent: 200);
            ShowTab(game);
        }),
        Shared(nameof(LuckyMinionQuestPopup), game =>
        {
            Start(game, tickets: 40, spent: 0);
            // Start sets the balance outright to 40 and this takes 12 through the currency
            // manager, leaving 28. The season's spin count is not touched.
            Managers.Get<CurrencyManager>().ModifyCurrency(ECurrencyType.LuckyMinionCurrency, -12);
            game.Show<LuckyMinionQuestPopup>();
        }),
        Shared(nameof(LuckyMinionPassPopup), game =>
        {
            Start(game, tickets: 0, spent: 0);
            // The XP is added without an immediate save, and before the popup opens so that it
            // shows the progress.
            Managers.Get<LuckyMinionManager>().PassService.AddXP(500, saveImmediately: false);
            game.Show<LuckyMinionPassPopup>();
            game.Wait(0.5);
        }),
        Shared(nameof(LuckyMinionPackagePopup), game =>
        {
            Start(game, tickets: 3, spent: 0);
            game.Show<LuckyMinionPackagePopup>();
        }),
        Shared(nameof(EventLuckyMinionTutorialPopup), game => game.Show<EventLuckyMinionTutorialPopup>()),
        InLobby("EventRewardProbabilityPopup.luckyminion", game =>
        {
            Start(game, tickets: 0, spent: 0);
            game.Show<EventRewardProbabilityPopup>(EventRewardProbabilitySource.LuckyMinionRoulette);
        }),
        InLobby("EventShowcasePopup.luckyminion", game =>
        {
            Start(game, tickets: 0, spent: 0);
            game.Show<EventShowcasePopup>(EAcquisitionRouteType.LuckyMinion);
            game.Wait(0.5);
        }),
        Shared(nameof(LuckyMinionRewardInfoListPopup), game =>
        {
            Start(game, tickets: 0, spent: 0);
            SeedWinners(game);
            game.Show<LuckyMinionRewardInfoListPopup>();
            game.Wait(1);
        }),
    ];

    /// <summary>Runs the season with these tickets held and this many spent; the tab's tutorial counts as seen.</summary>
    internal static LuckyMinionManager Start(GameDriver game, int tickets, int spent)
    {
        // Waits for the stored record before preparing the season, so that the spins counted below
        // belong to loaded data. Without a scheduled season it stops with a clear message instead
        // of picturing an empty event.
        var manager = Managers.Get<LuckyMinionManager>();
        game.Until(() => manager.IsRecordLoaded);
        var live = Managers.Get<EventScheduleManager>().GetActiveEventByType(EEventType.LuckyMinion)
            ?? throw new InvalidOperationException("No lucky minion season runs.");
        game.Await(manager.PrepareForSeasonAsync(live.seasonNumber));
        manager.MarkTutorialSeen();
        Managers.Get<CurrencyManager>().SetCurrency(ECurrencyType.LuckyMinionCurrency, tickets);
        // Tops the spins up to the wanted number: 50 on record and 64 asked for adds 14. A higher
        // count stays as it is, so this cannot take a game back to fewer spins.
        if (spent > 0 && manager.GetSeasonTotalSpins() < spent)
            manager.AddTicketUsage(spent - manager.GetSeasonTotalSpins());
        return manager;
    }

    /// <summary>Sends a few wins, so that the list and the ticker have rows of several prizes.</summary>
    internal static void SeedWinners(GameDriver game)
    {
        // Start must have run, because the season number sent with each record is the manager's
        // current one. The three wins share a prize and differ in the tickets it took.
        var manager = Managers.Get<LuckyMinionManager>();
        var server = Managers.Get<ServerManager>();
        foreach (var (item, count, tickets) in new[]
        {
            (ECurrencyType.MinionPiece_2402, 30, 200), (ECurrencyType.MinionPiece_2402, 30, 87), (ECurrencyType.MinionPiece_2402, 30, 143),
        })
        {
            game.Await(server.LuckyMinionRecordAsync(new LuckyMinionRecordRequest
            {
                level = 14, select_count = tickets, season_number = manager.CurrentSeasonNumber,
                rewardItem = new RewardItem { item_id = item.ToString(), item_count = count },
            }));
        }

        // Reads the list back after the last record is accepted, so the popup and ticker find the
        // rows in the manager.
        game.Await(manager.GetRewardInfoListAsync());
    }

    private static LuckyMinionEventPanel ShowTab(GameDriver game)
    {
        // Records a clear of stage 2005 before the event screen opens, unless the player already
        // has one.
        if (Managers.Get<PlayerDataManager>().GetStageClearRecord(2005) is null)
            Managers.Get<PlayerDataManager>().AddStageClearRecord(2005, 100, true);
        var screen = game.Show<EventMainUI>();
        // The panel is looked up only after the screen has finished opening and had a moment to
        // settle. A missing or different panel throws here, so a picture of the wrong tab is not
        // taken.
        game.Await(screen.WhenOpened);
        game.Wait(1);
        return screen.ListedPanel(EEventType.LuckyMinion) as LuckyMinionEventPanel ?? throw new InvalidOperationException("No lucky minion tab.");
    }

    /// <summary>
    /// For set-ups that alter the lobby or event for whatever follows, such as spending tickets or
    /// seeding wins.
    /// </summary>
    private static GalleryEntry InLobby(string name, Action<GameDriver> setUp) =>
        GalleryEntry.Driven(name, setUp) with { Place = Place.Lobby, Isolated = true };

    // A popup that leaves the lobby as it found it, so that the opening-time benchmark takes it too.
    private static GalleryEntry Shared(string name, Action<GameDriver> setUp) => GalleryEntry.Driven(name, setUp) with { Place = Place.Lobby };
}
