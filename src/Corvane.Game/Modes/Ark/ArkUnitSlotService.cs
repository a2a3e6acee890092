namespace Corvane.Game.Modes.Ark;

/// <summary>
/// The Ark deck's five unit slots and each unit kind's Ark rank. Slot 2, in the middle, is the hero's; the others are bought with
/// ArkGold, next to the middle first. Ranks are bought with ArkGold too.
/// </summary>
public sealed class ArkUnitSlotService(Func<ArkSaveDataType?> saveData, Action save, ArkDataService data, Func<ECurrencyType, int, bool> spend)
{
    /// <summary>What a slot or rank without a price costs: more than anyone holds.</summary>
    public const int NoPrice = 99999;
    private const int EmptySlot = (int)EUnitType.None;
    private static readonly int[] UnlockOrder = [1, 3, 0, 4];

    public bool IsUnitSlotUnlocked(int slotIndex) => saveData()?.unlockedUnitSlots?.Contains(slotIndex) ?? false;

    /// <summary>The next slot offered for sale, or −1 when all are open.</summary>
    public int GetNextUnlockableSlotIndex()
    {
        foreach (int slot in UnlockOrder)
            if (!IsUnitSlotUnlocked(slot))
                return slot;
        return -1;
    }

    public int GetUnitSlotUnlockCost(int slotIndex)
    {
        if (data.GetArkOptionData1() is not { } options)
            return NoPrice;

        return slotIndex switch
        {
            0 => options.slotUnlockCost3,
            1 => options.slotUnlockCost1,
            2 => 0,
            3 => options.slotUnlockCost2,
            4 => options.slotUnlockCost4,
            _ => NoPrice,
        };
    }

    /// <summary>Opens a slot for its price, empty; any slot may be bought, whatever the order offered.</summary>
    public bool UnlockUnitSlot(int slotIndex)
    {
        if (saveData() is not { } record || IsUnitSlotUnlocked(slotIndex))
            return false;
        if (!spend(ECurrencyType.ArkGold, GetUnitSlotUnlockCost(slotIndex)))
            return false;

        record.unlockedUnitSlots.Add(slotIndex);
        if (!record.equippedUnits.Exists(slot => slot.slotIndex == slotIndex))
            record.equippedUnits.Add(new ArkUnitSlotData { slotIndex = slotIndex, unitType = EmptySlot });
        save();
        return true;
    }

    /// <summary>Puts a unit kind, or <see cref="EUnitType.None"/>, in an open slot; a unit placed for the first time gets rank 1.</summary>
    public void SetUnitInSlot(int slotIndex, EUnitType unitType)
    {
        if (saveData() is not { } record || !IsUnitSlotUnlocked(slotIndex))
            return;

        var slot = record.equippedUnits.Find(entry => entry.slotIndex == slotIndex);
        if (slot is null)
            record.equippedUnits.Add(new ArkUnitSlotData { slotIndex = slotIndex, unitType = (int)unitType });
        else
            slot.unitType = (int)unitType;

        if (unitType != EUnitType.None)
        {
            record.unitRanks ??= [];
            var rank = RankOf(record, unitType);
            if (rank.rank < 1)
                rank.rank = 1;
        }
        save();
    }

    public void UpgradeUnitRank(EUnitType unitType)
    {
        if (saveData() is not { } record)
            return;

        record.unitRanks ??= [];
        var rank = RankOf(record, unitType);
        if (!spend(ECurrencyType.ArkGold, GetUnitRankUpCost(rank.rank)))
            return;

        rank.rank++;
        save();
    }

    public int GetUnitRankUpCost(int currentRank)
    {
        if (data.GetArkOptionData1() is { } options)
            return currentRank switch
            {
                1 => options.rankUnlockCost2,
                2 => options.rankUnlockCost3,
                _ => NoPrice,
            };
        return currentRank is >= 1 and <= 3 ? 2000 * currentRank - 1000 : NoPrice;
    }

    private static ArkUnitRankData RankOf(ArkSaveDataType record, EUnitType unitType)
    {
        var rank = record.unitRanks.Find(entry => entry.unitType == (int)unitType);
        if (rank is null)
            record.unitRanks.Add(rank = new ArkUnitRankData { unitType = (int)unitType, rank = 1 });
        return rank;
    }
}
