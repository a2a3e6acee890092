/*
 * Builds the bunker screen: header, currency box, a row of two tabs, and the upgrade and skin
 * panels stacked in one place. The out parameters fill the fields that the other half of the class
 * works with, so Build must have run before Opened binds the tabs and refreshes the labels.
 * SwitchTab there shows one panel and hides the other, while the upgrade button feeds
 * OnUpgradeButtonClicked.
 */
namespace Corvane.Game.Battle.Bunker;

public sealed partial class BunkerUpgradeUI
{
    private TopCurrencyBoxComponent _topCurrencyBox = null!;
    // The tab shown is white, the other grey.
    private static readonly Color ActiveTabColor = Color.White;
    private static readonly Color InactiveTabColor = new(0.5f, 0.5f, 0.5f);

    private TabBar _tabs = null!;
    private Element _upgradePanel = null!;
    private BunkerSkinDetailPanel _skinPanel = null!;
    private ShipView _shipView = null!;
    private Image _shieldIcon = null!;
    private Label _currentLevelText = null!;
    /// <summary>
    /// This label and the reduction total are also read back: ProcessUpgradeAsync parses the shown
    /// text as the start of the next count, so they must hold a plain number.
    /// </summary>
    private Label _totalHealthIncreaseText = null!;
    private Label _totalDamageReductionText = null!;
    /// <summary>
    /// Left empty, like the next reduction, when the coming level adds less than 1 of its kind or
    /// there is no next level.
    /// </summary>
    private Label _nextHealthIncreaseText = null!;
    private Label _nextDamageReductionText = null!;
    private Label _skillHealthBonusText = null!;
    private Label _upgradeButtonText = null!;
    private Button _upgradeButton = null!;
    private RedDotComponent _upgradeButtonRedDot = null!;
    private CostUIComponent _costUIComponent = null!;
    /// <summary>
    /// Filled by BuildSkillList each time the screen opens, in the order of unlock level; later
    /// refreshes only redraw the existing rows.
    /// </summary>
    private WidgetList<BunkerSkillItemUI> _skillItemUIs = null!;

    /// <summary>
    /// The skin panel starts hidden because Opened selects the Upgrade tab. Its Initialize waits
    /// for Also, when Nest has already assigned the field, and hands it the way back to that tab.
    /// </summary>
    protected override Element Build() =>
        Page(
            Header("bunker_title", out Button closeButton).Also(_ => closeButton.Clicked += () => UIManager.Hide<BunkerUpgradeUI>()),
            Nest(out _topCurrencyBox),
            TabRow(),
            Stack(UpgradePanel(), Nest(out _skinPanel).Pad(Theme.Gap, 0, Theme.Gap, Theme.Gap).Hidden()).Flex()).AboveTabBar()
        .Also(_ => _skinPanel.Initialize(() => SwitchTab(EBunkerTab.Upgrade)));

    /// <summary>The two tabs, each with an icon that jumps when its tab is chosen.</summary>
    private Element TabRow()
    {
        // The order matters: the tab index is cast to EBunkerTab and back, so the upgrade and skin
        // tabs must stand at the positions of their enum values.
        var row = Row(
            IconTab(out var upgradeTab, Icons.Upgrade, "bunker_tab_upgrade", "bunker_tab_upgrade").RedDot($"{RedDotPaths.BunkerUpgrade}.Science"),
            IconTab(out var skinTab, Icons.Shield, "bunker_tab_skin", "bunker_tab_skin").RedDot($"{RedDotPaths.BunkerUpgrade}.Skin"));
        _tabs = new TabBar([upgradeTab, skinTab]).ShowsAgainWhenPressed();
        foreach (var tab in _tabs.Tabs)
            tab.TintWith(ActiveTabColor, InactiveTabColor);
        return row.Named("Tabs").Gap(Theme.GapSmall);
    }

    /// <summary>
    /// The stack draws the ship first, then the level and totals over it, then the statistics
    /// button pinned to the corner. The shield icon starts hidden until ShowEquippedSkin finds a
    /// picture for the worn skin. The upgrade button's red dot path extends that of the upgrade
    /// tab, so the two prefixes must change together.
    /// </summary>
    private Element UpgradePanel() =>
        Column(
                Stack(
                        Nest(out _shipView).Stretch().Also(_ => _shipView.TextureName = ShipTextureName),
                        Column(
                                // The bunker's level sits in the corner, clear of the hero's head, so that it does not read as his.
                                Row(Icon(out _shieldIcon, Theme.IconLarge).Hidden(), Display(out _currentLevelText).Named("BunkerLevel"))
                                    .Justify(Align.Start),
                                Spacer(),
                                Row(Totals(Icons.Heart, "bunker_total_health", out _totalHealthIncreaseText, "TotalHealth"),
                                    Totals(Icons.Shield, "bunker_total_reduction", out _totalDamageReductionText, "TotalReduction")))
                            .Pad(Theme.Gap).Stretch(),
                        IconButton(out Button statsButton, Icons.Chart).Named("StatsButton")
                            .OnClick(() => UIManager.Show<BunkerStatsPopupUI>()).Pin(Anchor.TopRight, Theme.Gap, Theme.Gap))
                    .Height(760),
                Tile(
                    Row(Heading("bunker_next_level").Left().Flex(),
                        Icon(Icons.Heart, Theme.IconSmall), Heading(out _nextHealthIncreaseText).Named("NextHealth").Tinted(Theme.Good),
                        Icon(Icons.Shield, Theme.IconSmall), Heading(out _nextDamageReductionText).Named("NextReduction").Tinted(Theme.Good))
                        .Gap(Theme.GapSmall),
                    Row(Nest(out _costUIComponent).Flex(),
                        Button(out _upgradeButton, Body(out _upgradeButtonText, "bunker_upgrade_button"), Tone.Primary).Wide()
                            .OnClick(OnUpgradeButtonClicked)
                            .RedDot(out _upgradeButtonRedDot, $"{RedDotPaths.BunkerUpgrade}.Science.Level"))),
                Row(Section("bunker_skills").Flex(), Body(out _skillHealthBonusText).Named("SkillBonus").Tinted(Theme.Good)),
                ScrollList(out _skillItemUIs).Flex())
            .Gap(Theme.Gap).Pad(Theme.Gap, 0, Theme.Gap, Theme.Gap).As(out _upgradePanel);

    /// <summary>
    /// The name goes to the value label alone, and Flex lets the two pills share the row's width.
    /// </summary>
    private static Element Totals(string icon, string key, out Label value, string name) =>
        Pill(Icon(icon, Theme.IconSmall), Column(Caption(key), Title(out value).Named(name)).Gap(0)).Flex();
}
