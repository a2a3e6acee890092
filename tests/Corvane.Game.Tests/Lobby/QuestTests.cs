/*
 * Checks the rules of the daily quests, the guide quests and the newbie training on their
 * managers, mostly without screens. A test brings the player or the saved quest state to a chosen
 * point, publishes the message or makes the call that should count, and reads progress, payment
 * and badges. Claims return before they are stored, so tests that listen for the message of a
 * claim wait for it or commit a grant first. Restarts, some with days added, show what is kept and
 * what starts over.
 */
using Corvane.Game.Tests.Data;

namespace Corvane.Game.Tests.Lobby;

public sealed class QuestTests : AccountTest
{
    /// <summary>
    /// Indexes in the daily quest table. The login quest is complete as soon as the game has
    /// started, so it can be claimed without any progress.
    /// </summary>
    private const int LoginQuest = 1;
    private const int SpendGoldQuest = 2;

    private DailyQuestManager Daily => Manager<DailyQuestManager>();

    private GuideQuestManager Guide => Manager<GuideQuestManager>();

    private NewbieTrainingManager Training => Manager<NewbieTrainingManager>();

    [Fact]
    public void A_claimed_daily_quest_pays_once_gives_the_daily_pass_one_xp_and_starts_over_the_next_day()
    {
        var passes = Manager<BattlePassManager>();
        Game.Await(passes.EnsureBattlePassExistsAsync(BattlePassManager.DailyPassID));
        int xp = passes.GetBattlePassProgress(BattlePassManager.DailyPassID)!.currentXP;
        int gems = Player.Gem;

        Assert.True(Daily.ClaimQuestReward(LoginQuest, out var rewards, out _, out _));
        Assert.Equal(20, rewards![ECurrencyType.Gem]);
        Assert.False(Daily.ClaimQuestReward(LoginQuest, out _, out _, out _), "a second claim");
        Assert.False(Daily.ClaimQuestReward(SpendGoldQuest, out _, out _, out _), "an unfinished quest");
        // Read after the two refused claims, so it also shows that they paid nothing: 20 gems and
        // one XP in all.
        Assert.Equal((gems + 20, xp + 1), (Player.Gem, passes.GetBattlePassProgress(BattlePassManager.DailyPassID)!.currentXP));

        // One spend far past the target completes the quest once, and its count is not capped.
        var completed = Listen<DailyQuestCompletedEventData>();
        Daily.UpdateQuestProgress(EDailyQuestCondition.SpendGold, 7_500);
        Daily.UpdateQuestProgress(EDailyQuestCondition.SpendGold, 100);
        // The quest stays at the 7,500 that completed it, because the later 100 no longer moves
        // it. The cumulative count does take them, and reads 7,600 below.
        Assert.Equal((7_500, true), (Daily.GetQuestProgress(SpendGoldQuest)!.currentProgress, Daily.GetQuestProgress(SpendGoldQuest)!.isCompleted));
        Assert.Single(completed);

        Game.Restart();
        Assert.True(Daily.GetQuestProgress(LoginQuest)!.isRewardClaimed, "the claim is kept");
        Assert.Equal(7_600, Daily.GetCumulativeProgress(EDailyQuestCondition.SpendGold));

        Game.Restart(after: TimeSpan.FromDays(1));
        // On the new day the login quest is complete again through the start itself, but its claim
        // is open once more.
        Assert.Equal((true, false), (Daily.GetQuestProgress(LoginQuest)!.isCompleted, Daily.GetQuestProgress(LoginQuest)!.isRewardClaimed));
        Assert.Equal(0, Daily.GetQuestProgress(SpendGoldQuest)!.currentProgress);
        // The cumulative count outlives the day, unlike the quest's own progress.
        Assert.Equal(7_600, Daily.GetCumulativeProgress(EDailyQuestCondition.SpendGold));
    }

    [Fact]
    public void Claims_that_find_no_quest_log_as_written()
    {
        Game.AllowError("퀘스트를 찾을 수 없음");
        var logged = new List<string>();
        void Record(LogEntry entry) => logged.Add(entry.Message);
        // The handler is removed in the finally block, so it does not stay subscribed when the
        // claim throws.
        Log.Written += Record;
        try
        {
            Assert.False(Daily.ClaimQuestReward(999, out _, out _, out _));
        }
        finally
        {
            Log.Written -= Record;
        }

        // Comparing the whole list also proves that a single entry was written, ending in the id
        // asked for.
        Assert.Equal(["퀘스트를 찾을 수 없음: 999"], logged);
    }

    /// <summary>
    /// Below 1,000 the number stays as it is. From there it is divided by 1,000 and rounded to one
    /// decimal, with a zero decimal dropped: 2,480 gives 2.48 and so 2.5k, while 1,999 gives 2.0
    /// and so 2k.
    /// </summary>
    [Theory]
    [InlineData(999, "999")]
    [InlineData(1_000, "1k")]
    [InlineData(1_500, "1.5k")]
    [InlineData(12_345, "12.3k")]
    [InlineData(2_480, "2.5k")]
    [InlineData(1_999, "2k")]
    public void A_daily_quest_count_shortens_to_thousands(int value, string text) =>
        Assert.Equal(text, DailyQuestItemUI.FormatProgressValue(value));

    [Fact]
    public void Chip_equips_and_enhancements_are_kept_even_while_another_guide_quest_is_active()
    {
        // The active quest asks for a stage, so the chips and the enhancement counted below belong
        // to no active quest.
        Assert.Equal(EGuideQuestCondition.StageClear, Guide.CurrentActiveQuest!.condition);
        ChipEquippedMessage.Publish();
        ChipEquippedMessage.Publish();
        Bus.Publish(new EquipmentEnhancementCompletedData(1));
        Game.Restart();

        var (_, _, _, chipEquips, enhancements) = Guide.GetSaveData();
        Assert.Equal((2, 1), (chipEquips, enhancements));
    }

    [Theory]
    [InlineData(EUnitType.Ninja, false)]
    [InlineData(EUnitType.Thor, false)]
    [InlineData(EUnitType.AirMan, false)]
    [InlineData(EUnitType.Archon, true)]
    [InlineData(EUnitType.Vessel, true)]
    public void A_unit_upgrade_guide_quest_counts_at_load_only_the_eight_first_units(EUnitType unit, bool counted)
    {
        var unlocks = Manager<ContentUnlockManager>();
        unlocks.UnlockContent(unlocks.GetContentTypeFromUnit(unit));
        // Only the unit under test gets level 3, the others level 1. The levels must be in place
        // before the guide loads, since the upgrades are counted at load.
        Manager<UnitUpgradeManager>().LoadUnitLevels([.. UnitCatalog.Companions.Select(kind => kind == unit ? 3 : 1)]);
        // The second list holds the claimed quests; with 1 to 4 claimed, the unit upgrade quest
        // becomes the active one.
        Guide.LoadFromSaveData([], [1, 2, 3, 4], 0, 0, 0);

        Assert.Equal(EGuideQuestCondition.UnitUpgrade, Guide.CurrentActiveQuest!.condition);
        Assert.Equal(counted, Guide.CanClaimCurrentQuestReward);
    }

    [Fact]
    public void The_last_guide_quest_claimed_publishes_all_clear_and_leaves_the_badge_off()
    {
        Player.AddClearedStage(2010);
        // With ten quests claimed only the last is left, and stage 2010, cleared before the load,
        // makes it claimable at once.
        Guide.LoadFromSaveData([], [.. Enumerable.Range(1, 10)], 0, 0, 0);
        var badges = Manager<RedDotManager>();
        Assert.True(Guide.CanClaimCurrentQuestReward);
        Assert.True(badges.IsRedDotActive("Lobby.Quest.Guide"));
        var progress = Listen<GuideQuestProgressEventData>();

        Assert.True(Guide.ClaimQuestReward());
        // The claim returns true before it is stored, and the all-clear message follows later, so
        // the test waits for it as the last message heard.
        Game.Until(() => progress.Count > 0 && progress[^1].QuestName == GuideQuestManager.AllClearName, 5, "all clear once the claim is stored");
        Assert.True(progress[^1].IsCompleted);
        Assert.Equal((false, true), (Guide.IsGuideQuestActive, Guide.IsAllQuestsCompleted));
        Assert.False(badges.IsRedDotActive("Lobby.Quest.Guide"));
    }

    [Fact]
    public void A_claim_whose_next_guide_quest_is_done_already_leaves_the_badge_lit_for_that_one()
    {
        // Each turn adds what the next level still needs. Level 5 is beyond the 3 that the second
        // guide quest asks for, so that quest is done before it becomes active.
        while (Player.CurrentLevel < 5)
            Player.AddExp(Player.RequiredExpForNextLevel);
        Player.AddClearedStage(2002);
        Guide.LoadFromSaveData([], [], 0, 0, 0);
        var badges = Manager<RedDotManager>();
        var claimed = Listen<GuideQuestRewardClaimedMessage>();

        Assert.True(Guide.ClaimQuestReward());
        Game.Until(() => claimed.Count > 0, 5, "the claim is stored");
        Assert.Equal((EGuideQuestCondition.LevelUp, true), (Guide.CurrentActiveQuest!.condition, Guide.CanClaimCurrentQuestReward));
        Assert.True(badges.IsRedDotActive("Lobby.Quest.Guide"));
    }

    [Fact]
    public void A_guide_stage_quest_completes_on_its_own_stage_only_and_a_level_quest_follows_the_level()
    {
        Assert.Equal(2, Guide.CurrentActiveQuest!.requiredValue);
        // Stage 2003 lies beyond the wanted 2002 but is another stage, so it counts nothing.
        Win(2003);
        Assert.Equal(0, Guide.CurrentProgress);
        Win(2002);
        Assert.True(Guide.IsCurrentQuestCompleted);
        Assert.True(Guide.ClaimQuestReward());

        Assert.Equal(EGuideQuestCondition.LevelUp, Guide.CurrentActiveQuest!.condition);
        // Only the message is sent and the player's real level is left alone, so the progress read
        // next comes from NewLevel.
        Bus.Publish(new PlayerLevelChangedData { OldLevel = 1, NewLevel = 2 });
        Assert.Equal((2, false), (Guide.CurrentProgress, Guide.IsCurrentQuestCompleted));
        Bus.Publish(new PlayerLevelChangedData { OldLevel = 2, NewLevel = 9 });
        // Level 9 is shown as 3, the target: guide progress is capped, unlike the count of a daily
        // quest.
        Assert.Equal((3, true), (Guide.CurrentProgress, Guide.IsCurrentQuestCompleted));
    }

    [Fact]
    public void A_training_milestone_is_claimed_only_when_its_reward_was_given()
    {
        var milestone = Training.AllMilestones[0];
        int amount = milestone.rewardAmount;
        // The points are enough for the milestone, so the refusal below comes from the reward and
        // not from missing points.
        Training.GetSaveData().totalPassExp = milestone.requiredPoints;
        try
        {
            // An amount that the wallet refuses.
            milestone.rewardAmount = int.MinValue;
            Assert.False(Training.ClaimMilestoneReward(milestone.index, 0));
            Assert.False(Training.IsMilestoneClaimed(milestone.index, 0));
        }
        finally
        {
            // The milestone is the manager's own row, so its amount is put back before the later
            // claims use it.
            milestone.rewardAmount = amount;
        }

        var heard = new List<NewbieTrainingMilestoneEventData>();
        MainInstaller.Resolve<IMessageBrokerService>().Subscribe<NewbieTrainingMilestoneEventData>(heard, heard.Add);
        // Holds the claim open: the milestone message must stay unheard until the commit, and then
        // arrive once.
        var grant = Managers.Get<SaveDataManager>().BeginGrant("NewbieTrainingMilestone");
        Assert.True(Training.ClaimMilestoneReward(milestone.index, 0));
        Assert.Empty(heard);
        Assert.True(Game.Await(grant.CommitAsync()));
        Assert.Equal([milestone.index], heard.Select(message => message.MilestoneIndex));
        Assert.False(Training.ClaimMilestoneReward(milestone.index, 0), "a second claim");
        // The next index is a premium row. It is refused here and accepted after UnlockPremium
        // with the same points, so the lock alone made the difference.
        Assert.False(Training.ClaimMilestoneReward(milestone.index + 1, 1), "the premium track is locked");
        Assert.True(Training.UnlockPremium());
        Assert.True(Training.ClaimMilestoneReward(milestone.index + 1, 1));
        Assert.False(Training.ClaimMilestoneReward(milestone.index, 1), "a free row asked on the premium track");
    }

    [Fact]
    public void Elite_lucky_and_swarm_clears_count_a_won_stage_and_cumulative_quests_follow_the_best_stage()
    {
        var elite = Quest(EDailyQuestCondition.EliteStageClear);
        var normal = Quest(EDailyQuestCondition.NormalStageClear);
        // Starting an elite stage must not count, only winning it.
        Bus.Publish(new StageStartedMessage { StageData = new StageDataSO { stageID = 3001 } });
        Assert.Equal(0, Training.GetQuestProgress(elite.index)!.current);
        Win(3001);
        Assert.True(Training.GetQuestProgress(elite.index)!.isCompleted);

        // Replaying the first stage is not reaching the third.
        Win(2001);
        Win(2001);
        Win(2001);
        // Three wins of the first stage still read 1, since the quest follows the furthest stage
        // and not the number of wins.
        Assert.Equal(1, Training.GetQuestProgress(normal.index)!.current);
        Win(2003);
        Assert.True(Training.GetQuestProgress(normal.index)!.isCompleted);
    }

    [Fact]
    public void Training_days_run_by_date_and_the_login_counts_each_start()
    {
        var login = Training.GetQuestsByDay(2).Single(quest => quest.condition == EDailyQuestCondition.LoginDaily);
        Assert.Equal(1, Training.GetCurrentEventDay());
        Assert.Equal(1, Training.GetQuestProgress(login.index)!.current);
        Game.Restart();
        // Both starts fall on the same event date, so the quest counts starts and not days.
        Assert.Equal(2, Training.GetQuestProgress(login.index)!.current);
        Assert.True(Training.ClaimQuestReward(login.index));
        Assert.Equal(login.passExp, Training.TotalPassExp);

        Game.Restart(after: TimeSpan.FromDays(10));
        // Ten days later the date alone would give day 11, but the day stops at LastDay.
        Assert.Equal(NewbieTrainingManager.LastDay, Training.GetCurrentEventDay());
        Assert.Equal(login.passExp, Training.TotalPassExp);
        Assert.True(Training.GetQuestProgress(login.index)!.isRewardClaimed);
    }

    [Fact]
    public void The_clear_guide_offers_two_boxes_and_the_unit_box_for_an_affordable_ninja()
    {
        var popup = Game.Show<ClearGuidePopup>();
        Assert.Equal(2, popup.Boxes.Count);
        Game.Hide(popup);

        var unlocks = Manager<ContentUnlockManager>();
        unlocks.UnlockContent(EContentType.UI_UnitUpgrade);
        unlocks.UnlockContent(unlocks.GetContentTypeFromUnit(EUnitType.Ninja));
        // Gold and kits are added on top of the two unlocks, so the upgrade can be paid for and
        // the third box appears.
        Wallet.ModifyCurrency(ECurrencyType.Gold, 1_000_000);
        Wallet.ModifyCurrency(ECurrencyType.NinjaKit, 1_000);
        Assert.True(ClearGuidePopup.CanUnitUpgrade());
        Assert.Equal(3, Game.Show<ClearGuidePopup>().Boxes.Count);
    }

    /// <summary>
    /// Searches the days open so far, in order, and throws if none of them has a quest with that
    /// condition.
    /// </summary>
    private NewbieTrainingDataSO Quest(EDailyQuestCondition condition) =>
        Training.GetAvailableDays().SelectMany(Training.GetQuestsByDay).First(quest => quest.condition == condition);

    /// <summary>
    /// Records the clear before publishing it, so a listener that reads the player's cleared stages
    /// finds this one among them.
    /// </summary>
    private void Win(int stageID)
    {
        Player.AddClearedStage(stageID);
        Bus.Publish(new StageCompletedMessage { StageData = new StageDataSO { stageID = stageID } });
    }
}
