using Corvane.Game.Data.Tables;

namespace Corvane.Game.Tests.Events;

/// <summary>The rows of a wheel event's tables, written as a test lists them: the wheel's slots, the rewards by season tickets
/// and the ticket packages.</summary>
public static class EventRows<TSlot, TProgress, TPackage>
    where TSlot : BoxRouletteSlotRow, new()
    where TProgress : EventProgressRewardRow, new()
    where TPackage : EventPackageRow, new()
{
    public static TSlot Slot(int slot, ECurrencyType type, int amount, int weight, bool skinBox = false) =>
        new() { index = slot, slotIndex = slot, rewardType = type, rewardAmount = amount, weight = weight, isSkinBox = skinBox };

    public static TProgress Progress(int index, int tickets, ECurrencyType type, int amount) =>
        new() { index = index, requiredTickets = tickets, rewardType = type, rewardAmount = amount };

    public static TPackage Package(int id, EPurchaseType type, int reward, int limit, EShopCycleType cycle,
        ECurrencyType cost = ECurrencyType.None, int price = 0, string product = "") => new()
    {
        id = id, purchaseType = type, rewardAmount = reward, purchaseLimit = limit, shopCycleType = cycle, costType = cost,
        costAmount = price, iapProductId = product,
    };
}
