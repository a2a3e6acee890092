/*
 * Pictures the two lucky roll variants, which share one manager, along with widgets used by other
 * events. Start is the common path: RunOnly puts a single variant on the schedule, then the
 * manager is prepared for it and given tickets and spins. ShowTab builds on Start for the event
 * screen, and ShowWidgets lays the shared widgets out on a canvas of its own. SeedWinners and
 * ShowWidgets read the manager's current variant or season, so they must follow Start.
 */
namespace Corvane.Dev.Gallery;

/// <summary>The lucky rolls' screens and the event widgets that other events share, with a season running and tickets spent.</summary>
internal sealed class LuckyRollGallery : IGallery
{
    public IEnumerable<GalleryEntry> Entries() =>
    [
        InLobby("EventWidgets", game =>
        {
            Start(game, EEventType.LuckyRoll, tickets: 24, spent: 64);
            SeedWinners(game);
            ShowWidgets(game);
        }),
        InLobby(nameof(LuckyRollRewardInfoListPopup), game =>
        {
            Start(game, EEventType.LuckyRoll, tickets: 0, spent: 0);
            SeedWinners(game);
            game.Show<LuckyRollRewardInfoListPopup>();
            game.Wait(1);
        }),
        InLobby("LuckyRollRewardInfoListPopup.empty", game =>
        {
            // No winners are seeded, and the entry is isolated from those that do seed them, so
            // the list has nothing to show.
            Start(game, EEventType.LuckyRoll, tickets: 0, spent: 0);
            game.Show<LuckyRollRewardInfoListPopup>();
            game.Wait(1);
        }),
        InLobby(nameof(LuckyRollEventPanel), game => ShowTab(game, EEventType.LuckyRoll, spent: 64)),
        InLobby("LuckyRollEventPanel.claimable", game =>
        {
            // Uses 200 spent tickets where the plain entry uses 64, to bring the panel to the
            // point where a prize can be claimed.
            var manager = ShowTab(game, EEventType.LuckyRoll, spent: 200);
            game.Wait(1);
        }),
        InLobby(nameof(LuckyRoll2EventPanel), game => ShowTab(game, EEventType.LuckyRoll2, spent: 12)),
        // As a new player first meets it: no skin chosen yet, so the corner names the box's grand prize.
        InLobby("LuckyRoll2EventPanel.unchosen", game => ShowTab(game, EEventType.LuckyRoll2, spent: 0, chooseSkin: false)),
        InLobby(nameof(LuckyRollQuestPopup), game =>
        {
            Start(game, EEventType.LuckyRoll, tickets: 0, spent: 0);
            Managers.Get<CurrencyManager>().SetCurrency(ECurrencyType.LuckyRollCurrency, 30);
            // The balance is set to 30 and then lowered by 12, leaving 18. Unlike the spent
            // argument of Start, this goes through the currency manager.
            Managers.Get<CurrencyManager>().ModifyCurrency(ECurrencyType.LuckyRollCurrency, -12);
            game.Show<LuckyRollQuestPopup>();
        }),
        InLobby(nameof(LuckyRoll2QuestPopup), game =>
        {
            Start(game, EEventType.LuckyRoll2, tickets: 0, spent: 0);
            game.Show<LuckyRoll2QuestPopup>();
        }),
        InLobby(nameof(LuckyRollPassPopup), game =>
        {
            var manager = Start(game, EEventType.LuckyRoll, tickets: 0, spent: 0);
            manager.PassService.AddXP(320, saveImmediately: false);
            // The XP has to be added first, for the claim to have a reached level to work on. The
            // popup then shows a claimed reward beside unclaimed ones.
            manager.PassService.TryClaimReward(1, false, out _);
            game.Show<LuckyRollPassPopup>();
        }),
        InLobby(nameof(LuckyRoll2PassPopup), game =>
        {
            var manager = Start(game, EEventType.LuckyRoll2, tickets: 0, spent: 0);
            manager.PassService.AddXP(150, saveImmediately: false);
            manager.PassService.UnlockPremium(false);
            game.Show<LuckyRoll2PassPopup>();
        }),
        InLobby(nameof(LuckyRollPackagePopup), game =>
        {
            var manager = Start(game, EEventType.LuckyRoll, tickets: 3, spent: 0);
            Managers.Get<CurrencyManager>().ModifyCurrency(ECurrencyType.Gem, 500);
            // Takes the first package in the shop's order, so the free one is expected to stand
            // there.
            manager.ShopService.ClaimFreePackage(manager.ShopService.GetPackages()[0]);
            // The claim's popup comes once the server holds it; it is closed before the packages open.
            var ui = Managers.Get<UIManager>();
            game.Until(() => ui.IsOpened<RewardClaimPopupUI>() is not null);
            ui.Hide<RewardClaimPopupUI>();
            game.Wait(1);
            game.Show<LuckyRollPackagePopup>();
        }),
        InLobby(nameof(LuckyRoll2PackagePopup), game =>
        {
            Start(game, EEventType.LuckyRoll2, tickets: 0, spent: 0);
            game.Show<LuckyRoll2PackagePopup>();
        }),
        InLobby(nameof(EventLuckyRollTutorialPopup), game =>
        {
            Start(game, EEventType.LuckyRoll, tickets: 0, spent: 0);
            game.Show<EventLuckyRollTutorialPopup>();
        }),
        InLobby(nameof(EventLuckyRoll2TutorialPopup), game =>
        {
            Start(game, EEventType.LuckyRoll2, tickets: 0, spent: 0);
            game.Show<EventLuckyRoll2TutorialPopup>();
        }),
        InLobby(nameof(LuckyRoll2RewardInfoListPopup), game =>
        {
            Start(game, EEventType.LuckyRoll2, tickets: 0, spent: 0);
            SeedWinners(game);
            game.Show<LuckyRoll2RewardInfoListPopup>();
            game.Wait(1);
        }),
    ];

    /// <summary>Runs the variant's season with these tickets held and this many spent.</summary>
    internal static LuckyRollManager Start(GameDriver game, EEventType variant, int tickets, int spent)
    {
        // The order matters: load the record, swap the schedule, switch the event off, and only
        // then prepare the season for the variant.
        var manager = Managers.Get<LuckyRollManager>();
        game.Until(() => manager.IsRecordLoaded);
        var live = RunOnly(variant);
        manager.SetEventActive(false);
        game.Await(manager.PrepareForSeasonAsync(live.seasonNumber, variant));
        // The ticket's currency is read from the manager's variant, so this has to come after the
        // season has been prepared for it.
        Managers.Get<CurrencyManager>().SetCurrency(manager.Variant.Ticket, tickets);
        // Only the shortfall is added: 12 on record and 64 wanted adds 52. A count that is already
        // high enough is left alone.
        if (spent > 0 && manager.GetSeasonTotalSpins() < spent)
            manager.AddTicketUsage(spent - manager.GetSeasonTotalSpins());
        return manager;
    }

    /// <summary>Makes the variant the only lucky roll on the schedule, ending in three days.</summary>
    internal static EventScheduleSO RunOnly(EEventType variant)
    {
        var schedules = Managers.Get<EventScheduleManager>();
        // Starts from the game table and not from the schedule in use, so repeated calls do not
        // pile up rows. A missing table counts as empty, and rows of other events are kept.
        var rows = (GameTable.Find<EventScheduleSO>() ?? []).Where(row => !LuckyRollManager.IsLuckyRollEventType(row.eventType)).ToList();
        long now = EventDays.UnixSeconds(EventDays.Now);
        // The season began an hour ago and ends in 3 * 86400 + 7200 = 266,400 seconds, three days
        // and two hours. The spare two hours keep a countdown at three days while the pictures are
        // taken. The index depends on the variant, so the two never share one.
        var live = new EventScheduleSO
        {
            index = 9000 + (int)variant, eventType = variant, seasonNumber = 3, startTimestamp = now - 3600, endTimestamp = now + 3 * 86400 + 7200,
        };
        schedules.LoadSchedule([.. rows, live]);
        return live;
    }

    /// <summary>Sends a few wins of the player's, so that the list has rows of several prizes and ages.</summary>
    internal static void SeedWinners(GameDriver game)
    {
        // The manager's variant decides which of the two events the server files the wins under,
        // and its season number goes with them, so Start has to come first.
        var manager = Managers.Get<LuckyRollManager>();
        var server = Managers.Get<ServerManager>();
        foreach (var (item, count, tickets) in new[]
        {
            (ECurrencyType.marine_mythic_a, 1, 200), (ECurrencyType.skinbox_marine_1, 1, 57), (ECurrencyType.marine_transcend_a, 1, 200),
            (ECurrencyType.skinbox_marine_1, 1, 131),
        })
        {
            game.Await(server.LuckyRollRecordAsync(new LuckyRollRecordRequest
            {
                level = 12, profile_icon = 0, profile_border = 0, select_count = tickets, season_number = manager.CurrentSeasonNumber,
                rewardItem = new RewardItem { item_id = item.ToString(), item_count = count },
            }, manager.Variant.IsSecond));
        }

        // The fetch is awaited so that the manager holds the new rows before a list or ticker is
        // opened on them.
        game.Await(manager.GetRewardInfoListAsync());
    }

    /// <summary>The event screen on the variant's tab, its help already seen, with tickets spent and a skin chosen unless told not to.</summary>
    internal static LuckyRollManager ShowTab(GameDriver game, EEventType variant, int spent, bool chooseSkin = true)
    {
        var manager = Start(game, variant, tickets: 27, spent: spent);
        // Marked before the screen opens, as the help popup would otherwise come up over the tab.
        manager.MarkTutorialSeen();
        // Only box rows can be skin boxes, so other kinds of slot are passed over. First throws if
        // the season has no skin box.
        var box = manager.RouletteService.GetAllSlotData().OfType<BoxRouletteSlotRow>().First(slot => slot.isSkinBox);
        string prefix = variant == EEventType.LuckyRoll2 ? "luckyroll2" : "luckyroll";
        // The choice is a preference named after the variant and slot, such as luckyroll2_slot_3
        // for slot 3. It is written or deleted before the screen opens, so that the panel reads
        // the wanted state and not one left from earlier.
        if (chooseSkin)
            Prefs.SetString($"{prefix}_slot_{box.slotIndex}", nameof(ECurrencyType.marine_mythic_b));
        else
            Prefs.Delete($"{prefix}_slot_{box.slotIndex}");
        SeedWinners(game);
        var screen = game.Show<EventMainUI>(variant);
        // Waits for the opening to finish and then a little longer, so that the tab is at rest in
        // the picture.
        game.Await(screen.WhenOpened);
        game.Wait(2);
        return manager;
    }

    /// <summary>
    /// Shows the widgets outside any event screen, on data from the running season. Call it after
    /// Start and SeedWinners, which supply the roulette's rows and the ticker's winners.
    /// </summary>
    private static void ShowWidgets(GameDriver game)
    {
        var manager = Managers.Get<LuckyRollManager>();
        // One step below the popups' order, so that a popup would still be drawn over these
        // widgets.
        var canvas = Canvas.Create("EventWidgets", UIManager.CanvasOrderOf(eUIPosition.Popup) - 1);
        Shape(Theme.Well with { Fill = Theme.Night, Radius = 0 }).Stretch().SetParent(canvas);
        var strip = Widget.Create<ProgressRewardStrip>();
        var ticker = Widget.Create<WinnersTicker>();
        // ToArray fixes the four widgets. A lazy sequence would create new ones each time it was
        // read, and those set up below would not be those in the layout.
        var slots = Enumerable.Range(0, 4).Select(_ => Widget.Create<SkinBoxSlot>()).ToArray();
        Column(strip.Element, ticker.Element, Row([.. slots.Select(slot => slot.Element)]).Gap(Theme.Gap))
            .Gap(Theme.GapLarge).Stretch(Theme.Margin).Pad(0, 300, 0, 300).SetParent(canvas);
        // The strip has to be bound to the roulette before Refresh can draw its state.
        strip.Bind(manager.RouletteService);
        strip.Refresh();
        var rows = manager.RouletteService.GetAllSlotData().OfType<BoxRouletteSlotRow>().ToList();
        // Slots and rows are paired by position, so the season needs at least four box rows. Only
        // the first slot is highlighted, to show it beside plain ones.
        for (int i = 0; i < slots.Length; i++)
            slots[i].Setup(rows[i]);
        slots[0].ShowHighlight();
        ticker.Start(manager);
        game.Wait(2);
    }

    /// <summary>
    /// Isolated because Start replaces the event schedule and changes tickets and spins, which
    /// would otherwise reach the neighbouring entries.
    /// </summary>
    private static GalleryEntry InLobby(string name, Action<GameDriver> setUp) =>
        GalleryEntry.Driven(name, setUp) with { Place = Place.Lobby, Isolated = true };
}
