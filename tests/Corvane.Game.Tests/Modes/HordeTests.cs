/*
 * Drives the horde dungeon through its manager, its screens and the account's backend, and checks
 * tries, themes, rewards, buffs, seasons and rankings. Play brings an account to a level and a
 * score, and EndSeason builds on it to reach a settled week. Tests then read the outcome from the
 * manager, the wallet, the open screens or the shown texts. Order matters in many of them:
 * expected errors are declared before the step that logs them, and balances are read just before
 * the claim they measure.
 */
using Corvane.Wire;
using Corvane.Game.Tests.Data;

namespace Corvane.Game.Tests.Modes;

/// <summary>The horde dungeon on a new account of the real backend, at level 30.</summary>
public sealed class HordeTests : AccountTest
{
    /// <summary>
    /// Looked up at each use and not kept in a field, so a read after Game.Restart asks the running
    /// game again.
    /// </summary>
    private HordeDungeonManager Horde => Manager<HordeDungeonManager>();

    private UIManager Screens => Manager<UIManager>();

    /// <summary>
    /// Moves with Game.PassTime, so a span worked out from it holds just until the next call that
    /// passes time.
    /// </summary>
    private DateTime Now => ServerTimeManager.GetSafeServerTime();

    /// <summary>
    /// Chooses how Play closes: None opens no battle and waits for no result screen, while Defeat
    /// and Clear publish the message that ends a fought one.
    /// </summary>
    private enum End
    {
        None,
        Defeat,
        Clear,
    }

    /// <summary>
    /// A battle on today's stage that reaches the level, as the level messages tell it. One that ends is fought on the battle field,
    /// so that its result goes the whole way; one that does not end only leaves its score.
    /// </summary>
    private int Play(int level, End end = End.None, int score = 105_000)
    {
        // Taken once before the battle, so that the messages, the score and the returned number
        // all speak of the same stage.
        int stage = Horde.GetTodaysHighestStage();
        var data = Manager<StageManager>().GetStageData(stage);
        if (end == End.None)
        {
            // The mode is set before the stage start is published, so that the start and the
            // levels after it are heard as a horde's. It goes back to Standard below, where no
            // battle ends to do so.
            Game.PretendMode(GameModeType.Horde);
            Bus.Publish(new StageStartedMessage { StageData = data });
        }
        else
            Game.StartBattle(BattleSetup.Sandbox with { Stage = stage, Mode = GameModeType.Horde });

        // Levels begin at 1, so level 4 publishes three steps, 1 to 2, 2 to 3 and 3 to 4, and
        // level 1 publishes none. No level is skipped on the way.
        for (int reached = 2; reached <= level; reached++)
            Bus.Publish(new LevelUpEventData { PreviousLevel = reached - 1, NewLevel = reached });
        if (end == End.Clear)
            Bus.Publish(new StageCompletedMessage { StageData = data });
        else if (end == End.Defeat)
            Bus.Publish(new GameOverEventData());
        if (end == End.None)
            Game.PretendMode(GameModeType.Standard);
        else
            Game.Until(nameof(GameResultUI));
        // The score goes both to the manager's record of the stage and to the server. A send that
        // the server refuses fails here, where its cause is plain, and not in a later ranking
        // check.
        Horde.UpdateStageScore(stage, score);
        Assert.False(Game.Await(Manager<ServerManager>().SendInfinityStageResultAsync(new InfinityStageResultData { score = score }))!.hasError);
        Horde.MarkPlayedThisWeek();
        return stage;
    }

    /// <summary>Plays this week with a score that tops the board, then moves past Friday and its minutes of settling.</summary>
    private HordeEnterResponse EndSeason()
    {
        // Far above the 105,000 that Play gives by default: the season tests count on rank 1 and
        // grade 1 coming out of it. With no End given, no result screen is left open either.
        Play(12, score: 9_000_000);
        // The distance to the coming Friday plus ten minutes, so the entry below asks after the
        // week has turned and its settling is over.
        Game.PassTime(DateTimeUtils.GetNextFridayUtc(Now) - Now + TimeSpan.FromMinutes(10));
        return Game.Await(Manager<ServerManager>().HordeEnterAsync())!.data!;
    }

    /// <summary>
    /// Five themes take turns by whole days. Counted from the first row's day, the others lie 1, 5
    /// and 9 days on: 41 + 1 is 42, 5 wraps round to 41, and 9 leaves 4, which gives 45. The first
    /// two rows are one second apart and hold the change to midnight.
    /// </summary>
    [Theory]
    [InlineData("2025-09-26T23:59:59", 41)]
    [InlineData("2025-09-27T00:00:00", 42)]
    [InlineData("2025-10-01T00:00:00", 41)]
    [InlineData("2025-10-05T12:00:00", 45)]
    public void One_theme_is_open_a_day_from_the_base_day(string now, int theme) =>
        Assert.Equal(theme, HordeDungeonManager.GetThemeOn(DateTime.Parse(now), HordeDungeonManager.DefaultThemeRotationBaseDate));

    [Fact]
    public void A_new_player_has_three_tries_the_first_stage_of_each_theme_and_no_tier()
    {
        var record = Horde.GetSaveData();

        Assert.Equal((3, 3), (Horde.CurrentChallenges, Horde.MaxChallenges));
        // A stage number is its theme times 100 plus its place in the theme, so 4101 is the first
        // of theme 41. Dividing by 100 gives the theme back, as the claim test does.
        Assert.Equal([4101, 4201, 4301, 4401, 4501], Horde.GetAllThemeInfos().Select(theme => theme.highestStageID));
        // The record holds -1 for no tier and the manager reads that as ETierType.None, so code
        // that takes the number straight from the record has to expect the -1.
        Assert.Equal((-1, ETierType.None), (record.highestAchievedTier, Horde.HighestAchievedTier));
        Assert.Equal(HordeDungeonManager.DefaultThemeRotationBaseDate, PackedDate.Unpack(record.themeRotationBaseDate));
    }

    [Fact]
    public void A_loss_at_level_ten_pays_five_rewards_at_once_and_a_claimed_clear_opens_the_next_stage()
    {
        int stage = Play(10, End.Defeat);
        var row = Horde.GetRewardData(stage)!;
        // Read after the battle and before the claim, so that gold from the battle itself would
        // stay out of the difference.
        int gold = Wallet.GetCurrency(ECurrencyType.Gold);

        Assert.Equal([0, 1, 2, 3, 4], Horde.GetClaimableRewardIndices(stage));
        // One call takes the whole list of waiting indices. Two of the five pay gold, which is why
        // the wallet is checked against a sum, and afterwards nothing is left to claim for the
        // stage.
        var paid = Horde.ClaimRewards(stage);
        Assert.Equal(gold + row.rewardAmount2 + row.rewardAmount8, Wallet.GetCurrency(ECurrencyType.Gold));
        Assert.Equal(row.rewardAmount10, paid[ECurrencyType.Gem]);
        Assert.Empty(Horde.GetClaimableRewardIndices(stage));

        // Fought on the same stage as before, since the loss did not open the next one. The clear
        // adds its own reward index beside those of the levels.
        Play(20, End.Clear);
        Assert.Contains(HordeDungeonManager.ClearRewardIndex, Horde.GetClaimableRewardIndices(stage));
        Assert.Equal(stage, Horde.GetLowestUnclaimedClearedStageID(stage / 100));
        // The next stage opens through this claim of the clear reward: until then the stage counts
        // as cleared but unclaimed.
        Horde.ClaimRewards(stage);
        Assert.Equal(stage + 1, Horde.GetTodaysHighestStage());

        // After the restart both facts have to come from the saved record: the opened stage, and
        // the claim of index 4, the last of the five level rewards.
        Game.Restart();
        Assert.Equal(stage + 1, Manager<HordeDungeonManager>().GetTodaysHighestStage());
        Assert.True(Manager<HordeDungeonManager>().IsRewardClaimed(stage, 4));
    }

    [Fact]
    public void The_start_button_first_pays_the_waiting_rewards_in_a_popup_that_says_what_they_are_for()
    {
        int stage = Play(10, End.Defeat);
        Game.Show<HordeDungeonUI>();
        Game.Wait(1);
        // The day's buffs may open over the lobby when it is entered, and would then lie above the
        // button that is tapped next.
        if (Screens.IsOpened<HordeBuffPopupUI>() is not null)
            Screens.Hide<HordeBuffPopupUI>();

        Game.Tap("GameStartButton");
        // A name in quotes is looked for among the shown texts, one without quotes among the nodes
        // and screens. The check that follows runs as soon as the text is seen, so the rewards
        // must be claimed by the time the popup shows it.
        Game.Until("\"You earned these by holding the line.\"");
        Assert.Empty(Horde.GetClaimableRewardIndices(stage));
    }

    [Fact]
    public void The_days_buffs_open_over_a_last_seasons_reward_that_waits_to_be_claimed()
    {
        // Today's reply, as if last season had been settled with the player third.
        var reply = Game.Await(Manager<ServerManager>().HordeEnterAsync())!;
        // Rank, board and settlement are filled in together on a real reply, so the lobby finds a
        // whole finished season in it and the rest stays as the server sent it.
        reply.data!.prevMyRank = 3;
        reply.data.prevTotalRanking = [new HordeRankingItem { rank = 1, gamerId = "rival", nick_name = "Rival" }];
        reply.data.prevSeasonSettlement = new PrevTierInfo { prevMyRank = 3 };
        Game.Show<HordeDungeonUI>(reply);
        Game.Until(nameof(HordeRankRewardPopupUI));
        Game.Until(nameof(HordeBuffPopupUI), 3);
        // The reward popup has to be open still once the buffs have come, which shows that the
        // buffs do not wait for the claim.
        Assert.NotNull(Screens.IsOpened<HordeRankRewardPopupUI>());
    }

    [Fact]
    public void The_season_reward_leaves_the_players_picture_as_it_was_for_an_icon_and_frame_the_tables_lack()
    {
        var player = Manager<PlayerDataManager>();
        (player.EquippedIconIndex, player.EquippedFrameIndex) = (9_999, 9_999);
        var popup = Screens.Show<HordeRankRewardPopupUI>()!;
        popup.ShowRankRewardPopup(new HordeEnterResponse(), null);
        var pictures = popup.Node.SelfAndDescendants().Select(node => node.Get<ProfilePicture>()).OfType<ProfilePicture>().ToList();
        // Assert.All passes on an empty sequence, so the popup must first be shown to hold a
        // picture at all.
        Assert.NotEmpty(pictures);
        Assert.All(pictures.SelectMany(picture => picture.Node.GetAllInChildren<Image>(includeInactive: true)), image => Assert.Null(image.Sprite));
    }

    [Fact]
    public void Closing_the_lobby_is_not_taken_for_a_closed_reward_popup()
    {
        int closes = 0;
        Screens.Subscribe<RewardPopupClosedMessage>(_ => closes++);
        Game.Show<HordeDungeonUI>();
        Game.Wait(1);
        if (Screens.IsOpened<HordeBuffPopupUI>() is not null)
            Screens.Hide<HordeBuffPopupUI>();
        // Hiding the buff popup is another test's matter. The count starts afresh here, so that it
        // measures the closing of the lobby alone.
        closes = 0;

        Screens.Hide<HordeDungeonUI>();
        // Leaves time for a message that closing might send a frame late; a count read at once
        // could miss it.
        Game.Frames(2);
        Assert.Null(Screens.IsOpened<HordeDungeonUI>());
        Assert.Equal(0, closes);
    }

    [Fact]
    public void Closing_the_buff_popup_or_the_season_reward_is_not_taken_for_a_closed_reward_popup()
    {
        int closes = 0;
        Screens.Subscribe<RewardPopupClosedMessage>(_ => closes++);

        Game.Show<HordeBuffPopupUI>().ShowBuffPopup("Deep Tide", Horde.CurrentDailyBuffs);
        Screens.Hide<HordeBuffPopupUI>();
        Game.Show<HordeRankRewardPopupUI>();
        Screens.Hide<HordeRankRewardPopupUI>();
        Game.Frames(2);

        // The right side is read when the left is null, so a null result means that both popups
        // are closed. The cast gives the two types their common base.
        Assert.Null(Screens.IsOpened<HordeBuffPopupUI>() ?? (UIBase?)Screens.IsOpened<HordeRankRewardPopupUI>());
        Assert.Equal(0, closes);
    }

    [Fact]
    public void Tries_cost_fifty_then_a_hundred_gems_and_the_day_gives_three_back()
    {
        // The two purchases cost 50 + 100 = 150 and leave 10, which falls short of the third price
        // of 150. That third purchase is refused and takes nothing.
        Wallet.SetCurrency(ECurrencyType.Gem, 160);
        // Each call spends one of the three tries, and && stops at the first refusal, so the
        // fourth call below meets an empty count just when all three succeeded.
        Assert.True(Horde.ConsumeChallenge() && Horde.ConsumeChallenge() && Horde.ConsumeChallenge());
        Assert.False(Horde.ConsumeChallenge());

        Assert.True(Horde.PurchaseAdditionalChallenge());
        Assert.True(Horde.PurchaseAdditionalChallenge());
        Assert.False(Horde.PurchaseAdditionalChallenge());
        Assert.Equal((10, 2, 150), (Wallet.GetCurrency(ECurrencyType.Gem), Horde.CurrentChallenges, Horde.GetPurchasePrice()));

        // One minute past the next midnight of the server clock. The new day sets the tries to
        // three and does not add to them, or the two bought ones would make five, and the price
        // starts again at 50.
        Game.PassTime(Now.Date.AddDays(1) - Now + TimeSpan.FromMinutes(1));
        Assert.Equal((3, 50), (Horde.CurrentChallenges, Horde.GetPurchasePrice()));
    }

    [Fact]
    public void Reward_amounts_levels_and_the_price_of_a_try_are_written_as_bare_numbers()
    {
        Wallet.SetCurrency(ECurrencyType.Gem, 100_000);
        // The price climbs by 50 with each purchase, so after 19 the next one costs 20 × 50 =
        // 1000, the first price that a thousands separator would change. The 19 together cost
        // 9,500, well within the purse.
        for (int bought = 0; bought < 19; bought++)
            Assert.True(Horde.PurchaseAdditionalChallenge());
        var row = Horde.GetRewardData(Horde.GetTodaysHighestStage());
        // Picks an amount that would look different with a separator. If none of the nine reached
        // 1000, First would throw, so the test cannot pass on small numbers that prove nothing.
        int large = Enumerable.Range(0, 9).Select(index => HordeDungeonManager.GetRewardByIndex(row, index).Amount).First(amount => amount >= 1000);

        Game.Show<HordeDungeonUI>();
        Game.Wait(1);
        if (Screens.IsOpened<HordeBuffPopupUI>() is not null)
            Screens.Hide<HordeBuffPopupUI>();
        Game.Tap("PurchaseChallengeButton");
        Game.Frames(2);

        Assert.Contains(large.ToString(System.Globalization.CultureInfo.InvariantCulture), Game.Texts);
        Assert.Contains("18", Game.Texts);
        Assert.Contains("1000", Game.Texts);
        // The checks above ask whether a whole text equals the bare number, and a second label
        // with the other form would slip past them. So the level prefix and the separated price
        // are ruled out as well.
        Assert.DoesNotContain(Game.Texts, text => text.StartsWith("Lv ", StringComparison.Ordinal) || text == "1,000");
    }

    [Fact]
    public void A_lobby_whose_dungeon_never_came_stays_bare_and_answers_no_button()
    {
        // Declared before the lobby opens, because the lobby reports the lack of its manager by
        // itself.
        Game.ExpectError("[HordeDungeonUI] HordeDungeonManager 로드 실패!");
        // The manager type named after the body is absent while the body runs, so the lobby has to
        // be opened inside it, and the Horde property is of no use there.
        AbsentManagers.Run(() =>
        {
            var lobby = Game.Show<HordeDungeonUI>();
            Game.Wait(2);
            // Copied into a list before the clicks; the live collection compared with itself would
            // match whatever had opened. The sounds are likewise heard from here on.
            var opened = Screens.OpenScreens.ToList();
            var sounds = SoundLog.Listen();

            // The reward items and the tier picture are widgets of their own, with their own taps.
            var widgets = lobby.Node.SelfAndDescendants()
                .Where(node => node.Get<HordeRewardItemComponent>() is not null || node.Get<HordeTierImage>() is not null)
                .SelectMany(node => node.GetAllInChildren<Button>(includeInactive: true)).ToHashSet();
            // Hidden buttons are clicked too, since a handler can be wired to a button that the
            // bare lobby does not show. Click goes straight to the button, which a tap on the
            // screen could not do for a hidden one.
            foreach (var button in lobby.Node.GetAllInChildren<Button>(includeInactive: true).Where(button => !widgets.Contains(button)))
                button.Click();
            Game.Wait(1);

            Assert.Same(lobby, Screens.IsOpened<HordeDungeonUI>());
            Assert.Equal(opened, Screens.OpenScreens.ToList());
            Assert.Empty(sounds);
            // With the title unwritten, the lobby has stopped before filling in its texts, and has
            // not merely kept its buttons quiet.
            Assert.DoesNotContain(Loc.Text("horde_dungeon_title"), Game.Texts);
        }, typeof(HordeDungeonManager));
    }

    [Fact]
    public void A_ranking_row_keeps_its_picture_for_an_unknown_icon_and_says_when_the_tables_are_gone()
    {
        var slot = Widget.Create<HordeRankingDisplaySlot>();
        var row = new HordeRankingItem { rank = 5, nick_name = "Rival", profile_icon = 1, profile_border = 1 };
        slot.Init(row);
        // ToList fixes the sprites as they are now. Left as a lazy query, it would be run after
        // the second Init and compare the new pictures with themselves.
        var before = slot.Node.GetAllInChildren<Image>(includeInactive: true).Select(image => image.Sprite).ToList();
        // Without at least one sprite set, the comparison below would hold between empty pictures.
        Assert.Contains(before, sprite => sprite is not null);

        slot.Init(new HordeRankingItem { rank = 5, nick_name = "Rival", profile_icon = 9_999, profile_border = 9_999 });
        Assert.Equal(before, slot.Node.GetAllInChildren<Image>(includeInactive: true).Select(image => image.Sprite));

        // One error is expected for each of the two tables. The row is the one that drew well
        // before, so the errors come from the absent tables and not from its indices.
        Game.ExpectError("[HordeRankingDisplaySlot] ProfileIconData 로드 실패");
        Game.ExpectError("[HordeRankingDisplaySlot] ProfileFrameData 로드 실패");
        AbsentManagers.Run(() => slot.Init(row), typeof(ContentUnlockManager));
        slot.Node.Destroy();
    }

    [Fact]
    public void The_daily_scores_open_under_a_small_header_and_read_no_record_locked_and_points()
    {
        // The cast hands the array over as one argument; without it, the array could be taken for
        // the argument list itself and its three scores for three arguments.
        var tip = Game.Show<DailyScoreTooltip>((object)new[]
        {
            new HordeDailyScore { day = 1, score = 0 }, new HordeDailyScore { day = 2, score = -1 }, new HordeDailyScore { day = 3, score = 1500 },
        });
        // The whole list is one coloured text in one label: Single fails both when no label
        // carries a colour tag and when two do.
        string text = tip.Node.GetAllInChildren<Label>(includeInactive: true).Select(label => label.Text).Single(text => text.Contains("<color="));
        string[] lines = text.Split('\n', StringSplitOptions.RemoveEmptyEntries);
        Assert.Equal($"<size=30><color=#C9FFFC>{Loc.Text("daily_score_status")}</color></size>", lines[0]);
        // The score picks the wording: 0 reads as no record, -1 as locked, and 1500 as points,
        // here with a separator. The locked day is greyed in its label as well, while the other
        // two keep a white label.
        Assert.Equal(
            [
                $"<color=#FFFFFF>{Loc.Text("day_label_format", 1)}</color> <color=#888888>{Loc.Text("score_no_record")}</color>",
                $"<color=#666666>{Loc.Text("day_label_format", 2)}</color> <color=#666666>{Loc.Text("score_locked")}</color>",
                $"<color=#FFFFFF>{Loc.Text("day_label_format", 3)}</color> <color=#00FF00>{Loc.Text("score_points_format", "1,500")}</color>",
            ],
            lines[1..]);
    }

    [Fact]
    public void The_ranking_button_clicks_only_when_it_opens_the_ranking()
    {
        var sounds = SoundLog.ListenToPaths();
        Game.Show<HordeDungeonUI>();
        Game.Wait(1);
        if (Screens.IsOpened<HordeBuffPopupUI>() is not null)
            Screens.Hide<HordeBuffPopupUI>();
        Game.Frames(2);

        // Emptied right before the tap, so the sounds of the lobby opening and of the hidden popup
        // do not count.
        sounds.Clear();
        Game.Tap("RankingButton");
        Game.Until("\"Play a horde battle this week to join the ranking.\"");
        Assert.DoesNotContain("ButtonClick", sounds);

        // Ends without a result screen, so the lobby stays in front and its button can be tapped
        // again, now with a score on the board and the week marked as played.
        Play(4);
        Game.Frames(2);
        sounds.Clear();
        Game.Tap("RankingButton");
        Game.Until(nameof(HordeRankingInfoPopup));
        // The filter keeps repeats, so a click played twice fails here just as a silent button
        // does.
        Assert.Equal(["ButtonClick"], sounds.Where(sound => sound == "ButtonClick"));
    }

    [Fact]
    public void A_record_of_the_older_form_keeps_its_scores_levels_and_buffs_when_its_rewards_move()
    {
        // In the older form the claimed indices lie under weeklyRewardReset while rewardStatus is
        // empty. The score, the level and the tier are set to values that a fresh record would not
        // show, so a loss in the move can be seen.
        var record = new HordeDungeonSaveDataType
        {
            currentSelectedTheme = 42,
            // Reset today and this week already: nothing else saves at start.
            dailyChallenges = new HordeDailyChallengesSaveData { lastDailyResetDate = PackedDate.Pack(Now) },
            rewardStatus = [],
            weeklyRewardReset = new HordeWeeklyRewardResetSaveData
            {
                lastWeeklyResetDate = PackedDate.Pack(DateTimeUtils.GetFridayOfWeek(Now)),
                weeklyRewardStatus = [new HordeWeeklyRewardStatusSaveData { stageID = 4101, claimedRewardIndicesThisWeek = [0, 1] }],
            },
            stageHighScores = [new HordeStageScoreSaveData(4101, 123_456)],
            stageMaxReachedLevels = [new HordeStageMaxLevelSaveData(4101, 12)],
            highestAchievedTier = (int)ETierType.Gold,
        };
        Store("hordedungeon", RecordJson.Write(record));
        Game.Restart();
        // The first restart reads the older form and this wait lets the moved record be saved. The
        // second restart reads that save back, so a field dropped in the writing is caught too.
        Game.Wait(3);
        Game.Restart();

        var horde = Manager<HordeDungeonManager>();
        Assert.True(horde.IsRewardClaimed(4101, 1));
        Assert.Equal((123_456, 12, ETierType.Gold), (horde.GetStageHighScore(4101), horde.GetStageMaxReachedLevel(4101), horde.HighestAchievedTier));
    }

    [Fact]
    public void The_first_new_day_after_friday_starts_the_week_without_waiting_for_monday()
    {
        Play(4);
        // Kept from before the time passes: asked again after the turn, the next Friday would be a
        // week later and the last check would compare with the wrong day.
        var friday = DateTimeUtils.GetNextFridayUtc(Now);
        Assert.True(Horde.HasPlayedThisWeek());

        // Goes to five minutes before Friday, and the ten minutes after it lead to five minutes
        // past. The week's mark has to hold on the one side and be gone on the other.
        Game.PassTime(friday - Now - TimeSpan.FromMinutes(5));
        Assert.True(Horde.HasPlayedThisWeek());
        Game.PassTime(TimeSpan.FromMinutes(10));
        Assert.False(Horde.HasPlayedThisWeek());
        // The record takes the Friday itself as its reset date, not the moment five minutes later
        // at which the new week was noticed.
        Assert.Equal(friday, PackedDate.Unpack(Horde.GetSaveData().weeklyStatus.lastWeeklyResetDate));
    }

    [Fact]
    public void A_personal_draw_dated_later_than_today_holds_and_stops_a_new_draw()
    {
        Assert.True(Horde.RefreshPersonalBuffs());
        var personal = Horde.CurrentDailyBuffs.Select(buff => buff.buffId).ToList();
        // Two empty lists would match after the restart, so the draw must be shown to have given
        // something.
        Assert.NotEmpty(personal);

        // A draw stamped two days ahead, as a clock set back leaves it: that day is still to come, so it gives no second draw.
        Horde.GetSaveData().dailyBuffs!.lastPersonalRefreshDate = PackedDate.Pack(Now.AddDays(2));
        Assert.False(Horde.CanRefreshPersonalBuffs());
        Horde.MarkBuffPopupShownToday();
        Game.Restart();
        // Compared by id, because the restarted manager builds its buffs anew from the record. A
        // draw taken for outdated would have been dropped here.
        Assert.Equal(personal, Manager<HordeDungeonManager>().CurrentDailyBuffs.Select(buff => buff.buffId));
    }

    [Fact]
    public void The_server_buffs_are_stored_once_a_day_and_a_wrong_count_is_refused()
    {
        Game.ExpectError("잘못된 일일 버프 데이터: 2개");
        // Two ids where three are due: the call logs the error and stores nothing, so it does not
        // use up the day and the next call is still taken.
        Horde.UpdateDailyBuffsFromServer([100000, 100001]);
        // The 0 makes up the count of three but stands for no buff, so two are stored. The third
        // call, on the same day, changes nothing.
        Horde.UpdateDailyBuffsFromServer([100000, 0, 100014]);
        Horde.UpdateDailyBuffsFromServer([100002, 100003, 100004]);

        Assert.Equal([(100000, HordeBuffLevel.Level1), (100014, HordeBuffLevel.Level3)],
            Horde.CurrentDailyBuffs.Select(buff => (buff.buffId, buff.level)));
        Assert.Equal(50, Horde.CurrentDailyBuffs[1].GetCurrentValue());
        Assert.Contains("+50%", Horde.CurrentDailyBuffs[1].GetFormattedDescription());

        Assert.True(Horde.RefreshPersonalBuffs());
        Assert.False(Horde.CanRefreshPersonalBuffs());
        // The player's own draw takes the place of the two stored buffs and brings three different
        // ones.
        Assert.Equal(3, Horde.CurrentDailyBuffs.Select(buff => buff.buffId).Distinct().Count());
    }

    [Fact]
    public void A_buff_draw_the_server_refuses_keeps_the_days_buffs_and_offers_the_draw_again()
    {
        // The refresh button runs an ad before it draws, so the ad service has to be ready before
        // the popup is used.
        Game.Await(Manager<AppLovinManager>().InitializeAsync());
        Game.Show<HordeDungeonUI>();
        Game.Until(nameof(HordeBuffPopupUI));
        // Saves still under way are let through first; otherwise the failure set below could
        // strike one of them and not the save of the draw.
        Game.Until(() => !Saves.HasPendingSaves);
        var before = Horde.CurrentDailyBuffs.Select(buff => buff.buffId).ToList();
        Game.ExpectError("묶음 클라우드 저장 실패");
        Game.ExpectError("보상 저장 거절 - 기록을 되돌림 - HordeBuffRefresh");
        FailSaves();
        Game.Tap("HordeBuffPopupUI/RefreshButton");
        Game.Until("CloseAd");
        Game.Until(() => Game.Texts.Contains(Loc.Text("horde_buff_refresh_failed")));
        // Saving stays broken until the ad is gone and the grant is over. Mended sooner, a late
        // save of the draw could still go through.
        Game.Until(() => !Game.Sees("CloseAd") && !Saves.IsGranting);
        Game.Wait(0.5);
        FailSaves(null);

        // The draw is undone as a whole: the day's buffs are back, and the right to draw is not
        // spent, though the ad was watched.
        Assert.Equal(before, Horde.CurrentDailyBuffs.Select(buff => buff.buffId));
        Assert.True(Horde.CanRefreshPersonalBuffs());
        Assert.True(Game.Sees("HordeBuffPopupUI/RefreshButton"), "the draw is offered again");
    }

    [Fact]
    public void After_friday_the_tier_reward_is_paid_once_even_when_the_popup_is_gone_before_the_answer()
    {
        var enter = EndSeason();
        var settlement = enter.prevSeasonSettlement!;
        var rewards = Horde.GetRankRewards((ETierType)settlement.tier, settlement.grade);
        // Read once the season has ended, so the difference below is the tier reward alone.
        int gems = Wallet.GetCurrency(ECurrencyType.Gem);
        Assert.True(enter.HasPreviousSeasonReward);
        Assert.Equal((1, 1), (settlement.prevMyRank, settlement.grade));

        var popup = Game.Show<HordeRankRewardPopupUI>();
        popup.ShowRankRewardPopup(enter, null);
        // The new account held no tier before, so the settled one counts as a rise.
        Assert.True(popup.IsPromotionShown);
        Game.Tap("ClaimRewardButton");
        // Hidden straight after the tap, before the claim is answered. Payment and the new tier
        // therefore must not hang on the popup being there to receive the answer.
        Screens.Hide<HordeRankRewardPopupUI>();
        Game.Wait(2);

        Assert.Equal(gems + rewards[ECurrencyType.Gem], Wallet.GetCurrency(ECurrencyType.Gem));
        Assert.Equal(ETierType.Bronze, Horde.HighestAchievedTier);
        // A fresh entry asks the server itself, which must have noted the claim, so the reward
        // cannot be offered a second time.
        Assert.False(Game.Await(Manager<ServerManager>().HordeEnterAsync())!.data!.HasPreviousSeasonReward);
    }

    [Fact]
    public void Escape_puts_the_season_reward_away_unclaimed_and_it_is_offered_again()
    {
        var enter = EndSeason();
        int gems = Wallet.GetCurrency(ECurrencyType.Gem);
        Game.Show<HordeRankRewardPopupUI>().ShowRankRewardPopup(enter, null);
        Game.Wait(0.5);
        Game.Press(Key.Escape);
        Game.Gone(nameof(HordeRankRewardPopupUI));

        // Putting the popup away neither pays nor tells the server of a claim, so the next entry
        // still reports the reward.
        Assert.Equal(gems, Wallet.GetCurrency(ECurrencyType.Gem));
        Assert.True(Game.Await(Manager<ServerManager>().HordeEnterAsync())!.data!.HasPreviousSeasonReward);
    }

    [Fact]
    public void A_tier_reward_whose_claim_answer_is_lost_is_paid_once_when_the_claim_is_asked_again()
    {
        var enter = EndSeason();
        var settlement = enter.prevSeasonSettlement!;
        var rewards = Horde.GetRankRewards((ETierType)settlement.tier, settlement.grade);
        int gems = Wallet.GetCurrency(ECurrencyType.Gem);
        // With a patience of 200 milliseconds, a lost answer is given up quickly and the attempts
        // run out within the wait below.
        Manager<ServerManager>().Transport = new Corvane.Game.Server.Transport.HttpTransport(patience: TimeSpan.FromMilliseconds(200));
        Game.Show<HordeRankRewardPopupUI>().ShowRankRewardPopup(enter, null);

        // Every attempt is carried out and its answer lost, until the player asks again with the server back.
        Game.ExpectError("[");
        Game.Backend.Controls.Fault = new Corvane.Backend.Fault("/infinityRanking/claimSeasonReward", Corvane.Backend.FaultKind.LostAnswer);
        Game.Tap("ClaimRewardButton");
        Game.Until(nameof(ConfirmPopupUI), 60);
        // Lifted before the player confirms, or the repeated claim would lose its answer as well.
        Game.Backend.Controls.Fault = null;
        Game.Tap("ConfirmButton");
        // Waits for the first change of the balance and then two more, so that a second payment
        // arriving late would show in the sum.
        Game.Until(() => Wallet.GetCurrency(ECurrencyType.Gem) != gems);
        Game.Wait(2);

        Assert.Equal(gems + rewards[ECurrencyType.Gem], Wallet.GetCurrency(ECurrencyType.Gem));
        Assert.False(Game.Await(Manager<ServerManager>().HordeEnterAsync())!.data!.HasPreviousSeasonReward);
    }

    [Fact]
    public void The_lobby_shows_the_tier_that_the_server_tells_at_its_next_refresh()
    {
        // With today's buffs already stored, nothing else redraws the lobby after its entry.
        Horde.UpdateDailyBuffsFromServer(EndSeason().dailyHordeBuff);
        // Claimed in advance, so that no season reward waits to open over the lobby.
        Assert.False(Game.Await(Manager<ServerManager>().ClaimHordeSeasonRewardAsync())!.hasError);
        // Bronze is put in by hand while the server will answer Silver, so the name on the lobby
        // tells which of the two it was drawn from.
        Horde.SetCurrentTier(ETierType.Bronze);

        Game.Show<HordeDungeonUI>();
        Game.Until(nameof(HordeBuffPopupUI));
        Screens.Hide<HordeBuffPopupUI>();
        // The answer to the entry has reached the ranking service by now, yet the name drawn
        // earlier still stands: the new tier alone does not redraw the lobby.
        Game.Until(() => Horde.RankingService.CurrentTier == ETierType.Silver, 5, "the entered tier");
        Game.Wait(0.5);
        Assert.True(Game.Sees($"\"{TextUtility.GetTierLocalizedTierName(ETierType.Bronze)}\""));
        Assert.False(Game.Sees($"\"{TextUtility.GetTierLocalizedTierName(ETierType.Silver)}\""));

        // The next theme redraws the lobby, and the tier with it.
        Game.Tap("RightThemeButton");
        Game.Until($"\"{TextUtility.GetTierLocalizedTierName(ETierType.Silver)}\"");
    }

    [Fact]
    public void The_ranking_groups_its_rows_under_the_grades_of_the_tier()
    {
        Play(6);
        var popup = Game.Show<HordeRankingInfoPopup>();
        Game.Wait(1);

        // An end of 0 marks the open last grade, which the reward tab writes as 51~.
        Assert.Equal([(1, 5), (6, 20), (21, 50), (51, 0)], popup.Headers.Select(header => (header.startRanking, header.endRanking)));
        var rows = popup.ScrollItems.Where(item => !item.isHeader).Select(item => item.rankingItem!.rank).ToList();
        Assert.Equal(Enumerable.Range(1, rows.Count), rows);
        // The checks below reach for rank 51, so the board needs rows beyond the third grade.
        Assert.True(rows.Count > 51, $"The board has {rows.Count} rows.");
        Assert.Equal(4 + rows.Count, popup.ScrollItems.Count);
        // Entries count from 0 and headers take places of their own. The first 50 ranks and their
        // three headers fill 0 to 52, so the fourth header stands at 53 and rank 51 at 54.
        Assert.True(popup.ScrollItems[50 + 3].isHeader, "rank 51 comes after the fourth header");
        Assert.Equal(51, popup.ScrollItems[50 + 4].rankingItem!.rank);
        // A row's score and rank are bare numbers, as the season reward shows them.
        Assert.Contains("105000", Game.Texts);
        Assert.DoesNotContain("105,000", Game.Texts);

        Game.Tap("RewardTabButton");
        Assert.Equal(["1-5", "6-20", "21-50", "51~"], popup.GradeSlots.Select(slot => slot.RangeText));
        // The player's score lands past rank 50 on this board, so the last grade is marked as his
        // own.
        Assert.True(popup.GradeSlots[3].IsMine);
    }
    [Fact]
    public void The_live_ranking_shows_the_days_button_again_after_the_last_seasons_board_hid_it()
    {
        Play(6);
        var previous = new HordePrevRankingInfo { myRankInfo = new HordeMyRankInfo { rank = 3, score = 900, tier = 0, grade = 1 } };
        foreach (var screen in (Type[])[typeof(HordeRankingInfoPopup), typeof(HordeLegacyRankingPopup)])
        {
            // A popup kept between openings goes through its close and its opening again on the same object.
            var popup = Screens.Show(screen, previous)!;
            Game.Wait(1);
            Assert.False(Game.Sees("DailyScoreButton"), screen.Name);
            // Opening without an argument means the live ranking. The button hidden for last
            // season has to be shown again at each opening, since the object is the same and keeps
            // what was done to it.
            popup.Closed([]);
            popup.Opened([]);
            Game.Wait(1);
            Assert.True(Game.Sees("DailyScoreButton"), screen.Name);
            // Gone before the next screen is tried, whose button has the same name and could not
            // be told from this one.
            Screens.HideImmediately(popup);
        }
    }

    [Fact]
    public void The_ranking_makes_cells_only_for_the_rows_in_sight_and_fills_them_as_it_scrolls()
    {
        Play(6);
        var popup = Game.Show<HordeRankingInfoPopup>();
        Game.Wait(1);
        var grid = popup.Node.SelfAndDescendants().Select(node => node.Get<RecyclingGrid>()).First(found => found is not null)!;

        int entries = popup.ScrollItems.Count;
        Assert.Equal(entries, grid.ItemCount);
        // Half of the entries is a loose bound: it holds for a screenful of cells and breaks if a
        // cell is made for every row.
        Assert.True(grid.CellsMade < entries / 2, $"{grid.CellsMade} cells for {entries} entries");
        // ShownCells is keyed by the place in the list, headers included, so 0 is the first header
        // and 1 is the row of rank 1.
        Assert.IsType<HordeRankingHeaderSlot>(grid.ShownCells[0]);
        Assert.Equal(1, Assert.IsType<HordeRankingDisplaySlot>(grid.ShownCells[1]).Data!.rank);

        int made = grid.CellsMade;
        grid.Scroll.Offset = grid.Scroll.Range;
        Game.Frames(2);
        var last = Assert.IsType<HordeRankingDisplaySlot>(grid.ShownCells[entries - 1]);
        Assert.Equal(popup.ScrollItems[^1].rankingItem!.rank, last.Data!.rank);
        Assert.DoesNotContain(1, grid.ShownCells.Keys);
        // Scrolling to the end may add two cells, for rows cut at the edges; beyond that, the
        // cells that left the sight have to be used again.
        Assert.True(grid.CellsMade <= made + 2, "the rows that left the sight are filled again");
    }

    [Fact]
    public void The_older_ranking_gives_a_last_season_row_without_a_rank_its_place_in_the_board_as_sent()
    {
        // The empty first entry still takes a place, so Second, sent without a rank, becomes 2 by
        // its position. Third keeps the 7 it was sent with, although it stands third.
        var previous = new HordePrevRankingInfo
        {
            rankingResult = [null!, new HordeRankingItem { nick_name = "Second", score = 500 }, new HordeRankingItem { nick_name = "Third", rank = 7 }],
        };
        var popup = Game.Show<HordeLegacyRankingPopup>(previous);
        Game.Wait(1);

        var rows = popup.Node.SelfAndDescendants().Select(node => node.Get<HordeRankingDisplaySlot>()).OfType<HordeRankingDisplaySlot>()
            .Where(slot => slot.Node.ActiveInHierarchy && slot.Data is not null).Select(slot => (slot.Data!.nick_name, slot.Data.rank)).ToList();
        Assert.Contains(("Second", 2), rows);
        Assert.Contains(("Third", 7), rows);
    }

    [Fact]
    public void The_older_ranking_pays_each_bracket_up_to_its_cut_off_and_its_rules_close_from_the_background()
    {
        var popup = Game.Show<HordeLegacyRankingPopup>();
        Game.Wait(1);
        Game.Tap("RulesButton");
        Assert.True(Game.Sees("RulesPanelBackground"));
        Game.Tap("RulesPanelBackground");
        Assert.False(Game.Sees("RulesPanelBackground"));

        Game.Tap("RewardTabButton");
        // The rules belong to the ranking tab, so their button goes with it and is back when that
        // tab is chosen again.
        Assert.False(Game.Sees("RulesButton"));
        var brackets = popup.Node.SelfAndDescendants().Select(node => node.Get<HordeRankRewardSlot>()).OfType<HordeRankRewardSlot>()
            .Where(slot => slot.Node.ActiveInHierarchy).ToList();
        // Ranks 4 to 10 are paid by the row of cut-off 10, and every rank past the last cut-off by the last row.
        Assert.Equal(["1", "2", "3", "4-10", "11-50", "51-100", "101+"], brackets.Select(slot => slot.RangeText));
        // A rank is paid by the first cut-off that is not below it, so 4 and 10 both fall to 10.
        // Assert.Same asks for the very same row, not for one with equal amounts.
        Assert.Same(Horde.GetRankRewardData(4), Horde.GetRankRewardData(10));
        Game.Tap("RankingTabButton");
        Assert.True(Game.Sees("RulesButton"));
    }

    [Fact]
    public void A_reward_row_shows_each_of_its_pairs_even_when_two_name_the_same_kind()
    {
        // The popup is opened just to give the slot a parent on a living screen; its own rows play
        // no part.
        var slot = Widget.Create<HordeRankRewardSlot>(Game.Show<HordeRankingInfoPopup>().Node);
        slot.Init(new HordeTierRewardDataSO
        {
            rankingCutline = 1,
            currency1Type = ECurrencyType.Gem, rank1Count = 100,
            currency2Type = ECurrencyType.Gold, rank2Count = 0,
            currency3Type = ECurrencyType.Gem, rank3Count = 50,
        }, 1, 5, isMyReward: false);

        var items = slot.Node.SelfAndDescendants().Select(node => node.Get<ItemDisplayComponent>()).OfType<ItemDisplayComponent>()
            .Where(item => item.Node.ActiveInHierarchy).ToList();
        // The pairs are 100 gems, 0 gold and 50 gems. The empty one is left out and the two of
        // gems stay apart, which makes two; gathered by kind they would shrink to one.
        Assert.Equal(2, items.Count);
        // The range comes from the 1 and 5 given to Init, not from the row's cut-off of 1.
        Assert.Equal("1-5", slot.RangeText);
    }
}
