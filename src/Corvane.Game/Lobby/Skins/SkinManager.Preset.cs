/*
 * Sums the bonuses of the owned skins, and saves and restores the equipped hero skills as part of
 * a loadout. SumOwned walks the unlocked rows directly, while the sums over top groups take one
 * row per group from TopOwnedRows. ApplyPresetDataAsync and RollbackAsync both hand
 * PutOnPresetAsync to PresetParts; it empties EquippedSkills, refills it through PutBack, saves,
 * and then tells the listeners. EquippedSkills and _unlockedSkins are shared with the equip and
 * rank-up methods of the class.
 */
namespace Corvane.Game.Lobby.Skins;

// What the owned skins add to the damage, and the hero skills' part of a loadout.
public sealed partial class SkinManager
{
    /// <summary>The sums of one target unit.</summary>
    public struct HeroBonusSum
    {
        public float unitFinalDamageBonusSum;
        public float criticalDamageBonusSum;
    }

    public string PresetTypeKey => PresetParts.HeroSkillKey;

    public float GetWeaponSkinHeroFinalDamageBonus() => IsArk ? 0f : SumOwned(ESkinType.Weapon, null, static skin => skin.weaponFinalDamageBonus);

    public float GetHeroSkinCriticalDamageBonus() => IsArk ? 0f : SumOwned(ESkinType.Hero, null, static skin => skin.criticalDamageBonus);

    public float GetHeroSkinUnitFinalDamageBonus(EUnitType unitType) =>
        IsArk ? 0f : SumOwned(ESkinType.Hero, unitType, static skin => skin.unitFinalDamageBonus);

    public float GetTotalWeaponFinalDamageBonusFromTopUnlockedGroups(ESkinGroupKey groupKey = ESkinGroupKey.RawName) =>
        IsArk ? 0f : TopOwnedRows(ESkinType.Weapon, groupKey).Sum(skin => skin.weaponFinalDamageBonus);

    public Dictionary<EUnitType, HeroBonusSum> GetHeroSkinBonusSumsFromTopUnlockedGroups(ESkinGroupKey groupKey = ESkinGroupKey.RawName)
    {
        // Holds only the units that a top row targets, so a caller must expect missing keys; with
        // IsArk it stays empty.
        var sums = new Dictionary<EUnitType, HeroBonusSum>();
        if (IsArk)
            return sums;

        foreach (var top in TopOwnedRows(ESkinType.Hero, groupKey))
        {
            // The sum is a struct, so this is a copy, all zeros for a unit not met yet, and it
            // must be written back below. Two top rows of one unit with bonuses of 5 and 7 leave
            // 12.
            var sum = sums.GetValueOrDefault(top.targetUnitType);
            sum.unitFinalDamageBonusSum += top.unitFinalDamageBonus;
            sum.criticalDamageBonusSum += top.criticalDamageBonus;
            sums[top.targetUnitType] = sum;
        }

        return sums;
    }

    public object CapturePresetData() => new HeroSkillPresetData { equippedSkills = [.. EquippedSkills.Select(skill => skill.ToSaveData())] };

    public bool IsPresetDataEmpty(object? presetData) => HeroSkillPresetData.IsEmpty(presetData);

    public object DeepCopyPresetData(object? presetData) => HeroSkillPresetData.CopyOf(presetData);

    public Task<PresetPartialResult> ApplyPresetDataAsync(object? presetData) =>
        PresetParts.ApplyAsync<HeroSkillPresetData>(this, presetData, PutOnPresetAsync);

    public Task RollbackAsync(object? backupData) => PresetParts.RollbackAsync<HeroSkillPresetData>(this, backupData, PutOnPresetAsync);

    private async Task PutOnPresetAsync(HeroSkillPresetData preset, PresetPartialResult result)
    {
        // The slots are emptied first, so a loadout replaces what is equipped and does not merge
        // with it, even when PutBack skips every saved skill.
        EquippedSkills.Clear();
        PutBack(preset, result);
        await SaveSkinDataAsync();
        OnSkillsEquipped?.Invoke([.. EquippedSkills.Select(skill => skill.skillID)]);
    }

    /// <summary>
    /// A loadout names the skill of the rank owned when it was saved. After a rank-up that row is no longer owned, so the skill is
    /// mapped to the rank now owned of the same skin, which is what the loadout meant.
    /// </summary>
    private void PutBack(HeroSkillPresetData preset, PresetPartialResult result)
    {
        foreach (var saved in preset.equippedSkills)
        {
            // The checks go from missing data to ownership to the slot, and the first that fails
            // gives the reason reported for this skill.
            string? skipped = null;
            if (GetSkillData(saved.skillID) is null || GrantingSkin(saved.skillID) is not { } granting)
                skipped = "스킬 ID {0} (데이터 없음)";
            else if (HighestOwnedRowOfGroup(GroupKeyOf(granting)) is not { skinSkill: { } owned } row)
                skipped = "스킬 ID {0} (미해금)";
            else if (!SkinSlotBoard<EquippedSkillData>.IsSlot(saved.slotIndex))
                skipped = "스킬 ID {0} (잘못된 슬롯)";
            else
            {
                // The level is the rank owned now, not the saved one: a skill saved at rank 2
                // returns at level 4 if its skin has reached rank 4. Only the slot and the place
                // in it come from the loadout.
                EquippedSkills.Add(new EquippedSkillData
                {
                    skillID = owned.skillID, skillLevel = GetSkinRank(row.skinID), slotIndex = saved.slotIndex, subIndex = saved.subIndex,
                });
                result.appliedCount++;
            }

            if (skipped is not null)
            {
                result.skippedCount++;
                result.skippedItemNames.Add(string.Format(System.Globalization.CultureInfo.InvariantCulture, skipped, saved.skillID));
            }
        }
    }

    // The damage bonuses are asked at every hit, so they are summed without allocating.
    private float SumOwned(ESkinType type, EUnitType? targetUnit, Func<SkinDataSO, float> value)
    {
        float total = 0f;
        foreach (int id in _unlockedSkins.Keys)
        {
            // A rank-up removes the old row from _unlockedSkins, so a skin raised from rank 1 to 3
            // adds its rank 3 value alone. An id without data adds nothing, and a null unit lets
            // rows of any unit count.
            if (GetSkinData(id) is { } skin && skin.skinType == type && (targetUnit is null || skin.targetUnitType == targetUnit))
                total += value(skin);
        }

        return total;
    }

    /// <summary>
    /// Picks one owned row per group: the highest rank, then the highest rarity, then the lowest
    /// skinID. A group with nothing owned gives null, which OfType drops.
    /// </summary>
    private IEnumerable<SkinDataSO> TopOwnedRows(ESkinType type, ESkinGroupKey groupKey) =>
        GetSkinGroups(type, groupKey).Values
            .Select(group => group.Where(IsOwned)
                .OrderByDescending(skin => GetSkinRank(skin.skinID)).ThenByDescending(skin => skin.skinRarity).ThenBy(skin => skin.skinID)
                .FirstOrDefault())
            .OfType<SkinDataSO>();
}
