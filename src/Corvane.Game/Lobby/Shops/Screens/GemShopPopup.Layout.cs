/*
 * Builds a dialog with a closing header, the gem section in a scroll area at most 1900 high, and a
 * button that starts the asynchronous move to the main shop.
 */
namespace Corvane.Game.Lobby.Shops;

public sealed partial class GemShopPopup
{
    private GemShopUI _gemShop = null!;
    private Button _BTN_GoToStore = null!;

    protected override Element Build() =>
        Dialog(
                Header("gem_shop_title", OnCloseButtonClicked),
                Scroll(Nest(out _gemShop)).MaxHeight(1900),
                Button(out _BTN_GoToStore, "gem_shop_go_to_store", Tone.Secondary).OnClick(() => OnGoToStoreClicked().Detach()));
}
