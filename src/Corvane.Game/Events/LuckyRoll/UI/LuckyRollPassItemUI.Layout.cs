namespace Corvane.Game.Events.LuckyRoll;

public sealed partial class LuckyRollPassItemUI
{
    public const float LevelColumnWidth = 190;
    public const float TrackWidth = EventPassLayout.TrackWidth;
    public const float RowHeight = EventPassLayout.RowHeight;

    private readonly EventPassGauge _gauge = new();
    private readonly EventPassRewardFrame _firstReward = new();
    private Label _levelText = null!;
    private Label _levelNumberText = null!;
    private LuckyRollPassRewardItemUI _premiumRewardItem = null!;
    private Element _levelNotReachedOverlay = null!;

    protected override Element Build() =>
        EventPassLayout.LevelRow(
                _gauge.Column(LevelColumnWidth, RowHeight,
                    Column(
                            Heading(out _levelNumberText),
                            Caption(out _levelText).FontSize(38).Tinted(Theme.Muted))
                        .Background(Theme.Panel with { Fill = Theme.Gold, Radius = 40, Depth = 6 }).Pad(12, 4).Width(150).Pin(Anchor.Center)),
                Row(_firstReward.Build(LuckyRollPassRewardItemUI.CellSize, "FirstRewardButton", OnClickFreeClaim)).Width(TrackWidth),
                Row(Nest(out _premiumRewardItem)).Width(TrackWidth))
            .Over(EventPassLayout.NotReachedShade(out _levelNotReachedOverlay));
}
