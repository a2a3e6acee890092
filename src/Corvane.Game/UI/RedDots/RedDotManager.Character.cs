namespace Corvane.Game.UI.RedDots;

// The hero, the units, their skins, equipment and chips.
public sealed partial class RedDotManager
{
    public const int ChipSlotCount = 6;

    private const int HeroUpgradeOptions = 3;

    private static CurrencyManager Wallet => Managers.Get<CurrencyManager>();

    /// <summary>Hero and weapon skins, and the hero's upgrades, which share their entrance.</summary>
    public void CheckSkinAvailability()
    {
        bool hero = ShowSkins(ESkinType.Hero, "Lobby.Character.HeroUpgrade.HeroSkin");
        bool weapon = ShowSkins(ESkinType.Weapon, "Lobby.Character.HeroUpgrade.WeaponSkin");
        SetRedDotActive("Lobby.Character.HeroUpgrade", hero || weapon || CheckHeroUpgradeAvailabilityForRedDot());
    }

    public bool CheckHeroUpgradeAvailabilityForRedDot()
    {
        var hero = Managers.Get<HeroUpgradeManager>();
        return IsUnlocked(EContentType.UI_HeroUpgrade)
            && hero.CurrentRankData is { } rank
            && Wallet.GetCurrency(ECurrencyType.Gold) >= rank.goldCost
            && Wallet.GetCurrency(ECurrencyType.MarineKit) >= rank.marineKitCost
            && Enumerable.Range(0, HeroUpgradeOptions)
                .Any(option => hero.GetOptionUpgradeCount(hero.CurrentRankID, option) < rank.GetMaxUpgradeCount(option));
    }

    public void CheckUnitUpgradeAvailability()
    {
        var upgrades = Managers.Get<UnitUpgradeManager>();
        SetRedDotActive("Lobby.Upgrade.Unit", IsUnlocked(EContentType.UI_UnitUpgrade)
            && ShowEach(
                UnitCatalog.Companions, unit => $"Lobby.Upgrade.Unit.{unit}",
                unit => (IsUnitUnlocked(unit) && upgrades.CanUpgradeUnit(unit)) || IsRedDotActive($"Lobby.Upgrade.Unit.{unit}.Skin")));
    }

    public void CheckUnitSkinAvailability()
    {
        var skins = Managers.Get<UnitSkinManager>();
        foreach (var unit in UnitCatalog.Companions)
        {
            // A locked unit's skins badge goes out where it exists; its skins keep theirs.
            string parent = $"Lobby.Upgrade.Unit.{unit}.Skin";
            if (!IsUnitUnlocked(unit))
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
    public void CheckEquipmentEnhancementAvailability() => Managers.Get<EquipmentManager>().CheckAvailableEnhancements();

    public void UpdateEquipmentEnhancementRedDot(EquipmentEnhanceEventData eventData)
    {
        if (eventData.Equipment is { } equipment
            && RedDotPaths.EquipmentRedDotPaths.TryGetValue(equipment.equipmentType, out string? nodeID))
            SetRedDotActive(nodeID, eventData.CanEnhance);
    }

    public void CheckEquipmentUpgradeAvailability() => ShowEach(
        Enum.GetValues<EquipmentType>(), type => $"Lobby.Character.Equipment.{type}",
        Managers.Get<EquipmentManager>().HasBetterEquipmentInInventory);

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

    public void CheckChipSynthesizeAvailability() => ShowSynthesis(Managers.Get<ChipManager>().CheckCompositionAvailableChips());

    private static bool IsUnitUnlocked(EUnitType unit) => Managers.Get<ContentUnlockManager>().IsUnitUnlocked(unit);

    private void OnChipSynthesizeAvailable() => ShowSynthesis(Managers.Get<ChipManager>().SetCompositionAvailableChipsDTO() > 0);

    private void ShowSynthesis(bool isPossible)
    {
        SetRedDotActive("Lobby.Character.ChipSynthesis", isPossible);
        CheckChipEquipAvailability();
    }

    private bool ShowSkins(ESkinType type, string parent)
    {
        var skins = Managers.Get<SkinManager>();
        bool any = ShowEach(
            skins.GetPickedSkinsFromGroups(type),
            skin => $"{parent}.Skin_{skin.skinID}",
            skin => skins.IsSkinUnlocked(skin.skinID)
                ? skins.CanRankUpSkin(skin.skinID)
                : Wallet.GetCurrency(skin.unlockCurrencyType) >= skin.unlockCost);
        SetRedDotActive(parent, any);
        return any;
    }
}
