namespace Corvane.Game.Lobby.Skins;

/// <summary>Unit skins.</summary>
[Unbuilt("Skins")]
public sealed class UnitSkinManager : BaseManager
{
    public event Action<int> OnSkinUnlocked { add { } remove { } }
    public event Action<int, int> OnSkinRankUp { add { } remove { } }
    public event Action<int> OnSkinEquipped { add { } remove { } }
    public event Action<EUnitType> OnSkinUnequipped { add { } remove { } }

    public string? GetEquippedSkinId(EUnitType unitType) => null;

    public float GetGlobalCriticalDamageBonus() => 0f;

    public float GetRaceDamageBonus(ERaceDamageType raceDamageType) => 0f;

    public float GetSkillUnitDamageBonus(EUnitType unitType) => 0f;

    public List<UnitSkinDataSO>? GetSkinGroupByCurrencyType(ECurrencyType type) => null;

    public List<UnitSkinDataSO> GetPickedSkinsFromGroups(EUnitType? unitType) => [];

    public bool IsSkinUnlocked(string unitSkinId) => false;

    public bool CanRankUpSkin(string unitSkinId) => false;

    public bool CanUnlockSkin(string unitSkinId) => false;

    public UnitSkinDataSO? GetSkinData(int id) => null;

    public List<EquippedUnitSkinSkill> GetEquippedSkills() => [];

    public UnitSkinResourceEntry? GetEquippedSkinResource(EUnitType unitType) => null;

    public List<UnitSkinDataSO> GetUnlockedSkins(EUnitType? unitType = null) => [];

    public List<UnitSkinDataSO> GetAllSkinsData(EUnitType unitType) => [];
}
