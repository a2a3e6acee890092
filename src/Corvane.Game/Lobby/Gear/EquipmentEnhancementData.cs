namespace Corvane.Game.Lobby.Gear;

/// <summary>The enhancement level of each equipment slot.</summary>
[Unbuilt("Account")]
public sealed class EquipmentEnhancementData
{
    private readonly Dictionary<EquipmentType, int> _levels = [];

    public int GetEnhancementLevel(EquipmentType type) => _levels.GetValueOrDefault(type);

    public void SetEnhancementLevel(EquipmentType type, int level) => _levels[type] = level;
}
