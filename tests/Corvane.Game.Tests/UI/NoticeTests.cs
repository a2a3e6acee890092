/*
 * Shows toasts and loading screens in a running game and checks their texts, fades, positions and
 * blocking after measured waits. Because the outcome hangs on timing, the waits are chosen to land
 * just before or after a change. RibbonPopup is a stand-alone popup whose content height moves its
 * ribbon, to test where toasts settle.
 */
namespace Corvane.Game.Tests.UI;

/// <summary>Toasts and the two loading screens.</summary>
public sealed class NoticeTests : ScreenTest
{
    [Fact]
    public void TheNewestToastWins()
    {
        ToastManager.ShowToast(12);
        Game.Wait(0.5);
        Assert.Equal(["Not enough gems."], Game.Texts);

        ToastManager.ShowToast("Saved 3 of 4", 1f);
        Game.Wait(0.5);
        Assert.Equal(["Saved 3 of 4"], Game.Texts);
        // Nothing is hit here while the toast is up, so it does not take the player's taps.
        Assert.Null(UISystem.HitTest(new Vector2(720, 2040)));
    }

    // In over 0.1 s, fully there for its duration, then out over 0.2 s while it rises by half its slide of 50.
    [Theory]
    [InlineData(0.1f)]
    [InlineData(2f)]
    [InlineData(3f)]
    public void AToastStaysForItsDurationAndFadesOutQuickly(float duration)
    {
        ToastManager.ShowToast("Saved 3 of 4", duration);
        // Ends 0.02 s before the fade begins, so the toast must still be fully opaque.
        Game.Wait(0.1 + duration - 0.02);
        var toast = Screens.IsOpened<ToastUI>()!;
        var box = (Element)toast.Node.GetInChildren<Label>()!.Node.Parent!;
        float restingY = box.AnchoredPosition.Y;
        Assert.True(box.Get<CanvasGroup>()!.Alpha > 0.99f);

        // Three quarters of the way through its in-quart fade.
        Game.Wait(0.02 + 0.15);
        Assert.NotNull(Screens.IsOpened<ToastUI>());
        // At 0.75 of the fade the curve gives 0.75⁴ ≈ 0.32, so alpha is near 0.68. The same share
        // of a rise of 25 is about 8, within the 4 to 15 allowed below.
        Assert.InRange(box.Get<CanvasGroup>()!.Alpha, 0.4f, 0.9f);
        Assert.InRange(box.AnchoredPosition.Y, restingY + 4, restingY + 15);

        Game.Wait(0.15);
        Assert.Empty(Game.OpenScreens);
    }

    [Fact]
    public void AnImmediateCloseTakesTheToastAwayWithoutAFade()
    {
        ToastManager.ShowToast("Saved 3 of 4", 2f);
        Game.Wait(0.5);
        Screens.IsOpened<ToastUI>()!.ForceCloseImmediate();
        Assert.Null(Screens.IsOpened<ToastUI>());
        // Shorter than the 0.2 s fade, so a toast that was merely fading would still be open.
        Game.Wait(0.05);
        Assert.Empty(Game.OpenScreens);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(900)]
    [InlineData(2000)]
    public void AToastKeepsClearOfTheRibbonOfAnOpenPopup(float contentHeight)
    {
        var popup = Game.Show<RibbonPopup>(contentHeight);
        ToastManager.ShowToast("Saved 3 of 4", 2f);
        Game.Wait(1);

        var ribbon = popup.Node.SelfAndDescendants().OfType<Element>().Single(element => element.Name == "Ribbon").ScreenRect;
        var toast = ((Element)Screens.IsOpened<ToastUI>()!.Node.GetInChildren<Label>()!.Node.Parent!).ScreenRect;
        // Either wholly above or wholly below the ribbon will do; touching edges are allowed.
        Assert.True(toast.Min.Y >= ribbon.Max.Y || toast.Max.Y <= ribbon.Min.Y, $"The toast {toast} covers the ribbon {ribbon}.");
        Assert.True(toast.Min.Y >= 0 && toast.Max.Y <= Viewport.DesignHeight, $"The toast {toast} is off the screen.");
    }

    [Fact]
    public void AStandardMessageIsTranslatedBeforeItIsFilled()
    {
        // The placeholder is in the translated text, so the lookup has to come before 30 is filled
        // in.
        StringTables.Current["toast_max_level"] = "Level {0} is the top.";
        ToastManager.ShowToast(15, 30);
        Game.Wait(0.2);
        Assert.Equal(["Level 30 is the top."], Game.Texts);
    }

    [Fact]
    public void BadToastsAreLoggedAndNotShown()
    {
        Game.ExpectError("ID 999");
        Game.ExpectError("잘못된 토스트 데이터입니다");
        ToastManager.ShowToast(999);
        ToastManager.ShowToast("text", 0f);
        // Checked without a wait, so a toast that opened and closed again at once would not slip
        // through unseen.
        Assert.Empty(Screens.OpenScreens);
    }

    [Fact]
    public void ThePowerToastCountsToItsEnd()
    {
        ToastManager.ShowCombatPowerFromTo(1200, 1350, showSign: true);
        Game.Wait(1);
        // The sign goes before the final power of 1,350, not before the gain of 150.
        Assert.Equal(["+1,350"], Game.Texts);
    }

    /// <summary>
    /// The stops are 0.3, 0.6 and 0.9. Even a report of 0 lets the bar run to the first, and 0.99
    /// counts as 0.891, just short of the last.
    /// </summary>
    [Theory]
    [InlineData(0f, 2, 0.3f)]
    [InlineData(0.5f, 2, 0.6f)]
    [InlineData(0.99f, 5, 0.9f)]
    [InlineData(1f, 4, 0.963f)]
    public void TheLoadingBarRunsAtMostAGateAheadAndEndsOnClosing(float reported, int seconds, float expected)
    {
        var loading = Game.Show<LoadingUI>("message");
        var bar = loading.Node.GetInChildren<Slider>()!;

        loading.SetProgress(reported);
        Game.Wait(seconds);
        Assert.Equal(expected, bar.Value, 0.002f);

        Game.Hide(loading);
        Assert.Equal(1, bar.Value, 0.003f);
    }

    /// <summary>The stars behind both loading screens drift on the game's clock: still while it stands, twice as fast at double speed.</summary>
    [Fact]
    public void TheLoadingStarsDriftOnTheGameClock()
    {
        UIBase[] screens = [Game.Show<LoadingUI>("message"), Game.Show<UI_ArkLoading>()];
        var stars = screens.Select(screen => screen.Node.GetInChildren<UI_MoveTileComponent>()!.Element).ToArray();
        Vector2[] Positions() => [.. stars.Select(star => star.AnchoredPosition)];

        // The game clock stands still until Time.Scale is set below, although Wait goes on passing
        // real time.
        var before = Positions();
        Game.Wait(0.5);
        Assert.Equal(before, Positions());

        Time.Scale = 1;
        Game.Wait(0.25);
        var atOne = Positions().Zip(before, (now, then) => (now - then).Length()).ToArray();
        before = Positions();
        Time.Scale = 2;
        Game.Wait(0.25);
        var atTwo = Positions().Zip(before, (now, then) => (now - then).Length()).ToArray();
        Assert.All(atOne, moved => Assert.True(moved > 0));
        // Each star is compared with itself, with a tenth of slack for waits that end on whole
        // frames.
        Assert.All(atOne.Zip(atTwo), pair => Assert.Equal(pair.First * 2, pair.Second, pair.First * 0.1));
    }

    [Fact]
    public void ADelayedWaitBlocksAtOnceButShowsOnlyWhenItLasts()
    {
        var group = ServerLoadingPopupUI.ShowWithDelayedVisibility("Wait", 2)!.Node.Require<CanvasGroup>();
        Game.Wait(1);
        Assert.NotNull(UISystem.HitTest(new Vector2(50, 50)));
        ServerLoadingPopupUI.Hide();
        Game.Wait(0.1);

        // The first wait's delay would have run out 0.9 s into this one. Alpha still 0 after 1.5 s
        // shows that hiding cancelled it; at 2.1 s the second delay is over and the popup may
        // show.
        ServerLoadingPopupUI.ShowWithDelayedVisibility("Again", 2);
        Game.Wait(1.5);
        Assert.Equal(0, group.Alpha);
        Game.Wait(0.6);
        // A wait already on screen keeps its own message.
        ServerLoadingPopupUI.Show("Other");
        Assert.Equal(["Again"], Game.Texts);
    }

    private sealed class RibbonPopup : UIBase
    {
        private Element _content = null!;

        public override eUIPosition uiPosition => eUIPosition.Popup;

        public override void Opened(object[] param)
        {
            base.Opened(param);
            // The argument arrives boxed and must be exactly a float, as unboxing an int here
            // would throw. Build has to have run before, since it sets _content.
            _content.Height((float)param[0]);
        }

        protected override Element Build() => Overlay(Ribbon("congratulations"), new Element("Content").As(out _content));
    }
}
