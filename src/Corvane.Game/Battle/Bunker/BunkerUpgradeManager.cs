namespace Corvane.Game.Battle.Bunker;

/// <summary>The bunker's upgrades.</summary>
[Unbuilt("Bunker")]
public sealed class BunkerUpgradeManager : BaseService
{
    public event Action OnBunkerUpgradeCompleted { add { } remove { } }

    public bool IsBunkerUpgradeUnlocked => false;

    public int TotalHealthIncrease => 0;

    public int TotalDamageReduction => 0;

    public BunkerLevelUPDataSO? GetNextUpgradeData() => null;
}
