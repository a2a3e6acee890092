namespace Corvane.Game.Lobby.Chips;

public sealed partial class ChipManager
{
    /// <summary>How many chips of one rarity and slot type become one of the next rarity.</summary>
    public const int ChipsPerSynthesis = 5;

    private readonly List<SynthesizeDtos> _synthesizeDtos = [];

    public static EChipRarityType GetMaxChipRarity() => EChipRarityType.Transcend;

    public static EChipRarityType GetNextRarity(EChipRarityType rarity) => rarity + 1;

    /// <summary>Rebuilds the groups, and tells the badges when there is one.</summary>
    public bool CheckCompositionAvailableChips()
    {
        if (SetCompositionAvailableChipsDTO() == 0)
            return false;

        ChipSynthesizeAvailableMessage.Publish();
        return true;
    }

    /// <summary>Rebuilds the groups that <see cref="ExecuteSynthesis"/> will run, and answers how many there are.</summary>
    public int SetCompositionAvailableChipsDTO()
    {
        _synthesizeDtos.Clear();
        foreach (var (key, chips) in GetSynthesizableChipsGroupedByRarityAndSlot(GetMaxChipRarity()))
        {
            if (CreateSynthesizeDto(key, chips) is { } group)
                _synthesizeDtos.Add(group);
        }

        return _synthesizeDtos.Count;
    }

    public List<SynthesizeDtos> GetCompositionAvailableChipsDTO() => _synthesizeDtos;

    /// <summary>Copies of the stacks, cut down to the units that synthesis may take.</summary>
    public Dictionary<(EChipRarityType Rarity, EquipmentType SlotType), List<Chip>> GetSynthesizableChipsGroupedByRarityAndSlot(
        EChipRarityType maxRarity) => SpareUnits()
        .Where(spare => spare.Key.rarity != maxRarity)
        .Select(spare => spare.Key.Clone(spare.Value))
        .GroupBy(chip => (chip.rarity, chip.slotType))
        .ToDictionary(group => group.Key, group => group.ToList());

    /// <summary>Runs the groups of the last check and answers the chips made. Five chips go only when their result is known.</summary>
    public List<Chip> ExecuteSynthesis()
    {
        var made = new List<Chip>();
        var spare = SpareUnits();
        if (!_synthesizeDtos.TrueForAll(group => Synthesize(group, spare, made)) && made.Count == 0)
            return made;

        foreach (var chip in made)
            (FindLikeStack(chip) ?? chip).IsNew = true;

        // The inventory gets copies, so that stacking cannot change the quantities of the chips that are shown as the result.
        AddToInventoryRange(made.Select(CopyKeepingBadge), autoSave: made.Count > 0);
        if (made.Count > 0)
            Managers.GetManager<DailyQuestManager>()?.UpdateQuestProgress(EDailyQuestCondition.ChipSynthesis, made.Count);
        Bus.Publish(new ChipSynthesizedEventData(made));
        return made;
    }

    /// <summary>A chip with a drawn effect; null when the rarity has none for the slot type.</summary>
    public Chip? CreateNextRarityChip(EChipRarityType nextRarity, EquipmentType slotType) =>
        SelectRandomEffect(nextRarity, slotType) is { } row ? new Chip(row, nextRarity) : null;

    /// <summary>
    /// Gives one unit of the chip the drawn effect; the rest of its stack keeps the old one. The caller has paid. Without a chip or a
    /// row nothing changes.
    /// </summary>
    public void AcceptChipRefine(Chip? chip, ChipEffectData? row)
    {
        if (chip is null || row is null)
            return;

        var rest = chip.quantity > 1 ? chip.Clone(chip.quantity - 1) : null;
        chip.quantity = 1;
        chip.TakeEffect(row);
        if (rest is null)
            OnChipInventoryChanged?.Invoke();
        else
            AddToInventory(rest, autoSave: false, trackAcquisition: false);
        SaveChipDataAsync().Detach();
    }

    private static Chip CopyKeepingBadge(Chip chip)
    {
        var copy = chip.Clone();
        copy.IsNew = chip.IsNew;
        return copy;
    }

    private static SynthesizeDtos? CreateSynthesizeDto((EChipRarityType Rarity, EquipmentType SlotType) key, List<Chip> chips)
    {
        int count = chips.Sum(chip => chip.quantity) / ChipsPerSynthesis;
        return count == 0 ? null : new(key.Rarity, key.SlotType, count, CreateConsumedChipClones(chips, count * ChipsPerSynthesis));
    }

    private static List<Chip> CreateConsumedChipClones(List<Chip> chips, int totalNeeded)
    {
        var clones = new List<Chip>();
        foreach (var chip in chips.TakeWhile(_ => totalNeeded > 0))
        {
            clones.Add(chip.Clone(Math.Min(chip.quantity, totalNeeded)));
            totalNeeded -= clones[^1].quantity;
        }

        return clones;
    }

    /// <summary>One entry for each unit of the group that is still spare, with the stack that holds it.</summary>
    private static Queue<(Chip Source, Chip Stack)> ClaimUnits(SynthesizeDtos group, Dictionary<Chip, int> spare)
    {
        var units = new Queue<(Chip, Chip)>();
        foreach (var source in group.SourceChips)
        {
            int wanted = source.quantity;
            foreach (var stack in spare.Keys.Where(source.CanStackWith).ToArray())
            {
                for (; wanted > 0 && spare[stack] > 0; wanted--, spare[stack]--)
                    units.Enqueue((source, stack));
            }
        }

        return units;
    }

    /// <summary>For each unlocked stack, in the inventory's order, the units that no other loadout needs.</summary>
    private Dictionary<Chip, int> SpareUnits()
    {
        var reserved = GetChipCountsInInactivePresets();
        var spare = new Dictionary<Chip, int>();
        foreach (var stack in _chipInventory.Where(stack => !stack.isLocked))
        {
            int kept = Math.Min(reserved.GetValueOrDefault(stack.Kind), stack.quantity);
            if (kept > 0)
                reserved[stack.Kind] -= kept;
            if (stack.quantity > kept)
                spare[stack] = stack.quantity - kept;
        }

        return spare;
    }

    /// <summary>False when the group's chips ran out, which ends the whole synthesis.</summary>
    private bool Synthesize(SynthesizeDtos group, Dictionary<Chip, int> spare, List<Chip> made)
    {
        var units = ClaimUnits(group, spare);
        var nextRarity = GetNextRarity(group.Rarity);
        for (int i = 0; i < group.SynthCount; i++)
        {
            if (units.Count < ChipsPerSynthesis)
            {
                RLog.LogError($"합성 중 칩 부족! Rarity={group.Rarity}, SlotType={group.SlotType}, 남은필요수량={ChipsPerSynthesis - units.Count}");
                return false;
            }

            if (CreateNextRarityChip(nextRarity, group.SlotType) is not { } chip)
            {
                RLog.LogError($"{Tag} 합성 실패: {nextRarity} 희귀도, {group.SlotType} 슬롯의 칩을 생성할 수 없습니다.");
                continue;
            }

            for (int unit = 0; unit < ChipsPerSynthesis; unit++)
            {
                var (source, stack) = units.Dequeue();
                Take(stack, 1);
                if (--source.quantity == 0)
                    group.SourceChips.Remove(source);
            }

            made.Add(chip);
        }

        return true;
    }
}
