namespace Corvane.Game.Events.CurtainCall;

public sealed partial class CurtaincallQuestItemUI
{
    private Label _titleText = null!;
    private Label _descText = null!;
    private Label _progressText = null!;
    private Slider _progressSlider = null!;
    private ItemDisplayComponent _rewardItemDisplay = null!;
    private Label _rewardAmountText = null!;
    private Button _claimButton = null!;
    private Element _claimedBadge = null!;

    protected override Element Build() =>
        Tile(Row(
                Column(
                        Nest(out _rewardItemDisplay).Also(_ => _rewardItemDisplay.SetSize(160)),
                        Caption(out _rewardAmountText).Hidden())
                    .Gap(4),
                Column(
                        Body(out _titleText).Left(),
                        Caption(out _descText).Left().Tinted(Theme.Muted).Hidden(),
                        Bar(out _progressSlider, out _progressText, Tone.Confirm))
                    .Gap(Theme.GapSmall).Flex(),
                Stack(
                        Button(out _claimButton, "claim_button", Tone.Confirm).Small().OnClick(OnClickClaim),
                        Tag("reward_received", Tone.Quiet).As(out _claimedBadge))
                    .Width(300))
            .Gap(Theme.Gap));
}
