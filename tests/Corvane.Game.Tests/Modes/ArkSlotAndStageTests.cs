/*
 * Checks ArkUnitSlotService, ArkStageService and the static set-up steps of ArkManager on save
 * records held in memory. Slots builds the slot service over _record with a price row or with an
 * empty table, and its payment callback takes gold from that same record, so prices show up as
 * changes in arkGold. The stage and set-up tests use no price tables and read their results from
 * the record or the service.
 */
using Corvane.Game.Modes.Ark;

namespace Corvane.Game.Tests.Modes;

/// <summary>The Ark deck's unit slots and ranks, the stage numbers, and the record as the manager sets it up.</summary>
public sealed class ArkSlotAndStageTests
{
    private sealed class Rows(params Array[] tables) : ArkDataService.IRowSource
    {
        public IReadOnlyList<T>? Find<T>() where T : class => tables.FirstOrDefault(table => table is T[]) as T[];
    }

    private static readonly ArkOptionData1SO Prices = new()
    {
        slotUnlockCost1 = 500, slotUnlockCost2 = 1500, slotUnlockCost3 = 4000, slotUnlockCost4 = 10000, rankUnlockCost2 = 2000, rankUnlockCost3 = 6000,
    };

    private readonly ArkSaveDataType _record = new() { unlockedUnitSlots = [2], arkGold = 10_500 };

    private ArkUnitSlotService Slots(bool withPrices = true) => new(
        () => _record, () => { }, new ArkDataService(new Rows(withPrices ? new[] { Prices } : Array.Empty<ArkOptionData1SO>())),
        (type, amount) =>
        {
            Assert.Equal(ECurrencyType.ArkGold, type);
            if (_record.arkGold < amount)
                return false;
            _record.arkGold -= amount;
            return true;
        });

    [Fact]
    public void Slots_are_offered_next_to_the_middle_first_but_any_may_be_bought_once()
    {
        var slots = Slots();
        // Slot 2 is the middle of slots 0 to 4 and already open. The offer goes to 1, then 3,
        // though 4 is bought in between.
        Assert.Equal(1, slots.GetNextUnlockableSlotIndex());

        Assert.True(slots.UnlockUnitSlot(4));
        Assert.Equal(500, _record.arkGold);
        Assert.Contains(_record.equippedUnits, slot => slot is { slotIndex: 4, unitType: (int)EUnitType.None });
        Assert.False(slots.UnlockUnitSlot(4));
        Assert.Equal(500, _record.arkGold);

        Assert.True(slots.UnlockUnitSlot(1));
        Assert.Equal(3, slots.GetNextUnlockableSlotIndex());
        Assert.False(slots.UnlockUnitSlot(3));
        Assert.False(slots.IsUnitSlotUnlocked(3));
        _record.unlockedUnitSlots.AddRange([3, 0]);
        Assert.Equal(-1, slots.GetNextUnlockableSlotIndex());
    }

    [Fact]
    public void A_unit_placed_for_the_first_time_gets_rank_one_and_an_empty_slot_touches_no_rank()
    {
        var slots = Slots();
        slots.SetUnitInSlot(3, EUnitType.Thor);
        Assert.Empty(_record.equippedUnits);

        _record.unlockedUnitSlots.Add(3);
        slots.SetUnitInSlot(3, EUnitType.Thor);
        Assert.Equal(1, _record.unitRanks.Single(rank => rank.unitType == (int)EUnitType.Thor).rank);

        // Emptying a slot keeps its entry, with None as the unit, and leaves Thor's rank in place
        // for a later return.
        slots.SetUnitInSlot(3, EUnitType.None);
        Assert.Equal((int)EUnitType.None, _record.equippedUnits.Single().unitType);
        Assert.Single(_record.unitRanks);

        // Going from rank 1 to 2 costs rankUnlockCost2: 10,500 - 2,000 = 8,500.
        slots.UpgradeUnitRank(EUnitType.Thor);
        Assert.Equal((2, 8500), (_record.unitRanks.Single().rank, _record.arkGold));
    }

    /// <summary>
    /// The argument is the present rank, so 1 gives the price of rank 2. 99999 comes back where no
    /// price is set: at rank 3 with the table, at rank 4 without it, and for a slot when the table
    /// has no row.
    /// </summary>
    [Theory]
    [InlineData(true, 1, 2000)]
    [InlineData(true, 3, 99999)]
    [InlineData(false, 3, 5000)]
    [InlineData(false, 4, 99999)]
    public void Ranks_are_priced_from_the_table_or_by_rule_without_it(bool withPrices, int rank, int price)
    {
        Assert.Equal(price, Slots(withPrices).GetUnitRankUpCost(rank));
        // Slot 0 is priced by slotUnlockCost3, so the number in the field's name is not the slot's
        // index.
        Assert.Equal(withPrices ? 4000 : 99999, Slots(withPrices).GetUnitSlotUnlockCost(0));
    }

    [Fact]
    public void Only_a_new_best_stage_is_kept_and_the_next_stage_follows_it()
    {
        int critical = 0;
        _record.maxClearedStage = 4;
        var stages = new ArkStageService(() => _record, () => { }, () =>
        {
            critical++;
            return Task.CompletedTask;
        });

        // Stage ids are 6000 plus the stage number: 6005 beats the stored 4 and becomes 5, with
        // 6006 as the next. 6003 is below that, so it changes nothing and asks for no critical
        // save.
        stages.RecordStageClear(6005);
        stages.RecordStageClear(6003);

        Assert.Equal((5, 6006, 1), (stages.GetLastClearStage(), stages.GetCurrentArkStageID(), critical));
        Assert.Equal([false, true, true, false], new[] { 6000, 6001, 6999, 7000 }.Select(ArkStageService.IsArkStageID));
    }

    [Fact]
    public void An_old_record_gains_the_hero_slot_ranks_and_the_cards_of_its_old_form_once()
    {
        var record = new ArkSaveDataType
        {
            unlockedUnitSlots = [],
            equippedUnits = [new() { slotIndex = 4, unitType = (int)EUnitType.Dragoon }, new() { slotIndex = 1, unitType = (int)EUnitType.None }],
            unitRanks = [new() { unitType = (int)EUnitType.Marine, rank = 0 }],
            ownedCardIds = [5, 7],
        };

        Assert.True(ArkManager.CheckAndSetupDefaultData(record));

        Assert.Equal([2], record.unlockedUnitSlots);
        Assert.Contains(record.equippedUnits, slot => slot is { slotIndex: 2, unitType: (int)EUnitType.Marine });
        // The Marine's rank 0 is raised to 1 in place, and a placed unit without a rank gets one;
        // the slot holding None adds none.
        Assert.Equal([(0, 1), (6, 1)], record.unitRanks.Select(rank => (rank.unitType, rank.rank)));
        Assert.Equal([(5, 1), (7, 1)], record.ownedCards.Select(card => (card.cardId, card.count)));
        Assert.False(ArkManager.CheckAndSetupDefaultData(record));

        ArkManager.MoveMisplacedCurrencies(record, new Dictionary<ECurrencyType, int> { [ECurrencyType.ArkGold] = 30, [ECurrencyType.ArkRareGachaKey] = 2 });
        Assert.Equal((30, 2), (record.arkGold, record.arkRareKey));
    }
}
