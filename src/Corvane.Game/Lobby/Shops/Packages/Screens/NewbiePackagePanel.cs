/*
 * Each time it is enabled, the panel logs a missing manager, subscribes to claims and has the view
 * list its packages without tabs. It then either hides its column or selects the first unfinished
 * package. Disabling it ends the subscription.
 */
namespace Corvane.Game.Lobby.Shops;

/// <summary>The newbie packages without tabs, for any layout: shows the first unfinished package and hides once all are done.</summary>
public sealed partial class NewbiePackagePanel : Widget
{
    public void ShowPackage(int packageIndex) => _view.SelectTab(packageIndex);

    public int CheckNewbiePackagePurchased() => _view.CheckNewbiePackagePurchased();

    public void ClosePanel() => Node.SetActive(false);

    // Without the packages' manager there is nothing to list, and the panel hides.
    protected override void OnEnabled()
    {
        if (FirstMissingManager() is { } missing)
            RLog.LogError($"[NewbiePackagePanel] {missing}를 찾을 수 없습니다");

        var manager = Managers.GetManager<NewbiePackageManager>();
        manager?.OnRewardClaimed += OnRewardClaimed;
        // The list is rebuilt first, since both the search for an index and `SelectTab` work on
        // it.
        bool hasAny = _view.RefreshProductIds(showsTabs: false);
        // A missing manager gives null here, which is not false, so the column hides.
        _root.Active = hasAny && manager?.IsAllPackagesCompleted() is false;
        if (_root.Active)
            ShowPackage(CheckNewbiePackagePurchased());
    }

    /// <summary>
    /// Names just the first one missing, in this order; the name goes to the log and stops nothing.
    /// </summary>
    private static string? FirstMissingManager() =>
        Managers.GetManager<NewbiePackageManager>() is null ? nameof(NewbiePackageManager)
        : Managers.GetManager<ServerTimeManager>() is null ? nameof(ServerTimeManager)
        : Managers.GetManager<IAPManager>() is null ? "IapManager"
        : Managers.GetManager<ContentUnlockManager>() is null ? nameof(ContentUnlockManager)
        : null;

    protected override void OnDisabled() => Managers.GetManager<NewbiePackageManager>()?.OnRewardClaimed -= OnRewardClaimed;

    /// <summary>
    /// Handles completion alone; the view redraws the shown package through its own subscription.
    /// </summary>
    private void OnRewardClaimed(string productId, int day)
    {
        if (Managers.GetManager<NewbiePackageManager>()?.IsAllPackagesCompleted() == true)
            _root.Active = false;
    }
}
