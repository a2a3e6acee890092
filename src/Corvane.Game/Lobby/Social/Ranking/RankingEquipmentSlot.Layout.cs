/*
 * Lays out one equipment slot as a tappable tile with type caption, framed icon, tier, attack and
 * a row of chip indicators, all filled later by SetEquipmentData.
 */
namespace Corvane.Game.Lobby.Social;

public sealed partial class RankingEquipmentSlot
{
    /// <summary>
    /// Indicators 0 to 2 stand for chip slot indexes 0 to 2; a chip at a higher index is still kept
    /// and passed to the detail popup.
    /// </summary>
    private const int ShownChipSlots = 3;

    private const float FrameSize = 180;

    private Image _frame = null!;
    private Element _rarityBackground = null!;
    private Image _icon = null!;
    private Label _typeText = null!;
    private Label _tierText = null!;
    private Label _attackText = null!;
    private ChipSlotIndicator[] _chipSlotIndicators = null!;

    protected override Element Build() =>
        Tile(
                Caption(out _typeText),
                // The rarity frame picture goes while the slot is empty; the icon stays over the place where it stood.
                Stack(
                        SpriteFrame(out _frame, out _, out _, FrameSize).Stretch().Named("RarityBackground").As(out _rarityBackground),
                        Picture(out _icon).Stretch(FrameSize * 0.14f).Named("EquipmentIcon"))
                    .Size(FrameSize),
                Caption(out _tierText),
                Caption(out _attackText),
                Row(Nest(out _chipSlotIndicators, ShownChipSlots)).Gap(8))
            .OnClick(OnClicked).Silent();
}
