/*
 * Shows the jackpot event at chosen points of a live season. Each entry calls Start, which loads
 * the record, prepares the season and sets the tickets, and then opens the event's tab through
 * ShowTab or a popup directly. Spins and claims go between the two, so that the tab opens on their
 * outcome.
 */
namespace Corvane.Dev.Gallery;

/// <summary>The jackpot's tab with part of its field won, its ticket offer and its chances.</summary>
internal sealed class GaranbeeGallery : IGallery
{
    public IEnumerable<GalleryEntry> Entries() =>
    [
        InLobby(nameof(GaranbeeEventPanel), game =>
        {
            Start(game, tickets: 3);
            ShowTab(game);
        }),
        InLobby("GaranbeeEventPanel.won", game =>
        {
            var manager = Start(game, tickets: 4);
            // Set before the spins, which follow one another with no wait between them.
            manager.SkipAnimation = true;
            for (int i = 0; i < 3; i++)
                manager.Spin();
            // The day's gems taken: the tile tells when the next come.
            manager.ClaimDailyGem();
            ShowTab(game);
        }),
        InLobby(nameof(GaranbeePurchasePanel), game =>
        {
            // With no tickets, the tap on the spin button leads to the purchase offer instead of a
            // spin.
            Start(game, tickets: 0);
            ShowTab(game);
            game.Tap("GaranbeeSpinButton");
            game.Wait(0.5);
        }),
        InLobby(nameof(GaranbeeInfoPopup), game =>
        {
            Start(game, tickets: 0);
            game.Show<GaranbeeInfoPopup>();
        }),
    ];

    internal static GaranbeeManager Start(GameDriver game, int tickets)
    {
        var manager = Managers.Get<GaranbeeManager>();
        // The saved record has to be in before the season is prepared on top of it.
        game.Until(() => manager.IsRecordLoaded);
        var live = Managers.Get<EventScheduleManager>().GetActiveEventByType(EEventType.Garanbee)
            ?? throw new InvalidOperationException("No jackpot season runs.");
        game.Await(manager.PrepareForSeasonAsync(live.seasonNumber));
        // Comes last and sets the amount rather than adding to it, so the count is the one asked
        // for whatever the steps before left.
        Managers.Get<CurrencyManager>().SetCurrency(GaranbeeManager.Ticket, tickets);
        return manager;
    }

    /// <summary>
    /// Adds the stage's clear record only if there is none, and before the screen opens. The open
    /// screens are copied to a list before any is hidden, since hiding may change the collection
    /// being walked.
    /// </summary>
    private static GaranbeeEventPanel ShowTab(GameDriver game)
    {
        if (Managers.Get<PlayerDataManager>().GetStageClearRecord(2005) is null)
            Managers.Get<PlayerDataManager>().AddStageClearRecord(2005, 100, true);
        var screen = game.Show<EventMainUI>();
        game.Await(screen.WhenOpened);
        screen.SelectTab(EEventType.Garanbee);
        game.Wait(1);
        // The first tab's own introduction opens with the screen; it is not this tab's.
        foreach (var other in Managers.Get<UIManager>().OpenScreens.OfType<EventLuckyMinionTutorialPopup>().ToList())
            game.Hide(other);
        // A missing panel and one of another type both come out as null here, and stop the entry
        // with a message.
        return screen.ListedPanel(EEventType.Garanbee) as GaranbeeEventPanel ?? throw new InvalidOperationException("No jackpot tab.");
    }

    private static GalleryEntry InLobby(string name, Action<GameDriver> setUp) =>
        GalleryEntry.Driven(name, setUp) with { Place = Place.Lobby, Isolated = true };
}
