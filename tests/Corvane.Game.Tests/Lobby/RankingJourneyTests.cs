/*
 * Boots the game and plays the profile, its two icon choosers, the ranking board and a rival's
 * details by tapping, then checks what is on screen, in the managers and on the backend. Each test
 * owns one GameDriver, disposed at its end, and most reach their screen through OpenProfile or the
 * ranking button. Backend faults are set just before the request they should hit and cleared
 * before the retry. Small helpers at the end read likes, heart, dots and list items from whichever
 * popup is open, so that popup has to be shown before they are called.
 */
using Corvane.Dev.Autoplay;
using Corvane.Backend;
using static Corvane.Game.Tests.JourneySteps;

namespace Corvane.Game.Tests.Lobby;

/// <summary>The profile, the ranking board and a rival's details as a player meets them, against the backend's seeded rivals.</summary>
public sealed class RankingJourneyTests
{
    private const int Mite = 1;
    private const int ShowFrame = 6;

    /// <summary>
    /// Looked up at each use, so an assertion after a restart reads the manager registered then,
    /// not one held from before.
    /// </summary>
    private static PlayerDataManager Player => Managers.Get<PlayerDataManager>();

    /// <summary>The player's profile, with the show's frame owned.</summary>
    private static GameDriver OpenProfile() => JourneySteps.BootLobby(game =>
    {
        // Unlocked before the profile opens, so that the chooser finds the frame owned and lets it
        // be equipped.
        Managers.Get<ContentUnlockManager>().UnlockPermanentProfileFrame(ShowFrame);
        game.Tap("ProfileButton");
        game.Until(nameof(ProfilePopupUI));
    });

    /// <summary>In the icon and frame chooser: the Mite's icon and then the show's frame, each chosen and equipped.</summary>
    private static void WearMiteAndShowFrame(GameDriver game)
    {
        game.Tap(Visible("profile_icon_mite"));
        game.Tap("EquipButton");
        // The worn mark confirms the icon before the tab changes; the frame is then chosen on its
        // own tab, and both indexes are compared together at the end.
        game.Until(Visible("profile_equipped"));
        game.Tap("FrameTabButton");
        game.Tap(Visible("profile_frame_show_1"));
        game.Tap("EquipButton");
        Assert.Equal((Mite, ShowFrame), (Player.EquippedIconIndex, Player.EquippedFrameIndex));
    }

    [Fact]
    public void A_chosen_icon_and_frame_are_worn_and_still_worn_after_a_restart()
    {
        using var game = OpenProfile();
        game.Tap("EditButton");
        game.Until(nameof(UI_ProfileEditPopup));
        WearMiteAndShowFrame(game);
        // The chooser closes by its close button alone: a tap beside it leaves it open.
        game.Tap("UI_ProfileEditPopup/Dimmer");
        // Leaves time for a closing popup to go, so that still seeing it means the tap was
        // ignored.
        game.Wait(0.5);
        Assert.True(game.Sees(nameof(UI_ProfileEditPopup)));
        game.Tap("UI_ProfileEditPopup/CloseButton");
        game.Gone(nameof(UI_ProfileEditPopup));

        game.Restart(Place.Lobby);
        Assert.Equal((Mite, ShowFrame), (Player.EquippedIconIndex, Player.EquippedFrameIndex));
    }

    [Fact]
    public void A_tab_of_the_profile_choosers_sounds_only_on_a_change_of_tab_and_the_quick_chooser_not_at_all()
    {
        using var game = OpenProfile();
        var sounds = SoundLog.ListenToPaths();

        game.Tap("EditButton");
        game.Until(nameof(UI_ProfileEditPopup));
        // Drops the sounds of opening the chooser, so that only the tab taps are measured.
        sounds.Clear();
        // The chooser opens on its icon tab, so this tap changes nothing and stays silent; the one
        // BottomTab comes from the frame tab after it.
        game.Tap("IconTabButton");
        game.Tap("FrameTabButton");
        Assert.Equal(["BottomTab"], sounds);
        game.ClosePopup(nameof(UI_ProfileEditPopup));

        game.Show<IconFrameChangePopupUI>();
        game.Until(nameof(IconFrameChangePopupUI));
        sounds.Clear();
        // Both taps do change the tab here, to the frames and back, and still no sound may be
        // logged.
        game.Tap("FrameTabButton");
        game.Tap("IconTabButton");
        Assert.Empty(sounds);
    }

    [Fact]
    public void The_profile_picture_takes_no_tap()
    {
        using var game = OpenProfile();
        var sounds = SoundLog.ListenToPaths();
        // The picture's middle, away from the edit button on its corner.
        var picture = (Element)Assert.Single(Sight.Find("ProfilePopupUI/ProfilePicture"));
        game.Tap(picture.ScreenRect.Center);
        // Gives a chooser time to appear before its absence is asserted.
        game.Wait(0.5);
        Assert.False(game.Sees(nameof(IconFrameChangePopupUI)));
        Assert.False(game.Sees(nameof(UI_ProfileEditPopup)));
        Assert.True(game.Sees(nameof(ProfilePopupUI)));
        Assert.Empty(sounds);
    }

    [Fact]
    public void The_quick_chooser_equips_an_icon_and_a_frame_and_brings_the_open_profile_back()
    {
        using var game = OpenProfile();
        game.Show<IconFrameChangePopupUI>();
        game.Until(nameof(IconFrameChangePopupUI));
        // The quick chooser opens on the icon already worn, which shows the worn mark in place of
        // the equip button. The button comes up once something else is chosen, and is gone again
        // after the frame is equipped.
        game.Until(Visible("profile_equipped"));
        Assert.False(game.Sees("EquipButton"));
        WearMiteAndShowFrame(game);
        Assert.False(game.Sees("EquipButton"));

        game.Tap("IconFrameChangePopupUI/CloseButton");
        // The profile was open underneath before the chooser was shown, so nothing has to be
        // tapped to see it again.
        game.Gone(nameof(IconFrameChangePopupUI));
        game.Until(nameof(ProfilePopupUI));
    }

    [Fact]
    public void The_first_likes_gold_is_in_the_wallet_only_once_its_claim_is_stored()
    {
        using var game = GameDriver.Boot(Place.Lobby);
        Managers.Get<ContentUnlockManager>().UnlockContent(EContentType.Feature_RankingBoard);
        // The lobby is already open when the feature is unlocked, so it is refreshed to draw its
        // ranking button from the new state.
        Managers.Get<UIManager>().IsOpened<LobbyMainUI>()!.Refresh();
        var wallet = Managers.Get<CurrencyManager>();
        var gold = wallet.GetCurrency(ECurrencyType.Gold);
        game.Tap("RankingBoardButton");
        // Likes gives -1 until the board has a first place, so 0 means the ranking has loaded and
        // not merely that nothing is there.
        game.Until(() => Likes(game) == 0, 5, "the first place's likes");

        // Every attempt of the claim is carried out and its answer lost, until the player asks again with the server back.
        game.ExpectError("[");
        game.Backend.Controls.Fault = new Fault("/ranking/claimLikeBonus", FaultKind.LostAnswer);
        game.Tap("FirstPlace/LikeToggle");
        // The confirm popup comes only after the automatic attempts have run out, hence the long
        // limit of 60 seconds.
        game.Until(nameof(ConfirmPopupUI), 60);
        Assert.Equal(gold, wallet.GetCurrency(ECurrencyType.Gold));
        // The balance and the affordability check are both held to the old sum: gold whose claim
        // has no answer yet is neither shown nor spendable.
        Assert.False(wallet.CanAfford(ECurrencyType.Gold, gold + 1));

        // Cleared before the confirm tap, so that the attempt it starts gets its answer.
        game.Backend.Controls.Fault = null;
        game.Tap("ConfirmButton");
        game.Until(nameof(RewardClaimPopupUI));
        // The lost attempts were carried out on the server too, yet the sum rises by 300 once, not
        // once for each attempt.
        Assert.Equal(gold + 300, wallet.GetCurrency(ECurrencyType.Gold));
        // The restart reads the wallet anew, which shows that the reward was stored and not only
        // added in memory.
        game.Restart(Place.Lobby);
        Assert.Equal(gold + 300, Managers.Get<CurrencyManager>().GetCurrency(ECurrencyType.Gold));
    }

    [Fact]
    public void Liking_first_place_counts_pays_300_gold_once_a_day_and_clears_the_dots_and_the_rival_shows_equipment_and_skins()
    {
        using var game = GameDriver.Boot(Place.Lobby);
        Managers.Get<ContentUnlockManager>().UnlockContent(EContentType.Feature_RankingBoard);
        Managers.Get<UIManager>().IsOpened<LobbyMainUI>()!.Refresh();
        var gold = Managers.Get<CurrencyManager>().GetCurrency(ECurrencyType.Gold);
        // The claim has to be open at the start, or the 300 gold and the cleared dots below would
        // not come from this like.
        Assert.False(Managers.Get<RankingManager>().GetClaimedDailyLikeReward());

        game.Tap("RankingBoardButton");
        game.Until("FirstPlace/LikeToggle");
        game.Until(() => Likes(game) == 0, 5, "the first place's likes");

        // A refusal whose code has no text of its own is told in the server's words, and is no fault of the game's. The heart
        // lights at the tap, and goes out again with the refusal.
        game.Backend.Controls.Fault = new Fault("/ranking/likeRankingUser", FaultKind.Refusal) { Delay = TimeSpan.FromSeconds(1) };
        game.TapAndGo("FirstPlace/LikeToggle");
        // The refusal is delayed by one second, so one frame after the tap the heart is lit while
        // the answer is still on its way.
        game.Frames(1);
        Assert.Equal(Theme.Bad, Heart(game).Color);
        game.Until("\"The server cannot do this now.\"");
        game.Backend.Controls.Fault = null;
        // The refused like leaves no trace: the count is still 0 and the heart muted, so the next
        // tap is again a first like.
        Assert.Equal(0, Likes(game));
        Assert.Equal(Theme.Muted, Heart(game).Color);
        game.Wait(2);

        game.Tap("FirstPlace/LikeToggle");
        game.Until(nameof(RewardClaimPopupUI));
        Assert.Equal(gold + 300, Managers.Get<CurrencyManager>().GetCurrency(ECurrencyType.Gold));
        Assert.Equal(1, Likes(game));
        Assert.True(Managers.Get<RankingManager>().GetClaimedDailyLikeReward());
        // The claim was the board's reason for a dot, so none may stay lit once it is taken.
        Assert.All(DotsOf(game), dot => Assert.False(dot.IsActive));
        game.Hide(Managers.Get<UIManager>().IsOpened<RewardClaimPopupUI>()!);

        game.Tap("FirstPlace/DetailButton");
        game.Until(nameof(RankingUserDetailPopup));
        game.Until(nameof(RankingEquipmentSlot));
        game.Until(Visible("equipment_type_shield"));
        var detail = Managers.Get<UIManager>().IsOpened<RankingUserDetailPopup>()!;
        // The popup opens before the rival's snapshot has arrived; the skin id below can be read
        // only after that.
        game.Until(() => detail.ProfileData is not null, 5, "the rival's profile");
        var gun = Managers.Get<SkinManager>().GetSkinData(detail.ProfileData!.equipped_weapon_skin_id)?.WeaponSprite;
        Assert.NotNull(gun);
        // Compares the sprite object itself, so the ship must hold the very cannon of the rival's
        // equipped weapon skin and not a default one.
        Assert.Same(gun, detail.Node.GetAllInChildren<UI_Ship>().Single().HeldCannon);
        game.Tap(FirstOf<RankingEquipmentSlot>());
        game.Until(nameof(RankingEquipmentDetailPopup));
        game.Tap(Visible("equipment_tab_stats"));
        game.Until(Visible("equipment_base_attack"));
        game.Tap("RankingEquipmentDetailPopup/CloseButton");
        game.Gone(nameof(RankingEquipmentDetailPopup));
        // The current tab's label is white, the other's grey (0.6).
        Color[] Labels() => [.. detail.Node.GetAllInChildren<TabButton>().Select(tab => tab.Label.Color)];
        var grey = new Color(0.6f, 0.6f, 0.6f);
        // The labels are read anew at each call. The first tab is current on opening, and the
        // colours swap once the skins tab is tapped.
        Assert.Equal([Color.White, grey], Labels());
        game.Tap(Visible("ranking_tab_skins"));
        game.Until(nameof(RankingOwnedSkinIconUI));
        Assert.Equal([grey, Color.White], Labels());
        Assert.True(game.Sees(Visible("ranking_skin_hero")) && game.Sees(Visible("ranking_skin_weapon")));
        game.Tap(FirstOf<RankingOwnedSkinIconUI>());
        game.ClosePopup(nameof(HeroSkinDetailPopup));

        // A second like of the same player today is refused, and pays nothing.
        game.Restart(Place.Lobby);
        // The claimed flag must come back after the restart, as must the count of 1 awaited below;
        // both are what the second like is refused on.
        Assert.True(Managers.Get<RankingManager>().GetClaimedDailyLikeReward());
        game.Tap("RankingBoardButton");
        game.Until(() => Likes(game) == 1, 5, "the like to be kept");
        game.Tap("FirstPlace/LikeToggle");
        game.Until(Visible("already_liked_user"));
        // Still 300 above the start and not 600, with no reward popup either.
        Assert.Equal(gold + 300, Managers.Get<CurrencyManager>().GetCurrency(ECurrencyType.Gold));
        Assert.False(game.Sees(nameof(RewardClaimPopupUI)));
    }

    [Fact]
    public void The_rules_a_podiums_details_a_rivals_piece_and_skin_open_and_close_without_a_sound_and_the_board_closes_with_the_click()
    {
        using var game = GameDriver.Boot(Place.Lobby);
        var sounds = SoundLog.ListenToPaths();
        game.Show<RankingInfoPopup>();
        game.Until("FirstPlace/DetailButton");
        // Drops the sounds of opening the board, so the list holds only what the taps below cause.
        sounds.Clear();

        game.Tap("RankingRulesButton");
        game.Tap("RankingRulesPanelCloseButton");
        // The rules also go at a tap on the shade behind them, which leaves the board open.
        game.Tap("RankingRulesButton");
        game.Tap("RankingRulesPanelBackground");
        // The board has to stay under the closed rules, since the next tap is on its first place.
        Assert.False(game.Sees(Visible("ranking_rules_desc")));
        Assert.True(game.Sees(nameof(RankingInfoPopup)));
        game.Tap("FirstPlace/DetailButton");
        game.Until(nameof(RankingEquipmentSlot));
        game.Tap(FirstOf<RankingEquipmentSlot>());
        game.Until(nameof(RankingEquipmentDetailPopup));
        game.Tap(Visible("equipment_tab_stats"));
        game.Tap("RankingEquipmentDetailPopup/CloseButton");
        // Covers everything since the clear: the rules opened and closed twice, the rival's
        // details, a piece, its stats tab and its closing.
        Assert.Empty(sounds);

        // The player's details sound only on a change of tab: neither a skin nor the closing clicks.
        game.Tap(Visible("ranking_tab_skins"));
        game.Until(nameof(RankingOwnedSkinIconUI));
        game.Tap(FirstOf<RankingOwnedSkinIconUI>());
        game.Until(nameof(HeroSkinDetailPopup));
        // The tab gives the one BottomTab; the skin tapped after it adds nothing.
        Assert.Equal(["BottomTab"], sounds);
        game.ClosePopup(nameof(HeroSkinDetailPopup));
        sounds.Clear();
        game.Tap("RankingUserDetailPopup/CloseButton");
        game.Gone(nameof(RankingUserDetailPopup));
        Assert.Empty(sounds);

        game.Tap("RankingInfoPopup/CloseButton");
        // Unlike the popups above it, the board itself closes with exactly one click sound.
        Assert.Equal(["ButtonClick"], sounds);
    }

    [Fact]
    public void A_snapshot_that_arrives_after_the_popup_moved_on_to_another_player_is_dropped()
    {
        using var game = GameDriver.Boot(Place.Lobby);
        var ranking = Managers.Get<RankingManager>();
        game.Await(ranking.StartLoadRankingInfoAsync());
        var (first, second) = (ranking.GetNormalStageRankingData()[0], ranking.GetNormalStageRankingData()[1]);
        // The first player's snapshot is fetched up front and held back, to be handed in later as
        // if its answer had been slow.
        var late = game.Await(ranking.RequestRankingProfileSnapshotAsync(first.gamerId, silentMode: true));

        var popup = game.Show<RankingUserDetailPopup>(first);
        // Points the popup that is already open at the second player, as when a user moves on
        // before the first answer is in.
        popup.Opened([second]);
        game.Until(() => popup.ProfileData is not null, 5, "the second player's snapshot");
        var shown = popup.ProfileData!.atk;
        // The snapshot is passed with the id it was requested for, which no longer matches the
        // player shown, so it has to be ignored.
        popup.ShowSnapshot(first.gamerId, late);

        // The two attack values must differ, or an overwritten popup would look the same as an
        // untouched one and the next check would prove nothing.
        Assert.NotEqual(late!.data!.atk, shown);
        Assert.Equal(shown, popup.ProfileData!.atk);
        Assert.True(game.Sees($"\"{NumberText.Count(shown)}\""));
    }

    [Fact]
    public void A_best_stage_the_table_lacks_reads_as_none_with_the_tables_log_and_an_icon_this_version_does_not_know_keeps_the_picture()
    {
        using var game = GameDriver.Boot(Place.Lobby);
        var ranking = Managers.Get<RankingManager>();
        game.Await(ranking.StartLoadRankingInfoAsync());
        var row = ranking.GetNormalStageRankingData()[0];
        // The reply is altered below to hold one stage the table lacks, 2999, and one it has,
        // 3007, so both readings are seen in one popup.
        var reply = game.Await(ranking.RequestRankingProfileSnapshotAsync(row.gamerId, silentMode: true))!;
        (reply.data!.highest_normal_stage_id, reply.data.highest_elite_stage_id) = (2999, 3007);

        var popup = game.Show<RankingUserDetailPopup>(row);
        var picture = popup.Node.GetAllInChildren<ProfilePicture>().Single().Node.GetAllInChildren<Image>().First();
        var before = picture.Sprite;
        // The row is changed in place and handed in again. No icon has the index 9999, so the
        // sprite from the first showing must stay.
        row.profile_icon = 9999;
        popup.Opened([row]);
        Assert.Same(before, picture.Sprite);

        // Its loads need the resource manager too: without it the picture stays as it was, without a word.
        var other = Managers.Get<ContentUnlockManager>().GetProfileIconData().GetAllIcons().First(icon => icon.iconSprite != before);
        // A known icon with a different sprite, so an unchanged picture can only come from the
        // missing resource manager.
        row.profile_icon = other.iconIndex;
        Corvane.Game.Tests.Data.AbsentManagers.Run(() => popup.Opened([row]), typeof(ResourceManager));
        Assert.Same(before, picture.Sprite);

        // Announced before the snapshot is shown, because looking up stage 2999 logs this error
        // during the call.
        game.ExpectError("[StageManager] 스테이지 데이터를 찾을 수 없습니다: stageID=2999");
        // The id matches the player on show, so this snapshot is taken in.
        popup.ShowSnapshot(row.gamerId, reply);
        var elite = Loc.Text(Managers.Get<StageManager>().GetStageData(3007)!.stageName);
        game.Until(() => game.Sees($"\"{elite}\""), 5, "the elite stage's name");
        // The missing normal stage falls back to the text for no stage cleared, while the elite
        // stage beside it still gets its name.
        Assert.True(game.Sees($"\"{Loc.Text("profile_no_stage_cleared")}\""));
    }

    [Fact]
    public void The_players_own_profile_reaches_the_server_for_others_to_read_and_follows_what_is_worn()
    {
        using var game = GameDriver.Boot(Place.Lobby);
        var gear = Managers.Get<EquipmentManager>();
        var weapon = gear.CreateEquipment(EquipmentRarity.Rare, EquipmentType.Weapon, EquipmentTier.Tier3);
        gear.AddToInventory(weapon);
        gear.EquipItem(weapon);
        // Nothing here asks for an upload; the wait gives the game time to send the changed
        // profile on its own.
        game.Wait(2.5);

        // Reads the player's own id through the snapshot request, so the check is on what the
        // server stored and not on local state.
        var stored = game.Await(Managers.Get<ServerManager>().GetRankingProfileSnapshotAsync(Player.UserID, silentMode: true))!.data!;
        Assert.Equal(Player.CurrentLevel, stored.level);
        // Six enhancement entries are sent even though the test equips a single piece.
        Assert.Equal(6, stored.equipment_enhancements.Count);
        Assert.Equal(weapon.equipmentId, Assert.Single(stored.equipped_equipments, piece => piece.equipmentType == (int)EquipmentType.Weapon).equipment.equipmentId);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)] // the report of the best clear was refused: the board reports it again
    public void An_account_that_has_cleared_stages_is_ranked_and_its_rivals_read_as_players(bool reportLost)
    {
        using var game = GameDriver.Boot(Place.Lobby);
        // Set before the stages are played, so the clears are refused as they are reported, and
        // lifted before the board opens, which is when the report can get through.
        if (reportLost)
            game.Backend.Controls.Fault = new Fault("/stage/clear", FaultKind.Refusal);
        new TypicalAccount(game).AdvanceToStage(StageIds.First + 12);
        game.Backend.Controls.Fault = null;
        Managers.Get<ContentUnlockManager>().UnlockContent(EContentType.Feature_RankingBoard);
        game.Tap("RankingBoardButton");
        game.Until(nameof(RankingDisplaySlot));

        var mine = Managers.Get<RankingManager>().GetMyStageRankingData();
        // Standing at First + 12 means that the last stage cleared is First + 11, and that is the
        // one ranked.
        Assert.Equal(StageIds.First + 11, mine?.stage_id);
        Assert.False(game.Sees(Visible("my_ranking_not_found")));
        // Every row's id must be sixteen lowercase hex digits.
        Assert.All(Managers.Get<RankingManager>().GetNormalStageRankingData(), row => Assert.Matches("^[0-9a-f]{16}$", row.gamerId));
    }

    [Fact]
    public void A_snapshot_that_gets_no_answer_or_a_refusal_is_an_error_with_its_reason()
    {
        using var game = GameDriver.Boot(Place.Lobby);
        var ranking = Managers.Get<RankingManager>();
        game.Await(ranking.StartLoadRankingInfoAsync());
        var rival = ranking.GetNormalStageRankingData()[0].gamerId;

        game.Backend.Controls.Fault = new Fault("/gameData/getOtherGamerData", FaultKind.Disconnect);
        var lost = game.Await(ranking.RequestRankingProfileSnapshotAsync(rival, silentMode: true));
        // A dropped connection comes back as a reply with its error flag set, not as an exception,
        // and carries a general message since the server gave none.
        Assert.Equal((true, "Unknown error"), (lost?.hasError, lost?.message));

        game.Backend.Controls.Fault = null;
        var refused = game.Await(ranking.RequestRankingProfileSnapshotAsync("nobody", silentMode: true));
        // An unknown id is answered by the server, so here the message is the server's own reason.
        Assert.Equal((true, "No such player."), (refused?.hasError, refused?.message));
    }

    [Fact]
    public void The_ranking_manager_starts_and_ends_unranked_and_keeps_the_arks_rows_past_its_clean_up()
    {
        using var game = GameDriver.Boot(Place.Empty);
        // An instance of the test's own, started and cleaned up by hand, so the registered manager
        // is left alone.
        var ranking = new RankingManager();
        game.Await(ranking.InitializeAsync());
        // Unranked reads as rank 999 and grade 1, not as 0 or null.
        Assert.Equal((999, 1, 0), (ranking.GetMyHordeRanking(), ranking.GetMyHordeGrade(), ranking.GetArkRankingItems().Count));

        // The rows arrive as 3, 1, 2 and are read back as 1, 2, 3, so applying them also sorts
        // them by rank. The clean-up resets the horde values but not these rows.
        ranking.ApplyArkRankingResponse(new ArkRankingResponse { rankingResult = [new() { rank = 3 }, new() { rank = 1 }, new() { rank = 2 }] });
        ranking.Cleanup();
        Assert.Equal([1, 2, 3], ranking.GetArkRankingItems().Select(row => row.rank));
        Assert.Equal((999, 1), (ranking.GetMyHordeRanking(), ranking.GetMyHordeGrade()));
        Assert.Null(ranking.GetMyHordeDailyScores());
        Assert.Empty(ranking.GetLikedUserIds());

        // A null response is accepted and empties the rows and the player's own entry, which the
        // clean-up did not do.
        ranking.ApplyArkRankingResponse(null);
        Assert.Equal((0, null), (ranking.GetArkRankingItems().Count, ranking.GetArkMyRankingItem()));
    }

    /// <summary>
    /// A band ends one below the next cutline: 4 and 11 give 4-10. If that end equals the start, as
    /// with 1 and 2, a single rank is written. A next cutline of 0 means there is no further band,
    /// so 101 reads as 101+.
    /// </summary>
    [Theory]
    [InlineData(1, 2, "1")]
    [InlineData(4, 11, "4-10")]
    [InlineData(101, 0, "101+")]
    [InlineData(101, 10000, "101-9999")]
    [InlineData(1000, 0, "1000+")]
    public void Reward_bands_read_as_one_rank_a_range_or_an_open_end(int cutline, int next, string text) =>
        Assert.Equal(text, RankingUIHelper.GetRankRangeText(cutline, next));

    /// <summary>
    /// Takes the slot whose item has rank 1. Without an open board or such a slot it gives -1, so
    /// that waiting for 0 cannot succeed before the ranking is there.
    /// </summary>
    private static int Likes(GameDriver game) =>
        Managers.Get<UIManager>().IsOpened<RankingInfoPopup>()?.Node.GetAllInChildren<BaseTopRankSlot>()
            .FirstOrDefault(slot => slot.RankingItem?.rank == 1)?.LikeCount ?? -1;

    /// <summary>
    /// Requires exactly one active slot named FirstPlace and throws if it has no heart, so a
    /// changed layout fails here and not in a colour check.
    /// </summary>
    private static Image Heart(GameDriver game) =>
        Managers.Get<UIManager>().IsOpened<RankingInfoPopup>()!.Node.GetAllInChildren<BaseTopRankSlot>()
            .Single(slot => slot.Node.Name == "FirstPlace" && slot.Node.ActiveInHierarchy).Node.FindDescendant("Heart") is Element heart
            ? heart.Require<Image>()
            : throw new InvalidOperationException("The first place shows no heart.");

    private static IEnumerable<RedDotComponent> DotsOf(GameDriver game) =>
        Managers.Get<UIManager>().IsOpened<RankingInfoPopup>()!.Node.GetAllInChildren<RedDotComponent>();

    /// <summary>
    /// Searches only the open rival details and skips inactive widgets. It throws when there is
    /// none, so callers first wait for the widget type to appear.
    /// </summary>
    private static Node FirstOf<T>() where T : Widget =>
        Managers.Get<UIManager>().IsOpened<RankingUserDetailPopup>()!.Node.GetAllInChildren<T>().First(widget => widget.Node.ActiveInHierarchy).Node;
}
