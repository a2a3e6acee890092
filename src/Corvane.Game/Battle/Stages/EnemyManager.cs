/*
 * Answers as a battlefield without enemies: the queries return false, zero or an empty list, and a
 * spawn yields null. The calls that register, unregister or report a death have no effect, so they
 * may come in any order and change no later answer.
 */
namespace Corvane.Game.Battle.Stages;

/// <summary>Spawns enemies and tracks the living.</summary>
[Unbuilt("Battle")]
public sealed class EnemyManager : BaseManager
{
    public bool HasEliteOrBossAlive() => false;

    public int GetAttackingEnemyCount() => 0;

    /// <summary>
    /// The list is empty but never null, so callers can loop over it without a check.
    /// </summary>
    public IReadOnlyList<BaseEnemyController> Registry => [];

    public void HandleEnemyDeath(BaseEnemyController enemy) { }

    public void UnregisterEnemy(BaseEnemyController enemy) { }

    /// <summary>
    /// The task is already complete and its result is null, so a caller must test the controller
    /// before using it.
    /// </summary>
    public Task<BaseEnemyController?> SpawnSingleEnemyAtPositionAsync(int enemyID, Vector2 position, bool shouldGiveExperience) =>
        Task.FromResult<BaseEnemyController?>(null);

    public void RegisterEvasionFieldActive(BaseEnemyController enemy) { }

    public void UnregisterEvasionFieldActive(BaseEnemyController enemy) { }

    /// <summary>
    /// This stays empty whatever has been registered, as do the lists of the other fields.
    /// </summary>
    public IReadOnlyList<BaseEnemyController> GetActiveEvasionFieldEnemies() => [];

    public void RegisterAreaEvasionFieldActive(BaseEnemyController enemy) { }

    public void UnregisterAreaEvasionFieldActive(BaseEnemyController enemy) { }

    public IReadOnlyList<BaseEnemyController> GetActiveAreaEvasionFieldEnemies() => [];

    public void RegisterSpeedFieldActive(BaseEnemyController enemy) { }

    public void UnregisterSpeedFieldActive(BaseEnemyController enemy) { }

    public IReadOnlyList<BaseEnemyController> GetActiveSpeedFieldEnemies() => [];

    public void RegisterStealthFieldActive(BaseEnemyController enemy) { }

    public void UnregisterStealthFieldActive(BaseEnemyController enemy) { }
}
