/*
 * Checks how the bunker takes damage, heals, falls and ends the battle, and how chips, shields,
 * skills and freezes change that, with one test for the background of each game mode. Each test
 * opens a field, often with chips or a stage unlock prepared first, and acts on the shared Bunker.
 * Events gathered by Record give the order and size of hits, heals and endings. Unless stage 2002
 * is unlocked, a fall is rescued, so tests about a real fall unlock it or take the unlock manager
 * away. An ending is told a second after the fall, so those tests wait before they look.
 */
namespace Corvane.Game.Tests.Battle;

public sealed class BunkerTests : FieldTest
{
    /// <summary>
    /// Single throws unless exactly one renderer has this sorting order, so a second one on the
    /// same layer would break the tests that look at the picture.
    /// </summary>
    private static SpriteRenderer Picture =>
        Bunker.Node.GetAllInChildren<SpriteRenderer>().Single(renderer => renderer.SortingOrder == 11);

    [Theory]
    [InlineData(GameModeType.Standard, "flats", 6, false, false)]
    [InlineData(GameModeType.Elite, "storm", 1, true, false)]
    [InlineData(GameModeType.Ark, "ark", 1, true, true)]
    public void A_modes_first_row_dresses_the_field_and_every_row_of_it_shows_its_shapes(
        GameModeType mode, string pictures, int rows, bool rains, bool isMasked)
    {
        using var game = OpenField();
        var field = new Node().Add<InGameBackgroundSetter>();
        field.ApplyBackground(mode);

        var names = field.Node.Children.Select(child => child.Name).ToList();
        // The background has to be the first child; the other shapes are found by name, wherever
        // they stand.
        Assert.Equal($"{pictures}_background", names[0]);
        Assert.Equal(rows, names.Count(name => name.StartsWith("Wave_", StringComparison.Ordinal)));
        Assert.Equal(rows, names.Count(name => name.StartsWith("Cloud_", StringComparison.Ordinal)));
        Assert.Equal((rains, isMasked), (names.Contains("Rain"), names.Contains("ArkMask")));
    }

    [Fact]
    public void The_shield_takes_a_hit_first_and_only_the_rest_is_reported_as_damage()
    {
        using var game = OpenField();
        var shield = Record((ShieldDamageEventData hit) => (hit.Damage, hit.CurrentShield));
        var health = Record((BaseDamageEventData hit) => (hit.Damage, hit.CurrentHealth));

        // The first hit leaves 50 - 20 = 30 and never reaches the health, so no base damage is
        // reported for it. The second loses 30 to the shield and the other 70 to the health: 2000
        // - 70 = 1930.
        Bunker.SetShield(50);
        Bunker.TakeDamage(20);
        Bunker.TakeDamage(100);

        Assert.Equal([(20f, 30f), (30f, 0f)], shield);
        Assert.Equal([(70f, 1930f)], health);
    }

    [Fact]
    public void A_new_players_bunker_is_rescued_and_the_battle_goes_on()
    {
        using var game = OpenField();
        game.ExpectError("[GameResultUI] StageManager 또는 CurrentStageData가 null");
        var endings = Record((GameOverEventData over) => over.IsVoluntaryExit);

        Bunker.TakeDamage(9000);
        // The rescue has already happened when TakeDamage returns; no frame is needed for it.
        Assert.Equal(1500, Bunker.CurrentHealth);
        game.Wait(0.05);
        Assert.Equal(1, Picture.Color.R); // the hit tints it, but a rescue is no heal: it does not flash green
        Managers.Get<BaseSystemManager>().ForceGameOver();
        // Longer than the second that an ending takes to be told, so an empty list means that none
        // is on its way.
        game.Wait(2);
        Assert.Empty(endings);

        // The exit that was rescued is told with the next fall.
        Managers.Get<StageUnlockManager>().UnlockStage(2002);
        Bunker.TakeDamage(9000);
        game.Wait(1.1);
        // True although this fall came from damage: the flag set by the rescued ForceGameOver was
        // kept.
        Assert.Equal([true], endings);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_bunker_falls_once_and_ends_the_battle_a_real_second_later(bool givesUp)
    {
        using var game = OpenField(() => Managers.Get<StageUnlockManager>().UnlockStage(2002));
        game.ExpectError("[GameResultUI] StageManager 또는 CurrentStageData가 null");
        var endings = Record((GameOverEventData over) => over.IsVoluntaryExit);
        // Zero means that the event is stamped at the moment it is told, not at the moment the
        // bunker fell.
        var lateness = Record((GameOverEventData over) => (float)Time.Now - over.Timestamp);
        var bunkers = Managers.Get<BaseSystemManager>();

        if (!givesUp)
            bunkers.DamageBase(9000);
        // After DamageBase both calls come too late: there is still one ending, and it is not
        // marked as voluntary. Without it, the first call is the fall and the second does nothing.
        bunkers.ForceGameOver();
        bunkers.ForceGameOver();
        game.Wait(0.05);
        Assert.Equal(0, Picture.Color.A); // gone at once, under the dissolve effect: nothing of it stays in sight
        Assert.DoesNotContain(
            Bunker.Node.GetAllInChildren<SpriteRenderer>(),
            renderer => renderer.Enabled && renderer.Node.ActiveInHierarchy && renderer.Color.A > 0);

        // 0.9 seconds after the fall nothing is told yet, but battle time already stands still.
        // The delay must therefore run on real time, or the ending would never come.
        game.Wait(0.85);
        Assert.Equal((0, 0f, false), (endings.Count, Time.Scale, bunkers.IsBaseActive));
        game.Wait(2);
        Assert.Equal([givesUp], endings);
        Assert.Equal([0f], lateness);
    }

    [Fact]
    public void A_fallen_bunker_still_takes_a_heal_and_a_second_fall_ends_nothing_more()
    {
        using var game = OpenField(() => Managers.Get<StageUnlockManager>().UnlockStage(2002));
        game.ExpectError("[GameResultUI] StageManager 또는 CurrentStageData가 null");
        var heals = Record((BaseHealEventData heal) => heal.HealAmount);
        var endings = Record((GameOverEventData over) => over.IsVoluntaryExit);

        Bunker.TakeDamage(9000);
        Bunker.Heal(500);
        Assert.Equal(500, Bunker.CurrentHealth);
        Assert.Equal([500], heals);
        // Falls again within the second before the first ending is told, when a second one could
        // most easily be queued.
        Bunker.TakeDamage(9000);
        game.Wait(2);

        Assert.Equal(0, Bunker.CurrentHealth);
        Assert.Equal([false], endings);
    }

    [Fact]
    public void Charges_are_spent_in_order_and_flat_reduction_comes_before_percentages()
    {
        // Three hits cost nothing: one charge from the module and two from the reflect chips, so
        // 1.7 and 1.5 are not summed to three charges. The fourth hit meets full health and only
        // the flat 20: 80. The fifth finds health below 99 % and gives (100 - 20) * 0.75 = 60;
        // with the percentage first it would be 55.
        using var game = OpenField(() => WearChips(
            new(EChipEffectType.BunkerReflectShield, 1.7f, 0),
            new(EChipEffectType.BunkerReflectShield, 1.5f, 0),
            new(EChipEffectType.BunkerDefense, 500, 20),
            new(EChipEffectType.BunkerCriticalDefense, 99, 25)));
        var damages = Record((BaseDamageEventData hit) => hit.Damage);
        Bunker.ApplyModuleImmunity(1);

        for (int hit = 0; hit < 5; hit++)
            Bunker.TakeDamage(100);
        Assert.True(Bunker.ApplyMinionDamageReductionBuff(50, 1));
        // Refused while the first buff runs. The next hit is therefore 60 * 0.5 = 30 and not 6,
        // and after 1.1 seconds it is 60 again.
        Assert.False(Bunker.ApplyMinionDamageReductionBuff(90, 9));
        Bunker.TakeDamage(100);
        game.Wait(1.1);
        Bunker.TakeDamage(100);

        Assert.Equal(2500, Bunker.MaxHealth);
        Assert.Equal([0, 0, 0, 80, 60, 30, 60], damages);
    }

    [Fact]
    public void Kills_heal_it_elites_and_bosses_by_a_share_of_its_health_and_a_reflected_hit_strikes_back()
    {
        using var game = OpenField(() => WearChips(
            new(EChipEffectType.BunkerHealOnKill, 10, 0),
            new(EChipEffectType.BunkerHealOnEliteBossKill, 5, 0),
            new(EChipEffectType.BunkerReflectShield, 1, 50)));
        var heals = Record((BaseHealEventData heal) => heal.HealAmount);
        var (normal, elite) = (Spawn(3), Spawn(3, EEnemyType.Elite));

        Bunker.TakeDamage(100, normal);
        Assert.Equal(1000 - Managers.Get<DamageCalculationManager>().BaseAttackPower / 2, normal.CurrentHealth, 0.01f);
        Assert.Equal(["bunker_immune", null], Managers.Get<DamageTextManager>().ActiveTexts.Select(text => text.Key));
        // Makes room for the heals that follow.
        Bunker.TakeDamage(1000);
        normal.TakeDamage(5000, EUnitRaceType.None, Vector2.Zero);
        elite.TakeDamage(5000, EUnitRaceType.None, Vector2.Zero);

        // The normal enemy gives the flat 10. The elite gives its share first, 0.05 * 2000 = 100,
        // and then the flat 10 too.
        Assert.Equal([10, 0.05f * Bunker.MaxHealth, 10], heals);
    }

    [Fact]
    public void A_thresholds_immunity_is_judged_before_the_hit_and_granted_once()
    {
        using var game = OpenField(() => WearChips(new AppliedChipEffect(EChipEffectType.BunkerCriticalImmunity, 50, 2)));
        var damages = Record((BaseDamageEventData hit) => hit.Damage);

        // Leaves 900 of 2000, below the 50 % mark, but health was full when the hit was judged, so
        // it counts in full. The next hit starts the two seconds of immunity. The last one lands
        // although health is still below the mark, because the grant is used up.
        Bunker.TakeDamage(1100);
        Bunker.TakeDamage(10);
        game.Wait(2.1);
        Bunker.TakeDamage(10);

        Assert.Equal([1100, 0, 10], damages);
    }

    [Fact]
    public void A_wave_leaves_for_each_mark_that_a_hit_crosses_and_a_step_of_zero_is_passed_over()
    {
        // Marks lie at 1500, 1000 and 500 health. The chip with a step of 0 must add no wave and
        // must not upset the count.
        using var game = OpenField(() => WearChips(
            new(EChipEffectType.BunkerWaveOnHealthLoss, 25, 1), new(EChipEffectType.BunkerWaveOnHealthLoss, 0, 1)));
        var effects = Managers.Get<EffectManager>();

        (float Heal, float Hit, int Waves)[] steps = [(0, 600, 1), (0, 1000, 2), (1200, 200, 0), (200, 40, 0), (0, 160, 1)];
        // Marks are compared with those left by the previous hit, not with the health just before
        // this one. After 400 health, a heal to 1600 and a hit to 1400 cross 1500 but send
        // nothing, since three marks were already counted. The hit to 1560 brings the count back
        // to none, so the last hit, to 1400, sends a wave again.
        foreach (var (heal, hit, waves) in steps)
        {
            // Clears the waves of the step before, so that the count belongs to this step alone.
            effects.StopAllEffects();
            Bunker.Heal(heal);
            Bunker.TakeDamage(hit);
            Assert.Equal(waves, effects.ActiveCount);
        }
    }

    [Fact]
    public void A_waves_ring_reaches_an_enemy_after_its_distance_in_whole_milliseconds()
    {
        using var game = OpenField(() => WearChips(new AppliedChipEffect(EChipEffectType.BunkerWaveOnHealthLoss, 25, 1)));
        var enemy = Spawn(5.9952f); // 0.4996 s out, which is 499 whole milliseconds
        game.Wait(0.1);

        Bunker.TakeDamage(600);
        // The ring travels 12 units a second. Four frames make 399.4 ms, too early; the fifth
        // makes 499.25 ms, past the 499 whole milliseconds but short of the exact 499.6, so only a
        // truncated delay passes.
        game.Frames(4, 0.09985);
        Assert.Equal(1000, enemy.CurrentHealth);
        game.Frames(1, 0.09985); // 499.25 ms
        Assert.True(enemy.CurrentHealth < 1000);
    }

    [Fact]
    public void In_the_horde_a_bunker_healed_by_a_kill_within_a_volley_lowers_the_attack_of_the_hits_after_it()
    {
        using var game = OpenField(() => WearChips(new AppliedChipEffect(EChipEffectType.BunkerHealOnKill, 600, 0)));
        (Managers.Get<SceneManager>().CurrentGameMode, Managers.Get<SceneManager>().SelectedStageID) = (GameModeType.Horde, 4001);
        var horde = Managers.Get<HordeDungeonManager>();
        horde.EnableCheatBuffMode();
        horde.AddCheatBuff(100038, HordeBuffLevel.Level1); // 10 % of attack for every quarter of health lost
        var damage = Managers.Get<DamageCalculationManager>();
        var enemy = Spawn(3);
        Bunker.TakeDamage(1100); // 55 % lost: two quarters

        using (damage.Volley())
        {
            float twoQuarters = damage.BaseAttackPower;
            float hit = damage.CalculateBaseDamageOnly(EUnitType.Turret);
            enemy.TakeDamage(5000, EUnitRaceType.None, Vector2.Zero); // heals 600: 30 % lost, one quarter
            // Dividing by 1.2 takes out the bonus for two quarters and 1.1 puts in the one for a
            // single quarter. A bonus kept from the start of the volley would fail here and in the
            // next check.
            Assert.Equal(twoQuarters / 1.2f * 1.1f, damage.BaseAttackPower, 0.01f);
            Assert.Equal(hit / 1.2f * 1.1f, damage.CalculateUnitDamage(EUnitType.Turret).baseDamage, 0.01f);
        }
    }

    [Fact]
    public void The_dodge_skill_ignores_a_normal_enemys_hit_with_a_chance_of_its_value_in_percent()
    {
        // The draw is any number from 0 up to 100, so 0.5 dodges one hit in two hundred, not one in a hundred.
        using var game = OpenField(() =>
        {
            // Changes the table row before the skill is unlocked; with no increment, the level
            // cannot alter the 0.5.
            var row = GameTable.Rows<BunkerSkillSystemDataSO>().Single(row => row.skillType == EBunkerSkillType.DodgeChance);
            (row.baseValue, row.valueIncrement) = (0.5f, 0);
            Managers.Get<BunkerSkillManager>().UnlockSkill(EBunkerSkillType.DodgeChance);
        });
        Assert.Equal(0.5f, Managers.Get<BunkerSkillManager>().GetSkillEffectValue(EBunkerSkillType.DodgeChance));
        var attacker = Spawn(3);
        int dodged = 0;
        for (int hit = 0; hit < 20_000; hit++)
        {
            float health = Bunker.CurrentHealth;
            Bunker.TakeDamage(10, attacker);
            // A dodge leaves the health exactly as it was, so plain equality is enough. Other hits
            // are healed back, which keeps the bunker standing through all the rounds.
            if (Bunker.CurrentHealth == health)
                dodged++;
            else
                Bunker.Heal(health - Bunker.CurrentHealth);
        }

        // 20,000 * 0.005 = 100 dodges are expected, with a spread of about 10, so the range allows
        // four spreads each way. A chance of one in a hundred would give about 200 and fail.
        Assert.InRange(dodged, 60, 140);
    }

    [Fact]
    public void Without_the_managers_of_its_defences_the_bunker_takes_its_hits_plainly_and_falls()
    {
        using var game = OpenField(() => WearChips(
            new(EChipEffectType.BunkerReflectShield, 1, 50), new(EChipEffectType.BunkerWaveOnHealthLoss, 25, 1)));
        game.ExpectError("[GameResultUI] StageManager 또는 CurrentStageData가 null");
        var damages = Record((BaseDamageEventData hit) => hit.Damage);
        var endings = Record((GameOverEventData over) => over.IsVoluntaryExit);
        var attacker = Spawn(3);
        var registry = Managers.Get<IManagerRegistry>();
        Type[] absent =
        [
            typeof(ChipEffectManager), typeof(BunkerUpgradeManager), typeof(BunkerSkinManager), typeof(BunkerSkillManager),
            typeof(StageUnlockManager), typeof(DamageCalculationManager), typeof(SceneManager), typeof(UIManager),
        ];
        // Keeps the instances, so that the very same managers can be registered again afterwards.
        var managers = absent.Select(type => registry.Get(type)!).ToList();
        foreach (var type in absent)
            registry.Unregister(type);
        try
        {
            // With chips, upgrades and skins out of reach, only the base value is left.
            Assert.Equal(Bunker.BaseData!.maxHealth, Bunker.MaxHealth);
            Bunker.TakeDamage(600, attacker); // neither reflected nor dodged, and no wave leaves
            Bunker.Heal(100);
            Assert.Equal(Bunker.MaxHealth - 500, Bunker.CurrentHealth);
            Assert.Equal(Bunker.BaseData.maxHealth, Bunker.GetDetailedStats().totalHealth);
            Assert.Equal(0, Managers.GetManager<EffectManager>()!.ActiveCount);
            Bunker.TakeDamage(9000); // no rescue without the stage unlocks
        }
        finally
        {
            // Runs even when a check above fails, so the rest of the test and the disposal of the
            // game find their managers again.
            foreach (var manager in managers)
                registry.Register(manager);
        }

        // The last hit is reported as the health that was left, not as 9000.
        Assert.Equal([600, Bunker.BaseData.maxHealth - 500], damages);
        game.Wait(1.1);
        Assert.Equal([false], endings);
    }

    [Fact]
    public void A_freeze_is_not_extended_and_takes_its_ice_away_with_it()
    {
        using var game = OpenField();
        Assert.True(Bunker.ApplyFreeze(1));
        Assert.False(Bunker.ApplyFreeze(5));
        Assert.Equal(1, Managers.Get<EffectManager>().ActiveCount);

        // Past the first freeze's one second but far short of five, so a freeze prolonged by the
        // refused call would still hold.
        game.Wait(1.1);
        Assert.Equal((false, 0), (Bunker.IsFrozen, Managers.Get<EffectManager>().ActiveCount));
    }
}
