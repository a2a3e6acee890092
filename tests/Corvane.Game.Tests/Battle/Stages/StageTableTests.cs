/*
 * Follows the stage, wave, balancing, reward and Ark tables through loading, failed loading and
 * lookup. Tests boot a game, then either empty the stage manager with Cleanup or write an
 * encrypted table into the data folder and call Crash, after which the managers reflect that copy.
 * Expected errors are declared before the step that logs them. The difference that matters
 * throughout is between lookups that answer at once from what is loaded and awaited ones that may
 * load first.
 */
using Corvane.Wire;

namespace Corvane.Game.Tests.Battle.Stages;

/// <summary>The stage manager's tables: where their rows come from, and what a lookup answers before and after a load.</summary>
public sealed class StageTableTests
{
    /// <summary>
    /// Resolved at each use, so a test that goes through Crash does not keep hold of a manager from
    /// before it.
    /// </summary>
    private static StageManager Stages => Managers.Get<StageManager>();

    [Fact]
    public void Without_the_balance_data_no_table_loads_and_the_next_lookup_that_waits_tries_again()
    {
        using var game = GameDriver.Boot();
        var registry = Managers.Get<IManagerRegistry>();
        var balance = Managers.Get<BalanceDataManager>();
        // Boot has already loaded the tables, so they are dropped before the balance data is taken
        // away. Otherwise the lookups below would still find their rows.
        Stages.Cleanup();
        registry.Unregister(typeof(BalanceDataManager));
        game.ExpectError("[StageManager] BalanceDataManager가 초기화되지 않았습니다.");
        game.Await(Stages.InitializeAsync());

        // Neither call may throw while no table is loaded, and the row for 2999 must not show up
        // in HasStageData or in the list.
        Stages.RegisterExternalStageData(null);
        Stages.RegisterExternalStageData(new StageDataSO { stageID = 2999 });
        Assert.Equal(
            (false, false, false, 0),
            (Stages.IsStageDataLoaded, Stages.HasStageData(2001), Stages.HasStageData(2999), Stages.GetAllStageDataAsList().Count));
        Assert.Null(Stages.LoadStageData(2001));
        Assert.Null(Stages.GetWaveData(200101));

        // The same balance instance goes back in, and nothing calls InitializeAsync again: the
        // awaited lookup has to start the load itself.
        registry.Register(balance);
        var stage = game.Await(Stages.LoadStageDataAsync(2001));
        // A load replaces the whole table, rows registered before it included.
        Assert.Equal((2001, true, false), (stage?.stageID, Stages.IsStageDataLoaded, Stages.HasStageData(2999)));
        Assert.NotNull(game.Await(Stages.GetWaveDataAsync(stage!.waveIDs[0])));
    }

    [Fact]
    public void A_served_stage_table_without_rows_stays_not_loaded_and_takes_no_shipped_row()
    {
        using var game = GameDriver.Boot();
        // A served table is a file named after the table, without extension, encrypted with the
        // server key. An empty list of rows counts as a failed load, so stage 2001 is missing
        // afterwards although the game ships it.
        File.WriteAllText(
            Path.Combine(game.DataFolder, "BalanceData", "StageData"),
            SVCrypt.AESEncrypt256("""{"datas":[]}""", AppSettings.Current.ServerKey));
        game.ExpectError("[StageManager] StageData JSON 파싱 실패 또는 데이터가 비어있습니다.");
        game.Crash();

        Assert.Equal((false, null), (Stages.IsStageDataLoaded, Stages.GetStageData(2001)));
    }

    /// <summary>
    /// The cases are broken JSON, a null list, and a list with a null row in front of a good one.
    /// The first two log an error from the parser and another from the box manager; the third logs
    /// none and keeps the good row.
    /// </summary>
    [Theory]
    [InlineData("""{"datas":[""", "[StageRewardDataSOParser] JSON 파싱 오류: ", null)]
    [InlineData("""{"datas":null}""", "[StageRewardDataSOParser] JSON 파싱 실패 또는 데이터 없음", null)]
    [InlineData("""{"datas":[null,{"stageID":2002,"firstClearTreasureCount1":7}]}""", null, 2002)]
    public void A_served_stage_reward_table_that_cannot_be_read_leaves_the_boxes_without_rows_and_a_missing_row_is_passed_over(
        string copy, string? parserError, int? stageWithBoxes)
    {
        using var game = GameDriver.Boot();
        File.WriteAllText(
            Path.Combine(game.DataFolder, "BalanceData", "StageRewardData"),
            SVCrypt.AESEncrypt256(copy, AppSettings.Current.ServerKey));
        if (parserError is not null)
        {
            game.ExpectError(parserError);
            game.ExpectError("[TreasureBoxManager] StageRewardData 파싱 실패 또는 데이터 없음");
        }

        game.Crash();

        var boxes = Managers.Get<TreasureBoxManager>();
        // Stage 2001 has no boxes in any case: the served copy names only 2002, and its rows are
        // not topped up from elsewhere.
        Assert.Equal((stageWithBoxes, (int?)null), (boxes.GetStageTreasureBoxInfo(2002)?.StageID, boxes.GetStageTreasureBoxInfo(2001)?.StageID));
    }

    [Theory]
    [InlineData("StageData", "[StageManager] 스테이지 데이터 로드 중 오류: ")]
    [InlineData("WaveData", "[StageManager] 웨이브 데이터 로드 중 오류: ")]
    [InlineData("DynamicBalancingData", "[StageManager] 다이나믹 밸런싱 데이터 로드 중 오류: ")]
    public void A_served_table_that_cannot_be_read_is_told_in_the_stage_managers_words_and_the_next_lookup_takes_the_games_own(
        string table, string error)
    {
        using var game = GameDriver.Boot();
        // Text where a number belongs makes the read fail. The row carries both a stage and a wave
        // ID, so the same content breaks whichever table the case names.
        File.WriteAllText(
            Path.Combine(game.DataFolder, "BalanceData", table),
            SVCrypt.AESEncrypt256("""{"datas":[{"stageID":"two","waveID":"two"}]}""", AppSettings.Current.ServerKey));
        game.ExpectError(error);
        game.Crash();

        // The failed load must leave the table open to another try, which the awaited lookup
        // makes. The DynamicBalancingData case rests on its expected error alone.
        if (table == "StageData")
        {
            Assert.False(Stages.IsStageDataLoaded);
            Assert.Equal(2001, game.Await(Stages.LoadStageDataAsync(2001))?.stageID);
        }
        else if (table == "WaveData")
        {
            Assert.Null(Stages.GetWaveData(200101));
            Assert.Equal(200101, game.Await(Stages.LoadWaveDataAsync(200101))?.waveID);
        }
    }

    [Fact]
    public void A_long_table_gives_the_frame_back_after_every_thousand_rows()
    {
        using var game = GameDriver.Boot();
        // The ID has to be read before Cleanup, which empties the table it comes from.
        int waveID = Stages.GetStageData(2001)!.waveIDs[0];
        Stages.Cleanup();

        // The task is kept rather than awaited, so the test can see that it is unfinished before
        // any frame has run and that four frames are enough to finish it.
        var wave = Stages.GetWaveDataAsync(waveID);
        Assert.False(wave.IsCompleted);
        game.Frames(4);
        Assert.True(wave.IsCompletedSuccessfully);
        Assert.Equal(waveID, game.Await(wave)?.waveID);
    }

    [Fact]
    public void The_Ark_table_is_not_asked_for_until_a_lookup_loads_it()
    {
        using var game = GameDriver.Boot();
        Stages.Cleanup();

        // HasArkStageData only reports what is loaded. GetArkStageData loads the table within the
        // call, so the same question gets a different answer afterwards.
        Assert.False(Stages.HasArkStageData(6001));
        Assert.Equal(6001, Stages.GetArkStageData(6001)?.stageID);
        Assert.True(Stages.HasArkStageData(6001));
    }

    [Fact]
    public void A_direct_start_of_a_stage_that_no_table_holds_leaves_no_stage()
    {
        using var game = GameDriver.Boot();
        game.StartBattle(BattleSetup.Sandbox with { Hero = false });
        // A stage must be current beforehand, so that the null at the end shows it was cleared by
        // the failed start and not merely never set.
        Assert.NotNull(Stages.CurrentStageData);
        game.ExpectError("[StageManager] 스테이지 데이터를 찾을 수 없습니다: stageID=2998");

        game.Await(Stages.StartStageAsync(2998));

        Assert.Null(Stages.CurrentStageData);
    }
}
