namespace Corvane.Game.UI.RedDots;

// The hero, the units, their skins, equipment and chips.
public sealed partial class RedDotManager
{
    public const int ChipSlotCount = 6;

    private const int HeroUpgradeOptions = 3;

    // The order in which the units' skins are looked at.
    private static readonly EUnitType[] UnitSkinOrder =
    [
        EUnitType.Turret, EUnitType.DrFrost, EUnitType.Archon, EUnitType.Marauder, EUnitType.Templer, EUnitType.Dragoon, EUnitType.Vessel,
        EUnitType.Carrier, EUnitType.Ninja, EUnitType.Thor, EUnitType.AirMan,
    ];

    // A check whose neighbours are missing leaves its badges as they are, unless its rule turns them off.
    private static CurrencyManager? Wallet => Managers.GetManager<CurrencyManager>();

    private static ContentUnlockManager? Unlocks => Managers.GetManager<ContentUnlockManager>();

    /// <summary>Hero and weapon skins, and the hero's upgrades, which share their entrance.</summary>
    public void CheckSkinAvailability()
    {
        if (Managers.GetManager<SkinManager>() is not { } skins || Wallet is not { } wallet)
            return;

        bool hero = ShowSkins(skins, wallet, ESkinType.Hero, "Lobby.Character.HeroUpgrade.HeroSkin");
        bool weapon = ShowSkins(skins, wallet, ESkinType.Weapon, "Lobby.Character.HeroUpgrade.WeaponSkin");
        bool upgrade = CheckHeroUpgradeAvailabilityForRedDot();
        SetRedDotActive("Lobby.Character.HeroUpgrade.HeroSkin", hero);
        SetRedDotActive("Lobby.Character.HeroUpgrade.WeaponSkin", weapon);
        SetRedDotActive("Lobby.Character.HeroUpgrade", hero || weapon || upgrade);
    }

    public bool CheckHeroUpgradeAvailabilityForRedDot()
    {
        if (Managers.GetManager<HeroUpgradeManager>() is not { } hero || Wallet is not { } wallet)
            return false;
        return IsUnlocked(EContentType.UI_HeroUpgrade)
            && hero.CurrentRankData is { } rank
            && wallet.GetCurrency(ECurrencyType.Gold) >= rank.goldCost
            && wallet.GetCurrency(ECurrencyType.MarineKit) >= rank.marineKitCost
            && Enumerable.Range(0, HeroUpgradeOptions)
                .Any(option => hero.GetOptionUpgradeCount(hero.CurrentRankID, option) < rank.GetMaxUpgradeCount(option));
    }

    public void CheckUnitUpgradeAvailability()
    {
        if (Managers.GetManager<UnitUpgradeManager>() is not { } upgrades || Unlocks is not { } unlocks)
            return;

        SetRedDotActive("Lobby.Upgrade.Unit", unlocks.IsContentUnlocked(EContentType.UI_UnitUpgrade)
            && ShowEach(
                UnitCatalog.Companions, unit => $"Lobby.Upgrade.Unit.{unit}",
                unit => (unlocks.IsUnitUnlocked(unit) && upgrades.CanUpgradeUnit(unit)) || IsRedDotActive($"Lobby.Upgrade.Unit.{unit}.Skin")));
    }

    public void CheckUnitSkinAvailability()
    {
        if (Managers.GetManager<UnitSkinManager>() is not { } skins || Unlocks is not { } unlocks)
            return;

        foreach (var unit in UnitSkinOrder)
        {
            // A locked unit's skins badge goes out where it exists; its skins keep theirs.
            string parent = $"Lobby.Upgrade.Unit.{unit}.Skin";
            if (!unlocks.IsUnitUnlocked(unit))
            {
                SetRedDotActive(parent, false);
                continue;
            }

            Show(parent, ShowEach(
                skins.GetPickedSkinsFromGroups(unit),
                skin => $"{parent}.{skin.unitSkinId}",
                skin => skins.IsSkinUnlocked(skin.unitSkinId)
                    ? skins.CanRankUpSkin(skin.unitSkinId)
                    : skins.CanUnlockSkin(skin.unitSkinId)));
        }

        // A unit's skins lie under its own node, whose upgrade a skin going out must not take with it.
        CheckUnitUpgradeAvailability();
    }

    /// <summary>The equipment manager answers with a message for each equipped piece.</summary>
    public void CheckEquipmentEnhancementAvailability() => Managers.GetManager<EquipmentManager>()?.CheckAvailableEnhancements();

    public void UpdateEquipmentEnhancementRedDot(EquipmentEnhanceEventData eventData)
    {
        if (eventData.Equipment is { } equipment
            && RedDotPaths.EquipmentRedDotPaths.TryGetValue(equipment.equipmentType, out string? nodeID))
            SetRedDotActive(nodeID, eventData.CanEnhance);
    }

    public void CheckEquipmentUpgradeAvailability()
    {
        if (Managers.GetManager<EquipmentManager>() is { } equipment)
            SetFamily("Lobby.Character.Equipment", Enum.GetValues<EquipmentType>(), type => $"{type}", equipment.HasBetterEquipmentInInventory);
    }

    public void CheckChipEquipAvailability()
    {
        // The tab is also the way to the synthesis, whose badge hangs beneath it.
        var chips = Managers.GetManager<ChipManager>();
        SetRedDotActive(
            "Lobby.Character.ChipTab", IsRedDotActive("Lobby.Character.ChipSynthesis") || (chips is not null && HasEquippableChip(chips)));
    }

    /// <summary>Whether a chip of the inventory fits an empty slot or beats a chip of its effect.</summary>
    public bool HasEquippableChip(ChipManager chipManager) =>
        chipManager.ChipInventory.Any(chip => CanChipTriggerAttention(chipManager, chip));

    /// <summary>A chip draws attention when it fits an empty slot or beats a chip of its effect, unless one as good is equipped.</summary>
    public bool CanChipTriggerAttention(ChipManager chipManager, Chip chip)
    {
        var rivals = chipManager.GetEquippedChipsInSlotType(chip.slotType).FindAll(chip.HasSameEffect);
        if (rivals.Count > 0)
            return !rivals.Exists(rival => rival.IsBetterThan(chip) || rival.IsEqualTo(chip));

        return Enumerable.Range(0, ChipSlotCount)
            .Any(slot => chipManager.IsSlotUnlocked(chip.slotType, slot) && chipManager.GetEquippedChip(chip.slotType, slot) is null);
    }

    public void CheckChipSynthesizeAvailability()
    {
        if (Managers.GetManager<ChipManager>() is { } chips)
            ShowSynthesis(chips.CheckCompositionAvailableChips());
    }

    private void OnChipSynthesizeAvailable()
    {
        if (Managers.GetManager<ChipManager>() is { } chips)
            ShowSynthesis(chips.SetCompositionAvailableChipsDTO() > 0);
    }

    private void ShowSynthesis(bool isPossible)
    {
        SetRedDotActive("Lobby.Character.ChipSynthesis", isPossible);
        CheckChipEquipAvailability();
    }

    private bool ShowSkins(SkinManager skins, CurrencyManager wallet, ESkinType type, string parent) => ShowEach(
        skins.GetPickedSkinsFromGroups(type),
        skin => $"{parent}.Skin_{skin.skinID}",
        skin => skins.IsSkinUnlocked(skin.skinID)
            ? skins.CanRankUpSkin(skin.skinID)
            : wallet.GetCurrency(skin.unlockCurrencyType) >= skin.unlockCost);
}
