/*
 * Shows a grade's heading as a pill, with the rank range at the left and the needed points at the
 * right, from the header that Init receives.
 */
namespace Corvane.Game.Modes.Horde;

/// <summary>Where a grade begins in the grouped ranking: its ranks and the points it needs.</summary>
public sealed class HordeRankingHeaderSlot : Widget
{
    private string headerRank1 = "stage_luck_need_rank";
    private string headerRank2 = "stage_luck_need_rank2";
    private string headerNeedPoint = "stage_luck_need_point";
    private Label _rankingText = null!;
    private Label _minPointText = null!;

    public void Init(HordeRankingHeaderInfo header)
    {
        // An endRanking of 0 marks an open range, so headerRank2 gets the start alone; ranks 11 to
        // 50 use headerRank1 with both numbers.
        if (header.endRanking != 0)
            _rankingText.SetKey(headerRank1, header.startRanking, header.endRanking);
        else
            _rankingText.SetKey(headerRank2, header.startRanking);
        _minPointText.SetKey(headerNeedPoint, header.minClearPoint);
    }

    protected override Element Build() =>
        Pill(Heading(out _rankingText).Tinted(Theme.Accent).Left().Flex(), Caption(out _minPointText).Tinted(Theme.Muted).Right())
            .Pad(Theme.Gap, Theme.GapSmall);
}
