namespace Corvane.Game.Events.CurtainCall;

public sealed partial class CurtaincallPassItemUI
{
    public const float LevelColumnWidth = 150;
    public const float TrackWidth = EventPassLayout.TrackWidth;

    private const float RowHeight = EventPassLayout.RowHeight;
    private const float LevelBoxSize = 104;

    private readonly EventPassGauge _gauge = new();
    private readonly EventPassRewardFrame _firstReward = new();
    private Label _levelText = null!;
    private Element _firstRewardContainer = null!;
    private Element _secondRewardContainer = null!;
    private Element _thirdRewardContainer = null!;
    private Element _levelNotReachedOverlay = null!;

    protected override Element Build() =>
        EventPassLayout.LevelRow(
                _gauge.Column(LevelColumnWidth, RowHeight, [.. _gauge.Discs(LevelBoxSize), Heading(out _levelText).Width(LevelBoxSize).Pin(Anchor.Center)]),
                Row(_firstReward.Build(CurtaincallPassRewardItemUI.CellSize, "FirstRewardButton", () => TryClaim(ECurtainCallPassTrack.Free)))
                    .Width(TrackWidth).As(out _firstRewardContainer),
                Row().Width(TrackWidth).As(out _secondRewardContainer),
                Row().Width(TrackWidth).As(out _thirdRewardContainer))
            .Over(EventPassLayout.NotReachedShade(out _levelNotReachedOverlay));
}
