namespace Corvane.Game.Tests.Battle;

/// <summary>The base of tests that need the field, but no stage.</summary>
public abstract class FieldTest
{
    protected static BaseController Bunker => BattleContext.Bunker!;

    protected static GameDriver OpenField(Action? prepare = null) => OpenField(_ => prepare?.Invoke());

    /// <param name="prepare">Runs in the lobby, and may wait on the game, as for a purchase that is stored before it answers.</param>
    protected static GameDriver OpenField(Action<GameDriver> prepare)
    {
        var game = GameDriver.Boot();
        prepare(game);
        game.EnterEmptyField();
        return game;
    }

    /// <summary>Notes something of every message of a type; the records themselves are reused.</summary>
    protected static List<TNote> Record<TMessage, TNote>(Func<TMessage, TNote> note) where TMessage : IMessage
    {
        List<TNote> notes = [];
        new Node().Subscribe<TMessage>(message => notes.Add(note(message)));
        return notes;
    }

    /// <summary>A bare enemy of 1,000 health that stands that far above the bunker, a target from the next refresh on.</summary>
    protected static BaseEnemyController Spawn(float distance, EEnemyType type = EEnemyType.Normal)
    {
        var enemy = new Node { Position = Battlefield.BunkerPosition + new Vector2(0, distance) }.Add<BaseEnemyController>();
        enemy.OnSpawn();
        enemy.InitializeAsync(1, new EnemyDataSO { enemyID = 1, enemyType = type, maxHealth = 1000 }).Detach();
        Managers.Get<DetectionManager>().RegisterEnemy(enemy);
        return enemy;
    }

    protected static void WearChips(params AppliedChipEffect[] effects)
    {
        foreach (var effect in effects)
            Managers.Get<ChipEffectManager>().AddUnitEffect(EUnitType.Bunker, effect);
    }
}
