namespace Corvane.Game.Events.Zergling;

/// <summary>The finding game's board.</summary>
[Unbuilt("Events")]
public sealed class EventZerglingUI : UnbuiltScreen;
