namespace Corvane.Game.Core.SceneFlow;

/// <summary>What a game mode needs before its battle can start.</summary>
public interface IGameModeConfigurator
{
    IReadOnlyList<Type> GetGameplayManagersInOrder();

    Task OnBeforeGameStartAsync(Managers root) => Task.CompletedTask;
}

/// <summary>The set-up of every mode but the endless one.</summary>
public class StandardModeConfigurator : IGameModeConfigurator
{
    // The stage manager is among them, but lives as long as the game.
    private static readonly Type[] ManagersInOrder =
    [
        typeof(ObjectPoolManager), typeof(BaseSystemManager), typeof(DetectionManager), typeof(UnitRangeDisplayManager),
        typeof(StageManager), typeof(EnemyManager), typeof(EnemyEncounterManager), typeof(LevelManager), typeof(CameraShakeManager),
        typeof(EffectManager), typeof(DamageTextManager), typeof(UnitSpawnManager), typeof(GameStatisticsManager),
        typeof(PerformanceManager),
    ];

    public IReadOnlyList<Type> GetGameplayManagersInOrder() => ManagersInOrder;
}

/// <summary>The endless mode, which needs the same managers as the others.</summary>
public sealed class EndlessModeConfigurator : StandardModeConfigurator;
