/*
 * Tests the module service, the table lookups and the setup of the save record without booting a
 * game. Service builds a module service whose card count, base attack, mode and dice roll come
 * from the test, while saves and red dots are collected in fields. Active also adds each module,
 * which leaves it owned and switched on. The last class calls the static setup on a fresh and a
 * stored record and reads the changed lists.
 */
using Corvane.Game.Modes.Ark;

namespace Corvane.Game.Tests.Modes;

/// <summary>The Ark's modules over a table of their own: owning, switching, and what the switched-on ones add up to.</summary>
public sealed class ArkModuleTests
{
    private sealed class Rows(params Array[] tables) : ArkDataService.IRowSource
    {
        /// <summary>
        /// Picks the first table whose elements are of the row type asked for, and null when there
        /// is none.
        /// </summary>
        public IReadOnlyList<T>? Find<T>() where T : class => tables.FirstOrDefault(table => table is T[]) as T[];
    }

    private static ArkModuleDataSO Module(int id, EModuleType type, params float[] values) =>
        new() { moduleId = id, moduleType = type, effectValues = [.. values] };

    private readonly ArkSaveDataType _record = new();
    /// <summary>
    /// Each call that sets a red dot is kept in order, so a repeated one would show up as a second
    /// entry.
    /// </summary>
    private readonly List<(string Node, bool On)> _redDots = [];
    private bool _isArkMode = true;
    /// <summary>
    /// Stands in for the random percent; a test sets it before asking for a chance.
    /// </summary>
    private float _roll = 50;
    private int _saves;

    /// <summary>
    /// Row 0 is in the table but Active does not add it, so it must stay out of the sums and
    /// counts. The cast gives the collection expression a type of its own, which makes the whole
    /// array one table for Rows.
    /// </summary>
    private ArkModuleService Service(params ArkModuleDataSO[] modules) => new(
        () => _record, () => _saves++, new ArkDataService(new Rows((ArkModuleDataSO[])[Module(0, EModuleType.EliteHealthReduction, 99), .. modules])),
        ownedCardCount: () => 12, baseAttackPower: () => 200, isArkMode: () => _isArkMode,
        setRedDot: (node, on) => _redDots.Add((node, on)), randomPercent: () => _roll);

    private ArkModuleService Active(params ArkModuleDataSO[] modules)
    {
        var service = Service(modules);
        foreach (var module in modules)
            service.AddModule(module.moduleId);
        return service;
    }

    [Fact]
    public void A_module_is_owned_once_starts_switched_on_and_only_an_owned_one_switches()
    {
        var service = Service(Module(4, EModuleType.GachaGoldBonus, 30));

        // The first call owns module 4 and switches it on, and the toggle switches it off. Adding
        // it again neither duplicates it nor switches it back on, and module 9 is not owned, so
        // its toggle does nothing. The four calls together save once.
        service.AddModule(4);
        service.ToggleModule(4);
        service.AddModule(4);
        service.ToggleModule(9);

        Assert.Equal(["4"], _record.ownedModules);
        Assert.Empty(_record.activeModules);
        Assert.Equal([4], _record.newModules);
        Assert.Equal([("Lobby.Ark.Module.4", true)], _redDots);
        Assert.Equal(1, _saves);
        // The ban test is passed in by the caller, and a ban takes precedence over the module
        // being owned and switched off.
        Assert.Equal(ArkModuleService.EModuleStatus.Banned, service.GetModuleStatus(4, id => id == 4));
        Assert.Equal(ArkModuleService.EModuleStatus.NotOwned, service.GetModuleStatus(9, _ => false));
        Assert.Equal(0, service.GetGachaGoldBonus());

        service.ToggleModule(4);
        Assert.Equal(30, service.GetGachaGoldBonus());
    }

    [Fact]
    public void Sums_are_capped_rounded_to_even_and_skip_rows_too_short_or_unknown()
    {
        // Neither entry leads to a module: "x" is no number and 77 has no row. Both must be
        // skipped without failing, and neither may count as active later.
        _record.activeModules.AddRange(["x", "77"]);
        var service = Active(
            Module(1, EModuleType.EliteHealthReduction, 60), Module(2, EModuleType.EliteHealthReduction, 60),
            Module(3, EModuleType.SpecialGachaCostCap, 300), Module(4, EModuleType.SpecialGachaCostCap, 500),
            Module(5, EModuleType.GachaExtraSlot, 1), Module(6, EModuleType.GachaExtraSlot, 1), Module(7, EModuleType.GachaExtraSlot, 1),
            Module(8, EModuleType.StatUpgradeGoldCostCap, 2.5f), Module(9, EModuleType.StageStartCardSelection, 3.5f),
            Module(10, EModuleType.CardCountAttackBonus, 2), Module(11, EModuleType.AttackToHealthBonus, 50),
            Module(12, EModuleType.LowHealthDamageBonus, 30, 20), Module(13, EModuleType.LowHealthDamageBonus, 90),
            Module(14, EModuleType.BunkerDamageReduction, 80), Module(15, EModuleType.BunkerDamageReduction, 40),
            Module(16, EModuleType.ModuleCountDamageBonus, 1), Module(17, EModuleType.EliteEnemyDamageReduction, 150));

        // 60 + 60 makes 120 %, capped at 99 %.
        Assert.Equal(0.99f, service.GetEliteHealthReductionPercent());
        // Cost caps do not add up: 300 and 500 give 500, not 800.
        Assert.Equal(500, service.GetSpecialGachaCostCap());
        // Three modules ask for one extra slot each, but two is the limit.
        Assert.Equal(2, service.GetGachaExtraSlotCount());
        // Halves round to the even neighbour: 2.5 becomes 2 here, and 3.5 becomes 4 below.
        Assert.Equal(2, service.GetStatUpgradeGoldCostCap());
        Assert.Equal(4, service.GetStageStartCardSelectionCount());
        // Two attack for each of the 12 owned cards.
        Assert.Equal(24, service.CalculateModuleAttackBonus());
        // Half of the base attack of 200; the 24 from the cards is left out, or this would be 112.
        Assert.Equal(100, service.CalculateModuleHealthBonus());
        // The threshold itself still counts, and 31 % is already above it. Module 13 has a
        // threshold of 90 but no second value, so it is passed over at both readings.
        Assert.Equal(0.2f, service.GetLowHealthDamageBonus(0.30f), 5);
        Assert.Equal(0f, service.GetLowHealthDamageBonus(0.31f));
        // 80 + 40 is capped at 100. This getter answers in percent, unlike the fractions around
        // it.
        Assert.Equal(100f, service.GetBunkerDamageReduction());
        // One percent for each of the 17 active modules, this one included.
        Assert.Equal(0.17f, service.GetModuleCountDamageBonus(), 5);
        // The result is the factor left on the damage: a reduction of 150 % is held at 100 % and
        // leaves 0. Outside the Ark the neutral value is therefore 1, not 0.
        Assert.Equal(0f, service.GetEliteEnemyDamageReduction());
        // Module 12 has values at positions 0 and 1 only; a position past the end reads as 0.
        Assert.Equal(0f, service.GetModuleEffectValue(12, 2));
        Assert.Equal(17, service.GetAllActiveModules().Count);

        _isArkMode = false;
        Assert.Equal((1f, 0f, 0), (service.GetEliteEnemyDamageReduction(), service.GetEliteHealthReductionPercent(),
            service.GetStageStartCardSelectionCount()));
        // The gacha's cost cap does not depend on the mode, so it stays in force outside the Ark.
        Assert.Equal(500, service.GetSpecialGachaCostCap());
    }

    /// <summary>
    /// The roll must be strictly below the chance: 30 against 30 fails and 29 succeeds. That also
    /// keeps a roll of 0 from doubling at a chance of 0, while 150 is cut to 100 and beats 99.9.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, false)]
    [InlineData(150f, 99.9f, true)]
    [InlineData(30f, 30f, false)]
    [InlineData(30f, 29f, true)]
    public void A_chance_is_capped_at_a_hundred_and_none_never_doubles(float chance, float roll, bool doubled)
    {
        _roll = roll;
        var service = chance > 0 ? Active(Module(1, EModuleType.StageRewardDoubleChance, chance)) : Service();

        Assert.Equal(Math.Min(chance, 100), service.GetStageRewardDoubleChanceRate());
        Assert.Equal(doubled, service.CheckStageRewardDoubleChance());
    }

    [Fact]
    public void Stage_rewards_up_to_a_stage_keep_their_order_and_gacha_rows_are_by_position()
    {
        var data = new ArkDataService(new Rows(
            new[] { new ArkStageRewardDataSO { index = 1, reqStage = 5 }, new ArkStageRewardDataSO { index = 2, reqStage = 1 } },
            new[] { new ArkGachaConfigDataSO { index = 1 }, new ArkGachaConfigDataSO { index = 2 } }));

        Assert.Empty(data.GetStageRewardsUpTo(0));
        // The rows come out by required stage, so the one for stage 1 precedes the one for stage 5
        // although the table lists them the other way round.
        Assert.Equal([2, 1], data.GetStageRewardsUpTo(9).Select(row => row.index));
        // The argument is a zero-based position, not the row's index field: position 1 holds index
        // 2. Positions outside the table give null.
        Assert.Equal(2, data.GetArkGachaConfigs(1)?.index);
        Assert.Null(data.GetArkGachaConfigs(2));
        Assert.Null(data.GetArkGachaConfigs(-1));
        Assert.Null(data.GetArkSkipPackageDataByProductId(""));
    }
}

/// <summary>The Ark record as the mode sets it up at start.</summary>
public sealed class ArkRecordTests
{
    [Fact]
    public void A_record_gets_the_marine_in_slot_two_ranks_for_its_units_and_its_old_cards_counted_once()
    {
        var first = new ArkSaveDataType();
        var stored = new ArkSaveDataType
        {
            unlockedUnitSlots = [2],
            ownedCardIds = [5, 7],
            equippedUnits = [new() { slotIndex = 2, unitType = (int)EUnitType.Thor }, new() { slotIndex = 4, unitType = (int)EUnitType.Dragoon },
                new() { slotIndex = 1, unitType = (int)EUnitType.None }],
            unitRanks = [new() { unitType = (int)EUnitType.Dragoon, rank = 0 }],
        };

        // True means that the record was changed and false that it was already complete, so a
        // second run on the same record finds nothing to do.
        Assert.True(ArkManager.CheckAndSetupDefaultData(first));
        Assert.True(ArkManager.CheckAndSetupDefaultData(stored));

        Assert.Equal([2], first.unlockedUnitSlots);
        Assert.Equal([(2, (int)EUnitType.Marine)], first.equippedUnits.Select(slot => (slot.slotIndex, slot.unitType)));
        Assert.Equal([((int)EUnitType.Marine, 1, 0)], first.unitRanks.Select(rank => (rank.unitType, rank.rank, rank.count)));
        Assert.False(ArkManager.CheckAndSetupDefaultData(first));

        // A unit already in slot two is kept; the marine goes there only when the slot has none.
        Assert.Equal((int)EUnitType.Thor, stored.equippedUnits[0].unitType);
        Assert.Equal([(5, 1), (7, 1)], stored.ownedCards.Select(card => (card.cardId, card.count)));
        // Ranks are added for the marine and Thor, Dragoon's 0 is raised to 1, and the empty
        // slot's None gets no rank. Sorting by unit type makes the order in which they were added
        // irrelevant.
        Assert.Equal([((int)EUnitType.Marine, 1), ((int)EUnitType.Dragoon, 1), ((int)EUnitType.Thor, 1)],
            stored.unitRanks.Select(rank => (rank.unitType, rank.rank)).Order());
    }
}
