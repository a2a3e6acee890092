/*
 * Lets one deployed unit attack over and over with its skills switched on and records how much
 * each attack sends out. Apart from the fan of blizzards, which depends on the number of enemies
 * hit, the tests run to a fifth attack: the fourth must carry the extra and the fifth must be
 * plain again. Several of the conditions given to Until also do the measuring: they keep the
 * greatest number in flight seen so far, since the projectiles of one attack need not all be out
 * in the same frame.
 */
namespace Corvane.Game.Tests.Battle;

/// <summary>What the skin skills do in battle. Skins cannot be worn yet, so the tests hand each unit its skills directly.</summary>
public sealed class SkinSkillTests : UnitTest
{
    [Fact]
    public void The_strider_sends_its_extra_lasers_at_other_enemies_on_every_fourth_run()
    {
        using var game = Alone(EUnitType.Dragoon);
        var strider = UnitController.FindDeployed<DragoonController>()!;
        strider.SetSkinSkills(multiAttackExtraCount: 2);
        strider.IncreaseLaserDuration(-80);
        strider.DecreaseLaserCooldown(90);
        BaseEnemyController[] enemies = [Dummy(game, new(0, 1)), Dummy(game, new(1.5f, 2)), Dummy(game, new(-1.5f, 2))];

        List<(int Lasers, bool WasActive, int Count)> runs = [];
        for (int run = 0; run < 5; run++)
        {
            game.Until(() => strider.IsLightningActive);
            // Read before the run plays out, while the counter is read after it: the fourth run is
            // active and leaves the counter at 0.
            bool wasActive = strider.IsSkinSkillActive;
            int lasers = 0;
            HashSet<BaseEnemyController> targets = [];
            game.Until(() =>
            {
                var extra = InFlight<DragoonLaser>().FindAll(laser => laser.Kind == DragoonLaserKind.SkillExtra);
                lasers = Math.Max(lasers, extra.Count);
                targets.UnionWith(extra.Select(laser => laser.Target).OfType<BaseEnemyController>());
                return !strider.IsLightningActive;
            });
            runs.Add((lasers, wasActive, strider.SkinSkillCurrentCount));
            // Over the whole of the fourth run the two extra lasers must have aimed at two
            // different enemies.
            if (run == 3)
                Assert.Equal(2, targets.Count);
        }

        Assert.True(strider.HasSkinSkillCounter);
        Assert.Equal([(0, false, 1), (0, false, 2), (0, false, 3), (2, true, 0), (0, false, 1)], runs);
    }
    [Fact]
    public void Every_fourth_attack_of_the_doctor_spreads_extra_blizzards_over_other_rows()
    {
        using var game = Alone(EUnitType.DrFrost);
        var doctor = UnitController.FindDeployed<DrFrostController>()!;
        doctor.SetSkinSkills(multiAttackExtraCount: 2, fanBlizzardCount: null);
        doctor.ModifyBlizzardDuration(-0.9f);
        foreach (float row in new[] { -2f, 0.2f, 2.5f })
            Dummy(game, new(0, row));

        List<int> drones = [];
        int rows = 0;
        for (int attack = 0; attack < 5; attack++)
        {
            game.Until(() => InFlight<BlizzardDroneController>().Count > 0, seconds: 6);
            int most = 0;
            game.Until(() =>
            {
                var blizzards = InFlight<BlizzardController>().FindAll(blizzard => blizzard.IsBlowing);
                // Rows are told apart to a tenth of a unit, and the maximum runs over all five
                // attacks.
                rows = Math.Max(rows, blizzards.Select(blizzard => MathF.Round(blizzard.Position.Y, 1)).Distinct().Count());
                most = Math.Max(most, InFlight<BlizzardDroneController>().Count);
                return most > 0 && InFlight<BlizzardDroneController>().Count == 0;
            }, seconds: 5);
            drones.Add(most);
        }

        Assert.Equal(3, rows);

        // Without a fan the doctor shows no counter, although his fourth attack still brings the
        // extra drones.
        Assert.False(doctor.HasSkinSkillCounter);
        Assert.Equal([1, 1, 1, 3, 1], drones);
    }

    [Fact]
    public void The_doctor_blows_a_fan_of_blizzards_at_the_twentieth_enemy_that_his_blizzards_hit()
    {
        using var game = Alone(EUnitType.DrFrost);
        var doctor = UnitController.FindDeployed<DrFrostController>()!;
        doctor.SetSkinSkills(multiAttackExtraCount: 0, fanBlizzardCount: 3);
        // Nineteen dummies from x -2.7 to 2.7, one short of the twenty required.
        var row = Enumerable.Range(0, 19).Select(i => Dummy(game, new(-2.7f + 0.3f * i, 0))).ToList();

        game.Until(() => doctor.SkinSkillCurrentCount == 19, seconds: 6);
        // The count must still be 19 after this wait, so none of the nineteen can bring it to
        // twenty by being hit again.
        game.Wait(1.5);
        Assert.Equal((19, 20), (doctor.SkinSkillCurrentCount, doctor.SkinSkillRequiredCount));
        Assert.Empty(Fans());

        var last = Dummy(game, new(2.85f, 0.2f));
        game.Until(() => Fans().Count > 0, seconds: 2);
        var fans = Fans();
        // The fan is centred on the line to the enemy hit last; DeltaAngle keeps the differences
        // small across the full-turn seam.
        float aim = (last.Position - doctor.Position).Angle();
        Assert.Equal([-15f, 0f, 15f], fans.Select(fan => MathF.Round(MathEx.DeltaAngle(aim, fan.Node.Rotation))).Order());
        Assert.True(doctor.IsSkinSkillActive && doctor.HasSkinSkillCounter);
        Assert.Equal(0, doctor.SkinSkillCurrentCount);

        static List<BlizzardController> Fans() => InFlight<BlizzardController>().FindAll(blizzard => blizzard is FanBlizzardController);
    }
    [Fact]
    public void Every_fourth_launch_of_the_orbiter_adds_vessels_that_do_not_come_home()
    {
        using var game = Alone(EUnitType.Vessel);
        var orbiter = UnitController.FindDeployed<VesselController>()!;
        orbiter.SetSkinSkills(multiAttackExtraCount: 2);
        orbiter.ModifyVesselLifetime(-6);
        orbiter.ModifyCooldown(-5);
        Dummy(game, new(0, 1));

        List<(int Vessels, int Count)> launches = [];
        for (int launch = 0; launch < 5; launch++)
        {
            game.Until(() => Flying().Count > 0, seconds: 3);
            int most = 0;
            // Each check first raises the maximum, then ends the launch once something has flown
            // and nothing flies any more.
            game.Until(() => (most = Math.Max(most, Flying().Count)) > 0 && Flying().Count == 0, seconds: 5);
            launches.Add((most, orbiter.SkinSkillCurrentCount));
        }

        Assert.Equal([(1, 1), (1, 2), (1, 3), (3, 0), (1, 1)], launches);
        // The regular vessel is back and waiting, which Flying leaves out; the two extra ones of
        // the fourth launch are gone.
        Assert.Single(InFlight<MovingVesselController>());

        static List<MovingVesselController> Flying() => InFlight<MovingVesselController>().FindAll(vessel => !vessel.IsWaiting);
    }
    [Fact]
    public void Every_fourth_wave_of_the_carrier_has_the_extra_drones()
    {
        using var game = Alone(EUnitType.Carrier);
        var carrier = UnitController.FindDeployed<CarrierController>()!;
        carrier.SetSkinSkills(multiAttackExtraCount: 3);
        carrier.ModifyInterceptorAttacks(-9);
        Dummy(game, new(0, 0));

        List<(int Drones, int Count)> waves = [];
        for (int wave = 0; wave < 5; wave++)
        {
            game.Until(() => carrier.ActiveInterceptors.Count > 0, seconds: 5);
            int most = 0;
            game.Until(() => (most = Math.Max(most, carrier.ActiveInterceptors.Count)) > 0 && carrier.ActiveInterceptors.Count == 0, seconds: 8);
            waves.Add((most, carrier.SkinSkillCurrentCount));
        }

        // Two regular drones plus three extra make the five of the fourth wave.
        Assert.Equal([(2, 1), (2, 2), (2, 3), (5, 0), (2, 1)], waves);
    }
    [Fact]
    public void Every_fourth_burst_of_the_breacher_has_a_bonus_burst()
    {
        using var game = Alone(EUnitType.Marauder);
        var breacher = UnitController.FindDeployed<MarauderController>()!;
        breacher.SetSkinSkills(multiAttackBonusBursts: 1);
        Dummy(game, new(breacher.Position.X, -2));
        Dummy(game, new(-breacher.Position.X, 0));

        List<double> launches = [];
        HashSet<ExplosiveProjectileController> flying = [];
        game.Until(() =>
        {
            var now = InFlight<ExplosiveProjectileController>();
            // A launch is a shell that was not in flight at the previous check. AddRange runs the
            // query at once, so it still compares with the old set before the next line replaces
            // it.
            launches.AddRange(now.Where(shell => !flying.Contains(shell)).Select(_ => Time.Now));
            flying = [.. now];
            return launches.Count == 6;
        }, seconds: 20);

        // A burst's shells leave within a moment of each other; bursts are a cooldown apart.
        List<int> bursts = [1];
        // Opens a new group after a gap of more than 0.5 s, then counts the launch into the last
        // group: launches at 0, 3, 6, 9, 9.3 and 12 s would give 1, 1, 1, 2, 1.
        for (int i = 1; i < launches.Count; i++)
        {
            if (launches[i] - launches[i - 1] > 0.5)
                bursts.Add(0);
            bursts[^1]++;
        }

        Assert.Equal([1, 1, 1, 2, 1], bursts);
    }
}
