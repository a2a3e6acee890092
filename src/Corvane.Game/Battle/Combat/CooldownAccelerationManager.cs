/*
 * Keeps the speed factors set for the army, single races, single unit kinds and the hero's minion
 * buff, and joins them with chip and Horde promotion factors when GetTotalAcceleration is asked.
 * The Set methods put a floor under what they store, and the Multiply methods go through them, so
 * the floor holds there too. A race or unit without an entry counts as 1. Chip and promotion
 * factors are worked out afresh at each call and not stored here. ResetRuntimeStateForBattle must
 * run between battles to clear the stored factors.
 */
namespace Corvane.Game.Battle.Combat;

/// <summary>
/// How much faster than normal each unit's cooldown runs: 2 halves it. Factors from different sources add their excess over 1,
/// so 1.5 and 1.5 make 2.
/// </summary>
public sealed class CooldownAccelerationManager : BaseService
{
    /// <summary>
    /// Caps the total only; a single stored factor may be larger.
    /// </summary>
    public const float MAX_ACCELERATION = 10f;

    private const float SmallestFactor = 0.1f;
    private const float LargestPromotionReduction = 0.99f;

    private readonly Dictionary<EUnitRaceType, float> _raceAccelerations = [];
    private readonly Dictionary<EUnitType, float> _unitAccelerations = [];
    /// <summary>
    /// Kinds whose bad total has already been logged, so that each gets one line in the log until
    /// Cleanup or ResetRuntimeStateForBattle empties the set.
    /// </summary>
    private readonly HashSet<EUnitType> _invalidAccelerationLogged = [];
    private float _globalAcceleration = 1f;
    private float _minionHeroAcceleration = 1f;

    /// <summary>The minion buff's factor for the hero is left as it is: the buff ends on its own clock.</summary>
    public override void Cleanup()
    {
        if (!IsInitialized)
            return;

        ResetGlobalAcceleration();
        _raceAccelerations.Clear();
        _unitAccelerations.Clear();
        _invalidAccelerationLogged.Clear();
        base.Cleanup();
    }

    public float GetTotalAcceleration(EUnitType unitType, EUnitRaceType raceType)
    {
        // Single-precision, and in this order: a factor's excess over 1 is rounded before it is added.
        float total = (_globalAcceleration - 1f) + 1f;
        if (_raceAccelerations.TryGetValue(raceType, out float race))
            total += race - 1f;
        if (_unitAccelerations.TryGetValue(unitType, out float unit))
            total += unit - 1f;
        // Chips worth 30 % give 1.3 and so add 0.3; without chips the factor is 1 and adds
        // nothing.
        total = (GetChipCooldownAcceleration(unitType) - 1f) + total;
        total = (GetHordeDungeonPromotionAcceleration(unitType) - 1f) + total;
        if (unitType == EUnitType.Marine && _minionHeroAcceleration > 1f)
            total += _minionHeroAcceleration - 1f;
        // Several slowing factors can push the sum to zero or below: global 0.1 and race 0.1 make
        // -0.8. Such a sum, or NaN or infinity, gives normal speed and not the cap, and the stored
        // factors stay as they are.
        if (float.IsFinite(total) && total > 0f)
            return MathF.Min(total, MAX_ACCELERATION);

        if (_invalidAccelerationLogged.Add(unitType))
            RLog.LogError($"[CooldownAccel] {unitType} 가속도가 유효하지 않음: {total} -> 1.0으로 리셋");
        return 1f;
    }

    public float GetChipCooldownAcceleration(EUnitType unitType)
    {
        if (Managers.GetManager<ChipEffectManager>() is not { } chips)
            return 1f;

        float ownKind = unitType switch
        {
            EUnitType.Archon => chips.GetTotalEffectValue(unitType, EChipEffectType.ArchonCooldownAcceleration),
            EUnitType.Templer => chips.GetTotalEffectValue(unitType, EChipEffectType.TemplerCooldownAcceleration),
            EUnitType.Dragoon => chips.GetTotalEffectValue(unitType, EChipEffectType.DragoonCooldownAcceleration),
            _ => 0f,
        };

        // A global chip is in both sums and so counts twice; the chips' values are tuned for that.
        float shared = chips.GlobalChipEffects.SumOf(EChipEffectType.UnitCooldownAcceleration)
            + chips.GetTotalEffectValue(unitType, EChipEffectType.UnitCooldownAcceleration);
        return (shared + ownKind) / 100f + 1f;
    }

    public float GetHordeDungeonPromotionAcceleration(EUnitType unitType)
    {
        // Turns a shorter cooldown into a speed: 50 % off gives 1 / 0.5 = 2. The clamp keeps the
        // divisor near 0.01 at the least, so 100 % off can't divide by zero, and a negative
        // reduction counts as none.
        float reduction = (BattleContext.Horde?.GetPromotionCooldownReduction(unitType) ?? 0) / 100f;
        return 1f / (1f - Math.Clamp(reduction, 0f, LargestPromotionReduction));
    }

    public float GetGlobalAcceleration() => _globalAcceleration;

    public float GetRaceAcceleration(EUnitRaceType raceType) => _raceAccelerations.GetValueOrDefault(raceType, 1f);

    public float GetUnitAcceleration(EUnitType unitType) => _unitAccelerations.GetValueOrDefault(unitType, 1f);

    public void SetGlobalAcceleration(float acceleration) => _globalAcceleration = MathF.Max(SmallestFactor, acceleration);

    public void SetRaceAcceleration(EUnitRaceType raceType, float acceleration) =>
        _raceAccelerations[raceType] = MathF.Max(SmallestFactor, acceleration);

    public void SetUnitAcceleration(EUnitType unitType, float acceleration) =>
        _unitAccelerations[unitType] = MathF.Max(SmallestFactor, acceleration);

    public void MultiplyGlobalAcceleration(float multiplier) => SetGlobalAcceleration(_globalAcceleration * multiplier);

    /// <summary>
    /// Starts from 1 when the race has no entry, and leaves an entry behind. Calls compound: 1.5
    /// twice gives 2.25.
    /// </summary>
    public void MultiplyRaceAcceleration(EUnitRaceType raceType, float multiplier) =>
        SetRaceAcceleration(raceType, GetRaceAcceleration(raceType) * multiplier);

    public void MultiplyUnitAcceleration(EUnitType unitType, float multiplier) =>
        SetUnitAcceleration(unitType, GetUnitAcceleration(unitType) * multiplier);

    public void ResetGlobalAcceleration() => _globalAcceleration = 1f;

    public void ResetRaceAcceleration(EUnitRaceType raceType) => _raceAccelerations.Remove(raceType);

    public void ResetUnitAcceleration(EUnitType unitType) => _unitAccelerations.Remove(unitType);

    /// <summary>
    /// The floor of 1 means this buff can't slow the hero. No end time is kept here:
    /// DamageCalculationManager sets the factor and clears it once it finds the buff over.
    /// </summary>
    public void SetMinionHeroAcceleration(float acceleration) => _minionHeroAcceleration = MathF.Max(1f, acceleration);

    public void ClearMinionHeroAcceleration() => _minionHeroAcceleration = 1f;

    public void ResetAllAccelerations()
    {
        ResetGlobalAcceleration();
        ClearMinionHeroAcceleration();
        _raceAccelerations.Clear();
        _unitAccelerations.Clear();
    }

    /// <summary>At the start of each battle, so that nothing of the last one carries over.</summary>
    public void ResetRuntimeStateForBattle()
    {
        ResetAllAccelerations();
        _invalidAccelerationLogged.Clear();
    }
}
