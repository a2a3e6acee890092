namespace Corvane.Game.Events.Framework;

/// <summary>The running events.</summary>
[Unbuilt("Events")]
public sealed class EventMainUI : UnbuiltScreen;
