namespace Corvane.Game.Events.WastelandRevival;

public sealed partial class WastelandRevivalQuestItemUI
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
                        Body(out _titleText).Left(),
                        Caption(out _descText).Left().Hidden(),
                        Bar(out _progressSlider, out _progressText, Tone.Confirm))
                    .Gap(Theme.GapSmall).Flex(),
                Column(Nest(out _rewardItemDisplay).Also(_ => _rewardItemDisplay.SetSize(140)), Caption(out _rewardAmountText).Hidden()),
                Stack(
                        Button(out _claimButton, "claim_button", Tone.Confirm).Small().OnClick(OnClickClaim),
                        Veil(out _claimedBadge, Icons.Check))
                    .Width(280))
            .Gap(Theme.Gap));
}
