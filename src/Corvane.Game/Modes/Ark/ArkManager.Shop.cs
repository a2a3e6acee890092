using Corvane.Game.Platform.Ads;
using Corvane.Game.Platform.Store;

namespace Corvane.Game.Modes.Ark;

/// <summary>The Ark shop, its ad items and the skip package; the store's completed purchases come back here as grants.</summary>
public sealed partial class ArkManager
{
    private ArkShopService? _shop;

    private ArkShopService Shop => _shop ??= CreateShop();

    /// <summary>Raised after the shop's purchase records changed: a refill or a purchase.</summary>
    public event Action? OnShopItemCharged;

    /// <summary>Raised after a skip package was applied, for the open Ark screens to redraw.</summary>
    public event Action? OnSkipPackageApplied;

    private ArkShopService CreateShop()
    {
        var shop = new ArkShopService(() => _saveData, Save, _data, new ArkShopService.Collaborators
        {
            Ark = () => this,
            ServerNow = () => GetManager<ServerTimeManager>()?.Now,
            ShowRewardedAd = (placement, watched) =>
            {
                if (GetManager<AppLovinManager>() is not { } ads)
                    return false;
                ads.ShowRewardedAd(placement, watched);
                return true;
            },
            StartStorePurchase = productId =>
            {
                if (GetManager<IAPManager>() is not { } store)
                    return false;
                store.PurchaseProduct(productId, (_, _) => { });
                return true;
            },
            ShowRewards = (rewards, title, description) =>
                GetManager<UIManager>()?.Show<RewardClaimPopupUI>()?.ShowAlreadyClaimedRewards(rewards, Loc.Text(title), description),
            Toast = key => ToastManager.ShowToast(Loc.Text(key), 1.0f),
            PlayingArkStageId = () => GetManager<StageManager>()?.CurrentArkStageData?.stageID,
            AfterSkipPackage = EnsureArkPassAndRefreshAsync,
        });
        shop.OnShopItemCharged += () => OnShopItemCharged?.Invoke();
        return shop;
    }

    private async Task EnsureArkPassAndRefreshAsync()
    {
        if (GetManager<BattlePassManager>() is { } passes)
        {
            await passes.EnsureArkPassCreatedAsync();
            passes.SyncArkPassWithClears();
        }
        OnSkipPackageApplied?.Invoke();
    }

    public void LoadArkShopData() => Shop.LoadArkShopData();

    public List<ArkShopDataSO> GetArkShopDataList() => Shop.GetArkShopDataList();

    public int GetArkShopPurchaseCount(int itemIndex) => Shop.GetArkShopPurchaseCount(itemIndex);

    public int GetArkShopStock(int itemIndex) => Shop.GetArkShopStock(itemIndex);

    public bool IsArkShopAdCoolTime(int itemIndex) => Shop.IsArkShopAdCoolTime(itemIndex);

    public long GetArkShopAdRemainingTicks(int itemIndex) => Shop.GetArkShopAdRemainingTicks(itemIndex);

    public void CheckAdCharge() => Shop.CheckAdCharge();

    public void PurchaseArkShopItem(ArkShopDataSO data, bool isAd) => Shop.PurchaseArkShopItem(data, isAd);

    public void ResetArkShopSeasonal() => Shop.ResetArkShopSeasonal();

    /// <summary>Grants a completed store purchase of an Ark shop product; false for a product the shop does not sell.</summary>
    public bool GrantArkShopPurchase(string productId) => Shop.GrantPurchaseByProductId(productId);

    /// <summary>Grants a completed skip package; false when it is unknown or was already bought this season.</summary>
    public bool GrantArkSkipPackagePurchase(string productId) => Shop.GrantSkipPackagePurchase(productId);
}
