namespace Corvane.Game.Battle.Stages;

// The factors by which the running stage and wave scale their enemies.
public sealed partial class StageManager
{
    private const int LastNormalStage = 2999;

    private float _currentDynamicBalanceHpMultiplier = 1;

    /// <summary>The row's factor for an attempt, counted from 1. An unfilled cell takes the last filled one of the row.</summary>
    public static float GetDynamicBalanceHpValue(DynamicBalancingDataData balancingData, int tryCount)
    {
        float[] values = balancingData.TryValues;
        float value = tryCount >= 1 && tryCount <= values.Length ? values[tryCount - 1] : values[^1];
        return value > 0 ? value : GetHighestValidTryValue(balancingData);
    }

    /// <summary>The row's filled cell of the highest attempt, or 1 when no cell is filled.</summary>
    public static float GetHighestValidTryValue(DynamicBalancingDataData balancingData) =>
        balancingData.TryValues.LastOrDefault(cell => cell > 0, 1f);

    public float GetStageAttackCoefficient() => CurrentStageData?.stageAtkCoefficient ?? 1;

    public float GetStageHealthCoefficient() => (CurrentStageData?.stageHpCoefficient ?? 1) * _currentDynamicBalanceHpMultiplier;

    /// <param name="waveIndex">Not read: the factor is the current wave's.</param>
    public float GetWaveAttackCoefficient(int waveIndex) => CurrentWaveData?.waveAtkCoefficients ?? 1;

    /// <inheritdoc cref="GetWaveAttackCoefficient"/>
    public float GetWaveHealthCoefficient(int waveIndex) => CurrentWaveData?.waveHpCoefficients ?? 1;

    /// <summary>Scales the stage at the front of the player's progress by how often it was lost. No other stage is scaled.</summary>
    public void CalculateDynamicBalanceHpMultiplier(int stageID)
    {
        // 2000 is no stage of the campaign, though it lies in its range.
        bool isFront = stageID is >= StageIds.First and <= LastNormalStage
            && Managers.GetManager<StageUnlockManager>()?.GetHighestUnlockedStageID(EStageType.Normal) == stageID;
        _currentDynamicBalanceHpMultiplier = isFront && _dynamicBalancingDataCache.TryGetValue(stageID, out var row)
            && Managers.GetManager<PlayerDataManager>() is { } player
                ? GetDynamicBalanceHpValue(row, player.GetStageFailureCount(stageID) + 1)
                : 1;
    }
}
