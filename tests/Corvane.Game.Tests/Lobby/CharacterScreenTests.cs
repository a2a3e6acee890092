/*
 * Plays the character screen, the equipment workshop and the chip, refinement and loadout popups
 * in a running game, and compares what they show with what the managers hold. Tests start with
 * EnterLobby, which restarts the game, and only then give pieces, chips and currency. Tap, with
 * its built-in waits, carries the longer walks; where timing matters, tests use Game.Tap or call a
 * component's public methods directly. Refused and slow saves come from
 * Game.Backend.Controls.Fault, missing managers from AbsentManagers.Run. Changes of locale or
 * string table are undone in a finally block.
 */
using Corvane.Game.Tests.Data;

namespace Corvane.Game.Tests.Lobby;

/// <summary>The character screen and the workshop, played by taps from the lobby.</summary>
public sealed class CharacterScreenTests : GearTest
{
    private const int ExpForTheFirstLevels = 30;

    // The shield's common flat attack chip.
    private const int ShieldAttackChip = 50006;

    /// <summary>
    /// Reads the slot at each use, so it gives the piece worn at that moment, also after equipping
    /// or a restart. With nothing worn it is a placeholder and not null.
    /// </summary>
    private Equipment Weapon => Gear.EquippedItems[EquipmentType.Weapon];

    [Fact]
    public void Equipping_enhancing_refining_dismantling_and_synthesis_all_last_over_a_restart()
    {
        EnterLobby();
        GiveChips(AttackChip(EChipRarityType.Rare));
        // Five common chips are what the synthesis consumes; the single uncommon chip found at the
        // end is its product.
        GiveChips(CriticalChip(EChipRarityType.Common), 5);
        GivePiece(EquipmentRarity.Epic);
        // The epic piece gets worn and refined, which leaves this rare one in the inventory as the
        // only piece to dismantle.
        GivePiece(EquipmentRarity.Rare);
        Give((ECurrencyType.Gold, 5000), (ECurrencyType.WeaponKit, 20), (ECurrencyType.ReforgeCurrency, 1000));
        OpenCharacter();

        // The rare chip is equipped before the synthesis, so it has left the inventory and the
        // final check can expect exactly one chip there.
        ExpectMorePower("Cell0", "MainActionButton");
        Tap("ChipCompositionButton", "AcceptButton");
        Game.Until(nameof(ChipClaimPopupUI));
        Game.Wait(1);
        // Closes the claim popup by a tap on a bare screen position, after a second in which it
        // can finish appearing.
        Game.Tap(new Vector2(720, 120));
        Game.Gone(nameof(ChipClaimPopupUI));
        ExpectMorePower("character_tab_equipment", "Cell0", "MainActionButton");
        // The second target names its popup because the button tapped just before it has the same
        // name on another screen.
        ExpectMorePower("WeaponSlot", "EnhanceButton", "EquipmentWorkShopPopup/EnhanceButton");
        Tap("RefinementTab", "RefineWeapon", "RefinementButton", "KeepDrawButton");
        Game.Gone(nameof(EquipmentRefineResultPopup));
        // Read from the piece, since it records what its kept draws cost. It has to be taken
        // before the dismantling, which pays out the same currency and would blur the sum.
        int spent = Weapon.accumulatedRefineCost;
        Assert.Equal(1000 - spent, Wallet.GetCurrency(ECurrencyType.ReforgeCurrency));
        Tap("DismantleTab", "QuickSelectButton", "DismantleButton");
        Game.Until(nameof(RewardClaimPopupUI));
        // A local function, so the same four values are read before and after the restart; the
        // boxed tuples are compared by value.
        object State() => (CombatPower.Rounded, Weapon.bonusType, Weapon.secondaryBonusType, Gear.GetEnhancementLevel(EquipmentType.Weapon));
        object before = State();

        Game.Restart();

        Assert.Equal(before, State());
        // Keeps the currency sums from holding trivially: with a cost of 0 they would pass
        // although nothing was paid for the draw.
        Assert.True(spent > 0);
        Assert.Equal(
            1000 - spent + Gear.GetDismantleValue(EquipmentRarity.Rare, EquipmentTier.Tier3), Wallet.GetCurrency(ECurrencyType.ReforgeCurrency));
        // The epic piece is worn and the rare one dismantled, so nothing may be left over or come
        // back from the save.
        Assert.Empty(Gear.Inventory);
        Assert.Equal(EChipRarityType.Uncommon, Assert.Single(Chips.ChipInventory).rarity);
        Assert.Equal(AttackChip(EChipRarityType.Rare), Chips.GetEquippedChip(EquipmentType.Helmet, 0)?.chipEffectDataId);
    }

    [Fact]
    public void A_locked_stat_costs_gems_and_stays_and_a_draw_is_only_dropped_on_purpose()
    {
        EnterLobby();
        Gear.EquipItem(Gear.CreateEquipment(EquipmentRarity.Legendary, EquipmentType.Shield, EquipmentTier.Tier2));
        var shield = Gear.EquippedItems[EquipmentType.Shield];
        // The second stat is the one that the lock holds, so its kind has to outlast both draws,
        // the kept one and the dropped one.
        var kept = shield.secondaryBonusType;
        Give((ECurrencyType.ReforgeCurrency, 5000), (ECurrencyType.Gem, 100));
        // Read after the gift, so gems that the player already had do not disturb the check of the
        // 20 that the locked draw costs.
        int gems = Wallet.GetCurrency(ECurrencyType.Gem);
        var workshop = Game.Show<EquipmentWorkShopPopup>(EWorkShopMode.Refinement, EquipmentType.Shield);

        Tap("LockButton", "RefinementButton");
        Assert.Equal(gems - 20, Wallet.GetCurrency(ECurrencyType.Gem));
        // While a draw waits for its answer the lock cannot be tapped, and the driver reports that
        // by throwing.
        Assert.Throws<DriverException>(() => Game.Tap("LockButton"));
        // Leaving the tab with a draw open asks first. Cancelling returns to the draw, which is
        // then kept and becomes the shield's new first stat.
        Tap("DismantleTab", "ConfirmPopupUI/CancelButton", "KeepDrawButton");
        Game.Gone(nameof(EquipmentRefineResultPopup));
        var drawn = shield.bonusType;
        // The same way out, but confirmed: the second draw is dropped, so the shield still has the
        // kind noted from the first.
        Tap("RefinementButton", "DismantleTab", "ConfirmPopupUI/ConfirmButton");

        Assert.Equal((drawn, kept), (shield.bonusType, shield.secondaryBonusType));
        Assert.Equal(EquipmentWorkShopPopup.EWorkshopTab.Dismantle, workshop.CurrentTab);
    }

    [Fact]
    public void While_a_draw_waits_the_stats_show_their_kinds_without_their_values()
    {
        EnterLobby();
        Gear.EquipItem(Gear.CreateEquipment(EquipmentRarity.Legendary, EquipmentType.Shield, EquipmentTier.Tier2));
        var shield = Gear.EquippedItems[EquipmentType.Shield];
        Give((ECurrencyType.ReforgeCurrency, 5000));
        Game.Show<EquipmentWorkShopPopup>(EWorkShopMode.Refinement, EquipmentType.Shield);
        // The expected texts are made before the draw, from the values of the worn shield. They
        // must vanish while the draw waits and return unchanged when it is dropped.
        string[] values = [GearTexts.Bonus(shield.GetTotalBonusValue()), GearTexts.Bonus(shield.secondaryBonusValue)];
        Assert.All(values, value => Assert.Contains(value, Game.Texts));

        Tap("RefinementButton");
        Assert.All(values, value => Assert.DoesNotContain(value, Game.Texts));
        Tap("DropDrawButton");
        Assert.All(values, value => Assert.Contains(value, Game.Texts));
    }

    [Fact]
    public void A_refinement_slot_with_nothing_worn_shows_a_dull_outline_without_frame_or_tier()
    {
        EnterLobby();
        Gear.EquipItem(Gear.CreateEquipment(EquipmentRarity.Legendary, EquipmentType.Shield, EquipmentTier.Tier2));
        var workshop = Game.Show<EquipmentWorkShopPopup>(EWorkShopMode.Refinement, EquipmentType.Shield);
        // The slot nodes are named after the enum value, so Shield is found as RefineShield and
        // Helmet as RefineHelmet.
        Node Slot(EquipmentType type) => workshop.Node.SelfAndDescendants().Single(node => node.Name == $"Refine{type}");
        string[] Shown(Node slot) =>
            [.. slot.GetAllInChildren<Label>().Where(label => label.Node.ActiveInHierarchy && label.Text.Length > 0).Select(label => label.Text)];
        Image Frame(Node slot) => slot.GetAllInChildren<Image>().First();
        // Tells the icon from other pictures by its place in the tree: the last image lying
        // directly under the slot's first image, the frame.
        Image Icon(Node slot) => slot.GetAllInChildren<Image>().Last(image => image.Node.Parent == Frame(slot).Node);

        Assert.NotEmpty(Shown(Slot(EquipmentType.Shield)));
        Assert.Equal(Color.White, Icon(Slot(EquipmentType.Shield)).Color);
        var empty = Slot(EquipmentType.Helmet);
        Assert.Empty(Shown(empty));
        Assert.Equal(new Color(0.5f, 0.5f, 0.5f, 1f), Icon(empty).Color);
        // The frame stays in the tree and is only made fully transparent, so its alpha is checked
        // and not its absence.
        Assert.Equal(0, Frame(empty).Alpha);
    }

    [Fact]
    public void The_dismantle_tab_says_there_is_nothing_to_dismantle_only_when_nothing_unlocked_is_held()
    {
        EnterLobby();
        GivePiece(EquipmentRarity.Rare);
        var workshop = Game.Show<EquipmentWorkShopPopup>(EWorkShopMode.Dismantle);
        string nothing = Loc.Text("dismantle_nothing");

        // A filter that hides every piece leaves the pieces there to dismantle.
        workshop.Node.GetInChildren<EquipmentDismantleUIComponent>()!.OnFilterConfirmed(
            new EquipmentFilterOptions { EquipmentRarities = [EquipmentRarity.Epic] });
        // The only piece is rare and the filter asks for epic, so no cell shows, yet the message
        // must not appear.
        Assert.DoesNotContain(nothing, Game.Texts);
        // The flag is set on the piece itself, so the component is refreshed by hand before its
        // text is read.
        Gear.Inventory.Single().isLocked = true;
        workshop.Node.GetInChildren<EquipmentDismantleUIComponent>()!.RefreshInventory();
        Assert.Contains(nothing, Game.Texts);
    }

    [Fact]
    public void A_synthesis_or_refinement_that_the_server_refuses_shows_the_chips_as_they_were_and_refines_the_chip_itself_after()
    {
        EnterLobby();
        GiveChips(CriticalChip(EChipRarityType.Common), 5);
        var legend = GiveChips(AttackChip(EChipRarityType.Legendary));
        Give((ECurrencyType.RefineCurrency, 12));
        OpenCharacter();
        Tap("character_tab_chips");
        var screen = Manager<UIManager>().IsOpened<EquipmentPopup>()!;
        // Describes each visible cell by the names of its pictures and its plain texts, so a
        // change of chip, frame or count shows up as a different string.
        string[] Cells() => [.. screen.Node.GetAllInChildren<ChipInventoryItem>().Where(cell => cell.Node.ActiveInHierarchy)
            .Select(cell => string.Join(",", cell.Node.GetAllInChildren<Image>().Where(image => image.Node.ActiveInHierarchy).Select(image => image.Sprite?.Name))
                + string.Join(",", cell.Node.GetAllInChildren<Label>().Where(label => label.Node.ActiveInHierarchy).Select(label => label.PlainText)))];
        var cells = Cells();
        // Five equal chips share one cell and the legendary chip has the other.
        Assert.Equal(2, cells.Length);

        Game.ExpectError("[SaveDataManager]");
        // Refuses the next request that saves everything. With Once set the fault is gone after
        // its use, so the later null check proves that the request was really made and refused.
        Game.Backend.Controls.Fault = new Corvane.Backend.Fault("/gameData/saveAll", Corvane.Backend.FaultKind.Refusal) { Once = true };
        Game.Tap("ChipCompositionButton");
        Game.Until(nameof(CompositionCheckPopup));
        Game.Wait(0.5);
        Game.Tap("CompositionCheckPopup/AcceptButton");
        Game.Wait(2);
        Assert.Null(Game.Backend.Controls.Fault);
        Assert.Equal(5, Stock(CriticalChip(EChipRarityType.Common)));
        Assert.Equal(cells, Cells());

        // A refused refinement hands the chips back as new ones: the next refinement changes the chip that the player holds.
        int effect = legend.chipEffectDataId;
        // Looks the chip up in the inventory by rarity instead of reusing the earlier variable,
        // which may no longer be the chip held after the refused synthesis.
        var refine = Manager<UIManager>().Show<ChipRefinementPopup>(Chips.ChipInventory.Single(chip => chip.rarity == EChipRarityType.Legendary))!;
        Game.Wait(0.5);
        Game.Backend.Controls.Fault = new Corvane.Backend.Fault("/gameData/saveAll", Corvane.Backend.FaultKind.Refusal) { Once = true };
        Game.Tap("ChipRefinementPopup/RefineButton");
        Game.Wait(2);
        Assert.Null(Game.Backend.Controls.Fault);
        var held = Chips.ChipInventory.Single(chip => chip.rarity == EChipRarityType.Legendary);
        // Neither the effect nor the 12 of the price currency may change when the refinement is
        // refused.
        Assert.Equal((effect, 12), (held.chipEffectDataId, Wallet.GetCurrency(ECurrencyType.RefineCurrency)));
        Assert.Contains(held.GetFormattedEffectText(), Game.Texts);

        Tap("ChipRefinementPopup/RefineButton");
        Game.Wait(1);
        held = Chips.ChipInventory.Single(chip => chip.rarity == EChipRarityType.Legendary);
        // One refinement of this chip costs 6, so 12 - 6 = 6. A charge for the refused attempt as
        // well would have left 0.
        Assert.Equal(6, Wallet.GetCurrency(ECurrencyType.RefineCurrency));
        Assert.NotEqual(effect, held.chipEffectDataId);
        // The popup has stayed open through refusal and success, so the second tap really came
        // from the same popup.
        Assert.True(refine.Exists());
    }

    [Fact]
    public void A_dismantle_filter_hides_cells_until_the_cells_are_rebuilt_and_its_button_keeps_its_word()
    {
        EnterLobby();
        GivePiece(EquipmentRarity.Rare);
        GivePiece(EquipmentRarity.Epic);
        var workshop = Game.Show<EquipmentWorkShopPopup>(EWorkShopMode.Dismantle);
        var tab = workshop.Node.GetInChildren<EquipmentDismantleUIComponent>()!;
        // Counts active cells only, because the filter hides cells without removing them.
        int Shown() => tab.Node.GetAllInChildren<EquipmentDismantleItem>().Count(cell => cell.Node.ActiveInHierarchy);
        var options = new EquipmentFilterOptions { EquipmentRarities = [EquipmentRarity.Epic] };

        var filterButton = tab.Node.GetAllInChildren<Button>().Single(button => button.Node.Name == "FilterButton");

        tab.OnFilterConfirmed(options);
        // Of the rare and the epic piece only the epic one passes the filter.
        Assert.Equal(1, Shown());
        Assert.Equal(Loc.Text("ui_filter"), filterButton.Node.GetInChildren<Label>()!.Text);

        // A rebuild shows every cell again; the options stay the filter popup's starting point.
        GivePiece(EquipmentRarity.Common);
        Game.Frames(1);
        // All three pieces show, the new common one included, although the epic-only options are
        // still stored.
        Assert.Equal(3, Shown());
        filterButton.Click();
        Game.Until(nameof(EquipmentFilterPopupUI));
        var popup = Manager<UIManager>().IsOpened<EquipmentFilterPopupUI>()!;
        Assert.True(popup.Node.GetAllInChildren<EquipmentRarityFilterButton>().Single(button => button.Data == EquipmentRarity.Epic).IsOn);
    }

    [Fact]
    public void A_bulk_enhancement_that_the_server_refuses_keeps_the_gold_and_presses_meanwhile_buy_each_level_once()
    {
        EnterLobby();
        Give((ECurrencyType.Gold, 5000), (ECurrencyType.WeaponKit, 20));
        var workshop = Game.Show<EquipmentWorkShopPopup>(EWorkShopMode.Enhancement);
        var tab = workshop.Node.GetInChildren<EquipmentEnhancementUIComponent>()!;
        // Gathers both currencies of the price and the weapon's level, so a charge without a
        // level, or a level without a charge, differs from the state before.
        object State() => (Wallet.GetCurrency(ECurrencyType.Gold), Wallet.GetCurrency(ECurrencyType.WeaponKit),
            Gear.GetEnhancementLevel(EquipmentType.Weapon));
        var before = State();

        Game.ExpectError("[SaveDataManager]");
        Game.Backend.Controls.Fault = new Corvane.Backend.Fault("/gameData/saveAll", Corvane.Backend.FaultKind.Refusal) { Once = true };
        // Starts the purchase without waiting for it; the two seconds after it give the refused
        // save time to come back and be undone.
        tab.PublicBulkEnhance().Detach();
        Game.Wait(2);
        Assert.Null(Game.Backend.Controls.Fault);
        Assert.Equal(before, State());

        // Slows the saves by a second, so that the second of the two calls comes while the first
        // is still at work.
        Game.Backend.Controls.Fault = Corvane.Backend.Fault.Slow(TimeSpan.FromSeconds(1), "/gameData/");
        tab.PublicBulkEnhance().Detach();
        tab.PublicBulkEnhance().Detach();
        Game.Backend.Controls.Fault = null;
        Game.Wait(3);
        var after = State();
        Assert.NotEqual(before, after);

        Game.Restart();
        // The state loaded from the save has to equal the one in memory, so both presses must have
        // been stored just as they were counted.
        Assert.Equal(after, State());
    }

    [Fact]
    public void A_dismantle_that_the_server_refuses_shows_the_pieces_again_with_no_reward()
    {
        EnterLobby();
        GivePiece(EquipmentRarity.Rare);
        GivePiece(EquipmentRarity.Epic);
        int yield = Wallet.GetCurrency(ECurrencyType.ReforgeCurrency);
        var workshop = Game.Show<EquipmentWorkShopPopup>(EWorkShopMode.Dismantle);
        var tab = workshop.Node.GetInChildren<EquipmentDismantleUIComponent>()!;
        int cells = tab.Node.GetAllInChildren<EquipmentDismantleItem>().Count;
        Assert.Equal(2, cells);

        Game.ExpectError("[SaveDataManager]");
        Game.Backend.Controls.Fault = new Corvane.Backend.Fault("/gameData/saveAll", Corvane.Backend.FaultKind.Refusal) { Once = true };
        tab.QuickSelection();
        tab.DismantleAll();
        // The quoted form waits for a text on the screen, here the message about the refused
        // grant, and not for a node of that name.
        Game.Until($"\"{Loc.Text("save_grant_refused")}\"");
        Game.Wait(1);
        Assert.Equal((2, yield), (Gear.Inventory.Count, Wallet.GetCurrency(ECurrencyType.ReforgeCurrency)));
        // The cells are counted in the tree as well as the pieces in the inventory, since the tab
        // has to show again what it took away for the dismantling.
        Assert.Equal(cells, tab.Node.GetAllInChildren<EquipmentDismantleItem>().Count);
        Assert.Null(Manager<UIManager>().IsOpened<RewardClaimPopupUI>());
    }

    [Fact]
    public void Without_the_wallet_a_draw_cannot_be_paid_and_without_the_gear_there_is_nothing_to_dismantle()
    {
        EnterLobby();
        Gear.EquipItem(Gear.CreateEquipment(EquipmentRarity.Legendary, EquipmentType.Shield, EquipmentTier.Tier2));
        GivePiece(EquipmentRarity.Rare);
        Give((ECurrencyType.ReforgeCurrency, 5000));
        var shield = Gear.EquippedItems[EquipmentType.Shield];
        var kinds = (shield.bonusType, shield.secondaryBonusType);
        var workshop = Game.Show<EquipmentWorkShopPopup>(EWorkShopMode.Refinement, EquipmentType.Shield);
        var refinement = workshop.Node.GetInChildren<EquipmentRefinementUIComponent>()!;

        // Runs the steps while the named manager is missing. The wallet is compared only after the
        // block, when the manager can be asked again.
        AbsentManagers.Run(() =>
        {
            refinement.SetRefinementComponent(EquipmentType.Shield);
            refinement.PublicRefine();
            // With no wallet to pay from no draw may begin, so the component must not enter its
            // waiting state.
            Assert.False(refinement.IsInRefinementMode);
        }, typeof(CurrencyManager));
        Assert.Equal((kinds, 5000), ((shield.bonusType, shield.secondaryBonusType), Wallet.GetCurrency(ECurrencyType.ReforgeCurrency)));

        Tap("DismantleTab");
        var dismantle = workshop.Node.GetInChildren<EquipmentDismantleUIComponent>()!;
        AbsentManagers.Run(() =>
        {
            dismantle.SetDismantleComponent();
            dismantle.QuickSelection();
            dismantle.DismantleAll();
            Game.Frames(2);
            Assert.Empty(dismantle.Node.GetAllInChildren<EquipmentDismantleItem>());
            // The counter's label is still written, which shows that the tab finished its refresh
            // instead of stopping halfway.
            Assert.Contains($"{Loc.Text("ui_selected")}: ", string.Concat(dismantle.Node.GetAllInChildren<Label>().Select(label => label.Text)));
        }, typeof(EquipmentManager));
        // The piece is still held once the manager is back: neither the selection nor the
        // dismantling touched it.
        Assert.Single(Gear.Inventory);
    }

    [Fact]
    public void A_second_refine_tap_while_the_first_draw_is_being_saved_pays_for_no_second_draw()
    {
        EnterLobby();
        Gear.EquipItem(Gear.CreateEquipment(EquipmentRarity.Legendary, EquipmentType.Shield, EquipmentTier.Tier2));
        Give((ECurrencyType.ReforgeCurrency, 5000));
        var workshop = Game.Show<EquipmentWorkShopPopup>(EWorkShopMode.Refinement, EquipmentType.Shield);
        var refinement = workshop.Node.GetInChildren<EquipmentRefinementUIComponent>()!;
        refinement.SetRefinementComponent(EquipmentType.Shield);
        int cost = Gear.CalculateRefinementCost(EquipmentRarity.Legendary, EquipmentTier.Tier2);

        Game.Backend.Controls.Fault = Corvane.Backend.Fault.Slow(TimeSpan.FromSeconds(1), "/gameData/");
        // Both calls are made with no game time between them, so the second finds the first still
        // unfinished.
        refinement.PublicRefine();
        refinement.PublicRefine();
        Game.Backend.Controls.Fault = null;
        Game.Until("KeepDrawButton");
        Game.Wait(2);
        // Exactly one cost is gone; two draws would leave 5000 - 2 * cost.
        Assert.Equal(5000 - cost, Wallet.GetCurrency(ECurrencyType.ReforgeCurrency));
        Assert.True(refinement.IsInRefinementMode);
    }

    [Fact]
    public void A_piece_chosen_while_a_draw_is_being_saved_asks_first_and_the_draw_stays_with_the_piece_that_paid_for_it()
    {
        EnterLobby();
        Gear.EquipItem(Gear.CreateEquipment(EquipmentRarity.Legendary, EquipmentType.Shield, EquipmentTier.Tier2));
        Gear.EquipItem(Gear.CreateEquipment(EquipmentRarity.Epic, EquipmentType.Weapon, EquipmentTier.Tier5));
        Give((ECurrencyType.ReforgeCurrency, 5000));
        var workshop = Game.Show<EquipmentWorkShopPopup>(EWorkShopMode.Refinement, EquipmentType.Shield);
        var refinement = workshop.Node.GetInChildren<EquipmentRefinementUIComponent>()!;
        refinement.SetRefinementComponent(EquipmentType.Shield);
        var (shield, weapon) = (Gear.EquippedItems[EquipmentType.Shield], Weapon);
        // Each piece keeps its own sum of refinement costs, so these two figures tell afterwards
        // which piece a draw was booked on.
        var spent = (shield.accumulatedRefineCost, weapon.accumulatedRefineCost);

        // Starts a draw under slowed saves and chooses the weapon before any time has passed, then
        // waits for the question that this must bring up.
        void DrawThenChooseTheWeapon()
        {
            Game.Backend.Controls.Fault = Corvane.Backend.Fault.Slow(TimeSpan.FromSeconds(1), "/gameData/");
            refinement.PublicRefine();
            // Clicks the button directly, because Tap waits 0.4 seconds before and 1.5 after,
            // longer than the one-second save it has to fall into.
            refinement.Node.SelfAndDescendants().Single(node => node.Name == "RefineWeapon").GetInChildren<Button>()!.Click();
            Game.Backend.Controls.Fault = null;
            Game.Until(nameof(ConfirmPopupUI));
        }

        DrawThenChooseTheWeapon();
        Tap("ConfirmPopupUI/CancelButton", "KeepDrawButton");
        int cost = Gear.CalculateRefinementCost(EquipmentRarity.Legendary, EquipmentTier.Tier2);
        // Only the shield's sum has grown, by one cost, although the weapon was chosen while the
        // draw was being saved.
        Assert.Equal((spent.Item1 + cost, spent.Item2), (shield.accumulatedRefineCost, weapon.accumulatedRefineCost));
        Game.Tap(new Vector2(720, 120));
        Game.Gone(nameof(EquipmentRefineResultPopup));

        // Agreed to, the choice gives the draw up: nothing of it reaches the weapon.
        DrawThenChooseTheWeapon();
        Tap("ConfirmPopupUI/ConfirmButton");
        Assert.False(refinement.IsInRefinementMode);
        // Still one cost, not two: the sum grows when a draw is kept, and this second draw was
        // given up.
        Assert.Equal((spent.Item1 + cost, spent.Item2), (shield.accumulatedRefineCost, weapon.accumulatedRefineCost));
    }

    [Fact]
    public void A_refine_draw_that_the_server_refuses_lets_the_next_tap_draw_again()
    {
        EnterLobby();
        Gear.EquipItem(Gear.CreateEquipment(EquipmentRarity.Legendary, EquipmentType.Shield, EquipmentTier.Tier2));
        Give((ECurrencyType.ReforgeCurrency, 5000));
        var workshop = Game.Show<EquipmentWorkShopPopup>(EWorkShopMode.Refinement, EquipmentType.Shield);
        var refinement = workshop.Node.GetInChildren<EquipmentRefinementUIComponent>()!;
        refinement.SetRefinementComponent(EquipmentType.Shield);
        int cost = Gear.CalculateRefinementCost(EquipmentRarity.Legendary, EquipmentTier.Tier2);

        Game.ExpectError("[SaveDataManager]");
        Game.Backend.Controls.Fault = new Corvane.Backend.Fault("/gameData/saveAll", Corvane.Backend.FaultKind.Refusal) { Once = true };
        refinement.PublicRefine();
        Game.Wait(2);
        Assert.Null(Game.Backend.Controls.Fault);
        // After the refusal nothing waits and the whole 5000 is back. Had the component stayed
        // busy, the next call would have been ignored.
        Assert.Equal((false, 5000), (refinement.IsInRefinementMode, Wallet.GetCurrency(ECurrencyType.ReforgeCurrency)));

        refinement.PublicRefine();
        Game.Until("KeepDrawButton");
        Assert.Equal(5000 - cost, Wallet.GetCurrency(ECurrencyType.ReforgeCurrency));
    }

    [Fact]
    public void Without_the_damage_manager_a_refinement_weighs_the_piece_itself_and_still_shows_its_result()
    {
        EnterLobby();
        Gear.EquipItem(Gear.CreateEquipment(EquipmentRarity.Legendary, EquipmentType.Shield, EquipmentTier.Tier2));
        Give((ECurrencyType.ReforgeCurrency, 5000));
        var workshop = Game.Show<EquipmentWorkShopPopup>(EWorkShopMode.Refinement, EquipmentType.Shield);
        var refinement = workshop.Node.GetInChildren<EquipmentRefinementUIComponent>()!;
        // The first draw is made with the damage manager present; keeping it and all later draws
        // happen without it.
        refinement.PublicRefine();
        Game.Until("KeepDrawButton");

        AbsentManagers.Run(() =>
        {
            var shield = Gear.EquippedItems[EquipmentType.Shield];
            bool moved = false;
            // A draw can land on the kinds that the shield already has, which would prove nothing,
            // so up to 20 draws are kept until one changes a kind.
            for (int draw = 0; draw < 20 && !moved; draw++)
            {
                var kinds = (shield.bonusType, shield.secondaryBonusType);
                refinement.PublicConfirm().Detach();
                Game.Wait(1);
                moved = kinds != (shield.bonusType, shield.secondaryBonusType);
                if (!moved)
                {
                    // Draws again only after a draw without effect. The loop starts with a
                    // confirmation, so each pass needs a draw waiting for it.
                    refinement.PublicRefine();
                    Game.Wait(1);
                }
            }
            Assert.True(moved);
            Game.Until(nameof(EquipmentRefineResultPopup));
        }, typeof(DamageCalculationManager));
    }

    [Fact]
    public void A_refined_stat_is_named_by_its_kind_without_the_equipment_manager()
    {
        EnterLobby();
        // Takes the kind before, the kind after and their two values. Equal values keep the
        // difference to the names alone.
        var delta = new EquipmentRefineResultPayload.StatDelta(
            EquipmentBonusType.MarineAttack, EquipmentBonusType.AllUnitsAttack, 5, 5);
        // With no manager to name a bonus, the names fall back to the enum's own member names.
        AbsentManagers.Run(() => Assert.Equal(("MarineAttack", "AllUnitsAttack"), (delta.NameBefore, delta.NameAfter)),
            typeof(EquipmentManager));
    }

    [Fact]
    public void A_locked_stat_wears_its_lock_over_the_stat_until_it_is_let_go()
    {
        EnterLobby();
        Gear.EquipItem(Gear.CreateEquipment(EquipmentRarity.Legendary, EquipmentType.Shield, EquipmentTier.Tier2));
        Game.Show<EquipmentWorkShopPopup>(EWorkShopMode.Refinement, EquipmentType.Shield);
        // Checked before the lock is touched, so the overlay found after the tap must come from
        // the lock.
        Assert.False(Game.Sees("EquipmentWorkShopPopup/LockOverlay"));

        Tap("LockButton");
        // Exactly one overlay, so locking one stat may not mark a second.
        Assert.Single(Sight.Find("EquipmentWorkShopPopup/LockOverlay"));
        Tap("LockButton");
        Assert.False(Game.Sees("EquipmentWorkShopPopup/LockOverlay"));
    }

    [Fact]
    public void The_workshop_refines_the_slot_of_the_piece_that_it_was_opened_with()
    {
        EnterLobby();
        Gear.EquipItem(Gear.CreateEquipment(EquipmentRarity.Epic, EquipmentType.Boots, EquipmentTier.Tier2));
        // Hands over the piece and not its slot type, and opens another tab, so the refinement tab
        // has to work out the slot from the piece.
        Game.Show<EquipmentWorkShopPopup>(EWorkShopMode.Enhancement, Gear.EquippedItems[EquipmentType.Boots]);

        Tap("RefinementTab");
        Assert.Contains(EquipmentType.Boots.GetEquipmentTypeName(), Game.Texts);
        // The Korean text is the label for a slot with nothing worn; it would appear if the
        // piece's slot had been lost on the change of tabs.
        Assert.DoesNotContain("장비 없음", Game.Texts);
    }

    [Fact]
    public void A_slot_at_the_top_level_still_shows_the_level_above_with_the_bonus_of_its_row()
    {
        EnterLobby();
        // Sets the level directly in the data, which saves 99 paid enhancements.
        Gear.EnhancementData.SetEnhancementLevel(EquipmentType.Boots, 99);
        Game.Show<EquipmentWorkShopPopup>(EWorkShopMode.Enhancement, Gear.EquippedItems[EquipmentType.Boots]);

        Assert.Contains(Loc.Text("unit_level_format", 100), Game.Texts);
        // The slot's cell, the title beside its name and its current level all read 99.
        Assert.Equal(3, Game.Texts.Count(text => text == Loc.Text("unit_level_format", 99)));
        Assert.Contains(GearTexts.Attack(Gear.GetEnhancementAttackBonus(100)), Game.Texts);
        // The level above and its bonus are shown in place of the word for a finished slot.
        Assert.DoesNotContain(Loc.Text("ui_max"), Game.Texts);
    }

    [Fact]
    public void The_workshop_opened_to_dismantle_shows_the_dismantling_and_gives_the_lobby_its_bottom_bar_back_when_it_closes()
    {
        EnterLobby();
        var screens = Manager<UIManager>();
        // The bottom bar is taken away beforehand, so finding it open at the end proves that
        // closing the workshop brought it back.
        Game.Hide(screens.IsOpened<BottomTabHUD>()!);

        var workshop = Game.Show<EquipmentWorkShopPopup>(EWorkShopMode.Dismantle, EquipmentType.Boots);
        // A slot is given as well, but the mode decides the tab.
        Assert.Equal(EquipmentWorkShopPopup.EWorkshopTab.Dismantle, workshop.CurrentTab);
        Tap("EquipmentWorkShopPopup/CloseButton");
        Game.Gone(nameof(EquipmentWorkShopPopup));
        Assert.NotNull(screens.IsOpened<BottomTabHUD>());
    }

    [Fact]
    public void Only_the_open_workshop_tab_wears_its_background()
    {
        EnterLobby();
        Game.Show<EquipmentWorkShopPopup>(EWorkShopMode.Dismantle);
        // Reads the three tabs in a fixed order, enhancement, refinement, dismantling, so [false,
        // false, true] means that only the last is marked.
        bool[] Backgrounds() =>
            [.. new[] { "EnhancementTab", "RefinementTab", "DismantleTab" }
                .Select(tab => Sight.Find($"EquipmentWorkShopPopup/{tab}").Single().GetInChildren<Box>()!.Enabled)];
        Assert.Equal([false, false, true], Backgrounds());

        Tap("RefinementTab");
        Assert.Equal([false, true, false], Backgrounds());
    }

    [Fact]
    public void A_slot_with_nothing_worn_draws_the_placeholder_as_a_common_piece_of_tier_0()
    {
        EnterLobby();
        OpenCharacter();
        Assert.True(Gear.EquippedItems[EquipmentType.Boots].IsPlaceholder);
        // Finds the boots' slot by the name of a node inside it, as the slot components all share
        // one type.
        var slot = Managers.Get<UIManager>().IsOpened<EquipmentPopup>()!.Node.GetAllInChildren<EquipmentSlot>()
            .Single(slot => slot.Node.FindDescendant("BootsSlot") is not null);
        var pictures = slot.Node.GetAllInChildren<Image>().Select(image => image.Sprite).ToList();
        // The placeholder is drawn like a real piece: the icon of its kind, the frame of a common
        // piece and a tier text with 0.
        Assert.Contains(Resources.Load<Sprite>(ResourceUtility.GetEquipmentIconPath(EquipmentType.Boots)), pictures);
        Assert.Contains(Resources.Load<Sprite>(ResourceUtility.GetEquipmentRarityFramePath(EquipmentRarity.Common)), pictures);
        Assert.Contains(Loc.Text("equipment_tier", 0), slot.Node.GetAllInChildren<Label>().Select(label => label.Text));
    }

    [Fact]
    public void A_piece_whose_picture_cannot_be_loaded_leaves_the_slots_picture_as_it_was_and_without_the_manager_adds_no_enhancement()
    {
        EnterLobby();
        OpenCharacter();
        var slot = Managers.Get<UIManager>().IsOpened<EquipmentPopup>()!.Node.GetAllInChildren<EquipmentSlot>()
            .Single(slot => slot.Node.FindDescendant("WeaponSlot") is not null);
        var picture = Resources.Load<Sprite>(ResourceUtility.GetEquipmentIconPath(EquipmentType.Weapon));
        Assert.Contains(picture, slot.Node.GetAllInChildren<Image>().Select(image => image.Sprite));

        // The piece is never worn or stored; it is handed to the slot's own method, so only the
        // drawing is tested.
        var piece = Gear.CreateEquipment(EquipmentRarity.Rare, EquipmentType.Weapon, EquipmentTier.Tier2);
        piece.iconPath = "Sprites/UI/Equipment/no_such_picture";
        slot.SetEquipment(piece, 0);

        // The path leads to no sprite, and the slot must keep its former picture instead of going
        // blank.
        Assert.Contains(picture, slot.Node.GetAllInChildren<Image>().Select(image => image.Sprite));

        // Without the equipment manager no level has a row, and the slot's attack is the piece's own.
        AbsentManagers.Run(() => slot.SetEquipment(piece, 5), typeof(EquipmentManager));
        // Level 5 was passed in, yet the text holds the piece's attack alone, because the bonus of
        // a level is unknown without the manager.
        Assert.Contains(NumberText.Format("{0} + {1}", Loc.Text("ui_attack"), piece.attackPower),
            slot.Node.GetAllInChildren<Label>().Select(label => label.Text));
    }

    [Fact]
    public void Refining_tells_nothing_worn_as_a_common_piece_and_passes_over_a_tap_on_an_empty_slot()
    {
        EnterLobby();
        string belowEpic = Loc.Text("equipment_refine_unavailable_low_rarity", Loc.Text("equipment_rarity_common"));
        var workshop = Game.Show<EquipmentWorkShopPopup>(EWorkShopMode.Refinement);
        // An empty workshop gives both messages together: nothing is worn, and a common piece is
        // too low to refine.
        Assert.Equal((true, true), (Game.Texts.Contains("장비 없음"), Game.Texts.Contains(belowEpic)));
        Game.Hide(workshop);

        Gear.EquipItem(Gear.CreateEquipment(EquipmentRarity.Common, EquipmentType.Shield, EquipmentTier.Tier1));
        Game.Show<EquipmentWorkShopPopup>(EWorkShopMode.Refinement, EquipmentType.Shield);
        Tap("RefineBoots");
        Assert.True(Gear.EquippedItems[EquipmentType.Boots].IsPlaceholder);
        // After the tap on the empty boots' slot the shield is still the chosen piece and the text
        // for nothing worn has not appeared.
        Assert.Equal((true, true, false), (Game.Texts.Contains(belowEpic),
            Game.Texts.Contains(EquipmentType.Shield.GetEquipmentTypeName()), Game.Texts.Contains("장비 없음")));
    }

    [Fact]
    public void The_chip_statistics_open_from_every_tab_and_the_materials_have_no_filter()
    {
        EnterLobby();
        OpenCharacter();
        Tap("character_tab_materials");
        // The driver throws when it cannot tap the button, which here means that the materials tab
        // offers no filter.
        Assert.Throws<DriverException>(() => Game.Tap("FilterButton"));
        Tap("ChipAllStatButton");
        Game.Until(nameof(ChipAllStatPopupUI));
    }

    // The panel without a piece, the workshop's empty slot and a rarity of no known kind read the same words in every language.
    [Theory]
    [InlineData("en")]
    [InlineData("de-DE")]
    [InlineData("ko")]
    public void No_equipment_and_an_unknown_rarity_read_the_same_in_every_language(string locale)
    {
        EnterLobby();
        Locales.Select(locale);
        try
        {
            // Creates the panel alone on the popup layer, since SetEquipment(null) is a case to
            // test without a whole screen around it.
            var panel = Widget.Create<EquipmentInfoDisplay>(Manager<UIManager>().Layer(eUIPosition.Popup));
            panel.SetEquipment(null);
            Assert.Contains("장비 없음", panel.Node.GetAllInChildren<Label>().Select(label => label.PlainText));
            // Removed before the workshop opens; otherwise its text would still be on the screen
            // and satisfy the next check.
            panel.Node.Destroy();

            var workshop = Game.Show<EquipmentWorkShopPopup>(EWorkShopMode.Refinement);
            Assert.Contains("장비 없음", Game.Texts);
            Game.Hide(workshop);

            Gear.EquipItem(Gear.CreateEquipment(EquipmentRarity.Rare, EquipmentType.Shield, EquipmentTier.Tier2));
            // -1 belongs to no rarity. It is set once the shield is worn, so equipping still works
            // with a regular piece.
            Gear.EquippedItems[EquipmentType.Shield].rarity = (EquipmentRarity)(-1);
            Game.Show<EquipmentWorkShopPopup>(EWorkShopMode.Refinement, EquipmentType.Shield);
            Assert.Contains(Loc.Text("equipment_refine_unavailable_low_rarity", "알 수 없음"), Game.Texts);
        }
        finally
        {
            // English is selected again also after a failure, so the last locale of the theory
            // does not reach later tests.
            Locales.Select("en");
        }
    }

    [Fact]
    public void A_piece_of_no_known_rarity_is_told_as_unknown_beside_its_price()
    {
        EnterLobby();
        Gear.EquipItem(Gear.CreateEquipment(EquipmentRarity.Rare, EquipmentType.Shield, EquipmentTier.Tier2));
        Gear.EquippedItems[EquipmentType.Shield].rarity = (EquipmentRarity)(-1);
        var workshop = Game.Show<EquipmentWorkShopPopup>(EWorkShopMode.Refinement, EquipmentType.Shield);
        Assert.Contains(Loc.Text("equipment_refine_unavailable_low_rarity", "알 수 없음"), Game.Texts);
        var costs = workshop.Node.GetInChildren<EquipmentRefinementUIComponent>()!.Node.GetAllInChildren<CostUIComponent>();
        // Rarity decides the message, but a price is still shown beside it for the unknown kind.
        Assert.Contains(costs, cost => cost.Node.ActiveInHierarchy);
    }

    [Fact]
    public void Refinement_starts_on_a_worn_piece_when_no_slot_or_an_empty_one_was_chosen()
    {
        EnterLobby();
        Gear.EquipItem(Gear.CreateEquipment(EquipmentRarity.Epic, EquipmentType.Armor, EquipmentTier.Tier2));
        // Makes sure of the starting point: armour is the only worn piece that the test relies on,
        // and the shield and helmet slots hold placeholders.
        Assert.True(Gear.EquippedItems[EquipmentType.Shield].IsPlaceholder && Gear.EquippedItems[EquipmentType.Helmet].IsPlaceholder);

        var workshop = Game.Show<EquipmentWorkShopPopup>(EWorkShopMode.Dismantle);
        Tap("RefinementTab");
        // No slot was given on opening, so the tab has to choose one itself and takes the slot
        // with a piece in it.
        Assert.Equal(EquipmentType.Armor, workshop.CurrentEquipmentType);
        Assert.Contains(EquipmentType.Armor.GetEquipmentTypeName(), Game.Texts);
        Game.Hide(workshop);

        workshop = Game.Show<EquipmentWorkShopPopup>(EWorkShopMode.Refinement, EquipmentType.Boots);
        // The boots' slot was asked for but is empty, so the choice falls on the armour again.
        Assert.Equal(EquipmentType.Armor, workshop.CurrentEquipmentType);
    }

    [Fact]
    public void A_long_inventory_makes_only_the_cells_in_view_and_keeps_its_filter_when_rebuilt()
    {
        EnterLobby();
        // The tier runs from 1 to 10 and starts over, so 500 pieces give 50 to each of the ten
        // tiers.
        for (int i = 0; i < 500; i++)
            Gear.AddToInventory(Gear.CreateEquipment(EquipmentRarity.Epic, EquipmentType.Boots, (EquipmentTier)(1 + i % 10)), false);
        var screen = Game.Show<EquipmentPopup>();
        Tap("character_tab_equipment");
        var grid = screen.Node.GetInChildren<VirtualGrid<EquipmentInventoryItem>>()!;
        // Scrolls to the very end, where the last cell must hold the last piece of the inventory.
        grid.Cells.Scroll.NormalizedPosition = 1;
        Game.Frames(2);
        // A few dozen cells have to serve 500 pieces; one cell for each piece would be far above
        // the upper bound.
        Assert.InRange(grid.Cells.Count, 12, 60);
        Assert.Same(Gear.Inventory[^1], grid.Cells[^1].GetEquipment());

        // Sets the filter, then leaves the tab and returns, so the list is shown anew with the
        // filter in force.
        Tap("FilterButton", "FilterTier2", "ConfirmButton", "character_tab_chips", "character_tab_equipment");
        GivePiece(EquipmentRarity.Epic, EquipmentTier.Tier9);
        // The filter leaves 100 of the 500, two tiers' worth at 50 each, and the new Tier9 piece
        // is not let in.
        Assert.Equal(100, grid.Count);
        // Resetting alone changes nothing in the list: closing the popup discards the reset, and
        // only the confirmation below applies it and shows 500 + 1 pieces.
        Tap("FilterButton", "ResetButton", "CloseButton");
        Assert.Equal(100, grid.Count);
        Tap("FilterButton", "ResetButton", "ConfirmButton");
        Assert.Equal(501, grid.Count);
    }

    [Theory]
    [InlineData("character_tab_chips")]
    [InlineData("character_tab_equipment")]
    public void A_tap_beside_a_shrinking_filter_popup_plays_its_hide_again_and_never_reaches_the_character_screen(string tab)
    {
        EnterLobby();
        Game.Show<EquipmentPopup>();
        Tap(tab);
        // Noted before the filter opens, so the last check finds any screen that a tap reaching
        // through the dimmer would have opened.
        var screens = Game.OpenScreens;
        // The loadout button lies beside the filter's window, under its dimmer.
        var beside = ((Element)Sight.Find("LoadoutButton").First()).ScreenRect.Center;
        Tap("FilterButton");
        var popup = Manager<UIManager>().OpenScreens.Single(open => open.GetType().Name.EndsWith("FilterPopupUI"));
        // The point must lie outside the window, or the tap would land on the popup's content and
        // test something else.
        Assert.False(popup.Node.GetInChildren<DialogFrame>()!.Window.ScreenRect.Contains(beside));

        // Goes on without waiting, so the following tap comes 0.1 seconds into the popup's hide.
        Game.TapAndGo("ConfirmButton");
        Game.Wait(0.1);
        Game.Tap(beside);
        // Without the second hide the popup would have gone 0.2 s after the first tap.
        Game.Wait(0.12);
        Assert.True(popup.Exists(), "the tap beside played the hide again");
        // The hide begun at 0.1 seconds lasts 0.2, so it should end at about 0.3. The check before
        // this wait falls at 0.22 and the one after it at 0.42.
        Game.Wait(0.2);
        Assert.False(popup.Exists());
        Assert.Equal(screens, Game.OpenScreens);
    }

    [Fact]
    public void Refining_changes_one_chip_of_a_stack_and_charges_nothing_when_nothing_can_be_drawn()
    {
        EnterLobby();
        int id = AttackChip(EChipRarityType.Legendary);
        var chip = GiveChips(id, 3);
        Give((ECurrencyType.RefineCurrency, 13));
        Game.Show<ChipDetailPopup>(chip);

        Tap("OtherActionButton");

        // The refine sounds as the new effect is stored, and the button itself does not click.
        var sounds = SoundLog.ListenToPaths();
        Tap("RefineButton");
        Assert.DoesNotContain("ButtonClick", sounds);
        // Two chips of the stack keep the old effect and one has the new, which the chip object
        // now names itself. The price of 6 leaves 13 - 6 = 7.
        Assert.Equal((2, 1, 7), (Stock(id), Stock(chip.chipEffectDataId), Wallet.GetCurrency(ECurrencyType.RefineCurrency)));

        Game.Hide(Manager<UIManager>().IsOpened<ChipRefinementPopup>()!);
        Game.Show<ChipRefinementPopup>(chip);
        // 99 is no equipment type, so no effect can be found for the chip; the tap must then leave
        // the 7 untouched.
        chip.slotType = (EquipmentType)99;
        Tap("RefineButton");
        Assert.Equal(7, Wallet.GetCurrency(ECurrencyType.RefineCurrency));
    }

    [Fact]
    public void Refining_that_the_player_cannot_pay_for_shows_the_owned_amount_in_red_and_a_grey_label()
    {
        EnterLobby();
        var chip = GiveChips(AttackChip(EChipRarityType.Legendary));
        // Gives the difference to what is held, so the player ends with exactly 5, one short of
        // the price of 6, whatever the amount was before.
        Give((ECurrencyType.RefineCurrency, 5 - Wallet.GetCurrency(ECurrencyType.RefineCurrency)));
        var popup = Game.Show<ChipRefinementPopup>(chip);
        var refine = popup.Node.FindDescendant("RefineButton")!;
        var label = refine.GetInChildren<Label>()!;
        Assert.Contains(popup.Node.GetAllInChildren<Label>(), text => text.Text == "<color=#FF0000>5</color> / 6");
        Assert.Equal((false, new Color(132 / 255f, 132 / 255f, 132 / 255f, 1)), (refine.Require<Button>().Interactable, label.Color));

        Give((ECurrencyType.RefineCurrency, 1));
        // The popup is closed and opened again, as the button's state is checked as it is set on
        // opening: 5 + 1 now pays the 6.
        Game.Hide(popup);
        popup = Game.Show<ChipRefinementPopup>(chip);
        refine = popup.Node.FindDescendant("RefineButton")!;
        Assert.Equal((true, Color.White), (refine.Require<Button>().Interactable, refine.GetInChildren<Label>()!.Color));
    }

    [Fact]
    public void With_every_slot_taken_the_player_picks_the_chip_to_replace()
    {
        EnterLobby();
        // Takes helmet chips that differ in their effect, so the six chips are of distinct kinds
        // and can be told apart at the end.
        var rows = ChipManager.RowsOf(EChipRarityType.Epic).Where(row => row.slotType == EquipmentType.Helmet)
            .DistinctBy(row => row.effectType);
        Chip[] chips = [.. rows.Take(6).Select(row => GiveChips(row.chipID))];
        // The first five fill slots 0 to 4; the sixth stays in the inventory and is the chip to be
        // put in.
        foreach (var (index, chip) in chips[..5].Index())
            Chips.EquipChip(chip, index);
        OpenCharacter();

        // Tapping the back panel gives up the choice of a slot, so the tap on slot 4 after it must
        // not exchange anything.
        Tap("Cell0", "MainActionButton", "BackPanel", "ChipSlot4");
        Assert.Equal(chips[5].Kind, Assert.Single(Chips.ChipInventory).Kind);
        Tap("MainActionButton", "ChipSlot4");

        Assert.Equal(chips[5].Kind, Chips.GetEquippedChip(EquipmentType.Helmet, 4)?.Kind);
        // The chip that was pushed out goes back to the inventory, and the new one has left it.
        Assert.Equal(chips[4].Kind, Assert.Single(Chips.ChipInventory).Kind);
    }

    [Fact]
    public void Locking_one_piece_of_a_stack_keeps_it_from_being_dismantled()
    {
        EnterLobby();
        GivePiece(EquipmentRarity.Rare);
        GivePiece(EquipmentRarity.Rare);
        OpenCharacter();

        Tap("character_tab_equipment", "Cell0");
        Assert.True(Game.Sees("LockStateImage")); // the open padlock of a piece that is not locked
        // The inventory shows the two equal pieces as one cell, so the lock is set from that cell
        // but must apply to a single piece.
        Tap("LockButton");
        Assert.False(Game.Sees("LockStateImage"));
        Tap("EquipmentDecompositionButton", "QuickSelectButton", "DismantleButton");

        // One locked piece is left. Had the lock covered the stack, the quantity would be 2; had
        // it been ignored, nothing would remain.
        Assert.True(Assert.Single(Gear.Inventory) is { isLocked: true, quantity: 1 });
    }

    [Fact]
    public void An_equipped_piece_flies_to_its_slot_in_a_box_of_100_with_a_copy_of_its_cell_in_the_middle()
    {
        EnterLobby();
        GivePiece(EquipmentRarity.Epic);
        OpenCharacter();

        // Uses the plain taps, because the 1.5 seconds after Tap would let the flight end before
        // it could be seen.
        Game.Tap("character_tab_equipment");
        Game.Tap("Cell0");
        Game.Tap("MainActionButton");
        Game.Wait(0.12);

        var flyer = (Element)Assert.Single(Sight.Find("CellFlight"));
        var cell = flyer.GetInChildren<EquipmentInventoryItem>()!.Element;
        // The flying box measures 100, while the cell within it keeps its own item size and is not
        // stretched to the box.
        Assert.Equal((new Vector2(100), new Vector2(Theme.ItemSize)), (flyer.Size, cell.Size));
        Assert.True(Vector2.Distance(flyer.ScreenRect.Center, cell.ScreenRect.Center) < 1);
    }

    [Fact]
    public void The_equipment_detail_writes_the_slots_level_in_the_players_language()
    {
        EnterLobby();
        Assert.True(Locales.Select("de-DE"));
        try
        {
            Game.Show<EquipmentDetailPopup>(EquipmentType.Helmet);
            // The expected text is built while German is selected, so the screen must have used
            // the same language.
            Assert.Contains(Loc.Text("equipment_level_suffix", Gear.GetEnhancementLevel(EquipmentType.Helmet)), Game.Texts);
        }
        finally
        {
            Locales.Select("en");
        }
    }

    [Fact]
    public void The_equipment_detail_opens_again_on_its_chip_tab_shown_whole_and_the_stats_tab_faint()
    {
        EnterLobby();
        List<TabButton> tabs = [];
        // A tab without a CanvasGroup has nothing to fade it and counts as fully visible.
        float[] Alphas() => [.. tabs.Select(tab => tab.Node.Get<CanvasGroup>()?.Alpha ?? 1)];
        // Replaces the list that Alphas reads, so after reopening the alphas are those of the tabs
        // now on the screen.
        void Open() => tabs = [.. Game.Show<EquipmentDetailPopup>(EquipmentType.Helmet).Node.GetAllInChildren<TabButton>()];
        Open();
        tabs[1].Click();
        Assert.Equal([0.5f, 1f], Alphas());

        Managers.Get<UIManager>().Hide<EquipmentDetailPopup>();
        Game.Wait(0.5);
        Open();
        // The second tab was chosen before closing, but the reopened popup starts on the first one
        // again.
        Assert.Equal([1f, 0.5f], Alphas());
        Assert.True(tabs[0].IsSelected);
    }

    [Fact]
    public void The_equipment_detail_carries_no_badge_of_the_workshops_enhancement()
    {
        EnterLobby();
        string node = RedDotPaths.EquipmentRedDotPaths[EquipmentType.Helmet];
        // Switches the badge on, so its absence from the popup cannot be explained by there being
        // nothing to report.
        Managers.Get<RedDotManager>().SetRedDotActive(node, true);

        var popup = Game.Show<EquipmentDetailPopup>(EquipmentType.Helmet);

        Assert.DoesNotContain(popup.Node.GetAllInChildren<RedDotComponent>(), dot => dot.NodeID == node);
    }

    [Fact]
    public void A_chip_that_fails_to_come_out_of_its_slot_is_logged_and_the_detail_stays_open()
    {
        EnterLobby();
        var chip = GiveChips(AttackChip(EChipRarityType.Rare));
        Assert.Equal(ChipEquipResult.Success, Chips.EquipChip(chip, 0));
        Game.Show<EquipmentDetailPopup>(chip.slotType);
        Action<EquipmentType, int, Chip, bool> failing = (_, _, _, _) => throw new InvalidOperationException("boom");
        // Added only after the chip was equipped, so the exception strikes when the chip is taken
        // out and not during the setup.
        Chips.OnChipEquipped += failing;
        Game.ExpectError("칩 해제 중 오류 발생: boom");

        Game.Tap("EquipmentDetailPopup/ChipSlot0/UnequipButton");

        // Taken off again before the last check, so no later change of chips runs into the
        // exception.
        Chips.OnChipEquipped -= failing;
        Assert.True(Game.Sees(nameof(EquipmentDetailPopup)));
    }

    [Fact]
    public void A_loadout_slot_is_bought_and_switched_to_from_its_tab()
    {
        EnterLobby();
        Give((ECurrencyType.Gem, LoadoutActions.SlotUnlockCost));
        int gems = Wallet.GetCurrency(ECurrencyType.Gem);
        // The index counts from 0 and the tabs' names from 1, so slot 1 is found as LoadoutTab2.
        int slot = Presets.GetNextUnlockableSlotIndex();
        OpenCharacter();

        // The first tap on the locked slot brings the offer, the confirmation pays for it, and the
        // second tap on the same tab switches to the slot.
        Tap($"LoadoutTab{slot + 1}", "ConfirmButton", $"LoadoutTab{slot + 1}");

        Assert.Equal((slot, gems - LoadoutActions.SlotUnlockCost), (Presets.ActivePresetIndex, Wallet.GetCurrency(ECurrencyType.Gem)));
    }

    [Theory]
    [InlineData("")]
    [InlineData("{{0}} {1}")]
    public void A_slot_offer_whose_text_is_empty_or_unfilled_asks_in_the_games_own_words(string broken)
    {
        EnterLobby();
        int slot = Presets.GetNextUnlockableSlotIndex();
        OpenCharacter();
        var table = StringTables.Current;
        string text = table["loadout_buy_slot_confirm"];
        // Changes the entry in the current string table, which other screens read too; hence the
        // finally block that puts the old text back.
        table["loadout_buy_slot_confirm"] = broken;
        try
        {
            Tap($"LoadoutTab{slot + 1}");
            Game.Until(nameof(ConfirmPopupUI));
            // Looks for the Korean wording with the slot's number and the price filled in, which
            // the game uses when the table's text will not do.
            Assert.Contains(Game.Texts, shown => shown.Contains($"#{slot + 1} 슬롯을", StringComparison.Ordinal)
                && shown.Contains($"{LoadoutActions.SlotUnlockCost} 으로 해금하시겠습니까?", StringComparison.Ordinal));
        }
        finally
        {
            table["loadout_buy_slot_confirm"] = text;
        }
    }

    [Fact]
    public void A_loadout_slot_that_is_too_dear_shows_where_gems_come_from_and_keeps_them()
    {
        EnterLobby();
        int gems = Wallet.GetCurrency(ECurrencyType.Gem);
        // The amount becomes negative when the player holds more, and either way exactly one gem
        // less than the price remains.
        Give((ECurrencyType.Gem, LoadoutActions.SlotUnlockCost - 1 - gems));
        int slot = Presets.GetNextUnlockableSlotIndex();
        OpenCharacter();

        Tap($"LoadoutTab{slot + 1}", "ConfirmButton");

        Assert.Contains(nameof(GemShopPopup), Game.OpenScreens);
        Assert.Equal(LoadoutActions.SlotUnlockCost - 1, Wallet.GetCurrency(ECurrencyType.Gem));
        Assert.False(Presets.IsSlotUnlocked(slot));
    }

    [Fact]
    public void A_loadout_slot_that_cannot_be_unlocked_gives_its_gems_back()
    {
        EnterLobby();
        Give((ECurrencyType.Gem, LoadoutActions.SlotUnlockCost));
        int gems = Wallet.GetCurrency(ECurrencyType.Gem);
        int slot = Presets.GetNextUnlockableSlotIndex();
        OpenCharacter();
        Tap($"LoadoutTab{slot + 1}");

        // The slot opens by another way while the question is up, so the purchase finds nothing to unlock.
        Assert.True(Game.Await(Presets.UnlockSlotAsync(slot)));
        // The purchase is confirmed when the slot is already open, so the gems it takes have to be
        // returned in full.
        Tap("ConfirmButton");

        Assert.Equal(gems, Wallet.GetCurrency(ECurrencyType.Gem));
        // Compares the saved balance too: a refund made only in memory would be lost with the
        // restart.
        Game.Restart(Place.Lobby);
        Assert.Equal(gems, Wallet.GetCurrency(ECurrencyType.Gem));
    }

    [Fact]
    public void A_refinement_result_fades_in_with_its_panel_a_tap_shows_it_whole_and_it_fades_away_a_second_later()
    {
        EnterLobby();
        var stat = new EquipmentRefineResultPayload.StatDelta(EquipmentBonusType.MarineAttack, EquipmentBonusType.ThorAttack, 12, 15);
        var popup = Game.Show<EquipmentRefineResultPopup>(new EquipmentRefineResultPayload(100, 150, null, stat));
        Game.Wait(0.1);
        var groups = popup.Node.GetAllInChildren<CanvasGroup>();
        Assert.True(groups.Count >= 2, "the popup and its panel fade");
        // At 0.1 seconds each group must be partly visible, neither still hidden nor already
        // whole, which shows that both fade.
        Assert.All(groups, group => Assert.InRange(group.Alpha, 0.05f, 0.95f));

        // The first tap skips the entrance and does not close the popup: all groups become opaque
        // and the final figures are shown.
        Game.Tap("EquipmentRefineResultPopup/Dimmer");
        Assert.All(groups, group => Assert.Equal(1f, group.Alpha, 0.001f));
        Assert.Contains("150", Game.Texts);
        Assert.Contains("+15", Game.Texts);
        Game.Wait(0.9);
        Assert.True(popup.Exists(), "waits a second before it fades");
        // 0.9 seconds after the tap the popup is still there; at 1.3 seconds its one-second stay
        // and the fade are over.
        Game.Wait(0.4);
        Assert.False(popup.Exists());
    }

    [Fact]
    public void A_refinement_result_with_nothing_to_count_still_closes_by_itself_and_a_tap_while_it_fades_closes_it_at_once()
    {
        EnterLobby();
        // The power falls from 150 to 100 and no stat is given, so nothing counts upwards whose
        // end could start the closing.
        var popup = Game.Show<EquipmentRefineResultPopup>(new EquipmentRefineResultPayload(150, 100, null, null));
        Game.Wait(0.1);
        Assert.Contains("100", Game.Texts);
        Game.Wait(1.3);
        Assert.False(popup.Exists());

        var stat = new EquipmentRefineResultPayload.StatDelta(EquipmentBonusType.MarineAttack, EquipmentBonusType.MarineAttack, 12, 15);
        popup = Game.Show<EquipmentRefineResultPopup>(new EquipmentRefineResultPayload(100, 150, stat, null));
        Game.Wait(0.6);
        Game.Tap("EquipmentRefineResultPopup/Dimmer");
        var newValue = popup.Node.GetAllInChildren<Label>().Single(label => label.Text == "+15");
        // The tap also ends the new value's own scaling, so its label stands at its normal size at
        // once.
        Assert.Equal(1f, newValue.Node.LocalScale.X, 0.001f);
        // 1.1 seconds after the tap the stay of one second is over but the fade is not, so the
        // next tap falls within the fade.
        Game.Wait(1.1);
        Assert.True(popup.Exists(), "fades out after its second");
        Game.Tap("EquipmentRefineResultPopup/Dimmer");
        Game.Wait(0.01);
        Assert.False(popup.Exists());
    }

    [Fact]
    public void The_lobby_ship_camera_is_lent_to_the_workshop_and_handed_back_to_the_character_screen()
    {
        EnterLobby();
        var camera = Scenes.FindNode(ShipView.CameraName)!.Require<Camera>();
        // Opening a screen has to switch the camera on, so it is first shown to be off with none
        // open.
        Assert.False(camera.Enabled, "draws nothing while no screen shows the ship");
        OpenCharacter();
        var character = Manager<UIManager>().IsOpened<EquipmentPopup>()!;
        var characterTexture = camera.TargetTexture;
        Assert.NotNull(characterTexture);
        Assert.Equal((true, new Vector2(1440, 3040)), (camera.Enabled, characterTexture.Size));

        var workshop = Game.Show<EquipmentWorkShopPopup>(EWorkShopMode.Enhancement);
        // The workshop draws the ship into a texture of its own, leaving the character screen's
        // texture to be taken up again later.
        Assert.NotSame(characterTexture, camera.TargetTexture);
        Game.Hide(workshop);
        Assert.Equal((true, characterTexture), (camera.Enabled, camera.TargetTexture));

        Game.Hide(character);
        Assert.Equal((false, (RenderTexture?)null), (camera.Enabled, camera.TargetTexture));

        // Closed beneath the workshop, the character screen's picture is not handed the camera again.
        OpenCharacter();
        workshop = Game.Show<EquipmentWorkShopPopup>(EWorkShopMode.Enhancement);
        // Closes the lower screen first. When the workshop then closes, the camera must be
        // switched off instead of going back to the closed screen's texture.
        Game.Hide(Manager<UIManager>().IsOpened<EquipmentPopup>()!);
        Game.Hide(workshop);
        Assert.Equal((false, (RenderTexture?)null), (camera.Enabled, camera.TargetTexture));
    }

    [Fact]
    public void An_enhancement_made_in_the_workshop_sets_off_the_lobby_ship_s_upgrade_particles_in_the_workshop_s_picture()
    {
        EnterLobby();
        Gear.EquipItem(Gear.CreateEquipment(EquipmentRarity.Rare, EquipmentType.Helmet, EquipmentTier.Tier3));
        Give((ECurrencyType.Gold, 5000), (ECurrencyType.HelmetKit, 20));
        OpenCharacter();
        var particles = Scenes.FindNode("ShipUpgrade")?.Get<ParticleSystem>();
        Assert.NotNull(particles);
        // The particles must be at rest beforehand, or the check after the enhancement could pass
        // because of an earlier burst.
        Assert.False(particles.IsAlive);

        int level = Gear.GetEnhancementLevel(EquipmentType.Helmet);
        Game.Show<EquipmentWorkShopPopup>(EWorkShopMode.Enhancement);
        Game.Wait(0.5);
        Game.Tap("EquipmentWorkShopPopup/EnhanceButton");
        Game.Wait(0.2);

        // Confirms that the enhancement was really bought, since the particles belong to a success
        // and not to the tap alone.
        Assert.True(Gear.GetEnhancementLevel(EquipmentType.Helmet) > level);
        Assert.True(particles.IsAlive);
    }

    [Fact]
    public void The_workshop_tab_that_is_open_ignores_its_tap_without_a_click()
    {
        EnterLobby();
        var workshop = Game.Show<EquipmentWorkShopPopup>(EWorkShopMode.Enhancement);
        Game.Wait(0.5);
        var sounds = new List<string>();
        var listener = new Node();
        // Collects the paths of the unscaled sound messages from here on, so sounds from opening
        // the workshop are not counted.
        listener.Subscribe<PlaySFXUnscaledMessage>(sound => sounds.Add(sound.AudioPath));

        Game.Tap("EnhancementTab");
        Game.Wait(0.2);
        Assert.Equal((EquipmentWorkShopPopup.EWorkshopTab.Enhancement, 0), (workshop.CurrentTab, sounds.Count));

        // Another tab switches, also without a sound.
        Game.Tap("DismantleTab");
        Game.Wait(0.2);
        Assert.Equal((EquipmentWorkShopPopup.EWorkshopTab.Dismantle, 0), (workshop.CurrentTab, sounds.Count));
    }

    [Fact]
    public void The_comparison_shows_the_stand_in_of_a_slot_with_nothing_worn_as_the_piece_that_it_is()
    {
        EnterLobby();
        var standIn = Weapon;
        // Holds the test to its premise: the weapon shown as equipped is the placeholder, with a
        // name and attack of its own.
        Assert.True(standIn.IsPlaceholder);
        GivePiece(EquipmentRarity.Rare);
        OpenCharacter();
        Tap("character_tab_equipment", "Cell0");

        // The comparison has more than one panel, and the first is the one for the equipped side.
        var equipped = Manager<UIManager>().IsOpened<EquipmentPopup>()!.Node.GetAllInChildren<EquipmentInfoDisplay>().First();
        var texts = equipped.Node.GetAllInChildren<Label>().Where(label => label.Node.ActiveInHierarchy).Select(label => label.PlainText).ToList();
        Assert.Contains(standIn.equipmentName, texts);
        Assert.Contains(texts, text => text.Contains(GearTexts.Tier(EquipmentTier.Tier0)));
        Assert.Contains(Loc.Text("attack_power_format", standIn.attackPower), texts);
        Assert.DoesNotContain(GearTexts.NoEquipment, texts);
        // The lock is visible for the placeholder just as for a real piece; includeInactive lets a
        // hidden toggle reach the check instead of failing as null.
        Assert.True(equipped.Node.GetInChildren<LockToggle>(includeInactive: true)!.Node.ActiveInHierarchy);
    }

    [Fact]
    public void A_worn_piece_that_is_locked_shows_no_lock_mark_on_its_slot_nor_on_the_workshops()
    {
        EnterLobby();
        var piece = Gear.CreateEquipment(EquipmentRarity.Rare, EquipmentType.Weapon, EquipmentTier.Tier2);
        Gear.EquipItem(piece);
        Weapon.isLocked = true;
        OpenCharacter();

        var slot = Manager<UIManager>().IsOpened<EquipmentPopup>()!.Node.GetAllInChildren<EquipmentSlot>()
            .Single(slot => slot.Node.FindDescendant("WeaponSlot") is not null);
        var lockSprite = Resources.Load<Sprite>(Icons.Lock);
        // Looks for a visible lock sprite but leaves out those inside a chip slot indicator, which
        // are not marks of the piece.
        bool Marked(Node cell) => cell.GetAllInChildren<Image>()
            .Any(image => image.Node.ActiveInHierarchy && image.Sprite == lockSprite && image.Node.GetInParents<ChipSlotIndicator>() is null);
        Assert.False(Marked(slot.Node));

        // Nor when it is locked while the screen shows it.
        Weapon.isLocked = false;
        // Unlocked and locked again with the screen open, so a slot that reacts to the change
        // would now draw the mark.
        Weapon.isLocked = true;
        Assert.False(Marked(slot.Node));

        var workshop = Game.Show<EquipmentWorkShopPopup>(EWorkShopMode.Refinement, EquipmentType.Weapon);
        Assert.DoesNotContain(workshop.Node.GetAllInChildren<EquipmentInventoryItem>(), cell => Marked(cell.Node));
    }

    private void EnterLobby()
    {
        // The experience and the cleared level-up rewards come before the restart, so the lobby
        // opens with the higher level and no rewards waiting.
        Player.AddExp(ExpForTheFirstLevels);
        Player.ClearPendingLevelUpRewards();
        Game.Restart(Place.Lobby);
    }

    [Fact]
    public void The_hero_power_keeps_its_decimals_and_a_half_point_change_still_counts_and_toasts()
    {
        EnterLobby();
        var shieldChip = GiveChips(ShieldAttackChip);
        // Set before equipping, so the 0.75 is part of the power from the moment the chip is in
        // its slot.
        shieldChip.effectValue = 0.75f;
        Assert.Equal(ChipEquipResult.Success, Chips.EquipChip(shieldChip, 0));
        var chip = GiveChips(AttackChip(EChipRarityType.Common));
        chip.effectValue = 0.5f;
        OpenCharacter();
        var power = Sight.Find("HeroPower").First().Require<Label>();
        Assert.Equal(CombatPower.Exact.ToString(NumberText.Numbers), power.Text);
        float before = CombatPower.Exact;

        Assert.Equal(ChipEquipResult.Success, Chips.EquipChip(chip, 0));
        // Compared without tolerance, which works because quarters and halves are held exactly by
        // a float: 70.75 + 0.5 is 71.25.
        Assert.Equal(before + 0.5f, CombatPower.Exact);
        Game.Wait(0.5);

        // 70.75 and 71.25 both round to 71: the toast counts from 71 to 71, and the label ends on the rounded value.
        var toast = Manager<UIManager>().IsOpened<ToastUI>();
        Assert.NotNull(toast);
        Assert.Equal(NumberText.Count((int)MathF.Round(CombatPower.Exact)), toast.Node.GetInChildren<Label>()!.Text);
        // The label started with decimals, as checked above, but after the count it ends on the
        // value rounded to none.
        Assert.Equal(NumberText.Decimal(Math.Round(CombatPower.Exact), 0), power.Text);
    }

    private void OpenCharacter() => Tap("HeroUpgradeTab");

    /// <summary>
    /// Adds to what is held instead of setting it, so a negative amount takes away, as the loadout
    /// and refinement price tests use it.
    /// </summary>
    private void Give(params (ECurrencyType Type, int Amount)[] amounts)
    {
        foreach (var (type, amount) in amounts)
            Wallet.ModifyCurrency(type, amount);
    }

    /// <summary>
    /// Waits 0.4 seconds before each tap and 1.5 after the last, so the screens can settle; three
    /// targets take 2.7 seconds. Tests that look at something shorter use Game.Tap and their own
    /// waits.
    /// </summary>
    private void Tap(params string[] targets)
    {
        foreach (string target in targets)
        {
            Game.Wait(0.4);
            Game.Tap(target);
        }
        Game.Wait(1.5);
    }

    /// <summary>
    /// Compares the rounded power strictly, so a rise too small to change the whole number fails.
    /// It also needs the character screen in the scene, because the label must show the same number
    /// once the taps are done.
    /// </summary>
    private void ExpectMorePower(params string[] taps)
    {
        int before = CombatPower.Rounded;
        Tap(taps);
        Assert.True(CombatPower.Rounded > before);
        Assert.Equal($"{CombatPower.Rounded}", Sight.Find("HeroPower").First().Require<Label>().Text);
    }
}
