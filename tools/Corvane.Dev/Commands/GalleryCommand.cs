/*
 * Lists the gallery entries in a game booted just for that, narrows them by --only, and has a
 * Photographer take each one in turn. ListEntries closes its game as it returns, before the
 * Photographer is made. Problems in the list are logged, which fails the run without stopping it,
 * so the counts still reach the closing line.
 */
using System.CommandLine;
using System.Text.Json.Nodes;
using Corvane.Dev.Gallery;

namespace Corvane.Dev.Commands;

internal sealed class GalleryCommand : DevCommand
{
    private readonly Option<string> _out = new("--out") { HelpName = "DIR", Description = "Where the pictures go", Required = true };
    private readonly Option<string> _only =
        new("--only") { HelpName = "NAME", Description = "Entries or galleries whose name contains this; A,B for several" };

    public GalleryCommand() : base("gallery", "Write a picture of every screen, and report what does not fit")
    {
        Add(_out);
        Add(_only);
    }

    protected override void Run(DevRun run)
    {
        var all = ListEntries(run);
        string[] wanted = (run.Line.GetValue(_only) ?? "").Split(',');
        // The match is on "Gallery/Entry" and ignores case, so a name can pick a whole gallery,
        // one entry, or text across the slash. Names are not trimmed: "A, B" looks for " B".
        var chosen = all.Where(each => wanted.Any(name =>
            $"{each.Gallery}/{each.Entry.Name}".Contains(name, StringComparison.OrdinalIgnoreCase))).ToList();
        if (chosen.Count == 0)
            Log.Error($"No gallery entry matches '{run.Line.GetValue(_only)}'.");

        using var photographer = new Photographer(run, run.Line.GetRequiredValue(_out));
        foreach (var (index, (gallery, entry)) in chosen.Index())
        {
            run.Progress($"[{index + 1}/{chosen.Count}] {entry.Name}");
            photographer.Take(gallery, entry);
        }

        // Taken from all entries, not the chosen ones, so --only does not make the skipped screens
        // count as not shown.
        var notShown = Sight.ScreenClasses.Except(all.Select(each => each.Entry.Subject));
        run.Result["screens"] = photographer.Pictures;
        run.Result["overflows"] = photographer.Overflows;
        run.Result["off_screen"] = photographer.OffScreen;
        run.Result["misfits"] = photographer.Misfits;
        run.Result["not_shown"] = new JsonArray([.. notShown.Select(name => (JsonNode)name)]);
    }

    private static List<(string Gallery, GalleryEntry Entry)> ListEntries(DevRun run)
    {
        using var game = run.Boot(Place.Empty);
        var entries = new List<(string Gallery, GalleryEntry Entry)>();
        foreach (var gallery in Discovery.All<IGallery>())
        {
            string name = gallery.GetType().Name;
            // AddRange runs the gallery's lazy entries inside Attempt, so one that throws is
            // counted under its own name and the next is still listed.
            run.Attempt(name, () => entries.AddRange(gallery.Entries().Select(entry => (name, entry))));
        }

        foreach (var (name, count) in entries.CountBy(each => each.Entry.Name).Where(each => each.Value > 1))
            Log.Error($"{count} gallery entries are named {name}.");
        return entries;
    }
}
