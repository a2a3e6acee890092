/*
 * Drives a running lobby into the states to be pictured, from a new player's first view to a
 * veteran's tabs and popups. Each entry carries a callback that changes the player's data through
 * the managers, then taps, opens or waits until the screen is ready. The entries share a place, so
 * what one of them changes may still hold for the next: the newcomer's views therefore come before
 * the first call to MakeVeteran, which is not undone.
 */
namespace Corvane.Dev.Gallery;

/// <summary>The lobby for a newcomer and a veteran, and the screens that it leads to.</summary>
internal sealed class LobbyGallery : IGallery
{
    /// <summary>
    /// Passed to game.Wait by the entries that picture the lobby with its enemies on the field.
    /// </summary>
    private const float UntilEnemiesHaveCome = 12.4f;

    public IEnumerable<GalleryEntry> Entries() =>
    [
        InLobby(nameof(LobbyMainUI), game => game.Wait(UntilEnemiesHaveCome)),
        InLobby("LobbyMainUI.locked", game => game.Tap("NextStageButton")),
        InLobby("LobbyMainUI.elite", game =>
        {
            MakeVeteran();
            game.Tap("EliteButton");
            game.Wait(UntilEnemiesHaveCome);
        }),
        InLobby("LobbyMainUI.offers", game =>
        {
            MakeVeteran();
            Managers.Get<ContentUnlockManager>().UnlockContent(EContentType.Feature_SpecialPriceShop);
            Managers.Get<ContentUnlockManager>().UnlockContent(EContentType.Feature_Minion);
            // The special offers are looked at as the lobby opens.
            game.Await(Managers.Get<LobbyUIManager>().HideLobbyUIAsync());
            game.Await(Managers.Get<LobbyUIManager>().ShowLobbyUIAsync());
            game.Until("MinionSpecialPriceShopButton");
        }),
        InLobby("LobbyScene.ark", ShowArk),
        InLobby(nameof(BottomTabHUD), game =>
        {
            MakeVeteran();
            game.Tap("PreviousStageButton");
            game.Wait(UntilEnemiesHaveCome);
        }),
        OnTab("BottomTabHUD.hero", "HeroUpgradeTab"),
        OnTab("BottomTabHUD.units", "UnitUpgradeTab"),
        OnTab(nameof(DungeonSelectUI), "HeadquarterTab"),
        InLobby(nameof(HeadquarterUI), game => game.Tap("HeadquarterButton")),
        InLobby(nameof(StageInfoPopupUI), game => game.Show<StageInfoPopupUI>(2005)),
        InLobby("StageInfoPopupUI.clears", ShowClearList),
        InLobby(nameof(LevelUpAndUnlockPopupUI), game => game.Show<LevelUpAndUnlockPopupUI>().ShowLevelUp(
            new LevelUpRecord(9, 10, 0, 0), new() { [ECurrencyType.Gold] = 1200, [ECurrencyType.Gem] = 30 }, null)),
        InLobby("LevelUpAndUnlockPopupUI.unit", game => game.Show<LevelUpAndUnlockPopupUI>().ShowUnitUnlock([EUnitType.Turret], null)),
    ];

    /// <summary>
    /// The with expression copies the driven entry and changes only its place, which lets
    /// neighbouring entries run in one game.
    /// </summary>
    private static GalleryEntry InLobby(string name, Action<GameDriver> show) =>
        GalleryEntry.Driven(name, show) with { Place = Place.Lobby };

    /// <summary>
    /// Progress is set before the tap, so the tab opens on the veteran's data, and the wait lets it
    /// settle before the picture.
    /// </summary>
    private static GalleryEntry OnTab(string name, string tab) => InLobby(name, game =>
    {
        MakeVeteran();
        game.Tap(tab);
        game.Wait(1);
    });

    /// <summary>
    /// Needs LobbyMainUI to be open, because the last step selects a stage on it.
    /// </summary>
    private static void MakeVeteran()
    {
        var player = Managers.Get<PlayerDataManager>();
        // The requirement is read afresh on each pass, as it belongs to the current level. In a
        // game that has already reached level 31 the loop adds nothing.
        while (player.CurrentLevel < 31)
            player.AddExp(player.RequiredExpForNextLevel);
        // Clearing 2001 to 2003 in order unlocks up to 2004, the stage selected at the end.
        for (int stageID = 2001; stageID <= 2003; stageID++)
        {
            player.AddClearedStage(stageID);
            player.AddStageClearRecord(stageID, 73.9f, isPerfectClear: false);
            Managers.Get<StageUnlockManager>().UnlockNextStage(stageID);
        }

        player.AddExp(player.RequiredExpForNextLevel / 2);
        Managers.Get<RedDotManager>().CheckInitialStates();
        // Consumes whatever is above 12, so that the counter reads the same in each picture: 30
        // held means 18 consumed.
        player.ConsumeStamina(player.Stamina - 12);
        Managers.Get<UIManager>().IsOpened<LobbyMainUI>()!.SetSelectedStage(2004);
    }

    private static void ShowClearList(GameDriver game)
    {
        UnitInfo[] units = [new() { unit_level = 7 }, new() { unit_type = 1, unit_level = 4 }, new() { unit_type = 3, unit_level = 2 }];
        // The clear is sent and awaited before the popup opens on the same stage, so that its list
        // has a row to show.
        game.Await(Managers.Get<ServerManager>().SendStageClearDataAsync(new() { stage_id = 2001, atk = 1284, units_info = [.. units] }));
        game.Show<StageInfoPopupUI>(2001);
        game.Tap("ClearListTabButton");
        game.Wait(1);
    }

    private static void ShowArk(GameDriver game)
    {
        var scene = Scenes.Find<LobbyScene>()!;
        game.Await(Managers.Get<LobbyUIManager>().HideLobbyUIAsync());
        scene.SpawnArkShip();
        LobbyScene.SetGroupArkActive(true);
        scene.AnimateArkShipEnter(1.2f);
        // The rush is detached rather than awaited, since awaiting it would hold the picture until
        // it was over. The wait below sets how far it has got.
        scene.PlayArkIntroMonsterRushAsync(25, 5).Detach();
        game.Wait(3);
    }
}
