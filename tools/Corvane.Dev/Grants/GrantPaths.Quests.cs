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
                game.Tap("DailyQuestButton");
                game.Until(nameof(DailyQuestUI));
                game.Wait(0.5);
            },
            Act = game => game.TapAndGo("DailyQuest1/ClaimButton"),
            Measure = game =>
            {
                game.Until(() => DailyQuests.IsInitialized && DailyQuests.GetQuestProgress(1) is not null, what: "the daily quests");
                var quest = DailyQuests.ActiveQuests.First(row => row.questID == 1);
                return WithWallet(new Ledger().With("quest 1 claimed", DailyQuests.GetQuestProgress(1)!.isRewardClaimed), [quest.rewardType]);
            },
            IsShownDone = game => game.Sees(nameof(RewardClaimPopupUI)),
        },
        new("guide quest: a claim")
        {
            Arrange = game =>
            {
                Managers.Get<PlayerDataManager>().AddClearedStage(StageIds.First + 1);
                Bus.Publish(new StageCompletedMessage { StageData = new StageDataSO { stageID = StageIds.First + 1 } });
                game.Until(() => Managers.Get<GuideQuestManager>().CanClaimCurrentQuestReward, what: "the guide quest to be reached");
            },
            Act = game => game.TapAndGo("GuideQuestClaimButton"),
            Measure = game =>
            {
                var guide = Managers.Get<GuideQuestManager>();
                game.Until(() => guide.CurrentActiveQuest is not null, what: "the guide quest");
                return new Ledger().With("claimed", guide.GetSaveData().Claimed.Count).With("gems", Wallet.GetCurrency(ECurrencyType.Gem));
            },
            IsShownDone = game => game.Sees(nameof(RewardClaimPopupUI)),
        },
        new("lucky roll mission: the day's login")
        {
            Arrange = game =>
            {
                game.ClearEventStages();
                var pass = RollPass();
                game.OpenEventTab(pass.Type, pass.Panel);
                game.Until(pass.IsReady, what: "the season");
                game.Wait(1);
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
                return new Ledger().With("mission 1 claimed", roll.QuestService.GetQuestProgressById(1)?.claimed == true)
                    .With("pass xp", roll.PassService.GetProgress().CurrentXP).With("tickets", Wallet.GetCurrency(ECurrencyType.LuckyRollCurrency));
            },
            IsShownDone = game => game.Sees(nameof(RewardClaimPopupUI)),
        },
    ];

    private static DailyQuestManager DailyQuests => Managers.Get<DailyQuestManager>();
}
