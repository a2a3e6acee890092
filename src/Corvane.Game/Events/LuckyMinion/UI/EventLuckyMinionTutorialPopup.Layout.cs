/*
 * Lays out the tutorial popup as a fixed header, four scrolling pages and a button below; Build
 * also fills both button fields.
 */
namespace Corvane.Game.Events.LuckyMinion;

public sealed partial class EventLuckyMinionTutorialPopup
{
    /// <summary>
    /// Null until Build has run, despite the null! initializer.
    /// </summary>
    private Button _closeButton = null!;
    private Button _probabilityButton = null!;

    /// <summary>
    /// The chances button stands outside the scroll, so the pages' 1900 height cap never hides it.
    /// </summary>
    protected override Element Build() =>
        Dialog(
            Header("luckyminion_tutorial_title", out _closeButton),
            Scroll(Column(
                    Page("luckyminion_tutorial_spin", Icons.Ticket),
                    Page("luckyminion_tutorial_board", Icons.Star),
                    Page("luckyminion_tutorial_guarantee", Icons.Crown),
                    Page("luckyminion_tutorial_more", Icons.Gift))
                .Gap(Theme.Gap)).MaxHeight(1900),
            Button(out _probabilityButton, "luckyminion_tutorial_chances", Tone.Secondary));

    private static Element Page(string key, string icon) =>
        Tile(Row(Icon(icon, 150), Paragraph(key).Flex()).Gap(Theme.Gap));
}
