using Corvane.Dev.Units;

namespace Corvane.Game.Tests.Battle;

/// <summary>What must hold for every kind of unit. A kind is tested as soon as its table is shipped.</summary>
public sealed class EveryUnitTests
{
    /// <summary>Damage a second without cards, in multiples of the attack power.</summary>
    private const float UsualDamage = 2.5f;

    /// <summary>These hold enemies back, and may deal less for it.</summary>
    private static readonly EUnitType[] ControlUnits = [EUnitType.DrFrost, EUnitType.AirMan];

    /// <summary>With all their cards these swing most from one wave to the next, so their averages take longest to settle.</summary>
    private static readonly EUnitType[] SlowToSettle = [EUnitType.AirMan, EUnitType.Marauder];

    /// <summary>
    /// A storm of the Templer's strikes one enemy a frame: with all its cards its long chains through a crowd take four times as much
    /// game time at four times the speed, and it deals less for it.
    /// </summary>
    private static readonly EUnitType[] OneStrikeAFrame = [EUnitType.Templer];

    /// <summary>
    /// With all its cards the Ninja's attack is a long row of short waits, each counted from the frame in which the one before ended:
    /// at four times the speed a frame is longer than its kill watches, so each of them takes a whole frame, and it deals less for it.
    /// </summary>
    private static readonly EUnitType[] ShortWaitsInARow = [EUnitType.Ninja];

    /// <summary>
    /// Dr. Rime's blizzards tick a whole interval after the frame of their last tick: at four times the speed his half second takes
    /// eight frames of a fifteenth, so a blizzard ticks seven times where it ticks eight at normal speed, and he deals less for it.
    /// </summary>
    private static readonly EUnitType[] TicksFromTheLastFrame = [EUnitType.DrFrost];

    public static TheoryData<EUnitType> Kinds =>
        [.. UnitCatalog.All.Where(kind => File.Exists(Path.Combine(ContentFolder.Locate(), "tables", $"{kind}Data.json")))];

    [Theory]
    [MemberData(nameof(Kinds))]
    public void It_deals_its_share_of_damage_at_any_speed(EUnitType kind)
    {
        using var game = GameDriver.Boot();

        // The AirMan's few gusts each catch anything from nobody to a crowd, so his average takes longer to settle.
        double seconds = kind == EUnitType.AirMan ? 900 : 150;
        float atNormalSpeed = new UnitTrial(game, kind).MeasureDamage(kind, seconds);
        float atTopSpeed = new UnitTrial(game, kind) { Speed = 4 }.MeasureDamage(kind, seconds);

        Assert.InRange(atNormalSpeed, UsualDamage / (ControlUnits.Contains(kind) ? 4 : 2), UsualDamage * 2);
        Assert.InRange(atTopSpeed / atNormalSpeed, TicksFromTheLastFrame.Contains(kind) ? 0.7f : 0.85f, 1.15f);
    }

    [Theory]
    [MemberData(nameof(Kinds))]
    public void With_all_its_cards_in_ultra_mode_it_deals_alike_at_any_speed(EUnitType kind)
    {
        using var game = GameDriver.Boot();
        UnitTrial.UnlockUltraModes();

        // With all its cards a unit's damage swings more from one wave to the next, so its average takes longer to settle.
        double seconds = SlowToSettle.Contains(kind) ? 900 : 450;
        float atNormalSpeed = Measure(speed: 1);
        float atTopSpeed = Measure(speed: 4);

        Assert.True(atNormalSpeed > 0);
        float least = OneStrikeAFrame.Contains(kind) ? 0.7f : ShortWaitsInARow.Contains(kind) ? 0.65f : 0.85f;
        Assert.InRange(atTopSpeed / atNormalSpeed, least, 1.15f);

        float Measure(float speed)
        {
            // Enemies that a unit holds in place would otherwise gather without end, and with them its damage.
            var trial = new UnitTrial(game, kind) { Speed = speed, LongestStay = 25 };
            trial.GiveAllCards(kind);
            Assert.True(UnitTrial.Unit(kind).IsUltraEnergyMode);
            return trial.MeasureDamage(kind, seconds);
        }
    }

    [Theory]
    [MemberData(nameof(Kinds))]
    public void With_all_its_cards_it_fights_rests_in_a_pause_and_leaves_nothing_behind(EUnitType kind)
    {
        using var game = GameDriver.Boot();
        UnitTrial.UnlockUltraModes();
        var trial = new UnitTrial(game, kind) { EnemyHealth = 4000 };
        trial.GiveAllCards(kind);
        Assert.True(UnitTrial.Unit(kind).IsUltraEnergyMode);

        for (int pause = 0; pause < 8; pause++)
        {
            trial.Run(3.7);
            AssertStillWhilePaused(game, kind);
        }

        Assert.True(UnitTrial.DamageBy(kind) > 0);
        AssertNothingOutlivesTheBattle(game);
    }

    /// <summary>Every pair of kinds meets once, so that each combination card finds its partner.</summary>
    [Fact]
    public void Units_with_all_their_cards_fight_side_by_side()
    {
        using var game = GameDriver.Boot();
        UnitTrial.UnlockUltraModes();
        var pairs = UnitTrial.Kinds.Where(kind => kind != EUnitType.Marine).Chunk(2).ToList();
        foreach (var squad in pairs.SelectMany((first, i) => pairs.Skip(i + 1).Select(second => first.Concat(second).ToArray())))
        {
            var trial = new UnitTrial(game, squad) { EnemyHealth = 300_000, Speed = 4 };
            foreach (var kind in squad.Append(EUnitType.Marine))
                trial.GiveAllCards(kind);
            trial.Run(25);

            Assert.All(squad, kind => Assert.True(UnitTrial.DamageBy(kind) > 0, $"{kind} dealt nothing beside {string.Join(", ", squad)}"));
        }
    }

    private static void AssertStillWhilePaused(GameDriver game, EUnitType kind)
    {
        object pause = new();
        GameSpeed.Hold(pause);

        // A hammer that is already thrown flies on.
        game.Wait(kind == EUnitType.Thor ? 3 : 0.05);
        var places = UnitObjects(includeInactive: false).ToDictionary(thing => thing, thing => thing.Position);
        var enemies = Enemies();
        game.Wait(1);

        Assert.Equal(enemies, Enemies());
        Assert.All(UnitObjects(includeInactive: false), thing =>
            Assert.True(places.TryGetValue(thing, out var place) && place == thing.Position, $"{thing} came or moved in the pause"));
        GameSpeed.Release(pause);

        static List<(Vector2, float)> Enemies() =>
            [.. Managers.Get<EnemyManager>().Registry.Select(enemy => (enemy.Position, enemy.CurrentHealth))];
    }

    private static void AssertNothingOutlivesTheBattle(GameDriver game)
    {
        var fought = UnitObjects(includeInactive: true);
        game.Await(Managers.Get<SceneManager>().LoadLobbySceneAsync());
        game.Wait(4);

        // The lobby's hero fires bullets of his own.
        Assert.DoesNotContain(
            UnitObjects(includeInactive: true), thing => thing is not MarineProjectileController || fought.Contains(thing));
    }

    private static List<Component> UnitObjects(bool includeInactive) =>
        Scenes.FindAll<Component>(includeInactive).FindAll(component => component.GetType().Namespace == typeof(UnitController).Namespace);
}
