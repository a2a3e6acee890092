/*
 * Keeps the gacha's counters in the save record and runs the daily ad draw. DrawAdGachaAsync shows
 * the ad, then draws through PerformGachaDrawAsync inside a grant, so the use of the day and the
 * progress towards the guaranteed rarity go with the chip. Loading has to come before the first
 * reset check, which compares the stored date with today. The countdown loop, started after both,
 * publishes each kind's state and also applies the reset when midnight passes, because it asks
 * CanUseAdGacha.
 */
namespace Corvane.Game.Lobby.Gacha;

// The counters' record, the one draw a day for a watched ad, and the countdown to the next.
public sealed partial class GachaManager
{
    public const int DAILY_AD_GACHA_LIMIT = 1;
    public const float COUNTDOWN_UPDATE_INTERVAL = 1.0f;

    /// <summary>
    /// Ad draws used since the last reset; a kind without an entry counts as 0.
    /// </summary>
    private readonly Dictionary<EGachaType, int> _dailyAdGachaCounts = [];
    private DateTime _lastAdGachaResetDate = Time.UtcNow.Date;
    /// <summary>
    /// Null while no countdown runs; owned here and disposed by StopCountdown.
    /// </summary>
    private CancellationTokenSource? _countdownCancellation;

    /// <summary>False while the counters stand in for a record that failed to load: nothing is drawn on them.</summary>
    public bool HasRecord { get; private set; } = true;

    private static DateTime Now => SaveClock.Now;

    /// <summary>
    /// Rare gives "gacha_rare". Invariant lowering keeps the id the same whatever the device's
    /// language.
    /// </summary>
    public static string AdPlacementOf(EGachaType type) => "gacha_" + type.ToString().ToLowerInvariant();

    public bool CanUseAdGacha(EGachaType type)
    {
        // Has to come before the count is read, or a draw used yesterday would still block today.
        // This query can therefore change the counters.
        CheckAndUpdateDailyAdGachaReset();
        return _dailyAdGachaCounts.GetValueOrDefault(type) < DAILY_AD_GACHA_LIMIT;
    }

    /// <summary>0 while the ad draw is there, else the whole seconds to the next 00:00 UTC.</summary>
    public int GetTimeToNextAdGacha(EGachaType type) =>
        CanUseAdGacha(type) ? 0 : (int)(Now.Date.AddDays(1) - Now).TotalSeconds;

    public GachaSaveDataType GetGachaSaveData() => CreateGachaSaveData();

    /// <summary>A free chip for a watched ad, once a day and kind. The day is used up only when a chip came.</summary>
    public async Task<bool> DrawAdGachaAsync(EGachaType type)
    {
        // Checked before the ad starts, so a player with no draw left is not shown one.
        if (ShopRecord.IsMissing(HasRecord) || !CanUseAdGacha(type) || Managers.GetManager<AppLovinManager>() is not { } ads)
            return false;

        _drawsUnderWay++;
        try
        {
            bool watched = false, failed = false;
            ads.ShowRewardedAd(AdPlacementOf(type), () => watched = true, () => failed = true);
            // Waits for either callback. Cancellation at cleanup leaves through the finally block,
            // which still lowers _drawsUnderWay.
            await Wait.Until(() => watched || failed, CleanupToken);
            // A reported failure wins even when the ad also reported a reward.
            if (!watched || failed)
                return false;

            // The ad is over: the chip, the day's use and the counters go in one grant.
            List<Chip> chips = [];
            bool stored = await Saves.GrantAsync("AdGacha", async () =>
            {
                // This raises the same progress count as a paid draw, so an ad draw can be the
                // tenth that brings the guaranteed rarity.
                chips = await PerformGachaDrawAsync(type, 1);
                // Leaves before the use is counted, so the player can try again today.
                if (chips.Count == 0)
                    return false;

                // Has to precede MarkDrawn, which saves the counters; the other way round, the
                // saved record would lack this use.
                _dailyAdGachaCounts[type] = _dailyAdGachaCounts.GetValueOrDefault(type) + 1;
                MarkDrawn(type, 1);
                return true;
            });
            if (!stored)
                return false;

            OnGachaResult?.Invoke(type, chips);
            return true;
        }
        finally
        {
            _drawsUnderWay--;
        }
    }

    /// <summary>
    /// Replaces the counters with the record's, or with zeros and today's date when there is none.
    /// </summary>
    public void LoadFromSaveData(GachaSaveDataType? record)
    {
        if (record is null)
        {
            InitializeDefaultData();
            return;
        }

        _gachaProgressCounts.Clear();
        foreach (var entry in record.gachaProgressCounts)
            _gachaProgressCounts[(EGachaType)entry.gachaType] = entry.progressCount;
        _dailyAdGachaCounts.Clear();
        foreach (var entry in record.dailyAdGachaCounts)
            _dailyAdGachaCounts[(EGachaType)entry.gachaType] = entry.usedCount;
        _lastAdGachaResetDate = PackageOffer<GachaConfigDataSO>.FromBinary(record.lastAdGachaResetDate).Date;
        // TryAdd fills in only the kinds the record lacks and leaves loaded counts alone.
        foreach (var type in Enum.GetValues<EGachaType>())
        {
            _gachaProgressCounts.TryAdd(type, 0);
            _dailyAdGachaCounts.TryAdd(type, 0);
        }
    }

    private async Task LoadSavedGachaDataAsync()
    {
        // Without a save manager the flag stays true and the counters keep their present values.
        HasRecord = true;
        if (Managers.GetManager<SaveDataManager>() is not { } saves)
            return;
        // Counters that stand in for a record that failed to load are kept for this run only, and never saved over it.
        HasRecord = await saves.TakeRecordAsync<GachaSaveDataType>(ESaveDataType.Gacha, LoadFromSaveData, Tag + "저장된 뽑기 데이터 로드 실패: ");
        if (!HasRecord)
            InitializeDefaultData();
    }

    private void InitializeDefaultData()
    {
        foreach (var type in Enum.GetValues<EGachaType>())
            (_gachaProgressCounts[type], _dailyAdGachaCounts[type]) = (0, 0);
        _lastAdGachaResetDate = Now.Date;
    }

    /// <summary>
    /// SpecifyKind marks the date as UTC without shifting it, so ToBinary does not treat it as
    /// local time.
    /// </summary>
    private GachaSaveDataType CreateGachaSaveData() => new()
    {
        gachaProgressCounts = [.. _gachaProgressCounts.Select(entry =>
            new GachaProgressSaveData { gachaType = (int)entry.Key, progressCount = entry.Value })],
        dailyAdGachaCounts = [.. _dailyAdGachaCounts.Select(entry =>
            new DailyAdGachaSaveData { gachaType = (int)entry.Key, usedCount = entry.Value })],
        lastAdGachaResetDate = DateTime.SpecifyKind(_lastAdGachaResetDate, DateTimeKind.Utc).ToBinary(),
    };

    private void SaveGachaData() => RLog.Guard(Tag + "뽑기 데이터 저장 실패: ", () =>
    {
        if (Managers.GetManager<SaveDataManager>() is { } saves)
            saves.Save(ESaveDataType.Gacha, CreateGachaSaveData());
    });

    // A clock that went back never resets.
    private void CheckAndUpdateDailyAdGachaReset()
    {
        // With the last reset on day 10, a clock showing day 9 or 10 changes nothing; day 11
        // zeroes both kinds.
        var today = Now.Date;
        if (today <= _lastAdGachaResetDate)
            return;

        foreach (var type in Enum.GetValues<EGachaType>())
            _dailyAdGachaCounts[type] = 0;
        _lastAdGachaResetDate = today;
    }

    private void StartCountdownUpdate()
    {
        // Ends an earlier loop first, so that two never publish side by side.
        StopCountdown();
        // Linked to CleanupToken: the loop ends with the manager or with StopCountdown, whichever
        // comes first.
        _countdownCancellation = CancellationTokenSource.CreateLinkedTokenSource(CleanupToken);
        UpdateCountdownAsync(_countdownCancellation.Token).Detach();
    }

    private void StopCountdown()
    {
        _countdownCancellation?.Cancel();
        _countdownCancellation?.Dispose();
        _countdownCancellation = null;
    }

    private async Task UpdateCountdownAsync(CancellationToken token)
    {
        try
        {
            // Publishes once at once, then after each interval, so screens need not wait a second
            // for their first value.
            do
            {
                foreach (var type in Enum.GetValues<EGachaType>())
                {
                    // Checked for each kind, since a subscriber to the previous message may have
                    // stopped the countdown.
                    if (token.IsCancellationRequested)
                        return;
                    // With the draw used, 23:59:30 gives 30 seconds. The cast drops fractions, so
                    // the last moment before midnight gives 0 while canUseAdGacha is still false;
                    // go by the flag, not by 0.
                    Bus.Publish(new AdGachaCountdownData
                    {
                        gachaType = type, remainingSeconds = GetTimeToNextAdGacha(type), canUseAdGacha = CanUseAdGacha(type),
                    });
                }
            }
            while (await Wait.Seconds(COUNTDOWN_UPDATE_INTERVAL, token).Completes());
        }
        catch (Exception exception) when (exception is not OperationCanceledException)
        {
            RLog.LogError(Tag + "카운트다운 업데이트 오류: " + exception.Message);
        }
    }
}
