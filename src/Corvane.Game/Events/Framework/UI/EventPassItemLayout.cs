namespace Corvane.Game.Events.Framework;

/// <summary>
/// A pass list's row whose free reward stands in place and whose paid tracks each hold a cell of their own: the level column with
/// its gauge and level box, the free reward in its container, a container for each paid track's cell, and the shade over a level
/// not reached yet. The row widget builds it and fills the parts it names.
/// </summary>
public sealed class EventPassItemLayout
{
    private readonly Element[] _paidContainers;
    private readonly float _cellSize;
    private Element _firstRewardContainer = null!;
    private Element _levelNotReachedOverlay = null!;

    /// <param name="paidTracks">How many paid tracks stand after the free one, each with its container.</param>
    /// <param name="cellSize">The size of a reward's frame.</param>
    public EventPassItemLayout(int paidTracks, float cellSize = EventPassRewardCell.CellSize)
    {
        _paidContainers = new Element[paidTracks];
        _cellSize = cellSize;
    }

    /// <summary>The width of a track: a reward's frame and a gap on either side.</summary>
    public float TrackWidth => TrackWidthFor(_cellSize);

    /// <summary>The height of the row: a reward's frame and a small gap above and below.</summary>
    public float RowHeight => _cellSize + 2 * Theme.GapSmall;

    public static float TrackWidthFor(float cellSize) => cellSize + 2 * Theme.Gap;

    public EventPassGauge Gauge { get; } = new();

    public EventPassRewardFrame FirstReward { get; } = new();

    public Element FirstRewardContainer => _firstRewardContainer;

    /// <summary>Where the first paid track's cell is made.</summary>
    public Element SecondRewardContainer => _paidContainers[0];

    /// <summary>Where the second paid track's cell is made.</summary>
    public Element ThirdRewardContainer => _paidContainers[1];

    public Element LevelNotReachedOverlay => _levelNotReachedOverlay;

    /// <param name="levelColumnWidth">The width of the level column, over which the track titles leave a space.</param>
    /// <param name="levelBox">What stands in the level column over the gauge: the level's box and its text.</param>
    /// <param name="onFirstReward">What a tap on the free reward does.</param>
    public Element Build(float levelColumnWidth, Element[] levelBox, Action onFirstReward)
    {
        var columns = new Element[_paidContainers.Length + 2];
        columns[0] = Gauge.Column(levelColumnWidth, RowHeight, levelBox);
        columns[1] = Row(FirstReward.Build(_cellSize, "FirstRewardButton", onFirstReward))
            .Width(TrackWidth).As(out _firstRewardContainer);
        for (int i = 0; i < _paidContainers.Length; i++)
            columns[i + 2] = Row().Width(TrackWidth).As(out _paidContainers[i]);
        return EventPassLayout.LevelRow(columns).Over(EventPassLayout.NotReachedShade(out _levelNotReachedOverlay));
    }
}
