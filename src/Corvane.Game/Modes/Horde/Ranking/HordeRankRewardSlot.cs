namespace Corvane.Game.Modes.Horde;

/// <summary>The reward of a grade of a tier, or of a bracket of the older single ranking: its ranks, items and the tier's icon.</summary>
public sealed partial class HordeRankRewardSlot : Widget
{
    // A tier's icon is a prize of the season's best: the detail popup frames it as the rarest items are framed.
    private readonly Sprite? _profileIconRarityFrameSprite =
        Resources.Load<Sprite>(ResourceUtility.GetEquipmentRarityFramePath(EquipmentRarity.Legendary));

    public string RangeText => _rankRangeText.Text;

    public bool IsMine => _myRewardIndicator.Active;

    /// <summary>A grade of a tier; an end below 1 leaves the range open.</summary>
    public void Init(HordeTierRewardDataSO? rewardData, int startRank, int endRank, bool isMyReward)
    {
        _myRewardBackground.SetActive(false);
        _myRewardIndicator.SetActive(false);
        if (rewardData is null)
        {
            RLog.LogError("[HordeRankRewardSlot] rewardData가 null입니다.");
            return;
        }

        _rankRangeText.Text = endRank < 1
            ? string.Format(System.Globalization.CultureInfo.InvariantCulture, "{0}~", startRank)
            : string.Format(System.Globalization.CultureInfo.InvariantCulture, "{0}-{1}", startRank, endRank);
        _myRewardBackground.SetActive(isMyReward);
        _myRewardIndicator.SetActive(isMyReward);
        PopulateRewardItems(rewardData);
        SetupIconReward(rewardData.rewardIconId);
    }

    /// <summary>
    /// A bracket of the older ranking. Its cut-off is the bracket's last rank, as the table pays it: the bracket runs on from the
    /// rank after the previous cut-off (0 for the first), and the last one is open, since every rank beyond it is paid by it.
    /// </summary>
    public void Init(HordeRankRewardDataSO? rewardData, int previousCutline, bool isLast)
    {
        if (rewardData is null)
        {
            RLog.LogError("[HordeRankRewardSlot] rewardData가 null입니다.");
            return;
        }

        _rankRangeText.Text = RankingUIHelper.GetRankRangeText(previousCutline + 1, isLast ? 0 : rewardData.rankingCutline + 1);
        PopulateRewardItems(rewardData);
        _rewardIconBox.SetActive(false);
        _myRewardBackground.SetActive(false);
        _myRewardIndicator.SetActive(false);
    }

    private void PopulateRewardItems(RankRewardRow row) =>
        _createdItems.Show(RankBrackets.PairsOf(row), (item, reward) =>
        {
            item.SetupItem(reward.Type, reward.Count);
            item.SetInteractable(true);
            item.SetShowDetailPopup(true);
            item.SetShowCountText(true);
        });

    private void SetupIconReward(int iconId)
    {
        _rewardIconButton.Clicked = null;
        _rewardIconBox.SetActive(iconId != 0);
        if (iconId == 0 || Managers.GetManager<ContentUnlockManager>()?.GetProfileIconData().GetIconByIndex(iconId) is not { } icon
            || icon.unlockCondition != EProfileUnlockCondition.HordeTierUnlocked)
            return;

        _rewardIconImage.Sprite = icon.iconSprite;
        _rewardIconButton.Clicked = () =>
        {
            AudioUtils.PlayButtonClick();
            Managers.GetManager<UIManager>()?.Show<ItemDetailPopupUI>(icon, _profileIconRarityFrameSprite);
        };
    }
}
