namespace Corvane.Game.Lobby.Quests;

/// <summary>The day's quests.</summary>
[Unbuilt("Quests")]
public sealed class DailyQuestUI : UnbuiltScreen;
