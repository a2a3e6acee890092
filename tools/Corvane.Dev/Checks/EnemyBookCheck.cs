namespace Corvane.Dev.Checks;

/// <summary>Every row of the enemy book has a place on the book's pages.</summary>
internal sealed class EnemyBookCheck : IContentCheck
{
    private const string File = "tables/EnemyBookData.json";
    private const int Capacity = EnemyBookUI.ITEMS_PER_PAGE * EnemyBookUI.MaxPages;

    public void Run(CheckReport report)
    {
        var rows = GameTable.Rows<EnemyBookDataSO>();
        report.RequireUnique(rows.Select(row => row.enemyID), File);
        foreach (var (type, count) in rows.CountBy(row => row.enemyType))
            report.Require(count <= Capacity, File, $"{count} rows are {type}, and the book shows {Capacity}");
    }
}
