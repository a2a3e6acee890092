namespace Corvane.Game.Events.LuckyMinion;

/// <summary>
/// The lucky minion's missions. A claim pays tickets, gives the pass its experience directly and puts out the mission's own badge;
/// a swarm stage's start counts for the horde's missions too.
/// </summary>
public sealed class LuckyMinionQuestService : TicketEventQuestService<LuckyMinionQuestDataSO, LuckyMinionSaveData, LuckyMinionManager>
{
    private const string Tag = "[LuckyMinionQuestService]";
    public const string MissionNodeParent = "Lobby.Event.LuckyMinion.Missions";

    public void Initialize(LuckyMinionManager manager, Func<bool>? isEventActive) =>
        Start(manager, RLog.Guard($"{Tag} 퀘스트 데이터 로드 실패: ", LoadTable, fallback: []), isEventActive ?? (() => false));

    private static IReadOnlyList<LuckyMinionQuestDataSO> LoadTable() => GameTable.ServedRowsOrNone<LuckyMinionQuestDataSO>(Tag, brokenCopyThrows: true);

    // The binder counts this event's stage starts, ahead of the service's own beginning of the stage.
    protected override IReadOnlyList<(EDailyQuestCondition Condition, int RangeBase)> StageStarts => [];

    protected override void BindConditions(QuestConditionBinder binder)
    {
        base.BindConditions(binder);
        foreach (var (condition, rangeBase) in LuckyAndSwarmStageStarts)
            binder.BindStageStarts(condition, rangeBase);
        binder.BindStageStarts(EDailyQuestCondition.ChallengeHorde, QuestStages.SwarmBase);
        binder.BindSpent(EDailyQuestCondition.LuckyMinionEventCount, ECurrencyType.LuckyMinionCurrency);
    }

    // A login counts on any day but the one on record, a day before it too, as after the clock went back.
    protected override bool IsLoginDue(long loginDay, DateTime today) => !EventDays.IsSameDay(loginDay, today);

    protected override bool IsTicket(ECurrencyType currency) => currency == ECurrencyType.LuckyMinionCurrency;

    /// <summary>Tickets first: a mission whose tickets cannot be added gives no experience either.</summary>
    protected override bool TryGrant(LuckyMinionQuestDataSO quest)
    {
        if (Manager is not { } manager || !Pay((ECurrencyType.LuckyMinionCurrency, quest.rewardAmount)))
            return false;

        if (quest.passExp > 0 && manager.AreServicesReady)
            manager.PassService.AddXP(quest.passExp, saveImmediately: true);
        return true;
    }

    protected override string MissionNode(int questId) => $"{MissionNodeParent}.{questId}";

    protected override void RefreshRedDot() => Managers.GetManager<RedDotManager>()?.CheckLuckyMinionAvailability();
}
