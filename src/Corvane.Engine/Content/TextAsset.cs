namespace Corvane.Engine;

/// <summary>A shipped text, such as a table, under its name.</summary>
public sealed record TextAsset(string Name, string Text);
