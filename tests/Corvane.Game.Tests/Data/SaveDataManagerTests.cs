/*
 * Tests the save manager's queue, its sending loop, immediate saves, loads and resets against the
 * backend. Save caches a record and queues it, the loop or a flush sends it, and a new start then
 * shows what the server holds. Crash skips the flush that Restart makes on quitting, so it proves
 * that a value had been sent before. A fault set on the backend stays until it is cleared, unless
 * it is marked Once. The transports at the end hold, time or empty the traffic on its way.
 */
using Corvane.Backend;
using Corvane.Game.Server.Transport;
using static Corvane.Game.Tests.JourneySteps;

namespace Corvane.Game.Tests.Data;

public sealed class SaveDataManagerTests : AccountTest
{
    private const ESaveDataType Key = ESaveDataType.LuckyCardPity;

    /// <summary>
    /// Reads the manager's cache, not the server, and is null while no such record is held.
    /// </summary>
    private int? Pity => Saves.Get<LuckyCardPitySaveDataType>(Key)?.pityCount;

    [Fact]
    public void A_new_account_is_stored_at_once_and_loads_again_after_a_crash_with_saving_blocked()
    {
        int gold = Player.Gold;
        // Nothing after this point may reach the server, so what loads next was stored when the
        // account was made.
        Saves.BlockSaving();
        Game.Crash();

        Assert.False(Managers.Get<ServerManager>().IsNewAccount);
        Assert.Equal(gold, Player.Gold);
        Assert.True(gold > 0 && Wallet.IsServerDataApplied);
        Assert.Equal(5, Saves.Get<HordeDungeonSaveDataType>(ESaveDataType.HordeDungeon)!.themeProgresses.Count);
    }

    [Fact]
    public void An_account_whose_first_records_never_reached_the_server_starts_new_at_its_next_login_by_token()
    {
        // With saving blocked, the first records of the account made next cannot leave the game.
        Saves.BlockSaving();
        // Another device id gives a second account, and the login leaves its token behind for the
        // next start.
        var other = Game.Await(Manager<ServerManager>().CreateAccountOrLoginAsync(AuthService.GuestPlatform, "another-device"));
        Assert.True(other!.data!.isNewAccount);

        Game.Crash();

        Assert.Equal(other.data.userData!.gamerId, Manager<ServerManager>().CurrentGamerId);
        // The server has the account but none of its records, so the login by token must treat it
        // as new and still finish loading.
        Assert.True(Manager<ServerManager>().IsNewAccount && Saves.IsDataLoaded);
    }

    [Fact]
    public void Changes_within_a_second_go_as_one_batch_with_the_latest_copy()
    {
        Saves.Save(Key, Record(1));
        // The second copy takes the place of the first in the queue, so one request carries the
        // value 2.
        Saves.Save(Key, Record(2));
        // A double cannot hold this number exactly, so it comes back the same only if it is kept
        // as a whole number all the way.
        Saves.Save(ESaveDataType.LuckyRoll2, new LuckyRollSaveData { lrPackageLastDailyResetDate = long.MaxValue - 1 });
        Game.Wait(3);
        Assert.Equal("/gameData/saveAll", Assert.Single(Requests, request => request.Body.Contains("luckycardpity")).Path);

        Game.Crash();
        Assert.Equal(2, Pity);
        Assert.Equal(long.MaxValue - 1, Saves.Get<LuckyRollSaveData>(ESaveDataType.LuckyRoll2)!.lrPackageLastDailyResetDate);
        // Both lucky rolls share one record type, and saving the second must not fill the first.
        Assert.Null(Saves.Get<LuckyRollSaveData>(ESaveDataType.LuckyRoll));
    }

    [Fact]
    public void Quitting_flushes_the_queue()
    {
        Saves.Save(Key, Record(3));
        // No time is given to the loop, so the value can reach the server only through the flush
        // on quitting.
        Game.Restart();
        Assert.Equal(3, Pity);
    }

    [Fact]
    public void After_ten_seconds_of_failing_saves_the_newest_value_stands()
    {
        Game.ExpectError("묶음 클라우드 저장 실패");
        var errors = Listen((SaveErrorMessage message) => message.Operation);
        FailSaves();
        for (int second = 1; second <= 10; second++)
        {
            // Each second brings a newer value while the older ones fail. A failed batch that went
            // back into the queue over them would bring an old number back.
            Saves.Save(Key, Record(second));
            Game.Wait(1);
        }

        FailSaves(null);
        // The loop goes on trying by itself once the server accepts saves again.
        Game.Until(() => !Saves.HasPendingSaves);
        Assert.Equal("Save_Batch", errors[0]);
        Game.Crash();
        Assert.Equal(10, Pity);
    }

    [Theory]
    [InlineData(FaultKind.ServerError)]
    [InlineData(FaultKind.Garbage)]
    [InlineData(FaultKind.EmptyAnswer)]
    [InlineData(FaultKind.Disconnect)]
    [InlineData(FaultKind.LostAnswer)]
    [InlineData(FaultKind.DelayOnly)]
    public void Saves_in_play_that_the_server_fails_ask_and_after_the_retry_the_newest_stands(FaultKind kind)
    {
        Game.ExpectError("[ServerManager]");
        if (kind == FaultKind.Garbage)
            Game.ExpectError("[SVCrypt]");
        // A short patience turns the lost and the delayed answers into timeouts within 200
        // milliseconds of waiting.
        Manager<ServerManager>().Transport = new HttpTransport(patience: TimeSpan.FromMilliseconds(200));
        FailSaves(kind);
        // A delay needs a length, so this case replaces the fault just set with an answer that is
        // a minute late.
        if (kind == FaultKind.DelayOnly)
            Game.Backend.Controls.Fault = Fault.Slow(TimeSpan.FromMinutes(1), "/gameData/save");
        for (int second = 1; second <= 3; second++)
        {
            Saves.Save(Key, Record(second));
            Game.Wait(1);
        }

        Game.Until(() => Game.Texts.Any(text => text.StartsWith(Loc.Text("network_timeout_message"))), seconds: 120);
        // The value 4 is queued while the prompt is open and the value 3 waits for its retry. The
        // retry must not put 3 over it.
        Saves.Save(Key, Record(4));
        // The server has to be well before the tap, or the retry would fail and ask again.
        FailSaves(null);
        Game.Tap(Visible("network_retry"));
        Game.Until(() => !Saves.HasPendingSaves, seconds: 60);
        Game.Gone(nameof(ConfirmPopupUI));
        Game.Crash();
        Assert.Equal(4, Pity);
    }

    [Fact]
    public void An_immediate_save_is_overwritten_neither_by_a_queued_copy_nor_by_a_failed_batch_under_way()
    {
        Game.ExpectError("묶음 클라우드 저장 실패");
        // Once makes the fault hit the first batch alone, so the immediate save that follows is
        // accepted.
        Game.Backend.Controls.Fault = new Fault("/gameData/saveAll", FaultKind.Refusal) { Once = true };
        Saves.Save(Key, Record(1));
        // The flush is started but not awaited: it carries 1, then 2 is queued behind it, and 3
        // overtakes both.
        var flush = Saves.SaveImmediateAsync();
        Saves.Save(Key, Record(2));
        var completed = Listen((SaveCompletedMessage message) => message.Operation);

        Assert.True(Game.Await(Saves.SaveDataImmediateAsync(Key, Record(3))));
        Assert.False(Game.Await(flush));
        // One completed save means that the queued 2 was dropped and not sent after the 3.
        Assert.Equal("Save_LuckyCardPity", Assert.Single(completed));
        FailSaves(null);
        Game.Restart();
        Assert.Equal(3, Pity);
    }

    [Fact]
    public void A_failed_immediate_save_says_so_and_is_tried_again()
    {
        Game.ExpectError("클라우드 저장 실패");
        var errors = Listen((SaveErrorMessage message) => message.Operation);
        FailSaves();
        // The failed save returns false but leaves its record in the queue, from which the loop
        // sends it once the fault is gone.
        Assert.False(Game.Await(Saves.SaveDataImmediateAsync(Key, Record(4))));
        Assert.Contains("Save_LuckyCardPity", errors);

        FailSaves(null);
        Game.Wait(2);
        Game.Crash();
        Assert.Equal(4, Pity);
    }

    [Fact]
    public void Without_a_server_client_no_save_claims_to_be_stored()
    {
        Game.ExpectError("ServerManager를 찾을 수 없습니다");
        var registry = Managers.Get<IManagerRegistry>();
        var server = Managers.Get<ServerManager>();
        // The server manager is taken out of the registry while the save manager keeps running,
        // and the same object goes back in later.
        registry.Unregister(typeof(ServerManager));

        Assert.False(Game.Await(Saves.SaveDataImmediateAsync(Key, Record(5))));
        Assert.False(Game.Await(Saves.SaveImmediateAsync()));
        // The refused record has to stay queued, or nothing would be left to send when the server
        // manager returns.
        Assert.True(Saves.HasPendingSaves);

        registry.Register(server);
        Game.Until(() => !Saves.HasPendingSaves);
        Game.Crash();
        Assert.Equal(5, Pity);
    }

    [Fact]
    public void A_flush_met_while_another_sends_returns_when_that_one_ends_without_a_request_of_its_own_and_drops_nothing()
    {
        // The loop holds while saving is blocked; a flush asked for still sends.
        Saves.BlockSaving();
        var server = Manager<ServerManager>();
        var held = new HeldFirst(server.Transport, "/gameData/saveAll");
        server.Transport = held;
        Saves.Save(Key, Record(5));
        var first = Saves.SaveImmediateAsync();
        // The first batch must be on its way before the next record is queued, or both would go in
        // one request.
        Game.Until(() => held.Sent == 1);
        Saves.Save(ESaveDataType.LuckyRoll, new LuckyRollSaveData { seasonNumber = 6 });
        var second = Saves.SaveImmediateAsync();
        // Gives the second flush time to send a request of its own, which the count below would
        // show.
        Game.Wait(0.5);
        held.Release();

        // The second flush returns false because its record was not part of the batch that it
        // waited for.
        Assert.False(Game.Await(second));
        Assert.True(first.IsCompleted && Game.Await(first));
        Assert.Equal(1, held.Sent);
        Assert.True(Saves.HasPendingSaves);

        // Now the loop may run again, and it sends the lucky roll that was left in the queue as
        // the second request.
        Saves.UnblockSaving();
        Game.Until(() => !Saves.HasPendingSaves);
        Assert.Equal(2, held.Sent);
        Game.Crash();
        Assert.Equal((5, 6), (Pity, Saves.Get<LuckyRollSaveData>(ESaveDataType.LuckyRoll)!.seasonNumber));
    }

    [Fact]
    public void A_save_of_everything_queued_that_meets_a_flush_under_way_sends_what_was_queued_meanwhile_after_it()
    {
        Saves.BlockSaving();
        var server = Manager<ServerManager>();
        var held = new HeldFirst(server.Transport, "/gameData/saveAll");
        server.Transport = held;
        Saves.Save(Key, Record(5));
        var flush = Saves.SaveImmediateAsync();
        Game.Until(() => held.Sent == 1);
        Saves.Save(ESaveDataType.LuckyRoll, new LuckyRollSaveData { seasonNumber = 6 });
        // Unlike a second flush, this call does not stop when the running one ends: it sends the
        // rest itself and returns true.
        var all = Saves.SaveAllQueuedAsync();
        Game.Wait(0.5);
        held.Release();

        Assert.True(Game.Await(all));
        Assert.True(flush.IsCompleted && Game.Await(flush));
        // The first request carried the pity record, the second the lucky roll queued while the
        // first was held.
        Assert.Equal(2, held.Sent);
        Assert.False(Saves.HasPendingSaves);
        Game.Crash();
        Assert.Equal((5, 6), (Pity, Saves.Get<LuckyRollSaveData>(ESaveDataType.LuckyRoll)!.seasonNumber));
    }

    [Fact]
    public void The_loop_sends_a_second_and_a_frame_after_its_last_batch_was_answered()
    {
        var server = Manager<ServerManager>();
        var timed = new Timed(server.Transport, "/gameData/saveAll");
        server.Transport = timed;
        // A changed record in each frame keeps the queue filled, so the time between batches is
        // set by the loop and not by a lack of work.
        for (int pity = 1; timed.Sends.Count < 4; pity++)
        {
            Saves.Save(Key, Record(pity));
            Game.Frames(1);
        }

        // One second of frames, and the frame that ends each turn of the loop.
        int frames = (int)Math.Round(1 / GameLoop.DefaultFrameSeconds) + 1;
        // The first send has no answer before it, so the three gaps after it are measured, each
        // from an answer to the next send.
        Assert.All(Enumerable.Range(1, 3), turn => Assert.Equal(frames, timed.Sends[turn] - timed.Answers[turn - 1]));
    }

    [Fact]
    public void A_cycle_of_the_loop_that_throws_pauses_without_a_word_and_the_loop_goes_on()
    {
        Game.ExpectError("묶음 클라우드 저장 실패");
        int thrown = 0;
        // The count goes up before the throw, so the first error breaks the cycle and later ones
        // are merely counted.
        Listen((SaveErrorMessage _) => thrown++ == 0 ? throw new InvalidOperationException("a listener that breaks") : thrown);
        FailSaves();
        Saves.Save(Key, Record(1));
        Game.Until(() => thrown > 0);
        FailSaves(null);

        // The limit leaves room for the pause that the loop makes after a broken cycle.
        Game.Until(() => !Saves.HasPendingSaves, seconds: 10);
        Assert.DoesNotContain(Game.Errors, error => error.Contains("자동 저장"));
        Game.Crash();
        Assert.Equal(1, Pity);
    }

    [Fact]
    public void While_blocked_records_queue_and_nothing_is_sent_and_a_save_asked_for_at_once_is_refused_whole()
    {
        var told = Listen((SaveStartedMessage message) => message.Operation);
        Saves.BlockSaving();
        Saves.Save(Key, Record(7));
        Assert.False(Game.Await(Saves.SaveDataImmediateAsync(Key, Record(8))));
        Assert.False(Game.Await(Saves.SaveMultipleDataImmediateAsync(new Dictionary<ESaveDataType, object> { [Key] = Record(9) })));
        // The queued 7 is in the cache. The refused 8 and 9 have left no trace there.
        Assert.Equal(7, Pity);
        // Three seconds are longer than the loop's pause, so an unblocked loop would have sent by
        // now.
        Game.Wait(3);
        Assert.Empty(Requests);
        Assert.Empty(told);

        // Only the queued record is stored once saving may go on: the refused ones were neither cached nor queued.
        Saves.UnblockSaving();
        Game.Wait(1.5);
        Game.Crash();
        Assert.Equal(7, Pity);
    }

    [Fact]
    public void A_later_load_keeps_newer_records()
    {
        Game.Restart();
        var progress = Saves.Get<ProgressSaveDataType>(ESaveDataType.Progress);
        // The records are loaded already, so the cached object itself must stay and not be
        // exchanged for an equal one.
        Assert.True(Game.Await(Saves.LoadAllDataAsync()));
        Assert.Same(progress, Saves.Get<ProgressSaveDataType>(ESaveDataType.Progress));

        Store("luckycardpity", """{"pityCount":1}""");
        // Blocking keeps the 9 in the queue while the server still holds 1, so the load meets a
        // record with a newer local copy.
        Saves.BlockSaving();
        Saves.Save(Key, Record(9));
        // Without this the load could rely on what it already has and never meet the server's
        // older record.
        Saves.InvalidateLoadedDataForRetry();
        Assert.True(Game.Await(Saves.LoadAllDataAsync()));
        Assert.Equal(9, Pity);
    }

    [Fact]
    public void Each_attempt_of_the_load_sends_a_request_of_its_own_while_a_reader_keeps_the_one_it_joined()
    {
        var server = Manager<ServerManager>();
        var held = new HeldFirst(server.Transport);
        server.Transport = held;
        Saves.InvalidateLoadedDataForRetry();

        // The reader's request is the first one and is held back. The full load must not join it
        // but send a second.
        var reader = Saves.LoadDataAsync<LuckyCardPitySaveDataType>(Key);
        Game.Wait(0.5);
        var load = Saves.LoadAllDataAsync();
        held.Release();

        Assert.True(Game.Await(load));
        // A new account has no pity record, so the reader's own answer ends in null.
        Assert.Null(Game.Await(reader));
        Assert.Equal(2, held.Sent);
    }

    [Theory]
    [InlineData("player", """{"level":[]}""")]
    [InlineData("progress", """{"clearedStages":7}""")]
    [InlineData("currency", """{"gold":"much"}""")]
    [InlineData("equipment", """{"inventoryEquipments":7}""")]
    [InlineData("hordedungeon", """{"dailyChallenges":7}""")]
    public void An_unreadable_record_fails_the_load_and_nothing_is_saved_over_it(string key, string json)
    {
        Game.ExpectError("역직렬화 실패");
        Game.ExpectError("[CurrencyResetGuard]");
        Store(key, json);
        // Forgets what was sent so far, so that the list compared at the end starts with this
        // load.
        Requests.Clear();
        Saves.InvalidateLoadedDataForRetry();

        Assert.Throws<InvalidOperationException>(() => Game.Await(Saves.LoadAllDataAsync()));
        // A change in play after the failed load, with two seconds for the loop to send it if it
        // were allowed to.
        Player.IncrementStageFailureCount(2001);
        Game.Wait(2);
        // The load is tried ten times before it throws, and the exact list shows that no save came
        // between or after.
        Assert.Equal(Enumerable.Repeat("/gameData/loadAll", 10), Requests.Select(request => request.Path));
    }

    [Fact]
    public void An_account_that_login_calls_old_is_never_started_afresh_on_an_empty_load()
    {
        Game.ExpectError("데이터 항목이 0개");
        Game.ExpectError("필수 키 누락");
        Game.ExpectError("데이터 0개");
        Game.ExpectError("데이터 로드 10회 실패");
        // A stored record makes this an old account, for which an empty answer cannot be the
        // truth.
        Store("luckycardpity", """{"pityCount":7}""");
        Game.Restart(Place.Empty);
        Quillora.Initialize();
        var server = Manager<ServerManager>();
        // The transport is exchanged before the wait below lets the start run on, so its loads get
        // the emptied answers.
        server.Transport = new EmptyLoads(server.Transport);
        Requests.Clear();

        Game.Wait(20);

        Assert.False(Saves.IsDataLoaded);
        // The missing saves prove something only if the load was really tried.
        Assert.Contains(Requests, request => request.Path == "/gameData/loadAll");
        Assert.DoesNotContain(Requests, request => request.Path.StartsWith("/gameData/save", StringComparison.Ordinal));
    }

    [Fact]
    public void A_record_saved_before_the_load_that_failed_is_refused_and_the_players_stands_once_the_load_succeeds()
    {
        Game.ExpectError("[SaveDataManager]");
        Store("luckycardpity", """{"pityCount":7}""");
        Game.Restart(Place.Empty);
        // The fault is in place before the start, so the game reaches the prompt without having
        // loaded a record.
        Game.Backend.Controls.Fault = new Fault("/gameData/loadAll", FaultKind.Refusal);
        Quillora.Initialize();
        Game.Until(nameof(ConfirmPopupUI), seconds: 120);

        // Before a load has succeeded, a single save and a full save are both turned down.
        Assert.False(Saves.Save(Key, Record(1)));
        Assert.False(Game.Await(Saves.SaveAllDataAsync()));

        // "Try again", now that the server answers.
        Game.Backend.Controls.Fault = null;
        Game.Tap("\"Retry\"");
        Game.Until(() => Saves.IsDataLoaded, seconds: 60);
        // If the refused record had been queued after all, this flush would write 1 over the 7.
        Game.Await(Saves.SaveImmediateAsync());
        Game.Crash(Place.Title);
        Assert.Equal(7, Pity);
    }

    [Fact]
    public void A_full_save_collects_nothing_of_the_defaults_held_before_the_records_are_applied()
    {
        Store("player", """{"level":60,"exp":5,"totalGamePlayCount":300}""");
        Game.Crash(Place.Title);
        Assert.Equal(60, Player.CurrentLevel);

        // The player data manager as it is made, before it has applied the loaded records.
        Player.Cleanup();
        Assert.Equal(1, Player.CurrentLevel);
        var collected = Game.Await(Saves.CollectAllGameDataAsync());
        // Defaults must be left out of the collection, or the full save below would write level 1
        // over the player's 60.
        Assert.DoesNotContain(ESaveDataType.Player, collected.Keys);
        Assert.DoesNotContain(ESaveDataType.Progress, collected.Keys);
        Game.Await(Saves.SaveAllDataAsync());
        Game.Await(Saves.SaveImmediateAsync());

        Game.Crash(Place.Title);
        Assert.Equal(60, Player.CurrentLevel);
    }

    [Fact]
    public void An_empty_wallet_after_play_is_refused_once_and_accepted_when_two_loads_agree()
    {
        Game.ExpectError("reason=all-zero currency");
        // Three plays make a wallet without gold suspicious. The 6 turret kits do not count
        // against its being empty.
        Store("player", """{"level":4,"totalGamePlayCount":3}""");
        Store("currency", """{"gold":0,"turretKit":6}""");
        Game.Crash();

        // The first load is refused for its empty wallet, and the second brings the same and is
        // accepted.
        Assert.Equal(2, Requests.Count(request => request.Path == "/gameData/loadAll"));
        Assert.True(Wallet.IsServerDataApplied);
        Assert.Equal((4, 0, 6), (Player.CurrentLevel, Player.Gold, Wallet.GetCurrency(ECurrencyType.TurretKit)));
    }

    [Fact]
    public void An_empty_wallet_is_weighed_against_the_play_that_the_cache_holds_when_the_answer_brings_no_player()
    {
        Game.ExpectError("LoadAll Currency 실패 - reason=all-zero currency");
        // The play count is set on the cached record alone. The server's player record is emptied
        // next, so the answer cannot supply one.
        Saves.Get<PlayerSaveDataType>(ESaveDataType.Player)!.totalGamePlayCount = 1;
        Store("player", "{}");
        Store("currency", """{"gold":0,"gem":0,"stamina":0}""");
        Saves.ResetServerLoadState();

        Assert.True(Game.Await(Saves.LoadAllDataAsync()));
        Assert.True(Saves.IsEmptyWalletConfirmed);
    }

    [Fact]
    public void A_required_record_stored_as_an_empty_object_counts_as_received()
    {
        Store("progress", "{}");
        Saves.InvalidateLoadedDataForRetry();
        Assert.True(Game.Await(Saves.LoadAllDataAsync()));
        // An empty object satisfies the check for required keys, but there is no record to read
        // from it.
        Assert.Null(Saves.Get<ProgressSaveDataType>(ESaveDataType.Progress));
    }

    [Fact]
    public void A_full_save_keeps_what_other_features_wrote_and_the_whole_wallet()
    {
        // These fields are written past the player data manager, so a full save built from its
        // state alone would lose them.
        Saves.Update<ProgressSaveDataType>(ESaveDataType.Progress, progress =>
        {
            progress.permanentProfileFrames.Add(12);
            progress.eliteCardFirstTryBonusAppliedStages.Add(3001);
            progress.collectedCards.Add("Card_1");
        });
        Saves.Update<TutorialSaveDataType>(ESaveDataType.Tutorial, tutorial => tutorial.block2TempData.hasEquippedChip = true);
        Wallet.SetCurrency(ECurrencyType.ThorKit, 8);
        Wallet.SetCurrency(ECurrencyType.RaceCurrency, 9);
        Player.SetTreasureBoxClaimed(2001, ETreasureBoxType.Perfect);
        Assert.True(Game.Await(Saves.SaveAllDataAsync()));
        Game.Restart();

        var stored = Saves.Get<ProgressSaveDataType>(ESaveDataType.Progress)!;
        Assert.Equal([12, 3001], [.. stored.permanentProfileFrames, .. stored.eliteCardFirstTryBonusAppliedStages]);
        // The collected cards are the exception: the full save does not carry them over.
        Assert.Empty(stored.collectedCards);
        Assert.True(Saves.Get<TutorialSaveDataType>(ESaveDataType.Tutorial)!.block2TempData.hasEquippedChip);
        Assert.Equal((8, 9), (Wallet.GetCurrency(ECurrencyType.ThorKit), Wallet.GetCurrency(ECurrencyType.RaceCurrency)));
        Assert.True(Player.IsTreasureBoxClaimed(2001, ETreasureBoxType.Perfect));
    }

    [Fact]
    public void A_full_save_writes_the_bunker_skills_in_the_order_of_their_unlock_levels()
    {
        var order = Manager<BunkerSkillManager>().GetSkillsOrderedByUnlockLevel().Select(kind => (int)kind).ToList();
        // The first three kinds are stored in reverse, so the right order in the new record cannot
        // come from the stored one.
        string stored = string.Join(",", order.Take(3).Reverse().Select(kind => $$"""{"skillType":{{kind}},"level":2}"""));
        Store("bunkerskill", $$"""{"skillLevels":[{{stored}}]}""");
        Game.Crash();

        var record = (BunkerSkillSaveDataType)Game.Await(Saves.CollectAllGameDataAsync())[ESaveDataType.BunkerSkill];
        var written = record.skillLevels.Select(entry => entry.skillType).ToList();
        // More skills than the stored three may be written, so the order is then compared over
        // those that are there.
        Assert.Superset(order.Take(3).ToHashSet(), written.ToHashSet());
        Assert.Equal(order.Where(written.Contains), written);
    }

    [Fact]
    public void A_reset_clears_every_record_and_one_that_fails_loses_nothing()
    {
        Game.ExpectError("묶음 클라우드 저장 실패");
        Player.AddExp(7);
        Game.Await(Saves.SaveDataImmediateAsync(Key, Record(11)));
        FailSaves();
        // A reset that the server refuses returns false and must leave the cached 11 in place.
        Assert.False(Game.Await(Saves.ResetToDefaultAsync()));
        Assert.Equal(11, Pity);

        FailSaves(null);
        Assert.True(Game.Await(Saves.ResetToDefaultAsync()));
        Game.Crash();
        // The crash start reads from the server, so null means that the record is gone there and
        // not just from the cache.
        Assert.Null(Pity);
        Assert.Equal(1, Player.CurrentLevel);
    }

    [Fact]
    public void A_grant_whose_step_throws_halfway_sends_nothing_of_it_and_asks_for_a_new_start()
    {
        Game.ExpectError("보상 저장 실패");
        int gems = Wallet.GetCurrency(ECurrencyType.Gem);
        // The step adds 50 gems and then throws, which leaves the wallet changed but the grant
        // incomplete.
        var grant = Saves.GrantAsync("Broken", bool () =>
        {
            Wallet.ModifyCurrency(ECurrencyType.Gem, 50);
            throw new InvalidOperationException("the mark could not be made");
        });

        // Wait holds up the thread that runs the loop, so the grant must have failed by now
        // without needing another frame. It wraps the error in an AggregateException.
        Assert.IsType<InvalidOperationException>(Assert.Throws<AggregateException>(() => grant.Wait()).InnerException);
        Game.Until(() => Game.Texts.Any(text => text.StartsWith(Loc.Text("save_grant_failed"))));
        // A later save of any record would carry on from the half-made grant, so it must be held
        // back as well.
        Saves.Save(Key, Record(9));
        Game.Wait(2);
        Assert.True(Saves.IsSavingBlocked);

        Game.Crash();
        // The new start loads the gems from before the grant, so neither the 50 nor the later 9
        // had been sent.
        Assert.Equal(gems, Wallet.GetCurrency(ECurrencyType.Gem));
        Assert.NotEqual(9, Pity);
    }

    [Fact]
    public void Reading_by_key_keeps_each_key_to_its_own_record_and_forgetting_one_leaves_the_server_copy()
    {
        Saves.Save(ESaveDataType.LuckyRoll2, new LuckyRollSaveData { lrSeasonTotalSpins = 4 });
        Saves.Save(Key, Record(6));
        Game.Wait(2);

        // Numbers that belong to no key give null and do not throw.
        Assert.Null(Game.Await(Saves.LoadDataByTypeAsync((ESaveDataType)55)));
        Assert.Null(Game.Await(Saves.LoadDataByTypeAsync((ESaveDataType)(-1))));
        Assert.Empty(Game.Await(Saves.LoadMultipleDataAsync(null)));
        Assert.False(Game.Await(Saves.SaveMultipleDataAsync(null)));
        var records = Game.Await(Saves.LoadMultipleDataAsync(ESaveDataType.LuckyRoll, ESaveDataType.LuckyRoll2, Key));
        // The lucky roll has no record and is left out, not returned as null. Sorting by key makes
        // the comparison independent of the dictionary's order.
        Assert.Equal([Key, ESaveDataType.LuckyRoll2], records.Keys.Order());
        Assert.Equal(4, ((LuckyRollSaveData)records[ESaveDataType.LuckyRoll2]).lrSeasonTotalSpins);

        // Deleting removes the cached copy alone, which is why the 6 is back after the crash.
        Assert.True(Game.Await(Saves.DeleteDataAsync(Key)));
        Assert.Null(Pity);
        Game.Crash();
        Assert.Equal(6, Pity);
    }

    [Fact]
    public void A_new_accounts_horde_themes_and_every_later_save_of_them_are_stamped_with_the_devices_clock()
    {
        // The clock moves three days after the start, so a stamp taken before the move falls
        // outside the window of one minute to either side.
        Game.AdvanceClock(TimeSpan.FromDays(3));
        Game.Await(Manager<ServerTimeManager>().SyncServerTimeAsync());
        var created = (HordeDungeonSaveDataType)DefaultRecords.Create()[ESaveDataType.HordeDungeon];
        var saved = Manager<HordeDungeonManager>().GetSaveData();
        Assert.All(created.themeProgresses.Concat(saved.themeProgresses), theme =>
        {
            Assert.InRange(DateTime.FromBinary(theme.firstPlayTime), Time.UtcNow.AddMinutes(-1), Time.UtcNow.AddMinutes(1));
            Assert.Equal(theme.firstPlayTime, theme.lastPlayTime);
        });
    }

    /// <summary>
    /// The key decides which record type is accepted: a pity record under the player's key throws
    /// and is not queued.
    /// </summary>
    [Fact]
    public void A_record_of_another_key_is_refused() => Assert.Throws<ArgumentException>(() => Saves.Save(ESaveDataType.Player, Record(1)));

    private static LuckyCardPitySaveDataType Record(int pity) => new() { pityCount = pity };

    /// <summary>Keeps the first request to the path from leaving until it is released.</summary>
    private sealed class HeldFirst(IServerTransport inner, string path = "/gameData/loadAll") : IServerTransport
    {
        /// <summary>
        /// The waiting request goes on as its own piece of work and not inside the call to Release.
        /// </summary>
        private readonly TaskCompletionSource _released = new(TaskCreationOptions.RunContinuationsAsynchronously);

        public int Sent { get; private set; }

        public void Release() => _released.TrySetResult();

        public async Task<HttpOutcome> SendAsync(HttpPost request)
        {
            // Requests to other paths are neither counted nor held. The count goes up before the
            // wait, so a test can see that the first request has arrived, and later ones pass
            // while it is still held.
            if (request.Url.AbsolutePath.EndsWith(path, StringComparison.Ordinal) && Sent++ == 0)
                await _released.Task;
            return await inner.SendAsync(request);
        }

        public void Dispose() => inner.Dispose();
    }

    /// <summary>Notes the frame at which each request to the path leaves and at which its answer comes back.</summary>
    private sealed class Timed(IServerTransport inner, string path) : IServerTransport
    {
        /// <summary>
        /// Sends and Answers pair up by index as long as the requests go one after another. A
        /// request that throws leaves no answer and would shift the pairs.
        /// </summary>
        public List<int> Sends { get; } = [];

        public List<int> Answers { get; } = [];

        public async Task<HttpOutcome> SendAsync(HttpPost request)
        {
            bool isTimed = request.Url.AbsolutePath.EndsWith(path, StringComparison.Ordinal);
            if (isTimed)
                Sends.Add(Time.Frame);
            var outcome = await inner.SendAsync(request);
            if (isTimed)
                Answers.Add(Time.Frame);
            return outcome;
        }

        public void Dispose() => inner.Dispose();
    }

    /// <summary>Answers every full load as if the account had no records.</summary>
    private sealed class EmptyLoads(IServerTransport inner) : IServerTransport
    {
        public async Task<HttpOutcome> SendAsync(HttpPost request)
        {
            // The real request is still made, and a failed answer passes unchanged. A successful
            // full load alone has its text replaced with an empty list.
            var outcome = await inner.SendAsync(request);
            return request.Url.AbsolutePath.EndsWith("/gameData/loadAll", StringComparison.Ordinal) && outcome.IsSuccess
                ? outcome with { Text = """{"code":0,"message":"OK","hasError":false,"data":[]}""" }
                : outcome;
        }

        public void Dispose() => inner.Dispose();
    }
}
