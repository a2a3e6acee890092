/*
 * Lays out a mission tile as progress, reward and claim; the check veil shares a stack with the
 * claim button, so a claimed mission keeps its size.
 */
namespace Corvane.Game.Events.WastelandRevival;

public sealed partial class WastelandRevivalQuestItemUI
{
    private Label _descText = null!;
    private Label _rewardAmountText = null!;
    private Element _claimedBadge = null!;

    protected override Element Build() =>
        QuestTile(
            Progress(description: Caption(out _descText).Left().Hidden()),
            Column(Reward(140), Caption(out _rewardAmountText).Hidden()),
            Stack(ClaimButton(), Veil(out _claimedBadge, Icons.Check)).Width(280));
}
