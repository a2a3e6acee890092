namespace Corvane.Game.Lobby.Tutorial;

/// <summary>Teaches the player to aim by dragging.</summary>
[Unbuilt("Tutorial")]
public sealed class MarineGuideUI : UnbuiltScreen;
