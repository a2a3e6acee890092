using System.Runtime.InteropServices;
using Corvane.Engine.Localization;

namespace Corvane.Engine.Text;

/// <summary>The cells from <paramref name="Start"/> up to <paramref name="End"/>, measured from the top of the text.</summary>
/// <param name="Em">The size of its largest character.</param>
internal readonly record struct TextLine(int Start, int End, float Width, float Top, float Em)
{
    public float Height => Em * TextLayout.LineHeight;

    /// <summary>Puts the middle of capitals and ideographs on the middle of the line, whatever the face's own metrics say.</summary>
    public float Baseline => Top + Height / 2 + Em * TextLayout.CapHeight / 2;
}

/// <summary>Breaks cells into lines, at the largest size that fits a box.</summary>
internal sealed class TextLayout
{
    public const float LineHeight = 1.25f;
    public const float CapHeight = 0.74f;

    private const float Tolerance = 1.001f;
    private const int ShrinkSteps = 6;

    private bool _splitsWord;

    // The cells inside a term of the glossary, before which a line ends only where the term cannot have a line of its own.
    private bool[] _insideTerm = [];

    // A closing numeral put on a line of its own, which a smaller size may still avoid.
    private bool _strandsNumeral;

    public List<TextLine> Lines { get; } = [];

    public float FontSize { get; private set; }

    public Vector2 Size { get; private set; }

    public bool Overflows { get; private set; }

    /// <summary>
    /// Whether a line ends inside a word that stays whole: a term of the glossary ("碎片"), or a Japanese word, of katakana or a stem
    /// with the kana that bend it ("放つ", "当て続ける", "ありません"), none of which breaks but where its text marks a break with a
    /// space or a zero-width space. A line rather ends before such a word, when it can.
    /// </summary>
    public bool BreaksWord { get; private set; }

    private bool FitsWell => !Overflows && !_splitsWord && !BreaksWord && !_strandsNumeral;

    public void Fit(List<TextCell> cells, in TextStyle style, Vector2 box)
    {
        Break(cells, style, style.Size, box);
        if (FitsWell || style.MinSize <= 0 || style.MinSize >= style.Size)
            return;

        float fitting = style.MinSize;
        float tooLarge = style.Size;
        for (int step = 0; step < ShrinkSteps; step++)
        {
            float size = (fitting + tooLarge) / 2;
            Break(cells, style, size, box);
            (fitting, tooLarge) = FitsWell ? (size, tooLarge) : (fitting, size);
        }

        Break(cells, style, fitting, box);
    }

    public void Break(List<TextCell> cellList, in TextStyle style, float fontSize, Vector2 box)
    {
        var cells = CollectionsMarshal.AsSpan(cellList);
        float maxEms = style.Wrap ? box.X * Tolerance / fontSize : float.PositiveInfinity;
        (FontSize, Size, _splitsWord, BreaksWord, _strandsNumeral) = (fontSize, Vector2.Zero, false, false, false);
        Lines.Clear();

        bool japanese = HasKana(cells);
        if (_insideTerm.Length < cells.Length)
            _insideTerm = new bool[Math.Max(cells.Length, _insideTerm.Length * 2)];
        StringTables.Glossary.MarkInside(cells, _insideTerm.AsSpan(0, cells.Length));
        float top = 0;
        for (int start = 0; start < cells.Length;)
        {
            int end = FindLineEnd(cells, start, maxEms, japanese);
            var line = MeasureLine(cells, start, end, top);
            Lines.Add(line);
            Size = new Vector2(Math.Max(Size.X, line.Width), top + line.Height);
            top += line.Height * style.LineSpacing;
            start = end;
        }

        // The air above the first line and below the last may stick out of the box.
        float inkHeight = Size.Y - (LineHeight - 1) * fontSize;
        Overflows = Size.X > box.X * Tolerance || inkHeight > box.Y * Tolerance || style.MaxLines > 0 && Lines.Count > style.MaxLines;
    }

    private int FindLineEnd(ReadOnlySpan<TextCell> cells, int start, float maxEms, bool japanese)
    {
        float width = 0;
        int lastBreak = start;
        // The last place where a line may end that lies between two words.
        int lastWordBreak = start;
        // In Japanese, the last place between two kanji: inside a word such as "欠片", where a line ends only when no word ends.
        int lastKanjiBreak = start;
        // Before a closing numeral, where a line ends only rather than inside the word before it.
        int lastNumeralBreak = start;
        for (int i = start; i < cells.Length; i++)
        {
            if (cells[i].CodePoint == '\n')
                return i + 1;
            if (i > start && LineBreaks.IsAllowed(cells[i - 1], cells[i]) && LineBreaks.StartsClosingNumeral(cells, i))
                lastNumeralBreak = i;
            else if (i > start && LineBreaks.IsAllowed(cells[i - 1], cells[i]))
            {
                lastBreak = i;
                // Inside a term of the glossary, a line ends only where it would otherwise split a word.
                if (!_insideTerm[i] && japanese && IsKanji(cells[i - 1].CodePoint) && IsKanji(cells[i].CodePoint))
                    lastKanjiBreak = i;
                else if (!_insideTerm[i] && !JoinsWord(cells[i - 1], cells[i]))
                    lastWordBreak = i;
            }

            width += cells[i].Advance;
            if (width <= maxEms || i == start || cells[i].IsSpace)
                continue;
            if (lastWordBreak > start)
                return lastWordBreak;
            if (lastKanjiBreak > start)
                return lastKanjiBreak;
            if (lastNumeralBreak > start)
            {
                _strandsNumeral = true;
                return lastNumeralBreak;
            }
            if (lastBreak > start)
            {
                BreaksWord = true;
                return lastBreak;
            }

            _splitsWord = true;
            return i;
        }

        return cells.Length;
    }

    // Katakana keep together; so do hiragana with the kanji or hiragana before them, which they end or bend. Before a hiragana that
    // follows katakana, as a particle after a loanword, a line may still end. A linked name is one word, as "煙霧彈" is in Chinese,
    // and so is the hiragana after it, as the particle of "点火を付与".
    private static bool JoinsWord(in TextCell before, in TextCell after) =>
        before.Link is { } link && (after.Link == link || IsHiragana(after.CodePoint))
        || JoinsWord(before.CodePoint, after.CodePoint);

    private static bool JoinsWord(int before, int after) =>
        IsKatakana(before) && IsKatakana(after) || IsHiragana(after) && (IsHiragana(before) || IsKanji(before));

    // Only Japanese writes kana, and only Japanese keeps its words of kanji together: Chinese breaks between any two of them.
    private static bool HasKana(ReadOnlySpan<TextCell> cells)
    {
        foreach (ref readonly var cell in cells)
        {
            if (IsHiragana(cell.CodePoint) || IsKatakana(cell.CodePoint) && cell.CodePoint != 0x30FC)
                return true;
        }

        return false;
    }

    private static bool IsHiragana(int codePoint) => codePoint is (>= 0x3041 and <= 0x3096) or (>= 0x309D and <= 0x309F);

    private static bool IsKanji(int codePoint) =>
        codePoint is 0x3005 or (>= 0x3400 and <= 0x4DBF) or (>= 0x4E00 and <= 0x9FFF) or (>= 0xF900 and <= 0xFAFF) or (>= 0x20000 and <= 0x3FFFF);

    private static bool IsKatakana(int codePoint) => codePoint is (>= 0x30A1 and <= 0x30FA) or 0x30FC or (>= 0x31F0 and <= 0x31FF) or (>= 0xFF66 and <= 0xFF9F);

    private TextLine MeasureLine(ReadOnlySpan<TextCell> cells, int start, int end, float top)
    {
        float pen = 0;
        float width = 0;
        float scale = 0;
        foreach (ref readonly var cell in cells[start..end])
        {
            pen += cell.Advance;
            scale = Math.Max(scale, cell.Scale);
            if (!cell.IsSpace)
                width = pen;
        }

        return new TextLine(start, end, width * FontSize, top, scale * FontSize);
    }
}
