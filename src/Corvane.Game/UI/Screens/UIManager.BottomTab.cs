namespace Corvane.Game.UI.Screens;

public sealed partial class UIManager
{
    private int _bottomTabHideRequestCount;
    private BottomTabHUD? _bottomTabHUDCache;

    /// <summary>Puts the lobby's tab bar away until every such request has been released.</summary>
    public void RequestHideBottomTabHUD()
    {
        if (_bottomTabHideRequestCount++ == 0 && CachedBottomTabHUD() is { } bar)
            bar.SetActive(false);
    }

    /// <summary>Releases one request; the last brings the bar back, outside a battle.</summary>
    public void RequestShowBottomTabHUD()
    {
        if (--_bottomTabHideRequestCount > 0)
            return;

        _bottomTabHideRequestCount = 0;
        if (Managers.GetManager<SceneManager>()?.CurrentSceneName == SceneNames.Game || CachedBottomTabHUD() is not { } bar)
            return;

        bar.SetActive(true);
        // Put away, the bar stopped counting as open; back, it is the open one again, so that the lobby finds it and takes it down.
        if (IsOpened<BottomTabHUD>() is null && _closeUI.GetValueOrDefault(typeof(BottomTabHUD)) != bar)
            _openUI[typeof(BottomTabHUD)] = bar;
    }

    // The bar is kept from the first request on, also once it no longer counts as open.
    private BottomTabHUD? CachedBottomTabHUD() =>
        _bottomTabHUDCache.Exists() ? _bottomTabHUDCache : _bottomTabHUDCache = IsOpened<BottomTabHUD>();
}
