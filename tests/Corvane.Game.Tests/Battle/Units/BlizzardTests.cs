/*
 * Runs blizzards against still dummies and checks their damage, pull, lifetime and effects, along
 * with the drone that brings them. Most tests take a battle from Field, in which the doctor no
 * longer attacks, then spawn a blizzard from his template and initialize it themselves, so the
 * blizzard under test is the one source of damage. Blow wraps those steps and runs the game until
 * the blizzard is gone. The drone tests start from Alone instead and leave his attack on, since
 * there the drone has to come from a real attack. Each test boots its own game, and units can be
 * looked up only after that.
 */
namespace Corvane.Game.Tests.Battle;

/// <summary>Dr. Rime's blizzards with their cards, blown by hand.</summary>
public sealed class BlizzardTests : UnitTest
{
    /// <summary>
    /// Middle of the blizzards spawned by hand. Dummies are placed relative to it, so an offset
    /// such as 0.65 upwards reads directly as the distance from the middle of the band.
    /// </summary>
    private static readonly Vector2 Row = new(0, 1);

    /// <summary>Six ticks, a quarter of a second apart, in a band 0.2 high.</summary>
    private static readonly BlizzardStats Stats = new(Damage: 100, Duration: 1.6f, Width: 2, DamageInterval: 0.25f);

    [Fact]
    public void Every_third_tick_on_a_disrupted_enemy_bursts_onto_its_neighbours_that_units_can_see()
    {
        using var game = Field();
        var inside = Dummy(game, Row);
        var outside = Dummy(game, Row + new Vector2(0, 0.65f));

        // As a boss that no unit may aim at is.
        var unseen = Dummy(game, Row + new Vector2(0.2f, 0.65f));
        Managers.Get<DetectionManager>().UnregisterEnemy(unseen);

        // Control run: with stacks but no explosion count, the dummy 0.65 above the middle loses
        // nothing. Losses add up over both runs, so whatever it has lost at the end comes from the
        // bursts.
        Blow(game, new BlizzardOptions { DisruptStackEnabled = true });
        Assert.True(Lost(inside) > 0);
        Assert.Equal(0, Lost(outside));

        // Six ticks hold two groups of three, so two bursts; with two explosions of 25 each that
        // makes 2 * 2 * 25 = 100.
        Blow(game, new BlizzardOptions { DisruptStackEnabled = true, DisruptExplosionCount = 2 });
        game.Wait(0.3);
        // Two bursts of two explosions, each a quarter of the damage; the last goes off after the blizzard is gone.
        Assert.Equal(4 * Stats.Damage / 4, Lost(outside), 0.01);
        Assert.Equal(0, Lost(unseen));
    }

    [Fact]
    public void A_gust_to_the_top_also_costs_a_share_of_the_maximum_health()
    {
        using var game = Field();
        var blown = Dummy(game, Row);

        // A chance of 1 makes the gust certain, so the test does not hang on a draw.
        Blow(game, new BlizzardOptions { KnockbackToOriginChance = 1, KnockbackMaxHealthDamageFraction = 0.06f });

        Assert.Equal(Battlefield.HalfHeight, blown.Position.Y);
        // The lower bound is the share of 6 % itself; the room up to 7 % is for what the
        // blizzard's ticks deal besides.
        Assert.InRange(Lost(blown), 0.06f * DummyHealth, 0.07f * DummyHealth);
    }

    /// <summary>
    /// The pull is scaled by the frame and not by the damage interval: 1 * 0.1 s gives 0.1 a tick,
    /// and five ticks bring the dummy from 1 to 0.5 off the middle. Scaled by the interval of 0.25
    /// s, five ticks would have covered 1.25.
    /// </summary>
    [Fact]
    public void Each_tick_pulls_towards_the_middle_by_the_strength_times_the_frames_length()
    {
        using var game = Field();
        var doctor = UnitController.FindDeployed<DrFrostController>()!;
        var pulled = Dummy(game, Row + new Vector2(1, 0));
        var blizzard = BlizzardController.Spawn(doctor.BlizzardTemplate)!;
        blizzard.Initialize(Row, Stats, new BlizzardOptions { PullToCenterStrength = 1 }, doctor);

        // Frames of 0.1 s: ticks at 0.3, 0.6, 0.9, 1.2 and 1.5 s, each a tenth of a unit.
        game.Frames(20, secondsEach: 0.1);

        AssertNear(Row + new Vector2(0.5f, 0), pulled.Position);
    }

    /// <summary>
    /// Without the explosion, 79 frames reach 1.58 s and two more 1.62 s, either side of the 1.6 s
    /// duration. With it the blizzard lasts 0.4 s longer, so the checks fall at 1.98 s and 2.02 s.
    /// Rounding before the cast keeps a product just under a whole number from losing a frame.
    /// </summary>
    [Theory]
    [InlineData(false, 0.0)]
    [InlineData(true, 0.4)]
    public void A_blizzard_is_gone_when_its_time_is_up_or_once_its_end_explosion_has_burst(bool endExplosion, double after)
    {
        using var game = Field();
        var doctor = UnitController.FindDeployed<DrFrostController>()!;
        var blizzard = BlizzardController.Spawn(doctor.BlizzardTemplate)!;
        blizzard.Initialize(Row, Stats, new BlizzardOptions { BlizzardEndExplosionEnabled = endExplosion }, doctor);

        // Frames of a fiftieth: it is there a frame before the end, and gone a frame after it.
        game.Frames((int)Math.Round((Stats.Duration + after) * 50) - 1, secondsEach: 0.02);
        Assert.True(blizzard.IsActive);
        game.Frames(2, secondsEach: 0.02);
        Assert.False(blizzard.IsActive);
    }

    [Fact]
    public void Its_end_explosion_is_one_effect_on_the_blizzard_at_the_blizzards_own_scale()
    {
        using var game = Field();
        var doctor = UnitController.FindDeployed<DrFrostController>()!;
        var blizzard = BlizzardController.Spawn(doctor.BlizzardTemplate)!;
        blizzard.Initialize(Row, Stats, new BlizzardOptions { BlizzardEndExplosionEnabled = true }, doctor);

        // Stops shortly after the duration is over, when the explosion has begun but the blizzard,
        // which stays 0.4 s longer for it, is still there.
        game.Until(() => blizzard.Age >= Stats.Duration + 0.05f, seconds: 3);

        var explosion = Assert.Single(
            Scenes.FindAll<EffectInstance>(), effect => effect.CurrentEffectData?.effectType == EEffectType.VFX_Frost_Ice_Explo);
        AssertNear(Row, explosion.Position);
        AssertNear(new Vector2(0.6f, 0.2f), explosion.Node.LocalScale);
    }

    [Fact]
    public void The_drone_blows_from_the_left_end_of_its_row_and_leaves_with_no_effect_of_its_own()
    {
        using var game = Alone(EUnitType.DrFrost);
        Dummy(game, Row);
        // The list pattern wants exactly one drone, and its coordinates are compared without
        // tolerance, so the drone has to be seen in a frame in which it stands right at its
        // starting point.
        game.Until(() => InFlight<BlizzardDroneController>() is [{ Position: { X: -3.1f, Y: 1 } }], seconds: 5);
        game.Until(() => InFlight<BlizzardController>() is [{ Position: { X: 0, Y: 1 } }], seconds: 1);

        game.Until(() => InFlight<BlizzardDroneController>().Count == 0, seconds: 5);
        Assert.DoesNotContain(Scenes.FindAll<EffectInstance>(), effect => effect.CurrentEffectData?.effectType == EEffectType.FrostTeleportStart);
    }

    [Fact]
    public void A_disrupt_explosion_hits_once_a_spawn_with_its_calculated_damage_and_keeps_the_plain_one()
    {
        using var game = Field();
        var near = Dummy(game, Row);
        var template = Resources.Require<Template>(DrFrostResources.DisruptExplosionPath);
        var calculated = new DamageResult(90, 90, false, new DamageCalculationData(EUnitType.DrFrost, 10, 1));

        // The first explosion carries a calculated result and deals its 90, while its Damage
        // property still reads 40; the second has a default result and falls back on the plain 40.
        // Taking the loss as a difference over five frames would also reveal a second hit.
        foreach (var (result, expected) in new[] { (calculated, 90f), (default(DamageResult), 40f) })
        {
            float before = Lost(near);
            var explosion = DisruptExplosionController.Spawn(template)!;
            explosion.Initialize(Row, damage: 40, radius: 1, EUnitRaceType.Human, result);
            game.Frames(5);
            Assert.Equal((40f, expected), (explosion.Damage, Lost(near) - before));
            // The next spawn waits until this explosion is inactive, so that an instance used
            // again would show a result left over from the first round.
            game.Until(() => !explosion.IsActive, seconds: 2);
        }
    }

    [Fact]
    public void A_fan_blizzard_ticks_its_own_damage_once_an_interval_has_passed_since_its_last_tick()
    {
        using var game = Field();
        var doctor = UnitController.FindDeployed<DrFrostController>()!;
        var inside = Dummy(game, new(3, 0));
        var fan = (FanBlizzardController)BlizzardController.Spawn(doctor.FanBlizzardTemplate)!;
        // Damage is set to 10, apart from the 100 in Stats, so that a loss of 50 can only be five
        // ticks of the damage handed in here.
        fan.InitializeAsFanBlizzard(Vector2.Zero, rotationAngle: 0, Stats with { Damage = 10 }, doctor);
        Assert.Equal(new Vector2(0.9f, 0.2f), fan.AreaScale);

        // Long frames of 0.1 s: ticks at 0.3, 0.6, 0.9, 1.2 and 1.5 s, never critical, and the field is over at 1.6 s before a sixth.
        game.Frames(20, secondsEach: 0.1);

        Assert.Equal(50f, Lost(inside), 0.01);
    }

    [Fact]
    public void The_archon_laser_across_a_blizzard_burns_what_units_can_see_again_once_an_interval_has_passed_since_it_last_burned()
    {
        using var game = GameDriver.Boot();
        game.StartBattle(BattleSetup.Sandbox with { Hero = false, Units = [EUnitType.DrFrost, EUnitType.Archon] });
        GameSpeed.Boost = 2;
        var doctor = UnitController.FindDeployed<DrFrostController>()!;
        // Both units hold their fire, so an attack counted for the Archon below comes from the
        // laser across the blizzard.
        HoldFire(doctor);
        HoldFire(UnitController.FindDeployed<ArchonController>()!);
        Dummy(game, Row);
        var unseen = Dummy(game, Row + new Vector2(3, 0.48f));
        Managers.Get<DetectionManager>().UnregisterEnemy(unseen);
        var blizzard = BlizzardController.Spawn(doctor.BlizzardTemplate)!;
        blizzard.Initialize(Row, Stats, new BlizzardOptions { ArchonLaserBeamEnabled = true }, doctor);

        // At double speed frames of 0.2 s: it burns at 0.4 s, is not due again at 0.6 s, and has swept the band by 0.8 s.
        game.Frames(6, secondsEach: 0.1);

        // One attack stands for the single burn of the visible dummy; a second burn, or a hit on
        // the unseen one, would raise the count.
        Assert.Equal(1, Managers.Get<GameStatisticsManager>().UnitDamageStats[EUnitType.Archon].AttackCount);
        Assert.Equal(0, Lost(unseen));
    }

    [Fact]
    public void The_drone_restarts_the_cooldown_and_leaves_in_the_frame_in_which_its_blizzards_time_is_up()
    {
        using var game = Alone(EUnitType.DrFrost);
        Dummy(game, Row);
        game.Until(() => InFlight<BlizzardController>().Count == 1, seconds: 5);
        // Both references are taken while the two are in flight, because afterwards the lists no
        // longer contain them.
        var blizzard = InFlight<BlizzardController>()[0];
        var drone = InFlight<BlizzardDroneController>()[0];

        game.Until(() => !blizzard.IsBlowing, seconds: 10);

        // No frame passes between the end of the blowing and these checks, so the drone must leave
        // and the cooldown restart in that same frame.
        Assert.False(drone.IsActive);
        Assert.True(UnitController.FindDeployed<DrFrostController>()!.AttackCooldownProgress < 0.01f);
    }

    [Fact]
    public void The_resting_drone_leaves_his_side_as_the_attack_begins_and_flies_a_moment_later()
    {
        using var game = Alone(EUnitType.DrFrost);
        var resting = UnitController.FindDeployed<DrFrostController>()!.Figure.Part("drone");
        Assert.True(resting.Active);
        Dummy(game, Row);

        game.Until(() => !resting.Active, seconds: 5);
        // The part at his side is hidden first and the flying drone appears only later, so in
        // between neither is to be seen.
        Assert.Empty(InFlight<BlizzardDroneController>());
        game.Until(() => InFlight<BlizzardDroneController>().Count > 0, seconds: 0.5);
    }

    /// <summary>
    /// A battle in which the doctor is deployed, for his templates and as owner of the blizzards,
    /// but starts no attack of his own.
    /// </summary>
    private static GameDriver Field()
    {
        var game = Alone(EUnitType.DrFrost);
        HoldFire(UnitController.FindDeployed<DrFrostController>()!);
        return game;
    }

    /// <summary>
    /// Returns in the frame in which the blizzard turns inactive. Explosions still due by then need
    /// a further wait by the caller, and the limit of 3 s leaves ample room over the duration of
    /// 1.6 s.
    /// </summary>
    private static void Blow(GameDriver game, BlizzardOptions options)
    {
        var doctor = UnitController.FindDeployed<DrFrostController>()!;
        var blizzard = BlizzardController.Spawn(doctor.BlizzardTemplate)!;
        blizzard.Initialize(Row, Stats, options, doctor);
        game.Until(() => !blizzard.IsActive, seconds: 3);
    }
}
