namespace Corvane.Game.Modes.Ark;

/// <summary>
/// The Ark's idle income. Patrol time runs from the last claim, up to 8 hours, and each whole hour pays a bundle that grows with the
/// season's best stage. Fast patrols pay one hour of their own bundle at once, from up to 4 charges refilled one every 6 hours.
/// Both clocks start at the season's start the first time the season is entered.
/// </summary>
public sealed class ArkPatrolService(
    Func<ArkSaveDataType?> saveData,
    Action save,
    ArkDataService data,
    Func<DateTime> now,
    Func<ArkManager?> ark,
    Func<Task>? nextFrame = null)
{
    public const int MAX_ACCUMULATION_HOURS = 8;
    public const int REWARD_INTERVAL_HOURS = 1;
    public const int MAX_FAST_PATROL_CHARGES = 4;
    public const int FAST_PATROL_CHARGE_HOURS = 6;

    private static readonly TimeSpan MaxAccumulation = TimeSpan.FromHours(MAX_ACCUMULATION_HOURS);
    private static readonly TimeSpan ChargeInterval = TimeSpan.FromHours(FAST_PATROL_CHARGE_HOURS);

    private ArkSaveDataType? Started => saveData() is { isPatrolInitialized: true } record ? record : null;

    private List<ArkPatrolDataSO> Rows => data.GetArkPatrolDataList();

    /// <summary>The hourly amount of a row grows by its step every so many cleared stages.</summary>
    public static int GetStageBonus(PatrolRewardDataSO rewardData, int clearedStage) =>
        rewardData.stageIncreaseInterval < 1 ? 0 : (clearedStage - 1) / rewardData.stageIncreaseInterval * rewardData.increaseAmount;

    public TimeSpan GetAccumulatedTime()
    {
        if (Started is not { } record)
            return TimeSpan.Zero;

        var span = now() - DateTime.FromBinary(record.lastPatrolCheckTime);
        return span < TimeSpan.Zero ? TimeSpan.Zero : span > MaxAccumulation ? MaxAccumulation : span;
    }

    /// <summary>What a claim would pay now: each whole hour of patrol time, for the season's best stage.</summary>
    public Dictionary<ECurrencyType, int> CalculateAccumulatedRewards()
    {
        if (Started is not { maxClearedStage: > 0 } record)
            return [];
        int hours = (int)GetAccumulatedTime().TotalHours / REWARD_INTERVAL_HOURS;
        return hours <= 0 ? [] : Bundle(EPatrolType.Normal, record.maxClearedStage, hours);
    }

    public Dictionary<ECurrencyType, int> CalculateHourlyRewards() =>
        Started is { maxClearedStage: > 0 } record ? Bundle(EPatrolType.Normal, record.maxClearedStage, 1) : [];

    public Dictionary<ECurrencyType, int> CalculateFastPatrolRewards(int clearedStage) => Bundle(EPatrolType.Fast, clearedStage, 1);

    private Dictionary<ECurrencyType, int> Bundle(EPatrolType type, int clearedStage, int hours)
    {
        Dictionary<ECurrencyType, int> rewards = [];
        foreach (var row in Rows)
        {
            if (row.patrolType != type)
                continue;
            int amount = hours * (row.baseAmount + GetStageBonus(row, clearedStage));
            if (amount >= 1)
                ArkManager.AddToRewardDict(rewards, row.currencyType, amount);
        }
        return rewards;
    }

    /// <summary>Pays the whole hours due; the next period starts now, and the part of an hour left over is dropped.</summary>
    public (Dictionary<ECurrencyType, int> Rewards, bool Exchanged) ClaimAccumulatedRewards()
    {
        var rewards = CalculateAccumulatedRewards();
        if (rewards.Count == 0 || saveData() is not { } record)
            return (rewards, false);
        if (Refused(rewards))
            return ([], false);

        var (paid, exchanged) = Pay(rewards);
        record.lastPatrolCheckTime = now().ToBinary();
        save();
        return (paid, exchanged);
    }

    /// <summary>
    /// A bundle the Ark would refuse is not paid, and then the claim keeps its time and the fast patrol its charge: a table row that
    /// pays the general wallet's Ark currency must not cost the player anything.
    /// </summary>
    private static bool Refused(Dictionary<ECurrencyType, int> rewards)
    {
        if (!ArkManager.IsRefusedReward(rewards))
            return false;
        RLog.LogError("[ArkPatrolService] ArkCurrency는 순찰 보상으로 지급할 수 없습니다.");
        return true;
    }

    private (Dictionary<ECurrencyType, int> Rewards, bool Exchanged) Pay(Dictionary<ECurrencyType, int> rewards)
    {
        if (ark() is not { } manager)
            return (rewards, false);
        var (paid, exchanged) = manager.SubstituteGachaKeyRewards(rewards);
        manager.AddCurrenciesDirect(paid);
        return (paid, exchanged);
    }

    public void UpdateFastPatrolCharges()
    {
        if (saveData() is { } record)
            UpdateFastPatrolChargesInternal(now(), record, saveOnChange: true);
    }

    /// <summary>Adds a charge for every whole 6 hours on the refill clock; the remainder keeps counting, also past a full store.</summary>
    /// <returns>Whether the count rose.</returns>
    private bool UpdateFastPatrolChargesInternal(DateTime at, ArkSaveDataType record, bool saveOnChange)
    {
        if (!record.isPatrolInitialized || record.fastPatrolCharges >= MAX_FAST_PATROL_CHARGES)
            return false;

        if (record.lastFastPatrolChargeTime == 0)
        {
            record.lastFastPatrolChargeTime = at.ToBinary();
            if (saveOnChange)
                save();
            return false;
        }

        var reference = DateTime.FromBinary(record.lastFastPatrolChargeTime);
        var elapsed = at - reference;
        if (elapsed < ChargeInterval)
            return false;

        int earned = (int)(elapsed.Ticks / ChargeInterval.Ticks);
        int before = record.fastPatrolCharges;
        record.fastPatrolCharges = Math.Min(before + earned, MAX_FAST_PATROL_CHARGES);
        record.lastFastPatrolChargeTime = reference.AddTicks(earned * ChargeInterval.Ticks).ToBinary();
        if (saveOnChange)
            save();
        return record.fastPatrolCharges > before;
    }

    public int GetRemainingFastPatrolCharges()
    {
        UpdateFastPatrolCharges();
        return Started?.fastPatrolCharges ?? 0;
    }

    /// <summary>Until the next charge, on the clock as it stands; zero when the store is full or the clock is not running.</summary>
    public TimeSpan GetTimeUntilNextCharge()
    {
        if (Started is not { fastPatrolCharges: < MAX_FAST_PATROL_CHARGES, lastFastPatrolChargeTime: not 0 } record)
            return TimeSpan.Zero;
        var due = DateTime.FromBinary(record.lastFastPatrolChargeTime) + ChargeInterval - now();
        return due > TimeSpan.Zero ? due : TimeSpan.Zero;
    }

    /// <summary>
    /// Spends a charge and pays one hour of the fast bundle. The charge is spent and the pay made before the one frame's wait, so a
    /// second call meanwhile sees the charge gone. The ad, if any, is the calling screen's.
    /// </summary>
    public async Task<(bool Success, Dictionary<ECurrencyType, int> Rewards, bool Exchanged)> ExecuteFastPatrol(bool useAd)
    {
        if (Started is not { maxClearedStage: >= 1 } record)
            return (false, [], false);

        var at = now();
        UpdateFastPatrolChargesInternal(at, record, saveOnChange: true);
        if (record.fastPatrolCharges < 1)
            return (false, [], false);
        var rewards = CalculateFastPatrolRewards(record.maxClearedStage);
        if (rewards.Count == 0 || Refused(rewards))
            return (false, [], false);

        int before = record.fastPatrolCharges;
        record.fastPatrolCharges = before - 1;
        if (before >= MAX_FAST_PATROL_CHARGES || record.lastFastPatrolChargeTime == 0)
            record.lastFastPatrolChargeTime = at.ToBinary();
        save();
        var (paid, exchanged) = Pay(rewards);

        await (nextFrame ?? NextFrameAsync)();
        return (true, paid, exchanged);
    }

    /// <summary>
    /// Starts both clocks at the season's start, so that a player who comes late finds the patrol time (up to 8 hours) and the charges
    /// (one per whole 6 hours, up to 4) that the season has run for.
    /// </summary>
    public void InitializePatrolTimer(DateTime seasonStartTime)
    {
        if (saveData() is not { } record)
            return;

        var start = NormalizeToUtc(seasonStartTime);
        record.lastPatrolCheckTime = start.ToBinary();
        record.isPatrolInitialized = true;
        record.fastPatrolCharges = 0;
        record.lastFastPatrolChargeTime = start.ToBinary();
        UpdateFastPatrolChargesInternal(now(), record, saveOnChange: false);
        save();
    }

    private static async Task NextFrameAsync() => await Wait.NextFrame();

    public static DateTime NormalizeToUtc(DateTime time) => time.Kind switch
    {
        DateTimeKind.Utc => time,
        DateTimeKind.Local => time.ToUniversalTime(),
        _ => DateTime.SpecifyKind(time, DateTimeKind.Utc),
    };
}
