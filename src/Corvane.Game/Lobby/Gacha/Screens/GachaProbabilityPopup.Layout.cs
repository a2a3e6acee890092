namespace Corvane.Game.Lobby.Gacha;

public sealed partial class GachaProbabilityPopup
{
    private Label _titleText = null!;
    private Label _guideText = null!;
    private TabBar _tabs = null!;
    private WidgetList<GachaProbabilityItemUI> _probabilityItems = null!;
    private Element _guideTextTransform = null!;

    protected override Element Build() =>
        Dialog(
                Header(out _titleText),
                Tabs(out _tabs, "gacha_tab_normal", "gacha_tab_guaranteed"),
                // The guide sits in the room above the rows, which is as deep as the tab asks.
                Stack(
                    Note(out _guideText, "gacha_guaranteed_guide").Hidden().Top().Lines(2, 28),
                    Column().Items(out _probabilityItems).Gap(Theme.GapSmall).Pad(0, NormalGuideTop, 0, 0).As(out _guideTextTransform)))
            .OnTapOutside(OnBackgroundClicked).Silent();
}
