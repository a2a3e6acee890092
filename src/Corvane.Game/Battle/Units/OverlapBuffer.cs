namespace Corvane.Game.Battle.Units;

/// <summary>
/// A query buffer of its owner's. A query reaches as many colliders as the buffer holds and no more; a buffer that may grow is
/// doubled, up to its largest size, when a query fills it, and that query is run once more.
/// </summary>
public sealed class OverlapBuffer(int initialCapacity, int maxCapacity)
{
    private Collider[] _results = new Collider[initialCapacity];

    /// <summary>One that never grows.</summary>
    public OverlapBuffer(int capacity) : this(capacity, capacity)
    {
    }

    public int Capacity => _results.Length;

    /// <summary>The living enemies of the colliders that touch the circle, each once, in the order that they were found.</summary>
    public List<BaseEnemyController> EnemiesInCircle(
        Vector2 centre, float radius, LayerMask layers, List<BaseEnemyController> found, bool includeStealthed = true)
    {
        found.Clear();
        int count = Physics.OverlapCircle(centre, Math.Max(0f, radius), layers, _results);
        if (count == _results.Length && _results.Length < maxCapacity)
        {
            _results = new Collider[Math.Min(2 * count, maxCapacity)];
            count = Physics.OverlapCircle(centre, Math.Max(0f, radius), layers, _results);
        }

        int search = EnemySearch.NewSearch();
        for (int i = 0; i < count; i++)
        {
            if (_results[i].LivingEnemy() is { } enemy && (includeStealthed || !enemy.IsStealthed) && enemy.IsFirstFoundBy(search))
                found.Add(enemy);
            _results[i] = null!;
        }

        return found;
    }
}
