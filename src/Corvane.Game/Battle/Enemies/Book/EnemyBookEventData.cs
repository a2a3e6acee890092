namespace Corvane.Game.Battle.Enemies;

/// <summary>An enemy entered the book, or rose a level in it.</summary>
[Unbuilt("Enemies")]
public sealed class EnemyBookEventData : TimedEventData, IMessage;
