/*
 * Puts numbers of four digits into single widgets and checks that their labels show them without a
 * group separator. Each test creates its widgets outside any screen, fills them with data built on
 * the spot, looks for the expected text through Texts, and destroys the node at its end. A label
 * that wrote "1,500" for 1500 would match none of the expected strings.
 */
using Corvane.Game.Tests.Data;

namespace Corvane.Game.Tests.UI;

/// <summary>
/// The counts, prices and points that their screens write as a bare number read in plain digits, however large they grow.
/// </summary>
public sealed class PlainCountTests : AccountTest
{
    private static string[] Texts(Widget widget) => [.. widget.Node.GetAllInChildren<Label>().Select(label => label.Text)];

    [Fact]
    public void An_event_shop_row_counts_the_purchases_left_in_plain_digits()
    {
        var offer = new EventShopDataSO
        {
            itemID = 9905, eventType = EEventType.CurtainCall, productType = EProductType.Currency, rewardCurrencyType = ECurrencyType.Gem,
            rewardAmount = 1200, costType = ECurrencyType.CurtainCallReward, costAmount = 1500, purchaseLimit = 3000, isActive = true,
        };
        var row = Widget.Create<EventShopItemUI>();
        // 748 of 3000 are bought, so the row has 3000 - 748 = 2252 left.
        row.Setup(offer, 748, 3000, null, null);
        Assert.Contains(Texts(row), text => text.EndsWith(": 2252/3000", StringComparison.Ordinal));
        Assert.Contains("1500", Texts(row));
        row.Node.Destroy();
    }

    [Fact]
    public void An_ark_slot_asks_its_unlock_price_in_plain_digits()
    {
        var slot = Widget.Create<ArkUnitSlotUI>();
        slot.Init(0, null, isLocked: true, isUnlockable: true, unlockCost: 2500, onClick: null);
        Assert.Contains("2500", Texts(slot));
        slot.Node.Destroy();
    }

    [Fact]
    public void A_newbie_training_mission_and_milestone_write_points_and_progress_in_plain_digits()
    {
        var training = Manager<NewbieTrainingManager>();
        // Only a quest that already has progress will do, since its progress is read again below
        // without a null check.
        var quest = training.GetQuestsByDay(1).First(row => training.GetQuestProgress(row.index) is not null);
        // Keeps the index of the real quest, so the manager still finds its progress, and raises
        // only the goal and the points to four digits.
        var large = new NewbieTrainingDataSO
        {
            index = quest.index, dayIndex = quest.dayIndex, missionName = quest.missionName, condition = quest.condition,
            requiredValue = 2000, passExp = 1500,
        };
        var item = Widget.Create<NewbieTrainingQuestItemUI>();
        Game.Await(item.Initialize(large, training, null, null));
        int current = training.GetQuestProgress(quest.index)!.current;
        Assert.Contains("+1500", Texts(item));
        Assert.Contains($"{current}/2000", Texts(item));
        item.Node.Destroy();

        var step = Widget.Create<NewbieTrainingRewardComponent>();
        step.Setup([new NewbieTrainingRewardDataSO { index = 99, newbieRewardType = ENewbieRewardType.Normal, requiredPoints = 1200, rewardType = ECurrencyType.Gem, rewardAmount = 10 }],
            0, training, isFinal: true, isFirst: true);
        Assert.Contains("1200", Texts(step));
        step.Node.Destroy();
    }
}
