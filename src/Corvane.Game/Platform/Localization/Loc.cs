namespace Corvane.Game.Platform.Localization;

/// <summary>The short way to a text in the player's language.</summary>
public static class Loc
{
    /// <summary>The key's text. A key without one is shown as it is, and logged.</summary>
    public static string Text(string key) => LocalizationManager.GetLocalizedText(key);

    /// <summary>The key's text with {0}, {1} and so on filled in.</summary>
    public static string Text(string key, params object?[] args) => LocalizationManager.GetLocalizedTextFormat(key, args);

    /// <summary>For a key that may well have no text, such as one made from a server's error code.</summary>
    public static string TextOr(string key, string fallback) => StringTables.Has(key) ? Text(key) : fallback;

    /// <summary>The key's text, or the fallback where the table has none for it or an empty one (a server's texts may lay one over).</summary>
    public static string TextOrWhenEmpty(string key, string fallback) =>
        StringTables.Has(key) && Text(key) is { Length: > 0 } text && text != key ? text : fallback;
}
