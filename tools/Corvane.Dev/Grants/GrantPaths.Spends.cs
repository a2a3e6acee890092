/*
 * Builds the rows that GrantPaths.All takes in and GrantSweep.Run drives. Arrange fills the wallet
 * and brings the account or screen to the point of buying; the sweep then saves, reads Measure,
 * lets Act start the purchase and polls IsShownDone frame by frame. Measure runs again after the
 * game has been crashed and started on the states stored along the way, so its counts must come
 * from what a start loads. The static fields at the end outlive those restarts, which is why
 * Arrange clears the flags and the managers are looked up anew at each use.
 */
namespace Corvane.Dev.Grants;

public static partial class GrantPaths
{
    /// <summary>
    /// Steps that the player pays for with what they hold: the price and what it buys (a rank, a level, a skin) move together, and
    /// the toast that tells of it comes only once both are stored.
    /// </summary>
    private static GrantPath[] Spends =>
    [
        new("skins: a hero skin unlocked")
        {
            // Three times the price leaves enough for a second charge, so paying twice shows in
            // the ledger instead of being refused. With a price of 100 and an empty wallet, the
            // pieces go from 300 to 200; a double charge would leave 100, which matches neither
            // end.
            Arrange = _ => Wallet.ModifyCurrency(LockedHeroSkin.unlockCurrencyType, LockedHeroSkin.unlockCost * 3),
            Act = _ => Skins.UnlockSkinAsync(LockedHeroSkin.skinID).Detach(),
            Measure = _ => HeroSkinLedger(LockedHeroSkin),
            IsShownDone = game => game.Texts.Any(text => text.EndsWith(" unlocked!", StringComparison.Ordinal)),
        },
        new("skins: a rank-up")
        {
            Arrange = game =>
            {
                // Read once and kept, so the unlock, the price and the later steps all speak of
                // the same row.
                var skin = LockedHeroSkin;
                // Exactly one unlock price, which the awaited unlock below spends; the rank-up's
                // own pieces are added separately.
                Wallet.ModifyCurrency(skin.unlockCurrencyType, skin.unlockCost);
                // Awaited, unlike the call in Act, because the skin must be owned before the sweep
                // takes its first ledger. Otherwise the unlock would be counted as part of the
                // rank-up.
                game.Await(Skins.UnlockSkinAsync(skin.skinID));
                Skins.TryGetRankUpCosts(skin.skinID, out var pieces, out int cost, out _, out _);
                Wallet.ModifyCurrency(pieces, cost * 3);
                // Act and Measure read this field and take it as set, so neither can run before
                // Arrange.
                _rankedSkin = skin;
                game.Wait(1);
            },
            Act = game =>
            {
                // Only the currency is needed here: RankUpSkinAsync is told which pieces to pay
                // with, and the cost was already covered in Arrange.
                Skins.TryGetRankUpCosts(_rankedSkin!.skinID, out var pieces, out _, out _, out _);
                Skins.RankUpSkinAsync(_rankedSkin.skinID, pieces).Detach();
            },
            Measure = _ => HeroSkinLedger(_rankedSkin!),
            IsShownDone = game => game.Texts.Any(text => text.EndsWith(" ranked up!", StringComparison.Ordinal)),
        },
        new("unit skins: a unit skin unlocked")
        {
            Arrange = game =>
            {
                // The price comes from the manager and not from the skin's row, and Measure asks
                // the same question, so the currency filled here is the one that is counted.
                UnitSkins.TryGetUnlockCost(LockedUnitSkin.unitSkinId, out var pieces, out int cost);
                Wallet.ModifyCurrency(pieces, cost * 3);
            },
            Act = _ => UnitSkins.UnlockSkinAsync(LockedUnitSkin.unitSkinId).Detach(),
            Measure = game =>
            {
                var skin = LockedUnitSkin;
                UnitSkins.TryGetUnlockCost(skin.unitSkinId, out var pieces, out _);
                // The flag is stored as 0 or 1, so a whole unlock lowers the pieces and turns 0
                // into 1 in the same ledger. A state with only one of the two changed equals
                // neither end and is reported.
                return new Ledger().With("pieces", Wallet.GetCurrency(pieces)).With("unlocked", UnitSkins.IsSkinUnlocked(skin.unitSkinId));
            },
            IsShownDone = game => game.Texts.Any(text => text.EndsWith(" unlocked!", StringComparison.Ordinal)),
        },
        new("gear: an enhancement")
        {
            Arrange = game =>
            {
                Wallet.ModifyCurrency(ECurrencyType.Gold, 1_000_000);
                Wallet.ModifyCurrency(CurrencyUtils.MapEquipmentToCurrency(EquipmentType.Weapon), 1_000);
                // The event is the sign that the player was told, as this row looks for no toast.
                // The handler belongs to the manager that runs now, which is enough because
                // IsShownDone is polled only before the first crash.
                Gear.OnEquipmentEnhanced += (_, _) => _isEnhancementShown = true;
                // The flag is static and may still be true from an earlier run. Left so, the sweep
                // would demand a whole grant from frame 0 and report faults for states where
                // nothing has been paid yet.
                _isEnhancementShown = false;
            },
            Act = _ => Gear.EnhanceEquipmentAsync(EquipmentType.Weapon).Detach(),
            Measure = _ => new Ledger()
                .With("gold", Wallet.GetCurrency(ECurrencyType.Gold))
                .With("kits", Wallet.GetCurrency(CurrencyUtils.MapEquipmentToCurrency(EquipmentType.Weapon)))
                .With("level", Gear.GetEnhancementLevel(EquipmentType.Weapon)),
            IsShownDone = _ => _isEnhancementShown,
        },
        new("gear: a dismantle")
        {
            // The tab builds its cells anew whatever the answer, and a new build clears the choice.
            KeepsScreen = false,
            Arrange = game =>
            {
                // Gives the dismantle something to consume, and must come before the popup opens
                // so that the quick selection has this piece to choose from.
                Gear.AddToInventory(Gear.CreateEquipment(EquipmentRarity.Rare, EquipmentType.Armor, EquipmentTier.Tier3), autoSave: true);
                game.Show<EquipmentWorkShopPopup>(EWorkShopMode.Dismantle);
                // Makes the choice that DismantleButton acts on, so that Act is left with the one
                // tap that starts the grant.
                game.Tap("QuickSelectButton");
            },
            Act = game => game.TapAndGo("DismantleButton"),
            Measure = _ => new Ledger()
                .With("refinement currency", Wallet.GetCurrency(ECurrencyType.ReforgeCurrency))
                .With("pieces", Gear.Inventory.Sum(piece => piece.quantity)),
            IsShownDone = game => game.Sees(nameof(RewardClaimPopupUI)),
        },
        new("upgrades: a hero option")
        {
            Arrange = game =>
            {
                Wallet.ModifyCurrency(ECurrencyType.Gold, 1_000_000);
                Wallet.ModifyCurrency(ECurrencyType.MarineKit, 1_000);
                // Act hands UpgradeOption a callback that sets this, so clearing it here ties a
                // later true to this purchase and not to a previous run.
                _isHeroOptionShown = false;
            },
            Act = _ => Hero.UpgradeOption(Hero.CurrentRankID, 0, () => _isHeroOptionShown = true),
            Measure = _ => new Ledger()
                .With("gold", Wallet.GetCurrency(ECurrencyType.Gold))
                .With("kits", Wallet.GetCurrency(ECurrencyType.MarineKit))
                .With("bought", Hero.TotalUpgradeCount),
            IsShownDone = _ => _isHeroOptionShown,
        },
        new("upgrades: a unit level")
        {
            Arrange = game =>
            {
                Wallet.ModifyCurrency(ECurrencyType.Gold, 1_000_000);
                // The kit depends on the unit, so the currency is asked for through UpgradedUnit,
                // just as Measure does.
                Wallet.ModifyCurrency(Units.GetKitTypeForUnit(UpgradedUnit), 1_000);
                _isUnitLevelShown = false;
            },
            Act = _ => Units.UpgradeUnit(UpgradedUnit, () => _isUnitLevelShown = true),
            Measure = _ => new Ledger()
                .With("gold", Wallet.GetCurrency(ECurrencyType.Gold))
                .With("kits", Wallet.GetCurrency(Units.GetKitTypeForUnit(UpgradedUnit)))
                .With("level", Units.GetUnitLevel(UpgradedUnit)),
            IsShownDone = _ => _isUnitLevelShown,
        },
        new("bunker skins: a skin unlocked")
        {
            Arrange = game => Wallet.ModifyCurrency(BunkerSkinPieces, 3),
            Act = game => BunkerSkins.UnlockSkinAsync(UnlockedBunkerSkin).Detach(),
            Measure = game => new Ledger()
                .With("pieces", Wallet.GetCurrency(BunkerSkinPieces))
                .With("unlocked", BunkerSkins.IsSkinUnlocked(UnlockedBunkerSkin)),
            IsShownDone = game => game.Texts.Any(text => text.EndsWith(" unlocked!", StringComparison.Ordinal)),
        },
        new("bunker: an upgrade")
        {
            Arrange = game =>
            {
                OpenBunker();
                // Act fetches this popup with IsOpened and calls its button handler without a null
                // check, so it has to be open before Act runs.
                game.Show<BunkerUpgradeUI>();
            },
            Act = game => Managers.Get<UIManager>().IsOpened<BunkerUpgradeUI>()!.OnUpgradeButtonClicked(),
            Measure = game => BunkerLedger(),
            IsShownDone = game => game.Texts.Contains("The bunker is stronger!"),
            Refusal = "network_error",
            RefusalType = ToastType.Default,
        },
        new("bunker skins: a skin unlocked on the bunker's Skin tab")
        {
            Arrange = game =>
            {
                Managers.Get<ContentUnlockManager>().UnlockContent(EContentType.Feature_BunkerUpgrade);
                Wallet.ModifyCurrency(BunkerSkinPieces, 3);
                game.Show<BunkerUpgradeUI>().SwitchTab(EBunkerTab.Skin);
                // Waits for the tab to show its button, since Act taps at once. The tap names no
                // skin while the ledger reads UnlockedBunkerSkin, so the tab must be offering that
                // one.
                game.Until("UnlockButton");
            },
            Act = game => game.TapAndGo("UnlockButton"),
            Measure = game => BunkerSkinLedger(),
            IsShownDone = game => game.Texts.Any(text => text.EndsWith(" unlocked!", StringComparison.Ordinal)),
            Refusal = "error_insufficient_currency",
        },
        new("bunker skins: a rank-up in its popup")
        {
            Arrange = game =>
            {
                Managers.Get<ContentUnlockManager>().UnlockContent(EContentType.Feature_BunkerUpgrade);
                Wallet.ModifyCurrency(BunkerSkinPieces, 4);
                // The skin has to be owned before it can be ranked up. Awaiting the unlock also
                // puts its cost and its rank into the ledger taken before Act.
                game.Await(BunkerSkins.UnlockSkinAsync(UnlockedBunkerSkin));
                game.Show<BunkerUpgradeUI>().SwitchTab(EBunkerTab.Skin);
                game.Tap("RankUpButton");
                // The popup's name is part of the path, so the wait and the tap in Act mean the
                // button inside this popup and no other of the same name.
                game.Until("BunkerSkinRankUpPopupUI/PayButton");
            },
            Act = game => game.TapAndGo("BunkerSkinRankUpPopupUI/PayButton"),
            Measure = game => BunkerSkinLedger(),
            IsShownDone = game => game.Texts.Contains(Loc.Text("rank_up")),
        },
        new("bunker: a skill level in its popup")
        {
            Arrange = game =>
            {
                OpenBunker();
                // Raises the bunker by one level before the skill is touched, paid from what
                // OpenBunker put in the wallet, so it must follow that call. It is awaited so that
                // its cost is settled before the first ledger.
                game.Await(Managers.Get<BunkerUpgradeManager>().TryUpgradeAsync(suppressSave: false));
                Wallet.ModifyCurrency(ECurrencyType.BunkerRare, 10);
                game.Show<BunkerUpgradeUI>();
                game.Show<BunkerSkillUpgradePopup>(EBunkerSkillType.BunkerTrap);
                game.Until("BunkerSkillUpgradePopup/UpgradeButton");
            },
            Act = game => game.TapAndGo("BunkerSkillUpgradePopup/UpgradeButton"),
            Measure = game => new Ledger()
                .With("rare", Wallet.GetCurrency(ECurrencyType.BunkerRare))
                .With("skill", Managers.Get<BunkerSkillManager>().GetSkillLevel(EBunkerSkillType.BunkerTrap)),
            IsShownDone = game => game.Texts.Contains(Loc.Text("skill_upgrade_complete")),
            Refusal = "skill_upgrade_failed",
        },
        new("bunker: a skill level")
        {
            Arrange = game =>
            {
                OpenBunker();
                game.Await(Managers.Get<BunkerUpgradeManager>().TryUpgradeAsync(suppressSave: false));
                Wallet.ModifyCurrency(ECurrencyType.BunkerRare, 10);
                // The handler ignores its argument, so any skill's completion sets the flag; the
                // row is sound as long as Act's upgrade is the only one under way.
                Managers.Get<BunkerSkillManager>().OnSkillUpgradeCompleted += _ => _isSkillShown = true;
                _isSkillShown = false;
            },
            Act = game => Managers.Get<BunkerSkillManager>().TryUpgradeSkillAsync(EBunkerSkillType.BunkerTrap).Detach(),
            Measure = game => new Ledger()
                .With("rare", Wallet.GetCurrency(ECurrencyType.BunkerRare))
                .With("skill", Managers.Get<BunkerSkillManager>().GetSkillLevel(EBunkerSkillType.BunkerTrap)),
            IsShownDone = game => _isSkillShown,
        },
        new("chips: a slot unlocked")
        {
            Arrange = game =>
            {
                // Three prices again, so a slot charged twice shows as two costs gone while the
                // slot's flag still reads 1.
                Wallet.ModifyCurrency(ECurrencyType.Gem, ChipManager.SLOT_UNLOCK_COST * 3);
                Managers.Get<ChipManager>().OnSlotUnlocked += (_, _) => _isSlotShown = true;
                _isSlotShown = false;
            },
            Act = game => Managers.Get<ChipManager>().UnlockSlotAsync(EquipmentType.Weapon, ChipManager.DEFAULT_SLOT_COUNT).Detach(),
            Measure = game => new Ledger()
                .With("gems", Wallet.GetCurrency(ECurrencyType.Gem))
                .With("slot", Managers.Get<ChipManager>().IsSlotUnlocked(EquipmentType.Weapon, ChipManager.DEFAULT_SLOT_COUNT)),
            IsShownDone = game => _isSlotShown,
        },
        new("chips: a synthesis")
        {
            // The confirmation closes as its synthesis is accepted, whatever the answer.
            KeepsScreen = false,
            Arrange = game =>
            {
                var chips = Managers.Get<ChipManager>();
                // Grants exactly as many of one Common chip, the lowest id, as a single synthesis
                // takes.
                chips.GrantChipByID(chips.GetEffectDataCache()[EChipRarityType.Common].Keys.Min(), ChipManager.ChipsPerSynthesis, autoSave: true);
                // Must run between the grant and the popup: the popup is built from the list that
                // GetCompositionAvailableChipsDTO returns, and that list has to include the chips
                // just added.
                chips.CheckCompositionAvailableChips();
                game.Show<CompositionCheckPopup>(chips.GetCompositionAvailableChipsDTO());
            },
            Act = game => game.TapAndGo("AcceptButton"),
            Measure = _ =>
            {
                var ledger = new Ledger();
                // A rarity with no chips still gets a count of 0, because the sum of nothing is 0.
                // Ledgers are compared name by name, so leaving a rarity out would make it differ
                // from one that holds 0. Chips of the same rarity are not told apart.
                foreach (var rarity in Enum.GetValues<EChipRarityType>())
                    ledger.With($"{rarity} chips", Managers.Get<ChipManager>().ChipInventory.Where(chip => chip.rarity == rarity).Sum(chip => chip.quantity));
                return ledger;
            },
            IsShownDone = game => game.Sees(nameof(ChipClaimPopupUI)),
        },
        new("minions: a level")
        {
            Arrange = game =>
            {
                OpenMinions(game);
                var minions = Managers.Get<MinionManager>();
                // Gives the minion its save data, which the next line reads without a null check.
                minions.ForceUnlockMinion(LeveledMinion);
                // The price of a level is held in the row of the level it leads to: a minion at
                // level 1 pays what row 2 says.
                var next = minions.GetUpgradeData(minions.GetMinionSaveData(LeveledMinion)!.level + 1)!;
                Wallet.ModifyCurrency(next.currencyType, next.currencyAmount * 3);
                Wallet.ModifyCurrency(next.fragment, next.fragmentAmount * 3);
            },
            Act = game => Managers.Get<MinionManager>().LevelUpAsync(LeveledMinion).Detach(),
            Measure = game =>
            {
                var minions = Managers.Get<MinionManager>();
                // Fixed at row 2 and not at the current level plus one. After the level-up that
                // would be row 3, whose currencies may differ, and the ledgers before and after
                // would then count different things.
                var first = minions.GetUpgradeData(2)!;
                return new Ledger()
                    .With("price", Wallet.GetCurrency(first.currencyType))
                    .With("fragments", Wallet.GetCurrency(first.fragment))
                    .With("level", minions.GetMinionSaveData(LeveledMinion)?.level ?? 0);
            },
        },
        new("horde battle pass: the second track for gems")
        {
            Arrange = game =>
            {
                Managers.Get<ContentUnlockManager>().UnlockContent(EContentType.Dungeon_Horde);
                // The pass must exist before the screen opens, and Measure waits for its progress.
                game.Await(BattlePasses.EnsureBattlePassExistsAsync(BattlePassManager.HordePassID));
                Wallet.ModifyCurrency(ECurrencyType.Gem, 3_000);
                game.Show<AllBattlePassUI>(AllBattlePassUI.EBattlePassTab.Horde);
                game.Until("UnlockSecondTrackButton");
                game.Wait(0.5);
            },
            Act = game => game.TapAndGo("UnlockSecondTrackButton"),
            Measure = game =>
            {
                // Measure also runs right after a restart, when the pass may not be loaded yet;
                // without this wait the progress read below could be null.
                game.Until(() => BattlePasses.IsInitialized && BattlePasses.GetBattlePassProgress(BattlePassManager.HordePassID) is not null,
                    what: "the horde pass");
                return new Ledger()
                    .With("gems", Wallet.GetCurrency(ECurrencyType.Gem))
                    .With("track open", BattlePasses.GetBattlePassProgress(BattlePassManager.HordePassID)!.isSecondTrackUnlocked);
            },
            IsShownDone = game => game.Texts.Contains(Loc.Text("toast_unlock")),
        },
    ];

    private static bool _isSlotShown;

    /// <summary>
    /// Chosen from the data of all minions by lowest id, not from what is unlocked, so it names the
    /// same minion before the level, after it and after a restart.
    /// </summary>
    private static int LeveledMinion => Managers.Get<MinionManager>().GetAllMinionData().Min(minion => minion.id);

    private static BunkerSkinManager BunkerSkins => Managers.Get<BunkerSkinManager>();

    private const string UnlockedBunkerSkin = "bunker_legendary_a";

    /// <summary>
    /// Falls back to None when the skin has no unlock cost, so the rows would then fill and count
    /// None.
    /// </summary>
    private static ECurrencyType BunkerSkinPieces =>
        BunkerSkins.TryGetUnlockCost(UnlockedBunkerSkin, out var pieces, out _) ? pieces : ECurrencyType.None;

    private static bool _isSkillShown;

    /// <summary>
    /// Serves both the unlock on the Skin tab and the rank-up in the popup, so the rank doubles as
    /// the mark that the skin was unlocked.
    /// </summary>
    private static Ledger BunkerSkinLedger() => new Ledger()
        .With("pieces", Wallet.GetCurrency(BunkerSkinPieces))
        .With("rank", BunkerSkins.GetUnlockedSkinRank(UnlockedBunkerSkin));

    private static bool _isHeroOptionShown;

    private static bool _isUnitLevelShown;

    /// <summary>The bunker's upgrade opened, with the price of its first three levels.</summary>
    private static void OpenBunker()
    {
        Managers.Get<ContentUnlockManager>().UnlockContent(EContentType.Feature_BunkerUpgrade);
        // Adds the rows' costs one by one, so levels priced in the same currency add up: 10, 20
        // and 30 put 60 in the wallet. That pays for a first upgrade in Arrange and still leaves
        // the price of another.
        foreach (var row in GameTable.Rows<BunkerLevelUPDataSO>().Where(row => row.level is >= 1 and <= 3))
            Wallet.ModifyCurrency(row.costType, row.costValue);
    }

    private static Ledger BunkerLedger()
    {
        var ledger = new Ledger().With("level", Managers.Get<BunkerUpgradeManager>().CurrentLevel);
        // Takes the currencies from all levels, not just the three paid for, so a charge in a
        // currency of a later level shows too. Distinct reads each currency once.
        foreach (var type in GameTable.Rows<BunkerLevelUPDataSO>().Select(row => row.costType).Distinct())
            ledger.With($"cost {type}", Wallet.GetCurrency(type));
        return ledger;
    }

    private static SkinManager Skins => Managers.Get<SkinManager>();

    private static UnitSkinManager UnitSkins => Managers.Get<UnitSkinManager>();

    private static EquipmentManager Gear => Managers.Get<EquipmentManager>();

    private static HeroUpgradeManager Hero => Managers.Get<HeroUpgradeManager>();

    private static UnitUpgradeManager Units => Managers.Get<UnitUpgradeManager>();

    /// <summary>
    /// Holds the data row chosen by Arrange, not anything the player owns, so it stays usable when
    /// the game restarts under the row.
    /// </summary>
    private static SkinDataSO? _rankedSkin;

    private static bool _isEnhancementShown;

    /// <summary>A new account's first hero skin by its id, at its first rank.</summary>
    private static SkinDataSO LockedHeroSkin =>
        Skins.GetAllSkinsData(ESkinType.Hero).Where(skin => skin.skinRank == 1).MinBy(skin => skin.skinID)!;

    /// <summary>
    /// Picks by rank and lowest id without asking what is owned, so the same skin comes back once
    /// it is unlocked and both ledgers describe it.
    /// </summary>
    private static UnitSkinDataSO LockedUnitSkin =>
        UnitSkins.GetAllSkinsData().Where(skin => skin.skinRank == 1).MinBy(skin => skin.id)!;

    /// <summary>
    /// Evaluated anew at each use against the current levels, so Act and Measure mean the same unit
    /// only while that unit is below its maximum. First throws when no companion qualifies.
    /// </summary>
    private static EUnitType UpgradedUnit => UnitCatalog.Companions.First(unit => !Units.IsMaxLevel(unit) && Units.GetAllUpgradeData(unit).Count > 1);

    private static Ledger HeroSkinLedger(SkinDataSO skin)
    {
        // The skin passed in stays the rank 1 row, so the rank is taken from the row the player
        // owns in its group. With none owned it counts as 0, which sets a locked skin apart from
        // one at rank 1.
        var owned = Skins.GetOwnedRowOfGroup(skin);
        return new Ledger()
            .With("pieces", Wallet.GetCurrency(skin.unlockCurrencyType))
            .With("rank pieces", Wallet.GetCurrency(skin.rankUpCurrencyType))
            .With("rank", owned is null ? 0 : Skins.GetSkinRank(owned.skinID))
            .With("skills worn", Skins.EquippedSkills.Count);
    }
}
