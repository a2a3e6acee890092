namespace Corvane.Game.Events.CurtainCall;

/// <summary>The season's ranking rewards, a band to a line, with a mark on the band of the player's last rank.</summary>
public sealed class CurtaincallEventRankingRewardPanel : Widget
{
    private WidgetList<CurtaincallEventRewardSlot> _rewardSlots = null!;

    /// <param name="myRank">The player's rank in the ranking shown, so that last season's record marks its own band.</param>
    public void UpdateUI(int myRank)
    {
        var rows = Managers.GetManager<CurtainCallManager>()?.GetRankingRewardList() ?? [];
        _rewardSlots.Show(rows, (slot, row, i) =>
        {
            bool isLast = i == rows.Count - 1;
            int maxRank = isLast ? 0 : rows[i + 1].rank;
            slot.Init(row, isRange: !isLast && maxRank - row.rank != 1, myRank, isLast, maxRank);
        });
    }

    protected override Element Build() =>
        Column(
                Paragraph("curtaincall_ranking_reward_note").Tinted(Theme.Muted),
                Scroll(Column().Items(out _rewardSlots).Gap(Theme.GapSmall)).Flex())
            .Gap(Theme.GapSmall).Flex();
}
