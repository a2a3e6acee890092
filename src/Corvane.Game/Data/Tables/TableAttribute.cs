namespace Corvane.Game.Data.Tables;

/// <summary>Marks a class as the row of content/tables/<paramref name="name"/>.json. Its first field is the row's key.</summary>
[AttributeUsage(AttributeTargets.Class, AllowMultiple = true, Inherited = false)]
public sealed class TableAttribute(string name) : Attribute
{
    public string Name => name;

    /// <summary>Whether the server's copy, when there is one, holds over the shipped file.</summary>
    public bool Served { get; init; }

    /// <summary>
    /// Whether a server copy that cannot be read is handed to the reader as an error, so that it goes without the table for this
    /// run, rather than giving way to the shipped file: for a table whose rows only the server may put on sale.
    /// </summary>
    public bool ServedOnly { get; init; }

    /// <summary>Whether a text without a "datas" array, such as {}, reads as a table of no rows rather than a broken one.</summary>
    public bool EmptyWithoutRows { get; init; }
}
