namespace Corvane.Game.Battle.Enemies;

/// <summary>Only a mark: the enemy manager replaces the dead enemy by those whose ids are Arg1 to Arg4.</summary>
public sealed class DeathSpawnSkill : BaseEnemySkill;
