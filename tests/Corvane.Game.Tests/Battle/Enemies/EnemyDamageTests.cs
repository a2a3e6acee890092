/*
 * Measures what hits, chips, debuffs and healing do to an enemy's health in a running battle. Most
 * tests take a motionless enemy from Dummy and wrap an action in Loss, which returns the health it
 * cost. Since health carries over from one step to the next within a test, the enemy gets 5000
 * points, enough for several hits of 100. Timed effects are driven by Pass, and Without runs an
 * action with chosen managers unregistered.
 */
namespace Corvane.Game.Tests.Battle;

public sealed class EnemyDamageTests : EnemyTest
{
    private const float Health = 5000;

    /// <summary>
    /// Rates are limited at both ends: 0.95 still lets 10 of 100 through, and -5 makes the hit 300
    /// at most. Human at 0.2 takes 80, and Nature, which is not listed, the full 100.
    /// </summary>
    [Fact]
    public void Resistance_and_debuffs_multiply_within_their_limits()
    {
        var enemy = Dummy();
        enemy.EnemyData.enemyResist = [EUnitRaceType.Machine, EUnitRaceType.Alien, EUnitRaceType.Human];
        enemy.EnemyData.enemyResistRate = [0.95f, -5f, 0.2f];
        Assert.Equal([10, 300, 80, 100],
            [Lost(EUnitRaceType.Machine), Lost(EUnitRaceType.Alien), Lost(EUnitRaceType.Human), Lost(EUnitRaceType.Nature)]);

        enemy.ApplyDebuff(EDebuffType.Vulnerable, effectMultiplier: 2);
        enemy.ApplyDebuff(EDebuffType.WeaknessHuman);
        // Nature shows Vulnerable alone, 100 × 1.5. Human multiplies the three factors, 80 × 1.5 ×
        // 1.25 = 150, so the equal results come by different ways.
        Assert.Equal([150, 150], [Lost(EUnitRaceType.Human), Lost(EUnitRaceType.Nature)]);

        double Lost(EUnitRaceType race) => Loss(enemy, () => enemy.TakeDamage(100, race));
    }

    /// <summary>
    /// The extra is a percentage of maximum health, capped at a multiple of the hit. Ten percent of
    /// 5000 is 500, cut to 2 × 100, giving 300 in total; one percent is 50, giving 150. Hits by the
    /// bunker or a minion stay at 100.
    /// </summary>
    [Theory]
    [InlineData(EChipEffectType.CriticalMaxHealthDamage, 10, 2, 300)]
    [InlineData(EChipEffectType.CriticalMaxHealthDamage, 1, 2, 150)]
    [InlineData(EChipEffectType.AllAttackMaxHealthDamage, 1, 1000, 150)]
    public void A_chips_extra_damage_follows_units_but_neither_minions_nor_the_bunker(
        EChipEffectType chip, float value, float cap, float total)
    {
        var enemy = Dummy();
        ((List<AppliedChipEffect>)Managers.Get<ChipEffectManager>().GlobalChipEffects).Add(new AppliedChipEffect(chip, value, cap));

        Assert.Equal(total, Loss(enemy, () => enemy.TakeDamage(100, EUnitRaceType.Human, isCritical: true)));
        Assert.Equal(100, Loss(enemy, () => enemy.TakeDamage(100, EUnitRaceType.Human, isCritical: true, EUnitType.Bunker)));
        Assert.Equal(100, Loss(enemy, () => enemy.TakeDamage(100, EUnitRaceType.Human, minionId: 1)));
    }

    /// <summary>
    /// Bonuses of several chips add up: one gives 150 and two give 200, not 225. The second chip
    /// arrives between volleys, so a total kept from the first volley would show as 150.
    /// </summary>
    [Fact]
    public void A_volley_hits_as_single_hits_do_and_the_next_volley_counts_a_chip_added_after_the_last()
    {
        var enemy = Dummy();
        // The chip counts only against a debuffed target, so the enemy needs some debuff first.
        enemy.ApplyDebuff(EDebuffType.Wounded);
        var damage = Managers.Get<DamageCalculationManager>();
        // The cast allows adding straight to the manager's live list, without going through the
        // choice of a chip.
        var chips = (List<AppliedChipEffect>)Managers.Get<ChipEffectManager>().GlobalChipEffects;
        chips.Add(new AppliedChipEffect(EChipEffectType.DebuffedTargetDamageBonus, 50, 0));
        using (damage.Volley())
            Assert.Equal([150, 150], [Lost(), Lost()]);

        chips.Add(new AppliedChipEffect(EChipEffectType.DebuffedTargetDamageBonus, 50, 0));
        using (damage.Volley())
            Assert.Equal(200, Lost());
        Assert.Equal(200, Lost());

        double Lost() => Loss(enemy, () => enemy.TakeDamage(100, EUnitRaceType.Human, EUnitType.Archon));
    }

    /// <summary>
    /// Health stops at 1 and Die has no effect, while the damage is summed in full. The chip's
    /// extra 50 must be missing from that sum. The total needs double precision, as a float cannot
    /// hold 1e9 + 1.
    /// </summary>
    [Fact]
    public void A_punching_bag_counts_every_hit_but_not_what_chips_add_after_it_and_never_dies()
    {
        var bag = Dummy();
        bag.EnemyData.enemyType = EEnemyType.PunchingBag;
        ((List<AppliedChipEffect>)Managers.Get<ChipEffectManager>().GlobalChipEffects)
            .Add(new AppliedChipEffect(EChipEffectType.AllAttackMaxHealthDamage, 1, 1000));

        bag.TakeDamage(1e9f, EUnitRaceType.Human);
        bag.TakeDamage(1, EUnitRaceType.Human, minionId: 1);
        Assert.True(bag.IsAlive);
        bag.Die();

        Assert.Equal((1e9 + 1, 1f, true), (bag.AccumulatedDamage, bag.CurrentHealth, bag.IsAlive));
    }

    [Fact]
    public void Wounds_halve_healing_and_a_cut_leaves_at_least_one_health()
    {
        var enemy = Dummy();
        // Makes room below the maximum, as healing at full health would show nothing.
        Hit(enemy, 0.5f);
        enemy.ApplyDebuff(EDebuffType.Wounded);
        Assert.Equal(-50, Loss(enemy, () => enemy.Heal(100)));

        // The 100 is a percentage, since 100 points would leave 4900; a full cut still leaves 1
        // for both maximum and current health.
        enemy.ReduceMaxHealth(100);
        Assert.Equal((1f, 1f), (enemy.CurrentHealth, enemy.FinalMaxHealth));
    }

    /// <summary>
    /// Durations are 1 / strength, so the weakest slow lasts longest, 3.33 seconds, and the
    /// strongest 0.2. The speed must never rise again as weaker or equal slows arrive, and the slow
    /// must still be there at 3.2 and gone at 3.4.
    /// </summary>
    [Fact]
    public void A_slow_starts_at_half_and_keeps_the_strongest_and_longest()
    {
        var enemy = Dummy();
        foreach (var (strength, speed) in new[] { (0.3f, 0.5f), (0.3f, 0.5f), (0.7f, 0.3f), (1f, 0.3f), (5f, 0.1f) })
        {
            enemy.ApplyDebuff(EDebuffType.Slow, fixedDuration: 1 / strength, effectMultiplier: strength);
            Assert.Equal(speed, enemy.GetMoveSpeedMultiplier(), 1e-4);
        }

        Pass(3.2);
        Assert.True(enemy.HasDebuff(EDebuffType.Slow));
        Pass(0.2);
        Assert.Equal(1, enemy.GetMoveSpeedMultiplier());
    }

    /// <summary>
    /// The second call reaches the cap and sets the time to 1 second, even though 9 were running.
    /// The third finds the cap reached and must not bring 9 back, so nothing is left after 1.1
    /// seconds.
    /// </summary>
    [Fact]
    public void A_stacking_debuff_is_not_renewed_at_its_cap()
    {
        var enemy = Dummy();
        enemy.ApplyDebuff(EDebuffType.Disruption, stacks: 3, fixedDuration: 9);
        enemy.ApplyDebuff(EDebuffType.Disruption, stacks: 3, fixedDuration: 1);
        enemy.ApplyDebuff(EDebuffType.Disruption, fixedDuration: 9);
        Assert.Equal(0.5f, enemy.GetOutgoingDamageMultiplier(), 1e-4);

        Pass(1.1);

        Assert.Equal(0, enemy.GetDebuffStacks(EDebuffType.Disruption));
    }

    /// <summary>
    /// Ignite ticks at 1 and 2 seconds for a tenth of 200 each, and its last half second adds
    /// nothing. The other burn ticks once for 10 percent of 5000, so the loss is 40 + 500.
    /// </summary>
    [Fact]
    public void Burns_tick_each_second_and_a_corpse_takes_no_debuff()
    {
        var enemy = Dummy();
        enemy.ApplyDebuff(EDebuffType.Ignite, sourceDamage: 200, fixedDuration: 2.5f);
        enemy.Debuffs.ApplyMaxHealthBurnDebuff(1.5f, maxHealthPercentage: 10, 0, null);
        Assert.Equal(2 * 20 + 500, Loss(enemy, () => Pass(4)));

        enemy.ApplyDebuff(EDebuffType.Bind);
        // One tick of 100 percent kills within the 1.1 seconds. The Bind must go with the enemy,
        // and the Freeze that follows must not stick to it.
        enemy.Debuffs.ApplyMaxHealthBurnDebuff(5, maxHealthPercentage: 100, 0, null);
        Pass(1.1);
        enemy.ApplyDebuff(EDebuffType.Freeze);

        Assert.Equal((true, false), (enemy.IsInPool, enemy.Debuffs.HasAnyDebuff()));
    }

    /// <summary>
    /// The second enemy is slowed only at the moment the first is renewed, and so shows how a newly
    /// started mark looks. Equal scales mean that the renewed mark began again and did not run on
    /// from 0.3 seconds.
    /// </summary>
    [Fact]
    public void A_mark_goes_with_its_debuff_and_one_renewed_in_the_frame_it_ended_stays_up_and_starts_its_motion_again()
    {
        var (renewed, fresh) = (Spawn(Basic, still: true, x: -1), Spawn(Basic, still: true, x: 1));
        Figure Mark(BaseEnemyController enemy) =>
            enemy.Node.GetAllInChildren<Figure>(includeInactive: true).Single(figure => figure.Node.Name == "SlowMark");
        Vector2 Stir(BaseEnemyController enemy) => Mark(enemy).Node.FindDescendant(Figure.Rig)!.LocalScale;

        renewed.ApplyDebuff(EDebuffType.Slow);
        Pass(0.3);
        renewed.Debuffs.RemoveDebuff(EDebuffType.Slow);
        renewed.ApplyDebuff(EDebuffType.Slow);
        fresh.ApplyDebuff(EDebuffType.Slow);
        Game.Frames(1);

        // A mark is posed as it is drawn.
        using (var window = SkiaSharp.SKSurface.Create(new SkiaSharp.SKImageInfo(90, 160)))
            FrameRenderer.Draw(window.Canvas, 90, 160, window);
        Assert.False(Mark(renewed).IsHidden);
        // Guards the comparison below: two marks that had not moved at all would be equal too.
        Assert.NotEqual(Vector2.One, Stir(fresh));
        Assert.Equal(Stir(fresh), Stir(renewed));

        renewed.Debuffs.RemoveDebuff(EDebuffType.Slow);
        Game.Frames(1);
        Assert.Equal((true, false), (Mark(renewed).IsHidden, Mark(fresh).IsHidden));
    }

    /// <summary>
    /// A 3 second bind still has its whole ring at 1.8 and the broken one at 2.0. Renewing it
    /// brings back the whole ring, and a 1 second bind keeps it to 0.95.
    /// </summary>
    [Fact]
    public void A_binds_ring_breaks_before_its_end_unless_the_bind_is_short_and_a_longer_one_makes_it_whole_again()
    {
        var enemy = Spawn(Basic, still: true);
        (bool Whole, bool Broken) Rings()
        {
            var mark = enemy.Node.GetAllInChildren<Figure>(includeInactive: true).Single(figure => figure.Node.Name == "BindMark");
            return (mark.Part("Ring_01").Active, mark.Part("Ring_02").Active);
        }

        enemy.ApplyDebuff(EDebuffType.Bind, fixedDuration: 3);
        Pass(1.8);
        Assert.Equal((true, false), Rings());
        Pass(0.2);
        Assert.Equal((false, true), Rings());
        enemy.ApplyDebuff(EDebuffType.Bind, fixedDuration: 3);
        Pass(0.1);
        Assert.Equal((true, false), Rings());

        // Removed first, so the short bind starts afresh and does not join the longer one still
        // running.
        enemy.Debuffs.RemoveDebuff(EDebuffType.Bind);
        enemy.ApplyDebuff(EDebuffType.Bind, fixedDuration: 1);
        Pass(0.95);
        Assert.Equal((true, false), Rings());
    }

    /// <summary>
    /// Paralysis stops both moving and attacking, while Freeze and Bind stop only the moving. Enemy
    /// 15101 keeps moving under Freeze, which covers immunity.
    /// </summary>
    [Theory]
    [InlineData(Basic, EDebuffType.Paralysis, false, false)]
    [InlineData(Basic, EDebuffType.Freeze, false, true)]
    [InlineData(Basic, EDebuffType.Bind, false, true)]
    [InlineData(15101, EDebuffType.Freeze, true, true)]
    public void Holding_debuffs_stop_all_who_are_not_immune(int id, EDebuffType debuff, bool moves, bool attacks)
    {
        var enemy = Spawn(id);
        enemy.ApplyDebuff(debuff);
        Assert.Equal((moves, attacks), (SpeedOf(enemy) > 0, enemy.CanAttack()));
    }

    [Fact]
    public void Without_the_chip_and_damage_managers_hits_and_debuffs_go_on_plainly()
    {
        var elite = Game.SpawnEnemy(11101, Vector2.Zero, Health, still: true);
        var source = Game.SpawnUnit(EUnitType.AirMan);
        source.Node.Active = false; // it only lends its name to the burn
        Without([typeof(ChipEffectManager), typeof(DamageCalculationManager)], () =>
        {
            // At full health, critical, and an elite: every chip question is asked, and none counts.
            Assert.Equal(100, Loss(elite, () => elite.TakeDamage(100, EUnitRaceType.Human, isCritical: true, EUnitType.Turret)));

            elite.ApplyDebuff(EDebuffType.Ignite, sourceDamage: 1000, sourceUnit: source);
            elite.Debuffs.ApplyMaxHealthBurnDebuff(5, 10, 0, null);
            // The loss is Ignite's tick alone, a tenth of 1000. The 500 that 10 percent of maximum
            // health would come to does not appear.
            Assert.Equal(100, Loss(elite, () => Pass(1.05)));
        });
    }

    /// <summary>
    /// One hit calls OnDamageTaken twice, first with the damage and then with 0. The listener is
    /// put in the Skill property by reflection, in place of the enemy's own skill.
    /// </summary>
    [Fact]
    public void The_second_word_of_a_hunkering_enemy_is_heard_after_every_hit()
    {
        var enemy = Dummy();
        enemy.EnemyData.skillType = EEnemySkillType.DamageReduction;
        var heard = new HearingSkill();
        typeof(BaseEnemyController).GetProperty(nameof(BaseEnemyController.Skill))!.SetValue(enemy, heard);
        enemy.TakeDamage(100, EUnitRaceType.Human, EUnitType.Turret);
        Assert.Equal([100f, 0f], heard.Damages);
    }

    /// <summary>Lets the battle go on without some managers, as if they had never been made.</summary>
    private static void Without(Type[] absent, Action action)
    {
        var registry = Managers.Get<IManagerRegistry>();
        // The instances are collected before any is unregistered, so that finally can register the
        // same ones again, even after a failed assertion.
        var managers = absent.Select(type => registry.Get(type)!).ToList();
        foreach (var type in absent)
            registry.Unregister(type);
        try
        {
            action();
        }
        finally
        {
            foreach (var manager in managers)
                registry.Register(manager);
        }
    }

    private sealed class HearingSkill : BaseEnemySkill
    {
        public List<float> Damages { get; } = [];

        public override void OnDamageTaken(float damage) => Damages.Add(damage);
    }

    /// <summary>
    /// Positive for damage and negative for healing. Rounding to one decimal keeps float error out
    /// of the exact comparisons.
    /// </summary>
    private static double Loss(BaseEnemyController enemy, Action action)
    {
        float before = enemy.CurrentHealth;
        action();
        return Math.Round(before - enemy.CurrentHealth, 1);
    }

    private BaseEnemyController Dummy() => Game.SpawnEnemy(Basic, Vector2.Zero, Health, still: true);
}
