namespace Corvane.Game.Events.LuckyMinion;

public sealed partial class LuckyMinionPassItemUI
{
    public const float LevelColumnWidth = 170;
    public const float CellSize = 220;
    public static readonly float TrackWidth = EventPassItemLayout.TrackWidthFor(CellSize);

    private const float LevelBoxSize = 104;

    private readonly EventPassItemLayout _layout = new(paidTracks: 1, CellSize);
    private readonly EventPassRewardFrame _premium = new();
    private Label _levelText = null!;

    private EventPassGauge _gauge => _layout.Gauge;

    private EventPassRewardFrame _free => _layout.FirstReward;

    protected override Element Build()
    {
        var row = _layout.Build(LevelColumnWidth, [.. _gauge.Discs(LevelBoxSize), Heading(out _levelText).Width(LevelBoxSize).Pin(Anchor.Center)],
                () => TryClaim(isPremium: false))
            .Justify(Align.Center);
        _premium.Build(CellSize, "PremiumButton", () => TryClaim(isPremium: true), lockable: true).SetParent(_layout.SecondRewardContainer);
        return row;
    }
}
