/*
 * Places the package browser under a silent header whose close button calls OnCloseButtonClicked.
 */
namespace Corvane.Game.Lobby.Shops;

public sealed partial class ClearPackagePopup
{
    private ClearPackageUI _clearPackageUI = null!;

    protected override Element Build() =>
        Dialog(Header("clear_package_title", OnCloseButtonClicked).Silent(), Nest(out _clearPackageUI));
}
