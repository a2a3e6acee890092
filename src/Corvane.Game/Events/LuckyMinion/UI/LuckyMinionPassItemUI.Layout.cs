namespace Corvane.Game.Events.LuckyMinion;

public sealed partial class LuckyMinionPassItemUI
{
    public const float LevelColumnWidth = 170;
    public const float CellSize = 220;
    public const float TrackWidth = CellSize + 2 * Theme.Gap;

    private const float RowHeight = CellSize + 2 * Theme.GapSmall;
    private const float GaugeWidth = 26;
    private const float LevelBoxSize = 104;

    private Label _levelText = null!;
    private Element _topGaugeBackground = null!;
    private Element _topGaugeFill = null!;
    private Element _bottomGaugeBackground = null!;
    private Element _bottomGaugeFill = null!;
    private Element _levelBoxLock = null!;
    private Element _levelBoxUnLock = null!;
    private Image _freeIcon = null!;
    private Box _freeRarity = null!;
    private Label _freeAmount = null!;
    private Button _freeButton = null!;
    private Element _freeClaimable = null!;
    private ClaimedOverlay _freeClaimed = null!;
    private Image _premiumIcon = null!;
    private Box _premiumRarity = null!;
    private Label _premiumAmount = null!;
    private Button _premiumButton = null!;
    private Element _premiumClaimable = null!;
    private Element _premiumLock = null!;
    private ClaimedOverlay _premiumClaimed = null!;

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
                Row(ItemFrame(out _freeRarity, out _freeIcon, out _freeAmount, CellSize)
                        .Tappable(out _freeButton).OnClick(() => TryClaim(isPremium: false))
                        .Over(Highlight(out _freeClaimable), Nest(out _freeClaimed)))
                    .Width(TrackWidth),
                Row(ItemFrame(out _premiumRarity, out _premiumIcon, out _premiumAmount, CellSize)
                        .Tappable(out _premiumButton).OnClick(() => TryClaim(isPremium: true))
                        .Over(Highlight(out _premiumClaimable), Veil(out _premiumLock, Icons.Lock), Nest(out _premiumClaimed)))
                    .Width(TrackWidth))
            .Gap(Theme.Gap).Justify(Align.Center);

    private static Element GaugeHalf(Anchor end, BoxStyle style, out Element half) =>
        Shape(style with { OutlineWidth = 0 }).Size(GaugeWidth, RowHeight / 2 + 2).Pin(end).PassThrough().As(out half);

    private static Element LevelBox(Gradient fill, out Element box) =>
        Shape(Theme.Panel with { Fill = fill, Radius = LevelBoxSize / 2, Depth = 6 }).Size(LevelBoxSize).Pin(Anchor.Center).As(out box);
}
