namespace Corvane.Game.Events.Framework;

/// <summary>
/// An event's quest table and its season counters. Progress is kept per condition, not per quest: every quest of a condition reads
/// one counter, which never falls below 0 and stops at the largest requirement among them. What a quest pays is the event's.
/// </summary>
public sealed class EventQuestBook<TRow> where TRow : EventQuestRow
{
    private readonly List<TRow> _rows = [];
    private readonly Dictionary<int, TRow> _byId = [];
    private readonly Dictionary<EDailyQuestCondition, List<int>> _idsByCondition = [];
    private readonly Dictionary<EDailyQuestCondition, int> _caps = [];

    public IReadOnlyList<TRow> Rows => _rows;

    public static int Required(TRow row) => Math.Max(1, row.requiredValue);

    public void Load(IEnumerable<TRow?> rows)
    {
        Clear();
        foreach (var row in rows)
        {
            if (row is null)
                continue;

            _rows.Add(row);
            _byId[row.eventquestID] = row;
            if (!_idsByCondition.TryGetValue(row.condition, out var ids))
                _idsByCondition[row.condition] = ids = [];
            ids.Add(row.eventquestID);
            _caps[row.condition] = Math.Max(_caps.GetValueOrDefault(row.condition), Required(row));
        }
    }

    public void Clear()
    {
        _rows.Clear();
        _byId.Clear();
        _idsByCondition.Clear();
        _caps.Clear();
    }

    public TRow? Get(int questId) => _byId.GetValueOrDefault(questId);

    public IReadOnlyList<int> QuestIdsOf(EDailyQuestCondition condition) =>
        _idsByCondition.TryGetValue(condition, out var ids) ? ids : [];

    /// <summary>The largest requirement of the condition's quests; no limit for a condition that no quest counts.</summary>
    public int CapOf(EDailyQuestCondition condition) => _caps.TryGetValue(condition, out int cap) ? cap : int.MaxValue;

    public static int Current(List<ConditionProgressEntry> counters, EDailyQuestCondition condition) =>
        Math.Max(0, counters.Find(entry => entry.condition == (int)condition)?.current ?? 0);

    /// <summary>Adds to a condition's counter, never below 0, making its entry when it has none.</summary>
    public static void Add(List<ConditionProgressEntry> counters, EDailyQuestCondition condition, int amount)
    {
        if (amount == 0)
            return;

        if (counters.Find(entry => entry.condition == (int)condition) is { } entry)
            entry.current = Math.Max(0, entry.current + amount);
        else
            counters.Add(new ConditionProgressEntry { condition = (int)condition, current = Math.Max(0, amount) });
    }

    /// <summary>Adds up to the condition's cap and answers what was really added.</summary>
    public int AddCapped(List<ConditionProgressEntry> counters, EDailyQuestCondition condition, int amount)
    {
        if (amount < 1)
            return 0;

        int old = Current(counters, condition);
        int step = (int)Math.Clamp((long)old + amount, 0, CapOf(condition)) - old;
        if (step < 1)
            return 0;

        Add(counters, condition, step);
        return step;
    }

    public static void ResetCounters(List<ConditionProgressEntry> counters)
    {
        foreach (var entry in counters)
            entry.current = 0;
    }

    public EventQuestProgress? Progress(List<ConditionProgressEntry> counters, IReadOnlyCollection<int> claimed, int questId) =>
        Get(questId) is { } row
            ? new EventQuestProgress
            {
                questId = questId, current = Current(counters, row.condition), required = Required(row), claimed = claimed.Contains(questId),
            }
            : null;

    public bool CanClaim(List<ConditionProgressEntry> counters, IReadOnlyCollection<int> claimed, int questId) =>
        Get(questId) is { } row && !claimed.Contains(questId) && Current(counters, row.condition) >= Required(row);

    /// <summary>Daily logins first, then ads, then the rest; by id within each.</summary>
    public List<TRow> Ordered() => [.. _rows.OrderBy(Group).ThenBy(row => row.eventquestID)];

    private static int Group(TRow row) => row.condition switch
    {
        EDailyQuestCondition.LoginDaily => 0,
        EDailyQuestCondition.WatchAds => 1,
        _ => 2,
    };
}
