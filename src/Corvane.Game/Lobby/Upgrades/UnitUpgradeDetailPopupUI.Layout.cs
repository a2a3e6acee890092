/*
 * Lays out the unit popup: a header with a close button, the upgrade and skin panels, and a row
 * with a tab for each. Both panels are built together, and SelectTab in the other half of the
 * class decides which one is visible.
 */
namespace Corvane.Game.Lobby.Upgrades;

public sealed partial class UnitUpgradeDetailPopupUI
{
    private Button _closeButton = null!;
    private Label _titleText = null!;
    private TabButton _upgradeTab = null!;
    private TabButton _skinTab = null!;
    private RedDotComponent _upgradeTabRedDot = null!;
    private RedDotComponent _skinTabRedDot = null!;
    private UnitUpgradeDetailPanel _upgradePanel = null!;
    private UnitSkinDetailPanel _skinPanel = null!;

    /// <summary>
    /// The close handler is attached in Also because the header creates that button itself. The
    /// tabs are silent since their handlers play the tab sound.
    /// </summary>
    protected override Element Build() =>
        Dialog(
                Header(out _titleText, out _closeButton).ButtonClick().Also(_ => _closeButton.Clicked += OnCloseButtonClicked),
                Nest(out _upgradePanel).Flex(),
                Nest(out _skinPanel).Flex(),
                Row(
                    IconTab(out _upgradeTab, Icons.Upgrade, "ui_upgrade").RedDot(out _upgradeTabRedDot).Silent().OnClick(ShowUpgradePanel),
                    IconTab(out _skinTab, Icons.Star, "ui_hero_skin").RedDot(out _skinTabRedDot).Silent().OnClick(ShowSkinPanel))
                    .Gap(Theme.GapSmall).Also(_ => { _upgradeTab.KeepsColours(); _skinTab.KeepsColours(); }))
            .Window(window => window.Height(2500));
}
