namespace Corvane.Game.Lobby.Passes;

public sealed partial class BattlePassItemComponent
{
    public const float LevelColumnWidth = 150;
    public const float TrackWidth = 2 * RewardItemComponent.CellSize + Theme.GapSmall + 8;

    private const float RowHeight = RewardItemComponent.CellSize + 2 * Theme.Gap;
    private const float GaugeWidth = 26;
    private const float LevelBoxSize = 112;

    private Label _levelText = null!;
    private Element _topGaugeBackground = null!;
    private Element _topGaugeFill = null!;
    private Element _bottomGaugeBackground = null!;
    private Element _bottomGaugeFill = null!;
    private Element _levelBoxLock = null!;
    private Element _levelBoxUnLock = null!;
    private Element _levelNotReachedOverlay = null!;
    private Element _thirdTrack = null!;
    private WidgetList<RewardItemComponent> _firstCells = null!;
    private WidgetList<RewardItemComponent> _secondCells = null!;
    private WidgetList<RewardItemComponent> _thirdCells = null!;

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
                Track(out _firstCells),
                Track(out _secondCells),
                Track(out _thirdCells).As(out _thirdTrack))
            .Gap(Theme.Gap)
            .Over(Shape(Theme.Well with { Fill = Theme.Ink.WithAlpha(0.35f), Radius = 0 }).Stretch().PassThrough().Hidden()
                .As(out _levelNotReachedOverlay))
            .Also(_ => WireCells());

    private static Element Track(out WidgetList<RewardItemComponent> cells) =>
        Row().Gap(Theme.GapSmall).Width(TrackWidth).Items(out cells);

    private static Element GaugeHalf(Anchor end, BoxStyle style, out Element half) =>
        Shape(style with { OutlineWidth = 0 }).Size(GaugeWidth, RowHeight / 2 + 2).Pin(end).PassThrough().As(out half);

    private static Element LevelBox(Gradient fill, out Element box) =>
        Shape(Theme.Panel with { Fill = fill, Radius = LevelBoxSize / 2, Depth = 6 }).Size(LevelBoxSize).Pin(Anchor.Center).As(out box);
}
