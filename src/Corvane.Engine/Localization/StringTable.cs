using System.Diagnostics.CodeAnalysis;

namespace Corvane.Engine.Localization;

/// <summary>One locale's texts by key. What is written at run time lasts as long as the game loop.</summary>
public sealed class StringTable(string locale)
{
    private readonly Dictionary<string, string> _texts = [];

    public string Locale => locale;

    public string this[string key]
    {
        get => _texts[key];
        set => _texts[key] = value;
    }

    public bool TryGet(string key, [NotNullWhen(true)] out string? text) => _texts.TryGetValue(key, out text);
}
