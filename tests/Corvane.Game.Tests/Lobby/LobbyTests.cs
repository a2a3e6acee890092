/*
 * Plays the lobby on a new account: choosing and starting stages, the tab bar, routes, side
 * buttons, the level-up popup, the scene's enemies, and what still works when a manager is
 * missing. Every test begins with Enter, which boots the game and waits until the start button may
 * be used. The static shortcuts read the managers and open screens of that running game, so they
 * are valid only until it is disposed. Tests set up state through managers or messages, act by
 * taps or direct calls, and run frames or time before they check. Where a manager is unregistered
 * by hand, the same instance is put back in a finally block.
 */
using Corvane.Game.Tests.Data;
using Corvane.Backend;
using Corvane.Dev.Autoplay;
using static Corvane.Game.Tests.JourneySteps;

namespace Corvane.Game.Tests.Lobby;

/// <summary>
/// In these tests stages from 2001 are normal and those from 3001 elite. A new account stands at
/// 2001 with 20 stamina, and a start costs 5.
/// </summary>
public sealed class LobbyTests
{
    private static LobbyUIManager Service => Managers.Get<LobbyUIManager>();

    private static LobbyStageModule Stages => Service.GetStageModule();

    private static PlayerDataManager Player => Managers.Get<PlayerDataManager>();

    private static UIManager Screens => Managers.Get<UIManager>();

    /// <summary>
    /// Null behind the null-forgiving mark while the bar is not open. A test that follows the bar
    /// through hiding keeps it in a local variable instead.
    /// </summary>
    private static BottomTabHUD Tabs => Screens.IsOpened<BottomTabHUD>()!;

    [Fact]
    public void A_stage_won_by_taps_opens_the_next_pays_its_boxes_and_is_all_there_after_a_restart()
    {
        using var game = Enter();
        game.Tap("GameStartButton");
        game.Until(() => Usher.IsInBattle);
        // The start has taken its 5 from the 20 of a new account.
        Assert.Equal(15, Player.Stamina);
        Assert.False(game.Sees(nameof(BottomTabHUD)));

        Assert.True(new BattleBot(game).Play().Result.IsCleared);
        game.Until("GameResultUI/ContinueButton");
        game.Tap("GameResultUI/ContinueButton");
        game.Until(nameof(LevelUpAndUnlockPopupUI));
        while (Screens.IsOpened<LevelUpAndUnlockPopupUI>() is not null)
            game.Tap("LevelUpAndUnlockPopupUI/ConfirmButton");
        // The cards count as seen once the popup has gone.
        game.Until(() => !Player.HasPendingLevelUpRewards() && !Player.HasPendingUnlockedUnits());
        // The win alone moved the lobby on to stage 2002; nothing was tapped to choose it.
        game.Until(Visible("stage_name_2002"));

        // The box to claim belongs to stage 2001, so the lobby has to step back to it first.
        game.Tap("PreviousStageButton");
        game.Tap(Scenes.Find<StageTreasureBoxSystemComponent>()!.GetFirstTreasureButtonTransform());
        game.Until(nameof(RewardClaimPopupUI));
        game.Wait(2);
        game.Restart();

        // The step back to 2001 for the box does not outlive the restart: the stage that the win
        // opened is selected again.
        Assert.Equal(2002, Stages.SelectedStageID);
        Assert.True(Stages.IsStageUnlocked(2002) && Player.IsTreasureBoxClaimed(2001, ETreasureBoxType.FirstClear));
    }

    [Fact]
    public void The_first_locked_stage_can_be_seen_but_not_started_and_nothing_beyond_it()
    {
        using var game = Enter();

        // Only the pictures of the back and start buttons grey; the back button's is the normal stages' own.
        var lobby = Screens.IsOpened<LobbyMainUI>()!;
        var grey = new Color(0.5f, 0.5f, 0.5f);
        var back = lobby.Node.FindDescendant("PreviousStageButton")!;
        Assert.Equal((grey, Color.White, Resources.Load<Sprite>("ui/lobby/stage_prev_normal")), (back.Require<Image>().Color, back.Require<Button>().Element.Tint, back.Require<Image>().Sprite));

        // An elite stage further on does not hide the next normal one.
        Managers.Get<StageUnlockManager>().UnlockNextStage(3001);
        // The unlock went straight to the manager, so the lobby is told to read its data again
        // before the tap.
        Service.RefreshLobbyData();
        game.Tap("NextStageButton");
        // The lobby now stands on 2002, the first locked stage. Start turns grey, and the back
        // button is white again because 2001 lies behind it.
        var start = lobby.GetGameStartButtonTransform();
        Assert.Equal((grey, Color.White), (start.Require<Box>().Color, start.Tint));
        Assert.Equal(Color.White, back.Require<Image>().Color);

        Assert.Equal(2002, Stages.SelectedStageID);
        Assert.False(game.Sees("NextStageButton"));
        Assert.False(Screens.IsOpened<LobbyMainUI>()!.GetGameStartButtonTransform().Require<Button>().Interactable);
        // Asks past the dead button for the locked stage and for ids beyond the account's reach.
        // Each is refused, and the stamina below stays at 20, so a refusal costs nothing.
        Assert.All([2002, 2999, 4001, 0], id => Assert.False(Service.RequestGameStart(id)));
        Assert.Equal(20, Player.Stamina);
    }

    [Fact]
    public void A_refused_start_says_why_and_leaves_the_button_alive()
    {
        using var game = Enter();
        // 20 less 16 leaves 4, one short of a start, so the tap brings up the purchase popup.
        Player.ConsumeStamina(16);
        game.Tap("GameStartButton");
        game.Hide(Screens.IsOpened<StaminaPurchasePopupUI>()!);

        // Brings the stamina to exactly 5, so that the next refusal can come only from the session
        // check.
        Managers.Get<CurrencyManager>().ModifyCurrency(ECurrencyType.Stamina, 1);
        game.ExpectError("세션 체크");
        // The fault stays in force until it is set to null below, so the session check is refused
        // for the whole of this attempt.
        game.Backend.Controls.Fault = new Fault("/account/sessionCheck", FaultKind.Refusal);
        game.Tap("GameStartButton");
        game.Wait(1);

        // A session that the server refuses is logged, and the lobby stays as it was, without a toast.
        Assert.False(game.Sees(Visible("game_start_failed")));
        Assert.Equal(5, Player.Stamina);

        game.Backend.Controls.Fault = null;
        game.Await(Screens.HideAllPopups());
        var start = Screens.IsOpened<LobbyMainUI>()!.GetGameStartButtonTransform().Require<Button>();
        // Both clicks fall in the same frame, and the second must be ignored while the first start
        // is under way. Stamina goes from 5 to 0 once.
        start.Click();
        start.Click();
        game.Until(nameof(GameUI));
        Assert.Equal(0, Player.Stamina);
    }

    [Fact]
    public void Elite_stages_wait_for_their_level_then_dress_the_scene_and_stay_selected_and_each_announced_tab_sounds()
    {
        using var game = Enter();
        var sounds = SoundLog.Listen();
        game.Tap("NormalButton");
        game.Tap("EliteButton");
        Assert.Equal(EStageType.Normal, Stages.CurrentStageType);
        Assert.True(game.Sees(Visible("unlock_level_format", 5)));
        // Neither tap sounds: the first asks for the type already shown, the second is refused
        // below level 5.
        Assert.DoesNotContain(sounds, sound => sound.EndsWith("ButtonClick"));

        // The tap's own selection, and the screen's as its stages follow and as it switches, each sound: one click in that frame.
        ReachLevel(5);
        game.Tap("EliteButton");
        Assert.True(Scenes.Find<LobbyScene>()!.EliteDress.Active);
        Assert.Single(sounds, sound => sound.EndsWith("ButtonClick"));

        // Loading the lobby again builds its scene and screens anew, so the elite choice and the
        // dress must come from what was kept and not from the old nodes.
        game.Await(Managers.Get<SceneManager>().LoadLobbySceneAsync());
        Assert.Equal(3001, Stages.SelectedStageID);
        Assert.True(Scenes.Find<LobbyScene>()!.EliteDress.Active);
        Assert.Same(
            Resources.Load<Sprite>("ui/lobby/stage_prev_elite"),
            Screens.IsOpened<LobbyMainUI>()!.Node.FindDescendant("PreviousStageButton")!.Require<Image>().Sprite);

        // A switch asked for by code sounds too.
        sounds = SoundLog.Listen();
        // Steps into a fresh frame, because clicks that fall in one frame sound as one and the
        // switch's own has to be heard by itself.
        game.Frames(1);
        Screens.IsOpened<LobbyMainUI>()!.SwitchStageType(EStageType.Normal);
        Assert.Equal(EStageType.Normal, Stages.CurrentStageType);
        Assert.Single(sounds, sound => sound.EndsWith("ButtonClick"));
    }

    [Fact]
    public void A_switch_of_stage_type_keeps_the_stage_left_as_the_last_choice_and_the_lobby_shown_again_returns_to_it()
    {
        using var game = Enter();
        ReachLevel(5);
        // Chooses 2001 outright, so that there is a recorded choice for the switch to leave
        // behind.
        Assert.True(Stages.SetSelectedStage(2001));
        Screens.IsOpened<LobbyMainUI>()!.SwitchStageType(EStageType.Elite);
        Assert.Equal((EStageType.Elite, 3001), (Stages.CurrentStageType, Stages.SelectedStageID));
        // The switch shows 3001 but does not record it as a choice. That is why the reload below
        // comes back to the normal stage 2001, whereas an elite stage reached by a tap on the
        // button stays selected.
        Assert.Equal((2001, 2001), (Player.LastSelectedStageID, Player.LastSelectedNormalStageID));

        game.Await(Managers.Get<SceneManager>().LoadLobbySceneAsync());
        Assert.Equal((EStageType.Normal, 2001), (Stages.CurrentStageType, Stages.SelectedStageID));
    }

    [Fact]
    public void The_stage_list_reaches_one_past_the_highest_stage_of_all_while_the_panel_reaches_one_past_its_own_type()
    {
        using var game = Enter();
        var unlocks = Managers.Get<StageUnlockManager>();
        unlocks.UnlockStage(2002);
        Assert.True(Stages.SetSelectedStage(2002));
        // With 2002 the highest stage open, 2001 lies before it and 2003, one past the highest,
        // may still be looked at.
        Assert.Equal((true, true), Stages.GetNavigationAvailability());

        unlocks.UnlockStage(3002);
        Screens.IsOpened<LobbyMainUI>()!.SetSelectedStage(2002);
        // Once elite 3002 is open the module reports no next stage after 2002, yet the panel still
        // shows its button, because it counts within the normal stages only.
        Assert.Equal((true, false), Stages.GetNavigationAvailability());
        Assert.True(game.Sees("NextStageButton"));
    }

    [Fact]
    public void The_stage_panel_and_the_lobby_scene_follow_the_stage_three_frames_after_the_lobby_is_shown()
    {
        using var game = Enter();
        game.Await(Service.HideLobbyUIAsync());
        // The task is not awaited here, since that would run past the very frames under test. It
        // is awaited at the end so that nothing is left running.
        var showing = Service.ShowLobbyUIAsync();
        game.Until(() => Screens.IsOpened<LobbyMainUI>() is not null);
        Assert.False(game.Sees(Visible("stage_name_2001")));

        game.Frames(3);
        Assert.True(game.Sees(Visible("stage_name_2001")));
        game.Await(showing);
    }

    [Fact]
    public void A_switch_to_elite_asked_for_while_the_lobby_is_away_is_taken_three_frames_after_it_is_shown_again()
    {
        using var game = Enter();
        ReachLevel(5);
        game.Await(Service.HideLobbyUIAsync());
        // The flag is static, so it can be set while no lobby screen is open and is found by the
        // next one shown.
        LobbyMainUI.PendingSwitchToElite = true;
        var showing = Service.ShowLobbyUIAsync();
        game.Until(() => Screens.IsOpened<LobbyMainUI>() is not null);

        int frames = 0;
        // Counts the frames until the flag is cleared. The limit of 10 makes a flag that is never
        // taken fail the range check instead of looping for ever.
        for (; LobbyMainUI.PendingSwitchToElite && frames < 10; frames++)
            game.Frames(1);
        game.Await(showing);
        Assert.InRange(frames, 3, 4);
        Assert.Equal(EStageType.Elite, Stages.CurrentStageType);
    }

    [Fact]
    public void Every_stage_shows_in_the_lobby_the_land_of_its_field()
    {
        using var game = Enter();
        var coasts = Scenes.Find<LobbyScene>()!.NormalDress;
        for (int stageID = 2001; stageID <= 2006; stageID++)
        {
            // Opens each stage through the one before it, from 2000 for 2001 up to 2005 for 2006,
            // so that every selection below is of an open stage.
            Managers.Get<StageUnlockManager>().UnlockNextStage(stageID - 1);
            Screens.IsOpened<LobbyMainUI>()!.SetSelectedStage(stageID);
            game.Wait(0.1);
            // Assert.Single with a condition demands that exactly one coast is active. The
            // expected land is the standard mode's, the same for all six stages.
            Assert.Equal(BackgroundSet.For(GameModeType.Standard).Name, Assert.Single(coasts.Children, coast => coast.Active).Name);
        }

        // Compares order as well as names, so the coasts under the normal dress must stand in the
        // order of BackgroundSet.Lands.
        Assert.Equal(BackgroundSet.Lands, coasts.Children.Select(coast => coast.Name));
    }

    [Fact]
    public void A_tab_opens_when_its_content_does_and_its_page_hands_back_to_the_lobby()
    {
        using var game = Enter();
        // The tab is still locked on a new account, so the tap leaves the highlight where it was.
        game.Tap("HeadquarterTab");
        Assert.Equal(EBottomTabType.Lobby, Tabs.GetCurrentTab());

        // This one opens without a change of level, as it does after a battle.
        Player.CurrentLevel = 15;
        // Setting the level directly runs no unlock check, so the check is called by hand.
        Managers.Get<ContentUnlockManager>().CheckAndUnlockContentsByLevel();
        Assert.False(game.Sees("HeadquarterTab/Lock"));
        game.Tap("HeadquarterTab");
        // The headquarter tab leads to the dungeon list, not to HeadquarterUI.
        game.Until(nameof(DungeonSelectUI));
        Assert.Equal(EBottomTabType.Headquarter, Tabs.GetCurrentTab());

        // Hides the bar and brings it back while the page is open. The bar must still follow when
        // the page closes afterwards.
        Screens.RequestHideBottomTabHUD();
        game.Frames(2);
        Screens.RequestShowBottomTabHUD();
        game.Tap("DungeonSelectUI/CloseButton");
        game.Until(() => Tabs.GetCurrentTab() == EBottomTabType.Lobby);
    }

    [Fact]
    public void Hide_requests_put_the_tab_bar_itself_away_until_the_last_is_released_and_a_battle_brings_it_back_for_none()
    {
        using var game = Enter();
        var bar = Tabs;
        Screens.RequestHideBottomTabHUD();
        // Requests are counted: after two of them, one release leaves the bar hidden and only the
        // second brings it back.
        Screens.RequestHideBottomTabHUD();
        game.Frames(2);
        Assert.False(bar.Node.Active);

        Screens.RequestShowBottomTabHUD();
        game.Frames(2);
        Assert.False(bar.Node.Active);
        Screens.RequestShowBottomTabHUD();
        // One release more than was requested. It has nothing to undo, and the bar simply stays
        // up.
        Screens.RequestShowBottomTabHUD();
        game.Frames(2);
        Assert.True(bar.Node.Active);
        Assert.Same(bar, Tabs);

        Screens.RequestHideBottomTabHUD();
        game.Tap("GameStartButton");
        game.Until(() => Usher.IsInBattle);
        // The request was made in the lobby and is released in battle. The release must not bring
        // the bar up there, where it has no place.
        Screens.RequestShowBottomTabHUD();
        game.Frames(2);
        Assert.False(game.Sees(nameof(BottomTabHUD)));
    }

    [Fact]
    public void The_stamina_popup_grows_in_from_the_start_button_and_the_stamina_counter_and_stands_at_once_from_a_route()
    {
        using var game = Enter();
        // Reads how far the popup has grown in: its scale is on the element around the dialog's
        // window and ends at 1.
        static float GrowthOf(UIBase popup) => popup.Node.GetInChildren<DialogFrame>()!.Window.ParentElement!.LocalScale.X;
        // Leaves 4 stamina, too little for a start, so the start button opens the purchase popup
        // too.
        Player.ConsumeStamina(16);

        foreach (string entry in (ReadOnlySpan<string>)["GameStartButton", "StaminaPurchaseButton"])
        {
            game.Tap(entry);
            var popup = Screens.IsOpened<StaminaPurchasePopupUI>()!;
            // Read straight after the tap, while the popup is still growing; 0.4 seconds later it
            // must have reached full size.
            Assert.InRange(GrowthOf(popup), 0f, 0.95f);
            game.Wait(0.4);
            Assert.Equal(1f, GrowthOf(popup), 0.001f);
            game.Hide(popup);
        }

        game.Await(Managers.Get<AcquisitionRouteManager>().ExecuteAcquisitionRoute(EAcquisitionRouteType.Stamina));
        // Two frames would be too few for the growth seen above, so full size here means that a
        // popup opened by a route skips it.
        game.Frames(2);
        Assert.Equal(1f, GrowthOf(Screens.IsOpened<StaminaPurchasePopupUI>()!), 0.001f);
    }

    [Fact]
    public void The_headers_middle_slot_leads_to_the_gem_shop_whatever_it_shows()
    {
        using var game = Enter();
        // Puts another currency in the slot before its plus button is tapped, to show that the
        // shop it opens does not depend on the slot's content.
        Screens.IsOpened<LobbyMainUI>()!.PlayerInfoHUD.SetGemSlotCurrency(ECurrencyType.MarineKit);
        game.Tap("GemPlusButton");
        game.Until(nameof(GemShopPopup));
    }

    [Fact]
    public void A_route_clears_the_way_unless_it_is_locked_or_a_popup_and_moves_the_tab_either_way()
    {
        using var game = Enter();
        var routes = Managers.Get<AcquisitionRouteManager>();
        game.Show<HeadquarterUI>();

        // The patrol is locked on a new account, so this route only says so. HeadquarterUI is
        // still found open below.
        game.Await(routes.ExecuteAcquisitionRoute(EAcquisitionRouteType.Patrol));
        game.Until(Visible("ui_locked"));
        // Moves only the highlight to the shop, so that the stamina route's move back to the
        // lobby's tab can be seen.
        Tabs.SetBottomTab(EBottomTabType.Shop);
        game.Await(routes.ExecuteAcquisitionRoute(EAcquisitionRouteType.Stamina));
        Assert.True(game.Sees(nameof(HeadquarterUI)) && game.Sees(nameof(StaminaPurchasePopupUI)));
        // A popup's route moves the highlight too: the stamina popup belongs to the lobby's tab.
        Assert.Equal(EBottomTabType.Lobby, Tabs.GetCurrentTab());

        ReachLevel(5);
        game.Await(routes.ExecuteAcquisitionRoute(EAcquisitionRouteType.Elite));
        // Unlike the locked route and the popup's, the elite route closes both the page and the
        // popup that stood in its way.
        Assert.False(game.Sees(nameof(HeadquarterUI)) || game.Sees(nameof(StaminaPurchasePopupUI)));
        Assert.Equal(EStageType.Elite, Stages.CurrentStageType);
    }

    [Fact]
    public void The_scene_keeps_one_ship_and_its_enemies_until_it_clears_them_but_no_more_than_it_keeps()
    {
        using var game = Enter();
        var scene = Scenes.Find<LobbyScene>()!;
        scene.SpawnMarine();
        scene.SpawnMarine();
        // Long enough for the scene to send more enemies than the 64 it keeps, so that the limit
        // has come into play.
        game.Wait(200);

        // Those shot are hidden and those missed walk on out of sight; past the last kept, the oldest makes way.
        Assert.Single(Scenes.FindAll<LobbyMarineController>(includeInactive: true));
        var enemies = scene.LobbyEnemySpawnParent.Children;
        Assert.Equal(64, enemies.Count);
        Assert.Contains(enemies, enemy => !enemy.Active);
        Assert.InRange(Scenes.FindAll<MarineProjectileController>(includeInactive: true).Count, 0, 4);
    }

    [Fact]
    public void A_start_that_has_passed_its_checks_goes_on_when_the_lobby_screen_is_closed_while_it_waits_for_the_network()
    {
        using var game = Enter();
        var network = new Network();
        // Takes the place of the network status before the start is tapped. It reports no network
        // at first, which holds the start after its checks have passed.
        App.Provide<INetworkStatus>(network);
        var lobby = Screens.IsOpened<LobbyMainUI>()!;
        game.Tap("GameStartButton");
        game.Wait(1);
        Assert.True(lobby.IsGameStarting);
        game.Await(Screens.HideAsync<LobbyMainUI>());
        // The network has to be back before the retry is tapped, or the retry would meet the same
        // refusal.
        network.IsReachable = true;
        game.Tap(Visible("network_retry"));
        game.Until(() => Usher.IsInBattle, 10, "the battle");
    }

    /// <summary>
    /// A network status that the test switches by hand. The property starts out false, so the
    /// network is down until a test says otherwise.
    /// </summary>
    private sealed class Network : INetworkStatus
    {
        public bool IsReachable { get; set; }
    }

    [Fact]
    public void A_selection_of_the_stage_shown_sends_the_enemies_round_again()
    {
        using var game = Enter();
        // This is the parent's own child list and not a copy, so it shows enemies that come and go
        // after this line.
        var enemies = Scenes.Find<LobbyScene>()!.LobbyEnemySpawnParent.Children;
        game.Until(() => enemies.Count > 0);
        Screens.IsOpened<LobbyMainUI>()!.SetSelectedStage(Stages.SelectedStageID);
        game.Frames(1);
        Assert.Empty(enemies);
    }

    [Fact]
    public void Back_on_the_lobby_tab_the_enemies_come_again_after_a_whole_interval()
    {
        using var game = Enter();
        var enemies = Scenes.Find<LobbyScene>()!.LobbyEnemySpawnParent.Children;
        int before = enemies.Count;
        // Waits for an arrival, so that the times below are counted from the start of an interval.
        game.Until(() => enemies.Count > before);

        // The next one is due within a second when the player leaves: it must not come at once on the way back.
        game.Wait(1.45);
        game.Tap("ShopTab");
        game.Wait(1);
        Assert.Empty(enemies);
        game.Tap("LobbyTab");
        // Had the clock run on from before the visit to the shop, 1.45 and 1.45 seconds would have
        // made 2.9 and an enemy would be here. Counted afresh from the return, the first comes
        // between 1.45 and 2.55 seconds.
        game.Wait(1.45);
        Assert.Empty(enemies);
        game.Wait(1.1);
        Assert.NotEmpty(enemies);
    }

    [Fact]
    public void Level_up_cards_count_as_seen_only_after_the_last()
    {
        using var game = Enter();
        int seen = 0;
        // Opens one level-up card followed by two unit cards, so it takes three confirms to reach
        // the end.
        LevelUpAndUnlockPopupUI Open()
        {
            var popup = game.Show<LevelUpAndUnlockPopupUI>();
            popup.ShowContinuousPopups(new LevelUpRecord(1, 2, 0, 0), [], [EUnitType.Turret, EUnitType.Marine], () => seen++);
            return popup;
        }

        // Closing the popup on its first card, with unit cards still to come, must not count as
        // seen.
        game.Hide(Open());
        Open();
        game.Tap("ConfirmButton");
        game.Tap("ConfirmButton");
        Assert.Equal(0, seen);
        // The third confirm is for the last card. The callback does not come with the tap itself
        // but within the 0.3 seconds that follow, once the card has gone.
        game.TapAndGo("ConfirmButton");
        Assert.Equal(0, seen);
        game.Wait(0.3);
        Assert.Equal(1, seen);
    }

    [Fact]
    public void The_record_is_the_clear_or_else_the_longest_stand_and_debug_hooks_are_off()
    {
        using var game = Enter();
        Player.AddStageClearRecord(2001, 73.9f, isPerfectClear: false);
        Player.StagePlayTimeRecords.Add(new() { stageID = 2002, playTime = 125.5f });
        game.Press(Key.A);

        // The health is cut and not rounded, 73.9 giving 73%, and 125.5 seconds read as 02:05.
        // Stage 2003 has neither a clear nor a time, so its text is empty.
        Assert.Equal(["Best: 73% health", "Best time 02:05", ""], [.. Enumerable.Range(2001, 3).Select(LobbyMainUI.GetRecordText)]);
        Assert.False(game.Sees(nameof(EventShowcasePopup)) || game.Sees("trashButton"));
    }

    [Theory]
    [InlineData(nameof(LobbyMainUI), "FirstPurchaseButton", 0)]
    [InlineData(nameof(LobbyMainUI), "NewbieButton", 0)]
    [InlineData(nameof(LobbyMainUI), "PatrolButton", 1)]
    [InlineData(nameof(LobbyMainUI), "DailyQuestButton", 1)]
    [InlineData(nameof(LobbyMainUI), "PreviousStageButton", 1)]
    [InlineData(nameof(LobbyMainUI), "NextStageButton", 1)]
    [InlineData(nameof(LobbyMainUI), "StageInfoButton", 1)]
    [InlineData(nameof(LobbyMainUI), "GuideQuestClaimButton", 1)]
    [InlineData(nameof(HeadquarterUI), "EnemyBookButton", 0)]
    [InlineData(nameof(HeadquarterUI), "BunkerUpgradeButton", 1)]
    [InlineData(nameof(HeadquarterUI), "MinionButton", 1)]
    public void An_entrance_gives_the_lobbys_click_only_as_its_place_says(string screen, string button, int clicks)
    {
        using var game = Enter();
        // Sets up a lobby in which all the listed entrances can be tapped. With 2002 selected
        // there is a stage on either side, so both arrows have somewhere to go.
        Player.TotalGamePlayCount = 3;
        Managers.Get<StageUnlockManager>().UnlockNextStage(StageIds.First);
        Screens.IsOpened<LobbyMainUI>()!.SetSelectedStage(StageIds.First + 1);
        Service.RefreshLobbyData();
        if (screen == nameof(HeadquarterUI))
            game.Show<HeadquarterUI>();
        // Listening begins only after the setup, so that its sounds are not counted with the
        // tap's.
        var sounds = SoundLog.Listen();

        game.Tap($"{screen}/{button}");
        Assert.Equal(clicks, sounds.Count(sound => sound == "ButtonClick"));
        Assert.DoesNotContain("unscaled ButtonClick", sounds);
    }

    [Fact]
    public void A_rail_whose_entrances_run_on_past_its_foot_or_its_head_shows_an_arrow_at_that_end()
    {
        using var game = Enter();
        Assert.False(game.Sees("FeatureRailMoreBelow") || game.Sees("FeatureRailMoreAbove"));

        // A player who has come this far has more entrances on the right than the rail can show at once.
        foreach (var content in (EContentType[])[EContentType.Feature_Minion, EContentType.Feature_BattlePass, EContentType.Feature_RankingBoard])
            Unlock(content);
        // The entrances were unlocked behind the open screen, so the lobby is loaded again to lay
        // out its rails with them.
        game.Await(Managers.Get<SceneManager>().LoadLobbySceneAsync());
        game.Wait(LobbyMainUI.GAME_START_BUTTON_BLOCK_DURATION);
        Assert.True(game.Sees("FeatureRailMoreBelow"));
        Assert.False(game.Sees("FeatureRailMoreAbove") || game.Sees("OfferRailMoreBelow") || game.Sees("OfferRailMoreAbove"));

        // Taking the last entrance scrolls the rail to its end, where the arrow points up at those passed.
        game.Tap("QuickSettingsButton");
        game.Until(nameof(GameBattleSettingsUI));
        Assert.False(game.Sees("FeatureRailMoreBelow"));
        Assert.True(game.Sees("FeatureRailMoreAbove"));
    }

    [Fact]
    public void A_special_offer_button_stays_until_the_lobby_opens_again_and_then_says_the_sale_is_over()
    {
        using var game = Enter();
        var offers = Managers.Get<MinionSpecialPriceShopManager>().GetActiveItems();
        // The offers are changed in place below, so their end times are noted as a list first and
        // given back in the finally block.
        var ends = offers.Select(offer => offer.endTimestamp).ToList();
        try
        {
            Unlock(EContentType.Feature_Minion);
            game.Await(Managers.Get<SceneManager>().LoadLobbySceneAsync());
            game.Wait(LobbyMainUI.GAME_START_BUTTON_BLOCK_DURATION);
            Assert.True(game.Sees("MinionSpecialPriceShopButton"));

            foreach (var offer in offers)
                offer.endTimestamp = 0;
            // Over a second passes with the sale ended, and the button must still be there to tap.
            // The tap then answers with a message instead of the popup.
            game.Wait(1.5);
            game.Tap("MinionSpecialPriceShopButton");
            Assert.True(game.Sees(Visible("special_shop_expired")));
            Assert.Null(Screens.IsOpened<MinionSpecialPriceShopPopup>());
        }
        finally
        {
            foreach (var (offer, end) in offers.Zip(ends))
                offer.endTimestamp = end;
        }
    }

    /// <summary>
    /// Whatever closes the popup, the caller hears of it when the card showing is one of the last sequence: the level-up card
    /// shown alone, or a unit card. A level-up card with unit cards still to come ends with nothing.
    /// </summary>
    [Theory]
    [InlineData("level alone", 0, 1)]
    [InlineData("units", 0, 1)]
    [InlineData("level then units", 0, 0)]
    [InlineData("level then units", 1, 1)]
    public void A_level_up_popup_that_something_else_closes_ends_as_the_card_it_shows(string cards, int taps, int heard)
    {
        using var game = Enter();
        int seen = 0;
        var popup = game.Show<LevelUpAndUnlockPopupUI>();
        var record = new LevelUpRecord(1, 2, 0, 0);
        if (cards == "level alone")
            popup.ShowLevelUp(record, [], () => seen++);
        else if (cards == "units")
            popup.ShowUnitUnlock([EUnitType.Turret, EUnitType.Marine], () => seen++);
        else
            popup.ShowContinuousPopups(record, [], [EUnitType.Turret, EUnitType.Marine], () => seen++);
        // Gives the card time to grow in, since a level-up card shown alone takes no confirm
        // before that.
        game.Wait(0.4);
        // With one tap the level-up card gives way to the first unit card, so the close that
        // follows falls within the last sequence.
        for (int tap = 0; tap < taps; tap++)
            game.Tap("LevelUpAndUnlockPopupUI/ConfirmButton");

        game.Hide(popup);
        game.Wait(0.3);
        Assert.Equal(heard, seen);
    }

    [Fact]
    public void A_level_up_card_alone_takes_its_confirm_once_it_has_grown_in_and_a_queued_one_at_once()
    {
        using var game = Enter();
        foreach (bool isAlone in new[] { true, false })
        {
            var popup = game.Show<LevelUpAndUnlockPopupUI>();
            var record = new LevelUpRecord(1, 2, 0, 0);
            if (isAlone)
                popup.ShowLevelUp(record, [], null);
            else
                popup.ShowContinuousPopups(record, [], [EUnitType.Turret], null);
            var card = popup.Node.GetInChildren<DialogFrame>()!.Window.ParentElement!.Require<CanvasGroup>();
            // Read in the frame of the call: the lone card is still shut while it grows in, the
            // queued one already takes input.
            Assert.Equal(!isAlone, card.Interactable);

            game.Wait(0.35);
            Assert.True(card.Interactable && card.BlocksInput);
            // The first round's popup has to be gone before the second opens, or the two would
            // overlap.
            game.Hide(popup);
            game.Wait(0.3);
        }
    }

    /// <summary>
    /// A tap beside the card while it shrinks away clicks and plays its hide again, like the confirm it stands for; the popup
    /// goes once, at the end of the last hide, and its caller hears of it once.
    /// </summary>
    [Fact]
    public void A_tap_beside_the_shrinking_level_up_card_clicks_and_plays_its_hide_again_and_the_popup_ends_once()
    {
        using var game = Enter();
        int seen = 0;
        var popup = game.Show<LevelUpAndUnlockPopupUI>();
        popup.ShowLevelUp(new LevelUpRecord(1, 2, 0, 0), [], () => seen++);
        game.Wait(0.4);
        var corner = new Vector2(100, 100);

        game.TapAndGo("LevelUpAndUnlockPopupUI/ConfirmButton");
        game.Wait(0.1);
        var sounds = SoundLog.Listen();
        // Falls about 0.1 seconds into the hide that the confirm began, at a point beside the
        // card.
        game.Tap(corner);
        game.Wait(0.12);
        // By now 0.22 seconds have passed since the confirm. The popup is still there only because
        // the second tap began the hide again; 0.3 seconds later it is gone.
        Assert.True(popup.Exists(), "the tap beside played the hide again");
        Assert.Equal(["ButtonClick"], sounds);
        game.Wait(0.3);
        Assert.False(popup.Exists());
        // Waits on after the popup has gone, so that a second call from the hide that was cut
        // short would still be caught.
        game.Wait(1);
        Assert.Equal(1, seen);
    }

    [Fact]
    public void Only_the_level_up_card_sounds_its_reward()
    {
        using var game = Enter();
        var popup = game.Show<LevelUpAndUnlockPopupUI>();
        var sounds = SoundLog.Listen();
        popup.ShowContinuousPopups(new LevelUpRecord(1, 2, 0, 0), [], [EUnitType.Turret], null);
        game.Tap("LevelUpAndUnlockPopupUI/ConfirmButton");

        // The whole list is compared, in order: the level-up card's reward, then the confirm's
        // click, and nothing for the unit card that follows.
        Assert.Equal(["unscaled RewardPopup", "ButtonClick"], sounds);
    }

    [Fact]
    public void A_stage_of_the_other_type_shows_that_type_even_when_it_is_not_there()
    {
        using var game = Enter();
        // The call fails because there is no stage 3999, but it still switches to the elite type
        // and lands on that type's first stage.
        Assert.False(Stages.SetSelectedStage(3999));
        Assert.Equal((EStageType.Elite, 3001), (Stages.CurrentStageType, Stages.SelectedStageID));

        Assert.False(Stages.SetSelectedStage(4500));
        Assert.True(Stages.SetSelectedStage(2001));
        // After two failed selections, one that succeeds is recorded as the last choice as usual.
        Assert.Equal(2001, Player.LastSelectedStageID);
    }

    [Fact]
    public void The_start_guide_points_after_three_idle_seconds_at_a_locked_stage_too_and_the_dungeons_keep_the_lobby_tab()
    {
        using var game = Enter();
        game.Tap("NextStageButton");
        Assert.False(Stages.IsStageUnlocked(Stages.SelectedStageID));
        game.Wait(LobbyMainUI.GAME_START_GUIDE_DELAY + 0.5);
        Assert.True(game.Sees("GameStartGuide"));

        Unlock(EContentType.Feature_Dungeon);
        game.Tap("DungeonButton");
        game.Until(nameof(DungeonSelectUI));
        // The dungeon list is the same page that the headquarter tab opens, but reached from this
        // button it leaves the highlight on the lobby's tab.
        Assert.Equal(EBottomTabType.Lobby, Tabs.GetCurrentTab());
        Assert.False(game.Sees("GameStartGuide"));
    }

    [Fact]
    public void The_headquarters_entries_carry_their_badges_while_still_locked()
    {
        using var game = Enter();
        game.Show<HeadquarterUI>();
        var badges = Screens.IsOpened<HeadquarterUI>()!.Node.GetAllInChildren<RedDotComponent>(includeInactive: true).Select(badge => badge.NodeID);

        Assert.False(Managers.Get<ContentUnlockManager>().IsContentUnlocked(EContentType.Feature_Minion));
        // The first set is the one that must be contained, so further badges on the page do not
        // matter.
        Assert.Superset(
            new HashSet<string> { "Lobby.Headquarter.EnemyBook", "Lobby.Headquarter.BunkerUpgrade", "Lobby.Headquarter.Minion" }, badges.ToHashSet());
    }

    [Fact]
    public void A_clear_row_writes_its_attack_as_a_plain_number()
    {
        using var game = Enter();
        var row = Widget.Create<ClearListItemComponent>();
        row.Setup(new ClearListItem { nick_name = "Wren", atk = 123456, units_info = [new UnitInfo { unit_type = 1, unit_level = 5 }] }, 1);
        var texts = row.Node.GetAllInChildren<Label>(includeInactive: true).Select(label => label.Text).ToList();
        // The number is written in full, without separators or a shortened unit.
        Assert.Contains("123456", texts);

        // A fielded unit reads its level as picks and a battle of no damage.
        Assert.Superset(new HashSet<string> { "2", "0", "0.0" }, texts.ToHashSet());
        row.Node.Destroy();
    }

    [Fact]
    public void A_clear_row_of_an_icon_and_frame_that_this_version_does_not_know_shows_them_as_laid_out()
    {
        using var game = Enter();
        var row = Widget.Create<ClearListItemComponent>();
        var pictures = row.Node.GetInChildren<ProfilePicture>()!.Node.GetAllInChildren<Image>(includeInactive: true);
        row.Setup(new ClearListItem { nick_name = "Wren", profile_icon = 2, profile_border = 1, units_info = [] }, 1);
        // Known ids fill every picture first, so an empty picture after the next setup is the
        // doing of the unknown ids.
        Assert.All(pictures, picture => Assert.NotNull(picture.Sprite));

        row.Setup(new ClearListItem { nick_name = "Moss", profile_icon = 9999, profile_border = 9999, units_info = [] }, 2);
        // A row used again must not keep the pictures of the player it showed before. The lobby's
        // header does the opposite and keeps its picture for an unknown icon or frame.
        Assert.All(pictures, picture => Assert.Null(picture.Sprite));
        row.Node.Destroy();
    }

    // A new player: the patrol is locked, the stamina is enough and the first stage is open.
    [Theory]
    [InlineData(typeof(ContentUnlockManager), true, true, true)]
    [InlineData(typeof(CurrencyManager), false, true, true)]
    [InlineData(typeof(StageUnlockManager), false, true, false)]
    [InlineData(typeof(PlayerDataManager), false, true, true)]
    public void The_lobbys_gates_pass_over_a_missing_manager_as_their_rules_say(Type missing, bool patrol, bool stamina, bool stage)
    {
        using var game = Enter();
        var registry = Managers.Get<IManagerRegistry>();
        var kept = registry.Get(missing)!;
        registry.Unregister(missing);
        try
        {
            // Without the content unlocks the patrol counts as open, and without the stage unlocks
            // the stage counts as shut. The stamina gate passes in all four rows, even with the
            // currencies or the player data gone.
            Assert.Equal(
                (patrol, stamina, stage),
                (LobbyPopupModule.ValidatePatrolFeatureUnlock(), LobbyPopupModule.ValidateAndHandleStaminaForGameStart(),
                    LobbyPopupModule.ValidateAndHandleStageUnlock(StageIds.First)));
            // The gates alone do not decide: without the player data the stage gate passes, and
            // the service still refuses the start.
            if (missing == typeof(PlayerDataManager) || missing == typeof(StageUnlockManager))
                Assert.False(Service.RequestGameStart(StageIds.First));
        }
        finally
        {
            registry.Register(kept);
        }
    }

    [Fact]
    public void The_highlighted_tab_is_tapped_in_vain_and_without_unlocks_every_tab_is_refused()
    {
        using var game = Enter();
        game.Show<HeadquarterUI>();
        // Taps the place on the screen and not the button by name, because the highlighted tab's
        // button takes no tap. The page on show must stay.
        game.Tap(Tabs.GetLobbyTabButtonTransform().ScreenRect.Center);
        Assert.True(game.Sees(nameof(HeadquarterUI)));

        var registry = Managers.Get<IManagerRegistry>();
        var kept = registry.Get(typeof(ContentUnlockManager))!;
        registry.Unregister(typeof(ContentUnlockManager));
        try
        {
            // Calls the click directly on a tab that is open to a new account, so only the missing
            // unlocks can account for the refusal.
            Tabs.Node.FindDescendant("ShopTab")!.Require<Button>().Click();
            Assert.Equal((EBottomTabType.Lobby, false), (Tabs.GetCurrentTab(), game.Sees(nameof(ShopMainUI))));
        }
        finally
        {
            registry.Register(kept);
        }
    }

    [Fact]
    public void A_page_opened_while_its_own_tab_is_locked_stays_under_the_lobbys_tab_which_catches_no_tap_and_another_tab_leads_away()
    {
        using var game = Enter();
        Assert.False(Tabs.IsTabUnlocked(EBottomTabType.HeroUpgrade));
        game.Show<EquipmentPopup>();
        Assert.Equal(EBottomTabType.Lobby, Tabs.GetCurrentTab());

        var sounds = SoundLog.ListenToPaths();
        game.Tap(Tabs.GetLobbyTabButtonTransform().ScreenRect.Center);
        game.Wait(0.5);
        Assert.True(game.Sees(nameof(EquipmentPopup)));
        // No sound at all, not even a click, shows that the tap was not caught, rather than caught
        // and then refused.
        Assert.Empty(sounds);

        game.Tap("ShopTab");
        game.Until(nameof(ShopMainUI));
        Assert.False(game.Sees(nameof(EquipmentPopup)));
    }

    [Fact]
    public void While_the_level_up_popup_is_up_no_tab_catches_a_tap_and_after_it_every_tab_does_the_highlighted_one_only_sounding()
    {
        using var game = Enter();
        var sounds = SoundLog.ListenToPaths();
        Tabs.OnLevelUpPopupOpened();
        // Taps by position, since during the popup's hold the tab's button is not there to be
        // tapped by name.
        game.Tap(((Element)Tabs.Node.FindDescendant("ShopTab")!).ScreenRect.Center);
        game.Wait(0.5);
        Assert.Equal((EBottomTabType.Lobby, false), (Tabs.GetCurrentTab(), game.Sees(nameof(ShopMainUI))));
        Assert.Empty(sounds);

        Tabs.OnLevelUpPopupClosed();
        var before = game.OpenScreens;
        // The release opens every tab to taps, the highlighted one included, so this tap sounds
        // although it changes nothing.
        game.Tap("LobbyTab");
        Assert.Equal(["BottomTab"], sounds);
        Assert.Equal(before, game.OpenScreens);
        game.Tap("ShopTab");
        game.Until(nameof(ShopMainUI));
        Assert.Equal(EBottomTabType.Shop, Tabs.GetCurrentTab());
    }

    // A new player with the training open: no offer is due yet, and the training is.
    [Theory]
    [InlineData(typeof(FreeRewardManager), "FirstPurchaseButton", true)]
    [InlineData(typeof(NewbiePackageManager), "NewbieButton", true)]
    [InlineData(typeof(NewbieTrainingManager), "NewbieTrainingButton", false)]
    [InlineData(typeof(GemPackageManager), "GemPackageButton", false)]
    [InlineData(typeof(EquipmentPackageManager), "EquipmentPackageButton", false)]
    [InlineData(typeof(LimitedPackageManager), "LimitedPackageButton", false)]
    [InlineData(typeof(GuideQuestManager), "GuideQuestClaimButton", true)]
    [InlineData(typeof(TreasureBoxManager), "GameStartButton", true)]
    [InlineData(typeof(ContentUnlockManager), "BattlePassButton", false)]
    [InlineData(typeof(TutorialManager), "GameStartGuide", true)]
    public void Without_its_manager_a_lobby_button_keeps_to_its_rule_and_the_lobby_still_redraws(Type missing, string button, bool shown)
    {
        using var game = Enter();
        Unlock(EContentType.Feature_NewbieTraining);
        var registry = Managers.Get<IManagerRegistry>();
        var kept = registry.Get(missing)!;
        registry.Unregister(missing);
        try
        {
            // Redraws the lobby with the manager gone, once as a whole and then through a
            // selection of another stage and back, so that an exception on any of these ways fails
            // the test.
            Screens.IsOpened<LobbyMainUI>()!.Refresh();
            Screens.IsOpened<LobbyMainUI>()!.SetSelectedStage(2002);
            Screens.IsOpened<LobbyMainUI>()!.SetSelectedStage(2001);
            // Waits past the guide's delay, without which the row that looks for GameStartGuide
            // would find nothing yet.
            game.Wait(LobbyMainUI.GAME_START_GUIDE_DELAY + 0.5);
            Assert.Equal(shown, game.Sees(button));
        }
        finally
        {
            registry.Register(kept);
        }
    }

    [Theory]
    [InlineData(typeof(PlayerDataManager))]
    [InlineData(typeof(StageUnlockManager))]
    public void Without_a_manager_the_unlock_checks_open_only_what_they_can_ask_and_throw_nothing(Type missing)
    {
        using var game = Enter();
        var contents = Managers.Get<ContentUnlockManager>();
        // Four plays and the stages up to 2005 give the unlock checks below something to find, so
        // what stays shut does so for want of the manager.
        Player.TotalGamePlayCount = 4;
        Managers.Get<StageUnlockManager>().LoadStageUnlockData([2002, 2003, 2004, 2005]);
        var registry = Managers.Get<IManagerRegistry>();
        var kept = registry.Get(missing)!;
        registry.Unregister(missing);
        try
        {
            contents.CheckAndUnlockContentsByLevel();
            contents.CheckAndUnlockContentsByPlayCount();
            contents.UnlockContent(EContentType.Feature_Dungeon);
            if (missing == typeof(PlayerDataManager))
                Assert.False(Managers.Get<StageUnlockManager>().HasClearedFirstEliteStage());
            // The battle pass opens only while the player data can be asked, and the ranking board
            // in neither case. The dungeon opens in both, as it was unlocked outright.
            Assert.Equal(
                (missing != typeof(PlayerDataManager), false, true),
                (contents.IsContentUnlocked(EContentType.Feature_BattlePass), contents.IsContentUnlocked(EContentType.Feature_RankingBoard),
                    contents.IsContentUnlocked(EContentType.Feature_Dungeon)));
        }
        finally
        {
            registry.Register(kept);
        }
    }

    [Fact]
    public void A_clear_whose_progress_cannot_be_saved_is_logged_by_the_lobby()
    {
        using var game = Enter();
        // Saves everything outstanding first, so that the failure logged later belongs to the
        // clear and not to an earlier change.
        game.Await(Managers.Get<SaveDataManager>().SaveImmediateAsync());
        Managers.Get<SaveDataManager>().InvalidateLoadedDataForRetry();
        game.ExpectError("[LobbyUIManager] Progress 데이터 저장 실패: ");
        // The next stage is opened before the clear is announced, because the lobby moves its
        // selection there on the message.
        Managers.Get<StageUnlockManager>().UnlockNextStage(2001);
        Bus.Publish(new StageCompletedMessage { StageData = Stages.GetStageData(2001) });
        game.Wait(0.2);
        // The failed save does not hold the lobby up: the selection has still moved on to the next
        // stage.
        Assert.Equal(2002, Stages.SelectedStageID);
    }

    [Fact]
    public void A_clear_saves_the_next_selection_also_without_the_content_unlocks()
    {
        using var game = Enter();
        Managers.Get<StageUnlockManager>().UnlockNextStage(2001);
        AbsentManagers.Run(
            () => Bus.Publish(new StageCompletedMessage { StageData = Stages.GetStageData(2001) }), typeof(ContentUnlockManager));

        var progress = Managers.Get<SaveDataManager>().Get<ProgressSaveDataType>(ESaveDataType.Progress)!;
        Assert.Equal(2002, progress.lastSelectedNormalStageID);
        // Stage 2001 is open on a new account without being listed, so the saved list holds only
        // what the clear opened.
        Assert.Equal([2002], progress.unlockedNormalStages);
    }

    [Fact]
    public void An_event_route_is_open_while_any_event_runs_and_asks_for_its_own_tab()
    {
        using var game = Enter();
        var running = Managers.Get<EventScheduleManager>().GetActiveEventSchedules().Select(schedule => schedule.eventType).ToList();
        Assert.NotEmpty(running);
        (EAcquisitionRouteType Route, EEventType Event)[] routes =
            [(EAcquisitionRouteType.LuckyRoll, EEventType.LuckyRoll), (EAcquisitionRouteType.LuckyRoll2, EEventType.LuckyRoll2),
                (EAcquisitionRouteType.LuckyMinion, EEventType.LuckyMinion)];
        // Picks a route whose own event is not running, so it can be open only because some other
        // event is. With all three running, First would throw.
        var (route, _) = routes.First(candidate => !running.Contains(candidate.Event));

        game.Await(Managers.Get<AcquisitionRouteManager>().ExecuteAcquisitionRoute(route));
        game.Until(nameof(EventMainUI));
        Assert.False(game.Sees(Visible("ui_locked")));
    }

    [Fact]
    public void A_route_whose_manager_is_missing_is_shut()
    {
        using var game = Enter();
        var registry = Managers.Get<IManagerRegistry>();
        var kept = registry.Get(typeof(EventScheduleManager))!;
        registry.Unregister(typeof(EventScheduleManager));
        try
        {
            // With events running this route would be open, so the locked message here comes from
            // the missing schedule manager.
            game.Await(Managers.Get<AcquisitionRouteManager>().ExecuteAcquisitionRoute(EAcquisitionRouteType.LuckyRoll));
            game.Until(Visible("ui_locked"));
        }
        finally
        {
            registry.Register(kept);
        }
    }

    private static void Unlock(EContentType content) => Managers.Get<ContentUnlockManager>().UnlockContent(content);

    /// <summary>
    /// Boots a new account into the lobby and waits until the start button takes taps. The caller
    /// owns the driver and must dispose it.
    /// </summary>
    private static GameDriver Enter()
    {
        var game = GameDriver.Boot(Place.Lobby);
        game.Wait(LobbyMainUI.GAME_START_BUTTON_BLOCK_DURATION);
        return game;
    }

    /// <summary>
    /// Gives a whole level's experience at a time until the level is reached, so the level-up's own
    /// unlocks take place. The pending rewards and units are then cleared, or their popup could
    /// come up over the lobby in the middle of a test.
    /// </summary>
    private static void ReachLevel(int level)
    {
        while (Player.CurrentLevel < level)
            Player.AddExp(Player.RequiredExpForNextLevel);
        Player.ClearPendingLevelUpRewards();
        Player.ClearPendingUnlockedUnits();
    }
}
