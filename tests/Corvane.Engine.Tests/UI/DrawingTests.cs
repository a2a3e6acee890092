/*
 * Checks what the UI paints by reading single pixels, and that a screen at rest is drawn without
 * allocating. PixelAt clears the bitmap and redraws before it reads, so a change to the tree shows
 * in the next call. Its coordinates count right and up from the middle of the screen.
 */
using Corvane.Engine.Rendering;
using Corvane.Engine.UI;
using SkiaSharp;

namespace Corvane.Engine.Tests.UI;

public class DrawingTests : PixelTest
{
    [Fact]
    public void CanvasesDrawInOrderAndMasksAndGroupsApplyToChildren()
    {
        var front = Canvas.Create("Front", order: 1);
        front.Add<CanvasGroup>().Alpha = 0.5f;
        var window = Block(front, 200, 200);
        window.AnchoredPosition = new Vector2(0, 400);
        window.Add<Mask>();
        // The box is far larger than its window and would tint the pixel at (0, 200) if the mask
        // did not cut it to 300 to 500 above the middle.
        Block(window, 1000, 1000).Add<Box>().Color = Color.Blue;
        Screen.Add<Box>().Color = Color.Red;

        // Blue at half alpha over red gives about 255 / 2 = 127.5.
        Assert.InRange(PixelAt(0, 400).Blue, 125, 130);
        Assert.Equal(SKColors.Red, PixelAt(0, 200));

        // Behind the opaque red screen the half blue window can no longer be seen.
        front.Require<Canvas>().Order = -1;
        Assert.Equal(SKColors.Red, PixelAt(0, 400));
    }

    [Theory]
    [InlineData(FillDirection.LeftToRight, -80, 0)]
    [InlineData(FillDirection.BottomToTop, 0, -80)]
    [InlineData(FillDirection.Clockwise, 50, 50)]
    [InlineData(FillDirection.CounterClockwise, -50, 50)]
    public void AFilledImageShowsOnlyItsShare(FillDirection direction, float x, float y)
    {
        var image = Block(Screen, 200, 200).Add<Image>();
        image.Sprite = new Sprite("White", new Vector2(50), canvas => canvas.Clear(SKColors.White));
        (image.FillDirection, image.FillAmount) = (direction, 0.25f);

        // A quarter of 200 is a strip 50 wide, from -100 to -50, which holds -80 but not 80. The
        // round fills start at the top, so a quarter covers the upper right or upper left square.
        Assert.Equal(SKColors.White, PixelAt(x, y));
        Assert.Equal(SKColors.Black, PixelAt(-x, -y));
    }

    [Fact]
    public void AnUnchangedScreenAllocatesNothing()
    {
        var view = Block(Screen, 600, 600).Add<ScrollView>();
        view.SetContent(new Element { Layout = new ColumnLayout() });
        for (var i = 0; i < 10; i++)
        {
            var row = Block(view.Content, 600, 100);
            row.Add<Button>();
            row.Add<Box>()
                .Style = new BoxStyle(new Gradient(Color.Red, Color.Blue)) { Radius = 20, OutlineWidth = 4, Gloss = 0.3f, Shadow = 9 };
            new Element("Text", row).Add<Label>().Text = $"Row {i}";
        }
        // The pointer rests on a row, so hovering is part of what must not allocate.
        Loop.Input.PointerMove(Middle);
        // The delegate is made once, ahead of the measurement; a lambda in the loop could add its
        // own allocations to the count.
        Action draw = () => UISystem.Draw(Target);
        // The first frames may allocate for layout, text and caches, so they run before the
        // counter is read.
        for (var i = 0; i < 10; i++)
            Loop.RunFrame(draw: draw);

        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < 10; i++)
            Loop.RunFrame(draw: draw);

        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }
}
