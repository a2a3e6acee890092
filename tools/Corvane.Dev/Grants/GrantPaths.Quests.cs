/*
 * Builds the rows for rewards that are claimed in the game and not bought. Arrange brings the
 * account to the point where the reward is due and its button is on screen, Act taps that button,
 * and Measure waits for the manager to load before it writes the claim's mark and what was paid
 * into a Ledger. The wait is repeated there because the game may have been restarted since
 * Arrange. MissionRow and SpinStripRow build the rows that differ in little but their event or
 * button, and WithWin adds a wheel's own records. The race tower row passes its goal between its
 * steps through s_goal, so its Arrange has to run first.
 */
namespace Corvane.Dev.Grants;

public static partial class GrantPaths
{
    /// <summary>Quest, mission and milestone claims, and progress and guarantee rewards.</summary>
    private static GrantPath[] Quests =>
    [
        new("daily quest: a claim")
        {
            Arrange = game =>
            {
                // Nothing here advances the quest, so the row counts on quest 1 being claimable on
                // the account it starts with.
                game.Tap("DailyQuestButton");
                game.Until(nameof(DailyQuestUI));
                game.Wait(0.5);
            },
            Act = game => game.TapAndGo("DailyQuest1/ClaimButton"),
            Measure = game =>
            {
                // Waiting for the progress of quest 1, and not just for the manager, is what lets
                // the mark below be read without a null check.
                game.Until(() => DailyQuests.IsInitialized && DailyQuests.GetQuestProgress(1) is not null, what: "the daily quests");
                var quest = DailyQuests.ActiveQuests.First(row => row.questID == 1);
                // The currency comes from the quest's own row, so the ledger still follows the
                // right wallet if the quest's reward is changed in the data.
                return WithWallet(new Ledger().With("quest 1 claimed", DailyQuests.GetQuestProgress(1)!.isRewardClaimed), [quest.rewardType]);
            },
            IsShownDone = game => game.Sees(nameof(RewardClaimPopupUI)),
        },
        new("guide quest: a claim")
        {
            Arrange = game =>
            {
                Managers.Get<PlayerDataManager>().AddClearedStage(StageIds.First + 1);
                // Clearing the stage is both recorded and announced, as the record by itself sends
                // no message to those listening on the bus. The wait that follows proves the guide
                // quest has taken it in before its button is tapped.
                Bus.Publish(new StageCompletedMessage { StageData = new StageDataSO { stageID = StageIds.First + 1 } });
                game.Until(() => Managers.Get<GuideQuestManager>().CanClaimCurrentQuestReward, what: "the guide quest to be reached");
            },
            Act = game => game.TapAndGo("GuideQuestClaimButton"),
            Measure = game =>
            {
                var guide = Managers.Get<GuideQuestManager>();
                game.Until(() => guide.CurrentActiveQuest is not null, what: "the guide quest");
                // The number of claimed quests is recorded instead of a flag for one quest,
                // because the current quest moves on after a claim. One claim raises the number by
                // one.
                return new Ledger().With("claimed", guide.GetSaveData().Claimed.Count).With("gems", Wallet.GetCurrency(ECurrencyType.Gem));
            },
            IsShownDone = game => game.Sees(nameof(RewardClaimPopupUI)),
        },
        new("lucky roll mission: the day's login")
        {
            Arrange = game =>
            {
                game.ClearEventStages();
                // Kept in a local so that the tab, the panel and the readiness check all belong to
                // the same season.
                var pass = RollPass();
                game.OpenEventTab(pass.Type, pass.Panel);
                game.Until(pass.IsReady, what: "the season");
                game.Wait(1);
                // The names are copied to a list first, because closing a popup changes the open
                // screens that are being gone through. The second's wait before it lets late help
                // popups appear; one left open could cover the quest button.
                foreach (var help in game.OpenScreens.Where(screen => screen.EndsWith("TutorialPopup", StringComparison.Ordinal)).ToList())
                    game.ClosePopup(help);
                game.Tap("QuestButton");
                game.Until(nameof(LuckyRollQuestPopup));
                game.Wait(0.5);
            },
            Act = game => game.TapAndGo("Mission1/ClaimButton"),
            Measure = game =>
            {
                var roll = Managers.Get<LuckyRollManager>();
                game.Until(RollPass().IsReady, what: "the season");
                // The mission pays pass experience as well as tickets, so both stand beside the
                // claimed mark, and a claim that stored just one of them shows. A mission without
                // progress reads as unclaimed.
                return new Ledger().With("mission 1 claimed", roll.QuestService.GetQuestProgressById(1)?.claimed == true)
                    .With("pass xp", roll.PassService.GetProgress().CurrentXP).With("tickets", Wallet.GetCurrency(ECurrencyType.LuckyRollCurrency));
            },
            IsShownDone = game => game.Sees(nameof(RewardClaimPopupUI)),
        },
        MissionRow("lucky minion mission: the day's login", "Mission1/ClaimButton", game =>
            {
                game.OpenEventTab(EEventType.LuckyMinion, nameof(LuckyMinionEventPanel));
                game.Until(() => LuckyMinion.AreServicesReady, what: "the season");
                // Help is closed after the season is ready and before the quest button is tapped,
                // which a tutorial popup could otherwise cover.
                CloseHelp(game);
                game.Tap("QuestButton");
                game.Until(nameof(LuckyMinionQuestPopup));
            },
            isReady: () => LuckyMinion.AreServicesReady, claimed: () => LuckyMinion.QuestService.GetQuestProgressById(1)?.claimed == true,
            ECurrencyType.LuckyMinionCurrency),
        MissionRow("wasteland mission: the day's login", "Mission101/ClaimButton", game =>
            {
                game.OpenEventTab(EEventType.WastelandRevival, nameof(WastelandRevivalEventPanel));
                // This condition is the method of the manager fetched here, while isReady below
                // fetches the manager anew at each check, so that it also holds in a game
                // restarted since.
                game.Until(Managers.Get<WastelandRevivalManager>().IsEventActive, what: "the season");
                CloseHelp(game);
                game.Tap("MissionsButton");
                game.Until(nameof(WastelandRevivalQuestUI));
            },
            isReady: () => Managers.Get<WastelandRevivalManager>().IsEventActive(),
            claimed: () => Managers.Get<WastelandRevivalManager>().GetQuestProgressById(101)?.claimed == true,
            WastelandRevivalManager.WaterCurrencyType),
        MissionRow("curtain call mission: the day's login", "Mission1/ClaimButton", game =>
            {
                game.OpenEventTab(EEventType.CurtainCall, nameof(CurtainCallEventPanel));
                // The pattern fails alike for a missing manager, an inactive event and a quest
                // service not yet created, so the call on the service below needs no check of its
                // own.
                game.Until(() => CurtainCall is { IsEventActive: true, QuestService: not null }, what: "the season");
                // The season's first day has not counted its login yet on a new account.
                CurtainCall.QuestService!.PerformDailyResetIfNeeded();
                game.Show<CurtaincallQuestUI>();
                // The list is opened directly, not through a button, and the wait is for the claim
                // button itself, which shows that the login mission is there to be claimed.
                game.Until("Mission1/ClaimButton");
            },
            isReady: () => CurtainCall is { IsEventActive: true, QuestService: not null },
            claimed: () => CurtainCall.QuestService?.GetQuestProgressById(1)?.claimed == true,
            ECurrencyType.CurtainCallCurrency),
        new("newbie training: a quest")
        {
            Arrange = OpenTraining,
            Act = game => game.TapAndGo("TrainingQuest103/ClaimButton"),
            Measure = game =>
            {
                game.Until(() => Training.QuestService is not null, what: "the newbie training");
                // This quest pays training experience and no currency, so TotalPassExp takes the
                // wallet's place beside the mark.
                return new Ledger().With("claimed", Training.QuestService!.GetQuestProgress(103)?.isRewardClaimed == true)
                    .With("training xp", Training.TotalPassExp);
            },
            IsShownDone = game => Managers.Get<UIManager>().IsOpened<NewbieTrainingUI>()?.Node.GetAllInChildren<NewbieTrainingQuestItemUI>()
                .Any(item => item.IsClaimedShown) == true,
        },
        new("newbie package: the first pack's first day")
        {
            Arrange = game =>
            {
                // The pack is only a precondition here, so it is granted directly without a store
                // order, and the grant is awaited. The part under test is the claim of its first
                // day, tapped afterwards on the pack's tab.
                game.Await(SaveDataManager.GrantHereAsync("a bought pack", () => Managers.Get<NewbiePackageManager>().PurchasePackage("kx_newbie_pack_1")));
                game.Show<NewbiePackageUI>();
                game.Tap("NewbieTab1");
                game.Wait(0.5);
            },
            Act = game => game.TapAndGo("NewbiePackageUI/ActionButton"),
            Measure = game =>
            {
                var packages = Managers.Get<NewbiePackageManager>();
                game.Until(() => packages.IsInitialized, what: "the newbie packages");
                // The two currencies are named here and not read from the pack's data, so they
                // have to be kept in step with what its first day pays.
                return WithWallet(
                    new Ledger().With("day 1 claimed", packages.IsDayClaimed("kx_newbie_pack_1", 1)), [ECurrencyType.Gem, ECurrencyType.RareGachaKey]);
            },
            IsShownDone = game => game.Sees(nameof(RewardClaimPopupUI)),
        },
        new("newbie training: a milestone")
        {
            Arrange = game =>
            {
                OpenTraining(game);
                // Claiming quest 103 is preparation in this row: it supplies the experience for
                // the milestone at 20. The wait for that total makes sure the quest has paid
                // before the milestone is tapped.
                game.Tap("TrainingQuest103/ClaimButton");
                game.Until(() => Training.TotalPassExp >= 20, what: "the training experience");
                game.Wait(1.5);
            },
            Act = game => game.TapAndGo("Milestone20/Reward1_0_0"),
            Measure = game =>
            {
                game.Until(() => Training.QuestService is not null, what: "the newbie training");
                // The row with index 1 is looked up just for its reward type; the mark is asked
                // for with the same index and reward 0, matching the button that Act taps.
                var milestone = Training.AllMilestones.First(row => row.index == 1);
                return WithWallet(new Ledger().With("claimed", Training.IsMilestoneClaimed(1, 0)), [milestone.rewardType]);
            },
            IsShownDone = game => game.Sees(nameof(RewardClaimPopupUI)),
        },
        new("wasteland tree: a pour that reaches its first growth reward")
        {
            Arrange = game =>
            {
                game.ClearEventStages();
                var wasteland = Managers.Get<WastelandRevivalManager>();
                game.OpenEventTab(EEventType.WastelandRevival, nameof(WastelandRevivalEventPanel));
                game.Until(wasteland.IsEventActive, what: "the season");
                game.Wait(1);
                foreach (var help in game.OpenScreens.Where(screen => screen.EndsWith("TutorialPopup", StringComparison.Ordinal)).ToList())
                    game.ClosePopup(help);
                // Set one short, so that the single pour in Act brings the count from 24 to 25 and
                // the first growth reward falls due within the step under test.
                wasteland.GetSaveData().wateredCountInCycle = 24;
                // Water is given so that the pour can be paid for; what is left of it is measured
                // as well.
                Wallet.ModifyCurrency(WastelandRevivalManager.WaterCurrencyType, 3);
                // The count was written straight into the save data, so the save has to be asked
                // for; without it a restart could bring back the old count.
                wasteland.RequestSave();
                // The count was set behind the open tree, which is drawn again to show it.
                foreach (var tree in Managers.Get<UIManager>().IsOpened<EventMainUI>()?.Node.GetAllInChildren<WastelandRevivalUI>() ?? [])
                    tree.Refresh();
                game.Wait(0.5);
            },
            Act = game => game.TapAndGo("WaterOnceButton"),
            Measure = game =>
            {
                var wasteland = Managers.Get<WastelandRevivalManager>();
                game.Until(wasteland.IsEventActive, what: "the season");
                var record = wasteland.GetSaveData();
                // The pattern is true only if the list has a first entry and that entry is true;
                // an empty or missing list reads as unmarked. Water spent, gold and pass
                // experience are recorded with it, since one pour changes the count, the cost and
                // the rewards together.
                return new Ledger().With("watered", record.wateredCountInCycle).With("first reward marked", record.milestoneClaimed is [true, ..])
                    .With("water", Wallet.GetCurrency(WastelandRevivalManager.WaterCurrencyType)).With("gold", Wallet.GetCurrency(ECurrencyType.Gold))
                    .With("pass xp", wasteland.GetPassProgress().CurrentXP);
            },
            IsShownDone = game => game.Sees(nameof(RewardClaimPopupUI)),
            SettleSeconds = 5,
        },
        SpinStripRow("lucky capsule reward track: one reward", claimAll: false),
        SpinStripRow("lucky capsule reward track: claim-all", claimAll: true),
        new("lucky capsule guarantee: the chosen skin for 200 capsules")
        {
            Arrange = game =>
            {
                game.ClearEventStages();
                OpenCapsule(game);
                // The skin is chosen before the guarantee is made due, because the reward is the
                // chosen skin. The button in the popup is found by the skin's shown name, through
                // NameOf.
                game.Tap("Slot0");
                game.Until(nameof(SkinSelectionPopup));
                game.Tap(NameOf(ECurrencyType.marine_mythic_a));
                game.Tap("SkinSelectionPopup/ConfirmButton");
                game.Gone(nameof(SkinSelectionPopup));
                // Ticket use is added directly instead of playing 200 capsules, so no random wins
                // get into the ledger. The wait after it confirms that the guarantee has fallen
                // due.
                Capsule.AddTicketUsage(200);
                game.Until(() => Capsule.CanClaimGuaranteedReward(), what: "the guarantee to be due");
                game.Wait(0.5);
            },
            Act = game => game.TapAndGo("GuaranteedButton"),
            Measure = game =>
            {
                game.EnterCapsuleSeason();
                // The skin alone would not show a claim that paid but left the guarantee standing.
                // Whether it is due, its progress and the chosen skin are therefore recorded too,
                // and any of them left behind by a crash makes the ledger differ.
                return WithWin(game, Capsule, new Ledger().With("skin", Wallet.GetCurrency(ECurrencyType.marine_mythic_a))
                    .With("due", Capsule.CanClaimGuaranteedReward()).With("progress", Capsule.GetGuaranteedProgress())
                    .With("chosen", (long)Capsule.GetGuaranteedSkinSelection()));
            },
            IsShownDone = game => game.Sees(nameof(RewardClaimPopupUI)),
        },
        new("lucky roll guarantee: the chosen skin for 200 tickets")
        {
            Arrange = game =>
            {
                game.ClearEventStages();
                var pass = RollPass();
                game.OpenEventTab(pass.Type, pass.Panel);
                game.Until(pass.IsReady, what: "the season");
                CloseHelp(game);
                game.Tap("Slot0");
                game.Until(nameof(SkinSelectionPopup));
                game.Tap(NameOf(ECurrencyType.marine_mythic_b));
                game.Tap("SkinSelectionPopup/ConfirmButton");
                game.Gone(nameof(SkinSelectionPopup));
                // Added after the popup has gone, so the choice is settled before the guarantee
                // comes due; the button in the wheel's centre is tapped only once the manager
                // reports it claimable.
                Managers.Get<LuckyRollManager>().AddTicketUsage(200);
                game.Until(() => Managers.Get<LuckyRollManager>().CanClaimGuaranteedReward(), what: "the guarantee to be due");
                game.Wait(1);
            },
            Act = game => game.TapAndGo("GuaranteedCenterButton"),
            Measure = game =>
            {
                var roll = Managers.Get<LuckyRollManager>();
                // The season is asked for again here and not carried over from Arrange, as this
                // may run in a game started since.
                game.Until(RollPass().IsReady, what: "the season");
                return WithWin(game, roll, new Ledger().With("skin", Wallet.GetCurrency(ECurrencyType.marine_mythic_b))
                    .With("due", roll.CanClaimGuaranteedReward()).With("progress", roll.GetGuaranteedProgress())
                    .With("chosen", (long)roll.GetGuaranteedSkinSelection()));
            },
            IsShownDone = game => game.Sees(nameof(RewardClaimPopupUI)),
        },
        new("lucky minion guarantee: the rarest slot's pieces for 200 tickets")
        {
            Arrange = game =>
            {
                game.ClearEventStages();
                game.OpenEventTab(EEventType.LuckyMinion, nameof(LuckyMinionEventPanel));
                game.Until(() => LuckyMinion.AreServicesReady, what: "the season");
                CloseHelp(game);
                // This wheel has no skin to choose, so ticket use is all the preparation needed,
                // and the ledger has no entry for a choice.
                LuckyMinion.AddTicketUsage(200);
                game.Until(() => LuckyMinion.CanClaimGuaranteedReward(), what: "the guarantee to be due");
                game.Wait(1);
            },
            Act = game => game.TapAndGo("GuaranteedCenterButton"),
            Measure = game =>
            {
                game.Until(() => LuckyMinion.AreServicesReady, what: "the season");
                return WithWin(game, LuckyMinion, new Ledger().With("pieces", Wallet.GetCurrency(ECurrencyType.MinionPiece_2402))
                    .With("due", LuckyMinion.CanClaimGuaranteedReward()).With("progress", LuckyMinion.GetGuaranteedProgress()));
            },
            IsShownDone = game => game.Sees(nameof(RewardClaimPopupUI)),
        },
        new("race tower: a goal")
        {
            Arrange = game =>
            {
                var towers = Managers.Get<RaceTowerManager>();
                game.Await(towers.EnsureDataLoadedAsync());
                // The goal is taken from the data: the first that belongs to a race, since the
                // cleared stage set below is kept per race. Setting that stage to just what the
                // goal requires makes it claimable.
                var goal = towers.AchieveService!.GetAllAchieves().First(row => row.raceType != EUnitRaceType.None);
                // Kept for Act and Measure, which need the same goal for the button's name and for
                // the claimed mark.
                s_goal = goal.id;
                towers.SetMaxClearedStage(goal.raceType, goal.requireStage);
                game.Show<RaceTowerAchievePopup>();
                game.Until($"Goal{goal.id}");
                game.Wait(0.5);
            },
            Act = game => game.TapAndGo($"Goal{s_goal}/ClaimButton"),
            Measure = game =>
            {
                var towers = Managers.Get<RaceTowerManager>();
                game.Await(towers.EnsureDataLoadedAsync());
                // Found again by id in the freshly loaded list and not carried over as an object,
                // so the claimed mark is read from the data that is loaded now.
                var goal = towers.AchieveService!.GetAllAchieves().First(row => row.id == s_goal);
                return WithWallet(new Ledger().With("claimed", towers.AchieveService.IsClaimed(goal)), [goal.currencyType]);
            },
            IsShownDone = game => game.Sees(nameof(RewardClaimPopupUI)),
        },
    ];

    /// <summary>
    /// Written by the race tower's Arrange and read by its Act and Measure; it is 0 until that
    /// Arrange has run.
    /// </summary>
    private static int s_goal;

    /// <summary>
    /// The wheel's own records of a win beside its reward: the count of tickets since the last jackpot, which the win starts again,
    /// and the season's winners as the server lists them.
    /// </summary>
    private static Ledger WithWin<TWheel>(GameDriver game, TWheel wheel, Ledger ledger) where TWheel : ISpinEvent, IWinnerList
    {
        // The winners are fetched at every measurement and awaited before they are counted, so a
        // second entry made by a repeated grant shows up as a higher count.
        game.Await(wheel.FetchWinnersAsync());
        return ledger.With("since jackpot", wheel.Spins.SpinsSinceLastJackpot).With("winners", wheel.Winners.Count);
    }

    /// <summary>
    /// The added quotes make the driver look for a button by its shown text, as TapPrice does, and
    /// not by its node name. The text is the localised one, so it follows the game's language.
    /// </summary>
    private static string NameOf(ECurrencyType type) => $"\"{Loc.Text(Wallet.GetCurrencyData(type)!.currencyName)}\"";

    private static NewbieTrainingManager Training => Managers.Get<NewbieTrainingManager>();

    /// <summary>
    /// Two rows start from here. It leaves the training open on its first day with the claim button
    /// of quest 103 in view, so that one row can take the claim as its tested step and the other as
    /// preparation.
    /// </summary>
    private static void OpenTraining(GameDriver game)
    {
        // The lobby shows the unlocked training at its next set-up.
        Managers.Get<PlayerDataManager>().AddExp(800);
        // Has to follow the added experience and come before the tap, as the training's button
        // appears with this refresh. If the lobby is not open, nothing is refreshed.
        Managers.Get<UIManager>().IsOpened<LobbyMainUI>()?.Refresh();
        game.Tap("NewbieTrainingButton");
        game.Until(nameof(NewbieTrainingUI));
        game.Tap("DayTab1");
        game.Until("TrainingQuest103/ClaimButton");
        game.Wait(0.5);
    }

    /// <summary>
    /// Closes the tutorial popups that an event's tab may open by itself. They come up a little
    /// after the tab, so a look without the wait could miss them; if there are none, nothing is
    /// done.
    /// </summary>
    private static void CloseHelp(GameDriver game)
    {
        game.Wait(1);
        foreach (var help in game.OpenScreens.Where(screen => screen.EndsWith("TutorialPopup", StringComparison.Ordinal)).ToList())
            game.ClosePopup(help);
    }

    /// <summary>An event's mission claimed from its list: its mark and the wallet of what it pays.</summary>
    private static GrantPath MissionRow(string name, string tap, Action<GameDriver> open, Func<bool> isReady, Func<bool> claimed, ECurrencyType paid) =>
        new(name)
        {
            Arrange = game =>
            {
                // The stages are cleared before open runs, because open begins by going to the
                // event's tab.
                game.ClearEventStages(last: 2005);
                open(game);
                game.Wait(0.5);
            },
            Act = game => game.TapAndGo(tap),
            Measure = game =>
            {
                game.Until(isReady, what: "the season");
                // Both the readiness and the mark are functions, so the mark is read after the
                // wait, from the services of the game running now. A plain value would have been
                // fixed when the row was built, before any claim.
                return WithWallet(new Ledger().With("claimed", claimed()), [paid]);
            },
            IsShownDone = game => game.Sees(nameof(RewardClaimPopupUI)),
        };

    private static LuckyCapsuleManager Capsule => Managers.Get<LuckyCapsuleManager>();

    private static void OpenCapsule(GameDriver game)
    {
        // The capsule's own tutorial is named as help to keep, so it is still there after the tab
        // opens and is closed below, when the season is active and the popup has had a second to
        // appear.
        game.OpenEventTab(EEventType.LuckyCapsule, nameof(LuckyCapsuleEventPanel), keepHelp: nameof(EventLuckyCapsuleTutorialPopup));
        game.Until(() => Capsule.IsEventActive, what: "the season");
        game.Wait(1);
        if (game.Sees(nameof(EventLuckyCapsuleTutorialPopup)))
            game.ClosePopup(nameof(EventLuckyCapsuleTutorialPopup));
    }

    /// <summary>The capsule's reward track with its first three rewards reached, claimed from the strip: their marks and wallets.</summary>
    private static GrantPath SpinStripRow(string name, bool claimAll) => new(name)
    {
        Arrange = game =>
        {
            game.ClearEventStages();
            game.EnterCapsuleSeason();
            // At least three rewards are needed, as the next line reads the third by position.
            game.Until(() => Capsule.RouletteService.GetProgressRewardList().Count > 2, what: "the reward track");
            // Ticket use equal to the third reward's requirement reaches the first two as well:
            // with requirements of 10, 30 and 60, adding 60 makes all three claimable.
            Capsule.AddTicketUsage(Capsule.RouletteService.GetProgressRewardList()[2].RequiredTickets);
            // Opened after the tickets are added, so the strip is drawn with its rewards already
            // reached.
            OpenCapsule(game);
        },
        Act = game => game.TapAndGo(claimAll ? "ClaimAllProgressButton" : $"ProgressReward{Capsule.RouletteService.GetProgressRewardList()[0].Index}"),
        Measure = game =>
        {
            game.EnterCapsuleSeason();
            game.Until(() => Capsule.RouletteService.GetProgressRewardList().Count > 2, what: "the reward track");
            // All three rewards are measured even when Act claims just the first, so a single
            // claim that also marked or paid the others would show.
            var rows = Capsule.RouletteService.GetProgressRewardList().Take(3).ToList();
            var ledger = new Ledger();
            foreach (var row in rows)
                ledger.With($"reward {row.Index} claimed", Capsule.IsProgressRewardClaimed(row.Index));
            // Covers the currencies of the same three rewards, so each mark is compared together
            // with what it paid.
            return WithWallet(ledger, rows.Select(row => row.RewardType));
        },
        IsShownDone = game => game.Sees(nameof(RewardClaimPopupUI)),
    };

    private static DailyQuestManager DailyQuests => Managers.Get<DailyQuestManager>();
}
