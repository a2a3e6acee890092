/*
 * Shows the equipment and chip screens on a richly filled account in the lobby. Stocked fills the
 * account if needed, opens the screen and then taps the named targets in order. Its screens share
 * one stock, built by Stock through the equipment, chip and currency managers, and the helpers
 * that pick a sample weapon or chip read from that stock. Those helpers throw when nothing
 * matches, which is why their parameters come as functions that run after stocking.
 */
namespace Corvane.Dev.Gallery;

/// <summary>The character screen, the workshop and the popups of chips and equipment, on an account with 500 of each.</summary>
internal sealed class CharacterGallery : IGallery
{
    private const int Items = 500;

    private static EquipmentManager Gear => Managers.Get<EquipmentManager>();

    private static ChipManager Chips => Managers.Get<ChipManager>();

    /// <summary>
    /// Needs an equipped weapon, which Stock provides.
    /// </summary>
    private static Equipment Weapon => Gear.EquippedItems[EquipmentType.Weapon];

    private static Chip UnitChip => Chips.ChipInventory.First(chip => chip.targetUnits.Count > 0 && chip.slotType == EquipmentType.Helmet);

    /// <summary>
    /// The "piece_flying" and "power" entries tap the same targets and differ in settling time: 0.2
    /// seconds catches the movement, 1 second what follows it.
    /// </summary>
    public IEnumerable<GalleryEntry> Entries() =>
    [
        GalleryEntry.Screen<EquipmentPopup>(variant: "new") with { Place = Place.Lobby, Isolated = true },
        Stocked<EquipmentPopup>(() => []),
        Stocked<EquipmentPopup>(() => [], "equipment", "character_tab_equipment"),
        Stocked<EquipmentPopup>(() => [], "compare", "character_tab_equipment", "Cell3"),
        Stocked<EquipmentPopup>(() => [], "piece_flying", "character_tab_equipment", "Cell1", "MainActionButton")
            with { SettleSeconds = 0.2 },
        Stocked<EquipmentPopup>(() => [], "chip_flying", "Cell7", "MainActionButton") with { SettleSeconds = 0.15 },
        Stocked<EquipmentPopup>(() => [], "materials", "character_tab_materials"),
        Stocked<EquipmentPopup>(() => [], "power", "character_tab_equipment", "Cell1", "MainActionButton") with { SettleSeconds = 1 },
        Stocked<EquipmentDetailPopup>(() => [EquipmentType.Weapon]),
        Stocked<EquipmentDetailPopup>(() => [EquipmentType.Weapon], "stats", "equipment_tab_stats"),
        Stocked<EquipmentResultDetailPopup>(() => [Weapon]),
        Stocked<EquipmentFilterPopupUI>(() => [], null, "FilterEpic", "FilterTier5"),
        Stocked<AtkOverviewPopup>(() => []),
        Stocked<EquipmentWorkShopPopup>(() => [EWorkShopMode.Enhancement, Weapon]),
        Stocked<EquipmentWorkShopPopup>(() => [EWorkShopMode.Refinement, EquipmentType.Shield], "plain", "TooltipButton"),
        Stocked<EquipmentWorkShopPopup>(() => [EWorkShopMode.Refinement, EquipmentType.Weapon], "drawn", "LockButton", "RefinementButton"),
        Stocked<EquipmentWorkShopPopup>(() => [EWorkShopMode.Dismantle], "dismantle", "Cell1", "Cell8"),
        Stocked<EquipmentRefineResultPopup>(() => [Refinement()]) with { SettleSeconds = 1.2 },
        Stocked<ChipDetailPopup>(() => [UnitChip]),
        Stocked<ChipDetailPopup>(() => [ChipForFullSlots()], "swap", "MainActionButton"),
        Stocked<ChipDescriptionPopup>(() => [UnitChip]),
        Stocked<ChipAllStatPopupUI>(() => []),
        Stocked<ChipFilterPopupUI>(() => [], null, "FilterWeapon", "FilterTurret"),
        Stocked<CompositionCheckPopup>(() => [Chips.GetCompositionAvailableChipsDTO()]),
        Stocked<ChipClaimPopupUI>(() => [Chips.ChipInventory.Where((_, index) => index % 70 == 0).ToList()]),
        Stocked<ChipRefinementPopup>(() => [UnitChip]),
        Stocked<ChipOptionChangePreviewPopup>(() => [EChipRarityType.Legendary, EquipmentType.Helmet]),
    ];

    private static GalleryEntry Stocked<T>(Func<object[]> parameters, string? variant = null, params string[] taps)
        where T : UIBase
    {
        var entry = GalleryEntry.Driven(variant is null ? typeof(T).Name : $"{typeof(T).Name}.{variant}", game =>
        {
            // Makes stocking repeatable: an account stocked by an earlier entry is left alone. The
            // limit is 250 rather than 500, so a few pieces equipped or used up by earlier taps do
            // not set off a second stocking.
            if (Gear.Inventory.Count < Items / 2)
                Stock();
            game.Show<T>(parameters());
            foreach (string target in taps)
                game.Tap(target);
        });
        return entry with { Place = Place.Lobby };
    }

    private static void Stock()
    {
        var wallet = Managers.Get<CurrencyManager>();
        wallet.SetCurrency(ECurrencyType.Gold, 84_000);
        wallet.SetCurrency(ECurrencyType.Gem, 1_200);
        wallet.SetCurrency(ECurrencyType.ReforgeCurrency, 3_400);
        wallet.SetCurrency(ECurrencyType.RefineCurrency, 30);
        foreach (var type in Enum.GetValues<EquipmentType>())
        {
            // Amounts and rarities follow the number of the type, so the slots differ. Type 3 gets
            // 36 of its currency and a piece of rarity 4, while type 4 gets 48 and wraps round to
            // rarity 0.
            wallet.SetCurrency(CurrencyUtils.MapEquipmentToCurrency(type), 12 * (int)type);
            Gear.EquipItem(Gear.CreateEquipment((EquipmentRarity)((1 + (int)type) % 5), type, EquipmentTier.Tier4));
        }

        for (int i = 0; i < Items; i++)
        {
            // Rarity, type and tier cycle with periods 5, 6 and 13, which share no factor, so all
            // 390 combinations occur within the 500 pieces. Piece 13, for example, has rarity 1,
            // type 1 and tier 1, and is locked because 13 % 9 is 4.
            var piece = Gear.CreateEquipment((EquipmentRarity)(4 - i % 5), (EquipmentType)(i % 6), (EquipmentTier)(1 + i % 13));
            piece.isLocked = i % 9 == 4;
            Gear.AddToInventory(piece, autoSave: false);
        }

        // Chips cycle through rarities 0 to 4, except that each 61st, starting with chip 0, asks
        // for rarity 6. OfType drops any null result.
        Chips.AddToInventoryRange(Enumerable.Range(0, Items)
            .Select(i => Chips.CreateNextRarityChip((EChipRarityType)(i % 61 == 0 ? 6 : i % 5), (EquipmentType)(i % 6))).OfType<Chip>());
        // The selection is copied to an array first, because equipping may change the inventory
        // that it is read from. The free slot is looked up anew for each chip, after the previous
        // one has gone in. All chips for boots are tried, so that this type's slots fill up for
        // the "swap" entry.
        foreach (var chip in Chips.ChipInventory.Where((chip, index) => index % 17 == 3 || chip.slotType == EquipmentType.Boots).ToArray())
            Chips.EquipChip(chip, Chips.FirstFreeSlot(chip.slotType));
        Chips.ChipInventory[1].IsNew = Chips.ChipInventory[2].isLocked = true;
        // Runs last, so that the check covers the finished inventory, including the chip locked
        // just before.
        Chips.CheckCompositionAvailableChips();
    }

    /// <summary>
    /// Chooses a chip for boots whose effect is in no slot yet, so that pressing the main button
    /// has to deal with full slots and not with a matching effect.
    /// </summary>
    private static Chip ChipForFullSlots() =>
        Chips.ChipInventory.First(chip => chip.slotType == EquipmentType.Boots && Chips.GetSameEffectChipSlotIndex(chip) < 0);

    /// <summary>
    /// Fixed figures let the result popup be shown without a refinement being run.
    /// </summary>
    private static EquipmentRefineResultPayload Refinement() => new(
        1240,
        1315,
        new(EquipmentBonusType.MarineAttack, EquipmentBonusType.AllUnitsAttack, 42, 42),
        new(EquipmentBonusType.TurretAttack, EquipmentBonusType.MachineAttack, 42, 42));
}
