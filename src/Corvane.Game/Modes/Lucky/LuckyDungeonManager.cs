using Corvane.Game.Modes.Seasons;

namespace Corvane.Game.Modes.Lucky;

/// <summary>
/// The lucky dungeon's entrance tickets: two free ones a server day, handed out when its lobby opens, and up to three bought for gems,
/// the first of the day at half price. It also keeps the one first jackpot that a player ever gets.
/// </summary>
public sealed class LuckyDungeonManager : BaseService
{
    public const int MAX_DAILY_PURCHASE_COUNT = 3;
    public const int BASE_ENTRANCE_PRICE = 200;
    public const int FIRST_PURCHASE_DISCOUNT_PRICE = 100;
    public const int FIRST_JACKPOT_WAVE_INDEX = 7;
    public const int STAGE_STAMINA_COST = 10;
    public const int DAILY_GRANT_AMOUNT = 2;

    private const string Tag = "[LuckyDungeonManager]";

    private ServerTimeManager? _serverTimeManager;
    private CurrencyManager? _currencyManager;
    private SaveDataManager? _saveDataManager;
    private LuckyDungeonSaveDataType _saveData = new();

    // A record made up after a failed load lets the screen work, but is never saved over the player's own.
    private bool _isStandIn;

    private DateTime LastDailyGrantDate
    {
        get => PackedDate.Unpack(_saveData.lastDailyGrantDate);
        set => _saveData.lastDailyGrantDate = PackedDate.Pack(value);
    }

    private DateTime LastPurchaseDate
    {
        get => PackedDate.Unpack(_saveData.lastPurchaseDate);
        set => _saveData.lastPurchaseDate = PackedDate.Pack(value);
    }

    private bool IsSynced => _serverTimeManager is { IsServerTimeSynced: true };

    private DateTime Today => DateTime.SpecifyKind(_serverTimeManager!.NowUnscaled.Date, _serverTimeManager.NowUnscaled.Kind);

    public override async Task InitializeAsync()
    {
        if (IsInitialized)
            return;

        _serverTimeManager = GetManager<ServerTimeManager>();
        _currencyManager = GetManager<CurrencyManager>();
        _saveDataManager = GetManager<SaveDataManager>();
        await LoadFromSaveDataAsync();
        await base.InitializeAsync();
    }

    public override void Cleanup()
    {
        if (IsInitialized)
            base.Cleanup();
    }

    /// <summary>Whether today's free tickets are waiting. Not while the record stands in for one that failed to load, which would forget the grant.</summary>
    public bool IsDailyGrantAvailable() => IsSynced && !_isStandIn && IsDue(LastDailyGrantDate);

    /// <summary>Hands out today's free tickets if they are due: one grant however many days were missed. The number granted.</summary>
    public int CheckAndGrantPendingEntrances()
    {
        try
        {
            if (!IsDailyGrantAvailable())
                return 0;

            int amount = _saveData.dailyGrantAmount;
            ProcessDailyGrant(Today);
            Managers.GetManager<RedDotManager>()?.CheckLuckyDungeonAvailability();
            return amount;
        }
        catch (Exception exception) when (exception is not OperationCanceledException)
        {
            RLog.LogError($"{Tag} 입장권 지급 체크 실패: {exception.Message}");
            return 0;
        }
    }

    public void ProcessDailyGrant(DateTime grantDate) => RLog.Guard($"{Tag} 일일 입장권 지급 실패: ", () =>
    {
        int amount = _saveData.dailyGrantAmount;
        // Without a wallet nothing is given, so the day is not marked as given either.
        var wallet = _currencyManager ?? throw new InvalidOperationException("CurrencyManager가 null입니다");
        wallet.ModifyCurrency(ECurrencyType.LuckyDungeonEntrance, amount, isNaturalRecovery: false, autoSave: true);
        _saveData.totalGrantedEntrances += amount;
        LastDailyGrantDate = DateTime.SpecifyKind(grantDate.Date, grantDate.Kind);
        SaveLuckyDungeonDataAsync();
    });

    public int GetCurrentEntrancePrice()
    {
        try
        {
            if (!IsSynced)
                return BASE_ENTRANCE_PRICE;
            return IsDue(LastPurchaseDate) || _saveData.dailyPurchaseCount < 1 ? FIRST_PURCHASE_DISCOUNT_PRICE : BASE_ENTRANCE_PRICE;
        }
        catch (Exception exception) when (exception is not OperationCanceledException)
        {
            RLog.LogError($"{Tag} 가격 조회 실패: {exception.Message}");
            return BASE_ENTRANCE_PRICE;
        }
    }

    public bool CanPurchaseEntrance()
    {
        try
        {
            return IsSynced && (IsDue(LastPurchaseDate) || _saveData.dailyPurchaseCount < MAX_DAILY_PURCHASE_COUNT);
        }
        catch (Exception exception) when (exception is not OperationCanceledException)
        {
            RLog.LogError($"{Tag} 구매 가능 여부 체크 실패: {exception.Message}");
            return false;
        }
    }

    public int GetRemainingDailyPurchaseCount()
    {
        try
        {
            return !IsSynced || IsDue(LastPurchaseDate)
                ? MAX_DAILY_PURCHASE_COUNT
                : Math.Max(0, MAX_DAILY_PURCHASE_COUNT - _saveData.dailyPurchaseCount);
        }
        catch (Exception exception) when (exception is not OperationCanceledException)
        {
            RLog.LogError($"{Tag} 남은 구매 횟수 조회 실패: {exception.Message}");
            return 0;
        }
    }

    public bool CanAffordEntrancePrice(out int requiredGemAmount)
    {
        requiredGemAmount = GetCurrentEntrancePrice();
        if (_currencyManager is null)
        {
            RLog.LogError($"{Tag} CurrencyManager가 null입니다");
            return false;
        }

        return _currencyManager.GetCurrency(ECurrencyType.Gem) >= requiredGemAmount;
    }

    public bool CanAffordEntrancePrice() => CanAffordEntrancePrice(out _);

    /// <summary>Buys one ticket for the day's price in gems. Nothing changes when any step fails, nor on a record that failed to load.</summary>
    public bool PurchaseEntranceWithGem()
    {
        try
        {
            if (!IsSynced)
                return false;
            if (_currencyManager is not { } wallet)
            {
                RLog.LogError($"{Tag} CurrencyManager가 null입니다");
                return false;
            }

            if (!CanPurchaseEntrance())
                return false;
            // The day's count lives in the record that could not be read: a ticket bought on it would leave its count unstored.
            if (_isStandIn)
            {
                RLog.LogError($"{Tag} 기록을 불러오지 못해 입장권을 구매할 수 없습니다");
                return false;
            }

            int price = GetCurrentEntrancePrice();
            if (!wallet.CanAfford(ECurrencyType.Gem, price, isShowItemDisplay: false))
                return false;
            if (!wallet.ModifyCurrency(ECurrencyType.Gem, -price, isNaturalRecovery: false, autoSave: true))
            {
                RLog.LogError($"{Tag} 젬 차감 실패");
                return false;
            }

            if (!wallet.ModifyCurrency(ECurrencyType.LuckyDungeonEntrance, 1, isNaturalRecovery: false, autoSave: true))
            {
                wallet.ModifyCurrency(ECurrencyType.Gem, price, isNaturalRecovery: false, autoSave: true);
                RLog.LogError($"{Tag} 입장권 지급 실패");
                return false;
            }

            if (IsDue(LastPurchaseDate))
                _saveData.dailyPurchaseCount = 0;
            _saveData.dailyPurchaseCount++;
            _saveData.totalPurchaseCount++;
            LastPurchaseDate = Today;
            SaveLuckyDungeonDataAsync();
            return true;
        }
        catch (Exception exception) when (exception is not OperationCanceledException)
        {
            RLog.LogError($"{Tag} 입장권 구매 실패: {exception.Message}");
            return false;
        }
    }

    /// <summary>True once in a player's life, at the wave where the first jackpot belongs.</summary>
    public bool TryConsumeFirstJackpotAtWave(int waveIndex)
    {
        // A record that could not be read cannot say whether it was had, and could not keep it: it waits for the next start.
        if (waveIndex != FIRST_JACKPOT_WAVE_INDEX || _saveData.hasFirstJackpotTriggered || _isStandIn)
            return false;

        _saveData.hasFirstJackpotTriggered = true;
        SaveLuckyDungeonDataAsync();
        return true;
    }

    /// <summary>The live record for a full save; none in place of one that failed to load.</summary>
    public async Task<LuckyDungeonSaveDataType?> GetSaveDataAsync()
    {
        await Wait.NextFrame();
        return _isStandIn ? null : _saveData;
    }

    public void SaveLuckyDungeonDataAsync()
    {
        if (_saveDataManager is null)
        {
            RLog.LogError($"{Tag} SaveDataManager가 null입니다");
            return;
        }

        if (!_isStandIn)
            RLog.GuardAsync($"{Tag} 데이터 저장 실패: ", () => _saveDataManager.SaveDataAsync(ESaveDataType.LuckyDungeon, _saveData)).Detach();
    }

    public async Task LoadFromSaveDataAsync()
    {
        if (_saveDataManager is null)
        {
            RLog.LogError($"{Tag} SaveDataManager가 null입니다");
            return;
        }

        _isStandIn = !await _saveDataManager.TakeRecordAsync<LuckyDungeonSaveDataType>(
            ESaveDataType.LuckyDungeon, record => _saveData = record ?? new(), $"{Tag} 데이터 로드 실패: ");
        if (_isStandIn)
            _saveData = new();
    }

    // Never, or a day before today.
    private bool IsDue(DateTime day) => day == DateTime.MinValue || day.Date < _serverTimeManager!.NowUnscaled.Date;
}
