namespace Corvane.Game.Lobby.Shops;

/// <summary>The equipment package on offer and the time left in its sales window. Closes when nothing is left to offer.</summary>
public sealed partial class EquipmentPackagePopup : UIBase
{
    private readonly OfferCountdown _countdown = new();
    private EquipmentPackageManager? _packageManager;

    public override eUIPosition uiPosition => eUIPosition.Popup;

    public EquipmentPackageItem Item => _item;

    public override void Opened(object[] param)
    {
        base.Opened(param);
        if ((_packageManager = Managers.GetManager<EquipmentPackageManager>()) is not { } manager)
        {
            Close();
            return;
        }

        manager.OnPackageChanged += OnPackageChanged;
        manager.ActivateIfEligible();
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

    private void OnPackageChanged(EquipmentPackageData? _) => BuildItem();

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
