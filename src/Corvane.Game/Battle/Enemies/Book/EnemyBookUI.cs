namespace Corvane.Game.Battle.Enemies;

/// <summary>The enemy book: three categories in pages of nine, and a detail panel in which an enemy's reward is claimed.</summary>
public sealed partial class EnemyBookUI : UIBase
{
    public const int ITEMS_PER_PAGE = 9;
    public const int MaxPages = 6;

    private const string TabSound = "BottomTab";

    private static readonly EEnemyType[] Filters = [EEnemyType.Normal, EEnemyType.Elite, EEnemyType.Boss];

    private EnemyBookDataSO? _selectedEnemyData;
    private int _pageCount = 1;

    public override eUIPosition uiPosition => eUIPosition.Popup;

    /// <summary>Without it the book opens empty, on one page, and nothing can be claimed.</summary>
    private static EnemyBookManager? Book => Managers.GetManager<EnemyBookManager>();

    private EEnemyType CurrentFilter => Filters[_filterTabs.Selected];

    private List<EnemyBookDataSO> FilteredEnemyData =>
        [.. (Book?.GetAllEnemyBookData() ?? []).Where(row => row.enemyType == CurrentFilter).OrderBy(row => row.enemyID)];

    public override void Opened(object[] param)
    {
        base.Opened(param);
        if (Book is null)
            RLog.LogError("[EnemyBookUI] EnemyBookManager를 찾을 수 없습니다");
        _filterTabs.SelectSilently(0);
        ShowFilter();
    }

    /// <summary>Also the tab already shown: it goes back to its first page.</summary>
    private void OnFilterButtonClicked()
    {
        AudioUtils.RequestPlaySFXUnscaled(TabSound);
        ShowFilter();
    }

    private void OnPageButtonClicked()
    {
        AudioUtils.RequestPlaySFXUnscaled(TabSound);
        ShowPage();
    }

    private void ShowFilter()
    {
        // The cells' places are made before the check, which writes only places that exist, so the cells' dots find their state.
        if (Managers.GetManager<RedDotManager>() is { } redDots)
        {
            foreach (var enemy in Book?.GetAllEnemyBookData() ?? [])
                redDots.CreateNodeHierarchy(RedDotPaths.EnemyOf(enemy.enemyType, enemy.enemyID));
            redDots.CheckEnemyBookRewardAvailability();
        }
        _pageCount = Math.Clamp(FilteredEnemyData.Chunk(ITEMS_PER_PAGE).Count(), 1, MaxPages);
        for (int page = 0; page < MaxPages; page++)
        {
            _pageTabs.Tabs[page].SetVisible(page < _pageCount);
            if (page < _pageCount)
                _pageRedDots[page].NodeID = $"{RedDotPaths.EnemyBook}.{CurrentFilter}.Page{page + 1}";
        }

        _pageTabs.SelectSilently(0);
        ShowPage();
    }

    /// <summary>The tab of the page shown cannot be tapped again.</summary>
    private void ShowPage()
    {
        foreach (var (page, tab) in _pageTabs.Tabs.Index())
            tab.Interactable = page < _pageCount && page != _pageTabs.Selected;
        RefreshEnemyGrid();
    }

    private void RefreshEnemyGrid() => _enemyItems.Show(
        FilteredEnemyData.Skip(_pageTabs.Selected * ITEMS_PER_PAGE).Take(ITEMS_PER_PAGE),
        (item, row) => item.Initialize(row, Book?.GetEnemyBookEntry(row.enemyID) is { IsUnlocked: true }, OnEnemyItemClicked));

    private void OnEnemyItemClicked(EnemyBookDataSO row)
    {
        _selectedEnemyData = row;
        _detailPanel.Show(row);
    }

    private void OnClaimButtonClicked()
    {
        if (_selectedEnemyData is not null)
            ClaimRewardAsync(_selectedEnemyData).Detach();
    }

    private async Task ClaimRewardAsync(EnemyBookDataSO row)
    {
        if (Book is not { } book || await book.ClaimFirstKillRewardAsync(row.enemyID) is not { Count: > 0 } rewards)
            return;

        Managers.GetManager<UIManager>()?.Show<RewardClaimPopupUI>()?.ShowAlreadyClaimedRewards(rewards, null, null, Loc.Text("congratulations"));
        if (!this.Exists())
            return;

        RefreshEnemyGrid();
        if (_selectedEnemyData is not null)
            _detailPanel.Show(_selectedEnemyData);
    }
}
