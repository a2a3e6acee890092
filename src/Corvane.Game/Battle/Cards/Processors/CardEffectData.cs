namespace Corvane.Game.Battle.Cards;

/// <summary>One effect of a card, on its way to a processor. What the value measures is up to the effect.</summary>
public readonly record struct CardEffectData(
    int cardID, ECardEffectType effectType, float effectValue, ECardType cardType, EUnitType targetUnitType, string effectDescription)
{
    private const uint FirstUnitEffect = 100;

    /// <summary>A common effect belongs to no kind of unit: the processor of the card's target decides what it does.</summary>
    public bool IsCommonEffect => (uint)effectType < FirstUnitEffect;

    public override string ToString() => $"CardEffect[{cardID}]: {effectType} = {effectValue} ({targetUnitType})";
}
