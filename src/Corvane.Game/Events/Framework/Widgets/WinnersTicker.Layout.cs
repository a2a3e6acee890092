namespace Corvane.Game.Events.Framework;

public sealed partial class WinnersTicker
{
    private Label _rewardNoticeText1 = null!;
    private Label _rewardNoticeText2 = null!;

    protected override Element Build() =>
        Pill(
                Icon(Icons.Trophy, Theme.IconSmall),
                Stack(
                        Body(out _rewardNoticeText1).Stretch(),
                        Body(out _rewardNoticeText2).Stretch())
                    .Height(LineTravel).Clip().Flex())
            .AlignSelf(Align.Stretch);
}
