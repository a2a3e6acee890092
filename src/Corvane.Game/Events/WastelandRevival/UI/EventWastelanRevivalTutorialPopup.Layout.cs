/*
 * Lays out the tutorial as a header over a scrolling column of four pages, each built by Page as
 * an icon beside its text.
 */
namespace Corvane.Game.Events.WastelandRevival;

public sealed partial class EventWastelanRevivalTutorialPopup
{
    /// <summary>
    /// Null until Build runs, which fills it through the header's out argument.
    /// </summary>
    private Button _closeButton = null!;

    protected override Element Build() =>
        Dialog(
            Header("wr_tutorial_title", out _closeButton),
            Scroll(Column(
                    Page("wr_tutorial_water", WastelandRevivalArt.Water),
                    Page("wr_tutorial_milestones", WastelandRevivalArt.BoxOpen),
                    Page("wr_tutorial_fruit", WastelandRevivalArt.Stages[4]),
                    Page("wr_tutorial_missions", Icons.Quest))
                .Gap(Theme.Gap)).MaxHeight(1900));

    private static Element Page(string key, string icon) =>
        Tile(Row(Icon(icon, 150), Paragraph(key).Flex()).Gap(Theme.Gap));
}
