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
        InLobby(nameof(GuideQuestDetailPopupUI), game =>
        {
            game.Tap("GuideQuestClaimButton");
            game.Until(nameof(GuideQuestDetailPopupUI));
        }),
    ];

    private static GalleryEntry InLobby(string name, Action<GameDriver> show) =>
        GalleryEntry.Driven(name, show) with { Place = Place.Lobby, Isolated = true };
}
