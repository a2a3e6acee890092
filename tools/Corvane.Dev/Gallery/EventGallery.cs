namespace Corvane.Dev.Gallery;

/// <summary>The event screen, the exchange shop, the showcase, the chances and the curtain call's ranking, for a player who has joined.</summary>
internal sealed class EventGallery : IGallery
{
    public IEnumerable<GalleryEntry> Entries() =>
    [
        Joined("EventMainUI", game => game.Show<EventMainUI>()),
        // Every running event unlocked at once: the fullest row of tabs, in which each tab's name must still fit.
        Joined("EventMainUI.every", game =>
        {
            var player = Managers.Get<PlayerDataManager>();
            foreach (var type in Enum.GetValues<EEventType>())
            {
                if (Managers.Get<EventScheduleManager>().GetActiveEventByType(type) is { unlockStage: > 0 } live
                    && player.GetStageClearRecord(live.unlockStage + EventUnlock.StageIdBase) is null)
                    player.AddStageClearRecord(live.unlockStage + EventUnlock.StageIdBase, 100, true);
            }

            game.Show<EventMainUI>();
            game.Wait(0.5);
            foreach (var guide in game.OpenScreens.Where(name => name.EndsWith("TutorialPopup")).ToList())
                game.Tap($"{guide}/CloseButton");
        }),
        Joined("EventShopPopup", game => game.Show<EventShopPopup>(EEventType.CurtainCall)),
        // The free offer taken: its row is sold out.
        Joined("EventShopPopup.soldout", game =>
        {
            var shop = Managers.Get<EventShopManager>();
            game.Await(shop.PurchaseAsync(shop.GetItemsForTab(EEventType.CurtainCall).First(offer => offer.isFree)));
            game.CloseRewards();
            game.Show<EventShopPopup>(EEventType.CurtainCall);
        }),
        Joined("ShopMainUI.event", game =>
        {
            game.Show<ShopMainUI>();
            game.Tap("EventShopTabButton");
        }),
        Joined("EventShowcasePopup", game => game.Show<EventShowcasePopup>(EAcquisitionRouteType.LuckyMinion)),
        Joined("EventRewardProbabilityPopup", game => game.Show<EventRewardProbabilityPopup>(EventRewardProbabilitySource.CurtainCallRoulette)),
        Joined("CurtaincallEventRankingPopup", game =>
        {
            game.Show<CurtaincallEventRankingPopup>();
            game.Wait(1);
        }),
        Joined("CurtaincallEventRankingPopup.rewards", game =>
        {
            game.Show<CurtaincallEventRankingPopup>();
            game.Wait(1);
            game.Tap("curtaincall_reward_tab");
        }),
    ];

    private const int Points = 24_000;

    // The player has cleared the event's stage, entered its season and played to 24 000 points, which paid every milestone on the
    // way, as the progress bar pays each one it reaches; a second set-up changes nothing.
    private static GalleryEntry Joined(string name, Action<GameDriver> open) => GalleryEntry.Driven(name, game =>
    {
        if (Managers.Get<PlayerDataManager>().GetStageClearRecord(2003) is null)
            Managers.Get<PlayerDataManager>().AddStageClearRecord(2003, 100, true);
        var curtainCall = Managers.Get<CurtainCallManager>();
        game.Until(() => curtainCall.IsRecordLoaded);
        if (Managers.Get<EventScheduleManager>().GetActiveEventByType(EEventType.CurtainCall) is { } live && !curtainCall.IsSeasonReady)
        {
            game.Await(curtainCall.TryEnterFromScheduleAsync(live));
            game.Await(Managers.Get<ServerManager>().AddCurtainCallPointAsync(live.seasonNumber, Points));
            curtainCall.GetSaveData().ccCurrentPoint = Points;
            var milestones = curtainCall.ProgressService!;
            game.Until(() => milestones.GetRewardDataForIndex(1) is not null, what: "the milestones' table");
            game.Await(Managers.Get<SaveDataManager>().GrantAsync("CurtainCallMilestones", () => milestones.ProcessAutoRewardClaim(out _, out _, out _)));
        }

        Managers.Get<CurrencyManager>().SetCurrency(ECurrencyType.CurtainCallReward, 260);
        Managers.Get<EventShopManager>().OnEventActivationChanged(EEventType.CurtainCall, true);
        open(game);
    }) with { Place = Place.Lobby };
}
