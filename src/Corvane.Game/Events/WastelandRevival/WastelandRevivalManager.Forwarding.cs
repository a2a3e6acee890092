using System.Diagnostics.CodeAnalysis;

namespace Corvane.Game.Events.WastelandRevival;

// What the screens, the badges and the store ask of the missions, the pass and the water packages. Without the part asked, each
// answers as a player who has none of it would see it.
public sealed partial class WastelandRevivalManager
{
    // ---- missions ----

    public IReadOnlyList<WastelandRevivalQuestDataSO> GetAllQuests() => _questController?.GetAllQuests() ?? [];

    /// <summary>Daily logins first, then ads, then the rest; by id within each.</summary>
    public List<WastelandRevivalQuestDataSO> GetOrderedQuestList() => _questController?.GetOrderedQuestList() ?? [];

    public EventQuestProgress? GetQuestProgressById(int questId) => _questController?.GetQuestProgressById(questId);

    public bool CanClaimQuest(int questId) => _questController?.CanClaimQuest(questId) == true;

    public bool ClaimQuest(int questId) => _isInitialized && _questController?.ClaimQuest(questId) == true;

    // ---- water packages ----

    public IReadOnlyList<WastelandRevivalEventPackageDataSO> GetWaterPackages() => _packageController?.GetPackages() ?? [];

    public bool TryGetWaterPackage(int id, [NotNullWhen(true)] out WastelandRevivalEventPackageDataSO? row)
    {
        row = null;
        return _packageController?.TryGetPackage(id, out row) == true;
    }

    public bool TryGetWaterPackageByProductId(string productId, [NotNullWhen(true)] out WastelandRevivalEventPackageDataSO? row)
    {
        row = null;
        return _packageController?.TryGetPackageByProductId(productId, out row) == true && row is not null;
    }

    public bool ClaimWaterPackageFree(int id) => RefreshAfter(_packageController?.ClaimFreePackage(id) == true);

    public bool CompleteWaterPackageAdPurchase(int id) => RefreshAfter(_packageController?.CompleteAdPurchase(id) == true);

    public async Task<bool> PurchaseWaterPackageWithCurrencyAsync(int id) =>
        RefreshAfter(_packageController is { } packages && await packages.PurchasePackageWithCurrencyAsync(id));

    public bool TryStartWaterPackageIAPPurchase(int id, Action<bool, string>? onComplete) =>
        _packageController?.TryStartIapPurchase(id, onComplete) == true;

    /// <summary>The store's confirmation of a water package; false, so that the order stays open, when nothing was granted.</summary>
    public bool OnWaterPackageIAPPurchased(string productId)
    {
        if (_packageController is not { } packages)
        {
            RLog.LogError($"{Tag} PackageController가 null - 보상 지급 실패: {productId}");
            return false;
        }

        return RefreshAfter(packages.OnIapProductPurchased(productId));
    }

    public bool IsWaterPackageSoldOut(int id) => _packageController?.IsSoldOut(id) == true;

    public int GetWaterPackageRemainingCount(int id) => _packageController?.GetRemainingPurchaseCount(id) ?? int.MaxValue;

    private bool RefreshAfter(bool success)
    {
        if (success)
            RefreshWRRedDot();
        return success;
    }

    // ---- pass ----

    public WastelandRevivalPassProgress GetPassProgress() => _passService?.GetProgress() ?? default;

    public IReadOnlyList<WastelandRevivalPassDataSO> GetPassData() => _passService?.GetPassData() ?? [];

    public int GetPassMaxLevel() => _passService?.GetMaxLevel() ?? 0;

    public int GetPassRequiredXPForLevel(int level) => _passService?.GetRequiredXPForLevel(level) ?? 0;

    public bool CanClaimPassReward(int level, bool isPremium) => _passService?.CanClaimReward(level, isPremium) == true;

    /// <summary>A reward of the pass that pays something can be claimed.</summary>
    public bool HasClaimablePassReward() => _passService?.HasClaimableReward() == true;

    public bool TryGetPassClaimState(int level, out bool freeClaimed, out bool premiumClaimed)
    {
        (freeClaimed, premiumClaimed) = (false, false);
        return _passService?.TryGetClaimState(level, out freeClaimed, out premiumClaimed) == true;
    }

    public bool TryClaimPassReward(int level, bool isPremium, out Dictionary<ECurrencyType, int> rewards)
    {
        rewards = [];
        return _passService?.TryClaimReward(level, isPremium, out rewards) == true;
    }

    public bool TryClaimAllPassRewards(out Dictionary<ECurrencyType, int> rewards)
    {
        rewards = [];
        return RefreshAfter(_passService?.TryClaimAllRewards(out rewards) == true);
    }

    public bool IsPassPremiumUnlocked() => _passService?.IsPremiumUnlocked() == true;

    /// <summary>Opens the premium track when it is bought; false, so that the store keeps the order, while the record is not loaded.</summary>
    public bool UnlockPassPremium(bool saveImmediately)
    {
        if (_passService is not { } pass)
        {
            RLog.LogError($"{Tag} PassService가 null - 프리미엄 해금 실패");
            return false;
        }

        return pass.UnlockPremium(saveImmediately);
    }
}
