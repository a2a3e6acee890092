namespace Corvane.Game.Events.LuckyRoll;

public sealed partial class LuckyRollQuestItemUI
{
    private Label _titleText = null!;
    private Label _progressText = null!;
    private Slider _progressSlider = null!;
    private ItemDisplayComponent _rewardItemDisplay = null!;
    private ItemDisplayComponent _rewardXPDisplay = null!;
    private Button _claimButton = null!;
    private Label _buttonText = null!;
    private Element _claimedBadge = null!;
    private RedDotComponent _redDot = null!;

    protected override Element Build() =>
        Tile(Row(
                Column(
                        Body(out _titleText).Left(),
                        Bar(out _progressSlider, out _progressText, Tone.Confirm))
                    .Gap(Theme.GapSmall).Flex(),
                Row(
                        Nest(out _rewardItemDisplay).Also(_ => _rewardItemDisplay.SetSize(140)),
                        Nest(out _rewardXPDisplay).Also(_ => _rewardXPDisplay.SetSize(140)))
                    .Gap(Theme.GapSmall),
                Stack(
                        Button(out _claimButton, out _buttonText, Tone.Confirm).Small().OnClick(OnClickClaim).RedDot(out _redDot),
                        Veil(out _claimedBadge, Icons.Check))
                    .Width(280))
            .Gap(Theme.Gap));
}
