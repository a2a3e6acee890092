namespace Corvane.Game.Events.Framework;

/// <summary>
/// A pass list's row whose free reward stands in place and whose paid tracks each hold a cell of their own: the level column with
/// its gauge and level box, the free reward in its container, a container for each paid track's cell, and the shade over a level
/// not reached yet. The event's row says what stands in its level box, what its cells are and how its pass answers.
/// </summary>
public abstract class EventPassLevelItem : Widget
{
    public const float TrackWidth = EventPassLayout.TrackWidth;

    private readonly Element[] _paidContainers;
    private readonly EventPassRewardCell?[] _paidCells;
    private Element _levelNotReachedOverlay = null!;

    /// <param name="paidTracks">How many paid tracks stand after the free one, each with its cell.</param>
    protected EventPassLevelItem(int paidTracks)
    {
        _paidContainers = new Element[paidTracks];
        _paidCells = new EventPassRewardCell?[paidTracks];
    }

    public bool IsNotReachedShown => _levelNotReachedOverlay.Active;

    protected EventPassGauge Gauge { get; } = new();

    protected EventPassRewardFrame FirstReward { get; } = new();

    /// <summary>The cell of a paid track (0 for the first), made in its container the first time it is asked for.</summary>
    protected T PaidCell<T>(int track)
        where T : EventPassRewardCell, new() =>
        (T)(_paidCells[track] ??= Create<T>(_paidContainers[track]));

    /// <param name="levelColumnWidth">The width of the level column, over which the track titles leave a space.</param>
    /// <param name="levelBox">What stands in the level column over the gauge: the level's box and its text.</param>
    /// <param name="onFirstReward">What a tap on the free reward does.</param>
    protected Element BuildRow(float levelColumnWidth, Element[] levelBox, Action onFirstReward)
    {
        var columns = new Element[_paidContainers.Length + 2];
        columns[0] = Gauge.Column(levelColumnWidth, EventPassLayout.RowHeight, levelBox);
        columns[1] = Row(FirstReward.Build(EventPassRewardCell.CellSize, "FirstRewardButton", onFirstReward))
            .Width(TrackWidth);
        for (int i = 0; i < _paidContainers.Length; i++)
            columns[i + 2] = Row().Width(TrackWidth).As(out _paidContainers[i]);
        return EventPassLayout.LevelRow(columns).Over(EventPassLayout.NotReachedShade(out _levelNotReachedOverlay));
    }

    /// <summary>
    /// Shows where the row's level stands in a pass at level <paramref name="current"/> of <paramref name="maxLevel"/>: the gauge, the
    /// free reward's state, the shade while the level is out of reach, and every paid cell read again from the pass.
    /// </summary>
    protected void ShowLevel(int level, int current, int maxLevel, bool freeTappable, bool freeClaimable, bool freeClaimed)
    {
        Gauge.Show(level, current, maxLevel);
        FirstReward.Button.Interactable = freeTappable;
        FirstReward.ShowState(claimable: freeClaimable, claimed: freeClaimed);
        _levelNotReachedOverlay.SetActive(current < level);
        foreach (var cell in _paidCells)
            cell?.RefreshState();
    }
}
