/*
 * Shows how a finished season ended for the player and lets him claim its reward. Opened takes the
 * season's record from its first parameter and fills the parts in order: UpdateRankingInfo
 * completes the player's own entry, and BuildRewardData must run before SetupRewardDisplay and
 * SetupFrameReward, which only read the _rewardData and _rewardFrameId it leaves. ClaimAsync asks
 * the manager for the reward, closes this popup on success and hands what was given to a second
 * popup. The tutorial blocker covers the claim, and HideBlocker lifts it again.
 */
using System.Globalization;

namespace Corvane.Game.Events.CurtainCall;

/// <summary>
/// How the player finished last season: his rank, name and points, the season's top three, the rewards of his rank band and its
/// frame, and the claim. The claim itself is the manager's; the popup shows what it gave. Input waits while it runs, and is
/// given back however the claim ends.
/// </summary>
public sealed partial class CurtainCallPrevSeasonRewardPopup : UIBase
{
    private const string RankingDataPath = "ScriptableObjects/CurtainCallRankingData";

    private CurtainCallManager? _manager;
    private CurtainCallRankData? _prevRankingInfo;
    private Dictionary<ECurrencyType, int>? _rewardData;
    /// <summary>
    /// Zero stands for no frame: BuildRewardData resets it to that, and SetupFrameReward then skips
    /// the lookup and hides the frame.
    /// </summary>
    private int _rewardFrameId;
    /// <summary>
    /// True from the start of a claim until the server call ends, so a second call meanwhile cannot
    /// send a second claim.
    /// </summary>
    private bool _claiming;

    public override eUIPosition uiPosition => eUIPosition.Popup;

    // The close and ranking buttons give the lobby's pitched click themselves.
    protected override void OnCreated()
    {
        _closeButton.Silence();
        _rankingButton.Silence();
        _closeButton.Clicked = OnClickClose;
    }

    public override void Opened(object[] param)
    {
        base.Opened(param);
        _manager = Managers.GetManager<CurtainCallManager>();
        _prevRankingInfo = param.At<CurtainCallRankData>(0);
        _titleText.SetKey("reward_obtained");
        // The ranking popup draws its rows from this same record, so the button is offered only
        // when there are rows to show.
        _rankingButton.SetVisible(_prevRankingInfo?.rankingResult is { Count: > 0 });
        UpdateRankingInfo();
        _seasonPeriodText.SetKey("previous_season_text");
        SetupTopRankPanels();
        BuildRewardData();
        SetupRewardDisplay();
        SetupFrameReward();
        UpdateButtonState();
    }

    public override void Closed(object[] param)
    {
        HideBlocker();
        base.Closed(param);
        (_prevRankingInfo, _rewardData) = (null, null);
    }

    private void UpdateRankingInfo()
    {
        var mine = _prevRankingInfo?.myRankInfo;
        if (mine is not null)
        {
            // The row listed at the player's rank fills only what his own entry lacks: at rank 12
            // with no name, the name of listed row 12 is taken, while a score already above zero
            // stays. The writes go into the record itself, so OnClickRanking passes on the
            // completed entry.
            if (mine.rank > 0 && _prevRankingInfo!.rankingResult?.Find(entry => entry.rank == mine.rank) is { } listed)
            {
                if (string.IsNullOrEmpty(mine.gamerId))
                    mine.gamerId = listed.gamerId;
                if (string.IsNullOrEmpty(mine.nick_name))
                    mine.nick_name = listed.nick_name;
                if (mine.minigame_point < 1)
                    mine.minigame_point = listed.minigame_point;
            }

            // What the listed row could not supply comes from the local player. This has to follow
            // the lookup above, or the local values would take the place of the season's own.
            if (string.IsNullOrEmpty(mine.nick_name))
                mine.nick_name = Managers.GetManager<PlayerDataManager>()?.UserNickname is { Length: > 0 } nick ? nick : Loc.Text("profile_default_nickname");
            if (string.IsNullOrEmpty(mine.gamerId))
                mine.gamerId = Managers.GetManager<ServerManager>()?.CurrentGamerId ?? "";
            if (mine.minigame_point <= 0)
                mine.minigame_point = Math.Max(0, _manager?.GetSaveData().ccCurrentPoint ?? 0);
        }

        // Rank 0 counts as unranked and shows a dash, just as a missing entry does.
        _rankingText.Text = mine is { rank: >= 1 } ? mine.rank.ToString(CultureInfo.InvariantCulture) : "-";
        _playerIdText.Text = mine is null ? "-" : mine.nick_name is { Length: > 0 } name ? name : mine.gamerId is { Length: > 0 } id ? id : "-";
        _totalScoreText.Text = (mine?.minigame_point ?? 0).ToString(CultureInfo.InvariantCulture);
    }

    private void SetupTopRankPanels()
    {
        foreach (var panel in _topRankPanels)
            panel.Element.SetActive(false);

        // Sorted here, so the list may come in any order. Equal ranks each take a panel: ranks 3,
        // 1, 2, 1 fill the panels with 1, 1 and 2.
        var top = (_prevRankingInfo?.rankingResult ?? []).Where(entry => entry.rank > 0).OrderBy(entry => entry.rank).Take(3).ToList();
        for (int i = 0; i < top.Count && i < _topRankPanels.Length; i++)
        {
            _topRankPanels[i].Element.SetActive(true);
            _topRankPanels[i].Init(ConvertToRankingItem(top[i]));
        }
    }

    /// <summary>
    /// A row without a name goes by its id, and without either by the common_unknown text. The
    /// points are not carried over.
    /// </summary>
    internal static RankingItem ConvertToRankingItem(CurtainCallRankEntry entry) => new()
    {
        gamerId = entry.gamerId,
        nick_name = entry.nick_name is { Length: > 0 } name ? name : entry.gamerId is { Length: > 0 } id ? id : Loc.Text("common_unknown"),
        profile_border = entry.profile_border,
        profile_icon = entry.profile_icon,
        rank = entry.rank,
        applied_pass_type = entry.applied_pass_type,
    };

    /// <summary>The band holding the rank: from its row's rank up to, not including, the next row's; the last is open-ended.</summary>
    public static CurtainCallRankingDataSO? GetRewardDataForRank(int rank, IEnumerable<CurtainCallRankingDataSO?> rows) =>
        rank < 1 ? null : rows.OfType<CurtainCallRankingDataSO>().OrderBy(row => row.rank).LastOrDefault(row => row.rank <= rank);

    private void BuildRewardData()
    {
        _rewardData = [];
        _rewardFrameId = 0;
        // With bands starting at 1, 4 and 11, rank 5 gets the row of 4 and rank 200 the row of 11.
        // An unranked player, or a rank before the first band, leaves the dictionary empty and the
        // frame at 0.
        if (_prevRankingInfo?.myRankInfo is not { rank: >= 1 } mine
            || GetRewardDataForRank(mine.rank, Resources.LoadAll<CurtainCallRankingDataSO>(RankingDataPath)) is not { } row)
            return;

        _rewardFrameId = row.rewardFrameId;
        // The digit in rank1Count to rank3Count numbers the currency it is the amount of, not a
        // rank.
        foreach (var (type, amount) in (ReadOnlySpan<(ECurrencyType, int)>)[(row.currency1Type, row.rank1Count),
                     (row.currency2Type, row.rank2Count), (row.currency3Type, row.rank3Count)])
        {
            // Columns of the same currency add up, 100 and 50 giving one entry of 150, because the
            // dictionary holds one amount per type.
            if (type != ECurrencyType.None && amount > 0)
                _rewardData[type] = _rewardData.GetValueOrDefault(type) + amount;
        }

        // Null means that a band was found but gives nothing; SetupRewardDisplay treats it like an
        // empty dictionary.
        if (_rewardData.Count == 0 && _rewardFrameId == 0)
            _rewardData = null;
    }

    private void SetupRewardDisplay()
    {
        foreach (var cell in _rewardItemList)
            cell.Element.SetActive(false);
        var rewards = _rewardData?.Where(reward => reward.Value > 0).ToList() ?? [];
        _rewardItemsContainer.SetActive(rewards.Count > 0);
        // Bounded by the cells too: rewards beyond the last cell are not shown.
        for (int i = 0; i < rewards.Count && i < _rewardItemList.Length; i++)
        {
            var cell = _rewardItemList[i];
            cell.Element.SetActive(true);
            cell.SetupItem(rewards[i].Key, rewards[i].Value);
            cell.SetShowDetailPopup(false);
            cell.SetInteractable(false);
            cell.SetShowCountText(true);
        }
    }

    private void SetupFrameReward()
    {
        var frame = _rewardFrameId != 0 ? Managers.GetManager<ContentUnlockManager>()?.GetProfileFrameData().GetFrameByIndex(_rewardFrameId) : null;
        _rewardFrameRoot.SetActive(frame is not null);
        if (frame?.frameSprite is { } sprite)
            _rewardFrameImage.Sprite = sprite;
    }

    /// <summary>
    /// Without a manager the comparison yields false, so the button stays off.
    /// </summary>
    private void UpdateButtonState() => _claimRewardButton.Interactable = _manager?.HasUnclaimedPreviousSeasonReward == true;

    private void OnClickClaim() => ClaimAsync().Detach();

    private async Task ClaimAsync()
    {
        if (_claiming || _manager is not { HasUnclaimedPreviousSeasonReward: true } manager)
            return;

        // The blocker takes every tap while the server answers; the button stands as it was.
        _claiming = true;
        UIManager.Show<TutorialBlockerUI>();
        // Stays null when the call throws, so an exception and a refused claim share the failure
        // path below.
        CurtainCallPrevSeasonClaimResult? result = null;
        try
        {
            result = await manager.ClaimPreviousSeasonRewardAsync();
        }
        catch (Exception exception)
        {
            RLog.LogException(exception);
        }
        finally
        {
            _claiming = false;
        }

        // The popup stays open after a failure, and the button is read again from the manager, so
        // the player can retry while the reward is still unclaimed.
        if (result is not { Success: true })
        {
            HideBlocker();
            UpdateButtonState();
            ToastManager.ShowToast(Loc.Text("server_error_100"), 0.1f);
            return;
        }

        UpdateButtonState();
        Close();
        // The reward popup is asked for only when there is something to show. If it opens, its
        // closing lifts the blocker; otherwise that has to happen here, or input would stay
        // blocked.
        if (result.TotalRewards.Count == 0 || UIManager.Show<RewardClaimPopupUI>() is not { } popup)
        {
            HideBlocker();
            return;
        }

        popup.ShowAlreadyClaimedRewards(result.TotalRewards, Loc.Text("reward_obtained"), onClose: HideBlocker);
    }

    private static void HideBlocker() => Managers.GetManager<UIManager>()?.Hide<TutorialBlockerUI>();

    private void OnClickClose()
    {
        AudioUtils.PlayButtonClick(1);
        Close();
    }

    private void OnClickRanking()
    {
        if (_prevRankingInfo is not { } ranking)
            return;

        AudioUtils.PlayButtonClick(1);
        UIManager.Show<CurtaincallEventRankingPopup>(ranking);
    }
}
