namespace Corvane.Game.Lobby.Upgrades;

/// <summary>What hosts the panels of one unit.</summary>
public interface IUnitDetailParent
{
    void HideUnitDetail();

    /// <summary>True when the unit has gained a level; <paramref name="show"/> tells of it once that is stored.</summary>
    Task<bool> OnUpgradeRequestedAsync(EUnitType unitType, Action? show = null);
}
