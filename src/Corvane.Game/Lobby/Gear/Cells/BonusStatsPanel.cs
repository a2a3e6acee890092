namespace Corvane.Game.Lobby.Gear;

/// <summary>The two extra stats of an Epic or Legendary piece. It hides itself for a piece without a first one.</summary>
public sealed class BonusStatsPanel : Widget
{
    private WidgetList<SimpleStatItem> _rows = null!;

    /// <summary>Each value as "+12".</summary>
    public void Show(Equipment? piece)
    {
        (EquipmentBonusType Type, float Value)[] stats = piece is { HasBonusStats: true } && piece.bonusType != EquipmentBonusType.None
            ? [(piece.bonusType, piece.GetTotalBonusValue()), (piece.secondaryBonusType, piece.secondaryBonusValue)]
            : [];
        _rows.Show(
            stats.Where(stat => stat.Type != EquipmentBonusType.None),
            (row, stat) => row.Initialize(GearTexts.StatName(stat.Type), GearTexts.Bonus(stat.Value)));
        Node.Active = _rows.Count > 0;
    }

    /// <summary>
    /// As the detail of a worn piece shows them: both rows whenever either stat is there, a row without its stat left blank.
    /// </summary>
    public void ShowBothRows(Equipment piece)
    {
        bool isShown = piece.HasBonusStats
            && (piece.bonusType != EquipmentBonusType.None || piece.secondaryBonusType != EquipmentBonusType.None);
        (EquipmentBonusType Type, float Value)[] stats = isShown
            ? [(piece.bonusType, piece.GetTotalBonusValue()), (piece.secondaryBonusType, piece.secondaryBonusValue)]
            : [];
        _rows.Show(stats, (row, stat) => row.Initialize(
            stat.Type == EquipmentBonusType.None ? "" : GearTexts.StatName(stat.Type),
            stat.Type == EquipmentBonusType.None ? "" : GearTexts.Bonus(stat.Value)));
        Node.Active = isShown;
    }

    protected override Element Build() =>
        Column(Caption("equipment_bonus_stats").Left().Tinted(Theme.Muted), Column().Gap(Theme.GapSmall).Items(out _rows))
            .Gap(Theme.GapSmall);
}
