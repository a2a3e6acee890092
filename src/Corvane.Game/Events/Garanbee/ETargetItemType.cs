namespace Corvane.Game.Events.Garanbee;

/// <summary>The kind of a season's jackpot.</summary>
public enum ETargetItemType
{
    Currency = 0,
    HeroSkin = 1,
    UnitSkin = 2,
    Minion = 3,
    Relic = 4,
}
