namespace Corvane.Game.Lobby.Chips;

public sealed partial class ChipManager
{
    private const int TestChipCount = 10;

    private readonly Dictionary<EChipRarityType, Dictionary<int, ChipEffectData>> _effectDataCache = [];
    private readonly Dictionary<int, (ChipEffectData Row, EChipRarityType Rarity)> _chipIDCache = [];
    private readonly Dictionary<EChipRarityType, int> _rarityWeightCache = [];

    /// <summary>The weight of each rarity that has one, from the rarity configuration.</summary>
    public IReadOnlyDictionary<EChipRarityType, int> RarityWeights => _rarityWeightCache;

    public int TotalRarityWeight { get; private set; }

    /// <summary>The effect rows of a rarity. The table that a row is in decides its rarity.</summary>
    public static IReadOnlyList<ChipEffectData> RowsOf(EChipRarityType rarity) => rarity switch
    {
        EChipRarityType.Common => GameTable.Rows<ChipEffectsCommonDataSO>(),
        EChipRarityType.Uncommon => GameTable.Rows<ChipEffectsUnCommonDataSO>(),
        EChipRarityType.Rare => GameTable.Rows<ChipEffectsRareDataSO>(),
        EChipRarityType.Epic => GameTable.Rows<ChipEffectsEpicDataSO>(),
        EChipRarityType.Legendary => GameTable.Rows<ChipEffectsLegendaryDataSO>(),
        EChipRarityType.Mythic => GameTable.Rows<ChipEffectsMythicDataSO>(),
        EChipRarityType.Transcend => GameTable.Rows<ChipEffectsSpecialDataSO>(),
        _ => [],
    };

    public IReadOnlyDictionary<EChipRarityType, Dictionary<int, ChipEffectData>> GetEffectDataCache() => _effectDataCache;

    public ChipEffectData? GetChipEffectData(int chipID) => _chipIDCache.GetValueOrDefault(chipID).Row;

    /// <summary>A stack that is not yet in the inventory; null for an unknown id.</summary>
    public Chip? CreateChipByID(int chipID, int quantity = 1) =>
        _chipIDCache.TryGetValue(chipID, out var found) ? new Chip(found.Row, found.Rarity) { quantity = quantity } : null;

    public bool GrantChipByID(int chipID, int quantity = 1, bool autoSave = true)
    {
        var chip = CreateChipByID(chipID, quantity);
        AddToInventory(chip, autoSave);
        return chip is not null;
    }

    /// <summary>Grants the quantity of each known id, and answers the chips made.</summary>
    public List<Chip> GrantChipsByID(IReadOnlyDictionary<int, int> quantities, bool autoSave = true)
    {
        List<Chip> chips = [.. quantities.Select(entry => CreateChipByID(entry.Key, entry.Value)).OfType<Chip>()];
        if (chips.Count > 0)
            AddToInventoryRange(chips, autoSave);
        return chips;
    }

    /// <summary>A weighted draw among the rows of a rarity, and of one slot type when that is given.</summary>
    public ChipEffectData? SelectRandomEffect(EChipRarityType rarity, EquipmentType? equipmentType = null)
    {
        if (!_effectDataCache.TryGetValue(rarity, out var table))
            return null;

        ChipEffectData[] candidates = [.. table.Values.Where(row => equipmentType is null || row.slotType == equipmentType)];
        return candidates.Length == 0 ? null : Rng.PickWeighted(candidates, row => row.weight);
    }

    /// <summary>For the debug buttons: a chip from Common to Epic with an effect of any slot type, put on the given slot type.</summary>
    public Chip? CreateTestChip(EquipmentType slotType)
    {
        var rarity = (EChipRarityType)Rng.Range(0, (int)EChipRarityType.Epic + 1);
        return SelectRandomEffect(rarity) is { } row ? new Chip(row, rarity) { slotType = slotType } : null;
    }

    public void CreateTestChips() => AddToInventoryRange(
        Enumerable.Range(0, TestChipCount).Select(_ => CreateTestChip(EquipmentType.Armor)).OfType<Chip>(), trackAcquisition: false);

    /// <summary>For the debug buttons: removes one unit of every stack.</summary>
    public void RemoveTestChips()
    {
        foreach (var stack in _chipInventory.ToArray())
            RemoveFromInventory(stack);
    }

    private async Task LoadRarityWeightsAsync()
    {
        _rarityWeightCache.Clear();
        TotalRarityWeight = 0;
        RLog.Guard($"{Tag} 희귀도 가중치 데이터 로드 실패: ", () =>
        {
            foreach (var row in GameTable.Rows<ChipRarityConfigDataSO>().Where(row => row is { weight: > 0 }))
            {
                _rarityWeightCache[row.rarityType] = row.weight;
                TotalRarityWeight += row.weight;
            }
        });
        await Wait.NextFrame(CleanupToken);
    }

    /// <summary>One rarity a frame. A failure keeps the rarities loaded before it.</summary>
    private async Task LoadEffectTablesAsync()
    {
        _effectDataCache.Clear();
        _chipIDCache.Clear();
        foreach (var rarity in Enum.GetValues<EChipRarityType>())
        {
            if (!RLog.Guard($"{Tag} 효과 데이터 로드 실패: ", () => LoadEffectTable(rarity)))
                return;
            await Wait.NextFrame(CleanupToken);
        }
    }

    private void LoadEffectTable(EChipRarityType rarity)
    {
        var rows = RowsOf(rarity);
        _effectDataCache[rarity] = rows.ByKey(row => row.chipID);
        foreach (var row in rows)
            _chipIDCache.TryAdd(row.chipID, (row, rarity));
    }
}
