/*
 * Builds the hero upgrade page and fills the fields that the other half of the class works with.
 * The upgrade panel and the two skin screens are placed in the same page, and ShowTab leaves only
 * one of them visible. The upgrade panel stacks the ship preview, the two ranks with their
 * progress bar, and the row of options.
 */
namespace Corvane.Game.Lobby.Upgrades;

public sealed partial class HeroUpgradeUI
{
    private Button _closeButton = null!;
    private TopCurrencyBoxComponent _topCurrencyBox = null!;
    private TabBar _tabs = null!;
    private Element _upgradePanel = null!;
    private HeroSkinUI _heroSkinUI = null!;
    private WeaponSkinUI _weaponSkinUI = null!;
    private ShipView _ship = null!;
    private Image _currentRankIcon = null!;
    private Label _currentRankName = null!;
    private Image _nextRankIcon = null!;
    private Label _nextRankName = null!;
    private Slider _progressSlider = null!;
    private Label _totalCountText = null!;
    private Label _requiredCountText = null!;
    /// <summary>
    /// Empty until Build makes one cell for each possible option; cells that a rank does not use
    /// hide themselves.
    /// </summary>
    private HeroUpgradeOptionCell[] _options = [];

    // Only a tab clicks, and a bought option sounds its upgrade: the other buttons make no sound.
    protected override Element Build() =>
        Page(
            Header("hero_upgrade_title", out _closeButton).Silent(),
            Nest(out _topCurrencyBox),
            Column(Preview().Flex(), Ranks(), Row(Nest(out _options, HeroUpgradeDataSO.MaxOptions))).Gap(36).Flex().As(out _upgradePanel),
            Nest(out _heroSkinUI).Flex(),
            Nest(out _weaponSkinUI).Flex(),
            Footer(TabRow().Flex()));

    /// <summary>
    /// Used for the current and the next rank alike, so both sides keep the same shape.
    /// </summary>
    private static Element Rank(out Image icon, out Label name) =>
        Column(Icon(out icon, 220), Body(out name)).Gap(0).Flex();

    /// <summary>
    /// Both buttons only open another popup: the Marine's cards and the summed stats.
    /// </summary>
    private Element Preview() =>
        Stack(
            Nest(out _ship).Stretch().Clip(Theme.Radius),
            MenuButton(out Button cardInfoButton, "ui/icons/cards", "upgrade_cards").Pin(Anchor.TopLeft, Theme.Margin, -Theme.Margin)
                .Silent().OnClick(() => UIManager.Show<UnitCardInfoUI>(EUnitType.Marine)),
            MenuButton(out Button statInfoButton, Icons.Chart, "upgrade_stats").Pin(Anchor.TopRight, -Theme.Margin, -Theme.Margin)
                .Silent().OnClick(() => UIManager.Show<HeroStatInfoPanel>()));

    /// <summary>
    /// The texts laid over the bar read as bought / required, with the slash as fixed text between
    /// two labels that are set separately.
    /// </summary>
    private Element Ranks() =>
        Panel(
            Row(Rank(out _currentRankIcon, out _currentRankName), Icon(Icons.Right), Rank(out _nextRankIcon, out _nextRankName)),
            Bar(out _progressSlider).Height(84).Over(
                Row(Body(out _totalCountText), Body(out _).Literal("/"), Body(out _requiredCountText)).Gap(Theme.GapSmall).Stretch()))
            .Clip(Theme.Radius);

    private Element TabRow()
    {
        var row = Row(
            IconTab(out var upgradeTab, Icons.Upgrade, "ui_upgrade"),
            IconTab(out var heroSkinTab, Icons.Profile, "ui_hero_skin").RedDot("Lobby.Character.HeroUpgrade.HeroSkin"),
            IconTab(out var weaponSkinTab, Icons.Sword, "ui_weapon_skin").RedDot("Lobby.Character.HeroUpgrade.WeaponSkin"));
        // The order must match the values of EHeroUITab, because the selected index is cast to
        // that enum. Swapping two tabs here would open the wrong panel.
        _tabs = new TabBar([upgradeTab, heroSkinTab, weaponSkinTab]).KeepsColours();
        return row.Gap(Theme.GapSmall);
    }
}
