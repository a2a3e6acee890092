namespace Corvane.Game.Lobby.Currency;

// Saving, and the daily count of doubled rewards that is kept in the same record.
public sealed partial class CurrencyManager
{
    public const int DailyDoubleRewardLimit = 3;

    private const string GuardTag = "[CurrencyResetGuard]";
    private const float SavingPopupDelaySeconds = 5;

    private int _dailyDoubleRewardCount;
    private DateTime _lastDoubleRewardResetDate = SaveClock.Now.Date;

    /// <summary>Until the server's record is applied the wallet holds start amounts, which must never be saved over it.</summary>
    public bool IsServerDataApplied { get; private set; }

    private static SaveDataManager Saves => Managers.Get<SaveDataManager>();

    public void MarkServerDataApplied() => IsServerDataApplied = true;

    /// <summary>The server has changed its record since it was applied: the next save reloads it first, and refuses when it cannot.</summary>
    public void MarkServerDataStale() => IsServerDataApplied = false;

    /// <summary>Queues the wallet's record. Should it have to wait long for the records to load, the player sees that.</summary>
    public Task SaveCurrencyDataAsync() =>
        RLog.GuardAsync($"{Tag} 재화 데이터 저장 실패: ", () => SaveAsync(nameof(SaveCurrencyDataAsync), isVisible: true));

    /// <summary>Queues the wallet's record without a word to the player, not even of a failure.</summary>
    public async Task SaveCurrencyDataSilentAsync()
    {
        try
        {
            await SaveAsync(nameof(SaveCurrencyDataSilentAsync), isVisible: false);
        }
        catch (Exception exception) when (exception is not OperationCanceledException)
        {
        }
    }

    public int GetDailyDoubleRewardCount()
    {
        CheckAndUpdateDailyDoubleRewardReset();
        return _dailyDoubleRewardCount;
    }

    public bool CanUseDoubleReward() => GetDailyDoubleRewardCount() < DailyDoubleRewardLimit;

    public bool IncrementDailyDoubleRewardCount()
    {
        if (!CanUseDoubleReward())
            return false;

        _dailyDoubleRewardCount++;
        SaveCurrencyDataAsync().Detach();
        return true;
    }

    public void LoadDailyDoubleRewardData(int count, DateTime lastResetDate)
    {
        (_dailyDoubleRewardCount, _lastDoubleRewardResetDate) = (count, lastResetDate);
        CheckAndUpdateDailyDoubleRewardReset();
    }

    public void ResetDailyDoubleRewardData() => (_dailyDoubleRewardCount, _lastDoubleRewardResetDate) = (0, SaveClock.Now.Date);

    private static bool Refuse(string reason)
    {
        RLog.LogError(reason);
        RLog.LogException(new InvalidOperationException(reason));
        return true;
    }

    /// <summary>
    /// At start-up: a day that began while the game was closed clears the count. It is not saved now, while the wallet still holds
    /// its start amounts; the record that the title loads next has the day's own count.
    /// </summary>
    private void CheckAndProcessOfflineDailyReset() => RLog.Guard($"{Tag} 오프라인 일일 리셋 체크 실패: ", () =>
    {
        if (Managers.GetManager<ServerTimeManager>() is { IsServerTimeSynced: true } clock
            && _lastDoubleRewardResetDate.Date < clock.NowUnscaled.Date)
            ResetDailyDoubleRewardData();
    });

    private void CheckAndUpdateDailyDoubleRewardReset()
    {
        if (SaveClock.Now.Date > _lastDoubleRewardResetDate.Date)
            ResetDailyDoubleRewardData();
    }

    private async Task SaveAsync(string callerName, bool isVisible)
    {
        if (Saves.IsSavingBlocked || await ShouldBlockCurrencySaveAsync(callerName))
            return;

        if (!Saves.IsDataLoaded)
        {
            if (isVisible)
                ServerLoadingPopupUI.ShowWithDelayedVisibility(Loc.Text("server_loading_default"), SavingPopupDelaySeconds);
            await Wait.Until(() => Saves.IsDataLoaded, CleanupToken);
            if (isVisible)
                ServerLoadingPopupUI.Hide();
        }

        // Once it is queued, the save manager sends it until the server has it.
        Saves.Save(ESaveDataType.Currency, BuildCurrencySaveData());
    }

    /// <summary>Keeps a wallet that was never filled, or that looks wiped, from replacing the server's copy.</summary>
    private async Task<bool> ShouldBlockCurrencySaveAsync(string callerName)
    {
        var server = Managers.GetManager<ServerManager>();
        if (server is { IsNewAccount: true })
            return false;

        var (gold, gem, stamina) = (GetCurrency(ECurrencyType.Gold), GetCurrency(ECurrencyType.Gem), GetCurrency(ECurrencyType.Stamina));
        string gamerID = server?.CurrentGamerId ?? "";
        var player = Player;
        if (!IsServerDataApplied)
        {
            if (player is null)
                return Refuse($"{GuardTag} {callerName} PlayerDataManager null - 저장 차단, gamerId={gamerID}, gold={gold}, gem={gem}, stamina={stamina}");

            bool answered = await player.LoadAndApplyServerCurrencyDataAsync();
            if (!answered || !IsServerDataApplied)
            {
                return Refuse($"{GuardTag} {callerName} 서버 데이터 재적용 실패 (ok={answered}, IsServerDataApplied={IsServerDataApplied}) "
                    + $"- 저장 차단, gamerId={gamerID}, gold={gold}, gem={gem}, stamina={stamina}");
            }

            (gold, gem, stamina) = (GetCurrency(ECurrencyType.Gold), GetCurrency(ECurrencyType.Gem), GetCurrency(ECurrencyType.Stamina));
        }

        return (gold, gem, stamina) == (0, 0, 0) && (player is null or { TotalGamePlayCount: > 0 })
            && Refuse($"{GuardTag} {callerName} 핵심 재화 모두 0 - 저장 차단, gamerId={gamerID}");
    }
}
