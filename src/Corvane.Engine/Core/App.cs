namespace Corvane.Engine;

/// <summary>The running program and its device, as the game sees them.</summary>
public static class App
{
    /// <summary>The size of the viewport in design units. "Screen" positions lie within it, y up, whatever the window's size.</summary>
    public static readonly Vector2 DesignSize = new(1440f, 3040f);

    public static event Action Quitting { add => State.Quitting += value; remove => State.Quitting -= value; }

    public static string Version { get; } = typeof(App).Assembly.GetName().Version!.ToString(3);

    public static string DataFolder => GameLoop.Current.Options.DataFolder;

    public static string DeviceLanguage => GameLoop.Current.Options.DeviceLanguage;

    /// <summary>A random id, made once and kept in the data folder.</summary>
    public static string DeviceId => State.DeviceId ??= ReadOrCreateDeviceId();

    /// <summary>The rate that the host paces frames to.</summary>
    public static int TargetFrameRate { get => State.TargetFrameRate; set => State.TargetFrameRate = value; }

    /// <summary>How many of the display's refreshes a frame waits for before it is shown; 0 shows it at once.</summary>
    public static int VSyncCount { get => State.VSyncCount; set => State.VSyncCount = Math.Max(0, value); }

    /// <summary>Whether the display stays awake while the game runs, rather than dimming or locking when left alone.</summary>
    public static bool KeepScreenOn { get => State.KeepScreenOn; set => State.KeepScreenOn = value; }

    /// <summary>The part of the viewport that no notch or system bar covers. In a window that is all of it.</summary>
    public static Rect SafeArea { get => State.SafeArea; set => State.SafeArea = value; }

    public static bool IsQuitRequested => State.IsQuitRequested;

    /// <summary>Whether the host is to start the program again, on the same data, once it has ended.</summary>
    public static bool IsRestartRequested => State.IsRestartRequested;

    /// <summary>True when everything handed to <see cref="FinishBeforeQuit"/> has ended.</summary>
    public static bool IsReadyToQuit => State.LastWork.TrueForAll(task => task.IsCompleted);

    private static AppState State => GameLoop.Get<AppState>();

    /// <summary>Asks the host to end the program after this frame.</summary>
    public static void Quit() => State.IsQuitRequested = true;

    /// <summary>Asks the host to end the program after this frame, as <see cref="Quit"/> does, and then to start it again.</summary>
    public static void Restart() => State.IsQuitRequested = State.IsRestartRequested = true;

    /// <summary>Keeps frames running after the quit hooks until this work, a last save for example, has ended.</summary>
    public static void FinishBeforeQuit(Task work)
    {
        State.LastWork.RemoveAll(task => task.IsCompleted);
        State.LastWork.Add(work);
        work.Detach();
    }

    /// <summary>The host offers a platform service under its contract.</summary>
    public static void Provide<T>(T service) where T : class => State.Services[typeof(T)] = service;

    public static T? FindService<T>() where T : class => State.Services.GetValueOrDefault(typeof(T)) as T;

    public static T Service<T>() where T : class =>
        FindService<T>() ?? throw new InvalidOperationException($"The host provides no {typeof(T).Name}.");

    internal static void RaiseQuitting() => Log.Guard(State.Quitting);

    private static string ReadOrCreateDeviceId()
    {
        string path = Path.Combine(DataFolder, "device-id");
        if (!File.Exists(path))
            AtomicFile.WriteAllText(path, Guid.NewGuid().ToString("N"), ownerOnly: true);

        // The id leads to the guest account, so a new one must never silently replace a damaged one.
        string id = File.ReadAllText(path).Trim();
        return Guid.TryParseExact(id, "N", out _) ? id : throw new InvalidDataException($"{path} is damaged.");
    }

    private sealed class AppState : LoopSystem
    {
        public readonly Dictionary<Type, object> Services = [];
        public readonly List<Task> LastWork = [];
        public Action? Quitting;
        public string? DeviceId;
        public Rect SafeArea = Rect.FromCorners(Vector2.Zero, DesignSize);
        public int TargetFrameRate = 60;
        public int VSyncCount;
        public bool KeepScreenOn = true;
        public bool IsQuitRequested;
        public bool IsRestartRequested;
    }
}
