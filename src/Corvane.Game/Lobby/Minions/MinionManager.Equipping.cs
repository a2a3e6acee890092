/*
 * Keeps which minions are equipped as two fields of their save entries, isEquipped and equipSlot,
 * in the record that the whole class shares; no separate list of the pair is held here. Equipping
 * and unequipping one minion change the entry, raise the events and then save. A loadout stores
 * the pair as two ids, and both applying and rolling back end in ApplyPairAsync, which clears the
 * slots before it fills them. Battles read the same entries through SpawnEquippedMinions.
 */
namespace Corvane.Game.Lobby.Minions;

// The equipped pair, its part in the loadouts, and the minions that go into a battle.
public sealed partial class MinionManager
{
    public event Action? OnEquipmentStateChanged;

    public string PresetTypeKey => PresetParts.MinionKey;

    /// <summary>
    /// An empty list until the record is loaded, so callers need no null check.
    /// </summary>
    public List<MinionSaveData> GetEquippedMinions() => _record?.GetEquippedMinions() ?? [];

    /// <summary>
    /// Refuses a locked or already equipped minion and a full pair, so a swap has to unequip one
    /// first.
    /// </summary>
    public bool CanEquip(int minionId) =>
        GetMinionSaveData(minionId) is { isUnlocked: true, isEquipped: false } && GetEquippedMinions().Count < MAX_EQUIPPED;

    /// <summary>Into the preferred slot when it is free, else the first free one.</summary>
    public bool EquipMinion(int minionId, int preferredSlot)
    {
        if (!CanEquip(minionId))
            return false;

        // CanEquip has just proved that the entry and the record exist, which is what the
        // null-forgiving marks here and below rely on.
        var minion = GetMinionSaveData(minionId)!;
        bool IsFree(int slot) => _record!.GetMinionAtSlot(slot) is null;
        // With slot 0 free and slot 1 taken, a preference of 1 ends in 0; with both free, a
        // preference of -1 also gives 0.
        minion.equipSlot = preferredSlot is 0 or 1 && IsFree(preferredSlot) ? preferredSlot
            : Enumerable.Range(0, MAX_EQUIPPED).Where(IsFree).DefaultIfEmpty(preferredSlot).First();
        minion.isEquipped = true;
        OnMinionEquipChanged?.Invoke(minionId, true);
        OnPassiveStatsChanged?.Invoke();
        OnEquipmentStateChanged?.Invoke();
        Save();
        return true;
    }

    public void UnequipMinion(int minionId)
    {
        if (GetMinionSaveData(minionId) is not { isEquipped: true } minion)
            return;

        (minion.isEquipped, minion.equipSlot) = (false, -1);
        OnMinionEquipChanged?.Invoke(minionId, false);
        OnPassiveStatsChanged?.Invoke();
        OnEquipmentStateChanged?.Invoke();
        Save();
    }

    /// <summary>
    /// Raises no OnMinionEquipChanged for the minions taken out; listeners get the two general
    /// events once, after the save.
    /// </summary>
    public void UnequipAllMinions()
    {
        if (_record is null)
            return;

        UnequipSilently();
        Save();
        OnPassiveStatsChanged?.Invoke();
        OnEquipmentStateChanged?.Invoke();
    }

    public void NotifyMinionStateChanged() => OnEquipmentStateChanged?.Invoke();

    public void NotifyMinionsEquippedForPreset() => OnPassiveStatsChanged?.Invoke();

    public object CapturePresetData()
    {
        // The index is the slot and 0 means empty: minion 1001 alone in slot 1 is stored as [0,
        // 1001].
        var pair = new MinionPresetData { equippedMinionIds = [0, 0] };
        foreach (var minion in GetEquippedMinions().Where(minion => minion.equipSlot is 0 or 1))
            pair.equippedMinionIds[minion.equipSlot] = minion.minionId;
        return pair;
    }

    public bool IsPresetDataEmpty(object? presetData) => MinionPresetData.IsEmpty(presetData);

    public object DeepCopyPresetData(object? presetData) => MinionPresetData.CopyOf(presetData);

    public Task<PresetPartialResult> ApplyPresetDataAsync(object? presetData) =>
        PresetParts.ApplyAsync<MinionPresetData>(this, presetData, ApplyPairAsync);

    public Task RollbackAsync(object? backupData) => PresetParts.RollbackAsync<MinionPresetData>(this, backupData, ApplyPairAsync);

    /// <summary>Places every equipped minion beside the hero. None in the Ark.</summary>
    public void SpawnEquippedMinions(Node? heroTransform)
    {
        if (BattleContext.IsArk)
            return;

        foreach (var minion in GetEquippedMinions())
            SpawnMinion(minion.minionId, heroTransform, minion.equipSlot);
    }

    /// <summary>A new instance of the minion's battle template beside the hero; none without a definition or a template.</summary>
    public Node? SpawnMinion(int minionId, Node? heroTransform, int slot)
    {
        if (BattleContext.IsArk || GetMinionData(minionId) is not { } data)
            return null;

        // A minion without a save entry fights with a temporary level 1 entry, which is not added
        // to the record.
        var entry = GetMinionSaveData(minionId) ?? new MinionSaveData { minionId = minionId, level = 1 };
        // Follows the hero's first child, or the hero itself when it has no children; without a
        // hero the minion starts at the origin.
        var follow = heroTransform is null ? null : heroTransform.Children.Count == 0 ? heroTransform : heroTransform.Children[0];
        if (Resources.Load<Template>(data.prefabPath) is not { } template)
            return null;

        var instance = template.Instantiate(follow?.Position ?? Vector2.Zero);
        instance.Name = $"Minion_{minionId}_Slot{slot}";
        instance.Get<BaseMinionController>()?.Initialize(data, entry, follow, new Vector2(0, 0.15f));
        return instance;
    }

    private Task ApplyPairAsync(MinionPresetData pair, PresetPartialResult result)
    {
        // Clearing first keeps a minion of the former pair from staying equipped beside the new
        // one.
        UnequipSilently();
        // The smaller bound copes with a stored list shorter or longer than the pair.
        for (int slot = 0; slot < Math.Min(MAX_EQUIPPED, pair.equippedMinionIds.Count); slot++)
        {
            int minionId = pair.equippedMinionIds[slot];
            if (minionId <= 0)
                continue;

            // An unknown id or a locked minion is counted and named in the result, its slot stays
            // empty, and the loop goes on to the next slot.
            if (GetMinionData(minionId) is not { } data)
            {
                result.skippedCount++;
                result.skippedItemNames.Add($"미니언 ID {minionId} (데이터 없음)");
            }
            else if (GetMinionSaveData(minionId) is { isUnlocked: true } minion)
            {
                (minion.equipSlot, minion.isEquipped) = (slot, true);
                result.appliedCount++;
            }
            else
            {
                result.skippedCount++;
                result.skippedItemNames.Add($"{data.name} (미해금)");
            }
        }

        Save();
        OnPassiveStatsChanged?.Invoke();
        return Task.CompletedTask;
    }

    /// <summary>
    /// Neither saves nor raises events, so callers do both once after their whole change.
    /// </summary>
    private void UnequipSilently()
    {
        var equipped = GetEquippedMinions();
        for (int i = equipped.Count - 1; i >= 0; i--)
            (equipped[i].isEquipped, equipped[i].equipSlot) = (false, -1);
    }
}
