namespace Corvane.Game.UI.Kit;

// Labels by role. With a key a label follows the language; without one it is empty until the code sets it.
public static partial class Ui
{
    /// <summary>The largest text: a result or a jackpot.</summary>
    public static Element Display(string key) => Display(out _, key);

    public static Element Display(out Label label, string? key = null) => Styled(out label, Theme.Display, key);

    /// <summary>A screen's title, on one line.</summary>
    public static Element Title(string key) => Title(out _, key);

    public static Element Title(out Label label, string? key = null) => Styled(out label, Theme.Title, key);

    /// <summary>A name or an important number, on one line.</summary>
    public static Element Heading(string key) => Heading(out _, key);

    public static Element Heading(out Label label, string? key = null) => Styled(out label, Theme.Heading, key);

    /// <summary>Ordinary text on one line, which shrinks to fit.</summary>
    public static Element Body(string key) => Body(out _, key);

    public static Element Body(out Label label, string? key = null) => Styled(out label, Theme.Body, key);

    /// <summary>Small text on one line.</summary>
    public static Element Caption(string key) => Caption(out _, key);

    public static Element Caption(out Label label, string? key = null) => Styled(out label, Theme.Caption, key);

    /// <summary>Ordinary text that wraps.</summary>
    public static Element Paragraph(string key) => Paragraph(out _, key);

    public static Element Paragraph(out Label label, string? key = null) => Styled(out label, Theme.Paragraph, key);

    /// <summary>Small, muted text that wraps.</summary>
    public static Element Note(string key) => Note(out _, key);

    public static Element Note(out Label label, string? key = null) => Styled(out label, Theme.Note, key);

    /// <summary>A name on the left and its value on the right.</summary>
    public static Element Stat(string key, out Label value) => StatRow(Body(key), out value);

    public static Element Stat(out Label name, out Label value) => StatRow(Body(out name), out value);

    private static Element StatRow(Element name, out Label value) =>
        Row(name.Left().Flex(), Body(out value).Right().Tinted(Theme.Accent)).Named("Stat");

    private static Element Styled(out Label label, TextStyle style, string? key)
    {
        var element = new Element(key ?? "Label").With(out label);
        label.Style = style;
        if (key != null)
            label.SetKey(key);
        return element;
    }
}
