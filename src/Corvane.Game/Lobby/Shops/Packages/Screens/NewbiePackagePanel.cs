namespace Corvane.Game.Lobby.Shops;

/// <summary>The newbie packages without tabs, for any layout: shows the first unfinished package and hides once all are done.</summary>
public sealed partial class NewbiePackagePanel : Widget
{
    public void ShowPackage(int packageIndex) => _view.SelectTab(packageIndex);

    public int CheckNewbiePackagePurchased() => _view.CheckNewbiePackagePurchased();

    public void ClosePanel() => Node.SetActive(false);

    protected override void OnEnabled()
    {
        if (Managers.GetManager<NewbiePackageManager>() is not { } manager)
        {
            RLog.LogError("[NewbiePackagePanel] NewbiePackageManager를 찾을 수 없습니다");
            return;
        }

        manager.OnRewardClaimed += OnRewardClaimed;
        bool hasAny = _view.RefreshProductIds(showsTabs: false);
        _root.Active = hasAny && !manager.IsAllPackagesCompleted();
        if (_root.Active)
            ShowPackage(CheckNewbiePackagePurchased());
    }

    protected override void OnDisabled() => Managers.GetManager<NewbiePackageManager>()?.OnRewardClaimed -= OnRewardClaimed;

    private void OnRewardClaimed(string productId, int day)
    {
        if (Managers.GetManager<NewbiePackageManager>()?.IsAllPackagesCompleted() == true)
            _root.Active = false;
    }
}
