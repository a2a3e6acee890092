namespace Corvane.Game.Battle.Cards;

/// <summary>
/// A processor as a table: it claims whole blocks of effect values (its unit's block, and mostly the common one), and each row hands
/// the card's value to one upgrade of the unit. A claimed effect without a row changes nothing and is reported as not applied.
/// The factory finds every subclass by itself.
/// </summary>
/// <param name="accepted">The effect values claimed, as ranges with both ends included.</param>
public abstract class CardEffectProcessor<TUnit>(
    EUnitType unitType, (uint From, uint To)[] accepted, Dictionary<ECardEffectType, Action<TUnit, float>> rows)
    : ICardEffectProcessor where TUnit : UnitController
{
    public EUnitType UnitType => unitType;

    /// <summary>Logged, with the unit's class, when the processor is handed a unit of another kind.</summary>
    protected virtual string? WrongTargetLog => null;

    // Compared unsigned, so that a negative value is never claimed.
    public bool SupportsEffect(ECardEffectType effectType)
    {
        uint value = (uint)effectType;
        foreach (var (from, to) in accepted)
        {
            if (value >= from && value <= to)
                return true;
        }

        return false;
    }

    public bool CanApplyEffect(CardEffectData effectData, UnitController? targetUnit) =>
        targetUnit is TUnit { IsAlive: true } && targetUnit.Exists() && SupportsEffect(effectData.effectType);

    public bool ProcessCardEffect(CardEffectData effectData, UnitController? targetUnit)
    {
        if (targetUnit is not TUnit unit)
        {
            if (WrongTargetLog is { } log)
                RLog.LogError(log + targetUnit?.GetType().Name);
            return false;
        }

        if (!CanApplyEffect(effectData, unit) || !rows.TryGetValue(effectData.effectType, out var row))
            return false;

        row(unit, effectData.effectValue);
        return true;
    }
}
