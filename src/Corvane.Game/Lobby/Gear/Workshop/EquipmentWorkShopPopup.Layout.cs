/*
 * Lays out the workshop popup, with the contents of its three tabs stacked on one page and hidden
 * until DoSwitch shows the chosen one. Footer tabs lead to SelectTab and the close button to
 * RequestClose; both go through the refinement tab's confirmation, so a waiting draw is not lost
 * unasked.
 */
namespace Corvane.Game.Lobby.Gear;

public sealed partial class EquipmentWorkShopPopup
{
    /// <summary>
    /// Filled by TabOf during Build. DoSwitch walks it to mark the face whose key is the target, so
    /// a tab missing here would never look chosen.
    /// </summary>
    private readonly Dictionary<EWorkshopTab, WorkshopTabFace> _tabIcons = [];

    private Label _titleText = null!;
    private TopCurrencyBoxComponent _topCurrencyBox = null!;
    private ShipView _shipView = null!;
    private EquipmentEnhancementUIComponent _enhancementUI = null!;
    private EquipmentRefinementUIComponent _refinementUI = null!;
    private EquipmentDismantleUIComponent _dismantleUI = null!;
    /// <summary>
    /// Kept for GetRefinementTabButtonTransform, which hands out its element.
    /// </summary>
    private Button _refineButton = null!;

    protected override Element Build() =>
        Page(
            Header(out _titleText, out Button closeButton).Also(_ => closeButton.Clicked += RequestClose),
            Nest(out _topCurrencyBox),
            Nest(out _shipView).Clip(Theme.Radius).Flex(),
            Nest(out _enhancementUI).Hidden(),
            Nest(out _refinementUI).Hidden(),
            Nest(out _dismantleUI).Hidden(),
            Footer(
                TabOf(EWorkshopTab.Enhancement, Icons.Upgrade, "ui_enhance", out _).RedDot("Lobby.Character.Workshop"),
                TabOf(EWorkshopTab.Refinement, Icons.Refresh, "equipment_refine", out _refineButton),
                TabOf(EWorkshopTab.Dismantle, Icons.Trash, "dismantle", out _)));

    private Element TabOf(EWorkshopTab tab, string icon, string key, out Button button)
    {
        // The tab that is open already ignores its tap, without a click.
        var element = Nest(out WorkshopTabFace face).Flex().Tappable(out button, $"{tab}Tab").SilentWhile(() => tab == CurrentTab)
            .OnClick(() => SelectTab(tab));
        face.Setup(icon, key);
        _tabIcons[tab] = face;
        return element;
    }
}
