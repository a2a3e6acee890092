namespace Corvane.Game.Tests.Battle;

/// <summary>A running battle in which nobody shoots and no wave comes.</summary>
public abstract class EnemyTest : IDisposable
{
    protected const int Basic = 11001;
    protected const float Top = 7f;

    /// <summary>A few steps above where a melee enemy stops.</summary>
    protected const float NearBunker = -2.6f;

    private GameDriver? _game;

    /// <summary>Boots on first use, which is inside the test.</summary>
    protected GameDriver Game => _game ??= StartBattle();

    protected static BaseController Bunker => BattleContext.Bunker!;
    protected static float BunkerDamage => Bunker.MaxHealth - Bunker.CurrentHealth;
    protected static EnemyManager Enemies => Managers.Get<EnemyManager>();

    /// <summary>A plain normal enemy that hides only in an ally's field. The battle starts first, for the table.</summary>
    protected int FieldHidden
    {
        get
        {
            _ = Game;
            return GameDriver.FieldHiddenEnemyID;
        }
    }

    public void Dispose()
    {
        _game?.Dispose();
        GC.SuppressFinalize(this);
    }

    /// <summary>Hits for a share of the maximum health, from a race that nobody resists, and says what share was lost.</summary>
    protected static float Hit(BaseEnemyController enemy, float share = 0.001f)
    {
        float before = enemy.CurrentHealth;
        enemy.TakeDamage(share * enemy.FinalMaxHealth, EUnitRaceType.None, EUnitType.Turret);
        return (before - enemy.CurrentHealth) / enemy.FinalMaxHealth;
    }

    protected static void Kill(BaseEnemyController enemy) => Hit(enemy, share: 2);

    protected BaseEnemyController Spawn(int id, float y = Top, float x = 0, bool still = false) =>
        Game.SpawnEnemy(id, new Vector2(x, y), still: still);

    protected float SpeedOf(BaseEnemyController enemy)
    {
        var from = enemy.Position;
        double start = Time.Now;
        Game.Frames(1);
        return Vector2.Distance(from, enemy.Position) / (float)(Time.Now - start);
    }

    /// <summary>Lets that much of the battle's own time pass.</summary>
    protected void Pass(double seconds)
    {
        var game = Game;
        double end = Time.Now + seconds;
        while (Time.Now < end)
            game.Frames(1);
    }

    private static GameDriver StartBattle()
    {
        var game = GameDriver.Boot();
        game.StartBattle(BattleSetup.Sandbox with { Hero = false });
        GameSpeed.Boost = null;
        GameSpeed.Selected = 1;
        game.Frames(1);
        return game;
    }
}
