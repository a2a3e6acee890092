using System.Reflection;

namespace Corvane.Game.Data.Tables;

/// <summary>A table that the game knows, as declared by the <see cref="TableAttribute"/> of its row class.</summary>
public sealed record TableInfo(string Name, Type RowType, bool Served, bool ServedOnly = false)
{
    /// <summary>How the server's copy is named in errors. Made once: rows are looked up at every hit.</summary>
    public string ServedSource { get; } = $"the server's {Name}";

    public static IReadOnlyDictionary<string, TableInfo> All { get; } = typeof(TableInfo).Assembly.GetTypes()
        .SelectMany(type => type.GetCustomAttributes<TableAttribute>().Select(table => new TableInfo(table.Name, type, table.Served, table.ServedOnly)))
        .ToDictionary(table => table.Name, StringComparer.OrdinalIgnoreCase);

    private static readonly Dictionary<Type, string> Names = All.Values.DistinctBy(table => table.RowType)
        .ToDictionary(table => table.RowType, table => table.Name);

    public static string NameOf(Type rowType) =>
        Names.GetValueOrDefault(rowType) ?? throw new ArgumentException($"{rowType.Name} has no [Table] attribute; name its table.");
}
