namespace Corvane.Game.Core.Lifecycle;

/// <summary>Every live manager, once, under its exact class.</summary>
public interface IManagerRegistry
{
    /// <summary>Appends the manager without sorting. The first of a class wins.</summary>
    void Register(IBaseManager? manager);

    T? Get<T>() where T : class;

    IBaseManager? Get(Type managerType);

    bool Has(Type managerType);

    /// <summary>A new list of the managers that derive from or implement <typeparamref name="T"/>.</summary>
    List<T> GetAll<T>() where T : class;

    bool Unregister(Type managerType);

    /// <summary>A live view, in the order of the last <see cref="SortByPriority"/> followed by later registrations.</summary>
    IReadOnlyList<IBaseManager> GetSortedManagers();

    void SortByPriority();

    void Clear();
}
