/*
 * Checks the damage, critical and cooldown arithmetic against figures worked out by hand. A test
 * sets the game up through its managers, by equipping chips, storing unit levels, switching buffs
 * on or taking managers out of the registry, and then reads the result from the
 * DamageCalculationManager or the CooldownAccelerationManager. Order matters: chips and levels
 * must be in place before a value is read, and managers that are to go missing must be fetched
 * first, so that they can be put back.
 */
using Corvane.Game.Tests.Data;
using static Corvane.Game.Lobby.Chips.EChipEffectType;

namespace Corvane.Game.Tests.Battle;

public sealed class DamageFormulaTests : AccountTest
{
    /// <summary>
    /// Equip raises it before use, so the first chip of a test gets 1 and no two share a number.
    /// xUnit makes a new instance for every test case, which starts it again from zero.
    /// </summary>
    private int _equipped;

    /// <summary>
    /// Looked up at every use and not kept, so a test that calls Game.Restart asks for the manager
    /// again afterwards.
    /// </summary>
    private DamageCalculationManager Damage => Manager<DamageCalculationManager>();

    /// <summary>
    /// Every row starts from 100 × 2 = 200 and adds what each factor has over 1: a percentage of
    /// 2.0 and a distance of 1.1 give 200 × (1 + 1 + 0.1) = 420. The last row, 200 × (1 - 1.5) =
    /// -100, shows that a negative sum is not cut off at zero. The chance is either 0 or 1.01, so
    /// no row depends on luck.
    /// </summary>
    [Theory]
    [InlineData(1.0f, 1.0f, 0.0f, 0.0f, 0f, 0f, 200f, 200f)]
    [InlineData(1.2f, 1.0f, 0.3f, 0.0f, 0f, 0f, 300f, 300f)] // 200 × (1 + 0.2 + 0.3): added, not multiplied
    [InlineData(2.0f, 1.1f, 0.0f, 0.0f, 0f, 0f, 420f, 420f)]
    [InlineData(1.0f, 0.9f, 0.0f, 0.25f, 10f, 0f, 240f, 240f)] // 10 + 200 × 1.15
    [InlineData(1.0f, 1.0f, 0.5f, 0.0f, 20f, 1.01f, 320f, 480f)] // a critical hit multiplies the flat part too
    [InlineData(-0.5f, 1.0f, 0.0f, 0.0f, 0f, 0f, -100f, -100f)]
    public void The_formula_gives_the_hand_computed_damage(
        float percent, float distance, float upgrade, float heroBonus, float flat, float chance, float expectedBase, float expectedFinal)
    {
        var result = Damage.CalculateDamageWithAdvancedFormula(new DamageCalculationData(EUnitType.Marine, 100f, 2f)
        {
            percentageModifiers = percent,
            distanceMultiplier = distance,
            upgradeMultiplier = upgrade,
            heroUpgradeDamageBonus = heroBonus,
            additionalDamage = flat,
            criticalChance = chance,
            criticalMultiplier = 1.5f,
        });

        Assert.Equal(expectedBase, result.baseDamage, 0.01f);
        Assert.Equal(expectedFinal, result.finalDamage, 0.01f);
        Assert.Equal(chance > 0f, result.isCritical);
    }

    [Fact]
    public void Without_the_upgrades_skins_chips_and_equipment_a_hit_takes_none_of_them_and_still_lands()
    {
        var registry = Manager<IManagerRegistry>();
        // Fetched while still registered, because the finally block needs these same objects to
        // register them again.
        IBaseManager[] absent =
        [
            Manager<HeroUpgradeManager>(), Manager<UnitUpgradeManager>(), Manager<SkinManager>(), Manager<ChipEffectManager>(),
            Manager<EquipmentManager>(), Manager<MinionManager>(),
        ];
        // Measured before the removal, to serve as the upper bound for the bare damage below.
        float withAll = Damage.CalculateBaseDamageOnly(EUnitType.Marine);
        Game.ExpectError("[칩 효과 매니저] 초기화되지 않았습니다.");
        foreach (var manager in absent)
            registry.Unregister(manager.GetType());
        try
        {
            // Steampack is switched on here, yet its bonus must still come out as 0 without the
            // managers.
            var data = Damage.CreateAdvancedDamageCalculationData(EUnitType.Marine, 1f, 0f, default, isSteampackActive: true);
            Assert.Equal((0f, 0f, 0f), (data.heroUpgradeDamageBonus, data.steampackDamageBonus, data.upgradeMultiplier));
            Assert.Equal(1f, data.percentageModifiers);
            Assert.Equal(Damage.GetMarineBaseCriticalInfo(), Damage.GetMarineEnhancedCriticalInfo(isSteampackActive: true));
            Assert.Equal((0f, 0f), (Damage.GetUnitUpgradeMultiplierFromCache(EUnitType.Turret), Damage.GetUnitCriticalMultiplierBonus()));
            Assert.Equal(1f, Manager<CooldownAccelerationManager>().GetChipCooldownAcceleration(EUnitType.Archon));
            Assert.Equal(Damage.BaseAttackPower * 0.5f, Damage.CalculateMinionDamage(1, default, 0, 1).baseDamage, 0.01f);
            Assert.Equal(data.BaseDamage, Damage.CalculateBaseDamageOnly(EUnitType.Marine));
            // InRange includes its bounds and float.Epsilon is the smallest positive float, so the
            // bare hit must be above zero and no more than the full one.
            Assert.InRange(Damage.CalculateBaseDamageOnly(EUnitType.Marine), float.Epsilon, withAll);
        }
        finally
        {
            // Runs even when an assertion fails, so the registry is whole again for whatever
            // follows.
            foreach (var manager in absent)
                registry.Register(manager);
        }
    }

    [Fact]
    public void Without_the_unit_skins_or_the_players_level_their_bonuses_count_as_none()
    {
        // Equipped while the player's level can still be read; the zero expected below is
        // therefore due to the missing manager and not to a missing chip.
        Equip(AttackPowerPerPlayerLevel, 5, 1);
        var registry = Manager<IManagerRegistry>();
        IBaseManager[] absent = [Manager<UnitSkinManager>(), Manager<PlayerDataManager>()];
        foreach (var manager in absent)
            registry.Unregister(manager.GetType());
        try
        {
            Assert.Equal(0f, Damage.ChipAttackBonusPerPlayerLevel);
            Assert.Equal((0f, 0f), (Damage.GetUnitSkinRaceDamageBonus(EUnitRaceType.Human), Damage.GetUnitSkinSkillDamageBonus(EUnitType.Turret)));
            Assert.Equal(0f, Damage.GetUnitSkinGlobalCriticalDamageBonus());
            Assert.Equal(70f, Damage.BaseAttackPower);
            Assert.True(Damage.CalculateUnitDamage(EUnitType.Turret).finalDamage > 0f);
        }
        finally
        {
            foreach (var manager in absent)
                registry.Register(manager);
        }
    }

    /// <summary>
    /// The flat 30 and the level growth, whose 80 counts only as 60, make 90; the 50 percent raises
    /// that to 135, and the bare 70 is added untouched: 205.
    /// </summary>
    [Fact]
    public void The_chips_attack_percentage_raises_only_the_chips_and_growth_by_level_stops_at_60()
    {
        Assert.Equal(70f, Damage.BaseAttackPower);
        Equip(AttackPowerFlat, 30);
        Equip(AttackPowerPerPlayerLevel, 0, 80);
        Equip(AttackPowerPercent, 50);

        Assert.Equal(205f, Damage.BaseAttackPower);
        // Three percent of 1e9 health would be 30,000,000, but the result is held to 60,000 times
        // the attack power, here 12,300,000.
        Assert.Equal(205f * 60000f, Damage.CalculateMaxHealthDamage(1e9f, 0.03f));
    }

    /// <summary>
    /// The sums show which chips apply. The Turret's direct hit takes 0.01 + 0.10, its splash 0.01
    /// + 0.20 + 0.40 without the impact chip, the Archon 0.01 + 0.40, and the Marine only the 0.01
    /// meant for all.
    /// </summary>
    [Theory]
    [InlineData(EUnitType.Turret, null, 0.11f)]
    [InlineData(EUnitType.Turret, "splashDamage", 0.61f)]
    [InlineData(EUnitType.Archon, null, 0.41f)]
    [InlineData(EUnitType.Marine, null, 0.01f)]
    public void Each_chip_touches_only_its_own_unit_and_kind_of_damage(EUnitType unit, string? parameter, float expected)
    {
        Equip(AllDamagePercent, 1);
        Equip(ImpactDamagePercent, 10);
        Equip(ExplosionDamagePercent, 20);
        Equip(AllSplashDamagePercent, 40);

        Assert.Equal(expected, Damage.GetChipPercentageDamageModifiers(unit, parameter), 0.0001f);
    }

    [Fact]
    public void A_volley_works_out_the_attack_power_once_and_the_next_volley_counts_a_new_chip()
    {
        float before = Damage.BaseAttackPower;
        using (Damage.Volley())
            Assert.Equal([before, before], [Damage.BaseAttackPower, Damage.BaseAttackPower]);

        // Equipped between two volleys: the value shared in the first one must not outlive its
        // scope.
        Equip(AttackPowerFlat, 30);
        using (Damage.Volley())
            Assert.Equal(before + 30, Damage.BaseAttackPower);
    }

    [Fact]
    public void A_volley_shares_its_chips_fraction_but_a_random_chip_still_rolls_at_every_hit()
    {
        Equip(AllDamagePercent, 10);
        Equip(ArchonDamagePercent, 20);
        float alone = Fraction();
        using (Damage.Volley())
            Assert.Equal([alone, alone, alone], [Fraction(), Fraction(), Fraction()]);

        // One draw may repeat another, so the test asks only for two different values among five.
        Equip(AllDamageRandomRange, 0, 50);
        using (Damage.Volley())
            Assert.True(Enumerable.Range(0, 5).Select(_ => Fraction()).Distinct().Count() > 1, "Each hit rolls its own random chip.");

        float Fraction() => Damage.CreateAdvancedDamageCalculationData(EUnitType.Archon, 1f, 0f, default, false).percentageModifiers;
    }

    [Fact]
    public void A_hit_is_reckoned_without_garbage()
    {
        foreach (var unit in (EUnitType[])[EUnitType.Marine, EUnitType.Archon, EUnitType.Turret])
        {
            // The first calls may allocate while code is compiled and caches are filled, so both
            // paths run once for each unit before the count is taken.
            Damage.CalculateUnitDamage(unit, targetPosition: new(1, 2));
            Damage.CalculateExplosionDamage(unit, targetPosition: new(1, 2));
            long before = GC.GetAllocatedBytesForCurrentThread();
            for (int hit = 0; hit < 100; hit++)
            {
                Damage.CalculateUnitDamage(unit, targetPosition: new(1, 2));
                Damage.CalculateExplosionDamage(unit, targetPosition: new(1, 2));
            }

            Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        }
    }

    [Theory]
    [InlineData(EUnitType.Turret, null, 0.2f)]
    [InlineData(EUnitType.Archon, null, 0.2f)] // a splash unit's upgrade lies in "splashDamage" alone
    [InlineData(EUnitType.Archon, "damage", 0f)]
    [InlineData(EUnitType.Archon, "duration", 1.2f)]
    public void An_upgrade_is_read_from_the_units_own_main_value(EUnitType unit, string? parameter, float expected)
    {
        // The levels are stored before the restart so that the game loads them as it starts. At
        // level 3 the expected upgrade is 0.2 on the main value.
        Store("units", """{"turretLevel":3,"archonLevel":3}""");
        Game.Restart();

        Assert.Equal(expected, Damage.GetUnitUpgradeMultiplierFromCache(unit, parameter), 0.0001f);
    }

    /// <summary>
    /// The last column is what the next level adds: 0.70 at level 25 and its 0.05 make the 0.75
    /// that level 30 has, where nothing more is added.
    /// </summary>
    [Theory]
    [InlineData(0, 0f, 0f)]
    [InlineData(2, 0.01f, 0.01f)]
    [InlineData(6, 0.05f, 0.02f)]
    [InlineData(13, 0.21f, 0.03f)]
    [InlineData(25, 0.70f, 0.05f)]
    [InlineData(30, 0.75f, 0f)]
    public void Unit_levels_add_to_the_critical_multiplier_in_steps(int level, float bonus, float next)
    {
        Assert.Equal(bonus, Damage.CalculateUnitLevelBonus(level), 0.0001f);
        Assert.Equal(next, Damage.CalculateLevelIncrement(level), 0.0001f);
    }

    [Fact]
    public void Accelerations_add_their_excess_and_the_minion_buff_runs_out()
    {
        var cooldowns = Manager<CooldownAccelerationManager>();
        float Total(EUnitType unit) => cooldowns.GetTotalAcceleration(unit, EUnitRaceType.Human);
        cooldowns.SetGlobalAcceleration(1.5f);
        cooldowns.MultiplyUnitAcceleration(EUnitType.Turret, 1.5f);
        cooldowns.SetUnitAcceleration(EUnitType.Thor, 99f);
        Damage.ApplyMinionHeroBuff(damagePercent: 30f, cooldownAccelPercent: 25f, critChanceBonus: 0f, duration: 1f);
        // Only the excess over 1 is added. Turret: 1 + 0.5 + 0.5 = 2, without the minion buff,
        // which is for heroes. Marine: 1 + 0.5 + 0.25 = 1.75. Thor would reach 99.5 and is held at
        // 10.
        Assert.Equal((2f, 10f, 1.75f), (Total(EUnitType.Turret), Total(EUnitType.Thor), Total(EUnitType.Marine)));
        Assert.Equal(30f, Damage.GetMinionDamageBuffPercent());

        Game.Wait(1.1);

        Assert.Equal((0f, 1.5f), (Damage.GetMinionDamageBuffPercent(), Total(EUnitType.Marine)));
    }

    [Fact]
    public void The_total_rounds_each_factors_excess_in_single_precision_before_adding_it()
    {
        var cooldowns = Manager<CooldownAccelerationManager>();
        cooldowns.SetGlobalAcceleration(0.1f);
        // The 0 counts as 0.1, as the expected error shows: 1 - 0.9 - 0.9 is about -0.8, where a
        // true 0 would give -0.9.
        cooldowns.SetUnitAcceleration(EUnitType.Turret, 0f);
        // Kept as a separate float because the rounding is what is tested: adding 1 again gives
        // about 0.10000002, not 0.1f, and the comparison below has no tolerance.
        float excess = 0.1f - 1f;

        Assert.Equal(excess + 1f, cooldowns.GetTotalAcceleration(EUnitType.Marine, EUnitRaceType.Human));
        Game.ExpectError("[CooldownAccel] Turret 가속도가 유효하지 않음: -0.79999995 -> 1.0으로 리셋");
        Assert.Equal(1f, cooldowns.GetTotalAcceleration(EUnitType.Turret, EUnitRaceType.Human)); // 0.1 + (0.1 - 1) is not above 0
    }

    [Fact]
    public void In_the_horde_the_critical_rate_buff_costs_every_hit_a_quarter_and_the_turrets_range_buff_costs_its_direct_hit()
    {
        var horde = Manager<HordeDungeonManager>();
        // Both chances are read before the horde starts, as the base for the comparisons below.
        float turretChance = Damage.GetUnitCriticalInfo(EUnitType.Turret).Chance;
        float heroChance = Damage.GetUnitCriticalInfo(EUnitType.Marine).Chance;
        (Manager<SceneManager>().CurrentGameMode, Manager<SceneManager>().SelectedStageID) = (GameModeType.Horde, 4001);
        horde.EnableCheatBuffMode();
        horde.AddCheatBuff(100001, HordeBuffLevel.Level1); // the Turret's range damage, 20
        horde.AddCheatBuff(100044, HordeBuffLevel.Level1); // the critical rate of all, 10

        // The direct hit pays two quarters, one for each buff. The splash gains 0.20 and pays one
        // quarter, which leaves -0.05; the Marauder pays only the quarter for the critical rate.
        Assert.Equal(-0.5f, Damage.GetHordeDungeonPercentageDamageModifiers(EUnitType.Turret), 0.0001f);
        Assert.Equal(-0.05f, Damage.GetHordeDungeonPercentageDamageModifiers(EUnitType.Turret, "splashDamage"), 0.0001f);
        Assert.Equal(-0.25f, Damage.GetHordeDungeonPercentageDamageModifiers(EUnitType.Marauder), 0.0001f);
        Assert.Equal(turretChance + 0.1f, Damage.GetUnitCriticalInfo(EUnitType.Turret).Chance, 0.0001f);
        Assert.Equal(heroChance, Damage.GetUnitCriticalInfo(EUnitType.Marine).Chance);

        // The mode and the buffs stay as they are, so the stage number alone must switch the
        // modifiers off.
        Manager<SceneManager>().SelectedStageID = 5000; // not a horde stage
        Assert.Equal(0f, Damage.GetHordeDungeonPercentageDamageModifiers(EUnitType.Turret));
    }

    /// <summary>
    /// Adds the chip to the inventory first and then equips it. The counter supplies both the
    /// chip's id and the second argument of EquipChip, so several chips of one test stay side by
    /// side instead of replacing each other.
    /// </summary>
    private void Equip(EChipEffectType effect, float value, float subValue = 0f)
    {
        var chip = new Chip { chipEffectDataId = ++_equipped, effectType = effect, effectValue = value, subEffectValue = subValue };
        Manager<ChipManager>().AddToInventory(chip);
        Manager<ChipManager>().EquipChip(chip, _equipped);
    }
}
