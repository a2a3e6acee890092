/*
 * Exercises the building blocks that screens are composed from: widgets, rows, lists, dialogs,
 * buttons and tooltips. Each test lays a small tree under the shared _screen, drives it with taps,
 * waits or language changes, and reads back texts, scales and screen rectangles. NumberRow is the
 * sample widget for the creation and list tests.
 */
using Corvane.Dev.Driver;

namespace Corvane.Game.Tests.UI;

public sealed class KitTests : IDisposable
{
    /// <summary>
    /// Must come before _screen, as fields are initialised in written order and the canvas is
    /// created in the game booted here.
    /// </summary>
    private readonly GameDriver _game = GameDriver.Boot(Place.Empty);
    private readonly Element _screen = Canvas.Create("Screen");

    public void Dispose() => _game.Dispose();

    [Fact]
    public void AWidgetIsWholeWhileInactiveAndItsHooksWait()
    {
        _screen.Active = false;
        var row = Widget.Create<NumberRow>(_screen);

        // The label already exists because Build has run, while OnCreated waits for the row to
        // become active and so sees the text set here.
        row.Number.Text = "7";
        Assert.Null(row.TextWhenCreated);

        _screen.Active = true;
        Assert.Equal("7", row.TextWhenCreated);
    }

    [Fact]
    public void A_toast_without_its_manager_is_logged_and_shown_nowhere()
    {
        _game.ExpectError("ToastManager를 찾을 수 없습니다");
        ToastManager.ShowToast("text");
        ToastManager.ShowToast(12);

        Assert.Empty(_game.OpenScreens);
    }

    [Fact]
    public void No_text_of_a_small_button_falls_below_the_smallest_caption()
    {
        Button(out Button _, Column(Caption(out Label caption, "ui_free"), Body(out Label body, "ui_free"))).Small().SetParent(_screen);

        // The caption stops at its minimum size, while the body has room to shrink to the full
        // 0.8.
        Assert.Equal((Theme.Caption.MinSize, Theme.Body.Size * 0.8f), (caption.FontSize, body.FontSize));
    }

    [Fact]
    public void What_hides_closes_its_gap_and_what_goes_transparent_or_is_switched_off_keeps_its_place()
    {
        // Start alignment makes the last icon's position the sum of what stands before it: three
        // icons of 100, a label of 200 and four gaps of 10, so 540 from the first icon.
        Row(Icon(out Image hidden, Icons.Gem, 100), Icon(out Image switchedOff, Icons.Gem, 100), Icon(Icons.Gem, 100).Transparent().As(out var faded),
                Caption(out Label emptied, "ui_free").Width(200).MinHeight(Theme.Caption.OneLineHeight), Icon(Icons.Gem, 100).As(out var last))
            .Gap(10).Justify(Align.Start).Width(1000).SetParent(_screen);
        float At() => last.ScreenRect.X;
        float full = At();

        (switchedOff.Enabled, emptied.Text) = (false, "");
        Assert.Equal((full, Theme.Caption.OneLineHeight), (At(), emptied.Element.ScreenRect.Height));
        Assert.Equal(0, faded.Require<CanvasGroup>().Alpha);
        hidden.SetVisible(false);
        // The hidden icon gives back its width of 100 and one gap of 10.
        Assert.Equal(full - 110, At(), 0.5);
    }

    [Fact]
    public void AListReusesItsRowsAndShowsItsNoticeWhenEmpty()
    {
        Page(ScrollList(out WidgetList<NumberRow> rows, "common_unknown").Flex()).SetParent(_screen);
        var made = 0;
        rows.Created = _ => made++;

        rows.Show([1, 2, 3], (row, number) => row.Number.Text = $"{number}");
        // Two numbers after three: the third row must disappear, and no new row may be made, so
        // the count stays at 3.
        rows.Show([8, 9], (row, number, index) => row.Number.Text = $"{index}:{number}");
        Assert.Equal(["0:8", "1:9"], UIInspector.Labels().Select(label => label.Text));
        Assert.Equal(3, made);

        rows.Clear();
        Assert.Equal(["Unknown"], UIInspector.Labels().Select(label => label.Text));
    }

    [Fact]
    public void ADialogGrowsWithItsListUntilTheListMustScroll()
    {
        var dialog = Dialog(
            Header("ui_all", out Button _), Well(ScrollList(out WidgetList<NumberRow> rows)), Button(out Button okButton, "confirm"));
        dialog.SetParent(_screen);
        var window = dialog.Require<DialogFrame>().Window;
        _game.Wait(1);

        rows.Show(Enumerable.Range(0, 3), (row, number) => row.Number.Text = $"{number}");
        Assert.Equal(0, rows.Scroll.Range);
        Assert.InRange(window.Size.Y, 600, 1500);

        // Sixty rows pass the height limit, so the window stops growing, the list scrolls instead
        // and the button below it stays inside the window.
        rows.Show(Enumerable.Range(0, 60), (row, number) => row.Number.Text = $"{number}");
        Assert.True(rows.Scroll.Range > 0);
        Assert.Equal(Theme.DialogMaxHeight, window.Size.Y);
        Assert.True(window.ScreenRect.Contains(okButton.Element.ScreenRect.Min));
    }

    [Fact]
    public void KeyedLabelsFollowTheLanguageAlsoWhenHiddenAndTextsSetByCodeStay()
    {
        Row(Body(out var shown, "cancel"), Body(out var hidden, "cancel").Hidden(), Body(out var coded, "cancel")).SetParent(_screen);
        // Text set by code cuts the label loose from its key, so the language change below must
        // leave it alone.
        coded.Text = "42";

        Locales.Select("de-DE");
        _game.Frames(1);
        hidden.SetVisible(true);

        Assert.Equal(("Abbrechen", "Abbrechen", "42"), (shown.Text, hidden.Text, coded.Text));
    }

    [Fact]
    public void ButtonsAreFoundByTheirFieldAndSpringBackWhileThePausedGameStandsStill()
    {
        Dialog(Tabs(out var tabs, "ui_all", "ui_attack"), Button(out Button buyButton, "ui_purchase")).SetParent(_screen);
        List<int> heard = [];
        (tabs.Changed, buyButton.Clicked) = (heard.Add, () => heard.Add(-1));
        Time.Scale = 0;
        _game.Wait(1);

        // The second tap hits the tab already chosen and must not report a change, which is why 1
        // is heard once.
        _game.Tap("ui_attack");
        _game.Tap("ui_attack");
        // The name comes from the variable buyButton given to the out parameter, so renaming that
        // variable breaks this tap.
        _game.Tap("BuyButton");
        _game.Wait(1);

        Assert.Equal([1, -1], heard);
        Assert.Equal(Vector2.One, buyButton.Node.LocalScale);
    }

    [Fact]
    public void A_dip_tapped_again_goes_on_from_where_the_button_is()
    {
        FullScreen(Button(out Button button, "ui_purchase").DipsOnClick(0.95f, 0.1f, 0.15f, Ease.OutBack)).SetParent(_screen);
        _game.Wait(0.5);
        _game.Tap(button.Node);
        _game.Wait(0.05);
        _game.TapAndGo(button.Node);
        float before = button.Node.LocalScale.X;

        // The running dip is stopped and the new one starts where the button stands, not back at its full size.
        _game.Frames(1);
        // Shows that the second tap fell in the middle of the dip, neither at full size nor at the
        // bottom; otherwise the next check would prove nothing.
        Assert.InRange(before, 0.955f, 0.99f);
        Assert.InRange(button.Node.LocalScale.X, 0.95f - 0.001f, before);
    }

    [Fact]
    public void APressAtTheEdgeStillClicksTheButtonThatShrankUnderIt()
    {
        var clicks = 0;
        FullScreen(Button("confirm", () => clicks++).As(out var button)).SetParent(_screen);
        // Two units inside the left side. A button 300 wide loses 15 on each side at 0.9 scale, so
        // the pointer is outside it by the time it is released.
        var edge = button.ScreenRect.Center.WithX(button.ScreenRect.X + 2);

        GameLoop.Current.Input.PointerDown(edge);
        _game.Wait(0.3);
        Assert.Equal(0.9f, button.LocalScale.X, 0.001f);
        GameLoop.Current.Input.PointerUp(edge);
        _game.Frames(1);

        Assert.Equal(1, clicks);
    }

    [Fact]
    public void ATooltipStaysOnTheScreen()
    {
        FullScreen(Icon(Icons.Info).Pin(Anchor.TopRight).As(out var target), Tooltip(out var tooltip, Paragraph("update_required")))
            .SetParent(_screen);

        tooltip.ShowAt(target);

        Assert.True(_screen.ScreenRect.Contains(tooltip.Element.ScreenRect.Max));
        // Y grows upwards, so this places the whole tooltip below the icon, which has no room
        // above it in the top corner.
        Assert.True(tooltip.Element.ScreenRect.Max.Y < target.ScreenRect.Min.Y);
    }

    [Theory]
    [InlineData(Anchor.Center, 1)]
    [InlineData(Anchor.TopLeft, -1)]
    [InlineData(Anchor.BottomRight, 1)]
    public void ABubbleBesideItsTargetSitsAboveOrBelowItAndFlushWithTheSides(Anchor place, int side)
    {
        FullScreen(Icon(Icons.Info).Pin(place).As(out var target), Tooltip(out var tooltip, Paragraph("update_required")))
            .SetParent(_screen);

        tooltip.ShowBeside(target);

        // Six tenths of its height from the target's centre, up where the top has room; within the screen's sides.
        var (bubble, anchor) = (tooltip.Element.ScreenRect, target.ScreenRect.Center);
        // With a height of 200 the bubble's centre is 120 away, which leaves its near edge 20 from
        // the target's centre.
        Assert.Equal(anchor.Y + side * 0.6f * bubble.Height, bubble.Center.Y, 0.5f);
        Assert.InRange(bubble.X, -0.5f, Viewport.DesignWidth - bubble.Width + 0.5f);
        if (place != Anchor.Center)
            Assert.True(bubble.X < 0.5f || bubble.Max.X > Viewport.DesignWidth - 0.5f);
    }

    private sealed class NumberRow : Widget
    {
        private Label _number = null!;

        public Label Number => _number;

        public string? TextWhenCreated { get; private set; }

        protected override Element Build() => Tile(Body(out _number));

        /// <summary>
        /// Keeps the text as it stood when the hook ran, which lets a test tell the hook's moment
        /// from that of Build.
        /// </summary>
        protected override void OnCreated() => TextWhenCreated = _number.Text;
    }
}
