namespace Corvane.Game.Modes.PunchKing;

/// <summary>One band of the rank reward table: its ranks and up to three rewards.</summary>
public sealed partial class PunchKingRankRewardSlot : Widget
{
    public string RangeText => _rankRangeText.Text;

    public void Init(PunchKingRankingData? rewardData, int nextCutline)
    {
        if (rewardData is null)
        {
            RLog.LogError("[PunchKingRankRewardSlot] rewardData가 null입니다.");
            return;
        }

        _rankRangeText.Text = RankingUIHelper.GetRankRangeText(rewardData.rankingCutline, nextCutline);
        var pairs = new[]
        {
            (rewardData.currency1Type, rewardData.rank1Count),
            (rewardData.currency2Type, rewardData.rank2Count),
            (rewardData.currency3Type, rewardData.rank3Count),
        };
        _rewardItems.Show(pairs.Where(pair => pair.Item1 != ECurrencyType.None && pair.Item2 > 0), (item, pair) =>
        {
            item.SetSize(150);
            item.SetupItem(pair.Item1, pair.Item2);
            item.SetInteractable(true);
            item.SetShowDetailPopup(true);
            item.SetShowCountText(true);
        });
    }
}
