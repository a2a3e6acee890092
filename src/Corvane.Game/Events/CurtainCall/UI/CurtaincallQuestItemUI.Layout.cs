/*
 * Builds the mission row: reward, progress, and a stack where the claim button and the received
 * tag share one place. RefreshProgress decides which of them shows.
 */
namespace Corvane.Game.Events.CurtainCall;

public sealed partial class CurtaincallQuestItemUI
{
    private Label _descText = null!;
    private Label _rewardAmountText = null!;
    private Element _claimedBadge = null!;

    protected override Element Build() =>
        QuestTile(
            Column(Reward(160), Caption(out _rewardAmountText).Hidden()).Gap(4),
            Progress(description: Caption(out _descText).Left().Tinted(Theme.Muted).Hidden()),
            Stack(ClaimButton(), Tag("reward_received", Tone.Quiet).As(out _claimedBadge)).Width(300));
}
