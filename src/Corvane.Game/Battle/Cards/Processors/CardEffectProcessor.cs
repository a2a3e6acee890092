namespace Corvane.Game.Battle.Cards;

/// <summary>
/// A processor as a table: each row hands the card's value to one upgrade of the unit, and an effect without a row is refused.
/// The factory finds every subclass by itself.
/// </summary>
public abstract class CardEffectProcessor<TUnit>(EUnitType unitType, Dictionary<ECardEffectType, Action<TUnit, float>> rows)
    : ICardEffectProcessor where TUnit : UnitController
{
    public EUnitType UnitType => unitType;

    /// <summary>Logged, with the unit's class, when the processor is handed a unit of another kind.</summary>
    protected virtual string? WrongTargetLog => null;

    public bool SupportsEffect(ECardEffectType effectType) => rows.ContainsKey(effectType);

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

        if (!CanApplyEffect(effectData, unit))
            return false;

        rows[effectData.effectType](unit, effectData.effectValue);
        return true;
    }
}
