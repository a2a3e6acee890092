/*
 * Builds the character screen: the stage with ship, currencies, loadouts, slots and hero power
 * above, the tabbed inventory below, and the comparison panel last. Build fills the fields through
 * out parameters, so nothing may use them before it has run. The three grids share one area, and
 * SwitchTab and RefreshInventory decide which grid, tools and message are visible. Taps lead to
 * other popups or to the handlers for equipping and filtering.
 */
using System.Runtime.CompilerServices;

namespace Corvane.Game.Lobby.Gear;

public sealed partial class EquipmentPopup
{
    private TopCurrencyBoxComponent _topCurrencyBox = null!;
    private ShipView _shipView = null!;
    private LoadoutTabRow _loadoutTabs = null!;
    /// <summary>
    /// Indexed by the number of the EquipmentType, as the flight of an equipped piece does.
    /// </summary>
    private EquipmentSlot[] _equipmentSlots = [];
    private Label _heroPowerText = null!;
    private Button _heroUpgradeButton = null!;
    private Button _enhancementTabButton = null!;
    private TabBar _tabs = null!;
    /// <summary>
    /// Shown on the chip and equipment tabs; _chipTools and _equipmentTools each on their own tab
    /// alone.
    /// </summary>
    private Element _filterButton = null!;
    private Element _chipTools = null!;
    private Element _equipmentTools = null!;
    private Label _filterText = null!;
    private CostUIComponent _eRefineCostUI = null!;
    /// <summary>
    /// The grids lie on top of each other, and SwitchTab makes one of them visible.
    /// </summary>
    private VirtualGrid<ChipInventoryItem> _chipGrid = null!;
    private VirtualGrid<EquipmentInventoryItem> _equipmentGrid = null!;
    private VirtualGrid<ItemDisplayComponent> _materialGrid = null!;
    /// <summary>
    /// Lies over the grids and is shown by RefreshInventory when the current one has no entries.
    /// </summary>
    private Element _emptyMessage = null!;
    private Element _equipmentComparisonPanel = null!;
    private EquipmentInfoDisplay _equippedItemDisplay = null!;
    private EquipmentInfoDisplay _selectedItemDisplay = null!;

    protected override Element Build() =>
        FullScreen(Stage(), Inventory().Flex(), ComparisonPanel()).Gap(0).Background(Theme.Page);

    /// <summary>
    /// The hero power stands between the two columns of slots, pushed to their lower end by the
    /// spacer.
    /// </summary>
    private Element Stage()
    {
        // One slot for each equipment type, so the enum's values must run from 0 without gaps for
        // the index to fit. With six types, slots 0 to 2 stand on the left and 3 to 5 on the
        // right; a further type would join the right column.
        var slots = Nest(out _equipmentSlots, Enum.GetValues<EquipmentType>().Length);
        return Column(
            Nest(out _shipView).Stretch(),
            Nest(out _topCurrencyBox),
            Row(Nest(out _loadoutTabs), IconButton(out Button loadoutButton, Icons.Edit).ButtonClick().OnClick(() => UIManager.Show<LoadoutPopupUI>())),
            Row(Column(slots[..3]).Gap(16), Column(Spacer(), Power()).AlignSelf(Align.Stretch).Flex(), Column(slots[3..]).Gap(16)),
            Row(Entrance(out _heroUpgradeButton, Icons.Upgrade, "character_hero_upgrade", Tone.Primary)
                    .Silent().OnClick(OpenHeroUpgradePopup).RedDot("Lobby.Character.HeroUpgrade"),
                Entrance(out _enhancementTabButton, Icons.Gear, "character_workshop", Tone.Secondary)
                    .Silent().OnClick(OpenEnhancementPopup).RedDot("Lobby.Character.Workshop"),
                Entrance(out Button bunkerUpgradeButton, Icons.Shield, "character_bunker", Tone.Secondary)
                    .Silent().OnClick(OnShieldButtonClicked).RedDot(RedDotPaths.BunkerUpgrade)))
            .Pad(Theme.Gap).Gap(20);
    }

    /// <summary>
    /// The compiler fills name with the text of the caller's button argument. Passing it on keeps
    /// each entrance's own name, where a plain call to Button from here could only see this
    /// method's parameter.
    /// </summary>
    private static Element Entrance(
        out Button button, string icon, string key, Tone tone, [CallerArgumentExpression(nameof(button))] string name = "") =>
        Button(out button, Row(Icon(icon, Theme.IconSmall), Body(key)).Gap(Theme.GapSmall), tone, name).Pad(24, 14, 24, 18).Flex();

    /// <summary>
    /// The label bears the name that ToastUI defines for the hero power, so the two stay in step.
    /// The whole pill is the button to the attack overview.
    /// </summary>
    private Element Power() =>
        Pill(Icon(Icons.Sword), Title(out _heroPowerText).Named(ToastUI.HeroPowerName), Icon(Icons.Info, 60)).Height(Theme.TapSize)
            .Tappable(out Button atkOverviewButton).Silent().OnClick(() => UIManager.Show<AtkOverviewPopup>());

    /// <summary>
    /// The tab captions must keep the order of ECharacterTabType, chip 0, equipment 1 and material
    /// 2, because the tabs are indexed by it. The bottom padding adds the height of BottomTabHUD so
    /// that the last cells stay clear of it.
    /// </summary>
    private Element Inventory() =>
        Column(
                Tabs(out _tabs, "character_tab_chips", "character_tab_equipment", "character_tab_materials").Also(_ =>
                {
                    // The parent badge nodes of the tabs; the node of a single better piece lies
                    // below the equipment one.
                    _tabs.Tabs[(int)ECharacterTabType.Chip].Element.RedDot("Lobby.Character.ChipTab");
                    _tabs.Tabs[(int)ECharacterTabType.Equipment].Element.RedDot("Lobby.Character.Equipment");
                }),
                Tools(),
                Stack(
                    Nest(out _chipGrid),
                    Nest(out _equipmentGrid),
                    Nest(out _materialGrid),
                    Column(Icon("ui/empty_hold", 360), Paragraph("ui_no_item_owned").Tinted(Theme.Muted))
                        .Justify(Align.Center).Gap(Theme.Gap).Stretch(Theme.Margin).As(out _emptyMessage))
                        .Background(Theme.Well).Flex())
            .Background(Theme.PageBand).Pad(Theme.Gap, Theme.Gap, Theme.Gap, BottomTabHUD.Height + Theme.Gap).Gap(20);

    // The chip statistics stay at hand on every tab; the other tools belong to their tab.
    private Element Tools() =>
        Row(Button(out Button filterButton, Row(Icon(Icons.Filter, 60), Heading(out _filterText)).Gap(Theme.GapSmall), Tone.Quiet)
                .Small().Silent().OnClick(OnFilterButtonClick).As(out _filterButton),
            Spacer(),
            Button(out Button chipAllStatButton, "chip_all_stats", Tone.Quiet).Small().Silent().OnClick(() => UIManager.Show<ChipAllStatPopupUI>()),
            Button(out Button chipCompositionButton, "ui_merge", Tone.Confirm).Small().Silent().OnClick(OnChipCompositionButtonClick)
                .RedDot("Lobby.Character.ChipSynthesis").As(out _chipTools),
            Row(Nest(out _eRefineCostUI),
                Button(out Button equipmentDecompositionButton, "dismantle", Tone.Danger).Small().Silent().OnClick(OpenDismantlePopup))
                .As(out _equipmentTools));

    /// <summary>
    /// Starts hidden; OnInventoryItemClicked fills and shows it. Its header is given
    /// HideComparisonPanel and not Close, so closing the comparison leaves the character screen
    /// open.
    /// </summary>
    private Element ComparisonPanel() =>
        Dialog(
                Header("equipment_compare_title", HideComparisonPanel).Silent(),
                Section("equipment_equipped"),
                Nest(out _equippedItemDisplay),
                Section("ui_selected"),
                Nest(out _selectedItemDisplay))
            .Hidden().As(out _equipmentComparisonPanel);
}
