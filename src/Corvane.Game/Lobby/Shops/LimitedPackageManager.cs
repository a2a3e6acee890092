/*
 * Counts lost battles and turns them into timed package offers. A game-over event reaches
 * CountStageFailure, which raises the stored total and lets CheckAndUnlockByStageFailCount open
 * the packages whose conditions are met. The record holds unlock times, purchases and the total at
 * which an offer ran out; expiry is worked out from the unlock time and the product's hours, not
 * stored. Changes to the offers go through ChangedSaved, which saves and marks the cached list of
 * active ids for rebuilding, before events are raised. Products and the record must both be loaded
 * before expired offers are cleaned up.
 */
namespace Corvane.Game.Lobby.Shops;

/// <summary>A limited package: what unlocks it, for how long, and its reward rows.</summary>
public sealed class LimitedPackageProductData(LimitedPackageData first)
{
    public string productId = first.productId;
    /// <summary>
    /// A number the enum does not define becomes None, so a package with an unknown unlock type is
    /// passed over when defeats are checked.
    /// </summary>
    public ELimitedPackageUnlockType unlockType =
        Enum.IsDefined((ELimitedPackageUnlockType)first.unlockType) ? (ELimitedPackageUnlockType)first.unlockType : ELimitedPackageUnlockType.None;
    public int unlockStage = first.unlockStage;
    public int unlockConditionValue = first.unlockConditionValue;
    public int availableDurationHours = first.availableDurationHours;
    public List<LimitedPackageData> rewards = [];
}

/// <summary>
/// Packages for a player who keeps losing: counted defeats unlock one, which stays on sale for some hours and may come back
/// after further defeats once it has run out.
/// </summary>
public sealed class LimitedPackageManager : PackageProductManager<LimitedPackageProductData, LimitedPackageSaveData>
{
    public const string LIMITED_PACK_1 = "kx_limited_pack_1";
    public const string LIMITED_PACK_2 = "kx_limited_pack_2";
    public const int NORMAL_STAGE_FAIL_COUNT_MIN = 2005;
    public const int NORMAL_STAGE_FAIL_COUNT_MAX = 2999;
    public const int ELITE_STAGE_FAIL_COUNT_MIN = 3005;
    public const int ELITE_STAGE_FAIL_COUNT_MAX = 3999;
    public const int WAVE_CLEAR_THRESHOLD_FOR_VOLUNTARY_EXIT = 9;

    private static readonly List<LimitedPackageData> EmptyRewardList = [];

    private List<string> _activeProductIds = [];
    /// <summary>
    /// Starts true so that the first read builds the list; whatever changes an unlock, a purchase
    /// or the product table must set it again.
    /// </summary>
    private bool _isActiveListDirty = true;

    public LimitedPackageManager()
        : base(ESaveDataType.LimitedPackage)
    {
    }

    public event Action<string>? OnPackageUnlocked;

    public event Action<string>? OnPackageExpired;

    public override void Cleanup()
    {
        base.Cleanup();
        OnPackageUnlocked = null;
        OnPackageExpired = null;
    }

    /// <summary>
    /// Without a remote config manager the feature counts as enabled.
    /// </summary>
    public bool IsEnabled() => Managers.GetManager<FirebaseRemoteConfigManager>()?.LimitedPackageEnabled ?? true;

    public bool IsFeatureEnabled() => IsEnabled();

    public IReadOnlyList<LimitedPackageData> GetRewards(string productId) => GetProductData(productId)?.rewards ?? EmptyRewardList;

    public bool IsUnlocked(string productId) => Record.IsUnlocked(productId);

    public override bool IsPurchased(string productId) => Record.IsPurchased(productId);

    /// <summary>
    /// The end moment itself already counts as expired. With no end time to compare, an unlocked
    /// package counts as expired, which covers an unlock whose product has left the table: it is
    /// hidden, and the cleanup can remove it.
    /// </summary>
    public bool IsExpired(string productId) => GetExpirationTime(productId) is { } end ? Now >= end : IsUnlocked(productId);

    public bool ShouldShowPackage(string productId) =>
        IsEnabled() && !IsPurchased(productId) && IsUnlocked(productId) && !IsExpired(productId);

    public bool CanPurchase(string productId) => ShouldShowPackage(productId);

    public bool ShouldHidePackage(string productId) => !ShouldShowPackage(productId);

    /// <summary>
    /// Unlock time plus the product's hours: unlocked at 10:00 with 48 hours, it ends at 10:00 two
    /// days later. Null when either the unlock or the product is missing. Because the hours come
    /// from the table, changing them there also moves the end of offers already running.
    /// </summary>
    public DateTime? GetExpirationTime(string productId) =>
        Record.GetUnlockData(productId) is { } unlock && GetProductData(productId) is { } product
            ? PackageOffer<LimitedPackageProductData>.FromBinary(unlock.unlockUnixTime).AddHours(product.availableDurationHours)
            : null;

    /// <summary>
    /// Null means there is no end time to count towards, while zero means the time has run out.
    /// </summary>
    public TimeSpan? GetRemainingTime(string productId) =>
        GetExpirationTime(productId) is { } end ? (end > Now ? end - Now : TimeSpan.Zero) : null;

    /// <summary>
    /// The packages on offer, rebuilt only after a change. One whose time has run out meanwhile stays listed until its expiry is
    /// processed, at the next start or when its countdown on screen ends.
    /// </summary>
    public IReadOnlyList<string> GetActiveProductIds()
    {
        if (_isActiveListDirty)
        {
            // A new list replaces the old one, so a caller still holding the earlier result can go
            // on enumerating it.
            _activeProductIds = [.. Products.Keys.Where(ShouldShowPackage)];
            _isActiveListDirty = false;
        }

        return _activeProductIds;
    }

    public bool HasNewlyUnlockedPackage() => IsEnabled() && GetNewlyUnlockedProductIds().Count > 0;

    public List<string> GetNewlyUnlockedProductIds() => [.. Products.Keys.Where(id =>
        IsUnlocked(id) && !IsPurchased(id) && !IsExpired(id) && !Record.HasShownUnlockPopup(id))];

    public bool CanUnlock(string productId) => IsEnabled() && !IsPurchased(productId) && !IsUnlocked(productId);

    public bool CheckUnlockCondition(LimitedPackageProductData? productData, int conditionValue) =>
        productData is not null && conditionValue >= productData.unlockConditionValue;

    public bool HasLegendaryOrHigherChip() =>
        Managers.GetManager<ChipManager>()?.ChipInventory.Any(chip => chip.rarity >= EChipRarityType.Legendary) ?? false;

    public bool IsDeferredPopup() => Record.IsDeferredPopup();

    public int GetStageFailCount() => Record.totalStageFailCount;

    /// <summary>
    /// The active list stays valid here, since whether the popup was shown plays no part in
    /// ShouldShowPackage.
    /// </summary>
    public void MarkUnlockPopupShown(string productId)
    {
        Record.MarkUnlockPopupShown(productId);
        Save();
    }

    public void SetDeferredPopup(bool value)
    {
        Record.SetDeferredPopup(value);
        Save();
    }

    /// <summary>
    /// Changes the record alone: storing it takes TriggerSaveData, and unlocking by the new count
    /// takes CheckAndUnlockByStageFailCount.
    /// </summary>
    public void SetStageFailCount(int count) => Record.SetTotalFailCount(count);

    public void TriggerSaveData() => Save();

    public void MarkActiveProductsDirty() => _isActiveListDirty = true;

    /// <summary>Counts one lost battle of a stage that qualifies, and unlocks what it has earned.</summary>
    public void CountStageFailure(int stageID, bool isVoluntaryExit, int waveNumber)
    {
        // Leaving by choice counts only from wave 10 on; a real defeat counts at any wave. Stage
        // 2005 qualifies, 3000 to 3004 do not.
        if (!IsStageEligibleForFailCount(stageID) || (isVoluntaryExit && waveNumber <= WAVE_CLEAR_THRESHOLD_FOR_VOLUNTARY_EXIT))
            return;

        // The count grows and is saved even while the feature is disabled, because IsEnabled is
        // first asked in the unlock check; those defeats count once it is enabled.
        Record.IncrementTotalFailCount();
        Save();
        CheckAndUnlockByStageFailCount(Record.totalStageFailCount);
    }

    public static bool IsStageEligibleForFailCount(int stageID) =>
        stageID is >= NORMAL_STAGE_FAIL_COUNT_MIN and <= NORMAL_STAGE_FAIL_COUNT_MAX
            or >= ELITE_STAGE_FAIL_COUNT_MIN and <= ELITE_STAGE_FAIL_COUNT_MAX;

    public void CheckAndUnlockByStageFailCount(int failCount)
    {
        if (!IsEnabled())
            return;

        var player = Managers.GetManager<PlayerDataManager>();
        // Loops over a copy because UnlockPackage raises events, and a handler that changed the
        // products would otherwise break the enumeration.
        foreach (var product in Products.Values.ToList())
        {
            string id = product.productId;
            if (IsPurchased(id) || IsUnlocked(id) || product.unlockType != ELimitedPackageUnlockType.StageFailCount)
                continue;

            int expiredAt = Record.GetExpiredFailCount(id);
            // Withholds the return of these two packages, once they have expired, from a player
            // who owns a Legendary or better chip. Their first offer is not affected, as no expiry
            // count is stored yet.
            if (id is LIMITED_PACK_1 or LIMITED_PACK_2 && expiredAt > 0 && HasLegendaryOrHigherChip())
                continue;
            // The stage before unlockStage must be cleared; 0 and 1 ask for nothing. Without a
            // player manager the comparison with true fails and the package stays locked.
            if (product.unlockStage > 1 && player?.IsStageCleared(product.unlockStage - 1) != true)
                continue;
            // Defeats are counted from the last expiry. With a condition of 5 and an expiry at 12
            // defeats, 16 gives 4 and is too few, while 17 gives 5 and unlocks.
            if (CheckUnlockCondition(product, failCount - expiredAt))
                UnlockPackage(id);
        }
    }

    public void UnlockPackage(string productId)
    {
        if (!CanUnlock(productId))
            return;

        Record.AddUnlockData(new LimitedPackageUnlockData { productId = productId, unlockUnixTime = Now.ToBinary() });
        // The old expiry count has served its purpose, and clearing the popup mark lets a
        // returning offer be announced again.
        Record.ClearExpiredFailCount(productId);
        Record.ClearUnlockPopupShown(productId);
        // Must come before the events, so that a handler asking for the active ids gets a list
        // that includes this package.
        ChangedSaved();
        OnPackageUnlocked?.Invoke(productId);
        RaisePackageStateChanged();
        LimitedPackageUnlockedMessage.Publish();
    }

    /// <summary>Ends an offer whose time has run out; it may unlock again after more defeats.</summary>
    public void ClearUnlockState(string productId)
    {
        // The present total becomes the starting point for the next unlock, so the defeats that
        // earned this offer do not earn it again.
        Record.SetExpiredFailCount(productId, Record.totalStageFailCount);
        Record.RemoveUnlockData(productId);
        Record.ClearUnlockPopupShown(productId);
        ChangedSaved();
        OnPackageExpired?.Invoke(productId);
        RaisePackageStateChanged();
        LimitedPackageExpiredMessage.Publish();
    }

    public void CleanupExpiredPackages()
    {
        // ToList finishes reading before anything is cleared, since ClearUnlockState removes
        // entries from the very list being read. Distinct keeps a product with two unlock entries
        // from being ended, and announced, twice.
        var expired = Enumerable.Reverse(Record.unlockDataList).Select(unlock => unlock.productId).Where(IsExpired).Distinct().ToList();
        expired.ForEach(ClearUnlockState);
    }

    /// <summary>
    /// The store's grant, whatever the package's state. False, with nothing granted or recorded, for a package
    /// already bought or unknown; one whose rows give nothing is recorded, and told, without a popup.
    /// </summary>
    public bool PurchasePackage(string productId, bool showRewardPopup)
    {
        if (GrantOnce(productId, product => product.rewards) is not { } granted)
            return false;

        // The purchase entry blocks later unlocks through CanUnlock, and removing the unlock ends
        // the running offer. Neither step needs an active offer, so a payment that arrives after
        // the time ran out is still honoured.
        Record.AddPurchaseData(new LimitedPackagePurchaseData { productId = productId, purchaseUnixTime = Now.ToBinary() });
        Record.RemoveUnlockData(productId);
        ChangedSaved();
        // Events and popup wait until the grant is stored, so that nothing is announced for a
        // purchase that was not kept.
        SaveGrant.WhenStored(() =>
        {
            RaisePackagePurchased(productId);
            RaisePackageStateChanged();
            LimitedPackageRewardClaimedMessage.Publish();
            if (showRewardPopup)
                PackageRewards.Show(granted, "reward_received");
        });
        return true;
    }

    public override void LoadFromSaveData(LimitedPackageSaveData? saveData)
    {
        if (saveData is null)
            return;

        // Copies the lists and their entries, so later changes to the record do not reach into the
        // loaded data. The popup list and the expiry list may be null and become empty; the unlock
        // and purchase lists must be present.
        Record = new LimitedPackageSaveData
        {
            unlockDataList = [.. saveData.unlockDataList.Select(unlock => new LimitedPackageUnlockData
            {
                productId = unlock.productId, unlockUnixTime = unlock.unlockUnixTime, popupShownUnixTime = unlock.popupShownUnixTime,
            })],
            purchaseDataList = [.. saveData.purchaseDataList.Select(purchase =>
                new LimitedPackagePurchaseData { productId = purchase.productId, purchaseUnixTime = purchase.purchaseUnixTime })],
            shownUnlockPopupProductIds = [.. saveData.shownUnlockPopupProductIds ?? []],
            totalStageFailCount = saveData.totalStageFailCount,
            expiredFailDataList = [.. (saveData.expiredFailDataList ?? []).Select(entry =>
                new LimitedPackageExpiredFailData { productId = entry.productId, failCount = entry.failCount })],
            deferredLimitedPackagePopup = saveData.deferredLimitedPackagePopup,
        };
        _isActiveListDirty = true;
        RaisePackageStateChanged();
    }

    protected override OrderedDictionary<string, LimitedPackageProductData> LoadProducts()
    {
        _isActiveListDirty = true;
        // The row that creates a product sets its unlock type, stage, condition and hours; in
        // further rows with the same id those columns are ignored and the row counts as a reward.
        return PackageProducts.Group(
            PackageProducts.Load<LimitedPackageData>(nameof(LimitedPackageManager)), row => row.productId,
            row => new LimitedPackageProductData(row), (product, row) => product.rewards.Add(row));
    }

    protected override void OnLoaded()
    {
        Subscribe<GameOverEventData>(OnGameOver);
        // Ends offers that ran out while the game was closed; this needs the durations from the
        // table as well as the saved unlock times.
        CleanupExpiredPackages();
    }

    private void OnGameOver(GameOverEventData gameOver)
    {
        var stages = Managers.GetManager<StageManager>();
        if (stages?.CurrentStageData is not { } stage)
            return;
        // The index starts at 0 and the threshold is in wave numbers, so index 8 is wave 9 and
        // index 9 is wave 10.
        CountStageFailure(stage.stageID, gameOver.IsVoluntaryExit, stages.CurrentWaveIndex + 1);
    }

    private void ChangedSaved()
    {
        Save();
        _isActiveListDirty = true;
    }
}
