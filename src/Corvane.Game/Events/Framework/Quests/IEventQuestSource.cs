namespace Corvane.Game.Events.Framework;

/// <summary>What an event's quest popup reads of its quests: the table in order, each quest's progress, and word of changes.</summary>
public interface IEventQuestSource<TRow> where TRow : EventQuestRow
{
    event Action<int, EventQuestProgress>? OnQuestProgressChanged;

    event Action<int>? OnQuestClaimed;

    List<TRow> GetOrderedQuestList();

    EventQuestProgress? GetQuestProgressById(int questId);
}
