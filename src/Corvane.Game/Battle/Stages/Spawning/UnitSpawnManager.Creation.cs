/*
 * Turns a unit kind and a slot index into a live controller, and places the units a battle starts
 * with. The manager's InitializeAsync first reports kinds without a row, then runs either the Ark
 * loadout or the hero with its retinue. Both go through SpawnUnitAsync, which calls
 * CreateUnitAsync and fills the slot only after creation has finished. The hero therefore has to
 * stand before the others, since later units are mounted on it through CenterMarine.
 */
namespace Corvane.Game.Battle.Stages;

// Making a unit from its row and template, and the units with which a battle starts.
public sealed partial class UnitSpawnManager
{
    private const string UnitTemplates = "Prefabs/Units/";
    private const string HeroName = "Marine_Base";
    private const int WeaponSkinRefreshFrames = 5;

    /// <summary>
    /// Doubles as the list of kinds that can be created: CreateUnitAsync refuses a kind without an
    /// entry, even if its row exists.
    /// </summary>
    private static readonly Dictionary<EUnitType, string> NamesInLogs = new()
    {
        [EUnitType.Marine] = "마린",
        [EUnitType.Turret] = "터렛",
        [EUnitType.Archon] = "아칸",
        [EUnitType.DrFrost] = "닥터 프로스트",
        [EUnitType.Marauder] = "마라우더",
        [EUnitType.Templer] = "템플러",
        [EUnitType.Dragoon] = "드라군",
        [EUnitType.Vessel] = "베슬",
        [EUnitType.Carrier] = "캐리어",
        [EUnitType.Ninja] = "닌자",
        [EUnitType.Thor] = "토르",
        [EUnitType.AirMan] = "에어맨",
    };

    public static UnitDataSO? GetUnitData(EUnitType unitType) => UnitCatalog.FindRow(unitType);

    /// <summary>
    /// A filled unitName is passed both as the text key and as the fallback, so a row may hold
    /// either a key or plain text.
    /// </summary>
    public static string GetUnitDisplayName(EUnitType unitType) => GetUnitData(unitType) switch
    {
        null => unitType.ToString(),
        { unitName: "" } => GetDefaultUnitName(unitType),
        var row => Loc.TextOr(row.unitName, row.unitName),
    };

    public static string GetDefaultUnitName(EUnitType unitType) => Loc.TextOr($"unit_slot_name_{unitType}", unitType.ToString());

    /// <summary>The Ark knows no skins.</summary>
    private static string GetMarineTemplatePathByHeroSkin() =>
        !BattleContext.IsArk
        && Managers.GetManager<SkinManager>()?.GetEquippedHeroSkinData()?.SkinRawName is not (null or "" or "Marine") and var skin
            ? UnitTemplates + char.ToUpperInvariant(skin[0]) + skin[1..]
            : UnitTemplates + HeroName;

    /// <summary>
    /// Refreshes at once and again five frames later. The second refresh is skipped if the wait is
    /// cut short through the hero's DestroyToken. SpawnUnitAsync detaches this task, so the spawn
    /// does not wait for it.
    /// </summary>
    private static async Task RefreshWeaponSkinAsync(MarineController hero)
    {
        hero.RefreshWeaponSkin();
        if (await Wait.Frames(WeaponSkinRefreshFrames, hero.DestroyToken).Completes())
            hero.RefreshWeaponSkin();
    }

    // In the order in which the kinds' rows are read; a kind without one is named once, and its spawns are refused later.
    private static readonly EUnitType[] DataLoadOrder =
    [
        EUnitType.Marine, EUnitType.Archon, EUnitType.Turret, EUnitType.Vessel, EUnitType.DrFrost, EUnitType.Dragoon,
        EUnitType.Carrier, EUnitType.Marauder, EUnitType.Templer, EUnitType.Ninja, EUnitType.Thor, EUnitType.AirMan,
    ];

    private static void LogMissingUnitData()
    {
        foreach (var kind in DataLoadOrder.Where(kind => GetUnitData(kind) is null))
            RLog.LogError($"유닛 데이터를 찾을 수 없습니다: {kind} at ScriptableObjects/{kind}Data");
    }

    private static UnitController? Refuse(string reason)
    {
        RLog.LogError(reason);
        return null;
    }

    private async Task SpawnHeroAndRetinueAsync()
    {
        // A failed hero is only logged; the retinue still spawns, but CenterMarine is then null
        // for the mounts and the minions.
        if (await SpawnUnitAsync(EUnitType.Marine, CENTER_SLOT_INDEX) is null)
            RLog.LogError("기본 마린 스폰 실패!");
        await UseSkinSkillUnitsAsync();
        Managers.GetManager<MinionManager>()?.SpawnEquippedMinions(CenterMarine?.Node);
    }

    /// <summary>Units come first, so that the skills that grant a card find them on the field.</summary>
    private async Task UseSkinSkillUnitsAsync()
    {
        if (Managers.GetManager<UnitSkinManager>() is not { } manager)
            return;

        // The list is built before the first await, so both passes below work on the same skins.
        // Ids without skin data drop out.
        var skins = manager.GetEquippedSkills().Select(skill => manager.GetSkinData(skill.skinId)).OfType<UnitSkinDataSO>().ToList();
        // Takes free slots in SPAWN_ORDER: with the hero in 2, the first unit goes to 0 and the
        // next to 4. Each spawn is awaited because a slot counts as free until its unit is stored.
        // Past the deploy limit nothing spawns, and nothing is logged.
        foreach (var skin in skins.Where(skin => skin.skinSkillType == EUnitSkinSkillType.Spawn))
            await SpawnUnitAsync(skin.targetUnit);
        foreach (var skin in skins.Where(skin => skin.skinSkillType == EUnitSkinSkillType.Card))
        {
            if (Managers.GetManager<CardManager>() is { } cards)
                await cards.ProcessSkinSkillCardForUnitAsync(skin.targetUnit);
        }
    }

    /// <summary>
    /// Units return to their saved slots, so neither SPAWN_ORDER nor the deploy limit applies.
    /// </summary>
    private async Task SpawnArkLoadoutAsync()
    {
        if (Managers.GetManager<ArkManager>()?.SaveData is not { } save)
        {
            RLog.LogError("[UnitSpawnManager] ArkManager 또는 SaveData가 없어 방주 유닛 스폰 실패");
            return;
        }

        // A loadout read from an older or broken save may lack its lists or hold empty entries.
        var usable = (save.equippedUnits ?? []).Where(entry =>
            entry is not null && IsSlot(entry.slotIndex) && save.unlockedUnitSlots?.Contains(entry.slotIndex) == true);
        foreach (var entry in usable)
        {
            var kind = (EUnitType)entry.unitType;
            // An entry of kind None is skipped silently. If two entries name the same slot, the
            // first keeps it and the second is logged as failed.
            if (kind != EUnitType.None && await SpawnUnitAsync(kind, entry.slotIndex) is null)
                RLog.LogError($"[UnitSpawnManager] 방주 유닛 스폰 실패: {kind} (슬롯 {entry.slotIndex})");
        }
    }

    /// <summary>
    /// Expects a valid slotIndex, which SpawnUnitAsync has checked; it indexes SlotPositions below.
    /// </summary>
    private async Task<UnitController?> CreateUnitAsync(EUnitType unitType, int slotIndex)
    {
        if (!NamesInLogs.TryGetValue(unitType, out string? nameInLogs))
            return Refuse($"지원하지 않는 유닛 타입: {unitType}");
        if (GetUnitData(unitType) is not { } row)
            return Refuse($"{nameInLogs} 데이터를 찾을 수 없습니다.");

        // The hero's template follows the equipped skin and ignores the row's unitPrefab, though
        // the hero still needs a row.
        var (unitName, path) =
            unitType == EUnitType.Marine ? (HeroName, GetMarineTemplatePathByHeroSkin()) : ($"{unitType}", row.unitPrefab);
        if (path == "")
            return Refuse($"{unitName} 프리팹 경로가 비어있습니다.");
        if (Resources.Load<Template>(path) is not { } template)
            return Refuse($"{unitName} 프리팹을 찾을 수 없습니다: {path}");

        // Without a standing hero, as when the hero itself is being created, there is no mount and
        // the fixed battlefield position is used.
        var mount = CenterMarine?.UnitSlotGroup.ElementAtOrDefault(slotIndex).OrNull();
        var position = mount?.Position ?? Battlefield.SlotPositions[slotIndex];
        var node = template.Instantiate(position, parent: mount);
        node.Name = $"{unitName}_Slot{slotIndex + 1}";
        var unit = node.Require<UnitController>();
        await unit.InitializeAsync(row, slotIndex);
        // The unit may be destroyed while it initializes; returning null keeps it out of the slot.
        if (!unit.Exists())
            return null;

        // Placed again after initialization, so the unit ends on its slot, unrotated and at scale
        // one, whatever InitializeAsync did to the node.
        node.Position = position;
        node.LocalRotation = 0;
        node.LocalScale = Vector2.One;
        return unit;
    }
}
