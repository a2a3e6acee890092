/*
 * Opens the lucky dungeon's lobby twice, once at rest and once with the ticket panel tapped open.
 * Both wait on the screen's own state.
 */
namespace Corvane.Dev.Gallery;

/// <summary>The lucky dungeon's lobby with its reels stopped on the stage's boss, and its ticket panel.</summary>
internal sealed class LuckyGallery : IGallery
{
    public IEnumerable<GalleryEntry> Entries() =>
    [
        InLobby("LobbyDungeonLuckyUI", game =>
        {
            var lobby = game.Show<LobbyDungeonLuckyUI>();
            // IsInitialized is tested first, so the slot machine is not read before the screen has
            // set itself up.
            game.Until(() => lobby.IsInitialized && !lobby.SlotMachine.IsPlaying, what: "the reels to stop");
        }),
        InLobby("LobbyDungeonLuckyUI.buy", game =>
        {
            var lobby = game.Show<LobbyDungeonLuckyUI>();
            game.Until(() => lobby.IsInitialized, what: "the stages");
            game.Tap("BuyEntranceButton");
        }),
    ];

    private static GalleryEntry InLobby(string name, Action<GameDriver> setUp) =>
        GalleryEntry.Driven(name, setUp) with { Place = Place.Lobby };
}
