/*
 * Lays out strings in a TextBlock and checks its lines, size, links, glyphs and drawn pixels. Many
 * tests follow one path: Block sets text, style and box, the layout is read back, and each line is
 * cut from PlainText, the text without its tags. Box widths often come from the measured width of
 * a shorter string plus one unit of slack, so the cases need no exact glyph widths. Where a
 * minimum size is set, the block may shrink before it breaks; BreaksWord and Overflows tell when
 * that was not enough.
 */
using Corvane.Engine.Localization;
using Corvane.Engine.Rendering;
using Corvane.Engine.Text;
using SkiaSharp;

namespace Corvane.Engine.Tests.Text;

public sealed class TextBlockTests : LoopTest
{
    private static readonly TextStyle Plain = new() { Size = 40, Align = TextAlign.Left, VerticalAlign = TextVerticalAlign.Top };

    /// <summary>
    /// Registers the icon that the sprite tag names, so that the tag is known and vanishes from the
    /// plain text.
    /// </summary>
    public TextBlockTests() => Loop.Resources.Add("ui/icons/gem", () => new Sprite("gem", Vector2.One, _ => { }));

    /// <summary>
    /// A tag vanishes only if it can be read: the colour of two digits, the size that is no number
    /// and the unknown name print as they stand, as does a lone bracket.
    /// </summary>
    [Theory]
    [InlineData("<b>a</b> <color=#f80>b</color><size=80%>c</size>", "a bc")]
    [InlineData("<link=\"https://a.b/?c=d\">go</link><br><sprite name=\"gem\">5", "go\n5")]
    [InlineData("<0.01% and <color=red>1</color> > 0", "<0.01% and 1 > 0")]
    [InlineData("<color=#12>x <size=big>y <what> <", "<color=#12>x <size=big>y <what> <")]
    public void TagsVanishAndAnythingElsePrints(string text, string shown) => Assert.Equal(shown, new TextBlock { Text = text }.PlainText);

    /// <summary>
    /// Widths are in ems, so 4.5 gives 4.5 * 40 = 180 units, and a full-width character takes one
    /// em. 基地を守れ would fill 5 ems, but 。 may not start a line, so the break moves back to before 守.
    /// Likewise 「 may not end a line, and a number keeps to the counter after it, even across a
    /// tag: 3回.
    /// </summary>
    [Theory]
    [InlineData("Hold the line now", 4.5f, "Hold the|line now")]
    [InlineData("Bunker-Upgrade", 5f, "Bunker-|Upgrade")]
    [InlineData("벙커를 지켜라 지금", 5.2f, "벙커를|지켜라 지금")]
    [InlineData("基地を守れ。次へ", 5f, "基地を|守れ。次へ")]
    [InlineData("守住基地「現在」", 5f, "守住基地|「現在」")]
    [InlineData("基地<b>3</b>回", 3f, "基地|3回")]
    [InlineData("每3次", 2.2f, "每|3次")]
    [InlineData("a\n\nb", 9f, "a||b")]
    public void LinesBreakWhereTheLanguageAllows(string text, float ems, string expected)
    {
        var block = Block(text, Plain, ems * Plain.Size);

        var lines = block.Layout.Lines.Select(line => block.PlainText[line.Start..line.End].Trim());

        Assert.Equal(expected, string.Join('|', lines));
    }

    [Fact]
    public void A_percent_sign_or_a_comma_after_a_space_never_starts_a_line()
    {
        // Sweeping the width by tenths of an em moves the end of the first line through the
        // sentence, so it also falls right before the two marks.
        for (float ems = 6; ems < 14; ems += 0.1f)
        {
            var block = Block("Schild von 14 % Leben , jetzt", Plain, ems * Plain.Size);
            Assert.DoesNotContain(block.Layout.Lines, line => block.PlainText[line.Start..line.End].TrimStart() is ['%' or ',', ..]);
        }
    }

    [Fact]
    public void ATextShrinksRatherThanSplitAWordAndOverflowsOnlyAtItsSmallest()
    {
        var block = Block("Verteidigungsanlage", Plain with { MinSize = 20 }, 300, 200);
        Assert.Equal((1, false), (block.LineCount, block.Overflows));
        Assert.InRange(block.Size.X, 290, 301);
        // Size is that of the shrunk layout, while Measure gives the text at its full size without
        // regard to the box.
        Assert.True(block.Measure().X > 350);

        // Over 350 wide at size 40, the word is still over 175 at 20, so shrinking stops at the
        // minimum and the overflow is told.
        block.Box = new Vector2(100, 24);
        Assert.Equal((20f, true), (block.FontSize, block.Overflows));
    }

    /// <summary>
    /// The box has room for the word and one unit more, so nothing can stand beside it. In the
    /// second case a zero-width space allows the break and stays at the end of the line before.
    /// </summary>
    [Theory]
    [InlineData("これは", "ゴールドファインダー", "です")]
    [InlineData("ゴールド\u200b", "ファインダー", "")]
    public void AKatakanaWordStartsALineRatherThanBreakWhereItHasRoom(string before, string word, string after)
    {
        var block = Block(before + word + after, Plain, Block(word, Plain).Measure().X + 1);

        var lines = block.Layout.Lines.Select(line => block.PlainText[line.Start..line.End]).Where(line => line.Length > 0);

        Assert.Equal(new[] { before, word, after }.Where(part => part.Length > 0), lines);
        Assert.False(block.BreaksWord);
    }

    [Theory]
    [InlineData("敵の間を跳ぶ雷を放つ", "放つ")]
    [InlineData("1体の敵にレーザーを当て続ける", "続ける")]
    [InlineData("このユニットにコンボカードはありません。", "はありません。")]
    public void AJapaneseStemKeepsTheKanaThatEndIt(string text, string word)
    {
        int from = text.IndexOf(word, StringComparison.Ordinal);
        // From the width of the longest word of these texts ("レーザー" and its line's first mark) on.
        for (float width = Math.Max(Block(word, Plain).Measure().X + 1, 5 * Plain.Size); width < Block(text, Plain).Measure().X; width += 7)
        {
            var block = Block(text, Plain, width);
            // A line may start right at the word, but not inside it.
            Assert.DoesNotContain(block.Layout.Lines, line => line.Start > from && line.Start < from + word.Length);
            Assert.False(block.BreaksWord);
        }

        // With room for 60 per cent of the word and no smaller size asked for, it has to break and
        // must say so.
        Assert.True(Block(word, Plain, Block(word, Plain).Measure().X * 0.6f).BreaksWord);
    }

    [Theory]
    [InlineData("每次斬擊引爆<link=smokebomb><color=#5FF2FF><b>煙霧彈</b></color></link>並造成傷害", "煙霧彈")]
    [InlineData("敵に<link=ignite><b>点火</b></link>を付与する", "点火を")]
    [InlineData("爆発が<link=ignite><color=#5FF2FF><b>点火</b></color></link>を付与", "点火を")]
    [InlineData("命中時に<link=disruption><color=#5FF2FF><b>撹乱</b></color></link>を付与", "撹乱を")]
    public void A_named_keyword_stays_whole_and_a_particle_after_it_keeps_to_it_where_there_is_room(string text, string whole)
    {
        var plain = Block(text, Plain);
        // Looked up in the plain text, since line positions count characters without the tags.
        int from = plain.PlainText.IndexOf(whole, StringComparison.Ordinal);
        for (float width = Block(whole, Plain).Measure().X + 1; width < plain.Measure().X; width += 5)
        {
            var block = Block(text, Plain, width);
            Assert.DoesNotContain(block.Layout.Lines, line => line.Start > from && line.Start < from + whole.Length);
            Assert.DoesNotContain(block.Layout.Lines, line => block.PlainText[line.Start..line.End].TrimStart() is ['を' or 'に' or 'が', ..]);
        }
    }

    // A Japanese line ends between words rather than inside a word of kanji ("欠片"), and a numeral that ends a name ("II") never
    // stands alone on a line: the name shrinks rather. Chinese, which has no kana, still breaks between any two characters but
    // inside a term of the glossary (GlossaryBreakTests).
    [Theory]
    [InlineData("ミニオンの欠片", "ミニオンの欠", "ミニオンの|欠片")]
    [InlineData("ミニオンの欠片（レア）", "ミニオンの欠", "ミニオンの|欠片（レア）")]
    [InlineData("ルーレットII", "ルーレットI", "ルーレットII")]
    [InlineData("Roll II", "Roll I", "Roll II")]
    [InlineData("룰렛 II", "룰렛 I", "룰렛 II")]
    [InlineData("稀有寶物箱子", "稀有寶物箱", "稀有寶物箱|子")]
    public void A_word_of_kanji_and_a_closing_numeral_keep_together(string text, string fits, string expected)
    {
        // The box has room for the second string only. ミニオンの欠 is six full-width characters, which
        // 欠片（レア） just fills on the second line, so no shrinking is needed there. The names with a
        // numeral shrink to one line instead.
        var block = Block(text, Plain with { MinSize = 20 }, Block(fits, Plain).Measure().X + 1, 200);

        var lines = block.Layout.Lines.Select(line => block.PlainText[line.Start..line.End].Trim());

        Assert.Equal(expected, string.Join('|', lines));
    }

    // Where even the smallest size cannot keep a name with its closing numeral on one line, the numeral goes to the next line
    // whole: splitting the word before it ("ルーレッ|トII") reads worse than a numeral on its own line.
    [Theory]
    [InlineData("ルーレットII", "ルーレット", "ルーレット|II")]
    [InlineData("Roll II", "Roll", "Roll|II")]
    public void A_closing_numeral_goes_whole_to_the_next_line_rather_than_split_the_word_before_it(string text, string fits, string expected)
    {
        // The size may fall by only a tenth, to 36, which gains too little room for the numeral
        // beside its word.
        var style = Plain with { MinSize = Plain.Size * 0.9f };
        var block = Block(text, style, Block(fits, Plain).Measure().X + 1, 200);

        var lines = block.Layout.Lines.Select(line => block.PlainText[line.Start..line.End].Trim());

        Assert.Equal(expected, string.Join('|', lines));
        Assert.False(block.BreaksWord);
    }

    [Fact]
    public void AKatakanaWordShrinksRatherThanBreakAndIsToldWhenItMustBreak()
    {
        // Three quarters of this width needs size 30, above the minimum of 20. Two fifths would
        // need 16, so the size stops at 20 and the word breaks.
        float width = Block("ゴールドファインダー", Plain).Measure().X;
        var block = Block("ゴールドファインダー", Plain with { MinSize = 20 }, width * 0.75f, 200);
        Assert.Equal((1, false), (block.LineCount, block.BreaksWord));

        block.Box = new Vector2(width * 0.4f, 200);
        Assert.Equal((20f, true), (block.FontSize, block.BreaksWord));
    }

    [Fact]
    public void ATextFitsTheSizeItAskedFor()
    {
        var block = Block("Wave 7 / 20 웨이브", Plain);
        // A box of exactly the measured size must hold the text; rounding may not push a word to a
        // second line.
        block.Box = block.Measure();
        Assert.Equal((1, false), (block.LineCount, block.Overflows));
    }

    [Fact]
    public void LinksAreHitWhereTheyAreDrawn()
    {
        var block = Block("基地\n守<link=terms>規約</link>", Plain with { Align = TextAlign.Right }, 400);

        // Aligned right in 400, the second line holds three characters of 40: 守 from 280 to 320,
        // then the link up to 400. So 390 hits it and 300 does not, while y 25 falls on the first
        // line.
        Assert.Equal("terms", block.LinkAt(new Vector2(390, 75)));
        Assert.Null(block.LinkAt(new Vector2(300, 75)));
        Assert.Null(block.LinkAt(new Vector2(390, 25)));
    }

    [Theory]
    [InlineData("ko", "KR")]
    [InlineData("ja", "JP")]
    [InlineData("zh-TW", "TC")]
    public void EveryScriptHasGlyphsAndIdeographsTakeTheLocalesFace(string locale, string face)
    {
        var block = Block("骨 Größe 한글 かな ★✔", Plain);
        // Reading the line count lays the text out before the locale changes, so the checks below
        // hold only if the block takes up the new face.
        Assert.Equal(1, block.LineCount);

        Locales.Select(locale);

        Assert.Contains(face, block.Cells[0].Glyph.Font.Typeface.FamilyName);
        // Glyph 0 is what a font gives for a character it lacks.
        Assert.DoesNotContain(block.Cells, cell => cell.Glyph.Id == 0);
    }

    [Fact]
    public void TypingRevealsOutlinedLettersAndAnUnchangedTextAllocatesNothing()
    {
        using var bitmap = new SKBitmap(200, 60);
        using var canvas = new SKCanvas(bitmap);
        using var block = Block("H<color=#00ff00>H</color>", Plain with { OutlineWidth = 0.12f });

        // With one letter visible, its white and the black outline appear, but nothing of the
        // green second letter.
        block.MaxVisibleCharacters = 1;
        block.Draw(canvas, new Vector2(10, 0));
        Assert.Contains(SKColors.White, bitmap.Pixels);
        Assert.Contains(SKColors.Black, bitmap.Pixels);
        Assert.DoesNotContain(SKColors.Lime, bitmap.Pixels);

        block.MaxVisibleCharacters = 2;
        block.Draw(canvas, new Vector2(10, 0));
        Assert.Contains(SKColors.Lime, bitmap.Pixels);

        // Setting and drawing once more before the count warms up what the block keeps. The
        // measured part then sets the same text, changes the alpha and moves the block, none of
        // which may allocate.
        block.Style = block.Style;
        block.Draw(canvas, Vector2.One);
        long before = GC.GetAllocatedBytesForCurrentThread();
        block.SetText("H<color=#00ff00>H</color>");
        block.Style = block.Style with { Color = block.Style.Color with { A = 0.5f } };
        block.Draw(canvas, Vector2.Zero);
        Assert.Equal(before, GC.GetAllocatedBytesForCurrentThread());
    }

    [Fact]
    public void EachLetterRunsFromItsOwnFourCornerColours()
    {
        using var bitmap = new SKBitmap(200, 60);
        using var canvas = new SKCanvas(bitmap);
        var corners = new TextCorners(new Color(1, 0, 0), new Color(1, 1, 0), new Color(0, 1, 1), new Color(1, 0, 1));
        using var block = Block("HH", Plain with { Corners = corners });
        block.Draw(canvas, new Vector2(10, 0));

        // Only fully opaque pixels count, which leaves out soft edges mixed with the background.
        var ink = (from x in Enumerable.Range(0, bitmap.Width) from y in Enumerable.Range(0, bitmap.Height)
                   let pixel = bitmap.GetPixel(x, y) where pixel.Alpha == 255 select (x, y, pixel)).ToList();
        // The middle of the ink falls between the two equal letters and so parts them.
        int middle = (ink.Min(p => p.x) + ink.Max(p => p.x)) / 2;
        foreach (var letter in new[] { ink.Where(p => p.x < middle).ToList(), ink.Where(p => p.x > middle).ToList() })
        {
            // The smallest x + y is the pixel nearest the top left, the largest the one nearest
            // the bottom right. Were the colours spread over the whole text, the first letter
            // would not reach magenta nor the second start red. The limits are loose because ink
            // need not reach the very corners.
            var topLeft = letter.MinBy(p => p.x + p.y).pixel;
            var bottomRight = letter.MaxBy(p => p.x + p.y).pixel;
            Assert.True(topLeft is { Red: > 200, Green: < 100, Blue: < 60 }, $"red at the top left, not {topLeft}");
            Assert.True(bottomRight is { Red: > 180, Green: < 80, Blue: > 200 }, $"magenta at the bottom right, not {bottomRight}");
        }
    }

    /// <summary>
    /// Without a width the box is endless, so only a line break in the text starts a new line.
    /// </summary>
    private static TextBlock Block(
        string text, TextStyle style, float width = float.PositiveInfinity, float height = float.PositiveInfinity) =>
        new() { Text = text, Style = style, Box = new Vector2(width, height) };
}
