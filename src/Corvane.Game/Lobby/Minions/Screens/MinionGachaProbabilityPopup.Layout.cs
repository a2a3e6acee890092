/*
 * Builds the scrolling list that Refresh clears and refills; the header's button and a tap outside
 * both call Close.
 */
namespace Corvane.Game.Lobby.Minions;

public sealed partial class MinionGachaProbabilityPopup
{
    private WidgetList<MinionGachaProbabilityItem> _rows = null!;

    protected override Element Build() =>
        Dialog(
                Header("minion_gacha_rates", out Button closeButton).Also(_ => closeButton.Clicked += Close),
                ScrollList(out _rows).MaxHeight(2000))
            .OnTapOutside(Close);
}
