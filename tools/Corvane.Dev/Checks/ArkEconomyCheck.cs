namespace Corvane.Dev.Checks;

/// <summary>
/// The Ark's patrol and shop pay only the Ark's own currencies: the general wallet's Ark currency is refused by the Ark, so a row paying
/// it would cost the player a claim or a purchase for nothing. Ad items refill on a cool time, and store items have a price. Every level
/// of the Ark pass pays something on each of its three tracks, a module that exists or a currency that has its row.
/// </summary>
internal sealed class ArkEconomyCheck : IContentCheck
{
    public void Run(CheckReport report)
    {
        foreach (var row in GameTable.Rows<ArkPatrolDataSO>())
        {
            string where = $"tables/ArkPatrolData.json, {row.patrolRewardID}";
            report.Require(ArkManager.IsArkCurrencyType(row.currencyType), where, "the patrol pays one of the Ark's own currencies");
            report.Require(row.baseAmount >= 1, where, "a patrol row pays at least 1 an hour");
        }

        foreach (var row in GameTable.Rows<ArkShopDataSO>())
        {
            string where = $"tables/ArkShopData.json, {row.index}";
            report.Require(ArkManager.IsArkCurrencyType(row.productType), where, "the shop sells one of the Ark's own currencies");
            report.Require(row.rewardAmount >= 1, where, "a shop item gives at least 1");
            if (row.isAd)
                report.Require(row.adCoolTime >= 1 && row.maxCount >= 1, where, "an ad item has a stock and refills on a cool time");
            else
                report.Require(row.productId.Length > 0, where, "a store item has a product");
        }

        CheckPass(report);
    }

    private static void CheckPass(CheckReport report)
    {
        var modules = GameTable.Rows<ArkModuleDataSO>().Select(module => module.moduleId).ToHashSet();
        var currencies = GameTable.Rows<CurrencyDataSO>().Select(item => item.currencyType).ToHashSet();
        foreach (var level in PassLevelTable.From(GameTable.Rows<ArkPassDataSO>()).Levels)
        {
            for (int track = 0; track < level.Tracks.Length; track++)
            {
                string where = $"tables/ArkPassData.json, level {level.Level}, track {track + 1}";
                if (!report.Require(level.Tracks[track].Count > 0, where, "every level pays something on every track"))
                    continue;

                foreach (var reward in level.Tracks[track])
                {
                    if (reward.Type == BattlePassManager.ERewardType.Module)
                        report.Require(int.TryParse(reward.Id, out int id) && modules.Contains(id), where, $"no Ark module {reward.Id}");
                    else
                        report.Require(currencies.Contains(reward.GetCurrencyType()), where, $"no currency row for {reward.Id}");
                }
            }
        }
    }
}
