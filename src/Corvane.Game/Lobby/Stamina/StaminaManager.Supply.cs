namespace Corvane.Game.Lobby.Stamina;

// Supply stamina: a free bundle at fixed intervals, kept until it is claimed or expires. Without settings none is made.
public sealed partial class StaminaManager
{
    private const int DefaultBundleLimit = 28;
    private const int DefaultStaminaPerBundle = 15;

    private SupplyStaminaSettingDataSO? _supplyStaminaSettings;
    private List<SupplyStaminaBundleSaveData> _supplyStaminaBundles = [];
    private DateTime _lastCreationCheckTime;

    public int GetAvailableSupplyStaminaBundleCount() => _supplyStaminaBundles.Count(IsAvailable);

    /// <summary>The indices hold until the next update, which comes once a second and removes what is claimed or expired.</summary>
    public List<(int Index, int Seconds)> GetAvailableSupplyStaminaBundleInfos() =>
    [
        .. _supplyStaminaBundles.Index().Where(entry => IsAvailable(entry.Item))
            .Select(entry => (entry.Index, SecondsUntil(ExpiryOf(entry.Item)))),
    ];

    /// <summary>The available bundles and the one being made.</summary>
    public int GetTotalSupplyStaminaBundleCount() =>
        GetAvailableSupplyStaminaBundleCount() + (GetNextSupplyStaminaCreationTime() > Now ? 1 : 0);

    public DateTime GetNextSupplyStaminaCreationTime() =>
        _supplyStaminaSettings is { } settings ? _lastCreationCheckTime.AddSeconds(settings.creationTimeSeconds) : DateTime.MaxValue;

    public int GetMaxSupplyStaminaBundleCount() => _supplyStaminaSettings?.maxStorageLimit ?? DefaultBundleLimit;

    public int GetStaminaPerBundle() => _supplyStaminaSettings?.staminaPerBundle ?? DefaultStaminaPerBundle;

    public int GetTimeToNextSupplyStaminaCreation() => SecondsUntil(GetNextSupplyStaminaCreationTime());

    public int GetTimeToOldestSupplyStaminaExpiration() =>
        GetAvailableSupplyStaminaBundleInfos().Select(info => info.Seconds).DefaultIfEmpty().Min();

    public SupplyStaminaBundleSaveData GetSupplyStaminaBundle(int bundleIndex) => _supplyStaminaBundles[bundleIndex];

    public bool ClaimSupplyStaminaBundle(SupplyStaminaBundleSaveData bundle) =>
        ClaimSupplyStaminaBundle(_supplyStaminaBundles.IndexOf(bundle));

    public bool ClaimSupplyStaminaBundle(int bundleIndex)
    {
        if (_supplyStaminaBundles.ElementAtOrDefault(bundleIndex) is not { } bundle || !IsAvailable(bundle)
            || Managers.GetManager<CurrencyManager>() is not { } wallet)
            return false;

        // One bundle is paid before it is marked, all of them are marked before they are paid.
        wallet.ModifyCurrency(ECurrencyType.Stamina, bundle.staminaAmount);
        bundle.isClaimed = true;
        Saves.Save(ESaveDataType.SupplyStamina, GetSupplyStaminaSaveData());
        SupplyStaminaAvailableMessage.Publish();
        SupplyStaminaClaimedMessage.Publish();
        return true;
    }

    /// <summary>Returns the stamina granted.</summary>
    public int ClaimAllSupplyStaminaBundles()
    {
        if (Managers.GetManager<CurrencyManager>() is not { } wallet)
            return 0;

        var bundles = _supplyStaminaBundles.FindAll(IsAvailable);
        int total = Claim(wallet, bundles);
        bundles.ForEach(_ => SupplyStaminaClaimedMessage.Publish());
        SupplyStaminaAvailableMessage.Publish();
        return total;
    }

    public void LoadSupplyStaminaFromSaveData(SupplyStaminaSaveDataType? record)
    {
        if (record is null)
        {
            ResetSupplyStaminaData();
            return;
        }

        _supplyStaminaBundles = record.staminaBundles.FindAll(IsAvailable);
        _lastCreationCheckTime = record.lastCreationCheckTime == 0 ? Now : DateTime.FromBinary(record.lastCreationCheckTime);
    }

    public SupplyStaminaSaveDataType GetSupplyStaminaSaveData() =>
        new() { staminaBundles = [.. _supplyStaminaBundles], lastCreationCheckTime = _lastCreationCheckTime.ToBinary() };

    private static DateTime ExpiryOf(SupplyStaminaBundleSaveData bundle) => DateTime.FromBinary(bundle.expirationTime);

    private static bool IsAvailable(SupplyStaminaBundleSaveData bundle) => !bundle.isClaimed && ExpiryOf(bundle) > Now;

    private async Task InitializeSupplyStaminaSystemAsync()
    {
        // Settings that cannot be read leave supply stamina off, and the rest of stamina goes on.
        RLog.Guard($"{Tag} 보급 스태미나 설정 로드 실패: ", () => _supplyStaminaSettings =
            Resources.LoadAll<SupplyStaminaSettingDataSO>("ScriptableObjects/SupplyStaminaSettingData") is [var settings, ..] ? settings : null);

        // The first pass runs on an empty list and announces the bundles; the stored list then takes its place.
        if (_supplyStaminaSettings is { } loaded)
        {
            if (_supplyStaminaBundles.Count == 0)
                _lastCreationCheckTime = Now.AddSeconds(-loaded.creationTimeSeconds);
            UpdateSupplyStamina();
        }

        if (Managers.GetManager<SaveDataManager>() is not { } saves)
            return;

        // Bundles that stand in for a record that failed to load start afresh, and are never saved over it.
        SupplyStaminaSaveDataType? record = null;
        if (!await saves.TakeRecordAsync<SupplyStaminaSaveDataType>(ESaveDataType.SupplyStamina,
                taken => LoadSupplyStaminaFromSaveData(record = taken), $"{Tag} 보급 스태미나 데이터 로드 실패: ",
                handBack: LoadSupplyStaminaFromSaveData))
        {
            ResetSupplyStaminaData();
            return;
        }

        // Bundles follow from the stored clock, so it is stored as soon as it starts: a clock never stored would start again at
        // every launch, and the bundles due while the game was closed would never be made.
        if (record is not { lastCreationCheckTime: not 0 })
            saves.Save(ESaveDataType.SupplyStamina, GetSupplyStaminaSaveData());
    }

    // The first bundle is due at once.
    private void ResetSupplyStaminaData()
    {
        _supplyStaminaBundles = [];
        _lastCreationCheckTime = Now.AddSeconds(-(_supplyStaminaSettings?.creationTimeSeconds ?? 0));
    }

    private void UpdateSupplyStamina()
    {
        if (_supplyStaminaSettings is not { } settings)
            return;

        CreateNewSupplyStaminaBundlesIfNeeded(settings);
        _supplyStaminaBundles.RemoveAll(bundle => !IsAvailable(bundle));
    }

    private void CreateNewSupplyStaminaBundlesIfNeeded(SupplyStaminaSettingDataSO settings)
    {
        int room = settings.maxStorageLimit - GetAvailableSupplyStaminaBundleCount();
        if (room <= 0)
            return;

        for (; room > 0 && GetNextSupplyStaminaCreationTime() <= Now; room--)
        {
            _lastCreationCheckTime = GetNextSupplyStaminaCreationTime();
            _supplyStaminaBundles.Add(new SupplyStaminaBundleSaveData
            {
                creationTime = _lastCreationCheckTime.ToBinary(),
                expirationTime = _lastCreationCheckTime.AddSeconds(settings.expirationTimeSeconds).ToBinary(),
                staminaAmount = settings.staminaPerBundle,
            });
        }

        SupplyStaminaAvailableMessage.Publish();
    }

    private int Claim(CurrencyManager wallet, List<SupplyStaminaBundleSaveData> bundles)
    {
        bundles.ForEach(bundle => bundle.isClaimed = true);
        int total = bundles.Sum(bundle => bundle.staminaAmount);
        if (total > 0)
        {
            wallet.ModifyCurrency(ECurrencyType.Stamina, total);
            Saves.Save(ESaveDataType.SupplyStamina, GetSupplyStaminaSaveData());
        }

        return total;
    }
}
