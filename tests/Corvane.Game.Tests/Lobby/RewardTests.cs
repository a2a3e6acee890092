/*
 * Checks the rules behind rewards mostly on the managers themselves: what the patrol pays, when
 * treasure boxes open and are claimed, how often a gift can be taken, and what happens when a
 * service is absent. A test changes progress or the clock, calls the manager, and compares the
 * wallet, the counters and the messages sent. Game.Restart or Game.Crash before a check means that
 * the values come back from the store. The manager properties look their manager up on each use,
 * so they stay usable across a restart. The gift tests also drive the claim button, whose state
 * depends on how a claim ends.
 */
using Corvane.Game.Tests.Data;

namespace Corvane.Game.Tests.Lobby;

public sealed class RewardTests : AccountTest
{
    private PatrolManager Patrol => Manager<PatrolManager>();

    private TreasureBoxManager Boxes => Manager<TreasureBoxManager>();

    private FreeRewardManager Free => Manager<FreeRewardManager>();

    /// <summary>
    /// Only full hours count: 55 minutes pay nothing, 110 pay one hour, and 600 are ten hours cut
    /// to eight. A chip roll comes with every fourth hour, so five hours give one and eight give
    /// two.
    /// </summary>
    [Theory]
    [InlineData(55, 0, 0)]
    [InlineData(110, 1, 0)]
    [InlineData(310, 5, 1)]
    [InlineData(600, 8, 2)]
    public void The_patrol_pays_whole_hours_up_to_eight(int minutes, int hours, int chipRolls)
    {
        OpenThePatrol();
        Game.AdvanceClock(TimeSpan.FromMinutes(minutes));
        Game.Restart();
        // Worked out before the claim, as the hourly rate times the hours the row expects, so it
        // does not lean on the accumulated sum being tested.
        int expected = Player.Gold + hours * Patrol.CalculateHourlyRewards()[ECurrencyType.Gold];

        Assert.Equal(chipRolls, Patrol.CalculateAccumulatedRewards().Where(r => CurrencyManager.IsRandomChipType(r.Key)).Sum(r => r.Value));
        Patrol.ClaimAccumulatedRewards();
        Game.Restart();
        // The claim moved the start of the patrol and that was stored, so a second claim after the
        // restart finds nothing.
        Assert.True(Patrol.ClaimAccumulatedRewards().IsEmpty);
        // Hours beyond the last chip roll are kept for the next one: five hours leave 1, eight
        // leave 0.
        Assert.Equal((expected, hours % 4), (Player.Gold, Patrol.PatrolChipRewardClaimCount));
    }

    [Fact]
    public void Fast_patrols_need_the_unlock_stamina_and_a_turn_left_today()
    {
        Assert.Null(Patrol.ExecuteFastPatrol(useAd: false));
        OpenThePatrol();
        // A bulk of two is refused although three turns are left, and the refusal uses none of
        // them, as the three single patrols that follow show.
        Assert.Null(Patrol.ExecuteFastPatrolBulk(2));
        // The fourth patrol fails on the three turns a day, not on stamina, since the one by ad
        // right after it still finds enough.
        Assert.Equal([true, true, true, false],
            Enumerable.Range(0, 4).Select(_ => Patrol.ExecuteFastPatrol(useAd: false) is not null).ToList());
        Assert.NotNull(Patrol.ExecuteFastPatrol(useAd: true));
        // Four ad turns are left, but the stamina is now at 0, and a patrol by ad costs stamina
        // too.
        Assert.Null(Patrol.ExecuteFastPatrol(useAd: true));

        Game.Restart();
        Assert.Equal((0, (0, 4)), (Player.Stamina, Patrol.GetRemainingFastPatrolCounts()));
        Game.AdvanceClock(TimeSpan.FromDays(1));
        Game.Restart();
        // The new day restores both counts, three turns without an ad and five with one.
        Assert.Equal((3, 5), Patrol.GetRemainingFastPatrolCounts());
    }

    [Theory]
    [InlineData(0, false)]
    [InlineData(0, true)]
    [InlineData(1, false)]
    public void A_fast_patrol_with_nothing_to_pay_costs_nothing(int chips, bool useAd)
    {
        OpenThePatrol();
        var idleRows = GameTable.Rows<PatrolRewardDataSO>().Where(row => row.patrolType == EPatrolType.Normal).ToList();
        // A single entry with weight 1 leaves the draw one possible outcome, so the number of
        // chips is exactly the one the row asks for.
        var oneRoll = new FastPatrolRewardDataSO { chipRewardWeights = [new() { count = chips, weight = 1 }] };
        Patrol.UseTables(idleRows, oneRoll);
        // Listening starts before the patrol, so the event can be counted: one when something was
        // paid and none otherwise.
        var heard = Listen<PatrolRewardEventData>();

        var granted = Patrol.ExecuteFastPatrol(useAd);
        bool paid = chips > 0;
        Assert.Equal((paid, paid ? 1 : 0), (granted is not null, heard.Count));
        Assert.Equal(chips, granted?.Chips.Count ?? 0);
        Game.Restart();

        int turns = paid ? 1 : 0;
        // With no chips no turn is counted and the stamina stays at 20. With one chip a single
        // patrol's cost is taken.
        Assert.Equal(20 - turns * PatrolManager.FastPatrolStaminaCost, Player.Stamina);
        // Only the count of the kind used may fall, and only when the patrol paid.
        Assert.Equal(useAd ? (3, 5 - turns) : (3 - turns, 5), Patrol.GetRemainingFastPatrolCounts());
    }

    [Fact]
    public void Boxes_open_by_the_best_health_and_are_announced()
    {
        // The battles below run in order on one stage. Full health without a clear opens nothing,
        // a clear at 49 opens one box, 50 opens the second, 99.9 adds none and 100 opens the
        // third. Each box is announced once, when it opens, so the messages heard so far always
        // equal the boxes open.
        var announced = Listen<TreasureBoxAvailableMessage>();
        (float, bool, int)[] battles = [(100, false, 0), (49, true, 1), (50, true, 2), (99.9f, true, 2), (100, true, 3)];
        foreach (var (health, cleared, open) in battles)
        {
            Boxes.UpdateTreasureBoxStatesByGameResult(StageIds.First, health, cleared);
            Assert.Equal((open, open), (Boxes.CountAvailableRewards(StageIds.First), announced.Count));
        }
    }

    [Fact]
    public void A_stage_without_boxes_neither_shows_nor_claims_those_of_the_stage_before()
    {
        const int stageWithoutRow = 2999;
        Boxes.UpdateTreasureBoxStatesByGameResult(StageIds.First, 100, isCleared: true);
        Boxes.UpdateStageTreasureBoxInfo(StageIds.First);
        // The stage with boxes was looked at just before, so anything kept from it would show up
        // under this one.
        Boxes.UpdateStageTreasureBoxInfo(stageWithoutRow);

        Assert.Null(Boxes.GetStageTreasureBoxInfo(stageWithoutRow));
        // The claim gives null and leaves the three boxes of the first stage waiting, so it did
        // not fall back on them.
        Assert.Null(Boxes.ClaimAllAvailableTreasureBoxReward(stageWithoutRow));
        Assert.Equal(3, Boxes.CountAvailableRewards(StageIds.First));
    }

    [Fact]
    public void Claiming_all_of_a_stage_whose_boxes_are_claimed_pays_nothing_and_still_saves_the_rewards_record()
    {
        Boxes.UpdateTreasureBoxStatesByGameResult(StageIds.First, 100, isCleared: true);
        // The claim runs as the body of a grant, and a null result counts as failure. A failed
        // grant gives 0 here, so the 3 stands for both a stored grant and three claimed boxes.
        Assert.Equal(3, Game.Await(Saves.GrantAsync("TreasureBox", () => Boxes.ClaimAllAvailableTreasureBoxReward(StageIds.First) is { }))
            ? Boxes.GetStageTreasureBoxInfo(StageIds.First)!.TreasureBoxes.Count(box => box.State == ETreasureBoxState.Claimed) : 0);
        // Lets saves still on their way go out before the requests are cleared. Otherwise the
        // request found below could belong to the first claim.
        Game.Wait(1.5);

        Requests.Clear();
        var granted = Boxes.ClaimAllAvailableTreasureBoxReward(StageIds.First);
        // A stage whose boxes are all claimed gives an empty result, while a stage without boxes
        // gives null.
        Assert.Empty(granted!.Currencies);
        Game.Wait(1.5);
        Assert.Contains(Requests, request => request.Body.Contains("{\"rewards\":", StringComparison.Ordinal));
    }

    [Fact]
    public void Without_the_balance_data_no_stage_has_boxes()
    {
        // The boxes loaded at start are dropped first, so what is there afterwards can only come
        // from the initialisation below.
        Boxes.Cleanup();
        AbsentManagers.Run(
            () =>
            {
                Game.ExpectError("[TreasureBoxManager] BalanceDataManager가 초기화되지 않았습니다.");
                Game.Await(Boxes.InitializeAsync());
            },
            typeof(BalanceDataManager));
        Assert.Null(Boxes.GetStageTreasureBoxInfo(StageIds.First));
    }

    [Fact]
    public void A_claimed_box_is_stored_together_with_all_its_rewards()
    {
        // A clear at a health of 10 opens the first clear box alone, so the perfect box is refused
        // on the next line.
        Boxes.UpdateTreasureBoxStatesByGameResult(StageIds.First, 10, isCleared: true);
        Assert.False(Boxes.ClaimTreasureBoxReward(StageIds.First, ETreasureBoxType.Perfect, out _));
        Assert.True(Boxes.ClaimTreasureBoxReward(
            StageIds.First, ETreasureBoxType.FirstClear, out var rewards, out var chips, out var pieces));
        Game.Await(Saves.SaveImmediateAsync());
        // The crash follows a finished save, so whatever is found afterwards was in that save: the
        // claim, the gold, the chip and the piece.
        Game.Crash();

        Assert.False(Boxes.ClaimTreasureBoxReward(StageIds.First, ETreasureBoxType.FirstClear, out _));
        // The account starts with 1000 gold, and the box's gold is added once.
        Assert.Equal(1000 + rewards[ECurrencyType.Gold], Player.Gold);
        Assert.Equal(Assert.Single(chips).rarity, Assert.Single(Manager<ChipManager>().ChipInventory).rarity);
        Assert.Equal(Assert.Single(pieces).rarity, Assert.Single(Manager<EquipmentManager>().Inventory).rarity);
    }

    [Fact]
    public void A_daily_gift_is_claimed_once_a_day_and_the_purchase_gift_needs_a_purchase()
    {
        Assert.Equal("PrerequisiteNotMet", Game.Await(Free.ClaimAsyncDetailed(EFreeRewardId.FirstPurchaseBenefit)).errorCode);
        Assert.Equal("NotFound", Game.Await(Free.ClaimAsyncDetailed(EFreeRewardId.None)).errorCode);
        // A fast game clock must not move the claim into another day.
        Time.Scale = 4;
        // At four times the speed the game's time runs well ahead of the server's, so a claim
        // stamped with game time would miss the one second allowed below.
        Game.Wait(20);
        Assert.True(Game.Await(Free.ClaimAsyncDetailed(EFreeRewardId.ShopDailyDailyFreeGem)).success);
        Time.Scale = 1;
        var stamped = Free.GetLastClaimedTime(EFreeRewardId.ShopDailyDailyFreeGem)!.Value;
        Assert.Equal(DateTimeKind.Utc, stamped.Kind);
        Assert.InRange((Game.Backend.Controls.UtcNow - stamped).TotalSeconds, -1, 1);
        Assert.NotNull(Manager<UIManager>().IsOpened<RewardClaimPopupUI>());
        Game.Restart();
        // Still the same day after the restart, so the stored claim has to refuse this one.
        Assert.Equal("NotClaimable", Game.Await(Free.ClaimAsyncDetailed(EFreeRewardId.ShopDailyDailyFreeGem)).errorCode);
        Assert.Equal(30, Player.Gem);

        Game.AdvanceClock(TimeSpan.FromDays(1));
        Game.Restart();
        var button = Widget.Create<FreeRewardClaimButton>(Manager<UIManager>().Layer(eUIPosition.Tutorial));
        button.SetRewardId(EFreeRewardId.ShopDailyDailyFreeGem);
        Game.Tap(button.Node);
        // The new day's claim goes through the button this time and adds another 20 gems.
        Assert.Equal(50, Player.Gem);
    }

    [Fact]
    public void A_daily_gift_claimed_at_no_readable_time_is_logged_and_claimable_again()
    {
        // The largest long lies beyond the last tick a DateTime can hold, so turning it into a
        // date throws.
        Store("rewards", $$"""
            {"freeRewardStates":[{"rewardId":0,"id":"shop_daily_free_gem","claimed":true,"lastClaimedAtTicks":{{long.MaxValue}}}]}
            """);
        // Loading the stored state is what meets the bad time, so the error is expected before the
        // restart.
        Game.ExpectError("[DailyReset] Exception while processing reward ShopDailyDailyFreeGem: ");
        Game.Restart();

        Assert.True(Free.CanClaim(EFreeRewardId.ShopDailyDailyFreeGem));
    }

    [Fact]
    public void The_purchase_gift_button_answers_every_tap_before_a_purchase()
    {
        var button = Widget.Create<FreeRewardClaimButton>(Manager<UIManager>().Layer(eUIPosition.Tutorial));
        var failures = new List<string>();
        button.OnClaimFailed += failures.Add;
        button.SetRewardId(EFreeRewardId.FirstPurchaseBenefit);

        // A refused claim takes nothing, so the button must not look or act as if the gift were gone.
        Game.Tap(button.Node);
        Game.Tap(button.Node);
        // Two entries with the same reason show that the second tap was answered too and not
        // swallowed.
        Assert.Equal([Loc.Text("free_reward_no_purchase"), Loc.Text("free_reward_no_purchase")], failures);
        // CanClaim is true even without a purchase. The missing purchase is found only when the
        // claim is made, so this value alone does not promise success.
        Assert.True(Free.CanClaim(EFreeRewardId.FirstPurchaseBenefit));
    }

    [Fact]
    public void The_first_purchase_popup_holds_its_claim_button_until_a_purchase()
    {
        var popup = Game.Show<FirstPurchaseBenefitPopup>();
        var claim = popup.Node.GetInChildren<FreeRewardClaimButton>()!;
        // In this popup the button waits for the purchase, unlike the bare button in the test
        // before, which takes the tap and answers with a reason.
        Assert.False(claim.IsPressable);
        Assert.Equal(FreeRewardClaimButton.DimmedColor, claim.Node.GetInChildren<Label>()!.Color);

        // A newbie package bought beside it frees the button at once.
        Game.Tap("FirstPurchaseBenefitPopup/ActionButton");
        Game.Tap("Buy");
        Game.Until(() => claim.IsPressable, 10, "the claim button to be freed by the purchase");
        Assert.NotEqual(FreeRewardClaimButton.DimmedColor, claim.Node.GetInChildren<Label>()!.Color);

        // The gift's kinds are shown together, once the claim is stored: one popup would otherwise cover the one before.
        Game.Tap(claim.Node);
        Game.Until(nameof(RewardClaimPopupUI));
        var shown = Manager<UIManager>().IsOpened<RewardClaimPopupUI>()!;
        var granted = Free.GetDefinition(EFreeRewardId.FirstPurchaseBenefit)!.grants;
        // Each kind in the gift has a cell of its own in the one popup.
        Assert.Equal(granted.Count, shown.Node.GetInChildren<RewardGrid>()!.Cells.Count);
        Assert.True(Free.IsRewardClaimed(EFreeRewardId.FirstPurchaseBenefit));
        Assert.False(Manager<SaveDataManager>().IsGranting);
    }

    [Fact]
    public void The_first_purchase_claim_button_stays_as_it_is_while_its_claim_is_stored_and_as_its_popup_closes()
    {
        var popup = Game.Show<FirstPurchaseBenefitPopup>();
        var claim = popup.Node.GetInChildren<FreeRewardClaimButton>()!;
        Game.Tap("FirstPurchaseBenefitPopup/ActionButton");
        Game.Tap("Buy");
        Game.Until(() => claim.IsPressable, 10, "the claim button to be freed by the purchase");
        // The purchase has to be stored first. Its own grant could otherwise be mistaken for the
        // claim's, and its gems could still be added after the count below.
        Game.Until(() => !Manager<SaveDataManager>().IsGranting, 10, "the purchase to be stored");

        // A second tap while the claim is stored stops at the claim's own check, and the gift is paid once.
        var button = claim.Node.GetInChildren<Button>()!;
        int gems = Wallet.GetCurrency(ECurrencyType.Gem);
        button.Click();
        Assert.True(Manager<SaveDataManager>().IsGrantUnderWay);
        // The button stays pressable while the claim is stored, so the second click really reaches
        // the claim.
        Assert.True(claim.IsPressable);
        button.Click();
        Game.Until(nameof(RewardClaimPopupUI));
        Assert.True(popup.Exists());
        // The popup is still there when the rewards appear, and its button has not been covered as
        // claimed in the meantime.
        Assert.Null(claim.Node.GetInChildren<ClaimedOverlay>());
        Game.Gone(nameof(FirstPurchaseBenefitPopup));
        Assert.Single(Manager<UIManager>().OpenScreens.OfType<RewardClaimPopupUI>());
        // The gift's 300 gems are added once, although the button was clicked twice.
        Assert.Equal(gems + 300, Wallet.GetCurrency(ECurrencyType.Gem));
    }

    [Fact]
    public void Without_the_gift_service_the_first_purchase_claim_does_nothing()
    {
        var popup = Game.Show<FirstPurchaseBenefitPopup>();
        var claim = popup.Node.GetInChildren<FreeRewardClaimButton>()!;
        Game.Tap("FirstPurchaseBenefitPopup/ActionButton");
        Game.Tap("Buy");
        Game.Until(() => claim.IsPressable, 10, "the claim button to be freed by the purchase");
        // A toast left from the purchase is closed at once, so that one found later could only
        // come from the claim.
        Manager<UIManager>().IsOpened<ToastUI>()?.ForceCloseImmediate();
        WithoutManagers(
            () =>
            {
                Game.Tap(claim.Node);
                Game.Wait(1);
            },
            typeof(FreeRewardManager));

        // Nothing was asked of anyone: no toast, and the button is as it was.
        Assert.Null(Manager<UIManager>().IsOpened<ToastUI>());
        Assert.True(claim.IsPressable);
        Assert.NotNull(Manager<UIManager>().IsOpened<FirstPurchaseBenefitPopup>());
    }

    [Fact]
    public void Without_the_wallet_nothing_is_paid_or_marked_and_nothing_throws()
    {
        OpenThePatrol();
        Game.AdvanceClock(TimeSpan.FromHours(2));
        Game.Restart();
        Boxes.UpdateTreasureBoxStatesByGameResult(StageIds.First, 100, isCleared: true);
        var stamina = Manager<StaminaManager>();
        // Kept to show that a claim that pays nothing does not move the patrol's start, which
        // would lose the two hours waiting.
        var patrolStart = Patrol.LastPatrolCheckTime;

        WithoutManagers(
            () =>
            {
                Assert.True(Patrol.ClaimAccumulatedRewards().IsEmpty);
                Assert.Null(Patrol.ExecuteFastPatrol(useAd: false));
                Assert.False(Boxes.ClaimTreasureBoxReward(StageIds.First, ETreasureBoxType.FirstClear, out _));
                Assert.Null(Boxes.ClaimAllAvailableTreasureBoxReward(StageIds.First));
                // Without a wallet each purchase gives a result that is no success, and claiming
                // the supplies gives 0.
                Assert.Equal(
                    (EStaminaPurchaseResult.InsufficientGems, EStaminaPurchaseResult.InvalidPurchaseType, 0),
                    (stamina.TryPurchaseStamina("STAMINA_GEM_25"), stamina.TryPurchaseStamina("STAMINA_AD_10"),
                        stamina.ClaimAllSupplyStaminaBundles()));
            },
            typeof(CurrencyManager));

        // The two hours of patrol and the three boxes are still there to be claimed once the
        // wallet is back.
        Assert.Equal((patrolStart, 3), (Patrol.LastPatrolCheckTime, Boxes.CountAvailableRewards(StageIds.First)));
        // The refused purchases took none of the tries.
        Assert.Equal((5, 3), (stamina.GetAvailableStaminaPurchaseCount("STAMINA_GEM_25"), stamina.GetAvailableStaminaPurchaseCount("STAMINA_AD_10")));
    }

    /// <summary>
    /// Gives the account what the patrol needs to be open, a cleared first stage and level 5.
    /// </summary>
    private void OpenThePatrol()
    {
        Player.AddClearedStage(StageIds.First);
        // Each pass adds just the experience the next level asks for and reads that amount again,
        // since it belongs to the current level. An account already at level 5 gets none.
        while (Player.CurrentLevel < 5)
            Player.AddExp(Player.RequiredExpForNextLevel);
    }
}
