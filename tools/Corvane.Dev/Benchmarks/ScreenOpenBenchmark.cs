using Corvane.Dev.Commands;
using Corvane.Dev.Gallery;

namespace Corvane.Dev.Benchmarks;

/// <summary>
/// The longest frame while each screen of the lobby's gallery opens, the inventory screens with 500 pieces and 500 chips in it.
/// Each is opened twice, and the second opening counts: the first pays for compiling its code and for stocking the inventory.
/// </summary>
internal sealed class ScreenOpenBenchmark : IBenchmark
{
    private const double ClosingSeconds = 0.5;

    public string Name => "screen_open_ms_max";

    public void Run(DevRun run)
    {
        var times = new List<(string Entry, double Milliseconds)>();
        GameDriver? game = null;
        try
        {
            foreach (var gallery in Discovery.All<IGallery>())
            {
                foreach (var entry in gallery.Entries().Where(IsLobbyScreen))
                {
                    game ??= run.Boot(Place.Lobby);
                    if (!Open(game, entry, out _) || !Open(game, entry, out double milliseconds))
                    {
                        game.Dispose();
                        game = null;
                        continue;
                    }
                    times.Add((entry.Name, milliseconds));
                }
            }
        }
        finally
        {
            game?.Dispose();
        }

        foreach (var (entry, milliseconds) in times.OrderByDescending(each => each.Milliseconds).Take(5))
            run.Progress($"  {entry}: {milliseconds:0.#} ms");
        run.Figure("screens_opened", times.Count);
        run.Figure("screen_open_ms_median", Measuring.Median(times.Select(each => each.Milliseconds)));
        run.Figure(Name, times.Max(each => each.Milliseconds), limit: 50);
    }

    private static bool IsLobbyScreen(GalleryEntry entry) =>
        entry is { Place: Place.Lobby, Isolated: false, Painter: null } && Sight.ScreenClasses.Contains(entry.Subject);

    /// <summary>Opens the entry's screen, and closes what it opened. False when the game could not be brought back as it was.</summary>
    private static bool Open(GameDriver game, GalleryEntry entry, out double milliseconds)
    {
        var (scene, screens) = (Scenes.Current, Sight.OpenScreens().ToList());
        game.Frames(1);
        game.LongestFrameMilliseconds = 0;
        entry.SetUp(game);
        milliseconds = game.LongestFrameMilliseconds;
        if (Scenes.Current != scene)
            return false;

        foreach (var screen in Sight.OpenScreens().Except(screens).ToList())
            game.Hide(screen);
        game.Wait(ClosingSeconds);
        return Sight.OpenScreens().SequenceEqual(screens);
    }
}
