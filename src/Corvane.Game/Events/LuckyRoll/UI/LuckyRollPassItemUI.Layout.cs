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
                _gauge.Column(LevelColumnWidth, RowHeight, _gauge.Badge(out _levelNumberText, out _levelText)),
                Row(_firstReward.Build(LuckyRollPassRewardItemUI.CellSize, "FirstRewardButton", OnClickFreeClaim)).Width(TrackWidth),
                Row(Nest(out _premiumRewardItem)).Width(TrackWidth))
            .Over(EventPassLayout.NotReachedShade(out _levelNotReachedOverlay));
}
