/*
 * Lays out a dialog with a title and an empty stat list, which Refresh fills and Closed empties.
 */
namespace Corvane.Game.Lobby.Skins;

public sealed partial class SkinEffectOverviewPopup
{
    private WidgetList<SimpleStatItem> _statItems = null!;

    protected override Element Build() =>
        Dialog(
                Header("skin_effect_overview_title"),
                Column().Gap(Theme.GapSmall).Items(out _statItems))
            .OnTapOutside(Close);
}
