namespace Corvane.Dev.Grants;

public static partial class GrantPaths
{
    /// <summary>Every pass and track: the battle passes, the membership, the newbie training, the event passes and the Ark pass.</summary>
    private static GrantPath[] Passes =>
    [
        EventPassRow("lucky minion pass: a free level", MinionPass, levels: 1, "PassLevel1/FirstRewardButton"),
        EventPassRow("lucky minion pass: claim-all", MinionPass, levels: 3, "ClaimAllButton"),
        EventPassRow("lucky roll pass: a free level", RollPass, levels: 1, "PassLevel1/FirstRewardButton"),
        EventPassRow("lucky roll pass: claim-all", RollPass, levels: 3, "ClaimAllButton"),
        EventPassRow("wasteland pass: a free level", WastelandPass, levels: 1, "FreeReward1"),
        EventPassRow("wasteland pass: claim-all", WastelandPass, levels: 3, "ClaimAllButton"),
        CurtainCallPassRow("curtain call pass: a free level", "PassLevel1/FirstRewardButton", levels: 1),
        CurtainCallPassRow("curtain call pass: collect-all", "CollectAllButton", levels: 3),
        BattlePassRow("daily battle pass: a level", "Level1/Reward1_0_0"),
        BattlePassRow("daily battle pass: claim-all", "ClaimAllRewardsButton"),
        new("daily battle pass: a season that ends on screen pays what is left")
        {
            Arrange = game =>
            {
                Managers.Get<ContentUnlockManager>().UnlockContent(EContentType.Feature_BattlePass);
                game.Await(BattlePasses.EnsureBattlePassExistsAsync(DailyPass));
                BattlePasses.AddBattlePassXP(DailyPass, 7);
                game.Show<AllBattlePassUI>();
                game.Until("Level3");
                var pass = BattlePasses.GetBattlePassProgress(DailyPass)!;
                s_seasonStart = pass.startTime;
                // The season's end is stored as the season's records hold it, so a start after it finds the season over.
                pass.endTime = BattlePassManager.Now.AddSeconds(SeasonEndLeadSeconds).ToBinary();
                game.Await(BattlePasses.SaveBattlePassDataAsync());
                if (!game.Await(Saves.SaveImmediateAsync()))
                    throw new InvalidOperationException("the season's end was not stored");
            },
            // The season runs out on the open screen.
            Act = _ => { },
            LeadSeconds = SeasonEndLeadSeconds,
            // The grant is the season's end: it has not finished while the season set up here still runs, nor before its commit has
            // its answer.
            IsFinished = game => !IsArrangedSeasonRunning && !Saves.IsGrantUnderWay && !Saves.HasPendingSaves
                && !game.Sees(nameof(ServerLoadingPopupUI)),
            IsOwedAtNextStart = true,
            Measure = game =>
            {
                game.Until(() => BattlePasses.IsInitialized && BattlePasses.GetBattlePassProgress(DailyPass) is not null, what: "the daily pass");
                var pass = BattlePasses.GetBattlePassProgress(DailyPass)!;
                return new Ledger().With("season ended", pass.startTime != s_seasonStart).With("xp", pass.currentXP)
                    .With("gems", Wallet.GetCurrency(ECurrencyType.Gem));
            },
            SettleSeconds = 4,
            // The clock ends the season on screen: refused or not, what was claimable there is not once it is over (its badges go
            // out), and the next start pays what the records still owe.
            KeepsScreen = false,
        },
        new("membership: the day's reward")
        {
            // The header shows a new membership's stamina limit only at its next redraw, which the refusal's wallet brings.
            KeepsScreen = false,
            Arrange = game =>
            {
                game.Show<MembershipUI>();
                game.Tap("PurchaseButton");
                game.Tap("Buy");
                game.Until("ClaimRewardButton");
                game.Wait(0.5);
            },
            Act = game => game.TapAndGo("ClaimRewardButton"),
            Measure = game =>
            {
                var memberships = Managers.Get<MembershipManager>();
                game.Until(() => memberships.IsInitialized && memberships.IsMembershipActive(MembershipManager.VVIP_MEMBERSHIP), what: "the membership");
                return new Ledger().With("claimed today", !memberships.CanClaimDailyReward(MembershipManager.VVIP_MEMBERSHIP))
                    .With("gems", Wallet.GetCurrency(ECurrencyType.Gem));
            },
            IsShownDone = game => game.Sees(nameof(RewardClaimPopupUI)),
        },
    ];

    private static long s_seasonStart;

    private static bool IsArrangedSeasonRunning => BattlePasses is { IsInitialized: true } passes
        && passes.GetBattlePassProgress(DailyPass) is { } pass && pass.startTime == s_seasonStart && !passes.IsBattlePassExpired(pass);

    // Long enough for the season's end to be stored before it comes.
    private const double SeasonEndLeadSeconds = 2;

    /// <summary>An event's pass as the player reaches it: the event's tab, its season, its pass and how its experience is had.</summary>
    private sealed record EventPassCase(EEventType Type, string Panel, Func<bool> IsReady, Func<ITwoTrackPass> Pass, Action<int> ReachLevel);

    private static EventPassCase MinionPass() => new(EEventType.LuckyMinion, nameof(LuckyMinionEventPanel), () => LuckyMinion.AreServicesReady,
        () => LuckyMinion.PassService, level => LuckyMinion.PassService.AddXP(LuckyMinion.PassService.GetRequiredXPForLevel(level), saveImmediately: true));

    // The lucky roll running this week is either variant; both have the one pass.
    private static EventPassCase RollPass()
    {
        var roll = Managers.Get<LuckyRollManager>();
        var type = Managers.Get<EventScheduleManager>().GetActiveEventByType(EEventType.LuckyRoll) is null ? EEventType.LuckyRoll2 : EEventType.LuckyRoll;
        return new(type, type == EEventType.LuckyRoll2 ? nameof(LuckyRoll2EventPanel) : nameof(LuckyRollEventPanel),
            () => roll.IsEventActive && roll.ActiveEventType == type, () => roll.PassService,
            level => roll.PassService.AddXP(roll.PassService.GetRequiredXPForLevel(level), saveImmediately: true));
    }

    private static EventPassCase WastelandPass()
    {
        var wasteland = Managers.Get<WastelandRevivalManager>();
        return new(EEventType.WastelandRevival, nameof(WastelandRevivalEventPanel), wasteland.IsEventActive, () => wasteland.PassService!,
            level => wasteland.PassService!.AddXP(wasteland.PassService.GetRequiredXPForLevel(level), saveImmediately: true));
    }

    /// <summary>
    /// The free track of an event pass's first levels, reached and claimed by a tap in its pass popup: each level's claim and the
    /// wallet of each reward. Done once the reward popup or a claimed mark shows.
    /// </summary>
    private static GrantPath EventPassRow(string name, Func<EventPassCase> of, int levels, string tap) => new(name)
    {
        Arrange = game =>
        {
            game.ClearEventStages();
            var (type, panel, isReady, _, reachLevel) = of();
            game.OpenEventTab(type, panel);
            game.Until(isReady, what: "the season");
            game.Wait(1);
            foreach (var help in game.OpenScreens.Where(screen => screen.EndsWith("TutorialPopup", StringComparison.Ordinal)).ToList())
                game.ClosePopup(help);
            reachLevel(levels);
            game.Tap("PassButton");
            game.Until("ClaimAllButton");
            game.Wait(0.5);
        },
        Act = game => game.TapAndGo(tap),
        Measure = game =>
        {
            var (_, _, isReady, pass, _) = of();
            game.Until(isReady, what: "the season");
            var ledger = new Ledger();
            foreach (var level in Enumerable.Range(1, levels))
            {
                pass().TryGetClaimState(level, out bool claimed, out _);
                ledger.With($"level {level} claimed", claimed);
            }
            return WithWallet(ledger, PassRewardTypes(pass(), levels));
        },
        IsShownDone = game => game.Sees(nameof(RewardClaimPopupUI)) || ShowsClaimed<ClaimedOverlay>(overlay => overlay.IsClaimedShown),
    };

    private static IEnumerable<ECurrencyType> PassRewardTypes(ITwoTrackPass pass, int levels) => pass switch
    {
        LuckyMinionPassService minion => minion.GetPassData().Where(row => row.level <= levels).Select(row => row.firstRewardType),
        LuckyRollPassService roll => roll.GetPassData().Where(row => row.level <= levels).Select(row => row.firstRewardType),
        WastelandRevivalPassService wasteland => wasteland.GetPassData().Where(row => row.level <= levels).Select(row => row.firstRewardType),
        _ => [],
    };

    /// <summary>Adds the wallet's count of each type.</summary>
    private static Ledger WithWallet(Ledger ledger, IEnumerable<ECurrencyType> types)
    {
        foreach (var type in types.Distinct())
            ledger.With($"{type}", Wallet.GetCurrency(type));
        return ledger;
    }

    /// <summary>Whether a shown widget of the kind marks something claimed.</summary>
    private static bool ShowsClaimed<T>(Func<T, bool> isClaimedShown) where T : class =>
        UIInspector.Shown().Select(element => element.Get<T>()).OfType<T>().Any(isClaimedShown);

    private const string DailyPass = BattlePassManager.DailyPassID;

    /// <summary>The daily battle pass at level 3, claimed by a tap on its screen: each level's free claim and the gems.</summary>
    private static GrantPath BattlePassRow(string name, string tap) => new(name)
    {
        Arrange = game =>
        {
            Managers.Get<ContentUnlockManager>().UnlockContent(EContentType.Feature_BattlePass);
            game.Await(BattlePasses.EnsureBattlePassExistsAsync(DailyPass));
            BattlePasses.AddBattlePassXP(DailyPass, 7);
            game.Show<AllBattlePassUI>();
            game.Until("Level3");
            game.Wait(0.5);
        },
        Act = game => game.TapAndGo(tap),
        Measure = game =>
        {
            game.Until(() => BattlePasses.IsInitialized && BattlePasses.GetBattlePassProgress(DailyPass) is not null, what: "the daily pass");
            var ledger = new Ledger();
            foreach (var level in Enumerable.Range(1, 3))
                ledger.With($"level {level} claimed", !BattlePasses.CanClaimReward(DailyPass, level, 0));
            return ledger.With("gems", Wallet.GetCurrency(ECurrencyType.Gem));
        },
        IsShownDone = game => game.Sees(nameof(RewardClaimPopupUI)) || ShowsClaimed<RewardItemComponent>(item => item.IsClaimedShown),
    };

    /// <summary>The curtain call's pass tab with its first levels reached: each level's free claim and the wallet of each reward.</summary>
    private static GrantPath CurtainCallPassRow(string name, string tap, int levels) => new(name)
    {
        Arrange = game =>
        {
            game.ClearEventStages(last: 2003);
            game.OpenEventTab(EEventType.CurtainCall, nameof(CurtainCallEventPanel));
            game.Until(() => CurtainCall is { IsEventActive: true, PassService: not null }, what: "the curtain call's season");
            var pass = CurtainCall.PassService!;
            pass.AddXP(pass.GetRequiredXPForLevel(levels), saveImmediately: true);
            game.Show<CurtaincallShopUI>(CurtaincallShopTab.Pass);
            game.Until("CollectAllButton");
            game.Wait(0.5);
        },
        Act = game => game.TapAndGo(tap),
        Measure = game =>
        {
            game.Until(() => CurtainCall is { IsEventActive: true, PassService: not null }, what: "the curtain call's season");
            var pass = CurtainCall.PassService!;
            var ledger = new Ledger();
            foreach (var level in Enumerable.Range(1, levels))
            {
                pass.TryGetClaimState(level, out bool claimed, out _, out _);
                ledger.With($"level {level} claimed", claimed);
            }
            return WithWallet(ledger, pass.GetPassData().Where(row => row.level <= levels).Select(row => row.firstRewardType));
        },
        IsShownDone = game => game.Sees(nameof(RewardClaimPopupUI)) || ShowsClaimed<ClaimedOverlay>(overlay => overlay.IsClaimedShown),
    };

    private static CurtainCallManager CurtainCall => Managers.Get<CurtainCallManager>();

    private static LuckyMinionManager LuckyMinion => Managers.Get<LuckyMinionManager>();

    private static BattlePassManager BattlePasses => Managers.Get<BattlePassManager>();
}
