namespace Corvane.Game.Lobby.Quests;

/// <summary>The chain of guide quests.</summary>
[Unbuilt("Quests")]
public sealed class GuideQuestManager : BaseService;
