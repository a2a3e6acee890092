/*
 * Runs Dr. Rime's blizzard, the Dragoon's laser and the Vessel's drones, each in a battle fought
 * by that unit alone. Dummies placed by hand give the attacks their targets, and the tests then
 * wait for an attack to run its course before they compare its reach, length or number.
 */
namespace Corvane.Game.Tests.Battle;

/// <summary>The three units whose cooldown starts only when their attack is over.</summary>
public sealed class LastingAttackTests : UnitTest
{
    [Fact]
    public void A_blizzard_slows_its_whole_row_and_no_other_and_the_next_waits_for_its_end()
    {
        using var game = Alone(EUnitType.DrFrost);
        var doctor = UnitController.FindDeployed<DrFrostController>()!;
        var (left, right, beyond) = (Dummy(game, new(-2.5f, 0)), Dummy(game, new(2.8f, 0.3f)), Dummy(game, new(0, 3)));
        // With so short a cooldown, several blizzards would be out after four seconds if it ran
        // during the attack. Just one may be in flight.
        doctor.BaseCooldown = 0.1f;

        game.Wait(4);

        Assert.Single(InFlight<BlizzardDroneController>());
        Assert.All([left, right], enemy => Assert.True(Lost(enemy) > 0 && enemy.HasDebuff(EDebuffType.Slow)));
        Assert.Equal(0, Lost(beyond));
        // The enemy is slowed inside the row, yet this query answers no until the combination card
        // with the Ninja is enabled.
        Assert.False(doctor.IsEnemyInBlizzardArea(left));
        doctor.EnableNinjaComboDoubleExtraAttackLimit();
        Assert.True(doctor.IsEnemyInBlizzardArea(left));
    }

    [Fact]
    public void The_kill_boost_builds_on_the_duration_and_cooldown_cards()
    {
        using var game = Alone(EUnitType.Dragoon);
        var strider = UnitController.FindDeployed<DragoonController>()!;
        strider.EnableStatsBoostOnKill(10);
        strider.IncreaseLaserDuration(20);
        strider.DecreaseLaserCooldown(50);
        var (duration, cooldown) = (strider.LineDuration, strider.BaseCooldown);
        // Three enemies with one health each are there to die to the first laser, and the dummy
        // keeps a target for the second. At 10 a kill the duration grows by 30 percent and the
        // cooldown by half as much, 15 percent, both on top of the values the cards left.
        for (int i = 0; i < 3; i++)
            game.SpawnEnemy(at: new(i - 1, -1), health: 1, still: true);
        Dummy(game, new(0, 2.5f));

        game.Until(() => strider.IsLightningActive);
        game.Until(() => !strider.IsLightningActive);
        game.Until(() => strider.IsLightningActive);

        Assert.Equal(duration * 1.3f, strider.LineDuration, 0.001);
        Assert.Equal(cooldown * 1.15f, strider.BaseCooldown, 0.001);
    }

    [Fact]
    public void A_vessel_splits_once_stays_within_the_walls_and_alone_comes_home()
    {
        using var game = Alone(EUnitType.Vessel, new AppliedChipEffect(EChipEffectType.VesselSplitOnHalfDuration, 2, 0));
        Dummy(game, new(1, 1));
        // The chip's 2 joins the first vessel, which makes three.
        game.Until(() => InFlight<MovingVesselController>().Count == 3);

        game.Until(() =>
        {
            var vessels = InFlight<MovingVesselController>();
            // Checked at each poll, so a vessel that crosses a wall only briefly can fail the test
            // too.
            Assert.All(vessels, vessel => Assert.InRange(vessel.Position.X, -Battlefield.WallX, Battlefield.WallX));
            return vessels is [{ IsWaiting: true }];
        }, seconds: 5);
    }
}
