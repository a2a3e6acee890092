namespace Corvane.Game.Events.CurtainCall;

public sealed partial class CurtaincallPassItemUI
{
    public const float LevelColumnWidth = 150;
    public const float TrackWidth = EventPassLayout.TrackWidth;

    private const float LevelBoxSize = 104;

    private readonly EventPassItemLayout _layout = new(paidTracks: 2);
    private Label _levelText = null!;

    private EventPassGauge _gauge => _layout.Gauge;

    private EventPassRewardFrame _firstReward => _layout.FirstReward;

    protected override Element Build() =>
        _layout.Build(LevelColumnWidth, [.. _gauge.Discs(LevelBoxSize), Heading(out _levelText).Width(LevelBoxSize).Pin(Anchor.Center)],
            () => TryClaim(ECurtainCallPassTrack.Free));
}
