namespace Corvane.Game.Events.Framework;

/// <summary>
/// What an event's quest popup lists: for each condition, in the order the quests come, its lowest unclaimed quest;
/// those ready to claim first, then those in progress. A condition whose quests are all claimed shows nothing.
/// </summary>
public static class EventQuestList
{
    public static int Priority(EventQuestProgress? progress) => progress switch
    {
        { claimed: true } => 2,
        { } ready when ready.current >= ready.required => 0,
        _ => 1,
    };

    public static List<(TRow Quest, EventQuestProgress? Progress)> Build<TRow>(
        IEnumerable<TRow> ordered, Func<int, EventQuestProgress?> progressOf, Func<TRow, bool>? listed = null) where TRow : EventQuestRow
    {
        var entries = new List<(TRow Quest, EventQuestProgress? Progress)>();
        foreach (var group in ordered.Where(quest => listed?.Invoke(quest) ?? true).GroupBy(quest => quest.condition))
        {
            foreach (var quest in group.OrderBy(quest => quest.eventquestID))
            {
                var progress = progressOf(quest.eventquestID);
                if (progress is { claimed: true })
                    continue;

                entries.Add((quest, progress));
                break;
            }
        }

        return [.. entries.OrderBy(entry => Priority(entry.Progress))];
    }
}
