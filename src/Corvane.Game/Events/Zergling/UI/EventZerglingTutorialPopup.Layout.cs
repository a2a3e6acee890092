/*
 * Builds the tutorial popup's tree: a titled dialog with a close button, four pages stacked in one
 * column, and a secondary button below them. Build fills both button fields through out
 * parameters, so neither may be used before it has run.
 */
namespace Corvane.Game.Events.Zergling;

public sealed partial class EventZerglingTutorialPopup
{
    private Button _closeButton = null!;
    private Button _probabilityButton = null!;

    protected override Element Build() =>
        Dialog(
            Header("goldenzergling_tutorial_title", out _closeButton),
            Column(
                    Page("goldenzergling_tutorial_board", ZerglingArt.Cover),
                    Page("goldenzergling_tutorial_golden", ZerglingArt.Golden),
                    Page("goldenzergling_tutorial_rare", Icons.Crown),
                    Page("goldenzergling_tutorial_free", Icons.Gift))
                .Gap(Theme.Gap),
            Button(out _probabilityButton, "goldenzergling_info", Tone.Secondary));

    private static Element Page(string key, string icon) =>
        Tile(Row(Icon(icon, 150), Paragraph(key).Flex()).Gap(Theme.Gap));
}
