/*
 * Turns scattered changes in progress, gear, chips and skins into one stored ranking profile.
 * InitializeAsync listens to lobby messages and to the events of whichever managers exist, and the
 * handlers lead to ScheduleSave, which calls BuildSnapshot and hands the result to the save
 * system. The snapshot is read whole from the live managers each time, so nothing is tracked
 * between changes. Cleanup takes the manager event handlers off again.
 */
namespace Corvane.Game.Lobby.Social;

/// <summary>
/// Keeps the profile that other players see in the rankings up to date: rebuilt from the live managers and queued for saving
/// whenever something it shows may have changed. The save system sends only the latest of a batch.
/// </summary>
public sealed class RankingProfileSaveManager : BaseService
{
    /// <summary>
    /// Names such as "Save_Equipment", matched against a finished save's Operation. RankingProfile
    /// must stay out of the set: this class saves under that type, so its own finished save could
    /// schedule the next one without end.
    /// </summary>
    private static readonly HashSet<string> WatchedSaves =
        [.. new[] { ESaveDataType.Progress, ESaveDataType.Equipment, ESaveDataType.Chips, ESaveDataType.Skins, ESaveDataType.UnitSkin, ESaveDataType.BunkerSkin }
            .Select(type => $"Save_{type}")];

    public override async Task InitializeAsync()
    {
        // A second run would attach the handlers again, and one change would then build and queue
        // the profile twice.
        if (IsInitialized)
            return;

        Subscribe<LobbyInitializationCompletedMessage>(_ => ScheduleSave("LobbyInitializationCompleted"));
        Subscribe<ProfileChangedEventData>(_ => ScheduleSave("ProfileChanged"));
        Subscribe<SaveCompletedMessage>(message =>
        {
            if (WatchedSaves.Contains(message.Operation))
                ScheduleSave("SaveCompleted");
        });
        // A manager missing at this moment is passed over and not looked for again, so its events
        // count only if it is registered before this runs.
        if (Managers.GetManager<EquipmentManager>() is { } gear)
            gear.OnEquipmentEquipped += OnEquipmentEquipped;
        if (Managers.GetManager<ChipManager>() is { } chips)
            chips.OnChipEquipped += OnChipEquipped;
        if (Managers.GetManager<SkinManager>() is { } skins)
        {
            skins.OnSkinUnlocked += OnSkinUnlocked;
            skins.OnSkinEquipped += OnSkinEquipped;
        }
        if (Managers.GetManager<UnitSkinManager>() is { } unitSkins)
            unitSkins.OnSkinUnlocked += OnUnitSkinUnlocked;
        if (Managers.GetManager<BunkerSkinManager>() is { } bunkerSkins)
            bunkerSkins.OnSkinUnlocked += OnBunkerSkinUnlocked;
        // The profile is written from the other features and nothing here reads it back, so a refused grant only puts back the
        // profile stored before it (none, if the grant wrote the first).
        Managers.GetManager<SaveDataManager>()?.TakesRecord<RankingProfileSnapshotData>(ESaveDataType.RankingProfile, _ => { });
        await base.InitializeAsync();
    }

    /// <summary>
    /// Mirrors the event hooks of InitializeAsync: a handler added there needs its removal here, or
    /// the other manager keeps hold of this object and goes on calling it. Removing one that was
    /// not attached does nothing.
    /// </summary>
    public override void Cleanup()
    {
        if (Managers.GetManager<EquipmentManager>() is { } gear)
            gear.OnEquipmentEquipped -= OnEquipmentEquipped;
        if (Managers.GetManager<ChipManager>() is { } chips)
            chips.OnChipEquipped -= OnChipEquipped;
        if (Managers.GetManager<SkinManager>() is { } skins)
        {
            skins.OnSkinUnlocked -= OnSkinUnlocked;
            skins.OnSkinEquipped -= OnSkinEquipped;
        }
        if (Managers.GetManager<UnitSkinManager>() is { } unitSkins)
            unitSkins.OnSkinUnlocked -= OnUnitSkinUnlocked;
        if (Managers.GetManager<BunkerSkinManager>() is { } bunkerSkins)
            bunkerSkins.OnSkinUnlocked -= OnBunkerSkinUnlocked;
        base.Cleanup();
    }

    /// <summary>
    /// The handlers ignore their arguments because the snapshot is rebuilt whole. They are named
    /// methods rather than lambdas so that -= finds the delegate that += added.
    /// </summary>
    private void OnSkinUnlocked(int skinId, ESkinType type) => ScheduleSave("SkinUnlocked");

    private void OnSkinEquipped(int skinId, ESkinType type) => ScheduleSave("SkinEquipped");

    private void OnUnitSkinUnlocked(int skinId) => ScheduleSave("UnitSkinUnlocked");

    private void OnBunkerSkinUnlocked(int skinId) => ScheduleSave("BunkerSkinUnlocked");

    private void OnEquipmentEquipped(EquipmentType type, Equipment piece) => ScheduleSave("EquipmentEquipped");

    private void OnChipEquipped(EquipmentType type, int slot, Chip chip, bool isEquipped) => ScheduleSave("ChipEquipped");

    /// <summary>
    /// Does nothing until the save data is loaded, or when BuildSnapshot gives null. The save is
    /// started but not awaited, so a return does not mean that the profile is stored.
    /// </summary>
    public void ScheduleSave(string reason)
    {
        try
        {
            if (Managers.GetManager<SaveDataManager>() is not { IsDataLoaded: true } saves || BuildSnapshot() is not { } snapshot)
                return;
            saves.SaveDataAsync(ESaveDataType.RankingProfile, snapshot).Detach();
        }
        catch (Exception)
        {
            // A snapshot that cannot be built now is built again at the next change.
        }
    }

    /// <summary>
    /// Null without the player or the skin manager, which the fields below need. The other managers
    /// are optional: without one, its lists get no entries here.
    /// </summary>
    public static RankingProfileSnapshotData? BuildSnapshot()
    {
        if (Managers.GetManager<PlayerDataManager>() is not { } player || Managers.GetManager<SkinManager>() is not { } skins)
            return null;

        var snapshot = new RankingProfileSnapshotData
        {
            highest_normal_stage_id = player.GetHighestClearedNormalStageID(),
            highest_elite_stage_id = player.GetHighestClearedEliteStageID(),
            atk = player.GetCurrentAttackPower(),
            equipped_weapon_skin_id = skins.EquippedWeaponSkinID,
            equipped_hero_skin_id = skins.EquippedHeroSkinID,
            level = player.CurrentLevel,
            exp = player.CurrentExp,
        };

        if (Managers.GetManager<EquipmentManager>() is { } gear)
        {
            foreach (var (type, piece) in gear.EquippedItems)
                if (ConvertEquipmentToPayload(piece) is { } payload)
                    snapshot.equipped_equipments.Add(new() { equipmentType = (int)type, equipment = payload });
            // Enhancement is asked for by equipment type, not by piece, so a type gets its row
            // even when nothing is worn there.
            foreach (var type in Enum.GetValues<EquipmentType>())
                snapshot.equipment_enhancements.Add(new() { equipmentType = (int)type, enhancementLevel = gear.GetEnhancementLevel(type) });
        }

        // Chips are held by equipment type, then by slot. Both keys go into the row, and a slot
        // whose chip is null leaves none.
        if (Managers.GetManager<ChipManager>() is { } chips)
            foreach (var (type, slots) in chips.EquippedChips)
                foreach (var (slot, chip) in slots)
                    if (ConvertChipToPayload(chip) is { } payload)
                        snapshot.equipped_chips.Add(new() { equipmentType = (int)type, slotIndex = slot, chip = payload });

        AddOwned(snapshot.owned_hero_skins, snapshot.owned_hero_skins_detailed,
            skins.GetUnlockedSkinsOnly(ESkinType.Hero).Select(skin => (skin.skinID, skins.GetSkinRank(skin.skinID))));
        AddOwned(snapshot.owned_weapon_skins, snapshot.owned_weapon_skins_detailed,
            skins.GetUnlockedSkinsOnly(ESkinType.Weapon).Select(skin => (skin.skinID, skins.GetSkinRank(skin.skinID))));

        if (Managers.GetManager<UnitSkinManager>() is { } unitSkins)
            AddOwned(snapshot.owned_unit_skins, snapshot.owned_unit_skins_detailed, unitSkins.GetUnlockedSkins().Select(skin => (skin.skinId, skin.rank)));
        if (Managers.GetManager<BunkerSkinManager>() is { } bunkerSkins)
            AddOwned(snapshot.owned_bunker_skins, snapshot.owned_bunker_skins_detailed, bunkerSkins.GetUnlockedSkins().Select(skin => (skin.skinId, skin.rank)));
        return snapshot;
    }

    /// <summary>
    /// Fills two lists in one pass: ids holds a skin once, detailed takes a row per entry with its
    /// rank. From (7, 1) and (9, 2), ids becomes [7, 9] and detailed gets both pairs; a further
    /// entry for 7 would add to detailed alone.
    /// </summary>
    private static void AddOwned<T>(List<int> ids, List<T> detailed, IEnumerable<(int SkinId, int Rank)> unlocked)
        where T : RankingOwnedSkinPayload, new()
    {
        foreach (var (skinId, rank) in unlocked)
        {
            if (!ids.Contains(skinId))
                ids.Add(skinId);
            detailed.Add(new T { skinId = skinId, rank = rank });
        }
    }

    public static RankingEquipmentPayload? ConvertEquipmentToPayload(Equipment? equipment) =>
        equipment is null ? null : SaveConversions.ToPieceRecord<RankingEquipmentPayload>(equipment);

    /// <summary>
    /// Rarity goes out as its enum number, so renumbering that enum would change what stored
    /// profiles mean.
    /// </summary>
    public static RankingChipPayload? ConvertChipToPayload(Chip? chip) =>
        chip is null ? null : new() { chipId = chip.chipId, chipEffectDataId = chip.chipEffectDataId, rarity = (int)chip.rarity };
}
