using Corvane.Dev.Commands;
using Corvane.Dev.Gallery;

namespace Corvane.Dev.Benchmarks;

/// <summary>
/// The longest frame while each screen of the lobby's gallery opens, the inventory screens with 500 pieces and 500 chips in it.
/// Each is opened twice. The first opening also pays for compiling the screen's code (and, once, for stocking the inventory); the
/// second is the screen's own cost, and carries the limit.
/// </summary>
internal sealed class ScreenOpenBenchmark : IBenchmark
{
    private const double ClosingSeconds = 0.5;

    /// <summary>The lobby itself, which is there before any screen opens.</summary>
    private static readonly string[] Backdrop = [nameof(LobbyMainUI), nameof(BottomTabHUD)];

    public string Name => "screen_open_ms_max";

    public void Run(DevRun run)
    {
        var cold = new List<(string Entry, double Milliseconds)>();
        var warm = new List<(string Entry, double Milliseconds)>();
        GameDriver? game = null;
        try
        {
            foreach (var entry in LobbyScreens(run))
            {
                game ??= run.Boot(Place.Lobby);
                if (Open(run, game, entry) is not { } first)
                {
                    Quietly(game);
                    game = null;
                    continue;
                }

                cold.Add((entry.Name, first));
                if (Open(run, game, entry) is { } second)
                {
                    warm.Add((entry.Name, second));
                }
                else
                {
                    Quietly(game);
                    game = null;
                }
            }
        }
        finally
        {
            game?.Dispose();
        }

        foreach (var (entry, milliseconds) in warm.OrderByDescending(each => each.Milliseconds).Take(5))
            run.Progress($"  {entry}: {milliseconds:0.#} ms");
        run.Figure("screens_opened", warm.Count);
        run.Figure("screen_open_cold_ms_max", cold.Max(each => each.Milliseconds));
        run.Figure("screen_open_ms_median", Measuring.Median(warm.Select(each => each.Milliseconds)));
        run.Figure(Name, warm.Max(each => each.Milliseconds), limit: 50);
    }

    /// <summary>Entries are made with a loop running, as the gallery makes them.</summary>
    private static List<GalleryEntry> LobbyScreens(DevRun run)
    {
        using var game = run.Boot(Place.Empty);
        return
        [
            .. Discovery.All<IGallery>().SelectMany(gallery => gallery.Entries()).Where(entry =>
                entry is { Place: Place.Lobby, Isolated: false, Painter: null } && Sight.ScreenClasses.Contains(entry.Subject)
                && !Backdrop.Contains(entry.Subject)),
        ];
    }

    /// <summary>Opens the entry's screen, and closes what it opened. Null when that failed, or left the game changed.</summary>
    private static double? Open(DevRun run, GameDriver game, GalleryEntry entry)
    {
        var (scene, screens) = (Scenes.Current, Sight.OpenScreens().ToList());
        try
        {
            game.Frames(1);
            game.LongestFrameMilliseconds = 0;
            entry.SetUp(game);
            double milliseconds = game.LongestFrameMilliseconds;
            if (Scenes.Current != scene)
                return null;

            foreach (var screen in Sight.OpenScreens().Except(screens).ToList())
                game.Hide(screen);
            game.Wait(ClosingSeconds);
            return Sight.OpenScreens().SequenceEqual(screens) ? milliseconds : null;
        }
        catch (DriverException error)
        {
            run.Progress($"  {entry.Name} is left out: {error.Message.Split('\n')[0]}");
            return null;
        }
    }

    /// <summary>Ends a game that an opening left in a state of its own; what it logged is the gallery's to judge.</summary>
    private static void Quietly(GameDriver game)
    {
        try
        {
            game.Dispose();
        }
        catch (DriverException)
        {
        }
    }
}
