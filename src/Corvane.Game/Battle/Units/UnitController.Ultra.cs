namespace Corvane.Game.Battle.Units;

public abstract partial class UnitController
{
    public const int MARINE_ULTRA_ENERGY_UNLOCK_RANK = 8;

    public static readonly IReadOnlyDictionary<EUnitType, int> UltraEnergyUnlockLevels = new Dictionary<EUnitType, int>
    {
        [EUnitType.Archon] = 10,
        [EUnitType.Marauder] = 10,
        [EUnitType.Vessel] = 10,
        [EUnitType.AirMan] = 10,
        [EUnitType.DrFrost] = 14,
        [EUnitType.Templer] = 14,
        [EUnitType.Dragoon] = 14,
        [EUnitType.Ninja] = 14,
        [EUnitType.Turret] = 18,
        [EUnitType.Carrier] = 18,
        [EUnitType.Thor] = 18,
    };

    public bool IsUltraEnergyMode { get; set; }

    /// <summary>Comes with a unit's twelfth card, if it is upgraded far enough.</summary>
    public void ActivateUltraEnergyMode()
    {
        if (IsUltraEnergyMode || BattleContext.IsArk || !IsUltraEnergyUnlocked())
            return;

        IsUltraEnergyMode = true;
        OnUltraEnergyActivated();
    }

    /// <summary>False while the upgrade service that decides it is missing.</summary>
    public bool IsUltraEnergyUnlocked() => UnitType == EUnitType.Marine
        ? Managers.GetManager<HeroUpgradeManager>()?.CurrentRankID >= MARINE_ULTRA_ENERGY_UNLOCK_RANK
        : UltraEnergyUnlockLevels.TryGetValue(UnitType, out int level)
            && Managers.GetManager<UnitUpgradeManager>()?.GetUnitLevel(UnitType) >= level;

    /// <summary>Once in a battle: where a kind applies what its ultra mode gives.</summary>
    protected virtual void OnUltraEnergyActivated() { }
}
