namespace Corvane.Game.Modes.Ark;

public sealed partial class ArkRankingRewardPanel
{
    /// <summary>As many brackets as the ranking reward table holds.</summary>
    private const int SlotCount = 8;

    private ArkRankingRewardSlot[] _rewardSlots = null!;

    protected override Element Build() => Scroll(Column(Nest(out _rewardSlots, SlotCount)).Gap(Theme.GapSmall)).Flex();
}
