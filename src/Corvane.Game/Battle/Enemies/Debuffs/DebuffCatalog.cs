namespace Corvane.Game.Battle.Enemies;

/// <summary>The debuff table by type, shared by all enemies.</summary>
public sealed class DebuffCatalog : LoopSystem
{
    private readonly Dictionary<EDebuffType, DebuffDataSO> _rows = GameTable.Rows<DebuffDataSO>().ByKey(row => row.debuffType);

    public static DebuffDataSO? Find(EDebuffType type) => GameLoop.Get<DebuffCatalog>()._rows.GetValueOrDefault(type);

    public static string IconPath(EDebuffType type) => $"Sprites/UI/Debuff/{type}";

    /// <summary>The figure that an enemy wears while it has the debuff.</summary>
    public static string MarkPath(EDebuffType type) => $"figures/debuffs/{type}";
}
