namespace Corvane.Game.Data.Tables;

/// <summary>A table row.</summary>
[Unbuilt("Saves")]
public sealed class EventScheduleSO;
