using System.Runtime.CompilerServices;

namespace Corvane.Game.Core.Lifecycle;

/// <summary>The persistent root object: it creates the managers, starts them, finds them for everyone and tears them down.</summary>
public sealed class Managers : Component, IManagerLocator
{
    private const int FrameRate = 60;
    private const float StartSceneDelay = 1;
    private const int TweenCapacity = 2500;
    private const int SequenceCapacity = 300;

    private readonly ManagerRegistry _registry = new();
    private readonly MessageBrokerService _messageBroker = new();
    private readonly ServiceLocator _serviceLocator;
    private readonly ManagerFactory _factory;
    private ManagerLifecycleOrchestrator _lifecycle = null!;
    private SceneManagerOrchestrator _sceneOrchestrator = null!;

    public Managers() : this(ManagerFactory.MANAGER_DEFINITIONS)
    {
    }

    public Managers(IReadOnlyList<ManagerDefinition> definitions)
    {
        _serviceLocator = new ServiceLocator(_registry);
        _factory = new ManagerFactory(definitions);
    }

    public static Managers? Instance { get; private set; }

    /// <summary>Counts the changes to what <see cref="GetManager{T}"/> can find.</summary>
    internal static int LookupVersion { get; set; }

    /// <summary>True once start-up has initialised every manager.</summary>
    public bool IsStarted { get; private set; }

    /// <summary>A manager that must exist: any but the gameplay managers, and those during a battle. It may be uninitialised.</summary>
    public static T Get<T>() where T : class =>
        GetManager<T>() ?? throw new InvalidOperationException($"[Managers] {typeof(T).Name} 서비스를 찾을 수 없습니다.");

    /// <summary>
    /// The service bound to this interface or the manager of exactly this class; null when there is none. A battle asks this at every
    /// hit, so each type's answer is kept until the container or the registry changes.
    /// </summary>
    /// <remarks>
    /// The kept answer is taken where the caller names the type, so that the way to it is known when the caller is compiled; a look-up
    /// through shared generic code at every hit cost a strike on the whole crowd a large part of its time.
    /// </remarks>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static T? GetManager<T>() where T : class =>
        Instance is { } root && Found<T>.Root == root && Found<T>.Version == LookupVersion ? Found<T>.Manager : LookUp<T>();

    [MethodImpl(MethodImplOptions.NoInlining)]
    private static T? LookUp<T>() where T : class
    {
        if (Instance is not { } root)
            return null;

        root._serviceLocator.TryGet(out T? manager);
        (Found<T>.Root, Found<T>.Version, Found<T>.Manager) = (root, LookupVersion, manager);
        return manager;
    }

    /// <summary>Every manager that derives from or implements <typeparamref name="T"/>.</summary>
    public static List<T> GetManagers<T>() where T : class => Instance?._registry.GetAll<T>() ?? [];

    public static bool HasManager<T>() where T : class => Instance?._serviceLocator.Has<T>() ?? false;

    /// <summary>Removes the gameplay managers now rather than after the next scene load.</summary>
    public static void ForceCleanupGameplayManagers() => Instance?._sceneOrchestrator.CleanupGameplayManagers();

    /// <summary>Adds a manager that has no row in the table, unless it is there already.</summary>
    public T CreateManager<T>(int priority, bool autoInitialize) where T : Component, IBaseManager
    {
        if (_registry.Get<T>() is { } existing)
            return existing;

        var manager = _factory.CreateRuntime<T>(Node, _registry, priority, autoInitialize);
        if (autoInitialize)
            manager.InitializeAsync().Detach();
        return manager;
    }

    protected override void OnCreated()
    {
        if (Instance is not null)
        {
            Node.Destroy();
            return;
        }

        Instance = this;
        Node.IsPersistent = true;
        ConfigureMobileOptimizations();
        LoadSavedLanguage();
        Tweens.SetCapacity(TweenCapacity, SequenceCapacity);

        MainInstaller.Bind<IManagerRegistry>(_registry);
        MainInstaller.Bind<IServiceLocator>(_serviceLocator);
        MainInstaller.Bind<IManagerLocator>(this);
        MainInstaller.Bind<ITickService>(new TickService());
        MainInstaller.Bind<IMessageBrokerService>(_messageBroker);

        this.Subscribe<ManagersInitializedMessage>(_ => IsStarted = true);
        _lifecycle = new ManagerLifecycleOrchestrator(_registry, _messageBroker, _factory.Definitions);
        _sceneOrchestrator = new SceneManagerOrchestrator(_registry, _messageBroker, _factory, Node);
        _factory.CreateAll(Node, _registry);
        BindManagerInterfaces();
    }

    protected override void OnFirstFrame()
    {
        if (Instance == this)
            StartAsync().Detach();
    }

    protected override void OnAppPause(bool pauseStatus)
    {
        if (!pauseStatus)
            ConfigureMobileOptimizations();
        _messageBroker.PublishSafe(new ApplicationPauseChangedMessage { IsPaused = pauseStatus });
    }

    protected override void OnAppFocus(bool hasFocus)
    {
        if (hasFocus)
            ConfigureMobileOptimizations();
        _messageBroker.PublishSafe(new ApplicationFocusChangedMessage { HasFocus = hasFocus });
    }

    protected override void OnDestroyed()
    {
        if (Instance != this)
            return;

        _sceneOrchestrator.UnsubscribeFromSceneEvents();
        _lifecycle.CleanupAll();
        CleanManagerInterfaces();
        MainInstaller.Clean<IServiceLocator>();
        MainInstaller.Clean<IManagerLocator>();
        MainInstaller.CleanDispose<ITickService>();
        _messageBroker.UnsubscribeAll();
        MainInstaller.Clean<IMessageBrokerService>();
        _registry.Clear();
        MainInstaller.Clean<IManagerRegistry>();
        Instance = null;
    }

    private static void ConfigureMobileOptimizations()
    {
        App.TargetFrameRate = FrameRate;
        App.VSyncCount = 0;
        App.KeepScreenOn = true;
    }

    private static void LoadSavedLanguage() => RLog.Guard("[Managers] 언어 설정 로드 실패: ", () =>
    {
        string code = Prefs.GetString("SelectedLocale");
        if (Locales.Available.Contains(code))
            Locales.Select(code);
    });

    private static void CleanManagerInterfaces()
    {
        MainInstaller.Clean<ICurrencyService>();
        MainInstaller.Clean<IUIService>();
        MainInstaller.Clean<ISaveDataService>();
        MainInstaller.Clean<IServerService>();
        MainInstaller.Clean<IResourceService>();
    }

    private void BindManagerInterfaces()
    {
        BindInterface<CurrencyManager, ICurrencyService>();
        BindInterface<UIManager, IUIService>();
        BindInterface<SaveDataManager, ISaveDataService>();
        BindInterface<ServerManager, IServerService>();
        BindInterface<ResourceManager, IResourceService>();
    }

    private void BindInterface<TManager, TInterface>() where TManager : class where TInterface : class
    {
        if (_registry.Get<TManager>() is TInterface service)
            MainInstaller.Bind(service);
    }

    private async Task StartAsync()
    {
        await _lifecycle.InitializeAllAsync(_sceneOrchestrator.InitializeSceneSpecificManagers);
        _sceneOrchestrator.SubscribeToSceneEvents();
        await EnsureProperStartScene();
    }

    private async Task EnsureProperStartScene()
    {
        if (Scenes.Current == SceneNames.Title || GetManager<SceneManager>() is not { } sceneManager)
            return;

        await Wait.Seconds(StartSceneDelay, DestroyToken);
        await sceneManager.LoadTitleSceneAsync();
    }

    private static class Found<T> where T : class
    {
        public static Managers? Root;
        public static int Version;
        public static T? Manager;
    }
}
