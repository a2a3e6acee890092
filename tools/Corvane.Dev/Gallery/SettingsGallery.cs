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
            game.Shell.HasMailProgram = false;
            game.Show<SettingsUI>();
            game.Wait(1);
            game.Tap("inquiry");
        }) with { Place = Place.Lobby, SettleSeconds = 0.6 },
        GalleryEntry.Screen<MailDetailPopupUI>(() => [SampleMail()[0]]),
        GalleryEntry.Screen<MailDetailPopupUI>(() => [SampleMail()[3]], "plain"),
        GalleryEntry.Screen<LanguageSelectionPopupUI>(),
        GalleryEntry.Screen<LanguageChangeConfirmPopupUI>(() => ["繁體中文"]),
    ];

    private static MailData[] SampleMail()
    {
        var now = Managers.Get<ServerTimeManager>().NowUnscaled;
        string In(double days) => now.AddDays(days).ToString("yyyy-MM-dd'T'HH:mm:ss'Z'", CultureInfo.InvariantCulture);
        return
        [
            new()
            {
                mail_uuid = "1", post_title = "Thank you for holding the line!", expired_time = In(2.2), createdAt = In(-0.1),
                post_content = "The wall stood through the storm. Take these supplies with the thanks of every warden on the ridge.",
                reward_items = [new() { item_id = "Gold", item_count = 25_000 }, new() { item_id = "Gem", item_count = 300 }, new() { item_id = "RandomKit", item_count = 5 }],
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

    // A tap over the title would go on to the lobby, so the tabs are tapped where the screen belongs.
    private static GalleryEntry Tab(string variant, string tabKey, Action<SettingsUI> fill) =>
        GalleryEntry.Driven($"{nameof(SettingsUI)}.{variant}", game =>
        {
            var screen = game.Show<SettingsUI>();
            game.Tap($"\"{Loc.Text(tabKey)}\"");
            game.Wait(1);
            fill(screen);
        }) with { Place = Place.Lobby };
}
