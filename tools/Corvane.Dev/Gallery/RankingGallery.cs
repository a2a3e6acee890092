/*
 * Opens the ranking board, the player's own profile screens and a rival's profile with its
 * details. ShowRival loads the ranking and shows its first player; the entries for equipment and
 * skins start from it and tap further into the popup it leaves open. Waits follow screens that
 * need time to fill or switch, and isolated entries keep one picture's state out of the next.
 */
namespace Corvane.Dev.Gallery;

/// <summary>The ranking board and another player's profile, against the backend's rivals.</summary>
internal sealed class RankingGallery : IGallery
{
    public IEnumerable<GalleryEntry> Entries() =>
    [
        InLobby("RankingInfoPopup", game =>
        {
            game.Show<RankingInfoPopup>();
            game.Wait(1);
        }),
        InLobby("RankingInfoPopup.rules", game =>
        {
            game.Show<RankingInfoPopup>();
            game.Wait(1);
            game.Tap("RankingRulesButton");
        }),
        InLobby("RankingUserDetailPopup", game => ShowRival(game)),
        InLobby("ProfilePopupUI", game => game.Show<ProfilePopupUI>()),
        InLobby("UI_ProfileEditPopup", game => game.Show<UI_ProfileEditPopup>()),
        InLobby("IconFrameChangePopupUI", game => game.Show<IconFrameChangePopupUI>()),
        InLobby("IconFrameChangePopupUI.frames", game =>
        {
            game.Show<IconFrameChangePopupUI>();
            game.Tap("FrameTabButton");
            game.Wait(0.3);
        }),
        InLobby("UI_ProfileEditPopup.frames", game =>
        {
            game.Show<UI_ProfileEditPopup>();
            game.Tap("FrameTabButton");
        }),
        InLobby("RankingEquipmentDetailPopup", game =>
        {
            ShowRival(game);
            // Relies on ShowRival having left the popup open. It taps the first equipment slot's
            // node, as the slots share a type and are not told apart by name here; with no slot,
            // First would throw.
            game.Tap(Managers.Get<UIManager>().IsOpened<RankingUserDetailPopup>()!.Node.GetAllInChildren<RankingEquipmentSlot>().First().Node);
            game.Wait(0.5);
        }),
        InLobby("RankingEquipmentDetailPopup.stats", game =>
        {
            ShowRival(game);
            game.Tap(Managers.Get<UIManager>().IsOpened<RankingUserDetailPopup>()!.Node.GetAllInChildren<RankingEquipmentSlot>().First().Node);
            // The tab is part of the detail popup, so it can be tapped once the slot above has
            // opened that popup.
            game.Tap("equipment_tab_stats");
            game.Wait(0.5);
        }),
        InLobby("RankingUserDetailPopup.skins", game =>
        {
            ShowRival(game);
            game.Tap("ranking_tab_skins");
            game.Wait(0.5);
        }),
    ];

    private static void ShowRival(GameDriver game)
    {
        var ranking = Managers.Get<RankingManager>();
        // The ranking must be loaded before it is read: the next line takes the first row, which
        // an empty list would not have.
        game.Await(ranking.StartLoadRankingInfoAsync());
        game.Show<RankingUserDetailPopup>(ranking.GetNormalStageRankingData()[0]);
        // Gives the popup a second to fill before the picture or a caller's next tap.
        game.Wait(1);
    }

    private static GalleryEntry InLobby(string name, Action<GameDriver> setUp) =>
        GalleryEntry.Driven(name, setUp) with { Place = Place.Lobby, Isolated = true };
}
