namespace Corvane.Game.Battle.Enemies;

/// <summary>An enemy on the field.</summary>
[Unbuilt("Enemies")]
public class BaseEnemyController : Component;
