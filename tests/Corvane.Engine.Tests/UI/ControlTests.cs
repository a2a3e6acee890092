/*
 * Plays pointer, wheel and keyboard input into toggles, sliders, scroll views and text fields and
 * checks the values and callbacks that result. Controls are built on the screen's centre with
 * Block or List, so that Middle hits them. Input is queued on the loop or sent through Tap and
 * Drag, which run the frames themselves; after direct input a test runs frames or taps before it
 * reads the outcome.
 */
using Corvane.Engine.Platform;
using Corvane.Engine.UI;

namespace Corvane.Engine.Tests.UI;

public class ControlTests : UITest
{
    [Fact]
    public void AToggleReportsClicksButNotSilentChanges()
    {
        var toggle = Block(Screen, 100, 100).Add<Toggle>();
        List<bool> reported = [], shown = [];
        (toggle.ValueChanged, toggle.Show) = (reported.Add, shown.Add);

        toggle.SetIsOnSilently(true);
        Tap(Middle);

        // The first shown value comes from assigning Show, which is called at once with the
        // current state. The silent change is shown but not reported, and the tap is both.
        Assert.Equal([false], reported);
        Assert.Equal([false, true, false], shown);
    }

    [Fact]
    public void ASliderFollowsThePointerWithinItsRange()
    {
        var slider = Block(Screen, 400, 100).Add<Slider>();
        (slider.Fill, slider.Handle) = (new Element("Fill", slider.Node).Stretch(), Block(slider.Node, 50, 50));
        (slider.MinValue, slider.MaxValue, slider.WholeNumbers) = (1, 5, true);

        // The slider is 400 wide, so this point lies 310 from its left end: 1 + 4 * 310 / 400 =
        // 4.1, rounded to 4. Fill and handle follow the rounded value, three quarters along, not
        // the pointer.
        Tap(Middle + new Vector2(110, 0));
        Assert.Equal(4, slider.Value);
        Assert.Equal(300, slider.Fill.Size.X);
        Assert.Equal(Middle.X + 100, slider.Handle.ScreenRect.Center.X);

        Drag(Middle, Middle - new Vector2(600, 0));
        Assert.Equal(1, slider.Value);
        Assert.Equal(0, slider.Fill.Size.X, 0.001f);

        // NaN must not get into the value, since every later comparison and size derived from it
        // would fail.
        slider.Value = float.NaN;
        Assert.Equal(1, slider.Value);
    }

    [Fact]
    public void DraggingAListScrollsItWithInertiaAndCancelsTheClick()
    {
        var view = List(Screen, rows: 40);
        var clicks = 0;
        view.Content.GetAllInChildren<Button>().ForEach(row => row.Clicked = () => clicks++);

        // Dragging up moves the content along and raises the offset. The press lands on a row's
        // button, which must lose its click once the drag scrolls.
        Drag(Middle, Middle + new Vector2(0, 200));
        var released = view.Offset;
        RunSeconds(4);

        Assert.Equal(0, clicks);
        // At least 100 of the way must come from inertia after the release; Range, here 40 * 100 -
        // 500 = 3500, is the limit.
        Assert.InRange(view.Offset, released + 100, view.Range);
        Tap(Middle);
        Assert.Equal(1, clicks);
    }

    [Fact]
    public void AListSpringsBackFromBeyondItsEndsAndWhenItsContentShrinks()
    {
        var view = List(Screen, rows: 10);
        // The list starts at its top, so pulling it down takes the offset below zero until the
        // release lets it spring back.
        Drag(Middle, Middle - new Vector2(0, 240));
        Assert.True(view.Offset < 0);
        RunSeconds(1);
        Assert.Equal(0, view.Offset);

        view.NormalizedPosition = 1;
        Assert.Equal(500, view.Offset);
        // Ten rows of 100 in a view of 500 leave a range of 500. Without one row it is 400, and
        // the offset has to follow.
        view.Content.Children[0].Active = false;
        RunSeconds(1);
        Assert.Equal(400, view.Offset);
    }

    [Fact]
    public void TheWheelScrollsWhileTheGameIsPausedAndScrollToCentresARow()
    {
        var view = List(Screen, rows: 10);
        Time.Scale = 0;
        // The wheel acts on what lies under the pointer, so the pointer has to be placed first.
        Loop.Input.PointerMove(Middle);
        Loop.Input.Wheel(-10);
        RunSeconds(1);
        Assert.Equal(1, view.NormalizedPosition, 0.001f);

        var row = (Element)view.Content.Children[4];
        // The fifth row's centre lies 450 below the content's top and the view's centre 250 below
        // its own, so an offset of 200, well within the range, centres it.
        view.ScrollTo(row);
        Assert.Equal(Middle.Y, row.ScreenRect.Center.Y, 0.01f);
    }

    [Fact]
    public void ADragGoesToTheListThatScrollsInItsDirection()
    {
        var outer = List(Screen, rows: 10);
        // The third row lies 200 to 300 below the top of the 500 high list, so Middle falls on it
        // and both lists could claim the drag.
        var inner = outer.Content.Children[2].Add<ScrollView>();
        inner.SetContent(new Element { MinWidth = 2000 }, vertical: false);

        Drag(Middle, Middle - new Vector2(150, 0));
        Assert.True(inner.Offset > 0 && outer.Offset == 0);

        inner.Offset = 0;
        Drag(Middle, Middle + new Vector2(0, 150));
        Assert.True(inner.Offset == 0 && outer.Offset > 0);
    }

    [Fact]
    public void ATextFieldEditsWholeCharactersWithinItsLimit()
    {
        var input = Block(Screen, 600, 100).Add<TextInput>();
        string? submitted = null;
        (input.CharacterLimit, input.Submitted) = (5, text => submitted = text);
        // Text that arrives before the field has focus must be dropped.
        Loop.Input.Text("unheard");
        Tap(Middle);

        Loop.Input.Text("a𠮷c");
        Loop.Input.KeyDown(Key.Left);
        // The character left of the caret takes two UTF-16 units; deleting only one would leave
        // half a surrogate pair. What remains is "ac" with the caret in between.
        Loop.Input.KeyDown(Key.Backspace);
        // The line break is dropped and two of five characters are taken, so only "<b>" fits.
        // PlainText then proves that the label shows it literally and not as markup.
        Shell.Clipboard = "<\nb>long";
        Loop.Input.KeyDown(Key.V, control: true);
        Loop.Input.KeyDown(Key.Enter);
        RunFrames();

        Assert.Equal("a<b>c", submitted);
        Assert.Equal("a<b>c", input.TextLabel.PlainText);
        Assert.False(input.IsFocused);
    }

    [Fact]
    public void CompositionIsShownAndBecomesTextWhenCommittedOrLeft()
    {
        var input = Block(Screen, 600, 100).Add<TextInput>();
        Tap(Middle);
        Loop.Input.Composition("하");
        // During a composition Enter belongs to the input method, so it must neither submit nor
        // end the focus.
        Loop.Input.KeyDown(Key.Enter);
        RunFrames();
        Assert.Equal(("", "하", true), (input.Text, input.TextLabel.Text, input.IsFocused));

        // Committed text replaces the composition on show. The next one is never committed, and
        // the tap outside the field turns it into text.
        Loop.Input.Text("한");
        Loop.Input.Composition("글");
        Tap(Vector2.One);
        Assert.Equal(("한글", false), (input.Text, input.IsFocused));
    }

    /// <summary>
    /// Builds a 500 by 500 view over a column of button rows 100 high, which gives a scroll range
    /// of rows * 100 - 500.
    /// </summary>
    private static ScrollView List(Element parent, int rows)
    {
        var content = new Element("Content") { Layout = new ColumnLayout() };
        for (var i = 0; i < rows; i++)
            Block(content, 500, 100).Add<Button>();
        var view = Block(parent, 500, 500).Add<ScrollView>();
        view.SetContent(content);
        return view;
    }
}
