/*
 * Fills one reward row for a bracket that runs from its own first rank up to, but not including,
 * the next bracket's first rank. Init stores these bounds before it draws, because the tag check
 * reads them. The tag is checked again at each enabling, as the player's rank may have changed by
 * then.
 */
namespace Corvane.Game.Modes.Ark;

/// <summary>One bracket of the Ark season ranking: its medal or places, up to four rewards, a frame, and a tag on the player's own bracket.</summary>
public sealed partial class ArkRankingRewardSlot : Widget
{
    private int _minRank;
    private int _maxRank;
    /// <summary>
    /// Keeps the tag off before Init: with both bounds still 0, the test for an endless last
    /// bracket would match any rank from 0 up.
    /// </summary>
    private bool _hasBracket;

    public IReadOnlyList<string> MedalSpritePaths { get; set; } = ArkRankingDisplaySlot.MedalSprites;

    public string RankText => _rankText.Text;

    public bool ShowsMedal => _medalImage.Element.Active;

    public bool ShowsMyRankingTag => _myRankingTag.Active;

    /// <param name="maxRank">The next bracket's first rank; 0 for the last bracket.</param>
    public void Init(ArkRankingDataSO arkRankingReward, int maxRank)
    {
        (_minRank, _maxRank, _hasBracket) = (arkRankingReward.rank, maxRank, true);
        SetTopRankingImage(_minRank, _maxRank);
        SetRewardList(arkRankingReward);
        SetMyRankingTag();
    }

    protected override void OnEnabled()
    {
        base.OnEnabled();
        SetMyRankingTag();
    }

    public void SetTopRankingImage(int minRank, int maxRank)
    {
        var sprite = minRank is >= 1 and <= 3 && MedalSpritePaths.Count >= minRank ? ResourceUtility.LoadSprite(MedalSpritePaths[minRank - 1]) : null;
        if (sprite is not null)
        {
            _medalImage.Sprite = sprite;
            _medalImage.SetVisible(true);
            _rankText.SetVisible(false);
            return;
        }

        _medalImage.SetVisible(false);
        _rankText.SetVisible(true);
        // The upper bound is exclusive: 4 and 11 read "4-10", 4 and 5 read "4", and 11 with 0
        // reads "11-".
        _rankText.Text = maxRank == 0 ? $"{minRank}-" : maxRank - minRank == 1 ? $"{minRank}" : $"{minRank}-{maxRank - 1}";
    }

    private void SetRewardList(ArkRankingDataSO row)
    {
        _rewardFrameImage.ShowRewardFrameAsync(row.rewardFrameId).Detach();
        (ECurrencyType Type, int Amount)[] pairs =
            [(row.currency1Type, row.rank1Count), (row.currency2Type, row.rank2Count), (row.currency3Type, row.rank3Count), (row.currency4Type, row.rank4Count)];
        for (int i = 0; i < pairs.Length && i < _rewardItems.Length; i++)
        {
            var (type, amount) = pairs[i];
            // Amounts below 1 hide the item, so a slot filled again does not keep an old reward.
            _rewardItems[i].SetVisible(amount >= 1);
            if (amount >= 1)
                _rewardItems[i].SetupItem(type, amount);
        }
    }

    private void SetMyRankingTag()
    {
        var ranking = Managers.GetManager<RankingManager>();
        // No manager or no entry for the player gives -1, which is below a bracket's first rank.
        var rank = ranking?.GetArkMyRankingItem()?.rank ?? -1;
        _myRankingTag.SetActive(_hasBracket && ranking is not null && rank >= _minRank && (_maxRank == 0 || rank < _maxRank));
    }
}
