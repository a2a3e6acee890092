namespace Corvane.Game.Platform.Settings;

/// <summary>The languages on offer, each under its own name for itself.</summary>
public static class Languages
{
    public static readonly IReadOnlyList<(string Code, string Name)> All =
        [("ko", "한국어"), ("en", "English"), ("ja", "日本語"), ("zh-TW", "繁體中文"), ("de-DE", "Deutsch")];

    /// <summary>A language's own name; "Language" while none is chosen, and Korean, the first language, for a code not on offer.</summary>
    public static string GetLanguageName(string? code) =>
        string.IsNullOrEmpty(code) ? "Language" : All.FirstOrDefault(language => language.Code == code).Name ?? All[0].Name;
}
