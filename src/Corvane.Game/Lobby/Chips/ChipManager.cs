namespace Corvane.Game.Lobby.Chips;

/// <summary>The player's chips: the inventory's stacks, and six chip slots on each equipment slot, of which the last is bought.</summary>
public sealed partial class ChipManager : BaseManager, IPresetCapable
{
    public const int DEFAULT_SLOT_COUNT = 5;
    public const int MAX_SLOT_COUNT = 6;
    public const int SLOT_UNLOCK_COST = 1000;

    private const string Tag = "[ChipManager]";

    private readonly SortedDictionary<(EquipmentType Type, int Index), Chip> _equippedChips = [];
    private readonly List<Chip> _chipInventory = [];
    private readonly HashSet<(EquipmentType Type, int Index)> _unlockedSlots = [];

    /// <summary>The slot type, the slot, the chip, and whether it went in or came out.</summary>
    public event Action<EquipmentType, int, Chip, bool>? OnChipEquipped;

    public event Action? OnChipInventoryChanged;

    public event Action<EquipmentType, int>? OnSlotUnlocked;

    public event Action? OnEquipmentStateChanged;

    /// <summary>The rarest first, then by slot type.</summary>
    public static Comparison<Chip> ChipSortComparison { get; } = (a, b) => (b.rarity, a.slotType).CompareTo((a.rarity, b.slotType));

    /// <summary>A copy, by slot type and slot.</summary>
    public Dictionary<EquipmentType, Dictionary<int, Chip>> EquippedChips => Enum.GetValues<EquipmentType>().ToDictionary(
        type => type, type => SlotsOf(type).ToDictionary(slot => slot.Index, slot => slot.Chip));

    /// <summary>A copy, by slot type and slot.</summary>
    public Dictionary<EquipmentType, Dictionary<int, bool>> UnlockedSlots => Enum.GetValues<EquipmentType>().ToDictionary(
        type => type, type => Enumerable.Range(0, MAX_SLOT_COUNT).ToDictionary(index => index, index => IsSlotUnlocked(type, index)));

    public IReadOnlyList<Chip> ChipInventory => _chipInventory;

    public override async Task InitializeAsync()
    {
        await LoadRarityWeightsAsync();
        await LoadEffectTablesAsync();

        // Stored chips that could not be read are logged, and the chips made up in their place are never saved over them. Without a
        // save manager there is nothing to load, and nothing is ever saved.
        if (SavesIfAny is { } saves)
        {
            await saves.TakeRecordAsync<ChipSaveDataType>(
                ESaveDataType.Chips, record => LoadFromSaveData(record ?? new()), $"{Tag} 저장된 칩 상태 로드 실패: ");
        }

        await base.InitializeAsync();
    }

    public void AddToInventory(Chip? chip, bool autoSave = true, bool trackAcquisition = true)
    {
        if (chip is not null)
            AddToInventoryRange([chip], autoSave, invokeEvents: true, trackAcquisition);
    }

    /// <param name="trackAcquisition">Whether the chips count as newly obtained, for the quests.</param>
    public void AddToInventoryRange(IEnumerable<Chip?> chips, bool autoSave = true, bool invokeEvents = true, bool trackAcquisition = true)
    {
        foreach (var chip in chips.OfType<Chip>())
        {
            Stow(chip);
            if (trackAcquisition && chip.rarity >= EChipRarityType.Epic)
                ChipObtainedEpicOrHigherMessage.Publish();
        }

        InventoryChanged(autoSave, invokeEvents);
    }

    /// <summary>Takes units from the chip's own stack, or else from a like one that is locked or unlocked as it is.</summary>
    public bool RemoveFromInventory(Chip? chip, int quantity = 1, bool autoSave = true, bool invokeEvents = true)
    {
        if (quantity < 1 || chip is null || FindStackOf(chip) is not { } stack)
            return false;

        Take(stack, quantity);
        InventoryChanged(autoSave, invokeEvents);
        return true;
    }

    public void SortChipInventory()
    {
        // A stable sort, so that like chips keep their places on screen.
        Chip[] sorted = [.. _chipInventory.Order(Comparer<Chip>.Create(ChipSortComparison))];
        _chipInventory.Clear();
        _chipInventory.AddRange(sorted);
    }

    /// <summary>Moves one unit of an owned chip into a slot of its own slot type, in place of any lesser chip of its effect.</summary>
    public ChipEquipResult EquipChip(Chip? chip, int slotIndex, bool skipValidation = false)
    {
        if (chip is null)
            return ChipEquipResult.Failed;
        if (CheckSlot(chip, slotIndex) is not ChipEquipResult.Success and var refusal)
            return refusal;
        if (!skipValidation && GetBetterChipInSameSlotType(chip) is not null)
            return ChipEquipResult.BetterChipExists;
        if (FindStackOf(chip) is not { } stack)
            return ChipEquipResult.Failed;

        if (!skipValidation && GetWorseChipInSameSlotType(chip) is { } worse)
            TakeOut(chip.slotType, GetChipSlotIndex(worse));
        var worn = PutIn(stack, slotIndex);
        SlotsChanged(autoSave: true);
        OnChipEquipped?.Invoke(worn.slotType, slotIndex, worn, true);
        ChipEquippedMessage.Publish();
        NotifyChipStateChanged();
        return ChipEquipResult.Success;
    }

    /// <param name="isInvoke">Whether to announce and save the change.</param>
    public bool UnequipChip(EquipmentType slotType, int slotIndex, bool isInvoke = true)
    {
        if (TakeOut(slotType, slotIndex) is not { } chip)
            return false;

        SlotsChanged(autoSave: isInvoke);
        if (isInvoke)
        {
            OnChipEquipped?.Invoke(slotType, slotIndex, chip, false);
            NotifyChipStateChanged();
        }

        return true;
    }

    public bool IsSlotUnlocked(EquipmentType slotType, int slotIndex) =>
        slotIndex < DEFAULT_SLOT_COUNT || _unlockedSlots.Contains((slotType, slotIndex));

    /// <summary>Buys the last slot of a slot type for gems: the gems and the slot go out in one grant, and the slot opens once stored.</summary>
    public Task<bool> UnlockSlotAsync(EquipmentType slotType, int slotIndex) =>
        SaveDataManager.PayHereAsync("ChipSlotUnlock", async () =>
        {
            if (slotIndex != DEFAULT_SLOT_COUNT || IsSlotUnlocked(slotType, slotIndex)
                || Managers.GetManager<CurrencyManager>() is not { } wallet)
                return false;
            if (!wallet.CanAfford(ECurrencyType.Gem, SLOT_UNLOCK_COST, true) || !wallet.ModifyCurrency(ECurrencyType.Gem, -SLOT_UNLOCK_COST))
                return false;

            _unlockedSlots.Add((slotType, slotIndex));
            await SaveChipDataAsync();
            return true;
        }, () =>
        {
            OnSlotUnlocked?.Invoke(slotType, slotIndex);
            ToastManager.ShowToast($"{Loc.Text("ui_unlocked")}!");
        });

    public Chip? GetEquippedChip(EquipmentType slotType, int slotIndex) => _equippedChips.GetValueOrDefault((slotType, slotIndex));

    public EChipSlotState StateOf(EquipmentType slotType, int slotIndex) =>
        !IsSlotUnlocked(slotType, slotIndex) ? EChipSlotState.Unlockable
        : GetEquippedChip(slotType, slotIndex) is null ? EChipSlotState.Empty
        : EChipSlotState.Equipped;

    /// <summary>-1 when every open slot holds a chip.</summary>
    public int FirstFreeSlot(EquipmentType slotType) =>
        Enumerable.Range(0, MAX_SLOT_COUNT).FirstOrDefault(index => StateOf(slotType, index) == EChipSlotState.Empty, -1);

    public List<Chip> GetEquippedChipsInSlotType(EquipmentType slotType) => [.. SlotsOf(slotType).Select(slot => slot.Chip)];

    /// <summary>An equipped chip of the same effect that is better or just as good.</summary>
    public Chip? GetBetterChipInSameSlotType(Chip chip) =>
        GetEquippedChipsInSlotType(chip.slotType).Find(worn => worn.IsBetterThan(chip) || worn.IsEqualTo(chip));

    public Chip? GetWorseChipInSameSlotType(Chip chip) => GetEquippedChipsInSlotType(chip.slotType).Find(chip.IsBetterThan);

    /// <summary>-1 when this very chip is not equipped.</summary>
    public int GetChipSlotIndex(Chip chip) => FindSlotIndex(chip.slotType, worn => worn.chipId == chip.chipId);

    /// <summary>-1 when no chip of this effect is equipped.</summary>
    public int GetSameEffectChipSlotIndex(Chip chip) => FindSlotIndex(chip.slotType, worn => worn.HasSameEffect(chip));

    public void NotifyChipStateChanged() => OnEquipmentStateChanged?.Invoke();

    private IEnumerable<(int Index, Chip Chip)> SlotsOf(EquipmentType slotType) =>
        _equippedChips.Where(slot => slot.Key.Type == slotType).Select(slot => (slot.Key.Index, slot.Value));

    private int FindSlotIndex(EquipmentType slotType, Func<Chip, bool> matches) =>
        SlotsOf(slotType).Where(slot => matches(slot.Chip)).Select(slot => slot.Index).FirstOrDefault(-1);

    private ChipEquipResult CheckSlot(Chip chip, int slotIndex)
    {
        if (slotIndex is < 0 or >= MAX_SLOT_COUNT)
            return ChipEquipResult.Failed;
        return IsSlotUnlocked(chip.slotType, slotIndex) ? ChipEquipResult.Success : ChipEquipResult.SlotLocked;
    }

    private Chip? FindStackOf(Chip chip) => _chipInventory.Find(stack => stack.chipId == chip.chipId) ?? FindLikeStack(chip);

    /// <summary>Locked and unlocked chips never share a stack, so that no lock is lost.</summary>
    private Chip? FindLikeStack(Chip chip) => _chipInventory.Find(stack => stack.CanStackWith(chip) && stack.isLocked == chip.isLocked);

    private void Stow(Chip chip)
    {
        if (FindLikeStack(chip) is { } stack)
            stack.quantity += chip.quantity;
        else
            _chipInventory.Add(chip);
    }

    private void Take(Chip stack, int quantity)
    {
        if (quantity < stack.quantity)
            stack.quantity -= quantity;
        else
            _chipInventory.Remove(stack);
    }

    private Chip PutIn(Chip stack, int slotIndex)
    {
        TakeOut(stack.slotType, slotIndex);
        Take(stack, 1);
        return _equippedChips[(stack.slotType, slotIndex)] = stack.Clone(1);
    }

    private Chip? TakeOut(EquipmentType slotType, int slotIndex)
    {
        if (_equippedChips.Remove((slotType, slotIndex), out var chip))
            Stow(chip);
        return chip;
    }

    /// <summary>
    /// The chips have moved already, so that nothing can see or save one twice. The inventory's listeners hear of it a frame later,
    /// when the cell that was tapped has finished with it.
    /// </summary>
    private void SlotsChanged(bool autoSave)
    {
        InventoryChanged(autoSave, invokeEvents: false);
        AnnounceAsync().Detach();

        async Task AnnounceAsync()
        {
            await Wait.NextFrame(CleanupToken);
            InventoryChanged(autoSave: false, invokeEvents: true);
        }
    }

    private void InventoryChanged(bool autoSave, bool invokeEvents)
    {
        if (invokeEvents)
        {
            SortChipInventory();
            OnChipInventoryChanged?.Invoke();
        }

        if (autoSave)
            SaveChipDataAsync().Detach();
    }
}
