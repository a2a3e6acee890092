namespace Corvane.Game.Lobby.Skins;

/// <summary>Hero and weapon skins.</summary>
[Unbuilt("Skins")]
public sealed class SkinManager : BaseManager
{
    public float GetWeaponSkinHeroFinalDamageBonus() => 0f;

    public float GetHeroSkinUnitFinalDamageBonus(EUnitType unitType) => 0f;

    public float GetHeroSkinCriticalDamageBonus() => 0f;

    public SkinDataSO? GetSkinData(int skinID) => null;

    public List<SkinDataSO>? GetSkinGroupByCurrencyType(ECurrencyType type) => null;

    public List<SkinDataSO> GetPickedSkinsFromGroups(ESkinType skinType) => [];

    public bool IsSkinUnlocked(int skinID) => false;

    public bool CanRankUpSkin(int skinID) => false;

    public event Action<int, ESkinType> OnSkinUnlocked { add { } remove { } }

    public List<SkinDataSO> GetUnlockedSkinsOnly(ESkinType skinType) => [];
    public SkinDataSO? GetEquippedHeroSkinData() => null;

    public event Action<int, ESkinType> OnSkinEquipped { add { } remove { } }

    public SkinDataSO? GetEquippedWeaponSkinData() => null;

    public List<EquippedSkillData> GetEquippedSkillsForUnit(EUnitType unitType) => [];

    public List<(EquippedSkillData, SkinSkillDataSO, ESkinSkillCategoryType)> GetEquippedSkillsByCategoryForUnit(
        EUnitType unitType, ESkinSkillCategoryType category) => [];

    public int EquippedWeaponSkinID => 0;

    public int EquippedHeroSkinID => 0;

    public event Action<int, ESkinType> OnSkinUnequipped { add { } remove { } }
}
