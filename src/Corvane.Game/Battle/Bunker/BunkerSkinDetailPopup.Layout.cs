/*
 * Lays out the popup as a closing header above the card that Opened fills.
 */
namespace Corvane.Game.Battle.Bunker;

public sealed partial class BunkerSkinDetailPopup
{
    private SkinDetailCard _card = null!;

    protected override Element Build() =>
        Dialog(
                Header("skin_detail_title", Close),
                Nest(out _card));
}
