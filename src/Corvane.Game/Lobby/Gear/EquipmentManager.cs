namespace Corvane.Game.Lobby.Gear;

/// <summary>
/// The player's equipment: what is worn in the six slots, and the inventory. An empty slot holds a placeholder of tier 0.
/// </summary>
public sealed partial class EquipmentManager : BaseService, IPresetCapable
{
    private const string Tag = "[EquipmentManager]";

    private static readonly EquipmentType[] CachedEquipmentTypes = Enum.GetValues<EquipmentType>();

    private readonly Dictionary<EquipmentType, Equipment> _equippedItems = [];
    private readonly List<Equipment> _inventory = [];

    public event Action<EquipmentType, Equipment>? OnEquipmentEquipped;

    public event Action? OnInventoryChanged;

    public event Action? OnEquipmentStateChanged;

    public IReadOnlyDictionary<EquipmentType, Equipment> EquippedItems => _equippedItems;

    public IReadOnlyList<Equipment> Inventory => _inventory;

    public EquipmentEnhancementData EnhancementData { get; private set; } = new();

    public EquipmentRefinementData RefinementData { get; } = new();

    private static SaveDataManager? Saves => Managers.GetManager<SaveDataManager>();

    public override async Task InitializeAsync()
    {
        _tables = EquipmentTables.Load();
        await Wait.NextFrame(CleanupToken);
        FitToTables();
        await base.InitializeAsync();
    }

    public override void Cleanup()
    {
        OnEquipmentEquipped = null;
        OnEquipmentEnhanced = null;
        OnInventoryChanged = null;
        OnEquipmentRefined = null;
        _equippedItems.Clear();
        _inventory.Clear();
        _tables = new EquipmentTables();
        base.Cleanup();
    }

    /// <summary>Wears one unit of the piece; what was in its slot goes to the inventory.</summary>
    public bool EquipItem(Equipment? equipment)
    {
        if (equipment is null)
            return false;

        // Wearing the worn piece again would stow it and wear it too, one piece in two places.
        var previous = RealPieceIn(equipment.equipmentType);
        if (previous == equipment)
            return true;

        AddToInventory(previous, autoSave: false);
        AudioUtils.PlaySFX("ChipEquipment").Detach();
        var worn = Wear(equipment);
        OnEquipmentEquipped?.Invoke(worn.equipmentType, worn);
        NotifyEquipmentStateChanged();
        QueueSave();
        return true;
    }

    /// <summary>Adds one unit to a matching stack, or else the piece as an entry of its own.</summary>
    public void AddToInventory(Equipment? equipment, bool autoSave = true)
    {
        if (equipment is null)
            return;

        Stow(equipment);
        InventoryChanged(isInvoke: true, autoSave);
    }

    public bool RemoveFromInventory(Equipment? equipment, int quantity = 1, bool isInvoke = true, bool isAutoSave = true)
    {
        if (quantity < 1 || FindEntry(equipment) is not { } entry)
            return false;

        if (quantity < entry.quantity)
            entry.quantity -= quantity;
        else
            _inventory.Remove(entry);
        InventoryChanged(isInvoke, isAutoSave);
        return true;
    }

    /// <summary>Removes the pieces' whole entries. False when none of them is in the inventory.</summary>
    public bool RemoveFromInventory(IEnumerable<Equipment?>? equipments)
    {
        if (equipments is null || _inventory.RemoveAll(FindEntries(equipments).Contains) == 0)
            return false;

        InventoryChanged(isInvoke: true, save: true);
        return true;
    }

    /// <summary>One unit of the stack as an inventory entry of its own. The caller saves.</summary>
    [return: System.Diagnostics.CodeAnalysis.NotNullIfNotNull(nameof(sourceEquipment))]
    public Equipment? SplitFromStack(Equipment? sourceEquipment)
    {
        if (sourceEquipment is null || sourceEquipment.quantity <= 1)
            return sourceEquipment;

        var single = TakeOne(sourceEquipment);
        _inventory.Add(single);
        OnInventoryChanged?.Invoke();
        return single;
    }

    /// <summary>The entry that holds the piece after it has joined a matching stack, if there is one. The caller saves.</summary>
    public Equipment TryMergeIntoStack(Equipment equipment)
    {
        // A worn piece has no entry to give up, and would be doubled.
        if (_inventory.Find(entry => entry != equipment && entry.CanStackWith(equipment)) is not { } stack || !_inventory.Remove(equipment))
            return equipment;

        stack.quantity += equipment.quantity;
        OnInventoryChanged?.Invoke();
        return stack;
    }

    public void NotifyEquipmentStateChanged() => OnEquipmentStateChanged?.Invoke();

    public bool HasBetterEquipmentInInventory(EquipmentType type) =>
        _inventory.Exists(piece => piece.equipmentType == type && IsBetterThanEquipped(piece));

    public bool IsBetterThanEquipped(Equipment? equipment) =>
        equipment is not null && _equippedItems.TryGetValue(equipment.equipmentType, out var worn)
        && equipment.attackPower > worn.attackPower;

    /// <summary>Takes over the stored state. This may come before or after initialisation.</summary>
    public void LoadFromSaveData(
        IReadOnlyDictionary<EquipmentType, Equipment> equippedItems, IEnumerable<Equipment> inventory,
        EquipmentEnhancementData? enhancementData)
    {
        _equippedItems.Clear();
        foreach (var (type, piece) in equippedItems)
        {
            // A loaded piece shows its type's icon.
            piece.iconPath = "";
            _equippedItems[type] = piece;
        }
        _inventory.Clear();
        _inventory.AddRange(inventory);
        foreach (var piece in _inventory)
            piece.iconPath = "";
        EnhancementData = enhancementData ?? new EquipmentEnhancementData();
        if (IsInitialized)
            FitToTables();
        if (GetManager<RedDotManager>() is { IsInitialized: true } redDots)
            redDots.CheckEquipmentUpgradeAvailability();

        // A record handed back after a grant that the server refused is shown again by whatever shows the inventory.
        OnInventoryChanged?.Invoke();
    }

    public EquipmentSaveDataType CreateEquipmentSaveData() => SaveConversions.ToRecord(this);

    /// <summary>Queues the record for the next batch.</summary>
    public Task SaveEquipmentDataAsync() => SaveAsync(saves => saves.SaveDataAsync, "장비 데이터 저장 실패");

    public Task SaveEquipmentDataImmediateAsync() => SaveAsync(saves => saves.SaveDataImmediateAsync, "장비 데이터 즉시 저장 실패");

    /// <summary>For the debug buttons: a few pieces of every rarity.</summary>
    public void CreateTestEquipments()
    {
        AddToInventory(CreateEquipment(EquipmentRarity.Common, EquipmentType.Helmet, EquipmentTier.Tier1));
        AddToInventory(CreateEquipment(EquipmentRarity.Uncommon, EquipmentType.Weapon, EquipmentTier.Tier2));
        AddToInventory(CreateEquipment(EquipmentRarity.Rare, EquipmentType.Armor, EquipmentTier.Tier3));
        AddToInventory(CreateEquipment(EquipmentRarity.Epic, EquipmentType.Shield, EquipmentTier.Tier4));
        AddToInventory(CreateEquipment(EquipmentRarity.Epic, EquipmentType.Boots, EquipmentTier.Tier3));
        AddToInventory(CreateEquipment(EquipmentRarity.Legendary, EquipmentType.EnergyCore, EquipmentTier.Tier5));
        AddToInventory(CreateEquipment(EquipmentRarity.Legendary, EquipmentType.Weapon, EquipmentTier.Tier4));
    }

    /// <summary>For the debug buttons: removes one unit of every entry.</summary>
    public void RemoveTestEquipments()
    {
        foreach (var entry in _inventory.ToArray())
            RemoveFromInventory(entry);
    }

    private static Equipment TakeOne(Equipment stack)
    {
        stack.quantity--;
        var single = stack.Clone();
        single.quantity = 1;
        return single;
    }

    private Equipment? RealPieceIn(EquipmentType type) =>
        _equippedItems.GetValueOrDefault(type) is { IsPlaceholder: false } piece ? piece : null;

    private Equipment? FindEntry(Equipment? equipment) => _inventory.Find(entry => entry.equipmentId == equipment?.equipmentId);

    private List<Equipment> FindEntries(IEnumerable<Equipment?> equipments) =>
        [.. equipments.Select(FindEntry).OfType<Equipment>().Distinct()];

    private void Stow(Equipment equipment)
    {
        if (_inventory.Find(entry => entry.CanStackWith(equipment)) is { } stack)
            stack.quantity++;
        else
            _inventory.Add(equipment);
    }

    /// <summary>Moves one unit from the inventory into its slot, whose piece the caller has stowed.</summary>
    private Equipment Wear(Equipment equipment)
    {
        var entry = FindEntry(equipment);
        if (entry is { quantity: > 1 })
            return _equippedItems[entry.equipmentType] = TakeOne(entry);

        if (entry is not null)
            _inventory.Remove(entry);
        equipment.quantity = 1;
        return _equippedItems[equipment.equipmentType] = equipment;
    }

    private void InventoryChanged(bool isInvoke, bool save)
    {
        if (isInvoke)
            OnInventoryChanged?.Invoke();
        if (save)
            QueueSave();
    }

    private void QueueSave() => SaveEquipmentDataAsync().Detach();

    // Without the save manager, or while saving is blocked, nothing is queued.
    private Task SaveAsync(Func<SaveDataManager, Func<ESaveDataType, object, Task<bool>>> save, string failureLog) =>
        Saves is not { IsSavingBlocked: false } saves
            ? Task.CompletedTask
            : RLog.GuardAsync($"{Tag} {failureLog}: ", () => save(saves)(ESaveDataType.Equipment, CreateEquipmentSaveData()));
}
