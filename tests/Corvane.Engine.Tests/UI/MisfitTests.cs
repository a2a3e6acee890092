/*
 * Feeds the inspector with labels set too tight and with near misses that have to pass. A test
 * builds a small tree, sets style and text, and compares Faults, which pairs the label's plain
 * text with the reported fault. Several cases also assert that the label does not overflow its own
 * box, which shows that the fault comes from its surroundings. Reference widths are measured from
 * real text, so they do not depend on fixed font metrics.
 */
using Corvane.Engine.Text;
using Corvane.Engine.UI;

namespace Corvane.Engine.Tests.UI;

/// <summary>What the gallery reports beside texts too large for their boxes: texts that a player sees as misfits.</summary>
public sealed class MisfitTests : UITest
{
    private static readonly TextStyle Caption = new() { Size = 40, MinSize = 20, Wrap = false, OutlineWidth = 0.12f };

    /// <summary>
    /// Inspects the tree anew on each read, so it reflects the text set just before. An empty list
    /// means no misfit.
    /// </summary>
    private IReadOnlyList<string> Faults => [.. UIInspector.MisfittingLabels().Select(misfit => $"{misfit.Label.PlainText}: {misfit.Fault}")];

    [Theory]
    [InlineData(8, true)]
    [InlineData(16, false)]
    public void AnAmountThatRunsIntoTheOutlineOfItsFrameIsAMisfit(float inset, bool misfit)
    {
        var frame = Framed(Screen, 150, 150);
        // The box ends as far from the frame's right edge as the inset. At 8 it touches the
        // frame's outline, which is 8 wide; at 16 it leaves 8 free.
        var amount = Pinned(frame, "5000000", Caption with { Align = TextAlign.Right }, 150 - 2 * inset, 40, inset);

        Assert.False(amount.Overflows);
        Assert.Equal(misfit ? ["5000000: runs over the edge of Frame"] : [], Faults);
    }

    [Fact]
    public void ATextThatWrapsOverTheBottomOfItsFrameIsAMisfit()
    {
        var frame = Framed(Screen, 300, 160);
        frame.Layout = new ColumnLayout();
        var text = new Element("Text", frame).Add<Label>();
        text.Style = Caption with { Wrap = true, MinSize = 0 };
        text.Text = "Skin";
        Assert.Empty(Faults);

        text.Text = "Wähle einen Skin aus der Kiste, den du behalten möchtest";
        // The label grows with its lines and so fits its own box; it is the 160 high frame that it
        // outgrows.
        Assert.True(text.LineCount > 2);
        Assert.False(text.Overflows);
        Assert.Equal([$"{text.PlainText}: runs over the edge of Frame"], Faults);
    }

    [Fact]
    public void ATextOfMoreLinesThanItsBoxIsMadeForShrinksAndAtItsSmallestIsAMisfit()
    {
        var column = new Element("Corner", Screen) { Layout = new ColumnLayout() };
        var text = new Element("Text", column).Add<Label>();
        text.Style = Caption with { Size = 30 };
        text.Text = "Drehungen";
        // Makes the column just wide enough for the longest word at size 30, with 2 to spare for
        // rounding. At size 40 that word no longer fits, so the next text must shrink.
        column.FixedWidth = text.Element.Size.X + 2;
        text.Style = Caption with { Wrap = true, MaxLines = 2, MinSize = 30 };
        text.Text = "Skin in 188 Drehungen";
        Assert.Equal(2, text.LineCount);
        Assert.True(text.FittedSize < Caption.Size);
        // Less than three lines at the smallest size, taking 1.25 as the line height: 112.5. The
        // box must not keep room for a third line.
        Assert.True(text.Element.Size.Y < 3 * 30 * 1.25f);
        Assert.Empty(Faults);

        // Even at size 30 this text needs more than two lines. The count is taken from the label
        // because it depends on the font.
        text.Text = "Drehungen bis zum Heldenskin der Saison: 188";
        Assert.Equal([$"{text.PlainText}: wraps to {text.LineCount} lines where its box is made for 2"], Faults);
    }

    [Fact]
    public void ALineThatAPillHugsIsNoMisfit()
    {
        var pill = Framed(Screen, 0, 44);
        // Framed gave the pill a width of 0. Clearing it lets the row layout take the width from
        // the text and the padding.
        pill.FixedWidth = null;
        (pill.Layout, pill.Padding) = (new RowLayout(), new Insets(20, 0, 20, 0));
        var text = new Element("Text", pill).Add<Label>();
        text.Style = Caption with { MinSize = 0 };
        text.Text = "100";

        Assert.Empty(Faults);
    }

    [Theory]
    [InlineData(-40, true)]
    [InlineData(8, false)]
    public void ANumberThatARowSetsIntoItsIconIsAMisfit(float gap, bool misfit)
    {
        // A gap of -40 starts the number 40 inside the 80 wide icon; a gap of 8 keeps it clear.
        var row = new Element("Row", Screen) { Layout = new RowLayout { Spacing = gap } };
        new Element("Icon", row) { Size = new Vector2(80, 80) }.Add<Image>();
        var count = new Element("Count", row).Add<Label>();
        count.Style = Caption;
        count.Text = "5";

        Assert.Equal(misfit ? ["5: runs into Icon"] : [], Faults);
    }

    [Theory]
    [InlineData("Curtain Call Encore", true)]
    [InlineData("Jackpot", false)]
    public void ATabsNameThatShrinksFarBelowTheOthersIsAMisfit(string name, bool misfit)
    {
        var row = new Element("Row", Screen) { Layout = new RowLayout { Spacing = 10 }, Size = new Vector2(600, 100) };
        foreach (var text in new[] { "Minion", "Wheel", name })
        {
            // Three equal tabs share 600 less two gaps, about 193 each. The low smallest size lets
            // the long name shrink into its tab instead of overflowing, so only the comparison
            // with its neighbours gives it away.
            var tab = new Element("Tab", row) { Flex = 1 };
            tab.Add<Button>();
            var label = new Element("Name", tab).Stretch().Add<Label>();
            label.Style = Caption with { MinSize = 10 };
            label.Text = text;
        }

        Assert.Equal(misfit ? [$"{name}: shrinks far below the like labels of its row"] : [], Faults);
    }

    [Fact]
    public void AKatakanaWordBrokenOverTwoLinesIsAMisfitUnlessItsTextMarksTheBreak()
    {
        var name = new Element("Name", Screen).Add<Label>();
        name.Style = Caption with { Wrap = true, MinSize = 0 };
        name.Text = "ファインダー";
        // The width holds the second half of the compound and hardly more, so the whole compound
        // must break, and without a mark it does so inside a word.
        name.Element.Size = new Vector2(name.Element.Size.X + 1, 200);
        name.Text = "ゴールドファインダー";
        Assert.Equal(["ゴールドファインダー: breaks a word over two lines"], Faults);

        // The zero width space allows a break between the two words, so two lines are now as
        // intended.
        name.Text = "ゴールド\u200bファインダー";
        Assert.Equal(2, name.LineCount);
        Assert.Empty(Faults);
    }

    /// <summary>
    /// The element's name appears in the expected fault messages, and its outline of 8 is what the
    /// insets in the tests are measured against.
    /// </summary>
    private static Element Framed(Node parent, float width, float height)
    {
        var frame = new Element("Frame", parent) { Size = new Vector2(width, height) };
        frame.Add<Box>().Style = new BoxStyle(Color.White) { OutlineWidth = 8, Radius = 30 };
        return frame;
    }

    /// <summary>
    /// Hangs the label from the frame's lower right corner, outside its layout: inset to the left
    /// and 8 up.
    /// </summary>
    private static Label Pinned(Element frame, string text, TextStyle style, float width, float height, float inset)
    {
        var element = new Element("Amount", frame) { IgnoreLayout = true, Size = new Vector2(width, height) };
        element.AnchorMin = element.AnchorMax = element.Pivot = new Vector2(1, 0);
        element.AnchoredPosition = new Vector2(-inset, 8);
        var label = element.Add<Label>();
        label.Style = style;
        label.Text = text;
        return label;
    }
}
