namespace Corvane.Game.Lobby.Skins;

// The unit skins' skills: three slots of two, each slot for one unit.
public sealed partial class UnitSkinManager
{
    private SkinSlotBoard<EquippedUnitSkinSkill> Slots => new(_equippedSkills, skill => skill.slotIndex, skill => skill.subIndex);

    public List<EquippedUnitSkinSkill> GetEquippedSkills() => [.. _equippedSkills];

    public List<EquippedUnitSkinSkill> GetEquippedSkillsInSlot(int slotIndex) => Slots.InSlot(slotIndex);

    public int GetEquippedCountInSlot(int slotIndex) => Slots.CountIn(slotIndex);

    public int GetNextAvailableSubIndex(int slotIndex) => Slots.NextFreePlace(slotIndex);

    public EUnitType? GetSlotTargetUnit(int slotIndex) => Slots.TargetOf(slotIndex, UnitOf);

    /// <summary>The slot a new skill for the unit goes into (see <see cref="SkinSlotBoard{T}.SlotFor"/>); -1 when none is left.</summary>
    public int FindSkillSlotFor(EUnitType unit) => Slots.SlotFor(unit, UnitOf);

    public async Task<bool> EquipSkillAsync(int skinId, int slotIndex)
    {
        if (!SkinSlotBoard<EquippedUnitSkinSkill>.IsSlot(slotIndex))
        {
            RLog.LogError($"{Tag} 잘못된 슬롯 인덱스: {slotIndex}");
            return false;
        }

        if (RowOf(skinId) is not { } row)
        {
            RLog.LogError($"{Tag} 스킨 데이터를 찾을 수 없음 (id={skinId})");
            return false;
        }

        if (!IsSkinUnlocked(skinId) || _equippedSkills.Any(skill => skill.skinId == skinId) || !Slots.Accepts(slotIndex, row.targetUnit, UnitOf))
            return false;

        _equippedSkills.Add(new EquippedUnitSkinSkill { skinId = skinId, slotIndex = slotIndex, subIndex = Slots.NextFreePlace(slotIndex) });
        // A skill that an unlock puts on is told with it, once that is stored.
        SkinTidings.Tell(() =>
        {
            OnSkillEquipped?.Invoke(skinId, slotIndex);
            NotifyUnitSkillStateChanged();
        });
        await SaveUnitSkinDataAsync();
        return true;
    }

    public async Task<bool> UnequipSkillAsync(int slotIndex, int subIndex)
    {
        if (!SkinSlotBoard<EquippedUnitSkinSkill>.IsSlot(slotIndex))
        {
            RLog.LogError($"{Tag} 잘못된 슬롯 인덱스: {slotIndex}");
            return false;
        }

        if (_equippedSkills.FirstOrDefault(skill => skill.slotIndex == slotIndex && skill.subIndex == subIndex) is not { } found)
            return false;

        _equippedSkills.Remove(found);
        OnSkillUnequipped?.Invoke(slotIndex);
        NotifyUnitSkillStateChanged();
        await SaveUnitSkinDataAsync();
        return true;
    }

    /// <summary>Puts a new skin's skill beside its unit's, else into an empty slot; where neither is free it stays out.</summary>
    public async Task AutoEquipSkillForSkinAsync(int skinId)
    {
        if (RowOf(skinId) is not { } row || _equippedSkills.Any(skill => skill.skinId == skinId))
            return;

        int free = FindSkillSlotFor(row.targetUnit);
        if (free >= 0)
            await EquipSkillAsync(skinId, free);
    }

    /// <summary>The skill's text, with the unit, the value and the card's name in it.</summary>
    public string GetEffectDescription(UnitSkinDataSO data)
    {
        string text = Loc.Text(data.skillDescription)
            .Replace("{0}", GetUnitName(data.targetUnit))
            .Replace("{value}", NumberText.Trimmed(data.skillValue, 2));
        if (text.Contains("{cardname}") && data is { skinSkillType: EUnitSkinSkillType.Card, cardID: > 0 }
            && Managers.GetManager<CardManager>()?.GetCardData(data.cardID) is { } card)
            text = text.Replace("{cardname}", Loc.Text(card.cardName));
        return text;
    }

    public string GetUnitName(EUnitType unitType) => TextUtility.GetUnitName(unitType);

    public void NotifyUnitSkillStateChanged() => OnEquipmentStateChanged?.Invoke();

    private EUnitType? UnitOf(EquippedUnitSkinSkill skill) => GetSkinData(skill.skinId)?.targetUnit;
}
