namespace Corvane.Game.Events.Zergling;

/// <summary>The finding game event.</summary>
[Unbuilt("Events")]
public sealed class EventZerglingManager : BaseService;
