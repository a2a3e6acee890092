using System.Globalization;
using Corvane.Game.Modes.Seasons;

namespace Corvane.Game.Modes.PunchKing;

// Loading, the day and the week, challenges, the battle, rewards and the sweep.
public sealed partial class PunchKingDungeonManager
{
    public override void Cleanup()
    {
        _isInGame = false;
        base.Cleanup();
    }

    private void LoadRewardData()
    {
        if (LoadTable<PunchKingRewardData>(JSON_PATH_REWARD, "보상") is { } rows)
            _rewardDataList = [.. rows.OrderBy(row => row.minDamage)];
    }

    private void LoadRankingData()
    {
        if (LoadTable<PunchKingRankingData>(JSON_PATH_RANKING, "랭킹") is { } rows)
            _rankingDataList = [.. rows.OrderBy(row => row.rankingCutline)];
    }

    private static IReadOnlyList<T>? LoadTable<T>(string path, string what) where T : class
    {
        try
        {
            var rows = GameTable.Find<T>();
            if (rows is null)
                RLog.LogError($"{Tag} {what} 데이터 파일을 찾을 수 없습니다: {path}");
            return rows;
        }
        catch (Exception exception) when (exception is not OperationCanceledException)
        {
            RLog.LogError($"{Tag} {what} 데이터 로드 실패: {exception.Message}");
            return null;
        }
    }

    private async Task LoadSaveDataAsync()
    {
        const string failure = $"{Tag} 저장 데이터 로드 실패: ";
        if (_saveDataManager is null)
            RLog.LogError($"{failure}SaveDataManager가 없습니다.");
        _isStandIn = _saveDataManager is null
            || !await _saveDataManager.TakeRecordAsync<PunchKingSaveDataType>(ESaveDataType.PunchKing, record => _saveData = record ?? new(), failure);
        if (_isStandIn)
            _saveData = new();
    }

    private async Task ProcessDailyThenWeeklyResetAsync()
    {
        await ProcessDailyResetAsync();
        await ProcessWeeklyResetAsync();
    }

    private async Task ProcessDailyResetAsync()
    {
        if (_serverTimeManager is not { } clock)
            return;

        var today = clock.NowUnscaled.Date;
        if (today <= PackedDate.DayOf(_saveData.lastDailyResetDate))
            return;

        _saveData.todayBestDamage = 0;
        _saveData.currentChallenges = 1;
        _saveData.purchasedChallenges = 0;
        _saveData.lastDailyResetDate = PackedDate.Pack(today);
        _saveData.dailyShopPurchases.Clear();
        await SaveDataAsync();
    }

    private async Task ProcessWeeklyResetAsync()
    {
        if (_serverTimeManager is not { } clock)
            return;

        var now = clock.NowUnscaled;
        if (!DateTimeUtils.HasWeekTurned(PackedDate.Unpack(_saveData.lastWeeklyResetDate), now))
            return;

        _saveData.weeklyBestDamage = 0;
        _saveData.weeklyRankRewardClaimed = false;
        _saveData.lastWeeklyResetDate = PackedDate.Pack(DateTimeUtils.GetFridayOfWeek(now));
        _saveData.seasonalShopPurchases.Clear();
        await SaveDataAsync();
    }

    /// <summary>Spends a challenge; the record goes out with the next batch.</summary>
    public bool TryUseChallenge()
    {
        if (_saveData.currentChallenges <= 0)
            return false;

        _saveData.currentChallenges--;
        SafeForget(SaveDataAsync());
        return true;
    }

    /// <summary>Spends a challenge and sends the record at once, so that a quit during the battle cannot give it back.</summary>
    public async Task<bool> TryUseChallengeAsync()
    {
        if (_saveData.currentChallenges < 1)
            return false;

        _saveData.currentChallenges--;
        if (_saveDataManager is not null && !_isStandIn)
            await _saveDataManager.SaveDataImmediateAsync(ESaveDataType.PunchKing, _saveData);
        return true;
    }

    /// <summary>Gives back a challenge spent on a battle that could not be loaded.</summary>
    public void RefundChallenge()
    {
        _saveData.currentChallenges++;
        SafeForget(SaveDataAsync());
    }

    /// <summary>Buys a challenge for gems, the gems and the day's count in one grant; true once stored.</summary>
    public Task<bool> TryPurchaseChallengeAsync() => SaveDataManager.GrantHereAsync("PunchKingChallenge", () =>
    {
        if (!CanPurchaseChallenge || _currencyManager is not { } wallet || wallet.GetCurrency(ECurrencyType.Gem) < CHALLENGE_PURCHASE_COST)
            return false;

        wallet.ModifyCurrency(ECurrencyType.Gem, -CHALLENGE_PURCHASE_COST, isNaturalRecovery: false, autoSave: true);
        _saveData.currentChallenges++;
        _saveData.purchasedChallenges++;
        SafeForget(SaveDataAsync());
        return true;
    });

    /// <summary>Begins a battle against the boss of the day, whichever stage was asked for.</summary>
    public void StartGame(int stageID)
    {
        _currentStageID = GetTodayStageID();
        _currentBossID = GetTodayBossID();
        _currentSessionDamage = 0;
        _isInGame = true;
        _isBossEnraged = false;
        _gameStartTime = GameTime;
        _levelUpCardSelectionCount = 0;
        _enrageTimeSeconds = DEFAULT_ENRAGE_TIME_SECONDS;
    }

    public void UseLevelUpCardSelection()
    {
        if (_isInGame)
            _levelUpCardSelectionCount++;
    }

    public void AddDamage(long damage)
    {
        if (!_isInGame)
            return;

        _currentSessionDamage += damage;
        _cachedDamageEvent.TotalDamage = _currentSessionDamage;
        Bus.Publish(_cachedDamageEvent);
    }

    public void SetEnrageTime(float seconds) => _enrageTimeSeconds = seconds > 0 ? seconds : DEFAULT_ENRAGE_TIME_SECONDS;

    public void CheckEnrageCondition()
    {
        if (_isInGame && !_isBossEnraged && GameTime - _gameStartTime >= _enrageTimeSeconds)
            SetBossEnraged();
    }

    public void SetBossEnraged()
    {
        if (!_isInGame || _isBossEnraged)
            return;

        _isBossEnraged = true;
        Managers.GetManager<UIManager>()?.Show<BossNotificationUI>();
        PunchKingBossEnragedMessage.Publish();
    }

    /// <summary>Ends the battle: raises the bests, saves, reports the damage and grants its rewards. Null when none was under way.</summary>
    public async Task<PunchKingGameResult?> EndGameAsync(bool isTimeOut, bool isBunkerDestroyed)
    {
        if (!_isInGame)
            return null;

        _isInGame = false;
        long damage = _currentSessionDamage;
        bool isNewWeeklyBest = damage > _saveData.weeklyBestDamage;
        bool isNewDailyBest = damage > _saveData.todayBestDamage;
        var rewards = GetRewardsForDamageAsDictionary(damage);

        // The bests and the rewards are stored together before the damage is reported; the result screen shows them once stored.
        // A result that the server refused was undone: the battle is shown with nothing won and no best beaten.
        if (!await SaveDataManager.GrantHereAsync("PunchKingResult", () =>
            {
                _saveData.todayBestDamage = Math.Max(_saveData.todayBestDamage, damage);
                _saveData.weeklyBestDamage = Math.Max(_saveData.weeklyBestDamage, damage);
                SafeForget(SaveDataAsync());
                Grant(rewards);
                return true;
            }))
            (rewards, isNewDailyBest, isNewWeeklyBest) = ([], false, false);
        await SubmitClearResultToServerAsync(damage);

        var statistics = Managers.GetManager<GameStatisticsManager>();
        float gameTime = statistics?.GameElapsedTime ?? 0;
        var unitStats = statistics?.UnitDamageStats ?? [];
        var minionStats = statistics?.MinionDamageStats ?? [];
        foreach (var stats in unitStats.Values)
            stats.CalculateDPS(gameTime);
        foreach (var stats in minionStats.Values)
            stats.CalculateDPS(gameTime);

        return new PunchKingGameResult
        {
            TotalDamage = damage,
            IsNewDailyBest = isNewDailyBest,
            IsNewWeeklyBest = isNewWeeklyBest,
            IsTimeOut = isTimeOut,
            IsBunkerDestroyed = isBunkerDestroyed,
            Rewards = rewards.Count > 0 ? rewards : null,
            UnitStats = unitStats,
            MinionStats = minionStats,
        };
    }

    private static async Task SubmitClearResultToServerAsync(long damage)
    {
        if (Managers.GetManager<ServerManager>() is not { } server)
            return;
        try
        {
            var player = Managers.GetManager<PlayerDataManager>();
            var skins = Managers.GetManager<SkinManager>();
            await server.ClearPunchKingAsync(new PunchKingClearRequest
            {
                profile_border = player?.EquippedFrameIndex ?? 0,
                profile_icon = player?.EquippedIconIndex ?? 0,
                applied_pass_type = Managers.GetManager<MembershipManager>()?.GetAppliedPassType() ?? 0,
                equip_weapon = (skins?.EquippedWeaponSkinID ?? 0).ToString(CultureInfo.InvariantCulture),
                equip_body = (skins?.EquippedHeroSkinID ?? 0).ToString(CultureInfo.InvariantCulture),
                atk = (long)(Managers.GetManager<DamageCalculationManager>()?.BaseAttackPower ?? 0),
                damage = damage,
            });
        }
        catch (Exception exception) when (exception is not OperationCanceledException)
        {
            RLog.LogError($"{Tag} 클리어 결과 전송 중 오류: {exception.Message}");
        }
    }

    private void Grant(Dictionary<ECurrencyType, int> rewards)
    {
        if (_currencyManager is not { } wallet)
            return;
        foreach (var (type, amount) in rewards)
            wallet.ModifyCurrency(type, amount, isNaturalRecovery: false, autoSave: true);
    }

    /// <summary>The first row that holds the damage; else the table's last row; none when the table is empty.</summary>
    public PunchKingRewardData? GetRewardForDamage(long damage) =>
        _rewardDataList.Find(row => row.IsInRange(damage)) ?? _rewardDataList.LastOrDefault();

    /// <summary>Every row that holds the damage, summed by currency in the order in which the currencies first appear.</summary>
    public Dictionary<ECurrencyType, int> GetRewardsForDamageAsDictionary(long damage)
    {
        var rewards = new Dictionary<ECurrencyType, int>();
        foreach (var row in _rewardDataList)
        {
            if (row.IsInRange(damage) && row.rewardType != ECurrencyType.None && row.rewardAmount >= 1)
                rewards[row.rewardType] = rewards.GetValueOrDefault(row.rewardType) + row.rewardAmount;
        }

        return rewards;
    }

    /// <summary>The row of the band that holds the rank: the largest cut line not above it; the last row for no rank.</summary>
    public PunchKingRankingData? GetRankingReward(int rank) =>
        _rankingDataList is null ? null : RankBrackets.ByFirstRank(_rankingDataList, rank, row => row.rankingCutline);

    public Dictionary<ECurrencyType, int> GetRankingRewardAsDictionary(int rank) => RankBrackets.RewardsOf(GetRankingReward(rank));

    public Dictionary<ECurrencyType, int> CalculateSweepReward() =>
        _saveData.weeklyBestDamage > 0 ? GetRewardsForDamageAsDictionary(_saveData.weeklyBestDamage) : [];

    /// <summary>
    /// Spends a challenge for the rewards of the week's best damage, in one grant; what it gave once stored. Null, and nothing spent,
    /// when there is no challenge, the best earns nothing, or the grant could not be stored.
    /// </summary>
    public async Task<Dictionary<ECurrencyType, int>?> ExecuteSweepAsync()
    {
        var rewards = await SaveDataManager.GrantRewardsHereAsync("PunchKingSweep", () =>
        {
            var rewards = CalculateSweepReward();
            if (rewards.Count == 0 || !TryUseChallenge())
                return [];

            Grant(rewards);
            return rewards;
        });
        return rewards.Count > 0 ? rewards : null;
    }

    public int GetShopPurchaseCount(int itemId) => CountOf(_saveData.dailyShopPurchases, itemId);

    public int GetSeasonShopPurchaseCount(int itemId) => CountOf(_saveData.seasonalShopPurchases, itemId);

    public void IncrementShopPurchaseCount(int itemId) => Increment(_saveData.dailyShopPurchases, itemId);

    public void IncrementSeasonShopPurchaseCount(int itemId) => Increment(_saveData.seasonalShopPurchases, itemId);

    public void MarkWeeklyRankRewardClaimed()
    {
        _saveData.weeklyRankRewardClaimed = true;
        SafeForget(SaveDataAsync());
    }

    private static int CountOf(List<PunchKingShopPurchaseEntry> purchases, int itemId) =>
        purchases.Find(entry => entry.itemId == itemId)?.count ?? 0;

    private void Increment(List<PunchKingShopPurchaseEntry> purchases, int itemId)
    {
        if (purchases.Find(entry => entry.itemId == itemId) is { } entry)
            entry.count++;
        else
            purchases.Add(new PunchKingShopPurchaseEntry { itemId = itemId, count = 1 });
        SafeForget(SaveDataAsync());
    }
}
