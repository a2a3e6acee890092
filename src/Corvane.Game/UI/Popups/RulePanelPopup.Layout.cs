/*
 * Lays out a goal section and a battle section, each a heading over a paper, with a close button
 * both in the title bar and below.
 */
namespace Corvane.Game.UI.Popups;

public sealed partial class RulePanelPopup
{
    private Label _dungeonTitleText = null!;
    private Label _dungeonDescriptionText = null!;
    private Label _ruleTitleText = null!;
    private Label _ruleDescriptionText = null!;

    /// <summary>
    /// The keys give each label a default text, which stays wherever Opened is given no string for
    /// it.
    /// </summary>
    protected override Element Build() =>
        Dialog(
                Header("rule_panel_title", Close),
                Scroll(
                    Section(out _dungeonTitleText, "rule_panel_goal_title"),
                    Paper(Paragraph(out _dungeonDescriptionText, "rule_panel_goal").Left()),
                    Section(out _ruleTitleText, "rule_panel_battle_title"),
                    Paper(Paragraph(out _ruleDescriptionText, "rule_panel_battle").Left())),
                Button(out Button closeButton2, "close", Tone.Quiet).Small().OnClick(Close));
}
