/*
 * Pictures the capsule event in its main states: part-way through, pulling, nothing chosen,
 * guaranteed prize reached, and its shops and lists. Start comes first in the entries that depend
 * on the season, because it prepares the season that tickets, pulls and winners belong to;
 * SeedWinners and the screens follow. InLobby and the generic ShowPanel come from
 * EventPanelGallery. Entries marked isolated: false may meet a game that others have used, so
 * their set-ups allow for data already there.
 */
using static Corvane.Dev.Gallery.EventPanelGallery;

namespace Corvane.Dev.Gallery;

/// <summary>The capsule machine's tab, packages, guide and winners, with a season running, tickets held and capsules pulled.</summary>
internal sealed class LuckyCapsuleGallery : IGallery
{
    public IEnumerable<GalleryEntry> Entries() =>
    [
        InLobby(nameof(LuckyCapsuleEventPanel), game =>
        {
            Start(game, tickets: 24, spent: 64, choose: true);
            SeedWinners(game);
            ShowPanel(game);
        }),
        InLobby("LuckyCapsuleEventPanel.pulled", game =>
        {
            Start(game, tickets: 24, spent: 64, choose: true);
            var panel = ShowPanel(game);
            game.Tap("SpinButton");
            // Waits for the animator's state instead of a fixed time, so the picture catches the
            // drop however long the machine takes to reach it.
            game.Until(() => panel.Machine.Dispenser.Animator.CurrentState.Name.StartsWith("Dispense"), what: "a capsule to drop");
            game.Wait(0.1);
        }),
        InLobby("LuckyCapsuleEventPanel.unchosen", game =>
        {
            Start(game, tickets: 0, spent: 0, choose: false);
            ShowPanel(game);
        }),
        InLobby("LuckyCapsuleEventPanel.guaranteed", game =>
        {
            Start(game, tickets: 12, spent: 200, choose: true);
            ShowPanel(game);
        }),
        // Opened beside the other lobby screens too, where the benchmark times them.
        InLobby("EventMainUI.luckycapsule", game =>
        {
            Start(game, tickets: 24, spent: 64, choose: true);
            var player = Managers.Get<PlayerDataManager>();
            // The game may be shared, so the clear is recorded only if stage 2005 has none yet.
            if (player.GetStageClearRecord(2005) is null)
                player.AddStageClearRecord(2005, 100, true);
            game.Show<EventMainUI>();
            game.Wait(0.5);
            // Help popups that open with the screen would cover the tab. The names are copied with
            // ToList first, because closing a popup changes the open screens while the loop is
            // still running. The path in the tap picks that popup's own close button.
            foreach (var guide in game.OpenScreens.Where(name => name.EndsWith("TutorialPopup")).ToList())
                game.Tap($"{guide}/CloseButton");
            game.Tap("TabLuckyCapsule");
            game.Until(nameof(LuckyCapsuleEventPanel));
        }, isolated: false),
        InLobby(nameof(LuckyCapsulePackagePopup), game =>
        {
            Start(game, tickets: 3, spent: 0, choose: false);
            game.Show<LuckyCapsulePackagePopup>();
        }, isolated: false),
        InLobby("LuckyCapsulePackagePopup.bought", game =>
        {
            Start(game, tickets: 3, spent: 0, choose: false);
            Managers.Get<LuckyCapsuleManager>().ShopService.ClaimFreePackage(1001);
            // The claim opens a reward popup, which has to appear and be hidden before the
            // packages are shown with the free one taken.
            game.Until(nameof(RewardClaimPopupUI));
            game.Hide(Managers.Get<UIManager>().IsOpened<RewardClaimPopupUI>()!);
            game.Show<LuckyCapsulePackagePopup>();
        }),
        InLobby("EventShopPopup.luckycapsule", game =>
        {
            Start(game, tickets: 0, spent: 0, choose: false);
            // Start sets only the tickets; the event shop's own currency has to be given
            // separately.
            Managers.Get<CurrencyManager>().SetCurrency(ECurrencyType.LuckyCapsuleReward, 120);
            game.Show<EventShopPopup>(EEventType.LuckyCapsule);
        }),
        InLobby(nameof(EventLuckyCapsuleTutorialPopup), game => game.Show<EventLuckyCapsuleTutorialPopup>(), isolated: false),
        InLobby(nameof(LuckyCapsuleRewardInfoListPopup), game =>
        {
            Start(game, tickets: 0, spent: 0, choose: false);
            // In a shared game the list may already hold winners, and seeding again would only add
            // the same rows once more.
            if (Managers.Get<LuckyCapsuleManager>().RewardInfoList.Count == 0)
                SeedWinners(game);
            game.Show<LuckyCapsuleRewardInfoListPopup>();
            game.Wait(1);
        }, isolated: false),
    ];

    /// <summary>Enters the live season with these tickets held and this many capsules pulled, its skin boxes chosen or not.</summary>
    internal static LuckyCapsuleManager Start(GameDriver game, int tickets, int spent, bool choose)
    {
        // The manager's record must be loaded before the season is prepared, and a capsule season
        // must be on the schedule, as its row is used without a check.
        var manager = Managers.Get<LuckyCapsuleManager>();
        game.Until(() => manager.IsRecordLoaded);
        var live = Managers.Get<EventScheduleManager>().GetActiveEventByType(EEventType.LuckyCapsule)!;
        game.Await(manager.PrepareForSeasonAsync(live.seasonNumber));
        manager.MarkTutorialSeen();
        Managers.Get<CurrencyManager>().SetCurrency(LuckyCapsuleManager.Ticket, tickets);
        // Adds only the difference: with 64 pulls on record, a request for 200 adds 136. The count
        // is never lowered, so asking for 0 leaves earlier pulls in place.
        if (spent > manager.GetSeasonTotalSpins())
            manager.AddTicketUsage(spent - manager.GetSeasonTotalSpins());
        // The choice for each skin box slot is a preference under the slot item's own prefix.
        // Choosing stores the first entry of the box's group; not choosing deletes the key, so
        // that no earlier choice shows through. A box the shop does not know keeps its preference
        // as it was.
        foreach (var row in manager.RouletteService.GetAllSlotData().Where(row => row.isSkinBox))
        {
            string key = $"{LuckyCapsuleSlotItemUI.PrefKeyPrefix}_slot_{row.slotIndex}";
            if (!choose)
                Prefs.Delete(key);
            else if (Managers.Get<ShopManager>().TryGetSkinSelectionBox(row.rewardBoxId, out var box))
                Prefs.SetString(key, Managers.Get<ShopManager>().GetSkinSelectionEntries(box.groupId)[0].currencyType.ToString());
        }

        // The guaranteed skin is held apart from the slots' choices, so it has to be set or
        // cleared as well.
        manager.SetGuaranteedSkinSelection(choose ? ECurrencyType.marine_mythic_a : LuckyCapsuleManager.NoChoice);
        return manager;
    }

    /// <summary>Sends a few wins of the player's, so that the ticker and the list have rows.</summary>
    internal static void SeedWinners(GameDriver game)
    {
        // Call after Start, since the records carry the manager's current season number.
        var manager = Managers.Get<LuckyCapsuleManager>();
        var server = Managers.Get<ServerManager>();
        foreach (var (item, tickets) in new[]
        {
            (ECurrencyType.marine_mythic_b, 200), (ECurrencyType.marine_transcend_a, 37), (ECurrencyType.marine_mythic_a, 142),
        })
        {
            game.Await(server.LuckyCapsuleRecordAsync(new LuckyCapsuleRecordRequest
            {
                level = 18, select_count = tickets, spins_since_last_jackpot = tickets, season_number = manager.CurrentSeasonNumber,
                rewardItem = new RewardItem { item_id = item.ToString(), item_count = 1 },
            }));
        }

        // Fetches the list again once the records are in, so that the manager holds the new rows
        // before a screen reads them.
        game.Await(manager.GetRewardInfoListAsync());
    }

    /// <summary>
    /// Returns the panel so that a caller can watch its machine, as the "pulled" entry does.
    /// </summary>
    internal static LuckyCapsuleEventPanel ShowPanel(GameDriver game) => ShowPanel<LuckyCapsuleEventPanel>(game, EEventType.LuckyCapsule);
}
