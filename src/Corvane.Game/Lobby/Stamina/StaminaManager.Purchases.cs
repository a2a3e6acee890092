using System.Globalization;

namespace Corvane.Game.Lobby.Stamina;

// Purchases for gems draw on one stack that refills day by day; those for an ad are counted by server day.
public sealed partial class StaminaManager
{
    public const string GemPurchaseType = "GEM";
    public const string AdPurchaseType = "AD";

    private const string StackOptionID = "STAMINA_GEM_25";
    private const string DateFormat = "yyyy-MM-dd";
    private const int DefaultGemStack = 5;
    private const int HistoryDays = 7;

    /// <summary>Ad purchases by server date ("yyyy-MM-dd") and option, as the record holds them.</summary>
    private Dictionary<string, Dictionary<string, int>> _staminaPurchaseHistory = [];
    private IReadOnlyList<StaminaPurchaseDataSO> _staminaPurchaseData = [];
    private int _stackedGemPurchaseCount = DefaultGemStack;
    private DateTime _lastStackResetDate;

    // False while the counts stand in for a record that failed to load: nothing is sold on them.
    private bool _hasPurchaseRecord = true;

    public IReadOnlyList<StaminaPurchaseDataSO> GetAllStaminaPurchaseOptions() => _staminaPurchaseData;

    public StaminaPurchaseDataSO? GetStaminaPurchaseData(string purchaseID) =>
        _staminaPurchaseData.FirstOrDefault(option => option.purchaseID == purchaseID);

    /// <summary>None while the counts stand in for a record that failed to load.</summary>
    public int GetAvailableStaminaPurchaseCount(string purchaseID)
    {
        if (!_hasPurchaseRecord || GetStaminaPurchaseData(purchaseID) is not { } option)
            return 0;
        if (option.purchaseType != GemPurchaseType)
            return Math.Max(0, option.dailyBaseLimit - GetTodayStaminaPurchaseCount(purchaseID));

        CheckAndUpdateGemPurchaseStack();
        return Math.Max(0, _stackedGemPurchaseCount);
    }

    public bool CanPurchaseStamina(string purchaseID) => GetAvailableStaminaPurchaseCount(purchaseID) > 0;

    public int GetTodayStaminaPurchaseCount(string purchaseID) =>
        _staminaPurchaseHistory.GetValueOrDefault(CountedDay)?.GetValueOrDefault(purchaseID) ?? 0;

    /// <summary>
    /// The server day whose ad purchases count: today, or a later day that holds purchases already, as when the clock has been
    /// turned back. A day comes once, so its limit is not given again on an earlier date.
    /// </summary>
    private string CountedDay =>
        FormatDate(_staminaPurchaseHistory.Keys.Select(ParseDate).OfType<DateTime>().Append(Now.Date).Max());

    /// <summary>For an ad option, the caller has already played the ad.</summary>
    public EStaminaPurchaseResult TryPurchaseStamina(string purchaseID)
    {
        if (GetStaminaPurchaseData(purchaseID) is not { } option)
            return EStaminaPurchaseResult.InvalidPurchaseType;
        if (!CanPurchaseStamina(purchaseID))
            return EStaminaPurchaseResult.DailyLimitReached;

        var wallet = Managers.GetManager<CurrencyManager>();
        switch (option.purchaseType)
        {
            case GemPurchaseType:
                if (wallet is null || !wallet.SpendCurrency(ECurrencyType.Gem, option.gemCost))
                    return EStaminaPurchaseResult.InsufficientGems;
                wallet.ModifyCurrency(ECurrencyType.Stamina, option.staminaAmount);
                _stackedGemPurchaseCount = Math.Max(0, _stackedGemPurchaseCount - 1);
                break;
            case AdPurchaseType:
                if (wallet is null)
                    return EStaminaPurchaseResult.InvalidPurchaseType;
                wallet.ModifyCurrency(ECurrencyType.Stamina, option.staminaAmount);
                RecordAdPurchase(purchaseID);
                break;
            default:
                return EStaminaPurchaseResult.InvalidPurchaseType;
        }

        Saves.Save(ESaveDataType.StaminaPurchase, ToSaveRecord());
        return EStaminaPurchaseResult.Success;
    }

    private void RecordAdPurchase(string purchaseID)
    {
        string day = CountedDay;
        if (!_staminaPurchaseHistory.TryGetValue(day, out var purchases))
            _staminaPurchaseHistory[day] = purchases = [];
        purchases[purchaseID] = purchases.GetValueOrDefault(purchaseID) + 1;
    }

    public StaminaPurchaseSaveDataType ToSaveRecord() => new()
    {
        stackedGemPurchaseCount = _stackedGemPurchaseCount,
        lastStackResetDate = FormatDate(_lastStackResetDate),
        dailyRecords =
        [
            .. _staminaPurchaseHistory.Select(day => new StaminaDailyPurchaseRecord
            {
                date = day.Key,
                purchases = [.. day.Value.Select(entry => new StaminaPurchaseItem { purchaseID = entry.Key, count = entry.Value })],
            }),
        ],
    };

    /// <summary>Every day of the record is kept; only the daily upkeep drops the old ones.</summary>
    public void LoadFromSaveData(StaminaPurchaseSaveDataType record)
    {
        // A day written twice counts as its later entry, and so does an option written twice in a day.
        _staminaPurchaseHistory = [];
        foreach (var day in record.dailyRecords)
        {
            Dictionary<string, int> purchases = [];
            foreach (var item in day.purchases ?? [])
                purchases[item.purchaseID] = item.count;
            _staminaPurchaseHistory[day.date] = purchases;
        }

        _stackedGemPurchaseCount = record.stackedGemPurchaseCount;
        _lastStackResetDate = ParseDate(record.lastStackResetDate) ?? Now.Date;
        CheckAndUpdateGemPurchaseStack();
    }

    private static string FormatDate(DateTime date) => date.ToString(DateFormat, CultureInfo.InvariantCulture);

    private static DateTime? ParseDate(string text) =>
        DateTime.TryParseExact(text, DateFormat, CultureInfo.InvariantCulture, DateTimeStyles.None, out var date) ? date : null;

    private async Task InitializePurchasesAsync()
    {
        _staminaPurchaseData = LoadPurchaseOptions();
        // Counts that stand in for a record that failed to load are kept for this run only, and never saved over it.
        _hasPurchaseRecord = Managers.GetManager<SaveDataManager>() is not { } saves || await saves.TakeRecordAsync<StaminaPurchaseSaveDataType>(
            ESaveDataType.StaminaPurchase, record => LoadFromSaveData(record ?? new()), $"{Tag} 스태미나 구매 기록 로드 실패: ",
            handBack: record =>
            {
                if (record is null)
                    ResetToDefaultValues();
                else
                    LoadFromSaveData(record);
            });
        if (!_hasPurchaseRecord)
            LoadFromSaveData(new());

        // A day that began while the game was closed: the stack is refilled and the old days dropped, which is stored now. With
        // the stack's option the refill has already moved the date to today, and there is nothing to do.
        RLog.Guard($"{Tag} 오프라인 일일 리셋 체크 실패: ", () =>
        {
            if (_lastStackResetDate.Date >= Now.Date)
                return;
            CheckAndUpdateGemPurchaseStack();
            CleanupOldPurchaseHistory();
            Saves.Save(ESaveDataType.StaminaPurchase, ToSaveRecord());
        });
    }

    /// <summary>Days that are a week old, or whose date cannot be read, are dropped.</summary>
    private void CleanupOldPurchaseHistory() => RLog.Guard($"{Tag} 구매 기록 정리 실패: ", () =>
    {
        foreach (string day in _staminaPurchaseHistory.Keys.ToList())
        {
            if (ParseDate(day) is not { } date || (Now.Date - date).Days >= HistoryDays)
                _staminaPurchaseHistory.Remove(day);
        }
    });

    /// <summary>
    /// The ways of buying stamina: the server's table, else the shipped one. A table that cannot be read offers none, rather than
    /// selling at the shipped prices in place of the server's.
    /// </summary>
    public static IReadOnlyList<StaminaPurchaseDataSO> LoadPurchaseOptions()
    {
        IReadOnlyList<StaminaPurchaseDataSO> options = [];
        RLog.Guard($"{Tag} 스태미나 구매 데이터 로드 실패: ", () => options = GameTable.Find<StaminaPurchaseDataSO>(brokenCopyThrows: true) ?? NoTable());
        return options;

        static IReadOnlyList<StaminaPurchaseDataSO> NoTable()
        {
            RLog.LogError($"{Tag} Resources에서도 StaminaPurchaseData를 찾을 수 없습니다.");
            return [];
        }
    }

    private void CheckAndUpdateGemPurchaseStack()
    {
        long days = (Now.Date - _lastStackResetDate).Days;
        if (days < 1 || GetStaminaPurchaseData(StackOptionID) is not { } option)
            return;

        _stackedGemPurchaseCount = (int)Math.Min(_stackedGemPurchaseCount + days * option.dailyBaseLimit, option.maxStackLimit);
        _lastStackResetDate = Now.Date;
    }

    private void ResetStaminaPurchaseData() =>
        LoadFromSaveData(new() { stackedGemPurchaseCount = GetStaminaPurchaseData(StackOptionID)?.dailyBaseLimit ?? DefaultGemStack });
}
