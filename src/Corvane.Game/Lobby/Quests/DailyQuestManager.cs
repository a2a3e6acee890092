namespace Corvane.Game.Lobby.Quests;

/// <summary>The daily quests.</summary>
[Unbuilt("Quests")]
public sealed class DailyQuestManager : BaseService;
