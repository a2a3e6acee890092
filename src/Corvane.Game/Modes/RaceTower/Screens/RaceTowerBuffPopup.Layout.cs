/*
 * Lays out the buff dialog, whose card and remaining time Opened fills, and which the header or a
 * tap outside closes through Hide.
 */
namespace Corvane.Game.Modes.RaceTower;

public sealed partial class RaceTowerBuffPopup
{
    private RaceTowerBuffInfoComponent _card = null!;
    private Label _remainText = null!;

    protected override Element Build() =>
        Dialog(
                Header("race_tower_buff_title", Hide),
                Nest(out _card),
                Row(Icon(Icons.Clock, Theme.IconSmall), Body(out _remainText)).Gap(Theme.GapSmall))
            .OnTapOutside(Hide);
}
