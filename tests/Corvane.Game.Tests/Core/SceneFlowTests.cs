/*
 * Plays the scene flow in a booted game: loading the lobby and battles, what the end of a battle
 * records, and which screens and popups open on the way back. A test sets state on the managers or
 * publishes an end of battle on the bus, then lets the driver run until a scene, a screen or a
 * task is there. Flow and Player are looked up again on each use, so they stay right after a
 * restart. Tests that take a manager out of the registry put it back in a finally block, and
 * StageEvents reads reported stages from the log on disk.
 */
using System.Text.Json.Nodes;
using Corvane.Desktop.Services;
using Corvane.Dev.Driver;

namespace Corvane.Game.Tests.Core;

public sealed class SceneFlowTests
{
    /// <summary>
    /// Has to stay a number without stage data; the error expected for it is recognised by this
    /// number.
    /// </summary>
    private const int MissingStage = 2999;

    private static SceneManager Flow => Managers.Get<SceneManager>();

    private static PlayerDataManager Player => Managers.Get<PlayerDataManager>();

    [Fact]
    public void A_missing_stage_leads_back_to_the_lobby_and_a_dropped_request_changes_nothing()
    {
        using var game = GameDriver.Boot(Place.Lobby);
        game.ExpectError($"{MissingStage}");
        // Not awaited yet, so that the next request arrives during this load. That one is dropped:
        // it completes, but mode, stage and last dungeon stage keep the values of the first.
        var load = Flow.LoadGameSceneAsync(GameModeType.Standard, MissingStage);
        game.Await(Flow.LoadGameSceneAsync(GameModeType.Horde, 4005));
        game.Await(load);

        Assert.Equal((GameModeType.Standard, MissingStage, 0), (Flow.CurrentGameMode, Flow.SelectedStageID, Flow.LastPlayedDungeonStageID));
        Assert.Contains(nameof(LoadingUI), game.OpenScreens);
        game.Until(() => Managers.HasManager<PerformanceManager>());
        // A speed of 2 gives the way back something to undo, and the time scale of 1 at the end
        // shows that it was undone.
        GameSpeed.Selected = 2;

        game.Until(() => Flow.CurrentSceneName == SceneNames.Lobby);
        game.Gone(nameof(LoadingUI));
        // Nothing listed in RemovalOrder may still be registered in the lobby, while StageManager
        // has to outlive the battle.
        Assert.DoesNotContain(SceneManagerOrchestrator.RemovalOrder, Managers.Get<IManagerRegistry>().Has);
        Assert.True(Managers.Get<StageManager>().IsInitialized);
        Assert.Equal(1, Time.Scale);
    }

    [Fact]
    public void An_unknown_scene_is_reported_and_the_lobby_stays_usable()
    {
        using var game = GameDriver.Boot(Place.Lobby);
        string? failed = null;
        Flow.OnSceneLoadFailed += (scene, _) => failed = scene;

        game.Await(Flow.LoadSceneAsync("Nowhere"));

        // The failure arrives through the event and not as an exception from the awaited load. The
        // scene name stays and IsLoading drops, so another load can follow.
        Assert.Equal(("Nowhere", SceneNames.Lobby, false), (failed, Flow.CurrentSceneName, Flow.IsLoading));
        game.Gone(nameof(LoadingUI));
    }

    [Fact]
    public void The_lobby_reopens_the_screen_of_one_mode_that_was_played_a_visit_the_race_tower_first()
    {
        using var game = GameDriver.Boot(Place.Lobby);
        void Return()
        {
            game.Await(Flow.LoadLobbySceneAsync());
            game.Gone(nameof(LoadingUI));
        }

        (Flow.LastPlayedRaceTowerRaceType, Flow.LastPlayedDungeonStageID) = (EUnitRaceType.Machine, 4010);
        // Both marks are set, and one visit uses up one of them: the race tower opens and is
        // cleared, while 4010 waits for the next visit.
        Return();
        game.Until(nameof(RaceTowerLobbyUI));
        Assert.Equal((EUnitRaceType.None, 4010), (Flow.LastPlayedRaceTowerRaceType, Flow.LastPlayedDungeonStageID));

        Return();
        game.Until(nameof(HordeDungeonUI));
        Assert.Equal(0, Flow.LastPlayedDungeonStageID);

        // No mode screen belongs to 6500, yet the visit clears the mark all the same, so it can't
        // linger until a later one.
        Flow.LastPlayedDungeonStageID = 6500;
        Return();
        Assert.Equal(0, Flow.LastPlayedDungeonStageID);
        Assert.DoesNotContain(game.OpenScreens, name => name is nameof(HordeDungeonUI) or nameof(RaceTowerLobbyUI) or nameof(ArkLobbyUI));
    }

    [Theory]
    [InlineData(4010, nameof(HordeDungeonUI), "HordeDungeonUI/CloseButton")]
    [InlineData(7001, nameof(PunchKingLobbyUI), "PunchKingLobbyUI/CloseButton")]
    public void A_dungeon_battle_returns_to_its_mode_screen_alone_over_the_lobby(int stageId, string modeScreen, string back)
    {
        using var game = GameDriver.Boot(Place.Lobby);
        // Setting the level directly does not stand in for levelling up, so the unlock check is
        // called by hand.
        Player.CurrentLevel = 45;
        Managers.Get<ContentUnlockManager>().CheckAndUnlockContentsByLevel();
        EBottomTabType Tab() => Managers.Get<UIManager>().IsOpened<BottomTabHUD>()!.GetCurrentTab();

        Flow.LastPlayedDungeonStageID = stageId;
        game.Await(Flow.LoadLobbySceneAsync());
        game.Gone(nameof(LoadingUI));
        game.Until(modeScreen);
        // Half a second gives a screen or a tab change that comes late the time to show up before
        // its absence is asserted.
        game.Wait(0.5);
        Assert.Equal(EBottomTabType.Lobby, Tab());
        Assert.DoesNotContain(nameof(DungeonSelectUI), game.OpenScreens);

        // This popup can open over the horde screen, and it has to go before the close button is
        // tapped. For the other row the wait below is met at once.
        if (game.Sees(nameof(HordeBuffPopupUI)))
            game.Press(Key.Escape);
        game.Gone(nameof(HordeBuffPopupUI));
        game.Tap(back);
        game.Gone(modeScreen);
        game.Wait(0.5);
        Assert.DoesNotContain(nameof(DungeonSelectUI), game.OpenScreens);
        Assert.Equal(EBottomTabType.Lobby, Tab());
    }

    [Fact]
    public void A_lobby_reload_lets_the_running_popup_sequence_go_on_but_a_battle_ends_it()
    {
        using var game = GameDriver.Boot(Place.Lobby);
        var watch = new ShowcaseWatch();
        // Placed in the registry by hand, where the lobby's popup sequence finds it and asks it
        // once per visit.
        Managers.Get<IManagerRegistry>().Register(watch);

        game.Await(Flow.LoadLobbySceneAsync());
        game.Await(Flow.LoadLobbySceneAsync());
        game.Wait(2);
        // Two visits, two questions: the second load came right after the first and did not cut
        // its sequence off.
        Assert.Equal(2, watch.Asked);

        // The battle is requested directly after this third visit, before its sequence gets to
        // ask, so the count stays at 2.
        game.Await(Flow.LoadLobbySceneAsync());
        var battle = Flow.LoadGameSceneAsync(GameModeType.Standard, StageIds.First);
        game.Until(() => Flow.CurrentSceneName == SceneNames.Game);
        game.Wait(2);
        game.Await(battle);
        Assert.Equal(2, watch.Asked);
    }

    [Fact]
    public void Only_the_first_end_of_a_battle_counts()
    {
        using var game = GameDriver.Boot(Place.Lobby);
        Bus.Publish(new GameOverEventData());
        Bus.Publish(new GameOverEventData());
        // A clear after a defeat is an end as well and is ignored like the repeated defeat, which
        // leaves one failure on record.
        Bus.Publish(new StageCompletedMessage { StageData = new StageDataSO { stageID = StageIds.First } });
        game.Wait(1);

        Assert.Equal(1, Player.GetStageFailureCount(StageIds.First));
    }

    [Fact]
    public void A_defeat_without_a_stage_manager_is_counted_for_the_selected_stage()
    {
        using var game = GameDriver.Boot(Place.Lobby);
        var registry = Managers.Get<IManagerRegistry>();
        var stages = Managers.Get<StageManager>();
        int stageId = Flow.SelectedStageID;
        // A count kept for stage 0 would prove nothing, so a real selection is made sure of first.
        Assert.True(stageId > 0);
        // Without this manager the stage of the defeat has to come from SelectedStageID, which was
        // read above to compare with.
        registry.Unregister(typeof(StageManager));
        try
        {
            Bus.Publish(new GameOverEventData());
            game.Wait(1);
        }
        finally
        {
            registry.Register(stages);
        }

        Assert.Equal(1, Player.GetStageFailureCount(stageId));
    }

    [Theory]
    [InlineData(typeof(StoreReviewManager))]
    [InlineData(typeof(EnemyBookManager))]
    [InlineData(typeof(PlayerDataManager))]
    public void A_clear_opens_its_result_and_is_reported_without_a_manager_that_one_step_needs(Type missing)
    {
        using var game = GameDriver.Boot(Place.Battle);
        var registry = Managers.Get<IManagerRegistry>();
        var kept = registry.Get(missing)!;
        registry.Unregister(missing);
        try
        {
            Bus.Publish(new StageCompletedMessage { StageData = new StageDataSO { stageID = 2003 } });
            game.Until(nameof(GameResultUI));
        }
        finally
        {
            registry.Register(kept);
        }

        // Single also fails on a second entry, so the clear must be reported exactly once, and as
        // the first end of stage 2003 in each of the three cases.
        Assert.Equal("clearIsFirst", (string?)StageEvents(game).Single(entry => (string?)entry["stage_id"] == "2003")["action"]);
    }

    [Theory]
    [InlineData(typeof(StoreReviewManager))]
    [InlineData(typeof(TutorialManager))]
    [InlineData(typeof(LobbyUIManager))]
    public void The_lobby_is_reached_and_its_popups_run_without_a_manager_that_one_step_needs(Type missing)
    {
        using var game = GameDriver.Boot(Place.Lobby);
        var registry = Managers.Get<IManagerRegistry>();
        var kept = registry.Get(missing)!;
        registry.Unregister(missing);
        try
        {
            // The pending level-up gives the popup sequence something to show. Its popup proves
            // that the sequence got past the step whose manager is gone.
            Player.PendingLevelUpRewards.Add(new LevelUpRecord(4, 5, 100, 0));
            game.Await(Flow.LoadLobbySceneAsync());
            game.Until(nameof(LevelUpAndUnlockPopupUI));
        }
        finally
        {
            registry.Register(kept);
        }

        game.Gone(nameof(LoadingUI));
    }

    [Fact]
    public void A_stages_first_end_is_marked_once_for_the_account_across_runs()
    {
        using var game = GameDriver.Boot(Place.Battle);
        // Stage 0 is not reported, so four calls leave three events. For 2003 the defeat comes
        // first and takes the mark, the clear after it goes out plain, and a try is no end and
        // gets no mark.
        Flow.LogStageEvent(0, "clear");
        Flow.LogStageEvent(2003, "fail", isVoluntaryExit: true);
        Flow.LogStageEvent(2003, "clear");
        Flow.LogStageEvent(2006, "try");
        game.Wait(3);

        var events = StageEvents(game);
        Assert.Equal(["failIsFirst", "clear", "try"], events.Select(entry => (string?)entry["action"]));
        Assert.Equal("voluntary_exit", (string?)events[0]["exit_type"]);
        Assert.Equal(("2006", "0", false), ((string?)events[2]["stage_id"], (string?)events[2]["last_level"], events[2].ContainsKey("marauder_selection_count")));

        game.Restart(Place.Battle);
        // The mark of 2003 outlived the restart, so this defeat goes out plain, while 2004 ends
        // for the first time. The log is kept too, which is why the new events begin at index 3.
        Flow.LogStageEvent(2003, "fail");
        Flow.LogStageEvent(2004, "clear");

        Assert.Equal(["fail", "clearIsFirst"], StageEvents(game)[3..].Select(entry => (string?)entry["action"]));
    }

    // The lobby asks for a rating before it shows the level-ups: a player who reaches level 5 with the stage that arms the prompt
    // rates first, and sees the level-up only once the prompt has closed.
    [Fact]
    public void A_due_rating_prompt_opens_before_the_level_up_and_the_level_up_follows_its_close()
    {
        using var game = GameDriver.Boot(Place.Lobby);
        Player.AddStageClearRecord(2005, 1, true);
        Assert.True(Managers.Get<StoreReviewManager>().ReadyToOpen);
        Player.PendingLevelUpRewards.Add(new LevelUpRecord(4, 5, 100, 0));

        // Not awaited, so the test can reach the prompt even if the load is held up until it
        // closes.
        Flow.LoadLobbySceneAsync().Detach();
        game.Until(nameof(InduceReviewPopup));
        // A second passes so that a level-up opening too early, over the prompt, would be caught.
        game.Wait(1);
        Assert.DoesNotContain(nameof(LevelUpAndUnlockPopupUI), game.OpenScreens);

        game.Tap($"{nameof(InduceReviewPopup)}/CloseButton");
        game.Until(nameof(LevelUpAndUnlockPopupUI));
    }

    [Fact]
    public void A_level_up_that_something_else_closes_leaves_the_pending_list_and_hangs_nothing()
    {
        using var game = GameDriver.Boot(Place.Lobby);
        Player.PendingLevelUpRewards.Add(new LevelUpRecord(4, 5, 100, 0));

        game.Await(Flow.ShowLevelUpRewardsIfAnyAsync());
        // Closes the popup from outside instead of with its own button. The flag has to drop here
        // too, because the lobby's popups wait on it.
        game.Await(Managers.Get<UIManager>().HideAsync<LevelUpAndUnlockPopupUI>());

        Assert.False(Flow.IsShowingLevelUpPopup);
        Assert.Empty(Player.PendingLevelUpRewards);
    }

    [Fact]
    public void A_level_up_is_shown_only_once_the_server_holds_its_grant()
    {
        using var game = GameDriver.Boot(Place.Lobby);
        // The open grant holds the popup back until CommitAsync has succeeded. The flag is up
        // during that wait already, so other popups don't slip in first.
        var grant = Managers.Get<SaveDataManager>().BeginGrant("LevelUp");
        Player.PendingLevelUpRewards.Add(new LevelUpRecord(4, 5, 100, 0));
        var shown = Flow.ShowLevelUpRewardsIfAnyAsync();
        game.Frames(3);

        Assert.True(Flow.IsShowingLevelUpPopup, "the lobby's popups wait for it");
        Assert.DoesNotContain(nameof(LevelUpAndUnlockPopupUI), game.OpenScreens);
        Assert.True(game.Await(grant.CommitAsync()));
        game.Await(shown);
        Assert.Contains(nameof(LevelUpAndUnlockPopupUI), game.OpenScreens);
    }

    [Fact]
    public void A_second_call_while_the_level_up_is_open_shows_what_is_pending_now()
    {
        using var game = GameDriver.Boot(Place.Lobby);
        Player.PendingLevelUpRewards.Add(new LevelUpRecord(4, 5, 100, 0));
        game.Await(Flow.ShowLevelUpRewardsIfAnyAsync());
        game.Until(nameof(LevelUpAndUnlockPopupUI));

        Player.PendingLevelUpRewards.Add(new LevelUpRecord(5, 6, 200, 0));
        // The popup is open already, and this call brings it up to date with the new record: level
        // 6 appears. Hiding it once is then enough to lower the flag.
        game.Await(Flow.ShowLevelUpRewardsIfAnyAsync());
        game.Frames(2);

        Assert.Contains("6", game.Texts);
        game.Hide(Managers.Get<UIManager>().IsOpened<LevelUpAndUnlockPopupUI>()!);
        Assert.False(Flow.IsShowingLevelUpPopup);
    }

    [Fact]
    public void Several_level_ups_are_shown_as_one()
    {
        // The range runs from the start of the first record to the end of the last. Gold adds up
        // to 100 + 200 + 0 = 300 and gems to 0 + 0 + 10 = 10.
        var (record, rewards) = LevelUpDisplay.Merge([new(4, 5, 100, 0), new(5, 6, 200, 0), new(6, 7, 0, 10)]);

        Assert.Equal((4, 7), (record.fromLevel, record.toLevel));
        Assert.Equal(new() { [ECurrencyType.Gold] = 300, [ECurrencyType.Gem] = 10 }, rewards);
    }

    /// <summary>
    /// Splitting into at most five words keeps the JSON whole in the last one, spaces included.
    /// Lines of another shape or subject are skipped, but a stage line whose payload is no JSON
    /// object throws. Entries come in the order of the file, across restarts.
    /// </summary>
    private static List<JsonObject> StageEvents(GameDriver game) =>
    [
        .. File.ReadLines(Path.Combine(game.DataFolder, PlatformLog.FileName))
            .Select(line => line.Split(' ', 5))
            .Where(words => words is [_, _, "analytics", "stage", _])
            .Select(words => JsonNode.Parse(words[4])!.AsObject())

            // Each start of the battle that the game is booted into.
            .Where(entry => (string?)entry["stage_id"] != $"{StageIds.First}"),
    ];

    /// <summary>An event that is never on, which counts how often the lobby's popups ask about it.</summary>
    private sealed class ShowcaseWatch : BaseService, IEventShowcaseProvider
    {
        public int Asked { get; private set; }

        public bool IsEventActive
        {
            get
            {
                // Reading the property is what counts, so a test must not read it for its own use.
                Asked++;
                return false;
            }
        }

        public EAcquisitionRouteType ShowcaseRouteType => default;

        public bool HasSeenShowcaseForCurrentSeason() => true;

        public void MarkShowcaseSeen()
        {
        }
    }
}
