namespace Corvane.Game.Lobby.Shops;

/// <summary>What a package popup asks of its manager: the package on offer, when it changes, and the time left of its window.</summary>
public interface IPackageOfferManager<TRow>
    where TRow : class
{
    event Action<TRow?>? OnPackageChanged;

    TRow? GetCurrentPackage();

    TimeSpan GetRemainingTime();
}

/// <summary>The row of a package popup, shown for one package of its manager.</summary>
public interface IPackageOfferItem<in TRow, in TManager>
{
    void Initialize(TRow data, TManager packageManager);
}

/// <summary>
/// The package on offer and the time left in its window. Closes when nothing is left to offer. The equipment and the gem popups
/// are this one over their own manager and row, so they differ only in their title and in what happens as they open.
/// </summary>
public abstract partial class PackageOfferPopup<TManager, TRow, TItem> : UIBase
    where TManager : class, IPackageOfferManager<TRow>
    where TRow : class
    where TItem : Widget, IPackageOfferItem<TRow, TManager>, new()
{
    private readonly OfferCountdown _countdown = new();
    private TManager? _packageManager;

    public override eUIPosition uiPosition => eUIPosition.Popup;

    public TItem Item => _item;

    protected abstract string TitleKey { get; }

    public override void Opened(object[] param)
    {
        base.Opened(param);
        if ((_packageManager = Managers.GetManager<TManager>()) is not { } manager)
        {
            Close();
            return;
        }

        manager.OnPackageChanged += OnPackageChanged;
        Opening(manager);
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

    /// <summary>Runs before the package is first looked up.</summary>
    protected virtual void Opening(TManager manager)
    {
    }

    private void OnPackageChanged(TRow? _) => BuildItem();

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
