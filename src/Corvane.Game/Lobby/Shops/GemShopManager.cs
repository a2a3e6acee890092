namespace Corvane.Game.Lobby.Shops;

/// <summary>
/// Sells gem bundles in the store. The first purchase of each bundle gives its amount twice; the bundles that have had theirs are
/// kept in the shared "rewards" record, and read from it each time, so that a refused grant that hands the record back leaves no
/// bonus of it marked here.
/// </summary>
public sealed class GemShopManager : BaseManager
{
    private const string Tag = "[GemShopManager]";

    private List<GemShopDataSO> _gemShopItems = [];
    private IAPManager? _iapManager;

    private static SaveDataManager? Saves => Managers.GetManager<SaveDataManager>();

    public override async Task InitializeAsync()
    {
        if (IsInitialized)
            return;

        if (Managers.GetManager<ResourceManager>() is null)
            RLog.LogError($"{Tag} ResourceManager를 찾을 수 없습니다.");
        else
            _gemShopItems = ShopTables.Load<GemShopDataSO>($"{Tag} 인앱결제 상점 데이터 로드 실패: ");

        _iapManager = Managers.GetManager<IAPManager>();
        if (Saves is { } saves)
            await saves.LoadDataAsync<RewardsSaveDataType>(ESaveDataType.Rewards);
        await base.InitializeAsync();
    }

    public override void Cleanup()
    {
        _gemShopItems = [];
        _iapManager = null;
        base.Cleanup();
    }

    public List<GemShopDataSO> GetAllItems() => [.. _gemShopItems.OrderBy(item => item.itemID)];

    public GemShopDataSO? GetItem(int itemID) => _gemShopItems.FirstOrDefault(item => item.itemID == itemID);

    public bool CanPurchaseItem(int itemID) =>
        GetItem(itemID) is { storeProductID.Length: > 0 } item && _iapManager is { } store && store.IsInitialized()
        && store.GetProduct(item.storeProductID) is { AvailableToPurchase: true };

    /// <summary>True when the store took the payment; the gems come with <see cref="OnPurchaseCompleted"/>.</summary>
    public async Task<bool> PurchaseItemAsync(int itemID)
    {
        if (!CanPurchaseItem(itemID) || GetItem(itemID) is not { } item)
            return false;
        if (_iapManager is not { } store)
        {
            RLog.LogError($"{Tag} IAPManager가 없습니다");
            return false;
        }

        return await PackageStore.PaidAsync(store, item.storeProductID, $"{Tag} 인앱결제 처리 실패: ");
    }

    public int GetFirstBonusAmount(string? storeProductID) =>
        string.IsNullOrEmpty(storeProductID) ? 0
        : Math.Max(0, _gemShopItems.FirstOrDefault(item => item.storeProductID == storeProductID)?.itemAmount ?? 0);

    public bool HasClaimedFirstBonus(int itemID) =>
        Saves?.Get<RewardsSaveDataType>(ESaveDataType.Rewards)?.claimedGemFirstPurchaseItemIds.Contains(itemID) is true;

    public bool IsEligibleForFirstBonus(int itemID, string storeProductID) =>
        !HasClaimedFirstBonus(itemID) && GetFirstBonusAmount(storeProductID) > 0;

    /// <summary>
    /// Grants a paid bundle. Everything it changes is queued, for the store to send in one batch before it confirms; false when
    /// nothing was granted, so that the order comes back at the next start. A grant that breaks off is logged here and given up
    /// whole.
    /// </summary>
    public Task<bool> OnPurchaseCompleted(string productID, string transactionID)
    {
        if (_gemShopItems.FirstOrDefault(item => item.storeProductID == productID) is not { } item)
        {
            RLog.LogError($"{Tag} 상품을 찾을 수 없습니다: {productID}");
            return Task.FromResult(false);
        }

        return Task.FromResult(SaveGrant.RunWhole(() => Grant(item), exception => RLog.LogError($"{Tag} 구매 완료 처리 중 오류: {exception.Message}")));
    }

    private bool Grant(GemShopDataSO item)
    {
        if (Managers.GetManager<CurrencyManager>() is not { } wallet || Saves is not { IsDataLoaded: true } saves)
            return false;

        int bonus = IsEligibleForFirstBonus(item.itemID, item.storeProductID) ? GetFirstBonusAmount(item.storeProductID) : 0;
        int granted = (int)Math.Min(int.MaxValue, (long)item.itemAmount + bonus);
        if (!wallet.ModifyCurrency(item.itemType, granted))
            return false;
        if (bonus > 0)
            MarkFirstBonusClaimed(item.itemID, saves);

        SaveGrant.WhenStored(() =>
        {
            RLog.Guard($"{Tag} 구매 이벤트 발생 실패: ", () => Bus.Publish(new GemShopPurchaseEventData(item.itemID, item.itemName, item.itemType, granted)));
            RLog.Guard($"{Tag} 구매 완료 팝업 표시 실패: ", () =>
            {
                if (Managers.GetManager<UIManager>() is null)
                    RLog.LogError($"{Tag} UIManager를 찾을 수 없습니다.");
                else
                    RewardClaimPopupUI.Present(new Dictionary<ECurrencyType, int> { [item.itemType] = granted }, Loc.Text("purchase_completed"));
            });
        });
        return true;
    }

    /// <summary>Records a bundle's first purchase in the shared record, queued with the wallet; nothing before the load.</summary>
    public Task MarkFirstBonusClaimedAsync(int itemID)
    {
        if (Saves is { IsDataLoaded: true } saves)
            MarkFirstBonusClaimed(itemID, saves);
        return Task.CompletedTask;
    }

    private void MarkFirstBonusClaimed(int itemID, SaveDataManager saves)
    {
        if (HasClaimedFirstBonus(itemID))
            return;

        saves.Update<RewardsSaveDataType>(ESaveDataType.Rewards, rewards => rewards.claimedGemFirstPurchaseItemIds.Add(itemID));
    }
}
