namespace Corvane.Game.Lobby.Upgrades;

/// <summary>The units' levels.</summary>
[Unbuilt("Account")]
public sealed class UnitUpgradeManager : BaseService
{
    public int GetUnitLevel(EUnitType unitType) => 0;

    public BaseUpgradeDataSO? GetUpgradeData(EUnitType unitType, int level) => null;

    public void LoadUnitLevels(int archon, int carrier, int dragoon, int drFrost, int marauder, int templer, int turret, int vessel, int ninja, int thor, int airMan) { }
}
