/*
 * Drives a running game through the open, queue, animate and close cycle of its screens, using the
 * `Game` and `Screens` members that ScreenTest supplies. The popups it shows are the nested
 * classes at the end: Popup records its opening calls in `Calls`, and the classes derived from it
 * change one thing each, such as a step that throws, a motion or being kept when hidden. Tests
 * then move time on with `Game.Frames` and `Game.Wait`, so the seconds between steps are chosen to
 * fall before, inside or after an animation's length. A log error that a test provokes is
 * announced with `Game.ExpectError` before the step that causes it.
 */
namespace Corvane.Game.Tests.UI;

public sealed class UIManagerTests : ScreenTest
{
    [Fact]
    public void A_tap_asks_for_every_click_that_its_button_and_its_handler_play()
    {
        var clicks = new List<string>();
        Screens.Subscribe<PlaySFXMessage>(sound => clicks.Add(sound.AudioPath));
        Screens.Subscribe<PlaySFXUnscaledMessage>(sound => clicks.Add("unscaled " + sound.AudioPath));
        // A button clicks only where its call says so; one that says nothing is heard as its handler plays, or not at all. The kit's
        // click comes before the handler's, and a lobby's click after it cuts it off.
        OnScreen(Row(Button("ui_attack", () => AudioUtils.PlayButtonClick()).Clicks(),
            Button("ui_purchase", () => AudioUtils.PlayInterfaceClick()).Clicks(),
            Button("confirm", () => AudioUtils.PlayButtonClick()),
            Button("cancel", () => { })));

        Game.Tap("ui_attack");
        Game.Tap("ui_attack");
        Game.Tap("ui_purchase");
        Game.Tap("confirm");
        Game.Tap("cancel");

        // The two attack taps give an unscaled click from the kit and a plain one from the handler
        // each, the purchase tap two unscaled ones, confirm its handler's alone and cancel none: 2
        // × 2 + 2 + 1 + 0 = 7 entries.
        Assert.Equal(
            ["unscaled ButtonClick", "ButtonClick", "unscaled ButtonClick", "ButtonClick", "unscaled ButtonClick", "unscaled ButtonClick", "ButtonClick"],
            clicks);
    }

    [Fact]
    public void ShowingAnOpenScreenOnlyBringsItToTheFront()
    {
        var first = Game.Show<Popup>("a");
        Game.Show<KeptPopup>();

        Assert.Same(first, Screens.Show<Popup>("b"));

        // The second Show reaches OnShowWhileOpen instead of Opened and OpenedAsync, so "b" is
        // recorded once, as "again b". OpenScreens lists the front screen last, which is why Popup
        // now follows KeptPopup.
        Assert.Equal(["opened a", "async a", "again b"], first.Calls);
        Assert.Equal(["KeptPopup", "Popup"], Game.OpenScreens);
    }

    [Fact]
    public void AClosedScreenIsDestroyedOrKeptAndAnnouncedOnce()
    {
        int closes = 0;
        Screens.Subscribe<RewardPopupClosedMessage>(_ => closes++);
        var (plain, kept) = (Game.Show<Popup>(), Game.Show<KeptPopup>());

        Game.Await(Screens.HideAllPopups());
        Game.Frames(1);

        // One message comes for each of the two popups, whether it is destroyed or kept. The kept
        // instance must also be the one handed out by the next Show, and its close button must
        // work again after that reuse.
        Assert.Equal((2, false, true), (closes, plain.Exists(), kept.Exists()));
        Assert.Same(kept, Game.Show<KeptPopup>());
        Game.Wait(0.3);
        Game.Tap("close");
        Assert.False(Screens.HasPopupOpen());
    }

    [Fact]
    public void HidingAStaleInstanceLeavesTheLiveOneOpen()
    {
        var stale = Game.Show<KeptPopup>();
        stale.Close();
        // No frame passes between the close and this Show, so the closing instance is not reused
        // and two instances of one screen type exist for a while. Hiding by the old reference must
        // therefore go by instance, not by type.
        var live = Screens.Show<KeptPopup>();

        Screens.Hide(stale);
        Game.Frames(3);
        Assert.Same(live, Screens.IsOpened<KeptPopup>());

        Game.Hide(live!);
        Game.Frames(1);
        // KeepOnHide does not preserve the replaced instance: once the live one has been hidden,
        // the stale one is gone.
        Assert.False(stale.Exists());
    }

    [Fact]
    public void QueuedPopupsComeOneAfterAnotherPastOneThatFails()
    {
        Game.ExpectError("broken");
        Game.Show<KeptPopup>();
        Screens.ShowQueued<Popup>("first");
        Screens.ShowQueued<Popup>("broken");
        Screens.ShowQueued<Popup>("second");

        // The open KeptPopup holds the queue back. Each round closes the single open popup, which
        // lets the next entry come: KeptPopup, shown without an argument, records "opened ", then
        // "first" follows. "broken" throws in Opened and is passed over within the same wait, so
        // the third round finds "second".
        var seen = new List<string>();
        for (int i = 0; i < 3; i++)
        {
            Game.Wait(0.5);
            var open = (Popup)Assert.Single(Screens.OpenScreens);
            seen.Add(open.Calls[0]);
            open.Close();
        }

        Assert.Equal(["opened ", "opened first", "opened second"], seen);
    }

    [Fact]
    public void A_queued_screen_whose_opening_throws_ends_the_queue_and_those_behind_it_wait_for_the_next_request()
    {
        Game.ExpectError("opening");
        Screens.ShowQueued<FailingOpenPopup>();
        Screens.ShowQueued<Popup>("behind");
        Game.Wait(0.5);
        // The popup stays open although its OpenedAsync threw, so it has to be hidden by hand.
        // Unlike a throw in Opened, this one stops the queue, and "behind" does not appear even
        // with the screen empty.
        Game.Hide(Screens.IsOpened<FailingOpenPopup>()!);
        Game.Wait(0.5);
        Assert.Empty(Game.OpenScreens);

        // A new request sets the queue going again from its oldest entry. Both popups are of type
        // Popup, so the recorded argument is what tells that "behind" came before KeptPopup.
        Screens.ShowQueued<KeptPopup>();
        Game.Wait(0.5);
        Assert.Equal(["opened behind"], ((Popup)Assert.Single(Screens.OpenScreens)).Calls.Take(1));
    }

    [Fact]
    public void Clearing_the_queue_keeps_the_entry_that_waits_for_the_open_popup_and_drops_those_behind_it()
    {
        Game.Show<KeptPopup>();
        Screens.ShowQueued<Popup>("waiting");
        Screens.ShowQueued<FailingOpenPopup>();
        // These frames let the queue take up "waiting", which then stands by for the open popup to
        // close. Clearing drops what is still in the queue, here FailingOpenPopup, but not the
        // entry already taken up.
        Game.Frames(5);

        Screens.HideAndCleanQueue<KeptPopup>();
        Game.Wait(0.5);
        var waiting = (Popup)Assert.Single(Screens.OpenScreens);
        Assert.Equal("opened waiting", waiting.Calls[0]);

        waiting.Close();
        Game.Wait(0.5);
        Assert.Empty(Game.OpenScreens);
    }

    [Fact]
    public void AClosingAnimationPlaysWholeTakesNoClicksAndCanPlayAgain()
    {
        var popup = Game.Show<KeptPopup>();
        // The two steps run one after the other, 0.3 + 0.3 = 0.6 seconds. At 0.5 the popup must
        // still be active with its button dead, and at 0.7 it must be inactive.
        popup.Node.Add<UIAnimation>().On(
            UIAnimationTrigger.Close,
            new(new ScaleTo(Vector2.One, new Vector2(2)), 0.3f), new(new ScaleTo(new Vector2(2), Vector2.One), 0.3f));

        for (int round = 0; round < 2; round++)
        {
            // In the first round the popup is already open and this merely brings it forward; in
            // the second it reopens the kept instance, whose animation has to start over and whose
            // button has to have come back to life.
            Game.Show<KeptPopup>().Close();
            Game.Wait(0.5);
            Assert.True(popup.Node.Active);
            Assert.False(popup.Node.GetInChildren<Button>()!.IsInteractable);
            Game.Wait(0.2);
            Assert.False(popup.Node.Active);
        }
    }

    [Fact]
    public void AnAnimatedScreenSoundsWithEveryTriggerAlsoOneWithoutSteps()
    {
        var popup = Game.Show<KeptPopup>();
        var sounds = SoundLog.Listen();
        // The animation has a sound but no steps. Adding it to a popup that is already open sounds
        // it once for the opening, and closing sounds it a second time.
        popup.Node.Add(new UIAnimation { Sound = "ui_whoosh" });
        Game.Frames(2);
        Assert.Equal(["unscaled ui_whoosh"], sounds);

        popup.Close();
        Game.Wait(0.5);
        Assert.Equal(["unscaled ui_whoosh", "unscaled ui_whoosh"], sounds);
    }

    [Fact]
    public void APopupIsAnnouncedAsClosedOnceItsClosingStepsHavePlayed()
    {
        int closes = 0;
        Screens.Subscribe<RewardPopupClosedMessage>(_ => closes++);
        var popup = Game.Show<Popup>();
        popup.Node.Add<UIAnimation>().On(
            UIAnimationTrigger.Close,
            new(new ScaleTo(Vector2.One, new Vector2(2)), 0.3f), new(new ScaleTo(new Vector2(2), Vector2.One), 0.3f));

        popup.Close();
        // The closing steps last 0.6 seconds together, so the message must be missing at 0.4 and
        // present at 0.8.
        Game.Wait(0.4);
        Assert.Equal(0, closes);
        Game.Wait(0.4);
        Assert.Equal(1, closes);
    }

    [Fact]
    public void APressWhoseReleaseWentElsewhereIsLetGoWhenTheWindowRegainsFocus()
    {
        var button = Game.Show<Popup>().Node.GetInChildren<Button>()!;
        Game.Wait(0.5);
        // The pointer goes down and no release is ever sent, as when the finger lifts over another
        // window. Losing the focus leaves the button pressed; regaining it lets go.
        Game.Loop.Input.PointerDown(button.Element.ScreenRect.Center);
        Game.Frames(1);

        Game.Loop.SetFocused(false);
        Assert.Equal(ControlState.Pressed, button.State);

        Game.Loop.SetFocused(true);
        Assert.NotEqual(ControlState.Pressed, button.State);
        // The pressed button is the popup's own close button, so a popup that is still open shows
        // that letting go did not count as a click.
        Assert.True(Screens.HasPopupOpen());
    }

    [Theory]
    [InlineData("return", false)]
    [InlineData("away", true)]
    [InlineData("error", false)]
    [InlineData("warning", true)]
    public void A_press_whose_release_was_lost_is_let_go_on_the_way_back_and_when_the_log_tells_of_broken_touches(string how, bool held)
    {
        var button = Game.Show<Popup>().Node.GetInChildren<Button>()!;
        Game.Wait(0.5);
        Game.Loop.Input.PointerDown(button.Element.ScreenRect.Center);
        Game.Frames(1);
        // The game already has a handler of this kind, and the extra one must have removed itself
        // a frame later. The touch is let go by returning from a pause or by an error with this
        // text; going into a pause, or a mere warning with the same text, leaves it held.
        var second = new Node().Add<TouchErrorHandler>();

        const string Broken = "Touch state was deallocated";
        if (how == "return")
            Game.Loop.SetPaused(false);
        else if (how == "away")
            Game.Loop.SetPaused(true);
        else if (how == "error")
        {
            Game.ExpectError(Broken);
            Log.Error(Broken);
        }
        else
            Log.Warning(Broken);
        Game.Frames(1);

        Assert.Equal((held, held), (button.State == ControlState.Pressed, Input.PointerHeld));
        Assert.False(second.Exists());
    }

    [Fact]
    public void A_popup_with_a_motion_of_its_own_grows_from_nothing_and_shrinks_away_where_others_leave_at_once()
    {
        // The motion scales the parent of the dialog's window, not the window itself, so the tests
        // measure that element.
        static Element Holder(UIBase screen) => screen.Node.GetInChildren<DialogFrame>()!.Window.ParentElement!;

        var plain = Screens.Show<Popup>()!;
        var grown = Screens.Show<GrowingPopup>()!;
        Game.Frames(1);
        Assert.InRange(Holder(plain).LocalScale.X, 0.8f, 1.2f);
        Assert.InRange(Holder(grown).LocalScale.X, 0f, 0.5f);
        Game.Wait(0.35);
        Assert.Equal(1f, Holder(grown).LocalScale.X, 0.001f);

        Screens.Hide(grown);
        Screens.Hide(plain);
        // The exit takes 0.2 seconds. At 0.15 the growing popup is smaller than full size while
        // its dimmer is still opaque, and at 0.3 it is gone. The plain popup has no exit and is
        // gone at the first check.
        Game.Wait(0.15);
        Assert.True(grown.Exists() && Holder(grown).LocalScale.X < 1f, "a popup with an exit is still shrinking");
        Assert.Equal(1f, grown.Node.GetInChildren<DialogFrame>()!.Dimmer.Get<CanvasGroup>()!.Alpha, 0.001f);
        Assert.False(plain.Exists());
        Game.Wait(0.15);
        Assert.False(grown.Exists());
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_shrinking_dialog_keeps_every_tap_from_the_screen_beneath_and_plays_its_exit_again_only_where_its_look_says(bool restarts)
    {
        int beneath = 0;
        // Pinned to the corner, the button lies beside the dialog's window, so a tap on its centre
        // meets the dimmer for as long as the popup exists.
        var button = OnScreen(Button("ui_attack", () => beneath++).Size(200).Pin(Anchor.TopLeft, 20, 20));
        Game.Frames(1);
        var point = button.ScreenRect.Center;
        UIBase popup = restarts ? Game.Show<RestartingPopup>() : Game.Show<GrowingPopup>();
        Game.Wait(0.35);

        Screens.Hide(popup);
        Game.Wait(0.1);
        Game.Tap(point);
        Game.Wait(0.12);
        // Both exits last 0.2 seconds and about 0.22 have passed. GrowingPopup is gone, while the
        // tap at 0.1 made RestartingPopup begin its exit again, so that one ends near 0.3. In
        // neither case did the tap reach the button beneath.
        Assert.Equal((restarts, 0), (popup.Exists(), beneath));
        Game.Wait(0.2);
        Assert.False(popup.Exists());
        Game.Tap(point);
        Assert.Equal(1, beneath);
    }

    [Fact]
    public void A_popup_may_stand_at_once_and_fade_with_its_dimmer_as_it_shrinks_to_a_scale_of_its_own()
    {
        var popup = Screens.Show<FadingPopup>()!;
        var holder = popup.Node.GetInChildren<DialogFrame>()!.Window.ParentElement!;
        var dimmer = popup.Node.GetInChildren<DialogFrame>()!.Dimmer;
        Game.Frames(1);
        Assert.Equal(1f, holder.LocalScale.X, 0.001f);

        Screens.Hide(popup);
        // This stops at 0.16 of a 0.2 second exit, late enough for window and dimmer to be mostly
        // faded, and early enough for the scale to be still on its way to 0.8 rather than to zero.
        Game.Wait(0.16);
        Assert.True(popup.Exists(), "still on its way out");
        Assert.InRange(holder.LocalScale.X, 0.8f, 0.99f);
        Assert.InRange(holder.Get<CanvasGroup>()!.Alpha, 0f, 0.35f);
        Assert.InRange(dimmer.Get<CanvasGroup>()!.Alpha, 0f, 0.35f);
        Game.Wait(0.15);
        Assert.False(popup.Exists());
    }

    [Fact]
    public void A_stepwise_popup_fades_in_before_it_grows_and_shrinks_before_it_fades()
    {
        var popup = Screens.Show<StepwisePopup>()!;
        var holder = popup.Node.GetInChildren<DialogFrame>()!.Window.ParentElement!;
        // The checks fall in separate phases. On the way in, the holder gains opacity while its
        // scale is still zero, then grows; on the way out it is fully opaque while shrinking and
        // still exists at scale zero until the fade ends.
        Game.Wait(0.15);
        Assert.Equal(0f, holder.LocalScale.X, 0.001f);
        Assert.InRange(holder.Get<CanvasGroup>()!.Alpha, 0.2f, 0.95f);
        Game.Wait(0.3);
        Assert.InRange(holder.LocalScale.X, 0.3f, 1.2f);
        Game.Wait(0.2);

        Screens.Hide(popup);
        Game.Wait(0.1);
        Assert.Equal(1f, holder.Get<CanvasGroup>()!.Alpha, 0.001f);
        Game.Wait(0.2);
        Assert.Equal(0f, holder.LocalScale.X, 0.001f);
        Assert.True(popup.Exists(), "still fading");
        Game.Wait(0.2);
        Assert.False(popup.Exists());
    }

    [Fact]
    public void A_screen_that_cannot_be_made_or_closed_is_logged_as_the_way_it_failed()
    {
        Game.ExpectError("BrokenPopup 생성 중 오류");
        Game.ExpectError("BrokenPopup 프리팹을 로드할 수 없습니다.");
        Assert.Null(Screens.Show<BrokenPopup>());

        // The logged wording depends on the path: HideAsync reports the failure with one verb,
        // HideAllPopups with another. A throw in Closed must not keep the second popup alive.
        Game.ExpectError("FailingClosePopup 숨기기 중 오류: closing");
        Game.Await(Screens.HideAsync(Game.Show<FailingClosePopup>()));
        Game.ExpectError("FailingClosePopup 닫기 중 오류: closing");
        var second = Game.Show<FailingClosePopup>();
        Game.Await(Screens.HideAllPopups());

        Game.Frames(1);

        // Each expected line that never comes fails the run.
        Assert.False(second.Exists());
    }

    private sealed class BrokenPopup : Popup
    {
        public BrokenPopup() => throw new InvalidOperationException("making");
    }

    private sealed class FailingOpenPopup : Popup
    {
        public override async Task OpenedAsync(object[] param)
        {
            // Waiting a frame first makes the failure arrive after the screen has opened, through
            // the task, and not from within the call that shows it.
            await Wait.NextFrame();
            throw new InvalidOperationException("opening");
        }
    }

    private sealed class FailingClosePopup : Popup
    {
        public override void Closed(object[] param) => throw new InvalidOperationException("closing");
    }

    private sealed class StepwisePopup : Popup
    {
        public override PopupMotion Motion { get; } = PopupMotion.FadeThenGrow(0.3f, 0.2f);
    }

    private sealed class GrowingPopup : Popup
    {
        public override PopupMotion Motion { get; } = PopupMotion.FromNothing(0.3f, exitSeconds: 0.2f);
    }

    private sealed class RestartingPopup : Popup
    {
        public override PopupMotion Motion { get; } = PopupMotion.FromNothing(0.3f, exitSeconds: 0.2f);

        /// <summary>
        /// A tap beside must be taken for the exit to restart, so OnTapOutside is set along with
        /// TapOutsideRestartsExit.
        /// </summary>
        protected override Element Build() => Dialog(Button("close", Close)).OnTapOutside(Close).TapOutsideRestartsExit();
    }

    private sealed class FadingPopup : Popup
    {
        /// <summary>
        /// Scale 1 with zero durations leaves the popup without an entrance; the remaining values
        /// shape the exit alone.
        /// </summary>
        public override PopupMotion Motion { get; } = new()
        {
            FromScale = 1, Duration = 0, FadeDuration = 0, ExitDuration = 0.2f, ExitScale = 0.8f, ExitFades = true, ExitDimmerFades = true,
        };
    }

    private class Popup : UIBase
    {
        public List<string> Calls { get; } = [];

        public override eUIPosition uiPosition => eUIPosition.Popup;

        public override void Opened(object[] param)
        {
            // Recorded before the throw and before the base call, so `Calls[0]` names the argument
            // whatever happens next. The failure is for exactly one argument, "broken".
            Calls.Add($"opened {param.At<string>(0)}");
            if (param is ["broken"])
                throw new InvalidOperationException("broken");
            base.Opened(param);
        }

        public override Task OpenedAsync(object[] param)
        {
            Calls.Add($"async {param.At<string>(0)}");
            return base.OpenedAsync(param);
        }

        public override void OnShowWhileOpen(object[] param) => Calls.Add($"again {param.At<string>(0)}");

        protected override Element Build() => Dialog(Button("close", Close));
    }

    private sealed class KeptPopup : Popup
    {
        public override UIOptions uiOptions => UIOptions.KeepOnHide;
    }
}
