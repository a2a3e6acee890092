namespace Corvane.Game.Core.Lifecycle;

/// <summary>The base of managers that are components, each on its own child of the root object.</summary>
public abstract class BaseManager : Component, IBaseManager
{
    private readonly ManagerScope _scope;

    protected BaseManager() => _scope = new ManagerScope(this);

    public bool IsInitialized { get; protected set; }

    public int InitializePriority { get; private set; } = 100;

    public bool AutoInitialize { get; private set; } = true;

    /// <summary>Cancelled by the next <see cref="Cleanup"/>.</summary>
    protected CancellationToken CleanupToken => _scope.Token;

    protected static IMessageBrokerService MessageBroker => MainInstaller.Resolve<IMessageBrokerService>();

    public void ConfigureManager(int priority, bool autoInitialize)
    {
        InitializePriority = priority;
        AutoInitialize = autoInitialize;
    }

    /// <summary>Marks the manager initialised. An override does its own work and then awaits this.</summary>
    public virtual Task InitializeAsync()
    {
        if (IsInitialized)
            return Task.CompletedTask;

        IsInitialized = true;
        OnInitialized();
        return Task.CompletedTask;
    }

    /// <summary>Ends the manager's subscriptions and ticks and cancels <see cref="CleanupToken"/>. An override calls this.</summary>
    public virtual void Cleanup()
    {
        IsInitialized = false;
        _scope.End();
    }

    public bool IsReady() => IsInitialized && this.Exists() && Node.ActiveInHierarchy;

    public virtual string GetManagerInfo() =>
        $"{GetType().Name} [초기화됨: {IsInitialized}, 우선순위: {InitializePriority}, 자동초기화: {AutoInitialize}, " +
        $"활성: {this.Exists() && Node.ActiveInHierarchy}]";

    protected override void OnDestroyed() => Cleanup();

    protected virtual void OnInitialized()
    {
    }

    /// <summary>Handles messages of this type until <see cref="Cleanup"/>.</summary>
    protected void Subscribe<T>(Action<T> handler) where T : IMessage => MessageBroker.Subscribe(this, handler);

    /// <summary>Calls the action with the seconds since its previous call, every frame or interval, until <see cref="Cleanup"/>.</summary>
    protected void SubscribeOnUpdate(Action<float> action, float interval = 0, bool realTime = false) =>
        _scope.AddTick(action, interval, realTime);

    /// <summary>Another manager, or null when it is absent. <see cref="Managers.Get{T}"/> is for those that always exist.</summary>
    protected T? GetManager<T>() where T : class
    {
        if (Managers.Instance is null)
            RLog.LogError($"{GetType().Name}: ServiceLocator와 Managers 인스턴스가 모두 없습니다.");
        return Managers.GetManager<T>();
    }
}
