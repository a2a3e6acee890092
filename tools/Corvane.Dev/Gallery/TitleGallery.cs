/*
 * Stages the title screen at moments of its flow: waiting for a tap, still loading, asking to
 * retry, and after a sign-in elsewhere. The loading entry does nothing and relies on Place.Launch
 * and its settle time to catch the screen midway.
 */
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
        GalleryEntry.Driven($"{nameof(TitleFlow)}.signedInElsewhere", SignInElsewhere) with { Place = Place.Lobby, Isolated = true, SettleSeconds = 1 },
    ];

    /// <summary>Another device signs in to the account, and the lobby's next save learns of it.</summary>
    private static void SignInElsewhere(GameDriver game)
    {
        // The currency changes while the second device holds the account; the using statement ends
        // that sign-in before the wait begins.
        using (Grants.SecondDevice.SignIn(game))
            Managers.Get<CurrencyManager>().ModifyCurrency(ECurrencyType.Gold, 1);
        // Both conditions are needed, since a title screen waiting for a tap does not by itself
        // show that the other sign-in was noticed.
        game.Until(() => Scenes.Find<TitleFlow>() is { IsWaitingForTap: true } && Managers.Get<ServerManager>().IsSignedInElsewhere);
    }
}
