namespace Corvane.Game.Lobby.Quests;

/// <summary>Advice for a player who is stuck.</summary>
[Unbuilt("Quests")]
public sealed class ClearGuidePopup : UnbuiltScreen;
