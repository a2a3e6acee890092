using Corvane.Dev.Driver;

namespace Corvane.Dev.Gallery;

internal sealed class TitleGallery : IGallery
{
    public IEnumerable<GalleryEntry> Entries() =>
    [
        GalleryEntry.Driven(nameof(TitleFlow), game => game.Until("TapToContinue")) with { Isolated = true, SettleSeconds = 0.5 },
        GalleryEntry.Driven($"{nameof(TitleFlow)}.loading", _ => { }) with { Place = Place.Launch, Isolated = true, SettleSeconds = 0.9 },
        GalleryEntry.Driven($"{nameof(TitleFlow)}.retry", _ => StartupPrompt.AskRetryAsync(Loc.Text("title_save_load_failed")).Detach())
            with { Isolated = true },
    ];
}
