/*
 * Checks how enemies are found around the bunker, ranked as targets and hit by a bunker wave.
 * Spawn puts each enemy at a known distance straight above the bunker and registers it. The waits
 * of 0.15 s let the manager refresh, since queries from the bunker use distances kept from the
 * last refresh, while a query from a point works at once.
 */
namespace Corvane.Game.Tests.Battle;

public sealed class DetectionTests : FieldTest
{
    private static DetectionManager Detection => Managers.Get<DetectionManager>();

    [Fact]
    public void A_newcomer_is_seen_from_a_point_at_once_and_from_the_bunker_after_a_moment()
    {
        using var game = OpenField();
        var enemy = Spawn(distance: 4);
        // Spawn has registered it already, so this second call also shows that an enemy is listed
        // only once.
        Detection.RegisterEnemy(enemy);
        Assert.Empty(Detection.GetEnemiesInRange(5));
        Assert.Equal([enemy], Detection.GetEnemiesInRangeFromPosition(enemy.Position, 0));

        game.Wait(0.15);
        Assert.Equal([enemy], Detection.GetEnemiesInRange(4.001f));
        Assert.False(Detection.HasAnyEnemyInRange(3.999f));

        // A switched-off enemy is passed over at once, but DetectedEnemies is checked only after
        // another refresh.
        enemy.Node.Active = false;
        Assert.Null(Detection.GetNearestEnemy(5));
        game.Wait(0.15);
        Assert.Empty(Detection.DetectedEnemies);
    }

    [Fact]
    public void A_distance_asked_for_an_unregistered_enemy_is_kept_and_counts_when_it_registers_again()
    {
        using var game = OpenField();
        var ambusher = Spawn(distance: 4);
        game.Wait(0.15);
        Detection.UnregisterEnemy(ambusher);

        Assert.Equal(4, Detection.GetDistanceToBase(ambusher), 0.01f);
        ambusher.Position += new Vector2(0, 100);
        Assert.Equal(4, Detection.GetDistanceToBase(ambusher), 0.01f);
        ambusher.Position -= new Vector2(0, 100);
        Detection.RegisterEnemy(ambusher);
        // No wait comes before this query: the kept distance of 4 serves at once, where a newcomer
        // has to wait for a refresh.
        Assert.Equal([ambusher], Detection.GetEnemiesInRange(5));
    }

    [Fact]
    public void Priority_goes_to_bosses_then_elites_in_range_and_ties_to_the_first_registered()
    {
        using var game = OpenField();
        var (first, _) = (Spawn(1), Spawn(1));
        var elite = Spawn(3, EEnemyType.Elite);
        var boss = Spawn(9, EEnemyType.PunchingBag);
        game.Wait(0.15);

        Assert.Same(boss, Detection.GetPriorityTarget(10, false, true));
        // A range of 8 leaves out the boss at 9.
        Assert.Same(elite, Detection.GetPriorityTarget(8, false, true));
        Assert.Same(first, Detection.GetPriorityTarget(10, false, false));

        // The origin ranks the targets, but the range is still measured from the bunker.
        Assert.Same(elite, Detection.GetNearestEnemy(8, false, boss.Position));
    }

    [Fact]
    public void A_bunker_wave_hits_each_enemy_in_its_range_as_the_ring_arrives()
    {
        using var game = OpenField(() => WearChips(
            new(EChipEffectType.BunkerWaveOnHealthLoss, 25, 1), new(EChipEffectType.BunkerWaveDamagePercent, 100, 0)));
        var (near, far) = (Spawn(6), Spawn(12.5f));
        game.Wait(0.15);

        Bunker.TakeDamage(600);
        // The ring has not come as far as 6 after 0.45 s, but has by 1.45 s.
        game.Wait(0.45);
        Assert.Equal(1000, near.CurrentHealth);
        game.Wait(1);
        Assert.Equal(1000 - Managers.Get<DamageCalculationManager>().BaseAttackPower / 2, near.CurrentHealth, 0.5f);
        Assert.Equal(1000, far.CurrentHealth);
    }
}
