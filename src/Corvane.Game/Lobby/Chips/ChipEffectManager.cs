namespace Corvane.Game.Lobby.Chips;

/// <summary>
/// What the equipped chips add up to, for battle. The queries for a unit include the global effects and, once warm, allocate nothing.
/// In the Ark every query answers as if no chip were equipped.
/// </summary>
public sealed class ChipEffectManager : BaseService
{
    private readonly Dictionary<EUnitType, List<AppliedChipEffect>> _unitChipEffects = [];
    private readonly List<AppliedChipEffect> _globalChipEffects = [];
    private readonly Dictionary<EUnitType, List<AppliedChipEffect>> _mergedEffectsCache = [];
    private Dictionary<EChipEffectType, ChipEffectSumDataData> _sumRules = [];
    private ChipManager? _chipManager;

    /// <summary>Raised after every rebuild, once for each unit type.</summary>
    public event Action<EUnitType>? OnChipEffectsChanged;

    /// <summary>The effects of chips that name their units, also in the Ark.</summary>
    public IReadOnlyDictionary<EUnitType, List<AppliedChipEffect>> UnitChipEffects => _unitChipEffects;

    /// <summary>The effects of chips that name no unit.</summary>
    public IReadOnlyList<AppliedChipEffect> GlobalChipEffects => IsArkModeActive ? Array.Empty<AppliedChipEffect>() : _globalChipEffects;

    public bool IsArkModeActive => BattleContext.IsArk;

    public override Task InitializeAsync()
    {
        if (IsInitialized)
            return Task.CompletedTask;

        RLog.Guard("[ChipEffectManager] ChipEffectSumData.json 파싱 오류: ",
            () => _sumRules = GameTable.Rows<ChipEffectSumDataData>().ByKey(rule => rule.effectType));
        // Without the chip manager nothing is ever equipped: every query answers empty.
        _chipManager = Managers.GetManager<ChipManager>();
        if (_chipManager is not null)
        {
            _chipManager.OnChipEquipped += OnChipEquipped;
            _chipManager.OnChipInventoryChanged += RefreshAllEffects;
        }

        RefreshAllEffects();
        return base.InitializeAsync();
    }

    public override void Cleanup()
    {
        _chipManager?.OnChipEquipped -= OnChipEquipped;
        _chipManager?.OnChipInventoryChanged -= RefreshAllEffects;
        ClearEffects();
        base.Cleanup();
    }

    /// <summary>Rebuilds the lists from the slots, in the Ark too: the battles after it need them.</summary>
    public void RefreshAllEffects()
    {
        ClearEffects();
        if (_chipManager is null)
            return;

        foreach (var (slotType, slots) in _chipManager.EquippedChips)
        {
            foreach (var (slotIndex, chip) in slots)
                ApplyChipEffect(chip, slotType, slotIndex);
        }

        foreach (var unitType in Enum.GetValues<EUnitType>())
            OnChipEffectsChanged?.Invoke(unitType);
    }

    /// <summary>The unit's own effects, then the global ones. A list that was handed out is not changed by a rebuild.</summary>
    public IReadOnlyList<AppliedChipEffect> GetAppliedEffects(EUnitType unitType)
    {
        if (IsArkModeActive)
            return [];
        if (!_mergedEffectsCache.TryGetValue(unitType, out var merged))
            _mergedEffectsCache[unitType] = merged = [.. _unitChipEffects.GetValueOrDefault(unitType) ?? [], .. _globalChipEffects];
        return merged;
    }

    public float GetTotalEffectValue(EUnitType unitType, EChipEffectType effectType) => Totals(unitType, effectType).Value;

    public float GetTotalSubEffectValue(EUnitType unitType, EChipEffectType effectType) => Totals(unitType, effectType).SubValue;

    public void GetTotalEffectValuesDirect(EUnitType unitType, EChipEffectType effectType, out float totalValue, out float totalSubValue) =>
        (_, totalValue, totalSubValue) = Totals(unitType, effectType);

    public bool HasEffect(EUnitType unitType, EChipEffectType effectType) => Totals(unitType, effectType).Count > 0;

    public Dictionary<EChipEffectType, List<AppliedChipEffect>> GetGroupedEffects(EUnitType unitType) =>
        GetAppliedEffects(unitType).GroupBy(effect => effect.effectType).ToDictionary(group => group.Key, group => group.ToList());

    /// <summary>How the stat summary shows several chips of one effect. The battle totals do not ask.</summary>
    public ChipEffectSumDataData? GetSumRule(EChipEffectType effectType) => _sumRules.GetValueOrDefault(effectType);

    public bool ShouldSumValue(EChipEffectType effectType) => GetSumRule(effectType)?.isValueSum ?? true;

    public bool ShouldSumSubValue(EChipEffectType effectType) => GetSumRule(effectType)?.isSubValueSum ?? true;

    /// <summary>A value that does not add up stays 0, and the effects are then listed one by one.</summary>
    public void GetEffectValuesWithSumRule(
        EUnitType unitType, EChipEffectType effectType, out float summedValue, out float summedSubValue,
        out List<AppliedChipEffect> individualEffects)
    {
        bool sumsValue = ShouldSumValue(effectType);
        bool sumsSubValue = ShouldSumSubValue(effectType);
        var totals = Totals(unitType, effectType);
        summedValue = sumsValue ? totals.Value : 0f;
        summedSubValue = sumsSubValue ? totals.SubValue : 0f;
        individualEffects =
            sumsValue && sumsSubValue ? [] : [.. GetAppliedEffects(unitType).Where(effect => effect.effectType == effectType)];
    }

    /// <summary>Gives the unit one more effect of its own, as a chip that names it does.</summary>
    internal void AddUnitEffect(EUnitType unitType, AppliedChipEffect effect)
    {
        if (!_unitChipEffects.TryGetValue(unitType, out var effects))
            _unitChipEffects[unitType] = effects = [];
        effects.Add(effect);
        _mergedEffectsCache.Remove(unitType);
    }

    /// <summary>Walks the unit's own list and then the global one, without the merged list, so that it allocates nothing.</summary>
    private (int Count, float Value, float SubValue) Totals(EUnitType unitType, EChipEffectType effectType)
    {
        var totals = (Count: 0, Value: 0f, SubValue: 0f);
        if (IsArkModeActive)
            return totals;

        if (_unitChipEffects.TryGetValue(unitType, out var own))
            Add(own, effectType, ref totals);
        Add(_globalChipEffects, effectType, ref totals);
        return totals;
    }

    private static void Add(List<AppliedChipEffect> effects, EChipEffectType effectType, ref (int Count, float Value, float SubValue) totals)
    {
        foreach (var effect in effects)
        {
            if (effect.effectType != effectType)
                continue;

            totals.Count++;
            totals.Value += effect.effectValue;
            totals.SubValue += effect.subEffectValue;
        }
    }

    private void OnChipEquipped(EquipmentType slotType, int slotIndex, Chip chip, bool isEquipped) => RefreshAllEffects();

    private void ApplyChipEffect(Chip chip, EquipmentType slotType, int slotIndex)
    {
        if (chip.effectType == EChipEffectType.None)
            return;

        var effect = new AppliedChipEffect(chip.effectType, chip.effectValue, chip.subEffectValue)
        {
            sourceChipId = chip.chipId,
            sourceSlotType = slotType,
            sourceSlotIndex = slotIndex,
            description = chip.description,
        };
        if (chip.targetUnits.Count == 0)
            _globalChipEffects.Add(effect);
        foreach (var unitType in chip.targetUnits)
            AddUnitEffect(unitType, effect);
    }

    private void ClearEffects()
    {
        _unitChipEffects.Clear();
        _globalChipEffects.Clear();
        _mergedEffectsCache.Clear();
    }
}
