/*
 * Follows the Templer's storms, mini storms, trails and orbs frame by frame in a battle where he
 * stands alone against dummies. Field opens that battle; a test then either waits for his own
 * throw, often through FireOnce, which holds his fire after the first storm, or holds his fire
 * from the start and creates storms and orbs directly. Strikes are read from lost health,
 * lifetimes from what is still in flight. Several timing tests use longer frames than usual, so
 * that the overshoot of a wait shows up as a different count.
 */
namespace Corvane.Game.Tests.Battle;

public sealed class TemplerTests : UnitTest
{
    private static TemplerController Templer => UnitController.FindDeployed<TemplerController>()!;

    private static List<StormProjectileController> Storms => InFlight<StormProjectileController>();

    /// <summary>
    /// With three bounces there would be five dummies, of which four are struck and the last is
    /// spared. A second strike on the same enemy would bring its ratio to at least 1.96, above the
    /// upper limit.
    /// </summary>
    [Fact]
    public void A_storm_strikes_one_more_enemy_than_it_has_bounces_and_none_twice()
    {
        using var game = Field();
        var row = Enumerable.Range(0, Templer.BounceCount + 2).Select(i => Dummy(game, new(0, i * 1.2f))).ToList();

        var storm = FireOnce(game);
        Assert.Equal(0, Managers.Get<EffectManager>().ActiveCount);
        // The heading is worked out from one frame of movement, so the position has to be taken
        // before that frame; the storm's node is turned a quarter further than it flies.
        var from = storm.Position;
        game.Frames(1);
        Assert.Equal((storm.Position - from).Angle() + 90f, storm.Node.Rotation, 0.5f);
        game.Until(() => !storm.IsActive, seconds: 3);

        Assert.All(row[..^1], enemy =>
            Assert.InRange(Lost(enemy) / Templer.CalculateCurrentDamage(targetPosition: enemy.Position).baseDamage, 0.98f, 1.6f));
        Assert.Equal(0, Lost(row[^1]));
    }

    [Fact]
    public void Its_storm_pool_keeps_every_storm_that_comes_back()
    {
        using var game = Field();
        Dummy(game, new(0, 2));
        FireOnce(game);

        var pool = (ObjectPoolBase<StormProjectileController>)StormProjectileController.PoolOf(Templer.StormProjectilePrefab)!;
        // All sixty are taken out before the first goes back; returning each at once would let a
        // single storm serve every Spawn and prove nothing about how many the pool keeps.
        var storms = Enumerable.Range(0, 60).Select(_ => pool.Spawn()!).ToList();
        storms.ForEach(storm => pool.Despawn(storm));

        Assert.True(pool.IdleCount >= 60, $"{pool.IdleCount} idle");
    }

    /// <summary>
    /// The order of the two Dummy calls matters: the farther enemy is registered first and must be
    /// struck first, although the storm passes the nearer one on its way. The nearer one has its
    /// turn a frame later.
    /// </summary>
    [Fact]
    public void A_storm_strikes_at_most_one_enemy_a_frame_the_first_registered_of_those_it_passes()
    {
        using var game = Field();
        HoldFire(Templer);
        var first = Dummy(game, new(0, 0.8f));
        var nearer = Dummy(game, new(0, 0.4f));
        var storm = StormProjectileController.Spawn(Resources.Require<Template>(TemplerResources.StormPath))!;
        storm.Initialize(EProjectileEffectType.Normal, Vector2.Zero, first, speed: 60, Templer, default);

        // One frame takes it a whole unit on, past both.
        game.Frames(1);
        Assert.Equal((true, false), (Lost(first) > 0, Lost(nearer) > 0));

        game.Frames(1);
        Assert.True(Lost(nearer) > 0);
    }

    [Fact]
    public void A_long_frame_carries_a_storm_on_by_one_enemy_however_many_it_passes()
    {
        using var game = Field();
        var row = Enumerable.Range(0, Templer.BounceCount + 1).Select(i => Dummy(game, new(0, 1 + i * 0.3f))).ToList();
        var storm = FireOnce(game);
        game.Until(() => Lost(row[0]) > 0, seconds: 3);

        // A frame at four times the speed carries it 0.6 on, past two of them, but it strikes one.
        int frames = 0;
        // Starts at one because the first enemy was struck above. With three bounces there would
        // be four enemies, so three more frames are needed, and up to five are allowed; the limit
        // of ten ends the loop if the storm stops striking.
        for (int struck = 1; struck < row.Count && frames < 10; frames++)
        {
            game.Frames(1, secondsEach: 4 / 60.0);
            int now = row.Count(enemy => Lost(enemy) > 0);
            Assert.InRange(now - struck, 0, 1);
            struck = now;
        }

        Assert.InRange(frames, row.Count - 1, row.Count + 1);
        Assert.False(storm.IsActive);
    }

    /// <summary>
    /// With a single enemy the first storm has nowhere to bounce and is still in flight when the
    /// second leaves, which is why a count of two marks the second throw. The 2.1 s between them
    /// remain although the cooldown was cut by 80.
    /// </summary>
    [Fact]
    public void However_short_the_cooldown_it_charges_and_recovers_between_two_storms()
    {
        using var game = Field();
        Dummy(game, new(0, 0));
        Templer.DecreaseCooldown(80);
        game.Until(() => Storms.Count == 1, seconds: 5);
        double first = Time.Now;

        game.Until(() => Storms.Count == 2, seconds: 5);

        Assert.InRange(Time.Now - first, 2.1, 2.2);
    }

    /// <summary>
    /// From y 0 the lift shows in full. From 6 even the least lift would reach 7.5, so the enemy is
    /// stopped at 6.6, and one that already stands at 7.4 is brought down to that line.
    /// </summary>
    [Theory]
    [InlineData(0f, 1.5f, 2f)]
    [InlineData(6f, 6.6f, 6.6f)]
    [InlineData(7.4f, 6.6f, 6.6f)]
    public void Knockback_lifts_an_enemy_by_one_and_a_half_to_two_but_never_above_the_top_line(float y, float least, float most)
    {
        using var game = Field();
        HoldFire(Templer);
        Templer.EnableKnockbackToAllLightning(1);
        var enemy = Dummy(game, new(0, y));

        // Keeps striking until the enemy first moves, at most twenty times; stopping there keeps a
        // second knockback from adding to the height that is checked.
        for (int i = 0; i < 20 && enemy.Position.Y == y; i++)
        {
            Templer.CreateMiniStormAtPosition(enemy.Position);
            game.Frames(2);
        }

        Assert.True(Lost(enemy) > 0);
        Assert.InRange(enemy.Position.Y, least, most);
    }

    /// <summary>
    /// The drawn zeros give the least lift, 1.5, so the enemy ends at 2 + 1.5 = 3.5. The position
    /// is read after it has gone back to its pool, which must not have reset it.
    /// </summary>
    [Fact]
    public void Knockback_still_moves_an_enemy_that_the_strike_killed()
    {
        using var game = Field();
        HoldFire(Templer);
        DrawZeros();
        Templer.EnableKnockbackToAllLightning(1);
        var enemy = game.SpawnEnemy(at: new(0, 2), health: 1, still: true);

        Templer.CreateMiniStormAtPosition(enemy.Position);
        game.Frames(2);

        Assert.True(enemy.IsInPool);
        Assert.Equal(3.5f, enemy.Position.Y, 3);
    }

    /// <summary>
    /// Compares the loss from one mini storm before the damage card with the loss from another
    /// after it. The zeros take chance out of both, and the far enemy, 4 units from the near one,
    /// shows that the bounce has no short reach.
    /// </summary>
    [Fact]
    public void Mini_storms_deal_a_quarter_whatever_the_mini_storm_damage_cards_and_bounce_to_the_nearest_however_far()
    {
        using var game = Field();
        HoldFire(Templer);
        DrawZeros();
        var near = Dummy(game, new(0, 2));
        var far = Dummy(game, new(0, 6));

        Templer.CreateMiniStormAtPosition(near.Position);
        game.Wait(2);
        float plain = Lost(near);
        Assert.True(Lost(far) > 0);

        Templer.ModifyMiniLightningDamage(120);
        Templer.CreateMiniStormAtPosition(near.Position);
        // One frame is enough here, since the mini storm starts on the enemy; the longer wait
        // above was for the bounce.
        game.Frames(1);
        Assert.Equal(plain, Lost(near) - plain, 1);
    }

    /// <summary>
    /// At the last strike the old effect is let go and a new one attached, and the storm's end lets
    /// that one go as well, so two fade close together.
    /// </summary>
    [Fact]
    public void A_trail_effect_is_switched_at_every_strike_so_the_last_leaves_two_fading_where_the_storm_ended()
    {
        using var game = Field();
        HoldFire(Templer);
        for (int i = 1; i <= 4; i++)
            Dummy(game, new(0, i));
        Templer.CreateMiniStormAtPosition(new(0, 0.2f));
        var storm = Assert.Single(Storms);
        var end = Vector2.Zero;
        game.Until(() =>
        {
            // Taken before the check, so that it holds the position of the very frame in which the
            // storm ends.
            end = storm.Position;
            return !storm.IsActive;
        }, seconds: 5);

        Assert.Equal(2, InFlight<ProjectileEffectController>().Count(effect => effect.IsFadingOut && Vector2.Distance(effect.Position, end) < 0.6f));
    }

    [Fact]
    public void Mini_storms_need_an_enemy_near_and_do_not_follow_a_dead_one_into_its_next_life()
    {
        using var game = Field();
        HoldFire(Templer);
        var enemy = Dummy(game, new(0, 3));
        // The start needs an enemy close by: one 3 units away is too far, although a bounce may go
        // farther.
        Templer.CreateMiniStormAtPosition(new(0, 0));
        Assert.Empty(Storms);

        Templer.AddDamagedEnemyForMiniLightning(enemy, duration: 20);
        // The first mini storm comes at once and the others about half a second apart, which makes
        // three within 1.2 s.
        game.Wait(1.2);
        Assert.Equal(3, Storms.Count);

        // Both the pending pair and the listing, which has most of its 20 s left, still refer to
        // the enemy when it dies.
        Templer.TriggerDelayedMiniLightning(new(enemy), count: 2, delay: 3).Detach();
        enemy.Die();
        game.Until(() => enemy.IsInPool, seconds: 2);
        var next = Dummy(game, new(-2.5f, 0));
        game.Wait(4);

        // The reuse is what the test depends on: only if the pool hands out the same object again
        // could an old reference strike the new enemy.
        Assert.Same(enemy, next);
        Assert.Equal(0, Lost(next));
    }

    /// <summary>
    /// The first one comes in the first of the 130 frames. After that 0.56 s are 8 frames, which
    /// fit 16 times into the remaining 129 and make 17; 1.05 s are 15 frames, which fit 8 times and
    /// make 9.
    /// </summary>
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_listed_enemy_releases_its_next_mini_storm_once_the_interval_has_passed_since_its_last(bool paralysed)
    {
        using var game = Field();
        HoldFire(Templer);
        var enemy = Dummy(game, new(0, 3));
        if (paralysed)
        {
            enemy.ApplyDebuff(EDebuffType.Paralysis, fixedDuration: 30);
            Templer.AddParalyzedEnemyForMiniStorm(enemy, duration: 30);
        }
        else
        {
            Templer.AddDamagedEnemyForMiniLightning(enemy, duration: 30);
        }

        // Long frames of 0.07 s: the next one comes in the first frame at least the interval after the last, every 1.05 s or 0.56 s.
        game.Frames(130, secondsEach: 0.07);

        Assert.Equal(paralysed ? 9 : 17, Storms.Count);
    }

    /// <summary>
    /// In frames of 0.09 s a fifth of a second takes three, so 33 frames give 11 points. If the
    /// overshoot were carried over, 2.97 s would hold 14.
    /// </summary>
    [Fact]
    public void A_storm_lays_its_next_trail_point_once_a_fifth_of_a_second_has_passed_since_its_last()
    {
        using var game = Field();
        HoldFire(Templer);
        var beside = Dummy(game, new(0, 0));
        var far = Dummy(game, new(0, 3));
        var storm = StormProjectileController.Spawn(Resources.Require<Template>(TemplerResources.StormPath))!;
        // At this speed the storm moves about 0.03 in the whole test, so its trail points stay on
        // the enemy beside it.
        storm.Initialize(EProjectileEffectType.Normal, Vector2.Zero, far, speed: 0.01f, Templer, new() { RadiationTrailDuration = 1 });
        game.Frames(1, secondsEach: 0.09);

        // It crawls on beside the enemy that it struck first, and each point of its trail hurts that one again.
        int points = 0;
        for (int frame = 0; frame < 33; frame++)
        {
            float health = beside.CurrentHealth;
            game.Frames(1, secondsEach: 0.09);
            points += beside.CurrentHealth < health ? 1 : 0;
        }

        Assert.Equal(11, points);
    }

    /// <summary>
    /// A row speed of 9 would mean 0.15 for the storm's frame and 0.075 for the mini storm's,
    /// whatever the speed card adds.
    /// </summary>
    [Fact]
    public void Storms_fly_at_the_rows_speed_and_mini_storms_at_half_of_it_whatever_the_storm_speed_cards()
    {
        using var game = Field();
        Templer.ModifyStormSpeed(1f);
        Dummy(game, new(0, 2));
        var storm = FireOnce(game);
        float speed = Templer.TemplerData!.projectileSpeed;

        var from = storm.Position;
        game.Frames(1);
        Assert.Equal(speed / 60f, Vector2.Distance(from, storm.Position), 3);

        Templer.CreateMiniStormAtPosition(new(0, 0));
        // The thrown storm is still in flight, so the mini storm has to be picked out by its kind.
        var mini = Assert.Single(Storms, other => other.Kind == EProjectileEffectType.MiniStorm);
        from = mini.Position;
        game.Frames(1);
        Assert.Equal(speed / 2f / 60f, Vector2.Distance(from, mini.Position), 3);
    }

    /// <summary>
    /// The orb draws back to about y -0.25, right beside the new enemy at x 0.005. Aiming at that
    /// one from there would send the orb off sideways; keeping its line takes it up to the enemy at
    /// y 5.
    /// </summary>
    [Fact]
    public void An_orb_whose_target_fell_keeps_its_line_when_the_nearest_enemy_stands_where_it_draws_back_to()
    {
        using var game = Field();
        HoldFire(Templer);
        var fallen = Dummy(game, new(0, 3));
        ElectricOrbController.Spawn(Templer.ElectricOrbPrefab)!.Initialize(Vector2.Zero, fallen, Templer.UnitRace, Templer);
        fallen.Die();
        Dummy(game, new(0.005f, -0.25f));
        var beyond = Dummy(game, new(0, 5));

        game.Wait(1);

        Assert.True(Lost(beyond) > 0);
    }

    /// <summary>
    /// A fifth step would fall at 5/60 = 0.083 s, past the 0.08 s of the draw back, so the deepest
    /// point is the fourth: 0.067 / 0.08 of 0.3, which is 0.25.
    /// </summary>
    [Fact]
    public void An_orb_holds_still_then_draws_back_in_steps_that_stop_one_frame_short_of_its_full_depth_and_flies_from_there()
    {
        using var game = Field();
        HoldFire(Templer);
        var target = Dummy(game, new(0, 6));
        var orb = ElectricOrbController.Spawn(Templer.ElectricOrbPrefab)!;
        orb.Initialize(Vector2.Zero, target, Templer.UnitRace, Templer);

        var heights = new List<float>();
        for (int frame = 0; frame < 16; frame++)
        {
            game.Frames(1);
            heights.Add(orb.Position.Y);
        }

        // 0.15 s still, then the draw back at 0, 1, ... 4 sixtieths of its 0.08 s, and the flight on the frame after.
        Assert.All(heights.Take(8), height => Assert.Equal(0f, height, 4));
        Assert.Equal(-0.3f * 4 / 60 / 0.08f, heights.Min(), 3);
        Assert.True(heights[^1] > heights.Min());
    }

    [Fact]
    public void Its_skin_skills_add_storms_to_the_fourth_launch_and_orbs_to_the_36th_hit()
    {
        using var game = Field();
        var enemy = Dummy(game, new(0, 0));
        Templer.SetSkinSkills(multiAttackCount: 2, electricOrbCount: 3);

        // The lone enemy is hit once by each storm, so four hits mean the fourth launch. Its two
        // extra storms follow within the wait and bring the count to six.
        game.Until(() => Templer.SkinSkillCurrentCount == 4, seconds: 20);
        game.Wait(0.6);
        Assert.Equal(6, Templer.SkinSkillCurrentCount);

        HoldFire(Templer);
        game.Wait(1);
        float before = Lost(enemy);
        // No frame runs between opening the range and holding fire again, so he cannot throw a
        // storm in between. The thirty reported hits take the count from 6 to 36.
        Templer.BaseRange = 10;
        for (int hit = 6; hit < 36; hit++)
            Templer.OnProjectileHitEnemy();
        HoldFire(Templer);
        Assert.Equal(3, InFlight<ElectricOrbController>().Count);

        game.Until(() => InFlight<ElectricOrbController>().Count == 0, seconds: 2);
        // The range is for the three orbs together, measured from the loss noted before they were
        // launched.
        Assert.InRange((Lost(enemy) - before) / Templer.BaseDamage, 1.4f, 2.2f);
    }

    [Fact]
    public void Each_extra_storm_of_the_fourth_launch_waits_a_fifth_of_a_second_after_the_one_before()
    {
        using var game = Field();
        Dummy(game, new(0, 2.5f));
        Templer.SetSkinSkills(multiAttackCount: 2, electricOrbCount: 0);

        // Storms that strike it fly on for their lifetime, so each new one adds to the count. In frames of 0.09 s each wait takes three
        // of them: the fourth regular storm, then one extra, then the other.
        List<int> appeared = [];
        for (int frame = 0, before = 0; appeared.Count < 6 && frame < 600; frame++)
        {
            game.Frames(1, secondsEach: 0.09);
            int now = Storms.Count;
            // Notes the frame once for each storm that is new in it, so two in one frame would
            // give a difference of zero. Indices 3, 4 and 5 are the fourth regular storm and its
            // two extras.
            for (int i = before; i < now; i++)
                appeared.Add(frame);
            before = now;
        }

        Assert.Equal(6, appeared.Count);
        Assert.Equal((3, 3), (appeared[4] - appeared[3], appeared[5] - appeared[4]));
    }

    /// <summary>
    /// A cooldown of 8 s keeps the next regular throw out of the 5 s allowed, so the second storm
    /// must be the chip's, and the 2.65 s before it leave room for a charge.
    /// </summary>
    [Fact]
    public void A_chips_additional_attack_is_charged_too()
    {
        using var game = Field();
        Dummy(game, new(0, 0));
        Templer.BaseCooldown = 8;
        WearChips(EUnitType.Templer, new AppliedChipEffect(EChipEffectType.AdditionalAttackOnAttack, 100, 1));
        game.Until(() => Storms.Count == 1, seconds: 10);
        double first = Time.Now;

        game.Until(() => Storms.Count == 2, seconds: 5);

        Assert.InRange(Time.Now - first, 2.65, 2.8);
    }

    /// <summary>
    /// The card goes through the same processor that the game looks up for this unit, and before
    /// the throw, so that the storm starts with its value.
    /// </summary>
    [Fact]
    public void The_trail_cards_value_is_how_long_the_storms_trail_lingers()
    {
        using var game = Field();
        var processor = CardEffectProcessorFactory.GetProcessor(EUnitType.Templer)!;
        Assert.True(processor.ProcessCardEffect(
            new(0, ECardEffectType.TemplerAddRadiationTrailOnPath, 1.5f, ECardType.Common, EUnitType.Templer, ""), Templer));
        Dummy(game, new(0, 1));

        var trail = FireOnce(game).Node.FindDescendant("RadiationTrail")!;

        Assert.True(trail.Active);
        Assert.All(trail.GetAllInChildren<ParticleSystem>(includeInactive: true), motes => Assert.Equal(1.5f, motes.Settings.Lifetime));
    }

    [Fact]
    public void Only_phantom_and_mini_storms_of_the_templer_carry_a_trail_effect_and_every_storm_shows_a_ball_of_its_kind()
    {
        using var game = Field();
        Templer.EnableStormPhantom();
        var first = Dummy(game, new(0, 1));
        Dummy(game, new(1.5f, 1));
        game.Until(() => Storms.Count == 2, seconds: 5);
        HoldFire(Templer);
        Templer.CreateMiniStormAtPosition(first.Position);
        var others = StormProjectileController.Spawn(Resources.Require<Template>(TemplerResources.StormPath))!;
        // Without a templer this mini storm keeps the ball of its kind but gets no trail effect.
        others.InitializeAsMiniStorm(new(-0.5f, 1), speed: 5, bounceCount: 3, bounceRange: 2.5f, templer: null, EUnitRaceType.Human);

        var looks = Storms.Select(storm => (
            storm.Kind,
            storm == others,
            Effect: storm.Node.GetAllInChildren<ProjectileEffectController>().Select(effect => (EProjectileEffectType?)effect.EffectType)
                .SingleOrDefault(),
            Ball: storm.Node.GetAllInChildren<SpriteRenderer>().Single(ball => ball.Node.ActiveInHierarchy).Sprite!.Name));
        Assert.Equal(
            [
                (EProjectileEffectType.Normal, false, null, "storm"),
                (EProjectileEffectType.Phantom, false, EProjectileEffectType.Phantom, "storm_phantom"),
                (EProjectileEffectType.MiniStorm, false, EProjectileEffectType.MiniStorm, "storm_mini"),
                (EProjectileEffectType.MiniStorm, true, null, "storm_mini"),
            ],
            looks.OrderBy(look => (look.Kind, look.Item2)));
    }

    /// <summary>
    /// Follows one effect from the strike that lets it go: first without a parent and fading,
    /// unmoved after 0.2 s, and inactive after 0.35 s. The storm meanwhile carries a fresh one at
    /// its centre.
    /// </summary>
    [Fact]
    public void A_struck_storms_trail_stays_untouched_where_it_was_and_goes_back_after_its_fade_as_does_the_last_when_it_ends()
    {
        using var game = Field();
        HoldFire(Templer);
        for (int i = 1; i <= 4; i++)
            Dummy(game, new(0, i));
        Templer.CreateMiniStormAtPosition(new(0, 0.2f));
        var storm = Assert.Single(Storms);
        game.Until(() => InFlight<ProjectileEffectController>().Exists(effect => effect.IsFadingOut), seconds: 2);

        var left = Assert.Single(InFlight<ProjectileEffectController>(), effect => effect.IsFadingOut);
        var bolt = left.Node.GetAllInChildren<TrailRenderer>()[0].Node;
        // Both the effect's place and the bolt's offset within it are kept, because either could
        // still change while it fades.
        var (place, kink) = (left.Position, bolt.LocalPosition);
        Assert.Equal((EProjectileEffectType.MiniStorm, false, (Node?)null), (left.EffectType, left.IsFollowingProjectile, left.Node.Parent));
        var fresh = Assert.Single(InFlight<ProjectileEffectController>(), effect => effect.IsFollowingProjectile);
        Assert.Equal((storm.Kind, storm.Node, Vector2.Zero), (fresh.EffectType, fresh.Node.Parent, fresh.Node.LocalPosition));

        game.Wait(0.2);
        Assert.Equal((place, kink), (left.Position, bolt.LocalPosition));
        game.Wait(0.15);
        Assert.Equal((false, false), (left.IsActive, left.IsFadingOut));
        Assert.False(left.Node.IsWithin(storm.Node));

        game.Until(() => !storm.IsActive, seconds: 5);
        // Inactive children are searched too, so an effect that merely went dark under the storm
        // would be found.
        Assert.Empty(storm.Node.GetAllInChildren<ProjectileEffectController>(includeInactive: true));
        game.Wait(0.35);
        Assert.Empty(InFlight<ProjectileEffectController>());
    }

    /// <summary>
    /// Storms are collected by identity, so the count is right whether or not the first is still in
    /// flight. Progress near zero shows that the second throw began a new cooldown.
    /// </summary>
    [Fact]
    public void A_cooldown_that_runs_out_in_the_second_after_a_throw_throws_again_at_once()
    {
        using var game = Field();
        Dummy(game, new(0, 2));
        HashSet<StormProjectileController> thrown = [];
        game.Until(() => Storms.Count > 0, seconds: 5);
        thrown.UnionWith(Storms);

        game.Wait(0.3);
        Templer.AccelerateCooldown(100);
        game.Frames(2);
        thrown.UnionWith(Storms);

        Assert.Equal(2, thrown.Count);
        Assert.InRange(Templer.AttackCooldownProgress, 0f, 0.1f);
    }

    /// <summary>
    /// There is no enemy on the field, so the cooldown runs out with nobody to throw at.
    /// </summary>
    [Fact]
    public void It_rests_with_its_left_fire_point_and_waits_without_the_charge_when_its_cooldown_ran_out_at_rest()
    {
        using var game = Field();
        Assert.Equal("muzzleLeft", Templer.GetCurrentFirePoint().Name);

        Templer.AccelerateCooldown(100);
        game.Frames(2);

        Assert.Equal(TemplerController.ChargePhase.ChargingWait, Templer.Phase);
        Assert.False(Templer.ChargingObject.Active);
        Assert.Equal("muzzleLeft", Templer.GetCurrentFirePoint().Name);
    }

    [Fact]
    public void Its_figure_stands_still_while_it_charges_and_is_only_ever_asked_to_idle()
    {
        using var game = Field();
        Dummy(game, new(0, 0));
        WearChips(EUnitType.Templer, new AppliedChipEffect(EChipEffectType.AdditionalAttackOnAttack, 100, 1));
        var animator = Templer.Figure.Animator;
        var rig = Templer.Figure.Node.FindDescendant(Figure.Rig)!;
        HashSet<StormProjectileController> thrown = [];
        HashSet<string> states = [];
        Vector2? held = null;

        // The regular throw, then the chip's charged one: through each charge the pose holds.
        game.Until(() =>
        {
            // The first frame of a charge sets the scale that its later frames must match;
            // clearing it outside a charge gives the next one a reference of its own.
            if (Templer.Phase is TemplerController.ChargePhase.Charging or TemplerController.ChargePhase.ChargingWait)
                Assert.Equal(held ??= rig.LocalScale, rig.LocalScale);
            else
                held = null;
            states.Add(animator.CurrentState.Name);
            thrown.UnionWith(Storms);
            return thrown.Count == 2;
        }, seconds: 10);
        game.Wait(1.1);
        HashSet<Vector2> poses = [];
        // Three different poses in a row show that the rig does move when he is not charging,
        // without which the check above would prove nothing.
        game.Until(() => poses.Add(rig.LocalScale) && poses.Count > 2, seconds: 1);

        Assert.Equal(["Idle"], states);
    }

    private static GameDriver Field() => Alone(EUnitType.Templer);

    /// <summary>
    /// Needs an enemy that he can attack, or no storm ever leaves. Fire is held as soon as the
    /// first is out, so whatever is measured afterwards comes from that one.
    /// </summary>
    private static StormProjectileController FireOnce(GameDriver game)
    {
        game.Until(() => Storms.Count > 0, seconds: 5);
        HoldFire(Templer);
        return Storms[0];
    }
}
