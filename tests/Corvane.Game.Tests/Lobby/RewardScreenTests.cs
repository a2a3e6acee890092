/*
 * Plays the lobby's reward screens as a player meets them: treasure boxes, the patrol, stamina
 * purchases, the reward popup, and the details of items, equipment and units. A test sets up
 * progress and currencies with helpers such as Clear, Give and Unlock, opens a screen by a tap or
 * with Game.Show, and reads it back through the widget tree, Game.Sees or Game.Texts. Where a gain
 * has to last, Game.Restart stands between the claim and the check, so the value read is the
 * stored one. Expected errors are announced before the step that logs them.
 */
using Corvane.Desktop.Services;
using Corvane.Game.Tests.Data;
using static Corvane.Game.Tests.JourneySteps;

namespace Corvane.Game.Tests.Lobby;

public sealed class RewardScreenTests : LobbyScreenTest
{
    /// <summary>
    /// Asks for the manager on each use instead of holding it, so no reference is carried across a
    /// Game.Restart.
    /// </summary>
    private static StaminaManager Stamina => Managers.Get<StaminaManager>();

    [Fact]
    public void The_list_previews_a_locked_box_and_claims_the_earned_ones_for_good()
    {
        // Full health earns all three boxes of stage 2001. A health of 60 earns the first clear
        // and health boxes of 2002 and leaves its perfect box locked.
        Clear(2001, 100);
        Clear(2002, 60);
        int gold = Player.Gold;
        Tap("TreasureBoxListButton");
        Assert.True(Game.Sees(Visible("treasure_box_stage_with_rewards", Loc.Text("current_stage_format", 1))));

        // A tap on a locked box claims nothing and opens its preview instead.
        Tap("Stage2002/PerfectBox");
        Assert.True(Game.Sees(Visible("perfect_clear_t")));
        Game.Tap(new Vector2(720, 200));
        Game.Gone("TreasureBoxListUI/TreasureBoxPreviewPopup");

        // One tap claims every earned box of its stage, not just the one touched. Two taps
        // therefore make the five claimed boxes counted at the end: three of 2001 and two of 2002.
        foreach (string box in (string[])["Stage2001/HealthOverBox", "Stage2002/FirstClearBox"])
        {
            Tap(box);
            Game.CloseRewards();
        }

        // The header moves on from stage 1, which had rewards waiting, to stage 2, which has none
        // left to claim but still lacks its perfect clear.
        Assert.True(Game.Sees(Visible("treasure_box_non_perfect_clear_stage", Loc.Text("current_stage_format", 2))));
        Tap("TreasureBoxListUI/EliteTab");
        // Elite dungeons were not unlocked in this test, so the tap on their tab leaves the elite
        // rows out of sight.
        Assert.False(Game.Sees("Stage3001"));

        Game.Restart();
        Assert.True(Player.Gold > gold);
        Assert.Equal(5, Player.ClaimedTreasureBoxes.Count);
    }

    [Fact]
    public void The_lists_tabs_click_only_when_they_switch_and_the_patrol_panel_stands_over_its_banner()
    {
        Clear(2001, 100);
        int clicks = 0;
        // Counts only the sound named ButtonClick, so other effects played by the screen do not
        // disturb the number.
        new Node().Subscribe<PlaySFXUnscaledMessage>(sound => clicks += sound.AudioPath == "ButtonClick" ? 1 : 0);
        Tap("TreasureBoxListButton");
        // The tap that opened the list may have clicked too, so the count starts again here and
        // covers the tabs alone.
        clicks = 0;
        Tap("TreasureBoxListUI/NormalTab");
        Tap("TreasureBoxListUI/EliteTab");
        // Neither tap switched anything: the normal tab was already open and the elite tab is
        // still locked.
        Assert.Equal(0, clicks);
        Unlock(EContentType.Dungeon_Elite);
        Tap("TreasureBoxListUI/EliteTab");
        Assert.Equal(1, clicks);
        Game.Hide(Managers.Get<UIManager>().IsOpened<TreasureBoxListUI>()!);

        Unlock(EContentType.Feature_Patrol);
        var patrol = Game.Show<PatrolUI>();
        // ActiveInHierarchy also counts a banner as hidden when one of its parents is.
        bool banner = patrol.Node.SelfAndDescendants().Single(node => node.Name == "VipBannerButton").ActiveInHierarchy;
        // The panel's height follows the banner, 40 with it and -60 without it. The test reads
        // which case applies, so it holds for either.
        Assert.Equal(banner ? 40 : -60, patrol.MainPanel.AnchoredPosition.Y);
        // A patrol that has only just been unlocked has no full hour to pay, so its claim button
        // is dead and the caption is grey.
        Assert.False(patrol.Node.GetAllInChildren<Button>().Single(button => button.Node.Name == "ClaimButton").Interactable);
        Assert.Contains(patrol.Node.GetAllInChildren<Label>(), label => label.Text == Loc.Text("claim_button") && label.Color == new Color(0.5f, 0.5f, 0.5f));
    }

    [Fact]
    public void The_lists_preview_is_gone_at_once_when_it_closes()
    {
        Clear(2001, 100);
        Tap("TreasureBoxListButton", "Stage2002/PerfectBox");
        // The preview is a child of the list and the same node is kept while hidden, so it is held
        // by reference and asked again after it closes.
        var preview = Managers.Get<UIManager>().IsOpened<TreasureBoxListUI>()!.Node.GetInChildren<TreasureBoxPreviewPopup>(includeInactive: true)!;
        Assert.True(preview.Node.ActiveInHierarchy);

        Game.Tap(new Vector2(720, 200));
        // One frame is all the preview gets. A closing animation would still have it active at
        // this point.
        Game.Frames(1);
        Assert.False(preview.Node.ActiveInHierarchy);
    }

    [Fact]
    public void The_rows_of_another_tab_start_afresh()
    {
        Unlock(EContentType.Dungeon_Elite);
        Clear(2001, 100);
        Clear(2002, 100);
        Clear(3001, 40);
        Tap("TreasureBoxListButton");
        var list = Managers.Get<UIManager>().IsOpened<TreasureBoxListUI>()!;
        // Looks the row up again on each call, so after the tab changes it gives the row shown now
        // and not one remembered from before.
        TreasureBoxStageItem Row(int index) => list.Node.GetAllInChildren<TreasureBoxStageItem>().ElementAt(index);
        Assert.Equal(2002, Row(1).StageID);
        // These are the marks a row could carry over to the other tab: the enlarged scale and the
        // slider filled by a clear at full health.
        Assert.Equal(1.05f, Row(1).Element.LocalScale.X, 0.01f);
        Assert.Equal(1, Row(1).Node.GetInChildren<Slider>()!.Value, 0.01f);

        // A single frame follows the tap, so the rows are read before a later animation could
        // cover up what was left from the normal tab.
        Game.Tap("TreasureBoxListUI/EliteTab");
        Game.Frames(1);
        // Stage 3002 was never cleared, since only 3001 was, so its slider has to be exactly empty
        // and its scale plain.
        Assert.Equal(3002, Row(1).StageID);
        Assert.Equal(Vector2.One, Row(1).Element.LocalScale);
        Assert.Equal(0, Row(1).Node.GetInChildren<Slider>()!.Value);
    }

    [Fact]
    public void A_long_haul_scrolls_without_an_arrow_or_a_continue_row_and_a_tap_beside_closes_it()
    {
        var haul = new Dictionary<ECurrencyType, int> { [ECurrencyType.Gold] = 100, [ECurrencyType.RandomEquipment1_3] = 40 };
        // GrantRewards draws the random equipment first, and the popup is handed what came out of
        // the draw rather than the kinds that were asked for.
        RewardClaimPopupUI.Present(Managers.Get<CurrencyManager>().GrantRewards(haul), "");
        Game.Wait(1);
        var popup = Managers.Get<UIManager>().IsOpened<RewardClaimPopupUI>()!;
        // Neither node may exist at all: the search covers hidden nodes too, so switching them off
        // would not be enough.
        Assert.DoesNotContain(popup.Node.SelfAndDescendants(), node => node.Name is "MoreBelowHint" or "ContinueButton");
        Assert.DoesNotContain(popup.Node.GetAllInChildren<Label>(), label => label.Text == "Tap to continue");
        Game.CloseRewards();
    }

    [Fact]
    public void A_preview_without_its_currencies_says_so_and_still_opens()
    {
        Tap("TreasureBoxListButton");
        var list = Managers.Get<UIManager>().IsOpened<TreasureBoxListUI>()!;
        var preview = list.Node.GetInChildren<TreasureBoxPreviewPopup>(includeInactive: true)!;
        // Missing rewards are logged and not thrown, and the title of the first clear box still
        // appears.
        Game.ExpectError("[TreasureBoxPreviewPopup] rewards가 null입니다.");
        preview.ShowPreview(ETreasureBoxType.FirstClear, null, null);
        Game.Until(Visible("first_clear"));
    }

    [Fact]
    public void A_preview_of_a_box_of_no_known_kind_is_titled_box()
    {
        Tap("TreasureBoxListButton");
        var preview = Managers.Get<UIManager>().IsOpened<TreasureBoxListUI>()!.Node.GetInChildren<TreasureBoxPreviewPopup>(includeInactive: true)!;
        // The cast gives a value outside the kinds named in the enum, which must fall through to
        // the general title instead of failing.
        preview.ShowPreview((ETreasureBoxType)3, new Dictionary<ECurrencyType, int> { [ECurrencyType.Gold] = 100 }, null);
        Game.Until(Visible("treasure_box_other"));
    }

    /// <summary>
    /// The lock overlay stays up until the claim, so it shows for an available box as well, and the
    /// first glow is what tells that box from a locked one. The second glow stays on after the
    /// claim, where the claimed overlay has replaced the lock.
    /// </summary>
    [Theory]
    [InlineData(ETreasureBoxState.Locked, true, false, false, false)]
    [InlineData(ETreasureBoxState.Available, true, false, true, true)]
    [InlineData(ETreasureBoxState.Claimed, false, true, false, true)]
    public void A_box_shows_its_state_by_its_overlays_alone(ETreasureBoxState state, bool sealed_, bool claimed, bool glow, bool glow2)
    {
        var box = Managers.Get<UIManager>().IsOpened<LobbyMainUI>()!.Node.GetInChildren<TreasureBoxDisplayComponent>()!;
        box.SetupTreasureBox(2001, new TreasureBoxData(ETreasureBoxType.HealthOver, state, []));
        // Single fails the test when an overlay is missing or doubled, so a renamed node cannot
        // pass as a hidden one.
        bool Shown(string name) => box.Node.SelfAndDescendants().Single(node => node.Name == name).Active;
        Assert.Equal([sealed_, claimed, glow, glow2], new[] { "LockOverlay", "ClaimedOverlay", "AvailableGlow", "AvailableGlow2" }.Select(Shown));
        // The box keeps the picture of its kind in every state and says nothing more: no badge and no caption.
        Assert.Contains(box.Node.SelfAndDescendants(), node => node.Get<Image>()?.Sprite?.Name.EndsWith("box_HealthOver", StringComparison.Ordinal) == true);
        Assert.Empty(box.Node.GetAllInChildren<Label>());
        Assert.DoesNotContain(box.Node.SelfAndDescendants(), node => node.Name == "Badge");
        // Nothing of it turns.
        Game.Wait(0.3);
        // The wait before this gives a spinning part time to move, and after it each element must
        // still have no rotation.
        Assert.All(box.Node.SelfAndDescendants().OfType<Element>(), element => Assert.Equal(0, element.LocalRotation));
        // A box that shines to be claimed must not read as locked.
        Assert.DoesNotContain(box.Node.SelfAndDescendants(), node => node.Get<Image>()?.Sprite?.Name is { } name && name.EndsWith("lock", StringComparison.Ordinal));
    }

    [Fact]
    public void A_ready_bundle_without_time_left_has_no_countdown_and_claim_all_dims_while_none_is_ready()
    {
        // Claiming everything beforehand leaves no bundle ready, which is the state in which the
        // claim all caption changes its words and dims.
        Stamina.ClaimAllSupplyStaminaBundles();
        var popup = Game.Show<StaminaPurchasePopupUI>();
        var claimAll = popup.Node.GetAllInChildren<Label>().Single(label => label.Text == Loc.Text("supply_stamina_claim_unavailable"));
        Assert.Equal(new Color(0.7f, 0.7f, 0.7f, 1), claimAll.Color);

        var row = popup.Node.GetAllInChildren<SupplyStaminaBundleComponent>().First();
        // The countdown has no name of its own to search by, so it is recognised by its colour
        // tag. A row without such a label yields no text.
        string Countdown() => string.Concat(row.Node.GetAllInChildren<Label>().Select(label => label.Text).Where(text => text.Contains("#BCF8FF")));
        // 90,061 seconds are 86,400 + 3,600 + 60 + 1, that is one day, one hour, one minute and
        // one second. From a day upwards the seconds are left out.
        row.SetCompletedState(15, 90_061, () => { });
        Assert.EndsWith($"1{Loc.Text("time_unit_day")} 1{Loc.Text("time_unit_hour")} 1{Loc.Text("time_unit_minute")}", Countdown());
        // The same row is set a second time, so the countdown written a moment ago has to be
        // removed.
        row.SetCompletedState(15, 0, () => { });
        Assert.Equal("", Countdown());
    }

    [Fact]
    public void A_ready_bundle_in_its_last_second_counts_down_to_nothing_rather_than_going_blank()
    {
        Game.AdvanceClock(TimeSpan.FromHours(13));
        Game.Restart();
        Game.Wait(1.5);
        var record = Stamina.GetSupplyStaminaSaveData();
        // Half a second is less than one whole second, so the time left rounds down to zero while
        // the bundle has not yet expired.
        record.staminaBundles[0].expirationTime = ServerTimeManager.GetSafeServerTime().AddSeconds(0.5).ToBinary();
        // The edited record takes effect only once it is loaded back into the manager, and that
        // has to happen before the popup draws its rows.
        Stamina.LoadSupplyStaminaFromSaveData(record);

        var popup = Game.Show<StaminaPurchasePopupUI>();
        // The rows run one ahead of the bundles, so the row at index 1 shows the bundle at index 0
        // that was edited above.
        var row = popup.Node.GetAllInChildren<SupplyStaminaBundleComponent>().ElementAt(1);
        // Below a day the countdown is written in hours, minutes and seconds, and zeros are
        // spelled out rather than dropped.
        string zero = $"0{Loc.Text("time_unit_hour")} 0{Loc.Text("time_unit_minute")} 0{Loc.Text("time_unit_second")}";
        Assert.Equal($"<color=#BCF8FF>{Loc.Text("supply_stamina_expiration_label")}</color>\n{zero}", CountdownOf(row));
    }

    /// <summary>
    /// Finds the countdown by its colour tag, as it has no name to search by, and gives no text
    /// when the row shows none.
    /// </summary>
    private static string CountdownOf(SupplyStaminaBundleComponent row) =>
        string.Concat(row.Node.GetAllInChildren<Label>().Select(label => label.Text).Where(text => text.Contains("#BCF8FF")));

    [Fact]
    public void The_patrol_is_collected_once()
    {
        Clear(2001, 100);
        Unlock(EContentType.Feature_Patrol);
        // The time is given in seconds, so three full hours are waiting to be paid.
        Managers.Get<PatrolManager>().AddPatrolTimeForTutorial(3 * 3600);
        // The sum is worked out before the tap, because claiming empties the accumulated rewards.
        int expected = Player.Gold + Managers.Get<PatrolManager>().CalculateAccumulatedRewards()[ECurrencyType.Gold];
        Tap("PatrolButton", "PatrolUI/ClaimButton");
        Game.CloseRewards();
        // The patrol screen closes together with the claim, so no second claim can be made from
        // it.
        Assert.False(Game.Sees(nameof(PatrolUI)));

        Game.Restart();
        // After the restart the gold must match exactly: less would mean the claim was not stored,
        // more that it was paid twice.
        Assert.Equal(expected, Player.Gold);
        Game.Show<PatrolUI>();
        Assert.True(Game.Sees(Visible("patrol_no_rewards")));
    }

    [Fact]
    public void The_patrols_hourly_rates_are_plain_numbers()
    {
        Player.AddClearedStage(2999);
        Unlock(EContentType.Feature_Patrol);
        int gold = Managers.Get<PatrolManager>().CalculateHourlyRewards()[ECurrencyType.Gold];
        // With at least 1000 gold an hour, a shortened form or a thousands separator would differ
        // from the bare digits looked for below. Adding stage 2999 to the cleared ones is what
        // raises the rate that far.
        Assert.InRange(gold, 1000, int.MaxValue);
        Tap("PatrolButton");
        Assert.True(Game.Sees($"\"+{gold}/{Loc.Text("time_unit_hour")}\""));
    }

    [Fact]
    public void A_press_on_a_patrol_reward_outlasts_the_refresh_each_second()
    {
        Clear(2001, 100);
        Unlock(EContentType.Feature_Patrol);
        Managers.Get<PatrolManager>().AddPatrolTimeForTutorial(3 * 3600);
        Tap("PatrolButton");
        var cell = Managers.Get<UIManager>().IsOpened<PatrolUI>()!.Node.GetInChildren<ItemDisplayComponent>()!;
        // The press goes to the element within the cell that really takes taps, found among those
        // tappable now, and not to a guessed point.
        var point = UIInspector.TapPoint(UIInspector.Tappable().First(element => element.IsWithin(cell.Node)))!.Value;

        Game.Loop.Input.PointerMove(point);
        Game.Loop.Input.PointerDown(point);
        // The finger stays down for longer than a second, so at least one refresh falls between
        // press and release. If the refresh rebuilt the cell, the release would meet a different
        // element and no detail would open.
        Game.Wait(1.5);
        Game.Loop.Input.PointerUp(point);
        Game.Frames(2);

        Assert.True(Game.Sees(nameof(ItemDetailPopupUI)));
    }

    [Fact]
    public void A_fast_patrol_plays_its_ad_only_when_the_stamina_is_there()
    {
        Clear(2001, 100);
        Unlock(EContentType.Feature_Patrol);
        Game.Show<PatrolUI>();
        // Uses up the turns that need no ad. The stamina left afterwards is exactly the cost of
        // one more patrol, as the zero at the end shows.
        for (int i = 0; i < PatrolManager.BaseDailyFastPatrols; i++)
        {
            Tap("FastPatrolButton");
            Game.CloseRewards();
        }

        // One point short of the cost. The turn by ad costs stamina as well, so the ad must not
        // start.
        Give(ECurrencyType.Stamina, -1);
        Tap("FastPatrolButton");
        Assert.False(Game.Sees(nameof(AdPlaceholder)));
        Assert.True(Game.Sees(Visible("toast_nothing_to_claim")));
        // The refused patrol opens the stamina popup by itself, and it has to be closed before the
        // button beneath can be tapped.
        Tap("StaminaPurchasePopupUI/CloseButton");

        Give(ECurrencyType.Stamina, 1);
        Tap("FastPatrolButton");
        Game.CloseRewards();
        Assert.Equal(0, Player.Stamina);
        // One of the five ad turns is used. The attempt without stamina took none.
        Assert.True(Game.Sees(Visible("ad_fast_patrol_remaining_format", 4, 5)));
    }

    [Fact]
    public void A_second_fast_patrol_waits_for_the_first_to_be_stored()
    {
        Clear(2001, 100);
        Unlock(EContentType.Feature_Patrol);
        var button = Game.Show<PatrolUI>().Node.GetAllInChildren<Button>().Single(button => button.Node.Name == "FastPatrolButton");
        // The handler is called twice directly, with no frame in between, so the second call
        // arrives while the first patrol is still being stored.
        button.Clicked!();
        button.Clicked!();
        Game.CloseRewards();
        Assert.Equal(1, Managers.Get<PatrolManager>().TodayFastPatrolCount);

        // Once the first is stored the button works again, so the block lasts only as long as the
        // saving.
        Tap("FastPatrolButton");
        Game.CloseRewards();
        Assert.Equal(2, Managers.Get<PatrolManager>().TodayFastPatrolCount);
    }

    [Fact]
    public void Stamina_is_bought_with_gems_and_by_a_watched_ad()
    {
        // Brings the gems to exactly 49 whatever the account holds, one short of the price.
        Give(ECurrencyType.Gem, 49 - Player.Gem);
        Tap("StaminaPurchaseButton", "GemPurchaseButton");
        Assert.True(Game.Sees(Visible("toast_not_enough_gems")));

        // The fiftieth gem makes the purchase possible and leaves none, which is the 0 checked
        // below.
        Give(ECurrencyType.Gem, 1);
        Tap("GemPurchaseButton");
        Game.CloseRewards();
        // The ad is closed as soon as it opens, so no reward has been reported for it yet.
        Tap("AdPurchaseButton", "CloseAd");
        Game.Wait(2);
        // Only the purchase with gems has counted so far. The ad's ten points are still missing
        // and appear as 55 at the end.
        Assert.Equal((45, 0), (Player.Stamina, Player.Gem));

        // An ad closed early waits for a late reward; the watchdog then counts it as watched.
        Game.ExpectError("Watchdog");
        // Steps through three minutes of game time in one-second frames, enough for the watchdog
        // to run out.
        Game.Frames(180, secondsEach: 1);
        Game.CloseRewards();
        Game.Restart();
        Assert.Equal((55, 0), (Player.Stamina, Player.Gem));
    }

    [Fact]
    public void A_row_claims_its_own_bundle_after_an_older_one_has_gone()
    {
        Game.AdvanceClock(TimeSpan.FromHours(13));
        Game.Restart();
        Game.Wait(1.5);
        // Both bundles are held by reference, so they can be checked after their positions in the
        // list have changed.
        var (second, third) = (Stamina.GetSupplyStaminaBundle(1), Stamina.GetSupplyStaminaBundle(2));
        var rows = Game.Show<StaminaPurchasePopupUI>().Node.GetAllInChildren<SupplyStaminaBundleComponent>();

        var record = Stamina.GetSupplyStaminaSaveData();
        // Bundle 1 moves to index 0 and bundle 2 to index 1, while the open rows were drawn for
        // the old positions.
        record.staminaBundles.RemoveAt(0);
        Stamina.LoadSupplyStaminaFromSaveData(record);
        // The row at index 2 was drawn for the second bundle. If it claimed by position it would
        // now mark the third one, which has taken that place.
        rows.ElementAt(2).Node.GetInChildren<Button>()!.Clicked!();
        Assert.Equal((true, false), (second.isClaimed, third.isClaimed));
    }

    [Fact]
    public void Without_the_stamina_service_the_stamina_popup_opens_without_its_supplies() => AbsentManagers.Run(
        () =>
        {
            Game.Show<StaminaPurchasePopupUI>();
            // The supplies are left out as a whole, down to their claim all button, while the rest
            // of the popup is drawn as usual.
            Assert.False(Game.Sees(Visible("supply_stamina_claim_all")));
            Assert.True(Game.Sees(Visible("stamina_title")));
        },
        typeof(StaminaManager));

    [Fact]
    public void The_reward_popup_shows_what_was_drawn_and_calls_back_once()
    {
        int closings = 0;
        // The piece is drawn here, and the popup is later given this result and not the random
        // kind.
        var granted = Wallet.GrantRewards(new Dictionary<ECurrencyType, int> { [ECurrencyType.RandomEquipment1_3] = 1 });
        var rewards = new Dictionary<ECurrencyType, int>
        {
            [ECurrencyType.Gold] = 0,
            [ECurrencyType.Gem] = 100,
            [ECurrencyType.RandomChip0_5] = 3,
        };
        var popup = Game.Show<RewardClaimPopupUI>(rewards);
        popup.ShowAlreadyClaimedRewards(rewards, null, granted.Equipments, "Loot", onClose: () => closings++);
        // Two cells remain, one for the 100 gems and one for the drawn piece. Gold with an amount
        // of 0 gets no cell, and neither does the random chip kind, for which no drawn chips are
        // passed.
        Assert.Equal(2, popup.Node.GetInChildren<RewardGrid>()!.Cells.Count);

        Tap("RewardClaimPopupUI/ItemDisplayComponent");
        Assert.Contains("Quantity: 100", Game.Texts);
        Tap("ItemDetailPopupUI/Dimmer", "RewardClaimPopupUI/EquipmentInventoryItem", "EquipmentResultDetailPopup/CloseButton");
        Game.CloseRewards();
        // Opening and closing the two detail popups on top must not count as closing this one, and
        // closing it must report only once.
        Assert.Equal(1, closings);
    }

    /// <summary>
    /// In the first row both stats show. With no first stat the heading goes but the second stat
    /// stays, so the two are decided separately. A rare piece shows neither, although it carries
    /// the same values as the epic one.
    /// </summary>
    [Theory]
    [InlineData(EquipmentRarity.Epic, EquipmentBonusType.MarineAttack, true, true)]
    [InlineData(EquipmentRarity.Epic, EquipmentBonusType.None, false, true)]
    [InlineData(EquipmentRarity.Rare, EquipmentBonusType.MarineAttack, false, false)]
    public void The_first_extra_stat_gates_the_panel_and_the_second_its_own_slot(
        EquipmentRarity rarity, EquipmentBonusType first, bool panelShown, bool secondShown)
    {
        var piece = new Equipment(rarity, EquipmentType.Weapon, EquipmentTier.Tier3, first)
        {
            bonusValue = 4, secondaryBonusType = EquipmentBonusType.TurretAttack, secondaryBonusValue = 7,
        };
        Game.Show<EquipmentResultDetailPopup>(piece);
        Assert.Equal(panelShown, Game.Sees(Visible("equipment_bonus_stats")));
        string secondName = Managers.Get<EquipmentManager>().GetEquipmentBonusTypeName(EquipmentBonusType.TurretAttack);
        Assert.Equal(secondShown, Game.Sees($"\"{secondName}\""));

        // This popup writes the stats unsigned, where the other equipment screens write "+7".
        Assert.DoesNotContain("+7", Game.Texts);
        // The quotes ask for a label that reads exactly 7, so a 7 inside a longer text does not
        // count.
        if (secondShown)
            Assert.True(Game.Sees("\"7\""));
    }

    [Fact]
    public void A_worn_pieces_detail_shows_a_second_stat_alone_under_a_blank_first_row()
    {
        var gear = Managers.Get<EquipmentManager>();
        // The piece has a second stat and no first. Unlike the result popup above, this screen
        // keeps its heading for such a piece and writes the value with a plus sign.
        gear.EquipItem(new Equipment(EquipmentRarity.Epic, EquipmentType.Weapon, EquipmentTier.Tier3)
        {
            secondaryBonusType = EquipmentBonusType.TurretAttack, secondaryBonusValue = 7,
        });
        Game.Show<EquipmentDetailPopup>(EquipmentType.Weapon);
        Game.Tap("equipment_tab_stats");
        Game.Wait(0.5);

        Assert.True(Game.Sees(Visible("equipment_bonus_stats")));
        Assert.Contains("+7", Game.Texts);
        Assert.Contains(gear.GetEquipmentBonusTypeName(EquipmentBonusType.TurretAttack), Game.Texts);
    }

    /// <summary>
    /// A price above 0 makes the text a requirement, owned out of needed, and a price of 0 makes it
    /// a plain count. A negative amount owned is shown as 0, and numbers from 1000 upwards are
    /// written without a separator.
    /// </summary>
    [Theory]
    [InlineData(30, 100, "Required: 30/100")]
    [InlineData(-5, 100, "Required: 0/100")]
    [InlineData(30, 0, "Quantity: 30")]
    [InlineData(1315, 0, "Quantity: 1315")]
    [InlineData(1315, 2500, "Required: 1315/2500")]
    public void The_item_detail_tells_a_price_from_a_count(int owned, int price, string expected)
    {
        Game.Show<ItemDetailPopupUI>(ECurrencyType.Gem, owned, price);
        Assert.Contains(expected, Game.Texts);
    }

    [Fact]
    public void The_item_detail_names_the_ark_and_offers_its_way()
    {
        // The Ark's own currency comes from the Ark alone: its way is named and, now that the Ark is built, offered.
        Game.Show<ItemDetailPopupUI>(ECurrencyType.ArkCurrency);

        Assert.Contains(Loc.Text("item_route_Ark"), Game.Texts);
        Game.Wait(1);
        Assert.Equal(1, UIInspector.Tappable().Count(element => element.Name == "PathButton"));
    }

    [Fact]
    public void The_gems_detail_leads_to_the_daily_quests()
    {
        Game.Show<ItemDetailPopupUI>(ECurrencyType.Gem);
        Game.Wait(1);
        Assert.Equal(3, UIInspector.Tappable().Count(element => element.Name == "PathButton"));
        // The three route buttons share one name, so the wanted route is found by its label and
        // the button is taken from inside it.
        var route = Scenes.FindAll<AcquisitionPathDisplayComponent>().Single(path =>
            path.Node.GetAllInChildren<Label>().Any(label => label.PlainText == Loc.Text("item_route_DailyQuest")));
        Game.Tap(route.Node.GetAllInChildren<Button>().First().Node);
        Game.Until(nameof(DailyQuestUI));
    }

    [Fact]
    public void A_route_whose_text_is_left_empty_shows_its_key()
    {
        StringTables.Current["item_route_DailyQuest"] = "";
        Game.Show<ItemDetailPopupUI>(ECurrencyType.Gem);
        Game.Wait(1);
        Assert.Contains("item_route_DailyQuest", Game.Texts);
    }

    [Fact]
    public void Experience_is_shown_with_the_rarity_its_row_gives_it()
    {
        // The table gives experience the rarity of a rare item, and an item with a picture wears its rarity.
        Game.Show<ItemDetailPopupUI>(ECurrencyType.EXP);
        Assert.Contains(Loc.Text("item_EXP"), Game.Texts);
        Assert.Contains(Loc.Text("grade_3"), Game.Texts);
    }

    [Theory]
    [InlineData(EProfileUnlockCondition.HordeTierUnlocked, true)]
    [InlineData(EProfileUnlockCondition.Level10, false)]
    public void A_profile_icons_detail_counts_one_and_leads_to_the_horde_only_for_a_horde_tier_icon(EProfileUnlockCondition condition, bool routed)
    {
        // First fails the test if no icon in the table has this condition, so neither case can
        // pass on missing data.
        var icon = Managers.Get<ContentUnlockManager>().GetProfileIconData().GetAllIcons().First(icon => icon.unlockCondition == condition);
        var popup = Game.Show<ItemDetailPopupUI>(icon);
        Assert.Equal(1, popup.DisplayedQuantity);
        Assert.Contains($"{Loc.Text("ui_quantity")}: 1", Game.Texts);
        // The route is checked both ways: it must be there for the horde tier icon and absent for
        // the one earned by level.
        Assert.Equal(routed, Game.Texts.Contains(Loc.Text("route_swarm")));
    }

    [Fact]
    public void A_stage_row_and_its_boxes_hold_still_under_a_finger_as_they_play_their_own_feedback_only_once_tapped()
    {
        Clear(2001, 100);
        Tap("TreasureBoxListButton");
        var list = Managers.Get<UIManager>().IsOpened<TreasureBoxListUI>()!;
        Game.Wait(1);
        var item = list.Node.GetInChildren<TreasureBoxStageItem>()!;
        // Takes the first element that carries a Button, starting with the widget's own, since
        // that is the one a finger would press.
        static Element ButtonOf(Widget widget) => widget.Element.SelfAndDescendants().OfType<Element>().First(node => node.Get<Button>() is not null);
        var (row, box) = (ButtonOf(item), ButtonOf(item.Element.GetInChildren<TreasureBoxDisplayComponent>()!));
        // The scales are noted after the list has settled and not assumed to be 1, because a row
        // can rest at a larger size.
        var (rowScale, boxScale) = (row.LocalScale, box.LocalScale);

        foreach (var held in (Element[])[row, box])
        {
            // Calls each enabled press handler directly and never sends a release, so a shrink on
            // touch would still be visible when the scales are compared.
            foreach (var press in held.Components.OfType<IPressHandler>().Where(handler => handler is Component { Enabled: true }))
                press.OnPointerDown(default);
            Game.Wait(0.3);
        }
        Assert.Equal((rowScale, boxScale), (row.LocalScale, box.LocalScale));
    }

    [Fact]
    public void Rewards_given_at_opening_stand_in_place_until_each_ones_turn_to_pop_in()
    {
        // With the default timings the first row starts at 0.3 s and the second at 0.4 s.
        var rewards = new Dictionary<ECurrencyType, int> { [ECurrencyType.Gold] = 100, [ECurrencyType.Gem] = 5 };
        // Shown through UIManager itself and read at once, before this test lets any time pass, so
        // the cells are seen as they stand at opening.
        var popup = Managers.Get<UIManager>().Show<RewardClaimPopupUI>(rewards)!;
        var cells = popup.Node.GetInChildren<RewardGrid>()!.Cells;
        Assert.All(cells, cell => Assert.Equal(Vector2.One, cell.LocalScale));

        Game.Wait(0.35);
        // At 0.35 s the first cell has been growing for 0.05 s and is still below full size, while
        // the second has 0.05 s left to wait and must not have shrunk yet.
        Assert.True(cells[0].LocalScale.X < 1);
        Assert.Equal(Vector2.One, cells[1].LocalScale);

        Game.Wait(1);
        Assert.All(cells, cell => Assert.Equal(1, cell.LocalScale.X, 0.01f));
    }

    /// <summary>
    /// The order is the same in each language, but the two kinds differ from one another: equipment
    /// puts the rarity first and a chip puts it last.
    /// </summary>
    [Theory]
    [InlineData("en", "Common-Armour", "Shield-Rare")]
    [InlineData("de-DE", "Gewöhnlich-Rüstung", "Schild-Selten")]
    [InlineData("ko", "일반-갑옷", "실드-희귀")]
    public void A_piece_is_named_rarity_then_type_and_a_chip_slot_then_rarity(string locale, string piece, string chip)
    {
        // The language is chosen before the pieces are made, so their names come out in it whether
        // they are built at creation or on reading.
        Locales.Select(locale);
        Assert.Equal(
            [piece, chip],
            new[] { new Equipment(EquipmentRarity.Common, EquipmentType.Armor).equipmentName,
                new Chip { rarity = EChipRarityType.Rare, slotType = EquipmentType.Shield }.chipName });
    }

    [Fact]
    public void A_units_card_rows_name_the_level_that_unlocks_each_card_and_lock_those_still_locked()
    {
        // The levels are listed in the order of UnitCatalog.Companions, so each unit is mapped to
        // its own place and only the turret stands at 3.
        Managers.Get<UnitUpgradeManager>().LoadUnitLevels([.. UnitCatalog.Companions.Select(unit => unit == EUnitType.Turret ? 3 : 1)]);
        Game.Show<UnitUpgradeDetailPopupUI>(EUnitType.Turret);
        Game.Wait(1);

        var rows = Managers.Get<UIManager>().IsOpened<UnitUpgradeDetailPopupUI>()!.Node.GetAllInChildren<CardUnlockItem>(includeInactive: true);
        Assert.All(rows, row => Assert.Contains(Loc.Text("unlock_prefix"), Labels(row)));
        var lockIcon = Resources.Require<Sprite>(Icons.Lock);
        int locked = rows.Count(row => row.Node.GetAllInChildren<Image>().Any(image => image.Sprite == lockIcon));
        // At least one row must be locked and at least one open. All locked or none locked would
        // fail, so the lock has to follow the unit's level.
        Assert.InRange(locked, 1, rows.Count - 1);

        static IEnumerable<string> Labels(CardUnlockItem row) => row.Node.GetAllInChildren<Label>(includeInactive: true).Select(label => label.Text);
    }

    [Fact]
    public void The_toast_of_a_units_new_level_leaves_its_numbers_in_sight()
    {
        // The turret starts at level 4, and the gold and kits given next pay for the upgrade
        // tapped below.
        Managers.Get<UnitUpgradeManager>().LoadUnitLevels([.. UnitCatalog.Companions.Select(unit => unit == EUnitType.Turret ? 4 : 1)]);
        Give(ECurrencyType.Gold, 50_000);
        Give(ECurrencyType.TurretKit, 500);
        Game.Show<UnitUpgradeDetailPopupUI>(EUnitType.Turret);
        Game.Wait(1);
        Tap("UpgradeButton");
        Game.Wait(1.5);
        // The upgrade may open the card popup first. It is tapped away when present so that the
        // toast can follow.
        if (Managers.Get<UIManager>().IsOpened<CardUnlockPopupUI>() is not null)
            Game.Tap(new Vector2(720, 400));
        Game.Until(nameof(ToastUI));
        // The toast may still be moving when it first appears, so its rectangle is measured a
        // little later.
        Game.Wait(0.6);

        var toast = Managers.Get<UIManager>().IsOpened<ToastUI>()!.Node.GetAllInChildren<Label>().Single(label => label.PlainText != "");
        var rows = UIInspector.Labels().Where(label => label.PlainText == Loc.Text("damage"));
        // The rectangles are compared on the screen, because the toast and the labels belong to
        // different parts of the tree.
        Assert.DoesNotContain(rows, label => label.Element.ScreenRect.Overlaps(toast.Element.ScreenRect));
    }
}
