namespace Corvane.Engine;

/// <summary>
/// Runs the game one frame at a time. The host owns the clock, the input and the surface, and calls <see cref="RunFrame"/>.
/// A process has one loop at a time; the engine's static classes speak of that one.
/// </summary>
public sealed class GameLoop : IDisposable
{
    public const double DefaultFrameSeconds = 1.0 / 60.0;

    private static GameLoop? _current;

    private readonly SynchronizationContext? _outerContext = SynchronizationContext.Current;
    private readonly MainThreadContext _context = new();
    private LoopSystem[] _systems = [];
    private Action? _forgetSystems;
    private double _unsteppedSeconds;

    public GameLoop(LoopOptions options)
    {
        _current?.Dispose();
        Directory.CreateDirectory(options.DataFolder);
        _current = this;
        Options = options;
        Time.Reset(options.VirtualEpoch);
        Rng.Seed(options.Seed ?? Random.Shared.Next());
        SynchronizationContext.SetSynchronizationContext(_context);
        Resources = new ResourceStore(options.ContentFolder);
        Resources.RegisterModules([typeof(GameLoop).Assembly, .. options.Assemblies]);
    }

    public static GameLoop Current => _current ?? throw new InvalidOperationException("No game loop is running.");

    public static bool IsRunning => _current is not null;

    public LoopOptions Options { get; }

    public ResourceStore Resources { get; }

    /// <summary>Where the host reports the mouse and the keyboard.</summary>
    public InputQueue Input { get; } = new();

    public bool IsVirtual => Options.VirtualEpoch is not null;

    /// <summary>Scaled time that has passed since the last fixed step.</summary>
    internal float UnsteppedSeconds => (float)_unsteppedSeconds;

    internal SceneGraph Graph { get; } = new();
    internal WaitQueue Waits { get; } = new();
    internal WaitQueue EndOfFrameWaits { get; } = new();
    internal WorkerQueue Workers { get; } = new();

    /// <summary>The current loop's system of this type, made on first use.</summary>
    public static T Get<T>() where T : LoopSystem, new() => Slot<T>.System ?? Current.Install<T>();

    /// <summary>Runs one frame. <paramref name="draw"/> is called at the frame's drawing phase.</summary>
    public void RunFrame(double realSeconds = DefaultFrameSeconds, Action? draw = null)
    {
        SynchronizationContext.SetSynchronizationContext(_context);
        if (IsVirtual)
            Workers.BlockUntilFinished();
        Time.Advance(realSeconds);
        FrameTrace.Active?.BeginFrame();

        Input.BeginFrame();
        RunSystems("OnInput", static system => system.OnInput());
        RunFixedSteps();
        long start = FrameTrace.Now;
        Graph.RunFirstFrameHooks();
        FrameTrace.Active?.Add("loop", "first-frame hooks", start);
        Graph.FrameHooks.Run();

        Workers.DeliverFinished();
        Waits.ResumeDue();
        _context.RunPosted();

        RunSystems("OnAnimate", static system => system.OnAnimate());
        Graph.LateFrameHooks.Run();
        RunSystems("OnLayout", static system => system.OnLayout());
        Log.Guard(draw);

        EndOfFrameWaits.ResumeDue();
        start = FrameTrace.Now;
        Graph.DestroyDoomed();
        FrameTrace.Active?.Add("loop", "destruction", start);
    }

    /// <summary>The host's window events come between frames: what their hooks start goes on in this loop's frames.</summary>
    public void SetPaused(bool paused)
    {
        SynchronizationContext.SetSynchronizationContext(_context);
        Graph.ForEachActive(component => component.OnAppPause(paused));
    }

    /// <inheritdoc cref="SetPaused"/>
    public void SetFocused(bool focused)
    {
        SynchronizationContext.SetSynchronizationContext(_context);
        Graph.ForEachActive(component => component.OnAppFocus(focused));
    }

    /// <summary>
    /// Runs the pause and quit hooks. The host then runs frames until <see cref="App.IsReadyToQuit"/>, within a limit of its own.
    /// A save that a hook starts resumes in those frames, never in a context that the host had before the loop.
    /// </summary>
    public void BeginQuit()
    {
        SynchronizationContext.SetSynchronizationContext(_context);
        App.Quit();
        SetPaused(true);
        Graph.ForEachActive(component => component.OnAppQuit());
        App.RaiseQuitting();
    }

    /// <summary>Destroys every node and writes the preferences. Tasks that still wait are never resumed.</summary>
    public void Dispose()
    {
        if (_current != this)
            return;

        Graph.DestroyRoots(keepPersistent: false);
        RunSystems("OnShutdown", static system => system.OnShutdown());
        _forgetSystems?.Invoke();
        _current = null;
        if (SynchronizationContext.Current == _context)
            SynchronizationContext.SetSynchronizationContext(_outerContext);
    }

    private T Install<T>() where T : LoopSystem, new()
    {
        var system = new T();
        Slot<T>.System = system;
        _forgetSystems += static () => Slot<T>.System = null;
        _systems = [.. _systems.Append(system).OrderBy(each => each.Order)];
        return system;
    }

    private void RunFixedSteps()
    {
        float frameDelta = Time.Delta;
        _unsteppedSeconds += frameDelta;
        while (_unsteppedSeconds >= Time.FixedDelta - 1e-7)
        {
            _unsteppedSeconds -= Time.FixedDelta;
            long start = FrameTrace.Now;
            Time.Delta = Time.FixedDelta;
            Graph.FixedStepHooks.Run();
            RunSystems("OnFixedStep", static system => system.OnFixedStep());
            FrameTrace.Active?.Add("loop", "fixed step", start);
        }
        Time.Delta = frameDelta;
    }

    private void RunSystems(string name, Action<LoopSystem> phase)
    {
        foreach (var system in _systems)
        {
            long start = FrameTrace.Now;
            Log.Guard(phase, system);
            FrameTrace.Active?.Add(name, system.GetType(), start);
        }
    }

    private static class Slot<T> where T : LoopSystem
    {
        public static T? System;
    }
}
