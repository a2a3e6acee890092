namespace Corvane.Game.Lobby.Tutorial;

/// <summary>Leads a new player through the tutorial's blocks.</summary>
[Unbuilt("Tutorial")]
public sealed class TutorialManager : BaseService;
