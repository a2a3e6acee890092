/*
 * Plays through battle passes and memberships in a booted game, checking what the player sees
 * against what the managers hold. Each test boots its own GameDriver, sets up a state through the
 * managers, then taps, waits for nodes or texts, and compares gems, gold, levels and flags. The
 * static properties look their manager or record up at every use, so they stay right across a
 * restart or a new season. A pass has to exist before DailyPass is read. Popups are hidden between
 * steps so that the next tap reaches the screen below.
 */
using System.Reflection;
using Corvane.Game.Tests.Data;
using Corvane.Backend;
using Corvane.Game.Modes.Ark;
using Corvane.Desktop.Services;
using static Corvane.Game.Tests.JourneySteps;

namespace Corvane.Game.Tests.Lobby;

/// <summary>The passes and the memberships as a player meets them, through the screens and the store's dialog.</summary>
public sealed class PassJourneyTests
{
    private const string Daily = BattlePassManager.DailyPassID;

    /// <summary>
    /// Looked up at each use and not kept in a field, because some tests restart the game or take
    /// managers out of the registry midway.
    /// </summary>
    private static BattlePassManager Passes => Managers.Get<BattlePassManager>();

    private static MembershipManager Memberships => Managers.Get<MembershipManager>();

    /// <summary>
    /// Hands out the manager's own record, so a test can write endTime into it and see the season
    /// end. Read it again after a season's end: its experience, level and tracks are then those of
    /// the next season.
    /// </summary>
    private static BattlePassProgressSaveData DailyPass => Passes.GetBattlePassProgress(Daily)!;

    /// <summary>
    /// Season ends are set relative to the server's time, not the machine's, because the tests move
    /// the game's clock.
    /// </summary>
    private static DateTime Now => ServerTimeManager.GetSafeServerTime();

    [Fact]
    public void The_mission_pass_opens_after_four_games_and_pays_its_levels_its_bought_track_and_a_season_that_ended_while_away()
    {
        using var game = GameDriver.Boot(Place.Lobby);
        Assert.False(game.Sees("BattlePassButton"));
        // The attempts are counted directly instead of being played. The button has to be absent
        // before them, or the later tap would not prove that they opened the pass.
        for (int play = 0; play < 4; play++)
            Managers.Get<PlayerDataManager>().IncrementStageAttemptCount(StageIds.First);
        game.Wait(1.5);
        game.Tap("BattlePassButton");
        game.Until(nameof(AllBattlePassUI));

        // What seven claimed daily quests give the pass.
        for (int quest = 0; quest < 7; quest++)
            Passes.AddBattlePassXP(Daily, 1);
        game.Until("Level3");
        // Seven points in single steps reach level 3, so three levels are open to claim on each
        // track that is unlocked.
        Assert.Equal((7, 3), (DailyPass.currentXP, DailyPass.currentLevel));

        // Every later gem check adds to this one starting amount: 20 from the free track, 3 * 40
        // from the bought track, then 40 more after the season's end.
        int gems = Managers.Get<PlayerDataManager>().Gem;
        game.Tap("ClaimAllRewardsButton");
        game.Until(nameof(RewardClaimPopupUI));
        Assert.Equal(gems + 20, Managers.Get<PlayerDataManager>().Gem);
        game.Hide(Managers.Get<UIManager>().IsOpened<RewardClaimPopupUI>()!);
        // The second claim finds the free track emptied and must answer with a toast. This also
        // proves that the next payout comes from the bought track alone.
        game.Tap("ClaimAllRewardsButton");
        game.Until(Visible("no_claimable_rewards"));

        game.Tap("UnlockSecondTrackButton");
        game.Until(nameof(StoreDialog));
        game.Tap("Buy");
        game.Gone(nameof(ServerLoadingPopupUI));
        game.Until(Visible("toast_unlock"));
        // The purchase goes through the store's dialog and the loading popup, so the flag is read
        // only after both the popup is gone and the toast is up.
        Assert.True(DailyPass.isSecondTrackUnlocked);
        game.Tap("ClaimAllRewardsButton");
        game.Until(nameof(RewardClaimPopupUI));
        Assert.Equal(gems + 20 + 3 * 40, Managers.Get<PlayerDataManager>().Gem);

        // Level 4 is reached and left unclaimed on both tracks; the season ends while the game is closed.
        Passes.AddBattlePassXP(Daily, 2);
        // 29 days outlast a season, whose countdown starts at 27d 23h 59m. The unclaimed rewards
        // are therefore paid during the start, before any screen is opened.
        game.Restart(after: TimeSpan.FromDays(29));
        Assert.Equal(gems + 20 + 3 * 40 + 40, Managers.Get<PlayerDataManager>().Gem);
        // The next season begins at no experience and level 1, and the track bought for the old
        // season is locked again.
        Assert.Equal((0, 1, false), (DailyPass.currentXP, DailyPass.currentLevel, DailyPass.isSecondTrackUnlocked));
        game.Tap("BattlePassButton");
        game.Until(nameof(RewardClaimPopupUI));
        game.Until(Visible("battlepass_previous_season_rewards"));
    }

    [Fact]
    public void A_pass_of_its_own_sells_only_the_tracks_the_store_lists_for_it_and_claims_all_that_is_reached()
    {
        using var game = GameDriver.Boot(Place.Lobby);
        const string Horde = BattlePassManager.HordePassID;
        game.Await(Passes.EnsureBattlePassExistsAsync(Horde));
        // The swarm pass's second track has no product of this screen's: every redraw looks it up, and logs the combination that
        // sells nothing as an error.
        const string NoCombination = "[BattlePassUI] 잘못된 배틀패스 트랙 조합: HordeBattlePass Track2";
        // Counts exact matches of one message at error level, so that other errors do not blur how
        // often the screen looked the track up.
        int combinations = 0;
        void Count(LogEntry entry) => combinations += entry is { Level: LogLevel.Error, Message: NoCombination } ? 1 : 0;
        Log.Written += Count;
        game.ExpectError(NoCombination);
        game.Show<HordeBattlePassUI>();
        game.Until("ClaimAllRewardsButton");
        // Showing the screen costs a single redraw. A higher count here would mean that it draws
        // itself more than once on opening.
        Assert.Equal(1, combinations);
        // Level 1 can be claimed with no experience at all, which is why the first claim pays and
        // the second has nothing left.
        game.Tap("ClaimAllRewardsButton");
        game.Until(nameof(RewardClaimPopupUI));
        game.Hide(Managers.Get<UIManager>().IsOpened<RewardClaimPopupUI>()!);
        game.Tap("ClaimAllRewardsButton");
        game.Until(Visible("no_claimable_rewards"));

        // It reads as to be bought, and a tap says so, and logs the combination and the missing product as errors.
        Assert.True(game.Sees(Visible("ui_purchase")));
        // The claims above may have redrawn the screen, so the count is taken afresh. The tap on
        // the track must then add exactly one lookup.
        int redrawn = combinations;
        game.ExpectError("[BattlePassUI] 배틀패스 상품 ID를 찾을 수 없습니다: HordeBattlePass Track2");
        game.Tap("UnlockSecondTrackButton");
        game.Until(Visible("iap_error_product_not_found"));
        Assert.False(game.Sees(nameof(StoreDialog)));
        Assert.Equal(redrawn + 1, combinations);
        Log.Written -= Count;

        Passes.AddBattlePassXP(Horde, 9);
        game.Until(Visible("level_format", 5));
        // Nine points reach level 5. Level 1 was claimed above, so levels 2 to 5 pay: 4 * 3,000 =
        // 12,000 gold.
        int gold = Managers.Get<CurrencyManager>().GetCurrency(ECurrencyType.Gold);
        game.Tap("ClaimAllRewardsButton");
        game.Until(nameof(RewardClaimPopupUI));
        Assert.Equal(gold + 4 * 3_000, Managers.Get<CurrencyManager>().GetCurrency(ECurrencyType.Gold));
        // Only the free track, index 0, is checked, since the second one was never unlocked.
        Assert.All(Enumerable.Range(1, 5), level => Assert.False(Passes.CanClaimReward(Horde, level, 0)));
        game.Hide(Managers.Get<UIManager>().IsOpened<RewardClaimPopupUI>()!);
        game.Hide(Managers.Get<UIManager>().IsOpened<HordeBattlePassUI>()!);

        game.Await(Passes.EnsureBattlePassExistsAsync(BattlePassManager.LevelPassID));
        game.Show<LevelBattlePassUI>();
        // The screen's name is put before the button's because the pass screens share their button
        // names.
        game.Until("LevelBattlePassUI/ClaimAllRewardsButton");
        Assert.True(game.Sees("LevelBattlePassUI/UnlockSecondTrackButton"));
        Assert.False(game.Sees("LevelBattlePassUI/UnlockThirdTrackButton"), "the level pass has no third track");
    }

    /// <summary>
    /// Both cases expect the same result: whether the player has a pass makes no difference when
    /// the levels cannot be read.
    /// </summary>
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void The_mission_pass_screen_opened_without_the_resource_manager_says_so_and_shows_no_levels(bool hasPass)
    {
        using var game = GameDriver.Boot(Place.Lobby);
        if (hasPass)
            game.Await(Passes.EnsureBattlePassExistsAsync(Daily));
        var registry = Managers.Get<IManagerRegistry>();
        // The instance is kept so that the same one can be registered again at the end.
        var resources = Managers.Get<ResourceManager>();
        registry.Unregister(typeof(ResourceManager));
        try
        {
            // The levels are read at the screen's first redraw, before it looks for the pass's record.
            game.ExpectError("[DailyBattlePassUI] ResourceManager를 찾을 수 없습니다");
            game.Show<DailyBattlePassUI>();
            game.Until("DailyBattlePassUI/ClaimAllRewardsButton");
            game.Wait(0.2);
            // An absence cannot be waited for, so the screen first gets a moment in which the
            // levels could have appeared.
            Assert.False(game.Sees("DailyBattlePassUI/Level1"), "a screen that found no levels keeps none");
        }
        finally
        {
            // The finally block runs before the game is disposed, so the manager is back by the
            // time the game shuts down, even after a failed assertion.
            registry.Register(resources);
        }
    }

    [Theory]
    [InlineData("en")]
    [InlineData("de-DE")]
    [InlineData("ko")]
    public void The_mission_pass_opened_after_its_season_ended_tells_of_the_rewards_sent_in_the_same_words_in_every_language(string locale)
    {
        using var game = GameDriver.Boot(Place.Lobby, new BootOptions { Locale = locale });
        game.Await(Passes.EnsureBattlePassExistsAsync(Daily));
        Passes.AddBattlePassXP(Daily, 4);
        // The end is stored as a DateTime in binary form. One second in the past is enough for the
        // screen to find the season over when it opens.
        DailyPass.endTime = Now.AddSeconds(-1).ToBinary();
        int gems = Managers.Get<PlayerDataManager>().Gem;

        game.Show<DailyBattlePassUI>();
        // The Korean text is compared literally and not through a localisation key, because this
        // toast reads the same under all three locales.
        game.Until(() => game.Texts.Contains("이전 시즌 미수령 보상이 자동 지급되었습니다"), what: "the toast of the rewards sent");
        Assert.True(Managers.Get<PlayerDataManager>().Gem > gems);
    }

    [Fact]
    public void A_season_that_ends_on_screen_hands_over_to_the_next_and_its_countdown_goes_on()
    {
        using var game = GameDriver.Boot(Place.Lobby);
        // Unlocks the feature directly, which spares the test the four games that open it for a
        // player.
        Managers.Get<ContentUnlockManager>().UnlockContent(EContentType.Feature_BattlePass);
        game.Await(Passes.EnsureBattlePassExistsAsync(Daily));
        Passes.AddBattlePassXP(Daily, 4);
        game.Show<AllBattlePassUI>();
        // The end is set only after the screen is shown, so that the season runs out in front of
        // the player and not at opening.
        DailyPass.endTime = Now.AddSeconds(1.5).ToBinary();
        int gems = Managers.Get<PlayerDataManager>().Gem;

        game.Until(Visible("battlepass_expired_reward_toast"));
        game.Wait(2);
        // After the handover the countdown must have left its expired text and started on the new
        // season. A few seconds into 28 days it reads 27d 23h 59m.
        Assert.Equal((0, 1), (DailyPass.currentXP, DailyPass.currentLevel));
        Assert.Equal(gems + 20, Managers.Get<PlayerDataManager>().Gem);
        Assert.False(game.Sees(Visible("ui_expired")));
        Assert.True(game.Sees("\"27d 23h 59m\""));
    }

    [Fact]
    public void A_season_whose_end_the_server_refuses_is_tried_once_and_its_countdown_stops_on_expired()
    {
        using var game = GameDriver.Boot(Place.Lobby);
        Managers.Get<ContentUnlockManager>().UnlockContent(EContentType.Feature_BattlePass);
        game.Await(Passes.EnsureBattlePassExistsAsync(Daily));
        Passes.AddBattlePassXP(Daily, 4);
        // Pending changes are saved before the fault is set. Otherwise an ordinary save could use
        // up the single refusal meant for the one that ends the season.
        game.Await(Managers.Get<SaveDataManager>().SaveImmediateAsync());
        game.Show<AllBattlePassUI>();
        game.Backend.Controls.Fault = new Fault("/gameData/save", FaultKind.Refusal) { Once = true, CarryingRecords = true };
        game.ExpectError("[SaveDataManager]");
        DailyPass.endTime = Now.AddSeconds(1.5).ToBinary();

        // Only the first try is refused: a second one, which the open tab must not make, would end the season.
        game.Until(Visible("ui_expired"));
        game.Wait(5);
        // A fault that is gone shows that the refusal did happen. From then on the server would
        // accept a save, so the five seconds waited would have let a second try succeed.
        Assert.Null(game.Backend.Controls.Fault);
        // The refused end leaves the old season in place: its 4 points are still there and it
        // still counts as expired.
        Assert.Equal((4, true), (DailyPass.currentXP, Passes.IsBattlePassExpired(DailyPass)));
        Assert.True(game.Sees(Visible("ui_expired")));
    }

    [Fact]
    public void The_level_pass_which_never_ends_counts_no_time_down_where_the_mission_pass_does()
    {
        using var game = GameDriver.Boot(Place.Lobby);
        Managers.Get<ContentUnlockManager>().UnlockContent(EContentType.Feature_BattlePass);
        game.Await(Passes.EnsureBattlePassExistsAsync(Daily));
        game.Await(Passes.EnsureBattlePassExistsAsync(BattlePassManager.LevelPassID));
        game.Show<AllBattlePassUI>();
        // The mission pass has to show its countdown first, or its absence on the level tab would
        // prove nothing.
        game.Until("\"27d 23h 59m\"");

        game.Tap("TabLevel");
        game.Gone("\"27d 23h 59m\"");
        // More than a second passes, so a countdown still running on the other tab would have had
        // time to write its text again.
        game.Wait(1.5);
        Assert.False(game.Sees("\"23h 59m\""));
    }

    [Fact]
    public void An_ark_module_on_the_ark_pass_opens_its_details_when_tapped()
    {
        using var game = GameDriver.Boot(Place.Lobby);
        Corvane.Dev.Gallery.ArkLobbyGallery.ToFriday(game);
        Assert.True(game.Await(Managers.Get<ArkManager>().EnterArkSeasonAsync()).IsSuccess);
        // The canvas lies one step below the popup layer, so the gem shop and the module's details
        // open above the panel.
        var canvas = Canvas.Create("ArkPass", UIManager.CanvasOrderOf(eUIPosition.Popup) - 1);
        var panel = Widget.Create<ArkBattlePassPanel>(canvas);
        panel.Element.Stretch(Theme.Margin).Pad(0, 200, 0, 80);
        panel.ShowPanel();
        game.Until("Reward5_2_0");

        // A level not reached yet is shaded by its row; its free reward carries no shade of its own.
        var cells = Scenes.FindAll<RewardItemComponent>().ToDictionary(cell => cell.Node.Name);
        // Cell names read level, track and index: Reward5_0_0 is level 5's free reward and
        // Reward5_1_0 the first one on its second track.
        Assert.Equal((false, true), (cells["Reward5_0_0"].IsUnavailableShown, cells["Reward5_1_0"].IsUnavailableShown));

        // Its experience is the last stage cleared, beside the stage that the next level needs.
        var record = Managers.Get<BattlePassManager>().GetBattlePassProgress(BattlePassManager.ArkPassID)!;
        int next = Managers.Get<BattlePassManager>().GetNextLevelXP(BattlePassManager.ArkPassID, record.currentLevel);
        game.Until($"\"/ {next}\"");

        // Short of the second track's 980 gems, a tap takes nothing and the panel adds no word to the gem shop's offer.
        int gems = Managers.Get<PlayerDataManager>().Gem;
        // Guards the premise of the next step: with 980 gems or more the tap would buy the track
        // instead of opening the gem shop.
        Assert.InRange(gems, 0, ArkBattlePassPanel.SecondTrackPrice - 1);
        game.Tap("UnlockSecondTrackButton");
        game.Until(nameof(GemShopPopup));
        Assert.False(game.Sees(Visible("server_error_2001")));
        Assert.Equal((gems, false), (Managers.Get<PlayerDataManager>().Gem, record.isSecondTrackUnlocked));
        game.Hide(Managers.Get<UIManager>().IsOpened<GemShopPopup>()!);

        // Level 5's third track holds module 5, out of reach: a tap tells about the module.
        game.Tap("Reward5_2_0");
        game.Until(nameof(ArkModuleDetailPopup));

        // The pass level is written as it stands, without grouping.
        record.currentLevel = 1234;
        panel.UpdateBattlePassDisplay();
        Assert.True(game.Sees("\"1234\""));
        record.currentLevel = 1;
        panel.UpdateBattlePassDisplay();

        // Without the Ark's clock the countdown shows no time rather than a season that is over.
        Corvane.Game.Tests.Data.AbsentManagers.Run(() => game.Until($"\"{BattlePassPanelBase.UnknownRemainingTime}\""), typeof(ArkManager));
    }

    [Fact]
    public void The_ark_pass_left_open_past_its_season_is_not_begun_again_while_the_ark_is_closed()
    {
        using var game = GameDriver.Boot(Place.Lobby);
        Corvane.Dev.Gallery.ArkLobbyGallery.ToFriday(game);
        Assert.True(game.Await(Managers.Get<ArkManager>().EnterArkSeasonAsync()).IsSuccess);
        var canvas = Canvas.Create("ArkPass", UIManager.CanvasOrderOf(eUIPosition.Popup) - 1);
        var panel = Widget.Create<ArkBattlePassPanel>(canvas);
        panel.ShowPanel();
        game.Until("Reward5_2_0");
        var record = Passes.GetBattlePassProgress(BattlePassManager.ArkPassID)!;

        // The season closes while the panel is open: its pass counts as over and stays as it was, for the next season to replace.
        game.AdvanceClock(TimeSpan.FromDays(4));
        // The game reads server time through its manager, so the moved clock counts only once it
        // has synchronised.
        game.Await(Managers.Get<ServerTimeManager>().SyncServerTimeAsync());
        Assert.False(Managers.Get<ArkManager>().IsArkScheduleActive());
        int gold = Managers.Get<PlayerDataManager>().Gold;
        game.Wait(3.5);
        // Compares the object itself and not its values: beginning the pass again would put
        // another record in its place, even one with equal contents.
        Assert.Same(record, Passes.GetBattlePassProgress(BattlePassManager.ArkPassID));
        Assert.True(Passes.IsBattlePassExpired(record));
        // Unchanged gold shows that the closed season did not pay out its free rewards while the
        // panel stayed open.
        Assert.Equal(gold, Managers.Get<PlayerDataManager>().Gold);

        // Shown again, it is still the closed season's pass.
        panel.HidePanel();
        panel.ShowPanel();
        game.Wait(1.5);
        Assert.Same(record, Passes.GetBattlePassProgress(BattlePassManager.ArkPassID));
    }

    [Fact]
    public void The_ark_pass_open_in_its_seasons_last_second_pays_what_is_left_under_the_seasons_end()
    {
        using var game = GameDriver.Boot(Place.Lobby);
        Corvane.Dev.Gallery.ArkLobbyGallery.ToFriday(game);
        var ark = Managers.Get<ArkManager>();
        Assert.True(game.Await(ark.EnterArkSeasonAsync()).IsSuccess);
        var canvas = Canvas.Create("ArkPass", UIManager.CanvasOrderOf(eUIPosition.Popup) - 1);
        var panel = Widget.Create<ArkBattlePassPanel>(canvas);
        panel.ShowPanel();
        game.Until("Reward5_2_0");
        var record = Passes.GetBattlePassProgress(BattlePassManager.ArkPassID)!;
        // Level 1's free reward must still be unclaimed here, or finding it claimed at the end
        // would not show that the season's last moment paid it.
        Assert.DoesNotContain(record.levelRewards, reward => reward.level == 1 && reward.isFirstRewardClaimed);

        // Under a second left counts as the end: what the pass still holds is claimed while the season is open to claim it.
        game.AdvanceClock(ark.GetTimeRemaining() - TimeSpan.FromSeconds(0.4));
        game.Await(Managers.Get<ServerTimeManager>().SyncServerTimeAsync());
        // The schedule still has to be active with 0.4 seconds left, since the claim is only
        // possible while it is.
        Assert.True(ark.IsArkScheduleActive());
        panel.HidePanel();
        panel.ShowPanel();
        // The countdown reads the season's time as it is: under a second left is none of its minutes and seconds, not yet its end.
        game.Frames(1);
        Assert.Contains(Loc.Text("remaining_time_format_minutes", 0, 0), game.Texts);
        Assert.DoesNotContain(Loc.Text("ui_expired"), game.Texts);
        game.Until(Visible("level_battlepass_expired"));
        Assert.Contains(record.levelRewards, reward => reward.level == 1 && reward.isFirstRewardClaimed);
    }

    [Fact]
    public void A_membership_bought_in_battle_pauses_it_speeds_it_up_and_lifts_stamina_ads_and_the_name()
    {
        using var game = GameDriver.Boot(Place.Battle);
        // The limit is read before buying, because the membership raises it by 30 and only the
        // difference is checked.
        int stamina = Managers.Get<CurrencyManager>().MaxStamina;
        game.Show<MembershipUI>();
        // Opening the screen in battle holds the game's speed. Closing it has to release the hold,
        // which is checked again after the purchase.
        Assert.True(GameSpeed.IsHeld);

        game.Tap("PurchaseButton");
        game.Until(nameof(StoreDialog));
        game.Tap("Buy");
        game.Gone(nameof(ServerLoadingPopupUI));
        game.Until("ClaimRewardButton");
        game.Tap("MembershipUI/CloseButton");
        game.Gone(nameof(MembershipUI));

        Assert.False(GameSpeed.IsHeld);
        // Two taps step the speed on to 1.75, which is then read from the battle screen as the
        // player's own choice.
        game.Tap("GameSpeedButton");
        game.Tap("GameSpeedButton");
        Assert.Equal(1.75f, Managers.Get<UIManager>().IsOpened<GameUI>()!.UserSelectedSpeed);
        Assert.Equal((stamina + 30, true, 2), (Managers.Get<CurrencyManager>().MaxStamina, Memberships.HasAdRemoval(), Memberships.GetAppliedPassType()));
        bool rewarded = false;
        Managers.Get<AppLovinManager>().ShowRewardedAd("journey", () => rewarded = true, () => { });
        // No wait comes before this check, so the reward callback must have run inside the call,
        // with no ad shown in between.
        Assert.True(rewarded, "a member's ad is skipped and rewarded at once");

        // The restart shows that the membership was stored: the lobby's name label takes its index
        // and its gradient from it anew.
        game.Restart(Place.Lobby);
        Assert.Equal(2, Scenes.FindAll<MembershipNameComponent>().Single().MembershipIndex);
        Assert.NotNull(Scenes.FindAll<Label>().Single(label => label.Node.Get<MembershipNameComponent>() is not null).Style.GradientBottom);

        // Another player's name keeps that player's colours when its row is shown again, whatever the viewer's own membership.
        var row = Widget.Create<RankingDisplaySlot>(Managers.Get<UIManager>().Layer(eUIPosition.Popup));
        // The rival has no pass while the viewer holds type 2. Switching the row off and on then
        // would reveal a label that falls back to the viewer's membership when shown again.
        row.Init(new RankingItem { nick_name = "Rival", applied_pass_type = 0, rank = 5 });
        row.Node.SetActive(false);
        row.Node.SetActive(true);
        var name = row.Node.GetInChildren<MembershipNameComponent>()!;
        Assert.Equal(0, name.MembershipIndex);
        Assert.Null(name.Node.Get<Label>()!.Style.GradientBottom);
    }

    [Fact]
    public void A_levels_free_reward_tells_of_a_skin_box_as_an_item_and_stands_still_when_claimed_while_a_paid_cell_pulses()
    {
        using var game = GameDriver.Boot(Place.Lobby);
        var screens = Managers.Get<UIManager>();
        // The same skin box is put on both tracks, so the track alone decides which popup a tap
        // opens: the item's on track 0, the skin box's on track 1.
        var box = new BattlePassManager.BattlePassRewardDef(BattlePassManager.ERewardType.Currency, nameof(ECurrencyType.skinbox_marine_1), 1);
        foreach (var (track, popup) in new[] { (0, nameof(ItemDetailPopupUI)), (1, nameof(SkinBoxDetailPopupUI)) })
        {
            // Without a pass nothing can be claimed, so a tap tells of the reward.
            var cell = Cell(box, track);
            game.Tap(cell.Node);
            game.Until(popup);
            Assert.Equal(track == 0, screens.IsOpened<SkinBoxDetailPopupUI>() is null);
            // Only one of the two popups is open, so whichever is found gets hidden.
            game.Hide((UIBase?)screens.IsOpened<ItemDetailPopupUI>() ?? screens.IsOpened<SkinBoxDetailPopupUI>()!);
            cell.Node.Destroy();
        }

        Managers.Get<ContentUnlockManager>().UnlockContent(EContentType.Feature_BattlePass);
        game.Await(Passes.EnsureBattlePassExistsAsync(Daily));
        // The pass now exists, level 1 is reached and the second track is unlocked, so a tap
        // claims the reward instead of describing it.
        Passes.AddBattlePassXP(Daily, 7);
        Passes.UnlockBattlePassTrack(Daily, 1, 0);
        foreach (int track in new[] { 0, 1 })
        {
            var cell = Cell(Passes.GetLevelReward(Daily, 1, track)![0], track);
            game.Tap(cell.Node);
            game.Until(nameof(RewardClaimPopupUI));
            // A few frames let a pulse move the scale away from 1. The free cell must still be
            // below 1.001 and the paid one above it.
            game.Frames(6);
            Assert.Equal(track == 0, cell.Element.LocalScale.X < 1.001f);
            game.Hide(screens.IsOpened<RewardClaimPopupUI>()!);
            cell.Node.Destroy();
        }

        // Builds a cell for level 1 of the mission pass and lets two frames pass, so that it is
        // laid out before it is tapped. The caller destroys it.
        RewardItemComponent Cell(BattlePassManager.BattlePassRewardDef reward, int track)
        {
            var cell = Widget.Create<RewardItemComponent>(screens.Layer(eUIPosition.Popup));
            cell.SetupRewardItem(reward, Daily, 1, track, 0);
            game.Frames(2);
            return cell;
        }
    }

    [Fact]
    public void A_pass_rewards_cell_stands_its_icon_on_the_rarity_frame_alone_with_no_pattern_over_it()
    {
        using var game = GameDriver.Boot(Place.Lobby);
        var cell = Widget.Create<RewardItemComponent>(Managers.Get<UIManager>().Layer(eUIPosition.Popup));
        cell.SetupRewardItem(Daily, 1, 1, 0, ECurrencyType.LegendaryHeroSkin, 1);
        game.Frames(2);
        var frame = Resources.Load<Sprite>(ResourceUtility.GetChipRarityFramePath(EChipRarityType.Legendary));
        // The null check keeps the test honest: if the frame failed to load, an image without a
        // sprite would equal it and pass.
        Assert.Contains(cell.Node.GetAllInChildren<Image>(), image => image.Sprite == frame && frame is not null && image.Node.ActiveInHierarchy);
        // The pattern's node must exist but be inactive. Removing it from the cell would fail here
        // on the null lookup.
        Assert.False(((Element)cell.Node.FindDescendant("FramePattern")!).ActiveInHierarchy);
    }

    [Fact]
    public void A_levels_free_reward_of_a_kind_without_currency_data_stands_without_a_frame_where_a_paid_track_keeps_the_plain_one()
    {
        using var game = GameDriver.Boot(Place.Lobby);
        // The kind used below has no currency data, and looking it up logs this error, which is
        // therefore allowed.
        game.AllowError("통화 데이터를 찾을 수 없습니다");
        bool IsFrameShown(int track)
        {
            var cell = Widget.Create<RewardItemComponent>(Managers.Get<UIManager>().Layer(eUIPosition.Popup));
            cell.SetupRewardItem(Daily, 1, track, 0, (ECurrencyType)987_654, 5);
            game.Frames(2);
            // The frame is reached by reflection through two private fields, so renaming either
            // one breaks this test at run time and not at compile time.
            var item = (ItemDisplayComponent)typeof(RewardItemComponent).GetField("_item", BindingFlags.NonPublic | BindingFlags.Instance)!.GetValue(cell)!;
            var frame = (Image)typeof(ItemDisplayComponent).GetField("_itemRarityBackground", BindingFlags.NonPublic | BindingFlags.Instance)!.GetValue(item)!;
            // The frame counts as shown only if its image is enabled and no parent has been
            // switched off.
            bool isShown = frame.Enabled && frame.Node.ActiveInHierarchy;
            cell.Node.Destroy();
            return isShown;
        }

        Assert.Equal((false, true), (IsFrameShown(0), IsFrameShown(1)));
    }

    [Fact]
    public void A_pass_row_runs_its_first_levels_gauge_on_below_it_and_shows_an_ark_module_as_one_or_its_currency_when_unknown()
    {
        using var game = GameDriver.Boot(Place.Lobby);
        var layer = Managers.Get<UIManager>().Layer(eUIPosition.Popup);
        var row = Widget.Create<BattlePassItemComponent>(layer);
        // The pass ID has no definition, so the row rests on the record alone. Level 2 lies beyond
        // row 1, so the gauge is filled below the row too.
        row.SetupBattlePassItem("NoSuchPass", 1, new BattlePassProgressSaveData { battlePassTypeID = "NoSuchPass", currentLevel = 2 });
        var gauge = (EventPassGauge)typeof(BattlePassItemComponent).GetField("_gauge", BindingFlags.NonPublic | BindingFlags.Instance)!.GetValue(row)!;
        Assert.Equal((true, true), (gauge.BottomBackground.Active, gauge.BottomFill.Active));
        // As both the first and the last row it has no neighbour to lead on to, so the lower gauge
        // and its fill both disappear.
        row.SetGaugeEndcaps(isFirstItem: true, isLastItem: true);
        Assert.Equal((false, false), (gauge.BottomBackground.Active, gauge.BottomFill.Active));

        // The fifth Ark level's third track holds module 5, and one rare gacha key beside it.
        (int? Module, ECurrencyType Kind, string Amount) ThirdTrackOfLevel5()
        {
            var ark = Widget.Create<BattlePassItemComponent>(layer);
            ark.SetupBattlePassItem(BattlePassManager.ArkPassID, 5, new BattlePassProgressSaveData { battlePassTypeID = BattlePassManager.ArkPassID });
            var cell = ark.Node.GetAllInChildren<RewardItemComponent>().Single(cell => cell.Node.Name == "Reward5_2_0");
            T Field<T>(string name) => (T)typeof(RewardItemComponent).GetField(name, BindingFlags.NonPublic | BindingFlags.Instance)!.GetValue(cell)!;
            return (Field<int?>("_moduleId"), Field<ECurrencyType>("_rewardType"), Field<Label>("_amountText").Text);
        }

        Assert.Equal((5, "1"), (ThirdTrackOfLevel5().Module, ThirdTrackOfLevel5().Amount));
        AbsentManagers.Run(() => Assert.Equal(((int?)null, ECurrencyType.ArkRareGachaKey, "1"), ThirdTrackOfLevel5()), typeof(ArkManager));
    }

    [Fact]
    public void A_paid_rewards_cell_tells_of_its_kind_whatever_it_is_and_only_while_the_wallet_is_there()
    {
        using var game = GameDriver.Boot(Place.Lobby);
        var screens = Managers.Get<UIManager>();
        var cell = Widget.Create<RewardItemComponent>(screens.Layer(eUIPosition.Popup));
        // The kind None is the extreme case: even then a tap on the paid cell must open the item's
        // details.
        cell.SetupRewardItem(Daily, 1, 1, 0, ECurrencyType.None, 4);
        var told = new List<(ECurrencyType, int)>();
        cell.OnRewardItemClicked += (kind, amount) => told.Add((kind, amount));
        game.Frames(2);

        game.AllowError("통화 데이터를 찾을 수 없습니다");
        game.Tap(cell.Node);
        game.Until(nameof(ItemDetailPopupUI));
        game.Hide(screens.IsOpened<ItemDetailPopupUI>()!);
        // Without the currency manager the tap still raises the click event but opens no popup, so
        // the list ends with two entries after one popup.
        AbsentManagers.Run(() => game.Tap(cell.Node), typeof(CurrencyManager));
        game.Frames(6);
        Assert.Null(screens.IsOpened<ItemDetailPopupUI>());
        Assert.Equal([(ECurrencyType.None, 4), (ECurrencyType.None, 4)], told);
    }

    [Fact]
    public void The_daily_member_reward_is_claimed_once_and_comes_back_at_midnight()
    {
        using var game = GameDriver.Boot(Place.Lobby);
        game.Show<MembershipUI>();
        game.Tap("PurchaseButton");
        game.Tap("Buy");
        game.Until("ClaimRewardButton");
        // Taken after the purchase, so that only the daily reward's 200 gems fall into the
        // difference.
        int gems = Managers.Get<PlayerDataManager>().Gem;
        game.Tap("ClaimRewardButton");
        game.Until(nameof(RewardClaimPopupUI));
        Assert.Equal(gems + 200, Managers.Get<PlayerDataManager>().Gem);
        Assert.False(Memberships.CanClaimDailyReward(MembershipManager.VVIP_MEMBERSHIP));

        // Moves to one minute past the next midnight by server time. At 15:00, for example, that
        // is 9 hours and 1 minute.
        game.Restart(after: Now.Date.AddDays(1) - Now + TimeSpan.FromMinutes(1));
        Assert.True(Memberships.CanClaimDailyReward(MembershipManager.VVIP_MEMBERSHIP));
    }

    [Fact]
    public void A_crash_right_after_buying_grants_the_membership_once_at_the_next_start()
    {
        using var game = GameDriver.Boot(Place.Lobby);
        game.CrashRightAfterBuying<MembershipUI>("PurchaseButton");

        // Single fails if the purchase was lost in the crash and also if it was recorded as two
        // memberships.
        var membership = Memberships.ActiveMemberships.Single();
        Assert.Equal(MembershipManager.VVIP_MEMBERSHIP, membership.ProductId);
        // Now is read after the purchase, so 30 days from buying lie just below the upper bound. A
        // second grant that lengthened the same membership would land beyond it.
        Assert.InRange(membership.ExpirationTime, Now.AddDays(29), Now.AddDays(30));
    }
}
