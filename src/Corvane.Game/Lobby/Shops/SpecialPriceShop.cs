namespace Corvane.Game.Lobby.Shops;

/// <summary>What tells one special-price shop from the other: its log tag, record, store route and purchase message.</summary>
/// <param name="PublishPurchase">Publishes the shop's own purchase message, under its own type.</param>
public sealed record SpecialPriceShopDescriptor(
    string Tag, ESaveDataType SaveKey, IAPProductType Route, Action<SpecialPriceRow> PublishPurchase);

/// <summary>What the special-price popups ask of either shop.</summary>
public interface ISpecialPriceShop
{
    IReadOnlyList<SpecialPriceRow> GetActiveOffers();

    SpecialPriceRow? GetOffer(int itemID);

    TimeSpan GetRemainingTime();

    int GetRemainingPurchaseCount(int itemID);

    bool CanPurchaseItem(int itemID);

    Task<bool> PurchaseItemAsync(int itemID);

    Task<bool> PurchaseFreeItem(int itemID);
}

/// <summary>
/// A shop of offers on sale in a window of Unix seconds, each of a numbered season, sold in the store or claimed for nothing, each
/// with a limit a season. Its table is served, so that the server decides the windows.
/// </summary>
public abstract class SpecialPriceShop<TRow, TSave> : BaseManager, ISpecialPriceShop
    where TRow : SpecialPriceRow
    where TSave : SpecialPriceShopSaveDataType, new()
{
    private List<TRow> _items = [];
    private IAPManager? _iapManager;
    private TSave? _saveData;

    // False while the record stands in for one that failed to load: it sells nothing, and a store order waits for a later start.
    private bool _hasRecord = true;

    protected abstract SpecialPriceShopDescriptor Descriptor { get; }

    private string Tag => Descriptor.Tag;

    private static SaveDataManager? Saves => Managers.GetManager<SaveDataManager>();

    // Before the clock is in step it reads far in the past, and nothing is on sale.
    private static long Now =>
        new DateTimeOffset(DateTime.SpecifyKind(Managers.GetManager<ServerTimeManager>()?.NowUnscaled ?? Time.UtcNow, DateTimeKind.Utc))
            .ToUnixTimeSeconds();

    public override async Task InitializeAsync()
    {
        if (IsInitialized)
            return;

        LoadShopData();
        _iapManager = Managers.GetManager<IAPManager>();
        // A record that stands in for one that failed to load is kept for this run only, and never saved over it.
        _saveData = new TSave();
        _hasRecord = Saves is not { } saves
            || await saves.TakeRecordAsync<TSave>(Descriptor.SaveKey, taken => _saveData = taken ?? new TSave(), $"{Tag} 저장 데이터 로드 실패: ");
        await base.InitializeAsync();
    }

    public override void Cleanup()
    {
        base.Cleanup();
        _items = [];
        _iapManager = null;
        _saveData = null;
    }

    public IReadOnlyList<TRow> GetActiveItems()
    {
        long now = Now;
        return [.. _items.Where(item => IsOnSale(item, now)).OrderBy(item => item.itemID)];
    }

    public IReadOnlyList<SpecialPriceRow> GetActiveOffers() => GetActiveItems();

    public SpecialPriceRow? GetOffer(int itemID) => GetItem(itemID);

    public IReadOnlyList<TRow> GetAllItems() => [.. _items.OrderBy(item => item.itemID)];

    public TRow? GetItem(int itemID) => _items.FirstOrDefault(item => item.itemID == itemID);

    public TRow? GetItemByProductId(string productId) => _items.FirstOrDefault(item => item.productID == productId);

    public bool IsShopActive() => GetActiveItems().Count > 0;

    /// <summary>Until the latest end among the offers on sale; zero when none is.</summary>
    public TimeSpan GetRemainingTime()
    {
        long now = Now;
        long end = _items.Where(item => IsOnSale(item, now)).Select(item => item.endTimestamp).DefaultIfEmpty(now).Max();
        return end > now ? TimeSpan.FromSeconds(end - now) : TimeSpan.Zero;
    }

    public List<string> GetAllProductIds() =>
        [.. _items.Where(item => !item.isFree && !string.IsNullOrEmpty(item.productID)).Select(item => item.productID).Distinct()];

    public int GetCurrentSeason() => GetActiveItems().Select(item => item.season).DefaultIfEmpty(-1).Max();

    /// <summary>True when nothing is on sale or the popup of this season, or of a later one, was shown.</summary>
    public bool HasShownUnlockPopup()
    {
        int season = GetCurrentSeason();
        return season < 0 || (_saveData is { } record && record.shownUnlockPopupSeason >= season);
    }

    /// <summary>Records the season whose popup was shown, and waits until it is stored, so that a restart does not show it again.</summary>
    public async Task MarkUnlockPopupShownAsync()
    {
        var record = _saveData ??= new TSave();
        record.shownUnlockPopupSeason = Math.Max(record.shownUnlockPopupSeason, GetCurrentSeason());
        if (Saves is { } saves)
            await saves.SaveDataImmediateAsync(Descriptor.SaveKey, record);
    }

    public int GetPurchaseCount(int itemID, int season) =>
        _saveData?.purchases.FirstOrDefault(entry => entry.itemID == itemID && entry.season == season)?.purchaseCount ?? 0;

    public int GetRemainingPurchaseCount(int itemID) =>
        GetItem(itemID) is { } item ? Math.Max(0, item.dailyLimit - GetPurchaseCount(itemID, item.season)) : 0;

    public bool CanPurchaseItem(int itemID)
    {
        if (GetItem(itemID) is not { } item || !IsOnSale(item, Now) || GetPurchaseCount(itemID, item.season) >= item.dailyLimit)
            return false;
        return item.isFree || (_iapManager is { } store && store.IsInitialized() && item.productID.Length > 0
            && store.GetProduct(item.productID) is { AvailableToPurchase: true });
    }

    /// <summary>True when the store took the payment; the rewards come with <see cref="OnPurchaseCompleted"/>.</summary>
    public async Task<bool> PurchaseItemAsync(int itemID)
    {
        if (!CanPurchaseItem(itemID) || GetItem(itemID) is not { isFree: false } item)
            return false;
        if (_iapManager is not { } store)
        {
            RLog.LogError($"{Tag} IAPManager가 없습니다");
            return false;
        }

        return await PackageStore.PaidAsync(store, item.productID, $"{Tag} 인앱결제 처리 실패: ", Descriptor.Route);
    }

    public Task<bool> PurchaseFreeItem(int itemID)
    {
        if (GetItem(itemID) is not { isFree: true } item || !CanPurchaseItem(itemID))
            return Task.FromResult(false);

        return SaveDataManager.GrantHereAsync("SpecialPriceFree", () => GrantWhole(item, "무료 상품 수령 중 오류: "));
    }

    /// <summary>
    /// Grants a paid offer, also after its window. Everything it changes is queued, for the store to send in one batch before it
    /// confirms; false when nothing was granted, so that the order comes back at the next start.
    /// </summary>
    public Task<bool> OnPurchaseCompleted(string productID, string transactionID)
    {
        if (GetItemByProductId(productID) is not { } item)
        {
            RLog.LogError($"{Tag} 상품을 찾을 수 없습니다: {productID}");
            return Task.FromResult(false);
        }

        return Task.FromResult(GrantWhole(item, "구매 완료 처리 중 오류: "));
    }

    /// <summary>
    /// The latest season that the player has reached in this shop: the last one whose popup was shown or in which something was
    /// bought. A season only goes forward, so the offers of an earlier one, served on a clock turned back, are not on sale.
    /// </summary>
    public int ReachedSeason => _saveData is { } record
        ? record.purchases.Select(entry => entry.season).Append(record.shownUnlockPopupSeason).Max()
        : 0;

    private bool IsOnSale(TRow item, long now) => item.startTimestamp <= now && now < item.endTimestamp && item.season >= ReachedSeason;

    /// <summary>
    /// Grants in the grant that is open, the store order's or the free claim's. One that breaks off may have paid the rewards
    /// without counting them: it is logged and the grant is given up, so that none of its half is ever stored.
    /// </summary>
    private bool GrantWhole(TRow item, string failure) =>
        SaveGrant.RunWhole(() => Grant(item), exception => RLog.LogError($"{Tag} {failure}{exception.Message}"));

    private bool Grant(TRow item)
    {
        if (!_hasRecord || Managers.GetManager<CurrencyManager>() is not { } wallet || Saves is not { IsDataLoaded: true })
            return false;

        var rewards = new Dictionary<ECurrencyType, int>();
        foreach (var (type, amount) in item.rewardTypes.Zip(item.rewardAmounts))
        {
            if (type != ECurrencyType.None)
                rewards.AddRewardAmount(type, amount);
        }

        // An offer that names no reward is still counted, and tells of the nothing it gave; one whose rewards all failed grants nothing.
        var granted = wallet.GrantRewards(rewards);
        if (granted.IsEmpty && rewards.Count > 0)
            return false;

        IncrementPurchaseCount(item.itemID, item.season);
        SaveGrant.WhenStored(() =>
        {
            RLog.Guard($"{Tag} 구매 이벤트 발생 실패: ", () => Descriptor.PublishPurchase(item));
            RLog.Guard($"{Tag} 보상 팝업 표시 실패: ", () => RewardClaimPopupUI.Present(granted, Loc.Text("purchase_completed")));
        });
        return true;
    }

    private void IncrementPurchaseCount(int itemID, int season)
    {
        var record = _saveData ??= new TSave();
        if (record.purchases.FirstOrDefault(entry => entry.itemID == itemID && entry.season == season) is { } entry)
            entry.purchaseCount++;
        else
            record.purchases.Add(new SpecialPriceShopPurchaseSaveData { itemID = itemID, season = season, purchaseCount = 1 });
        Save();
    }

    private void Save()
    {
        if (Saves is { } saves && _saveData is { } record)
            saves.Save(Descriptor.SaveKey, record);
    }

    private void LoadShopData()
    {
        // A served copy that cannot be read leaves the shop empty for the run: the shipped offers are not put on sale instead.
        _items = ShopTables.Load<TRow>($"{Tag} 데이터 로드 실패: ", $"{Tag} JSON 파싱 실패: ");
    }
}
