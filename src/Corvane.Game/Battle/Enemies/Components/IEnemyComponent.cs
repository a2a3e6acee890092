namespace Corvane.Game.Battle.Enemies;

/// <summary>A behaviour on an enemy's node that its controller starts with each life and runs every frame.</summary>
public interface IEnemyComponent
{
    bool IsEnabled { get; set; }

    Task InitializeAsync(BaseEnemyController enemyController, EnemyDataSO enemyData);

    /// <summary>Called while the component is enabled and the enemy is alive.</summary>
    void UpdateComponent();

    void Cleanup();
}
