namespace Corvane.Game.Lobby.Social;

/// <summary>What unlocks a profile icon or frame.</summary>
public enum EProfileUnlockCondition
{
    None = 0,
    Level1 = 1,
    Level10 = 10,
    Level30 = 30,
    UnitUnlocked = 100,
    UnitSkinUnlocked = 101,
    HeroSkinUnlocked = 102,
    HordeTierUnlocked = 103,
    TimedReward = 200,
    PermanentReward = 201,
}
