/*
 * Drives chips through the running game: granting, stacking, synthesis, slots, refining, unit
 * effects, saving and the popups that show them. A test usually gives itself chips with GiveChips,
 * acts on Chips, and calls Game.Restart where the result has to come from the stored record and
 * not from memory. Errors that a step will log are announced with Game.ExpectError beforehand.
 * Tests that take a manager out of the registry by hand, or change the locale, put things back in
 * a finally block.
 */
using Corvane.Game.Tests.Data;
using static Corvane.Game.Lobby.Chips.EChipRarityType;

namespace Corvane.Game.Tests.Lobby;

public sealed class ChipTests : GearTest
{
    [Fact]
    public void Eleven_rare_chips_make_two_epic_and_leave_one_beside_the_locked()
    {
        // Only the 7 + 4 = 11 unlocked rare chips count: two epics take five each and one is left.
        // The two effects have to be pooled for that, as 7 alone would give one epic and 4 none.
        GiveChips(AttackChip(Rare), 5, locked: true);
        GiveChips(AttackChip(Rare), 7);
        GiveChips(CriticalChip(Rare), 4);
        GiveChips(AttackChip(Transcend), 5);

        Assert.True(Chips.CheckCompositionAvailableChips());
        var made = Chips.ExecuteSynthesis();
        Assert.Equal(
            [(Epic, EquipmentType.Helmet, 1), (Epic, EquipmentType.Helmet, 1)], made.Select(c => (c.rarity, c.slotType, c.quantity)));
        // The chips given above carry no new mark, so the mark tells the results of the synthesis
        // from the old stock.
        Assert.All(Chips.ChipInventory, chip => Assert.Equal(chip.rarity == Epic, chip.IsNew));
        Assert.Empty(Chips.ExecuteSynthesis());

        Game.Restart();
        Assert.Equal([(5, true), (1, false)], Chips.ChipInventory.Where(c => c.rarity == Rare).Select(c => (c.quantity, c.isLocked)));
        // The sum of quantities holds whether the two epics drew different effects or the same one
        // and lie in one stack.
        Assert.Equal(2, Chips.ChipInventory.Where(chip => chip.rarity == Epic).Sum(chip => chip.quantity));
    }

    [Fact]
    public void Without_the_save_manager_chips_start_empty_work_in_memory_and_say_they_cannot_be_saved()
    {
        var registry = Manager<IManagerRegistry>();
        var saves = registry.Get(typeof(SaveDataManager))!;
        registry.Unregister(typeof(SaveDataManager));
        // Built only after the save manager is gone, so that its initialization already runs
        // without one; the game's own chip manager stays as it is.
        var chips = new ChipManager();
        Game.ExpectError("[ChipManager] SaveDataManager가 null입니다");
        try
        {
            Game.Await(chips.InitializeAsync());
            Assert.Empty(chips.ChipInventory);
            Assert.True(chips.GrantChipByID(AttackChip(Rare)));
            // The save has to complete without throwing although there is nowhere to store, and to
            // leave the chip in memory.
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
    public void Chips_that_failed_to_load_are_logged_and_never_saved_over()
    {
        // These three are stored properly first, so that there is a good record which a later save
        // could overwrite.
        GiveChips(AttackChip(Rare), 3);
        Game.Await(Saves.SaveImmediateAsync());
        RestartOnFailedLoad(Chips, "[ChipManager] 저장된 칩 상태 로드 실패: ");

        // The records arrive later; the chips got in the meantime stay in this run, and none of it goes out: each save is refused,
        // logged and offered again.
        Game.ExpectError("[ChipManager] 칩 데이터 저장 실패: SaveDataManager returned false - save operation failed");
        Assert.NotNull(Game.Await(Saves.LoadDataAsync<ChipSaveDataType>(ESaveDataType.Chips)));
        GiveChips(AttackChip(Epic));
        Game.Await(Saves.SaveImmediateAsync());
        // A chip record that went out would carry this field name in its body, so its absence
        // shows that the refusal came before any request.
        Assert.DoesNotContain(Requests, request => request.Body.Contains("inventoryChips"));

        Game.Restart();
        // The epic lived only in the run whose load failed; the three rare chips come back from
        // the untouched record.
        Assert.Equal([(Rare, 3)], Chips.ChipInventory.Select(chip => (chip.rarity, chip.quantity)));
    }

    [Fact]
    public void Synthesis_takes_nothing_when_the_stock_has_changed_or_no_result_exists()
    {
        // 3 + 2 = 5 common chips are just enough for one synthesis. Locking the stack of two after
        // the check leaves 3 free, 2 short, which is the number in the expected error.
        GiveChips(AttackChip(Common), 3);
        var second = GiveChips(CriticalChip(Common), 2);
        Chips.CheckCompositionAvailableChips();
        second.isLocked = true;
        Game.ExpectError("남은필요수량=2");
        Assert.Empty(Chips.ExecuteSynthesis());

        second.isLocked = false;
        // The chips suffice again, but with the uncommon rows cleared there is no result to draw.
        // The sum of 5 at the end shows that neither failed attempt used up a chip.
        Chips.GetEffectDataCache()[Uncommon].Clear();
        Game.ExpectError("합성 실패");
        Assert.Empty(Chips.ExecuteSynthesis());
        Assert.Equal(5, Chips.ChipInventory.Sum(chip => chip.quantity));
    }

    [Fact]
    public void Equipping_needs_an_owned_chip_and_keeps_the_best_of_an_effect()
    {
        var rare = GiveChips(AttackChip(Rare));
        // CreateChipByID only makes a chip and does not put it into the inventory, so this one is
        // not owned.
        Assert.Equal(ChipEquipResult.Failed, Chips.EquipChip(Chips.CreateChipByID(AttackChip(Mythic)), 0));
        // Slots run from 0 to 5: 6 does not exist and fails outright, while 5 exists but is still
        // locked and gets a result of its own.
        Assert.Equal(ChipEquipResult.Failed, Chips.EquipChip(rare, 6));
        Assert.Equal(ChipEquipResult.SlotLocked, Chips.EquipChip(rare, 5));
        Assert.Equal(ChipEquipResult.Success, Chips.EquipChip(rare, 0));
        // The one rare chip already sits in slot 0 and none is left in the inventory;
        // skipValidation does not turn that into a success.
        Assert.Equal(ChipEquipResult.Failed, Chips.EquipChip(rare, 1, skipValidation: true));

        var epic = GiveChips(AttackChip(Epic));
        // The epic has the same effect as the rare chip in slot 0, which goes back to the
        // inventory. That is why Single below finds the rare one, and why it may not return while
        // the better chip is worn.
        Assert.Equal(ChipEquipResult.Success, Chips.EquipChip(epic, 2));
        Assert.Equal(ChipEquipResult.BetterChipExists, Chips.EquipChip(Chips.ChipInventory.Single(), 0));
        Game.Restart();
        Assert.Equal((1, 0), (Stock(AttackChip(Rare)), Stock(AttackChip(Epic))));
        // Only the epic's value is added to the 70, so the displaced rare chip no longer counts
        // after the restart.
        Assert.Equal(70 + epic.effectValue, Manager<DamageCalculationManager>().BaseAttackPower);
    }

    [Fact]
    public void A_locked_chip_keeps_its_lock_on_the_way_back_from_a_slot()
    {
        // One chip of the three moves into the slot and two stay. The lock is set on the worn chip
        // alone, so on its return it cannot merge with the two unlocked ones and forms a second
        // entry.
        Chips.EquipChip(GiveChips(AttackChip(Rare), 3), 0);
        Chips.GetEquippedChip(EquipmentType.Helmet, 0)!.isLocked = true;
        Chips.UnequipChip(EquipmentType.Helmet, 0);
        Assert.Equal([(2, false), (1, true)], Chips.ChipInventory.Select(chip => (chip.quantity, chip.isLocked)));
    }

    [Fact]
    public void The_last_slot_is_bought_once()
    {
        Wallet.SetCurrency(ECurrencyType.Gem, 2500);
        // Slot 4 is not for sale, slot 5 sells once, and the repeat is turned down although the
        // gems would pay for it: 2500 - 1000 = 1500.
        Assert.Equal([false, true, false], ((int[])[4, 5, 5]).Select(slot => Game.Await(Chips.UnlockSlotAsync(EquipmentType.Boots, slot))));
        Assert.Equal(1500, Wallet.GetCurrency(ECurrencyType.Gem));
        Game.Restart();
        // Asking each equipment type shows that the purchase opened slot 5 for boots and for no
        // other type.
        Assert.Equal([EquipmentType.Boots], Enum.GetValues<EquipmentType>().Where(type => Chips.IsSlotUnlocked(type, 5)));
    }

    // A purchase that the server refuses is undone and told of nowhere; bought again, and pressed twice while it is stored, it costs once.
    [Fact]
    public void A_last_slot_that_the_server_refuses_keeps_the_gems_and_two_presses_while_it_is_stored_buy_it_once()
    {
        Wallet.SetCurrency(ECurrencyType.Gem, 2500);
        var opened = new List<(EquipmentType, int)>();
        Chips.OnSlotUnlocked += (type, slot) => opened.Add((type, slot));
        // Stores the gems now, so that the fault below, which strikes only once, meets the save of
        // the purchase and not that of the wallet set up here.
        Game.Await(Saves.SaveImmediateAsync());

        Game.ExpectError("[SaveDataManager]");
        Game.Backend.Controls.Fault = new Corvane.Backend.Fault("/gameData/saveAll", Corvane.Backend.FaultKind.Refusal) { Once = true };
        Assert.False(Game.Await(Chips.UnlockSlotAsync(EquipmentType.Shield, 5)));
        Assert.Equal((2500, false), (Wallet.GetCurrency(ECurrencyType.Gem), Chips.IsSlotUnlocked(EquipmentType.Shield, 5)));
        Assert.Empty(opened);

        Game.Backend.Controls.Fault = Corvane.Backend.Fault.Slow(TimeSpan.FromSeconds(1), "/gameData/");
        // Both calls start before either is awaited, and the slowed server keeps the first one
        // pending, so the second meets a purchase still being stored. It returns false, and the
        // event and the price of 1000 come once.
        var first = Chips.UnlockSlotAsync(EquipmentType.Shield, 5);
        var second = Chips.UnlockSlotAsync(EquipmentType.Shield, 5);
        Game.Backend.Controls.Fault = null;
        Assert.Equal([true, false], [Game.Await(first), Game.Await(second)]);
        Assert.Equal([(EquipmentType.Shield, 5)], opened);

        Game.Restart();
        Assert.Equal((1500, true), (Wallet.GetCurrency(ECurrencyType.Gem), Chips.IsSlotUnlocked(EquipmentType.Shield, 5)));
    }

    [Fact]
    public void Refining_a_stack_changes_one_chip()
    {
        // Refining splits one chip off the stack of three: two keep the old effect and one takes
        // that of the given row, also after a restart.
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

        // The constructor has to turn a missing target list into an empty one, so that readers of
        // targetUnits need no null check.
        var made = new Chip(new ChipEffectData { chipID = row.chipID, targetUnits = null! }, Epic);
        Assert.Empty(made.targetUnits);
    }

    [Fact]
    public void Stored_chips_without_a_row_are_saved_again()
    {
        // No effect row exists for the ids 7, 8 and 9, yet the entries have to survive loading and
        // saving, worn or not.
        Store("chips", """
            {"equippedChips":[{"equipmentType":1,"slotIndex":0,"chip":{"chipId":"a","chipEffectDataId":7}},
                              {"equipmentType":1,"slotIndex":1,"chip":{"chipId":"b","chipEffectDataId":8}}],
             "inventoryChips":[{"chipId":"c","chipEffectDataId":9,"quantity":4}]}
            """);
        Game.Restart();
        Chips.EquipChip(GiveChips(AttackChip(Common)), 0);
        Game.Restart();

        var record = Chips.GetChipSaveData();
        // The new common chip takes slot 0 from "a", while slot 1 keeps its unknown chip 8. "a"
        // moves to the inventory behind "c" and counts as 1, though its stored entry named no
        // quantity.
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
        // Read before the turret's own chip is equipped but checked only afterwards: it still
        // holds one effect, so a list already handed out does not change with later equipping.
        var before = effects.GetAppliedEffects(EUnitType.Turret);
        Chips.EquipChip(own, 0);

        // Refreshing first keeps a rebuild out of the measurement. The lookups may not allocate a
        // single byte, so nothing else that allocates may stand between the two readings.
        effects.RefreshAllEffects();
        long allocated = GC.GetAllocatedBytesForCurrentThread();
        bool found = effects.HasEffect(EUnitType.Marine, global.effectType) && effects.GetTotalEffectValue(EUnitType.Turret, own.effectType) > 0;
        Assert.Equal((true, 0L), (found, GC.GetAllocatedBytesForCurrentThread() - allocated));

        Assert.Single(before);
        Assert.Equal([own.effectType, global.effectType], effects.GetAppliedEffects(EUnitType.Turret).Select(effect => effect.effectType));
        Assert.Equal(own.subEffectValue, effects.GetTotalSubEffectValue(EUnitType.Turret, own.effectType));
        Assert.False(effects.HasEffect(EUnitType.Marine, own.effectType));
        // For this effect type the sum stays 0 and the one value is handed out in the list
        // instead.
        effects.GetEffectValuesWithSumRule(EUnitType.Turret, own.effectType, out float sum, out _, out var listed);
        Assert.Equal((0f, 1), (sum, listed.Count));
    }

    [Fact]
    public void The_summary_adds_up_like_effects_across_slot_types_and_lists_the_attack_first()
    {
        // The shield's nature damage is equipped first, so a summary that merely followed the
        // order of equipping would not show the attack on top.
        const int ShieldNatureDamage = 52021, HelmetAttack = 52108, ArmorAttack = 52209;
        foreach (int id in (int[])[ShieldNatureDamage, HelmetAttack, ArmorAttack])
        {
            var chip = GiveChips(id);
            Assert.Equal(ChipEquipResult.Success, Chips.EquipChip(chip, 0));
        }

        var attack = Chips.GetEquippedChip(EquipmentType.Helmet, 0)!;
        var damage = Chips.GetEquippedChip(EquipmentType.Shield, 0)!;
        Game.Show<ChipAllStatPopupUI>();
        // The helmet and armor chips share one effect with equal values, so their common row shows
        // twice the value of one.
        string total = TextUtility.GetFormattedEffectText(attack.description, attack.effectType, 2 * attack.effectValue, 2 * attack.subEffectValue);
        // Filtering keeps the order of the texts on screen, so the comparison covers both the
        // added value and the place of the attack row.
        var rows = Game.Texts.Where(text => text == total || text == damage.GetFormattedEffectText()).ToList();
        Assert.Equal([total, damage.GetFormattedEffectText()], rows);
    }

    [Fact]
    public void The_summary_closes_by_a_tap_beside_it_alone()
    {
        var summary = Game.Show<ChipAllStatPopupUI>();
        Assert.Null(summary.Node.FindDescendant("CloseButton"));
    }

    /// <summary>
    /// The tolerance is relative to the value: 1e-4 and 1.005e-4 differ by only 5e-7, less than a
    /// millionth in absolute terms, but by half a percent of the value, so they must not stack. The
    /// pair of zeros guards the case where there is no size to compare against.
    /// </summary>
    [Theory]
    [InlineData(10f, 10.1f, false)]
    [InlineData(1e-4f, 1.005e-4f, false)]
    [InlineData(1e-4f, 1.00000003e-4f, true)]
    [InlineData(0f, 0f, true)]
    public void Chips_of_one_row_stack_only_when_their_values_agree_to_a_millionth(float value, float other, bool stacks)
    {
        var chip = Chips.CreateChipByID(AttackChip(Rare))!;
        // The clone agrees in everything else, so the effect value alone decides whether the two
        // stack.
        var like = chip.Clone();
        (chip.effectValue, like.effectValue) = (value, other);
        Assert.Equal((stacks, stacks), (chip.CanStackWith(like), chip.IsEqualTo(like)));
    }

    [Fact]
    public void Each_epic_chip_added_with_tracking_tells_once_also_when_it_stacks()
    {
        int told = 0;
        new Node().Subscribe<ChipObtainedEpicOrHigherMessage>(_ => told++);
        GiveChips(AttackChip(Epic), 3);
        GiveChips(AttackChip(Epic), 2);
        GiveChips(AttackChip(Rare), 4);
        // Adds nothing to the count, as tracking is off, and the null entry has to be passed over.
        // The total of 2 is one message for each epic call, whatever its quantity, and none for
        // the rare chips.
        Chips.AddToInventoryRange([Chips.CreateChipByID(AttackChip(Legendary), 2), null], trackAcquisition: false);
        Assert.Equal(2, told);
    }

    [Fact]
    public void A_refused_save_is_logged_and_offered_again_by_one_run_until_it_is_taken()
    {
        var saves = Manager<SaveDataManager>();
        Game.ExpectError("[Test] 거절");
        Game.ExpectError("[ChipManager] 칩 데이터 저장 실패: SaveDataManager returned false - save operation failed");
        // A reader that throws marks the chip record as failed to load, and from then on the save
        // manager refuses to save it. The first expected error is the prefix given here followed
        // by the exception's message.
        Game.Await(saves.TakeRecordAsync<ChipSaveDataType>(ESaveDataType.Chips, _ => throw new InvalidDataException("거절"), "[Test] "));
        int failures = 0;
        void Count(LogEntry entry) => failures += entry.ToString().Contains("칩 데이터 저장 실패", StringComparison.Ordinal) ? 1 : 0;
        Log.Written += Count;
        try
        {
            GiveChips(AttackChip(Rare), 2);
            // Giving the chips has already started a saving run, so this call returns at once
            // instead of starting a second one; two runs would log more than the 4 failures
            // counted below.
            Assert.True(Chips.SaveChipDataAsync().IsCompleted);
            Game.Wait(2.5);
            Assert.Equal(4, failures);

            // Taking the record with a reader that does not throw ends the refusal. The run still
            // under way then delivers the two chips by itself, without another call to save, and
            // the failure count stays at 4.
            Game.Await(saves.TakeRecordAsync<ChipSaveDataType>(ESaveDataType.Chips, _ => { }, "[Test] "));
            saves.TakesRecord<ChipSaveDataType>(ESaveDataType.Chips, record => Chips.LoadFromSaveData(record ?? new()));
            Game.Wait(1.5);
            Assert.Equal(2, saves.Get<ChipSaveDataType>(ESaveDataType.Chips)!.inventoryChips.Single().quantity);
            Assert.Equal(4, failures);
        }
        finally
        {
            Log.Written -= Count;
        }
    }

    [Fact]
    public void A_renumbered_stored_chip_loads_under_its_new_id_in_the_record_too_and_absent_entries_are_passed_over()
    {
        // Holds a missing inventory entry and a worn entry without a chip, both of which loading
        // has to pass over.
        var record = new ChipSaveDataType
        {
            inventoryChips = [new() { chipId = "a", chipEffectDataId = 55540, rarity = (int)Legendary }, null!, new() { chipEffectDataId = 55543 }],
            equippedChips = [new() { equipmentType = 1, slotIndex = 0, chip = null! }],
        };
        Chips.LoadFromSaveData(record);
        // The legendary 55540 becomes 54540 in the very record passed in, while 55543, stored
        // without a rarity, keeps its number. OfType drops the null entry, which is still in the
        // list.
        Assert.Equal([54540, 55543], record.inventoryChips.OfType<ChipItemSaveData>().Select(entry => entry.chipEffectDataId));
    }

    [Fact]
    public void The_rarity_weights_are_those_of_the_configuration_above_zero()
    {
        // Rows of weight 0 can never be drawn and have to be absent from the weights. ToDictionary
        // also throws if two rows share a rarity.
        var rows = GameTable.Rows<ChipRarityConfigDataSO>().Where(row => row.weight > 0).ToList();
        Assert.NotEmpty(rows);
        Assert.Equal(rows.ToDictionary(row => row.rarityType, row => row.weight), Chips.RarityWeights);
        Assert.Equal(rows.Sum(row => row.weight), Chips.TotalRarityWeight);
    }

    [Fact]
    public void The_last_slot_is_not_sold_without_a_wallet()
    {
        var registry = Manager<IManagerRegistry>();
        var wallet = registry.Get(typeof(CurrencyManager))!;
        registry.Unregister(typeof(CurrencyManager));
        try
        {
            // A missing wallet has to end in a plain false, not in an exception.
            Assert.False(Game.Await(Chips.UnlockSlotAsync(EquipmentType.Boots, 5)));
        }
        finally
        {
            registry.Register(wallet);
        }
    }

    [Theory]
    [InlineData("en")]
    [InlineData("de-DE")]
    [InlineData("ko")]
    public void The_claim_popup_dims_to_eight_tenths_and_draws_no_default_for_a_wrong_parameter_or_anything_without_chips(string locale)
    {
        Locales.Select(locale);
        try
        {
            // The 7 stands where the popup expects its title text. A value of the wrong type must
            // not bring up the merge title, and the reward sentence appears in the same words in
            // each locale.
            var popup = Game.Show<ChipClaimPopupUI>(new List<Chip> { Chips.CreateChipByID(AttackChip(Epic))! }, 7);
            Game.Wait(0.4);
            Assert.Equal(0.8f, popup.Node.GetInChildren<DialogFrame>()!.Dimmer.Get<CanvasGroup>()!.Alpha, 3);
            Assert.Equal((false, true), (Game.Texts.Contains(Loc.Text("ui_merge")), Game.Texts.Contains("다음 보상을 획득했습니다!")));

            // The first popup has to be gone before the second opens, or its reward sentence would
            // still be among the texts.
            Managers.Get<UIManager>().Hide<ChipClaimPopupUI>();
            Game.Wait(0.1);
            Game.Show<ChipClaimPopupUI>("no chips");
            Game.Wait(0.4);
            Assert.DoesNotContain("다음 보상을 획득했습니다!", Game.Texts);
        }
        finally
        {
            Locales.Select("en");
        }
    }

    [Fact]
    public void The_claim_popup_closes_only_beside_it_with_the_lobby_button_click_and_its_callback_once()
    {
        int closed = 0;
        Game.Show<ChipClaimPopupUI>(
            new List<Chip> { Chips.CreateChipByID(AttackChip(Epic))! }, "ui_merge", "", (Action)(() => closed++));
        Game.Wait(1);
        Assert.DoesNotContain(Loc.Text("confirm"), Game.Texts);
        // Listening starts only once the popup is open, so that just the sound of closing is
        // recorded.
        var sounds = SoundLog.Listen();

        Game.Tap(new Vector2(720, 120));
        Game.Gone(nameof(ChipClaimPopupUI));
        Assert.Equal(1, closed);
        Assert.Equal(["ButtonClick"], sounds);
    }

    [Fact]
    public void A_chip_cell_that_ignores_a_tap_while_it_is_inactive_makes_no_sound()
    {
        GiveChips(AttackChip(Epic));
        var popup = Game.Show<ChipClaimPopupUI>(new List<Chip> { Chips.CreateChipByID(AttackChip(Epic))! });
        Game.Wait(1);
        // The popup was given one chip, so exactly one cell may be active; Single fails if another
        // one shows.
        var cell = popup.Node.GetAllInChildren<ChipInventoryItem>().Single(cell => cell.Node.ActiveInHierarchy);
        var sounds = new List<string>();
        var listener = new Node();
        listener.Subscribe<PlaySFXUnscaledMessage>(sound => sounds.Add(sound.AudioPath));

        cell.SetInactive();
        Game.Tap(cell.Node);
        Game.Wait(0.5);
        Assert.Equal((false, 0), (Game.OpenScreens.Contains(nameof(ChipDetailPopup)), sounds.Count));

        // Active, the cell opens the chip, still without a sound of its own.
        cell.SetActive();
        Game.Tap(cell.Node);
        Game.Until(nameof(ChipDetailPopup));
        Assert.Empty(sounds);
    }

    [Fact]
    public void Without_the_chip_manager_the_detail_popup_shows_its_chip_and_neither_equips_nor_draws_its_slots()
    {
        var chip = GiveChips(AttackChip(Legendary));
        AbsentManagers.Run(() =>
        {
            var popup = Game.Show<ChipDetailPopup>(chip);
            Game.Wait(1);
            Assert.Contains(chip.GetFormattedEffectText(), Game.Texts);
            Game.Tap("MainActionButton");
            Game.Wait(0.5);
            // The main button has neither opened another chip screen nor closed this one.
            Assert.Equal([nameof(ChipDetailPopup)], Game.OpenScreens.Where(name => name.StartsWith("Chip")));
            // Swap mode is forced by hand, so that the tap reaches the code that would equip the
            // chip. The slot is checked after Run, when the chip manager is back.
            popup.Node.GetAllInChildren<ChipSlotDisplay>().ToList().ForEach(slot => slot.IsSwapMode = true);
            Game.Tap("ChipSlot0");
        }, typeof(ChipManager));
        Assert.Null(Chips.GetEquippedChip(EquipmentType.Helmet, 0));
    }

    [Fact]
    public void A_chip_slot_row_makes_no_click_also_when_a_tap_on_it_picks_it_in_swap_mode()
    {
        var worn = GiveChips(CriticalChip(Rare));
        Assert.Equal(ChipEquipResult.Success, Chips.EquipChip(worn, 0));
        var popup = Game.Show<ChipDetailPopup>(GiveChips(AttackChip(Rare)));
        Game.Wait(1);
        var sounds = new List<string>();
        var listener = new Node();
        listener.Subscribe<PlaySFXUnscaledMessage>(sound => sounds.Add(sound.AudioPath));

        // Outside swap mode first: slot 0 holds the worn chip and slot 1 is empty, and neither row
        // may click.
        Game.Tap("ChipSlot0");
        Game.Tap("ChipSlot1");
        Game.Wait(0.5);
        Assert.Empty(sounds);

        var slots = popup.Node.GetAllInChildren<ChipSlotDisplay>().ToList();
        slots.ForEach(slot => slot.IsSwapMode = true);
        // Slot 5 is still locked, so even in swap mode this tap picks nothing.
        Game.Tap("ChipSlot5");
        Game.Wait(0.5);
        Assert.Empty(sounds);
        // The pick sounds as the chip popup says ("ChipEquipment", on the game's clock), and the row adds no click of its own.
        Game.Tap("ChipSlot1");
        Game.Wait(0.5);
        Assert.Empty(sounds);
    }

    [Fact]
    public void A_chip_for_named_units_shows_a_square_card_for_each_and_logs_its_side()
    {
        // The pattern also passes over rows whose target list is null, and more than one unit is
        // needed to show that each gets its own card.
        var row = Chips.GetEffectDataCache()[Epic].Values.First(row => row.targetUnits is { Count: > 1 });
        var lines = new List<string>();
        void Collect(LogEntry entry) => lines.Add(entry.Message);
        Log.Written += Collect;
        try
        {
            Game.Show<ChipDescriptionPopup>(new Chip(row, Epic));
            Game.Wait(0.5);
        }
        finally
        {
            Log.Written -= Collect;
        }

        var cards = Managers.Get<UIManager>().IsOpened<ChipDescriptionPopup>()!.Node.GetAllInChildren<UnitIconComponent>()
            .Where(card => card.Node.ActiveInHierarchy).ToList();
        Assert.Equal(row.targetUnits.Count, cards.Count);
        Assert.All(cards, card => Assert.Equal(card.Element.FixedWidth, card.Element.FixedHeight));
        // Each card logs its side once, so there have to be as many equal lines as cards.
        Assert.Equal(
            Enumerable.Repeat($"height: {cards[0].Element.FixedHeight}", cards.Count), lines.Where(line => line.StartsWith("height: ")));
    }

    [Theory]
    [InlineData(typeof(DailyQuestManager))]
    [InlineData(typeof(PresetManager))]
    public void Synthesis_goes_on_without_the_quest_or_the_loadout_manager(Type missing)
    {
        GiveChips(AttackChip(Common), 5);
        AbsentManagers.Run(() =>
        {
            // Both are empty in either run: no loadout manager to ask, or none of these chips in
            // an inactive loadout.
            Assert.Empty(Chips.GetChipCountsInInactivePresets());
            Assert.Empty(Chips.BuildInventoryPresetBadgeMap());
            Chips.CheckCompositionAvailableChips();
            Assert.Equal(Uncommon, Assert.Single(Chips.ExecuteSynthesis()).rarity);
        }, missing);
    }

    [Fact]
    public void Without_the_chip_manager_the_effect_totals_start_empty_and_tell_of_no_rebuild()
    {
        var registry = Manager<IManagerRegistry>();
        var chips = registry.Get(typeof(ChipManager))!;
        registry.Unregister(typeof(ChipManager));
        var effects = new ChipEffectManager();
        int told = 0;
        // Subscribed before the initialization, so that a rebuild announced during it would be
        // counted as well.
        effects.OnChipEffectsChanged += _ => told++;
        try
        {
            Game.Await(effects.InitializeAsync());
            effects.RefreshAllEffects();
            Assert.Equal((0, 0, 0f), (told, effects.GetAppliedEffects(EUnitType.Marine).Count,
                effects.GetTotalEffectValue(EUnitType.Marine, EChipEffectType.AttackPowerFlat)));
        }
        finally
        {
            effects.Cleanup();
            registry.Register(chips);
        }
    }

    [Fact]
    public void A_cell_that_shows_a_chip_tells_of_its_lock_change_however_it_was_locked()
    {
        var chip = GiveChips(AttackChip(Rare), 2);
        Widget.Create<ChipInventoryItem>(Manager<UIManager>().Layer(eUIPosition.Popup)).Initialize(chip, true);
        int told = 0;
        new Node().Subscribe<ChipSynthesizeAvailableMessage>(_ => told++);
        chip.isLocked = true;
        // Setting the same value again is no change, so only the first assignment sends the
        // message.
        chip.isLocked = true;
        Assert.Equal(1, told);
    }

    [Fact]
    public void The_summary_adds_every_effect_up_without_the_effect_manager()
    {
        var chip = GiveChips(AttackChip(Rare));
        Chips.EquipChip(chip, 0);
        var registry = Manager<IManagerRegistry>();
        var effects = registry.Get(typeof(ChipEffectManager))!;
        registry.Unregister(typeof(ChipEffectManager));
        try
        {
            Game.Show<ChipAllStatPopupUI>();
            Game.Wait(0.1);
            // With a single chip worn, the total equals that chip's own text, so the summary has
            // to get it from the worn chips without the effect manager.
            Assert.Contains(Chips.GetEquippedChip(EquipmentType.Helmet, 0)!.GetFormattedEffectText(), Game.Texts);
        }
        finally
        {
            registry.Register(effects);
        }
    }
}
