namespace Corvane.Game.Lobby.Skins;

/// <summary>Unit skins.</summary>
[Unbuilt("Skins")]
public sealed class UnitSkinManager : BaseManager
{
    public string? GetEquippedSkinId(EUnitType unitType) => null;

    public float GetGlobalCriticalDamageBonus() => 0f;

    public float GetRaceDamageBonus(ERaceDamageType raceDamageType) => 0f;

    public float GetSkillUnitDamageBonus(EUnitType unitType) => 0f;

    public List<UnitSkinDataSO>? GetSkinGroupByCurrencyType(ECurrencyType type) => null;
}
