/*
 * Follows a battle's result from the payout through the doubling ad to the saved holdings. Most
 * tests open GameResultUI on a sandbox battle through ShowResult and compare the gold before and
 * after a tap. Two play a real stage to its end with KillEverything and then crash the game, to
 * see what was really stored. Others call BattlePayout or ClearReport directly, or take managers
 * away, to reach the failures. Faults are set on the backend's controls, and the errors they bring
 * are announced to the driver beforehand.
 */
using Corvane.Backend;
using Corvane.Desktop.Services;
using Corvane.Game.Server.Transport;
using static Corvane.Game.Tests.JourneySteps;

namespace Corvane.Game.Tests.Battle;

public sealed class ResultTests : HudTest
{
    /// <summary>
    /// Time for the rewards to finish popping in, waited before amounts are read or buttons tapped.
    /// </summary>
    private const double RevealSeconds = 4;

    private static CurrencyManager Wallet => Managers.Get<CurrencyManager>();
    private static int Gold => Wallet.GetCurrency(ECurrencyType.Gold);
    private static StageDataSO Stage => Managers.Get<StageManager>().CurrentStageData!;

    [Fact]
    public void A_win_shows_its_rewards_an_ad_doubles_them_and_they_survive_a_restart()
    {
        using var game = BootVeteran();
        // A real stage instead of the sandbox, so that there is a win to pay for. Cards are off,
        // as nobody is there to pick one.
        game.StartBattle(new BattleSetup { Cards = false });
        // Taken once the battle has begun, so that the differences below hold only what this stage
        // brought.
        var before = Holdings();
        var saved = Listen<StageRewardsSavedMessage>();
        game.Until(KillEverything, 600);
        game.Wait(RevealSeconds);

        var won = Holdings();
        Assert.True(game.Sees(Visible("challenge_complete")));
        Assert.True(won.Gold > before.Gold && won.Pieces > before.Pieces && won.Chips > before.Chips);
        Assert.Equal(won.Gold - before.Gold, ShownGold());
        Assert.Single(saved);

        game.Tap("DoubleRewardButton");
        game.Gone("DoubleRewardButton");
        game.Wait(2);
        // What was held before plus twice the gain: from 100 to 130 the stage paid 30, and 2 × 130
        // − 100 gives 160. Paying the ad twice or not at all would miss this figure.
        var doubled = (2 * won.Gold - before.Gold, 2 * won.Pieces - before.Pieces, 2 * won.Chips - before.Chips);
        Assert.Equal(doubled, Holdings());
        Assert.Equal(2 * (won.Gold - before.Gold), ShownGold());

        game.Crash();
        // After the restart the holdings have to come from what was saved, so a doubled reward
        // that was only shown would be missing here.
        Assert.Equal(doubled, Holdings());
        Assert.Equal(1, Wallet.GetDailyDoubleRewardCount());
        Assert.True(Managers.Get<StageUnlockManager>().IsStageUnlocked(StageIds.First + 1));
    }

    [Theory]
    [InlineData(FaultKind.ServerError)]
    [InlineData(FaultKind.Garbage)]
    [InlineData(FaultKind.Disconnect)]
    [InlineData(FaultKind.LostAnswer)]
    [InlineData(FaultKind.DelayOnly)]
    public void A_win_while_the_server_fails_is_paid_once_when_it_is_back(FaultKind kind)
    {
        using var game = BootVeteran();
        // With this short patience the answer that is a minute late counts as a failure after 200
        // ms, like the other faults.
        Managers.Get<ServerManager>().Transport = new HttpTransport(patience: TimeSpan.FromMilliseconds(200));
        game.StartBattle(new BattleSetup { Cards = false });
        var before = Holdings();
        game.ExpectError("[");
        // Set only after the battle has started, so that the fault hits the saving of the result
        // and not the way into the stage.
        game.Backend.Controls.Fault = kind == FaultKind.DelayOnly ? Fault.Slow(TimeSpan.FromMinutes(1)) : new Fault(Kind: kind);
        game.Until(KillEverything, 600);
        game.Until(nameof(ConfirmPopupUI), 120);
        game.Wait(RevealSeconds);
        // Read while the server still fails. The same holdings are expected after the recovery and
        // the restart, so a retry that paid again or lost the reward would show.
        var won = Holdings();

        // The fault has to be lifted before the popup is confirmed, so that the next try can get
        // through.
        game.Backend.Controls.Fault = null;
        game.Tap("ConfirmButton");
        // The crash below must not come before this. Saves still waiting could be lost with it,
        // and the test would blame the payout.
        game.Until(() => !Managers.Get<SaveDataManager>().HasPendingSaves, 120);
        game.Gone(nameof(ConfirmPopupUI));
        game.Wait(RevealSeconds);
        Assert.Equal(won.Gold - before.Gold, ShownGold());
        game.Crash();

        Assert.True(won.Gold > before.Gold);
        Assert.Equal(won, Holdings());
        Assert.True(Managers.Get<StageUnlockManager>().IsStageUnlocked(StageIds.First + 1));
    }

    [Fact]
    public void An_ad_closed_early_pays_nothing_until_the_watchdog()
    {
        using var game = StartSandbox();
        int reward = Stage.minGoldGain;
        var screen = ShowResult(game);
        // Read after the result has paid the stage's own gold, so a later difference can only be
        // the doubling.
        int gold = Gold;
        game.Tap("DoubleRewardButton");
        var button = DoubleRewardButton(screen);
        // Locked against a second tap while the ad runs, but not grey. Grey is kept for the day's
        // limit.
        Assert.Equal((false, false), (button.Interactable, button.Element.Grey));
        game.Tap("CloseAd");
        game.Wait(2);
        Assert.Equal(gold, Gold);
        game.ExpectError("Watchdog");
        // 180 frames of a second each make three minutes, time enough for the watchdog. It pays
        // the reward although the ad never reported its end.
        game.Frames(180, secondsEach: 1);
        Assert.Equal(gold + reward, Gold);
    }

    [Fact]
    public void An_ad_that_outlasts_the_screen_still_pays()
    {
        using var game = StartSandbox();
        int reward = Stage.minGoldGain;
        var screen = ShowResult(game);
        int gold = Gold;
        game.Tap("DoubleRewardButton");
        game.Until(nameof(AdPlaceholder));
        // The result screen goes while the ad still plays, so the payment must not depend on the
        // screen that asked for it.
        game.Hide(screen);
        game.Gone(nameof(AdPlaceholder));
        game.Wait(1);
        Assert.Equal(gold + reward, Gold);
    }

    [Fact]
    public void A_double_reward_that_the_server_refuses_is_offered_again()
    {
        using var game = StartSandbox();
        var button = DoubleRewardButton(ShowResult(game));
        int gold = Gold;
        game.ExpectError("[SaveDataManager]");
        // One refusal of this one call. Being refused is an answer, unlike a lost connection, so
        // the grant has to be taken back and not kept for a later try.
        game.Backend.Controls.Fault = new Fault("/gameData/saveAll", FaultKind.Refusal) { Once = true };
        game.Tap("DoubleRewardButton");
        game.Until($"\"{Loc.Text("save_grant_refused")}\"", 60);
        game.Wait(1);

        Assert.Equal((gold, 0), (Gold, Wallet.GetDailyDoubleRewardCount()));
        Assert.True(button.Node.Active && button.Interactable, "The refused double is not offered again.");
        // The limit stands in both places of the text: the refused double did not use up one of
        // the day's.
        Assert.Contains(Loc.Text("double_reward_count", CurrencyManager.DailyDoubleRewardLimit, CurrencyManager.DailyDoubleRewardLimit), game.Texts);
    }

    [Fact]
    public void The_double_reward_is_off_once_the_days_three_are_used()
    {
        using var game = StartSandbox();
        // Uses up the day's doubles before the result is shown, as the button takes its state from
        // the count when it appears.
        for (int i = 0; i < CurrencyManager.DailyDoubleRewardLimit; i++)
            Wallet.IncrementDailyDoubleRewardCount();

        var button = DoubleRewardButton(ShowResult(game));
        Assert.Equal((false, true), (button.Interactable, button.Element.Grey));
    }

    [Fact]
    public void Continue_stands_in_the_middle_once_the_double_is_spent()
    {
        using var game = StartSandbox();
        ShowResult(game);
        game.Tap("DoubleRewardButton");

        // While the doubled rewards bounce, the button still says that the ad is on; it goes once they are done.
        game.Until(() => Wallet.GetDailyDoubleRewardCount() == 1 && !game.Sees(nameof(AdPlaceholder)));
        game.Frames(5);
        Assert.Equal((true, false), (game.Sees(Visible("watching_ad")), game.Sees(Visible("reward_received"))));
        game.Gone("DoubleRewardButton");
        game.Wait(1);

        var continueButton = (Element)Sight.Find("ContinueButton").Single();
        // Checks the place against half the design width, with a tolerance of one unit.
        Assert.Equal(App.DesignSize.X / 2, continueButton.ScreenRect.Center.X, 1);
    }

    [Theory]
    [InlineData(GameModeType.Standard, true, true)]
    [InlineData(GameModeType.Lucky, true, false)]
    [InlineData(GameModeType.Horde, true, false)]
    [InlineData(GameModeType.PunchKing, false, false)]
    [InlineData(GameModeType.RaceTower, false, false)]
    public void The_mode_decides_who_pays_and_whether_an_ad_is_offered(GameModeType mode, bool paysStageRewards, bool offersAd)
    {
        using var game = StartSandbox();
        // Worked out before the result opens, since opening it is what pays. Modes that do not pay
        // stage rewards must leave the gold untouched.
        int expected = Gold + (paysStageRewards ? Stage.minGoldGain : 0);
        // Has to come before ShowResult, as the result screen decides by the mode when it opens.
        game.PretendMode(mode);
        ShowResult(game);
        Assert.Equal((expected, offersAd), (Gold, game.Sees("DoubleRewardButton")));
    }

    [Fact]
    public void A_result_without_rewards_leaves_its_reward_list_empty_with_no_note_in_its_place()
    {
        using var game = StartSandbox();
        game.PretendMode(GameModeType.RaceTower);
        var screen = ShowResult(game);
        Assert.Empty(screen.Node.GetAllInChildren<ItemDisplayComponent>());
        Assert.False(game.Sees("\"No rewards\""), "The empty reward list carries a note of its own.");
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_failed_grant_is_not_reported_as_saved_unless_the_tutorial_waits_for_that(bool isSavingBlocked)
    {
        using var game = StartSandbox();
        var (saved, failed) = (Listen<StageRewardsSavedMessage>(), Listen<StageRewardsSaveFailedMessage>());
        if (isSavingBlocked)
            Managers.Get<SaveDataManager>().BlockSaving();
        // Takes the level manager away, so that the grant fails on its way.
        Managers.ForceCleanupGameplayManagers();
        game.ExpectError("[GameResultUI] LevelManager가 null");

        var payout = new BattlePayout(new GameResultData(), GameModeType.Standard);
        game.Await(payout.GrantStageRewardsAsync());
        // With saving blocked the failed grant is still announced as saved, so that the tutorial
        // waiting for that message can go on. Otherwise only the failure is announced.
        Assert.Equal(isSavingBlocked ? (1, 0) : (0, 1), (saved.Count, failed.Count));
    }

    [Fact]
    public void A_clear_counts_its_takings_and_a_double_reward_without_the_inventories_still_doubles_the_currencies()
    {
        using var game = StartSandbox();
        var result = Managers.Get<GameStatisticsManager>().CreateGameResultData(isCleared: false);
        var payout = new BattlePayout(result, GameModeType.Standard);
        Assert.True(game.Await(payout.GrantStageRewardsAsync()));
        var takings = Managers.Get<GameStatisticsManager>().CreateGameResultData(isCleared: true);
        // What the stage paid is found again among the acquired items of a later result, while the
        // separate rewards of the clear stay at zero, so nothing is counted twice.
        Assert.True(takings.AcquiredItems[ECurrencyType.Gold] > 0 && takings.AcquiredItems[ECurrencyType.EXP] > 0);
        Assert.Equal((0, 0, 0), (takings.Rewards!.Gold, takings.Rewards.Experience, takings.Rewards.Gem));

        int gold = Gold;
        var registry = Managers.Get<IManagerRegistry>();
        var (equipments, chips) = (Managers.Get<EquipmentManager>(), Managers.Get<ChipManager>());
        registry.Unregister(typeof(EquipmentManager));
        registry.Unregister(typeof(ChipManager));
        game.ExpectError("EquipmentManager 또는 ChipManager를 찾을 수 없습니다");
        // Without the inventories there is no place for pieces and chips, but the currencies have
        // to be doubled and stored all the same.
        bool isStored = game.Await(payout.GrantDoubleRewardAsync());
        // Both are back before the assertion, so a failure there does not leave the registry
        // without them.
        registry.Register(equipments);
        registry.Register(chips);
        Assert.Equal((true, gold + result.AcquiredItems[ECurrencyType.Gold]), (isStored, Gold));
    }

    // Won, horde: whether a report is started at all, which here only the missing damage calculator tells.
    [Theory]
    [InlineData(false, false, false)]
    [InlineData(true, false, true)]
    [InlineData(false, true, true)]
    public void Only_a_win_or_a_horde_stage_is_reported(bool won, bool isHorde, bool isReported)
    {
        using var game = StartSandbox();
        Managers.Get<IManagerRegistry>().Unregister(typeof(DamageCalculationManager));
        // The error serves as the sign that a report was begun. A lost battle outside the horde
        // must turn back before it looks for the calculator.
        if (isReported)
            game.ExpectError("[GameResultUI] 필요한 매니저를 찾을 수 없습니다.");
        var result = new GameResultData { IsCleared = won, StageID = isHorde ? 4001 : StageIds.First };
        game.Await(ClearReport.SendClearDataToServerAsync(result, GameModeType.Standard));
    }

    [Fact]
    public void Without_the_screen_manager_a_tapped_reward_opens_nothing_and_says_why()
    {
        using var game = StartSandbox();
        // The boss dungeon's result lists what it is given, as its stage play has paid it already.
        game.PretendMode(GameModeType.PunchKing);
        var result = new GameResultData { IsCleared = true, StageID = StageIds.First };
        // One reward of each kind, as currencies, equipment and chips each open a detail popup of
        // their own.
        result.AcquiredItems[ECurrencyType.Gold] = 10;
        result.GeneratedEquipments.Add(new Equipment());
        result.GeneratedChips.Add(new Chip { rarity = EChipRarityType.Rare });
        var screen = game.Show<GameResultUI>(result);
        game.Wait(RevealSeconds);
        // Collected while the screen manager is still registered, so that only the taps have to do
        // without it.
        var entries = (Node[])
        [
            screen.Node.GetAllInChildren<ItemDisplayComponent>().First().Node,
            screen.Node.GetAllInChildren<EquipmentInventoryItem>().Single().Node,
            screen.Node.GetAllInChildren<ChipInventoryItem>().Single().Node,
        ];

        Managers.Get<IManagerRegistry>().Unregister(typeof(UIManager));
        game.ExpectError("UIManager를 찾을 수 없습니다");
        foreach (var entry in entries)
            game.Tap(entry);
        Assert.DoesNotContain(true,
            new[] { nameof(ItemDetailPopupUI), nameof(EquipmentResultDetailPopup), nameof(ChipDescriptionPopup) }.Select(game.Sees));
    }

    [Fact]
    public void A_reward_opens_its_detail_while_it_pops_in()
    {
        using var game = StartSandbox();
        game.PretendMode(GameModeType.PunchKing);
        var result = new GameResultData { IsCleared = true, StageID = StageIds.First };
        result.AcquiredItems[ECurrencyType.Gold] = 10;
        var screen = game.Show<GameResultUI>(result);
        Element? entry = null;
        // Catches the entry in the middle of its pop, between 0.3 and 0.8 of its size. It is
        // looked up anew at each check, because the entries appear only some time after the
        // screen.
        game.Until(() => (entry = screen.Node.GetAllInChildren<ItemDisplayComponent>().FirstOrDefault()?.Element) is { LocalScale.X: > 0.3f and < 0.8f });
        // Tapped by its place on the screen, so the entry must already take taps at its reduced
        // size.
        game.Tap(entry!.ScreenRect.Center);
        game.Until(nameof(ItemDetailPopupUI), 1);
    }

    [Fact]
    public void A_failure_on_the_way_is_logged_with_where_it_happened()
    {
        using var game = StartSandbox();
        var errors = new List<string>();
        void Collect(LogEntry entry)
        {
            if (entry.Level == LogLevel.Error)
                errors.Add(entry.Message);
        }

        // The log outlives this game, so the handler is taken off in the finally block. Otherwise
        // it would go on collecting from later tests.
        Log.Written += Collect;
        try
        {
            LogsEveryFailureWithWhereItHappened(game, errors);
        }
        finally
        {
            Log.Written -= Collect;
        }
    }

    private static void LogsEveryFailureWithWhereItHappened(GameDriver game, List<string> errors)
    {
        // A result whose damage list cannot be drawn: its display is tried once more, and both tries say why.
        var result = Managers.Get<GameStatisticsManager>().CreateGameResultData(isCleared: false);
        // The missing statistics break the drawing of the damage list, on the first try and again
        // on the recovery.
        result.UnitStats[EUnitType.Turret] = null!;
        game.ExpectError("[GameResultUI] ShowGameResultAsync 오류: ");
        game.ExpectError("[GameResultUI] 스택 트레이스: ");
        game.ExpectError("[GameResultUI] UI 복구 실패: ");
        var broken = game.Show<GameResultUI>(result);
        // The failed recovery is logged last, so once it is there the messages of the first try
        // can be checked too.
        game.Until(() => errors.Any(line => line.StartsWith("[GameResultUI] UI 복구 실패: ", StringComparison.Ordinal)));
        game.Hide(broken);
        Assert.Contains(errors, line => line.StartsWith("[GameResultUI] 스택 트레이스: ", StringComparison.Ordinal) && line.Contains(" at "));

        // A double reward that breaks halfway.
        var screen = ShowResult(game, out var shown);
        // Added after the screen has been drawn from this same result. The display therefore
        // works, and only the doubling comes upon the null piece.
        shown.GeneratedEquipments.Add(null!);
        game.ExpectError("[GameResultUI] 2배 보상 처리 중 오류: ");
        // Allowed and not expected: this message may or may not follow the break, and either is
        // accepted.
        game.AllowError("[SaveDataManager] 보상 저장 실패 - DoubleReward");
        game.Tap("DoubleRewardButton");
        game.Until(() => errors.Any(line => line.StartsWith("[GameResultUI] 2배 보상 처리 중 오류: ", StringComparison.Ordinal)));
        Assert.Contains(errors, line => line.StartsWith("[GameResultUI] 2배 보상 처리 중 오류: ", StringComparison.Ordinal) && line.Contains("\n") && line.Contains(" at "));
        game.Hide(screen);

        // A save of the stage's rewards that breaks.
        var registry = Managers.Get<IManagerRegistry>();
        var saves = Managers.Get<SaveDataManager>();
        // Without the save manager the grant breaks while saving. It is registered again in the
        // finally block, even if the wait throws.
        registry.Unregister(typeof(SaveDataManager));
        game.ExpectError("[GameResultUI] 보상 저장 중 오류: ");
        game.AllowError("SaveDataManager");
        try
        {
            game.Await(new BattlePayout(new GameResultData(), GameModeType.Standard).GrantStageRewardsAsync());
        }
        finally
        {
            registry.Register(saves);
        }

        // A line break and " at " in the same entry stand for the stack trace, so a message with
        // only the error's text would not pass.
        Assert.Contains(errors, line => line.StartsWith("[GameResultUI] 보상 저장 중 오류: ", StringComparison.Ordinal) && line.Contains("\n") && line.Contains(" at "));
    }

    private static GameResultUI ShowResult(GameDriver game) => ShowResult(game, out _);

    private static GameResultUI ShowResult(GameDriver game, out GameResultData result)
    {
        // Counted as a lost battle, which in the paying modes still brings the stage's minimum
        // gold. The tests above rely on that amount.
        result = Managers.Get<GameStatisticsManager>().CreateGameResultData(isCleared: false);
        var screen = game.Show<GameResultUI>(result);
        game.Wait(RevealSeconds);
        return screen;
    }

    /// <summary>
    /// Found by its node's name, also while it is locked or grey. Single throws if the screen has
    /// no such button or more than one.
    /// </summary>
    private static Button DoubleRewardButton(GameResultUI screen) =>
        screen.Node.GetAllInChildren<Button>().Single(button => button.Node.Name == "DoubleRewardButton");

    /// <summary>True once the result is up.</summary>
    private static bool KillEverything()
    {
        // Until calls this again and again, so enemies that appear later are killed in a later
        // round, until the stage is won.
        foreach (var enemy in Managers.Get<EnemyManager>().AliveEnemies)
            enemy.Die();
        return Screens.IsOpened<GameResultUI>() is not null;
    }

    /// <summary>
    /// The amount on the gold entry of the open result, not the wallet's. It throws if no result is
    /// open or if gold is not listed exactly once.
    /// </summary>
    private static int ShownGold() => Screens.IsOpened<GameResultUI>()!.Node.GetAllInChildren<ItemDisplayComponent>()
        .Single(item => item.GetCurrencyType() == ECurrencyType.Gold).GetAmount();

    /// <summary>
    /// Adds up quantities and not entries, as a reward can raise the count of a piece or chip that
    /// is already owned. As a tuple, the three can be compared in one go.
    /// </summary>
    private static (int Gold, int Pieces, int Chips) Holdings() =>
        (Gold,
            Managers.Get<EquipmentManager>().Inventory.Sum(piece => piece.quantity),
            Managers.Get<ChipManager>().ChipInventory.Sum(chip => chip.quantity));
}
