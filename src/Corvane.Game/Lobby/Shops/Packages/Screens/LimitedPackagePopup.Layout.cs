/*
 * Wraps the limited package view in a dialog whose silent header closes it through
 * OnCloseButtonClicked.
 */
namespace Corvane.Game.Lobby.Shops;

public sealed partial class LimitedPackagePopup
{
    private LimitedPackageUI _limitedPackageUI = null!;

    protected override Element Build() =>
        Dialog(Header("lkey_emergency_call_popup_title", OnCloseButtonClicked).Silent(), Nest(out _limitedPackageUI));
}
