namespace Corvane.Game.Lobby.Tutorial;

/// <summary>The pointer's target was tapped, or could not be found. It is published once for each pointer.</summary>
public sealed record TutorialNavigationCompleteEvent(ETutorialTarget Target) : IMessage;
