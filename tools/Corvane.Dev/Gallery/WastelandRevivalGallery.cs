/*
 * Stages the wasteland event's panel, quests, pass, packages, shop and guide. Start puts the
 * running season into a known state, with a chosen amount of water and a chosen place in the
 * tree's cycle, and has to run before the screen that reads it opens. InLobby and the generic
 * ShowPanel come from the static import of EventPanelGallery. Entries that pass isolated: false
 * can also be opened alongside other lobby screens, so their set-up must bear repeating.
 */
using static Corvane.Dev.Gallery.EventPanelGallery;

namespace Corvane.Dev.Gallery;

/// <summary>The wasteland's tree, missions, pass, water packages and guide, with a season running, water held and the tree grown.</summary>
internal sealed class WastelandRevivalGallery : IGallery
{
    public IEnumerable<GalleryEntry> Entries() =>
    [
        InLobby(nameof(WastelandRevivalEventPanel), game =>
        {
            Start(game, water: 120, count: 60);
            ShowPanel(game);
        }),
        InLobby("WastelandRevivalEventPanel.evolution", game =>
        {
            // Water and count are chosen together: the tree stands at 74 so that the single
            // watering below brings on the evolution, caught 0.9 seconds later.
            Start(game, water: 30, count: 74);
            var panel = ShowPanel(game);
            game.Tap("WaterOnceButton");
            game.Wait(0.9);
        }),
        InLobby("WastelandRevivalEventPanel.fruit", game =>
        {
            Start(game, water: 30, count: 99);
            ShowPanel(game);
            game.Tap("WaterMaxButton");
            // Waits for the popup itself and not for a fixed time, since it opens when the
            // watering has played out.
            game.Until(nameof(RewardClaimPopupUI));
            game.Wait(1);
        }),
        // Opened beside the other lobby screens too, where the benchmark times them.
        InLobby("EventMainUI.wasteland", game =>
        {
            Start(game, water: 120, count: 30);
            game.Show<EventMainUI>();
            game.Wait(0.5);
            // The names are copied to a list first, because closing a guide changes the open
            // screens while the loop runs. The guides would otherwise lie over the tab tapped
            // next.
            foreach (var guide in game.OpenScreens.Where(name => name.EndsWith("TutorialPopup")).ToList())
                game.Tap($"{guide}/CloseButton");
            game.Tap("TabWastelandRevival");
            game.Until(nameof(WastelandRevivalEventPanel));
        }, isolated: false),
        InLobby(nameof(WastelandRevivalQuestUI), game =>
        {
            Start(game, water: 0, count: 0);
            game.Show<WastelandRevivalQuestUI>();
        }, isolated: false),
        InLobby(nameof(WastelandRevivalPassPopupUI), game =>
        {
            var manager = Start(game, water: 200, count: 0);
            // Waters just the shortfall: at 40 XP it asks for 110, which the 200 water held
            // covers. On a repeat with 150 or more already earned it does nothing, so the pass
            // does not creep upward.
            if (manager.GetPassProgress().CurrentXP < 150)
                manager.TryWater(150 - manager.GetPassProgress().CurrentXP);
            // Settles an evolution that the watering may have started, before another screen
            // opens.
            manager.EndEvolutionAndApplyResetIfNeeded();
            game.Show<WastelandRevivalPassPopupUI>();
            game.Wait(0.5);
        }, isolated: false),
        InLobby(nameof(WastelandRevivalPackagePopup), game =>
        {
            Start(game, water: 0, count: 0);
            game.Show<WastelandRevivalPackagePopup>();
        }, isolated: false),
        InLobby("EventShopPopup.wasteland", game =>
        {
            Start(game, water: 0, count: 0);
            // Set after Start, whose own currency change concerns water alone.
            Managers.Get<CurrencyManager>().SetCurrency(WastelandRevivalManager.GoldFruitCurrencyType, 25);
            game.Show<EventShopPopup>(EEventType.WastelandRevival);
        }),
        InLobby(nameof(EventWastelanRevivalTutorialPopup), game => game.Show<EventWastelanRevivalTutorialPopup>(), isolated: false),
    ];

    /// <summary>Enters the live season with this much water held and the tree this far into its cycle.</summary>
    internal static WastelandRevivalManager Start(GameDriver game, int water, int count)
    {
        var manager = Managers.Get<WastelandRevivalManager>();
        // The record has to be loaded first; values written earlier could be replaced by the load.
        game.Until(() => manager.IsInitialized, what: "the wasteland record to load");
        var player = Managers.Get<PlayerDataManager>();
        // Added just when missing, so a repeated set-up does not record the clear again.
        if (player.GetStageClearRecord(2005) is null)
            player.AddStageClearRecord(2005, 100, true);
        // Asserted to exist: with no wasteland season running, the next line fails on a null.
        var live = Managers.Get<EventScheduleManager>().GetActiveEventByType(EEventType.WastelandRevival)!;
        manager.PrepareQuestsForSeason(live.seasonNumber);
        // Water is set and not added, so repeated calls end with the same amount. This and the
        // count follow the season's preparation, which leaves them with the values asked for.
        Managers.Get<CurrencyManager>().SetCurrency(WastelandRevivalManager.WaterCurrencyType, water);
        manager.GetSaveData().wateredCountInCycle = count;
        return manager;
    }

    /// <summary>
    /// Fixes the panel type and event for the imported generic method, so callers here pass just
    /// the driver.
    /// </summary>
    internal static WastelandRevivalEventPanel ShowPanel(GameDriver game) => ShowPanel<WastelandRevivalEventPanel>(game, EEventType.WastelandRevival);
}
