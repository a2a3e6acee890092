namespace Corvane.Game.Lobby.Gear;

/// <summary>Which extra stats of each slot are held while refining. This is never saved.</summary>
public sealed class EquipmentRefinementData
{
    private readonly Dictionary<EquipmentType, EquipmentRefinement> _refinements = [];

    public EquipmentRefinement GetLockState(EquipmentType type) => _refinements.GetValueOrDefault(type);

    public void SetLockState(EquipmentType type, bool first, bool second) => _refinements[type] = new(first, second);
}

public readonly record struct EquipmentRefinement(bool isFirstStatLocked, bool isSecondStatLocked);
