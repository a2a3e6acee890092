/*
 * Builds the grant rows for season and ranking rewards, with the nested class holding the steps
 * and readings they share. A row's Arrange plays a result into a season and, except for the tower
 * prize, moves the server's clock past the season's end; Act then claims or triggers the grant,
 * and Measure returns a ledger of what it should change. The order inside Arrange matters, because
 * a score posted after the clock has moved would count for the new season. Measure itself calls
 * the server or loads data, so it is not a purely local read. The last row brings no claim popup
 * and is finished once no packet is being processed and no save is pending.
 */
namespace Corvane.Dev.Grants;

public static partial class GrantPaths
{
    /// <summary>Season and ranking rewards, whose marks the server keeps: the grant is stored in the same call.</summary>
    private static GrantPath[] Seasons =>
    [
        new("horde: last season's settlement")
        {
            Arrange = game =>
            {
                // The score has to reach the server before the clock moves, so that it belongs to
                // the week that is about to end.
                game.Await(Season.Server.SendInfinityStageResultAsync(new InfinityStageResultData { score = 9_000_000 }));
                Season.ToNextFriday(game, TimeSpan.FromMinutes(10));
                // The reply to entering the new week carries the previous week's outcome, and the
                // popup is filled from it. Measure repeats this call to read whether the reward is
                // still offered.
                var enter = game.Await(Season.Server.HordeEnterAsync())!.data!;
                game.Show<HordeRankRewardPopupUI>().ShowRankRewardPopup(enter, null);
                // The new tier's rise plays over the reward and goes of its own before the player claims.
                game.Wait(3);
            },
            Act = game => game.TapAndGo("ClaimRewardButton"),
            Measure = game => Season.Read(
                    [ECurrencyType.Gem, ECurrencyType.Gold], game.Await(Season.Server.HordeEnterAsync())!.data!.HasPreviousSeasonReward)
                .With("highest tier", (long)Managers.Get<HordeDungeonManager>().HighestAchievedTier),
            IsShownDone = game => game.Sees(nameof(RewardClaimPopupUI)),
        },
        new("punch king: last week's rank")
        {
            Arrange = game =>
            {
                game.Await(Season.Server.ClearPunchKingAsync(new PunchKingClearRequest { damage = 5_000 }));
                // One hour into Friday puts the next entry in a new week, with the damage above
                // left in the old one.
                Season.ToNextFriday(game, TimeSpan.FromHours(1));
                var enter = game.Await(Season.Server.EnterPunchKingAsync())!.data!;
                game.Show<PunchKingRankRewardPopupUI>().ShowRankRewardPopup(enter, null);
            },
            Act = game => game.TapAndGo("ClaimRewardButton"),
            Measure = game => Season.Read(
                [ECurrencyType.Gem, ECurrencyType.Gold, ECurrencyType.PunchKingCurrency],
                game.Await(Season.Server.EnterPunchKingAsync())!.data!.HasPreviousSeasonReward),
            IsShownDone = game => game.Sees(nameof(RewardClaimPopupUI)),
        },
        new("ark: last season's rank, group and milestones")
        {
            Arrange = game =>
            {
                // The row starts inside one Ark season and ends inside the next. If the next
                // Friday is counted from midnight, this lands at 14:00 and the later move to 01:00
                // a week on advances the clock by 6 days and 11 hours.
                Season.ToNextFriday(game, TimeSpan.FromHours(14));
                game.Await(Season.Ark.EnterArkSeasonAsync());
                // The clear is noted twice, here in the Ark manager's own record and below in the
                // result sent to the server, so both must name the same stage.
                Season.Ark.RecordStageClear(6030);
                game.Await(Season.Server.SendArkResultAsync(new ArkStageResultData { stage_id = 6030, atk = 100 }));
                Season.ToNextFriday(game, TimeSpan.FromHours(1));
                // This second entry happens in the new season and returns the previous rank and
                // ranking. The panel below takes its best stage from the save data, so it is
                // opened only after this call has been awaited.
                var result = game.Await(Season.Ark.EnterArkSeasonAsync());
                var panel = Widget.Create<ArkResultPanel>(Managers.Get<UIManager>().Layer(eUIPosition.Popup));
                // A player without a previous rank is passed to the panel as rank 0.
                panel.OpenPanel(
                    result.PreviousSeasonRank ?? 0, Season.Ark.SaveData!.prevSeasonMaxClearedStage, null, result.PreviousRankingInfo);
                game.Wait(1);
            },
            Act = game => game.TapAndGo("ClaimButton"),
            Measure = game =>
            {
                // The record can still be null when Measure starts, and the two stage readings
                // below dereference it.
                game.Until(() => Season.Ark.SaveData is not null, what: "the Ark's record");
                bool waits = game.Await(Season.Server.EnterArkAsync())!.data!.HasPreviousSeasonReward;
                return Season.Read([ECurrencyType.Gem, ECurrencyType.Gold], waits)
                    .With("last season's best", Season.Ark.SaveData!.prevSeasonMaxClearedStage)
                    .With("all-time best", Season.Ark.SaveData.prevSeasonHighestClearedStage);
            },
            IsShownDone = game => game.Sees(nameof(RewardClaimPopupUI)),
        },
        new("curtain call: last season's rank and milestones")
        {
            Arrange = game =>
            {
                game.ClearEventStages(last: 2003);
                Season.OpenCurtainCall(game);
                // The points go to whichever season is current when this line runs, so they must
                // be added before the clock moves on seven days.
                game.Await(Season.Server.AddCurtainCallPointAsync(Season.CurtainCall.CurrentSeasonId, 20_000));
                game.AdvanceClock(TimeSpan.FromDays(7));
                // The restart makes the game come up anew with the date already past the old
                // season; the event is then opened again and the popup for the previous season is
                // waited for, not opened by hand.
                game.Restart(Place.Lobby);
                Season.OpenCurtainCall(game);
                game.Until(nameof(CurtainCallPrevSeasonRewardPopup));
            },
            Act = game => game.TapAndGo("ClaimButton"),
            Measure = game =>
            {
                // Here the event's own manager answers whether a reward waits, as a plain bool and
                // not as a field of an entry reply.
                bool waits = game.Await(Season.CurtainCall.CheckUnclaimedRewardsAsync());
                return Season.Read([ECurrencyType.Gem, ECurrencyType.CurtainCallReward], waits)
                    .With("season", Season.CurtainCall.GetSaveData().seasonNumber);
            },
            IsShownDone = game => game.Sees(nameof(RewardClaimPopupUI)),
        },
        new("race towers: a prize floor that somebody reached")
        {
            Arrange = game =>
            {
                game.Await(Season.Towers.EnsureDataLoadedAsync());
                // The first prize row is used, and Act and Measure look it up again by the same
                // index, so the three must agree on it. An empty table throws here.
                var prize = Season.Towers.GetServerPriceDatas()[0];
                // Clearing exactly the prize's floor makes that prize claimable for the Human
                // tower, the one whose claim is measured below.
                var clear = new RaceTowerClearRequest { cleared_race_types = (int)EUnitRaceType.Human, stage = prize.stage };
                game.Await(Season.Server.RaceTowerClearAsync(clear));
                game.Show<RaceTowerRankingPopup>();
                game.Tap("race_tower_tab_server_prize");
                // Elements are named after the prize's id: for id 3 this waits for "Prize3", and
                // Act taps "Prize3/ItemButton".
                game.Until($"Prize{prize.id}");
            },
            Act = game => game.TapAndGo($"Prize{Season.Towers.GetServerPriceDatas()[0].id}/ItemButton"),
            Measure = game =>
            {
                game.Await(Season.Towers.EnsureDataLoadedAsync());
                var prize = Season.Towers.GetServerPriceDatas()[0];
                // Null leaves the "reward offered" entry out of the ledger; the claimed flag added
                // below takes its place.
                return Season.Read([prize.currencyType], rewardWaits: null)
                    .With("prize claimed", Season.Towers.HasClaimedServerPrize(EUnitRaceType.Human, prize.id));
            },
            IsShownDone = game => game.Sees(nameof(RewardClaimPopupUI)),
        },
        new("race towers: the week's rank buff")
        {
            // The week is settled by the towers' first call, as their screen opens, which a refusal has no reason to close.
            KeepsScreen = false,
            Arrange = game =>
            {
                game.Await(Season.Towers.EnsureDataLoadedAsync());
                var clear = new RaceTowerClearRequest { cleared_race_types = (int)EUnitRaceType.Human, stage = 10030 };
                game.Await(Season.Server.RaceTowerClearAsync(clear));
                // Arrange stops once the clock is synced and makes no tower call of its own
                // afterwards, since that would settle the week before Act.
                Season.ToNextFriday(game, TimeSpan.FromHours(1));
            },
            // The tower's lobby opens on the new week; the week is settled at the first tower call after it turned.
            Act = game => Managers.Get<UIManager>().Show<RaceTowerLobbyUI>(),
            GrantCall = "/raceTower/",
            Measure = game =>
            {
                game.Await(Season.Towers.EnsureDataLoadedAsync());
                // The buff service is read only after the load above has been awaited. The reward
                // is a buff and not currency, so the ledger holds its id and active state and no
                // wallet amounts.
                var buffs = Season.Towers.BuffService!;
                return new Ledger()
                    .With("Human tower's buff", buffs.GetRankBuff(EUnitRaceType.Human).buffId)
                    .With("active", buffs.IsRankBuffActive(EUnitRaceType.Human));
            },
            IsFinished = game => !ServerManager.ProcessingNetworkPacket && !Season.Saves.HasPendingSaves,
        },
    ];

    /// <summary>The steps and readings of the season rows.</summary>
    private static class Season
    {
        /// <summary>
        /// These properties look the manager up on each read, so the rows hold no reference to one
        /// across a restart of the game.
        /// </summary>
        public static ServerManager Server => Managers.Get<ServerManager>();

        public static SaveDataManager Saves => Managers.Get<SaveDataManager>();

        public static ArkManager Ark => Managers.Get<ArkManager>();

        public static CurtainCallManager CurtainCall => Managers.Get<CurtainCallManager>();

        public static RaceTowerManager Towers => Managers.Get<RaceTowerManager>();

        /// <summary>
        /// The wallet's amounts of the kinds that the reward pays, beside whether the server still offers the reward, where it keeps
        /// that mark. A random kit opens into other kinds on arrival, so it is left out.
        /// </summary>
        public static Ledger Read(ECurrencyType[] kinds, bool? rewardWaits)
        {
            // With is called for its effect on this ledger, and what it returns is dropped.
            // Reading Gem and Gold with rewardWaits true gives "reward offered", "Gem" and "Gold",
            // in that order.
            var ledger = new Ledger();
            if (rewardWaits is { } waits)
                ledger.With("reward offered", waits);
            foreach (var kind in kinds)
                ledger.With($"{kind}", Wallet.GetCurrency(kind));
            return ledger;
        }

        /// <summary>The server's clock moves on to the next Friday, that far into it, and the game hears of it at once.</summary>
        public static void ToNextFriday(GameDriver game, TimeSpan into)
        {
            var clock = Managers.Get<ServerTimeManager>();
            var now = clock.NowUnscaled;
            // The advance is a difference, not a target date: with the next Friday 53 hours away
            // and 10 minutes asked for, the clock moves 53 hours and 10 minutes.
            game.AdvanceClock(DateTimeUtils.GetNextFridayUtc(now) + into - now);
            game.Await(clock.SyncServerTimeAsync());
        }

        public static void OpenCurtainCall(GameDriver game)
        {
            game.Until("EventButton");
            game.Tap("EventButton");
            // The tap only starts the opening. Callers go on to use the season's id or wait for
            // its popup, so this returns once the event is active and its service exists.
            game.Until(() => CurtainCall.IsEventActive && CurtainCall.MiniGameService is not null, what: "the curtain call's season");
        }
    }
}
