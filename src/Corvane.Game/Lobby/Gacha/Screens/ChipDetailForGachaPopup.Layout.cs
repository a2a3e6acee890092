/*
 * Lays out the popup as a panel with the framed icon, the name and the effect text, which
 * DisplayChipDetail fills once a chip is given; a tap outside it goes to OnBackgroundClicked.
 */
namespace Corvane.Game.Lobby.Gacha;

public sealed partial class ChipDetailForGachaPopup
{
    private Image _chipIcon = null!;
    private Box _chipIconBackground = null!;
    private Label _chipNameText = null!;
    private Label _chipEffectText = null!;

    protected override Element Build() =>
        Overlay(
                Panel(
                        ItemFrame(out _chipIconBackground, out _chipIcon, 300),
                        Title(out _chipNameText),
                        Paragraph(out _chipEffectText).FontSize(48))
                    .Width(1000).Gap(Theme.Gap))
            .OnTapOutside(OnBackgroundClicked).TapOutsideRestartsExit().Silent();
}
