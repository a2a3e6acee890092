using Corvane.Wire;

namespace Corvane.Game.Data.Player;

public sealed partial class PlayerDataManager
{
    private const string GuardTag = "[CurrencyResetGuard]";
    private const int DefaultMaxStamina = 20;
    private const int WalletRetries = 2;
    private const int WalletRetryMilliseconds = 500;

    private readonly CurrencyChangedEventData _currencyChanged = new();

    // An empty wallet after play may be a faulty answer, so it is believed only when it comes twice in a row.
    private bool _lastWalletWasEmpty;

    public int Gold => Wallet?.GetCurrency(ECurrencyType.Gold) ?? 0;

    public int Gem => Wallet?.GetCurrency(ECurrencyType.Gem) ?? 0;

    public int Stamina => Wallet?.GetCurrency(ECurrencyType.Stamina) ?? 0;

    public int MaxStamina => Wallet?.MaxStamina ?? DefaultMaxStamina;

    private static CurrencyManager? Wallet => Managers.GetManager<CurrencyManager>();

    private static ServerManager? Server => Managers.GetManager<ServerManager>();

    public bool ModifyGold(int amount) => Modify(ECurrencyType.Gold, amount);

    public bool ModifyGem(int amount) => Modify(ECurrencyType.Gem, amount);

    public bool ConsumeStamina(int amount) => Modify(ECurrencyType.Stamina, -amount);

    public void SetGold(int amount) => Wallet?.SetCurrency(ECurrencyType.Gold, amount);

    public void SetGem(int amount) => Wallet?.SetCurrency(ECurrencyType.Gem, amount);

    /// <summary>Overwrites the wallet with the server's amounts, unless they would wipe it.</summary>
    public void ApplyServerCurrencyData(UserCurrencyData? serverCurrencyData)
    {
        if (serverCurrencyData is not { } data)
            RLog.LogError($"{Tag} 서버 통화 데이터가 null - CurrencyManager 적용 스킵");
        else
            ApplyAmounts(field => field.Served(data), isEmpty: data.HasNoCoreAmounts());
    }

    /// <summary>True when the server answered; whether its amounts were taken shows in the wallet's IsServerDataApplied.</summary>
    public async Task<bool> LoadAndApplyServerCurrencyDataAsync()
    {
        if (Server is not { } server)
        {
            RLog.LogError($"{Tag} ServerManager를 찾을 수 없습니다.");
            return false;
        }

        return await RLog.GuardAsync($"{Tag} 서버 통화 데이터 로드 중 오류: ", async () =>
        {
            if (await server.LoadSingleGameDataAsync() is not { hasError: false, data.data: { } amounts })
                return false;

            ApplyServerCurrencyData(amounts);
            return true;
        }, fallback: false);
    }

    /// <summary>Tells of a change through the one message object of this manager, filled in anew at each publication.</summary>
    public void DispatchCurrencyChangedEvent(ECurrencyType currencyType, int changeAmount)
    {
        if (Wallet?.GetCurrency(currencyType) is not { } amount)
            return;

        _currencyChanged.CurrencyType = currencyType;
        _currencyChanged.NewAmount = amount;
        _currencyChanged.ChangeAmount = changeAmount;
        _currencyChanged.IsHandedBack = _isHandingBackWallet;
        Bus.Publish(_currencyChanged);
    }

    private static bool Modify(ECurrencyType type, int amount) =>
        Wallet?.ModifyCurrency(type, amount, isNaturalRecovery: false, autoSave: true) ?? false;

    private void ApplyAmounts(Func<WalletField, int> amountOf, bool isEmpty)
    {
        if (Wallet is not { } wallet)
        {
            RLog.LogError($"{Tag} CurrencyManager를 찾을 수 없습니다.");
            return;
        }

        bool isSuspect = isEmpty && !_lastWalletWasEmpty && Server is not { IsNewAccount: true } && TotalGamePlayCount > 0;
        _lastWalletWasEmpty = isSuspect;
        if (isSuspect)
        {
            string refusal = $"{GuardTag} ApplyServerCurrencyData 핵심 재화 모두 0 - 적용 차단, gamerId={Server?.CurrentGamerId}, "
                + $"currentGold={Gold}, currentGem={Gem}";
            RLog.LogError(refusal);
            RLog.LogException(new InvalidOperationException(refusal));
            return;
        }

        // Every amount is in place before the first listener hears of any.
        var changes = WalletField.All.Select(field => (field.Type, Change: amountOf(field) - wallet.GetCurrency(field.Type))).ToList();
        foreach (var field in WalletField.All)
            wallet.SetCurrency(field.Type, amountOf(field));
        foreach (var (type, change) in changes)
            DispatchCurrencyChangedEvent(type, change);
        wallet.MarkServerDataApplied();
    }

    private async Task ApplyCurrencyAsync(CurrencySaveDataType? record)
    {
        bool isNewAccount = Server is { IsNewAccount: true };
        if (record is null)
        {
            if (!isNewAccount)
                RLog.LogError($"{Tag} 기존 유저 currencyData=null - CurrencyManager 초기값 유지됨, gamerId={Server?.CurrentGamerId}");
            return;
        }

        var wallet = Managers.Get<CurrencyManager>();
        _lastWalletWasEmpty = Saves is { IsEmptyWalletConfirmed: true };
        ApplyAmounts(field => field.Saved(record), isEmpty: record.HasNoCoreAmounts());
        for (int retry = 0; retry < WalletRetries && !isNewAccount && !wallet.IsServerDataApplied; retry++)
        {
            await Wait.RealMilliseconds(WalletRetryMilliseconds);
            await LoadAndApplyServerCurrencyDataAsync();
        }

        if (!isNewAccount && !wallet.IsServerDataApplied)
            RLog.LogError($"{GuardTag} ApplyLoadedDataAsync 후 IsServerDataApplied=false 유지 - 이후 저장은 차단됨, gamerId={Server?.CurrentGamerId}");

        // The listed amounts go in first: loading the daily data may save the wallet.
        ApplyAdditionalCurrenciesFromSaveData(wallet, record);
        var now = SaveClock.Now;
        wallet.LoadStaminaSettings(record.maxStamina, TimeOr(record.lastStaminaUpdate, now));
        wallet.LoadDailyDoubleRewardData(record.dailyDoubleRewardCount, TimeOr(record.lastDoubleRewardResetDate, now.Date));
    }

    /// <summary>
    /// Puts the wallet back as the record holds it, after a grant that the server refused: every amount, also those that the record
    /// does not list, which it then has none of. The record is the one that this run saved, so it is believed as it stands.
    /// </summary>
    // Set while a refused grant hands the wallet back, so that what it tells of is counted as neither earned nor spent.
    private bool _isHandingBackWallet;

    private void RetakeCurrency(CurrencySaveDataType? record)
    {
        _isHandingBackWallet = true;
        try
        {
            HandBackCurrency(record);
        }
        finally
        {
            _isHandingBackWallet = false;
        }
    }

    private void HandBackCurrency(CurrencySaveDataType? record)
    {
        if (record is null || Wallet is not { } wallet)
            return;

        ApplyAmounts(field => field.Saved(record), isEmpty: false);
        var listed = record.additionalCurrencies.Select(entry => (ECurrencyType)entry.currencyType).ToHashSet();
        foreach (var (type, amount) in wallet.GetAllCurrencies())
        {
            if (amount != 0 && !listed.Contains(type) && SaveConversions.IsKeptInWallet(type) && WalletField.All.All(field => field.Type != type))
            {
                wallet.SetCurrency(type, 0);
                DispatchCurrencyChangedEvent(type, -amount);
            }
        }

        ApplyAdditionalCurrenciesFromSaveData(wallet, record);
        wallet.LoadStaminaSettings(record.maxStamina, TimeOr(record.lastStaminaUpdate, SaveClock.Now));
        wallet.LoadDailyDoubleRewardData(record.dailyDoubleRewardCount, TimeOr(record.lastDoubleRewardResetDate, SaveClock.Now.Date));
    }

    private static DateTime TimeOr(long stored, DateTime fallback) => stored == 0 ? fallback : DateTime.FromBinary(stored);

    private void ApplyAdditionalCurrenciesFromSaveData(CurrencyManager wallet, CurrencySaveDataType record)
    {
        var amounts = new Dictionary<ECurrencyType, int>();
        foreach (var entry in record.additionalCurrencies)
            amounts[(ECurrencyType)entry.currencyType] = entry.amount;

        // Records from before the list keep these in fields of their own.
        if (amounts.Count == 0)
        {
            foreach (var kind in WalletKind.All.Where(kind => kind is { Stored: not null, LoadsFromField: false }))
                amounts[(ECurrencyType)kind.Kind] = record[(ECurrencyType)kind.Kind];
        }

        // Old records kept the Ark's own currencies here; they wait in the wallet, unannounced, for the Ark to take them at its start.
        foreach (var (type, stored) in amounts.Where(entry => CurrencyManager.IsArkCurrency(entry.Key) && entry.Value > 0))
            wallet.SetCurrency(type, stored);

        foreach (var (type, stored) in amounts.Where(entry => SaveConversions.IsKeptInWallet(entry.Key)))
        {
            int amount = Math.Max(0, stored);
            int change = amount - wallet.GetCurrency(type);
            if (change == 0)
                continue;

            wallet.SetCurrency(type, amount);
            DispatchCurrencyChangedEvent(type, change);
        }
    }
}
