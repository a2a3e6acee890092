/*
 * Builds gallery entries that start in the game's lobby and bring up the Ark's lobby or one of its
 * popups in a chosen state. Entries turn on the server's weekday: ToFriday puts the clock inside a
 * season, ToWeekday outside one. OpenLobby is the common path past the intro, in the order clock,
 * season, currencies, the entry's own changes, then the screen. The popup entries skip that path
 * and prepare only what they name. Waits on a condition come before taps and fixed pauses, since
 * the screens take time to come up.
 */
namespace Corvane.Dev.Gallery;

/// <summary>The Ark's lobby on a Friday: the season's intro, the screen between seasons, the lobby with its deck shut and open, and the lobby's own popups.</summary>
internal sealed class ArkLobbyGallery : IGallery
{
    public IEnumerable<GalleryEntry> Entries() =>
    [
        InLobby("ArkLobbyUI", game =>
        {
            ToFriday(game);
            game.Show<ArkLobbyUI>();
            // While the screen is not open the left side is null, which is not true, so the wait
            // simply goes on.
            game.Until(() => Managers.Get<UIManager>().IsOpened<ArkLobbyUI>()?.IntroPanel.Element.Active == true, what: "the season's intro");
            game.Wait(2);
        }),
        InLobby("ArkLobbyUI.closed", game =>
        {
            ToWeekday(game);
            game.Show<ArkLobbyUI>();
            // The property pattern fails on a null screen as well, so one test covers not yet
            // open, still loading and intro not yet up.
            game.Until(() => Managers.Get<UIManager>().IsOpened<ArkLobbyUI>() is { IsLoadingShown: false, IntroPanel.Element.Active: true },
                what: "the closed season's screen");
            game.Wait(1);
        }),
        InLobby("ArkLobbyUI.launch", game =>
        {
            ToFriday(game);
            game.Show<ArkLobbyUI>();
            game.Until(() => Managers.Get<UIManager>().IsOpened<ArkLobbyUI>() is { IsLoadingShown: false, IntroPanel.Element.Active: true },
                what: "the season's intro");
            // The intro panel can be active before its button is in view, so the button is waited
            // for by itself before the tap.
            game.Until("EnterButton");
            game.Tap("EnterButton");
            game.Wait(1.6);
        }),
        InLobby("ArkLobbyUI.lobby", game =>
        {
            OpenLobby(game);
        }),
        InLobby("ArkLobbyUI.progress", game =>
        {
            // These changes run after the season is entered and before the lobby is shown, so the
            // screen opens on them already made.
            OpenLobby(game, () =>
            {
                var ark = Managers.Get<ArkManager>();
                ark.RecordStageClear(6025);
                foreach (var module in ark.GetAllModuleData().Take(4))
                    ark.AddModule(module.moduleId);
                // Four slots are unlocked but only 1, 3 and 0 get a unit below, which leaves slot
                // 4 open and empty.
                foreach (int slot in (int[])[1, 3, 0, 4])
                    ark.UnlockUnitSlot(slot);
                ark.SetUnitInSlot(1, EUnitType.Turret);
                ark.SetUnitInSlot(3, EUnitType.DrFrost);
                ark.SetUnitInSlot(0, EUnitType.Carrier);
            });

            // Eight hours of patrol wait, so its screen comes up over the lobby first.
            game.Until(nameof(ArkPatrolUI));
            Managers.Get<UIManager>().Hide<ArkPatrolUI>();
            game.Wait(1);
        }),
        InLobby("ArkLobbyUI.units", game =>
        {
            OpenLobby(game);

            // The patrol's screen comes up by itself once an hour of patrol is due, and may stand over the crew button.
            if (Managers.Get<UIManager>().IsOpened<ArkPatrolUI>() is not null)
            {
                Managers.Get<UIManager>().Hide<ArkPatrolUI>();
                game.Wait(1);
            }

            game.Tap("UnitButton");
            game.Wait(1);
        }),
        InLobby("ArkLobbyUI.unitbox", game =>
        {
            OpenLobby(game, () =>
            {
                var ark = Managers.Get<ArkManager>();
                // Comes on top of the 12,500 that Stock has already added.
                ark.AddCurrency(ECurrencyType.ArkGold, 100_000);
                ark.UnlockUnitSlot(1);
                // Slot 3 is unlocked but gets no unit; only slot 1 is filled, and that is the slot
                // tapped below.
                ark.UnlockUnitSlot(3);
                ark.SetUnitInSlot(1, EUnitType.Turret);
            });
            // The patrol's screen may or may not have come up by now, so it is hidden only if
            // open; left there, it could cover the slot to be tapped.
            if (Managers.Get<UIManager>().IsOpened<ArkPatrolUI>() is not null)
            {
                Managers.Get<UIManager>().Hide<ArkPatrolUI>();
                game.Wait(1);
            }

            // The box of a unit in the deck, over its place.
            var panel = Managers.Get<UIManager>().IsOpened<ArkLobbyUI>()!.LobbyPanel;
            game.Tap(panel.EquippedSlots[1].Element);
            game.Wait(1);
        }),
        InLobby("ArkLobbyUI.rowbox", game =>
        {
            OpenLobby(game);
            if (Managers.Get<UIManager>().IsOpened<ArkPatrolUI>() is not null)
            {
                Managers.Get<UIManager>().Hide<ArkPatrolUI>();
                game.Wait(1);
            }

            // The box of a unit of the list, over its row.
            game.Tap("UnitButton");
            game.Wait(1);
            // The rows belong to the unit list that the tap above opens, so they are read after
            // it. Index 1 is the second row, which needs a list of at least two units.
            var panel = Managers.Get<UIManager>().IsOpened<ArkLobbyUI>()!.LobbyPanel;
            game.Tap(panel.UnitListRows[1].Element);
            game.Wait(1);
        }),
        InLobby("ArkUpgradePopup", game =>
        {
            ToFriday(game);
            // The popup is shown without the lobby beneath it, so the season is entered and the
            // currencies are added here, in the order OpenLobby uses.
            game.Await(Managers.Get<ArkManager>().EnterArkSeasonAsync());
            Stock(game);
            game.Show<ArkUpgradePopup>(true);
            game.Wait(1);
        }),
        InLobby("ArkModuleListPopup", game =>
        {
            Equip(game);
            game.Show<ArkModuleListPopup>();
            game.Wait(1);
        }),
        InLobby("ArkModuleDetailPopup", game =>
        {
            var modules = Managers.Get<ArkManager>().GetAllModuleData();
            // With no module data to show, a module made on the spot takes its place, so the entry
            // does not depend on the content holding one.
            game.Show<ArkModuleDetailPopup>(modules.Count > 0 ? modules[0] : new ArkModuleDataSO { moduleId = 1, moduleName = "ark_title" });
            game.Wait(1);
        }),
        InLobby("ArkRewardListPopup", game =>
        {
            game.Show<ArkRewardListPopup>();
            game.Wait(1);
        }),
        InLobby("ArkBattlePassPanel", game =>
        {
            ToFriday(game);
            game.Await(Managers.Get<ArkManager>().EnterArkSeasonAsync());
            // The panel is a widget and not a screen that can be shown by class, so it gets a
            // canvas of its own, one step below the popups' order so that popups still come over
            // it.
            var canvas = Canvas.Create("ArkBattlePassPanel", UIManager.CanvasOrderOf(eUIPosition.Popup) - 1);
            // A square-cornered fill over the whole canvas, set in before the panel so that it
            // lies behind it.
            Shape(Theme.Well with { Fill = Theme.Night, Radius = 0 }).Stretch().SetParent(canvas);
            var panel = Widget.Create<ArkBattlePassPanel>(canvas);
            panel.Element.Stretch(Theme.Margin).Pad(0, 200, 0, 80);
            panel.ShowPanel();
            game.Wait(1);
        }),
        InLobby("ArkRulePanelPopup", game =>
        {
            ToFriday(game);
            game.Await(Managers.Get<ArkManager>().EnterArkSeasonAsync());
            game.Show<ArkRulePanelPopup>();
            game.Wait(1);
        }),
    ];

    /// <summary>Moves the server fourteen hours into an Ark season, unless it is in one, and lets the game read the new time.</summary>
    internal static void ToFriday(GameDriver game)
    {
        // Takes the gap to the next Friday and adds fourteen hours. If that Friday is given as
        // midnight, Wednesday 10:00 is 38 hours short of it, so the clock moves 52 hours, to
        // Friday 14:00. AdvanceClock moves the server, and the game goes by its old time until the
        // sync has been awaited. From Friday to Sunday nothing moves, so the hour is then whatever
        // it was.
        var clock = Managers.Get<ServerTimeManager>();
        var now = clock.NowUnscaled;
        if (now.DayOfWeek is DayOfWeek.Friday or DayOfWeek.Saturday or DayOfWeek.Sunday)
            return;

        game.AdvanceClock(DateTimeUtils.GetNextFridayUtc(now) - now + TimeSpan.FromHours(14));
        game.Await(clock.SyncServerTimeAsync());
    }

    /// <summary>Moves the server to the Tuesday after a season, unless it is on a weekday, and lets the game read the new time.</summary>
    private static void ToWeekday(GameDriver game)
    {
        // Goes by way of the next Friday and steps back three days. If that Friday is given as
        // midnight, Saturday 10:00 is 5 days 14 hours short of it; less three days and plus
        // fourteen hours the clock moves 3 days 4 hours, to Tuesday 14:00. The clock only goes
        // forward, so the season is left behind and not rewound.
        var clock = Managers.Get<ServerTimeManager>();
        var now = clock.NowUnscaled;
        if (now.DayOfWeek is not (DayOfWeek.Friday or DayOfWeek.Saturday or DayOfWeek.Sunday))
            return;

        game.AdvanceClock(DateTimeUtils.GetNextFridayUtc(now) - now - TimeSpan.FromDays(3) + TimeSpan.FromHours(14));
        game.Await(clock.SyncServerTimeAsync());
    }

    /// <summary>
    /// Opens the lobby itself and not the intro: the lobby is marked as entered before the screen
    /// is shown, and the wait is for the lobby's panel. Use set for changes to the Ark's record
    /// that the screen must find when it opens; null leaves just the stocked currencies.
    /// </summary>
    private static void OpenLobby(GameDriver game, Action? set = null)
    {
        ToFriday(game);
        game.Await(Managers.Get<ArkManager>().EnterArkSeasonAsync());
        Stock(game);
        set?.Invoke();
        Managers.Get<ArkManager>().MarkLobbyEntered();
        game.Show<ArkLobbyUI>();
        game.Until(() => Managers.Get<UIManager>().IsOpened<ArkLobbyUI>()?.LobbyPanel.Element.Active == true, what: "the Ark's lobby");
        game.Wait(2);
    }

    /// <summary>
    /// Adds to what the player holds and does not set it, so a second call would add the amounts
    /// again. The short wait lets frames run before the caller goes on.
    /// </summary>
    private static void Stock(GameDriver game)
    {
        var ark = Managers.Get<ArkManager>();
        ark.AddCurrency(ECurrencyType.ArkGold, 12_500);
        ark.AddCurrency(ECurrencyType.ArkGem, 340);
        game.Wait(0.1);
    }

    /// <summary>
    /// Adds up to the first three modules; with fewer in the content, Take gives what there is.
    /// </summary>
    private static void Equip(GameDriver game)
    {
        var ark = Managers.Get<ArkManager>();
        foreach (var module in ark.GetAllModuleData().Take(3))
            ark.AddModule(module.moduleId);
        game.Wait(0.1);
    }

    /// <summary>
    /// Sets the place to the lobby, so the managers, the login and the save are ready when setUp
    /// runs.
    /// </summary>
    private static GalleryEntry InLobby(string name, Action<GameDriver> setUp) =>
        GalleryEntry.Driven(name, setUp) with { Place = Place.Lobby };
}
