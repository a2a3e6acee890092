/*
 * Drives the equipment features through a running game and checks what players and other systems
 * would see: widgets, stacks, wallet, messages, saved state and the values read from tables. Most
 * tests obtain pieces with GivePiece, act through Gear, then compare the inventory, the wallet or
 * lists filled by event handlers. Tests that take a manager out of the registry fetch it first and
 * register the same instance again in a finally block. Table tests fill an EquipmentTables of
 * their own instead of altering the game's. Errors a call should log are declared with
 * Game.ExpectError before that call.
 */
namespace Corvane.Game.Tests.Lobby;

public sealed class EquipmentTests : GearTest
{
    /// <summary>
    /// Looked up at each use, so after an EquipItem or a restart it gives the piece worn now, not
    /// the one worn when the test began.
    /// </summary>
    private Equipment Weapon => Gear.EquippedItems[EquipmentType.Weapon];

    [Fact]
    public void A_slot_set_up_without_the_chip_manager_shows_its_piece_and_its_tap_opens_the_detail()
    {
        var registry = Manager<IManagerRegistry>();
        var chips = Chips;
        var slot = Widget.Create<EquipmentSlot>(Manager<UIManager>().Layer(eUIPosition.Popup));
        // Both Initialize and SetEquipment run while the chip manager is missing; it returns
        // before the tap, so only the slot's set-up has to manage without it.
        registry.Unregister(typeof(ChipManager));
        try
        {
            slot.Initialize(EquipmentType.Weapon);
            slot.SetEquipment(Weapon, 0);
        }
        finally
        {
            registry.Register(chips);
        }

        var tapped = new List<EquipmentType>();
        slot.OnSlotDetailClicked += tapped.Add;
        // One tap must both raise the event, exactly once, and open the detail popup.
        Game.Tap("WeaponSlot");
        Game.Until(nameof(EquipmentDetailPopup));
        Assert.Equal([EquipmentType.Weapon], tapped);
    }

    [Fact]
    public void An_enhancement_item_cell_shows_its_pieces_icon_reports_its_taps_and_hides_without_a_piece()
    {
        var cell = Widget.Create<EquipmentEnhancementItem>(Manager<UIManager>().Layer(eUIPosition.Popup));
        var tapped = new List<Equipment?>();
        cell.OnItemClicked += tapped.Add;
        cell.Initialize(Weapon);
        Assert.Same(Weapon, cell.GetEquipment());
        // Single demands exactly one image with a sprite under the cell, so a second sprited image
        // added to this widget would throw here.
        var icon = cell.Node.GetAllInChildren<Image>().Single(image => image.Sprite is not null);
        Assert.Same(Resources.Load<Sprite>(Weapon.iconPath), icon.Sprite);
        Assert.Equal(Color.White, icon.Color);

        Game.Tap("EnhancementItem");
        // The handler is called directly after the real tap; two entries in the list show that
        // each route raises the event once.
        cell.OnButtonClicked();
        Assert.Equal([Weapon, Weapon], tapped);

        // A null piece must clear the stored piece as well as hide the cell, or GetEquipment would
        // go on returning the old weapon.
        cell.Initialize(null);
        Assert.False(Game.Sees("EnhancementItem"));
        Assert.Null(cell.GetEquipment());
        // The cell was put straight on the popup layer with no screen to own it, so the test
        // removes it itself.
        cell.Node.Destroy();
    }

    // The mark on a better piece is its own badge node below its kind's, lit by the badge manager at the inventory's size.
    [Fact]
    public void A_better_piece_in_the_inventory_lights_its_own_badge_node()
    {
        var better = GivePiece(EquipmentRarity.Rare);
        var cell = Widget.Create<EquipmentInventoryItem>(Manager<UIManager>().Layer(eUIPosition.Popup));
        cell.Initialize(better, showRedDot: true);

        var dot = cell.Node.Get<RedDotComponent>();
        // The badge's name ends in the piece's own id, so two better pieces of one slot light
        // separate nodes.
        string node = $"Lobby.Character.Equipment.Weapon.Item_{better.equipmentId}";
        Assert.Equal(node, dot?.NodeID);
        Assert.True(Manager<RedDotManager>().IsRedDotActive(node));
        Assert.True(dot!.IsActive);
        Assert.Equal(new Vector2(65), dot.RedDotSize);

        // Once worn, the piece is no longer better than what the slot holds, and initializing the
        // same cell again must put its mark out.
        Gear.EquipItem(better);
        cell.Initialize(better, showRedDot: true);
        Assert.False(dot.IsActive);
    }

    [Fact]
    public void Equipping_takes_one_unit_and_returns_the_old_piece_to_its_stack()
    {
        // Two gifts of the same rarity share one inventory entry of quantity 2, and the first
        // return value stands for that whole stack.
        var stack = GivePiece(EquipmentRarity.Rare);
        GivePiece(EquipmentRarity.Rare);
        Assert.True(Gear.HasBetterEquipmentInInventory(EquipmentType.Weapon));

        Gear.EquipItem(stack);
        // Equipping the piece already worn and merging the worn piece must change nothing: of the
        // two units one stays in the stack and one stays worn.
        Gear.EquipItem(Weapon);
        Gear.TryMergeIntoStack(Weapon);
        Assert.Equal((1, 1), (Gear.Inventory.Single().quantity, Weapon.quantity));
        // A unit split off a larger stack gets an id of its own, so the worn piece and the stack
        // it came from can be told apart.
        Assert.NotEqual(stack.equipmentId, Weapon.equipmentId);
        Assert.Equal(70 + stack.attackPower, Manager<DamageCalculationManager>().BaseAttackPower);

        var epic = GivePiece(EquipmentRarity.Epic);
        Gear.EquipItem(epic);
        // The restart makes the next lines read saved state. The epic was a stack of one and keeps
        // its id when worn, while the replaced rare joins the one left behind: 1 + 1 = 2.
        Game.Restart();
        Assert.Equal((epic.equipmentId, epic.bonusType), (Weapon.equipmentId, Weapon.bonusType));
        Assert.Equal(2, Gear.Inventory.Single().quantity);
    }

    /// <summary>
    /// Gold limits the first two cases: 129 covers one level and 59 covers none, though 9 kits
    /// would do for more. Kits limit the third, where 2 kits buy 2 levels. The last stops at 99
    /// levels, so the table needs a row at index 99 for the attack check.
    /// </summary>
    [Theory]
    [InlineData(129, 9, 1)]
    [InlineData(59, 9, 0)]
    [InlineData(9999, 2, 2)]
    [InlineData(int.MaxValue / 4, 9999, 99)]
    public void Enhancing_buys_as_many_levels_as_both_currencies_cover(int gold, int kits, int levels)
    {
        Wallet.SetCurrency(ECurrencyType.Gold, gold);
        Wallet.SetCurrency(ECurrencyType.WeaponKit, kits);
        var rows = GameTable.Rows<EquipmentUpgradeDataSO>();

        Assert.Equal(levels, Game.Await(Gear.EnhanceEquipmentToMaxAsync(EquipmentType.Weapon)));
        // Row i holds the price of going from level i to i + 1, while its attackValue belongs to
        // level i itself. For 2 levels, rows 0 and 1 are paid and rows[2] gives the attack.
        Assert.Equal(gold - rows.Take(levels).Sum(row => row.goldCost), Wallet.GetCurrency(ECurrencyType.Gold));
        Assert.Equal(kits - rows.Take(levels).Sum(row => row.kitCost), Wallet.GetCurrency(ECurrencyType.WeaponKit));
        Assert.Equal(rows[levels].attackValue, Gear.GetTotalEquipmentAttackPower());
        // Buying to the maximum must leave nothing more to buy, so the availability check has to
        // agree with the bulk purchase.
        Assert.False(Gear.CheckAvailableEnhancementsType(Weapon));
    }

    /// <summary>The quests count one enhancement for each completion, and the badges follow each slot's answer.</summary>
    [Fact]
    public void An_enhancement_is_told_once_bought_a_bulk_one_as_one_total_and_one_that_buys_nothing_not_at_all()
    {
        var enhanced = new List<(EquipmentType, int)>();
        Gear.OnEquipmentEnhanced += (type, level) => enhanced.Add((type, level));
        var completed = Listen((EquipmentEnhancementCompletedData done) => done.LevelsIncreased);
        var answers = Listen((EquipmentEnhanceEventData check) => (check.Equipment.equipmentType, check.CanEnhance));

        // The account cannot yet pay for a level, so the call returns 0, and neither the event,
        // the completion message nor the badge message may come.
        Assert.Equal(0, Game.Await(Gear.EnhanceEquipmentToMaxAsync(EquipmentType.Weapon)));
        Assert.Equal((0, 0, 0), (enhanced.Count, completed.Count, answers.Count));

        Wallet.SetCurrency(ECurrencyType.Gold, 9999);
        Wallet.SetCurrency(ECurrencyType.WeaponKit, 2);
        Assert.Equal(2, Game.Await(Gear.EnhanceEquipmentToMaxAsync(EquipmentType.Weapon)));
        Assert.Equal([(EquipmentType.Weapon, 2)], enhanced);
        Assert.Equal([2], completed);
        // The wallet's changes have the badges asked on their way; the slot's own answer comes last.
        Assert.Equal((EquipmentType.Weapon, false), answers[^1]);

        // A check answers for every slot, one message each, and does not stop at the first that can.
        Wallet.SetCurrency(ECurrencyType.ShieldKit, 1);
        // Gold is not set again: what the two weapon levels left of the 9999 pays for the shield
        // and the boots.
        Wallet.SetCurrency(ECurrencyType.ShoesKit, 1);
        // Setting the currencies has already sent answers of its own, so the list is emptied after
        // both and before the check under test.
        answers.Clear();
        Assert.True(Gear.CheckAvailableEnhancements());
        // Order() sorts the answers by slot, as Enum.GetValues does, so the test fixes one answer
        // for each slot but not the order in which they arrive.
        Assert.Equal(
            Enum.GetValues<EquipmentType>().Select(type => (type, type is EquipmentType.Shield or EquipmentType.Boots)),
            answers.Order());

        // The two kits buy two levels across two slots, told as a single completion of 2.
        // OnEquipmentEnhanced stays silent for this call, so its list still holds only the
        // weapon's entry.
        Assert.Equal(2, Game.Await(Gear.EnhanceAllToMaxAsync(Enum.GetValues<EquipmentType>())));
        Assert.Equal([2, 2], completed);
        Assert.Single(enhanced);
    }

    [Fact]
    public void A_stored_stat_off_the_table_only_by_rounding_is_kept_and_any_other_is_replaced()
    {
        var piece = Gear.CreateEquipment(EquipmentRarity.Epic, EquipmentType.Weapon, EquipmentTier.Tier3);
        float attack = piece.attackPower;
        // BitIncrement gives the next float above the value, the smallest difference there can be.
        // The sync must report no change and leave that value alone instead of snapping it to the
        // table's.
        piece.attackPower = MathF.BitIncrement(attack);
        Assert.False(Gear.SyncEquipmentStatsFromSO(piece));
        Assert.Equal(MathF.BitIncrement(attack), piece.attackPower);

        // A whole point is beyond rounding, so the sync returns true and restores the value. The
        // untouched secondary bonus, which has the same table value on this piece, serves as the
        // yardstick.
        piece.bonusValue += 1;
        Assert.True(Gear.SyncEquipmentStatsFromSO(piece));
        Assert.Equal(piece.secondaryBonusValue, piece.bonusValue);
    }

    [Fact]
    public void Refining_changes_whom_the_stats_help_and_is_partly_refunded()
    {
        // Refining the starting weapon is refused. On the epic it is refused while both stats are
        // locked, as nothing is left to change, and goes through once they are free.
        Assert.False(Refine(lockBoth: false));
        var piece = GivePiece(EquipmentRarity.Epic);
        Gear.EquipItem(piece);
        Assert.False(Refine(lockBoth: true));
        Assert.True(Refine(lockBoth: false));

        // The turret gains from both stats, its own and the one for all units, hence twice the
        // value; the Archon gains only from the second.
        Assert.Equal(2 * piece.bonusValue, Gear.GetUnitSpecificAttackBonus(EUnitType.Turret));
        Assert.Equal(piece.bonusValue, Gear.GetUnitSpecificAttackBonus(EUnitType.Archon));
        // Only the successful refinement adds to the cost, and dismantling gives back 14 of those
        // 20 on top of the piece's own value.
        Assert.Equal(20, piece.accumulatedRefineCost);
        Assert.Equal(Gear.GetDismantleValue(piece.rarity, piece.tier) + 14, Gear.GetDismantleResult([piece]));

        // One flag feeds both lock arguments, and the two wanted stats are named, so the bonus
        // checks above do not depend on a random draw.
        bool Refine(bool lockBoth) => Game.Await(Gear.RefineEquipmentAsync(
            EquipmentType.Weapon, lockBoth, lockBoth, EquipmentBonusType.TurretAttack, EquipmentBonusType.AllUnitsAttack));
    }

    [Fact]
    public void Dismantling_pays_only_for_what_it_removes()
    {
        // A null list is answered with false and a value of zero, not with an exception.
        Assert.Equal((false, 0), (Gear.DismantleEquipments(null), Gear.GetDismantleResult(null)));
        var worn = GivePiece(EquipmentRarity.Legendary);
        Gear.EquipItem(worn);
        var locked = GivePiece(EquipmentRarity.Epic);
        locked.isLocked = true;
        var stack = GivePiece(EquipmentRarity.Common);
        GivePiece(EquipmentRarity.Common);

        // One locked piece refuses the whole request: the stack beside it stays, as the next call
        // still finds it.
        Assert.False(Gear.DismantleEquipments([stack, locked]));
        // The stack is named twice but paid once, for its two units, and the worn legendary is
        // passed over because it is not in the inventory. The payment checked below is therefore
        // twice a Common's value.
        Assert.True(Gear.DismantleEquipments([stack, stack, worn]));
        // The stack is gone by now, so the repeated request removes nothing, logs this error and
        // returns false.
        Game.ExpectError("장비 분해 실패!!");
        Assert.False(Gear.DismantleEquipments([stack]));

        Assert.Equal(2 * Gear.GetDismantleValue(stack.rarity, stack.tier), Wallet.GetCurrency(ECurrencyType.ReforgeCurrency));
        Assert.Same(locked, Gear.Inventory.Single());
    }

    [Fact]
    public void A_broken_upgrade_table_keeps_its_sound_rows_and_names_each_bad_one_in_its_own_words()
    {
        EquipmentUpgradeDataSO Row(int level) => new() { level = level, attackValue = 10 + level };
        var tables = new EquipmentTables();
        // Level 7 is there before loading and missing from both results, which shows that each
        // load starts by clearing the table.
        tables.Upgrades[7] = Row(7);
        Game.ExpectError("[EquipmentUpgradeData] 1번 인덱스에서 null 데이터 발견!");
        Game.ExpectError("[EquipmentUpgradeData] 잘못된 레벨 값: row-000002 의 level=-1");
        Game.ExpectError("[EquipmentUpgradeData] 중복 레벨 감지: row-000003 과 row-000000 둘 다 level=0");

        // Bad rows are named by their index in this list: 1 is null, 2 has a negative level, and 3
        // repeats the level of row 0, where the earlier row wins. Levels 0 and 1 remain.
        tables.LoadUpgrades(() => [Row(0), null, Row(-1), Row(0), Row(1)]);
        Assert.Equal([(0, 10), (1, 11)], tables.Upgrades.Select(entry => (entry.Key, entry.Value.attackValue)));

        // The source breaks after giving level 3; that row is kept, and levels 0 and 1 from the
        // load before are not.
        tables.LoadUpgrades(() => new FailingRows());
        Assert.Equal([3], tables.Upgrades.Keys);
    }

    /// <summary>
    /// Gives one sound row and then throws, so a loader is caught in the middle of its work. The
    /// indexer throws at once, so the row can be read only by enumerating.
    /// </summary>
    private sealed class FailingRows : IReadOnlyList<EquipmentUpgradeDataSO?>
    {
        public EquipmentUpgradeDataSO? this[int index] => throw new InvalidDataException();

        public int Count => 1;

        public IEnumerator<EquipmentUpgradeDataSO?> GetEnumerator()
        {
            yield return new EquipmentUpgradeDataSO { level = 3 };
            throw new InvalidDataException("broken");
        }

        System.Collections.IEnumerator System.Collections.IEnumerable.GetEnumerator() => GetEnumerator();
    }

    [Fact]
    public void A_slot_name_table_that_breaks_keeps_the_names_read_before_and_only_an_empty_one_gives_the_built_in_names()
    {
        EquipmentTypeDisplayDataSO Name(EquipmentType type, string? name) => new() { equipmentType = type, displayName = name! };
        var tables = new EquipmentTables();
        Game.ExpectError("[EquipmentManager] 장비 타입 표시 이름 데이터 로드 실패: broken");
        // Shield is read before the source breaks and keeps its name. Boots was never reached and
        // falls back to its enum name, not to a built-in one, because the table was broken rather
        // than empty.
        tables.LoadTypeNames(() => new FailingNames(Name(EquipmentType.Shield, "방패")));
        Assert.Equal(("방패", "Boots"), (tables.TypeName(EquipmentType.Shield), tables.TypeName(EquipmentType.Boots)));

        tables.LoadTypeNames(() => []);
        Assert.Equal("전투화", tables.TypeName(EquipmentType.Boots));

        // Rows without a name are passed over, and leave a name read before them standing.
        tables.LoadTypeNames(() => [Name(EquipmentType.Boots, "부츠"), Name(EquipmentType.Boots, null), Name(EquipmentType.Helmet, "")]);
        // The nameless second Boots row does not wipe out the first, and Helmet, whose only row is
        // passed over, shows its enum name.
        Assert.Equal(("부츠", "Helmet"), (tables.TypeName(EquipmentType.Boots), tables.TypeName(EquipmentType.Helmet)));
    }

    /// <summary>
    /// The row passed in comes first and the failure second, so a test can choose which name was
    /// read before the break.
    /// </summary>
    private sealed class FailingNames(EquipmentTypeDisplayDataSO first) : IReadOnlyList<EquipmentTypeDisplayDataSO?>
    {
        public EquipmentTypeDisplayDataSO? this[int index] => throw new InvalidDataException();

        public int Count => 2;

        public IEnumerator<EquipmentTypeDisplayDataSO?> GetEnumerator()
        {
            yield return first;
            throw new InvalidDataException("broken");
        }

        System.Collections.IEnumerator System.Collections.IEnumerable.GetEnumerator() => GetEnumerator();
    }

    [Fact]
    public void A_filter_keeps_what_matches_one_value_of_every_criterion_that_has_any()
    {
        Chip ChipFor(EquipmentType slot, params EUnitType[] units) => new() { slotType = slot, targetUnits = [.. units] };
        Chip forNinja = ChipFor(EquipmentType.Weapon, EUnitType.Ninja), forTurret = ChipFor(EquipmentType.Weapon, EUnitType.Turret);
        Chip shieldForMarine = ChipFor(EquipmentType.Shield, EUnitType.Marine), forEveryone = ChipFor(EquipmentType.Weapon);
        var chipOptions = new ChipFilterOptions { EquipmentTypes = [EquipmentType.Weapon], UnitTypes = [EUnitType.Marine, EUnitType.Ninja] };
        // A chip must pass the slot and the unit criterion together. The turret chip fails on
        // units, the shield chip on its slot, and the chip with no target units matches none of
        // the wanted ones.
        Assert.Equal([forNinja], FilterService.ApplyChipFilter([forNinja, forTurret, shieldForMarine, forEveryone], chipOptions));

        Equipment epic3 = new(EquipmentRarity.Epic, tier: EquipmentTier.Tier3), epic6 = new(EquipmentRarity.Epic, tier: EquipmentTier.Tier6);
        Equipment rare3 = new(EquipmentRarity.Rare, tier: EquipmentTier.Tier3);
        var options = new EquipmentFilterOptions
        {
            EquipmentRarities = [EquipmentRarity.Epic], EquipmentTiers = [.. Enumerable.Range(0, 6).Select(tier => (EquipmentTier)tier)],
        };
        // Tier6 lies outside the values 0 to 5 cast above, so epic6 fails on tier alone, and rare3
        // fails on rarity alone.
        Assert.Equal([epic3], FilterService.ApplyEquipmentFilter([epic3, epic6, rare3], options));

        Equipment[] all = [epic3, epic6];
        // With no criterion set the very list passed in comes back, not a copy, so a caller that
        // changes the result changes its source.
        Assert.Same(all, FilterService.ApplyEquipmentFilter(all, new EquipmentFilterOptions()));
    }

    [Fact]
    public void Without_the_equipment_manager_a_slots_prices_and_bonus_read_zero_and_an_unknown_rarity_is_named_default()
    {
        var registry = Manager<IManagerRegistry>();
        var gear = registry.Get(typeof(EquipmentManager))!;
        registry.Unregister(typeof(EquipmentManager));
        try
        {
            // The getters are read inside the try, while the manager is away, and must answer zero
            // instead of throwing.
            var enhancement = new EquipmentEnhancementData().GetEnhancement(EquipmentType.Boots);
            Assert.Equal((0, 0, 0f), (enhancement.GetGoldCost(), enhancement.GetKitCost(), enhancement.GetEnhancementAttackBonus()));
        }
        finally
        {
            registry.Register(gear);
        }

        // The cast gives a rarity that has no name of its own. Only that half of the piece's name
        // becomes Default; the slot's half still comes from the localized text.
        var piece = new Equipment((EquipmentRarity)9, EquipmentType.Boots);
        Assert.Equal($"Default-{Loc.Text("equipment_type_boots")}", piece.equipmentName);
    }

    [Fact]
    public void A_stat_weighed_twice_keeps_its_place_and_last_weight_and_the_draws_beyond_fall_to_the_first()
    {
        var tables = new EquipmentTables();
        tables.LoadBonuses([
            new() { statType = EquipmentBonusType.ThorAttack, weight = 30 }, new() { statType = EquipmentBonusType.NinjaAttack, weight = 60 },
            new() { statType = EquipmentBonusType.ThorAttack, weight = 10 }, new() { statType = EquipmentBonusType.None, weight = 50 },
            new() { statType = EquipmentBonusType.AirManAttack, weight = 0 },
        ]);
        // The total adds each valid row as it is read, 30 + 60 + 10, while the repeated stat keeps
        // only its last weight. None and the zero weight count for nothing.
        Assert.Equal(100, tables.TotalBonusWeight);
        Assert.Equal([(EquipmentBonusType.ThorAttack, 10), (EquipmentBonusType.NinjaAttack, 60)],
            tables.Bonuses.Select(pair => (pair.Key, pair.Value.weight)));

        Rng.Seed(7);
        int thor = Enumerable.Range(0, 4000).Count(_ => tables.DrawBonus() == EquipmentBonusType.ThorAttack);
        // The kept weights cover 10 + 60 of the 100, and the other 30 fall to the first stat. Thor
        // thus has 40 in 100, about 1600 of 4000 draws, and the range leaves room for chance.
        Assert.InRange(thor, 1400, 1800);
    }

    [Fact]
    public void Without_the_save_manager_equipping_saves_nothing_and_a_loaded_piece_shows_its_types_icon()
    {
        var piece = GivePiece(EquipmentRarity.Rare);
        var registry = Manager<IManagerRegistry>();
        var saves = registry.Get(typeof(SaveDataManager))!;
        registry.Unregister(typeof(SaveDataManager));
        try
        {
            // Equipping must still succeed with nowhere to save to.
            Assert.True(Gear.EquipItem(piece));
        }
        finally
        {
            registry.Register(saves);
        }

        var stored = new Equipment(EquipmentRarity.Rare, EquipmentType.Boots) { iconPath = "Sprites/Old/boots" };
        // The stored icon path is out of date on purpose: loading replaces it with the path for
        // the piece's type. The null last argument must be accepted too.
        Gear.LoadFromSaveData(new Dictionary<EquipmentType, Equipment>(), [stored], null);
        Assert.Equal(ResourceUtility.GetEquipmentIconPath(EquipmentType.Boots), Gear.Inventory.Single().iconPath);
        Assert.False(Gear.RemoveFromInventory(null));
    }
}
