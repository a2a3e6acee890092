namespace Corvane.Dev.Gallery;

public sealed class SettingsGallery : IGallery
{
    public IEnumerable<GalleryEntry> Entries() =>
    [
        GalleryEntry.Screen<SettingsUI>(),
        Tab("mail", "settings_tab_mail", screen => screen.UpdateMailListFromServerData(
        [
            new() { post_title = "Thank you for holding the line!", expired_time = "2030-01-01T00:00:00Z", reward_items = [new()] },
            new() { post_title = "Welcome, commander", is_read = true, received = true },
        ])),
        Tab("notices", "settings_tab_notice", screen => screen.ShowNotices([new() { title = "A new season", createdAt = "2026-03-05T10:00:00Z" }])),
        Tab("empty", "settings_tab_mail", _ => { }),
        GalleryEntry.Driven($"{nameof(SettingsUI)}.contact", game =>
        {
            game.Shell.HasMailProgram = false;
            game.Show<SettingsUI>();
            game.Wait(1);
            game.Tap("inquiry");
        }) with { Place = Place.Lobby, SettleSeconds = 0.6 },
        GalleryEntry.Screen<LanguageSelectionPopupUI>(),
        GalleryEntry.Screen<LanguageChangeConfirmPopupUI>(() => ["繁體中文"]),
    ];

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
