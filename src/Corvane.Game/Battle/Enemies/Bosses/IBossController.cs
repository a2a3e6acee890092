namespace Corvane.Game.Battle.Enemies;

/// <summary>An enemy that is a boss.</summary>
[Unbuilt("Enemies")]
public interface IBossController;
