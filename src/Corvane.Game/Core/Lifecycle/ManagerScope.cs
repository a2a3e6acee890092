namespace Corvane.Game.Core.Lifecycle;

/// <summary>
/// The state of one manager, whether it is a component or a plain object: its place in the start-up, whether it has started, and
/// what it has started since it was last cleaned up: its subscriptions, its ticks and its cancellable work.
/// </summary>
internal sealed class ManagerScope(object owner)
{
    private readonly List<Action<float>> _ticks = [];
    private CancellationTokenSource? _cancellation;
    private IMessageBrokerService? _messageBroker;

    public bool IsInitialized { get; set; }

    public int InitializePriority { get; private set; } = 100;

    public bool AutoInitialize { get; private set; } = true;

    public CancellationToken Token => (_cancellation ??= new CancellationTokenSource()).Token;

    /// <summary>The message bus, found in the container at first use and kept.</summary>
    public IMessageBrokerService MessageBroker => _messageBroker ??= MainInstaller.Resolve<IMessageBrokerService>();

    public void Configure(int priority, bool autoInitialize) => (InitializePriority, AutoInitialize) = (priority, autoInitialize);

    /// <summary>
    /// Marks the manager initialised and runs the hook, unless it has been initialised already. A failure of the hook comes back in
    /// the task, as every failure of an initialisation does.
    /// </summary>
    public Task Initialize(Action onInitialized)
    {
        if (IsInitialized)
            return Task.CompletedTask;

        IsInitialized = true;
        try
        {
            onInitialized();
            return Task.CompletedTask;
        }
        catch (Exception exception)
        {
            return Task.FromException(exception);
        }
    }

    public void Subscribe<T>(Action<T> handler) where T : IMessage => MessageBroker.Subscribe(owner, handler);

    public void AddTick(Action<float> action, float interval, bool realTime)
    {
        if (_ticks.Contains(action))
            return;

        MainInstaller.Resolve<ITickService>().SubscribeOnUpdate(action, interval, timeOverflowToNextTick: false, realTime);
        _ticks.Add(action);
    }

    /// <summary>Another manager, or null when it is absent; with no managers at all, logs that under the owner's label.</summary>
    public static T? GetManager<T>(string ownerLabel) where T : class
    {
        if (Managers.Instance is null)
            RLog.LogError($"{ownerLabel} ServiceLocator와 Managers 인스턴스가 모두 없습니다.");
        return Managers.GetManager<T>();
    }

    public string Describe(string state) =>
        $"{owner.GetType().Name} [초기화됨: {IsInitialized}, 우선순위: {InitializePriority}, 자동초기화: {AutoInitialize}, {state}]";

    /// <summary>Marks the manager not initialised, ends its subscriptions and ticks, and cancels <see cref="Token"/>.</summary>
    public void End()
    {
        IsInitialized = false;
        Bus.UnsubscribeAll(owner);
        if (MainInstaller.TryResolve(out ITickService? tickService))
            _ticks.ForEach(tickService.UnsubscribeOnUpdate);
        _ticks.Clear();

        var cancellation = _cancellation;
        _cancellation = null;
        cancellation?.Cancel();
    }
}
