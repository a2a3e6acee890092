using System.Text.Json;
using System.Text.Json.Serialization;

namespace Corvane.Game.Data.Tables;

/// <summary>The text of a table: one object whose member "datas" is the array of rows, or that array alone.</summary>
public static class TableText
{
    private const string RowsMember = "datas";

    private static readonly JsonSerializerOptions Strict = new(RecordJson.Options)
    {
        UnmappedMemberHandling = JsonUnmappedMemberHandling.Disallow,
        AllowDuplicateProperties = false,
    };

    private static readonly JsonSerializerOptions WithEnumNames = CreateWithEnumNames();

    /// <inheritdoc cref="Parse(string, string, Type, bool)"/>
    public static T[] Parse<T>(string source, string text) => (T[])(object)Parse(source, text, typeof(T));

    /// <summary>The rows, with wrong values repaired by <see cref="RowParsers"/>.</summary>
    /// <param name="source">What errors call the text, such as its file.</param>
    /// <param name="strict">Refuses unknown columns and missing rows, and repairs nothing.</param>
    /// <exception cref="ContentException">The text is no table of such rows.</exception>
    public static object[] Parse(string source, string text, Type rowType, bool strict = false)
    {
        object[]? rows;
        // A bare array of rows is read as the rows of a table.
        if (text.AsSpan().TrimStart().StartsWith("["))
            text = $"{{\"{RowsMember}\": {text}}}";
        try
        {
            var wrapperType = typeof(Wrapper<>).MakeGenericType(rowType);
            rows = (JsonSerializer.Deserialize(text, wrapperType, strict ? Strict : RecordJson.Options) as IWrapper)?.Rows;
        }
        catch (JsonException exception)
        {
            string problem = exception.Message.Split([" Path: ", " LineNumber: "], StringSplitOptions.None)[0];
            throw new ContentException(source, $"line {exception.LineNumber + 1} ({exception.Path})", problem, exception);
        }

        if (rows is null && rowType.GetCustomAttributes(typeof(TableAttribute), false).Any(table => ((TableAttribute)table).EmptyWithoutRows))
            return (object[])Array.CreateInstance(rowType, 0);
        if (rows is null)
            throw new ContentException(source, "line 1", $"There is no \"{RowsMember}\" array.");
        // A missing row is passed over when the game reads a table; the content check refuses it.
        if (Array.IndexOf(rows, null) is >= 0 and var index)
        {
            if (strict)
                throw new ContentException(source, $"$.{RowsMember}[{index}]", "The row is null.");
            rows = RowsOfType(rowType, rows.Where(row => row is not null));
        }

        if (!strict)
            Array.ForEach(rows, RowParsers.Repair);
        return rows;
    }

    /// <summary>The text of a generated table, a row to a line. Enumerations go by name, except in a served table.</summary>
    public static string Write(string table, IEnumerable<object> rows)
    {
        var options = TableInfo.All.GetValueOrDefault(table) is { Served: true } ? RecordJson.Options : WithEnumNames;
        var lines = rows.Select(row => "  " + JsonSerializer.Serialize(row, row.GetType(), options));
        return $"{{\"{RowsMember}\": [\n{string.Join(",\n", lines)}\n]}}\n";
    }

    private static object[] RowsOfType(Type rowType, IEnumerable<object> rows)
    {
        var present = rows.ToArray();
        var typed = (object[])Array.CreateInstance(rowType, present.Length);
        present.CopyTo(typed, 0);
        return typed;
    }

    private static JsonSerializerOptions CreateWithEnumNames()
    {
        var options = new JsonSerializerOptions(RecordJson.Options);
        options.Converters.Insert(0, new JsonStringEnumConverter());
        return options;
    }

    private interface IWrapper
    {
        object[]? Rows { get; }
    }

    private sealed class Wrapper<T> : IWrapper where T : class
    {
        public T[]? datas = null;

        public object[]? Rows => datas;
    }
}
