namespace Corvane.Game.Events.LuckyMinion;

public sealed partial class LuckyMinionPassItemUI
{
    public const float LevelColumnWidth = 170;
    public const float CellSize = 220;
    public const float TrackWidth = CellSize + 2 * Theme.Gap;

    private const float RowHeight = CellSize + 2 * Theme.GapSmall;
    private const float LevelBoxSize = 104;

    private readonly EventPassGauge _gauge = new();
    private readonly EventPassRewardFrame _free = new();
    private readonly EventPassRewardFrame _premium = new();
    private Label _levelText = null!;

    protected override Element Build() =>
        EventPassLayout.LevelRow(
                _gauge.Column(LevelColumnWidth, RowHeight, [.. _gauge.Discs(LevelBoxSize), Heading(out _levelText).Width(LevelBoxSize).Pin(Anchor.Center)]),
                Row(_free.Build(CellSize, "FreeButton", () => TryClaim(isPremium: false))).Width(TrackWidth),
                Row(_premium.Build(CellSize, "PremiumButton", () => TryClaim(isPremium: true), lockable: true)).Width(TrackWidth))
            .Justify(Align.Center);
}
