namespace Corvane.Game.Lobby.Shops;

/// <summary>The newbie packages, a tab each: buy one, then claim its days as they come. Opens on the first one unfinished.</summary>
public sealed partial class NewbiePackageUI : UIBase
{
    public override eUIPosition uiPosition => eUIPosition.Popup;

    public static bool IsAllPackagesCompleted() => Managers.GetManager<NewbiePackageManager>()?.IsAllPackagesCompleted() ?? false;

    public override void Opened(object[] param)
    {
        base.Opened(param);
        if (Managers.GetManager<NewbiePackageManager>() is null)
        {
            RLog.LogError("[NewbiePackageUI] NewbiePackageManager를 찾을 수 없습니다");
            Close();
            return;
        }

        // The fourth package then stays hidden, as it does while the bunker upgrades are locked.
        if (Managers.GetManager<ContentUnlockManager>() is null)
            RLog.LogError("[NewbiePackageUI] ContentUnlockManager를 찾을 수 없습니다");

        if (!_view.RefreshProductIds(showsTabs: true))
        {
            RLog.LogError("[NewbiePackageUI] 표시할 패키지 상품이 없습니다");
            Close();
            return;
        }

        _view.SelectTab(_view.GetFirstIncompleteTabIndex());
    }

    public void ClosePopup() => Close();
}
