namespace Corvane.Game.Tests.Battle;

/// <summary>The base of tests that watch one unit against enemies placed by hand.</summary>
public abstract class UnitTest : FieldTest
{
    protected const float DummyHealth = 100_000;

    /// <summary>A field with one unit and no hero, at normal speed.</summary>
    protected static GameDriver Alone(EUnitType kind, params AppliedChipEffect[] chips)
    {
        var game = GameDriver.Boot();
        WearChips(kind, chips);
        game.StartBattle(BattleSetup.Sandbox with { Hero = false, Units = [kind] });
        GameSpeed.Boost = 1;
        return game;
    }

    /// <summary>An enemy that neither walks nor dies.</summary>
    protected static BaseEnemyController Dummy(GameDriver game, Vector2 at) => game.SpawnEnemy(at: at, health: DummyHealth, still: true);

    /// <summary>A dummy of a kind that can be hidden, for the tests that hide one by hand.</summary>
    protected static BaseEnemyController HiddenDummy(GameDriver game, Vector2 at) =>
        game.SpawnEnemy(GameDriver.FieldHiddenEnemyID, at, DummyHealth, still: true);

    protected static float Lost(BaseEnemyController dummy) => DummyHealth - dummy.CurrentHealth;

    protected static List<T> InFlight<T>() where T : UnitProjectile<T> => Scenes.FindAll<T>().FindAll(projectile => projectile.IsActive);

    protected static void WearChips(EUnitType kind, params AppliedChipEffect[] effects)
    {
        foreach (var effect in effects)
            Managers.Get<ChipEffectManager>().AddUnitEffect(kind, effect);
    }

    /// <summary>Keeps the unit from attacking by itself.</summary>
    protected static void HoldFire(UnitController unit) => unit.BaseRange = 0;

    /// <summary>From now on every draw of the game's random source is its lowest value, 0, until the next seed.</summary>
    protected static void DrawZeros() => Rng.Use(new LowestDraws());

    protected static void AssertNear(Vector2 expected, Vector2 actual) =>
        Assert.True(Vector2.Distance(expected, actual) < 1e-3f, $"Expected {expected}, got {actual}.");
}

/// <summary>A random source that always draws its lowest value.</summary>
file sealed class LowestDraws : Random
{
    public override int Next() => 0;

    public override int Next(int maxValue) => 0;

    public override int Next(int minValue, int maxValue) => minValue;

    public override double NextDouble() => 0;

    public override float NextSingle() => 0;

    protected override double Sample() => 0;
}
