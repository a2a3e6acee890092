/*
 * Takes gallery entries one by one: boots or reuses a game, runs the entry's SetUp, waits for it
 * to settle, then writes a picture and counts layout faults. Take keeps the game in _game for the
 * next entry when gallery and place stay the same and the entry left the screens and scene roots
 * as it found them; otherwise Dispose drops it. The counters add up over all entries, and the
 * owner must dispose the object at the end to close the last game.
 */
using Corvane.Dev.Commands;

namespace Corvane.Dev.Gallery;

/// <summary>Sets up gallery entries one after another, keeping the game running where it can, and inspects each.</summary>
internal sealed class Photographer(DevRun run, string folder) : IDisposable
{
    private const double ClosingSeconds = 0.5;

    private GameDriver? _game;
    private (string Gallery, Place Place) _setting;

    public int Pictures { get; private set; }

    public int Overflows { get; private set; }

    public int OffScreen { get; private set; }

    /// <summary>Layouts that misfit their room, other than texts: an event tab without its title or with its lower part empty.</summary>
    public int Misfits { get; private set; }

    public void Take(string gallery, GalleryEntry entry)
    {
        // An isolated entry must not inherit another's state, and a new gallery or place needs its
        // own boot, so the old game goes before the new setting is stored.
        if (entry.Isolated || _setting != (gallery, entry.Place))
            Dispose();

        _setting = (gallery, entry.Place);
        // Stays false when the action below ends early, so a game in an unknown state is dropped,
        // not reused.
        bool canGoOn = false;
        run.Attempt(entry.Name, () =>
        {
            _game ??= run.Boot(entry.Place);
            // Recorded before SetUp, so that what was already open is neither hidden afterwards
            // nor taken for a leftover.
            var (scene, roots, screens) = (Scenes.Current, Scenes.Roots.ToList(), Sight.OpenScreens().ToList());
            entry.SetUp(_game);
            _game.Wait(entry.SettleSeconds);
            Write(_game, entry);
            if (entry.Isolated || Scenes.Current != scene)
                return;

            // Copied to a list first, because hiding a screen changes the set of open ones.
            foreach (var screen in Sight.OpenScreens().Except(screens).ToList())
                _game.Hide(screen);
            _game.Wait(ClosingSeconds);
            // Order counts too: the same screens in another order, or one extra root, end the
            // reuse.
            canGoOn = Sight.OpenScreens().SequenceEqual(screens) && Scenes.Roots.SequenceEqual(roots);
        });

        if (!canGoOn)
            Dispose();
    }

    public void Dispose()
    {
        _game?.Dispose();
        _game = null;
    }

    private void Write(GameDriver game, GalleryEntry entry)
    {
        Directory.CreateDirectory(folder);
        (entry.Painter ?? game.Shot)(Path.Combine(folder, entry.Name + ".png"));
        Pictures++;

        if (Sight.ScreenClasses.Contains(entry.Subject) && !game.OpenScreens.Contains(entry.Subject))
            Log.Error($"{entry.Name}: the screen is not open.");

        foreach (var (label, fault) in UIInspector.MisfittingLabels())
        {
            Overflows++;
            run.Progress($"  overflow in {entry.Name}: \"{label.PlainText}\" {fault}, at {label.Node.Path}");
        }

        foreach (var control in UIInspector.OffScreenControls())
        {
            OffScreen++;
            run.Progress($"  off screen in {entry.Name}: {control.Node.Path}");
        }

        foreach (var (path, fault) in EventTabFit.Faults())
        {
            Misfits++;
            run.Progress($"  misfit in {entry.Name}: the event tab {fault}, at {path}");
        }
    }
}
