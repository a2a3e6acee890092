/*
 * Lays out the result popup as a ribbon and one panel, with the power above two stat blocks, and
 * sends taps outside to OnBackgroundClicked.
 */
namespace Corvane.Game.Lobby.Gear;

public sealed partial class EquipmentRefineResultPopup
{
    private Element _mainPanel = null!;
    private Image _powerIcon = null!;
    private Label _powerText = null!;

    protected override Element Build() =>
        Overlay(
                Ribbon("refine_result_title"),
                Panel(Row(Icon(out _powerIcon, Icons.Sword), Display(out _powerText)), Column(Nest(out _statBlocks, 2)))
                    .PassThrough().As(out _mainPanel))
            .OnTapOutside(OnBackgroundClicked).OwnEntrance();
}
