/*
 * Upgrades the bunker twice and reads the same quest condition from newbie training and from the
 * daily quests after each upgrade, to hold the two counts one apart.
 */
namespace Corvane.Game.Tests.Lobby.Quests;

public sealed class QuestStandingValueTests : LobbyScreenTest
{
    [Fact]
    public void The_bunker_s_upgrades_stand_as_its_level_for_training_and_one_less_for_the_daily_lifetime_count()
    {
        var bunker = Managers.Get<BunkerUpgradeManager>();
        var daily = Managers.Get<DailyQuestManager>();
        var training = Managers.Get<NewbieTrainingManager>().QuestService!;
        Unlock(EContentType.Feature_BunkerUpgrade);
        var seen = new List<(int, int)>();
        for (int upgrade = 0; upgrade < 2; upgrade++)
        {
            var row = bunker.GetNextUpgradeData()!;
            // Each step has its own cost type and amount, so the next row is read and paid for
            // anew before the upgrade.
            Give(row.costType, row.costValue);
            Assert.True(Game.Await(bunker.TryUpgradeAsync(suppressSave: false)));
            seen.Add((training.GetCumulativeValue(EDailyQuestCondition.BunkerUpgrade), daily.GetCumulativeProgress(EDailyQuestCondition.BunkerUpgrade)));
        }

        // Training reads 1 then 2, the daily count 0 then 1.
        Assert.Equal([(1, 0), (2, 1)], seen);
    }
}
