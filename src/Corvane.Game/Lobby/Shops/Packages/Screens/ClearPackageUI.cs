/*
 * Lists clear packages not yet bought, gives each a numbered tab and shows the one at the current
 * index. CreatePackageItems replaces the id list, returns to the first entry and redraws; tabs and
 * arrows go through GoToIndex, which only moves the index. Enabling only subscribes to the
 * manager's state changes, so the list is built by a call to one of the public setup methods or by
 * the next change.
 */
namespace Corvane.Game.Lobby.Shops;

/// <summary>
/// The clear packages to show, one at a time, with numbered tabs and arrows between them. In the popup only the highest
/// purchasable package is listed; elsewhere every purchasable one and the first still locked.
/// </summary>
public sealed partial class ClearPackageUI : Widget
{
    private List<string> _displayProductIds = [];
    private int _currentIndex;
    private bool _popupOnlyHighestPurchasable;

    public IReadOnlyList<string> DisplayProductIds => _displayProductIds;

    public static bool IsAllPackagesPurchased() => Managers.GetManager<ClearPackageManager>()?.IsAllPackagesPurchased() ?? false;

    public void SetPopupOnlyHighestPurchasable(bool enable)
    {
        _popupOnlyHighestPurchasable = enable;
        CreatePackageItems();
    }

    public List<string> GetDisplayProductIds()
    {
        if (Managers.GetManager<ClearPackageManager>() is not { } manager)
            return [];

        var open = manager.GetAllProductIds().Where(id => !manager.IsPurchased(id)).ToList();
        // The last open id whose stage condition is met counts as the highest, so this relies on
        // the manager's id order. With A and B met and C locked it lists B; with none met,
        // nothing.
        if (_popupOnlyHighestPurchasable)
            return open.LastOrDefault(manager.IsStageConditionMet) is { } highest ? [highest] : [];
        string? firstLocked = open.FirstOrDefault(id => !manager.IsStageConditionMet(id));
        // With A met and B and C locked, firstLocked is B and the list is A, B. When nothing is
        // locked firstLocked is null and matches no id.
        return [.. open.Where(id => manager.IsStageConditionMet(id) || id == firstLocked)];
    }

    public void CreatePackageItems()
    {
        _displayProductIds = GetDisplayProductIds();
        _viewportMask.Active = _displayProductIds.Count > 0;
        _currentIndex = 0;
        _tabs.Show(_displayProductIds, (tab, _, index) =>
        {
            tab.Setup(NumberText.Plain(index + 1), () => GoToIndex(index));
            tab.Silence();
        });
        ShowCurrent();
    }

    public void GoToIndex(int index)
    {
        // The arrows pass the index minus or plus one unchecked, and steps past either end are
        // dropped here.
        if (index < 0 || index >= _displayProductIds.Count || index == _currentIndex)
            return;
        AudioUtils.PlayInterfaceClick();
        _currentIndex = index;
        ShowCurrent();
    }

    public void OnPrevButtonClicked() => GoToIndex(_currentIndex - 1);

    public void OnNextButtonClicked() => GoToIndex(_currentIndex + 1);

    // The arrows sound as they step, once.
    protected override void OnCreated()
    {
        _prevButton.Silence();
        _nextButton.Silence();
        _prevButton.Clicked += OnPrevButtonClicked;
        _nextButton.Clicked += OnNextButtonClicked;
    }

    protected override void OnEnabled()
    {
        if (Managers.GetManager<ClearPackageManager>() is { } manager)
            manager.OnPackageStateChanged += CreatePackageItems;
    }

    protected override void OnDisabled() => Managers.GetManager<ClearPackageManager>()?.OnPackageStateChanged -= CreatePackageItems;

    private void ShowCurrent()
    {
        if (_displayProductIds.Count > 0 && Managers.GetManager<ClearPackageManager>()?.GetProductData(_displayProductIds[_currentIndex]) is { } data)
            _packageItem.Initialize(_displayProductIds[_currentIndex], data);
        for (int i = 0; i < _tabs.Count; i++)
            _tabs[i].SetSelected(i == _currentIndex);
        _prevButton.SetVisible(_currentIndex > 0);
        // With an empty list the test is 0 < -1, so this arrow hides as well.
        _nextButton.SetVisible(_currentIndex < _displayProductIds.Count - 1);
    }
}
