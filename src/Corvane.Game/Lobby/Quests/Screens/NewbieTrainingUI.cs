namespace Corvane.Game.Lobby.Quests;

/// <summary>The quests of a new player's first days.</summary>
[Unbuilt("Quests")]
public sealed class NewbieTrainingUI : UnbuiltScreen;
