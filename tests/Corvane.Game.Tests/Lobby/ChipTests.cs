using static Corvane.Game.Lobby.Chips.EChipRarityType;

namespace Corvane.Game.Tests.Lobby;

public sealed class ChipTests : GearTest
{
    [Fact]
    public void Eleven_rare_chips_make_two_epic_and_leave_one_beside_the_locked()
    {
        GiveChips(AttackChip(Rare), 5, locked: true);
        GiveChips(AttackChip(Rare), 7);
        GiveChips(CriticalChip(Rare), 4);
        GiveChips(AttackChip(Transcend), 5);

        Assert.True(Chips.CheckCompositionAvailableChips());
        var made = Chips.ExecuteSynthesis();
        Assert.Equal(
            [(Epic, EquipmentType.Helmet, 1), (Epic, EquipmentType.Helmet, 1)], made.Select(c => (c.rarity, c.slotType, c.quantity)));
        Assert.All(Chips.ChipInventory, chip => Assert.Equal(chip.rarity == Epic, chip.IsNew));
        Assert.Empty(Chips.ExecuteSynthesis());

        Game.Restart();
        Assert.Equal([(5, true), (1, false)], Chips.ChipInventory.Where(c => c.rarity == Rare).Select(c => (c.quantity, c.isLocked)));
        Assert.Equal(2, Chips.ChipInventory.Where(chip => chip.rarity == Epic).Sum(chip => chip.quantity));
    }

    [Fact]
    public void Without_the_save_manager_chips_start_empty_work_in_memory_and_say_they_cannot_be_saved()
    {
        var registry = Manager<IManagerRegistry>();
        var saves = registry.Get(typeof(SaveDataManager))!;
        registry.Unregister(typeof(SaveDataManager));
        var chips = new ChipManager();
        Game.ExpectError("[ChipManager] SaveDataManager가 null입니다");
        try
        {
            Game.Await(chips.InitializeAsync());
            Assert.Empty(chips.ChipInventory);
            Assert.True(chips.GrantChipByID(AttackChip(Rare)));
            Game.Await(chips.SaveChipDataImmediateAsync());
            Assert.Equal(1, Assert.Single(chips.ChipInventory).quantity);
        }
        finally
        {
            chips.Cleanup();
            registry.Register(saves);
        }
    }

    [Fact]
    public void Synthesis_takes_nothing_when_the_stock_has_changed_or_no_result_exists()
    {
        GiveChips(AttackChip(Common), 3);
        var second = GiveChips(CriticalChip(Common), 2);
        Chips.CheckCompositionAvailableChips();
        second.isLocked = true;
        Game.ExpectError("남은필요수량=2");
        Assert.Empty(Chips.ExecuteSynthesis());

        second.isLocked = false;
        Chips.GetEffectDataCache()[Uncommon].Clear();
        Game.ExpectError("합성 실패");
        Assert.Empty(Chips.ExecuteSynthesis());
        Assert.Equal(5, Chips.ChipInventory.Sum(chip => chip.quantity));
    }

    [Fact]
    public void Equipping_needs_an_owned_chip_and_keeps_the_best_of_an_effect()
    {
        var rare = GiveChips(AttackChip(Rare));
        Assert.Equal(ChipEquipResult.Failed, Chips.EquipChip(Chips.CreateChipByID(AttackChip(Mythic)), 0));
        Assert.Equal(ChipEquipResult.Failed, Chips.EquipChip(rare, 6));
        Assert.Equal(ChipEquipResult.SlotLocked, Chips.EquipChip(rare, 5));
        Assert.Equal(ChipEquipResult.Success, Chips.EquipChip(rare, 0));
        Assert.Equal(ChipEquipResult.Failed, Chips.EquipChip(rare, 1, skipValidation: true));

        var epic = GiveChips(AttackChip(Epic));
        Assert.Equal(ChipEquipResult.Success, Chips.EquipChip(epic, 2));
        Assert.Equal(ChipEquipResult.BetterChipExists, Chips.EquipChip(Chips.ChipInventory.Single(), 0));
        Game.Restart();
        Assert.Equal((1, 0), (Stock(AttackChip(Rare)), Stock(AttackChip(Epic))));
        Assert.Equal(70 + epic.effectValue, Manager<DamageCalculationManager>().BaseAttackPower);
    }

    [Fact]
    public void A_locked_chip_keeps_its_lock_on_the_way_back_from_a_slot()
    {
        Chips.EquipChip(GiveChips(AttackChip(Rare), 3), 0);
        Chips.GetEquippedChip(EquipmentType.Helmet, 0)!.isLocked = true;
        Chips.UnequipChip(EquipmentType.Helmet, 0);
        Assert.Equal([(2, false), (1, true)], Chips.ChipInventory.Select(chip => (chip.quantity, chip.isLocked)));
    }

    [Fact]
    public void The_last_slot_is_bought_once()
    {
        Wallet.SetCurrency(ECurrencyType.Gem, 2500);
        Assert.Equal([false, true, false], ((int[])[4, 5, 5]).Select(slot => Game.Await(Chips.UnlockSlotAsync(EquipmentType.Boots, slot))));
        Assert.Equal(1500, Wallet.GetCurrency(ECurrencyType.Gem));
        Game.Restart();
        Assert.Equal([EquipmentType.Boots], Enum.GetValues<EquipmentType>().Where(type => Chips.IsSlotUnlocked(type, 5)));
    }

    [Fact]
    public void Refining_a_stack_changes_one_chip()
    {
        Chips.AcceptChipRefine(GiveChips(AttackChip(Epic), 3), Chips.GetChipEffectData(CriticalChip(Epic))!);
        Game.Restart();
        Assert.Equal((2, 1), (Stock(AttackChip(Epic)), Stock(CriticalChip(Epic))));
    }

    [Fact]
    public void A_refinement_without_a_chip_or_a_row_changes_nothing_and_a_row_without_targets_makes_a_global_chip()
    {
        var chip = GiveChips(AttackChip(Epic), 3);
        var row = Chips.GetChipEffectData(CriticalChip(Epic))!;
        Chips.AcceptChipRefine(null!, row);
        Chips.AcceptChipRefine(chip, null!);
        Assert.Equal((3, AttackChip(Epic)), (chip.quantity, chip.chipEffectDataId));

        var made = new Chip(new ChipEffectData { chipID = row.chipID, targetUnits = null! }, Epic);
        Assert.Empty(made.targetUnits);
    }

    [Fact]
    public void Stored_chips_without_a_row_are_saved_again()
    {
        Store("chips", """
            {"equippedChips":[{"equipmentType":1,"slotIndex":0,"chip":{"chipId":"a","chipEffectDataId":7}},
                              {"equipmentType":1,"slotIndex":1,"chip":{"chipId":"b","chipEffectDataId":8}}],
             "inventoryChips":[{"chipId":"c","chipEffectDataId":9,"quantity":4}]}
            """);
        Game.Restart();
        Chips.EquipChip(GiveChips(AttackChip(Common)), 0);
        Game.Restart();

        var record = Chips.GetChipSaveData();
        Assert.Equal([AttackChip(Common), 8], record.equippedChips.Select(entry => entry.chip.chipEffectDataId));
        Assert.Equal([("c", 4), ("a", 1)], record.inventoryChips.Select(chip => (chip.chipId, chip.quantity)));
    }

    [Fact]
    public void A_units_totals_hold_its_own_chips_and_the_global_ones()
    {
        var effects = Manager<ChipEffectManager>();
        var global = GiveChips(AttackChip(Common));
        var own = GiveChips(ChipManager.RowsOf(Rare).First(row => row.effectType == EChipEffectType.TurretRangeDamageAndArea).chipID);
        Chips.EquipChip(global, 0);
        var before = effects.GetAppliedEffects(EUnitType.Turret);
        Chips.EquipChip(own, 0);

        effects.RefreshAllEffects();
        long allocated = GC.GetAllocatedBytesForCurrentThread();
        bool found = effects.HasEffect(EUnitType.Marine, global.effectType) && effects.GetTotalEffectValue(EUnitType.Turret, own.effectType) > 0;
        Assert.Equal((true, 0L), (found, GC.GetAllocatedBytesForCurrentThread() - allocated));

        Assert.Single(before);
        Assert.Equal([own.effectType, global.effectType], effects.GetAppliedEffects(EUnitType.Turret).Select(effect => effect.effectType));
        Assert.Equal(own.subEffectValue, effects.GetTotalSubEffectValue(EUnitType.Turret, own.effectType));
        Assert.False(effects.HasEffect(EUnitType.Marine, own.effectType));
        effects.GetEffectValuesWithSumRule(EUnitType.Turret, own.effectType, out float sum, out _, out var listed);
        Assert.Equal((0f, 1), (sum, listed.Count));
    }

    [Fact]
    public void The_summary_adds_up_like_effects_across_slot_types_and_lists_the_attack_first()
    {
        const int ShieldNatureDamage = 52021, HelmetAttack = 52108, ArmorAttack = 52209;
        foreach (int id in (int[])[ShieldNatureDamage, HelmetAttack, ArmorAttack])
        {
            var chip = GiveChips(id);
            Assert.Equal(ChipEquipResult.Success, Chips.EquipChip(chip, 0));
        }

        var attack = Chips.GetEquippedChip(EquipmentType.Helmet, 0)!;
        var damage = Chips.GetEquippedChip(EquipmentType.Shield, 0)!;
        Game.Show<ChipAllStatPopupUI>();
        string total = TextUtility.GetFormattedEffectText(attack.description, attack.effectType, 2 * attack.effectValue, 2 * attack.subEffectValue);
        var rows = Game.Texts.Where(text => text == total || text == damage.GetFormattedEffectText()).ToList();
        Assert.Equal([total, damage.GetFormattedEffectText()], rows);
    }
}
