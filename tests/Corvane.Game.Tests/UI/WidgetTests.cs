/*
 * Checks single widgets apart from the screens they serve: links and tooltips, filters, item
 * cells, animations, layouts and buttons. A test usually puts its widget up with `OnScreen`, lets
 * a frame or two pass so that positions are known, then taps or waits and reads the result. The
 * game's clock stands still until a test sets `Time.Scale` to 1, while `Game.Wait` still moves
 * real time, which separates animations on one clock from those on the other. Screen points run y
 * up, which matters wherever a rectangle's edges are compared.
 */
namespace Corvane.Game.Tests.UI;

public sealed class WidgetTests : ScreenTest
{
    /// <summary>
    /// A link opens by its scheme: web and mail addresses do, even with spaces around them. File
    /// paths, shares and a bare keyword do not, and writing the scheme in capitals makes no
    /// difference.
    /// </summary>
    [Theory]
    [InlineData(" https://example.com/a ", true)]
    [InlineData("mailto:help@example.com", true)]
    [InlineData("FILE:///etc/passwd", false)]
    [InlineData("/bin/sh", false)]
    [InlineData("smb://host/share", false)]
    [InlineData("Burn", false)]
    public void OnlyWebAndMailLinksLeaveTheGame(string id, bool opens)
    {
        var text = OnScreen(Body(out _).Literal($"<link=\"{id}\">a link</link>").With<RichTextLinkHandler>());
        Game.Frames(2);

        Game.Tap(text.ScreenRect.Center);

        Assert.Equal(opens, Game.Shell.OpenedUrls.Any());
    }

    [Theory]
    [InlineData(0, true, 0, false)]
    [InlineData(100, true, 1, false)]
    [InlineData(100, false, 0, false)]
    [InlineData(0, true, 0, true)]
    [InlineData(100, true, 1, true)]
    [InlineData(100, false, 0, true)]
    public void ATextOnAButtonClicksItOnlyBesideItsLinks(float belowTheLink, bool interactable, int clicks, bool plainText)
    {
        int heard = 0;
        // The text is 300 high with its link at the centre. An offset of 0 therefore hits the
        // link, and one of 100 is clear of it yet still on the text, as half the height is 150.
        var text = Body(out _).Literal("<link=\"ignite\">Ignite</link>").Height(300);
        OnScreen(Stack(text).Tappable(out Button button).Width(600));
        if (plainText)
            text.Add(new NonLinkClickToParentButton { TargetButton = button });
        else
            text.Add(new CardChoiceTextLinkHandler { TargetButton = button });
        (button.Interactable, button.Clicked) = (interactable, () => heard++);
        Game.Frames(2);

        Game.Tap(text.ScreenRect.Center + new Vector2(0, belowTheLink));

        Assert.Equal(clicks, heard);
    }

    [Fact]
    public void AKeywordTooltipOpensBelowTheFingerStaysOnScreenAndGoesAtTheNextPress()
    {
        var keyword = new KeywordDataSO { displayName = "close", description = "cancel" };
        var screen = App.DesignSize;
        var tooltip = Game.Show<KeywordTooltipUI>(keyword, screen / 2);
        // Looked up once and measured again after the second Show, which works because showing an
        // open tooltip moves the same instance instead of making another.
        var bubble = (Element)tooltip.Node.FindDescendant("Paper")!;
        Assert.Equal(screen.X / 2, bubble.ScreenRect.Center.X, 0.1);
        // The bubble's centre lies 200 beneath the point given, so the finger does not cover it.
        Assert.Equal(screen.Y / 2 - 200, bubble.ScreenRect.Center.Y, 0.1);

        // Near the bottom left corner (screen points run y up) it is pushed up and right until it touches both edges.
        Game.Show<KeywordTooltipUI>(keyword, new Vector2(10, 10));
        Assert.Equal(0, bubble.ScreenRect.Min.X, 0.1);
        Assert.Equal(0, bubble.ScreenRect.Min.Y, 0.1);

        Game.Tap(screen / 3);
        Game.Wait(0.3);
        Assert.Empty(Game.OpenScreens);
    }

    [Fact]
    public void FiltersAndTheirAllButtonKeepInStep()
    {
        var heard = new List<string>();
        OnScreen(Row([Nest(out UnitFilterAllButton all), .. Nest(out UnitFilterButton[] filters, 2)]));
        // The index doubles as the unit type: 0 is Marine, 1 is Turret and, in the test with three
        // filters, 2 is Archon. Passing `all` here is what lets a filter switch the all button off
        // when it is tapped.
        foreach (var (i, filter) in filters.Index())
            filter.Initialize((EUnitType)i, null, null, (unit, isOn) => heard.Add($"{unit} {isOn}"), all);
        all.Initialize(null, filters);
        all.SetToggleState(true);
        // Drops whatever the setup reported, so that the list holds the effect of the two taps
        // alone.
        heard.Clear();

        Game.Tap(filters[1].Element.ScreenRect.Center);
        Assert.False(all.IsOn);
        Game.Tap(all.Element.ScreenRect.Center);

        // The first tap turns Turret on and the all button off. The second turns the all button on
        // and has both filters report off, Marine too, although it was off already.
        Assert.Equal(["Turret True", "Marine False", "Turret False"], heard);
        Assert.False(filters[1].IsOn);
    }

    [Theory]
    [InlineData(true, new[] { "Marine False", "Turret False", "Archon False" })]
    [InlineData(false, new string[0])]
    public void AStandAloneAllSwitchClearsTheValuesItHoldsAndAnAllButtonOnlyCallsBack(bool invokeEvents, string[] expected)
    {
        var heard = new List<string>();
        int clicks = 0;
        OnScreen(Row([Nest(out FilterAllToggleButton<EUnitType> all), Nest(out FilterAllClickButton<EUnitType> click),
            .. Nest(out UnitFilterButton[] filters, 3)]));
        foreach (var (i, filter) in filters.Index())
            filter.Initialize((EUnitType)i, null, null, (unit, isOn) => heard.Add($"{unit} {isOn}"));
        all.Initialize(null, filters, invokeEvents);
        click.Initialize("", () => clicks++);
        // Switched on without its event, so that `heard` stays empty until a tap and one filter is
        // on for the buttons to clear or leave alone.
        filters[1].SetToggleState(true, invokeEvent: false);

        Game.Tap(click.Element.ScreenRect.Center);
        // The click button runs its callback and leaves the filter on. The all switch below clears
        // the filters in both cases; `invokeEvents` decides merely whether their callbacks hear of
        // it.
        Assert.Equal((1, true), (clicks, filters[1].IsOn));
        Game.Tap(all.Element.ScreenRect.Center);

        Assert.Equal(expected, heard);
        Assert.True(all.IsOn && filters.All(filter => !filter.IsOn));
        // The filters were not given the all switch in this test, so the notice that one was
        // selected is sent by hand; it must switch `all` off.
        all.OnFilterButtonSelected();
        Assert.False(all.IsOn);
        Assert.Equal("All", click.Node.GetInChildren<Label>()!.Text);
    }

    [Fact]
    public void AnItemCellCountsUpReturnsToItsColourAndReportsTaps()
    {
        var taps = new List<int>();
        OnScreen(Nest(out ItemDisplayComponent cell));
        cell.SetupItem(ECurrencyType.Gem, 12_345);
        Assert.Equal("12345", cell.Node.GetInChildren<Label>()!.Text);
        // With the detail popup off, a tap does no more than raise OnItemClicked.
        cell.SetShowDetailPopup(false);
        cell.OnItemClicked += (_, amount) => taps.Add(amount);

        cell.UpdateAmount(25, animate: true);
        Game.Wait(0.3);
        // Starts while the count to 25 may still be running and must win over it. The target is
        // odd and above 16,777,216, where a float can no longer hold every whole number: as a
        // float it would end at 20,000,000, so the exact label shows that the last value is
        // written as an integer.
        cell.UpdateAmount(20_000_001, animate: true);
        Game.Wait(1);
        Game.Tap(cell.Element.ScreenRect.Center);
        cell.SetInteractable(false);
        Game.Tap(cell.Element.ScreenRect.Center);

        var label = cell.Node.GetInChildren<Label>()!;
        Assert.Equal(("20000001", Theme.Text), (label.Text, label.Color));
        Assert.Equal([20_000_001], taps);
        Assert.Null(((Label?)null).PlayHeroPowerChangeAnimation(1, 2));
    }

    [Fact]
    public void APrizeCycleSwapsOnTheGameClockFromItsOwnersListUntilItIsStoppedAtFullSize()
    {
        OnScreen(Nest(out TargetDisplayComponent target));
        List<ECurrencyType> prizes = [ECurrencyType.Gold, ECurrencyType.Gem];
        target.StartCycle(prizes);
        var cell = target.Node.GetInChildren<ItemDisplayComponent>()!;

        // The pause between swaps runs on real time, the swap on the game's clock, which stands still here.
        Game.Wait(2);
        Assert.Equal((ECurrencyType.Gold, Vector2.One), (cell.GetCurrencyType(), cell.Node.WorldScale));

        // Changes the list after the cycle has started. Stamina can appear in the cell only if the
        // cycle reads its owner's list at each swap instead of a copy taken at the start.
        prizes[1] = ECurrencyType.Stamina;
        Time.Scale = 1;
        Game.Wait(1.5);
        // After the stop, a further three seconds must bring no swap back to Gold, and the cell
        // must not be left at a scale from the middle of a swap.
        target.StopCycle();
        Game.Wait(3);

        Assert.Equal((ECurrencyType.Stamina, Vector2.One), (cell.GetCurrencyType(), cell.Node.WorldScale));
    }

    [Fact]
    public void EveryFlyingIconArrivesEvenWhenEffectsOverlap()
    {
        var (arrivals, ends) = (0, 0);
        OnScreen(FullScreen(Space().As(out var from), Spacer(), Space().As(out var to)).With(out UI_CurrencyEffect effect));
        effect.Icon = Resources.Require<Sprite>(Icons.Gold);
        effect.OnArrive += () => arrivals++;

        // The icons fly on the game's clock: while it stands still they wait where they started.
        effect.Play(5, from, to, () => ends++);
        Game.Wait(1);
        Assert.Equal(0, arrivals);
        Time.Scale = 1;
        Game.Wait(0.3);
        // The second effect starts 0.3 seconds into the first. Arrivals add up to 5 + 3 = 8 and
        // each call ends once, so neither may cancel or take over the icons of the other.
        effect.Play(3, from, to, () => ends++);
        Game.Wait(1.2);

        Assert.Equal((8, 2, Vector2.One), (arrivals, ends, to.LocalScale));
        // Inactive icons are included, so one hidden before it reached the target would be found
        // out by its distance.
        Assert.All(effect.Node.GetAllInChildren<Image>(true), icon => Assert.True(Vector2.Distance(icon.Position, to.Position) < 1));
    }

    [Fact]
    public void APopupSwitchedOffDuringItsEntranceStopsWhereItStood()
    {
        var content = Space(100);
        var popup = OnScreen(Stack(content));
        // Off before the component is added, so the entrance begins at the activation below. It
        // runs although the game's clock stands still, so it goes by real time.
        popup.Active = false;
        var entrance = new PopupAnimationComponent(content);
        popup.Add(entrance);
        bool entered = false;
        entrance.Entered += () => entered = true;

        popup.Active = true;
        Game.Wait(0.1);
        popup.Active = false;
        float stoppedAt = content.LocalScale.X;

        Assert.True(stoppedAt is > 1 and < 1.05f, $"cut short at {stoppedAt}, in its overshoot"); // out-back, 0.4 of the way
        Assert.False(entered);
        Game.Wait(0.3);
        // Switching off neither completes the entrance nor resets it: the scale stays at the value
        // read at that moment, and Entered is not raised.
        Assert.Equal(stoppedAt, content.LocalScale.X);
    }

    [Fact]
    public void AGridClosesItsGapWithoutAJump()
    {
        var cells = Repeat(5, _ => Space(100));
        OnScreen(Grid(3, cells).Width(400).With(out GridCollapseAnimator animator)).EnsureLayout();
        var places = cells.Select(cell => cell.Position).ToArray();
        bool isDone = false;

        animator.PlayShiftRowsAfterAnimation(0, cells[1], () => isDone = true);
        Game.Wait(0.23);
        // The fourth cell has to climb from the second row to the end of the first. Just before
        // the end it must already be within a unit of that place, so that handing the cells back
        // to the layout causes no visible jump.
        Assert.True(!isDone && Vector2.Distance(cells[3].Position, places[2]) < 1);
        Game.Wait(0.1);

        Assert.True(isDone);
        // The removed cell goes to the end of the grid and those behind it move up by one: cells
        // 0, 2, 3 and 4 take places 0, 1, 2 and 3, and cell 1 takes place 4.
        Assert.Equal([places[0], places[4], places[1], places[2], places[3]], cells.Select(cell => cell.Position));
    }

    [Theory]
    [InlineData(false, 0.1, false)]
    [InlineData(false, 0.15, true)]
    [InlineData(true, 0.01, true)]
    public void ALastCellLeavesWithoutASlideAndFreesTheGridAtOnce(bool collapseForm, double seconds, bool isDone)
    {
        // Three cells fill a single row, so when the last one leaves there is nothing to slide.
        // The shift form still reports back only after a short delay, between 0.1 and 0.15
        // seconds, while the collapse form does so almost immediately.
        var cells = Repeat(3, _ => Space(100));
        OnScreen(Grid(3, cells).Width(400).With(out GridCollapseAnimator animator)).EnsureLayout();
        var (done, second) = (false, false);

        if (collapseForm)
            animator.PlayCollapseAnimation(2, cells[2], () => done = true);
        else
            animator.PlayShiftRowsAfterAnimation(2, cells[2], () => done = true);
        Game.Frames(1);
        animator.PlayShiftRowsAfterAnimation(0, cells[0], () => second = true);
        Game.Wait(seconds);

        // The second request slides, so it is still under way.
        Assert.Equal((isDone, false), (done, second));
    }

    [Fact]
    public void ACentredStackStartsFromTheMiddleHalfAChildHigh()
    {
        var child = Space(20);
        var group = OnScreen(Stack(child).Size(300, 100).Also(group => group.Add(new CenteredVerticalLayoutGroup())));
        Game.Frames(2);

        // The gap above the child is 100 / 2 - 20 = 30, so its lower edge sits on the middle line.
        // Plain centring would leave (100 - 20) / 2 = 40; the layout starts half a child, 10,
        // higher.
        Assert.Equal(30f, group.ScreenRect.Max.Y - child.ScreenRect.Max.Y, 0.01f);
    }

    [Fact]
    public void ARatioFitterFillsItsParentAndATargetThatIsGoneLeavesItsShareEmptyAtTheEnd()
    {
        var (first, gone, third) = (new Element(), new Element(), new Element());
        var frame = OnScreen(new Element().Size(300, 100).Over(first, gone, third));
        gone.DestroyNow();
        frame.Add(new UIAspectRatioFitter(EAspectRatioType.Horizontal, (first, 1), (gone, 1), (third, 1)));
        Game.Frames(1);

        // The fitter spreads its element over the whole screen first.
        Assert.Equal((480f, 480f, 960f), (first.ScreenRect.Max.X, third.ScreenRect.Min.X, third.ScreenRect.Max.X));
    }

    /// <summary>
    /// With repeated edges the turning picture is shown twice, 0123 then 3210; without them it is
    /// shown once, 0123 then 21 and on to 0.
    /// </summary>
    [Theory]
    [InlineData(PlayPattern.Loop, true, "012301230")]
    [InlineData(PlayPattern.PingPongSets, true, "012332100")]
    [InlineData(PlayPattern.PingPongSets, false, "012321012")]
    public void AFlipbookFollowsItsPattern(PlayPattern pattern, bool repeatEdges, string expected)
    {
        Sprite[] frames = [.. "0123".Select(name => new Sprite($"{name}", Vector2.One, _ => { }))];
        OnScreen(Picture(out var image)).Add(new UISpriteFlipbook(frames) { Pattern = pattern, PingPongRepeatEdges = repeatEdges });

        string shown = "";
        while (shown.Length < expected.Length)
        {
            // Reads the picture before moving on by 0.1 seconds, so the first digit is what the
            // flipbook shows as soon as it is added, and each later digit is one step of it.
            shown += image.Sprite!.Name;
            Game.Frames(1, 0.1);
        }

        Assert.Equal(expected, shown);
    }

    [Fact]
    public void OfSeveralActionsForAnEventTheFirstEnabledOneWaitsForGameTime()
    {
        // The value -1 lies outside what the tween writes, so it stands for "not touched yet".
        float shown = -1;
        var node = new Node();
        node.Add(new TweenAnimation(1, value => shown = value));
        var player = node.Add<TweenAutoPlayOnEvent>();
        player.AddEventAction(TweenEventType.GamePause, TweenActionType.Rewind);
        player.AddEventAction(TweenEventType.GamePause, TweenActionType.Complete, 0.5f);
        // Two actions share this event, and this turns off the first one added, Rewind. Complete
        // remains and runs with its 0.5 second delay.
        player.SetEventEnabled(TweenEventType.GamePause, false);

        GamePauseMessage.Publish();
        Game.Wait(1);
        Assert.Equal(-1, shown);
        Time.Scale = 1;
        // The delay counts game time: a full real second with the clock at rest did nothing, and
        // 0.6 seconds with it running exceed 0.5 and put the tween at its end.
        Game.Wait(0.6);
        Assert.Equal(1, shown);
    }

    [Fact]
    public void APulsePlayedAgainMidwayTakesTheScaleItReachedAsItsRest()
    {
        var node = new Node();
        var pulse = node.Add(new PulseAnimationComponent { ScaleUpMultiplier = 2, UpDuration = 1, DownDuration = 1, PlayOnEnable = false });
        pulse.Play();
        Game.Wait(0.5);
        var reached = node.LocalScale;
        Assert.True(reached.X > 1.1f);

        // Play takes the scale it finds as its rest. Half a second into a one second rise that is
        // already above 1.1, so StopAndReset returns there and not to 1. A caller that wants the
        // first size back has to reset before playing again.
        pulse.Play();
        Game.Wait(0.3);
        pulse.StopAndReset();
        Assert.Equal(reached, node.LocalScale);
    }

    [Fact]
    public void RatiosAndTheSafeAreaDivideTheScreen()
    {
        var (top, bottom) = (new Element(), new Element());
        var frame = OnScreen(new Element().Stretch().Over(top, bottom).With<SafeAreaPadding>());
        frame.Add(new UIAspectRatioFitter(EAspectRatioType.Vertical, (top, 1), (bottom, 3)));

        App.SafeArea = new Rect(0, 0, 1440, 3000);
        Game.Frames(1);

        // The shares are 1 and 3 of the safe height of 3000, that is 750 and 2250. As y runs up,
        // the first element takes the upper part, from 2250 to 3000.
        Assert.Equal((new Rect(0, 2250, 1440, 750), new Rect(0, 0, 1440, 2250)), (top.ScreenRect, bottom.ScreenRect));
    }

    [Fact]
    public void EveryPageKeepsItsHeaderUnderANotchAndItsOwnInsetsOnAWholeScreen()
    {
        var page = OnScreen(Page(Header("cancel", () => { }), Body("confirm").Flex()).AboveTabBar());
        Game.Frames(1);
        var whole = page.ScreenRect;

        App.SafeArea = new Rect(0, 0, 1440, 2900);
        Game.Frames(1);
        // The page ends exactly at the safe edge, so its own top inset is not added to the
        // notch's, and its lower edge above the tab bar does not move.
        Assert.Equal((whole.Min.Y, 2900f), (page.ScreenRect.Min.Y, page.ScreenRect.Max.Y));

        App.SafeArea = new Rect(0, 0, 1440, 3040);
        Game.Frames(1);
        // With the safe edge at 3040 the page is as it was on the whole screen: the inset it has
        // anyway is enough to clear so small a notch.
        Assert.Equal(whole, page.ScreenRect);
    }

    [Fact]
    public void ADashedOutlineRingsItsSpriteWhereverThePivotIs()
    {
        var node = new Node();
        node.Add(new SpriteRenderer { Sprite = new Sprite("square", new Vector2(100), _ => { }) { Pivot = new Vector2(0.5f, 0) } });
        node.Add<SpriteDashedOutline>();

        var line = node.Require<LineRenderer>();

        Assert.Equal(32, line.PositionCount);
        // The pivot at the bottom centre puts the middle of the picture half a unit above the
        // node. The 32 points must ring that middle, (0, 0.5), at a radius of 0.5, rather than the
        // node's own position.
        Assert.All(Enumerable.Range(0, 32), i => Assert.Equal(0.5f, Vector2.Distance(line.GetPosition(i), new Vector2(0, 0.5f)), 0.01f));
    }

    [Fact]
    public void ATooltipThatAButtonTogglesGoesAtTheSecondTapAndAHiddenBorderKeepsItsIcon()
    {
        var asked = 0;
        OnScreen(Column(
            Nest(out SimpleTooltip tooltip),
            Button("ui_all", () => tooltip.Toggle(() => $"told {++asked}")).Named("TipButton"),
            ItemFrame(out Box frame, out Image icon),
            Tooltip(out TooltipBubble bubble, Body(out _).Literal("bubble"))));
        Game.Frames(2);

        Game.Tap("TipButton");
        Game.Wait(0.5);
        Assert.Equal((true, true, 1), (tooltip.IsShown, tooltip.Node.ActiveInHierarchy, asked));
        Game.Tap("TipButton");
        Game.Wait(0.5);
        // The count stays at 1 because the text is asked for when the tooltip opens, not when the
        // second tap closes it.
        Assert.Equal((false, false, 1), (tooltip.IsShown, tooltip.Node.ActiveInHierarchy, asked));

        Assert.True(bubble.Toggle(icon.Element));
        Assert.False(bubble.Toggle(icon.Element));

        frame.SetBorderVisible(false);
        // Hiding the border disables the box component and not its node, so the icon beneath that
        // node stays visible.
        Assert.Equal((false, true), (frame.Enabled, icon.Element.ActiveInHierarchy));
    }

    [Theory]
    [InlineData("target")]
    [InlineData("bubble")]
    [InlineData("elsewhere")]
    public void ABubbleThatGoesAtTheNextPressGoesAtAPressAnywhereAlsoOnWhatItPointsAt(string where)
    {
        OnScreen(Column(Button("ui_all", () => { }).As(out Element target), Space(600), Nest(out InputDismissTooltip tooltip)));
        Game.Frames(2);
        tooltip.Show("a tip", target);
        Assert.True(tooltip.IsVisible);

        // The frame that showed it does not count a press, so the press that opened it cannot close it.
        Game.Frames(1);
        var bubble = tooltip.Node.GetInChildren<TooltipBubble>()!.Element;
        Game.Tap(where switch
        {
            "target" => target.ScreenRect.Center,
            "bubble" => bubble.ScreenRect.Center,
            _ => new Vector2(100, 100),
        });

        Assert.False(tooltip.IsVisible);
    }

    [Fact]
    public void ATabDimsItsTitleToGreyWhileAnotherIsSelectedAndShowsItsSecondEventIconOnlyWhileSelected()
    {
        OnScreen(Nest(out SimpleTabUiComponent tab));
        tab.Setup("Shop", null);
        var title = tab.Node.GetInChildren<Label>()!;
        var eventIcon = new Sprite("event", new Vector2(10), _ => { });
        tab.SetEventIcons(eventIcon);
        // Found by the sprite they hold, inactive ones included, and kept in an array, since after
        // the icons are cleared below they could no longer be found this way.
        var icons = tab.Node.GetAllInChildren<Image>(includeInactive: true).Where(image => image.Sprite == eventIcon).ToArray();
        bool[] Shown() => [.. icons.Select(icon => icon.Node.ActiveInHierarchy)];

        tab.SetSelected(false);
        // The grey goes to the title alone; the first event icon keeps its full colour on a tab
        // that is not selected.
        Assert.Equal((new Color(0.7f, 0.7f, 0.7f), Color.White), (title.Color, icons[0].Color));
        Assert.Equal([true, false], Shown());
        tab.SetSelected(true);
        Assert.Equal((Color.White, Color.White), (title.Color, icons[1].Color));
        Assert.Equal([true, true], Shown());

        tab.SetEventIcons(null);
        Assert.Equal([false, false], Shown());
    }

    [Fact]
    public void AUnitIconShowsItsKindAtFullColourAndKeepsItsFaceForNoKind()
    {
        OnScreen(Nest(out UnitIconComponent unit));
        var image = unit.Node.GetInChildren<Image>()!;
        // Black first, so that the white found later must have been written by Initialize. With
        // None the type changes while the picture of the Marine stays.
        image.Color = Color.Black;

        unit.Initialize(EUnitType.Marine);
        var marine = image.Sprite;
        unit.Initialize(EUnitType.None);

        Assert.Equal((Color.White, EUnitType.None), (image.Color, unit.UnitType));
        Assert.Same(marine, image.Sprite);
        Assert.Equal(("Sprites/UI/Icons/Unit/Bunker", ""), (UnitIconComponent.GetUnitIconPath(EUnitType.Bunker), UnitIconComponent.GetUnitIconPath(EUnitType.None)));
    }

    [Fact]
    public void ADimSwitchTintsItsOwnPictureByItsOwnStateColoursAndClicksAtPitchOneWhileTheGameIsPaused()
    {
        var sounds = new List<(string Path, float Volume, float Pitch)>();
        var listener = new Node();
        // The ordinary message is noted with NaN for its pitch, which cannot equal the 1 expected
        // below, so a click sent on the wrong channel fails the comparison.
        listener.Subscribe<PlaySFXMessage>(sound => sounds.Add((sound.AudioPath, sound.Volume, float.NaN)));
        listener.Subscribe<PlaySFXUnscaledMessage>(sound => sounds.Add((sound.AudioPath, sound.Volume, sound.Pitch)));
        var content = Heading(out Label text, "ui_free");
        text.Alpha = 0.5f;
        OnScreen(Button(out DimButton dim, content, Tone.Quiet));
        Game.Frames(1);

        var box = dim.Node.Get<Box>();
        Assert.Same(box, dim.TintTarget);
        Assert.Equal(new Color(0.4f, 0.4f, 0.4f), dim.Tints!.Normal);
        // The tint replaces the text's colour but keeps the alpha of 0.5 it was given beforehand,
        // both in the off state and in the on state.
        Assert.Equal(new Color(0.4f, 0.4f, 0.4f, 0.5f), text.Color);

        Game.Tap(dim.Element.ScreenRect.Center);
        Game.Wait(0.2);
        Assert.True(dim.IsOn);
        Assert.Equal(Color.White.WithAlpha(0.5f), text.Color);
        Assert.Equal([("ButtonClick", 1f, 1f)], sounds);

        dim.Interactable = false;
        Assert.Equal(new Color(0.6f, 0.6f, 0.6f), box!.Color);
        // The disabled colour lands on the button's own box, its tint target, while the element's
        // tint, which would colour its content as well, stays white.
        Assert.Equal(Color.White, dim.Element.Tint);
        // The listener hangs on a node of its own that was not put on the screen, so the test ends
        // its subscriptions itself.
        listener.Destroy();
    }
}
