namespace Corvane.Game.Battle.Cards;

/// <summary>Turns card effects into the upgrades of one kind of unit.</summary>
public interface ICardEffectProcessor
{
    EUnitType UnitType { get; }

    /// <returns>Whether the effect was applied.</returns>
    bool ProcessCardEffect(CardEffectData effectData, UnitController? targetUnit);

    bool SupportsEffect(ECardEffectType effectType);

    /// <summary>The effect is supported, and the unit is a living one of this processor's kind.</summary>
    bool CanApplyEffect(CardEffectData effectData, UnitController? targetUnit);
}
