/*
 * Plays boss fights in a running game and checks what the bosses do to the bunker, their minions,
 * their effects and the kill count. A test usually brings a boss in with Enter, which waits for
 * the spawn to finish, then wears it down with Hit, whose amount is a share of full health, and
 * lets time run with Pass, Game.Until or single frames. Tests about a broken entrance start the
 * spawn without waiting for it. Expected numbers come mostly from the boss's own EnemyData row, so
 * they follow the table when it changes. RemoveMinions and CountOf work on the shared enemy
 * registry.
 */
using Corvane.Dev.Checks;

namespace Corvane.Game.Tests.Battle;

public sealed class BossTests : EnemyTest
{
    public static TheoryData<int> Bosses => [11301, 12301, 13201, 13301, 14301, 15301, 16301, 17301, 18301];

    /// <summary>
    /// Leaves the battle once at 0.5 seconds, during the entrance, and once at 9 seconds, in the
    /// fight. Anything the old boss still had running would show up as damage or a registered enemy
    /// in the new battle.
    /// </summary>
    [Theory]
    [MemberData(nameof(Bosses))]
    public void A_battle_can_be_left_during_an_entrance_or_in_mid_fight(int id)
    {
        foreach (double seconds in (double[])[0.5, 9])
        {
            Game.SpawnUnit(EUnitType.Turret);
            // Not awaited, because the battle has to be left while the entrance is still under
            // way.
            Enemies.SpawnBossAsync(id).Detach();
            Pass(seconds);
            // During the entrance there may be no living boss to find yet, and then no hit is
            // dealt. In mid fight 0.55 takes a boss below half its health, where some change
            // phase.
            if (Enemies.AliveEnemies.FirstOrDefault(enemy => enemy.IsBoss) is { } boss)
                Hit(boss, 0.55f);
            Pass(0.3);
            Game.StartBattle(BattleSetup.Sandbox);
            Pass(3);
            Assert.Equal((0f, 0), (BunkerDamage, Enemies.Registry.Count));
        }
    }

    /// <summary>
    /// For each boss: the states of its animation that its fight must pass through, each as often as given after a star,
    /// and the phase that it must reach.
    /// </summary>
    public static TheoryData<int, string, int> Fights => new()
    {
        { 11301, "Move Attack*2", 1 },
        { 12301, $"{SecondBoss.ANIM_ATTACK} {SecondBoss.ANIM_ATTACK_LOOP}*3", 1 },
        { 13201, $"Move {BossClips.Halt} Attack Charge*2", 1 },
        { 13301, $"Move {BossClips.Halt} Attack Charge*2", 1 },
        { 14301, $"{ThirdBoss.ANIM_START} {ThirdBoss.ANIM_ATTACK}*2", 1 },
        { 15301, "Attack Skill", 2 },
        { 16301, $"{FireBoss16301.ANIM_PHASE1_ATTACK} {FireBoss16301.ANIM_PHASE2_START} {FireBoss16301.ANIM_PHASE2_ATTACK}", 2 },
        { 17301, $"Opening Closing {WaterBoss17301Controller.CanonFire}*3", 1 },
        { 18301, $"{RockBoss18301Controller.TRIGGER_SKILL_START} {RockBoss18301Controller.TRIGGER_SKILL_IDLE} Attack*2", 1 },
    };

    /// <summary>
    /// Steps through the fight frame by frame, counts the animation states, and lets the boss die
    /// only when its list is complete. Afterwards it checks the phase reached, the single kill, and
    /// that nothing more happens.
    /// </summary>
    [Theory]
    [MemberData(nameof(Fights))]
    public void A_boss_is_fought_through_all_its_phases_to_its_death_and_does_nothing_after_it(int id, string states, int phases)
    {
        // "Move Attack*2" becomes Move → 1 and Attack → 2. A state may stand only once in a row's
        // text, since ToDictionary throws on a repeated key.
        var expected = states.Split(' ').Select(state => state.Split('*'))
            .ToDictionary(parts => parts[0], parts => parts.Length > 1 ? int.Parse(parts[1]) : 1);
        var boss = Enter<BaseBossController>(id);
        GameSpeed.Selected = 4;
        Dictionary<string, int> seen = [];
        string? last = null;
        int phase = 1;
        bool summoned = false;
        double nextHit = Time.Now;
        bool Seen() => expected.All(need => seen.GetValueOrDefault(need.Key) >= need.Value);

        // Units only aim at a boss that can be targeted; the rest wear themselves out. A boss is held above its last
        // blow until it has shown every state of its fight, which it must do within the time; slight hits go on meanwhile,
        // for what a boss answers only when it is hit.
        for (double end = Time.Now + 300; boss.IsAlive && Time.Now < end;)
        {
            // One frame at a time, so that a short state is not skipped between two looks.
            Game.Frames(1);
            string state = boss.Animator!.CurrentState.Name;
            // Counts entries into a state, not frames. A state that follows itself directly has
            // the same name and counts as one.
            if (state != last)
                seen[state] = seen.GetValueOrDefault(state) + 1;
            (last, phase) = (state, Math.Max(phase, boss.CurrentPhase));
            // Minions are cleared as they appear, and the flag remembers that there were some, for
            // the check after the fight.
            summoned |= RemoveMinions();
            if (boss.IsTargetable && boss.IsAlive && Time.Now >= nextHit)
            {
                // While states are missing, the hit shrinks as the health nears 0.15: 0.1 at full
                // health, 0.05 at 0.2, and 0.001 from about 0.15 down. Once they have all been
                // seen, plain tenths finish the boss.
                Hit(boss, Seen() ? 0.1f : Math.Clamp(boss.HealthRatio - 0.15f, 0.001f, 0.1f));
                nextHit = Time.Now + 3;
            }
        }

        Pass(3);
        RemoveMinions();
        // Lists the states that fell short, such as "Attack 1 of 2", so a failure names them.
        Assert.Empty(expected.Where(need => seen.GetValueOrDefault(need.Key) < need.Value)
            .Select(need => $"{need.Key} {seen.GetValueOrDefault(need.Key)} of {need.Value}"));
        Assert.Equal(phases, phase);
        // A boss may do its harm through minions alone, so either sign of activity will do.
        Assert.True(summoned || BunkerDamage > 0);
        Assert.False(boss.Exists());
        Assert.Equal(1, Managers.Get<EnemyBookManager>().GetEnemyBookEntry(id)!.KillCount);
        // The damage is noted after the death has settled; six more seconds must add nothing,
        // leave no enemy registered and leave the camera in colour.
        float damage = BunkerDamage;
        Pass(6);
        Assert.Equal((damage, 0, 0f), (BunkerDamage, Enemies.Registry.Count, Camera.Main!.Greyscale));
    }

    [Fact]
    public void The_first_boss_brings_its_minions_and_walks_up_to_strike()
    {
        var boss = Enter<FirstBoss>(11301);
        Assert.Equal((8, 6), (CountOf(FirstBoss.FirstMinionID), CountOf(FirstBoss.SecondMinionID)));
        // With the minions gone, the first damage to the bunker can only be the boss's own blow.
        RemoveMinions();
        GameSpeed.Selected = 4;
        Game.Until(() => BunkerDamage > 0);
        Assert.Equal(boss.FinalAttackDamage, BunkerDamage, 1f);
    }

    /// <summary>
    /// Enemy objects are used again after death. Whatever still runs for the killed minion's growth
    /// must not scale or move the object once it has been spawned anew.
    /// </summary>
    [Fact]
    public void A_minion_killed_while_it_grows_in_leaves_its_next_life_alone()
    {
        var boss = Enter<SecondBoss>(12301);
        Game.Until(() => CountOf(SecondBoss.MinionID) > 0);
        var minion = Enemies.AliveEnemies.Single(enemy => enemy != boss);
        Kill(minion);
        // Assert.Same proves that the killed object itself came back; with a different object the
        // checks below would prove nothing.
        Assert.Same(minion, Spawn(SecondBoss.MinionID, still: true));
        Pass(1);
        Assert.Equal(Top, minion.Position.Y);
        Assert.InRange(minion.ModelTransform!.LocalScale.X, 0.87f, 1.13f);

        // Taking 0.6 starts the special skill. Once that has run out, a further hit must not start
        // it again.
        Hit(boss, 0.6f);
        Assert.True(boss.IsSpecialSkillActive);
        Game.Until(() => !boss.IsSpecialSkillActive);
        Hit(boss);
        Assert.False(boss.IsSpecialSkillActive);
    }

    [Fact]
    public void A_burst_of_the_second_boss_waits_out_each_grow_in_in_real_time_and_so_brings_fewer_minions_at_four_times_speed()
    {
        var boss = Enter<SecondBoss>(12301);
        // With enemyArg1 at 0 the regular waves bring no minions, so the counts taken in Burst
        // grow by the burst alone.
        boss.EnemyData.enemyArg1 = 0;
        Pass(10);
        int Burst(float health, int speed)
        {
            GameSpeed.Selected = speed;
            int before = CountOf(SecondBoss.MinionID);
            // Hits by the difference, so the boss ends at the given share: from full health to 0.7
            // takes 0.3, and from there to 0.45 takes 0.25.
            Hit(boss, boss.HealthRatio - health);
            Assert.True(boss.IsSpecialSkillActive);
            Game.Until(() => !boss.IsSpecialSkillActive);
            return CountOf(SecondBoss.MinionID) - before;
        }

        // Each minion is waited for until it has grown in, in real seconds, and the burst keeps the battle's time: at four times
        // speed the first grow-in outlasts the burst.
        Assert.Equal(3, Burst(0.7f, 1));
        Assert.Equal(1, Burst(0.45f, 4));
    }

    /// <summary>
    /// Uses the same reuse of objects as with the second boss: the old walk out of the hulk must
    /// neither shift the respawned crew member nor leave its movement switched off.
    /// </summary>
    [Fact]
    public void A_crew_member_killed_on_its_way_out_of_the_hulk_leaves_its_next_life_alone()
    {
        Enter<WaterBoss17301Controller>(17301);
        GameSpeed.Selected = 4;
        Game.Until(() => Enemies.AliveEnemies.Any(enemy => !enemy.IsBoss));
        var crew = Enemies.AliveEnemies.First(enemy => !enemy.IsBoss);
        Kill(crew);
        Assert.Same(crew, Spawn(crew.EnemyID, still: true));
        Pass(2);
        Assert.Equal(new Vector2(0, Top), crew.Position);
        Assert.True(crew.Movement!.IsEnabled);
    }

    /// <summary>
    /// The first blow leaves 0.22 of the health at most. Losing 0.01 during the charge leaves up to
    /// 0.21 and allows a second charge; losing 0.15 leaves 0.07 or less, and the next hit starts
    /// none.
    /// </summary>
    [Theory]
    [InlineData(0.01f, true)]
    [InlineData(0.15f, false)]
    public void The_siege_engine_charges_again_unless_nearly_destroyed_during_the_first_charge(float lostMeanwhile, bool chargesAgain)
    {
        var boss = Enter<Boss13201Controller>(13201);
        Hit(boss, 0.78f);
        Assert.False(boss.IsChargingAttack);
        // A charge starts only once the boss is ready, so the big blow before this did not set one
        // off and the plain hit after it does.
        Game.Until(() => boss.IsBossReady);
        Hit(boss);
        Hit(boss, lostMeanwhile);
        Game.Until(() => !boss.IsChargingAttack);
        Assert.Equal(boss.EnemyData.enemyArg3, BunkerDamage, 1f);
        Hit(boss);
        Assert.Equal(chargesAgain, boss.IsChargingAttack);
    }

    [Fact]
    public void Without_effects_the_siege_engines_charge_is_spent_at_once_and_never_fired()
    {
        var game = Game;
        Assert.True(Managers.Get<IManagerRegistry>().Unregister(typeof(EffectManager)));
        var boss = Assert.IsAssignableFrom<Boss13201Controller>(game.Await(Enemies.SpawnBossAsync(13201)));
        Game.Until(() => boss.IsBossReady);
        float before = BunkerDamage;
        // enemyArg1 is a percentage of health, and from full health this lands one point below it:
        // a value of 70 would mean a hit of 0.31 and 0.69 left. The same sum is used in the tests
        // that follow.
        Hit(boss, 1.01f - boss.EnemyData.enemyArg1 / 100);
        Assert.False(boss.IsChargingAttack);

        // Only its shells reach the bunker, and the next threshold starts the second charge, which is spent the same way.
        Pass(boss.EnemyData.enemyArg4 + 0.5);
        // The upper bound leaves room for two ordinary shells. The charge's own damage is
        // enemyArg3 and must not be in it.
        Assert.InRange(BunkerDamage - before, 0, 2 * boss.FinalAttackDamage);
        Hit(boss, 1.01f - boss.EnemyData.enemyArg2 / 100);
        Hit(boss, 0.1f);
        Assert.False(boss.IsChargingAttack);
    }

    /// <summary>
    /// After ForceBossStop a call to Die must change nothing: the object stays and no kill is
    /// recorded. A book without an entry for the boss counts as zero kills.
    /// </summary>
    [Fact]
    public void A_stopped_siege_engine_is_not_killed_afterwards()
    {
        var boss = Enter<Boss13201Controller>(13201);
        boss.ForceBossStop();
        boss.Die();
        Pass(1);
        Assert.True(boss.Exists());
        Assert.Equal(0, Managers.Get<EnemyBookManager>().GetEnemyBookEntry(13201)?.KillCount ?? 0);
    }

    [Fact]
    public void The_siege_engines_charge_effects_run_their_own_time_and_a_death_at_the_origin_shows_none()
    {
        var boss = Enter<Boss13201Controller>(13201);
        Game.Until(() => boss.IsBossReady);
        Hit(boss, 1.01f - boss.EnemyData.enemyArg1 / 100);
        Assert.True(boss.IsChargingAttack && IsPlaying(EEffectType.VFX_Terran_Boss_Charge));
        // Waits just past the effect's own duration from its table row. The effect must be over
        // while the charge itself is still going on.
        Pass(GameTable.Rows<EffectDataSO>().First(row => row.effectType == EEffectType.VFX_Terran_Boss_Charge).duration + 0.2);
        Assert.Equal((true, false), (boss.IsChargingAttack, IsPlaying(EEffectType.VFX_Terran_Boss_Charge)));

        // The origin is the special case: a boss that dies exactly there shows no death effect.
        boss.Warp(Vector2.Zero);
        Kill(boss);
        Pass(0.3);
        Assert.False(IsPlaying(EEffectType.VFX_Terran_Boss_Die));
    }

    [Fact]
    public void The_siege_engines_shell_bursts_where_it_meets_the_bunker()
    {
        Enter<Boss13201Controller>(13201);
        Game.Until(() => IsPlaying(EEffectType.VFX_Terran_Boss_Hit_Normal));
        var burst = Scenes.FindAll<EffectInstance>()
            .Single(instance => instance.CurrentEffectData?.effectType == EEffectType.VFX_Terran_Boss_Hit_Normal);
        var bunker = Bunker.Node.Get<Collider>()!;
        // The nearest point of the bunker's collider must be the burst itself, to within 0.0001,
        // so a burst short of the bunker fails.
        Assert.True(Vector2.Distance(burst.Position, bunker.ClosestPoint(burst.Position)) < 1e-4f);
    }

    [Fact]
    public void The_siege_engines_shells_and_laser_hit_the_bunker_without_cracking_it()
    {
        var boss = Enter<Boss13201Controller>(13201);
        Game.Until(() => IsPlaying(EEffectType.VFX_Terran_Boss_Hit_Normal));
        Assert.False(IsPlaying(EEffectType.VFX_Bunker_Crack));

        Hit(boss, 1.01f - boss.EnemyData.enemyArg1 / 100);
        Assert.True(boss.IsChargingAttack);
        // Measured from the start of the charge. The rise must equal the laser's enemyArg3 to
        // within 1, so a shell landing in the meantime would show.
        float before = BunkerDamage;
        Game.Until(() => !boss.IsChargingAttack);
        Assert.Equal(boss.EnemyData.enemyArg3, BunkerDamage - before, 1f);
        Assert.False(IsPlaying(EEffectType.VFX_Bunker_Crack));
    }

    /// <summary>
    /// The entrance is started without waiting and stopped after half a second, so the boss has to
    /// be found in the scene. Readiness must still come one frame later, or code that waits for
    /// IsBossReady would wait in vain.
    /// </summary>
    [Fact]
    public void A_boss_whose_entrance_is_cut_short_is_still_marked_ready()
    {
        Game.Frames(1);
        Enemies.SpawnBossAsync(16301).Detach();
        Pass(0.5);
        var boss = Assert.Single(Scenes.FindAll<FireBoss16301>());
        Assert.False(boss.IsBossReady);
        boss.ForceBossStop();
        Game.Frames(1);
        Assert.True(boss.IsBossReady);
    }

    [Fact]
    public void The_third_boss_warns_and_then_hits_twice()
    {
        var boss = Enter<ThirdBoss>(14301);
        // Half a second after the attack delay the warning is up but nothing has landed; 0.6
        // seconds later both hits have.
        Pass(boss.EnemyData.attackDelay + 0.5);
        Assert.True(boss.Node.Get<StrikeWarning>()!.IsShown);
        Assert.Equal(0, BunkerDamage);
        Pass(0.6);
        Assert.Equal(2 * boss.FinalAttackDamage, BunkerDamage, 1f);
        Assert.False(IsPlaying(EEffectType.VFX_Bunker_Crack), "the strike deals its damage alone");
    }

    [Fact]
    public void The_blow_that_kills_the_fourth_boss_still_draws_a_counter_shot_which_goes_back_after_its_second()
    {
        var boss = Enter<FourthBoss>(15301);
        Pass(boss.EnemyData.enemyArg2 + 0.1);
        var staff = boss.Figure!.Part("staff").Position;
        // Counts active shots within 0.2 of the staff, which is where a counter shot hangs before
        // it leaves.
        int Waiting() => Scenes.FindAll<EnemyProjectile>().Count(shot => shot.Node.ActiveInHierarchy && Vector2.Distance(shot.Position, staff) < 0.2f);
        // Must come before the kill, because the list only takes in sounds published after this
        // call.
        var sounds = Sounds();
        Kill(boss);
        Assert.Contains("Boss5Counter", sounds);
        Assert.Equal(1, Waiting());
        Pass(1.1);
        Assert.Equal(0, Waiting());
    }

    [Fact]
    public void The_fourth_boss_calls_minions_from_half_health()
    {
        var boss = Enter<FourthBoss>(15301);
        // Leaves 0.55, still above half, so even a full second brings no minion. The next 0.1
        // leaves 0.45 and brings the second phase and one minion.
        Hit(boss, 0.45f);
        Pass(1);
        Assert.Equal(0, CountOf(FourthBoss.MinionID));
        Hit(boss, 0.1f);
        Pass(0.1);
        Assert.Equal((2, 1), (boss.CurrentPhase, CountOf(FourthBoss.MinionID)));
    }

    /// <summary>
    /// With the animator disabled no clip can carry the boss into its second phase, yet the speed
    /// boost and the double hit must come all the same.
    /// </summary>
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void The_fire_boss_reaches_its_second_phase_with_or_without_its_animation(bool isAnimated)
    {
        var boss = Enter<FireBoss16301>(16301);
        boss.Animator!.Enabled = isAnimated;
        Hit(boss, 0.55f);
        Pass(0.1);
        Assert.True(BaseEnemyController.GetGlobalMoveSpeedBoostMultiplier() > 1);
        Game.Until(() => BunkerDamage > 0);
        Assert.Equal(2 * boss.FinalAttackDamage, BunkerDamage, 1f);
    }

    /// <summary>
    /// The boss is never hit here; it dies of what it spends itself. Nine bombs are three volleys
    /// of three.
    /// </summary>
    [Fact]
    public void The_water_boss_wears_itself_out_and_fires_three_volleys()
    {
        var boss = Enter<WaterBoss17301Controller>(17301);
        GameSpeed.Selected = 4;
        int bombs = 0;
        for (int second = 0; second < 80 && boss.Exists(); second++)
        {
            Pass(1);
            // Counted and then removed every second, so no bomb is counted twice.
            bombs += CountOf(WaterBoss17301Controller.CANON_PROJECTILE_ENEMY_ID);
            RemoveMinions();
        }

        Assert.False(boss.Exists());
        Assert.Equal(9, bombs);
    }

    /// <summary>
    /// enemyArg4 is the price in percent of full health: 20 would leave a ratio of 0.8. No unit's
    /// statistics may show that loss as damage dealt.
    /// </summary>
    [Fact]
    public void The_hulk_pays_for_its_crew_itself_and_nobody_is_credited_with_the_price()
    {
        var boss = Enter<WaterBoss17301Controller>(17301);
        GameSpeed.Selected = 4;
        Game.Until(() => boss.IsEnemySpawning);
        Game.Until(() => !boss.IsEnemySpawning);
        Assert.Equal(1 - boss.EnemyData.enemyArg4 / 100f, boss.HealthRatio, 4);
        Assert.DoesNotContain(Managers.Get<GameStatisticsManager>().UnitDamageStats.Values, record => record.TotalDamage > 0);
    }

    [Fact]
    public void The_rock_boss_strikes_even_when_no_animation_event_comes_and_a_stop_restores_the_colour()
    {
        var boss = Enter<RockBoss18301Controller>(18301);
        // Without the animator no clip event can trigger the strike, so the damage has to come by
        // another way.
        boss.Animator!.Enabled = false;
        GameSpeed.Selected = 4;
        Game.Until(() => BunkerDamage > 0);
        Assert.Equal(1, Camera.Main!.Greyscale);
        boss.ForceBossStop();
        Assert.Equal(0, Camera.Main.Greyscale);
    }

    public static TheoryData<int> Champions => [11401, 12401, 13401, 14401, 15401];

    /// <summary>
    /// Goes in order: scoring of hits first, then debuffs before and after the rage, and last the
    /// damage to the bunker.
    /// </summary>
    [Theory]
    [MemberData(nameof(Champions))]
    public void The_champion_scores_every_hit_exactly_and_refuses_every_debuff_once_enraged(int id)
    {
        var boss = Enter<PunchKingBossController>(id);
        ((List<AppliedChipEffect>)Managers.Get<ChipEffectManager>().GlobalChipEffects).Add(
            new AppliedChipEffect(EChipEffectType.CriticalMaxHealthDamage, 10, 2));
        boss.TakeDamage(1e8f, EUnitRaceType.None, isCritical: true, EUnitType.Turret);
        boss.TakeDamage(1.9f, EUnitRaceType.None, isCritical: false, EUnitType.Turret);
        boss.TakeDamage(0.4f, EUnitRaceType.None, isCritical: false, EUnitType.Turret);
        boss.TakeDamage(5f, EUnitRaceType.None, minionId: 1);
        boss.TakeDamage(5f, EUnitRaceType.None, EUnitType.Turret);
        boss.TakeDamage(5f, EUnitRaceType.None, isCritical: true);
        boss.TakeDamage(5f, EUnitRaceType.None);

        // A hit that names its critical flag and its unit scores the whole points of its final damage; its fraction is dropped, not
        // carried to the next. What chips add after it, a minion's hit and the shorter forms wear the bag down but score nothing.
        Assert.Equal((100_000_001, true), (boss.ReportedDamage, boss.IsAlive));
        // 100,000,000 + 1.9 + 0.4 + four hits of 5 = 100,000,022.3. A float steps by 8 at this
        // size, so the tenths survive only in a double.
        Assert.Equal(100_000_022.3, boss.AccumulatedDamage, 1);

        var debuffs = Enum.GetValues<EDebuffType>().Where(type => type != EDebuffType.None).ToArray();
        var refused = boss.EnemyData.immunDebuffTypes;
        // Picks a debuff that the row does not refuse; First throws if the row refuses every one.
        // Only this one may stick, while the refused ones applied before it leave no trace.
        var taken = debuffs.First(type => !refused.Contains(type));
        foreach (var type in refused.Append(taken))
            boss.ApplyDebuff(type);
        Assert.Equal([taken], debuffs.Where(boss.HasDebuff));

        var sounds = Sounds();
        // The rage must clear the debuff already taken and refuse all those applied after it,
        // without asking for a single sound.
        Bus.Publish(new PunchKingBossEnragedMessage());
        foreach (var type in debuffs)
            boss.ApplyDebuff(type);
        Assert.True(boss.IsEnraged && !boss.Debuffs.HasAnyDebuff());
        Assert.Empty(sounds);

        GameSpeed.Selected = 4;
        // Waits until the damage has passed four ordinary blows; the total must then be those four
        // plus enemyArg2.
        Game.Until(() => BunkerDamage > 4 * boss.FinalAttackDamage + 1);
        Assert.Equal(4 * boss.FinalAttackDamage + boss.EnemyData.enemyArg2, BunkerDamage, 1f);
    }

    /// <summary>
    /// enemyArg2 is the period between waves and enemyArg1 the size of one. With a zero period,
    /// five seconds may bring no more than a single wave.
    /// </summary>
    [Fact]
    public void A_zero_period_does_not_start_a_wave_every_frame()
    {
        var boss = Enter<SecondBoss>(12301);
        boss.EnemyData.enemyArg2 = 0;
        Pass(5);
        Assert.InRange(CountOf(SecondBoss.MinionID), 1, (int)boss.EnemyData.enemyArg1);
    }

    /// <summary>
    /// After one summoning exactly one crew member may be out and no bomb under way, which shows
    /// that both zeros come to an end.
    /// </summary>
    [Fact]
    public void Zeros_in_the_hulks_row_neither_hold_its_door_open_nor_queue_volleys_for_ever()
    {
        var boss = Enter<WaterBoss17301Controller>(17301);
        (boss.EnemyData.enemyArg3, boss.EnemyData.enemyArg5) = (0, 0);
        Hit(boss, 0.5f);
        GameSpeed.Selected = 4;
        Game.Until(() => boss.IsEnemySpawning);
        Game.Until(() => !boss.IsEnemySpawning);
        Pass(2);
        Assert.Equal((1, 0), (Enemies.Registry.Count(enemy => enemy != boss), CountOf(WaterBoss17301Controller.CANON_PROJECTILE_ENEMY_ID)));
    }

    /// <summary>
    /// The columns not set here stay zero, and the check must name the given column in one of its
    /// faults.
    /// </summary>
    [Theory]
    [InlineData(12301, "enemyArg2")]
    [InlineData(13201, "moveSpeed")]
    [InlineData(17301, "enemyArg4")]
    public void The_check_refuses_a_boss_whose_row_would_hang_its_fight(int id, string column) =>
        Assert.Contains(BossRules.Faults(new EnemyDataSO { enemyID = id, enemyType = EEnemyType.Boss }), fault => fault.Contains(column));

    /// <summary>
    /// An instance without effect data gives null here, which equals no type, so idle instances do
    /// not count.
    /// </summary>
    private static bool IsPlaying(EEffectType type) =>
        Scenes.FindAll<EffectInstance>().Any(instance => instance.CurrentEffectData?.effectType == type);

    /// <summary>For each boss: a manager that it can fight without, and the lines, split by a bar, that say it is missing.</summary>
    public static TheoryData<int, Type, string?> MissingManagers => new()
    {
        { 11301, typeof(EnemyManager), "EnemyManager를 찾을 수 없어 특수 로직을 실행할 수 없습니다" },
        { 12301, typeof(EffectManager), "SecondBoss: EffectManager를 찾을 수 없습니다" },
        { 12301, typeof(EnemyManager), "EnemyManager를 찾을 수 없어 특수 로직을 실행할 수 없습니다|EnemyManager를 찾을 수 없어 특수 스킬을 실행할 수 없습니다" },
        { 14301, typeof(EffectManager), "ThirdBoss: EffectManager를 찾을 수 없습니다" },
        { 14301, typeof(BaseSystemManager), "ThirdBoss: BaseSystemManager를 찾을 수 없습니다" },
        { 15301, typeof(EnemyManager), "FourthBoss: EnemyManager를 찾을 수 없습니다" },
        { 15301, typeof(EffectManager), "FourthBoss: EffectManager를 찾을 수 없습니다" },
        { 17301, typeof(EnemyManager), "[WaterBoss17301] EnemyManager를 찾을 수 없습니다" },
        { 17301, typeof(EffectManager), "[WaterBoss17301] EffectManager를 찾을 수 없습니다" },
        { 17301, typeof(CameraShakeManager), "[WaterBoss17301] CameraShakeManager를 찾을 수 없습니다" },
        { 18301, typeof(EffectManager), "[RockBoss18301] EffectManager를 찾을 수 없습니다" },
        { 13201, typeof(CameraShakeManager), null },
        { 11401, typeof(PunchKingDungeonManager), null },
    };

    /// <summary>
    /// Removes one manager before the spawn and announces the error lines to come. A row with null
    /// expects no line of its own.
    /// </summary>
    [Theory]
    [MemberData(nameof(MissingManagers))]
    public void A_boss_without_a_manager_says_so_once_and_fights_on_without_what_needs_it(int id, Type missing, string? line)
    {
        var game = Game;
        // Taken before the removal, since some rows unregister the EnemyManager itself and the
        // spawn below still needs it.
        var enemies = Enemies;
        Assert.True(Managers.Get<IManagerRegistry>().Unregister(missing));
        foreach (string expected in line?.Split('|') ?? [])
            Game.ExpectError(expected);

        // A death without the enemy manager says so in its own words.
        Game.AllowError("EnemyManager를 찾을 수 없음");
        var boss = Assert.IsAssignableFrom<BaseEnemyController>(Game.Await(enemies.SpawnBossAsync(id)));
        GameSpeed.Selected = 4;
        for (int second = 0; second < 20 && boss.IsAlive; second++)
        {
            Pass(1);
            // Twenty hits of 0.04 add up to 0.8, so the boss passes through most of its health and
            // the actions tied to it without being killed by the hits alone.
            Hit(boss, 0.04f);
        }
    }

    [Fact]
    public void A_fourth_boss_stopped_and_set_going_again_fires_at_once_and_its_waiting_counter_shot_waits_out_its_second()
    {
        var boss = Enter<FourthBoss>(15301);
        // A boss without a Movement or Attack part passes too; only a part that is there and
        // disabled fails.
        Assert.True(boss.Movement is not { IsEnabled: false } && boss.Attack is not { IsEnabled: false });
        Pass(boss.EnemyData.enemyArg2 + 0.1);
        var staff = boss.Figure!.Part("staff").Position;
        int Waiting() => Scenes.FindAll<EnemyProjectile>().Count(shot => Vector2.Distance(shot.Position, staff) < 0.01f);
        Hit(boss);
        Assert.Equal(1, Waiting());
        boss.ForceBossStop();
        // The counter shot keeps its own time after the stop: still there after 0.5 seconds, gone
        // after 1.1.
        Pass(0.5);
        Assert.Equal(1, Waiting());
        Pass(0.6);
        Assert.Equal(0, Waiting());

        // Stopped just after a shot and set going at once, it takes up its post anew and fires again from there.
        static int Shots() => Scenes.FindAll<EnemyProjectile>().Count;
        Game.Await(boss.StartBossLogicAsync());
        int shots = Shots();
        Game.Until(() => Shots() > shots);
        boss.ForceBossStop();
        Game.Await(boss.StartBossLogicAsync());
        Game.Frames(1);
        // One shot came before the stop and one in the first frame after the restart, hence two
        // more.
        Assert.Equal(shots + 2, Shots());
    }

    [Fact]
    public void The_fire_boss_climbs_to_its_second_range_and_its_eruption_ends_with_a_clip_that_stays()
    {
        var boss = Enter<FireBoss16301>(16301);
        // Replaces the clips with an eruption that is held at its end and never leaves its state,
        // so the second phase must begin without waiting for another state.
        boss.Animator!.Controller = new AnimatorController(
                new AnimationClip("Stand", 1).Looped(), new AnimationClip(FireBoss16301.ANIM_PHASE2_START, 0.5f).Held())
            .When(AnimatorController.Any, FireBoss16301.ANIM_PHASE2_START, FireBoss16301.TriggerPhaseChange);
        Hit(boss, 0.55f);
        Game.Until(() => boss.IsPhase2Active, seconds: 2);
        float range = boss.EnemyData.enemyArg3;
        // Puts the boss half a unit nearer to the bunker than its second range, so it has to move
        // up, away from it.
        boss.Node.Position = new Vector2(0, Bunker.Position.Y + range - 0.5f);
        float before = boss.Position.Y;
        Game.Frames(1);
        Assert.True(boss.Position.Y > before);
    }

    /// <summary>
    /// The rage makes the champion immune to Slow; Cleanup must take back both, so the next life
    /// starts without them.
    /// </summary>
    [Fact]
    public void A_cleaned_up_champion_is_no_longer_enraged()
    {
        var boss = Enter<PunchKingBossController>(11401);
        Bus.Publish(new PunchKingBossEnragedMessage());
        Assert.True(boss.IsEnraged);
        boss.Cleanup();
        Assert.False(boss.IsEnraged || boss.IsDebuffImmune(EDebuffType.Slow));
    }

    [Fact]
    public void A_stopped_hulk_drops_its_summoning_at_once()
    {
        var boss = Enter<WaterBoss17301Controller>(17301);
        GameSpeed.Selected = 4;
        Game.Until(() => boss.IsEnemySpawning);
        boss.ForceBossStop();
        // Checked with no frame in between, so the stop itself has to clear the flag.
        Assert.False(boss.IsEnemySpawning);
    }

    [Fact]
    public void The_hulks_muzzle_flash_shows_from_the_shot_until_the_cannon_returns()
    {
        var boss = Enter<WaterBoss17301Controller>(17301);
        var flash = boss.Figure!.Part("flash");
        boss.Animator!.SetTrigger(WaterBoss17301Controller.CanonFire);
        // Both flags record a failure: firedShown turns true when the flash is missing during the
        // shot, returnedHidden when it is still there after the return. Progress between 0.88 and
        // 0.92 is left unchecked, as the moment of the change.
        bool firedShown = false, returnedHidden = false;
        Game.Until(() => boss.Animator.CurrentState.Name == WaterBoss17301Controller.CanonFire);
        while (boss.Animator.CurrentState.Name == WaterBoss17301Controller.CanonFire)
        {
            float time = boss.Animator.CurrentState.NormalizedTime;
            if (time is > 0.47f and < 0.88f && !flash.Active)
                firedShown = true;
            if (time > 0.92f && flash.Active)
                returnedHidden = true;
            Game.Frames(1);
        }

        Assert.False(firedShown, "the flash went out before the cannon returned");
        Assert.False(returnedHidden, "the flash stayed after the cannon returned");
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void The_rock_boss_keeps_its_charge_glowing_from_its_charge_up_on_through_every_strike(bool isAnimated)
    {
        var boss = Enter<RockBoss18301Controller>(18301);
        var charge = boss.Figure!.Part("charge");
        boss.Animator!.Enabled = isAnimated;
        Assert.False(charge.Active);
        GameSpeed.Selected = 4;
        Game.Until(() => charge.Active, seconds: 30);
        Assert.False(boss.Figure.Part("orb4").Active, "the charge-up follows the last orb");
        bool wentOut = false;
        // Watches every frame up to the first damage, so even a brief gap in the glow is caught.
        // Two frames more cover the moment just after the strike.
        while (BunkerDamage == 0)
        {
            wentOut |= !charge.Active;
            Game.Frames(1);
        }

        Game.Frames(2);
        Assert.False(wentOut || !charge.Active, "the charge went out during the strike");
    }

    /// <summary>The sounds asked for from now on.</summary>
    private static List<string> Sounds()
    {
        // Returned at once and filled later: messages published after the call keep adding to the
        // same list.
        var sounds = new List<string>();
        Bunker.Subscribe<PlaySFXMessage>(sound => sounds.Add(sound.AudioPath));
        Bunker.Subscribe<PlaySFXUnscaledMessage>(sound => sounds.Add(sound.AudioPath));
        return sounds;
    }

    private static int CountOf(int id) => Enemies.Registry.Count(enemy => enemy.EnemyID == id);

    /// <summary>
    /// Takes out all living enemies that are not bosses and tells whether there were any. It
    /// searches anew after each removal, because unregistering changes the collection; the loop
    /// ends only because an unregistered enemy no longer appears in AliveEnemies.
    /// </summary>
    private static bool RemoveMinions()
    {
        bool any = false;
        while (Enemies.AliveEnemies.FirstOrDefault(enemy => !enemy.IsBoss) is { } minion)
        {
            minion.ForceStop();
            Enemies.UnregisterEnemy(minion);
            any = true;
        }

        return any;
    }

    /// <summary>
    /// Runs the game until the spawn has finished and fails if the boss is not a T. The boss need
    /// not be ready by then, so tests that depend on it wait for IsBossReady as well.
    /// </summary>
    private T Enter<T>(int id) where T : BaseEnemyController
    {
        var game = Game;
        return Assert.IsAssignableFrom<T>(game.Await(Enemies.SpawnBossAsync(id)));
    }
}
