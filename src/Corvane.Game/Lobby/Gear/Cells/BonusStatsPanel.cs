namespace Corvane.Game.Lobby.Gear;

/// <summary>The two extra stats of an Epic or Legendary piece. It hides itself for a piece without a first one.</summary>
public sealed class BonusStatsPanel : Widget
{
    private WidgetList<SimpleStatItem> _rows = null!;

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

    protected override Element Build() =>
        Column(Caption("equipment_bonus_stats").Left().Tinted(Theme.Muted), Column().Gap(Theme.GapSmall).Items(out _rows))
            .Gap(Theme.GapSmall);
}
