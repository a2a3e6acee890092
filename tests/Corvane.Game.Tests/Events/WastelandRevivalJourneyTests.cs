/*
 * Plays the wasteland event through its screens and checks the save record, the wallet and the
 * tree's display against each other. The tests open the event tab, plant a starting count and
 * water amount, tap the water buttons and then read the results. A pour changes the record at the
 * tap, while the evolution it may start keeps a gate shut until its rewards are closed or the tab
 * is left. A finished cycle stays at 100 until that moment and only then goes back to 0. Two tests
 * also restart the game, one of them seven days later, to see what is kept.
 */
using Corvane.Game.Tests.Data;

namespace Corvane.Game.Tests.Events;

/// <summary>The wasteland tree as a player meets it, by taps: the water packages, a pour that crosses milestones, the golden fruit, missions and a new season.</summary>
public sealed class WastelandRevivalJourneyTests : EventAccountTest
{
    /// <summary>
    /// Looked up on each use, so it still gives the right manager after Game.Restart.
    /// </summary>
    private static WastelandRevivalManager Wasteland => Managers.Get<WastelandRevivalManager>();

    /// <summary>
    /// Found through the open event screen, so it can only be used while EventMainUI is open and
    /// holds the wasteland panel. Looking it up afresh also avoids keeping a tree from before a
    /// restart.
    /// </summary>
    private static WastelandRevivalUI Tree => Managers.Get<UIManager>().IsOpened<EventMainUI>()!.Node
        .GetInChildren<WastelandRevivalEventPanel>()!.Tree;

    /// <summary>
    /// The tap opens the tab but the season may be entered a little later. Planting values before
    /// that could be overtaken by the season's own set-up, so callers use this first.
    /// </summary>
    private void OpenTab()
    {
        Game.OpenEventTab(EEventType.WastelandRevival, nameof(WastelandRevivalEventPanel));
        Game.Until(() => Wasteland.IsEventActive(), what: "the season to be entered");
    }

    /// <summary>The tree this far into its cycle, with this much water, as the last save left it.</summary>
    private void Grow(int count, int water)
    {
        // Written straight into the record, past TryWater, so no milestone is paid, no flag is set
        // and no pass experience is gained. Tests that start beyond a mark set milestoneClaimed
        // themselves when they need it.
        Wasteland.GetSaveData().wateredCountInCycle = count;
        Wallet.SetCurrency(WastelandRevivalManager.WaterCurrencyType, water);
        Wasteland.RequestSave();
    }

    /// <summary>
    /// The returned list is live: pours made after this call are added to it, earlier ones are
    /// missing. Call it just before the pour under test.
    /// </summary>
    private static List<WastelandRevivalManager.WREventWateringResult> Listen()
    {
        var results = new List<WastelandRevivalManager.WREventWateringResult>();
        Wasteland.OnWateringProcessed += results.Add;
        return results;
    }

    [Fact]
    public void With_no_water_the_packages_open_and_a_pour_from_20_pays_three_milestones_in_one_popup_and_as_much_pass_experience()
    {
        OpenTab();
        Assert.Equal($"Season: {Wasteland.CurrentSeasonNumber}", Tree.SeasonText);
        Grow(count: 20, water: 0);
        Game.Wait(0.5);

        // With 0 water the button offers the packages and pours nothing, so the count is still 20
        // afterwards.
        Game.Tap("WaterOnceButton");
        Game.Until(nameof(WastelandRevivalPackagePopup));
        Assert.Equal(20, Wasteland.WateredCountInCycle);
        Game.Tap("Package1001/FreeButton");
        Game.CloseRewards();
        Assert.Equal(10, Wasteland.WaterAmount);
        // Listening starts only after the rewards are closed, so the list holds the sound of the
        // one tap that follows.
        var sounds = SoundLog.ListenToPaths();
        Game.Tap("WastelandRevivalPackagePopup/CloseButton");
        Game.Gone(nameof(WastelandRevivalPackagePopup));
        Assert.Equal(["ButtonClick"], sounds);   // the close clicks as the lobby's buttons do

        // Replaces the 10 from the free package. The pour then runs from 20 to 20 + 60 = 80, past
        // 25, 50 and 75 but short of 100, so no cycle ends.
        Wallet.SetCurrency(WastelandRevivalManager.WaterCurrencyType, 60);
        int gold = Wallet.GetCurrency(ECurrencyType.Gold), xp = Wasteland.GetPassProgress().CurrentXP;
        var results = Listen();
        Game.Tap("WaterMaxButton");
        // Checked without a wait: the tap itself must shut the gate and the buttons, or a second
        // tap could pour during the evolution.
        Assert.True(Wasteland.IsPlayingEvolution);
        Assert.False(Tree.AreWaterButtonsInteractable);
        Game.Until(() => Tree.IsSkipShown, what: "the skip button");
        Game.Until(nameof(RewardClaimPopupUI), 10);
        var poured = Assert.Single(results);
        Assert.Equal((60, false), (poured.addedWater, poured.completedCycle));
        Assert.Equal([25, 50, 75], poured.reachedMilestones);
        // The 300 gold is the sum over the three marks, gathered into one result and so into one
        // popup.
        Assert.Equal(300, poured.aggregatedRewards[ECurrencyType.Gold]);
        Assert.Equal(gold + 300, Wallet.GetCurrency(ECurrencyType.Gold));
        // The stage is the number of marks passed: 74 shows stage 2, 75 shows stage 3, and 80
        // stays at 3.
        Assert.Equal(3, Tree.CurrentTreeStage);
        // One unit of water adds one point of pass experience, so 60 units give xp + 60.
        Assert.Equal((80, 0, xp + 60), (Wasteland.WateredCountInCycle, Wasteland.WaterAmount, Wasteland.GetPassProgress().CurrentXP));
        Game.CloseRewards();
        // Closing the rewards is what ends the evolution and opens the gate.
        Assert.False(Wasteland.IsPlayingEvolution);
        Assert.Equal([true, true, true], Wasteland.GetSaveData().milestoneClaimed);

        // No save is asked for here, so the values read after the restart show that the pour
        // stored its own result.
        Game.Restart(Place.Lobby);
        OpenTab();
        Assert.Equal((80, xp + 60), (Wasteland.WateredCountInCycle, Wasteland.GetPassProgress().CurrentXP));
        Assert.Equal(3, Tree.CurrentTreeStage);
        Game.Until(() => Tree.ProgressText == "80/100", what: "the bar to show the count");
    }

    [Fact]
    public void The_water_held_is_written_in_plain_digits_and_follows_each_change()
    {
        OpenTab();
        // A local function, so the labels are read again at each call and not just once before the
        // changes.
        string[] Texts() => [.. Tree.Node.GetAllInChildren<Label>().Select(label => label.Text)];
        var water = WastelandRevivalManager.WaterCurrencyType;
        // Adds the difference, which may be negative, so the balance lands on 3252 whatever the
        // account held. The next step adds 8748 to make 12000. No wait follows either change, so
        // the label has to be right at once.
        Wallet.ModifyCurrency(water, 3252 - Wallet.GetCurrency(water));
        Assert.Contains("3252", Texts());
        Wallet.ModifyCurrency(water, 8748);
        Assert.Contains("12000", Texts());
    }

    [Fact]
    public void The_pass_writes_its_experience_in_plain_digits()
    {
        OpenTab();
        // Set before the popup is shown, as the test checks what the popup writes when it opens.
        Wasteland.GetSaveData().wrPassCurrentXP = 3252;
        Managers.Get<UIManager>().Show<WastelandRevivalPassPopupUI>();
        Game.Until(nameof(WastelandRevivalPassPopupUI));
        var pass = Managers.Get<UIManager>().IsOpened<WastelandRevivalPassPopupUI>()!.Node;
        // Only the part up to the slash is compared, since the experience a level needs comes from
        // the pass data.
        Assert.Contains(pass.GetAllInChildren<Label>(), label => label.Text.StartsWith("3252/", StringComparison.Ordinal));
    }

    [Fact]
    public void From_90_ten_are_spent_five_fruit_are_paid_and_the_tree_starts_again_once_the_rewards_close()
    {
        OpenTab();
        Grow(count: 90, water: 50);
        // The three marks lie below 90. With their flags set the pour can pay the golden fruit
        // alone.
        Wasteland.GetSaveData().milestoneClaimed = [true, true, true];
        int fruit = Wallet.GetCurrency(WastelandRevivalManager.GoldFruitCurrencyType);
        Game.Wait(0.5);

        Game.Tap("WaterMaxButton");
        // The pour takes the smaller of the water held and the room left: min(50, 100 - 90) = 10,
        // so 40 of the 50 units stay. The count rests at 100 for now.
        Assert.Equal((100, 40), (Wasteland.WateredCountInCycle, Wasteland.WaterAmount));
        Assert.Equal(fruit + 5, Wallet.GetCurrency(WastelandRevivalManager.GoldFruitCurrencyType));
        // 40 units are still held, so it is not a lack of water that refuses this pour but the
        // cycle waiting to be closed.
        Assert.False(Wasteland.TryWater(5));
        Game.Until(nameof(RewardClaimPopupUI), 10);
        // The display runs ahead of the record: the tree is already drawn at stage 0 while the
        // count is still 100. The record follows when the rewards close.
        Assert.Equal(0, Tree.CurrentTreeStage);
        Assert.Equal(100, Wasteland.WateredCountInCycle);
        Game.CloseRewards();
        Assert.Equal(0, Wasteland.WateredCountInCycle);
        Assert.Equal([false, false, false], Wasteland.GetSaveData().milestoneClaimed);
        // A fresh cycle has room for 100, so the whole remaining 40 can be poured: min(40, 100).
        Assert.Equal(40, Wasteland.GetMaxWaterUsableNow());
        Game.Until(() => Tree.ProgressText == "0/100", what: "the bar to run back");
    }

    [Fact]
    public void A_refused_pour_that_would_end_the_cycle_leaves_the_tree_where_it_stood_and_open_to_water_again()
    {
        OpenTab();
        Grow(count: 95, water: 10);
        Wasteland.GetSaveData().milestoneClaimed = [true, true, true];
        int fruit = Wallet.GetCurrency(WastelandRevivalManager.GoldFruitCurrencyType);
        Game.Wait(0.5);
        // Stores the planted state while saves still work, so the save refused below is the one
        // made for the pour.
        Game.Await(Saves.SaveImmediateAsync());

        // Both messages are logged when the save is refused, the first for the batch sent to the
        // cloud and the second for the reward. They are announced before the tap so that the test
        // accepts them.
        Game.ExpectError("묶음 클라우드 저장 실패");
        Game.ExpectError("보상 저장 거절");
        FailSaves();
        Game.Tap("WaterMaxButton");
        // Both conditions are awaited together, as the tree must let go of its gate and also
        // enable its buttons.
        Game.Until(() => !Wasteland.IsPlayingEvolution && Tree.AreWaterButtonsInteractable, 10, what: "the gate to open again");
        FailSaves(null);
        Assert.Null(Managers.Get<UIManager>().IsOpened<RewardClaimPopupUI>());
        // The pour is undone as a whole. Water is back from 5 to 10, the count from 100 to 95, and
        // no reset is left pending. A pending reset left behind would wipe the cycle the next time
        // it is applied.
        Assert.Equal((95, false, 10), (Wasteland.WateredCountInCycle, Wasteland.GetSaveData().pendingCycleReset, Wasteland.WaterAmount));
        Assert.Equal(fruit, Wallet.GetCurrency(WastelandRevivalManager.GoldFruitCurrencyType));
        Assert.Equal(3, Tree.CurrentTreeStage);

        // Leaving the tab ends nothing more: the cycle that was never stored is not started over.
        Game.Tap("TabCurtainCall");
        Game.Tap("TabWastelandRevival");
        Game.Wait(0.5);
        Assert.Equal(95, Wasteland.WateredCountInCycle);
        Assert.Equal([true, true, true], Wasteland.GetSaveData().milestoneClaimed);
    }

    [Fact]
    public void A_plain_pour_before_the_last_one_does_not_end_the_evolution_and_leaving_midway_keeps_the_rewards_and_the_grown_tree()
    {
        OpenTab();
        Grow(count: 98, water: 5);
        Wasteland.GetSaveData().milestoneClaimed = [true, true, true];
        Game.Wait(0.5);

        // 98 + 1 = 99 passes no mark and ends no cycle, so this pour only glows and leaves the
        // gate open for the next tap.
        Game.Tap("WaterOnceButton");
        Game.Wait(0.5);
        Game.Tap("WaterOnceButton");
        Assert.True(Wasteland.IsPlayingEvolution);
        // The plain pour's glow ends after 3 s; the evolution that the fruit started goes on.
        Game.Wait(3.2);
        // About 0.5 + 3.2 = 3.7 s have passed since the first tap, so that pour's 3 s glow is
        // over. Had its end closed the evolution too, the count would already be back at 0.
        Assert.Equal(100, Wasteland.WateredCountInCycle);
        Assert.True(Wasteland.IsPlayingEvolution);
        Game.CloseRewards();
        Assert.Equal(0, Wasteland.WateredCountInCycle);

        // From 74 one unit grows the tree to its fourth stage; leaving the tab mid-way ends the gate at once.
        Grow(count: 74, water: 3);
        Game.Wait(0.5);
        // Grow changes the record without redrawing, so the tree still shows the stage of the
        // ended cycle. Leaving the tab and coming back makes it read 74 and show stage 2.
        Assert.Equal(0, Tree.CurrentTreeStage);
        Game.Tap("TabCurtainCall");
        Game.Tap("TabWastelandRevival");
        Game.Wait(0.5);
        Assert.Equal(2, Tree.CurrentTreeStage);
        Game.Tap("WaterOnceButton");
        Game.Wait(1);
        // One second in, the record already holds 75 but the evolution has not yet swapped the
        // picture. The tab is left in exactly this state.
        Assert.Equal(2, Tree.CurrentTreeStage);
        Game.Tap("TabCurtainCall");
        Assert.False(Wasteland.IsPlayingEvolution);
        // The rewards are shown even though the evolution was cut short, and have to be closed
        // before the tab can be tapped.
        Game.CloseRewards();
        Game.Tap("TabWastelandRevival");
        Game.Wait(0.5);
        Assert.Equal((75, 3), (Wasteland.WateredCountInCycle, Tree.CurrentTreeStage));
        Assert.True(Tree.AreWaterButtonsInteractable);
    }

    [Fact]
    public void Leaving_the_tree_once_its_event_has_ended_closes_its_missions_packages_pass_and_exchange_shop()
    {
        OpenTab();
        var screens = Managers.Get<UIManager>();
        screens.Show<WastelandRevivalQuestUI>();
        screens.Show<WastelandRevivalPackagePopup>();
        screens.Show<WastelandRevivalPassPopupUI>();
        screens.Show<EventShopPopup>(EEventType.WastelandRevival);
        // Takes the wasteland rows out of the schedule and loads the rest, which ends the event
        // without moving the clock. A missing table counts as an empty one.
        var rows = (GameTable.Find<EventScheduleSO>() ?? []).Where(row => row.eventType != EEventType.WastelandRevival);
        Managers.Get<EventScheduleManager>().LoadSchedule([.. rows]);

        // Switching the node off stands for leaving the tab. It comes after the schedule change,
        // because the popups are to close on leaving only when the event is over.
        Tree.Node.Active = false;
        foreach (string popup in (string[])[nameof(WastelandRevivalQuestUI), nameof(WastelandRevivalPackagePopup), nameof(WastelandRevivalPassPopupUI), nameof(EventShopPopup)])
            Game.Gone(popup, 2);
    }

    [Fact]
    public void Rewards_put_away_by_another_screen_still_end_the_evolution()
    {
        OpenTab();
        // One unit takes 74 to 75, the third mark, so a single tap is enough to start an evolution
        // with rewards.
        Grow(count: 74, water: 3);
        Game.Wait(0.5);

        Game.Tap("WaterOnceButton");
        Game.Until(nameof(RewardClaimPopupUI), 10);
        Assert.True(Wasteland.IsPlayingEvolution);
        // The reward popup is hidden from outside, so its own close button is never tapped.
        // EventMainUI is named to keep it open, as Tree is found through it afterwards.
        Game.Await(Managers.Get<UIManager>().HideAllPopups(typeof(EventMainUI)));
        Game.Wait(0.5);
        Assert.False(Wasteland.IsPlayingEvolution);
        Assert.True(Tree.AreWaterButtonsInteractable);
    }

    [Fact]
    public void A_battles_kills_raise_the_kill_mission_whose_claim_pays_water_and_a_new_season_resets_only_what_it_owns()
    {
        OpenTab();
        Grow(count: 40, water: 7);
        Wasteland.GetSaveData().milestoneClaimed = [true, false, false];
        // Plants 95 kills so that six more give 95 + 6 = 101, one past the 100 that mission 301
        // asks for.
        Wasteland.GetSaveData().wrConditionProgressList.Add(new ConditionProgressEntry { condition = (int)EDailyQuestCondition.KillEnemies, current = 95 });
        Game.Tap("EventMainUI/CloseButton");
        Game.Gone(nameof(EventMainUI));

        Game.StartSandbox();
        // Six motionless enemies with 1 health, 0.5 apart from x = -1.25 to x = 1.25, so that they
        // fall quickly and the kill count is known.
        var enemies = Enumerable.Range(0, 6).Select(i => Game.SpawnEnemy(at: new Vector2(i * 0.5f - 1.25f, -1), health: 1, still: true)).ToList();
        Game.Until(() => enemies.All(enemy => !enemy.IsAlive), 30, "the enemies to fall");
        Assert.True(Wasteland.QuestController!.InStage);
        // A stage's kills count together when it ends.
        Assert.Equal(95, Wasteland.GetQuestProgressById(301)!.current);
        // Published by hand to end the stage, which moves the six kills held during battle into
        // the mission's progress.
        Bus.Publish(new GameOverEventData());
        Assert.Equal(101, Wasteland.GetQuestProgressById(301)!.current);
        Game.Until(nameof(GameResultUI));
        Game.Tap("ContinueButton");
        Game.Until("GameStartButton");
        // The offers that follow a battle come one after another. The level-up is seen to its end, or the next start shows it again.
        for (int offer = 0; offer < 6; offer++)
        {
            // A round without a visible popup only costs its second, so offers that arrive late
            // are still caught within the six rounds.
            Game.Wait(1);
            if (Scenes.FindAll<UIBase>().FirstOrDefault(screen => screen.uiPosition == eUIPosition.Popup && screen.Node.ActiveInHierarchy) is not { } popup)
                continue;
            if (popup is LevelUpAndUnlockPopupUI)
                while (Managers.Get<UIManager>().IsOpened<LevelUpAndUnlockPopupUI>() is not null)
                    Game.Tap("LevelUpAndUnlockPopupUI/ConfirmButton");
            else
                Game.Hide(popup);
        }

        OpenTab();
        Game.Tap("MissionsButton");
        Game.Until(nameof(WastelandRevivalQuestUI));
        // A count beyond the requirement reads as it stands, as in every event's missions.
        Assert.Equal("101/100", Managers.Get<UIManager>().IsOpened<WastelandRevivalQuestUI>()!.Items.Single(item => item.QuestId == 301).ProgressText);
        Game.Tap("Mission301/ClaimButton");
        // The claim gives its row the next mission at once: the popup still tells what the claimed one paid.
        Game.Until(nameof(RewardClaimPopupUI));
        var paid = Managers.Get<UIManager>().IsOpened<RewardClaimPopupUI>()!.Node.GetInChildren<ItemDisplayComponent>()!;
        Assert.Equal((WastelandRevivalManager.WaterCurrencyType, 10), (paid.GetCurrencyType(), paid.GetAmount()));
        Game.CloseRewards();
        // 7 units planted and 10 from the mission.
        Assert.Equal(17, Wasteland.WaterAmount);
        Assert.DoesNotContain(Managers.Get<UIManager>().IsOpened<WastelandRevivalQuestUI>()!.Items, item => item.QuestId == 301);
        Assert.Contains(Managers.Get<UIManager>().IsOpened<WastelandRevivalQuestUI>()!.Items, item => item.QuestId == 302);
        Game.Tap("WastelandRevivalQuestUI/CloseButton");
        // Brings the tree to 45 and the water to 12. No mark lies between 40 and 45, so no
        // evolution starts and no popup is left open before the restart.
        Assert.True(Wasteland.TryWater(5));
        int xp = Wasteland.GetPassProgress().CurrentXP;
        Assert.True(xp >= 5);
        int season = Wasteland.CurrentSeasonNumber;
        // Purchases stamped with the season now ending, so that the reset checked below has
        // something to remove from both lists.
        Wasteland.GetSaveData().wrShopSeasonPurchases.Add(new ShopPurchaseEntry { itemId = 1102, count = 2, stamp = season });
        Wasteland.GetSaveData().wrPackageSeasonPurchases.Add(new ShopPurchaseEntry { itemId = 1004, count = 1, stamp = season });
        Wasteland.RequestSave();

        // Seven days on, the schedule is in the following season, so opening the tab has to carry
        // out the season change.
        Game.Restart(Place.Lobby, after: TimeSpan.FromDays(7));
        OpenTab();
        Assert.Equal(season + 1, Wasteland.CurrentSeasonNumber);
        // The tree's count, the water and the milestone flags belong to the player and survive.
        // Pass experience, mission progress and claims, and season purchases belong to the season
        // and start again.
        Assert.Equal((45, 12), (Wasteland.WateredCountInCycle, Wasteland.WaterAmount));
        Assert.Equal([true, false, false], Wasteland.GetSaveData().milestoneClaimed);
        Assert.Equal((0, 1, false), (Wasteland.GetPassProgress().CurrentXP, Wasteland.GetPassProgress().CurrentLevel, Wasteland.IsPassPremiumUnlocked()));
        Assert.Equal(0, Wasteland.GetQuestProgressById(301)!.current);
        Assert.Empty(Wasteland.GetSaveData().wrClaimedQuestIds);
        Assert.Empty(Wasteland.GetSaveData().wrPackageSeasonPurchases);
        Assert.Empty(Wasteland.GetSaveData().wrShopSeasonPurchases);
        // The new season's first pass level waits on its free track only.
        Game.Tap("PassButton");
        Game.Until(nameof(WastelandRevivalPassPopupUI));
        var pass = Managers.Get<UIManager>().IsOpened<WastelandRevivalPassPopupUI>()!.Node;
        // Each row's badge reads its level as it stands.
        Assert.DoesNotContain(Game.Texts, text => text.StartsWith("Lv. ", StringComparison.Ordinal) || text.StartsWith("St. ", StringComparison.Ordinal));
        var free = pass.GetAllInChildren<WastelandRevivalPassRewardItemUI>().Single(cell => cell.Node.Name == "FreeReward1");
        var premium = pass.GetAllInChildren<WastelandRevivalPassRewardItemUI>().Single(cell => cell.Node.Name == "PremiumReward1");
        // With 0 experience the pass stands at level 1, which already counts as reached. Its free
        // reward can be claimed and its premium one is locked, as the premium pass is not
        // unlocked.
        Assert.Equal((true, false, false, true), (free.CanClaim, free.IsLocked, premium.CanClaim, premium.IsLocked));
        // A free reward is its own claim button, which takes a tap only while it waits; a premium one tells of its prize.
        var unreached = pass.GetAllInChildren<WastelandRevivalPassRewardItemUI>().Single(cell => cell.Node.Name == "FreeReward2");
        Assert.Equal((true, false, true), (free.IsTappable, unreached.IsTappable, premium.IsTappable));
        // A level not reached is shaded once, across its row: the free reward carries no shade of its own, the premium cell does.
        var unreachedPremium = pass.GetAllInChildren<WastelandRevivalPassRewardItemUI>().Single(cell => cell.Node.Name == "PremiumReward2");
        Assert.Equal((false, true), (unreached.IsOutOfReach, unreachedPremium.IsOutOfReach));
        Game.Tap("FreeReward1");
        Game.CloseRewards();
        Wasteland.TryGetPassClaimState(1, out bool freeClaimed, out bool premiumClaimed);
        // The same cell object found before the claim is read again, so the row must update in
        // place and stop taking taps.
        Assert.Equal((true, false, false, false), (freeClaimed, premiumClaimed, free.CanClaim, free.IsTappable));
    }
}
