namespace Corvane.Game.Core.Lifecycle;

/// <summary>The base of managers that are components, each on its own child of the root object.</summary>
/// <remarks>Its state and its work are those of every manager, kept by <see cref="ManagerScope"/>, as <see cref="BaseService"/>'s are.</remarks>
public abstract class BaseManager : Component, IBaseManager
{
    private readonly ManagerScope _scope;

    protected BaseManager() => _scope = new ManagerScope(this);

    public bool IsInitialized { get => _scope.IsInitialized; protected set => _scope.IsInitialized = value; }

    public int InitializePriority => _scope.InitializePriority;

    public bool AutoInitialize => _scope.AutoInitialize;

    /// <summary>Cancelled by the next <see cref="Cleanup"/>.</summary>
    protected CancellationToken CleanupToken => _scope.Token;

    protected IMessageBrokerService MessageBroker => _scope.MessageBroker;

    public void ConfigureManager(int priority, bool autoInitialize) => _scope.Configure(priority, autoInitialize);

    /// <summary>Marks the manager initialised. An override does its own work and then awaits this.</summary>
    public virtual Task InitializeAsync() => _scope.Initialize(OnInitialized);

    /// <summary>Ends the manager's subscriptions and ticks and cancels <see cref="CleanupToken"/>. An override calls this.</summary>
    public virtual void Cleanup() => _scope.End();

    public bool IsReady() => IsInitialized && this.Exists() && Node.ActiveInHierarchy;

    public virtual string GetManagerInfo() => _scope.Describe($"활성: {this.Exists() && Node.ActiveInHierarchy}");

    protected override void OnDestroyed() => Cleanup();

    protected virtual void OnInitialized()
    {
    }

    /// <summary>Handles messages of this type until <see cref="Cleanup"/>.</summary>
    protected void Subscribe<T>(Action<T> handler) where T : IMessage => _scope.Subscribe(handler);

    /// <summary>Calls the action with the seconds since its previous call, every frame or interval, until <see cref="Cleanup"/>.</summary>
    protected void SubscribeOnUpdate(Action<float> action, float interval = 0, bool realTime = false) =>
        _scope.AddTick(action, interval, realTime);

    /// <summary>Another manager, or null when it is absent. <see cref="Managers.Get{T}"/> is for those that always exist.</summary>
    protected T? GetManager<T>() where T : class => ManagerScope.GetManager<T>($"{GetType().Name}:");
}
