using System.Diagnostics;
using System.Runtime.CompilerServices;
using System.Runtime.ExceptionServices;
using Corvane.Backend;
using Corvane.Desktop;
using Corvane.Engine.Rendering.Surfaces;

namespace Corvane.Dev.Driver;

/// <summary>
/// The real game on the real backend, with no display, on a virtual clock. Frames run only inside its methods, on the calling thread,
/// so tests that use it are plain synchronous methods. A process has one at a time.
/// </summary>
public sealed partial class GameDriver : IDisposable
{
    public const double DefaultLimitSeconds = 30;

    private const int ShotWidth = 540;
    private const int ShotHeight = 1140;

    private readonly BootOptions _options;
    private readonly DataFolder _folder;
    private readonly StrictLog _log;
    private readonly int _thread = Environment.CurrentManagedThreadId;
    private AppSettings _settings;
    private BackendServer? _backend;
    private Place _place;
    private bool _isInFrame;
    private bool _isDisposed;
    private readonly HashSet<string> _posted = [];

    /// <summary>What a test may be failing with while the driver is disposed; it must not be hidden by the driver's own verdict.</summary>
    private Exception? _thrownOutsideFrames;

    private GameDriver(BootOptions options)
    {
        _options = options;
        string path = options.DataFolder ?? Directory.CreateTempSubdirectory("corvane-").FullName;
        _settings = AppSettings.Load(ContentFolder.Locate(), path, new Dictionary<string, string>())
            with { SkipTutorial = !options.NewPlayer };
        _settings = options.Settings?.Invoke(_settings) ?? _settings;
        _folder = Desktop.DataFolder.Open(path);
        _log = options.Log ?? new StrictLog();
        AppDomain.CurrentDomain.FirstChanceException += OnThrown;
        CreateLoop(options.StartTime ?? (options.DataFolder is null ? BootOptions.DefaultStart : DateTime.UtcNow));
    }

    public GameLoop Loop { get; private set; } = null!;

    /// <summary>Where the running loop resumes what its tasks await; a restart makes a new one.</summary>
    public SynchronizationContext? LoopContext { get; private set; }

    /// <summary>What the game asked of the operating system: opened addresses, the clipboard, vibrations.</summary>
    public RecordingShell Shell { get; } = new();

    public string DataFolder => _folder.FullPath;

    /// <summary>It keeps running across restarts.</summary>
    public BackendServer Backend => _backend ?? StartBackend();

    /// <summary>The unexpected errors so far.</summary>
    public IReadOnlyList<string> Errors => _log.Errors;

    public static GameDriver Boot(Place place = Place.Title, BootOptions? options = null)
    {
        var game = new GameDriver(options ?? new BootOptions());
        try
        {
            if (game._options.Locale is { } locale)
            {
                Prefs.SetString("SelectedLocale", locale);
                Locales.Select(locale);
            }

            game._options.BeforeStart?.Invoke(game);
            game.GoTo(place);
            return game;
        }
        catch
        {
            game.Close();
            throw;
        }
    }

    /// <summary>Quits as a closed window does, and starts again on the same data; by default as far as the last start went.</summary>
    /// <param name="after">How long the game stays closed.</param>
    /// <param name="whileDown">Runs once the game has quit, before it starts again.</param>
    public void Restart(Place? place = null, TimeSpan after = default, Action? whileDown = null)
    {
        GameSession.Quit(Loop, () => Frames(1));
        Crash(place, after, whileDown);
    }

    /// <summary>Starts again without the pause and quit hooks, so that what was not yet sent to the server is lost.</summary>
    /// <param name="whileDown">Runs once the game has stopped and its last request has ended, before it starts again.</param>
    public void Crash(Place? place = null, TimeSpan after = default, Action? whileDown = null)
    {
        EndLoop();
        whileDown?.Invoke();
        CreateLoop(Time.UtcNow + after);
        GoTo(place ?? _place);
    }

    /// <inheritdoc cref="StrictLog.Expect"/>
    public void ExpectError(string fragment) => _log.Expect(fragment);

    /// <inheritdoc cref="StrictLog.Allow"/>
    public void AllowError(string fragment) => _log.Allow(fragment);

    /// <summary>How far the backend's clock stood ahead of the machine's when the driver closed; zero if it never started.</summary>
    public TimeSpan ClockAheadAtClose { get; private set; }

    /// <summary>Moves the backend's clock. The game learns of it when it next hears from the server.</summary>
    public void AdvanceClock(TimeSpan by) => Backend.Controls.AdvanceClock(by);

    /// <summary>
    /// Posts as an operator does: drops the file into the backend's intake and takes it in at once. The backend takes the same
    /// content in only once, so a post that this run has made already is not dropped again (a screen set up twice posts once).
    /// </summary>
    /// <exception cref="InvalidOperationException">The backend refuses the file.</exception>
    public void Post(string json)
    {
        if (!_posted.Add(json))
            return;

        PostFile.Drop(json, DataFolder, "post");
        foreach (var report in Backend.Controls.TakeInPosts())
        {
            if (!report.Taken)
                throw new InvalidOperationException($"The backend refused the post: {report.Note}");
        }
    }

    /// <summary>The real time of the longest frame since it was last set to 0: what a player would see as a stall.</summary>
    public double LongestFrameMilliseconds { get; set; }

    /// <summary>The real time that the game's own frames have taken, leaving out what the caller did between them.</summary>
    public TimeSpan FrameTime { get; private set; }

    public void Frames(int count, double secondsEach = GameLoop.DefaultFrameSeconds)
    {
        if (_isInFrame)
            throw new InvalidOperationException("The driver cannot run frames from within a frame. Game code awaits Wait instead.");

        OnLoop();
        _isInFrame = true;
        for (int frame = 0; frame < count; frame++)
        {
            long start = Stopwatch.GetTimestamp();
            Loop.RunFrame(secondsEach);
            var took = Stopwatch.GetElapsedTime(start);
            FrameTime += took;
            LongestFrameMilliseconds = Math.Max(LongestFrameMilliseconds, took.TotalMilliseconds);
        }
        _isInFrame = false;
        _thrownOutsideFrames = null;
    }

    /// <summary>Lets real seconds of the virtual clock pass.</summary>
    public void Wait(double seconds) => Frames((int)Math.Ceiling(seconds / GameLoop.DefaultFrameSeconds - 1e-6));

    /// <summary>Runs frames until the condition holds.</summary>
    /// <exception cref="DriverException">It did not within the limit.</exception>
    public void Until(
        Func<bool> condition, double seconds = DefaultLimitSeconds, [CallerArgumentExpression(nameof(condition))] string what = "")
    {
        if (!RunUntil(condition, seconds))
            throw Failure($"waited {seconds} s in vain for {what}");
    }

    /// <summary>Runs frames until the task has ended, and throws what it threw.</summary>
    /// <remarks>
    /// A task may wait on the network or the disk, which keep the machine's time, not the game's: it is given the limit in both, so
    /// that a busy machine does not fail it while the game's clock runs ahead.
    /// </remarks>
    public void Await(Task task, double seconds = DefaultLimitSeconds, [CallerArgumentExpression(nameof(task))] string what = "")
    {
        var started = Stopwatch.GetTimestamp();
        if (!RunUntil(() => task.IsCompleted, seconds))
            RunUntil(() => task.IsCompleted || Stopwatch.GetElapsedTime(started).TotalSeconds >= seconds, double.PositiveInfinity);
        if (!task.IsCompleted)
            throw Failure($"waited {seconds} s in vain for {what}");
        task.GetAwaiter().GetResult();
    }

    public T Await<T>(Task<T> task, double seconds = DefaultLimitSeconds, [CallerArgumentExpression(nameof(task))] string what = "")
    {
        Await((Task)task, seconds, what);
        return task.Result;
    }

    /// <summary>Writes the picture as it is now, as a PNG.</summary>
    public void Shot(string path) => Shot(path, ShotWidth, ShotHeight);

    public void Shot(string path, int width, int height)
    {
        ReportShownKeys();
        using var surface = new CpuSurface();
        surface.DrawFrame(width, height);
        surface.SavePng(path);
    }

    /// <exception cref="DriverException">The run had errors that it did not expect.</exception>
    public void Dispose()
    {
        var cause = _thrownOutsideFrames;
        if (Close() is { Count: > 0 } errors)
            throw new DriverException($"The run was not clean:{Describe(errors)}", cause);
    }

    private static string Describe(IEnumerable<string> errors) => string.Concat(errors.Distinct().Take(5).Select(error => $"\n  {error}"));

    /// <summary>
    /// Makes what the game starts from here resume in the loop. A test framework may put a context of its own between a test's
    /// set-up and its body and wait, once the body is done, for whatever was posted to it: a task started there that resumed only
    /// after the body's last frame would hold the test open for ever.
    /// </summary>
    internal void OnLoop()
    {
        if (!_isInFrame && LoopContext is not null && SynchronizationContext.Current != LoopContext)
            SynchronizationContext.SetSynchronizationContext(LoopContext);
    }

    private bool RunUntil(Func<bool> condition, double seconds)
    {
        for (double deadline = Time.RealNow + seconds; !condition(); Frames(1))
        {
            if (Time.RealNow >= deadline)
                return false;
        }
        return true;
    }

    private DriverException Failure(string problem) =>
        new($"{problem} (open: {string.Join(", ", OpenScreens)}){(_log.Echo is null ? Describe(Errors) : "")}");

    private void CreateLoop(DateTime now)
    {
        GameStatics.Reset();
        AppSettings.Current = _settings;
        var options = new LoopOptions
            { DataFolder = DataFolder, VirtualEpoch = now, Seed = _options.Seed, DeviceLanguage = _options.Locale ?? "en" };
        Loop = GameSession.CreateLoop(options, Shell);
        LoopContext = SynchronizationContext.Current;
    }

    private BackendServer StartBackend()
    {
        _backend = GameSession.StartBackend(_settings, DataFolder, clock: () => Time.UtcNow).GetAwaiter().GetResult();
        AppSettings.Current = _settings = _settings with { ServerUrl = _backend.BaseAddress };
        return _backend;
    }

    private void EndLoop()
    {
        // A request still on its way would otherwise land in the next run.
        Loop.Workers.BlockUntilFinished();
        Loop.Dispose();
    }

    /// <summary>Gives the errors that are the driver's to judge.</summary>
    private IReadOnlyList<string> Close()
    {
        if (_isDisposed)
            return [];

        _isDisposed = true;
        AppDomain.CurrentDomain.FirstChanceException -= OnThrown;
        if (_backend is not null)
            ClockAheadAtClose = _backend.Controls.UtcNow - DateTime.UtcNow;
        EndLoop();
        _backend?.DisposeAsync().AsTask().Wait();
        _folder.Dispose();
        if (_options.DataFolder is null)
            Directory.Delete(DataFolder, recursive: true);
        if (_options.Log is not null)
            return [];

        using (_log)
            return _log.Finish();
    }

    private void OnThrown(object? sender, FirstChanceExceptionEventArgs e)
    {
        if (Environment.CurrentManagedThreadId == _thread && !_isInFrame)
            _thrownOutsideFrames = e.Exception;
    }
}
