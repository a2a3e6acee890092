using System.Globalization;

namespace Corvane.Game.Events.LuckyRoll;

/// <summary>
/// The missions of the running lucky roll. A claim pays the variant's tickets and pass experience, which the pass hears as its
/// currency, and puts out that mission's own badge. Tickets of either variant spent count, whichever runs.
/// </summary>
public sealed class LuckyRollQuestService : TicketEventQuestService<LuckyRollQuestDataSO, LuckyRollSaveData, LuckyRollManager>
{
    private const string Tag = "[LuckyRollQuestService]";
    public const string MissionNodeFormat = "Lobby.Event.LuckyRoll.Missions.{0}";

    private LuckyRollVariant Variant => Manager?.Variant ?? LuckyRollVariant.First;

    /// <summary>Takes the running variant's table and counts today's login.</summary>
    public void Initialize(LuckyRollManager manager, Func<bool> isEventActive) =>
        Start(manager, RLog.Guard($"{Tag} 퀘스트 데이터 로드 실패: ", () => LoadTable(manager.Variant.QuestTable), fallback: []), isEventActive);

    /// <summary>
    /// A variant's missions: the server's copy, else the one shipped with the game. A table that is missing, or that holds no row,
    /// is logged and leaves none; a server's copy that cannot be read leaves none either, and its reader tells it.
    /// </summary>
    private static IReadOnlyList<LuckyRollQuestDataSO> LoadTable(string table)
    {
        var rows = GameTable.Find<LuckyRollQuestDataSO>(table, brokenCopyThrows: true);
        if (rows is null)
            RLog.LogError($"{Tag} {table} JSON을 찾을 수 없습니다.");
        else if (rows.Count == 0)
            RLog.LogError($"{Tag} {table} JSON 파싱 실패 또는 데이터가 비어있습니다.");
        return rows ?? [];
    }

    protected override void BindConditions(QuestConditionBinder binder)
    {
        base.BindConditions(binder);
        binder.BindSpent(EDailyQuestCondition.LuckyRollEventCount, ECurrencyType.LuckyRollCurrency);
        binder.BindSpent(EDailyQuestCondition.LuckyRollEventCount, ECurrencyType.LuckyRoll2Currency);
    }

    // A login counts on any day but the one on record, a day before it too, as after the clock went back.
    protected override bool IsLoginDue(long loginDay, DateTime today) => !EventDays.IsSameDay(loginDay, today);

    protected override bool IsTicket(ECurrencyType currency) => currency is ECurrencyType.LuckyRollCurrency or ECurrencyType.LuckyRoll2Currency;

    protected override bool TryGrant(LuckyRollQuestDataSO quest) =>
        Pay((ECurrencyType.LuckyRollXP, quest.passExp), (Variant.Ticket, quest.rewardAmount));

    protected override string MissionNode(int questId) => string.Format(CultureInfo.InvariantCulture, MissionNodeFormat, questId);

    protected override void RefreshRedDot() => Variant.RefreshRedDots();
}
