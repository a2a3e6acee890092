namespace Corvane.Game.Lobby.Gear;

/// <summary>The player's equipment.</summary>
[Unbuilt("Lobby")]
public sealed class EquipmentManager : BaseService
{
    public float GetTotalEquipmentAttackPower() => 0f;

    public float GetUnitSpecificAttackBonus(EUnitType unitType) => 0f;
}
