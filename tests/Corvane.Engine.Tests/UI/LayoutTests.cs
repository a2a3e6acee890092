/*
 * Checks the sizes and places that anchors, layouts and text give to elements, in design units
 * with the origin at the lower left of a 1440 by 3040 screen. The tests change a property and
 * mostly read Size or ScreenRect straight away, without a frame in between, so reading has to
 * bring the layout up to date. Frames are run where time, the viewport or a settled earlier state
 * matters.
 */
using Corvane.Engine.Rendering;
using Corvane.Engine.Tweening;
using Corvane.Engine.UI;

namespace Corvane.Engine.Tests.UI;

public class LayoutTests : UITest
{
    [Fact]
    public void AnchorsPivotAndOffsetsPlaceAnElementWithYUp()
    {
        // The insets are left, top, right and bottom: the panel is 1440 - 10 - 30 = 1400 wide,
        // 3040 - 20 - 40 = 2980 high and starts at (10, 40).
        var panel = new Element("Panel", Screen).Stretch(new Insets(10, 20, 30, 40));
        var corner = Block(panel, 100, 50);
        corner.AnchorMin = corner.AnchorMax = corner.Pivot = Vector2.One;
        // Anchor and pivot both sit at the upper right, so the corner's own upper right is (1410 -
        // 5, 3020 - 5), and its lower left is 100 and 50 less.
        corner.AnchoredPosition = new Vector2(-5, -5);

        Assert.Equal(new Rect(10, 40, 1400, 2980), panel.ScreenRect);
        Assert.Equal(new Rect(1305, 2965, 100, 50), corner.ScreenRect);

        // Moves only the right edge, to 1440 - 130 = 1310. The corner follows to 1310 - 5 - 100 =
        // 1205.
        panel.OffsetMax = new Vector2(-130, -20);
        Assert.Equal(new Vector2(10, 40), panel.OffsetMin);
        Assert.Equal(1205, corner.ScreenRect.X);
        // Local coordinates start at the pivot, here the upper right, so the lower left is
        // negative.
        Assert.Equal(new Vector2(-100, -50), corner.ScreenToLocal(corner.ScreenRect.Min));
    }

    [Fact]
    public void AnElementOfConstantPixelSizeKeepsItsPixelsWhenTheWindowScalesTheDesign()
    {
        var mark = Block(Screen, 10, 10).Add<ConstantPixelSize>();
        int changes = 0;
        mark.Changed = () => changes++;
        mark.PixelSize = new Vector2(60, 30);
        Assert.Equal(new Vector2(60, 30), mark.Element.Size);

        // The window now has half the design's size, so 60 pixels take up 120 units.
        GameLoop.Get<RenderScene>().Presented = Viewport.Fit(720, 1520);
        RunFrames();
        Assert.Equal((new Vector2(120, 60), 1), (mark.Element.Size, changes));

        // A frame with the same viewport must not raise Changed again.
        RunFrames();
        Assert.Equal(1, changes);
    }

    [Fact]
    public void AColumnIsAsLargeAsItsActiveLaidOutChildren()
    {
        var column = new Element("Column", Screen) { Layout = new ColumnLayout { Spacing = 10 }, Padding = 5 };
        var (first, second) = (Block(column, 100, 40), Block(column, 200, 60));
        Block(column, 900, 900).IgnoreLayout = true;
        // The width is the widest child plus padding, 200 + 2 * 5. The height is 40 + 60, one gap
        // of 10 and the padding. The 900 wide child ignores the layout and adds nothing.
        Assert.Equal(new Vector2(210, 120), column.Size);
        Assert.Equal(10, first.ScreenRect.Min.Y - second.ScreenRect.Max.Y);

        first.SetAsLastSibling();
        Assert.Equal(10, second.ScreenRect.Min.Y - first.ScreenRect.Max.Y);

        // An inactive child takes its gap with it: 40 + 2 * 5 = 50.
        second.Active = false;
        Assert.Equal(new Vector2(110, 50), column.Size);

        second.FixedHeight = 100;
        second.Active = true;
        first.DestroyNow();
        Assert.Equal(new Vector2(210, 110), column.Size);
    }

    [Fact]
    public void FlexibleChildrenShareWhatIsLeft()
    {
        var row = new Element("Row", Screen) { Layout = new RowLayout { Spacing = 10 }, Size = new Vector2(520, 80) };
        Block(row, 100, 40);
        var one = new Element("One", row) { Flex = 1 };
        var three = new Element("Three", row) { Flex = 3 };

        // The fixed child and two gaps leave 520 - 100 - 20 = 400, shared 1 to 3. Across the row
        // the flexible children take its full height.
        Assert.Equal(new Vector2(100, 80), one.Size);
        Assert.Equal(new Vector2(300, 80), three.Size);
        Assert.Equal(row.ScreenRect.Max, three.ScreenRect.Max);
    }

    [Fact]
    public void ATextInANarrowRowWrapsAndTheRowGrows()
    {
        var row = new Element("Row", Screen) { Layout = new RowLayout(), FixedWidth = 500 };
        var icon = Block(row, 100, 10);
        var label = new Element("Text", row).Add<Label>();
        label.Text = "Short";
        var oneLine = row.Size.Y;

        label.Text = "A text that is a good deal too long for one line of this row";

        // The icon keeps its 100, so the text wraps at the remaining 400 and its lines set the
        // row's height.
        Assert.True(row.Size.Y > 2 * oneLine);
        Assert.Equal(100, icon.Size.X);
        Assert.Equal(400, label.Element.Size.X, 0.01f);
        Assert.Empty(UIInspector.OverflowingLabels());

        // Holding the row at one line's height leaves the wrapped text without room, which the
        // inspector must report.
        row.FixedHeight = oneLine;
        Assert.Equal([label], UIInspector.OverflowingLabels());
    }

    [Theory]
    [InlineData(2, 3)]
    [InlineData(0, 2)]
    public void AGridBreaksIntoRows(int columns, int rows)
    {
        // With 0 columns the grid takes as many as fit: three cells and two gaps fill 3 * 100 + 2
        // * 10 = 320 exactly, so five cells need two rows.
        var grid = new Element("Grid", Screen) { Layout = new GridLayout { Columns = columns, Spacing = 10 }, FixedWidth = 320 };
        var cells = Enumerable.Range(0, 5).Select(_ => Block(grid, 100, 50)).ToArray();

        // Rows of 50 with gaps of 10 between them: three rows give 170, two give 110.
        Assert.Equal(rows * 60 - 10, grid.Size.Y);
        Assert.Equal(rows, cells.Select(cell => cell.ScreenRect.Y).Distinct().Count());
    }

    [Fact]
    public void LayoutNeverUndoesATween()
    {
        var column = new Element("Column", Screen) { Layout = new ColumnLayout() };
        var (card, neighbour) = (Block(column, 100, 100), Block(column, 100, 100));
        card.TweenAnchoredMoveX(300, 0.2f);
        RunSeconds(0.5);

        // Forces a new layout after the tween has ended. The anchored position counts from the
        // slot the column assigns, so the card moves up with its slot and keeps its 300 to the
        // side.
        neighbour.FixedHeight = 400;
        RunFrames();

        Assert.Equal(new Vector2(300, 0), card.AnchoredPosition);
        // The card starts 300 right of the column's edge and the neighbour ends at 100, hence 200
        // between them.
        Assert.Equal(neighbour.ScreenRect.Max + new Vector2(200, 0), card.ScreenRect.Min);
    }

    [Fact]
    public void AnInactiveTreeCanBeMeasuredAndCatchesUpWhenShown()
    {
        var holder = Block(Screen, 400, 400);
        var hidden = new Element("Hidden", holder) { Active = false }.Stretch(50);
        var child = new Element("Child", hidden).Stretch();
        // Measured while inactive: 400 less 50 on both sides. After the holder grows to 600, the
        // same insets give 500.
        Assert.Equal(new Vector2(300), child.Size);

        holder.Size = new Vector2(600);
        RunFrames();
        hidden.Active = true;
        Assert.Equal(new Vector2(500), child.Size);
    }

    [Fact]
    public void ReparentingKeepsEitherTheScreenPositionOrTheOffset()
    {
        var other = Block(Screen, 400, 400);
        other.AnchoredPosition = new Vector2(300, 0);
        var (stays, follows) = (Block(Screen, 10, 10), Block(Screen, 10, 10));
        // Anchored at the parent's lower left, the offset (20, 30) is also the screen position of
        // the centre while the screen is the parent.
        stays.AnchorMin = stays.AnchorMax = follows.AnchorMin = follows.AnchorMax = Vector2.Zero;
        stays.AnchoredPosition = follows.AnchoredPosition = new Vector2(20, 30);
        RunFrames();

        stays.SetParent(other, keepWorldPosition: true);
        follows.SetParent(other);

        Assert.Equal(new Vector2(20, 30), stays.ScreenRect.Center);
        Assert.Equal(other.ScreenRect.Min + new Vector2(20, 30), follows.ScreenRect.Center);
    }

    [Fact]
    public void TypingEndsWithTheWholeTextEvenWhenKilled()
    {
        var label = new Element("Text", Screen).Add<Label>();
        label.TweenTyping("<b>0123456789</b>", 1);
        RunSeconds(0.55);
        // Only the ten digits count, not the tags, so 0.55 of the second shows five whole
        // characters.
        Assert.Equal(5, label.MaxVisibleCharacters);

        // A kill must not leave the text cut off, so the limit has to reach the full count.
        label.KillTweens();
        Assert.True(label.MaxVisibleCharacters >= label.CharacterCount);
    }
}
