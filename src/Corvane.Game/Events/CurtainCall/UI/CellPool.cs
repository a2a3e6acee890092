namespace Corvane.Game.Events.CurtainCall;

/// <summary>
/// The cells of a recycled list: those on screen by the position they show, and hidden ones waiting to be reused. A cell is in
/// exactly one of the two; none is destroyed while the list lives.
/// </summary>
public sealed class CellPool<TCell>(Func<TCell> create, Action<TCell, bool> setActive)
{
    private readonly Queue<TCell> _idle = new();

    public Dictionary<int, TCell> Active { get; } = [];

    public int Created { get; private set; }

    public int IdleCount => _idle.Count;

    public TCell Take()
    {
        if (!_idle.TryDequeue(out var cell))
        {
            cell = create();
            Created++;
        }

        setActive(cell, true);
        return cell;
    }

    public void Return(TCell cell)
    {
        setActive(cell, false);
        _idle.Enqueue(cell);
    }

    /// <summary>Returns the cells whose position is outside the range.</summary>
    public void ReturnOutside(int first, int last)
    {
        foreach (int position in Active.Keys.Where(position => position < first || position > last).ToList())
        {
            Return(Active[position]);
            Active.Remove(position);
        }
    }

    public void ReturnAll() => ReturnOutside(int.MaxValue, int.MinValue);
}
