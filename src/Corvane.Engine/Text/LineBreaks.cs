namespace Corvane.Engine.Text;

/// <summary>
/// Where a line may end. Latin and Korean break at spaces, but never before a closing mark or a percent sign; Japanese and Chinese
/// between any two characters, except before closing marks and small kana, after opening marks, and between a number and the
/// counter that follows it. A short numeral that closes a name ("Roll II", "ルーレットII", "Wave 3") starts a line of its own only
/// where the word before it would otherwise be split.
/// </summary>
internal static class LineBreaks
{
    private const string NeverFirst = "、。，．・：；？！ー〜～…‥々ゝゞヽヾ」』）】〕〉》〙〗］｝％”’ぁぃぅぇぉっゃゅょゎァィゥェォッャュョヮヵヶ,.:;?!)]}%";
    private const string NeverLast = "「『（【〔〈《〘〖［｛“‘([{+";

    public static bool IsAllowed(in TextCell before, in TextCell after)
    {
        if (after.IsSpace)
            return false;
        // "14 %" keeps its sign with its number, as a closing mark keeps to its word.
        if (before.IsSpace)
            return !IsIn(NeverFirst, after.CodePoint);
        if (IsIn(NeverFirst, after.CodePoint) || IsIn(NeverLast, before.CodePoint))
            return false;
        if (IsDigit(before.CodePoint) && IsUnspaced(after.CodePoint))
            return false;
        if (before.CodePoint is '-' or '–' or '—' or '/')
            return after.CodePoint is not (>= '0' and <= '9');
        return IsUnspaced(before.CodePoint) || IsUnspaced(after.CodePoint);
    }

    /// <summary>Whether the cells from <paramref name="at"/> to the end of the text or of its line are a numeral of a few marks.</summary>
    public static bool StartsClosingNumeral(ReadOnlySpan<TextCell> cells, int at)
    {
        int end = at;
        while (end < cells.Length && end - at <= ClosingNumeralLength && IsNumeral(cells[end].CodePoint))
            end++;
        return end > at && end - at <= ClosingNumeralLength && (end == cells.Length || cells[end].CodePoint == '\n');
    }

    private const int ClosingNumeralLength = 3;

    private static bool IsNumeral(int codePoint) => IsDigit(codePoint) || codePoint is 'I' or 'V' or 'X' or (>= 0x2160 and <= 0x217F);

    private static bool IsDigit(int codePoint) => codePoint is (>= '0' and <= '9') or (>= '０' and <= '９');

    private static bool IsIn(string set, int codePoint) => codePoint <= char.MaxValue && set.Contains((char)codePoint);

    private static bool IsUnspaced(int codePoint) =>
        codePoint is (>= 0x2E80 and <= 0x312F) or (>= 0x31F0 and <= 0x9FFF) or (>= 0xF900 and <= 0xFAFF) or (>= 0xFF00 and <= 0xFF9F)
            or (>= 0x20000 and <= 0x3FFFF);
}
