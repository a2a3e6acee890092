namespace Corvane.Game.Events.WastelandRevival;

public sealed partial class WastelandRevivalPassItemUI
{
    public const float LevelColumnWidth = 190;
    public const float TrackWidth = EventPassRewardCell.CellSize + 2 * Theme.Gap;
    public const float RowHeight = EventPassRewardCell.CellSize + 2 * Theme.GapSmall;
    private const float GaugeWidth = 26;
    private const float HalfHeight = RowHeight / 2 + 2;

    private Label _levelText = null!;
    private Label _levelXpText = null!;
    private Element _topGaugeBackground = null!;
    private Element _topGaugeFill = null!;
    private Element _bottomGaugeBackground = null!;
    private Element _bottomGaugeFill = null!;
    private Element _levelBoxLock = null!;
    private Element _levelBoxUnLock = null!;
    private WastelandRevivalPassRewardItemUI _freeRewardItem = null!;
    private WastelandRevivalPassRewardItemUI _premiumRewardItem = null!;
    private Element _levelNotReachedOverlay = null!;

    private static Element Gauge(Anchor anchor, bool fill, out Element element) =>
        Shape(Theme.Track with { Fill = fill ? Theme.Gold : Theme.Track.Fill, OutlineWidth = 0 }).Size(GaugeWidth, HalfHeight).Pin(anchor)
            .PassThrough().As(out element);

    protected override Element Build() =>
        Row(
                new Element("LevelColumn").Size(LevelColumnWidth, RowHeight).Over(
                    Gauge(Anchor.Top, false, out _topGaugeBackground),
                    Gauge(Anchor.Top, true, out _topGaugeFill),
                    Gauge(Anchor.Bottom, false, out _bottomGaugeBackground),
                    Gauge(Anchor.Bottom, true, out _bottomGaugeFill),
                    Stack(
                            Shape(Theme.Panel with { Radius = 40, Depth = 6 }).Stretch().As(out _levelBoxLock),
                            Shape(Theme.Panel with { Fill = Theme.Gold, Radius = 40, Depth = 6 }).Stretch().As(out _levelBoxUnLock),
                            Column(Heading(out _levelText), Caption(out _levelXpText).FontSize(38).Tinted(Theme.Muted)).Pad(12, 4))
                        .Width(150).Pin(Anchor.Center)),
                Row(Nest(out _freeRewardItem)).Width(TrackWidth),
                Row(Nest(out _premiumRewardItem)).Width(TrackWidth))
            .Gap(Theme.Gap)
            .Over(Shape(Theme.Well with { Fill = Theme.Ink.WithAlpha(0.35f), Radius = 0 }).Stretch().PassThrough().Hidden()
                .As(out _levelNotReachedOverlay));
}
