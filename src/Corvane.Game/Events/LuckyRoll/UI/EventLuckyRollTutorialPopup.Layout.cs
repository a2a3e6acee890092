/*
 * Lays out the help dialog as a header with the close button, a scrolling column of illustrated
 * pages and a button for the chances.
 */
namespace Corvane.Game.Events.LuckyRoll;

public partial class EventLuckyRollTutorialPopup
{
    /// <summary>
    /// Null until Build has run, which sets both buttons through its out arguments.
    /// </summary>
    private Button _closeButton = null!;
    private Button _probabilityButton = null!;

    /// <summary>
    /// The chances button stands outside the scroll, so it does not move with the pages.
    /// </summary>
    protected override Element Build() =>
        Dialog(
            Header("luckyroll_tutorial_title", out _closeButton),
            Scroll(Column(
                    Page("luckyroll_tutorial_spin", LuckyRollArt.Wheel),
                    Page("luckyroll_tutorial_skin", Icons.Chest),
                    Page("luckyroll_tutorial_guarantee", LuckyRollArt.HeroCorner),
                    Page("luckyroll_tutorial_progress", Icons.Gift),
                    Page("luckyroll_tutorial_tickets", LuckyRollArt.Ticket))
                .Gap(Theme.Gap)).MaxHeight(1900),
            Button(out _probabilityButton, "luckyroll_tutorial_chances", Tone.Secondary));

    private static Element Page(string key, string icon) =>
        Tile(Row(Icon(icon, 150), Paragraph(key).Flex()).Gap(Theme.Gap));
}
