/*
 * Parses the shipped text of each known table strictly into its row class, then inspects the
 * values of every row. Column getters come from the same JSON metadata that names the columns, so
 * a new column is covered without a change here. Served tables get a second pass over the raw
 * text, since a parsed row no longer shows how a cell was written.
 */
using System.Collections;
using System.Text.Json;
using System.Text.Json.Serialization.Metadata;

namespace Corvane.Dev.Checks;

/// <summary>Every table that has a row class fits it: no unknown column, no undefined enumeration value, nothing to repair.</summary>
internal sealed class TableRowCheck : IContentCheck
{
    public void Run(CheckReport report)
    {
        foreach (var table in TableInfo.All.Values)
        {
            string file = TableStore.FileName(table.Name);
            if (TableStore.Current.ShippedText(table.Name) is { } text)
                report.Attempt(file, () => Check(report, table, file, text));
        }
    }

    private static void Check(CheckReport report, TableInfo table, string file, string text)
    {
        object[] rows = TableText.Parse(file, text, table.RowType, strict: true);
        var columns = RecordJson.Options.GetTypeInfo(table.RowType).Properties;
        report.Require(rows.Length > 0, file, "has no rows");
        foreach (var (index, row) in rows.Index())
        {
            string where = $"{file}, row {index + 1}";
            foreach (var column in columns)
                CheckEnums(report, column.Get!(row), $"{where}, {column.Name}");
            // Runs after the enumeration check, which therefore sees the values as they were
            // parsed.
            RowParsers.Repair(row);
        }

        if (table.Served)
            CheckEnumsAreNumbers(report, file, text, columns);
    }

    /// <summary>
    /// A list is checked element by element, anything else as a list of one; OfType then drops
    /// nulls and values that are no enumeration. A combination of flags passes only if it has a
    /// name of its own: 1 | 2 needs a member for 3.
    /// </summary>
    private static void CheckEnums(CheckReport report, object? value, string where)
    {
        foreach (var member in (value as IList ?? new[] { value }).OfType<Enum>())
            report.Require(Enum.IsDefined(member.GetType(), member), where, $"{member} is no {member.GetType().Name}");
    }

    // The backend passes the file on as it is, and on the wire an enumeration is a number.
    private static void CheckEnumsAreNumbers(CheckReport report, string file, string text, IList<JsonPropertyInfo> columns)
    {
        var rows = JsonElement.Parse(text).GetProperty("datas").EnumerateArray();
        foreach (var column in columns.Where(column => column.PropertyType.IsEnum))
        {
            // A row that leaves the column out passes; one cell written as a string is enough to
            // fail the column.
            bool named = rows.Any(row => row.TryGetProperty(column.Name, out var cell) && cell.ValueKind == JsonValueKind.String);
            report.Require(!named, $"{file}, {column.Name}", "a served table writes enumerations as numbers");
        }
    }
}
