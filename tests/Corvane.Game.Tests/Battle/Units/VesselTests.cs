namespace Corvane.Game.Tests.Battle;

public sealed class VesselTests : UnitTest
{
    [Fact]
    public void Every_second_kill_outside_the_bunker_drops_moonlets_and_takes_time_off_the_cooldown()
    {
        using var game = Alone(EUnitType.Vessel);
        var orbiter = UnitController.FindDeployed<VesselController>()!;
        orbiter.EnableVesselSpawnOnKill(3);
        orbiter.EnableCooldownReductionOnKill(0.5f, 0.8f);
        float column = Assert.Single(InFlight<MovingVesselController>()).Position.X;
        var prey = Enumerable.Range(0, 4).Select(i => game.SpawnEnemy(at: new(column, -1.5f + 0.5f * i), health: 1, still: true)).ToList();

        game.Until(() => prey.TrueForAll(enemy => !enemy.IsAlive), seconds: 8);

        Assert.Equal(6, InFlight<SmallVesselController>().Count);
        Assert.Equal(0.8f, orbiter.CurrentCooldownReduction);

        // A kill within the bunker counts for nothing, so the one after it is a first again.
        orbiter.OnEnemyKilledByVessel(Battlefield.BunkerPosition);
        orbiter.OnEnemyKilledByVessel(new(column, 0));
        Assert.Equal(6, InFlight<SmallVesselController>().Count);
    }
}
