/*
 * Stages the settings screen with its tabs, and the popups for mail, notices, coupons, nickname,
 * account and language. Screens that need arguments alone are made with GalleryEntry.Screen, whose
 * argument lists are built in lambdas, so the mail dates are worked out when the lambda runs.
 * Screens that need taps, files or saved state use GalleryEntry.Driven. Tab opens the settings,
 * switches to a tab by its label and then fills it, while SampleMail and SampleNotice supply the
 * contents.
 */
using System.Globalization;

namespace Corvane.Dev.Gallery;

public sealed class SettingsGallery : IGallery
{
    public IEnumerable<GalleryEntry> Entries() =>
    [
        GalleryEntry.Screen<SettingsUI>(),
        Tab("mail", "settings_tab_mail", screen => screen.UpdateMailListFromServerData(SampleMail())),
        Tab("notices", "settings_tab_notice", screen => screen.ShowNotices([new() { title = "A new season", createdAt = "2026-03-05T10:00:00Z" }])),
        Tab("empty", "settings_tab_mail", _ => { }),
        GalleryEntry.Driven($"{nameof(SettingsUI)}.contact", game =>
        {
            // Set before the tap on the inquiry button, so the attempt to open a mail program
            // takes the failing path.
            game.Shell.HasMailProgram = false;
            // Announced ahead of the tap that provokes it. The text has to match the start of the
            // message that the game logs, so change the two together.
            game.ExpectError("문의하기 메일 열기 실패: ");
            game.Show<SettingsUI>();
            game.Wait(1);
            game.Tap("inquiry");
        }) with { Place = Place.Lobby, SettleSeconds = 0.6 },
        GalleryEntry.Screen<MailDetailPopupUI>(() => [SampleMail()[0]]),
        GalleryEntry.Screen<MailDetailPopupUI>(() => [SampleMail()[3]], "plain"),
        GalleryEntry.Screen<NoticeDetailPopupUI>(() => [SampleNotice(), true]),
        GalleryEntry.Screen<AnnouncementPopupUI>(() => [SampleNotice("")]),
        GalleryEntry.Driven(nameof(NoticeImageDetailPopupUI), game =>
        {
            // The picture is a view of the lobby, taken as the operators' banner.
            game.Wait(1);
            // The folder lies under the driver's data folder, and the post below refers to the
            // picture by its bare file name. Renaming banner.png here means renaming it in the
            // JSON too.
            var pictures = Directory.CreateDirectory(Path.Combine(game.DataFolder, "post", "pictures")).FullName;
            game.Shot(Path.Combine(pictures, "banner.png"), 540, 304);
            // The end lies far ahead so that the alert does not lapse and drop out of the list
            // fetched next.
            game.Post("""{ "alerts": [{ "title": "Storm week", "content": "Double gold from every stage.", "picture": "banner.png", "end": "2100-01-01T00:00:00Z" }] }""");
            // Opened a second time, as the screen benchmark does, the banner has been posted twice.
            var alert = game.Await(Managers.Get<ServerManager>().GetAlertListAsync())!.data!.alerts.Last();
            // Loaded before the popup opens, so the picture is there for the first frame instead
            // of arriving after the shot.
            game.Await(NoticeImageDetailPopupUI.PreloadImageAsync(alert.image_url));
            game.Show<NoticeImageDetailPopupUI>(alert, true);
        }) with { Place = Place.Lobby },
        GalleryEntry.Screen<CouponInputPopupUI>(),
        GalleryEntry.Screen<NicknameChangePopupUI>(),
        GalleryEntry.Driven($"{nameof(NicknameChangePopupUI)}.paid", game =>
        {
            // Raises the count of changes already made before the popup opens, which is what turns
            // the plain popup into its paid variant.
            Managers.Get<PlayerDataManager>().IncrementNicknameChangeCount();
            game.Show<NicknameChangePopupUI>();
        }),
        GalleryEntry.Screen<AccountManagementPopupUI>(),
        GalleryEntry.Screen<AccountDataComparisonPopupUI>(() =>
        [
            AccountManagementPopupUI.ApplePlatform, "Tester 1",
            new PlatformAccountData { hasData = true, userLevel = 23, gold = 1_254_300, gem = 4_820, lastStage = 37, lastSavedTime = "2026-03-04T10:20:30" },
            AccountDataComparisonPopupUI.CreateCurrentGuestAccountData(), new Action<EAccountDataChoice>(_ => { }),
        ]),
        GalleryEntry.Driven(nameof(SignInProviderSheet), game =>
        {
            // Two identities are created so that the sheet has more than one account to choose
            // from.
            SignInIdentities.Create(AccountManagementPopupUI.ApplePlatform);
            SignInIdentities.Create(AccountManagementPopupUI.ApplePlatform);
            game.Show<SignInProviderSheet>(AccountManagementPopupUI.ApplePlatform, new Action<SignInIdentities.Identity?>(_ => { }));
        }),
        GalleryEntry.Screen<AccountDeleteInputPopupUI>(),
        GalleryEntry.Screen<LanguageSelectionPopupUI>(),
        GalleryEntry.Screen<LanguageChangeConfirmPopupUI>(() => ["繁體中文", new Action(() => { })]),
    ];

    /// <summary>
    /// The order matters to callers: the mail popup takes index 0, which has a body and three
    /// rewards, and its plain variant takes index 3, which has no rewards and no expiry. A mail
    /// added in front of either would change those pictures.
    /// </summary>
    private static MailData[] SampleMail()
    {
        var now = Managers.Get<ServerTimeManager>().NowUnscaled;
        // Offsets are in days from the server's present time, and a negative one lies in the past:
        // In(2.2) is two days, four hours and 48 minutes ahead, and In(-0.1) is 2 hours 24 minutes
        // ago. The T and Z are quoted as literals, and the invariant culture keeps the digits,
        // calendar and colons the same on a machine with other regional settings.
        string In(double days) => now.AddDays(days).ToString("yyyy-MM-dd'T'HH:mm:ss'Z'", CultureInfo.InvariantCulture);
        return
        [
            new()
            {
                mail_uuid = "1", post_title = "Thank you for holding the line!", expired_time = In(2.2), createdAt = In(-0.1),
                post_content = "The wall stood through the storm. Take these supplies with the thanks of every warden on the ridge.",
                reward_items = [new() { item_id = "Gold", item_count = 5_000_000 }, new() { item_id = "Gem", item_count = 300 }, new() { item_id = "RandomKit", item_count = 5 }],
            },
            new()
            {
                mail_uuid = "2", post_title = "Weekend bonus", expired_time = In(6.5), createdAt = In(-1),
                reward_items = [new() { item_id = "Stamina", item_count = 60 }],
            },
            new() { mail_uuid = "3", post_title = "Maintenance gift", expired_time = In(1), createdAt = In(-2), received = true, is_read = true,
                reward_items = [new() { item_id = "Gem", item_count = 100 }] },
            new() { mail_uuid = "4", post_title = "Welcome, commander", post_content = "Good luck out there.", createdAt = In(-3), is_read = true },
        ];
    }

    /// <summary>
    /// Callers that pass no action get a notice whose click leads to the shop; the announcement
    /// entry passes its own value instead.
    /// </summary>
    private static NoticeData SampleNotice(string action = "CUSTOM_ACTION|Shop") => new()
    {
        _id = "sample", title = "Storm week: double gold on every stage", createdAt = "2026-06-08T10:00:00Z", allow_dont_show_today = true,
        click_action = action,
        content = "From Monday to Sunday every stage pays double gold.<br><br>Visit the shop for the storm bundle, on sale while the week lasts. "
            + "Read more on <link=https://example.org/news><color=#5FF2FF>our news page</color></link>.",
    };

    // A tap over the title would go on to the lobby, so the tabs are tapped where the screen belongs.
    private static GalleryEntry Tab(string variant, string tabKey, Action<SettingsUI> fill) =>
        GalleryEntry.Driven($"{nameof(SettingsUI)}.{variant}", game =>
        {
            var screen = game.Show<SettingsUI>();
            // The label is looked up in the language in use and put in quotes, so the tap goes by
            // the visible text and not by a node's name.
            game.Tap($"\"{Loc.Text(tabKey)}\"");
            game.Wait(1);
            // Runs after the tab has been tapped and given a second to settle, so the sample
            // contents replace what the tab loaded when it opened.
            fill(screen);
        }) with { Place = Place.Lobby };
}
