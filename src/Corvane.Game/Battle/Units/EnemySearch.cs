using System.Diagnostics.CodeAnalysis;
using System.Runtime.InteropServices;

namespace Corvane.Game.Battle.Units;

/// <summary>
/// How projectiles and fields find enemies anywhere on the field. Results go into the caller's list, which is emptied first.
/// </summary>
public static class EnemySearch
{
    // How many entries ahead of a scan an enemy, and then its node, are asked for.
    private const int EnemiesFetchedAhead = 16;
    private const int NodesFetchedAhead = 8;

    /// <summary>The cache lines of an enemy that a scan reads: whether it is gone, and its node.</summary>
    private const int ScannedEnemyLines = 2;

    private static readonly List<Collider> Touched = [];

    /// <summary>A list that is not kept in one piece, copied for a scan.</summary>
    private static readonly List<BaseEnemyController> Copied = [];
    private static readonly List<(float Distance, int Order, BaseEnemyController Enemy)> ByDistance = [];

    /// <summary>The path of the present search along one, for <see cref="IsOnPath"/>.</summary>
    private static (Vector2 From, Vector2 To, float Radius) _path;

    private static readonly Func<Vector2, bool> IsOnPath = PassesPath;

    /// <summary>Counts the searches, so that an enemy can tell whether the present one has found it already.</summary>
    private static int _searches;

    /// <summary>The live registry: do not hurt anyone while walking it.</summary>
    private static IReadOnlyList<BaseEnemyController> Enemies => Managers.GetManager<EnemyManager>()?.Registry ?? [];

    /// <summary>Every enemy on the field, whether units can see it or not, as the registry holds it: do not hurt anyone while walking it.</summary>
    public static IReadOnlyList<BaseEnemyController> OnField => Enemies;

    public static bool IsLiving([NotNullWhen(true)] this BaseEnemyController? enemy) => enemy.Exists() && enemy.IsAlive;

    /// <summary>Living and not stealthed.</summary>
    public static bool IsExposed([NotNullWhen(true)] this BaseEnemyController? enemy) => enemy.IsLiving() && !enemy.IsStealthed;

    /// <summary>The living enemy that the collider belongs to: its owner, which spares a strike the look through each node.</summary>
    public static BaseEnemyController? LivingEnemy(this Collider collider) =>
        (collider.Owner as BaseEnemyController ?? collider.Node.Get<BaseEnemyController>()) is { IsAlive: true } enemy ? enemy : null;

    /// <summary>Of several equally near, the one that came first.</summary>
    public static BaseEnemyController? Nearest(
        Vector2 position, bool includeStealthed = false, float maxDistance = float.PositiveInfinity,
        ICollection<BaseEnemyController>? except = null) =>
        NearestOf(Enemies, position, includeStealthed, maxDistance, except);

    public static BaseEnemyController? NearestOf(
        IReadOnlyList<BaseEnemyController> enemies,
        Vector2 position,
        bool includeStealthed = false,
        float maxDistance = float.PositiveInfinity,
        ICollection<BaseEnemyController>? except = null)
    {
        var scanned = InOnePiece(enemies);
        BaseEnemyController? nearest = null;
        float least = maxDistance * maxDistance;
        for (int i = 0; i < scanned.Length; i++)
        {
            FetchAhead(scanned, i);

            // The distance first: in a crowd most are too far, and the tests of life and of the exceptions cost more.
            var enemy = scanned[i];
            if (!enemy.Exists())
                continue;
            float distance = Vector2.DistanceSquared(enemy.Position, position);
            if (!(distance < least || (nearest is null && distance == least)))
                continue;
            if (!Counts(enemy, includeStealthed) || except?.Contains(enemy) == true)
                continue;

            (nearest, least) = (enemy, distance);
        }

        Copied.Clear();
        return nearest;
    }

    /// <summary>Any living enemy, each as likely as the next.</summary>
    public static BaseEnemyController? Random(bool includeStealthed = false)
    {
        var enemies = Enemies;
        int count = 0;
        for (int i = 0; i < enemies.Count; i++)
            count += Counts(enemies[i], includeStealthed) ? 1 : 0;

        for (int i = 0, skip = Rng.Range(0, count); i < enemies.Count; i++)
        {
            if (Counts(enemies[i], includeStealthed) && skip-- == 0)
                return enemies[i];
        }

        return null;
    }

    /// <summary>The living enemies whose bodies touch the circle, each once.</summary>
    /// <param name="seenOnly">Only those that units can see (<see cref="DetectionManager.IsRegistered"/>); none without detection.</param>
    public static List<BaseEnemyController> InCircle(
        Vector2 centre, float radius, List<BaseEnemyController> found, bool includeStealthed = false, bool seenOnly = false)
    {
        Physics.OverlapCircle(centre, Math.Max(0f, radius), BattleLayers.Enemy, Touched);
        Collect(found, includeStealthed);
        return seenOnly ? KeepSeen(found) : found;
    }

    /// <summary>
    /// Starts a search in which <see cref="IsFirstFoundBy"/> holds once for each enemy. In a crowd, looking for an enemy in the list
    /// found so far, or in a set that must be emptied after, would cost more than the search.
    /// </summary>
    public static int NewSearch() => ++_searches;

    /// <summary>True the first time that the search finds this enemy.</summary>
    public static bool IsFirstFoundBy(this BaseEnemyController enemy, int search)
    {
        if (enemy.LastSearch == search)
            return false;
        enemy.LastSearch = search;
        return true;
    }

    /// <summary>The living enemies, stealthed or not, whose centres lie within the radius of a point.</summary>
    /// <param name="seenOnly">As for <see cref="InCircle"/>.</param>
    public static List<BaseEnemyController> Around(Vector2 centre, float radius, List<BaseEnemyController> found, bool seenOnly = false)
    {
        found.Clear();
        var enemies = Enemies;
        for (int i = 0; i < enemies.Count; i++)
        {
            if (enemies[i].IsLiving() && Vector2.DistanceSquared(enemies[i].Position, centre) <= radius * radius)
                found.Add(enemies[i]);
        }

        return seenOnly ? KeepSeen(found) : found;
    }

    private static List<BaseEnemyController> KeepSeen(List<BaseEnemyController> found)
    {
        if (Managers.GetManager<DetectionManager>() is not { } detection)
        {
            found.Clear();
            return found;
        }

        for (int i = found.Count - 1; i >= 0; i--)
        {
            if (!detection.IsRegistered(found[i]))
                found.RemoveAt(i);
        }

        return found;
    }

    /// <summary>The living enemies whose centres lie within the radius of a frame's path, the one nearest to its start first.</summary>
    public static List<BaseEnemyController> AlongPath(
        Vector2 from, Vector2 to, float radius, List<BaseEnemyController> found, bool includeStealthed = false)
    {
        FindInBox(from, to, radius);
        Collect(found, includeStealthed);
        ByDistance.Clear();
        foreach (var enemy in found)
        {
            var position = enemy.Position;
            if (ProjectileCollisionHelper.DidPassThrough(from, to, position, radius))
                ByDistance.Add((Vector2.DistanceSquared(from, position), ByDistance.Count, enemy));
        }

        // Of equally near ones, the one found first comes first. A long path through a crowd finds many, so each distance is taken once.
        CollectionsMarshal.AsSpan(ByDistance).Sort(
            static (a, b) => a.Distance != b.Distance ? a.Distance.CompareTo(b.Distance) : a.Order - b.Order);
        found.Clear();
        foreach (var (_, _, enemy) in ByDistance)
            found.Add(enemy);
        ByDistance.Clear();
        return found;
    }

    /// <summary>
    /// Of the living enemies whose centres lie within the radius of a frame's path and that <paramref name="passedOver"/> does not hold,
    /// the one that came onto the field first.
    /// </summary>
    public static BaseEnemyController? FirstRegisteredAlongPath(
        Vector2 from, Vector2 to, float radius, ICollection<BaseEnemyController> passedOver, bool includeStealthed = false)
    {
        FindInBox(from, to, radius);
        BaseEnemyController? first = null;
        foreach (var collider in Touched)
        {
            if (collider.LivingEnemy() is { } enemy && (first is null || enemy.RegisteredOrder < first.RegisteredOrder)
                && Counts(enemy, includeStealthed) && !passedOver.Contains(enemy))
                first = enemy;
        }

        Touched.Clear();
        return first;
    }

    /// <summary>
    /// A box around the path: a long one through a crowd would find far more in the circle around it. Of what the box touches, only
    /// enemies whose centres pass within the radius are wanted, which is tested first on the positions that the grid keeps: in a crowd
    /// most of what the box's bounds touch is passed over without reading an enemy's collider or node.
    /// </summary>
    private static void FindInBox(Vector2 from, Vector2 to, float radius)
    {
        _path = (from, to, radius);
        var (center, size, degrees) = BoxAround(from, to, radius);
        Physics.OverlapBoxAt(center, size, degrees, BattleLayers.Enemy, Touched, IsOnPath);
    }

    private static (Vector2 Center, Vector2 Size, float Degrees) BoxAround(Vector2 from, Vector2 to, float radius)
    {
        var along = to - from;
        float degrees = along == Vector2.Zero ? 0f : MathF.Atan2(along.Y, along.X) * (180f / MathF.PI);
        return ((from + to) / 2f, new Vector2(along.Length() + 2f * radius, 2f * radius), degrees);
    }

    /// <summary>The enemies of a list, in order, in one piece: a list of another kind is copied first.</summary>
    private static ReadOnlySpan<BaseEnemyController> InOnePiece(IReadOnlyList<BaseEnemyController> enemies)
    {
        if (enemies is List<BaseEnemyController> list)
            return CollectionsMarshal.AsSpan(list);
        if (enemies is BaseEnemyController[] array)
            return array;

        Copied.Clear();
        for (int i = 0; i < enemies.Count; i++)
            Copied.Add(enemies[i]);
        return CollectionsMarshal.AsSpan(Copied);
    }

    /// <summary>
    /// Asks for the enemy some entries ahead of a scan, and for the node of one asked for earlier, which has come by now, so that a
    /// scan through the crowd after a long wait waits on memory for several enemies together rather than for each in turn.
    /// </summary>
    private static void FetchAhead(ReadOnlySpan<BaseEnemyController> enemies, int index)
    {
        if (index + EnemiesFetchedAhead < enemies.Length)
            Prefetch.Object(enemies[index + EnemiesFetchedAhead], ScannedEnemyLines);
        if (index + NodesFetchedAhead < enemies.Length)
            Prefetch.Fields(enemies[index + NodesFetchedAhead].Node, BaseEnemyController.NodeBytes);
    }

    // An enemy's collider lies on the enemy's own node, whose position is the enemy's.
    private static bool PassesPath(Vector2 position) => ProjectileCollisionHelper.DidPassThrough(_path.From, _path.To, position, _path.Radius);

    /// <summary>The enemies of what a query touched, each once.</summary>
    private static List<BaseEnemyController> Collect(List<BaseEnemyController> found, bool includeStealthed)
    {
        found.Clear();
        int search = NewSearch();
        foreach (var collider in Touched)
        {
            if (collider.LivingEnemy() is { } enemy && Counts(enemy, includeStealthed) && enemy.IsFirstFoundBy(search))
                found.Add(enemy);
        }

        Touched.Clear();
        return found;
    }

    private static bool Counts(BaseEnemyController enemy, bool includeStealthed) => includeStealthed ? enemy.IsLiving() : enemy.IsExposed();
}
