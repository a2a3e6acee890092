/*
 * Checks which contents, stages, profile icons and profile frames open for a player, when they are
 * marked as new, and what remains after a restart or a failed save. The tests act on the managers
 * of a running game through Contents and Stages, then read the result back from the managers, the
 * FirstUnlock marks or the red dots. Rules that need special rows are tried on runtime tables
 * filled by hand. An error that a test provokes is announced with Game.ExpectError before the step
 * that logs it.
 */
using Corvane.Backend;
using Corvane.Game.Tests.Data;
using static Corvane.Game.Lobby.Unlocks.EContentType;

namespace Corvane.Game.Tests.Lobby;

public sealed class UnlockTests : AccountTest
{
    /// <summary>
    /// Granted with an expiry date in these tests, while the frame below is granted for good; both
    /// numbers are frame indices.
    /// </summary>
    private const int TimedFrame = 3;
    private const int PermanentFrame = 6;

    /// <summary>
    /// Looked up at each use instead of being kept, so a call after Game.Restart does not go
    /// through a reference taken before it.
    /// </summary>
    private ContentUnlockManager Contents => Manager<ContentUnlockManager>();

    private StageUnlockManager Stages => Manager<StageUnlockManager>();

    [Fact]
    public void Contents_open_level_by_level_and_new_profile_pictures_are_marked()
    {
        // Listening has to start before the experience is given, since the list holds just what is
        // published from here on.
        var opened = Listen<ContentUnlockEventData>();
        // Each pass gives exactly what the next level still needs, so the levels are passed one at
        // a time up to 6 and their contents open in order.
        while (Player.CurrentLevel < 6)
            Player.AddExp(Player.RequiredExpForNextLevel);

        // The whole sequence is compared, so a content that opens out of turn, twice or in
        // addition fails as well as one that is missing.
        Assert.Equal(
            [Unit_Marauder, UI_HeroUpgrade, Feature_NewbieTraining, Feature_Patrol, Dungeon_Elite, Unit_Templer],
            opened.Select(message => message.ContentType));
        // Two of the six contents opened above are units, Unit_Marauder and Unit_Templer, and
        // these two units' icons are the ones expected to carry the new mark.
        var marked = Contents.GetProfileIconData().GetAllIcons().Where(icon => FirstUnlock.ProfileIcon(icon.iconIndex).IsNew).ToList();
        Assert.Equal([EUnitType.Marauder, EUnitType.Templer], marked.Select(icon => icon.RequiredUnit));
        Assert.All(marked, icon => Assert.True(Contents.IsProfileIconUnlocked(icon.iconIndex)));
    }

    [Fact]
    public void A_content_above_the_level_is_closed_at_the_start_without_harm_to_the_stages()
    {
        // Opens the stage after the first, which gives the pair 2001 and 2002 that must still be
        // there at the end.
        Stages.UnlockNextStage(StageIds.First);
        Contents.UnlockContent(Feature_Minion);
        Contents.UnlockContent(Feature_BattlePass);
        // The second start works from what the first one left behind, so harm done to the stages
        // while the content was being closed would show by then.
        Game.Restart();
        Game.Restart();

        // Both contents were opened by hand at the starting level; the minions are closed again by
        // the starts, while the battle pass stays open.
        Assert.Equal((false, true), (Contents.IsContentUnlocked(Feature_Minion), Contents.IsContentUnlocked(Feature_BattlePass)));
        Assert.Equal([2001, 2002], Stages.GetUnlockedStages());
    }

    [Fact]
    public void Saved_stages_are_cleaned_of_first_unknown_and_dungeon_ids()
    {
        // Of the first list 2001 goes as the first stage, 2999 as unknown and 4001 as a dungeon's,
        // which leaves 2003 and 2002, saved in ascending order. In the second list 5001 must not
        // pass for the highest elite stage, although it is the larger number.
        Stages.LoadStageUnlockData([2003, 2001, 2999, 4001, 2002], [3001, 5001]);

        Assert.Equal([2002, 2003], Stages.GetStageUnlockDataForSave());
        Assert.Equal((2003, 3001), (Stages.GetHighestUnlockedStageID(), Stages.GetHighestUnlockedStageID(EStageType.Elite)));
    }

    [Fact]
    public void The_stages_that_can_open_are_those_of_the_stage_managers_table()
    {
        // Stage 2999 has no entry by default, so it is registered first and the unlock system is
        // then initialized again to take it in. Asking for the stage after 2998 can open it only
        // if that has happened.
        Manager<StageManager>().RegisterExternalStageData(new StageDataSO { stageID = 2999 });
        Stages.InitializeStageUnlockSystem();
        Stages.UnlockNextStage(2998);
        Assert.True(Stages.IsStageUnlocked(2999));

        // Without the stage manager the initialization reports the error and does not keep the
        // earlier table: even the stage after the first is no longer valid.
        Game.ExpectError("[StageUnlockManager] StageManager를 찾을 수 없습니다");
        AbsentManagers.Run(Stages.InitializeStageUnlockSystem, typeof(StageManager));
        Assert.False(Stages.IsValidStageID(StageIds.First + 1));
    }

    /// <summary>
    /// With frame 3 worn, its expiry puts the player back to frame 0; with frame 6 worn, the expiry
    /// of frame 3 changes nothing on the player.
    /// </summary>
    [Theory]
    [InlineData(TimedFrame, 0)]
    [InlineData(PermanentFrame, PermanentFrame)]
    public void An_expiring_frame_takes_off_only_itself(int equipped, int afterwards)
    {
        // An expiry equal to the present moment is refused, so a timed grant has to end later than
        // now.
        Assert.False(Contents.UnlockTimedProfileFrame(TimedFrame, SaveClock.Now));
        Assert.True(Contents.UnlockTimedProfileFrame(TimedFrame, SaveClock.Now.AddDays(1)));
        Assert.True(Contents.UnlockPermanentProfileFrame(PermanentFrame));
        Player.ChangeEquippedFrame(equipped);
        // Frame 0 is in the list without having been granted, and it is also what the player falls
        // back to below.
        Assert.Equal([0, TimedFrame, PermanentFrame], Contents.GetUnlockedProfileFrames());

        // Two days pass the one-day expiry. The restart follows before anything is read, so the
        // frame is checked as the next start leaves it.
        Game.AdvanceClock(TimeSpan.FromDays(2));
        Game.Restart();
        Assert.Equal([0, PermanentFrame], Contents.GetUnlockedProfileFrames());
        Assert.Equal(afterwards, Player.EquippedFrameIndex);
    }

    /// <summary>
    /// The rows are judged at level 9, so Level1 is met and Level10 is not. A unit's name may have
    /// spaces around it but must match in case, and a number is not taken for a name. Reward
    /// conditions are not met by level, and a condition outside the enum, such as 7, counts as not
    /// met.
    /// </summary>
    [Theory]
    [InlineData(EProfileUnlockCondition.UnitUnlocked, " Marine ", true)]
    [InlineData(EProfileUnlockCondition.UnitUnlocked, "marine", false)]
    [InlineData(EProfileUnlockCondition.UnitUnlocked, "999", false)]
    [InlineData(EProfileUnlockCondition.Level10, "", false)]
    [InlineData(EProfileUnlockCondition.Level1, "", true)]
    [InlineData(EProfileUnlockCondition.TimedReward, "", false)]
    [InlineData(EProfileUnlockCondition.PermanentReward, "", false)]
    [InlineData((EProfileUnlockCondition)7, "", false)]
    public void A_profile_icon_is_unlocked_by_its_own_rule(EProfileUnlockCondition condition, string value, bool unlocked)
    {
        // The row needs a picture path even though no picture is checked here, because Initialize
        // leaves out rows without one.
        var icons = new ProfileIconRuntimeDataSO();
        icons.Initialize([new() { iconIndex = 5, iconPath = "Sprites/Profile/frame_default", unlockCondition = condition, unlockValueString = value }]);
        Assert.Equal(unlocked, icons.IsIconUnlocked(5, 9, Contents, null, null));
        // No row has index 6, so the answer is no, even at level 99.
        Assert.False(icons.IsIconUnlocked(6, 99, Contents, null, null));
    }

    [Fact]
    public void A_profile_rule_whose_manager_is_missing_is_not_met_and_a_frame_knows_no_horde_tier()
    {
        // Two rows share index 1. The one with order 1 must win although it is listed second,
        // which the path read back below shows.
        var frames = new ProfileFrameRuntimeDataSO();
        frames.Initialize([
            new() { frameIndex = 1, order = 2, framePath = "Sprites/Profile/frame_default" },
            new() { frameIndex = 1, order = 1, framePath = "Sprites/Profile/frame_veteran", unlockCondition = EProfileUnlockCondition.HeroSkinUnlocked, unlockValueString = " 12 " },
            new() { frameIndex = 2, framePath = "Sprites/Profile/frame_default", unlockCondition = EProfileUnlockCondition.HordeTierUnlocked, unlockValueString = "Bronze" },
            new() { frameIndex = 3, framePath = "Sprites/Profile/frame_default", unlockCondition = EProfileUnlockCondition.UnitUnlocked, unlockValueString = "Marine" },
        ]);

        Assert.Equal("Sprites/Profile/frame_veteran", frames.GetFrameByIndex(1)?.framePath);
        // The level of 99 rules out the level as the reason; the skin rule fails because no
        // manager is passed to answer it.
        Assert.False(frames.IsFrameUnlocked(1, 99, null, null, null));
        // The skin number is read from the text " 12 " with its spaces dropped, even though the
        // rule itself could not be met.
        Assert.Equal(12, frames.GetFrameByIndex(1)?.HeroSkinId);
        Assert.False(frames.IsFrameUnlocked(2, 99, Contents, null, null));
        // The same row is asked twice, so the missing unlock manager alone makes the difference
        // between no and yes.
        Assert.False(frames.IsFrameUnlocked(3, 99, null, null, null));
        Assert.True(frames.IsFrameUnlocked(3, 99, Contents, null, null));
    }

    [Fact]
    public void A_profile_row_without_a_picture_is_left_out_and_an_empty_table_or_no_resource_manager_is_reported()
    {
        var icons = new ProfileIconRuntimeDataSO();
        // The row itself is sound, so the table stays empty purely because there is no resource
        // manager to load its picture.
        WithoutManagers(() =>
        {
            Game.ExpectError("[ProfileIconRuntimeDataSO] 리소스 매니저를 찾을 수 없습니다.");
            icons.Initialize([new() { iconIndex = 1, iconPath = "Sprites/Profile/frame_default" }]);
        }, typeof(ResourceManager));
        Assert.Empty(icons.GetAllIcons());


        // The second row has no path: it is reported and skipped, and the first one still comes
        // through.
        ProfileIconDataSO[] rows = [new() { iconIndex = 1, iconPath = "Sprites/Profile/frame_default" }, new() { iconIndex = 2 }];
        Game.ExpectError("[ProfileIconRuntimeDataSO] 빈 스프라이트 경로입니다.");
        Assert.Equal([1], ProfileEntry.WithPictures(rows, "ProfileIconRuntimeDataSO", "ScriptableObjects/ProfileIconData/", row => row.iconPath)
            .Select(row => row.iconIndex));

        // A table with no rows at all gives a different error, which names the folder, and an
        // empty result instead of an exception.
        Game.ExpectError("[ProfileFrameRuntimeDataSO] 데이터를 찾을 수 없습니다. 경로 : ScriptableObjects/ProfileFrameData/");
        Assert.Empty(ProfileEntry.WithPictures(Array.Empty<ProfileFrameDataSO>(), "ProfileFrameRuntimeDataSO", "ScriptableObjects/ProfileFrameData/",
            row => row.framePath));
    }

    [Fact]
    public void A_frame_grant_or_an_opened_content_that_cannot_be_saved_is_logged_and_the_grant_refused()
    {
        // From here on saving fails, so each of the three kinds of grant below logs its own error.
        Saves.InvalidateLoadedDataForRetry();
        Game.ExpectError("[ContentUnlockManager] 영구 프레임 해금 실패: ");
        Game.ExpectError("[ContentUnlockManager] 기간제 프레임 해금 실패: ");
        Game.ExpectError("[ContentUnlockManager] Progress 데이터 저장 실패: ");

        Assert.False(Contents.UnlockPermanentProfileFrame(PermanentFrame));
        Assert.False(Contents.UnlockTimedProfileFrame(TimedFrame, SaveClock.Now.AddDays(1)));
        // A refused grant must not leave a new mark behind for a frame that the player does not
        // have.
        Assert.False(FirstUnlock.ProfileFrame(PermanentFrame).IsNew);
        // Unlike a frame, a content stays open for the running game even though its save failed.
        Contents.UnlockContent(Feature_Minion);
        Assert.True(Contents.IsContentUnlocked(Feature_Minion));
    }

    [Fact]
    public void A_frame_given_in_a_grant_that_the_server_refuses_is_not_marked_new_and_the_next_one_marks_it_once()
    {
        Game.ExpectError("[SaveDataManager]");
        // With Once set, just the first saveAll is refused, which lets the second grant below
        // reach the server normally.
        Game.Backend.Controls.Fault = new Fault("/gameData/saveAll", FaultKind.Refusal) { Once = true };
        // Both frames are granted inside the step, and the second is tried only if the first
        // succeeded. The false result therefore comes from the server's refusal, after which both
        // frames must be gone again.
        Assert.False(Game.Await(Saves.GrantAsync("Frames", () =>
            Contents.UnlockPermanentProfileFrame(PermanentFrame) && Contents.UnlockTimedProfileFrame(TimedFrame, SaveClock.Now.AddDays(1)))));

        Assert.Equal((false, false), (Contents.IsProfileFrameUnlocked(PermanentFrame), Contents.IsProfileFrameUnlocked(TimedFrame)));
        Assert.Equal((false, false), (FirstUnlock.ProfileFrame(PermanentFrame).IsNew, FirstUnlock.ProfileFrame(TimedFrame).IsNew));
        Assert.False(Manager<RedDotManager>().IsRedDotActive($"Lobby.Profile.Frame_{PermanentFrame}"));

        // The fault is used up, so this grant holds, and now both the new mark and the frame's red
        // dot appear.
        Assert.True(Game.Await(Saves.GrantAsync("Frames", () => Contents.UnlockPermanentProfileFrame(PermanentFrame))));
        Assert.True(FirstUnlock.ProfileFrame(PermanentFrame).IsNew);
        Assert.True(Manager<RedDotManager>().IsRedDotActive($"Lobby.Profile.Frame_{PermanentFrame}"));
    }

    [Fact]
    public void A_horde_tier_picture_is_earned_by_a_tiers_name_alone()
    {
        // With gold reached, bronze counts as earned too and platinum does not. The texts "0",
        // "None" and "" name no tier that can be earned, so they give false.
        Game.Await(Manager<HordeDungeonManager>().UpdateHighestAchievedTierAsync(ETierType.Gold));

        Assert.Equal(
            (true, true, false, false, false, false),
            (Contents.IsHordeTierIconUnlocked("Bronze"), Contents.IsHordeTierIconUnlocked("Gold"),
                Contents.IsHordeTierIconUnlocked("Platinum"), Contents.IsHordeTierIconUnlocked("0"),
                Contents.IsHordeTierIconUnlocked("None"), Contents.IsHordeTierIconUnlocked("")));
    }

    /// <summary>
    /// Each row names a step and the icon indices it earns. Going from 9 to 31 passes the
    /// thresholds of icons 2 and 3 in one call, while 31 to 32 passes none.
    /// </summary>
    public static TheoryData<string, int[]> Earnings => new()
    {
        { "level 9 to 10", [2] },
        { "level 9 to 31", [2, 3] },
        { "level 31 to 32", [] },
        { "horde gold", [15, 16, 17] },
        { "horde none", [] },
    };

    [Theory]
    [MemberData(nameof(Earnings))]
    public void Earned_profile_icons_are_marked_with_one_write_of_the_preferences(string earning, int[] marked)
    {
        // Icon 16 has been marked and seen beforehand, so earning gold must not make it new again;
        // the expected list leaves it out for that reason.
        FirstUnlock.ProfileIcon(16).MarkUnlocked();
        FirstUnlock.ProfileIcon(16).MarkSeen();
        int writes = CountingPreferenceWrites(() =>
        {
            // A row added to Earnings needs its own arm here, since any other name runs the step
            // for no tier.
            Action earn = earning switch
            {
                "level 9 to 10" => () => Contents.TryMarkProfileIconsForLevel(9, 10),
                "level 9 to 31" => () => Contents.TryMarkProfileIconsForLevel(9, 31),
                "level 31 to 32" => () => Contents.TryMarkProfileIconsForLevel(31, 32),
                "horde gold" => () => Contents.TryMarkHordeTierIcons(ETierType.Gold),
                _ => () => Contents.TryMarkHordeTierIcons(ETierType.None),
            };
            earn();
        });

        Assert.Equal(marked.Except([16]), Contents.GetProfileIconData().GetAllIcons()
            .Where(icon => FirstUnlock.ProfileIcon(icon.iconIndex).IsNew).Select(icon => icon.iconIndex));
        // Gold marks icons 15 and 17 but may write once, not twice, and a step that marks nothing
        // new must not write at all.
        Assert.Equal(marked.Except([16]).Any() ? 1 : 0, writes);
    }

    /// <summary>Runs the step with the preferences file made unwritable, so that each write logs its failure, and counts them.</summary>
    private int CountingPreferenceWrites(Action step)
    {
        // A folder under the file's name makes writing the file fail, and each failure puts the
        // name into the log, where it can be counted.
        string file = Path.Combine(Game.DataFolder, "preferences.json");
        File.Delete(file);
        Directory.CreateDirectory(file);
        Game.ExpectError("preferences.json");
        int writes = 0;
        void Count(LogEntry entry) => writes += entry.ToString().Contains("preferences.json") ? 1 : 0;
        Log.Written += Count;
        try
        {
            step();
        }
        finally
        {
            // The counter is taken off before the extra write below, which would otherwise be
            // added to the result.
            Log.Written -= Count;
            // One write of our own, so that the expected failure comes in every case.
            Prefs.SetString(nameof(CountingPreferenceWrites), "");
            Prefs.Flush();
            // The folder has to go again, or later writes of the preferences would keep failing.
            Directory.Delete(file);
        }
        return writes;
    }
}
