using System.Diagnostics;
using Corvane.Desktop;
using Corvane.Dev.Commands;
using Corvane.Dev.Units;
using Corvane.Engine.Rendering;
using Corvane.Engine.Rendering.Surfaces;

namespace Corvane.Dev.Benchmarks;

/// <summary>The heaviest battle: 500 enemies against five units in ultra mode, with twelve cards each, at four times speed.</summary>
internal sealed class BattleBenchmark : IBenchmark
{
    public const int Width = 450;
    public const int Height = 950;
    public const int Crowd = 500;

    /// <summary>
    /// Frames played before a battle is timed. For seconds after the battle's code first runs, the runtime compiles it again,
    /// optimised by what those first calls did; timed sooner, the battle measured that compiler as much as itself (1.0 to 1.6 ms a
    /// frame from one run of the same battle to the next, where it settles at 0.6).
    /// </summary>
    private const int WarmUpFrames = 4800;

    /// <summary>Enough for counts of garbage and draw calls, which the compiler leaves as they are.</summary>
    public const int CountsWarmUpFrames = 1200;
    private const int Frames = 600;
    private const float ExitY = -2.6f;

    /// <summary>The slowest 1 % of updates, in milliseconds, leave the rest of a 60 Hz frame to the drawing.</summary>
    private const double UpdateLimit = 4;

    /// <summary>The slowest 1 % of frames keep 60 Hz.</summary>
    private const double FrameLimit = 16.7;

    /// <summary>The game's thread's mean frame, its update and its recording, keeps 120 Hz.</summary>
    private const double MeanFrameLimit = 8.3;

    /// <summary>The mean recording, on the game's thread alone, at a sprite batcher's cost.</summary>
    private const double RecordLimit = 4;

    /// <summary>The update's garbage a frame, in bytes: the collector of the young generation comes seldom.</summary>
    public const double BytesLimit = 2600;

    /// <summary>
    /// What a frame may hand to the graphics library: a few batches, which break on a change of atlas page only where the battle's
    /// pictures are spread over pages and drawn by turns.
    /// </summary>
    public static readonly IReadOnlyDictionary<string, double> FrameCountLimits = new Dictionary<string, double>
        { ["batches"] = 8, ["breaks_page"] = 4 };

    private static readonly EUnitType[] Companions = [EUnitType.Turret, EUnitType.Archon, EUnitType.DrFrost, EUnitType.Templer];
    private static readonly int[] Walkers = [11001, 11002, 12001, 13001, 14001, 15001, 16001, 18001];

    /// <summary>Where the last frame is saved, as the device and the CPU drew it.</summary>
    private const string Pictures = "artifacts/bench";

    private readonly List<BaseEnemyController> _crowd = new(Crowd);

    public string Name => "battle";

    public void Run(DevRun run)
    {
        using var full = MeasureUpdate(run);
        MeasureInWindow(run, full);
    }

    /// <summary>The update figures; the game is left with the full crowd, for what comes next.</summary>
    public GameDriver MeasureUpdate(DevRun run)
    {
        var clock = new ThreadClock();
        double[] onCore = new double[Frames];
        int frame = 0;
        double quarter, quarterOnCore;
        using (var game = Begin(run, Crowd / 4))
        {
            quarter = TimeFrames(() =>
            {
                double core = clock.Milliseconds;
                game.Frames(1);
                onCore[frame++] = clock.Milliseconds - core;
            }).Average();
            quarterOnCore = onCore.Average();
        }

        var full = Begin(run, Crowd);
        long bytes = 0;
        int collections = GC.CollectionCount(GC.MaxGeneration);
        frame = 0;
        double[] updates = TimeFrames(() =>
        {
            double core = clock.Milliseconds;
            long before = GC.GetAllocatedBytesForCurrentThread();
            full.Frames(1);
            bytes += GC.GetAllocatedBytesForCurrentThread() - before;
            onCore[frame++] = clock.Milliseconds - core;
        });
        run.Figure("battle_update_ms_mean", updates.Average());
        if (clock.IsKnown)
        {
            // The game's thread alone: on a busy machine these leave out the waits for a core, but not for the animation's helpers.
            run.Figure("battle_update_cpu_ms_mean", onCore.Average());
            run.Figure("battle_growth_cpu", onCore.Average() / quarterOnCore);
            run.Figure("battle_update_cpu_ms_p99", Worst(onCore), limit: UpdateLimit);
        }

        // On a machine shared with other work the slowest frames by the wall clock are those that waited for a core: they measure
        // the machine, so the limit stands on the time on a core where that is known.
        run.Figure("battle_update_ms_p99", Worst(updates), limit: WallClockLimit(clock, UpdateLimit));
        run.Figure("battle_growth", updates.Average() / quarter, limit: 4.5);
        run.Figure("battle_bytes_per_frame", bytes / (double)Frames, limit: BytesLimit);
        run.Figure("battle_full_collections", GC.CollectionCount(GC.MaxGeneration) - collections, limit: 0);
        return full;
    }

    /// <summary>
    /// Traces frames of the full crowd: the parts of the mean frame, and what the slowest frames did more than the median ones. With
    /// a pause, the game's thread waits that long before each frame, as it waits for the device in the window.
    /// </summary>
    public void Trace(DevRun run, GameDriver game, int shown = 25, TimeSpan pause = default)
    {
        int[] collections = new int[Frames];
        var trace = FrameTrace.Start(Frames);
        double[] times = TimeFrames(() =>
        {
            int before = GC.CollectionCount(0);
            game.Frames(1);
            collections[Math.Max(trace.Frame, 0)] = GC.CollectionCount(0) - before;
        }, pause);
        trace.Stop();

        int[] byTime = [.. Enumerable.Range(0, Frames).OrderBy(frame => times[frame])];
        int[] slow = byTime[(Frames * 99 / 100)..];
        int[] middle = byTime[(Frames * 45 / 100)..(Frames * 55 / 100)];
        double Mean(double[] values, int[] frames) => frames.Average(frame => values[frame]);
        var parts = trace.Parts().ToList();
        run.Progress($"  traced frames: mean {times.Average():0.00} ms, median {Mean(times, middle):0.00}, slowest 1 % {Mean(times, slow):0.00}");
        run.Progress($"  collections in the slowest 1 %: {slow.Sum(frame => collections[frame])}, in all: {collections.Sum()}");
        run.Progress("  part: mean ms, median frames, slowest frames; runs a frame, µs a run");
        foreach (var (part, ms, calls) in parts.OrderByDescending(each => each.Milliseconds.Average()).Take(shown))
        {
            run.Progress($"    {part}: {ms.Average():0.000}, {Mean(ms, middle):0.000}, {Mean(ms, slow):0.000}; "
                + $"{calls / (double)Frames:0.#}, {ms.Sum() * 1000 / Math.Max(calls, 1):0.00}");
        }
        run.Progress("  what the slowest frames did more than the median ones (ms):");
        foreach (var (part, ms, _) in parts.OrderByDescending(each => Mean(each.Milliseconds, slow) - Mean(each.Milliseconds, middle)).Take(12))
            run.Progress($"    {part}: +{Mean(ms, slow) - Mean(ms, middle):0.000}");
    }

    /// <summary>A wall-clock limit holds only where the time on a core is not known.</summary>
    private static double WallClockLimit(ThreadClock clock, double limit) => clock.IsKnown ? double.PositiveInfinity : limit;

    public static double Worst(double[] times) => times.Order().ElementAt(times.Length * 99 / 100);

    private void MeasureInWindow(DevRun run, GameDriver game)
    {
        GameWindow.ConnectToDisplay();
        using var window = new GameWindow(new System.Drawing.Size(Width, Height));
        window.Show();

        // Where a frame's time goes on the game's thread: the update, the wait for the device's thread to be done with the frame
        // before, and the recording of the draw calls with their hand-over to that thread, which flushes them to the driver and
        // shows them while the next update runs.
        double[] parts = new double[3];
        double[] updates = new double[Frames];
        double[] updatesOnCore = new double[Frames];
        double[] framesOnCore = new double[Frames];
        double recordOnCore = 0;
        double submitOnCore = 0;
        int counted = 0;
        var clock = new ThreadClock();
        var profile = new DrawProfile();
        bool isCounting = false;
        var device = window.Surface as GlSurface;
        if (device is not null)
        {
            // On the device's thread, read there.
            device.AroundFlush = flush =>
            {
                double flushing = clock.Milliseconds;
                flush();
                if (isCounting)
                    submitOnCore += (clock.Milliseconds - flushing) / Frames;
            };
        }

        void Frame()
        {
            long start = Stopwatch.GetTimestamp();
            double core = clock.Milliseconds;
            game.Frames(1);
            core = clock.Milliseconds - core;
            long updated = Stopwatch.GetTimestamp();

            // Making the device's context current again is the game thread's work; the wait before it is not.
            double recording = clock.Milliseconds;
            device?.HoldDevice();
            long held = Stopwatch.GetTimestamp();
            window.Surface.Record(Width, Height);
            window.Surface.Flush();
            window.Present();
            recording = clock.Milliseconds - recording;
            if (!isCounting)
                return;

            profile.Add();
            recordOnCore += recording / Frames;
            framesOnCore[counted] = core + recording;
            updatesOnCore[counted] = core;
            updates[counted++] = Stopwatch.GetElapsedTime(start, updated).TotalMilliseconds;
            long[] marks = [start, updated, held, Stopwatch.GetTimestamp()];
            for (int i = 0; i < parts.Length; i++)
                parts[i] += Stopwatch.GetElapsedTime(marks[i], marks[i + 1]).TotalMilliseconds / Frames;
        }

        TimeFrames(Frame);
        isCounting = true;
        profile.Start();
        var processor = Process.GetCurrentProcess().TotalProcessorTime;
        double[] frames = TimeFrames(Frame);
        device?.HoldDevice();
        isCounting = false;
        run.Figure("battle_frame_ms_mean", frames.Average());

        // All threads, the software rasteriser's too: steadier than the wall clock on a busy machine.
        run.Figure("battle_frame_cpu_ms_mean", (Process.GetCurrentProcess().TotalProcessorTime - processor).TotalMilliseconds / Frames);
        foreach (var (name, milliseconds) in new[] { "update", "device_wait", "record" }.Zip(parts))
            run.Figure($"battle_frame_{name}_ms_mean", milliseconds);

        // The update in the window, where the drawing between two frames has read every world matrix, must keep the limit too.
        // The recording on the game's thread alone, `record_cpu`, is the walk that records the draw calls and their hand-over to
        // the device's thread, without the waits for that thread. The update and the recording together are what the game's thread
        // does whatever the graphics card. `submit_cpu` is not part of them: it is the device's thread's own time flushing a frame
        // to the driver, where the virtual display's software driver places the batches' corners, as a graphics card does itself.
        // The processor time over all threads shows that nothing was left out.
        if (clock.IsKnown)
        {
            run.Figure("battle_frame_update_cpu_ms_mean", updatesOnCore.Average());
            run.Figure("battle_frame_record_cpu_ms_mean", recordOnCore, limit: RecordLimit);
            run.Figure("battle_frame_submit_cpu_ms_mean", submitOnCore);
            run.Figure("battle_frame_game_cpu_ms_mean", framesOnCore.Average(), limit: MeanFrameLimit);
            run.Figure("battle_frame_update_cpu_ms_p99", Worst(updatesOnCore), limit: UpdateLimit);
            run.Figure("battle_frame_game_cpu_ms_p99", Worst(framesOnCore), limit: FrameLimit);
        }

        run.Figure("battle_frame_update_ms_p99", Worst(updates), limit: WallClockLimit(clock, UpdateLimit));
        run.Figure("battle_frame_ms_p99", Worst(frames), limit: WallClockLimit(clock, FrameLimit));
        profile.Report(run, "battle_frame", FrameCountLimits);
        var memory = GC.GetGCMemoryInfo();
        run.Figure("managed_heap_mb", memory.HeapSizeBytes / 1048576.0);
        run.Figure("managed_committed_mb", memory.TotalCommittedBytes / 1048576.0);
        run.Figure("device_cache_mb", window.Surface.CachedBytes / 1048576.0);
        run.Figure("raster_cache_mb", RasterCache.Bytes / 1048576.0);
        // This process also holds the developer tool and the battles before; rss_mb measures the program alone.
        run.Figure("battle_process_rss_mb", Environment.WorkingSet / 1048576.0);

        // The last frame, 2,400 after the crowd came: the same seed gives the same pictures. It is drawn again, for after it was
        // presented the window's buffer holds no defined pixels.
        window.Surface.DrawFrame(Width, Height);
        DrawingComparison.Run(run, window.Surface, "battle_frame", Pictures);

        // The crowd spread out in plain sight, every other enemy struck at once: the device draws the flash in a way of its own.
        for (int i = 0; i < _crowd.Count; i++)
        {
            _crowd[i].Position = new Vector2(-2.5f + i % 20 * 0.26f, 6.5f - i / 20 * 0.36f);
            if (i % 2 == 0)
                _crowd[i].Figure?.Flash();
        }

        window.Surface.DrawFrame(Width, Height);
        DrawingComparison.Run(run, window.Surface, "battle_flash", Pictures);
    }

    /// <summary>The battle set up, with <paramref name="count"/> enemies who have walked for a while.</summary>
    public GameDriver Begin(DevRun run, int count, int warmUpFrames = WarmUpFrames)
    {
        var game = run.Boot(Place.Title);
        UnitTrial.UnlockUltraModes();
        var trial = new UnitTrial(game, Companions);
        foreach (var kind in Companions.Append(EUnitType.Marine))
        {
            trial.GiveTwelvePicks(kind);
            UnitTrial.Unit(kind).ActivateUltraEnergyMode();
        }

        _crowd.Clear();
        for (int i = 0; i < count; i++)
            _crowd.Add(
                game.SpawnEnemy(Walkers[i % Walkers.Length], new Vector2(Rng.Range(-2.7f, 2.7f), Rng.Range(ExitY, 7f)), health: 1e12f));
        for (int frame = 0; frame < warmUpFrames; frame++)
        {
            KeepCrowdWalking();
            game.Frames(1);
        }
        return game;
    }

    /// <summary>
    /// Whoever gets near the bunker starts again where the spawner would bring a new enemy in. Put back in its own lane, the crowd
    /// would narrow pass after pass into one column, which no wave of enemies that die and are replaced ever forms.
    /// </summary>
    public void KeepCrowdWalking()
    {
        GameSpeed.Boost = Time.MaxScale;
        foreach (var enemy in _crowd)
        {
            if (!enemy.IsAlive || GameSpeed.IsHeld)
                throw new DriverException("the battle did not stay as it was set up");
            if (enemy.Position.Y < ExitY)
                enemy.Position = EnemySpawnPoints.GetSpawnPosition();
        }
    }

    /// <summary>Each frame's time on the wall clock; a pause before a frame is not part of it.</summary>
    public double[] TimeFrames(Action frame, TimeSpan pause = default)
    {
        double[] times = new double[Frames];
        for (int i = 0; i < Frames; i++)
        {
            if (pause > TimeSpan.Zero)
                Thread.Sleep(pause);
            KeepCrowdWalking();
            long start = Stopwatch.GetTimestamp();
            frame();
            times[i] = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
        }
        return times;
    }
}
