/*
 * Builds the popup's dialog: a header whose button is captured for closing, and a column with a
 * fixed paragraph above a list that stays empty until Opened fills it with suggestion boxes.
 */
namespace Corvane.Game.Lobby.Quests;

public sealed partial class ClearGuidePopup
{
    private Button _exitButton = null!;
    private WidgetList<ClearGuideBox> _boxParent = null!;
    private Element _RECT_Contets = null!;
    private Element _RECT_MainPanel = null!;

    protected override Element Build() =>
        Dialog(
                Header("clear_guide_title", out _exitButton),
                Column(
                        Paragraph("clear_guide_desc"),
                        Column().Gap(Theme.GapSmall).Items(out _boxParent))
                    .Gap(Theme.Gap).As(out _RECT_Contets))
            .As(out _RECT_MainPanel);
}
