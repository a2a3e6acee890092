/*
 * Takes enemies through their lives: arrival at the bunker, first attack, pushes, death, reuse
 * from the pool, shots, webs, shared buffs, stealth, the elite's bar and the memory a crowd costs.
 * The tests spawn enemies at chosen heights, step the game by frames or seconds, and then read
 * positions, BunkerDamage or the registries through helpers inherited from EnemyTest. Time moves
 * on only as a test steps it, so the order of spawn, step and assertion gives the numbers their
 * meaning. Tests that reuse an enemy first prove with Assert.Same that the pool returned the same
 * object, and tests that unregister a manager register it again in a finally block.
 */
namespace Corvane.Game.Tests.Battle;

public sealed class EnemyLifeTests : EnemyTest
{
    [Fact]
    public void Every_enemy_of_the_table_comes_within_reach_and_none_leaves_the_field_even_in_long_frames()
    {
        Game.Frames(1);
        Bunker.SetShield(1e9f);
        var enemies = GameTable.Rows<EnemyDataSO>().Where(row => row.enemyType is EEnemyType.Normal or EEnemyType.Elite)
            .Select(row => Spawn(row.enemyID, x: Rng.Range(-2.6f, 2.6f))).ToList();
        var arrived = new HashSet<BaseEnemyController>();
        // Every fiftieth frame lasts 3 seconds and the others 0.1, so the run covers 490 × 0.1 +
        // 10 × 3 = 79 seconds of battle.
        for (int frame = 0; frame < 500; frame++)
        {
            Game.Frames(1, secondsEach: frame % 50 == 49 ? 3 : 0.1);
            // The set only grows, so an enemy that came within reach once still counts if it later
            // moves back up. One that died on the way counts as well.
            arrived.UnionWith(enemies.Where(enemy => !enemy.IsAlive || enemy.Position.Y <= 1.1f));
            // The whole registry is looked at in each frame, so enemies that others bring in
            // during the battle must stay on the field too. Comparing IDs makes a failure name the
            // rows at fault.
            Assert.Empty(Enemies.Registry.Where(IsLost).Select(enemy => enemy.EnemyID));
        }

        Assert.Empty(enemies.Except(arrived).Select(enemy => enemy.EnemyID));

        // Rope enemies swing in from beside the field.
        static bool IsLost(BaseEnemyController enemy) => enemy.Position.Y < Battlefield.BunkerPosition.Y - 1
            || (Math.Abs(enemy.Position.X) > Battlefield.HalfWidth && enemy.EnemyData.moveType != EEnemyMoveType.Rope);
    }

    /// <summary>
    /// The damage expected is hits times the enemy's own final damage: 13004 deals it twice over,
    /// while 17004 and 18006 deal none in the time allowed. Only 11004 must be dead after its
    /// attack.
    /// </summary>
    [Theory]
    [InlineData(Basic, 1, true)]
    [InlineData(11003, 1, true)]
    [InlineData(13004, 2, true)]
    [InlineData(11004, 1, false)]
    [InlineData(17004, 0, true)]
    [InlineData(18006, 0, true)]
    public void The_first_attack_comes_one_interval_after_arrival(int id, int hits, bool survives)
    {
        var enemy = Spawn(id, y: 0.5f);
        Game.Until(() => enemy.Attack!.IsInAttackRange);
        // The clock starts on reaching attack range. Nothing may land up to 0.05 seconds before
        // the delay is over, and the 1.1 seconds that follow end 1.05 after it, which leaves the
        // blow time to arrive.
        Pass(enemy.EnemyData.attackDelay - 0.05);
        Assert.Equal(0, BunkerDamage);

        Pass(1.1);

        Assert.Equal(hits * enemy.FinalAttackDamage, BunkerDamage, 0.01);
        Assert.Equal(survives, enemy.IsAlive);
    }

    [Fact]
    public void A_beam_grows_while_held_and_ends_with_a_push()
    {
        var enemy = Spawn(14003, y: -1.1f);
        Game.Until(() => BunkerDamage > 0);
        Pass(2.25);
        // The total is 5.15 times the final damage, counted from the spawn and not from the first
        // burn.
        Assert.Equal((4 + 1.15f) * enemy.FinalAttackDamage, BunkerDamage, 0.01);

        enemy.ApplyKnockback(Vector2.UnitY, 3);
        Pass(1);

        // The same total a second after the push shows that the beam was cut off and not merely
        // paused for a moment.
        Assert.Equal((4 + 1.15f) * enemy.FinalAttackDamage, BunkerDamage, 0.01);
        // The middle of the range, 0.7, lies 1.8 above the spawn height of -1.1. For a push of 3
        // that is 0.6 for each unit of strength, the same distance that the next test measures.
        Assert.InRange(enemy.Position.Y, 0.6f, 0.8f);
    }

    [Theory]
    [InlineData(1 / 60.0)]
    [InlineData(4 / 60.0)]
    public void A_push_goes_as_far_and_holds_as_long_in_long_frames(double frameSeconds)
    {
        var enemy = Spawn(Basic, y: 3, still: true);
        enemy.ApplyKnockback(Vector2.UnitY, 1);
        double held = 0;
        // The limit of 3 seconds turns a push that never ends into a failed range check instead of
        // an endless loop.
        for (; enemy.IsKnockbackActive && held < 3; held += frameSeconds)
            Game.Frames(1, secondsEach: frameSeconds);

        Assert.Equal(3.6f, enemy.Position.Y, 0.01f);
        // The hold is counted in whole frames, so the upper bound allows one frame of overshoot.
        // At 1/60 a count of 83 or 84 frames passes (1.383 or 1.4 seconds); at 4/60 only 21 frames
        // do (1.4 seconds).
        Assert.InRange(held, 1.38, 1.39 + frameSeconds);
    }

    // A push that a bound has ended keeps its time: another shove added to it is not held for a fresh minimum.
    [Fact]
    public void A_push_stopped_at_the_top_keeps_its_time_for_a_shove_added_afterwards()
    {
        var enemy = Spawn(Basic, y: 6, still: true);
        var knockback = enemy.Knockback!;
        knockback.ApplyKnockback(Vector2.UnitY, 100);
        Game.Frames(2);
        Assert.False(knockback.IsKnockbackActive);
        // Compared without a tolerance: the push of 100 must leave the enemy exactly on the bound,
        // not near it.
        Assert.Equal(6.8f, enemy.Position.Y);

        // Two frames of the least time have passed; the rest goes by in six or seven more.
        knockback.AddKnockback(Vector2.UnitX, 0.0005f);
        Game.Frames(8);

        Assert.False(knockback.IsKnockbackActive);
    }

    [Fact]
    public void A_drifter_sent_down_for_good_still_arrives_at_its_height_once_and_goes_on()
    {
        var drifter = Spawn(17005, y: 1.3f, x: 1);
        drifter.Movement!.TransitionToPhase3();
        List<float> heights = [];
        // Stops once the drifter is well below its height, or after 120 frames, which is why the
        // final position is asserted separately.
        for (int frame = 0; frame < 120 && drifter.Position.Y > 0.3f; frame++)
        {
            Game.Frames(1);
            heights.Add(drifter.Position.Y);
        }

        // Exact equality is meant. A step that jumped over the height would give no match, and a
        // drifter that waited there would give several; one match means that a step was cut to end
        // on the height and the next one went on.
        Assert.Single(heights, height => height == drifter.EnemyData.enemyArg4);
        Assert.True(drifter.Position.Y <= 0.3f);
    }

    [Fact]
    public void A_drifter_whose_last_step_down_crosses_the_middle_drifts_on_from_where_it_arrived()
    {
        Game.Frames(1);
        float height = Enemies.GetEnemyData(17005)!.enemyArg4;
        // Starts 0.005 above the height and 0.002 right of the middle, so that the one short step
        // that ends the descent also carries the drifter across x = 0.
        var drifter = Spawn(17005, y: height + 0.005f, x: 0.002f);
        Game.Until(() => drifter.Position.Y == height);
        float arrival = drifter.Position.X;
        Game.Frames(5);

        // Shows that the crossing really took place; without it the next assertion would say
        // nothing about this case.
        Assert.True(arrival < 0);
        Assert.True(drifter.Position.X > arrival, $"{drifter.Position.X} after arriving at {arrival}");
    }

    [Fact]
    public void A_death_whose_return_to_the_pool_fails_is_logged_and_the_body_goes()
    {
        var enemy = Spawn(Basic);
        Game.ExpectError($"적 {Basic} 풀 반환 중 오류: ");
        // Reflection sets Skill on the live enemy. The planted skill throws from its first Reset,
        // which is how the return to the pool is made to fail.
        typeof(BaseEnemyController).GetProperty(nameof(BaseEnemyController.Skill))!.SetValue(enemy, new BrokenSkill());

        Kill(enemy);
        Game.Frames(1);

        // A body that could not be pooled has to be destroyed, or it would stay on the field.
        Assert.True(enemy.Node.IsDestroyed);
    }

    [Fact]
    public void Nothing_of_one_life_reaches_the_next()
    {
        var striker = Spawn(FieldHidden, NearBunker);
        // Waits for an attack to be under way, so that the death below interrupts it and a blow
        // still pending could show up in the second life.
        Game.Until(() => striker.Attack!.IsAttacking);
        striker.Stealth!.ForceActivateStealth();
        striker.ApplyDebuff(EDebuffType.Slow);
        striker.ApplyModuleMovementSlowdown(50);
        var leaper = Spawn(13102, y: 0);
        Hit(leaper, 0.5f);
        Kill(striker);
        Kill(leaper);

        // Both spawns must return the old objects. With fresh ones the checks below would hold
        // whatever the first life had left behind.
        Assert.Same(striker, Spawn(FieldHidden));
        Assert.Same(leaper, Spawn(13102, y: 3, still: true));
        Pass(1.5);

        // BunkerDamage counts from the start of the test, so zero also rules out a late blow from
        // the first life. The leaper must not have moved from its new height at all.
        Assert.Equal((0, 3), (BunkerDamage, leaper.Position.Y));
        Assert.Equal((false, Material.Normal, 1f), (striker.IsStealthed, striker.Figure!.Material, striker.GetMoveSpeedMultiplier()));
    }

    [Theory]
    [InlineData(typeof(EnemyBookManager), null)]
    [InlineData(typeof(EnemyManager), "11001 EnemyManager를 찾을 수 없음")]
    public void A_death_without_the_book_or_the_enemy_manager_still_takes_the_enemy_off_the_field(Type manager, string? error)
    {
        var enemy = Spawn(Basic);
        var registry = Managers.Get<IManagerRegistry>();
        var kept = registry.Get(manager)!;
        // Only the missing enemy manager is expected to log an error; without the book the death
        // passes silently. In both cases the enemy must end up inactive and in the pool.
        registry.Unregister(manager);
        try
        {
            if (error is not null)
                Game.ExpectError(error);
            Kill(enemy);
            Assert.True(enemy.IsInPool && !enemy.Node.Active);
        }
        finally
        {
            registry.Register(kept);
        }
    }

    [Fact]
    public void A_shot_without_its_pool_and_a_beam_without_effects_say_so_and_the_beam_still_burns()
    {
        var shooter = Spawn(11003, still: true);
        var shot = new Template("Shot", root => root.Add<EnemyProjectile>());
        // Asking first for a pool of SpriteRenderer stores this template's pool under the wrong
        // type. The shooter's own request then meets that pool, which brings the two errors
        // expected below.
        Managers.Get<IObjectPoolService>().GetPool<SpriteRenderer>(shot);
        shooter.Attack!.ProjectileTemplate = shot;
        Game.ExpectError("프리팹의 풀이 잘못된 타입으로 캐시되어 있습니다");
        Game.ExpectError("투사체 풀 생성 실패");
        shooter.Attack.FireProjectile(EnemyField.Down, 1);

        var registry = Managers.Get<IManagerRegistry>();
        var effects = registry.Get(typeof(EffectManager))!;
        registry.Unregister(typeof(EffectManager));
        try
        {
            Game.ExpectError("EffectManager를 찾을 수 없음 - 레이저 이펙트 생성 실패");
            Spawn(14003, y: -1.1f);
            // Damage still has to arrive, so the beam's burning must not depend on its effect
            // having been created.
            Game.Until(() => BunkerDamage > 0);
        }
        finally
        {
            registry.Register(effects);
        }
    }

    [Fact]
    public void A_shot_wakes_when_taken_keeps_its_wake_unless_restarted_and_goes_back_still()
    {
        Game.Frames(1);
        var template = new Template("Shot", root =>
        {
            // At 30 particles a second living 0.2 seconds, about 6 are alive at a time, under the
            // limit of 12.
            root.Add(new ParticleSystem(new ParticleSettings { Rate = 30, Loop = true, Lifetime = 0.2f, MaxParticles = 12 }));
            root.Add<EnemyProjectile>();
        });
        var shot = EnemyProjectile.Spawn(template, new Vector2(0, 3));
        Assert.NotNull(shot);
        var wake = shot.Node.GetInChildren<ParticleSystem>(includeInactive: true);
        Assert.NotNull(wake);
        Assert.True(wake.IsEmitting);

        shot.Initialize(null, EnemyField.Down, 1, isParticleSystemEnabled: false);
        // Passing false does not start the wake anew, but neither does it stop the one that began
        // when the shot was taken.
        Assert.True(wake.IsEmitting);

        shot.ReleasePool();
        Assert.False(wake.IsPlaying);
    }

    [Fact]
    public void A_web_taken_in_is_whole_again_when_it_next_shows()
    {
        var walker = Spawn(EnemyMoveEffectEventReceiver.WEB_SCALE_ENEMY_ID, y: 3);
        var web = walker.Node.FindDescendant(EnemyMoveEffectEventReceiver.DEFAULT_EFFECT_NAME)!;
        var receiver = walker.Node.Get<EnemyMoveEffectEventReceiver>()!;
        receiver.OnMoveEffectOn();
        // Waits until the web has visibly shortened; otherwise the full scale asserted at the end
        // would prove nothing.
        Game.Until(() => web.LocalScale.Y < 0.9f);

        receiver.OnMoveEffectOff();

        Assert.Equal(Vector2.One, web.LocalScale);
    }

    [Fact]
    public void A_web_is_reeled_in_against_the_way_of_its_walkers_first_life_in_every_later_life()
    {
        var walker = Spawn(EnemyMoveEffectEventReceiver.WEB_SCALE_ENEMY_ID);
        var web = walker.Node.FindDescendant(EnemyMoveEffectEventReceiver.DEFAULT_EFFECT_NAME)!;
        walker.Node.Get<EnemyMoveEffectEventReceiver>()!.OnMoveEffectOn();
        Game.Frames(1);
        Kill(walker);

        // Rope walkers come in from beside the top of the field; this one is put half way.
        Assert.Same(walker, Spawn(EnemyMoveEffectEventReceiver.WEB_SCALE_ENEMY_ID));
        walker.Warp(new Vector2(0, 0));
        walker.Node.Get<EnemyMoveEffectEventReceiver>()!.OnMoveEffectOn();
        Game.Frames(1);

        // After one frame at half way the web must be shorter than its full length of 1, yet still
        // have a positive length.
        Assert.InRange(web.LocalScale.Y, 0.01f, 0.7f);
    }

    [Fact]
    public void Shared_buffs_are_not_replaced_and_end_with_the_battle()
    {
        Game.Frames(1);
        Assert.True(BaseEnemyController.ApplyGlobalDamageReduction(40, 1000) && BaseEnemyController.ApplyGlobalMoveSpeedBoost(50, 1000));
        Assert.False(BaseEnemyController.ApplyGlobalDamageReduction(90, 1));
        // 0.1 × (1 - 40 / 100) = 0.06, so the first reduction still holds. Had the refused one of
        // 90 taken over, the result would be 0.01.
        Assert.Equal(0.06f, Hit(Spawn(Basic), 0.1f), 1e-4);

        // Both buffs were given 1000 seconds, so only the start of a new battle can have ended
        // them.
        Game.StartSandbox();

        var enemy = Spawn(Basic);
        Assert.Equal(0.1f, Hit(enemy, 0.1f), 1e-4);
        Assert.Equal(1, enemy.GetMoveSpeedMultiplier());
    }

    [Fact]
    public void Stealth_begins_at_a_share_of_the_rows_health_and_a_detector_ends_it_for_good()
    {
        var enemy = Game.SpawnEnemy(11102, new Vector2(0, Top));
        enemy.CurrentHealth = enemy.FinalMaxHealth = 2 * enemy.EnemyData.maxHealth; // as a tougher stage makes it
        // With the maximum at twice the row's health, this hit leaves 2 × 0.49 = 0.98 of the row's
        // health, and the next leaves 2 × 0.24 = 0.48. Stealth must begin only at the second,
        // though the first already leaves under half of the raised maximum.
        Hit(enemy, 0.51f);
        Game.Frames(1);
        Assert.False(enemy.IsStealthed);

        Hit(enemy, 0.25f);
        Game.Frames(1);
        Assert.True(enemy.ShouldIgnoreProjectile(EUnitType.Marine) && !enemy.ShouldIgnoreProjectile(EUnitType.Archon));

        enemy.TakeDamage(1, EUnitRaceType.Human, EUnitType.Vessel);
        Game.Frames(2);

        // Health is still as low as when stealth began, so staying visible shows that the
        // detector's hit keeps it from starting again.
        Assert.False(enemy.IsStealthed);
    }

    [Fact]
    public void An_elite_reports_its_bar_from_spawn_to_death()
    {
        Game.Frames(1);
        List<(bool, int, double)> reports = [];
        // Subscribed before the elite exists, so that the report of its spawn is caught too.
        new Node().Subscribe<EliteHealthUpdateEventData>(bar =>
            reports.Add((bar.IsEliteActive, bar.HealthPhase, Math.Round(bar.PhaseProgress, 2))));

        var elite = Spawn(11101);
        elite.Heal(10);
        Hit(elite, 0.05f);
        Kill(elite);

        // The bar has ten phases: 0.95 of the health is 9.5 of them, so the tenth stands half
        // full. Distinct drops repeated reports, such as one for healing at full health.
        Assert.Equal([(true, 10, 1), (true, 10, 0.5), (true, 1, 0), (false, 1, 0)], reports.Distinct());
    }

    [Fact]
    public void A_crowd_that_walks_fights_and_burns_makes_no_garbage()
    {
        Game.Frames(1);
        Bunker.SetShield(1e9f);
        var crowd = Enumerable.Range(0, 60)
            .Select(i => Game.SpawnEnemy(i % 2 == 0 ? Basic : 14004, new Vector2(0, i / 10f), 1e9f)).ToArray();
        // Returns the bytes that one round over the crowd allocates on this thread. The test takes
        // the smallest of eight rounds, so one round without any allocation is enough.
        long Measure()
        {
            long before = GC.GetAllocatedBytesForCurrentThread();
            foreach (var enemy in crowd)
            {
                enemy.ApplyDebuff(EDebuffType.Ignite, sourceDamage: 10);
                enemy.TakeDamage(5, EUnitRaceType.Human, isCritical: true, EUnitType.Turret);
                enemy.Skill?.Update();
                enemy.Attack!.UpdateComponent();
                enemy.Movement!.UpdateComponent();
            }

            return GC.GetAllocatedBytesForCurrentThread() - before;
        }

        // The first rounds fill the pools of texts and marks.
        Assert.Equal(0, Enumerable.Range(0, 8).Min(_ => Measure()));
    }

    /// <summary>Fails the first time it is put back.</summary>
    private sealed class BrokenSkill : BaseEnemySkill
    {
        private bool _failed;

        public override void Reset()
        {
            if (!_failed)
            {
                // Set before the throw, so that a second Reset of the same skill goes through.
                _failed = true;
                throw new InvalidOperationException("broken");
            }
        }
    }
}
