namespace Corvane.Game.Events.LuckyMinion;

public sealed partial class LuckyMinionQuestItemUI
{
    private Label _titleText = null!;
    private Label _progressText = null!;
    private Slider _progressSlider = null!;
    private ItemDisplayComponent _rewardItemDisplay = null!;
    private ItemDisplayComponent _xpItemDisplay = null!;
    private Button _claimButton = null!;
    private Label _claimButtonText = null!;
    private RedDotComponent _claimRedDot = null!;

    protected override Element Build() =>
        Tile(Row(
                Row(Nest(out _rewardItemDisplay).Also(_ => _rewardItemDisplay.SetSize(140)),
                        Nest(out _xpItemDisplay).Also(_ => _xpItemDisplay.SetSize(140)))
                    .Gap(8),
                Column(
                        Body(out _titleText).Left().Wrap(),
                        Bar(out _progressSlider, out _progressText, Tone.Confirm))
                    .Gap(Theme.GapSmall).Flex(),
                Button(out _claimButton, out _claimButtonText, Tone.Confirm).Small().Width(330).OnClick(OnClickClaim)
                    .RedDot(out _claimRedDot))
            .Gap(Theme.Gap));
}
