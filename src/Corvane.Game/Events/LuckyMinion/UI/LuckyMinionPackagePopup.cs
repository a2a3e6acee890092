namespace Corvane.Game.Events.LuckyMinion;

/// <summary>The lucky minion's ticket packages, one row to a package; the day's free and ad takes of one package share a row.</summary>
public sealed partial class LuckyMinionPackagePopup : UIBase
{
    private LuckyMinionManager? _lmManager;

    public override eUIPosition uiPosition => eUIPosition.Popup;

    public IReadOnlyList<LuckyMinionPackageSlot> Slots => [.. _slotInstances];

    protected override void OnCreated() => _closeButton.Clicked = Close;

    public override void Opened(object[] param)
    {
        base.Opened(param);
        _titleText.Text = Loc.TextOr("lm_package_name", "티켓 상점");
        _lmManager = Managers.GetManager<LuckyMinionManager>();
        _topCurrencyBox.Initialize([ECurrencyType.LuckyMinionCurrency, ECurrencyType.Gem], Managers.GetManager<CurrencyManager>());
        BuildSlots();
        _topCurrencyBox.Refresh();
        this.SubscribeWhileEnabled<IAPInitializedMessage>(_ => RefreshSlotsPrice());
        this.SubscribeWhileEnabled<CurrencyChangedEventData>(change =>
        {
            if (change.CurrencyType is ECurrencyType.Gem or ECurrencyType.LuckyMinionCurrency)
                _topCurrencyBox.Refresh();
        });
    }

    private void BuildSlots()
    {
        var shop = _lmManager is { AreServicesReady: true } manager ? manager.ShopService : null;
        shop?.EnsureDailyResetIfNeeded();
        var groups = shop?.GetDisplayGroups() ?? [];
        _emptyStateObject.SetActive(groups.Count == 0);
        _slotInstances.Show(groups, (slot, group) => slot.Setup(group, shop!, this));
    }

    /// <summary>The store's prices arrive once it is ready: every row writes its labels again.</summary>
    public void RefreshSlotsPrice()
    {
        foreach (var slot in _slotInstances)
            slot.RefreshPriceLabel();
    }

    public void RefreshAll()
    {
        foreach (var slot in _slotInstances)
            slot.UpdateUI();
        _topCurrencyBox.Refresh();
    }
}
