/*
 * Holds what sets the two events apart, as two fixed records, so that one set of services and one
 * panel can run either. Of turns an event type into its record, from which the panel takes its
 * ticket and badge root. The services read their tables, ticket and store product from the
 * manager's variant, and most fall back to First while they have no manager.
 */
namespace Corvane.Game.Events.LuckyRoll;

/// <summary>What differs between the two lucky roll events; everything else they share.</summary>
public sealed record LuckyRollVariant(
    EEventType EventType,
    ESaveDataType SaveKey,
    ECurrencyType Ticket,
    string SkipAnimationKey,
    EAcquisitionRouteType ShowcaseRoute,
    string RouletteTable,
    string ProgressRewardTable,
    string PassTable,
    string PassProductId,
    string QuestTable,
    string PackageTable,
    string PackageAssets,
    string ServerTag,
    string RedDotRoot)
{
    /// <summary>
    /// The arguments go by position and most are strings, so two in the wrong order would still
    /// compile.
    /// </summary>
    public static readonly LuckyRollVariant First = new(
        EEventType.LuckyRoll, ESaveDataType.LuckyRoll, ECurrencyType.LuckyRollCurrency, "LuckyRoll_SkipAnimation",
        EAcquisitionRouteType.LuckyRoll, "ScriptableObjects/LuckyRollTable", "ScriptableObjects/LuckyRollProgressRewardData",
        "ScriptableObjects/LuckyRollPassData", LuckyRollPassService.PremiumProductId, "LuckyRollQuestData", "LuckyRollPackageData",
        LuckyRollShopService.PackageResourcePath, "LuckyRoll",
        "Lobby.Event.LuckyRoll");

    /// <summary>
    /// The server tag is LuckyShot, not the LuckyRoll2 of the other names, so it cannot be worked
    /// out from them.
    /// </summary>
    public static readonly LuckyRollVariant Second = new(
        EEventType.LuckyRoll2, ESaveDataType.LuckyRoll2, ECurrencyType.LuckyRoll2Currency, "LuckyRoll2_SkipAnimation",
        EAcquisitionRouteType.LuckyRoll2, "ScriptableObjects/LuckyRoll2Table", "ScriptableObjects/LuckyRoll2ProgressRewardData",
        "ScriptableObjects/LuckyRoll2PassData", LuckyRollPassService.PremiumProductId2, "LuckyRoll2QuestData", "LuckyRoll2PackageData",
        LuckyRollShopService.PackageResourcePath2, "LuckyShot",
        "Lobby.Event.LuckyRoll2");

    /// <summary>The winner paths of the second variant begin with their own word.</summary>
    public bool IsSecond => EventType == EEventType.LuckyRoll2;

    /// <summary>
    /// Every type but LuckyRoll2 gives First, even one of an unrelated event.
    /// </summary>
    public static LuckyRollVariant Of(EEventType type) => type == EEventType.LuckyRoll2 ? Second : First;

    /// <summary>Has the badges of this variant worked out again; nothing without the badge manager.</summary>
    public void RefreshRedDots()
    {
        if (Managers.GetManager<RedDotManager>() is not { } redDots)
            return;
        if (IsSecond)
            redDots.CheckLuckyRoll2Availability();
        else
            redDots.CheckLuckyRollAvailability();
    }
}
