/*
 * Keeps the active limited packages in a list, binds the pooled tabs to it and shows the package
 * at the current index. RefreshUI rereads the list on enable and whenever the manager reports a
 * purchase, expiry or state change, and hides the popup when nothing is left. A tab tap or
 * SetInitialProductId only moves the index. ShowCurrent does not check its index, so callers must
 * keep it within a non-empty list.
 */
namespace Corvane.Game.Lobby.Shops;

/// <summary>The limited packages on offer: one shown at a time, with a tab for each when there are two or more.</summary>
public sealed partial class LimitedPackageUI : Widget
{
    /// <summary>
    /// Build also uses this to split the pool between the rows.
    /// </summary>
    private const int FirstLineTabs = 3;

    private const string Tag = "[LimitedPackageUI] ";

    private List<string> _displayProductIds = [];
    private int _currentIndex;
    /// <summary>
    /// Set once the item has been bound, after which ShowCurrent calls UpdateProduct instead of
    /// Initialize.
    /// </summary>
    private bool _itemInitialized;

    public static bool HasActivePackages() => Managers.GetManager<LimitedPackageManager>()?.GetActiveProductIds().Count > 0;

    public static bool HasNewlyUnlockedPackage() => Managers.GetManager<LimitedPackageManager>()?.HasNewlyUnlockedPackage() ?? false;

    public void SetInitialProductId(string productId)
    {
        // Builds the list if no refresh has filled it yet, since the lookup below needs it. An id
        // not on offer leaves the selection alone.
        if (_displayProductIds.Count == 0)
            RefreshUI();
        int index = _displayProductIds.IndexOf(productId);
        if (index < 0)
            return;
        _currentIndex = index;
        ShowCurrent();
    }

    public void RefreshUI()
    {
        if (Managers.GetManager<LimitedPackageManager>() is not { } manager)
            return;

        // Tabs and the package view treat an empty id as unbound, so such ids are left out.
        _displayProductIds = [.. manager.GetActiveProductIds().Where(id => id.Length > 0)];
        if (_displayProductIds.Count == 0)
        {
            Managers.GetManager<UIManager>()?.Hide<LimitedPackagePopup>();
            return;
        }

        // Tabs are bound before ShowCurrent because Initialize deselects each one; the other order
        // would lose the highlight.
        CreateTabButtons();
        // With index 2 of three packages, losing one leaves a count of 2 and the index returns to
        // 0. An index still in range is kept.
        if (_currentIndex >= _displayProductIds.Count)
            _currentIndex = 0;
        ShowCurrent();
    }

    // The widget keeps itself current for as long as it exists, also while its popup is closed: the package it shows then still
    // ends its offer on time, and the next one takes its place and its countdown.
    protected override void OnCreated()
    {
        foreach (var tab in _pooledButtons)
            tab.OnTabClicked += OnTabButtonClicked;
        if (Managers.GetManager<LimitedPackageManager>() is not { } manager)
        {
            Log.Warning(Tag + "LimitedPackageManager is null. Cannot initialize.");
            return;
        }

        manager.OnPackagePurchased += OnPackageChanged;
        manager.OnPackageExpired += OnPackageChanged;
        manager.OnPackageStateChanged += RefreshUI;
    }

    protected override void OnEnabled() => RefreshUI();

    protected override void OnDestroyed()
    {
        foreach (var tab in _pooledButtons)
            tab.OnTabClicked -= OnTabButtonClicked;
        if (Managers.GetManager<LimitedPackageManager>() is not { } manager)
            return;
        manager.OnPackagePurchased -= OnPackageChanged;
        manager.OnPackageExpired -= OnPackageChanged;
        manager.OnPackageStateChanged -= RefreshUI;
    }

    private void OnPackageChanged(string _) => RefreshUI();

    private void CreateTabButtons()
    {
        // A single package gets no tabs. Two or three fill only the first line, five put two on
        // the second, and ids beyond the pool get no tab.
        int shown = _displayProductIds.Count > 1 ? Math.Min(_displayProductIds.Count, _pooledButtons.Length) : 0;
        _firstLine.Active = shown > 0;
        _secondLine.Active = shown > FirstLineTabs;
        for (int i = 0; i < _pooledButtons.Length; i++)
        {
            if (i < shown)
                _pooledButtons[i].Initialize(_displayProductIds[i], i);
            // This runs for the unused tabs as well, which stops the countdowns they had from an
            // earlier list.
            _pooledButtons[i].Visiable(i < shown);
        }
    }

    private void OnTabButtonClicked(string productId)
    {
        int index = _displayProductIds.IndexOf(productId);
        // Ignores the tab already shown, so its view and countdown aren't restarted, and an id
        // that has since left the list.
        if (index < 0 || index == _currentIndex)
            return;
        _currentIndex = index;
        ShowCurrent();
    }

    private void ShowCurrent()
    {
        string id = _displayProductIds[_currentIndex];
        for (int i = 0; i < _pooledButtons.Length; i++)
            _pooledButtons[i].SetSelected(i == _currentIndex);
        var data = Managers.GetManager<LimitedPackageManager>()?.GetProductData(id);
        if (_itemInitialized)
        {
            _packageItem.UpdateProduct(id, data);
            return;
        }

        // Returning with the flag still false lets the next refresh or tap try the first binding
        // again.
        if (data is null)
        {
            Log.Warning($"{Tag}InitializePackageItem - Product data is null for productId: {id}");
            return;
        }

        _packageItem.Initialize(id, data);
        _itemInitialized = true;
    }
}
