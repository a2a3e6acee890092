/*
 * Drives a QuestConditionBinder through the account's message bus and records every pair it
 * reports, to pin down which messages count towards a daily quest condition. Conditions are bound
 * first, then subscribed, then messages are published. The active flag and the list are captured
 * by the binder's callbacks, so reassigning them midway changes what the binder sees and where it
 * reports.
 */
using Corvane.Game.Tests.Data;

namespace Corvane.Game.Tests.Lobby.Quests;

public sealed class QuestConditionBinderTests : AccountTest
{
    [Fact]
    public void A_fixed_worth_counts_as_it_is_an_extracted_one_only_above_0_and_nothing_counts_while_paused_or_after_a_dispose()
    {
        var counted = new List<(EDailyQuestCondition, int)>();
        bool active = true;
        using var binder = new QuestConditionBinder(() => active, (condition, amount) => counted.Add((condition, amount)));
        binder.Bind<WaveCompletedMessage>(EDailyQuestCondition.CompleteWaves, 0);
        binder.Bind<CurrencyChangedEventData>(EDailyQuestCondition.SpendGold, change => -change.ChangeAmount);
        binder.Bind<CurrencyChangedEventData>(EDailyQuestCondition.EarnGold, change => change.ChangeAmount);
        binder.SubscribeAll();
        // A repeated subscribe must add no second handler: each message below is counted once.
        binder.SubscribeAll();

        Bus.Publish(new WaveCompletedMessage());
        // A change of -30 extracts 30 for SpendGold and -30 for EarnGold, so EarnGold reports
        // nothing, while the fixed 0 of CompleteWaves is still reported.
        Bus.Publish(new CurrencyChangedEventData { CurrencyType = ECurrencyType.Gold, ChangeAmount = -30 });
        Assert.Equal([(EDailyQuestCondition.CompleteWaves, 0), (EDailyQuestCondition.SpendGold, 30)], counted);

        (active, counted) = (false, []);
        Bus.Publish(new CurrencyChangedEventData { CurrencyType = ECurrencyType.Gold, ChangeAmount = 5 });
        binder.Dispose();
        active = true;
        Bus.Publish(new CurrencyChangedEventData { CurrencyType = ECurrencyType.Gold, ChangeAmount = 5 });
        Assert.Empty(counted);
    }
}
