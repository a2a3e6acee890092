/*
 * Shows and claims the result held in one HordeEnterResponse. ShowRankRewardPopup stores the
 * response, the callback and the reward amounts, and UpdateUI fills the profile, the top three,
 * the rewards and the promotion panel from them. The claim button runs ClaimRewardAsync, which
 * hands the stored rewards and callback to a SeasonRewardClaim. Closed drops the response, so
 * ShowRankRewardPopup has to be called again after each opening.
 */
namespace Corvane.Game.Modes.Horde;

/// <summary>
/// The last season's result: the player's rank and score, the top three, the tier's rewards and icon, and a promotion when the
/// player's tier has risen. Claiming grants and records the tier, and settles the season with the server in the same call, which
/// stores both; only then is the reward shown.
/// The lobby opens it and then calls <see cref="ShowRankRewardPopup"/>.
/// </summary>
public sealed partial class HordeRankRewardPopupUI : UIBase
{
    private HordeEnterResponse? _hordeEnterResponse;
    /// <summary>
    /// Amounts by currency for the settled tier and grade. The same dictionary feeds the item row
    /// and the claim; the row leaves out amounts below 1.
    /// </summary>
    private Dictionary<ECurrencyType, int> _rewardData = [];
    /// <summary>
    /// Holds an empty action when the caller gives none, so the claim can be handed a callback
    /// without a null check.
    /// </summary>
    private Action _onRewardClaimed = () => { };

    public override eUIPosition uiPosition => eUIPosition.Popup;

    public bool IsPromotionShown => _tierPromotionPanel.Element.Active;

    protected override void OnCreated()
    {
        base.OnCreated();
        _tierPromotionPanel.Element.SetActive(false);
    }

    /// <summary>The reward popup that follows a claim tells of the reward's closing; this one tells the bus nothing.</summary>
    public override void Closed(object[] param)
    {
        _rewardItemInstances.Show(Array.Empty<KeyValuePair<ECurrencyType, int>>(), (_, _) => { });
        _hordeEnterResponse = null;
        _tierPromotionPanel.Element.SetActive(false);
    }

    public void ShowRankRewardPopup(HordeEnterResponse? enterResponse, Action? onRewardClaimed)
    {
        // Both this check and the one for the manager come before any field is stored, so a
        // refused call closes the popup without leaving half of a new result behind.
        if (enterResponse is null)
        {
            ClosePopup();
            return;
        }

        if (Managers.GetManager<HordeDungeonManager>() is not { } horde)
        {
            RLog.LogError("[HordeRankRewardPopupUI] HordeDungeonManager를 찾을 수 없습니다!");
            ClosePopup();
            return;
        }

        _hordeEnterResponse = enterResponse;
        _onRewardClaimed = onRewardClaimed ?? (() => { });
        var settlement = enterResponse.prevSeasonSettlement;
        // Without a settlement there is nothing to pay: the rewards are empty and UpdateUI prints
        // "-" for rank and score.
        _rewardData = settlement is null ? [] : horde.GetRankRewards((ETierType)settlement.tier, settlement.grade);
        UpdateUI(horde, settlement);
    }

    private void UpdateUI(HordeDungeonManager horde, PrevTierInfo? settlement)
    {
        var player = Managers.GetManager<PlayerDataManager>();
        _playerIdText.Text = RankingRows.NameOrStandIn(player?.UserNickname);
        _rankingText.Text = settlement is null ? "-" : settlement.prevMyRank.ToString(System.Globalization.CultureInfo.InvariantCulture);
        _totalScoreText.Text = settlement is null ? "-" : settlement.prev_season_score.ToString(System.Globalization.CultureInfo.InvariantCulture);
        if (player is not null)
            _profile.Show(player.EquippedIconIndex, player.EquippedFrameIndex, UnknownPicture.Keep);

        ShowTopThree(settlement?.prev_rank_list);
        ShowRewards(horde, settlement);
        ShowPromotion(settlement);
    }

    private void ShowTopThree(HordeRankingItem[]? rows)
    {
        // Fewer than three rows may arrive, so the slots are all hidden first; otherwise a slot
        // filled by an earlier call would stay visible.
        foreach (var slot in _topRankPanel)
            slot.Element.SetActive(false);
        // Looks at the first three entries and numbers them before nulls are dropped. In [rank 1,
        // null, rank 0] the last entry keeps position 2 and so becomes rank 3, while an entry that
        // carries rank 5 is skipped.
        foreach (var (row, position) in (rows ?? []).Take(3).Select((row, i) => (row, i)).Where(pair => pair.row is not null))
        {
            int rank = row.rank < 1 ? position + 1 : row.rank;
            if (rank is < 1 or > 3)
                continue;

            var item = row.ToRankingItem();
            // The row may have come without a rank, so the item is given the one worked out above.
            item.rank = rank;
            _topRankPanel[rank - 1].Element.SetActive(true);
            _topRankPanel[rank - 1].Init(item);
        }
    }

    private void ShowRewards(HordeDungeonManager horde, PrevTierInfo? settlement)
    {
        // Hidden first, so the icon stays away unless the whole chain below holds: a settlement,
        // its tier row, an icon with a sprite, and HordeTierUnlocked as that icon's unlock
        // condition.
        _rewardIconGO.SetActive(false);
        if (settlement is not null && horde.GetRankRewardData((ETierType)settlement.tier, settlement.grade) is { } row
            && Managers.GetManager<ContentUnlockManager>()?.GetProfileIconData().GetIconByIndex(row.rewardIconId) is { iconSprite: { } sprite } icon
            && icon.unlockCondition == EProfileUnlockCondition.HordeTierUnlocked)
        {
            _rewardIconImage.Sprite = sprite;
            _rewardIconGO.SetActive(true);
        }

        _rewardItemInstances.Show(_rewardData.Where(reward => reward.Value >= 1), (item, reward) =>
        {
            item.SetupItem(reward.Key, reward.Value);
            item.SetShowDetailPopup(false);
            item.SetInteractable(false);
            item.SetShowCountText(true);
        });
    }

    private void ShowPromotion(PrevTierInfo? settlement)
    {
        if (_hordeEnterResponse?.tierInfo is not { } now)
        {
            _tierPromotionPanel.Element.SetActive(false);
            return;
        }

        var current = (ETierType)now.tier;
        var previous = settlement is null ? ETierType.None : (ETierType)settlement.tier;
        // Relies on ETierType values rising with the tier. Going from value 2 to 3 is a promotion,
        // staying at 3 or falling is not; any tier counts as one when the previous tier is None or
        // there was no settlement.
        bool promoted = current != ETierType.None && (previous == ETierType.None || previous < current);
        _tierPromotionPanel.Element.SetActive(promoted);
        if (promoted)
            _tierPromotionPanel.Initialize(current);
    }

    private void OnClaimClicked() => ClaimRewardAsync().Detach();

    private Task<bool> ClaimRewardAsync()
    {
        // Kept in a local because Closed sets _hordeEnterResponse to null; AfterGrant still has
        // the settlement if the popup closes while the claim runs.
        var settlement = _hordeEnterResponse?.prevSeasonSettlement;
        return new SeasonRewardClaim
        {
            LogTag = nameof(HordeRankRewardPopupUI),
            Popup = this,
            ClaimButton = _claimRewardButton,
            Request = records => Managers.Get<ServerManager>().ResetInfinityStageLastSeasonDataAsync(records),
            Rewards = _rewardData,
            AfterGrant = async () =>
            {
                // Records the tier of the settled season and not the current one from tierInfo; no
                // settlement, or tier None, records nothing.
                if (settlement is not null && (ETierType)settlement.tier != ETierType.None && Managers.GetManager<HordeDungeonManager>() is { } horde)
                    await horde.UpdateHighestAchievedTierAsync((ETierType)settlement.tier);
            },
            OnClaimed = _onRewardClaimed,
        }.RunAsync();
    }

    /// <summary>
    /// Escape puts the popup away unclaimed while no claim runs: the season stays unsettled on the server, so the popup comes back
    /// the next time the Horde is entered.
    /// </summary>
    public override bool OnEscapePressed()
    {
        // The claim button doubles as the sign of a running claim: while it is not interactable,
        // Escape leaves the popup open and returns false.
        if (!_claimRewardButton.Interactable)
            return false;
        ClosePopup();
        return true;
    }

    private void OnRankingClicked() => UIManager.Show<HordeRankingInfoPopup>(_hordeEnterResponse?.GetPrevTierRankInfo());

    private void ClosePopup() => Managers.GetManager<UIManager>()?.Hide<HordeRankRewardPopupUI>();
}
