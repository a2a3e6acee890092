namespace Corvane.Game.Battle.Bunker;

/// <summary>
/// The bunker's upgrade level: each level is bought once, in order, and gives extra health or a flat damage reduction. Several levels
/// can be bought as one batch that is saved once and can be taken back whole.
/// </summary>
public sealed class BunkerUpgradeManager : BaseService
{
    /// <summary>Health that the open feature gives at every level, level 0 included.</summary>
    public const int BASE_HEALTH_INCREASE = 250;

    private const string Tag = "[BunkerUpgradeManager]";

    /// <summary>What a single purchase whose save was refused fails with, once level and price are back.</summary>
    public const string SaveFailedMessage = "업그레이드 저장에 실패했습니다. 네트워크 연결을 확인해주세요.";

    private readonly List<BunkerLevelUPDataSO> _upgradeDataList = [];
    private readonly List<(ECurrencyType Type, int Amount)> _batchConsumedCurrencies = [];
    private int _currentLevel;
    private CurrencyManager? _currencyManager;
    private ContentUnlockManager? _contentUnlockManager;
    private SaveDataManager? _saveDataManager;
    private bool _isSavingProgress;
    private bool _pendingSaveRequest;
    private bool _progressLoadFailed;
    private int _batchStartLevel;

    /// <summary>Levels bought in the open batch whose news waits for the batch's save.</summary>
    private int _batchUnannouncedLevels;


    public event Action? OnBunkerUpgradeCompleted;

    public int CurrentLevel => _currentLevel;

    public bool IsBunkerUpgradeUnlocked => _contentUnlockManager?.IsContentUnlocked(EContentType.Feature_BunkerUpgrade) is true;

    /// <summary>The upgrades' health, the fixed base and the skills' bonus on both.</summary>
    public int TotalHealthIncrease
    {
        get
        {
            if (IsArkMode)
                return 0;

            int health = GetTotalHealthIncreaseFromUpgrades() + BASE_HEALTH_INCREASE;
            if (Managers.GetManager<BunkerSkillManager>() is not { } skills)
                return health;
            return (int)MathF.Round((skills.TotalHealthIncreaseBonus / 100f + 1) * health, MidpointRounding.ToEven);
        }
    }

    public int TotalDamageReduction => IsArkMode ? 0 : GetTotalDamageReductionFromUpgrades();

    public int MaxUpgradeLevel => _upgradeDataList.Count;

    public bool CanUpgrade => _currentLevel < MaxUpgradeLevel && GetNextUpgradeData() is not null;

    private static bool IsArkMode => Managers.GetManager<ArkManager>()?.IsArkMode is true;

    public override async Task InitializeAsync()
    {
        _currencyManager = Managers.GetManager<CurrencyManager>();
        _contentUnlockManager = Managers.GetManager<ContentUnlockManager>();
        _saveDataManager = Managers.GetManager<SaveDataManager>();
        if (_currencyManager is null)
        {
            RLog.LogError($"{Tag} CurrencyManager를 찾을 수 없습니다.");
            return;
        }

        await LoadBunkerUpgradeDataAsync();
        await LoadBunkerUpgradeProgressAsync();
        await base.InitializeAsync();
    }

    public override void Cleanup()
    {
        _upgradeDataList.Clear();
        base.Cleanup();
    }

    public int GetTotalHealthIncreaseFromUpgrades() => SumRewards(EBunkerUpgradeType.IncreaseHealth);

    public int GetTotalDamageReductionFromUpgrades() => SumRewards(EBunkerUpgradeType.DecreaseDamage);

    public BunkerLevelUPDataSO? GetNextUpgradeData() =>
        _currentLevel >= MaxUpgradeLevel ? null : RowOf(_currentLevel + 1);

    public (int Health, int DamageReduction) GetNextUpgradeEffect() => GetNextUpgradeData() switch
    {
        { rewardType: EBunkerUpgradeType.IncreaseHealth } row => (row.rewardValue, 0),
        { rewardType: EBunkerUpgradeType.DecreaseDamage } row => (0, row.rewardValue),
        _ => (0, 0),
    };

    public bool HasSufficientCurrency(BunkerLevelUPDataSO? upgradeData) =>
        upgradeData is not null && _currencyManager?.CanAfford(upgradeData.costType, upgradeData.costValue, isShowItemDisplay: true) is true;

    public int GetCurrentCurrencyAmount(ECurrencyType currencyType) => _currencyManager?.GetCurrency(currencyType) ?? 0;

    /// <summary>Buys the next level. With <paramref name="suppressSave"/> it belongs to the open batch and is saved with it.</summary>
    public async Task<bool> TryUpgradeAsync(bool suppressSave)
    {
        if (_progressLoadFailed || !IsBunkerUpgradeUnlocked || GetNextUpgradeData() is not { } row || !HasSufficientCurrency(row))
            return false;

        if (!suppressSave)
            return await SaveDataManager.PayHereAsync("BunkerUpgrade", async () =>
            {
                if (!await BuyLevelAsync(row))
                    return false;
                CountLevels(1);
                return true;
            }, () => AnnounceLevels(1));

        if (!Consume(row))
            return false;

        RecordConsumedCurrency(row.costType, row.costValue);
        _currentLevel++;
        _batchUnannouncedLevels++;
        return true;
    }

    // One level and its price, in the grant that the caller opened.
    private async Task<bool> BuyLevelAsync(BunkerLevelUPDataSO row)
    {
        if (!Consume(row))
            return false;

        _currentLevel++;
        if (!await SaveBunkerUpgradeProgressWithResultAsync())
        {
            _currentLevel--;
            _currencyManager!.ModifyCurrency(row.costType, row.costValue, isNaturalRecovery: false, autoSave: false);
            RLog.LogError($"{Tag} 업그레이드 저장 실패 - 롤백 완료");
            throw new InvalidOperationException(SaveFailedMessage);
        }

        await _currencyManager!.SaveCurrencyDataAsync();
        return true;
    }

    private bool Consume(BunkerLevelUPDataSO row)
    {
        if (ConsumeCurrencyAsync(row, suppressSave: true))
            return true;

        RLog.LogError($"{Tag} 재화 소모에 실패했습니다.");
        return false;
    }

    public void BeginBatchUpgrade()
    {
        _batchStartLevel = _currentLevel;
        _batchConsumedCurrencies.Clear();
        _batchUnannouncedLevels = 0;
    }

    public void RecordConsumedCurrency(ECurrencyType costType, int costValue) => _batchConsumedCurrencies.Add((costType, costValue));

    /// <summary>The batch's save was accepted: its levels are announced and the skills that they open are learned.</summary>
    public void CommitBatchUpgrade()
    {
        int levels = _batchUnannouncedLevels;
        CloseBatch();
        AnnounceLevels(levels);
    }

    /// <summary>
    /// The batch's grant was not stored. A refused one has been handed back whole, its level and prices with it, by the save
    /// manager; one whose outcome is unknown has stopped saving. Either way the batch only ends, and nothing of it is announced.
    /// </summary>
    public void EndUnstoredBatchUpgrade() => CloseBatch();

    /// <summary>
    /// The batch's save was refused before its grant was sent: level and prices go back, and nothing of it is announced or learned.
    /// </summary>
    public void RollbackBatchUpgrade()
    {
        _currentLevel = _batchStartLevel;
        foreach (var (type, amount) in _batchConsumedCurrencies)
            _currencyManager?.ModifyCurrency(type, amount, isNaturalRecovery: false, autoSave: false);
        CloseBatch();
    }

    /// <summary>Spends the row's price; the wallet is saved only when <paramref name="suppressSave"/> is false.</summary>
    public bool ConsumeCurrencyAsync(BunkerLevelUPDataSO upgradeData, bool suppressSave)
    {
        return RLog.Guard($"{Tag} 재화 소모 중 오류 발생: ",
            () => _currencyManager?.SpendCurrency(upgradeData.costType, upgradeData.costValue, autoSave: !suppressSave) is true, fallback: false);
    }

    /// <summary>Saves the level; requests made while a save runs collapse into one more save, and are told true at once.</summary>
    public async Task<bool> SaveBunkerUpgradeProgressWithResultAsync()
    {
        if (_saveDataManager is not { } saves || _progressLoadFailed)
            return false;

        if (_isSavingProgress)
        {
            _pendingSaveRequest = true;
            return true;
        }

        bool result;
        _isSavingProgress = true;
        try
        {
            result = await saves.SaveDataAsync(ESaveDataType.BunkerUpgrade, ToSaveRecord());
            if (!result)
                RLog.LogError($"{Tag} 벙커 업그레이드 진행 상황 저장 실패");
        }
        catch (Exception exception) when (exception is not OperationCanceledException)
        {
            RLog.LogError($"{Tag} 벙커 업그레이드 진행 상황 저장 실패: {exception.Message}");
            result = false;
        }
        finally
        {
            _isSavingProgress = false;
        }

        if (_pendingSaveRequest)
        {
            _pendingSaveRequest = false;
            await SaveBunkerUpgradeProgressWithResultAsync();
        }

        return result;
    }

    public Task SaveBunkerUpgradeProgressAsync() => SaveBunkerUpgradeProgressWithResultAsync();

    public BunkerUpgradeSaveDataType ToSaveRecord() => new()
    {
        currentLevel = _currentLevel,
        totalHealthIncrease = GetTotalHealthIncreaseFromUpgrades(),
        totalDamageReduction = GetTotalDamageReductionFromUpgrades(),
    };

    public Task LoadBunkerUpgradeDataAsync()
    {
        RLog.Guard($"{Tag} 벙커 업그레이드 데이터 로드 실패: ", () =>
        {
            _upgradeDataList.Clear();
            _upgradeDataList.AddRange(GameTable.Rows<BunkerLevelUPDataSO>());
            _upgradeDataList.Sort((a, b) => a.level.CompareTo(b.level));
        });
        return Task.CompletedTask;
    }

    public async Task LoadBunkerUpgradeProgressAsync()
    {
        if (_saveDataManager is not { } saves)
            return;

        int kept = _currentLevel;
        // At the start a player without a record keeps the level held; a refused grant that hands back no record leaves level 0, as
        // for a new player.
        _progressLoadFailed = !await saves.TakeRecordAsync<BunkerUpgradeSaveDataType>(ESaveDataType.BunkerUpgrade,
            taken => _currentLevel = taken?.currentLevel ?? _currentLevel, $"{Tag} 벙커 업그레이드 진행 상황 로드 실패 (레벨 {kept} 유지): ",
            current: ToSaveRecord, handBack: taken => _currentLevel = taken?.currentLevel ?? 0);
        if (_progressLoadFailed)
            _currentLevel = kept;
    }

    /// <summary>The open batch's levels, told to the quests in the grant that stores the batch (<see cref="CountLevels"/>).</summary>
    public void CountBatchLevels() => CountLevels(_batchUnannouncedLevels);

    /// <summary>
    /// Tells the quests of the levels in the grant that buys them, so that their counts go out with it; they are announced once
    /// it is stored.
    /// </summary>
    private static void CountLevels(int levels)
    {
        for (int i = 0; i < levels; i++)
            BunkerUpgradeCompletedMessage.Publish();
    }

    private void AnnounceLevels(int levels)
    {
        for (int i = 0; i < levels; i++)
            OnBunkerUpgradeCompleted?.Invoke();

        if (levels > 0)
            Managers.GetManager<BunkerSkillManager>()?.CheckAndUnlockSkills();
    }

    private void CloseBatch()
    {
        _batchConsumedCurrencies.Clear();
        _batchUnannouncedLevels = 0;
    }

    private BunkerLevelUPDataSO? RowOf(int level) => _upgradeDataList.FirstOrDefault(row => row.level == level);

    private int SumRewards(EBunkerUpgradeType type)
    {
        int sum = 0;
        for (int level = 1; level <= _currentLevel; level++)
        {
            if (RowOf(level) is { } row && row.rewardType == type)
                sum += row.rewardValue;
        }

        return sum;
    }
}
