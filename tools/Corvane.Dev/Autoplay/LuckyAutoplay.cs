using System.Text.Json.Nodes;

namespace Corvane.Dev.Autoplay;

/// <summary>A battle of the first lucky stage, paid with a ticket and its stamina as the dungeon's lobby pays, after the day's grant.</summary>
internal static class LuckyAutoplay
{
    private const int FirstStage = 5001;

    private static CurrencyManager Wallet => Managers.Get<CurrencyManager>();

    public static AutoplayMode Mode { get; } = new(
        new ContentUnlockManager().GetRequiredLevelForContent(EContentType.Feature_Dungeon),
        Enter,
        Report);

    private static BattleSetup Enter(GameDriver game)
    {
        Managers.Get<LuckyDungeonManager>().CheckAndGrantPendingEntrances();
        if (!Wallet.CanAfford(ECurrencyType.Stamina, LuckyDungeonManager.STAGE_STAMINA_COST)
            || !Wallet.ModifyCurrency(ECurrencyType.LuckyDungeonEntrance, -1))
            throw new DriverException("the lucky dungeon has no ticket or no stamina");
        Wallet.SpendCurrency(ECurrencyType.Stamina, LuckyDungeonManager.STAGE_STAMINA_COST);
        return new BattleSetup { Stage = FirstStage, Mode = GameModeType.Lucky };
    }

    private static void Report(JsonObject line) => line["tickets_left"] = Wallet.GetCurrency(ECurrencyType.LuckyDungeonEntrance);
}
