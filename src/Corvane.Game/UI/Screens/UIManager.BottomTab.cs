namespace Corvane.Game.UI.Screens;

public sealed partial class UIManager
{
    private int _bottomTabHideRequestCount;
    private BottomTabHUD? _bottomTabHUDCache;

    // Remembered, because a bar that is hidden no longer counts as open.
    private BottomTabHUD? BottomTab => _bottomTabHUDCache = _bottomTabHUDCache.OrNull() ?? IsOpened<BottomTabHUD>();

    /// <summary>Hides the lobby's tab bar until every such request has been released.</summary>
    public void RequestHideBottomTabHUD()
    {
        if (_bottomTabHideRequestCount++ == 0)
            BottomTab?.SetActive(false);
    }

    public void RequestShowBottomTabHUD()
    {
        _bottomTabHideRequestCount = Math.Max(0, _bottomTabHideRequestCount - 1);
        if (_bottomTabHideRequestCount == 0 && Engine.Scenes.Current != "GameScene")
            BottomTab?.SetActive(true);
    }
}
