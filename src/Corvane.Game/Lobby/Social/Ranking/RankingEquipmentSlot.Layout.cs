namespace Corvane.Game.Lobby.Social;

public sealed partial class RankingEquipmentSlot
{
    private const int ShownChipSlots = 3;

    private Box _frame = null!;
    private Image _icon = null!;
    private Label _typeText = null!;
    private Label _tierText = null!;
    private Label _attackText = null!;
    private ChipSlotIndicator[] _chipSlotIndicators = null!;

    protected override Element Build() =>
        Tile(
                Caption(out _typeText),
                ItemFrame(out _frame, out _icon, 180),
                Caption(out _tierText),
                Caption(out _attackText),
                Row(Nest(out _chipSlotIndicators, ShownChipSlots)).Gap(8))
            .OnClick(OnClicked).Silent();
}
