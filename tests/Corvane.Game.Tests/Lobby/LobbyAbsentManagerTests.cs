/*
 * Each test takes one manager out through AbsentManagers.Run, performs a step in the running lobby
 * and checks that the rest goes on. What the step needs from the missing manager is fetched or
 * opened beforehand, so that only the step itself runs without it. The theory pairs a manager type
 * with a text that selects the step; the separate facts cover the Ark staging, the bottom tabs and
 * the clear list. Log texts are announced with ExpectError or AllowError before the code that
 * writes them.
 */
using Corvane.Game.Tests.Data;
using static Corvane.Game.Tests.JourneySteps;

namespace Corvane.Game.Tests.Lobby;

/// <summary>The lobby's pieces skip the one step that needs a missing manager, and throw nothing.</summary>
public sealed class LobbyAbsentManagerTests : LobbyScreenTest
{
    private const int VeteranIcon = 2;
    private const int TimedFrame = 3;
    private const int PermanentFrame = 6;

    private static ContentUnlockManager Contents => Managers.Get<ContentUnlockManager>();

    private static UIManager Screens => Managers.Get<UIManager>();

    /// <summary>
    /// Each text must match a case of the switch below exactly, since that switch has no default
    /// arm. A manager appears once for each step that depends on it.
    /// </summary>
    public static TheoryData<Type, string> Steps => new()
    {
        { typeof(RedDotManager), "a profile picture is still marked" },
        { typeof(HordeDungeonManager), "no horde icon" },
        { typeof(SaveDataManager), "no frame grant" },
        { typeof(ServerTimeManager), "no timed frame" },
        { typeof(PlayerDataManager), "no profile rule, and the header stays" },
        { typeof(StaminaManager), "the header stays" },
        { typeof(MembershipManager), "the header stays" },
        { typeof(StoreReviewManager), "the lobby tab opens the lobby" },
        { typeof(RedDotManager), "the dungeon list opens" },
        { typeof(ContentUnlockManager), "the gated places stay shut and quiet" },
        { typeof(ServerManager), "no punch king request" },
        { typeof(StageManager), "the stage popup shows nothing new" },
        { typeof(ServerManager), "the clear list says so" },
        { typeof(AcquisitionRouteManager), "a route row does nothing" },
        { typeof(LobbyUIManager), "the lobby scene goes on" },
        { typeof(ContentUnlockManager), "a gated route is shut" },
        { typeof(ContentUnlockManager), "the shop leaves the bar on the lobby" },
        { typeof(SceneManager), "a route goes nowhere" },
    };

    [Theory]
    [MemberData(nameof(Steps))]
    public void Without_a_manager_only_its_step_is_skipped(Type missing, string step)
    {
        // Read here because the stage manager may be gone inside the run.
        var stage = Managers.Get<LobbyUIManager>().GetStageModule().GetStageData(StageIds.First)!;
        // The content is open in each case, so in the punch king step the tap passes the gate and
        // only the missing server stops it.
        Unlock(EContentType.Dungeon_PunchKing);
        if (step == "the clear list says so")
            Game.Show<StageInfoPopupUI>(StageIds.First);
        Game.Wait(0.5);
        // The save manager also looks for the server manager and may log this at some point during
        // the run.
        if (missing == typeof(ServerManager))
            Game.AllowError("[SaveDataManager] ServerManager를 찾을 수 없습니다.");

        AbsentManagers.Run(() =>
        {
            switch (step)
            {
                case "a profile picture is still marked":
                    // Going from level 9 to 10 earns this picture; the new mark is kept outside
                    // the red dot manager, so it is still set.
                    Contents.TryMarkProfileIconsForLevel(9, 10);
                    Assert.True(FirstUnlock.ProfileIcon(VeteranIcon).IsNew);
                    break;
                case "no horde icon":
                    Assert.False(Contents.IsHordeTierIconUnlocked("Bronze"));
                    break;
                case "no frame grant":
                    // Grants report false and the lists come back empty, so callers see "not
                    // granted" rather than an exception.
                    Assert.False(Contents.UnlockPermanentProfileFrame(PermanentFrame));
                    Assert.False(Contents.UnlockTimedProfileFrame(TimedFrame, SaveClock.Now.AddDays(1)));
                    Assert.False(Contents.IsPermanentProfileFrameUnlocked(PermanentFrame));
                    Assert.Empty(Contents.GetAllPermanentProfileFrames());
                    break;
                case "no timed frame":
                    // Only the timed frame needs a clock, with or without an expiry that lies in
                    // the future.
                    Assert.False(Contents.UnlockTimedProfileFrame(TimedFrame, SaveClock.Now.AddDays(1)));
                    Assert.Empty(Contents.GetAllTimedProfileFrames());
                    break;
                case "no profile rule, and the header stays":
                    Assert.False(Contents.IsProfileIconUnlocked(0));
                    Assert.Empty(Contents.GetUnlockedProfileIcons());
                    ToggleHeader();
                    break;
                case "the header stays":
                    ToggleHeader();
                    break;
                case "the lobby tab opens the lobby":
                    // The shop is opened first, so the return to the lobby tab is a real change.
                    Tap("ShopTab", "LobbyTab");
                    Assert.Equal(EBottomTabType.Lobby, Screens.IsOpened<BottomTabHUD>()!.GetCurrentTab());
                    Assert.True(Game.Sees(nameof(LobbyMainUI)) && !Game.Sees(nameof(ShopMainUI)));
                    break;
                case "the dungeon list opens":
                    Game.Show<DungeonSelectUI>();
                    Assert.True(Game.Sees("HordeSlot"));
                    break;
                case "the gated places stay shut and quiet":
                    Game.Show<HeadquarterUI>();
                    Tap("MinionButton");
                    Game.Show<DungeonSelectUI>();
                    Tap("DungeonSelectUI/HordeSlot");
                    Assert.False(Game.Sees(nameof(MinionMainUI)) || Game.Sees(nameof(HordeDungeonUI)));
                    // With no manager to give the required level, a notice naming level 0 must not
                    // appear either.
                    Assert.False(Game.Sees(Visible("unlock_level_format", 0)));
                    break;
                case "no punch king request":
                    Game.Show<DungeonSelectUI>();
                    Tap("DungeonSelectUI/PunchKingSlot");
                    Assert.False(Game.Sees(nameof(ServerLoadingPopupUI)) || Game.Sees(Visible("maintenance_message")));
                    break;
                case "the stage popup shows nothing new":
                    Game.ExpectError("StageManager를 찾을 수 없습니다");
                    // The reward sum still begins with experience and gold, in that order, from
                    // the stage row alone.
                    Assert.Equal([ECurrencyType.EXP, ECurrencyType.Gold], StageInfoPopupUI.CalculateMaxRewards(stage).Keys.Take(2));
                    Game.Show<StageInfoPopupUI>(StageIds.First);
                    Game.Wait(0.5);
                    break;
                case "the clear list says so":
                    // The popup from before the run is still open; the tap has to end in a
                    // connection message instead of silence.
                    Tap(Visible("lobby_clear_list"));
                    Game.Until(Visible("server_connection_error"));
                    break;
                case "a route row does nothing":
                    // The row is created on its own, outside a screen, so it is destroyed by hand
                    // at the end.
                    var row = Widget.Create<AcquisitionPathDisplayComponent>();
                    row.SetupPath("item_go_to_source", EAcquisitionRouteType.Shop);
                    row.Node.GetAllInChildren<Button>().Single().Click();
                    Game.Wait(0.5);
                    Assert.False(Game.Sees(nameof(ShopMainUI)));
                    row.Node.Destroy();
                    break;
                case "a gated route is shut":
                    // Without the unlock manager the route counts as locked, and the player is
                    // told so.
                    Game.Await(Managers.Get<AcquisitionRouteManager>().ExecuteAcquisitionRoute(EAcquisitionRouteType.Swarm));
                    Game.Until(Visible("ui_locked"));
                    Assert.False(Game.Sees(nameof(HordeDungeonUI)));
                    break;
                case "the shop leaves the bar on the lobby":
                    // Shop panels look for the same manager, so this log line is tolerated.
                    Game.AllowError("[NewbiePackagePanel] ContentUnlockManager를 찾을 수 없습니다");
                    Game.Show<ShopMainUI>();
                    Game.Wait(0.5);
                    // The bar does not move to the shop tab when the shop opens, so closing it
                    // must not move the bar either.
                    Assert.Equal(EBottomTabType.Lobby, Screens.IsOpened<BottomTabHUD>()!.GetCurrentTab());
                    Screens.Hide<ShopMainUI>();
                    Game.Wait(0.5);
                    Assert.Equal(EBottomTabType.Lobby, Screens.IsOpened<BottomTabHUD>()!.GetCurrentTab());
                    break;
                case "a route goes nowhere":
                    // The task is complete on return: with no scene manager there is nothing to
                    // wait for.
                    Assert.True(Managers.Get<AcquisitionRouteManager>().ExecuteAcquisitionRoute(EAcquisitionRouteType.Shop).IsCompleted);
                    break;
                case "the lobby scene goes on":
                    Scenes.Find<LobbyScene>()!.ClearAndInvalidateLobbyEnemiesForRespawn();
                    // Respawning must go on within four seconds, although the lobby's UI manager
                    // is missing.
                    Game.Until(() => Scenes.Find<LobbyScene>()!.LobbyEnemySpawnParent.Children.Count > 0, seconds: 4);
                    break;
            }
        }, missing);
    }

    [Fact]
    public void Without_the_stage_manager_the_ark_staging_sends_no_monsters_and_a_stage_row_shows_without_its_enemies()
    {
        // The scene and the stage row are taken while the stage manager is present; the run below
        // works with them alone.
        var scene = Scenes.Find<LobbyScene>()!;
        var stage = Managers.Get<LobbyUIManager>().GetStageModule().GetStageData(StageIds.First)!;
        Game.ExpectError("StageManager를 찾을 수 없습니다");

        AbsentManagers.Run(() =>
        {
            scene.SpawnArkShip();
            LobbyScene.SetGroupArkActive(true);
            // The rush is started without waiting for it, and the three seconds that follow leave
            // ample time for five monsters over half a second.
            scene.PlayArkIntroMonsterRushAsync(5, 0.5f).Detach();
            Game.Wait(3);
            Assert.Empty(scene.ArkIntroMonsterParent.Children);
            // The Ark group is static state, so it is switched off again before the test goes on.
            LobbyScene.SetGroupArkActive(false);

            // The popup gets the stage row itself, not an id, so it can show the name without a
            // lookup.
            Game.Show<StageInfoPopupUI>(stage);
            Game.Wait(0.5);
            Assert.True(Game.Sees(Visible(stage.stageName)));
        }, typeof(StageManager));
    }

    /// <summary>
    /// The rush reads the Ark stages through the Ark table's own load, as the Ark mode does: before the stage table is there it
    /// sends no one, and an Ark table that cannot be loaded leaves it the stand-in monster alone.
    /// </summary>
    [Fact]
    public void The_ark_intro_rush_waits_for_the_stage_table_and_reads_the_ark_stages_through_their_own_load()
    {
        var scene = Scenes.Find<LobbyScene>()!;
        var stages = Managers.Get<StageManager>();
        scene.SpawnArkShip();
        LobbyScene.SetGroupArkActive(true);
        // Drops the loaded tables, so the first rush finds no stage table and ends without sending
        // monsters.
        stages.Cleanup();

        Game.Await(scene.PlayArkIntroMonsterRushAsync(3, 0.3f));
        Assert.Empty(scene.ArkIntroMonsterParent.Children);
        Assert.False(stages.HasArkStageData(6001), "nothing was read");

        // Loads the stage table but not the Ark table, which is the state the second rush needs.
        Game.Await(stages.GetStageDataAsync(StageIds.First));
        Game.ExpectError("BalanceDataManager가 초기화되지 않았습니다");
        AbsentManagers.Run(() => Game.Await(scene.PlayArkIntroMonsterRushAsync(3, 0.3f)), typeof(BalanceDataManager));
        Assert.Equal(3, scene.ArkIntroMonsterParent.Children.Count);
        Assert.All(scene.ArkIntroMonsterParent.Children, monster => Assert.StartsWith("ArkIntro_LobbyEnemy_11001_", monster.Name));
        LobbyScene.SetGroupArkActive(false);
    }

    /// <summary>
    /// The Ark staging's own spawner reads its stage through the Ark table's load too: with a table that cannot be loaded it
    /// sends no one, where the shipped rows would otherwise stand for the table for the rest of the run.
    /// </summary>
    [Fact]
    public void The_ark_stagings_spawner_reads_its_stage_through_the_ark_tables_own_load()
    {
        var scene = Scenes.Find<LobbyScene>()!;
        var stages = Managers.Get<StageManager>();
        // Clearing and then reading one ordinary stage leaves the Ark table unread, so the spawner
        // has to load it itself.
        stages.Cleanup();
        Game.Await(stages.GetStageDataAsync(StageIds.First));
        scene.SpawnArkShip();
        Game.ExpectError("BalanceDataManager가 초기화되지 않았습니다");

        AbsentManagers.Run(() =>
        {
            // Activating the group sets the spawner going; four seconds give it time to send
            // someone if it were going to.
            LobbyScene.SetGroupArkActive(true);
            Game.Wait(4);
        }, typeof(BalanceDataManager));
        Assert.Empty(scene.ArkIntroMonsterParent.Children);
        // The failed load must leave no Ark rows behind, or later reads would take them for the
        // real table.
        Assert.False(stages.HasArkStageData(6001), "the shipped rows stand for nothing");
        LobbyScene.SetGroupArkActive(false);
    }

    [Fact]
    public void A_reset_to_the_lobby_tab_forgets_the_tracked_page_also_without_the_screen_manager()
    {
        var tabs = Screens.IsOpened<BottomTabHUD>()!;
        var shop = new ShopMainUI();
        // The bar now tracks this page as the open shop; the object is never shown on screen.
        tabs.OnPopupOpened(shop, EBottomTabType.Shop);

        // The reset must drop the tracked page even though there is no screen manager to close it
        // with.
        AbsentManagers.Run(tabs.ResetToLobbyTab, typeof(UIManager));
        tabs.SetBottomTab(EBottomTabType.Shop);
        // The old page closes after the tab was chosen again. A bar that still tracked it would
        // fall back to the lobby tab.
        tabs.OnPopupClosed(shop);

        Assert.Equal(EBottomTabType.Shop, tabs.GetCurrentTab());
    }

    [Fact]
    public void A_clear_record_without_its_unit_list_shows_every_unit_slot_empty()
    {
        var row = Widget.Create<ClearListItemComponent>();
        row.Setup(new ClearListItem { nick_name = "Wren", atk = 10, units_info = [new UnitInfo { unit_type = 1, unit_level = 5 }] }, 1);
        // The row is reused on purpose: the unit from the first record must not remain, and a null
        // list must not throw.
        row.Setup(new ClearListItem { nick_name = "Moss", atk = 20, units_info = null! }, 2);

        // An empty unit slot shows no number at all, so a formatted zero would betray a slot
        // filled from a missing unit.
        Assert.DoesNotContain("0.0", row.Node.GetAllInChildren<Label>().Select(label => label.Text));
        row.Node.Destroy();
    }

    /// <summary>
    /// Puts the header through each way it is updated: being enabled, a refresh, a change of
    /// currency and a profile event. A settings button still on screen shows that none of them
    /// broke it.
    /// </summary>
    private void ToggleHeader()
    {
        var header = Scenes.Find<PlayerInfoHUD>()!;
        // Off and on again makes the header run its start-up for becoming active while the manager
        // is missing.
        header.Node.SetActive(false);
        header.Node.SetActive(true);
        header.Refresh();
        header.SetGemSlotCurrency(ECurrencyType.MarineKit);
        Bus.Publish(new ProfileChangedEventData { IconChanged = true, FrameChanged = true, NicknameChanged = true });
        Game.Wait(0.2);
        Assert.True(Game.Sees("SettingsButton"));
    }
}
