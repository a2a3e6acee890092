/*
 * These tests drive PresetManager together with the managers that act as its parts, mainly
 * equipment and chips. The usual path is Dress, which puts a weapon and a helmet chip on and
 * returns what is worn, then Load for another slot, then a comparison with Worn. Slots count from
 * 0, and changes to what is worn belong to the active one. Failure cases plant broken text,
 * foreign records or FailingPart, and check that the earlier outfit and active slot come back.
 */
using static Corvane.Game.Lobby.Chips.EChipRarityType;

namespace Corvane.Game.Tests.Lobby;

public sealed class LoadoutTests : GearTest
{
    /// <summary>
    /// An empty weapon place holds a placeholder piece, which is read as null. The pair compares by
    /// value, so a saved copy can be matched against a later reading.
    /// </summary>
    private (string? Weapon, int? Chip) Worn => (
        Gear.EquippedItems[EquipmentType.Weapon] is { IsPlaceholder: false } piece ? piece.equipmentId : null,
        Chips.GetEquippedChip(EquipmentType.Helmet, 0)?.chipEffectDataId);

    [Fact]
    public void A_loadouts_given_name_follows_the_language_and_a_players_own_stays()
    {
        // The name is generated before the language changes, so it stands for one stored in
        // English earlier.
        string english = PresetManager.GeneratePresetName(0);
        Assert.True(Locales.Select("ko"));
        try
        {
            // A generated name is rebuilt in the new language, an empty one is filled in, and the
            // number is the index plus one: index 2 gives 3.
            Assert.Equal([$"{Loc.Text("ui_preset")} 1", "My set", $"{Loc.Text("ui_preset")} 3"],
                (string[])[PresetManager.DisplayNameOf(0, english), PresetManager.DisplayNameOf(1, "My set"), PresetManager.DisplayNameOf(2, "")]);
            Assert.NotEqual(english, PresetManager.DisplayNameOf(0, english));
            // "Set 2" in slot 0 does not carry that slot's own number, 1, so it counts as the
            // player's choice and is kept.
            Assert.Equal("Set 2", PresetManager.DisplayNameOf(0, "Set 2"));
        }
        finally
        {
            // The language is static state, so it has to go back even when an assertion fails, or
            // later tests would run in Korean.
            Locales.Select("en");
        }
    }

    [Theory]
    [InlineData("")]
    [InlineData("ui_preset")]
    public void A_loadout_word_that_is_empty_or_its_own_key_gives_way_to_Preset(string word)
    {
        StringTables.Current["ui_preset"] = word;
        // Index 1 gives the number 2; both unusable words end in the same built-in one.
        Assert.Equal("Preset 2", PresetManager.GeneratePresetName(1));
    }

    [Fact]
    public void Loadouts_switch_and_reserve_their_chips()
    {
        // Five chips are given and one is worn, so four stay in the stack.
        var first = Dress(AttackChip(Rare), 5);
        Assert.True(Load(1).success);
        // Slot 1 holds nothing yet, so loading it takes everything off.
        Assert.Equal((null, null), Worn);
        Assert.False(Chips.CheckCompositionAvailableChips());
        // The badge counts the one chip that the now inactive slot 0 wears, not the stack of five,
        // under a key of id and rarity.
        Assert.Equal(1, Chips.BuildInventoryPresetBadgeMap()[new ChipKind(AttackChip(Rare), Rare)]);
        var second = Dress(CriticalChip(Epic));

        // After a restart the load has to work from the stored record and find the pieces again.
        Game.Restart();
        var result = Load(0);
        Assert.Equal((1, 1, first), (result.appliedEquipmentCount, result.appliedChipCount, Worn));
        Assert.Equal(4, Stock(AttackChip(Rare)));
        // The only Epic chip is named by slot 1, which is inactive now, so its stack of one is
        // wholly reserved.
        Assert.True(Chips.IsChipFullyReservedByPreset(Chips.ChipInventory.Single(chip => chip.rarity == Epic)));
        Load(1);
        Assert.Equal(second, Worn);
    }

    [Fact]
    public void What_is_no_longer_owned_is_skipped()
    {
        Dress(AttackChip(Rare));
        // Switching away first returns the worn piece and chip to the inventories, from where the
        // next lines can remove them.
        Load(1);
        // The spread hands over a copy of the list, since dismantling changes the inventory
        // itself.
        Gear.DismantleEquipments([.. Gear.Inventory]);
        Chips.RemoveFromInventory(Chips.ChipInventory.Single());

        var result = Load(0);
        // Missing items do not fail the load; they are counted by part and named, equipment before
        // chips.
        Assert.Equal((true, 1, 1), (result.success, result.skippedEquipmentCount, result.skippedChipCount));
        Assert.Equal(["Weapon equipment", $"Chip ID: {AttackChip(Rare)}"], result.skippedItemNames);
    }

    [Fact]
    public void A_stored_entry_that_names_no_piece_is_passed_over()
    {
        var gear = (EquipmentPresetData)Gear.CapturePresetData();
        // An entry with a null piece counts neither as applied nor as skipped, unlike a piece that
        // is named but no longer owned.
        gear.equippedEquipments.Add(new() { equipmentType = (int)EquipmentType.Weapon, equipment = null! });
        var chips = (ChipPresetData)Chips.CapturePresetData();
        chips.equippedChips.Add(new() { equipmentType = (int)EquipmentType.Helmet, slotIndex = 0, chip = null! });

        PresetPartialResult[] results = [Game.Await(Gear.ApplyPresetDataAsync(gear)), Game.Await(Chips.ApplyPresetDataAsync(chips))];

        Assert.All(results, result => Assert.Equal((true, 0, 0), (result.success, result.appliedCount, result.skippedCount)));
    }

    [Fact]
    public void A_chip_entry_without_a_value_takes_the_first_chip_of_its_kind()
    {
        int id = AttackChip(Rare);
        var valued = GiveChips(id);
        var valueless = Chips.CreateChipByID(id)!;
        // This second chip is the only one whose value equals the record's 0, so a search by exact
        // value would pick it.
        valueless.effectValue = 0;
        Chips.AddToInventory(valueless);
        var ofKind = Chips.ChipInventory.Where(chip => chip.chipEffectDataId == id).ToList();
        Assert.Equal(2, ofKind.Count);
        // Guards the setup: the two candidates must differ in value and the valued one must come
        // first, or the last assertion would prove nothing.
        Assert.NotEqual(0, ofKind[0].effectValue);
        var record = new ChipPresetData
        {
            equippedChips =
            [
                new() { equipmentType = (int)EquipmentType.Helmet, slotIndex = 0,
                    chip = new() { chipEffectDataId = id, rarity = (int)Rare, effectValue = 0 } },
            ],
        };

        // The 0 in the record is taken as "no value", so the first chip of that id is worn rather
        // than the one valued 0.
        Assert.Equal(1, Game.Await(Chips.ApplyPresetDataAsync(record)).appliedCount);
        Assert.Equal(ofKind[0].effectValue, Chips.GetEquippedChip(EquipmentType.Helmet, 0)!.effectValue);
    }

    [Fact]
    public void Every_part_turns_away_another_parts_record_and_leaves_what_is_worn()
    {
        var worn = Dress(AttackChip(Rare));
        (IPresetCapable Part, string Label)[] parts =
        [
            (Gear, "equipment"), (Chips, "chip"), (Manager<SkinManager>(), "hero skill"), (Manager<UnitSkinManager>(), "unit skill"),
            (Manager<BunkerSkinManager>(), "bunker skill"), (Manager<MinionManager>(), "minion"),
        ];
        // A rollback with a foreign record logs this text and leaves things as they are instead of
        // throwing.
        Game.ExpectError("롤백 실패: 잘못된 백업 데이터 타입");

        foreach (var (part, label) in parts)
        {
            // The minion record is foreign to the other parts, so the minion manager itself gets a
            // chip record.
            object foreign = part is MinionManager ? new ChipPresetData() : new MinionPresetData { equippedMinionIds = [0, 0] };
            var result = Game.Await(part.ApplyPresetDataAsync(foreign));
            // The type is turned down before a backup is made, so none is returned.
            Assert.Equal((false, $"Invalid {label} preset data type", null), (result.success, result.errorMessage, result.backupData));
            Game.Await(part.RollbackAsync(foreign));
            Assert.True(part.IsPresetDataEmpty(foreign));
        }

        Assert.Equal(worn, Worn);
        // The minion manager's own capture is not empty, so the answer of true in the loop comes
        // from the wrong type.
        Assert.False(Manager<MinionManager>().IsPresetDataEmpty(Manager<MinionManager>().CapturePresetData()));
    }

    [Fact]
    public void A_copied_loadout_part_keeps_what_it_names_but_not_the_pieces_icon_or_stack()
    {
        Dress(AttackChip(Rare));
        var captured = (EquipmentPresetData)Gear.CapturePresetData();
        // This is the object inside the captured record, so the values set next are what the copy
        // gets to see.
        var stored = captured.equippedEquipments[0].equipment;
        (stored.iconPath, stored.quantity) = ("Icons/Sword", 3);

        var copied = ((EquipmentPresetData)Gear.DeepCopyPresetData(captured)).equippedEquipments[0].equipment;
        Assert.NotSame(stored, copied);
        Assert.Equal(("", 1), (copied.iconPath, copied.quantity));
        (stored.iconPath, stored.quantity) = ("", 1);
        // With icon and stack set back to the copy's values, equal JSON shows that the remaining
        // written fields were copied.
        Assert.Equal(RecordJson.Write(stored), RecordJson.Write(copied));
        // A foreign record yields an empty copy, and a null list read from JSON becomes an empty
        // list, so callers can loop over either.
        Assert.Empty(((EquipmentPresetData)Gear.DeepCopyPresetData(new ChipPresetData())).equippedEquipments);
        Assert.Empty(MinionPresetData.CopyOf(RecordJson.Read<MinionPresetData>("{\"equippedMinionIds\":null}")).equippedMinionIds);
    }

    [Theory]
    [InlineData(new string[0], true)]
    [InlineData(new[] { "", "" }, true)]
    [InlineData(new[] { "", "{}" }, false)]
    [InlineData(new[] { "{\"equippedChips\":[]}" }, false)]
    public void A_slot_is_empty_only_when_every_part_text_is(string[] texts, bool isEmpty)
    {
        var slot = new PresetSlot();
        foreach (var (index, text) in texts.Index())
            slot.presetDataMap[$"part{index}"] = text;
        // The texts are not parsed: "{}" already counts as content, and a slot without parts is
        // empty.
        Assert.Equal(isEmpty, slot.IsEmpty());
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_part_that_reports_failure_rolls_the_whole_load_back(bool emptySlot)
    {
        var worn = Dress(AttackChip(Rare));
        // Deleting the slot first sends the load down the path for a slot without data, which must
        // roll back as well.
        if (emptySlot)
            Game.Await(Presets.DeletePresetAsync(1));
        // FailingPart uses the minion key, and a second part under a taken key is ignored, so the
        // real one has to leave first.
        if (Manager<MinionManager>() as object is IPresetCapable minions)
            Presets.UnregisterPresetCapable(minions);
        Presets.RegisterPresetCapable(new FailingPart());
        Game.ExpectError("롤백 시도: broken");

        var result = Load(1);
        Assert.Equal((false, "broken", 0, worn), (result.success, result.errorMessage, Presets.ActivePresetIndex, Worn));
        // Empty inventories show that the rollback put the same items back on and left no
        // duplicate behind.
        Assert.Empty(Gear.Inventory);
        Assert.Empty(Chips.ChipInventory);
    }

    [Fact]
    public void Without_the_save_manager_loadouts_start_from_the_default_record_and_keep_working_in_memory()
    {
        var registry = Manager<IManagerRegistry>();
        var saves = registry.Get(typeof(SaveDataManager))!;
        // The new PresetManager must initialise while the save manager is out of the registry; the
        // instance is kept so that it can be put back.
        registry.Unregister(typeof(SaveDataManager));
        var presets = new PresetManager();
        Game.ExpectError("[PresetManager] SaveDataManager가 초기화되지 않았습니다.");
        try
        {
            Game.Await(presets.InitializeAsync());
            Assert.Equal([0, 1, 2], presets.GetAllPresetSlots().Select(slot => slot.slotIndex));
            Assert.Equal([0, 1, 2], presets.UnlockedSlotIndices);
            Assert.Equal((0, 0), (presets.ActivePresetIndex, presets.LastUsedSlotIndex));
            Assert.True(Game.Await(presets.RenamePresetAsync(1, "Boss")));
            Assert.Equal("Boss", presets.GetPresetSlot(1)!.presetName);
        }
        finally
        {
            presets.Cleanup();
            // Other code reads the same registry, so the save manager returns even if an assertion
            // failed.
            registry.Register(saves);
        }
    }

    [Fact]
    public void A_broken_or_unknown_slot_is_not_loaded_and_a_locked_one_is_left_to_the_screens()
    {
        var worn = Dress(AttackChip(Rare));
        Presets.GetPresetSlot(2)!.presetDataMap["chip"] = "{oops";
        Game.ExpectError("프리셋 적용 실패");

        // Slot 2 has unreadable chip text, and -1 and 10 lie outside the slots; each reports
        // failure and changes nothing.
        Assert.All([2, -1, 10], slot => Assert.False(Load(slot).success));
        Assert.Equal((0, worn), (Presets.ActivePresetIndex, Worn));
        // Slot 0 is active and so not counted, and the unreadable text in slot 2 adds nothing
        // instead of throwing.
        Assert.Empty(Chips.GetChipCountsInInactivePresets());

        // The manager answers for the number alone: a slot that holds nothing, locked or not, takes everything off.
        Assert.True(Load(3).success);
        Assert.Equal((3, (string?)null, (int?)null), (Presets.ActivePresetIndex, Worn.Weapon, Worn.Chip));
    }

    [Fact]
    public void A_broken_chip_text_fails_the_load_once_the_equipment_is_put_on_and_takes_it_back()
    {
        var worn = Dress(AttackChip(Rare));
        Presets.GetPresetSlot(2)!.presetDataMap["chip"] = "{oops";
        Game.ExpectError("프리셋 적용 실패");
        int applied = 0;
        ((IPresetCapable)Gear).OnEquipmentStateChanged += () => applied++;

        Assert.False(Load(2).success);
        // One raise over the load and its undo together: the equipment part was reached before the
        // chip text failed, and the weapon is worn again.
        Assert.Equal((1, worn), (applied, Worn));
    }

    [Fact]
    public void Registering_nothing_or_a_second_part_of_one_kind_changes_nothing()
    {
        Presets.RegisterPresetCapable(null);
        // The minion manager already holds this key. Had the failing part replaced it, the load
        // below would fail with "broken".
        Presets.RegisterPresetCapable(new FailingPart());
        Assert.True(Load(1).success);
    }

    [Fact]
    public void The_active_slot_follows_changes_and_can_be_pasted_into_a_bought_one()
    {
        var worn = Dress(AttackChip(Rare));
        // A change reaches the active slot with a delay: directly after dressing its record has no
        // chips, so the copy below waits 0.6 seconds.
        Assert.Empty(PresetParts.ChipsOf(Presets.GetPresetSlot(0)!));
        Game.Wait(0.6);
        // Nothing has been copied yet, so there is nothing to paste.
        Assert.False(Game.Await(Presets.PastePresetAsync(1)).success);
        Assert.True(Presets.CopyPreset(0));
        // Emptying slot 0 after the copy shows that the copied content does not follow its source.
        Assert.True(Game.Await(Presets.UnequipAllAsync(0)));
        Assert.Equal((null, null), Worn);

        Assert.True(Game.Await(Presets.UnlockSlotAsync(Presets.GetNextUnlockableSlotIndex())));
        Game.Await(Presets.RenamePresetAsync(3, "Boss"));
        Assert.True(Game.Await(Presets.PastePresetAsync(3)).success);
        Game.Restart();
        // The paste made slot 3 active and put its items on, while the slot kept its own name; all
        // of it survives the restart.
        Assert.Equal((3, "Boss", worn), (Presets.ActivePresetIndex, Presets.GetPresetSlot(3)!.presetName, Worn));
        Assert.Equal("Set 1", Presets.GetPresetSlot(0)!.presetName);
    }

    [Fact]
    public void Loadouts_that_failed_to_load_are_logged_and_never_saved_over()
    {
        // This name is the marker that must still be on the server at the end.
        Assert.True(Game.Await(Presets.RenamePresetAsync(2, "Keep")));
        Game.Await(Saves.SaveImmediateAsync());
        RestartOnFailedLoad(Presets, "[PresetManager] 프리셋 데이터 로드 실패: ");

        // The records arrive later; the loadouts made up in their place still stay in this run.
        Assert.NotNull(Game.Await(Saves.LoadDataAsync<PresetSaveDataType>(ESaveDataType.Preset)));
        Assert.True(Game.Await(Presets.SavePresetAsync(1, "Boss")));
        Assert.Equal(1, Presets.LastUsedSlotIndex);
        Game.Await(Saves.SaveImmediateAsync());
        // Loadouts made up after a failed load stay in memory: even a forced save sends none, or
        // it would overwrite the real ones.
        Assert.DoesNotContain(Requests, request => request.Body.Contains("presetSlots"));

        Game.Restart();
        // A clean start brings back the stored name, and the last used slot 1 of the failed run is
        // forgotten.
        Assert.Equal(("Keep", 0), (Presets.GetPresetSlot(2)!.presetName, Presets.LastUsedSlotIndex));
    }

    private PresetApplyResult Load(int slot) => Game.Await(Presets.LoadPresetAsync(slot));

    /// <summary>
    /// Puts an Epic weapon and one helmet chip on the active loadout; chips beyond the first stay
    /// in the inventory.
    /// </summary>
    private (string? Weapon, int? Chip) Dress(int chipId, int quantity = 1)
    {
        Gear.EquipItem(GivePiece(EquipmentRarity.Epic));
        Chips.EquipChip(GiveChips(chipId, quantity), 0);
        return Worn;
    }

    /// <summary>
    /// Stands in for the minion part: it reports failure by its result, without throwing, so the
    /// load itself must decide to roll back. It calls each record empty, and its own rollback has
    /// nothing to undo.
    /// </summary>
    private sealed class FailingPart : IPresetCapable
    {
        public event Action? OnEquipmentStateChanged
        {
            add { }
            remove { }
        }

        public string PresetTypeKey => PresetParts.MinionKey;

        public object CapturePresetData() => new MinionPresetData();

        public Task<PresetPartialResult> ApplyPresetDataAsync(object? presetData) => Task.FromResult(PresetPartialResult.Failure("broken"));

        public Task RollbackAsync(object? backupData) => Task.CompletedTask;

        public bool IsPresetDataEmpty(object? presetData) => true;
    }
}
