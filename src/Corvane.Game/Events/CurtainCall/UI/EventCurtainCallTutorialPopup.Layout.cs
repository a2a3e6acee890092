/*
 * Lays out the tutorial dialog: four pages in a column that scrolls once it is taller than 1900,
 * with the chances button below the scroll so that it stays in view. Build sets both button
 * fields.
 */
namespace Corvane.Game.Events.CurtainCall;

public sealed partial class EventCurtainCallTutorialPopup
{
    private Button _closeButton = null!;
    private Button _probabilityButton = null!;

    protected override Element Build() =>
        Dialog(
            Header("curtaincall_tutorial_title", out _closeButton),
            Scroll(Column(
                    Page("curtaincall_tutorial_play", CurtainCallArt.Rock),
                    Page("curtaincall_tutorial_wheel", CurtainCallArt.Wheel),
                    Page("curtaincall_tutorial_points", CurtainCallArt.Point),
                    Page("curtaincall_tutorial_rewards", Icons.Gem))
                .Gap(Theme.Gap)).MaxHeight(1900),
            Button(out _probabilityButton, "curtaincall_tutorial_chances", Tone.Secondary));

    /// <summary>
    /// The icon keeps its 150 and the paragraph flexes into the width left.
    /// </summary>
    private static Element Page(string key, string icon) =>
        Tile(Row(Icon(icon, 150), Paragraph(key).Flex()).Gap(Theme.Gap));
}
