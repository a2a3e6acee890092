namespace Corvane.Game.Battle.Enemies;

public sealed partial class EnemyBookUI
{
    private const float GridHeight = 1720;

    private readonly RedDotComponent[] _pageRedDots = new RedDotComponent[MaxPages];
    private TabBar _filterTabs = null!;
    private TabBar _pageTabs = null!;
    private WidgetList<EnemyBookItemUI> _enemyItems = null!;
    private EnemyBookDetailPanel _detailPanel = null!;

    // Its closing and its cells give the lobby's pitched click; its tabs sound "BottomTab" alone.
    protected override Element Build() =>
        Dialog(
                Header("enemy_book_title", Close).ButtonClick(),
                FilterTabs(),
                Column(Grid(3).Items(out _enemyItems)).MinHeight(GridHeight),
                PageTabs())
            .OnTapOutside(Close).ButtonClick()
            .Over(Nest(out _detailPanel).Also(_ => _detailPanel.ClaimClicked += OnClaimButtonClicked));

    private static readonly Color DimmedColor = new(0.5f, 0.5f, 0.5f);

    // The tabs sound their own "BottomTab" and not the kit's click. The one shown is white, the others dimmed.
    private Element FilterTabs()
    {
        var row = Tabs(out _filterTabs, "stage_type_normal", "stage_type_elite", "ui_boss");
        _filterTabs.Silence();
        foreach (var (tab, filter) in _filterTabs.Tabs.Zip(Filters))
        {
            tab.Element.RedDot($"{RedDotPaths.EnemyBook}.{filter}");
            tab.TintWith(Color.White, DimmedColor);
            tab.Clicked += OnFilterButtonClicked;
        }

        return row;
    }

    private Element PageTabs()
    {
        var tabs = new TabButton[MaxPages];
        var row = Row(Repeat(MaxPages, page =>
        {
            var tab = Tab(out tabs[page], name: $"Page{page + 1}Button").Flex(0).Width(170).RedDot(out _pageRedDots[page]);
            tabs[page].Label.Text = $"{page + 1}";
            // The page shown cannot be tapped, and still looks selected rather than greyed.
            tabs[page].Tints = Theme.CellTints;
            return tab;
        }));
        _pageTabs = new TabBar(tabs).Silence();
        _pageTabs.Changed = _ => OnPageButtonClicked();
        return row.Gap(Theme.GapSmall).Justify(Align.Center);
    }
}
