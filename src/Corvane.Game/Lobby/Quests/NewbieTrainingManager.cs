namespace Corvane.Game.Lobby.Quests;

/// <summary>The training quests of the first days.</summary>
[Unbuilt("Quests")]
public sealed class NewbieTrainingManager : BaseManager
{
    public bool UnlockPremium() => false;

    public int TotalPassExp => 0;

    public bool IsPremiumUnlocked => false;

    public IReadOnlyList<NewbieTrainingRewardDataSO> Milestones => [];

    public int GetCurrentEventDay() => 1;

    public IReadOnlyList<NewbieTrainingDataSO> GetQuestsByDay(int day) => [];

    public NewbieTrainingQuestProgress? GetQuestProgress(int questId) => null;

    public bool IsMilestoneClaimed(int index, int track) => false;

    public bool IsAllRewardsClaimed => false;
}
