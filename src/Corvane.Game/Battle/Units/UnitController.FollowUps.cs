namespace Corvane.Game.Battle.Units;

public abstract partial class UnitController
{
    private const float AdditionalAttackDelay = 0.5f;
    private const float AdditionalAttackInterval = 0.3f;

    /// <summary>The unit's own chip effects, then the global ones; none without the chip manager.</summary>
    public IReadOnlyList<AppliedChipEffect> ChipEffects => Managers.GetManager<ChipEffectManager>()?.GetAppliedEffects(UnitType) ?? [];

    /// <summary>The unit of that kind on the field, for a feature borrowed from it. Without one the feature does nothing.</summary>
    public static T? FindDeployed<T>() where T : UnitController => Managers.GetManager<UnitSpawnManager>()?.GetUnitOfType<T>().OrNull();

    /// <summary>The two values of all the unit's chips of one type, added up; nothing without the chip manager.</summary>
    public (float Value, float SubValue) ChipTotal(EChipEffectType type)
    {
        if (Managers.GetManager<ChipEffectManager>() is not { } chips)
            return (0f, 0f);

        chips.GetTotalEffectValuesDirect(UnitType, type, out float value, out float subValue);
        return (value, subValue);
    }

    /// <summary>One of today's Horde buffs as a fraction: 0.2 for 20 %, and 0 when it is not active.</summary>
    protected static float HordeBuffFraction(HordeBuffEffectType effect) => (BattleContext.HordeBuff(effect) ?? 0) / 100f;

    /// <summary>One of today's Horde buffs as a number of things to add; 0 when it is not active.</summary>
    protected static int HordeBuffCount(HordeBuffEffectType effect) => Math.Max(0, BattleContext.HordeBuff(effect) ?? 0);

    /// <summary>Waits in game time. False when the unit is gone or dead by then.</summary>
    protected async Task<bool> WaitAlive(float seconds) => await Wait.Seconds(seconds, ActiveToken).Completes() && IsAlive;

    /// <summary>
    /// After a delay, does something several times with a pause in between, each wait counted from the frame in which the one before
    /// ended. False when the unit did not live to the end.
    /// </summary>
    protected async Task<bool> RepeatAsync(int count, float delay, float interval, Action action)
    {
        for (int i = 0; i < count; i++)
        {
            if (!await WaitAlive(i == 0 ? delay : interval))
                return false;
            action();
        }

        return true;
    }

    /// <summary>Rolls each chip that grants additional attacks, and makes those of a success half a second later.</summary>
    /// <param name="attack">One additional attack. It finds its own target.</param>
    /// <param name="interval">Seconds between the attacks of one chip.</param>
    /// <param name="alike">A kind's own chip that works the same way.</param>
    protected async Task RollAdditionalAttacksAsync(Action attack, float interval = AdditionalAttackInterval, EChipEffectType? alike = null)
    {
        var chips = ChipEffects;
        for (int i = 0; i < chips.Count; i++)
        {
            var chip = chips[i];
            bool grantsAttacks = chip.effectType == EChipEffectType.AdditionalAttackOnAttack || chip.effectType == alike;
            if (grantsAttacks && chip.Roll() && !await RepeatAsync((int)chip.subEffectValue, AdditionalAttackDelay, interval, attack))
                return;
        }
    }

    /// <summary>
    /// As <see cref="RollAdditionalAttacksAsync(Action, float, EChipEffectType?)"/>, for a kind whose attack may find nobody to strike:
    /// it pauses only after an attack that was made, the last one too, and goes straight on to the next after one that was not. A draw
    /// equal to the chip's value succeeds.
    /// </summary>
    /// <param name="attack">One additional attack, which finds its own target: the seconds to pause after it, or null when it found none.</param>
    protected async Task RollAdditionalAttacksAsync(Func<float?> attack)
    {
        var chips = ChipEffects;
        for (int i = 0; i < chips.Count; i++)
        {
            var chip = chips[i];
            if (chip.effectType != EChipEffectType.AdditionalAttackOnAttack || !chip.RollAtMost())
                continue;
            if (!await WaitAlive(AdditionalAttackDelay))
                return;

            for (int n = 0; n < (int)chip.subEffectValue; n++)
            {
                if (attack() is { } pause && !await WaitAlive(pause))
                    return;
            }
        }
    }
}
