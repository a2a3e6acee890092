namespace Corvane.Game.Battle.Cards;

/// <summary>What a card does for its unit.</summary>
public enum ECardType
{
    Spawn = 0,
    Common = 1,
    Chain = 2,
    Promotion = 3,
    Combo = 4,
}
