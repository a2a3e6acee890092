/*
 * Builds the offer dialog: header, clock pill, the package's row, and a note that shows when no
 * package is on offer. The header is silenced because its close handler plays the click.
 */
namespace Corvane.Game.Lobby.Shops;

public abstract partial class PackageOfferPopup<TManager, TRow, TItem>
{
    private TItem _item = null!;
    private Label _timerText = null!;
    private Element _emptyRoot = null!;

    protected override Element Build() =>
        Dialog(
                Header(TitleKey, OnCloseButtonClicked).Silent(),
                Row(Pill(Icon(Icons.Clock, Theme.IconSmall), Body(out _timerText))),
                Nest(out _item),
                Note("iap_error_product_not_found").As(out _emptyRoot).Hidden());
}
