namespace Corvane.Game.Battle.Enemies;

/// <summary>The enemies that the player has met.</summary>
[Unbuilt("Enemies")]
public sealed class EnemyBookManager : BaseService
{
    public EnemyBookSaveDataType? GetSaveData() => null;

    public Task ApplyLoadedDataAsync(EnemyBookSaveDataType saveData) => Task.CompletedTask;

    public float GetDamageBonus(int enemyID) => 0f;

    public void RecordEnemyKill(int enemyID) { }

    public IReadOnlyList<EnemyBookDataSO> allEnemyBookData => [];

    public EnemyBookEntry? GetEnemyBookEntry(int enemyID) => null;

    public void RegisterEnemyOnSpawn(int enemyID, EEnemyType enemyType) { }
}
