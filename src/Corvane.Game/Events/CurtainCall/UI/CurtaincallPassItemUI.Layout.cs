namespace Corvane.Game.Events.CurtainCall;

public sealed partial class CurtaincallPassItemUI
{
    public const float LevelColumnWidth = 150;
    public const float TrackWidth = CurtaincallPassRewardItemUI.CellSize + 2 * Theme.Gap;

    private const float RowHeight = CurtaincallPassRewardItemUI.CellSize + 2 * Theme.GapSmall;
    private const float GaugeWidth = 26;
    private const float LevelBoxSize = 104;

    private Label _levelText = null!;
    private Element _topGaugeBackground = null!;
    private Element _topGaugeFill = null!;
    private Element _bottomGaugeBackground = null!;
    private Element _bottomGaugeFill = null!;
    private Element _levelBoxLock = null!;
    private Element _levelBoxUnLock = null!;
    private Element _firstRewardClaimableOverlay = null!;
    private Element _firstRewardContainer = null!;
    private Image _firstRewardIcon = null!;
    private Box _firstRewardRarityBackground = null!;
    private Label _firstRewardAmountText = null!;
    private Button _firstRewardButton = null!;
    private ClaimedOverlay _firstRewardClaimedOverlay = null!;
    private Element _secondRewardContainer = null!;
    private Element _thirdRewardContainer = null!;
    private Element _levelNotReachedOverlay = null!;

    protected override Element Build() =>
        Row(
                new Element("LevelColumn").Size(LevelColumnWidth, RowHeight).Over(
                    GaugeHalf(Anchor.Top, Theme.Track, out _topGaugeBackground),
                    GaugeHalf(Anchor.Top, Theme.Track with { Fill = Theme.Gold }, out _topGaugeFill),
                    GaugeHalf(Anchor.Bottom, Theme.Track, out _bottomGaugeBackground),
                    GaugeHalf(Anchor.Bottom, Theme.Track with { Fill = Theme.Gold }, out _bottomGaugeFill),
                    LevelBox(Theme.Steel, out _levelBoxLock),
                    LevelBox(Theme.Gold, out _levelBoxUnLock),
                    Heading(out _levelText).Width(LevelBoxSize).Pin(Anchor.Center)),
                Row(ItemFrame(out _firstRewardRarityBackground, out _firstRewardIcon, out _firstRewardAmountText, CurtaincallPassRewardItemUI.CellSize)
                        .Tappable(out _firstRewardButton).OnClick(() => TryClaim(ECurtainCallPassTrack.Free))
                        .Over(Highlight(out _firstRewardClaimableOverlay),
                            Nest(out _firstRewardClaimedOverlay)))
                    .Width(TrackWidth).As(out _firstRewardContainer),
                Row().Width(TrackWidth).As(out _secondRewardContainer),
                Row().Width(TrackWidth).As(out _thirdRewardContainer))
            .Gap(Theme.Gap)
            .Over(Shape(Theme.Well with { Fill = Theme.Ink.WithAlpha(0.35f), Radius = 0 }).Stretch().PassThrough().Hidden()
                .As(out _levelNotReachedOverlay));

    private static Element GaugeHalf(Anchor end, BoxStyle style, out Element half) =>
        Shape(style with { OutlineWidth = 0 }).Size(GaugeWidth, RowHeight / 2 + 2).Pin(end).PassThrough().As(out half);

    private static Element LevelBox(Gradient fill, out Element box) =>
        Shape(Theme.Panel with { Fill = fill, Radius = LevelBoxSize / 2, Depth = 6 }).Size(LevelBoxSize).Pin(Anchor.Center).As(out box);
}
