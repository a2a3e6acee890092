namespace Corvane.Game.Core.Clock;

/// <summary>The game's calendar.</summary>
[Unbuilt("Core")]
public sealed class TimeManager : BaseManager;
