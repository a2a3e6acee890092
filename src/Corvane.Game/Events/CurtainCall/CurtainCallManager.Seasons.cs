namespace Corvane.Game.Events.CurtainCall;

// Entering a season on the server, and moving the record on to it.
public sealed partial class CurtainCallManager
{
    private bool _isSeasonResetInProgress;
    private bool _isEnterInProgress;
    private bool _isRewardCheckOnlyMode;

    // Entered once in each run, so that a restart learns the ranking's opening and a waiting reward again.
    private int _enteredSeason;

    /// <summary>
    /// Activates the event and enters the row's season on the server, once in a run. The record moves on to the new season only
    /// once the server has cleared the last one, and not while last season's reward waits to be claimed; until then play waits
    /// (<see cref="IsSeasonReady"/>, <see cref="IsSeasonChangePending"/>). A failed entry or reset is tried again at the next call.
    /// </summary>
    public async Task TryEnterFromScheduleAsync(EventScheduleSO? schedule)
    {
        if (schedule is not { seasonNumber: > 0 and var season })
            return;

        Activate();
        if (!_store.IsLoaded || _isEnterInProgress || _isSeasonResetInProgress)
            return;
        if (_enteredSeason == season)
        {
            await AdvanceSeasonAsync();
            return;
        }

        ServerResponse<CurtainCallEnterResponse>? response;
        _isEnterInProgress = true;
        try
        {
            response = await EnterEventAsync(PreviousSeasonFor(season), season);
        }
        finally
        {
            _isEnterInProgress = false;
        }

        if (!response.Succeeded())
            return;

        _enteredSeason = season;
        await AdvanceSeasonAsync();
    }

    // The season whose progress the record holds is the one whose ranking pays, even when the player missed seasons between.
    private int PreviousSeasonFor(int season) =>
        _store.Record.seasonNumber is > 0 and var held && held < season ? held : Math.Max(0, season - 1);

    private async Task<ServerResponse<CurtainCallEnterResponse>?> EnterEventAsync(int previousSeasonId, int currentSeasonId)
    {
        if (ServerManager is null)
            return ServerResponse.Error<CurtainCallEnterResponse>("ServerManager not found");

        _lastEnterPreviousSeasonId = previousSeasonId;
        var response = await ServerManager.EnterCurtainCallAsync(previousSeasonId, currentSeasonId);
        if (response is null)
            return ServerResponse.Error<CurtainCallEnterResponse>("Null response");
        if (!response.hasError)
            ApplyEnterResponse(response.data);
        return response;
    }

    private void ApplyEnterResponse(CurtainCallEnterResponse? data)
    {
        if (data is null)
            return;

        if (!_isRewardCheckOnlyMode)
        {
            _rankingUnlockAt = data.rankingUnlockAt ?? "";
            _currentSeasonId = data.seasonId;
        }

        ApplyPreviousSeasonRanking(data.prevRankingInfo);
        if (!_isRewardCheckOnlyMode)
            Activate();
    }

    private void ApplyPreviousSeasonRanking(CurtainCallRankData? info)
    {
        _previousSeasonRankingInfo = info;
        if (_store.LoadedRecord is not { } record)
            return;

        if (info?.myRankInfo is null)
        {
            record.ccPrevSeasonRewardAvailable = false;
            record.ccPrevSeasonRewardSeasonId = 0;
            record.ccPrevSeasonRewardClaimed = false;
        }
        else
        {
            record.ccPrevSeasonRewardAvailable = true;
            int previous = LastSeason();
            if (previous > 0 && previous != record.ccPrevSeasonRewardSeasonId)
            {
                record.ccPrevSeasonRewardSeasonId = previous;
                record.ccPrevSeasonRewardClaimed = false;
            }
        }

        SaveAsync().Detach();
        Managers.GetManager<RedDotManager>()?.CheckCurtainCallAvailability();
    }

    private int LastSeason() => _lastEnterPreviousSeasonId >= 1 ? _lastEnterPreviousSeasonId : Math.Max(0, _currentSeasonId - 1);

    /// <summary>Moves the record on to the server's season, unless it holds it already or last season's reward comes first.</summary>
    private async Task AdvanceSeasonAsync()
    {
        if (_store.LoadedRecord is not { } record || _currentSeasonId <= 0 || HasUnclaimedPreviousSeasonReward)
            return;

        // A season only goes forward: a live season below the record's, as on a clock turned back, is not moved to.
        if (!EventDays.IsLaterSeason(_currentSeasonId, record.seasonNumber))
        {
            if (record.seasonNumber == _currentSeasonId && record.ccSeasonLastEntered != _currentSeasonId)
            {
                record.ccSeasonLastEntered = _currentSeasonId;
                await SaveAsync();
            }

            return;
        }

        // The season before is cleared on the server first; before the first season there is none.
        if (LastSeason() < 1)
            FinishSeasonChange(record);
        else
            await ResetSeasonWithoutRewardAsync(LastSeason(), _currentSeasonId);
        await SaveAsync();
    }

    private async Task ResetSeasonWithoutRewardAsync(int seasonId, int currentSeasonId)
    {
        if (ServerManager is null || seasonId < 1 || _isSeasonResetInProgress)
            return;

        _isSeasonResetInProgress = true;
        try
        {
            var response = await ServerManager.ResetCurtainCallLastSeasonDataAsync(seasonId);
            if (response.Succeeded() && _store.LoadedRecord is { } record && _currentSeasonId == currentSeasonId)
                FinishSeasonChange(record);
        }
        finally
        {
            _isSeasonResetInProgress = false;
        }
    }

    private void FinishSeasonChange(CurtainCallSaveData record)
    {
        record.ccSeasonLastEntered = _currentSeasonId;
        ResetSeasonDataAfterPrevReward();
        Managers.GetManager<RedDotManager>()?.CheckCurtainCallAvailability();
    }

    /// <summary>
    /// Clears the old season from the record, which then holds the current one. Everything that a season owns is listed here, the
    /// pass too, so that a season changed while the modules sleep starts as clean as one changed in play; the modules then take
    /// the cleared record. The milestones' paid flags only grow, so a milestone paid in one season stays paid in the next, and the
    /// previous season's reward flags are the claim's: both stay. It does not save.
    /// </summary>
    private void ResetSeasonDataAfterPrevReward()
    {
        var record = _store.Record;
        record.seasonNumber = _currentSeasonId;
        record.ccCurrentPoint = 0;
        record.ccMiniGameInProgress = false;
        record.ccMiniGameMultiplierIndex = 0;
        record.ccMiniGameWinStreak = 0;
        record.ccMiniGameMaxWinStreak = 0;
        record.ccPendingSyncPoint = 0;
        record.ccPendingSyncSeasonId = 0;
        record.ccDailyLastResetDate = 0;
        record.ccConditionProgressList.Clear();
        record.ccClaimedQuestIds.Clear();
        record.ccPassCurrentXP = 0;
        record.ccPassCurrentLevel = 0;
        record.ccPassPremiumUnlocked = false;
        record.ccPassIapUnlocked = false;
        record.ccPassClaimedRewards.Clear();
        record.ccShopDailyPurchases.Clear();
        record.ccShopSeasonPurchases.Clear();
        record.ccShopLastDailyResetDate = 0;
        record.ccEventShopTabNew = false;
        record.ccPackageDailyPurchases.Clear();
        record.ccPackageSeasonPurchases.Clear();
        record.ccPackageLastDailyResetDate = 0;

        _passService?.ResetForNewSeason();
        _questService?.HandleSeasonReset();
        _miniGameService?.SyncPointFromServer(0);
        GetManager<EventShopManager>()?.OnSeasonChanged(EEventType.CurtainCall, _currentSeasonId);
    }
}
