/*
 * Stages the golden hunt's board before and after a dig, its tab, its guide and its list of
 * rewards. Start lines the player's record up with the running season and sets the gems, and the
 * entries that need the event call it before opening a screen. InLobby marks an entry isolated,
 * while Shared leaves that setting alone. The tab entry also clears a stage and closes another
 * event's guide that may lie on top.
 */
namespace Corvane.Dev.Gallery;

/// <summary>The golden hunt's board, part dug, its tab in the event screen, and its popups.</summary>
internal sealed class ZerglingGallery : IGallery
{
    public IEnumerable<GalleryEntry> Entries() =>
    [
        InLobby(nameof(EventZerglingUI), game =>
        {
            Start(game, gems: 5000);
            game.Show<EventZerglingUI>();
            game.Wait(0.5);
            // The guide may or may not have opened, so it is hidden if present and the entry
            // carries on if not.
            if (Managers.Get<UIManager>().IsOpened<EventZerglingTutorialPopup>() is { } tutorial)
                game.Hide(tutorial);
            game.Wait(0.3);
        }),
        InLobby("EventZerglingUI.dug", game =>
        {
            var manager = Start(game, gems: 5000);
            // Records the current season as already opened, so the guide stays away and does not
            // have to be closed as in the entry before. It must follow Start, which may change the
            // season number.
            Prefs.SetInt(EventZerglingUI.IS_FIRST_OPEN_KEY, manager.GetPlayerCurrentSeasonNumber());
            game.Show<EventZerglingUI>();
            game.Wait(0.3);
            // Leaving the order unshuffled and rolling 0 takes chance out of the dig, so the same
            // board comes out on each run. Both are replaced before the selection that uses them.
            manager.Shuffle = _ => { };
            manager.Roll = _ => 0;
            manager.RandomSelectZergling(3);
            // Long enough for the three digs to play out. A reward popup that is open by then is
            // hidden to show the board beneath.
            game.Wait(6);
            if (Managers.Get<UIManager>().IsOpened<RewardClaimPopupUI>() is { } popup)
                game.Hide(popup);
            game.Wait(0.5);
        }),
        InLobby(nameof(ZerglingEventPanel), game =>
        {
            var manager = Start(game, gems: 5000);
            Prefs.SetInt(EventZerglingUI.IS_FIRST_OPEN_KEY, manager.GetPlayerCurrentSeasonNumber());
            if (Managers.Get<PlayerDataManager>().GetStageClearRecord(2005) is null)
                Managers.Get<PlayerDataManager>().AddStageClearRecord(2005, 100, true);
            var screen = game.Show<EventMainUI>();
            // The tab is selected once the screen reports itself open; doing so earlier could act
            // on tabs that are not ready.
            game.Await(screen.WhenOpened);
            screen.SelectTab(EEventType.FindGoldenZergling);
            game.Wait(1);
            // Copied to a list because hiding a screen alters the collection being read.
            foreach (var other in Managers.Get<UIManager>().OpenScreens.OfType<EventLuckyMinionTutorialPopup>().ToList())
                game.Hide(other);
        }),
        Shared(nameof(EventZerglingTutorialPopup), game => game.Show<EventZerglingTutorialPopup>()),
        Shared(nameof(EventZerglingRewardInfoListPopup), game =>
        {
            var manager = Start(game, gems: 0);
            var server = Managers.Get<ServerManager>();
            // Sends two rewards to the server before the popup opens, as the list has its rows
            // from there. The item id travels as the enum's number in text form and not as its
            // name.
            foreach (var (item, count) in new[] { (ECurrencyType.marine_legendary_a, 1), (ECurrencyType.weapon_legendary_b, 1) })
                game.Await(server.SendEventZerglingRewardDataAsync(new EventZerglingRewardData
                {
                    level = 21, select_count = 17, season_number = manager.GetPlayerCurrentSeasonNumber(),
                    rewardItem = new RewardItem { item_id = ((int)item).ToString(), item_count = count },
                }));
            game.Show<EventZerglingRewardInfoListPopup>();
            game.Wait(1);
        }),
    ];

    /// <summary>
    /// Safe to call again in the same season: the dig record is kept, while the end time and gems
    /// are set anew. The gem count replaces what the player held, so passing 0 empties it.
    /// </summary>
    internal static EventZerglingManager Start(GameDriver game, int gems)
    {
        var manager = Managers.Get<EventZerglingManager>();
        // Fails with a clear message when no hunt is scheduled, since the screens would have no
        // season to show.
        var live = Managers.Get<EventScheduleManager>().GetActiveEventByType(EEventType.FindGoldenZergling)
            ?? throw new InvalidOperationException("No golden hunt runs.");
        // A record from another season is wiped before the new number is stored; when the numbers
        // agree, the progress stays as it is.
        if (manager.GetPlayerCurrentSeasonNumber() != live.seasonNumber)
        {
            manager.ResetZerglingData();
            manager.SetZerglingEventSeasonNumber(live.seasonNumber);
        }

        manager.SetZerglingEventEndTime(live.endTimestamp);
        Managers.Get<CurrencyManager>().SetCurrency(ECurrencyType.Gem, gems);
        return manager;
    }

    private static GalleryEntry InLobby(string name, Action<GameDriver> setUp) =>
        GalleryEntry.Driven(name, setUp) with { Place = Place.Lobby, Isolated = true };

    private static GalleryEntry Shared(string name, Action<GameDriver> setUp) => GalleryEntry.Driven(name, setUp) with { Place = Place.Lobby };
}
