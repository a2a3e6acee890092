/*
 * Builds the popup as a dialog and assigns its fields through out arguments, so Build must have
 * run before Opened hands an entry to the card.
 */
namespace Corvane.Game.Lobby.Skins;

public sealed partial class WeaponSkinDetailPopup
{
    private SkinDetailCard _card = null!;
    private RarityLabelComponent _rarityLabel = null!;
    private Label _skinDescriptionText = null!;

    protected override Element Build() =>
        Dialog(
                Header("skin_detail_title", Close),
                Nest(out _card),
                Row(Nest(out _rarityLabel), Paragraph(out _skinDescriptionText).Left().Flex()).Gap(Theme.Gap))
            .OnTapOutside(Close);
}
