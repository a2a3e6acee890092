namespace Corvane.Game.Events.CurtainCall;

// Last season's ranking reward: the check, the offer and the claim.
public sealed partial class CurtainCallManager
{
    private List<CurtainCallRankingDataSO>? _rankingRewardList;

    /// <summary>True when a reward waits; asks the server about the season the record holds when the record alone cannot tell.</summary>
    public async Task<bool> CheckUnclaimedRewardsAsync()
    {
        var record = _store.LoadedRecord;
        if (record is not null && HasUnclaimedPreviousSeasonReward && _previousSeasonRankingInfo is not null)
            return true;

        int previous = record?.seasonNumber ?? 0;
        if (record is null || previous <= 0 || (record.ccPrevSeasonRewardClaimed && record.ccPrevSeasonRewardSeasonId == previous)
            || _isEnterInProgress)
            return false;

        _isEnterInProgress = true;
        _isRewardCheckOnlyMode = true;
        try
        {
            var response = await EnterEventAsync(previous, 0);
            return response.Succeeded() && HasUnclaimedPreviousSeasonReward;
        }
        finally
        {
            _isEnterInProgress = false;
            _isRewardCheckOnlyMode = false;
        }
    }

    /// <summary>Queues the reward popup when a reward waits and its ranking is known.</summary>
    public void ShowUnclaimedRewardPopup()
    {
        if (HasUnclaimedPreviousSeasonReward && _previousSeasonRankingInfo is { } ranking)
            Managers.GetManager<UIManager>()?.ShowQueued<CurtainCallPrevSeasonRewardPopup>(ranking);
    }

    /// <summary>
    /// Pays last season's rank band and any milestone still unpaid and moves the record on to the current season, all inside one
    /// grant, which the server's clearing of last season carries: it stores them with its mark, or refuses both. A refused or failed
    /// call keeps nothing of it: the records are handed back as they were, and the reward waits still.
    /// </summary>
    public async Task<CurtainCallPrevSeasonClaimResult> ClaimPreviousSeasonRewardAsync()
    {
        var result = new CurtainCallPrevSeasonClaimResult();
        if (ServerManager is not { } server || _isSeasonResetInProgress || !HasUnclaimedPreviousSeasonReward
            || _store.LoadedRecord is not { } record)
            return result;

        int season = LastSeason();
        if (season < 1)
            return result;

        _isSeasonResetInProgress = true;
        try
        {
            using (var grant = Managers.Get<SaveDataManager>().BeginGrant("CurtainCallPrevSeasonReward"))
            {
                await GrantPreviousSeasonRewardAsync(record, result);
                if (!(await grant.CommitOnAsync(records => server.ResetCurtainCallLastSeasonDataAsync(season, records))).Succeeded())
                    return result;
            }

            if (result.ProgressRewards.Count > 0)
                ToastManager.ShowToast("curtaincall_unclaimed_progress_reward_granted", 1f);
            Managers.GetManager<RedDotManager>()?.CheckCurtainCallAvailability();
            result.Success = true;
            return result;
        }
        finally
        {
            _isSeasonResetInProgress = false;
        }
    }

    /// <summary>The claim's changes, made in the open grant: the rewards, the claimed flags and the record moved on.</summary>
    private async Task GrantPreviousSeasonRewardAsync(CurtainCallSaveData record, CurtainCallPrevSeasonClaimResult result)
    {
        var total = new Dictionary<ECurrencyType, int>();
        if (await ClaimPreviousSeasonRankingRewardsAsync() is { Count: > 0 } ranking)
        {
            result.RankingRewards = ranking;
            MergeRewards(total, ranking);
        }

        if (_progressService is { } progress && progress.ClaimRewardsIfCan(out var milestones) && milestones.Count > 0)
        {
            result.ProgressRewards = milestones;
            MergeRewards(total, milestones);
        }

        result.TotalRewards = total;
        record.ccPrevSeasonRewardAvailable = false;
        record.ccPrevSeasonRewardClaimed = true;

        // The record may hold the current season already, when the reward came back after the move: that season is kept.
        if (EventDays.IsLaterSeason(_currentSeasonId, record.seasonNumber) || _currentSeasonId <= 0)
        {
            if (_currentSeasonId > 0)
                record.ccSeasonLastEntered = _currentSeasonId;
            ResetSeasonDataAfterPrevReward();
        }

        await SaveAsync();
    }

    private async Task<Dictionary<ECurrencyType, int>> ClaimPreviousSeasonRankingRewardsAsync()
    {
        var planned = new Dictionary<ECurrencyType, int>();
        int rank = _previousSeasonRankingInfo?.myRankInfo?.rank ?? 0;
        if (rank < 1 || GetRankingRewardDataForRank(rank) is not { } row)
            return planned;

        AddRewardIfValid(planned, row.currency1Type, row.rank1Count);
        AddRewardIfValid(planned, row.currency2Type, row.rank2Count);
        AddRewardIfValid(planned, row.currency3Type, row.rank3Count);
        if (GetManager<CurrencyManager>() is not { } wallet || planned.Count == 0)
            return planned;

        var actual = new Dictionary<ECurrencyType, int>();
        bool changed = false;
        foreach (var (kind, amount) in planned.Where(entry => entry.Value >= 1))
        {
            if (!wallet.ModifyCurrency(kind, amount, out var obtained, false, false))
                continue;

            changed = true;
            if (obtained.Count > 0)
                MergeRewards(actual, obtained);
            else
                MergeRewards(actual, new Dictionary<ECurrencyType, int> { [kind] = amount });
        }

        if (changed)
            wallet.SaveCurrencyDataAsync().Detach();
        if (row.rewardFrameId >= 1)
            await ProcessPermanentFrameRewardAsync(row.rewardFrameId);
        return actual;
    }

    /// <summary>The band of the rank: from its row's rank to one below the next row's; the last band has no end.</summary>
    public CurtainCallRankingDataSO? GetRankingRewardDataForRank(int rank, int point = 0)
    {
        if (rank <= 0 || GetRankingRewardList() is not { Count: > 0 } rows)
            return null;

        for (int i = 0; i < rows.Count; i++)
        {
            if (rows[i].rank <= rank && (i == rows.Count - 1 || rows[i + 1].rank > rank))
                return rows[i];
        }

        return null;
    }

    /// <summary>The bands in ascending rank; loaded once, and again on the next call when nothing loaded.</summary>
    public List<CurtainCallRankingDataSO>? GetRankingRewardList()
    {
        if (_rankingRewardList is { Count: > 0 })
            return _rankingRewardList;

        var rows = GameTable.Rows<CurtainCallRankingDataSO>();
        return rows.Count == 0 ? null : _rankingRewardList = [.. rows.OfType<CurtainCallRankingDataSO>().OrderBy(row => row.rank)];
    }

    private static void AddRewardIfValid(Dictionary<ECurrencyType, int> rewards, ECurrencyType type, int amount)
    {
        if (type == ECurrencyType.None || amount <= 0)
            return;

        rewards[type] = rewards.GetValueOrDefault(type) + amount;
    }

    private static void MergeRewards(Dictionary<ECurrencyType, int> target, Dictionary<ECurrencyType, int> source)
    {
        foreach (var (kind, amount) in source.Where(entry => entry.Value >= 1))
            target[kind] = target.GetValueOrDefault(kind) + amount;
    }

    private Task ProcessPermanentFrameRewardAsync(int frameId)
    {
        GetManager<ContentUnlockManager>()?.UnlockPermanentProfileFrame(frameId);
        return Task.CompletedTask;
    }
}
