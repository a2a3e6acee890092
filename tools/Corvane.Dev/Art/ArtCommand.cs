/*
 * Draws the pictures named on the command line into one contact sheet and saves it as a PNG. Run
 * looks up each name in the art library, adds the matches as sprites or as rows of poses, and
 * reports how many were added. A name without matches is logged and the rest go on.
 */
using System.CommandLine;
using Corvane.Dev.Commands;

namespace Corvane.Dev.Art;

/// <summary>The artist's quick look at a few files.</summary>
internal sealed class ArtCommand : DevCommand
{
    private readonly Argument<string[]> _names = new("FILE")
    {
        Description = "SVG files or folders under content/art, or sprite paths",
        Arity = ArgumentArity.OneOrMore,
    };
    private readonly Option<string> _out = new("--out") { HelpName = "PNG", Required = true };
    private readonly Option<int> _size =
        new("--size") { Description = "Pixels to a picture", DefaultValueFactory = _ => ArtGallery.CellSize };
    private readonly Option<bool> _poses = new("--poses") { Description = "Show each picture as a figure, moved by the ready-made clips" };

    public ArtCommand() : base("art", "Draw SVG files into one PNG")
    {
        Add(_names);
        Add(_out);
        Add(_size);
        Add(_poses);
    }

    protected override void Run(DevRun run)
    {
        using var game = run.Boot(Place.Empty);
        var library = ArtLibrary.Of(Resources.Store);
        // Sizes outside 48 to 3040 are brought to the nearer limit instead of being refused.
        var sheet = new ContactSheet(Math.Clamp(run.Line.GetValue(_size), 48, 3040));
        int drawn = 0;
        foreach (string name in run.Line.GetValue(_names)!)
        {
            var pictures = library.Pictures.Where(picture => IsNamed(picture, name)).ToList();
            if (pictures.Count == 0)
                Log.Error($"{name}: no pictures there");
            // The predicate does the work: it adds the picture to the sheet, and Attempt's result
            // decides whether it is counted. A picture matched by two names is added twice.
            drawn += pictures.Count(picture => run.Attempt(name, () =>
            {
                if (run.Line.GetValue(_poses))
                    sheet.AddFigure(picture.Figure);
                else
                    sheet.AddSprite(picture.Sprite);
            }));
        }

        sheet.Save(run.Line.GetValue(_out)!);
        run.Result["sprites"] = drawn;
    }

    private static bool IsNamed(Picture picture, string name)
    {
        // Keeps what follows the last "content/art/", so "/home/me/content/art/units/a.svg"
        // becomes "units/a.svg"; a name without that part stays whole. The slash added below keeps
        // "units" from matching "units2/a.svg".
        string below = name.Replace('\\', '/').Split("content/art/")[^1].TrimEnd('/');
        return picture.File.Name == below
            || picture.File.Name.StartsWith(below + "/", StringComparison.Ordinal)
            || picture.Paths.Contains(name, StringComparer.OrdinalIgnoreCase);
    }
}
