/*
 * Splits the whole art library into gallery entries: pages of sprites for each top folder, then
 * pages of figures. Entries are yielded lazily, and each builds its contact sheet only when its
 * callback is given a path.
 */
using Corvane.Dev.Gallery;

namespace Corvane.Dev.Art;

/// <summary>Contact sheets of all art, by top folder, and strips of every figure's poses.</summary>
internal sealed class ArtGallery : IGallery
{
    public const int CellSize = 180;

    private const int SpritesToASheet = 64;
    private const int FiguresToASheet = 8;

    public IEnumerable<GalleryEntry> Entries()
    {
        var pictures = ArtLibrary.Of(Resources.Store).Pictures.ToList();
        // Splitting at the dot as well gives a file outside any folder a group of its own:
        // "units/a.svg" falls under "units", "logo.svg" under "logo".
        foreach (var folder in pictures.GroupBy(picture => picture.File.Name.Split('/', '.')[0], StringComparer.OrdinalIgnoreCase))
        {
            // Page numbers start at 1: 70 pictures in a folder make one sheet of 64 and a second
            // of 6.
            foreach (var (index, page) in folder.Chunk(SpritesToASheet).Index())
                yield return Sheet($"Sprites.{folder.Key}{index + 1}", page, (sheet, picture) => sheet.AddSprite(picture.Sprite));
        }

        foreach (var (index, page) in pictures.Where(IsFigure).Chunk(FiguresToASheet).Index())
            yield return Sheet($"Figures.{index + 1}", page, (sheet, picture) => sheet.AddFigure(picture.Figure));
    }

    // A broken picture is reported by the sheet that shows it as a sprite.
    private static bool IsFigure(Picture picture)
    {
        try
        {
            return picture.Figure.Parts.Count > 0;
        }
        catch (ContentException)
        {
            return false;
        }
    }

    private static GalleryEntry Sheet(string name, Picture[] pictures, Action<ContactSheet, Picture> add) =>
        GalleryEntry.Picture(name, path =>
        {
            var sheet = new ContactSheet(CellSize);
            // Each picture is guarded by itself, so that the sheet is still saved with the others.
            foreach (var picture in pictures)
                Log.Guard(() => add(sheet, picture));
            sheet.Save(path);
        });
}
