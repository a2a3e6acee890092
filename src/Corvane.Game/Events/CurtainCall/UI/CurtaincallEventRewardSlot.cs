/*
 * Fills one reward row from a ranking band's data. Init is the entry: it writes the band's ranks,
 * fills up to three reward cells and the frame picture, then decides whether the player's mark
 * shows. It shares one convention with its caller: maxRank is the first rank of the next band, so
 * it is exclusive, and 0 stands for the last band, which has no next.
 */
using System.Globalization;

namespace Corvane.Game.Events.CurtainCall;

/// <summary>A band of the season's ranking rewards: its ranks, up to three rewards, a frame, and a mark on the player's own band.</summary>
public sealed class CurtaincallEventRewardSlot : Widget
{
    /// <summary>
    /// The upper end written for the last band. The mark doesn't use it, so a rank of 12000 still
    /// falls in that band.
    /// </summary>
    public const int MAX_RANKING = 9999;

    private Label _rankingText = null!;
    private Image _rankRewardProfileImage = null!;
    private ItemDisplayComponent[] _rewardItemList = null!;
    private Element _myRankingTag = null!;

    public void Init(CurtainCallRankingDataSO row, bool isRange, int myRank, bool isLastIndex, int maxRank)
    {
        _rankingText.Text = BandText(row.rank, isRange, isLastIndex, maxRank);
        SetRewardList(row);
        SetMyRankingTag(row.rank, maxRank, myRank);
    }

    /// <summary>A band's ranks as the board writes them, digits alone: "1.", "4-10", "51-9999" for the last band.</summary>
    public static string BandText(int rank, bool isRange, bool isLastIndex, int maxRank) =>
        isRange || isLastIndex
            ? string.Create(CultureInfo.InvariantCulture, $"{rank}-{(isLastIndex ? MAX_RANKING : maxRank - 1)}")
            : string.Create(CultureInfo.InvariantCulture, $"{rank}.");

    protected override Element Build() =>
        Tile(Row(
                Stack(Heading(out _rankingText)).MinWidth(260),
                Row().Gap(Theme.GapSmall).Also(row => _rewardItemList = [.. Enumerable.Range(0, 3).Select(_ =>
                {
                    var item = Widget.Create<ItemDisplayComponent>(row);
                    item.SetSize(150);
                    return item;
                })]).Flex(),
                Stack(Icon(out _rankRewardProfileImage, 130)).Size(130)))
            .Over(Tag(out _, "curtaincall_ranking_my_band", Tone.Confirm).Pin(Anchor.TopRight, -6, 6).As(out _myRankingTag).Hidden());

    private void SetRewardList(CurtainCallRankingDataSO row)
    {
        (ECurrencyType Type, int Amount)[] rewards = [(row.currency1Type, row.rank1Count), (row.currency2Type, row.rank2Count), (row.currency3Type, row.rank3Count)];
        for (int i = 0; i < _rewardItemList.Length; i++)
        {
            // Cell i takes the (i + 1)th currency with its count. A count below 1 or a type of
            // None hides the cell, so (None, 5) shows nothing.
            var (type, amount) = rewards[i];
            _rewardItemList[i].Element.SetActive(amount >= 1 && type != ECurrencyType.None);
            if (amount >= 1 && type != ECurrencyType.None)
                _rewardItemList[i].SetupItem(type, amount);
        }

        _rankRewardProfileImage.ShowRewardFrameAsync(row.rewardFrameId).Detach();
    }

    /// <summary>
    /// Min is inclusive and max exclusive: for a band from 4 with the next one at 11, rank 10 is
    /// marked and 11 isn't. A rank below 1 marks no band.
    /// </summary>
    private void SetMyRankingTag(int min, int max, int myRank) =>
        _myRankingTag.SetActive(myRank >= 1 && myRank >= min && (max == 0 || myRank < max));
}
