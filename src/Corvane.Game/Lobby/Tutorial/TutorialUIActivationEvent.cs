namespace Corvane.Game.Lobby.Tutorial;

/// <summary>Tells that a screen of the tutorial was shown or hidden, and at which step.</summary>
public sealed record TutorialUIActivationEvent(string UIName, bool IsActive, ETutorialStep CurrentStep) : IMessage;
