/*
 * Checks that an element with ScreenCover breaks out of the mask, size and scrolling of the list
 * it lives in. The constructor builds the nesting: a red host, a 400 by 400 scrolled window at the
 * lower left, a green part in it, and in that part the blue popup with a white panel. The tests
 * then look at the popup's rectangle, pixels, taps and drags, and hide it to see the list behave
 * as usual again.
 */
using Corvane.Engine.Rendering;
using Corvane.Engine.UI;
using SkiaSharp;

namespace Corvane.Engine.Tests.UI;

/// <summary>A popup that a small, masked, scrolled part of a screen shows over the whole screen.</summary>
public class ScreenCoverTests : PixelTest
{
    private readonly Element _host;
    private readonly ScrollView _scroll;
    private readonly Element _cover;
    private readonly Button _dim;
    private readonly Button _panel;
    private int _dimTaps;
    private int _panelTaps;

    public ScreenCoverTests()
    {
        // A screen whose corner holds a scrolled list, and in the list the part that shows the popup.
        _host = new Element("Screen", Screen).Stretch();
        _host.Add<Box>().Color = Color.Red;
        var window = Block(_host, 400, 400);
        // Centres the window on (320, 720), far from the panel in the screen's middle. The tests
        // aim their drags and one pixel at this spot.
        window.AnchoredPosition = new Vector2(-400, -800);
        _scroll = window.Add<ScrollView>();
        var content = new Element("Content") { Size = new Vector2(400, 1600) };
        _scroll.SetContent(content);
        var part = Block(content, 400, 400);
        // Hung from the top of the 1600 high content, the part fills the window as long as the
        // offset is 0.
        part.AnchorMin = part.AnchorMax = part.Pivot = new Vector2(0.5f, 1);
        part.Add<Box>().Color = Color.Green;

        _cover = new Element("Popup", part);
        _cover.Add<ScreenCover>();
        _dim = _cover.Add<Button>();
        _cover.Add<Box>().Color = Color.Blue;
        _dim.Clicked += () => _dimTaps++;
        _panel = Block(_cover, 300, 300).Add<Button>();
        _panel.Node.Add<Box>().Color = Color.White;
        _panel.Clicked += () => _panelTaps++;
    }

    [Fact]
    public void ItCoversTheWholeScreenInFrontOfItsScreenAndBehindWhatComesLater()
    {
        Assert.Equal(new Rect(0, 0, 1440, 3040), _cover.ScreenRect);
        // Both points lie far outside the masked window, close to opposite corners of the screen.
        Assert.Equal(SKColors.Blue, PixelAt(600, 1400));
        Assert.Equal(SKColors.Blue, PixelAt(-600, -1400));
        Assert.Equal(SKColors.White, PixelAt(0, 0));

        // A screen opened after it on the same canvas covers it.
        var later = new Element("Later", Screen) { Size = new Vector2(200, 200) };
        later.AnchoredPosition = new Vector2(500, 1000);
        later.Add<Box>().Color = Color.Yellow;
        // Dividing by 8 in whole numbers tolerates a blue of up to 7, as the yellow need not be
        // free of blue.
        Assert.Equal((255, 0), (PixelAt(500, 1000).Red, PixelAt(500, 1000).Blue / 8));

        _cover.Active = false;
        Assert.Equal(SKColors.Red, PixelAt(600, 1400));
        // The window's centre shows the part again. Skia names pure green Lime; its Green is a
        // darker shade.
        Assert.Equal(SKColors.Lime, PixelAt(-400, -800));
    }

    [Fact]
    public void ItTakesTapsAnywhereAndFollowsWhatItStandsOnAsThatMoves()
    {
        Tap(new Vector2(100, 3000));
        Tap(new Vector2(1400, 40));
        Tap(Middle);
        Assert.Equal((2, 1), (_dimTaps, _panelTaps));

        // Shifts the part up by 300, so that only 100 of its height stays inside the window. The
        // popup must neither move nor be clipped along with it.
        _scroll.Offset = 300;
        RunFrames();
        Assert.Equal(new Rect(0, 0, 1440, 3040), _cover.ScreenRect);
        Tap(Middle);
        Assert.Equal(2, _panelTaps);
    }

    [Fact]
    public void ADragOnItDoesNotScrollTheListItStandsIn()
    {
        // Starts over the window, where the same upward movement would scroll the list if the
        // popup let it through.
        Drag(new Vector2(320, 720), new Vector2(320, 1200));
        Assert.Equal(0, _scroll.Offset);

        _cover.Active = false;
        RunFrames();
        Drag(new Vector2(320, 520), new Vector2(320, 800));
        Assert.NotEqual(0, _scroll.Offset);
    }
}
