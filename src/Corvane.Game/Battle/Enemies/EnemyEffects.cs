namespace Corvane.Game.Battle.Enemies;

/// <summary>The effects of enemies' deaths and of their blows on the bunker.</summary>
public static class EnemyEffects
{
    private const float CrackDepth = 0.8f;
    private const float EliteDeathScale = 1.5f;

    public static void PlayDeathEffectAtPosition(EnemyDataSO enemy, Vector2 position)
    {
        if (DeathEffect(enemy.typeName) is not { } effect)
            return;

        if (enemy.enemyType == EEnemyType.Elite)
            Vfx.Play(effect, position, EliteDeathScale);
        else
            Vfx.Play(effect, position);
    }

    /// <summary>The blast of an enemy that blows itself up. It stays where it went off, as the enemy is gone in the same frame.</summary>
    public static void PlaySuicideEffect(EEnemyRaceType race, Vector2 position)
    {
        EEffectType? blast = race switch
        {
            EEnemyRaceType.Void => EEffectType.VFX_Void_Common4_Explo,
            EEnemyRaceType.AlienE => EEffectType.VFX_Protoss_Common6_Explo,
            EEnemyRaceType.Ice => EEffectType.VFX_Ice_Icicle_Die,
            EEnemyRaceType.Sea => EEffectType.VFX_Water_Boss_Bomb_Explo,
            _ => null,
        };
        if (blast is { } effect)
            Vfx.Play(effect, position);
    }

    /// <summary>A crack in the bunker below the attacker, turned by a share of the angle that the blow came from.</summary>
    /// <remarks>The blow's damage is dealt whatever becomes of its crack.</remarks>
    public static void PlayBunkerCrack(Vector2 attacker, Vector2 bunker, float angleShare)
    {
        var direction = (bunker - attacker).Normalized();
        var position = new Vector2(attacker.X, bunker.Y - CrackDepth * direction.Y);
        try
        {
            Vfx.Play(EEffectType.VFX_Bunker_Crack, position, rotation: angleShare * EnemyField.Down.AngleTo(direction));
        }
        catch (Exception exception)
        {
            RLog.LogError("벙커 균열 이펙트 재생 실패: " + exception.Message);
        }
    }

    private static EEffectType? DeathEffect(EEnemyRaceType race) => race switch
    {
        EEnemyRaceType.Void => EEffectType.VoidMonsterDie,
        EEnemyRaceType.Nature => EEffectType.ZergMonsterDie,
        EEnemyRaceType.Machine => EEffectType.TerranMonsterDie,
        EEnemyRaceType.AlienE => EEffectType.VFX_Protoss_Monster_Die,
        EEnemyRaceType.Ice => EEffectType.VFX_Ice_Monster_Die,
        EEnemyRaceType.Fire => EEffectType.VFX_Fire_Monster_Die,
        EEnemyRaceType.Sea => EEffectType.VFX_Sea_Monster_Die,
        EEnemyRaceType.Rock => EEffectType.VFX_Rock_Monster_Die,
        _ => null,
    };
}
