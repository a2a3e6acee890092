/*
 * Brings quests, newbie training and the clear guide into a chosen state of progress and opens
 * their screens in the lobby. Callbacks feed progress through the managers or write it into the
 * save records, then show the screen or tap their way to it. Both training entries start from
 * StartTraining, which moves the event's start back and completes some quests. Entries are
 * isolated, so progress made for one is not seen by another.
 */
namespace Corvane.Dev.Gallery;

/// <summary>The daily quests, the guide quest's detail, newbie training and the clear guide.</summary>
internal sealed class QuestGallery : IGallery
{
    public IEnumerable<GalleryEntry> Entries() =>
    [
        InLobby(nameof(DailyQuestUI), game =>
        {
            var quests = Managers.Get<DailyQuestManager>();
            quests.UpdateQuestProgress(EDailyQuestCondition.SpendGold, 7_500);
            quests.UpdateQuestProgress(EDailyQuestCondition.KillEnemies, 1_234);
            quests.UpdateQuestProgress(EDailyQuestCondition.ConsumeStamina, 12);
            quests.UpdateQuestProgress(EDailyQuestCondition.WatchAds, 1);
            game.Show<DailyQuestUI>();
        }),
        InLobby("DailyQuestUI.claimed", game =>
        {
            // Four quests left, the first of them just claimed: it leaves the list, and the others keep their order.
            var quests = Managers.Get<DailyQuestManager>();
            quests.UpdateQuestProgress(EDailyQuestCondition.SpendGold, 7_500);
            // Sets both flags directly, so quests with an id above 5 count as finished and claimed
            // without a claim or a reward popup.
            foreach (var progress in quests.GetAllQuestProgress().Where(progress => progress.questID > 5))
                (progress.isCompleted, progress.isRewardClaimed) = (true, true);
            game.Show<DailyQuestUI>();
            game.Wait(1);
            game.Tap("DailyQuest1/ClaimButton");
            // The claim opens a reward popup over the list. It is closed first, and the next step
            // is for the claimed row to leave, so the picture shows the remaining ones.
            game.CloseRewards();
            game.Gone("DailyQuest1");
        }),
        InLobby(nameof(GuideQuestDetailPopupUI), game =>
        {
            game.Tap("GuideQuestClaimButton");
            // The popup is opened by the tap and not by Show, so the callback waits until it is
            // there.
            game.Until(nameof(GuideQuestDetailPopupUI));
        }),
        InLobby(nameof(NewbieTrainingUI), game =>
        {
            var training = StartTraining(daysAgo: 2);
            // Possible because StartTraining has already reported progress: it claims the first
            // quest of day 1 and then the first milestone.
            training.ClaimQuestReward(training.GetQuestsByDay(1)[0].index);
            training.ClaimMilestoneReward(training.AllMilestones[0].index, 0);
            game.Show<NewbieTrainingUI>();
        }),
        InLobby("NewbieTrainingUI.premium", game =>
        {
            var training = StartTraining(daysAgo: 9);
            // Pass experience is written into the record and premium unlocked before the screen
            // opens, so its first drawing shows both.
            training.GetSaveData().totalPassExp = 130;
            training.UnlockPremium();
            game.Show<NewbieTrainingUI>();
        }),
        InLobby(nameof(ClearGuidePopup), game => game.Show<ClearGuidePopup>()),
        InLobby("ClearGuidePopup.rich", game =>
        {
            Managers.Get<PlayerDataManager>().AddExp(4_000);
            foreach (var content in (EContentType[])[EContentType.UI_HeroUpgrade, EContentType.UI_UnitUpgrade])
                Managers.Get<ContentUnlockManager>().UnlockContent(content);
            var wallet = Managers.Get<CurrencyManager>();
            // Adds 100,000 of each listed currency, so that the guide meets a player who can pay
            // for upgrades.
            foreach (var kind in (ECurrencyType[])[ECurrencyType.Gold, ECurrencyType.MarineKit, ECurrencyType.TurretKit, ECurrencyType.ShieldKit])
                wallet.ModifyCurrency(kind, 100_000);
            game.Show<ClearGuidePopup>();
        }),
    ];

    /// <summary>Training as a player finds it some days after the first start, with a few quests done.</summary>
    private static NewbieTrainingManager StartTraining(int daysAgo)
    {
        var training = Managers.Get<NewbieTrainingManager>();
        // The start is a midnight in server time, stored in DateTime's binary form: with daysAgo 2
        // it is 00:00 of the day before yesterday. It is set before the progress below, so that
        // progress falls into the moved event.
        training.GetSaveData().eventStartDate = ServerTimeManager.GetSafeServerTime().Date.AddDays(-daysAgo).ToBinary();
        // Reports a completed stage over the message bus without a battle; the stage data carries
        // the id and nothing else.
        Bus.Publish(new StageCompletedMessage { StageData = new StageDataSO { stageID = 2001 } });
        Managers.Get<PlayerDataManager>().AddExp(800);
        return training;
    }

    private static GalleryEntry InLobby(string name, Action<GameDriver> show) =>
        GalleryEntry.Driven(name, show) with { Place = Place.Lobby, Isolated = true };
}
