using System.Globalization;

namespace Corvane.Game.Data.Tables;

/// <summary>
/// Reads content/tables and presents each file in every form that the game asks for: its rows, its text as "JsonFiles/Name",
/// and its rows as the assets of the folder "ScriptableObjects/Name", each also under its key.
/// </summary>
internal sealed class TableStore : IResourceModule, IResourceSource
{
    public const string Folder = "tables";

    private const string OwnPath = "Tables";
    private const string TextFolder = "JsonFiles";
    private const string AssetFolder = "ScriptableObjects";

    // A folder lists its assets by position, so that they come in the file's order and rows with equal keys are all there.
    private const string PositionPrefix = "row-";

    // The shipped files do not change while the game runs.
    private const string ShippedVersion = "shipped";

    // Only the rows are kept: a text is read again on the rare occasions that something asks for it as text.
    private readonly Dictionary<(string Source, Type Type), (string Version, object[] Rows)> _parsed = [];

    // Rows are looked up at every hit, which must not build a file name each time.
    private readonly Dictionary<string, string> _fileNames = new(StringComparer.OrdinalIgnoreCase);
    private Lazy<Dictionary<string, string>> _files = null!;

    public static TableStore Current => Resources.Require<TableStore>(OwnPath);

    public static string FileName(string table) => $"{Folder}/{table}.json";

    public void Register(ResourceStore store)
    {
        _files = new(() => store.Files(Folder, "*.json")
            .ToDictionary(file => Path.GetFileNameWithoutExtension(file), StringComparer.OrdinalIgnoreCase));
        store.Add(OwnPath, () => this);
        store.AddSource(this);
    }

    /// <summary>The shipped file's text, read afresh; null when there is no such table.</summary>
    public string? ShippedText(string table) => _files.Value.TryGetValue(table, out string? file) ? File.ReadAllText(file) : null;

    public object[]? ShippedRows(string table, Type rowType) => _files.Value.TryGetValue(table, out string? file)
        ? Parse(table, CachedFileName(table), ShippedVersion, rowType, file, static file => File.ReadAllText(file))
        : null;

    private string CachedFileName(string table)
    {
        if (!_fileNames.TryGetValue(table, out string? name))
            _fileNames[table] = name = FileName(table);
        return name;
    }

    /// <summary>
    /// Parses each version of a source's text once, reading it only then, and keeps the rows alone. Rows asked for by a base class
    /// are made as the table's own class.
    /// </summary>
    /// <param name="version">Names the text that <paramref name="read"/> gives: a new one makes the rows again.</param>
    /// <param name="read">The text, or null when there is none after all.</param>
    /// <returns>Null when <paramref name="read"/> gives no text.</returns>
    /// <exception cref="ContentException">The text is no table of such rows.</exception>
    public object[]? Parse<TState>(string table, string source, string version, Type rowType, TState state, Func<TState, string?> read)
    {
        if (TableInfo.All.GetValueOrDefault(table) is { } info && info.RowType.IsAssignableTo(rowType))
            rowType = info.RowType;
        if (_parsed.TryGetValue((source, rowType), out var held) && held.Version == version)
            return held.Rows;
        if (read(state) is not { } text)
            return null;

        _parsed[(source, rowType)] = held = (version, TableText.Parse(source, text, rowType));
        return held.Rows;
    }

    public object? Load(string path, Type type) => path.Split('/') switch
    {
        [var folder, var table] when type == typeof(TextAsset) && Same(folder, TextFolder) =>
            ShippedText(table) is { } text ? new TextAsset(table, text) : null,
        [var folder, .., var table, var key] when Same(folder, AssetFolder) =>
            FindRow(AssetRows(table, type), key) ?? AssetRows(key, type).FirstOrDefault(),
        [var folder, var table] when Same(folder, AssetFolder) => AssetRows(table, type).FirstOrDefault(),
        _ => null,
    };

    public IEnumerable<string> Paths(Type type) => type == typeof(TextAsset)
        ? _files.Value.Keys.Select(table => $"{TextFolder}/{table}")
        : _files.Value.Keys.SelectMany(table => AssetRows(table, type).Select((_, i) => $"{AssetFolder}/{table}/{AssetName(i)}"));

    /// <summary>The name of the row at this position of its table's folder, as logs speak of it.</summary>
    public static string AssetName(int position) => $"{PositionPrefix}{position:D6}";

    private static bool Same(string? a, string b) => string.Equals(a, b, StringComparison.OrdinalIgnoreCase);

    private static object? FindRow(object[] rows, string key)
    {
        if (rows.Length == 0)
            return null;
        if (key.StartsWith(PositionPrefix, StringComparison.Ordinal) && int.TryParse(key.AsSpan(PositionPrefix.Length), out int position))
            return rows.ElementAtOrDefault(position);

        var keyOf = RecordJson.Options.GetTypeInfo(rows[0].GetType()).Properties[0].Get!;
        return Array.Find(rows, row => keyOf(row) switch
        {
            Enum member => Same(member.ToString(), key) || member.ToString("D") == key,
            var value => Same(Convert.ToString(value, CultureInfo.InvariantCulture), key),
        });
    }

    private object[] AssetRows(string table, Type type) =>
        TableInfo.All.GetValueOrDefault(table) is { } info && info.RowType.IsAssignableTo(type) ? ShippedRows(info.Name, type) ?? [] : [];
}
