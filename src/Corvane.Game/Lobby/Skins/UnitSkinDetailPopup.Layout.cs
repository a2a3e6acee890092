/*
 * Builds the popup's dialog and captures the card that Opened fills.
 */
namespace Corvane.Game.Lobby.Skins;

public sealed partial class UnitSkinDetailPopup
{
    private SkinDetailCard _card = null!;

    protected override Element Build() => Dialog(Header("skin_detail_title", Close), Nest(out _card));
}
