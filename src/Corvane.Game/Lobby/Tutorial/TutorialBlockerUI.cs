namespace Corvane.Game.Lobby.Tutorial;

/// <summary>Swallows every touch.</summary>
[Unbuilt("Tutorial")]
public sealed class TutorialBlockerUI : UnbuiltScreen;
