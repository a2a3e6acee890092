using Corvane.Engine.Localization;
using SkiaSharp;

namespace Corvane.Engine.Text;

/// <summary>The system's fonts, chosen by a preference list for the selected locale.</summary>
public static class Fonts
{
    private static readonly string[] Japanese = ["Noto Sans CJK JP", "Noto Sans JP", "Hiragino Sans", "Yu Gothic UI", "Meiryo"];
    private static readonly string[] Korean = ["Noto Sans CJK KR", "Noto Sans KR", "Apple SD Gothic Neo", "Malgun Gothic"];
    private static readonly string[] Chinese = ["Noto Sans CJK TC", "Noto Sans TC", "PingFang TC", "Microsoft JhengHei"];
    private static readonly string[] Latin = ["Noto Sans CJK JP", "Noto Sans", "Segoe UI", "Helvetica Neue", "DejaVu Sans", "Arial"];

    private static readonly Dictionary<(string Locale, bool Bold), FontStack> Stacks = [];

    /// <summary>Changes whenever the faces do, so that a text measured earlier must be measured again.</summary>
    public static int Version => Locales.Version;

    /// <summary>
    /// The families to try, best first. The locale's own come first because the three scripts draw shared ideographs
    /// differently.
    /// </summary>
    public static IReadOnlyList<string> FamiliesFor(string locale) =>
        [.. OwnFamilies(locale).Union([.. Latin, .. Japanese, .. Korean, .. Chinese])];

    internal static bool IsEastAsian(string locale) => OwnFamilies(locale).Length > 0;

    internal static FontStack Stack(bool bold)
    {
        var key = (Locales.Selected, bold);
        if (!Stacks.TryGetValue(key, out var stack))
            Stacks[key] = stack = new FontStack(FamiliesFor(key.Selected), key.Selected, bold ? SKFontStyle.Bold : SKFontStyle.Normal);
        return stack;
    }

    private static string[] OwnFamilies(string locale) => locale.Split('-')[0] switch
    {
        "ja" => Japanese,
        "ko" => Korean,
        "zh" => Chinese,
        _ => [],
    };
}
