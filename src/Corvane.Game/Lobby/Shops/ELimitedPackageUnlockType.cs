namespace Corvane.Game.Lobby.Shops;

/// <summary>What unlocks a limited package. Only defeats have a rule; the others keep their package locked.</summary>
public enum ELimitedPackageUnlockType
{
    None = 0,
    StageFailCount = 1,
    StageClear = 2,
    PlayerLevel = 3,
    FirstPurchase = 4,
    ContentUnlock = 5,
}
