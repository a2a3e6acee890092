namespace Corvane.Game.Events.LuckyRoll;

public sealed partial class LuckyRollPassItemUI
{
    public const float LevelColumnWidth = 190;
    public const float TrackWidth = LuckyRollPassRewardItemUI.CellSize + 2 * Theme.Gap;
    public const float RowHeight = LuckyRollPassRewardItemUI.CellSize + 2 * Theme.GapSmall;
    private const float GaugeWidth = 26;
    private const float HalfHeight = RowHeight / 2 + 2;

    private Label _levelText = null!;
    private Element _topGaugeBackground = null!;
    private Element _topGaugeFill = null!;
    private Element _bottomGaugeBackground = null!;
    private Element _bottomGaugeFill = null!;
    private Image _firstRewardIcon = null!;
    private Box _firstRewardRarityBackground = null!;
    private Label _firstRewardAmountText = null!;
    private Button _firstRewardButton = null!;
    private Element _firstRewardClaimableOverlay = null!;
    private ClaimedOverlay _firstRewardClaimedOverlay = null!;
    private Element _firstRewardContainer = null!;
    private LuckyRollPassRewardItemUI _premiumRewardItem = null!;
    private Element _secondRewardContainer = null!;
    private Element _levelNotReachedOverlay = null!;
    private Label _levelNumberText = null!;

    protected override Element Build() =>
        Row(
                new Element("LevelColumn").Size(LevelColumnWidth, RowHeight).Over(
                    Shape(Theme.Track with { OutlineWidth = 0 }).Size(GaugeWidth, HalfHeight).Pin(Anchor.Top).PassThrough().As(out _topGaugeBackground),
                    Shape(Theme.Track with { Fill = Theme.Gold, OutlineWidth = 0 }).Size(GaugeWidth, HalfHeight).Pin(Anchor.Top).PassThrough()
                        .As(out _topGaugeFill),
                    Shape(Theme.Track with { OutlineWidth = 0 }).Size(GaugeWidth, HalfHeight).Pin(Anchor.Bottom).PassThrough()
                        .As(out _bottomGaugeBackground),
                    Shape(Theme.Track with { Fill = Theme.Gold, OutlineWidth = 0 }).Size(GaugeWidth, HalfHeight).Pin(Anchor.Bottom).PassThrough()
                        .As(out _bottomGaugeFill),
                    Column(
                            Heading(out _levelNumberText),
                            Caption(out _levelText).FontSize(38).Tinted(Theme.Muted))
                        .Background(Theme.Panel with { Fill = Theme.Gold, Radius = 40, Depth = 6 }).Pad(12, 4).Width(150).Pin(Anchor.Center)),
                Row(ItemFrame(out _firstRewardRarityBackground, out _firstRewardIcon, out _firstRewardAmountText, LuckyRollPassRewardItemUI.CellSize)
                        .Tappable(out _firstRewardButton).OnClick(OnClickFreeClaim)
                        .Over(Highlight(out _firstRewardClaimableOverlay), Nest(out _firstRewardClaimedOverlay)))
                    .Width(TrackWidth).As(out _firstRewardContainer),
                Row(Nest(out _premiumRewardItem)).Width(TrackWidth).As(out _secondRewardContainer))
            .Gap(Theme.Gap)
            .Over(Shape(Theme.Well with { Fill = Theme.Ink.WithAlpha(0.35f), Radius = 0 }).Stretch().PassThrough().Hidden()
                .As(out _levelNotReachedOverlay));
}
