/*
 * Builds the popup's tree: a header that hands out the close button, a muted caption, and a
 * scrolling column whose rows BuildList refills.
 */
namespace Corvane.Game.Events.Garanbee;

public sealed partial class GaranbeeInfoPopup
{
    private Button _closeButton = null!;
    private WidgetList<SimpleStatItem> _probabilityItems = null!;

    protected override Element Build() =>
        Dialog(
            Header("garanbee_info_title", out _closeButton),
            Caption("garanbee_info_desc").Tinted(Theme.Muted),
            Scroll(Column().Gap(Theme.GapSmall).Items(out _probabilityItems)).MaxHeight(1500))
            .OnTapOutside(ClosePopup);
}
