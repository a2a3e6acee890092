/*
 * Lays out the currency table as pages of cells, one entry per page, each built from the same
 * query.
 */
namespace Corvane.Dev.Gallery;

/// <summary>The currencies as players see them: each picture once, in the frame of its rarity.</summary>
internal sealed class CurrencyGallery : IGallery
{
    private const int PerRow = 6;
    private const int RowsPerPage = 12;
    private const int Pages = 3;

    public IEnumerable<GalleryEntry> Entries() =>
        Enumerable.Range(0, Pages)
            .Select(page => GalleryEntry.Page($"Currencies{page + 1}", () => Page(page)) with { Place = Place.Lobby });

    private static Element Page(int page)
    {
        // Currencies that share an icon path are shown once, by the first row that has it.
        var items = GameTable.Rows<CurrencyDataSO>().DistinctBy(item => item.iconPath);
        // A page holds 12 rows of 6, so page index 1 skips 72 pictures and the three pages have
        // room for 216.
        return Column([.. items.Chunk(PerRow).Skip(page * RowsPerPage).Take(RowsPerPage).Select(row => Row([.. row.Select(Cell)]))]);
    }

    private static Element Cell(CurrencyDataSO item)
    {
        var element = Nest(out ItemDisplayComponent cell);
        cell.SetupItem(item.currencyType, 12);
        return element;
    }
}
