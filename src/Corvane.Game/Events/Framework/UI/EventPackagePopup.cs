using System.Globalization;

namespace Corvane.Game.Events.Framework;

/// <summary>What a package popup asks of its event's packages, by package id.</summary>
public interface IEventPackageShop
{
    bool IsSoldOut(int id);

    int GetRemainingPurchaseCount(int id);

    bool ClaimFreePackage(int id);

    /// <summary>The step after a rewarded ad was watched to its end.</summary>
    bool CompleteAdPurchase(int id);

    Task<bool> PurchasePackageWithCurrencyAsync(int id);

    /// <summary>Starts a store purchase; the store grants the package itself and then calls back.</summary>
    bool TryStartIapPurchase(int id, Action<bool, string>? onComplete);

    /// <summary>Whether the words that the event's toasts keep also stand in for a text left empty; by default only for a missing one.</summary>
    bool ToastWordsWhenEmpty => false;

    /// <summary>A toast's text, or the event's own words for it.</summary>
    string ToastText(string key, string fallback) => ToastWordsWhenEmpty ? Loc.TextOrWhenEmpty(key, fallback) : Loc.TextOr(key, fallback);

    /// <summary>Tells the player that the package is sold out.</summary>
    void ShowSoldOutToast() => ToastManager.ShowToast(ToastText("daily_purchase_limit_reached", SoldOutFallback));

    const string SoldOutFallback = "구매 제한을 모두 사용했습니다.";
}

/// <summary>
/// An event's packages, one slot to a package, those still on sale first. Each slot's button runs its way of paying through the
/// event's packages; a slot covers itself while its purchase runs, and a package bought out moves to the end of the list. The
/// event says which packages it lists, what they pay, its texts and its ads.
/// </summary>
public abstract partial class EventPackagePopup<TRow, TSlot> : UIBase, IEventPackageBuyer<TRow>
    where TRow : EventPackageRow
    where TSlot : EventPackageSlot<TRow>, new()
{
    private readonly List<TSlot> _slotInstances = [];

    public override eUIPosition uiPosition => eUIPosition.Popup;

    /// <summary>The currency that the packages pay, shown beside the gems.</summary>
    protected abstract ECurrencyType Ticket { get; }

    protected abstract string TitleKey { get; }

    /// <summary>The title where the string table has no text for <see cref="TitleKey"/>; none shows the key's text as it is.</summary>
    protected virtual string? TitleFallback => null;

    protected abstract string EmptyIcon { get; }

    protected abstract string EmptyKey { get; }

    /// <summary>The event's packages; null while they cannot be asked.</summary>
    protected abstract IEventPackageShop? Shop { get; }

    /// <summary>The packages to list, in any order; null draws none, not even the empty note.</summary>
    protected abstract IReadOnlyList<TRow>? Packages { get; }

    /// <summary>The placement that a package's rewarded ad is reported under.</summary>
    protected abstract string AdPlacementFormat { get; }

    /// <summary>Whether the opening writes every slot's limit and button once more after the list is made.</summary>
    protected virtual bool RefreshesPricesOnOpen => false;

    /// <summary>True for an event whose package popup closes with the lobby's pitched click, by its close and beside it.</summary>
    protected virtual bool ClosesWithButtonClick => false;

    protected override void OnCreated() => _closeButton.Clicked = OnClickClose;

    protected virtual void OnClickClose() => Close();

    public override void Opened(object[] param)
    {
        base.Opened(param);
        if (TitleFallback is { } fallback)
            _titleText.Text = Loc.TextOr(TitleKey, fallback);
        else
            _titleText.SetKey(TitleKey);
        if (Managers.GetManager<CurrencyManager>() is { } wallet)
            _topCurrencyBox.Initialize([Ticket, ECurrencyType.Gem], wallet);
        BuildSlots();
        if (RefreshesPricesOnOpen)
            RefreshSlotsPrice();
        RefreshTopCurrencyBox();
        this.SubscribeWhileEnabled<IAPInitializedMessage>(_ => RefreshSlotsPrice());
        this.SubscribeWhileEnabled<CurrencyChangedEventData>(changed =>
        {
            if (changed.CurrencyType == Ticket || changed.CurrencyType == ECurrencyType.Gem)
                RefreshTopCurrencyBox();
        });
    }

    public override void Closed(object[] param)
    {
        base.Closed(param);
        ClearSlots();
    }

    private void ClearSlots()
    {
        for (int i = _slotInstances.Count - 1; i >= 0; i--)
            _slotInstances[i].Node.Destroy();
        _slotInstances.Clear();
    }

    private void BuildSlots()
    {
        ClearSlots();
        if (Packages is not { } packages)
            return;

        _emptyStateObject.SetActive(packages.Count == 0);
        foreach (var row in packages.OrderBy(IsPackageSoldOut).ThenBy(row => row.id))
        {
            var slot = Widget.Create<TSlot>(_slotRoot);
            slot.Setup(row, this, IsPackageSoldOut(row), GetRemainingCount(row));
            _slotInstances.Add(slot);
        }
    }

    public bool IsPackageSoldOut(TRow? row) => row is not null && Shop?.IsSoldOut(row.id) == true;

    public int GetRemainingCount(TRow? row) => row is null || Shop is not { } shop ? int.MaxValue : shop.GetRemainingPurchaseCount(row.id);

    public TSlot? FindSlot(int packageId) => _slotInstances.Find(slot => slot.PackageId == packageId);

    public void RefreshSlotsPrice() => _slotInstances.ForEach(slot => slot.RefreshPriceLabel());

    public void RefreshTopCurrencyBox() => _topCurrencyBox.Refresh();

    /// <summary>Runs the row's way of paying; a package sold out meanwhile is refused before anything is taken.</summary>
    public void HandlePurchaseRequest(TRow? row)
    {
        if (row is null || Shop is not { } shop)
            return;

        var slot = FindSlot(row.id);
        if (IsPackageSoldOut(row))
        {
            slot?.SetSoldOut(true, 0);
            shop.ShowSoldOutToast();
            return;
        }

        slot?.SetProcessing(true);
        switch (row.purchaseType)
        {
            case EPurchaseType.Free:
                Finish(row, slot, shop.ClaimFreePackage(row.id), "purchase_failed");
                break;
            case EPurchaseType.Ad:
                WatchAd(shop, row, slot);
                break;
            case EPurchaseType.Purchase:
                BuyWithCurrencyAsync(shop, row, slot).Detach();
                break;
            case EPurchaseType.IAP:
                if (!shop.TryStartIapPurchase(row.id, (success, messageKey) => Finish(row, slot, success, messageKey, store: true)))
                    slot?.SetProcessing(false);
                break;
            default:
                slot?.SetProcessing(false);
                ToastManager.ShowToast(Loc.Text("purchase_failed"));
                break;
        }
    }

    private void WatchAd(IEventPackageShop shop, TRow row, TSlot? slot)
    {
        if (Managers.GetManager<AppLovinManager>() is not { } ads)
        {
            slot?.SetProcessing(false);
            ToastManager.ShowToast(Loc.Text("ad_not_ready"));
            return;
        }

        ads.ShowRewardedAd(string.Format(CultureInfo.InvariantCulture, AdPlacementFormat, row.id),
            () => Finish(row, slot, shop.CompleteAdPurchase(row.id), "purchase_failed"),
            () => slot?.SetProcessing(false));
    }

    private async Task BuyWithCurrencyAsync(IEventPackageShop shop, TRow row, TSlot? slot) =>
        Finish(row, slot, await shop.PurchasePackageWithCurrencyAsync(row.id), failureKey: null);

    // A flow that ends after the popup closed finds its slot gone; the grant is the event's and stands either way. The store
    // answers a failed payment with its text rather than a key.
    private void Finish(TRow row, TSlot? slot, bool success, string? failureKey, bool store = false)
    {
        slot?.SetProcessing(false);
        bool soldOut = IsPackageSoldOut(row);
        if (!success)
        {
            if (soldOut)
                slot?.SetSoldOut(true, 0);
            else if (!string.IsNullOrEmpty(failureKey))
                ToastManager.ShowToast(store ? Loc.TextOr(failureKey, Loc.Text("iap_purchase_failed")) : Loc.Text(failureKey));
            return;
        }

        RefreshTopCurrencyBox();
        if (slot is null || !_slotInstances.Contains(slot))
            return;
        slot.SetSoldOut(soldOut, GetRemainingCount(row));
        if (soldOut)
            slot.Element.SetAsLastSibling();
    }
}
