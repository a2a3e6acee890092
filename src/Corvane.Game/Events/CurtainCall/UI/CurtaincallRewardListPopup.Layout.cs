/*
 * Builds the milestone dialog: header, hint and the nested grid, closed by a tap outside or by the
 * button that Opened wires up.
 */
namespace Corvane.Game.Events.CurtainCall;

public sealed partial class CurtaincallRewardListPopup
{
    private Button _closeButton = null!;
    private CurtaincallProgressRewardRecycleView _recycleView = null!;

    protected override Element Build() =>
        Dialog(
                Header("curtaincall_rewards_title", out _closeButton),
                Note("curtaincall_rewards_hint").Tinted(Theme.Muted),
                Nest(out _recycleView))
            .OnTapOutside(OnClickClose);
}
