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

    protected static float Lost(BaseEnemyController dummy) => DummyHealth - dummy.CurrentHealth;

    protected static List<T> InFlight<T>() where T : UnitProjectile<T> => Scenes.FindAll<T>().FindAll(projectile => projectile.IsActive);

    protected static void WearChips(EUnitType kind, params AppliedChipEffect[] effects)
    {
        foreach (var effect in effects)
            Managers.Get<ChipEffectManager>().AddUnitEffect(kind, effect);
    }

    /// <summary>Keeps the unit from attacking by itself.</summary>
    protected static void HoldFire(UnitController unit) => unit.BaseRange = 0;

    protected static void AssertNear(Vector2 expected, Vector2 actual) =>
        Assert.True(Vector2.Distance(expected, actual) < 1e-3f, $"Expected {expected}, got {actual}.");
}
