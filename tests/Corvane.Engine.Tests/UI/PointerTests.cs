/*
 * Sends presses, moves and releases at a 200 by 200 button in the middle of the screen and checks
 * which element receives them and what state it takes. The constructor builds the button and
 * counts its clicks in _clicks; xUnit makes a new instance for each test, so the count starts at
 * zero. Covers, groups, masks and passages are then put around the button, and UISystem.HitTest or
 * UIInspector.TapPoint tells what input would reach.
 */
using Corvane.Engine.UI;

namespace Corvane.Engine.Tests.UI;

public class PointerTests : UITest
{
    private readonly Button _button;
    private int _clicks;

    public PointerTests()
    {
        _button = Block(Screen, 200, 200).Add<Button>();
        _button.Clicked += () => _clicks++;
    }

    [Fact]
    public void AClickNeedsPressAndReleaseOnTheButtonOrItsChildren()
    {
        // The image lies over the button's centre, so presses at Middle hit the child and have to
        // count for the button.
        Block(_button.Node, 50, 50).Add<Image>();
        var outside = Middle + new Vector2(300, 0);

        Drag(Middle, outside);
        Drag(outside, Middle);
        Assert.Equal(0, _clicks);

        // The pointer moves 80, but the button reaches 100 from its centre, so this is still a
        // click.
        Drag(Middle, Middle + new Vector2(80, 0));
        // Press and release arrive within one frame and must not cancel each other out.
        Loop.Input.PointerDown(Middle);
        Loop.Input.PointerUp(Middle);
        RunFrames();
        _button.Click();
        Assert.Equal(3, _clicks);
    }

    [Fact]
    public void StatesFollowThePointerAndTintTheElement()
    {
        // The tints stand for normal, hovered, pressed and disabled, in that order.
        _button.Tints = new StateTints(Color.White, Color.Green, Color.Red, Color.Grey);
        Loop.Input.PointerMove(Middle);
        RunFrames();
        Assert.Equal(Color.Green, _button.Element.Tint);

        Loop.Input.PointerDown(Middle);
        RunFrames();
        Assert.Equal(Color.Red, _button.Element.Tint);

        // Hiding the button while it is pressed must drop the press, or it would come back looking
        // held.
        _button.Node.Active = false;
        _button.Node.Active = true;
        Assert.Equal(ControlState.Normal, _button.State);

        _button.Interactable = false;
        Loop.Input.PointerUp(Middle);
        RunFrames();
        Assert.Equal(Color.Grey, _button.Element.Tint);
        Assert.Equal(0, _clicks);
    }

    [Fact]
    public void ATransparentImageOnAHigherCanvasCoversTheButtonUntilItsGroupLetsInputThrough()
    {
        var front = Canvas.Create("Front", order: 5);
        // Full transparency does not take an image out of the hit test; only its group's
        // BlocksInput does so below.
        new Element("Cover", front).Stretch().Add<Image>().Alpha = 0;
        Canvas.Create("Back", order: -1).Add<Image>();

        Tap(Middle);
        Assert.Equal(0, _clicks);
        Assert.Null(UIInspector.TapPoint(_button.Element));

        front.Add<CanvasGroup>().BlocksInput = false;
        Tap(UIInspector.TapPoint(_button.Element)!.Value);
        Assert.Equal(1, _clicks);
    }

    [Fact]
    public void AGroupThatIsNotInteractableSilencesItsControls()
    {
        Screen.Add<CanvasGroup>().Interactable = false;
        Tap(Middle);
        _button.Click();

        Assert.Equal(0, _clicks);
        // The silenced button still takes the hit, so the tap does not fall through to something
        // behind it.
        Assert.Same(_button.Element, UISystem.HitTest(Middle));
    }

    [Fact]
    public void ACoverWithAPassageLetsTheButtonBeneathTakeItsTapsThereAndStopsTheRest()
    {
        var cover = new Element("Cover", Screen).Stretch();
        var coverButton = cover.Add<Button>();
        int coverClicks = 0;
        coverButton.Clicked += () => coverClicks++;
        cover.Add(new Passage(_button.Element));

        Tap(Middle);
        // This point is 400 from the middle, outside the button and so outside the passage; the
        // cover's own button gets the tap.
        Tap(Middle + new Vector2(400, 0));
        Assert.Equal((1, 1), (_clicks, coverClicks));
    }

    [Fact]
    public void TheHitTestFollowsMasksScaleAndRotation()
    {
        var window = Block(Screen, 100, 1000);
        window.Add<Mask>();
        _button.Node.SetParent(window);
        // Scaled to 600 by 200 and then turned, the button stands 200 wide and 600 high. So 280 up
        // hits and 320 up misses, although the window reaches 500. At 80 to the side the button is
        // still there, but the mask ends at 50.
        _button.Node.LocalScale = new Vector2(3, 1);
        _button.Node.LocalRotation = 90;

        Assert.Same(_button.Element, UISystem.HitTest(Middle + new Vector2(0, 280)));
        Assert.Null(UISystem.HitTest(Middle + new Vector2(0, 320)));
        Assert.Null(UISystem.HitTest(Middle + new Vector2(80, 0)));
    }

    [Fact]
    public void AHandlerThatThrowsOrDestroysItsButtonDoesNotStopInput()
    {
        _button.Clicked += () => throw new InvalidOperationException("broken");
        Tap(Middle);
        Assert.Equal(["broken"], TakeErrors());

        // Assigning replaces both the counter and the throwing handler. The first tap destroys the
        // button in the middle of its own click, and the second must find nothing there.
        _button.Clicked = _button.Node.DestroyNow;
        Tap(Middle);
        Tap(Middle);
        Assert.Null(UISystem.HitTest(Middle));
    }

    [Fact]
    public void AControlBeyondTheScreenIsReported()
    {
        Assert.Empty(UIInspector.OffScreenControls());
        // The button now spans 1320 to 1520 on a screen 1440 wide, so a control that is only
        // partly outside is reported too.
        _button.Element.AnchoredPosition = new Vector2(700, 0);
        Assert.Equal([_button], UIInspector.OffScreenControls());
    }

    /// <summary>
    /// Opens its element to input wherever the given element lies, asked with a point in screen
    /// coordinates.
    /// </summary>
    private sealed class Passage(Element hole) : Component, IPointerPassage
    {
        public bool LetsThrough(Vector2 screenPoint) => hole.ContainsScreenPoint(screenPoint);
    }
}
