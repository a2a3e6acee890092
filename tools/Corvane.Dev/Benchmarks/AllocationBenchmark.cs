/*
 * Measures managed bytes allocated per frame twice in one window, first with an empty place and
 * then with a populated scene. Both figures are reported, but only the populated one has a limit,
 * and that limit is zero.
 */
using Corvane.Desktop;
using Corvane.Dev.Commands;

namespace Corvane.Dev.Benchmarks;

/// <summary>The garbage of a steady scene of sprites, tweens, waits, triggers and unchanged text, drawn in a window.</summary>
internal sealed class AllocationBenchmark : IBenchmark
{
    private const int WarmUpFrames = 900;
    private const int MeasuredFrames = 600;

    public string Name => "engine_bytes_per_frame";

    public void Run(DevRun run)
    {
        GameWindow.ConnectToDisplay();
        using var window = new GameWindow(GameWindow.MinimumSize);
        using var game = run.Boot(Place.Empty);
        window.Show();
        double empty = BytesPerFrame(game.Loop, window.DrawFrame);

        new Node().Add<Camera>();
        var counters = ContactCounter.Scatter(100);
        foreach (var counter in counters)
        {
            counter.Node.Add(new SpriteRenderer("ui/glow"));
            counter.Node.TweenRotate(360, Rng.Range(0.5f, 2f)).Looped();
            // Runs detached beside the frames; the counter's destroy token is what stops it.
            KeepWaitingAsync(Rng.Range(0.05f, 0.5f), counter.DestroyToken).Detach();
        }

        var page = Canvas.Create("Texts");
        foreach (int line in Enumerable.Range(0, 20))
            new Element("Line", page) { AnchoredPosition = new Vector2(0, line * 60) }.Add<Label>().Text = $"<b>Wave</b> {line} 웨이브";

        // The second call warms up again, which keeps the allocations of building the scene out of
        // the measured frames.
        double steady = BytesPerFrame(game.Loop, window.DrawFrame);
        ContactCounter.RequireContacts(counters);
        run.Figure("empty_bytes_per_frame", empty);
        run.Figure(Name, steady, limit: 0);
    }

    private static double BytesPerFrame(GameLoop loop, Action draw)
    {
        for (int frame = 0; frame < WarmUpFrames; frame++)
            loop.RunFrame(draw: draw);

        // This counter covers the calling thread only, so garbage made on other threads does not
        // show in the figure.
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int frame = 0; frame < MeasuredFrames; frame++)
            loop.RunFrame(draw: draw);
        // The cast keeps fractions: 300 bytes over 600 frames give 0.5, where whole-number
        // division would give 0 and hide them from the limit.
        return (GC.GetAllocatedBytesForCurrentThread() - before) / (double)MeasuredFrames;
    }

    private static async Task KeepWaitingAsync(float seconds, CancellationToken token)
    {
        // The loop has no exit of its own: it ends only when a wait throws.
        while (true)
        {
            await Wait.Seconds(seconds, token);
            await Wait.NextFrame(token);
        }
    }
}
