/*
 * Opens the race towers' screens, most of them in the lobby after a few floors have been climbed.
 * InLobby wraps each lobby callback: it loads the tower data, has Climb set floors and rewards
 * unless climbed is false, and then runs the callback. Climb runs again for every climbed entry,
 * even in a shared game, and so writes the floors anew. The two battle screens go round InLobby
 * and start a battle of their own.
 */
namespace Corvane.Dev.Gallery;

/// <summary>The race towers' screens, for a player who has climbed a few floors of each tower.</summary>
internal sealed class RaceTowerGallery : IGallery
{
    private static RaceTowerManager Tower => Managers.Get<RaceTowerManager>();

    public IEnumerable<GalleryEntry> Entries() =>
    [
        InLobby("RaceTowerLobbyUI", game => game.Show<RaceTowerLobbyUI>(EUnitRaceType.Machine)),
        InLobby("RaceTowerLobbyUI.new", game => game.Show<RaceTowerLobbyUI>(), climbed: false),
        InLobby("RaceTowerLobbyUI.summit", game =>
        {
            // Takes the last stage id from the stage service, so the summit stays right if floors
            // are added. It overrides the floor that Climb set for this race.
            Tower.SetMaxClearedStage(EUnitRaceType.Alien, Tower.StageService.GetLastStageID());
            game.Show<RaceTowerLobbyUI>(EUnitRaceType.Alien);
        }),
        InLobby("RaceTowerLobbyUI.rules", game =>
        {
            game.Show<RaceTowerLobbyUI>(EUnitRaceType.Human);
            game.Tap("race_tower_info");
        }),
        InLobby("RaceTowerSweepPopup", game => game.Show<RaceTowerSweepPopup>(EUnitRaceType.Human)),
        InLobby("RaceTowerNoRewardWarningPopup", game => game.Show<RaceTowerNoRewardWarningPopup>(EUnitRaceType.Human)),
        InLobby("RaceTowerPatrolUI", game =>
        {
            // Moves the last claim back by nine and a half hours, so the patrol screen has
            // gathered time to show. The time goes through ToStoredTime to get the form that the
            // save record uses.
            Tower.GetSaveData().lastPatrolClaimTime =
                RaceTowerManager.ToStoredTime(Managers.Get<ServerTimeManager>().NowUnscaled - TimeSpan.FromHours(9.5));
            game.Show<RaceTowerPatrolUI>(EUnitRaceType.Human);
        }),
        InLobby("RaceTowerExchangePopup", game => game.Show<RaceTowerExchangePopup>(EUnitRaceType.Human)),
        InLobby("RaceTowerAchievePopup", game => game.Show<RaceTowerAchievePopup>()),
        InLobby("RaceTowerBuffPopup", game => game.Show<RaceTowerBuffPopup>(Tower.BuffService!.GetBuffData(1)!)),
        InLobby("RaceTowerRankingPopup", game =>
        {
            game.Show<RaceTowerRankingPopup>(EUnitRaceType.Human);
            game.Wait(1);
        }),
        InLobby("RaceTowerRankingPopup.buffs", game =>
        {
            game.Show<RaceTowerRankingPopup>(EUnitRaceType.Human);
            game.Tap("race_tower_tab_rank_reward");
        }),
        InLobby("RaceTowerRankingPopup.prizes", game =>
        {
            game.Show<RaceTowerRankingPopup>(EUnitRaceType.Human);
            game.Tap("race_tower_tab_server_prize");
            game.Wait(1);
        }),
        InLobby("RaceTowerRankingPopup.races", game =>
        {
            game.Show<RaceTowerRankingPopup>(EUnitRaceType.Human);
            game.Tap("DropdownButton");
        }),
        GalleryEntry.Driven("RaceTowerSpecialCardSelectionUI", game =>
        {
            game.StartBattle(BattleSetup.Sandbox with { Units = [EUnitType.Marine] });
            // InLobby, which loads the tower data for the other entries, is not used here, so the
            // battle entry loads it before opening the selection.
            game.Await(Tower.EnsureDataLoadedAsync());
            Managers.Get<UIManager>().Show<RaceTowerSpecialCardSelectionUI>();
        }) with { Isolated = true, SettleSeconds = 3 },
        GalleryEntry.Driven("RaceTowerFastAutoProgressUI", game =>
        {
            // This screen is opened straight after the battle starts, without waiting for tower
            // data.
            game.StartBattle(BattleSetup.Sandbox with { Units = [EUnitType.Marine] });
            Managers.Get<UIManager>().Show<RaceTowerFastAutoProgressUI>();
        }) with { Isolated = true },
    ];

    /// <summary>Five, twelve and three floors in three towers and one in the others, so that every list has rows of each kind.</summary>
    private static void Climb(GameDriver game)
    {
        game.Await(Tower.EnsureDataLoadedAsync());
        int[] floors = [5, 12, 3, 1, 1];
        // Pairs races with floors by position and stops at the shorter list. The second race gets
        // 12, so its stage is StageIdBase + 12; a race beyond the fifth would get nothing.
        foreach (var (race, floor) in RaceTowerUtility.AllRaceTypes.Zip(floors))
        {
            Tower.SetMaxClearedStage(race, RaceTowerUtility.StageIdBase + floor);
            // Clears the same stage that was just set as the highest, and waits for it, so one
            // race is finished before the next begins.
            game.Await(Tower.ClearStageAsync(race, RaceTowerUtility.StageIdBase + floor));
        }

        // Comes after the loop, so the Human tower has been cleared up to its floor before a
        // reward is consumed.
        game.Await(Tower.ConsumeReward(EUnitRaceType.Human, 7));
    }

    /// <summary>The lobby's entries share one game, so that the screen-opening benchmark measures them; a new player's needs its own.</summary>
    private static GalleryEntry InLobby(string name, Action<GameDriver> setUp, bool climbed = true) =>
        GalleryEntry.Driven(name, game =>
        {
            // Loaded for new players too, since the callbacks read the tower's save data and
            // services.
            game.Await(Tower.EnsureDataLoadedAsync());
            if (climbed)
                Climb(game);
            // Runs last, so a callback can override what Climb has set, as the summit entry does.
            setUp(game);
        }) with { Place = Place.Lobby, Isolated = !climbed };
}
