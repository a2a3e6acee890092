/*
 * Puts the curtain call event into a chosen state in the lobby and opens one of its screens. Start
 * switches the event on and feeds tickets, points and pass experience to its services, and it has
 * to run before the screen is opened. The event panel is not opened as a screen of its own:
 * ShowPanel builds it on a separate canvas and initializes it with a made-up schedule. The entries
 * then act on the returned panel, or tap it, to reach the later states.
 */
namespace Corvane.Dev.Gallery;

/// <summary>The curtain call's tab, shop, missions, milestones, help and last season's reward, with the event running.</summary>
internal sealed class CurtainCallGallery : IGallery
{
    public IEnumerable<GalleryEntry> Entries() =>
    [
        InLobby(nameof(CurtainCallEventPanel), game =>
        {
            Start(game, tickets: 12, points: 1200);
            ShowPanel(game);
        }),
        InLobby("CurtainCallEventPanel.game", game =>
        {
            Start(game, tickets: 12, points: 1200);
            var panel = ShowPanel(game);
            // Set before the start button is tapped, so that it already applies to the game which
            // the tap begins.
            panel.MiniGame.SkipShows = true;
            game.Tap("StartButton");
            game.Wait(1);
        }),
        InLobby("CurtainCallEventPanel.bonus", game =>
        {
            Start(game, tickets: 12, points: 1200);
            var panel = ShowPanel(game);
            panel.MiniGame.SetMode(CurtainCallGameMode.Bonus);
            // Deliberately not awaited: the transition has to be still running when the picture is
            // taken, 0.15 seconds in.
            _ = panel.MiniGame.PlayBonusBoardTransitionAsync();
            game.Wait(0.15);
        }),
        InLobby(nameof(CurtaincallShopUI), game =>
        {
            Start(game, tickets: 5, points: 0);
            game.Show<CurtaincallShopUI>(CurtaincallShopTab.Pass);
        }),
        InLobby("CurtaincallShopUI.packages", game =>
        {
            Start(game, tickets: 5, points: 0);
            game.Show<CurtaincallShopUI>(CurtaincallShopTab.Package);
        }),
        InLobby("CurtaincallShopUI.exchange", game =>
        {
            Start(game, tickets: 5, points: 0);
            Managers.Get<CurrencyManager>().ModifyCurrency(ECurrencyType.CurtainCallReward, 250);
            game.Show<CurtaincallShopUI>();
        }),
        InLobby(nameof(CurtaincallQuestUI), game =>
        {
            Start(game, tickets: 40, points: 0);
            // Taking 25 of the 40 tickets just granted gives the event some spending as well as a
            // gain, and leaves 15 of them.
            Managers.Get<CurrencyManager>().ModifyCurrency(ECurrencyType.CurtainCallCurrency, -25);
            game.Show<CurtaincallQuestUI>();
        }),
        InLobby(nameof(CurtaincallRewardListPopup), game =>
        {
            Start(game, tickets: 0, points: 6500);
            game.Show<CurtaincallRewardListPopup>();
        }),
        InLobby(nameof(EventCurtainCallTutorialPopup), game => game.Show<EventCurtainCallTutorialPopup>()),
        InLobby(nameof(CurtainCallPrevSeasonRewardPopup), game =>
        {
            Start(game, tickets: 0, points: 0);
            game.Show<CurtainCallPrevSeasonRewardPopup>(LastSeason());
        }),
    ];

    /// <summary>Runs the event's parts on the player's record, with these tickets and points.</summary>
    private static void Start(GameDriver game, int tickets, int points)
    {
        var manager = Managers.Get<CurtainCallManager>();
        // Activation comes first, because the calls below work on the services of the running
        // event.
        manager.SetEventActive(true);
        Managers.Get<CurrencyManager>().ModifyCurrency(ECurrencyType.CurtainCallCurrency, tickets);
        manager.MiniGameService?.SyncPointFromServer(points);
        manager.PassService?.AddXP(35, saveImmediately: false);
        game.Wait(0.2);
        // Claims after the short wait, once points and experience are in, so that the rewards they
        // reach can be taken.
        manager.ProgressService?.ClaimRewardsIfCan(out _);
    }

    private static CurtainCallEventPanel ShowPanel(GameDriver game)
    {
        // One step below the popup layer, so that popups opened from the panel appear above it.
        var canvas = Canvas.Create("CurtainCallEventPanel", UIManager.CanvasOrderOf(eUIPosition.Popup) - 1);
        // A square, full-size backdrop that hides the lobby behind the panel.
        Shape(Theme.Well with { Fill = Theme.Night, Radius = 0 }).Stretch().SetParent(canvas);
        var panel = Widget.Create<CurtainCallEventPanel>(canvas);
        panel.Element.Stretch(Theme.Margin).Pad(0, 200, 0, 80);
        // The event ends 266,400 seconds from now, which is 3 days and 2 hours, so the time left
        // is the same whenever the picture is taken.
        game.Await(panel.InitializeAsync(new EventScheduleSO
        {
            eventType = EEventType.CurtainCall, seasonNumber = 1, endTimestamp = EventDays.UnixSeconds(EventDays.Now) + 3 * 86400 + 7200,
        }));
        // Loaded after initialization, so that the mini game picks up the record that Start has
        // prepared.
        panel.MiniGame.LoadStateFromSave();
        game.Wait(0.5);
        return panel;
    }

    /// <summary>
    /// The player's own row and myRankInfo carry the same id and rank 7; keep the two in step when
    /// changing either.
    /// </summary>
    private static CurtainCallRankData LastSeason() => new()
    {
        rankingResult =
        [
            new() { gamerId = "r1", nick_name = "Ardent", rank = 1, minigame_point = 88_400 },
            new() { gamerId = "r2", nick_name = "Bellhop", rank = 2, minigame_point = 61_250 },
            new() { gamerId = "r3", nick_name = "Cadenza", rank = 3, minigame_point = 40_100 },
            new() { gamerId = "me", nick_name = "", rank = 7, minigame_point = 24_300 },
        ],
        myRankInfo = new() { gamerId = "me", rank = 7 },
    };

    private static GalleryEntry InLobby(string name, Action<GameDriver> setUp) =>
        GalleryEntry.Driven(name, setUp) with { Place = Place.Lobby, Isolated = true };
}
