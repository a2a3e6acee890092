/*
 * Fills one band of the reward table from its table row and the cutline of the row after it.
 */
using Corvane.Game.Modes.Seasons;

namespace Corvane.Game.Modes.PunchKing;

/// <summary>One band of the rank reward table: its ranks and up to three rewards.</summary>
public sealed partial class PunchKingRankRewardSlot : Widget
{
    public string RangeText => _rankRangeText.Text;

    public void Init(PunchKingRankingData? rewardData, int nextCutline)
    {
        // A null row is logged and leaves the slot as it was, earlier text and items included.
        if (rewardData is null)
        {
            RLog.LogError("[PunchKingRankRewardSlot] rewardData가 null입니다.");
            return;
        }

        // A band stores only its own cutline, so its other end comes from the caller, which passes
        // 0 for the last band.
        _rankRangeText.Text = RankingUIHelper.GetRankRangeText(rewardData.rankingCutline, nextCutline);
        _rewardItems.Show(RankBrackets.PairsOf(rewardData), (item, pair) =>
        {
            item.SetSize(150);
            item.SetupItem(pair.Type, pair.Count);
            item.SetInteractable(true);
            item.SetShowDetailPopup(true);
            item.SetShowCountText(true);
        });
    }
}
