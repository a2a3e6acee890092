namespace Corvane.Game.Battle.Stages;

/// <summary>Loads a stage and runs its waves.</summary>
[Unbuilt("Battle")]
public sealed class StageManager : BaseManager
{
    public StageDataSO? CurrentStageData => null;

    public int CurrentWaveIndex => 0;

    public bool IsStageActive => false;

    public Task<StageDataSO?> LoadStageDataAsync(int stageID) => Task.FromResult<StageDataSO?>(null);

    public void StopStage() { }

    public float GetStageHealthCoefficient() => 1f;

    public float GetStageAttackCoefficient() => 1f;

    public float GetWaveHealthCoefficient(int waveIndex) => 1f;

    public float GetWaveAttackCoefficient(int waveIndex) => 1f;
}
