/*
 * Fires a lone deployed Turret at dummies and checks how its missiles fan out, seek, explode,
 * scatter and chain, how the fires they leave burn, and what chips and skins add to its volleys.
 * Most missile tests go through FireOnce, which waits for the first missile and then holds the
 * turret's fire, so that later missiles come only from the effect under test. Others hold fire at
 * once and create small missiles or burning areas directly. Damage is read with Lost, and several
 * tests use long frames to show how timers behave when a frame overshoots.
 */
namespace Corvane.Game.Tests.Battle;

public sealed class TurretTests : UnitTest
{
    private static TurretController Turret => UnitController.FindDeployed<TurretController>()!;

    /// <summary>
    /// Each read looks up the missiles in flight anew, so the count can change from one frame to
    /// the next.
    /// </summary>
    private static List<MissileController> Missiles => InFlight<MissileController>();

    /// <summary>
    /// Angles above 90 lean to one side and those below to the other. Three missiles split one and
    /// two, five split two and three, and a lone one takes the first side. The order matters too,
    /// as the arrays are compared element by element.
    /// </summary>
    [Theory]
    [InlineData(0, new float[0])]
    [InlineData(1, new float[] { 140 })]
    [InlineData(2, new float[] { 150, 30 })]
    [InlineData(3, new float[] { 140, 60, 20 })]
    [InlineData(5, new float[] { 120, 160, 60, 40, 20 })]
    public void A_volley_fans_out_to_both_sides(int missiles, float[] angles) =>
        Assert.Equal(angles, TurretController.CalculateLaunchAngles(missiles));

    [Theory]
    [InlineData(-2.6f, -3f)]
    [InlineData(2.8f, -2.5f)]
    [InlineData(1f, 2.8f)]
    public void A_missile_finds_its_target_near_or_far_and_blasts_only_its_neighbours(float x, float y)
    {
        using var game = Sandbox();
        var target = Dummy(game, new(x, y));
        var missile = FireOnce(game);
        // Added only after the shot, so that the first dummy was the only enemy the turret could
        // aim at.
        var neighbour = Dummy(game, target.Position + new Vector2(0.05f, 0));
        var stranger = Dummy(game, target.Position + new Vector2(0, 2));

        game.Until(() => !missile.IsActive, seconds: 3.5);

        Assert.Equal(Turret.CalculateExplosionDamage(1, neighbour.Position), Lost(neighbour), 1.0);
        // The neighbour takes the blast alone, while the target is hit directly as well and so
        // loses more than twice as much.
        Assert.True(Lost(target) > 2 * Lost(neighbour));
        Assert.Equal(0, Lost(stranger));
    }

    [Fact]
    public void A_missile_whose_target_dies_takes_the_nearest_visible_enemy_or_else_runs_out()
    {
        using var game = Sandbox();
        var first = Dummy(game, new(0, 3));
        var missile = FireOnce(game);
        // This enemy is stealthed and must be passed over, both now and after the second target
        // dies.
        HiddenDummy(game, new(-2, 0)).Stealth!.ForceActivateStealth();
        var second = Dummy(game, new(2, 5));

        first.Die();
        game.Frames(3);
        Assert.Same(second, missile.Target);

        second.Die();
        // With only the stealthed enemy left, the missile flies on for more than three seconds and
        // is gone by 5.5.
        game.Wait(3);
        Assert.True(missile.IsActive);
        game.Until(() => !missile.IsActive, seconds: 2.5);
    }

    [Fact]
    public void A_missile_shot_down_does_nothing()
    {
        using var game = Sandbox();
        var target = Dummy(game, Vector2.Zero);
        // With burning switched on, an explosion would leave a fire, so the empty list below shows
        // that none took place.
        Turret.EnableBurnAfterExplosion(3);
        FireOnce(game).DestroyByEnemy();
        game.Wait(4);

        Assert.Equal(0, Lost(target));
        Assert.Empty(InFlight<BurnAreaController>());
    }

    /// <summary>Entering its target sets a missile off, staying in it does not: one that starts inside must fly out and come back.</summary>
    [Fact]
    public void A_missile_that_starts_inside_its_target_does_not_explode_while_it_stays_there()
    {
        using var game = Sandbox();
        HoldFire(Turret);
        var target = Dummy(game, new(0, 2));
        // At a chance of 100, a failed roll cannot be the reason why the missile does not explode.
        Turret.SetSmallMissileExplosionChance(100);
        Turret.CreateSingleChainSmallMissile(target.Position);
        var missile = Assert.Single(Missiles);

        game.Wait(0.15);

        Assert.True(missile.IsActive);
        Assert.Equal(0, Lost(target));
    }

    [Fact]
    public void A_small_missile_that_explodes_away_from_its_target_still_hurts()
    {
        using var game = Sandbox();
        HoldFire(Turret);
        var target = Dummy(game, new(0, 5));
        Turret.SetSmallMissileExplosionChance(100);
        Turret.SetSmallMissileChainChance(0);
        Turret.CreateSingleChainSmallMissile(Vector2.Zero);
        var missile = Assert.Single(Missiles);
        // Placed after the missile was created, so the missile's target is still the distant dummy
        // when it explodes here.
        var bystander = Dummy(game, missile.Position);

        missile.Explode();

        Assert.Equal(0, Lost(target));
        // A small missile deals half the damage of a main one.
        Assert.Equal(Turret.CalculateExplosionDamage(1, bystander.Position) / 2, Lost(bystander), 1.0);
    }

    [Fact]
    public void An_explosion_ignites_scatters_and_chains_but_a_chained_missile_chains_no_further()
    {
        using var game = Sandbox(new AppliedChipEffect(EChipEffectType.TurretMissileChainOnHit, 100, 2));
        Turret.AddIgniteEffect();
        Turret.ModifySmallMissileCount(3);
        var target = Dummy(game, Vector2.Zero);
        FireOnce(game);

        game.Until(() => Lost(target) > 0);

        Assert.True(target.HasDebuff(EDebuffType.Ignite));
        Assert.Equal(3, Missiles.Count(missile => missile.Kind == EMissileKind.Small));
        Assert.Equal(2, Missiles.Count(missile => missile.Kind == EMissileKind.Chained));
        // The chip's chance is 100, so if chained missiles could chain again, each hit would add
        // two more and the sky would never empty.
        game.Until(() => Missiles.Count == 0, seconds: 10);
    }

    [Fact]
    public void The_additional_attack_chip_adds_volleys_that_do_not_roll_again()
    {
        using var game = Sandbox(new AppliedChipEffect(EChipEffectType.AdditionalAttackOnAttack, 100, 2));
        // Far enough away for the first missile to be still in flight after 1.7 s, since the last
        // count includes it.
        Dummy(game, new(2, 2.6f));
        FireOnce(game);

        game.Wait(0.4);
        Assert.Single(Missiles);
        game.Wait(1.3);
        // The attack itself and two added volleys. If those rolled too, at a chance of 100, there
        // would be more.
        Assert.Equal(3, Missiles.Count);
    }

    [Fact]
    public void Each_volley_of_the_additional_attack_chip_waits_its_pause_after_the_one_before()
    {
        using var game = Sandbox(new AppliedChipEffect(EChipEffectType.AdditionalAttackOnAttack, 100, 3));
        var volleys = new List<int>();
        int frame = 0;
        var listener = new Node();
        listener.Subscribe<PlaySFXMessage>(sound =>
        {
            if (sound.AudioPath == "TurretAttack")
                volleys.Add(frame);
        });
        Dummy(game, new(2, 2.6f));
        FireOnce(game);

        // Long frames of 0.07 s: half a second after the attack, then 0.3 s after each volley, each counted from the frame it came in.
        while (frame < 30)
        {
            // Raised before the frame runs, so a sound played during the first frame is noted as 1
            // and the attack itself as 0.
            frame++;
            game.Frames(1, secondsEach: 0.07);
        }

        // 0.5 / 0.07 is 7.1, so the first added volley comes in frame 8; 0.3 / 0.07 is 4.3, so
        // each later one takes five more. Counting from the ideal times of 0.8 and 1.1 s would
        // give 12 and 16 instead.
        Assert.Equal([0, 8, 13, 18], volleys);
    }

    /// <summary>
    /// Half a second is too short for any tick, and three seconds give three. The last case shows
    /// that game speed does not change the number.
    /// </summary>
    [Theory]
    [InlineData(0.5f, 1, 0)]
    [InlineData(3f, 1, 3)]
    [InlineData(3f, 4, 3)]
    public void A_fire_ticks_once_for_each_full_second_even_on_the_stealthed(float seconds, float speed, int ticks)
    {
        using var game = Sandbox();
        HoldFire(Turret);
        var inside = HiddenDummy(game, new(0.5f, 0));
        var outside = Dummy(game, new(2, 0));
        inside.Stealth!.ForceActivateStealth();
        GameSpeed.Boost = speed;

        BurnAreaController.Spawn(Turret.BurnAreaPrefab)!
            .Initialize(Vector2.Zero, radius: 1, seconds, damagePerTick: 10, EUnitRaceType.Machine);
        game.Wait(4);

        Assert.Equal((10f * ticks, 0f), (Lost(inside), Lost(outside)));
        Assert.Empty(InFlight<BurnAreaController>());
    }

    [Fact]
    public void A_fire_ticks_again_once_a_whole_second_has_passed_since_its_last_tick()
    {
        using var game = Sandbox();
        HoldFire(Turret);
        var inside = Dummy(game, new(0.5f, 0));
        BurnAreaController.Spawn(Turret.BurnAreaPrefab)!
            .Initialize(Vector2.Zero, radius: 1, duration: 3, damagePerTick: 10, EUnitRaceType.Machine);

        // Long frames of 0.07 s: ticks at 1.05 and 2.10 s, and the burn is over at 3.01 s, before a third.
        game.Frames(60, secondsEach: 0.07);

        // Frame 15 is the first past one second, and the count starts over from there, so the
        // second tick comes in frame 30. A third would need 3.15 s. Two ticks of 10 make 20.
        Assert.Equal(20f, Lost(inside));
    }

    [Fact]
    public void A_fire_whose_tick_fails_says_so_and_goes_out()
    {
        using var game = Sandbox();
        HoldFire(Turret);
        var dummy = Dummy(game, new(0.5f, 0));
        var resist = dummy.EnemyData.enemyResist;
        // Without its resist data the dummy makes the damage step throw, which is how the tick is
        // made to fail.
        dummy.EnemyData.enemyResist = null!;
        game.ExpectError("연소 영역 실행 중 오류: ");
        int lines = 0;
        void Count(LogEntry entry) => lines += entry.Message.StartsWith("연소 영역 실행 중 오류: ") ? 1 : 0;
        Log.Written += Count;
        try
        {
            var fire = BurnAreaController.Spawn(Turret.BurnAreaPrefab)!;
            fire.Initialize(Vector2.Zero, radius: 1, duration: 3, damagePerTick: 10, EUnitRaceType.Machine);
            game.Wait(1.2);
            // One line in the log, and the fire is out after 1.2 s although it was given three.
            Assert.Equal((1, false), (lines, fire.IsActive));
        }
        finally
        {
            // The handler and the changed enemy data could outlive this test, so both are put back
            // even when an assertion fails.
            Log.Written -= Count;
            dummy.EnemyData.enemyResist = resist;
        }
    }

    [Fact]
    public void A_fire_that_has_burned_out_is_no_longer_active_and_stands_as_it_was_for_half_a_second()
    {
        using var game = Sandbox();
        HoldFire(Turret);
        var fire = BurnAreaController.Spawn(Turret.BurnAreaPrefab)!;
        fire.Initialize(Vector2.Zero, radius: 1, duration: 1, damagePerTick: 10, EUnitRaceType.Machine);
        var flames = fire.Node.GetAllInChildren<ParticleSystem>(includeInactive: true);

        game.Wait(1.1);
        // At 1.1 s the burn is over, but its node stays in the scene with the flames still
        // emitting. At 1.6 s, past the extra half second, the node is off.
        Assert.Equal((false, true, 0f), (fire.IsActive, fire.Node.ActiveInHierarchy, fire.RemainingDuration));
        Assert.All(flames, system => Assert.True(system.IsEmitting));

        game.Wait(0.5);
        Assert.False(fire.Node.ActiveInHierarchy);
    }

    /// <summary>Under a skin its volleys leave its figure as it stands; only its salvo of super missiles asks for the pose.</summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_volley_asks_for_the_attack_pose_only_without_a_skin(bool skinned)
    {
        // Booted by hand because the skin has to be paid for and unlocked before the battle
        // starts.
        using var game = GameDriver.Boot();
        if (skinned)
        {
            Managers.Get<CurrencyManager>().ModifyCurrency(ECurrencyType.turret_legendary_a, 1);
            Assert.True(game.Await(Managers.Get<UnitSkinManager>().UnlockSkinAsync("turret_legendary_a")));
        }

        game.StartBattle(BattleSetup.Sandbox with { Units = [EUnitType.Turret] });
        GameSpeed.Boost = 1;
        var animator = Turret.Figure.Animator;
        Dummy(game, new(0, 2));
        List<string> states = [];
        game.Until(() => Missiles.Count > 0, seconds: 5);
        // The pose may begin some frames after the launch, so 80 frames are sampled. The last one
        // must be back to idle with or without the skin.
        for (int frame = 0; frame < 80; frame++)
        {
            states.Add(animator.CurrentState.Name);
            game.Frames(1);
        }

        Assert.Equal(!skinned, states.Contains("Attack"));
        Assert.Equal("Idle", states[^1]);
    }

    [Fact]
    public void Its_skin_skills_add_volleys_to_the_fourth_attack_and_a_salvo_to_the_24th_hit()
    {
        using var game = Sandbox();
        Turret.SetSkinSkills(multiAttackExtraCount: 2, superMissileCount: null);
        var crowd = Enumerable.Range(0, 6).Select(_ => Dummy(game, new(0, 1))).ToList();

        var gaps = WatchLaunches(game, count: 6);
        // The first gap is always 0 and is skipped. The next three lie between ordinary attacks,
        // and the last two between the fourth attack and its extra volleys.
        Assert.True(gaps.Skip(1).Take(3).All(gap => gap > 2), string.Join(", ", gaps));
        Assert.Equal([0.3, 0.4], gaps.Skip(4).Select(gap => Math.Round(gap, 2)));

        HoldFire(Turret);
        game.Until(() => Missiles.Count == 0, seconds: 6);
        Turret.SetSkinSkills(multiAttackExtraCount: 0, superMissileCount: 3);
        // Brings the hit count close to 24 by hand, so that the turret's next hits can complete
        // it.
        Turret.OnMainMissileHit(20);
        // Putting the range back lets the turret fire again after HoldFire.
        Turret.BaseRange = Turret.TurretData!.range;
        game.Until(() => Missiles.Exists(missile => missile.Kind == EMissileKind.Super), seconds: 6);
        HoldFire(Turret);
        Assert.Equal(3, Missiles.Count(missile => missile.Kind == EMissileKind.Super));
        Assert.Equal(0, Turret.SkinSkillCurrentCount);

        float before = Lost(crowd[0]);
        game.Until(() => Missiles.Count == 0, seconds: 6);
        float blast = Turret.CalculateExplosionDamage(1, crowd[0].Position) * SkinSkills.Config.SuperMissileExplosionDamageMultiplier;
        // At least three blasts, less one for rounding. The upper bound is wide because direct
        // hits come on top of the blasts.
        Assert.InRange(Lost(crowd[0]) - before, 3 * blast - 1, 3 * blast * 5);
    }

    private static GameDriver Sandbox(params AppliedChipEffect[] chips) => Alone(EUnitType.Turret, chips);

    /// <summary>The seconds between one launch of a volley's missile and the next, beginning with the first launch.</summary>
    private static List<double> WatchLaunches(GameDriver game, int count)
    {
        List<double> gaps = [];
        double? last = null;
        // A missile object can be launched again after it is spent, so the object alone does not
        // identify a launch. The last age seen tells the two apart.
        Dictionary<MissileController, float> ages = [];
        game.Until(() =>
        {
            foreach (var missile in Missiles.Where(missile => missile.Kind == EMissileKind.Main))
            {
                // An age that has not fallen means the same flight. If 0.5 was seen before and
                // 0.02 now, the object has been launched anew.
                if (ages.TryGetValue(missile, out float age) && missile.Age >= age)
                {
                    ages[missile] = missile.Age;
                    continue;
                }

                ages[missile] = missile.Age;
                // Counting back by the missile's age gives the moment of launch, so a gap does not
                // depend on when this check noticed the missile.
                double launched = Time.Now - missile.Age;
                gaps.Add(last is { } previous ? launched - previous : 0);
                last = launched;
            }

            return gaps.Count >= count;
        }, seconds: 20);
        return gaps;
    }

    /// <summary>
    /// Needs an enemy in place beforehand, or the wait for a missile runs out. Holding fire in the
    /// same frame keeps the turret from attacking again while the returned missile is followed.
    /// </summary>
    private static MissileController FireOnce(GameDriver game)
    {
        game.Until(() => Missiles.Count > 0);
        HoldFire(Turret);
        return Missiles[0];
    }
}
