/*
 * Plays through the player's level, stage progress, notices and wallet on a new account, and
 * checks what is announced and what comes back after a start. Changes go in through
 * PlayerDataManager, or through Store, which writes a record straight to the server for the next
 * crash start to load. Listeners are attached before the change that they are to hear. Later tests
 * apply the server's wallet directly and count or order the messages that follow.
 */
namespace Corvane.Game.Tests.Data;

public sealed class PlayerDataManagerTests : AccountTest
{
    [Fact]
    public void Experience_for_three_levels_pays_and_announces_each_and_survives_a_restart()
    {
        // The first row is skipped: the next three hold what the steps from level 1 to level 4
        // cost and pay.
        var rows = GameTable.Rows<PlayerLevelDataSO>().Skip(1).Take(3).ToList();
        var levels = Listen((PlayerLevelChangedData level) => (level.OldLevel, level.NewLevel));
        var experience = Listen((PlayerExpChangedData change) => change.CurrentExp);
        int gold = Player.Gold;

        // Adding nothing must not be announced, or the single experience message expected below
        // would be one of two.
        Player.AddExp(0);
        // The sum pays for exactly three levels and leaves 2, which is the one amount announced.
        Player.AddExp(rows.Sum(row => row.requiredExp) + 2);
        Assert.Equal([(1, 2), (2, 3), (3, 4)], levels);
        Assert.Equal(2, Assert.Single(experience));
        Assert.Equal(gold + rows.Sum(row => row.rewardGold), Player.Gold);
        Assert.Equal(3, Player.GetPendingLevelUpRewards().Count);

        Game.Restart();
        Assert.Equal((4, 2), (Player.CurrentLevel, Player.CurrentExp));

        // Exactly what the next level asks is enough.
        Player.AddExp(Player.RequiredExpForNextLevel - Player.CurrentExp);
        Assert.Equal((5, 0), (Player.CurrentLevel, Player.CurrentExp));
    }

    [Fact]
    public void At_the_highest_level_experience_gathers_without_overflowing()
    {
        Player.AddExp(int.MaxValue);
        // A plain sum would wrap to a negative number here. The amount has to stop at int.MaxValue
        // instead.
        Player.AddExp(int.MaxValue);
        Assert.Equal((60, int.MaxValue, false), (Player.CurrentLevel, Player.CurrentExp, Player.CanLevelUp()));
    }

    [Fact]
    public void Only_a_clear_with_more_health_replaces_the_record_and_any_writer_of_the_progress_saves_it()
    {
        Player.IncrementStageAttemptCount(2001);
        Player.AddStageClearRecord(2001, 50, isPerfectClear: true);
        // Equal health is not more, so the perfect clear at 50 stays.
        Player.AddStageClearRecord(2001, 50, isPerfectClear: false);
        Assert.True(Player.GetStageClearRecord(2001)!.isPerfectClear);

        // A clear at 60 replaces the whole result, perfect mark included, but the record goes on
        // counting as the first clear.
        Player.AddStageClearRecord(2001, 60, isPerfectClear: false);
        // This writer touches the profile frames alone, yet the clear record must be in the
        // progress that comes back.
        Saves.Update<ProgressSaveDataType>(ESaveDataType.Progress, progress => progress.permanentProfileFrames.Add(1));
        Game.Restart();
        Assert.Equal(["2001"], Player.ClearedStages);
        Assert.True(Player.GetStageClearRecord(2001) is { baseHealthPercentage: 60, isPerfectClear: false, isFirstClear: true });
    }

    [Fact]
    public void Repairs_at_start_keep_the_rest_of_the_progress()
    {
        // The record has a cleared stage that is no number, a cleared 2001 without its follower
        // 2002 unlocked, and two selected stages that do not exist. The icon and the attempt count
        // are sound and must come through.
        Store("progress", """
            {"clearedStages":["2001","abc"],"unlockedNormalStages":[2001],"equippedIconIndex":3,"lastSelectedNormalStageID":4500,
             "lastSelectedEliteStageID":0,"stageAttemptCounts":[{"stageID":2001,"attemptCount":4}]}
            """);
        Game.Crash();
        // The crash start loads and repairs the record. The orderly restart after it shows that
        // the repaired progress was stored as well.
        Game.Restart();

        var stored = Saves.Get<ProgressSaveDataType>(ESaveDataType.Progress)!;
        Assert.Contains(2002, stored.unlockedNormalStages);
        // A cleared stage without a record gets one at full health that does not count as a first
        // clear.
        Assert.True(Player.GetStageClearRecord(2001) is { baseHealthPercentage: 100, isFirstClear: false });
        Assert.Equal((4, 3), (Player.GetStageAttemptCount(2001), Player.EquippedIconIndex));
        Assert.Equal((2001, 3001), (Player.LastSelectedNormalStageID, Player.LastSelectedEliteStageID));
        Assert.Equal((2001, 0), (Player.GetHighestClearedNormalStageID(), Player.GetHighestClearedEliteStageID()));
    }

    [Fact]
    public void The_repair_asks_the_stage_after_the_last_one_of_a_map_to_unlock_and_hears_it_refused()
    {
        // 2060 is cleared, so the repair asks for 2061. That stage does not exist, and the refusal
        // must not stop the rest of the load.
        Store("progress", """{"clearedStages":["2059","2060"],"unlockedNormalStages":[2060]}""");
        Game.ExpectError("[StageUnlockManager] 유효하지 않은 스테이지 ID: 2061");
        Game.ExpectError("[StageUnlockManager] _availableStageIDs 목록: ");
        Game.Crash();

        Assert.False(Managers.Get<StageUnlockManager>().IsStageUnlocked(2061));
        Assert.True(Player.GetStageClearRecord(2060) is { baseHealthPercentage: 100, isFirstClear: false });
    }

    [Fact]
    public void Claimed_boxes_are_written_stage_by_stage()
    {
        Player.SetTreasureBoxClaimed(2001, ETreasureBoxType.FirstClear);
        Player.SetTreasureBoxClaimed(2002, ETreasureBoxType.FirstClear);
        Player.SetTreasureBoxClaimed(2001, ETreasureBoxType.Perfect);

        // The boxes were claimed in the order 2001, 2002, 2001 and are written grouped by stage,
        // then by box type.
        Assert.Equal([(2001, 0), (2001, 2), (2002, 0)], Player.GetClaimedTreasureBoxesForSave().Select(box => (box.stageID, box.boxType)));
    }

    [Fact]
    public void Play_times_profile_and_read_notices_survive_a_restart()
    {
        // Adding to the list does not save by itself, so the save is asked for in the next step.
        Player.StagePlayTimeRecords.Add(new StagePlayTimeRecordSaveData { stageID = 2003, playTime = 41.5f });
        Game.Await(Player.SaveStagePlayTimeRecordAsync());
        Player.ChangeEquippedFrame(2);
        Player.MarkNoticeAsRead("a");
        Game.Restart();

        Assert.Equal(41.5f, Player.StagePlayTimeRecords.Single().playTime);
        Assert.Equal(2, Player.EquippedFrameIndex);
        Assert.True(Player.IsNoticeRead("a"));
    }

    [Fact]
    public void An_error_while_applying_fails_the_load()
    {
        Game.ExpectError("[PlayerDataManager] ApplyLoadedDataAsync 오류 발생!");
        Game.ExpectError("[PlayerDataManager] 오류 메시지: ");
        Game.ExpectError("[PlayerDataManager] 스택 트레이스:\n   at ");
        // No DateTime reaches as far as long.MaxValue, so turning it into a date throws an
        // ArgumentException. Assert.Throws wants exactly that type and takes no derived one.
        Saves.Get<PlayerSaveDataType>(ESaveDataType.Player)!.lastLoginDate = long.MaxValue;

        Assert.Throws<ArgumentException>(() => Game.Await(Player.ApplyLoadedDataAsync()));
        Game.Await(Player.SavePlayerDataAsync());
        // Saving the player data after the failed load must leave nothing waiting in the queue.
        Assert.False(Saves.HasPendingSaves);
    }

    [Fact]
    public void Applying_without_the_save_manager_says_so_and_without_the_wallet_waits_for_it()
    {
        Game.ExpectError("[PlayerDataManager] ApplyLoadedDataAsync - SaveDataManager가 null입니다");
        WithoutManagers(() => Game.Await(Player.ApplyLoadedDataAsync()), typeof(SaveDataManager));

        var registry = Managers.Get<IManagerRegistry>();
        // The wallet is taken before it leaves the registry, so that the same object can be put
        // back.
        var wallet = Wallet;
        registry.Unregister(typeof(CurrencyManager));
        var applying = Player.ApplyLoadedDataAsync();
        Game.Wait(0.5);
        // Half a second of frames is not enough to end the call: it waits until the wallet is
        // registered again.
        Assert.False(applying.IsCompleted);

        registry.Register(wallet);
        Game.Await(applying);
        Assert.True(applying.IsCompletedSuccessfully);
    }

    [Fact]
    public void The_servers_amounts_overwrite_the_wallet_but_an_empty_answer_after_play_must_come_twice()
    {
        Game.ExpectError("핵심 재화 모두 0");
        // The play count makes an empty wallet suspicious. It is loaded by the crash start, before
        // the currency is stored.
        Store("player", """{"totalGamePlayCount":1}""");
        Game.Crash();
        Store("currency", """{"gold":5,"luckyDungeonEntrance":2,"additionalCurrencies":[{"currencyType":25,"amount":7}]}""");
        var changes = Listen<CurrencyChangedEventData>();

        Assert.True(Game.Await(Player.LoadAndApplyServerCurrencyDataAsync()));
        // The block names three amounts, but each of the 75 currencies listed in the next test is
        // announced once.
        Assert.Equal(75, changes.Count);
        Assert.Equal((7, 2), (Wallet.GetCurrency(ECurrencyType.NinjaKit), Wallet.GetCurrency(ECurrencyType.LuckyDungeonEntrance)));

        Player.ApplyServerCurrencyData(new UserCurrencyData());
        // The first empty answer is held back and gold stays at 5. The second one confirms it and
        // brings gold to 0.
        Assert.Equal(5, Player.Gold);
        Player.ApplyServerCurrencyData(new UserCurrencyData());
        Assert.Equal(0, Player.Gold);
    }

    [Fact]
    public void The_servers_amounts_are_announced_in_the_order_of_its_block()
    {
        int[] order =
        [
            0, 1, 2, 12, 11, 9, 3, 6, 7, 8, 5, 10, 4, 25, 26, 27, 45, 46, 47, 48, 49, 50, 28, 29, 30, 126, 130, 128, 132, 133, 134, 135,
            136, 137, 138, 326, 327, 139, 140, 141, 142, 143, 144, 145, 328, 329, 146, 147, 148, 149, 150, 151, 152, 156, 200, 205, 213,
            215, 122, 120, 123, 119, 121, 330, 331, 24, 23, 51, 52, 44, 154, 155, 202, 203, 204,
        ];
        var changes = Listen((CurrencyChangedEventData change) => (int)change.CurrencyType);

        // Gold alone is set, yet the others are announced too, in this fixed order that listeners
        // may come to rely on.
        Player.ApplyServerCurrencyData(new UserCurrencyData { [ECurrencyType.Gold] = 3 });
        Assert.Equal(order, changes);
    }

    [Fact]
    public void A_stored_piece_keeps_its_icon_and_no_record_converts_to_nothing()
    {
        Assert.Equal("Equipment/Icons/Worn", SaveConversions.ConvertSaveDataToEquipment(new() { iconPath = "Equipment/Icons/Worn" }).iconPath);
        Assert.Null(SaveConversions.ConvertSaveDataToEquipment(null));
        Assert.Empty(SaveConversions.ConvertSaveDataToHeroUpgradeOptions(null));
    }

    /// <summary>
    /// The hour of the start does not count. A season begun at 23:00 ends 49 hours later, a full
    /// day before one begun at the midnight that follows. Text that is no date never expires.
    /// </summary>
    [Theory]
    [InlineData("2026-06-07T23:00:00Z", true)]
    [InlineData("2026-06-08", false)]
    [InlineData("soon", false)]
    public void An_ark_season_ends_three_days_after_the_midnight_of_its_start(string start, bool expired) =>
        Assert.Equal(expired, Player.IsArkSeasonExpired(start));
}
