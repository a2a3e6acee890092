namespace Corvane.Game.Lobby.Gacha;

public sealed partial class GachaProbabilityPopup
{
    private Label _titleText = null!;
    private Label _guideText = null!;
    private TabBar _tabs = null!;
    private WidgetList<GachaProbabilityItemUI> _probabilityItems = null!;

    protected override Element Build() =>
        Dialog(
                Header(out _titleText, out Button closeButton).Also(_ => closeButton.Clicked += OnBackgroundClicked),
                Tabs(out _tabs, "gacha_tab_normal", "gacha_tab_guaranteed"),
                Note(out _guideText, "gacha_guaranteed_guide").Hidden(),
                Column().Items(out _probabilityItems).Gap(Theme.GapSmall))
            .OnTapOutside(OnBackgroundClicked);
}
