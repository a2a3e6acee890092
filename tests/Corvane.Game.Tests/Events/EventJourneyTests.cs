/*
 * Plays the curtain call's event through the screens on an account that has cleared stage 2003:
 * ranking, tab icon, exchange shop and the change of season. The base class has already restarted
 * the game into the lobby when a test starts. Points are put on the server first and then synced
 * into the running game, so that both agree before a screen reads them. The season test also
 * saves, moves the clock and restarts, because the reward and the new season are worked out by the
 * next run.
 */
namespace Corvane.Game.Tests.Events;

/// <summary>The events by taps alone, on a player who has cleared the curtain call's stage.</summary>
public sealed class EventJourneyTests() : EventAccountTest(lastStage: CurtainCallStage)
{
    private const int CurtainCallStage = 2003;
    /// <summary>
    /// The exchange offer's id, part of its button's path; its price is 40 of the reward currency
    /// for 100 gems.
    /// </summary>
    private const int GemPouch = 4003;

    /// <summary>
    /// Looked up at each use and not kept in a field, because a test may restart the game between
    /// two uses.
    /// </summary>
    private CurtainCallManager CurtainCall => Manager<CurtainCallManager>();

    /// <summary>
    /// Needs a curtain call event that is active at the game's current time; without one the result
    /// is null and its use throws.
    /// </summary>
    private EventScheduleSO Live() => Manager<EventScheduleManager>().GetActiveEventByType(EEventType.CurtainCall)!;

    /// <summary>
    /// Returns only when the curtain call's panel is up, so a caller can tap its buttons straight
    /// away.
    /// </summary>
    private void OpenEvents()
    {
        Game.OpenEventScreen();
        Game.Until(nameof(CurtainCallEventPanel));
    }

    [Fact]
    public void The_unlocked_event_has_its_button_its_tab_and_its_ranking_from_20000_points()
    {
        OpenEvents();
        Assert.Equal(EEventType.CurtainCall, Manager<UIManager>().IsOpened<EventMainUI>()!.CurrentEventType);
        // The mini game's service is used right below and the points belong to a season, so the
        // season must be ready first.
        Game.Until(() => CurtainCall.IsSeasonReady, what: "the season");
        Assert.False(Game.Await(Manager<ServerManager>().AddCurtainCallPointAsync(Live().seasonNumber, 20_000))!.hasError);
        CurtainCall.MiniGameService!.SyncPointFromServer(20_000);

        Game.Tap("RankingButton");
        Game.Until(nameof(CurtaincallEventRankingPopup));
        // The popup is on screen before its ranking has arrived; MyRankInfo can be read only after
        // this.
        Game.Await(Manager<UIManager>().IsOpened<CurtaincallEventRankingPopup>()!.WhenLoaded);
        Assert.Equal(20_000, Manager<UIManager>().IsOpened<CurtaincallEventRankingPopup>()!.MyRankInfo!.minigame_point);

        // Only the tab not shown takes a tap.
        Assert.Equal((false, true), (Game.SeesEnabled("RankingTabButton"), Game.SeesEnabled("RewardTabButton")));
        Game.Tap("RewardTabButton");
        Assert.Equal((true, false), (Game.SeesEnabled("RankingTabButton"), Game.SeesEnabled("RewardTabButton")));
    }

    [Fact]
    public void A_selected_tabs_icon_settles_from_its_bounce_at_an_even_pace()
    {
        OpenEvents();
        var screen = Manager<UIManager>().IsOpened<EventMainUI>()!;
        // A bare element of the test's own, so its scale changes only through the bounce started
        // here.
        var icon = new Element("Icon");
        icon.SetParent(screen.Element);
        screen.AnimateIcon(icon, selected: true, index: 99);

        // Halfway through the last step, from 1.3 down to 1.1.
        Game.Wait(0.31);
        // An even pace gives 1.2 at this moment. A quadratic ease would stand near 1.15 or 1.25,
        // both outside the range, which leaves some room for frame timing.
        Assert.InRange(icon.LocalScale.X, 1.165f, 1.23f);
    }

    [Fact]
    public void The_shops_events_tab_trades_the_curtain_calls_reward_currency()
    {
        // Sets an exact balance, so the 60 left at the end proves the price of 40; gems are
        // compared with what the account already had.
        Wallet.SetCurrency(ECurrencyType.CurtainCallReward, 100);
        int gems = Wallet.GetCurrency(ECurrencyType.Gem);
        // The tab is built from what the exchange has to offer, so its buttons are tapped only
        // once the curtain call is among the available tabs.
        Game.Until(() => Manager<EventShopManager>().GetAvailableTabs().Contains(EEventType.CurtainCall), what: "the exchange");
        Game.Tap("ShopTab");
        Game.Tap("EventShopTabButton");
        var tab = Assert.Single(Scenes.FindAll<SimpleTabUiComponent>(), widget => widget.Node.Name == "EventShopTabCurtainCall");
        Assert.Equal((true, "Lobby.Shop.Event.CurtainCall"), (tab.HasEventIcons, tab.Element.Get<RedDotComponent>()?.NodeID));
        Game.Tap($"EventOffer{GemPouch}/BuyButton");
        Game.Until(nameof(RewardClaimPopupUI));
        Assert.Equal((60, gems + 100), (Wallet.GetCurrency(ECurrencyType.CurtainCallReward), Wallet.GetCurrency(ECurrencyType.Gem)));
    }

    [Fact]
    public void Past_the_seasons_end_last_seasons_reward_is_claimed_once_and_the_new_season_starts_afresh()
    {
        Game.Until(() => CurtainCall.IsSeasonReady, what: "the season");
        int season = Live().seasonNumber;
        Assert.False(Game.Await(Manager<ServerManager>().AddCurtainCallPointAsync(season, 25_000))!.hasError);
        CurtainCall.MiniGameService!.SyncPointFromServer(25_000);
        // The event's own progress and then the rest of the account are stored before the restart,
        // which would otherwise lose the season's 25,000 points.
        Game.Await(CurtainCall.SaveImmediateAsync());

        Game.Await(Saves.SaveImmediateAsync());
        // Seven days carry the clock past this season's end and into the next one, whose number is
        // one higher.
        Game.AdvanceClock(TimeSpan.FromDays(7));
        Game.Restart(Place.Lobby);
        int gems = Wallet.GetCurrency(ECurrencyType.Gem);

        // The lobby offers it by itself, or the event's tab does when it is opened first.
        Game.Until(() => Game.Sees(nameof(CurtainCallPrevSeasonRewardPopup)) || Game.Sees("EventButton"), what: "the reward or the button");
        if (!Game.Sees(nameof(CurtainCallPrevSeasonRewardPopup)))
            Game.Tap("EventButton");
        Game.Until(nameof(CurtainCallPrevSeasonRewardPopup));
        // The new season waits for the claim: it is not ready as long as last season's reward is
        // open.
        Assert.False(CurtainCall.IsSeasonReady);
        // The milestones that the bar reached are paid as the panel shows, and their popup comes once they are stored.
        Game.Wait(1);
        if (Game.Sees(nameof(RewardClaimPopupUI)))
            Game.CloseRewards();
        // While the server answers, the blocker takes every tap and the button stands as it was.
        Game.Backend.Controls.Fault = Corvane.Backend.Fault.Slow(TimeSpan.FromSeconds(5));
        Game.TapAndGo("ClaimButton");
        // The wait of 3 seconds is shorter than the 5 second delay, so the blocker has to appear
        // while the answer is still under way.
        Game.Until(() => Manager<UIManager>().IsOpened<TutorialBlockerUI>() is not null, 3, "the blocker");
        Assert.True(Game.SeesEnabled($"{nameof(CurtainCallPrevSeasonRewardPopup)}/ClaimButton"));
        // Lifts the delay, so later requests run at their usual pace.
        Game.Backend.Controls.Fault = null;
        Game.Until(() => CurtainCall.IsSeasonReady, what: "the new season");
        Assert.True(Wallet.GetCurrency(ECurrencyType.Gem) > gems);
        // The save has moved on to the next season and its points start again from 0.
        Assert.Equal((season + 1, 0), (CurtainCall.GetSaveData().seasonNumber, CurtainCall.GetSaveData().ccCurrentPoint));

        int paid = Wallet.GetCurrency(ECurrencyType.Gem);
        // A second start in the same season shows whether the claim was stored: the popup must not
        // return and the gems must not change.
        Game.Restart(Place.Lobby);
        OpenEvents();
        // Gives the popup time to appear, since its absence right after opening would prove
        // nothing.
        Game.Wait(2);
        Assert.False(Game.Sees(nameof(CurtainCallPrevSeasonRewardPopup)));
        Assert.Equal(paid, Wallet.GetCurrency(ECurrencyType.Gem));
    }
}
