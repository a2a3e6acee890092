/*
 * Follows mail from its posting on the test backend to the settings' mail tab, the detail popup
 * and the stored account. Journeys post mail as JSON with expiries written by In, receive one mail
 * or all of them, and compare the wallet read through Player before and after; restarts and
 * freshly fetched mail lists show what the server kept. Faults on the backend's controls produce
 * refused, lost and unknown outcomes. Other tests call the code for expiries, titles and reward
 * cells directly. Label searches the settings screen, so that screen must be open first.
 */
using System.Globalization;
using Corvane.Backend;
using Corvane.Game.Server.Transport;

namespace Corvane.Game.Tests.Lobby.Social;

/// <summary>Mail that operators post, as a player finds it in the settings' mail tab and receives it.</summary>
public sealed class MailJourneyTests
{
    /// <summary>
    /// Writes the server's time plus the span. The format drops fractions of a second, so the
    /// expiry can lie up to a second earlier than asked, and the quoted Z is written as it stands,
    /// without converting the time. The invariant culture keeps the text the same on every machine.
    /// </summary>
    private static string In(TimeSpan span) =>
        ServerTimeManager.GetSafeServerTime().Add(span).ToString("yyyy-MM-dd'T'HH:mm:ss'Z'", CultureInfo.InvariantCulture);

    /// <summary>
    /// Looks the manager up on each read, so a balance read after a restart does not come from an
    /// instance held since before it.
    /// </summary>
    private static PlayerDataManager Player => Managers.Get<PlayerDataManager>();

    [Fact]
    public void A_posted_mail_shows_its_days_rounded_up_in_red_pays_once_and_its_gold_outlasts_a_restart()
    {
        using var game = GameDriver.Boot(Place.Lobby);
        // Storm pay is received alone and brings 700 gold. Week pay is left for receive-all and
        // adds 50 gold and 9 gems, hence gold + 750 and gems + 9 from then on. Hello has no
        // rewards, so receive-all leaves it unread.
        game.Post($$"""
            { "mail": [
                { "to": "all", "title": "Storm pay", "rewards": [{ "item_id": "Gold", "item_count": 700 }], "expiry": "{{In(TimeSpan.FromDays(2.2))}}" },
                { "to": "all", "title": "Week pay", "rewards": [{ "item_id": "Gem", "item_count": 9 }, { "item_id": "Gold", "item_count": 50 }],
                  "expiry": "{{In(TimeSpan.FromDays(3.5))}}" },
                { "to": "all", "title": "Hello", "content": "Welcome aboard.", "expiry": "{{In(TimeSpan.FromDays(30))}}" }
            ] }
            """);
        var (gold, gems) = (Player.Gold, Player.Gem);

        game.Tap("SettingsButton");
        game.Until(nameof(SettingsUI));
        game.Tap("\"Mail\"");
        game.Until("\"Storm pay\"");
        // 2.2 days round up to 3, which is still urgent and red; 3.5 round up to 4, which is not.
        var urgent = Label("Days left: 3");
        Assert.Equal(Theme.Bad, urgent.Color);
        Assert.Equal(Theme.Muted, Label("Days left: 4").Color);

        game.Tap("\"Storm pay\"");
        game.Until(nameof(MailDetailPopupUI));
        Assert.True(Managers.Get<AudioManager>().IsSFXPlaying("RewardPopup"), "a mail opens with the reward popup's sound");
        game.Tap("ReceiveButton");
        game.Until(nameof(RewardClaimPopupUI));
        Assert.Equal(gold + 700, Player.Gold);
        // The mail must outlast the first second after the reward appears, and then close by
        // itself within the next 1.5.
        game.Wait(1.0);
        Assert.True(game.Sees(nameof(MailDetailPopupUI)));
        game.Gone(nameof(MailDetailPopupUI), 1.5);
        game.Hide(Managers.Get<UIManager>().IsOpened<RewardClaimPopupUI>()!);

        // Receive-all takes the rest once; pressed again, it says that nothing is left.
        game.Tap("ReceiveAllMailButton");
        game.Until(nameof(RewardClaimPopupUI));
        Assert.Equal((gold + 750, gems + 9), (Player.Gold, Player.Gem));
        game.Hide(Managers.Get<UIManager>().IsOpened<RewardClaimPopupUI>()!);
        // The button is not interactable for a while after a receive. A tap made too early would
        // be lost, and the text awaited below would not come.
        game.Until(() => Managers.Get<UIManager>().IsOpened<SettingsUI>()!.Node.GetAllInChildren<Button>()
            .Single(button => button.Node.Name == "ReceiveAllMailButton").Interactable);
        game.Tap("ReceiveAllMailButton");
        game.Until($"\"{Loc.Text("no_mail_to_receive")}\"");
        Assert.Equal((gold + 750, gems + 9), (Player.Gold, Player.Gem));

        // The mail without rewards is still unread, and its opening clears the tab's dot.
        Assert.True(Managers.Get<RedDotManager>().IsRedDotActive("Setting.Mail"));
        game.Tap("\"Hello\"");
        game.Until(nameof(MailDetailPopupUI));
        game.Until(() => !Managers.Get<RedDotManager>().IsRedDotActive("Setting.Mail"), 5, "the mail tab's dot to clear");
        // With no rewards to collect, this button just closes the mail.
        game.Tap("ReceiveButton");
        game.Gone(nameof(MailDetailPopupUI));

        // A mail shows no close button of its own: a tap beside it closes it, and so does the back key.
        foreach (var close in new Action[] { () => game.Press(Key.Escape), () => game.Tap("MailDetailPopupUI/Dimmer") })
        {
            // Each way of closing gets the mail opened anew, and the wait at the end of a round
            // keeps the next tap on the list from meeting the old popup.
            game.Tap("\"Hello\"");
            game.Until(nameof(MailDetailPopupUI));
            game.Wait(0.5);
            Assert.Null(Managers.Get<UIManager>().IsOpened<MailDetailPopupUI>()!.Node.FindDescendant("CloseButton"));
            close();
            game.Gone(nameof(MailDetailPopupUI));
        }

        game.Restart(Place.Lobby);
        Assert.Equal((gold + 750, gems + 9), (Player.Gold, Player.Gem));
        // Fetched from the server again, so the received marks are the stored ones. The filter
        // leaves out Hello, which has nothing to receive.
        var mail = game.Await(Managers.Get<ServerManager>().GetMailListAsync())!.data!.userMailData!;
        Assert.All(mail.Where(m => m.reward_items.Length > 0), m => Assert.True(m.received));
    }

    [Fact]
    public void A_receive_whose_answer_is_lost_pays_once_when_it_is_asked_again()
    {
        using var game = GameDriver.Boot(Place.Lobby);
        // The short patience of 200 milliseconds lets the attempts with lost answers run out well
        // within the wait of 60 below. It has to be in place before the receive is sent.
        Managers.Get<ServerManager>().Transport = new HttpTransport(patience: TimeSpan.FromMilliseconds(200));
        game.Post($$"""{ "mail": [{ "to": "all", "title": "Storm pay", "rewards": [{ "item_id": "Gold", "item_count": 700 }], "expiry": "{{In(TimeSpan.FromDays(5))}}" }] }""");
        var gold = Player.Gold;
        game.Tap("SettingsButton");
        game.Until(nameof(SettingsUI));
        game.Tap("\"Mail\"");
        game.Tap("\"Storm pay\"");
        game.Until(nameof(MailDetailPopupUI));

        // Every attempt is carried out and its answer lost, until the player asks again with the server back.
        game.ExpectError("[");
        game.Backend.Controls.Fault = new Fault("/post/receive", FaultKind.LostAnswer);
        game.Tap("ReceiveButton");
        game.Until(nameof(ConfirmPopupUI), 60);
        // Cleared before the player confirms, or the repeated request would lose its answer too.
        game.Backend.Controls.Fault = null;
        game.Tap("ConfirmButton");
        game.Until(nameof(RewardClaimPopupUI));
        Assert.Equal(gold + 700, Player.Gold);
        // Leaves time for a late second payment, which the same comparison made once more would
        // reveal.
        game.Wait(3);
        Assert.Equal(gold + 700, Player.Gold);
    }

    /// <summary>
    /// A receive that the server refused says so in the mail's words and keeps nothing; one whose outcome could not be learnt has
    /// the player told to start again, and nothing more: each failure is told once.
    /// </summary>
    [Theory]
    [InlineData(false, false)]
    [InlineData(true, false)]
    [InlineData(false, true)]
    [InlineData(true, true)]
    public void A_receive_that_was_not_stored_is_told_once(bool isAll, bool isUnknown)
    {
        using var game = GameDriver.Boot(Place.Lobby);
        game.Post($$"""{ "mail": [{ "to": "all", "title": "Storm pay", "rewards": [{ "item_id": "Gold", "item_count": 700 }], "expiry": "{{In(TimeSpan.FromDays(5))}}" }] }""");
        var gold = Player.Gold;
        game.Tap("SettingsButton");
        game.Until(nameof(SettingsUI));
        game.Tap("\"Mail\"");
        game.Until("\"Storm pay\"");
        // A single mail is received from its detail popup, so that must be open first; receive-all
        // has its button on the tab itself.
        if (!isAll)
        {
            game.Tap("\"Storm pay\"");
            game.Until(nameof(MailDetailPopupUI));
        }

        game.ExpectError("[");
        if (isUnknown)
        {
            // The token is refused, and so is the login that would renew it: the receive ends without an answer.
            game.Backend.Controls.InvalidateTokens();
            game.Backend.Controls.Fault = new Fault("/account/", FaultKind.Refusal);
        }
        else
            game.Backend.Controls.Fault = new Fault("/post/", FaultKind.Refusal) { Once = true, CarryingRecords = true };
        game.Tap(isAll ? "ReceiveAllMailButton" : "ReceiveButton");

        // The first text is matched whole, the second only by its beginning, so more words may
        // follow it on the screen.
        string failed = Loc.Text("mail_receive_failed"), startAgain = Loc.Text("save_grant_failed");
        bool isFailedTold = false, isStartAgainTold = false;
        // Steps one frame at a time and remembers each text once it has been seen, because a
        // message may vanish before the loop ends. It stops when the text expected for this case
        // has appeared, or after 60 seconds of real time, in which case the assertion below fails.
        for (double end = Time.RealNow + 60; Time.RealNow < end && !(isUnknown ? isStartAgainTold : isFailedTold); game.Frames(1))
            (isFailedTold, isStartAgainTold) = (isFailedTold || game.Texts.Contains(failed), isStartAgainTold || game.Texts.Any(text => text.StartsWith(startAgain)));
        // Watches two seconds longer for the mail's own failure text, which in the unknown case
        // must not follow the advice to start again.
        for (double end = Time.RealNow + 2; Time.RealNow < end; game.Frames(1))
            isFailedTold |= game.Texts.Contains(failed);

        // Exactly one of the two is told: a refusal gives (true, false), an unknown outcome
        // (false, true).
        Assert.Equal((!isUnknown, isUnknown), (isFailedTold, isStartAgainTold));
        Assert.False(game.Sees(nameof(RewardClaimPopupUI)));
        // The failure leaves a singly opened mail on the screen; with receive-all no detail popup
        // was opened at all.
        Assert.Equal(!isAll, game.Sees(nameof(MailDetailPopupUI)));
        // The unknown case ends here. Its fault is not limited to one request, so the login stays
        // refused and asking again could not pay.
        if (isUnknown)
            return;
        Assert.Equal(gold, Player.Gold);

        // Asked again, the mail pays once.
        game.Tap(isAll ? "ReceiveAllMailButton" : "ReceiveButton");
        game.Until(nameof(RewardClaimPopupUI));
        game.Wait(2);
        game.Restart(Place.Lobby);
        // Counts both attempts together: 1400 would mean that the refused one had been paid after
        // all.
        Assert.Equal(gold + 700, Player.Gold);
    }

    [Fact]
    public void Receive_all_pays_what_the_wallet_can_hold_and_leaves_the_rest_to_receive()
    {
        using var game = GameDriver.Boot(Place.Lobby);
        // Either amount fits a 32-bit integer, whose highest value is 2,147,483,647, but their sum
        // of 4,000,000,000 does not. The wallet takes one mail and has no room for the other.
        game.Post($$"""
            { "mail": [
                { "to": "all", "title": "Hoard", "rewards": [{ "item_id": "Gem", "item_count": 2000000000 }], "expiry": "{{In(TimeSpan.FromDays(5))}}" },
                { "to": "all", "title": "Hoard again", "rewards": [{ "item_id": "Gem", "item_count": 2000000000 }], "expiry": "{{In(TimeSpan.FromDays(6))}}" }
            ] }
            """);
        var gems = Player.Gem;
        game.Tap("SettingsButton");
        game.Until(nameof(SettingsUI));
        game.Tap("\"Mail\"");
        // Waits for the second title, so that the list has arrived before everything is received.
        game.Until("\"Hoard again\"");

        game.Tap("ReceiveAllMailButton");
        game.Until("\"You cannot hold that much more, so some rewards wait in your mailbox.\"");
        game.Until(nameof(RewardClaimPopupUI));
        Assert.Equal(gems + 2_000_000_000, Player.Gem);
        game.Hide(Managers.Get<UIManager>().IsOpened<RewardClaimPopupUI>()!);

        // What is left cannot be paid on its own either, so it stays unreceived.
        var left = game.Await(Managers.Get<ServerManager>().GetMailListAsync())!.data!.userMailData!.Single(m => !m.received);
        // The title comes from the server's list, so the test does not depend on which of the two
        // mails was paid.
        game.Tap($"\"{left.post_title}\"");
        game.Until(nameof(MailDetailPopupUI));
        game.Tap("ReceiveButton");
        game.Until(nameof(ToastUI));
        // The toast alone does not prove that nothing was paid, so a reward popup gets another
        // second in which to appear.
        game.Wait(1);
        Assert.False(game.Sees(nameof(RewardClaimPopupUI)));
        game.Restart(Place.Lobby);
        Assert.Equal(gems + 2_000_000_000, Player.Gem);
        var mail = game.Await(Managers.Get<ServerManager>().GetMailListAsync())!.data!.userMailData!;
        Assert.Equal(1, mail.Count(m => m.received));
    }

    [Fact]
    public void A_mail_without_rewards_is_read_on_opening_and_its_button_only_closes()
    {
        using var game = GameDriver.Boot(Place.Lobby);
        game.Post($$"""{ "mail": [{ "to": "all", "title": "Hello", "content": "Welcome aboard.", "expiry": "{{In(TimeSpan.FromDays(30))}}" }] }""");
        var mail = game.Await(Managers.Get<ServerManager>().GetMailListAsync())!.data!.userMailData!.Single();

        var popup = game.Show<MailDetailPopupUI>(mail);
        game.Until("\"Welcome aboard.\"");
        // The popup was handed this very object, so opening it must set the flag here without a
        // new fetch.
        game.Until(() => mail.is_read);

        // The background dims to 0.8, not to the full dimmer.
        game.Wait(0.4);
        // Compared to three decimals, as the alpha is a floating-point number.
        Assert.Equal(0.8f, popup.Node.GetInChildren<DialogFrame>()!.Dimmer.Get<CanvasGroup>()!.Alpha, 3);
        game.Tap("ReceiveButton");
        game.Gone(nameof(MailDetailPopupUI));
        // Asks the server, which shows that the read mark was stored there and not only set on the
        // local object.
        Assert.False(game.Await(Managers.Get<ServerManager>().HasUnreadMailAsync())!.data!.hasUnreadMail);
    }

    /// <summary>
    /// A day has 86400 seconds, so the last two cases lie ten seconds before the expiry and one
    /// second after it. Any remainder counts as a whole day, so ten seconds still read as one day
    /// left, while a time already past reads as expired. Both are red.
    /// </summary>
    [Theory]
    [InlineData(2.2, "Days left: 3", true)]
    [InlineData(3.5, "Days left: 4", false)]
    [InlineData(10 / 86400.0, "Days left: 1", true)]
    [InlineData(-1 / 86400.0, "Expired", true)]
    public void The_days_left_round_up_and_turn_red_at_three(double days, string text, bool red)
    {
        using var game = GameDriver.Boot(Place.Empty);
        // A fixed time is passed in, so the result does not hang on the clock, and the expiry is
        // written with milliseconds to keep the short spans exact.
        var now = new DateTime(2030, 3, 1, 12, 0, 0, DateTimeKind.Utc);
        var expiry = now.AddDays(days).ToString("yyyy-MM-dd'T'HH:mm:ss.fff'Z'", CultureInfo.InvariantCulture);
        Assert.Equal((text, red), MailItemComponent.ExpiryOf(expiry, now));
        // An empty expiry means that the mail has no limit, and is not red.
        Assert.Equal(("No time limit", false), MailItemComponent.ExpiryOf("", now));
    }

    [Fact]
    public void An_amount_of_seven_digits_is_written_whole_inside_its_frames_rims_beside_two_others()
    {
        using var game = GameDriver.Boot(Place.Lobby);
        // Three rewards fill three cells side by side, and the seven digits of the first have to
        // fit into its own.
        game.Post($$"""
            { "mail": [{ "to": "all", "title": "Jackpot pay", "expiry": "{{In(TimeSpan.FromDays(3))}}",
                "rewards": [{ "item_id": "Gold", "item_count": 5000000 }, { "item_id": "Gem", "item_count": 300 }, { "item_id": "HelmetKit", "item_count": 5 }] }] }
            """);
        game.Tap("SettingsButton");
        game.Until(nameof(SettingsUI));
        game.Tap("\"Mail\"");
        game.Until("\"5000000\"");
        var amount = Label("5000000");
        var frame = amount.Element.ParentElement!.ScreenRect;
        var ink = amount.InkRect;
        // The frame's rim takes a tenth of its side; the letters, outline and all, stay on the tile within it.
        float rim = frame.Width / 10;
        // Checks the width only. In a frame 100 wide the rim is 10, so the ink has to lie between
        // 10 and 90 from the left edge.
        Assert.True(ink.X >= frame.X + rim && ink.Max.X <= frame.Max.X - rim, $"{ink} in {frame}");
    }

    /// <summary>
    /// Both the script of the title and the player's language decide the cut. The 25 Hangul
    /// syllables are cut to 20 for Japanese but stay whole for English, while 31 Latin letters, one
    /// over the limit, are cut to 30 for German. An empty title stays empty, with no dots added.
    /// </summary>
    [Fact]
    public void A_long_title_is_cut_by_its_language_and_script()
    {
        using var game = GameDriver.Boot(Place.Empty);
        var korean = new string('가', 25);
        Assert.Equal(new string('가', 20) + "...", MailDetailPopupUI.TitleFor(korean, "ja"));
        Assert.Equal(korean, MailDetailPopupUI.TitleFor(korean, "en"));
        Assert.Equal(new string('x', 30) + "...", MailDetailPopupUI.TitleFor(new string('x', 31), "de-DE"));
        Assert.Equal("", MailDetailPopupUI.TitleFor("", "ko"));
    }

    [Fact]
    public void A_reward_that_names_no_currency_leaves_its_cell_empty_and_the_next_keeps_its_place()
    {
        using var game = GameDriver.Boot(Place.Lobby);
        // Created straight on the popup layer, outside any screen that would remove it, so the
        // test destroys it at the end.
        var row = Widget.Create<MailItemComponent>(Managers.Get<UIManager>().Layer(eUIPosition.Popup));
        RewardItem Reward(string id) => new() { item_id = id, item_count = 5 };
        // Includes hidden cells, so that an index always means the same cell, and gives NaN for a
        // hidden one because its position says nothing.
        float[] CellsX() =>
            [.. row.Node.GetAllInChildren<ItemDisplayComponent>(includeInactive: true).Select(cell => cell.Node.ActiveInHierarchy ? cell.Element.ScreenRect.X : float.NaN)];

        row.SetupMailItem(new MailData { reward_items = [Reward("Gold"), Reward("Gem"), Reward("Gold")] }, (_, _) => { });
        // Positions are valid only after the layout has run, so it is forced before they are read,
        // here and after the second setup.
        row.Element.EnsureLayout();
        var places = CellsX();
        // Reuses the same row, so the middle cell, shown a moment ago, must now be hidden, and the
        // third must not move up into the gap.
        row.SetupMailItem(new MailData { reward_items = [Reward("Gold"), Reward("Nothing"), Reward("Gem")] }, (_, _) => { });
        row.Element.EnsureLayout();
        var shown = CellsX();
        Assert.Equal(places[0], shown[0]);
        Assert.True(float.IsNaN(shown[1]), "the unknown reward's cell stays hidden");
        Assert.Equal(places[2], shown[2]);
        row.Node.Destroy();
    }

    [Fact]
    public void Without_the_server_client_a_mail_opens_but_is_neither_marked_read_nor_received()
    {
        using var game = GameDriver.Boot(Place.Lobby);
        // Built by hand, since there is no server client to fetch it from. It has a reward, so the
        // button would normally try to receive it.
        var mail = new MailData { mail_uuid = "m1", post_title = "Pay", reward_items = [new() { item_id = "Gold", item_count = 5 }] };
        var gold = Player.Gold;
        Corvane.Game.Tests.Data.AbsentManagers.Run(() =>
        {
            var popup = game.Show<MailDetailPopupUI>(mail);
            game.Tap("ReceiveButton");
            // Gives the tap two frames to take effect before the popup is checked.
            game.Frames(2);
            Assert.True(popup.Exists(), "the mail stays open");
        }, typeof(ServerManager));

        // Nothing is logged either: the run is clean.
        Assert.Equal((false, false, gold), (mail.is_read, mail.received, Player.Gold));
    }

    [Fact]
    public void A_mail_posted_without_a_text_says_so_and_a_notice_without_one_reads_empty()
    {
        // Fields missing from the JSON come out as empty strings and not as null, so code that
        // shows a notice need not check for null.
        var bare = System.Text.Json.JsonSerializer.Deserialize<NoticeData>("{}", ServerJson.Options)!;
        Assert.Equal(("", ""), (bare.title, bare.content));

        using var game = GameDriver.Boot(Place.Lobby);
        // Neither the mail nor the notice below has a content field. The mail must then show a
        // placeholder, while the notice stays blank.
        game.Post($$"""{ "mail": [{ "to": "all", "title": "Hello", "expiry": "{{In(TimeSpan.FromDays(30))}}" }] }""");
        game.Post("""{ "notices": [{ "title": "Patch notes", "end": "2100-01-01T00:00:00Z" }] }""");
        var mail = game.Await(Managers.Get<ServerManager>().GetMailListAsync())!.data!.userMailData!.Single();
        var notice = game.Await(Managers.Get<ServerManager>().GetNoticeListAsync())!.data!.notices.Single();

        game.Show<MailDetailPopupUI>(mail);
        game.Until($"\"{Loc.Text("mail_no_content")}\"");
        game.Hide(Managers.Get<UIManager>().IsOpened<MailDetailPopupUI>()!);
        Assert.Equal("", notice.content);
        var popup = game.Show<AnnouncementPopupUI>(notice);
        // Looks through all the popup's labels, so the placeholder may not turn up anywhere in it.
        Assert.DoesNotContain(popup.Node.GetAllInChildren<Label>(), label => label.PlainText == Loc.Text("content_missing"));
    }

    /// <summary>
    /// Compares the whole text and throws unless exactly one label on the settings screen has it,
    /// so a test must give its rows distinct texts.
    /// </summary>
    private static Label Label(string text) =>
        Managers.Get<UIManager>().IsOpened<SettingsUI>()!.Node.GetAllInChildren<Label>().Single(label => label.PlainText == text);
}
