namespace Corvane.Game.Core.Lifecycle;

/// <summary>Creates, configures and registers managers. It initialises none of them.</summary>
public sealed partial class ManagerFactory(IReadOnlyList<ManagerDefinition> definitions)
{
    public IReadOnlyList<ManagerDefinition> Definitions { get; } = definitions;

    /// <summary>Creates every manager that is not yet registered. One that cannot be created is logged and left out.</summary>
    public void CreateAll(Node parent, IManagerRegistry registry)
    {
        foreach (var definition in Definitions)
        {
            try
            {
                CreateAndRegister(definition, parent, registry);
            }
            catch (Exception exception)
            {
                RLog.LogError($"매니저 생성 실패: {definition.ManagerType.Name} - {exception.GetBaseException().Message}");
                if (definition.Essential)
                    RLog.LogError($"필수 매니저 생성 실패로 인한 치명적 오류: {definition.ManagerType.Name}");
            }
        }

        registry.SortByPriority();
    }

    /// <summary>The registered manager of this row, created first if there is none. The registry is not sorted.</summary>
    public IBaseManager CreateAndRegister(ManagerDefinition definition, Node parent, IManagerRegistry registry)
    {
        var type = definition.ManagerType;
        if (registry.Get(type) is { } existing)
            return existing;
        if (!type.IsAssignableTo(typeof(IBaseManager)))
            throw new InvalidOperationException($"{type.Name}이 IBaseManager를 구현하지 않습니다");

        object instance = definition.IsRootComponent ? new Node(type.Name, parent).Add(type) : Activator.CreateInstance(type)!;
        var manager = (IBaseManager)instance;
        manager.ConfigureManager(definition.Priority, definition.AutoInitialize);
        registry.Register(manager);
        return manager;
    }

    /// <summary>The registered <typeparamref name="T"/>, or a new one for a manager that has no row in the table.</summary>
    public T CreateRuntime<T>(Node parent, IManagerRegistry registry, int priority, bool autoInitialize) where T : Component, IBaseManager
    {
        var manager = CreateAndRegister(new(typeof(T), priority, "System", autoInitialize, Essential: false), parent, registry);
        registry.SortByPriority();
        return (T)manager;
    }
}
