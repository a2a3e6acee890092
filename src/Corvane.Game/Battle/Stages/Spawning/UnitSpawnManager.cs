using System.Collections.Immutable;

namespace Corvane.Game.Battle.Stages;

/// <summary>Owns the five slots in front of the bunker and the units that stand in them.</summary>
public sealed partial class UnitSpawnManager : BaseManager
{
    public const int SLOT_COUNT = 5;
    public const int CENTER_SLOT_INDEX = 2;
    private const int RACE_SYMMETRIC_LEFT_SLOT = 1;
    private const int RACE_SYMMETRIC_RIGHT_SLOT = 3;
    private const int NoSlot = -1;

    /// <summary>The order in which free slots are handed out.</summary>
    public static readonly ImmutableArray<int> SPAWN_ORDER = [2, 0, 4, 1, 3];

    private readonly UnitController?[] _unitSlots = new UnitController?[SLOT_COUNT];
    private readonly KeptRecord<UnitEventData> _unitEventData = new();

    /// <summary>From left to right. An entry whose unit no longer exists counts as empty.</summary>
    public IReadOnlyList<UnitController?> UnitSlots => _unitSlots;

    public int SpawnedUnitCount => SLOT_COUNT - GetAvailableSlotCount();

    public bool HasAvailableSlot => GetNextAvailableSlotIndex() != NoSlot;

    public MarineController? CenterMarine => _unitSlots[CENTER_SLOT_INDEX].OrNull() as MarineController;

    /// <summary>All five slots, less what a Horde buff takes away. The hero counts like any other unit.</summary>
    public static int GetMaxAllowedDeploySlots() =>
        Math.Max(1, SLOT_COUNT - (BattleContext.HordeBuff(HordeBuffEffectType.DeploySlotReduction) ?? 0));

    public override async Task InitializeAsync()
    {
        if (IsInitialized)
            return;

        Subscribe<SceneUnloadMessage>(_ => ForceStopAllUnitActions());
        LogMissingUnitData();
        if (BattleContext.IsArk)
            await SpawnArkLoadoutAsync();
        else if (Managers.GetManager<SceneManager>()?.CurrentGameMode != GameModeType.RaceTower)
            await SpawnHeroAndRetinueAsync();
        await base.InitializeAsync();
    }

    public override void Cleanup()
    {
        for (int slot = 0; slot < SLOT_COUNT; slot++)
            RemoveUnit(slot);
        base.Cleanup();
    }

    /// <summary>The next slot to fill, or -1 when none is free or the deploy limit is reached.</summary>
    public int GetNextAvailableSlotIndex() =>
        GetRemainingSpawnableSlotCount() > 0 ? SPAWN_ORDER.FirstOrDefault(slot => !_unitSlots[slot].Exists(), NoSlot) : NoSlot;

    /// <summary>The empty slots, whatever the deploy limit.</summary>
    public int GetAvailableSlotCount() => _unitSlots.Count(static unit => !unit.Exists());

    public int GetRemainingSpawnableSlotCount() => Math.Max(0, GetMaxAllowedDeploySlots() - SpawnedUnitCount);

    /// <summary>Whether a spawn card for this kind would work now.</summary>
    public bool CanDeploy(EUnitType unitType) => HasAvailableSlot && GetSpawnedUnit(unitType) is null && GetUnitData(unitType) is not null;

    public UnitController? GetUnit(int slotIndex) => CheckSlot(slotIndex) ? _unitSlots[slotIndex].OrNull() : null;

    public UnitController? GetSpawnedUnit(EUnitType unitType) =>
        GetUnitSlotIndex(unitType) is not NoSlot and var slot ? _unitSlots[slot] : null;

    /// <summary>The leftmost slot with a unit of this kind, or -1.</summary>
    public int GetUnitSlotIndex(EUnitType unitType)
    {
        for (int slot = 0; slot < SLOT_COUNT; slot++)
        {
            if (_unitSlots[slot].OrNull()?.UnitType == unitType)
                return slot;
        }

        return NoSlot;
    }

    public T? GetUnitOfType<T>() where T : UnitController => (T?)Array.Find(_unitSlots, static unit => unit is T && unit.Exists());

    public UnitController[] GetAllSpawnedUnits() => [.. _unitSlots.OfType<UnitController>().Where(unit => unit.Exists())];

    /// <summary>Spawns into the next free slot. Await one spawn before starting the next.</summary>
    public async Task<UnitController?> SpawnUnitAsync(EUnitType unitType) =>
        GetNextAvailableSlotIndex() is not NoSlot and var slot ? await SpawnUnitAsync(unitType, slot) : null;

    /// <summary>Spawns into an empty slot, whatever the deploy limit.</summary>
    public async Task<UnitController?> SpawnUnitAsync(EUnitType unitType, int targetSlotIndex)
    {
        if (!IsSlot(targetSlotIndex))
        {
            RLog.LogError($"잘못된 슬롯 인덱스: {targetSlotIndex} (유효 범위: 0-{SLOT_COUNT - 1})");
            return null;
        }

        if (_unitSlots[targetSlotIndex].Exists() || await CreateUnitAsync(unitType, targetSlotIndex) is not { } unit)
            return null;

        _unitSlots[targetSlotIndex] = unit;
        if (unit is MarineController hero)
            RefreshWeaponSkinAsync(hero).Detach();
        ApplyEdgeSlotCooldown(unitType, targetSlotIndex);
        Vfx.Play(EEffectType.VFX_Unit_Spawn, unit.Node.Position);
        // A listener may place another unit while this one is being announced; that one gets a record of its own.
        var spawned = _unitEventData.Take();
        (spawned.UnitController, spawned.UnitType, spawned.SlotIndex) = (unit, unit.UnitType, unit.SlotIndex);
        _unitEventData.Publish(spawned);
        return unit;
    }

    /// <summary>Places every unit of a race. A race of two stands either side of the centre.</summary>
    public async Task SpawnRaceUnitsAsync(EUnitRaceType raceType)
    {
        var kinds = RaceTowerUtility.AllUnitsByRace.GetValueOrDefault(raceType, []);
        if (kinds is [var left, var right])
        {
            await SpawnUnitAsync(left, RACE_SYMMETRIC_LEFT_SLOT);
            await SpawnUnitAsync(right, RACE_SYMMETRIC_RIGHT_SLOT);
            return;
        }

        foreach (var kind in kinds)
            await SpawnUnitAsync(kind);
    }

    public void RemoveUnit(int slotIndex)
    {
        if (GetUnit(slotIndex) is not { } unit)
            return;

        (unit as CarrierController)?.ForceCleanupAllInterceptors();
        unit.Node.Destroy();
        _unitSlots[slotIndex] = null;
    }

    public void ForceStopAllUnitActions()
    {
        foreach (var unit in GetAllSpawnedUnits())
            RLog.Guard($"유닛 액션 중단 실패: {unit.UnitType} - ", unit.ForceStopAllActions);
    }

    private static bool IsSlot(int slotIndex) => slotIndex is >= 0 and < SLOT_COUNT;

    private static bool CheckSlot(int slotIndex)
    {
        if (!IsSlot(slotIndex))
            RLog.LogError($"잘못된 슬롯 인덱스: {slotIndex}");
        return IsSlot(slotIndex);
    }

    private static void ApplyEdgeSlotCooldown(EUnitType unitType, int slotIndex)
    {
        if (slotIndex is 0 or SLOT_COUNT - 1 && BattleContext.HordeBuff(HordeBuffEffectType.EdgeUnitsCooldown) is { } percent)
            Managers.GetManager<CooldownAccelerationManager>()?.SetUnitAcceleration(unitType, 1 / (1 - percent / 100f));
    }
}
