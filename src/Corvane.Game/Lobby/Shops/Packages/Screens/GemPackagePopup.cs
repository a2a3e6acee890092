namespace Corvane.Game.Lobby.Shops;

/// <summary>The gem package on offer and the time left in its window. Closes when nothing is left to offer.</summary>
public sealed partial class GemPackagePopup : UIBase
{
    private readonly OfferCountdown _countdown = new();
    private GemPackageManager? _packageManager;

    public override eUIPosition uiPosition => eUIPosition.Popup;

    public GemPackageItem Item => _item;

    public override void Opened(object[] param)
    {
        base.Opened(param);
        if ((_packageManager = Managers.GetManager<GemPackageManager>()) is not { } manager)
        {
            Close();
            return;
        }

        manager.OnPackageChanged += OnPackageChanged;
        BuildItem();
        _countdown.Start(_timerText, manager.GetRemainingTime, ActiveToken);
    }

    public override void Closed(object[] param)
    {
        _countdown.Stop();
        _packageManager?.OnPackageChanged -= OnPackageChanged;
        base.Closed(param);
    }

    public void OnCloseButtonClicked()
    {
        AudioUtils.PlayButtonClick();
        Close();
    }

    private void OnPackageChanged(GemPackageSO? _) => BuildItem();

    private void BuildItem()
    {
        var package = _packageManager?.GetCurrentPackage();
        _emptyRoot.Active = package is null;
        if (package is null)
            Close();
        else
            _item.Initialize(package, _packageManager!);
    }
}
