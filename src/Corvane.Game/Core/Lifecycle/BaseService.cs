namespace Corvane.Game.Core.Lifecycle;

/// <summary>The base of managers that are plain objects, held by the registry.</summary>
/// <remarks>
/// The twin of <see cref="BaseManager"/>, which must be a <see cref="Component"/>; a class has one base, so the two repeat the
/// same small surface and leave the work to <see cref="ManagerScope"/>. Change one, change both.
/// </remarks>
public abstract class BaseService : IBaseManager, IDisposable
{
    private readonly ManagerScope _scope;
    private bool _disposed;

    protected BaseService() => _scope = new ManagerScope(this);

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

        _disposed = false;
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

    public void Dispose()
    {
        if (_disposed)
            return;

        _disposed = true;
        Cleanup();
    }

    public bool IsReady() => IsInitialized;

    public virtual string GetManagerInfo() =>
        $"{GetType().Name} [초기화됨: {IsInitialized}, 우선순위: {InitializePriority}, 자동초기화: {AutoInitialize}, 일반 객체]";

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
            RLog.LogError($"[{GetType().Name}] ServiceLocator와 Managers 인스턴스가 모두 없습니다.");
        return Managers.GetManager<T>();
    }
}
