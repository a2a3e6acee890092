namespace Corvane.Game.Platform.Store;

/// <summary>The feature that grants a store product. The values are stored in the purchase history.</summary>
public enum IAPProductType
{
    Gem = 0,
    BattlePass = 1,
    Membership = 2,
    NewbiePackage = 3,
    ClearPackage = 4,
    EquipmentPackage = 5,
    WastelandRevivalWater = 6,
    WastelandRevivalPass = 7,
    CurtainCallPassGemTrack = 8,
    CurtainCallPassIapTrack = 9,
    CurtainCallPackage = 10,
    ArkShopItem = 11,
    ArkSkipPackage = 12,
    SpecialPriceShop = 13,
    MinionSpecialPriceShop = 14,
    LuckyRollPass = 15,
    LuckyRollPackage = 16,
    LuckyRoll2Package = 17,
    LimitedPackage = 18,
    NewbieTrainingPass = 19,
    GemPackage = 20,
    LuckyMinionPass = 21,
    LuckyMinionPackage = 22,
    LuckyCapsulePackage = 23,
    Garanbee = 24,
}
