/*
 * Pictures the rating prompt before and after a tap on its third star, and two system windows,
 * each isolated in a game of its own.
 */
using Corvane.Desktop.Services;

namespace Corvane.Dev.Gallery;

/// <summary>The rating prompt, and the desktop's stand-ins for an ad and for the store.</summary>
public sealed class PlatformGallery : IGallery
{
    public IEnumerable<GalleryEntry> Entries() =>
    [
        GalleryEntry.Screen<InduceReviewPopup>(),
        GalleryEntry.Driven("InduceReviewPopup.feedback", game =>
        {
            game.Show<InduceReviewPopup>();
            // Needs the prompt opened just above, as the star belongs to it.
            game.Tap("Star3");
        }),
        GalleryEntry.Driven(nameof(AdPlaceholder), _ => SystemWindow.Open<AdPlaceholder>()) with { Isolated = true },
        GalleryEntry.Driven(nameof(StoreDialog), _ =>
            SystemWindow.Open<StoreDialog>().Offer(new StoreProduct("kx_gems", 4.99m, "USD", "$4.99")))
            with { Isolated = true },
    ];
}
