/*
 * Keeps the hero skills in their slots: equips and removes them, and moves them along when their
 * skin is unlocked or ranked up. EquippedSkills is the shared state; slot rules are asked of a
 * SkinSlotBoard laid over it, and GrantingSkin leads from a skill back to the skin row that gives
 * it. Changes by equipping or removing go through SkillsChanged to tell listeners and then
 * SaveSkinDataAsync. AutoEquipSkillForSkinAsync reads the new row's rank, so ownership must be
 * updated before it is called.
 */
namespace Corvane.Game.Lobby.Skins;

// The hero skins' skills: three slots of two, each slot for one unit.
public sealed partial class SkinManager
{
    /// <summary>
    /// A new board is made at each access, so the slot rules are asked of the current
    /// EquippedSkills.
    /// </summary>
    private SkinSlotBoard<EquippedSkillData> Slots => new(EquippedSkills, skill => skill.slotIndex, skill => skill.subIndex);

    public SkinSkillDataSO? GetSkillData(int skillID) => _skillDataDict.GetValueOrDefault(skillID);

    /// <summary>The skills of the owned hero skins, one for each skin.</summary>
    public List<SkinSkillDataSO> GetUnlockedSkills() =>
        [.. GetPickedSkinsFromGroups(ESkinType.Hero).Where(IsOwned).Select(skin => skin.skinSkill).OfType<SkinSkillDataSO>().Distinct()];

    public List<EquippedSkillData> GetEquippedSkillsInSlot(int slotIndex) => Slots.InSlot(slotIndex);

    public int GetEquippedCountInSlot(int slotIndex) => Slots.CountIn(slotIndex);

    public int GetNextAvailableSubIndex(int slotIndex) => Slots.NextFreePlace(slotIndex);

    public EUnitType? GetSlotTargetUnit(int slotIndex) => Slots.TargetOf(slotIndex, UnitOf);

    /// <summary>The slot a new skill for the unit goes into (see <see cref="SkinSlotBoard{T}.SlotFor"/>); -1 when none is left.</summary>
    public int FindSkillSlotFor(EUnitType unit) => Slots.SlotFor(unit, UnitOf);

    /// <summary>
    /// A skill without data matches no unit and is left out, which is why the category query below
    /// can take its data as not null.
    /// </summary>
    public List<EquippedSkillData> GetEquippedSkillsForUnit(EUnitType unitType) =>
        IsArk ? [] : [.. EquippedSkills.Where(skill => GetSkillData(skill.skillID)?.targetUnitType == unitType)];

    public List<(EquippedSkillData, SkinSkillDataSO, ESkinSkillCategoryType)> GetEquippedSkillsByCategoryForUnit(
        EUnitType unitType, ESkinSkillCategoryType category) =>
    [
        .. GetEquippedSkillsForUnit(unitType)
            .Select(skill => (skill, data: GetSkillData(skill.skillID)!))
            .Where(pair => pair.data.skinSkillCategoryType == category)
            .Select(pair => (pair.skill, pair.data, category)),
    ];

    /// <summary>
    /// Changes the level in place without saving or telling anyone, so the caller must do both; a
    /// skill that is not equipped is ignored.
    /// </summary>
    public void UpdateEquippedSkillLevel(int skillID, int newLevel)
    {
        if (EquippedSkills.FirstOrDefault(skill => skill.skillID == skillID) is { } equipped)
            equipped.skillLevel = newLevel;
    }

    public async Task<bool> EquipSkillAsync(int skillID, int slotIndex)
    {
        if (!SkinSlotBoard<EquippedSkillData>.IsSlot(slotIndex) || GetSkillData(skillID) is not { } skill)
            return false;
        // The skin that grants the skill must be owned, and one skill can't be equipped twice.
        if (GrantingSkin(skillID) is not { } skin || !IsOwned(skin) || EquippedSkills.Any(equipped => equipped.skillID == skillID))
            return false;
        if (!Slots.Accepts(slotIndex, skill.targetUnitType, UnitOf))
            return false;

        // The free place is worked out before the entry joins the list, so the new skill does not
        // count itself as occupying one.
        EquippedSkills.Add(new EquippedSkillData
        {
            skillID = skillID, skillLevel = GetSkinRank(skin.skinID), slotIndex = slotIndex, subIndex = Slots.NextFreePlace(slotIndex),
        });
        SkillsChanged(stateEvent: true);
        await SaveSkinDataAsync();
        return true;
    }

    public async Task<bool> UnequipSkillAsync(int slotIndex, int subIndex)
    {
        // When no entry stands at that place nothing is removed, and the method returns before
        // telling or saving.
        if (!SkinSlotBoard<EquippedSkillData>.IsSlot(slotIndex)
            || EquippedSkills.RemoveAll(skill => skill.slotIndex == slotIndex && skill.subIndex == subIndex) == 0)
            return false;

        SkillsChanged(stateEvent: true);
        await SaveSkinDataAsync();
        return true;
    }

    /// <summary>After an unlock or a rank-up: the skill takes the place of a lower rank's, else a slot of its unit, else an empty one.</summary>
    public async Task AutoEquipSkillForSkinAsync(int skinID)
    {
        if (GetSkinData(skinID) is not { skinSkill: { } skill } skin || !skin.IsHeroSkin())
            return;

        string group = GroupKeyOf(skin);
        int rank = GetSkinRank(skinID);
        bool replaced = false;
        // The loop runs over a copy, because replacing an entry changes EquippedSkills.
        foreach (var equipped in EquippedSkills.ToList())
        {
            // Only a lower rank of the same skin gives way. A new rank 3 row replaces a skill
            // whose row has rank 2 and inherits its slot and place; against another rank 3 it
            // replaces nothing.
            if (GrantingSkin(equipped.skillID) is { } granting && GroupKeyOf(granting) == group && GetSkinRank(granting.skinID) < rank)
            {
                EquippedSkills.RemoveAll(entry => entry.skillID == equipped.skillID);
                EquippedSkills.Add(new EquippedSkillData
                {
                    skillID = skill.skillID, skillLevel = rank, slotIndex = equipped.slotIndex, subIndex = equipped.subIndex,
                });
                replaced = true;
            }
        }

        if (replaced)
        {
            SkillsChanged(stateEvent: false);
            await SaveSkinDataAsync();
            return;
        }

        // Nothing was replaced, so the skill needs a place of its own. With no slot left it stays
        // off, and EquipSkillAsync still refuses a skill that is already equipped.
        int free = FindSkillSlotFor(skill.targetUnitType);
        if (free >= 0)
            await EquipSkillAsync(skill.skillID, free);
    }

    /// <summary>At start: each equipped skill names its skin's highest owned rank, and a skin has one skill in the slots.</summary>
    public async Task MigrateEquippedSkillsToHighestRankAsync()
    {
        bool changed = false;
        // The first pass moves each entry to the skill of its skin's highest owned row. An entry
        // with no granting skin, or whose group has no owned row, stays as it is.
        foreach (var equipped in EquippedSkills.ToList())
        {
            if (GrantingSkin(equipped.skillID) is not { } granting || HighestOwnedRowOfGroup(GroupKeyOf(granting)) is not { } best)
                continue;
            // The skill can't be null here, since HighestOwnedRowOfGroup considers only rows that
            // have one.
            if (best.skinSkill!.skillID != equipped.skillID)
            {
                (equipped.skillID, equipped.skillLevel) = (best.skinSkill.skillID, GetSkinRank(best.skinID));
                changed = true;
            }
        }

        // The second pass runs after the remapping and leaves one entry per group.
        var kept = new Dictionary<string, EquippedSkillData>();
        var removed = new List<EquippedSkillData>();
        foreach (var equipped in EquippedSkills)
        {
            if (GrantingSkin(equipped.skillID) is not { } granting)
                continue;

            string group = GroupKeyOf(granting);
            if (!kept.TryGetValue(group, out var first))
            {
                kept[group] = equipped;
                continue;
            }

            changed = true;
            // The higher level stays and a tie keeps the earlier entry: levels 2 then 3 keep the
            // second, 3 then 3 the first. Losers are collected and removed after the loop, as the
            // list can't change while it is walked.
            if (equipped.skillLevel > first.skillLevel)
            {
                removed.Add(first);
                kept[group] = equipped;
            }
            else
                removed.Add(equipped);
        }

        EquippedSkills.RemoveAll(removed.Contains);
        if (changed)
            await SaveSkinDataAsync();
    }

    private void BuildSkillMap()
    {
        // Cleared first, so a rebuild leaves no skill of an earlier set behind.
        _skillDataDict.Clear();
        foreach (var skin in _skinDataDict.Values.Where(skin => skin.IsHeroSkin() && skin.skinSkill is not null))
            _skillDataDict[skin.skinID] = skin.skinSkill!;
    }

    private EUnitType? UnitOf(EquippedSkillData skill) => GetSkillData(skill.skillID)?.targetUnitType;

    private SkinDataSO? GrantingSkin(int skillID) =>
        _skinDataDict.Values.FirstOrDefault(skin => skin.IsHeroSkin() && skin.skinSkill?.skillID == skillID);

    /// <summary>The owned hero row of the group with the highest rank; the first met wins a tie.</summary>
    private SkinDataSO? HighestOwnedRowOfGroup(string group) =>
        _skinDataDict.Values.Where(skin => skin.IsHeroSkin() && skin.skinSkill is not null && IsOwned(skin) && GroupKeyOf(skin) == group)
            .MaxBy(skin => GetSkinRank(skin.skinID));

    // A skill that an unlock or a rank-up puts on is told with it, once that is stored.
    private void SkillsChanged(bool stateEvent) => SkinTidings.Tell(() =>
    {
        // The ids are read when this callback runs, so listeners get the skills equipped at that
        // moment.
        OnSkillsEquipped?.Invoke([.. EquippedSkills.Select(skill => skill.skillID)]);
        if (stateEvent)
            OnEquipmentStateChanged?.Invoke();
    });
}
