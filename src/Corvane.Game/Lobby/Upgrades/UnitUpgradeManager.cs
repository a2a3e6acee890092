namespace Corvane.Game.Lobby.Upgrades;

/// <summary>The units' levels.</summary>
[Unbuilt("Lobby")]
public sealed class UnitUpgradeManager : BaseService
{
    public int GetUnitLevel(EUnitType unitType) => 0;

    public BaseUpgradeDataSO? GetUpgradeData(EUnitType unitType, int level) => null;
}
