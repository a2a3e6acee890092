namespace Corvane.Game.Platform.Localization;

/// <summary>The font table: a default for each style, and the languages that differ from it.</summary>
public sealed class LanguageFontSettings(
    FontAsset defaultNormalFont,
    FontAsset defaultNeonOutlineFont,
    FontAsset defaultOutlineFont,
    IReadOnlyList<LanguageFontSettings.LanguageFontSet> languageFontSets)
{
    public const string ResourcePath = "LanguageFontSettings";

    /// <summary>The fonts of one locale code; a style that it leaves out has the default.</summary>
    public sealed record LanguageFontSet(
        string Language, FontAsset? NormalFont = null, FontAsset? NeonOutlineFont = null, FontAsset? OutlineFont = null);

    public FontAsset GetFont(string language, EFontStyle style)
    {
        var set = languageFontSets.LastOrDefault(each => each.Language == language);
        return style switch
        {
            EFontStyle.Normal => set?.NormalFont ?? defaultNormalFont,
            EFontStyle.NeonOutline => set?.NeonOutlineFont ?? defaultNeonOutlineFont,
            EFontStyle.Outline => set?.OutlineFont ?? defaultOutlineFont,
            _ => defaultNormalFont,
        };
    }

    private sealed class Shipped : IResourceModule
    {
        public void Register(ResourceStore store) => store.Add(ResourcePath, () =>
        {
            var ink = new FontAsset(0.12f, Color.Rgb(0x141830));
            var neon = new FontAsset(0.1f, Color.Rgb(0x1AA7E8));

            // The full outline would clog the many strokes of ideographs.
            LanguageFontSet Dense(string language) =>
                new(language, null, neon with { OutlineWidth = 0.08f }, ink with { OutlineWidth = 0.1f });

            return new LanguageFontSettings(ink with { OutlineWidth = 0 }, neon, ink, [Dense("ja"), Dense("zh-TW")]);
        });
    }
}
