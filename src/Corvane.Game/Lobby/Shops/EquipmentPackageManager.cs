namespace Corvane.Game.Lobby.Shops;

/// <summary>
/// The equipment package: one package of a chain on sale at a time, in windows that follow each other at a fixed rhythm
/// from the first, which opens once the player reaches stage 2008.
/// </summary>
public sealed class EquipmentPackageManager : BaseManager, IPackageOfferManager<EquipmentPackageData>
{
    public const int ActivationStageId = 2008;
    private const string Tag = "[EquipmentPackageManager] ";
    private const int DefaultActiveHours = 36;
    private const int DefaultCooldownHours = 12;
    private const float RepeatChanceAfterFailure = 0.4f;

    private readonly PackageOffer<EquipmentPackageData> _offer;
    private EquipmentPackageSaveData _saveData = new();

    public EquipmentPackageManager()
    {
        _offer = new(row => row.productId, row => row.purchaseLimit, IsOfferable) { Record = _saveData };
        _offer.Changed += package => OnPackageChanged?.Invoke(package);
    }

    public event Action<EquipmentPackageData?>? OnPackageChanged;

    public event Action<string>? OnPackagePurchased;

    public EquipmentPackageSaveData SaveData => _saveData;

    private static SaveDataManager Saves => Managers.Get<SaveDataManager>();

    private static DateTime Now => SaveClock.Now;

    private static bool IsFeatureOn => Managers.GetManager<FirebaseRemoteConfigManager>()?.EquipmentPackageIos ?? true;

    public override async Task InitializeAsync()
    {
        if (IsInitialized)
            return;

        RLog.Guard(Tag + "패키지 데이터 로드 실패: ", LoadPackageData);
        await RLog.GuardAsync(Tag + "세이브 데이터 로드 실패: ", async () =>
        {
            if (await Saves.LoadDataAsync<EquipmentPackageSaveData>(ESaveDataType.EquipmentPackage) is { } saved)
                _offer.Record = _saveData = saved;
        });
        await base.InitializeAsync();
    }

    public override void Cleanup()
    {
        base.Cleanup();
        OnPackageChanged = null;
        OnPackagePurchased = null;
    }

    public List<string> GetAllProductIds() => [.. _offer.Rows.Select(row => row.productId)];

    public EquipmentPackageData? GetCurrentPackage()
    {
        RollWindowForward();
        return _offer.EnsureSelected();
    }

    public bool IsIconActive()
    {
        if (!IsFeatureOn)
            return false;
        var package = GetCurrentPackage();
        return IsWithinActiveWindow() && CanPurchase(package);
    }

    public bool HasPurchasablePackage() => CanPurchase(_offer.EnsureSelected());

    /// <summary>Opens the first window once the player has reached stage 2008, cleared or tried.</summary>
    public void ActivateIfEligible()
    {
        if (_offer.Rows.Count == 0 || _saveData.hasActivated || !IsFeatureOn || Managers.GetManager<PlayerDataManager>() is not { } player)
            return;
        if (player.GetHighestClearedNormalStageID() < ActivationStageId && player.GetStageAttemptCount(ActivationStageId) < 1)
            return;

        _saveData.hasActivated = true;
        _saveData.SetWindow(Now, Now.AddHours(ActiveHours));
        _saveData.currentProductId = "";
        Save();
    }

    public bool ShouldShowPopup(bool isAfterFailure)
    {
        if (!IsFeatureOn)
            return false;
        RollWindowForward();
        if (!IsWithinActiveWindow() || _offer.EnsureSelected() is null)
            return false;

        bool neverShown = _saveData.lastPopupStartBinary == 0 && !_saveData.IsPopupShownForCurrentWindow();
        return neverShown || (isAfterFailure && Rng.Value <= RepeatChanceAfterFailure);
    }

    public void MarkPopupShown()
    {
        _saveData.MarkPopupShown();
        Save();
    }

    public bool CanPurchase(EquipmentPackageData? data) =>
        data is not null && IsFeatureOn && !IsPurchaseLimitReached(data.productId) && IsStageConditionMet(data) && IsUnlocked(data)
        && !IsBlockedByRestriction(data);

    public bool IsPurchaseLimitReached(string productId) => _offer.IsPurchaseLimitReached(productId);

    public bool IsUnlocked(EquipmentPackageData data) =>
        string.IsNullOrEmpty(data.prevProductID) || data.prevProductID == data.productId || GetPurchaseCount(data.prevProductID) > 0;

    public bool IsBlockedByRestriction(EquipmentPackageData data)
    {
        if (data.countRestriction <= 0 || Managers.GetManager<EquipmentManager>() is not { EquippedItems.Count: > 0 } gear)
            return false;
        int strong = gear.EquippedItems.Values.Count(piece => piece.rarity >= data.rarityRestriction && piece.tier >= data.tierRestriction);
        return strong >= data.countRestriction;
    }

    public bool IsStageConditionMet(EquipmentPackageData? data) =>
        data is not null && (Managers.GetManager<StageUnlockManager>()?.IsStageUnlocked(data.requiredStageId) ?? false);

    public bool IsWithinActiveWindow() => _offer.IsWithinActiveWindow;

    public TimeSpan GetRemainingTime() => _offer.RemainingTime;

    public int GetPurchaseCount(string productId) => _saveData.GetPurchaseCount(productId);

    public EquipmentPackageData? GetPackage(string productId) => _offer.Find(productId);

    public EquipmentPackageData? GetPackageData(string productId) => _offer.Find(productId);

    /// <summary>
    /// The store's grant, whatever the window: the pieces and the currency, then the next package of the chain. False for an
    /// unknown product or one that gave nothing, which is then not counted.
    /// </summary>
    public bool HandlePurchaseComplete(string productId)
    {
        if (_offer.Find(productId) is not { } data)
        {
            RLog.LogError(Tag + "구매 처리 실패 - 알 수 없는 상품: " + productId);
            return false;
        }

        var granted = GrantRewards(data);
        if (granted.IsEmpty)
            return false;

        _offer.RecordPurchase(productId);
        Save();
        OnPackagePurchased?.Invoke(productId);
        _offer.RaiseChanged();
        PackageRewards.Show(granted, "purchase_completed");
        return true;
    }

    /// <summary>A development aid: opens a window now when none was ever opened, without the stage condition.</summary>
    public void EnsureDevWindow()
    {
        if (_saveData.hasActivated)
            return;
        _saveData.hasActivated = true;
        _offer.OpenWindow(Now, ActiveHours);
    }

    /// <summary>A window of no length with no pause would never end, so such a row is refused.</summary>
    public static string? ValidateRow(EquipmentPackageData? row) => row switch
    {
        null => "null 패키지 데이터를 발견했습니다.",
        { equipmentTypes.Count: 0 } or { equipmentRaritys.Count: 0 } or { equipmentTiers.Count: 0 } =>
            $"장비 패키지 데이터가 비어 있습니다. {Lengths(row)}",
        _ when row.equipmentTypes.Count != row.equipmentRaritys.Count || row.equipmentTypes.Count != row.equipmentTiers.Count =>
            $"장비 리스트 길이가 일치하지 않습니다. {Lengths(row)}",
        { activeHours: <= 0, cooldownHours: <= 0 } => $"판매 시간과 휴식 시간이 모두 0입니다. productId={row.productId}",
        _ => null,
    };

    private static string Lengths(EquipmentPackageData row) =>
        $"productId={row.productId}, types={row.equipmentTypes.Count}, rarities={row.equipmentRaritys.Count}, tiers={row.equipmentTiers.Count}";

    private int ActiveHours => (_offer.Current ?? _offer.Rows.FirstOrDefault())?.activeHours ?? DefaultActiveHours;

    private int CooldownHours => (_offer.Current ?? _offer.Rows.FirstOrDefault())?.cooldownHours ?? DefaultCooldownHours;

    private bool IsOfferable(EquipmentPackageData row) => IsStageConditionMet(row) && IsUnlocked(row) && !IsBlockedByRestriction(row);

    private void RollWindowForward()
    {
        if (!_saveData.hasActivated)
            return;
        if (_saveData.endTimeBinary == 0)
        {
            _saveData.SetWindow(Now, Now.AddHours(ActiveHours));
            Save();
            return;
        }

        var (start, end) = (_offer.Start, _offer.End);
        if (Now <= end)
            return;

        var (active, cooldown) = (TimeSpan.FromHours(ActiveHours), TimeSpan.FromHours(CooldownHours));
        if (active + cooldown <= TimeSpan.Zero)
            return;
        long periods = Math.Max(0, (Now - end).Ticks / (active + cooldown).Ticks);
        end += (active + cooldown) * periods;
        start = end - active;
        while (Now > end)
            (start, end) = (end + cooldown, end + cooldown + active);
        _saveData.SetWindow(start, end);
        _offer.Forget();
        Save();
    }

    private GrantedRewards GrantRewards(EquipmentPackageData data)
    {
        var granted = new GrantedRewards();
        if (data.currencyType != ECurrencyType.None && data.amount >= 1)
            Managers.Get<CurrencyManager>().GrantRewards(new Dictionary<ECurrencyType, int> { [data.currencyType] = data.amount }, granted);

        if (Managers.GetManager<EquipmentManager>() is { } gear)
        {
            int count = Math.Min(data.equipmentTypes.Count, Math.Min(data.equipmentRaritys.Count, data.equipmentTiers.Count));
            for (int i = 0; i < count; i++)
            {
                var piece = gear.CreateEquipment(data.equipmentRaritys[i], data.equipmentTypes[i], data.equipmentTiers[i]);
                gear.AddToInventory(piece, autoSave: false);
                granted.Equipments.Add(piece);
            }

            if (count > 0)
                gear.SaveEquipmentDataAsync().Detach();
        }

        return granted;
    }

    private void LoadPackageData()
    {
        var rows = PackageProducts.Load<EquipmentPackageData>(nameof(EquipmentPackageManager));
        _offer.Rows = [.. rows.OrderBy(row => row.index).Where(row =>
        {
            if (ValidateRow(row) is not { } fault)
                return true;
            RLog.LogError(Tag + fault);
            return false;
        })];
    }

    private void Save() => RLog.Guard(Tag + "세이브 실패: ", () => Saves.Save(ESaveDataType.EquipmentPackage, _saveData));
}
