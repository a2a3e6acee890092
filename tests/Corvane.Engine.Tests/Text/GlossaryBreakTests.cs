using Corvane.Engine.Text;

namespace Corvane.Engine.Tests.Text;

/// <summary>The terms of the shipped glossary stay whole on a line, in every language, where a line has room for them.</summary>
public sealed class GlossaryBreakTests() : LoopTest(ContentFolder.Locate())
{
    private static readonly TextStyle Plain = new() { Size = 40, Align = TextAlign.Left, VerticalAlign = TextVerticalAlign.Top };

    [Theory]
    [InlineData("稀有夥伴碎片", "稀有夥伴碎", "稀有夥伴|碎片")]
    [InlineData("優良夥伴碎片", "優良夥伴碎", "優良夥伴|碎片")]
    [InlineData("夥伴碎片夥伴碎片", "夥伴碎片夥伴碎", "夥伴碎片夥伴|碎片")]
    [InlineData("獲得稀有夥伴", "獲得稀有夥", "獲得稀有|夥伴")]
    [InlineData("消耗體力", "消耗體", "消耗|體力")]
    [InlineData("參加謝幕秀", "參加謝幕", "參加|謝幕秀")]
    public void A_term_starts_a_line_rather_than_break(string text, string fits, string expected)
    {
        var block = Block(text, Plain with { MinSize = 20 }, Block(fits, Plain).Measure().X + 1);

        var lines = block.Layout.Lines.Select(line => block.PlainText[line.Start..line.End].Trim());

        Assert.Equal((expected, false), (string.Join('|', lines), block.BreaksWord));
    }

    // A term of two words keeps each word whole, but a line may end between them.
    [Fact]
    public void A_term_of_two_words_may_end_a_line_between_them()
    {
        var block = Block("Curtain Call", Plain with { MinSize = 36 }, Block("Curtain", Plain).Measure().X + 1);

        var lines = block.Layout.Lines.Select(line => block.PlainText[line.Start..line.End].Trim());

        Assert.Equal(("Curtain|Call", false), (string.Join('|', lines), block.BreaksWord));
    }

    // A term wider than its line even at the smallest size still breaks, and says so, rather than run out of its box.
    [Fact]
    public void A_term_wider_than_its_line_breaks_and_tells()
    {
        var block = Block("謝幕秀", Plain with { MinSize = 36 }, Block("謝幕", Plain).Measure().X + 1);

        Assert.Equal((2, true, false), (block.LineCount, block.BreaksWord, block.Overflows));
    }

    private static TextBlock Block(string text, TextStyle style, float width = float.PositiveInfinity) =>
        new() { Text = text, Style = style, Box = new Vector2(width, float.PositiveInfinity) };
}
