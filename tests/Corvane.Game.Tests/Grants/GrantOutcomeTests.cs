/*
 * Checks what the wallet, the records and the features hold after a grant's commit was refused,
 * cut off or left without an answer. A test boots the lobby, notes its starting values, sets up
 * the failure on the backend and only then runs the grant, which changes memory first and commits
 * after. Where a test calls game.Crash(), the game starts again from what was stored, so the
 * asserts after it check the store and not memory. Errors have to be announced before the step
 * that logs them, since an unannounced one fails the run.
 */
using Corvane.Backend;

namespace Corvane.Game.Tests.Grants;

/// <summary>What a grant's commit came to: stored, refused (undone in memory, and play goes on), or not known (saving stops).</summary>
public sealed class GrantOutcomeTests
{
    private const string StartAgain = "\"Your last reward could not be saved, so none of it was kept. Please start the game again.\"";

    /// <summary>An elite whose book reward is paid in gems.</summary>
    private const int BookElite = 11101;

    /// <summary>
    /// Looked up at each use, so a read after a crash or a restart goes to the manager of the run
    /// that is then going.
    /// </summary>
    private static SaveDataManager Saves => Managers.Get<SaveDataManager>();

    private static CurrencyManager Wallet => Managers.Get<CurrencyManager>();

    [Fact]
    public void A_refused_grant_is_handed_back_to_its_features_as_it_was_and_the_next_one_is_stored()
    {
        using var game = GameDriver.Boot(Place.Lobby);
        var gems = Wallet.GetCurrency(ECurrencyType.Gem);
        var keys = Wallet.GetCurrency(ECurrencyType.RareGachaKey);

        game.ExpectError("[SaveDataManager]");
        // Once spends the fault on the first save, so the second grant below goes through without
        // clearing it.
        game.Backend.Controls.Fault = new Fault("/gameData/saveAll", FaultKind.Refusal) { Once = true };
        Assert.False(game.Await(Saves.GrantAsync("Test", () =>
            Wallet.ModifyCurrency(ECurrencyType.Gem, 30) && Wallet.ModifyCurrency(ECurrencyType.RareGachaKey, 2))));

        Assert.Equal((gems, keys), (Wallet.GetCurrency(ECurrencyType.Gem), Wallet.GetCurrency(ECurrencyType.RareGachaKey)));
        game.Until("\"The server did not take this, so nothing was spent or given. You can try again.\"", 5);
        Assert.False(Saves.IsSavingBlocked);
        Assert.False(game.Sees(StartAgain));

        // The total ends at gems + 5: a refused change left behind in memory would be stored along
        // with this one and give gems + 35.
        Assert.True(game.Await(Saves.GrantAsync("Test", () => Wallet.ModifyCurrency(ECurrencyType.Gem, 5))));
        game.Crash();
        Assert.Equal((gems + 5, keys), (Wallet.GetCurrency(ECurrencyType.Gem), Wallet.GetCurrency(ECurrencyType.RareGachaKey)));
    }

    [Fact]
    public void A_refused_grant_hands_the_shared_rewards_record_back_to_each_feature_with_what_it_held_when_the_grant_opened()
    {
        using var game = GameDriver.Boot(Place.Lobby);
        var player = Managers.Get<PlayerDataManager>();
        var free = Managers.Get<FreeRewardManager>();
        var gemShop = Managers.Get<GemShopManager>();
        Assert.True(game.Await(free.ClaimAsyncDetailed(EFreeRewardId.ShopDailyDailyFreeGem)).success);
        // A level-up whose reward waits in memory, not yet written into the record.
        player.PendingLevelUpRewards.Add(new LevelUpRecord(1, 2, 100, 5));

        game.ExpectError("[SaveDataManager]");
        game.Backend.Controls.Fault = new Fault("/gameData/saveAll", FaultKind.Refusal) { Once = true };
        // The callback touches the one Rewards record twice, through the player's WriteTo and
        // directly for the gem shop, so the undo has to reach both features.
        Assert.False(game.Await(Saves.GrantAsync("Test", () =>
        {
            player.SetTreasureBoxClaimed(2001, ETreasureBoxType.FirstClear);
            return Saves.Update<RewardsSaveDataType>(ESaveDataType.Rewards, player.WriteTo)
                && Saves.Update<RewardsSaveDataType>(ESaveDataType.Rewards, rewards => rewards.claimedGemFirstPurchaseItemIds.Add(1));
        })));

        Assert.False(Saves.IsSavingBlocked);
        // The new box mark and the first-purchase id 1 are gone, while the free claim and the
        // waiting level-up from before the grant remain. Single also catches a level-up that the
        // undo dropped or doubled.
        Assert.False(player.IsTreasureBoxClaimed(2001, ETreasureBoxType.FirstClear));
        Assert.False(gemShop.HasClaimedFirstBonus(1));
        Assert.True(free.IsRewardClaimed(EFreeRewardId.ShopDailyDailyFreeGem));
        Assert.Equal(2, Assert.Single(player.PendingLevelUpRewards).toLevel);
    }

    [Fact]
    public void A_commit_carries_what_a_feature_that_holds_its_state_apart_from_its_record_changed_in_the_grant()
    {
        using var game = GameDriver.Boot(Place.Lobby);
        var player = Managers.Get<PlayerDataManager>();
        int level = player.CurrentLevel;

        // A level-up's owed rewards stay in the player data, which writes them into the rewards record only when that is saved.
        Assert.True(game.Await(Saves.GrantAsync("Test", () => Wallet.ModifyCurrency(ECurrencyType.EXP, player.RequiredExpForNextLevel))));

        var stored = Corvane.Dev.Grants.StoredLeaves.Read(game);
        // Stored values are compared as text under their path. From level 1, say, both read 2: the
        // new level, and the level-up whose reward is owed.
        Assert.Equal(($"{level + 1}", $"{level + 1}"), (stored["player.level"], stored["rewards.pendingLevelUpRewards[0].toLevel"]));
    }

    /// <summary>
    /// With true the connection is back before the game closes, so the commit can still be answered
    /// on the way out; with false it returns only while the game is down. Both rows must end with
    /// the same gems.
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_season_that_ends_on_screen_and_is_closed_while_its_commit_gets_no_answer_is_paid_once_at_the_next_start(bool answersAtQuit)
    {
        using var game = GameDriver.Boot(Place.Lobby);
        const string daily = BattlePassManager.DailyPassID;
        var passes = Managers.Get<BattlePassManager>();
        Managers.Get<ContentUnlockManager>().UnlockContent(EContentType.Feature_BattlePass);
        game.Await(passes.EnsureBattlePassExistsAsync(daily));
        passes.AddBattlePassXP(daily, 7);
        game.Show<AllBattlePassUI>();
        game.Until("Level3");
        var pass = passes.GetBattlePassProgress(daily)!;
        // The start time tells one season from the next, as the pass id stays the same.
        long season = pass.startTime;
        // The season's end is stored as a season's records hold it.
        pass.endTime = BattlePassManager.Now.AddSeconds(2).ToBinary();
        game.Await(passes.SaveBattlePassDataAsync());
        // Stored before the fault is set, so that the next start can find the old season and its
        // end time even if the commit did not arrive.
        Assert.True(game.Await(Saves.SaveImmediateAsync()));
        int gems = Wallet.GetCurrency(ECurrencyType.Gem);

        // The season runs out on screen; its commit gets no answer, and the game is closed while it still tries again.
        game.AllowError("[ServerManager]");
        game.AllowError("[SaveDataManager]");
        // Without Once the fault stays until it is set to null, so the retries are cut off too.
        game.Backend.Controls.Fault = new Fault("/", FaultKind.Disconnect) { CarryingRecords = true };
        game.Until(() => passes.GetBattlePassProgress(daily) is { } next && next.startTime != season, 10, "the season to end on screen");
        // The payout is in memory already, though its commit has no answer. This is the sum that
        // the next start must arrive at.
        int paid = Wallet.GetCurrency(ECurrencyType.Gem);
        Assert.True(paid > gems);
        game.Wait(1);
        Assert.True(Saves.IsGrantUnderWay);
        // The network comes back as the window closes, or only once it has.
        if (answersAtQuit)
            game.Backend.Controls.Fault = null;
        game.Restart(whileDown: () => game.Backend.Controls.Fault = null);

        passes = Managers.Get<BattlePassManager>();
        game.Until(() => passes.IsInitialized && passes.GetBattlePassProgress(daily) is not null, 10, "the daily pass");
        game.Until(() => !Saves.IsGrantUnderWay && !Saves.HasPendingSaves, 10, "the saves to settle");
        Assert.NotEqual(season, passes.GetBattlePassProgress(daily)!.startTime);
        // With 100 gems before and 130 after the payout, a lost payout would read 100 and a second
        // one 160.
        Assert.Equal(paid, Wallet.GetCurrency(ECurrencyType.Gem));
        game.Crash();
        Assert.Equal(paid, Wallet.GetCurrency(ECurrencyType.Gem));
    }

    [Fact]
    public void A_refused_grant_that_names_its_own_refusal_is_told_with_that_alone()
    {
        using var game = GameDriver.Boot(Place.Lobby);
        var gems = Wallet.GetCurrency(ECurrencyType.Gem);

        game.ExpectError("[SaveDataManager]");
        game.Backend.Controls.Fault = new Fault("/gameData/saveAll", FaultKind.Refusal) { Once = true };
        Assert.False(game.Await(Saves.GrantAsync("Test", () => Wallet.ModifyCurrency(ECurrencyType.Gem, 30), refusal: "luckyroll_spin_failed")));

        // This wait comes first: with no message on screen yet, the check that the general refusal
        // is absent would pass without proving anything.
        game.Until($"\"{Loc.Text("luckyroll_spin_failed")}\"", 5);
        Assert.False(game.Sees($"\"{Loc.Text("save_grant_refused")}\""));
        Assert.Equal(gems, Wallet.GetCurrency(ECurrencyType.Gem));
        Assert.False(Saves.IsSavingBlocked);
    }

    [Fact]
    public void A_refused_grant_of_a_record_that_its_feature_cannot_take_again_stops_saving_as_before()
    {
        using var game = GameDriver.Boot(Place.Lobby);
        var gems = Wallet.GetCurrency(ECurrencyType.Gem);

        game.ExpectError("[SaveDataManager]");
        game.Backend.Controls.Fault = new Fault("/gameData/saveAll", FaultKind.Refusal) { Once = true };
        // The gems alone could be undone, as the first test shows; the LuckyCardPity record
        // changed beside them is what makes the refusal block saving.
        Assert.False(game.Await(Saves.GrantAsync("Test", () =>
            Wallet.ModifyCurrency(ECurrencyType.Gem, 30)
            && Saves.Update<LuckyCardPitySaveDataType>(ESaveDataType.LuckyCardPity, pity => pity.pityCount += 7))));

        game.Until(StartAgain, 5);
        Assert.True(Saves.IsSavingBlocked);
        game.Crash();
        Assert.Equal(gems, Wallet.GetCurrency(ECurrencyType.Gem));
    }

    [Fact]
    public void A_refused_grant_that_made_a_features_first_record_hands_the_feature_back_what_it_held_and_stores_none()
    {
        using var game = GameDriver.Boot(Place.Lobby);
        var book = Managers.Get<EnemyBookManager>();
        var gems = Wallet.GetCurrency(ECurrencyType.Gem);
        // The undo has to lead back to no record at all, so there must be none to start with.
        Assert.Null(Saves.Get<EnemyBookSaveDataType>(ESaveDataType.EnemyBook));

        // The book counts a meeting and a kill without saving them; the claim is what makes its first record.
        book.RegisterEnemyOnSpawn(BookElite, EEnemyType.Elite);
        book.RecordEnemyKill(BookElite);
        game.ExpectError("[SaveDataManager]");
        game.Backend.Controls.Fault = new Fault("/gameData/saveAll", FaultKind.Refusal) { Once = true };
        Assert.Null(game.Await(book.ClaimFirstKillRewardAsync(BookElite)));

        // Unlocked, one kill, not claimed: the undo takes back the claim but keeps the counts that
        // were in memory before it and in no record.
        Assert.Equal((true, 1, false), Entry());
        Assert.Equal(gems, Wallet.GetCurrency(ECurrencyType.Gem));
        Assert.Null(Saves.Get<EnemyBookSaveDataType>(ESaveDataType.EnemyBook));
        Assert.False(Saves.IsSavingBlocked);
        Assert.False(game.Sees(StartAgain));

        Assert.NotNull(game.Await(book.ClaimFirstKillRewardAsync(BookElite)));
        game.Crash();
        Assert.Equal((true, 1, true), Entry());
        Assert.True(Wallet.GetCurrency(ECurrencyType.Gem) > gems);

        // Looks the manager up anew, so it also works after the crash. A missing entry gives
        // (false, 0, false), which fails the comparison instead of throwing.
        static (bool, int, bool) Entry() => Managers.Get<EnemyBookManager>().GetEnemyBookEntry(BookElite) is { } entry
            ? (entry.IsUnlocked, entry.KillCount, entry.HasClaimedReward)
            : default;
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_grant_that_got_no_answer_is_settled_by_asking_the_server_and_stops_saving_only_when_that_fails_too(bool settles)
    {
        using var game = GameDriver.Boot(Place.Lobby);
        var gems = Wallet.GetCurrency(ECurrencyType.Gem);

        // The token is refused, and so is the login that would renew it: the commit ends without an answer.
        game.ExpectError("[");
        game.Backend.Controls.InvalidateTokens();
        // With Once, only the first login is refused and a later one can go on to ask about the
        // commit; without it, logins are refused until the fault is cleared below.
        game.Backend.Controls.Fault = new Fault("/account/", FaultKind.Refusal) { Once = settles };
        Assert.False(game.Await(Saves.GrantAsync("Test", () => Wallet.ModifyCurrency(ECurrencyType.Gem, 30)), seconds: 60));

        game.Backend.Controls.Fault = null;
        if (settles)
        {
            Assert.Equal(gems, Wallet.GetCurrency(ECurrencyType.Gem));
            game.Until("\"The server never received it, so nothing was spent or given.\"", 10);
            Assert.False(Saves.IsSavingBlocked);
            Assert.True(game.Await(Saves.GrantAsync("Test", () => Wallet.ModifyCurrency(ECurrencyType.Gem, 5))));
        }
        else
        {
            game.Until(StartAgain, 10);
            Assert.True(Saves.IsSavingBlocked);
        }

        game.Crash();
        // The 30 gems are in neither result: the server did not get them, and only the grant of 5
        // made after settling is stored.
        Assert.Equal(settles ? gems + 5 : gems, Wallet.GetCurrency(ECurrencyType.Gem));
    }

    /// <summary>
    /// A commit refused for its token is stored by its repeat after the re-login, and the claim answers what it granted, for its
    /// screen to show, as it does after the save's own retry or the player's Retry (the fault sweep's rows).
    /// </summary>
    [Fact]
    public void A_claim_whose_commit_its_repeat_after_a_re_login_stored_answers_what_it_granted()
    {
        using var game = GameDriver.Boot(Place.Lobby);
        var book = Managers.Get<EnemyBookManager>();
        var gems = Wallet.GetCurrency(ECurrencyType.Gem);
        book.RegisterEnemyOnSpawn(BookElite, EEnemyType.Elite);

        game.AllowError("[");
        // No fault is set beside this, so the login that renews the token succeeds, unlike in the
        // test above.
        game.Backend.Controls.InvalidateTokens();
        var paid = game.Await(book.ClaimFirstKillRewardAsync(BookElite));

        Assert.False(Saves.IsSavingBlocked);
        Assert.NotNull(paid);
        game.Crash();
        // The reported amount is added once: a repeat that stored the grant twice would exceed it,
        // and one that stored nothing would leave gems.
        Assert.Equal(gems + paid[ECurrencyType.Gem], Wallet.GetCurrency(ECurrencyType.Gem));
        Assert.True(Managers.Get<EnemyBookManager>().GetEnemyBookEntry(BookElite)?.HasClaimedReward);
    }
}
