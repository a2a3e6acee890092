namespace Corvane.Game.Battle.Stages;

// The enemies whose field skill is active. The getters answer the live lists.
public sealed partial class EnemyManager
{
    private readonly List<BaseEnemyController> _activeEvasionFieldEnemies = [];
    private readonly List<BaseEnemyController> _activeStealthFieldEnemies = [];
    private readonly List<BaseEnemyController> _activeSpeedFieldEnemies = [];
    private readonly List<BaseEnemyController> _activeAreaEvasionFieldEnemies = [];

    public void RegisterEvasionFieldActive(BaseEnemyController enemy) => AddOnce(_activeEvasionFieldEnemies, enemy);

    public void UnregisterEvasionFieldActive(BaseEnemyController enemy) => _activeEvasionFieldEnemies.Remove(enemy);

    public IReadOnlyList<BaseEnemyController> GetActiveEvasionFieldEnemies() => _activeEvasionFieldEnemies;

    public void RegisterStealthFieldActive(BaseEnemyController enemy) => AddOnce(_activeStealthFieldEnemies, enemy);

    public void UnregisterStealthFieldActive(BaseEnemyController enemy) => _activeStealthFieldEnemies.Remove(enemy);

    public IReadOnlyList<BaseEnemyController> GetActiveStealthFieldEnemies() => _activeStealthFieldEnemies;

    public void RegisterSpeedFieldActive(BaseEnemyController enemy) => AddOnce(_activeSpeedFieldEnemies, enemy);

    public void UnregisterSpeedFieldActive(BaseEnemyController enemy) => _activeSpeedFieldEnemies.Remove(enemy);

    public IReadOnlyList<BaseEnemyController> GetActiveSpeedFieldEnemies() => _activeSpeedFieldEnemies;

    public void RegisterAreaEvasionFieldActive(BaseEnemyController enemy) => AddOnce(_activeAreaEvasionFieldEnemies, enemy);

    public void UnregisterAreaEvasionFieldActive(BaseEnemyController enemy) => _activeAreaEvasionFieldEnemies.Remove(enemy);

    public IReadOnlyList<BaseEnemyController> GetActiveAreaEvasionFieldEnemies() => _activeAreaEvasionFieldEnemies;

    private static void AddOnce(List<BaseEnemyController> registry, BaseEnemyController enemy)
    {
        if (!registry.Contains(enemy))
            registry.Add(enemy);
    }

    private void ClearFieldRegistries()
    {
        _activeEvasionFieldEnemies.Clear();
        _activeStealthFieldEnemies.Clear();
        _activeSpeedFieldEnemies.Clear();
        _activeAreaEvasionFieldEnemies.Clear();
    }
}
