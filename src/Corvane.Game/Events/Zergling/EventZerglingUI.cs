namespace Corvane.Game.Events.Zergling;

/// <summary>The finding game's board.</summary>
[Unbuilt("Zergling")]
public sealed class EventZerglingUI : UnbuiltScreen;
