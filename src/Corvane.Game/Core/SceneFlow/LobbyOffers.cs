/*
 * Turns the defeats counted in FailureStreaks and the state of the package managers into popups
 * for a lobby arrival. ShowPackagesAsync checks in a fixed order: new limited package, equipment
 * package, clear or newbie package, held-back limited package, clear guide. The first check only
 * predicts whether a later one will show something, and leaves its decision in the limited package
 * manager's deferred flag, which the fourth reads. Asking the streaks' gate changes them, so
 * predictions use the plain properties instead.
 */
using System.Globalization;

namespace Corvane.Game.Core.SceneFlow;

/// <summary>
/// Decides which packages an arrival in the lobby offers. Each due offer is queued, and they appear one after another; the
/// equipment package opens at once, over whatever is on show.
/// </summary>
internal sealed class LobbyOffers(FailureStreaks streaks)
{
    private const string CLEAR_GUIDE_LAST_SHOWN_KEY = "ClearGuidePopup_LastShownDate";

    private static LimitedPackageManager Limited => Managers.Get<LimitedPackageManager>();

    /// <summary>
    /// Server time in a culture-independent format, so that the stored text compares equal for the
    /// whole day whatever the device's language.
    /// </summary>
    private static string Today => Managers.Get<ServerTimeManager>().NowUnscaled.ToString("yyyy-MM-dd", CultureInfo.InvariantCulture);

    public static async Task ShowSpecialPriceShopUnlockPopupAsync(CancellationToken token)
    {
        var shop = Managers.Get<SpecialPriceShopManager>();
        bool isUnlocked = Managers.Get<ContentUnlockManager>().IsContentUnlocked(EContentType.Feature_SpecialPriceShop);
        if (!isUnlocked || shop.HasShownUnlockPopup() || !shop.IsShopActive())
            return;

        Managers.Get<UIManager>().ShowQueued<SpecialPriceShopPopup>();
        await shop.MarkUnlockPopupShownAsync();
        await Wait.NextFrame(token);
    }

    /// <summary>Makes every offer that is due, and last of all shows the clear guide.</summary>
    public async Task ShowPackagesAsync(CancellationToken token)
    {
        await RLog.GuardAsync("[SceneManager] LimitedPackage 해금 팝업 표시 중 오류: ", () => ShowNewlyUnlockedLimitedPackagePopupAsync(token));
        await ShowEquipmentPackagePopupAsync(isAfterFailure: false);
        token.ThrowIfCancellationRequested();

        // The second offer runs only when the first queued nothing, so a newly unlocked package
        // leaves the armed defeat offer untouched for a later arrival. An offer that throws counts
        // as not made.
        bool offeredClearPackage =
            await TryOfferAsync("[SceneManager] 새로 해금된 ClearPackage 팝업 표시 중 오류: ", ShowNewlyUnlockedClearPackagePopupAsync) ||
            await TryOfferAsync("[SceneManager] 강제 ClearPackage 팝업 표시 중 오류: ", ShowForcedClearPackagePopupIfEligibleAsync);
        // Picks up what the first step held back, also when the gate turned the predicted offer
        // down. If a clear or newbie package was queued, the limited one stays deferred.
        if (!offeredClearPackage && Limited.IsDeferredPopup() && Limited.HasNewlyUnlockedPackage())
            await RLog.GuardAsync("[SceneManager] 연기된 LimitedPackage 팝업 표시 중 오류: ", () => QueueLimitedPackageAsync(token));

        if (!WillShowClearGuidePopup())
            return;

        Managers.Get<UIManager>().ShowQueued<ClearGuidePopup>();
        MarkClearGuideShownToday();
        await Wait.NextFrame(token);
        // The guide needs a new streak after this. Should the wait above be cancelled, the streak
        // survives, but the stored date still keeps the guide away until tomorrow.
        streaks.ResetClearGuideStreak();

        Task<bool> TryOfferAsync(string errorPrefix, Func<CancellationToken, Task<bool>> offer) =>
            RLog.GuardAsync(errorPrefix, () => offer(token), fallback: false);
    }

    /// <summary>Opens the equipment package at once if it is due. A defeat in the lucky dungeon counts for one such check.</summary>
    public Task ShowEquipmentPackagePopupAsync(bool isAfterFailure)
    {
        isAfterFailure |= streaks.LastStageFailedForEquipmentPackage;
        // Cleared before the check runs, so the defeat is used up even when the package is not due
        // or the check fails.
        streaks.LastStageFailedForEquipmentPackage = false;
        return RLog.GuardAsync("[SceneManager] 장비 패키지 팝업 표시 중 오류: ", () => ShowEquipmentPackagePopupIfEligibleAsync(isAfterFailure));
    }

    private static async Task ShowEquipmentPackagePopupIfEligibleAsync(bool isAfterFailure)
    {
        var package = Managers.Get<EquipmentPackageManager>();
        package.ActivateIfEligible();
        if (!package.IsIconActive() || !package.ShouldShowPopup(isAfterFailure))
            return;

        Managers.GetManager<UIManager>()?.Show<EquipmentPackagePopup>();
        package.MarkPopupShown();
        await Wait.NextFrame();
    }

    private static async Task QueueAsync<T>(CancellationToken token) where T : UIBase, new()
    {
        Managers.Get<UIManager>().ShowQueued<T>();
        await Wait.NextFrame(token);
    }

    private static Task QueueLimitedPackageAsync(CancellationToken token)
    {
        Limited.SetDeferredPopup(false);
        return QueueAsync<LimitedPackagePopup>(token);
    }

    private static async Task<bool> ShowNewlyUnlockedClearPackagePopupAsync(CancellationToken token)
    {
        var packages = Managers.Get<ClearPackageManager>();
        if (!packages.HasNewlyUnlockedPackage())
            return false;

        Managers.Get<UIManager>().ShowQueued<ClearPackagePopup>();
        packages.MarkAllNewlyUnlockedPopupsShown();
        await Wait.NextFrame(token);
        return true;
    }

    private static bool HasNewbiePackageToSell() => !Managers.Get<NewbiePackageManager>().IsAllPackagesPurchased();

    private static bool HasClearPackageToSell()
    {
        var packages = Managers.Get<ClearPackageManager>();
        return packages.GetAllProductIds().Any(id => !packages.IsPurchased(id) && packages.IsStageConditionMet(id));
    }

    private static bool HasShownClearGuideToday() => Prefs.GetString(CLEAR_GUIDE_LAST_SHOWN_KEY) == Today;

    private static void MarkClearGuideShownToday()
    {
        Prefs.SetString(CLEAR_GUIDE_LAST_SHOWN_KEY, Today);
        Prefs.Flush();
    }

    private bool WillShowClearGuidePopup() => streaks.EligibleClearGuidePopup && !HasShownClearGuideToday();

    /// <summary>
    /// A prediction only: an armed offer can still fail the gate's streak or chance test, for
    /// instance a single defeat after the first popup has been shown.
    /// </summary>
    private bool WillShowForcedClearOrNewbiePackagePopup() =>
        streaks.IsClearPackageOfferArmed && (HasNewbiePackageToSell() || HasClearPackageToSell());

    /// <summary>A new limited package is held back when something that answers a defeat is about to be shown.</summary>
    private async Task ShowNewlyUnlockedLimitedPackagePopupAsync(CancellationToken token)
    {
        bool isDeferred = Limited.IsDeferredPopup();
        if (!Limited.HasNewlyUnlockedPackage())
        {
            if (isDeferred)
                Limited.SetDeferredPopup(false);
        }
        else if (WillShowClearGuidePopup() || WillShowForcedClearOrNewbiePackagePopup())
        {
            if (!isDeferred)
                Limited.SetDeferredPopup(true);
        }
        else if (!isDeferred || streaks.EligibleClearPkgPopup)
        {
            // An already deferred package gets here only while a defeat offer is armed but nothing
            // is left to sell. Without an armed offer it is left to the later step in
            // ShowPackagesAsync, which queues it.
            await QueueLimitedPackageAsync(token);
        }
    }

    private async Task<bool> ShowForcedClearPackagePopupIfEligibleAsync(CancellationToken token)
    {
        // Passing spends the armed offer, even if nothing turns out to be for sale. The false
        // returned then lets a deferred limited package take its place.
        if (!streaks.TryPassClearPackagePopupGate())
            return false;

        if (HasNewbiePackageToSell())
            await QueueAsync<NewbiePackageUI>(token);
        else if (HasClearPackageToSell())
            await QueueAsync<ClearPackagePopup>(token);
        else
            return false;
        return true;
    }
}
