/*
 * Draws 400 steps from a weighted deck, lets each act on the account through the managers, and
 * compares the account with a ledger after it. Holdings reads the account as counts by key, and
 * Book moves the same keys in the ledger, so a step that changes a counted amount without booking
 * it fails at once. A step returns whether it did anything, and one that never did fails the run
 * at the end. A new step has to be entered in the table of weights and book just what the account
 * really gained or lost.
 */
namespace Corvane.Game.Tests.Lobby;

/// <summary>
/// Plays an account at random beside a ledger. Each step books what it should have cost and given, by the tables and by what the game
/// reported, and after each the account must hold exactly what the ledger says: nothing negative, doubled or lost.
/// </summary>
public sealed class AccountPropertyTests : GearTest
{
    private const int Steps = 400;

    private readonly HashSet<ETreasureBoxType> _openedBoxes = [];
    private readonly HashSet<long> _claimedBundles = [];
    /// <summary>
    /// Boxed enums and tuples are equal by type and value, so two enums with the same number stay
    /// apart as keys.
    /// </summary>
    private Dictionary<object, int> _ledger = [];
    private Random _random = new(0);

    /// <summary>
    /// Worn and stored pieces are counted together, so putting one on or taking it off changes no
    /// total. Placeholders are no pieces and are left out.
    /// </summary>
    private IEnumerable<Equipment> Pieces => Gear.Inventory.Concat(Gear.EquippedItems.Values.Where(piece => !piece.IsPlaceholder));

    private StaminaManager Stamina => Manager<StaminaManager>();

    private IEnumerable<Chip> WornChips => Chips.EquippedChips.Values.SelectMany(slots => slots.Values);

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(4)]
    public void Nothing_is_negative_doubled_or_lost(int seed)
    {
        _random = new Random(seed);
        // The step choices and the game's own rolls come from two generators; both need the seed
        // for a run to repeat.
        Rng.Seed(seed);
        Game.ExpectError("묶음 클라우드 저장 실패");
        OpenPatrolAndBoxes();
        _ledger = Holdings();
        (Func<bool> Step, int Weight)[] steps =
        [
            (Earn, 5), (Spend, 2), (UpgradeHero, 2), (UpgradeUnit, 2), (Enhance, 2), (ClaimFreeGems, 1), (ClaimPatrol, 1), (FindPiece, 4),
            (FindChips, 4), (EquipPiece, 3), (EquipChip, 3), (UnequipChip, 1), (LockChip, 1), (Synthesize, 2), (Dismantle, 2),
            (SwitchLoadout, 2), (ClaimBox, 1), (LetTimePass, 1), (Restart, 1), (LockPiece, 2), (BuyChipSlot, 1), (RefineChip, 1),
            (BuyStamina, 2), (ClaimSupply, 1), (FastPatrol, 2), (ThroughRefusedSaves, 1),
        ];
        // The weights add up to 50, so over 400 steps a weight of 1 comes up about 8 times and
        // Earn's 5 about 40 times.
        var deck = steps.SelectMany(entry => Enumerable.Repeat(entry.Step, entry.Weight)).ToList();
        var succeeded = new HashSet<Func<bool>>();

        for (int i = 0; i < Steps; i++)
        {
            var step = Pick(deck)!;
            if (step())
                succeeded.Add(step);
            Game.Frames(_random.Next(2));

            var held = Holdings();
            Assert.All(held, entry => Assert.True(entry.Value >= 0, $"{entry} after {step.Method.Name}"));
            // The union of keys catches an item that is missing as well as one that nobody booked.
            // A key absent on one side counts as zero, so a used-up stack matches a ledger entry
            // of 0.
            Assert.Empty(held.Keys.Union(_ledger.Keys).Where(key => held.GetValueOrDefault(key) != _ledger.GetValueOrDefault(key)).Select(
                key => $"step {i}, {step.Method.Name}: {key} is {held.GetValueOrDefault(key)}, not {_ledger.GetValueOrDefault(key)}"));
            Assert.DoesNotContain(Stamina.GetAvailableSupplyStaminaBundleInfos(),
                info => _claimedBundles.Contains(Stamina.GetSupplyStaminaBundle(info.Index).creationTime));
        }

        // A run in which some step was refused every time would have tested nothing of its
        // success.
        Assert.Empty(deck.Except(succeeded).Select(step => $"{step.Method.Name} never did anything"));
    }

    /// <summary>
    /// What tells stacks apart in the ledger. Locking changes the key, so units move from one key
    /// to another; ids and chip effects are not part of it.
    /// </summary>
    private static object KeyOf(Equipment piece) => (piece.rarity, piece.equipmentType, piece.tier, piece.isLocked);

    private static object KeyOf(Chip chip) => (chip.rarity, chip.slotType, chip.isLocked);

    /// <summary>Stamina is left out, because it comes back by itself, and experience, because it turns into levels.</summary>
    private static bool IsCounted(ECurrencyType type) => type is not (ECurrencyType.Stamina or ECurrencyType.EXP);

    private Dictionary<object, int> Holdings()
    {
        IEnumerable<(object Key, int Amount)> all =
        [
            .. Wallet.GetAllCurrencies().Where(entry => IsCounted(entry.Key)).Select(entry => ((object)entry.Key, entry.Value)),
            .. Pieces.Select(piece => (KeyOf(piece), piece.quantity)),
            .. Chips.ChipInventory.Concat(WornChips).Select(chip => (KeyOf(chip), chip.quantity)),
            .. Enum.GetValues<EquipmentType>().Select(type => ((object)type, Gear.GetEnhancementLevel(type))),
            .. Enum.GetValues<EquipmentType>().Select(type => ((object)(type, "last chip slot"), Chips.IsSlotUnlocked(type, 5) ? 1 : 0)),
            (EUnitType.Turret, Manager<UnitUpgradeManager>().GetUnitLevel(EUnitType.Turret)),
            (EUnitType.Marine, Manager<HeroUpgradeManager>().TotalUpgradeCount),
        ];
        // Entries with one key are summed: a stack of 3 in the inventory and a worn piece of the
        // same kind count as 4.
        return all.GroupBy(entry => entry.Key).ToDictionary(group => group.Key, group => group.Sum(entry => entry.Amount));
    }

    private void Book(object key, int change) => _ledger[key] = _ledger.GetValueOrDefault(key) + change;

    /// <summary>
    /// The list is copied first, so the caller may change the source. An empty source gives
    /// default: null for a piece or a chip.
    /// </summary>
    private T? Pick<T>(IEnumerable<T> items) => items.ToList() is { Count: > 0 } list ? list[_random.Next(list.Count)] : default;

    private EquipmentType AnySlot() => Pick([EquipmentType.Helmet, EquipmentType.Weapon]);

    /// <summary>
    /// The progress is saved before the records are edited, since a later save from the player data
    /// could write over the level. The restart then makes the managers load the edited records.
    /// </summary>
    private void OpenPatrolAndBoxes()
    {
        Player.AddClearedStage(PlayerDataManager.FirstNormalStageID);
        Player.AddStageClearRecord(PlayerDataManager.FirstNormalStageID, baseHealthPercentage: 100, isPerfectClear: true);
        Player.SaveProgress();
        Manager<PatrolManager>().AddPatrolTimeForTutorial(0);
        Saves.Update<PlayerSaveDataType>(ESaveDataType.Player, record => record.level = 20);
        Saves.Update<ProgressSaveDataType>(ESaveDataType.Progress, record => record.unlockedFeatures.Add((int)EContentType.Feature_Patrol));
        Game.Restart();
    }

    private bool Earn()
    {
        var type = Pick([ECurrencyType.Gold, ECurrencyType.MarineKit, ECurrencyType.TurretKit, ECurrencyType.HelmetKit]);
        int amount = _random.Next(1, type == ECurrencyType.Gold ? 3000 : 8);
        Book(type, amount);
        return Wallet.ModifyCurrency(type, amount);
    }

    private bool Spend()
    {
        var type = Pick([ECurrencyType.Gold, ECurrencyType.Gem, ECurrencyType.ReforgeCurrency]);
        int amount = _random.Next(1, type == ECurrencyType.Gold ? 900 : 30);
        bool spent = Wallet.ModifyCurrency(type, -amount);
        // Compared before booking, while the ledger still holds the balance from before. With 20
        // gems, spending 20 must work and 21 must be refused.
        Assert.Equal(amount <= _ledger.GetValueOrDefault(type), spent);
        Book(type, spent ? -amount : 0);
        return spent;
    }

    private bool UpgradeHero()
    {
        var hero = Manager<HeroUpgradeManager>();
        // Read before the upgrade, which may move the hero on to the next rank with other costs.
        var rank = hero.CurrentRankData!;
        if (!hero.UpgradeOption(rank.rankID, _random.Next(3)))
            return false;

        Book(EUnitType.Marine, 1);
        Book(ECurrencyType.Gold, -rank.goldCost);
        Book(ECurrencyType.MarineKit, -rank.marineKitCost);
        return true;
    }

    private bool UpgradeUnit()
    {
        var units = Manager<UnitUpgradeManager>();
        if (!units.UpgradeUnit(EUnitType.Turret))
            return false;

        // The level is booked first because the price stands in the row of the level reached: from
        // 3 to 4, the row for 4 is paid.
        Book(EUnitType.Turret, 1);
        var row = units.GetUpgradeData(EUnitType.Turret, _ledger[EUnitType.Turret])!;
        Book(ECurrencyType.Gold, -row.goldCost);
        Book(ECurrencyType.TurretKit, -row.kitCost);
        return true;
    }

    private bool Enhance()
    {
        int levels = Game.Await(Gear.EnhanceEquipmentToMaxAsync(EquipmentType.Helmet));
        // Skip takes the level once, when the query is built, so booking levels inside the loop
        // does not shift it. From level 2 with 3 gained, the third to fifth rows are paid.
        foreach (var row in GameTable.Rows<EquipmentUpgradeDataSO>().Skip(_ledger[EquipmentType.Helmet]).Take(levels))
        {
            Book(EquipmentType.Helmet, 1);
            Book(ECurrencyType.Gold, -row.goldCost);
            Book(ECurrencyType.HelmetKit, -row.kitCost);
        }

        return levels > 0;
    }

    private bool ClaimFreeGems()
    {
        const EFreeRewardId id = EFreeRewardId.ShopDailyDailyFreeGem;
        var rewards = Manager<FreeRewardManager>();
        if (!Game.Await(rewards.ClaimAsync(id)))
            return false;

        Book(ECurrencyType.Gem, rewards.GetDefinition(id)!.grants.Single().amount);
        Assert.False(Game.Await(rewards.ClaimAsync(id)));
        return true;
    }

    private bool ClaimPatrol()
    {
        var patrol = Manager<PatrolManager>();
        var (granted, chips, pieces) = patrol.ClaimAccumulatedRewards();
        BookClaim(granted, chips, pieces);
        Assert.True(patrol.ClaimAccumulatedRewards().IsEmpty);
        return granted.Count > 0;
    }

    private bool ClaimBox()
    {
        var box = Pick(Enum.GetValues<ETreasureBoxType>());
        bool claimed = Manager<TreasureBoxManager>().ClaimTreasureBoxReward(
            PlayerDataManager.FirstNormalStageID, box, out var granted, out var chips, out var pieces);
        // Add is true only for a box not asked for before, which is just when the claim has to
        // succeed.
        Assert.Equal(_openedBoxes.Add(box), claimed);
        BookClaim(granted, chips, pieces);
        return claimed;
    }

    private void BookClaim(Dictionary<ECurrencyType, int> granted, List<Chip> chips, List<Equipment> pieces)
    {
        foreach (var (type, amount) in granted.Where(entry => IsCounted(entry.Key)))
            Book(type, amount);
        // A grant lists like chips as one stack.
        foreach (var chip in chips)
            Book(KeyOf(chip), chip.quantity);
        foreach (var piece in pieces)
            Book(KeyOf(piece), piece.quantity);
    }

    private bool FindPiece()
    {
        var piece = Gear.CreateEquipment((EquipmentRarity)_random.Next(5), AnySlot(), (EquipmentTier)_random.Next(1, 3));
        // Booked before it is added, because adding may merge it into a stack.
        Book(KeyOf(piece), 1);
        Gear.AddToInventory(piece);
        return true;
    }

    private bool FindChips()
    {
        var chip = Chips.CreateNextRarityChip((EChipRarityType)_random.Next(2), AnySlot())!;
        chip.quantity = _random.Next(1, 4);
        Book(KeyOf(chip), chip.quantity);
        Chips.AddToInventory(chip);
        return true;
    }

    private bool EquipPiece() => Gear.EquipItem(Pick(Pieces));

    /// <summary>
    /// Nothing is booked: the chip only moves between the inventory and a slot, and Holdings counts
    /// both.
    /// </summary>
    private bool EquipChip() => Chips.EquipChip(Pick(Chips.ChipInventory.Concat(WornChips)), _random.Next(6)) == ChipEquipResult.Success;

    private bool UnequipChip() => Pick(WornChips) is { } chip && Chips.UnequipChip(chip.slotType, Chips.GetChipSlotIndex(chip));

    private bool LockChip()
    {
        if (Pick(Chips.ChipInventory.Concat(WornChips)) is not { } chip)
            return false;

        // The whole stack changes key: with 3 unlocked chips, 3 leave the unlocked key and 3
        // arrive at the locked one. The flag is set directly on the chip, so the save has to
        // follow for a restart to keep it.
        Book(KeyOf(chip), -chip.quantity);
        chip.isLocked = !chip.isLocked;
        Book(KeyOf(chip), chip.quantity);
        Game.Await(Chips.SaveChipDataImmediateAsync());
        return true;
    }

    private bool Synthesize()
    {
        if (!Chips.CheckCompositionAvailableChips())
            return false;

        foreach (var chip in Chips.ExecuteSynthesis())
        {
            // The chips used up are one rarity lower, of the same slot type and unlocked. If a
            // locked chip were used, two keys would disagree.
            Book(KeyOf(chip), 1);
            Book((chip.rarity - 1, chip.slotType, false), -ChipManager.ChipsPerSynthesis);
        }

        return true;
    }

    private bool Dismantle()
    {
        if (Pick(Gear.Inventory) is not { } entry)
            return false;

        // A worn piece is no entry and pays nothing, but a lock on it still refuses the whole list.
        var worn = Gear.EquippedItems[entry.equipmentType];
        if (entry.isLocked || worn.isLocked)
        {
            Assert.False(Gear.DismantleEquipments([entry, worn]));
            return false;
        }

        Book(KeyOf(entry), -entry.quantity);
        Book(ECurrencyType.ReforgeCurrency, entry.quantity * Gear.GetDismantleValue(entry.rarity, entry.tier));
        // The entry is named twice and must pay once: a stack of 3 gives three times its value,
        // not six.
        return Gear.DismantleEquipments([entry, entry, worn]);
    }

    /// <summary>As the lock of the equipment's detail does it: one unit leaves its stack locked, or a locked entry joins its stack.</summary>
    private bool LockPiece()
    {
        if (Pick(Gear.Inventory) is not { } entry)
            return false;

        bool isOn = !entry.isLocked;
        // Locking takes one unit out of the stack, so 1 changes key and the rest stay; unlocking
        // moves the whole entry.
        var piece = isOn ? Gear.SplitFromStack(entry) : entry;
        Book(KeyOf(piece), -piece.quantity);
        piece.isLocked = isOn;
        Book(KeyOf(piece), piece.quantity);
        // Merging comes after the booking, since it may change the piece's quantity.
        if (!isOn)
            Gear.TryMergeIntoStack(piece);
        Game.Await(Gear.SaveEquipmentDataImmediateAsync());
        return true;
    }

    private bool BuyChipSlot()
    {
        var type = AnySlot();
        bool wasOpen = Chips.IsSlotUnlocked(type, 5);
        Book(ECurrencyType.Gem, ChipManager.SLOT_UNLOCK_COST);
        // The price is given first, so a lack of gems cannot be the reason for a refusal and the
        // result depends on wasOpen alone. A purchase ends with the gems it began with; a refusal
        // keeps the gift.
        Wallet.ModifyCurrency(ECurrencyType.Gem, ChipManager.SLOT_UNLOCK_COST);

        bool bought = Game.Await(Chips.UnlockSlotAsync(type, 5));
        Assert.Equal(!wasOpen, bought);
        if (bought)
        {
            Book(ECurrencyType.Gem, -ChipManager.SLOT_UNLOCK_COST);
            Book((type, "last chip slot"), 1);
        }

        return bought;
    }

    /// <summary>One chip of a stack takes another effect of its rarity and slot type; the caller's price is not the manager's.</summary>
    private bool RefineChip()
    {
        if (Pick(Chips.ChipInventory.Where(chip => !chip.isLocked)) is not { } chip
            || Chips.SelectRandomEffect(chip.rarity, chip.slotType) is not { } row)
            return false;

        // No booking: the effect is not in the key, so even a chip split from its stack leaves the
        // total as it was.
        Chips.AcceptChipRefine(chip, row);
        return true;
    }

    // Stamina is not in the ledger, but within one step nothing regenerates, so each step's change is exact.
    private bool BuyStamina()
    {
        var option = Pick(Stamina.GetAllStaminaPurchaseOptions())!;
        bool isGem = option.purchaseType == StaminaManager.GemPurchaseType;
        int left = Stamina.GetAvailableStaminaPurchaseCount(option.purchaseID), stamina = Player.Stamina;
        // The order matters: with no purchases left and too few gems, the daily limit is the
        // answer expected.
        var expected = left < 1 ? EStaminaPurchaseResult.DailyLimitReached
            : isGem && _ledger.GetValueOrDefault(ECurrencyType.Gem) < option.gemCost ? EStaminaPurchaseResult.InsufficientGems
            : EStaminaPurchaseResult.Success;

        Assert.Equal(expected, Stamina.TryPurchaseStamina(option.purchaseID));
        bool bought = expected == EStaminaPurchaseResult.Success;
        Book(ECurrencyType.Gem, bought && isGem ? -option.gemCost : 0);
        Assert.Equal(bought ? (stamina + option.staminaAmount, left - 1) : (stamina, left),
            (Player.Stamina, Stamina.GetAvailableStaminaPurchaseCount(option.purchaseID)));
        return bought;
    }

    private bool ClaimSupply()
    {
        var ready = Stamina.GetAvailableSupplyStaminaBundleInfos();
        var claimed = _random.Next(2) == 0 ? ready : ready.Take(1).ToList();
        int stamina = Player.Stamina, expected = claimed.Sum(info => Stamina.GetSupplyStaminaBundle(info.Index).staminaAmount);
        claimed.ForEach(info => _claimedBundles.Add(Stamina.GetSupplyStaminaBundle(info.Index).creationTime));

        // With none or one ready, both draws take the same list and go through the claim of all,
        // which must then give 0 or that one bundle's stamina. The single claim runs only with two
        // or more ready.
        if (claimed.Count == ready.Count)
            Assert.Equal(expected, Stamina.ClaimAllSupplyStaminaBundles());
        else
            Assert.True(Stamina.ClaimSupplyStaminaBundle(claimed[0].Index));
        Assert.Equal(stamina + expected, Player.Stamina);
        return expected > 0;
    }

    private bool FastPatrol()
    {
        var patrol = Manager<PatrolManager>();
        bool useAd = _random.Next(3) == 0;
        var left = patrol.GetRemainingFastPatrolCounts();
        int stamina = Player.Stamina;
        bool canRun = (useAd ? left.Ad : left.Stamina) > 0 && stamina >= PatrolManager.FastPatrolStaminaCost;

        var granted = patrol.ExecuteFastPatrol(useAd);
        // Hidden in case a refusal for too little stamina opened it, so that it does not stay over
        // the later steps.
        Manager<UIManager>().Hide<StaminaPurchasePopupUI>();
        Assert.Equal(canRun, granted is not null);
        if (granted is not null)
            BookClaim(granted.Currencies, granted.Chips, granted.Equipments);

        int turns = canRun ? 1 : 0;
        Assert.Equal(stamina - turns * PatrolManager.FastPatrolStaminaCost, Player.Stamina);
        Assert.Equal(useAd ? (left.Stamina, left.Ad - turns) : (left.Stamina - turns, left.Ad), patrol.GetRemainingFastPatrolCounts());
        return canRun;
    }

    /// <summary>The server refuses the saves of a purchase or a claim for a while; after a restart it is there, once.</summary>
    private bool ThroughRefusedSaves()
    {
        // A grant made by the step before is answered before the server starts refusing: its refusal would end the run.
        Game.Until(() => !Saves.HasPendingSaves);
        var refusals = Listen<SaveErrorMessage>();
        FailSaves();
        // Earn gives the saves something to carry even if the picked step does nothing; without
        // it, the wait for a refusal might not end.
        Earn();
        bool did = Pick<Func<bool>>([BuyStamina, ClaimSupply, FastPatrol])!();
        Game.Until(() => refusals.Count > 0);
        FailSaves(null);
        // The changes have to be stored before the restart, which drops whatever is only in
        // memory.
        Game.Until(() => !Saves.HasPendingSaves);
        return Restart() && did;
    }

    private bool SwitchLoadout() => Game.Await(Presets.LoadPresetAsync(_random.Next(4))).success;

    private bool LetTimePass()
    {
        Game.AdvanceClock(TimeSpan.FromHours(_random.Next(1, 12)));
        return Restart();
    }

    private bool Restart()
    {
        // Copied to an array now, because the query would otherwise run after the restart and
        // compare the new run with itself.
        string[] before = [.. WornIds()];
        var (day, limits) = (SaveClock.Now.Date, Limits());
        Game.Restart();
        // Past midnight the daily counts begin again, so they are compared only within one day.
        if (SaveClock.Now.Date == day)
            Assert.Equal(limits, Limits());

        // The driver starts every run from one seed, which would hand out the same item ids again.
        Rng.Seed(_random.Next());
        Assert.Equal(before, WornIds());
        return true;

        // What is left to buy and to run today.
        string Limits() => string.Join(", ", Stamina.GetAllStaminaPurchaseOptions()
            .Select(option => $"{option.purchaseID} {Stamina.GetAvailableStaminaPurchaseCount(option.purchaseID)}")
            .Append($"fast patrols {Manager<PatrolManager>().GetRemainingFastPatrolCounts()}"));

        IEnumerable<string> WornIds() => WornChips.Select(chip => chip.chipId)
            .Concat(Gear.EquippedItems.Values.Where(piece => !piece.IsPlaceholder).Select(piece => piece.equipmentId)).Order();
    }
}
