/*
 * Keeps one list of enemies for each of four kinds of field, filled and emptied through paired
 * register and unregister calls. The pairs share two helpers, which ignore null and keep an enemy
 * from being listed twice. UnregisterEnemy does not touch these lists, so an entry stays until its
 * own unregister call, or until Cleanup empties all four.
 */
namespace Corvane.Game.Battle.Stages;

// The enemies whose field skill is active. The getters answer the live lists.
public sealed partial class EnemyManager
{
    /// <summary>
    /// Kept apart by kind, so an enemy can stand in several lists at once and leave one without
    /// leaving the others.
    /// </summary>
    private readonly List<BaseEnemyController> _activeEvasionFieldEnemies = [];
    private readonly List<BaseEnemyController> _activeStealthFieldEnemies = [];
    private readonly List<BaseEnemyController> _activeSpeedFieldEnemies = [];
    private readonly List<BaseEnemyController> _activeAreaEvasionFieldEnemies = [];

    public void RegisterEvasionFieldActive(BaseEnemyController? enemy) => AddOnce(_activeEvasionFieldEnemies, enemy);

    public void UnregisterEvasionFieldActive(BaseEnemyController? enemy) => Remove(_activeEvasionFieldEnemies, enemy);

    /// <summary>
    /// A foreach over the answer throws if an enemy is added or removed during the walk, so copy it
    /// first when the loop body can start or end a field.
    /// </summary>
    public IReadOnlyList<BaseEnemyController> GetActiveEvasionFieldEnemies() => _activeEvasionFieldEnemies;

    public void RegisterStealthFieldActive(BaseEnemyController? enemy) => AddOnce(_activeStealthFieldEnemies, enemy);

    public void UnregisterStealthFieldActive(BaseEnemyController? enemy) => Remove(_activeStealthFieldEnemies, enemy);

    public IReadOnlyList<BaseEnemyController> GetActiveStealthFieldEnemies() => _activeStealthFieldEnemies;

    public void RegisterSpeedFieldActive(BaseEnemyController? enemy) => AddOnce(_activeSpeedFieldEnemies, enemy);

    public void UnregisterSpeedFieldActive(BaseEnemyController? enemy) => Remove(_activeSpeedFieldEnemies, enemy);

    public IReadOnlyList<BaseEnemyController> GetActiveSpeedFieldEnemies() => _activeSpeedFieldEnemies;

    public void RegisterAreaEvasionFieldActive(BaseEnemyController? enemy) => AddOnce(_activeAreaEvasionFieldEnemies, enemy);

    public void UnregisterAreaEvasionFieldActive(BaseEnemyController? enemy) => Remove(_activeAreaEvasionFieldEnemies, enemy);

    public IReadOnlyList<BaseEnemyController> GetActiveAreaEvasionFieldEnemies() => _activeAreaEvasionFieldEnemies;

    // A skill without an owner has nothing to list.
    private static void AddOnce(List<BaseEnemyController> registry, BaseEnemyController? enemy)
    {
        // Two registrations followed by one Remove leave no entry behind.
        if (enemy is not null && !registry.Contains(enemy))
            registry.Add(enemy);
    }

    private static void Remove(List<BaseEnemyController> registry, BaseEnemyController? enemy)
    {
        if (enemy is not null)
            registry.Remove(enemy);
    }

    /// <summary>
    /// Cleanup calls this after destroying the enemies, so that no list still refers to them.
    /// </summary>
    private void ClearFieldRegistries()
    {
        _activeEvasionFieldEnemies.Clear();
        _activeStealthFieldEnemies.Clear();
        _activeSpeedFieldEnemies.Clear();
        _activeAreaEvasionFieldEnemies.Clear();
    }
}
