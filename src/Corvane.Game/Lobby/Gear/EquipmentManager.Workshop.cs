namespace Corvane.Game.Lobby.Gear;

public sealed partial class EquipmentManager
{
    private const float RefineRefundShare = 0.7f;

    /// <summary>The slot and its new level.</summary>
    public event Action<EquipmentType, int>? OnEquipmentEnhanced;

    /// <summary>The slot and its piece's two new stats.</summary>
    public event Action<EquipmentType, EquipmentBonusType, EquipmentBonusType>? OnEquipmentRefined;

    private static CurrencyManager? Wallet => Managers.GetManager<CurrencyManager>();

    public int GetEnhancementLevel(EquipmentType type) => EnhancementData.GetEnhancementLevel(type);

    public float GetEnhancementAttackBonus(EquipmentType type) => GetEnhancementAttackBonus(GetEnhancementLevel(type));

    public float GetEnhancementAttackBonus(int level) => GetEquipmentUpgradeData(level)?.attackValue ?? 0;

    public EquipmentUpgradeDataSO? GetEquipmentUpgradeData(int level) => _tables.Upgrades.GetValueOrDefault(level);

    /// <summary>Publishes for every slot whether it can be enhanced, and answers whether any can.</summary>
    public bool CheckAvailableEnhancements()
    {
        bool any = false;
        foreach (var piece in _equippedItems.Values.ToArray())
            any |= CheckAvailableEnhancementsType(piece);
        return any;
    }

    /// <summary>
    /// Publishes and answers whether the piece's slot can gain a level now. A slot at its top level cannot, however rich the player:
    /// its badge would ask for an enhancement that there is none of.
    /// </summary>
    public bool CheckAvailableEnhancementsType(Equipment equipment)
    {
        bool canEnhance = AffordableEnhancement(equipment.equipmentType).Levels > 0;
        Bus.Publish(new EquipmentEnhanceEventData(equipment, canEnhance));
        return canEnhance;
    }

    /// <summary>Buys every level of the slot that the wallet pays for. True when that was at least one.</summary>
    public async Task<bool> EnhanceEquipmentAsync(EquipmentType type, bool suppressEvent = false) =>
        await EnhanceEquipmentToMaxAsync(type, suppressEvent) > 0;

    /// <summary>
    /// Buys every level of the slot that the wallet pays for, and answers how many once they are stored: the gold, the blueprints
    /// and the levels go out in one grant, and the slot is redrawn only then.
    /// </summary>
    public async Task<int> EnhanceEquipmentToMaxAsync(EquipmentType type, bool suppressEvent = false)
    {
        int levels = 0;
        bool isStored = await SaveDataManager.PayHereAsync("EquipmentEnhance", async () =>
        {
            if ((levels = await BuyAffordableLevelsAsync(type)) == 0)
                return false;
            if (!suppressEvent)
                CountEnhancement(levels);
            return true;
        }, suppressEvent ? null : () => AnnounceEnhancement(type));
        return isStored ? levels : 0;
    }

    /// <summary>
    /// Buys every level that the wallet pays for in each slot, the slots taking their turns in order so that the first gets the
    /// gold first, all in one grant; answers how many once they are stored.
    /// </summary>
    public async Task<int> EnhanceAllToMaxAsync(IReadOnlyList<EquipmentType> types)
    {
        int levels = 0;
        bool isStored = await SaveDataManager.PayHereAsync("EquipmentEnhanceAll", async () =>
        {
            foreach (var type in types)
                levels += await BuyAffordableLevelsAsync(type);
            if (levels > 0)
                CountEnhancement(levels);
            return levels > 0;
        });
        return isStored ? levels : 0;
    }

    /// <summary>Whether the wallet pays for at least one level of the slot.</summary>
    public bool CanEnhance(EquipmentType type) => AffordableEnhancement(type).Levels > 0;

    private async Task<int> BuyAffordableLevelsAsync(EquipmentType type)
    {
        var (levels, gold, kits) = AffordableEnhancement(type);
        if (levels == 0 || Wallet is not { } wallet || !wallet.SpendCurrency(ECurrencyType.Gold, gold))
            return 0;
        if (!wallet.SpendCurrency(CurrencyUtils.MapEquipmentToCurrency(type), kits))
        {
            wallet.ModifyCurrency(ECurrencyType.Gold, gold);
            return 0;
        }

        for (int i = 0; i < levels; i++)
            EnhancementData.EnhanceEquipment(type, _tables.Upgrades.Count);
        await SaveEquipmentDataAsync();
        return levels;
    }

    /// <summary>
    /// Tells the quests of the levels in the grant that buys them, so that their counts go out with it; the screens that hear it
    /// redraw once it is stored.
    /// </summary>
    private static void CountEnhancement(int levels) => Bus.Publish(new EquipmentEnhancementCompletedData(levels));

    private void AnnounceEnhancement(EquipmentType type)
    {
        OnEquipmentEnhanced?.Invoke(type, GetEnhancementLevel(type));
        CheckAvailableEnhancementsType(_equippedItems[type]);
    }

    /// <summary>In refinement currency, for one draw.</summary>
    public int CalculateRefinementCost(EquipmentRarity rarity, EquipmentTier tier)
    {
        if (_tables.RefineCost.TryGetValue((int)tier, out var row))
            return (int)row.ValueFor(rarity);

        RLog.LogError($"{Tag} 정련 비용이 해당 티어{tier}와 등급{rarity}에 존재하지 않습니다.");
        return 0;
    }

    public EquipmentRefinement GetStatLockState(EquipmentType type) => RefinementData.GetLockState(type);

    /// <summary>The locks live in memory only; the record is saved all the same, as every change of a slot's state is.</summary>
    public void SetStatLockState(EquipmentType type, bool first, bool second)
    {
        RefinementData.SetLockState(type, first, second);
        QueueSave();
    }

    /// <summary>Gives the worn piece the drawn stats. The caller has paid, and passes the current type for a locked stat.</summary>
    public async Task<bool> RefineEquipmentAsync(
        EquipmentType type, bool lockFirstStat, bool lockSecondStat, EquipmentBonusType newFirstBonusType,
        EquipmentBonusType newSecondBonusType)
    {
        if (_equippedItems.GetValueOrDefault(type) is not { HasBonusStats: true } piece || (lockFirstStat && lockSecondStat))
            return false;

        SetStatLockState(type, lockFirstStat, lockSecondStat);
        piece.bonusType = newFirstBonusType;
        piece.secondaryBonusType = newSecondBonusType;
        piece.accumulatedRefineCost += Math.Max(0, CalculateRefinementCost(piece.rarity, piece.tier));
        await SaveEquipmentDataAsync();
        OnEquipmentRefined?.Invoke(type, newFirstBonusType, newSecondBonusType);
        return true;
    }

    /// <summary>In refinement currency, for one piece that was never refined.</summary>
    public int GetDismantleValue(EquipmentRarity rarity, EquipmentTier tier)
    {
        if (_tables.DismantleValue.TryGetValue((int)tier, out var row))
            return (int)row.ValueFor(rarity);

        RLog.LogError($"{Tag} 해당 장비 등급{tier}와 등급{rarity}는 분해시 재화량이 없습니다.");
        return 0;
    }

    /// <summary>What the entries would yield, with the refund of what was spent on refining them.</summary>
    public int GetDismantleResult(IEnumerable<Equipment>? equipments) => equipments is null ? 0 : equipments.Sum(piece =>
    {
        int quantity = Math.Max(1, piece.quantity);
        int spent = piece.accumulatedRefineCost * quantity;
        int refund = spent > 0 ? Math.Max(1, (int)(spent * RefineRefundShare)) : 0;
        return GetDismantleValue(piece.rarity, piece.tier) * quantity + refund;
    });

    /// <summary>Dismantles the pieces' whole inventory entries and pays for just those. Refused when any piece is locked.</summary>
    public bool DismantleEquipments(IReadOnlyCollection<Equipment>? equipments)
    {
        if (equipments is not { Count: > 0 })
            return false;

        var wallet = Managers.Get<CurrencyManager>();
        var entries = FindEntries(equipments);
        if (equipments.Concat(entries).Any(piece => piece.isLocked))
            return false;

        int yield = GetDismantleResult(entries);
        if (!RemoveFromInventory(entries))
        {
            RLog.LogError("장비 분해 실패!!");
            return false;
        }

        wallet.ModifyCurrency(ECurrencyType.ReforgeCurrency, yield);
        OnInventoryChanged?.Invoke();
        return true;
    }

    private (int Levels, int Gold, int Kits) AffordableEnhancement(EquipmentType type)
    {
        if (Wallet is not { } wallet)
            return (0, 0, 0);

        int heldGold = wallet.GetCurrency(ECurrencyType.Gold);
        int heldKits = wallet.GetCurrency(CurrencyUtils.MapEquipmentToCurrency(type));
        var (levels, gold, kits) = (0, 0, 0);
        for (int level = GetEnhancementLevel(type); _tables.Upgrades.ContainsKey(level + 1); level++)
        {
            if (GetEquipmentUpgradeData(level) is not { } row || row.goldCost > heldGold - gold || row.kitCost > heldKits - kits)
                break;

            levels++;
            gold += row.goldCost;
            kits += row.kitCost;
        }

        return (levels, gold, kits);
    }
}
