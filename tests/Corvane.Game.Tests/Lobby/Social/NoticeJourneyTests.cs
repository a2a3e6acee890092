/*
 * Posts notices and alerts to the game's backend and follows them to the screen: the alert that
 * opens on entering the lobby, the notice read from the settings tab, and the picture popup. The
 * journeys boot the lobby, while the rules for age, date and action are called as static methods
 * in an empty place. Server time decides the "not today" choice, so that test moves the clock
 * through Restart and never waits for a real midnight.
 */
using System.Globalization;

namespace Corvane.Game.Tests.Lobby.Social;

/// <summary>Notices and the alerts that open by themselves on entering the lobby, as operators post them.</summary>
public sealed class NoticeJourneyTests
{
    /// <summary>
    /// The span from 2026 to 2100 keeps the alert current, the flag brings the "not today" toggle,
    /// and the action with a known route brings the ActionButton that the first test looks for.
    /// </summary>
    private const string Alert = """
        { "alerts": [{ "title": "Storm week", "content": "Double gold all week.", "allow_dont_show_today": true,
                       "click_action": "CUSTOM_ACTION|Shop", "start": "2026-01-01T00:00:00Z", "end": "2100-01-01T00:00:00Z" }] }
        """;

    [Fact]
    public void An_alert_opens_on_entering_the_lobby_and_not_today_keeps_it_away_until_midnight_utc()
    {
        // Posted before the start, so that the alert is already there when the lobby is entered.
        using var game = GameDriver.Boot(Place.Lobby, new BootOptions { BeforeStart = game => game.Post(Alert) });
        game.Until(nameof(NoticeDetailPopupUI));
        game.Until("\"Double gold all week.\"");
        Assert.True(game.Sees("ActionButton"));
        game.Tap("Toggle_StopToToday");
        game.Tap("ConfirmButton");
        game.Gone(nameof(NoticeDetailPopupUI));

        game.Restart(Place.Lobby);
        // Absence can be judged only after the alert has had time to open; without the wait the
        // next assert would pass too early.
        game.Wait(2);
        Assert.False(game.Sees(nameof(NoticeDetailPopupUI)));

        var now = ServerTimeManager.GetSafeServerTime();
        // At 18:00 this is six hours. The next restart lands one minute before midnight, where the
        // choice still holds, and the one after it moves 1.5 minutes on, about half a minute into
        // the new day.
        var untilMidnight = now.Date.AddDays(1) - now;
        game.Restart(Place.Lobby, after: untilMidnight - TimeSpan.FromMinutes(1));
        game.Wait(2);
        Assert.False(game.Sees(nameof(NoticeDetailPopupUI)));
        game.Restart(Place.Lobby, after: TimeSpan.FromMinutes(1.5));
        game.Until(nameof(NoticeDetailPopupUI));
    }

    [Fact]
    public void A_notice_read_from_the_tab_loses_its_dot_and_an_alert_is_never_marked_read()
    {
        using var game = GameDriver.Boot(Place.Lobby);
        game.Post("""{ "notices": [{ "title": "Patch notes", "content": "Fixes.", "end": "2100-01-01T00:00:00Z" }] }""");
        var notice = game.Await(Managers.Get<ServerManager>().GetNoticeListAsync())!.data!.notices.Single();

        // Opened straight in the alerts' popup, the notice stays unread even while its text is on
        // screen; the way through the settings tab below is what marks it.
        game.Show<NoticeDetailPopupUI>(notice, true);
        game.Until("\"Fixes.\"");
        Assert.False(Managers.Get<PlayerDataManager>().IsNoticeRead(notice._id));
        game.Tap("ConfirmButton");
        game.Gone(nameof(NoticeDetailPopupUI));

        game.Show<SettingsUI>();
        game.Tap("\"Notices\"");
        game.Until("\"Patch notes\"");
        game.Tap("\"Patch notes\"");
        game.Until(nameof(AnnouncementPopupUI));
        Assert.True(Managers.Get<PlayerDataManager>().IsNoticeRead(notice._id));
        // The posted notice carries no click_action, so no button is offered.
        Assert.False(game.Sees("ActionButton"));
    }

    /// <summary>
    /// Age counts whole elapsed days: 30 hours make one, and 6.9 days make six, where rounding
    /// would say seven. A time still ahead, as with -5, reads as today. From eight days back the
    /// date is shown and the new mark is gone.
    /// </summary>
    [Theory]
    [InlineData(30, "Yesterday", true)]
    [InlineData(6.9 * 24, "6 days ago", true)]
    [InlineData(-5, "Today", true)]
    [InlineData(8 * 24, "2030.02.21", false)]
    public void A_notices_age_is_told_in_words_for_a_week(double hoursAgo, string text, bool isNew)
    {
        using var game = GameDriver.Boot(Place.Empty);
        var now = new DateTime(2030, 3, 1, 12, 0, 0, DateTimeKind.Utc);
        // The quoted T and Z are literals and the culture is invariant, so the stamp is the same
        // on any machine.
        var created = now.AddHours(-hoursAgo).ToString("yyyy-MM-dd'T'HH:mm:ss'Z'", CultureInfo.InvariantCulture);
        var (shown, marked) = NoticeItemComponent.AgeOf(created, now);
        // Past a week AgeOf gives a date, which is parsed and rewritten here so that the expected
        // value pins the day and not the way it is written. Younger ages are compared as they
        // stand.
        Assert.Equal((text, isNew), (hoursAgo > 7 * 24 ? DateTime.Parse(shown, CultureInfo.InvariantCulture).ToString("yyyy.MM.dd", CultureInfo.InvariantCulture) : shown, marked));
    }

    /// <summary>
    /// The same instant is written three ways by locale, and a stamp that cannot be read gives the
    /// "No date" text and no exception.
    /// </summary>
    [Theory]
    [InlineData("en", "2030-03-01T12:00:00Z", "Mar 1, 2030")]
    [InlineData("de-DE", "2030-03-01T12:00:00Z", "01.03.2030")]
    [InlineData("ko", "2030-03-01T12:00:00Z", "2030.03.01")]
    [InlineData("en", "soon", "No date")]
    public void A_notices_popup_dates_it_as_the_players_language_writes_a_date(string locale, string createdAt, string text)
    {
        using var game = GameDriver.Boot(Place.Empty, new BootOptions { Locale = locale });
        Assert.Equal(text, NoticePopupBase.DateOf(createdAt));
    }

    /// <summary>
    /// The type before the bar is matched by case, so open_url gives nothing, while the route is
    /// not: shop works like Shop. An unknown route gives no button, yet OPEN_URL gives one even
    /// without an address.
    /// </summary>
    [Theory]
    [InlineData("CUSTOM_ACTION|Shop", true)]
    [InlineData("CUSTOM_ACTION|shop", true)]
    [InlineData("CUSTOM_ACTION|Nowhere", false)]
    [InlineData("OPEN_URL|https://example.org", true)]
    [InlineData("OPEN_URL", true)]
    [InlineData("open_url|https://example.org", false)]
    [InlineData("", false)]
    public void A_notices_action_shows_its_button_by_its_type_and_route(string action, bool shown)
    {
        using var game = GameDriver.Boot(Place.Empty);
        Assert.Equal(shown, NoticePopupBase.ActionOf(action) is not null);
    }

    [Fact]
    public void An_open_url_action_opens_only_web_addresses()
    {
        using var game = GameDriver.Boot(Place.Empty);
        NoticePopupBase.ActionOf("OPEN_URL|https://example.org/news")!();
        // An action is returned for this address too, so its button would show; running it must
        // leave the list of opened addresses unchanged.
        NoticePopupBase.ActionOf("OPEN_URL|file:///etc/passwd")!();
        Assert.Equal(["https://example.org/news"], game.Shell.OpenedUrls.Select(url => url.AbsoluteUri));
    }

    [Theory]
    [InlineData("")]
    [InlineData("file:///etc/hostname")]
    public void A_picture_that_does_not_load_leaves_its_place_empty_and_the_text_below_it(string address)
    {
        using var game = GameDriver.Boot(Place.Lobby);
        // The file address is expected to log a failed load, the empty one to pass without an
        // error.
        if (address != "")
            game.ExpectError("이미지 로드 실패");
        var popup = game.Show<NoticeImageDetailPopupUI>(new NoticeData { title = "Storm week", content = "Double gold.", image_url = address });
        game.Wait(0.5);
        // Inactive images are included so that a picture switched off as a whole is still found
        // and fails at the ActiveInHierarchy check.
        var picture = popup.Node.GetAllInChildren<Image>(includeInactive: true).Single(image => image.Element.Name == "Picture");
        var text = popup.Node.GetAllInChildren<Label>().Single(label => label.Text == "Double gold.").Element;
        Assert.True(picture.Element.ActiveInHierarchy);
        // The element keeps its full height while its Image is disabled below, so nothing is drawn
        // but the layout does not close up.
        Assert.Equal(650, picture.Element.ScreenRect.Height, 0.5);
        // Y grows upwards here: the top of the text may reach the bottom edge of the picture, with
        // one unit of slack.
        Assert.True(text.ScreenRect.Max.Y <= picture.Element.ScreenRect.Y + 1, $"{text.ScreenRect} against {picture.Element.ScreenRect}");
        Assert.False(picture.Enabled);
    }

    [Fact]
    public void Pictures_come_over_http_only()
    {
        using var game = GameDriver.Boot(Place.Empty);
        // A refused address comes back as false and does not throw, and an empty one is treated
        // alike.
        Assert.False(game.Await(NoticeImageDetailPopupUI.PreloadImageAsync("file:///etc/hostname")));
        Assert.False(game.Await(NoticeImageDetailPopupUI.PreloadImageAsync("")));
    }
}
