namespace Corvane.Game.Data.Tables;

/// <summary>Marks a class as the row of content/tables/<paramref name="name"/>.json. Its first field is the row's key.</summary>
[AttributeUsage(AttributeTargets.Class, AllowMultiple = true, Inherited = false)]
public sealed class TableAttribute(string name) : Attribute
{
    public string Name => name;

    /// <summary>Whether the server's copy, when there is one, holds over the shipped file.</summary>
    public bool Served { get; init; }
}
