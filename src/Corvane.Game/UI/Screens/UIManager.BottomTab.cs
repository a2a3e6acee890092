namespace Corvane.Game.UI.Screens;

public sealed partial class UIManager
{
    private int _bottomTabHideRequestCount;

    /// <summary>Hides the lobby's tab bar until every such request has been released. The bar stays open meanwhile.</summary>
    public void RequestHideBottomTabHUD()
    {
        if (_bottomTabHideRequestCount++ == 0)
            IsOpened<BottomTabHUD>()?.SetBarVisible(false);
    }

    public void RequestShowBottomTabHUD()
    {
        _bottomTabHideRequestCount = Math.Max(0, _bottomTabHideRequestCount - 1);
        if (_bottomTabHideRequestCount == 0)
            IsOpened<BottomTabHUD>()?.SetBarVisible(true);
    }
}
