namespace Corvane.Game.Battle.Bunker;

/// <summary>What a bunker level improves.</summary>
public enum EBunkerUpgradeType
{
    IncreaseHealth = 0,
    DecreaseDamage = 1,
}
