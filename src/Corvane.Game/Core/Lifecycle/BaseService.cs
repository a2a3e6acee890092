namespace Corvane.Game.Core.Lifecycle;

/// <summary>The base of managers that are plain objects, held by the registry.</summary>
/// <remarks>
/// The twin of <see cref="BaseManager"/>, which must be a <see cref="Component"/>; a class has one base, so the two declare the same
/// small surface and leave its state and its work to <see cref="ManagerScope"/>.
/// </remarks>
public abstract class BaseService : IBaseManager, IDisposable
{
    private readonly ManagerScope _scope;
    private bool _disposed;

    protected BaseService() => _scope = new ManagerScope(this);

    public bool IsInitialized { get => _scope.IsInitialized; protected set => _scope.IsInitialized = value; }

    public int InitializePriority => _scope.InitializePriority;

    public bool AutoInitialize => _scope.AutoInitialize;

    /// <summary>Cancelled by the next <see cref="Cleanup"/>.</summary>
    protected CancellationToken CleanupToken => _scope.Token;

    protected IMessageBrokerService MessageBroker => _scope.MessageBroker;

    public void ConfigureManager(int priority, bool autoInitialize) => _scope.Configure(priority, autoInitialize);

    /// <summary>Marks the manager initialised. An override does its own work and then awaits this.</summary>
    public virtual Task InitializeAsync() => _scope.Initialize(() =>
    {
        _disposed = false;
        OnInitialized();
    });

    /// <summary>Ends the manager's subscriptions and ticks and cancels <see cref="CleanupToken"/>. An override calls this.</summary>
    public virtual void Cleanup() => _scope.End();

    public void Dispose()
    {
        if (_disposed)
            return;

        _disposed = true;
        Cleanup();
    }

    public bool IsReady() => IsInitialized;

    public virtual string GetManagerInfo() => _scope.Describe("일반 객체");

    protected virtual void OnInitialized()
    {
    }

    /// <summary>Handles messages of this type until <see cref="Cleanup"/>.</summary>
    protected void Subscribe<T>(Action<T> handler) where T : IMessage => _scope.Subscribe(handler);

    /// <summary>Calls the action with the seconds since its previous call, every frame or interval, until <see cref="Cleanup"/>.</summary>
    protected void SubscribeOnUpdate(Action<float> action, float interval = 0, bool realTime = false) =>
        _scope.AddTick(action, interval, realTime);

    /// <summary>Another manager, or null when it is absent. <see cref="Managers.Get{T}"/> is for those that always exist.</summary>
    protected T? GetManager<T>() where T : class => ManagerScope.GetManager<T>($"[{GetType().Name}]");
}
