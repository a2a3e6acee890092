namespace Corvane.Game.Battle.Enemies;

/// <summary>The factors on a hit that follow from the enemy's row and the game mode.</summary>
internal static class EnemyDamageFactors
{
    private const float StrongestResistance = 0.1f;
    private const float GreatestWeakness = 3f;

    /// <summary>A rate of 0.3 is 30 % less damage from that race; a negative rate is a weakness.</summary>
    public static float CalculateRaceDamageMultiplier(EnemyDataSO enemy, EUnitRaceType attackerRace)
    {
        int count = Math.Min(enemy.enemyResist.Count, enemy.enemyResistRate.Count);
        for (int i = 0; i < count; i++)
        {
            if (enemy.enemyResist[i] == attackerRace)
                return Math.Clamp(1 - enemy.enemyResistRate[i], StrongestResistance, GreatestWeakness);
        }

        return 1f;
    }

    /// <summary>
    /// The race tower's rank buff, and the Ark's race modules or, outside the Ark, the enemy book. Without the Ark's manager it is
    /// not known which of the two holds, so neither does. The enemy keeps what the book last told it in <paramref name="book"/>.
    /// </summary>
    public static float ModeMultiplier(EnemyDataSO enemy, EUnitRaceType attackerRace, ref BookBonus book)
    {
        float percent = Managers.GetManager<ArkManager>() switch
        {
            null => 0f,
            { IsArkMode: true } ark => GetRaceEnemyModuleBonus(ark, enemy.typeName),
            _ => Managers.GetManager<EnemyBookManager>()?.DamageBonusOf(enemy.enemyID, ref book) ?? 0f,
        };
        return (1 + GetRaceTowerBuffDamageBonus(attackerRace) / 100f) * (1 + percent / 100f);
    }

    private static float GetRaceTowerBuffDamageBonus(EUnitRaceType attackerRace)
    {
        if (Managers.GetManager<SceneManager>()?.CurrentGameMode != GameModeType.RaceTower
            || Managers.GetManager<RaceTowerManager>() is not { BuffService: { } buffs } tower
            || !buffs.IsRankBuffActive(tower.SelectedRaceType))
            return 0f;

        var buff = buffs.GetBuffData(buffs.GetRankBuff(tower.SelectedRaceType).buffId);
        return buff?.targetUnitRace == attackerRace ? buff.value : 0f;
    }

    private static float GetRaceEnemyModuleBonus(ArkManager ark, EEnemyRaceType race)
    {
        EModuleType? module = race switch
        {
            EEnemyRaceType.Void => EModuleType.VoidEnemyDamageBonus,
            EEnemyRaceType.Nature => EModuleType.NatureEnemyDamageBonus,
            EEnemyRaceType.Machine => EModuleType.MachineEnemyDamageBonus,
            EEnemyRaceType.AlienE => EModuleType.AlienEEnemyDamageBonus,
            EEnemyRaceType.Ice => EModuleType.IceEnemyDamageBonus,
            EEnemyRaceType.Fire => EModuleType.FireEnemyDamageBonus,
            EEnemyRaceType.Sea => EModuleType.SeaEnemyDamageBonus,
            _ => null,
        };
        return module is { } type ? ark.CalculateModuleEffect(type, 0) : 0f;
    }
}
