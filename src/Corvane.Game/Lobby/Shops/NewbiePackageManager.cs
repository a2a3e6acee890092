using System.Globalization;

namespace Corvane.Game.Lobby.Shops;

/// <summary>A newbie package: its reward rows by day, days in the order they first appear.</summary>
public sealed class NewbiePackageProductData(string productId)
{
    public string productId = productId;
    public OrderedDictionary<int, List<NewbiePackageSO>> rewardsByDay = new();

    public int TotalDays => rewardsByDay.Count;

    public List<NewbiePackageSO> GetRewardsForDay(int day) => rewardsByDay.GetValueOrDefault(day) ?? [];
}

/// <summary>
/// A few packages for new players, each bought once and paid out over days: day N from (N − 1) × 24 hours after the purchase.
/// Days that are not claimed wait.
/// </summary>
public sealed class NewbiePackageManager : PackageProductManager<NewbiePackageProductData, NewbiePackageSaveData>
{
    private const int AlwaysOpenBelowOrder = 4;
    private const int BunkerUpgradeOrder = 4;

    public NewbiePackageManager()
        : base(ESaveDataType.NewbiePackage)
    {
    }

    public event Action<string, int>? OnRewardClaimed;

    public override void Cleanup()
    {
        base.Cleanup();
        OnRewardClaimed = null;
    }

    /// <summary>The number that ends the id; the largest integer when there is none.</summary>
    public static int GetPackageOrder(string? productId) =>
        int.TryParse(PackageProducts.TrailingDigits(productId), NumberStyles.None, CultureInfo.InvariantCulture, out int order)
            ? order
            : int.MaxValue;

    /// <summary>Packages 0 to 3 are always open, the fourth once the bunker upgrades are, and later ones never.</summary>
    public static bool IsOrderUnlocked(int order) => order switch
    {
        < AlwaysOpenBelowOrder => order >= 0,
        BunkerUpgradeOrder => Managers.GetManager<ContentUnlockManager>()?.IsContentUnlocked(EContentType.Feature_BunkerUpgrade) ?? false,
        _ => false,
    };

    public List<string> GetUnlockedProductIds() => [.. Products.Keys.Where(IsProductUnlocked)];

    public bool IsProductUnlocked(string productId) => IsOrderUnlocked(GetPackageOrder(productId));

    public override bool IsPurchased(string productId) => Record.IsPurchased(productId);

    public bool IsDayClaimed(string productId, int day) => Record.GetPurchaseData(productId)?.claimedDays.Contains(day) ?? false;

    public bool CanClaimDay(string productId, int day) =>
        GetNextClaimTime(productId, day) is { } from && !IsDayClaimed(productId, day) && Now >= from;

    public List<int> GetClaimableDays(string productId) =>
        GetProductData(productId) is { } product ? [.. product.rewardsByDay.Keys.Where(day => CanClaimDay(productId, day))] : [];

    public DateTime? GetNextClaimTime(string productId, int day) => Record.GetPurchaseData(productId) is { } purchase
        ? PackageOffer<NewbiePackageSO>.FromBinary(purchase.purchaseUnixTime).AddDays(day - 1)
        : null;

    public bool IsAllDaysClaimed(string productId)
    {
        if (GetProductData(productId) is not { } product || Record.GetPurchaseData(productId) is not { } purchase)
            return false;
        int total = product.TotalDays;
        return total < 1 || (purchase.claimedDays.Count >= total && Enumerable.Range(1, total).All(purchase.claimedDays.Contains));
    }

    public bool IsAllPackagesPurchased() => GetUnlockedProductIds().All(IsPurchased);

    public bool IsAllPackagesCompleted() => GetUnlockedProductIds().All(id => IsPurchased(id) && IsAllDaysClaimed(id));

    public bool ShouldHidePackage(string productId) => IsPurchased(productId) && IsAllDaysClaimed(productId);

    /// <summary>
    /// The store's grant: records the purchase, from which the days count. False for one already bought, and while the record
    /// stands in for one that failed to load.
    /// </summary>
    public bool PurchasePackage(string productId)
    {
        if (!HasRecord || IsPurchased(productId))
            return false;

        Record.AddOrUpdatePurchaseData(new NewbiePackagePurchaseData { productId = productId, purchaseUnixTime = Now.ToBinary() });
        Save();
        SaveGrant.WhenStored(() =>
        {
            RaisePackagePurchased(productId);
            RaisePackageStateChanged();
        });
        return true;
    }

    public Task<bool> ClaimDayReward(string productId, int day, bool showRewardPopup)
    {
        if (!CanClaimDay(productId, day))
            return Task.FromResult(false);
        if (GetProductData(productId) is not { } product)
            return Refuse(Tag + "상품 데이터를 찾을 수 없습니다: " + productId);
        if (product.GetRewardsForDay(day) is not { Count: > 0 } rows)
            return Refuse($"{Tag}보상 데이터를 찾을 수 없습니다: {productId}, Day {day}");

        return ClaimAsync(productId, [(day, rows)], showRewardPopup);
    }

    public Task<bool> ClaimAllAvailableRewards(string productId, bool showRewardPopup)
    {
        var days = GetClaimableDays(productId);
        if (days.Count == 0 || GetProductData(productId) is not { } product)
            return Task.FromResult(false);

        return ClaimAsync(productId, [.. days.Select(day => (day, product.GetRewardsForDay(day)))], showRewardPopup);
    }

    public override void LoadFromSaveData(NewbiePackageSaveData? saveData)
    {
        if (saveData is null)
            return;

        Record = new NewbiePackageSaveData
        {
            purchaseDataList = [.. saveData.purchaseDataList.Select(purchase => new NewbiePackagePurchaseData
            {
                productId = purchase.productId, purchaseUnixTime = purchase.purchaseUnixTime, claimedDays = [.. purchase.claimedDays],
            })],
        };
        RaisePackageStateChanged();
    }

    protected override OrderedDictionary<string, NewbiePackageProductData> LoadProducts() => PackageProducts.Group(
        PackageProducts.Load<NewbiePackageSO>(nameof(NewbiePackageManager)), row => row.productId,
        row => new NewbiePackageProductData(row.productId), (product, row) =>
        {
            if (!product.rewardsByDay.TryGetValue(row.days, out var rows))
                product.rewardsByDay.Add(row.days, rows = []);
            rows.Add(row);
        });

    private static Task<bool> Refuse(string log)
    {
        RLog.LogError(log);
        return Task.FromResult(false);
    }

    // The rows, the days' marks and the wallet and chips they changed are stored in one grant; the events and the popup follow
    // only once the server holds it. Every row is granted and every day marked before the first wait, so that a second claim
    // finds them taken.
    private async Task<bool> ClaimAsync(string productId, List<(int Day, List<NewbiePackageSO> Rows)> days, bool showRewardPopup)
    {
        var purchase = Record.GetPurchaseData(productId)!;
        var granted = new GrantedRewards();
        if (!await SaveDataManager.GrantHereAsync("NewbiePackageDays", () =>
            {
                foreach (var (day, rows) in days)
                {
                    PackageRewards.Grant(rows, granted, tellsBoxChips: false);
                    if (!purchase.claimedDays.Contains(day))
                        purchase.claimedDays.Add(day);
                }

                Save();
                return true;
            }))
        {
            return false;
        }

        foreach (var (day, _) in days)
            OnRewardClaimed?.Invoke(productId, day);
        RaisePackageStateChanged();
        NewbiePackageRewardClaimedMessage.Publish();
        if (showRewardPopup)
            PackageRewards.Show(granted, "congratulations");
        return true;
    }
}
