/*
 * Lays out a mission row: its reward and its pass experience side by side at 140 each, the
 * progress, and the claim button that carries the badge.
 */
namespace Corvane.Game.Events.LuckyMinion;

public sealed partial class LuckyMinionQuestItemUI
{
    private ItemDisplayComponent _xpItemDisplay = null!;
    private Label _claimButtonText = null!;
    private RedDotComponent _claimRedDot = null!;

    protected override Element Build() =>
        QuestTile(
            Row(Reward(140), Nest(out _xpItemDisplay).Also(_ => _xpItemDisplay.SetSize(140))).Gap(8),
            Progress(wrapTitle: true),
            ClaimButton(out _claimButtonText).Width(330).RedDot(out _claimRedDot));
}
