/*
 * Keeps the managers twice, by concrete type for look-ups and in a list for start order;
 * registration, removal and clearing change both. The list stands in registration order until
 * SortByPriority runs, and later arrivals go to its end. Each of those changes advances
 * Managers.LookupVersion, so that Managers.GetManager drops the answers it has kept.
 */
namespace Corvane.Game.Core.Lifecycle;

/// <inheritdoc cref="IManagerRegistry"/>
public sealed class ManagerRegistry : IManagerRegistry
{
    private readonly Dictionary<Type, IBaseManager> _managers = [];
    private readonly List<IBaseManager> _sortedManagers = [];

    public void Register(IBaseManager? manager)
    {
        if (manager is null)
            RLog.LogError("[ManagerRegistry] null 매니저를 등록하려고 시도했습니다");
        else if (_managers.TryAdd(manager.GetType(), manager))
        {
            _sortedManagers.Add(manager);
            Managers.LookupVersion++;
        }
    }

    /// <summary>
    /// Finds only the exact runtime type: a base class or interface gives null here, whereas GetAll
    /// matches those too.
    /// </summary>
    public T? Get<T>() where T : class => Get(typeof(T)) as T;

    public IBaseManager? Get(Type managerType) => _managers.GetValueOrDefault(managerType);

    public bool Has(Type managerType) => _managers.ContainsKey(managerType);

    public List<T> GetAll<T>() where T : class => [.. _managers.Values.OfType<T>()];

    public bool Unregister(Type managerType)
    {
        Managers.LookupVersion++;
        return _managers.Remove(managerType, out var manager) && _sortedManagers.Remove(manager);
    }

    public IReadOnlyList<IBaseManager> GetSortedManagers() => _sortedManagers;

    public void SortByPriority()
    {
        // A stable sort, so that managers of equal priority start in table order on every run.
        var sorted = _sortedManagers.OrderBy(manager => manager.InitializePriority).ToArray();
        // The sorted result must be an array by now: a lazy query would read the list after it was
        // emptied.
        _sortedManagers.Clear();
        _sortedManagers.AddRange(sorted);
    }

    public void Clear()
    {
        _managers.Clear();
        _sortedManagers.Clear();
        Managers.LookupVersion++;
    }
}
