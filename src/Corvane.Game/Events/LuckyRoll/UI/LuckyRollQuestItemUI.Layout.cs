/*
 * Lays out one mission row: the progress, the main reward beside the pass experience, and the
 * claim button with a check veil stacked over it for claimed missions.
 */
namespace Corvane.Game.Events.LuckyRoll;

public sealed partial class LuckyRollQuestItemUI
{
    private ItemDisplayComponent _rewardXPDisplay = null!;
    private Label _buttonText = null!;
    private Element _claimedBadge = null!;
    private RedDotComponent _redDot = null!;

    protected override Element Build() =>
        QuestTile(
            Progress(),
            Row(Reward(140), Nest(out _rewardXPDisplay).Also(_ => _rewardXPDisplay.SetSize(140))).Gap(Theme.GapSmall),
            Stack(ClaimButton(out _buttonText).RedDot(out _redDot), Veil(out _claimedBadge, Icons.Check)).Width(280));
}
