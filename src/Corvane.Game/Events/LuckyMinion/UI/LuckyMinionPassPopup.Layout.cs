namespace Corvane.Game.Events.LuckyMinion;

public sealed partial class LuckyMinionPassPopup
{
    private Button _closeButton = null!;
    private TopCurrencyBoxComponent _topCurrencyBox = null!;
    private Label _remainingTimeText = null!;
    private Slider _progressSlider = null!;
    private Label _progressText = null!;
    private Label _currentLevelText = null!;
    private Button _premiumButton = null!;
    private Label _premiumButtonText = null!;
    private Element _premiumOwnedTag = null!;
    private Button _claimAllButton = null!;
    private RedDotComponent _claimAllRedDot = null!;
    private WidgetList<LuckyMinionPassItemUI> _items = null!;

    protected override Element Build() =>
        Dialog(
                Header("luckyminion_pass_title", out _closeButton),
                Nest(out _topCurrencyBox),
                EventPassLayout.LevelTile(out _currentLevelText, out _remainingTimeText, out _progressSlider, out _progressText),
                Row(
                        Space(LuckyMinionPassItemUI.LevelColumnWidth),
                        Column(Body("free_pass")).Width(LuckyMinionPassItemUI.TrackWidth),
                        Column(Body("premium_pass").Tinted(Theme.Violet.Top),
                                Button(out _premiumButton, out _premiumButtonText, Tone.Rare).Small().OnClick(OnClickPremium),
                                Tag("luckyminion_pass_owned", Tone.Rare).Hidden().As(out _premiumOwnedTag))
                            .Gap(Theme.GapSmall).Width(LuckyMinionPassItemUI.TrackWidth))
                    .Gap(Theme.Gap).AlignItems(Align.Start).Justify(Align.Center),
                ScrollList(out _items).Named("PassLevels").Height(1200),
                Button(out _claimAllButton, "battlepass_claim_all").OnClick(OnClickClaimAll).RedDot(out _claimAllRedDot))
            .OnTapOutside(Close);
}
