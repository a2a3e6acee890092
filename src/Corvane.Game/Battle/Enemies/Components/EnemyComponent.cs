namespace Corvane.Game.Battle.Enemies;

/// <summary>What the enemy components have in common: their enemy, its row and their switch.</summary>
public abstract class EnemyComponent : Component, IEnemyComponent
{
    public bool IsInitialized { get; private set; }

    public bool IsEnabled
    {
        get;
        set
        {
            field = value;
            if (!value && IsInitialized)
                Stop();
        }
    } = true;

    protected BaseEnemyController Enemy { get; private set; } = null!;
    protected EnemyDataSO Data { get; private set; } = null!;

    public Task InitializeAsync(BaseEnemyController enemyController, EnemyDataSO enemyData)
    {
        Enemy = enemyController;
        Data = enemyData;
        BeginLife();
        IsInitialized = true;
        return Task.CompletedTask;
    }

    public void UpdateComponent()
    {
        if (IsInitialized && IsEnabled && Enemy.IsAlive)
            Step();
    }

    public void Cleanup()
    {
        IsEnabled = false;
        IsInitialized = false;
    }

    protected abstract void BeginLife();

    protected abstract void Step();

    /// <summary>Drops whatever is under way, when the component is switched off.</summary>
    protected virtual void Stop()
    {
    }
}
