namespace Corvane.Game.Events.LuckyMinion;

public sealed partial class LuckyMinionPassItemUI
{
    public const float LevelColumnWidth = 170;
    public const float TrackWidth = EventPassLayout.TrackWidth;

    private readonly EventPassItemLayout _layout = new(paidTracks: 1);
    private Label _levelText = null!;
    private Label _levelNumberText = null!;

    private EventPassGauge _gauge => _layout.Gauge;

    private EventPassRewardFrame _firstReward => _layout.FirstReward;

    protected override Element Build() =>
        _layout.Build(LevelColumnWidth, [_gauge.Badge(out _levelNumberText, out _levelText)], OnClickFreeClaim)
            .Justify(Align.Center);
}
