/*
 * Lays out one level's row: the gauge with the level box, three reward tracks, and a shade that
 * UpdateProgress shows while the level is not reached. WireCells runs once the tracks have
 * assigned their cell lists and before SetupBattlePassItem fills them, so that new cells get their
 * click and claim handlers.
 */
namespace Corvane.Game.Lobby.Passes;

public sealed partial class BattlePassItemComponent
{
    public const float LevelColumnWidth = 150;
    /// <summary>
    /// Two cells, the gap between them and 8 more; being fixed, it holds the columns in line when a
    /// level has no reward on a track.
    /// </summary>
    public const float TrackWidth = 2 * RewardItemComponent.CellSize + Theme.GapSmall + 8;

    private const float RowHeight = RewardItemComponent.CellSize + 2 * Theme.Gap;
    private const float LevelBoxSize = 112;

    private readonly EventPassGauge _gauge = new();
    private Label _levelText = null!;
    private Element _levelNotReachedOverlay = null!;
    private Element _thirdTrack = null!;
    private WidgetList<RewardItemComponent> _firstCells = null!;
    private WidgetList<RewardItemComponent> _secondCells = null!;
    private WidgetList<RewardItemComponent> _thirdCells = null!;

    protected override Element Build() =>
        EventPassLayout.LevelRow(
                _gauge.Column(LevelColumnWidth, RowHeight, [.. _gauge.Discs(LevelBoxSize), Heading(out _levelText).Width(LevelBoxSize).Pin(Anchor.Center)]),
                Track(out _firstCells),
                Track(out _secondCells),
                Track(out _thirdCells).As(out _thirdTrack))
            .Over(EventPassLayout.NotReachedShade(out _levelNotReachedOverlay))
            .Also(_ => WireCells());

    private static Element Track(out WidgetList<RewardItemComponent> cells) =>
        Row().Gap(Theme.GapSmall).Width(TrackWidth).Items(out cells);
}
