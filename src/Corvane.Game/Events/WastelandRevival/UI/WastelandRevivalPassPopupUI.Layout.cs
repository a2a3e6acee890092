namespace Corvane.Game.Events.WastelandRevival;

public sealed partial class WastelandRevivalPassPopupUI
{
    private Label _titleText = null!;
    private Label _remainingTimeText = null!;
    private Button _closeButton = null!;
    private Slider _progressSlider = null!;
    private Label _progressText = null!;
    private Label _currentLevelText = null!;
    private Button _premiumUnlockButton = null!;
    private Label _premiumUnlockButtonText = null!;
    private Button _claimAllButton = null!;
    private WidgetList<WastelandRevivalPassItemUI> _items = null!;

    protected override Element Build() =>
        Dialog(
                Header(out _titleText, out _closeButton),
                Tile(Row(
                        Stack(Shape(Theme.Panel with { Fill = Theme.Gold, Radius = 70, Depth = 8 }).Stretch(), Display(out _currentLevelText).Width(116))
                            .Size(140),
                        Column(
                                Row(Caption("wr_pass_xp_caption").Left().Flex(), Icon(Icons.Clock, Theme.IconSmall - 16),
                                    Caption(out _remainingTimeText).Right().Tinted(Theme.Muted)).Gap(Theme.GapSmall),
                                Bar(out _progressSlider, out _progressText))
                            .Gap(Theme.GapSmall).Flex())
                    .Gap(Theme.Gap)),
                Row(
                        Space(WastelandRevivalPassItemUI.LevelColumnWidth),
                        Column(Body("free_pass")).Width(WastelandRevivalPassItemUI.TrackWidth),
                        Column(Body("premium_pass").Tinted(Theme.Violet.Top),
                                Button(out _premiumUnlockButton, out _premiumUnlockButtonText, Tone.Rare).Small().OnClick(OnClickUnlockPremium))
                            .Gap(Theme.GapSmall).Width(WastelandRevivalPassItemUI.TrackWidth + 120))
                    .Gap(Theme.Gap).AlignItems(Align.Start),
                ScrollList(out _items).Named("PassLevels").Height(1300),
                Button(out _claimAllButton, "battlepass_claim_all").OnClick(OnClickClaimAll).RedDot(WastelandRevivalUI.PassNode))
            .OnTapOutside(Close);
}
