/*
 * Lays out two fixed sections of rules, the second with two paragraphs on one paper; no label is
 * kept, as the keys supply every text.
 */
namespace Corvane.Game.UI.Popups;

public sealed partial class RulePanelPopup2
{
    protected override Element Build() =>
        Dialog(
                Header("rule_panel_title", Close),
                Scroll(
                    Section("horde_dungeon_title"),
                    Paper(Paragraph("horde_rules_body").Left()),
                    Section("punchking_title"),
                    Paper(Paragraph("rule_panel_goal").Left(), Paragraph("rule_panel_battle").Left())),
                Button(out Button closeButton2, "close", Tone.Quiet).Small().OnClick(Close));
}
