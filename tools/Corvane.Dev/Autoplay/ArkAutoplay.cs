using System.Text.Json.Nodes;

namespace Corvane.Dev.Autoplay;

/// <summary>
/// The next Ark stage, as the Ark lobby's start would begin it: on a Friday of the backend's clock, after entering the season, with the
/// deck the season starts with. The clear pays into the Ark wallet and raises the season's best.
/// </summary>
internal static class ArkAutoplay
{
    private static ArkManager Ark => Managers.Get<ArkManager>();

    public static AutoplayMode Mode { get; } = new(
        new ContentUnlockManager().GetRequiredLevelForContent(EContentType.Dungeon_Ark),
        Enter,
        Report);

    private static BattleSetup Enter(GameDriver game)
    {
        var now = Managers.Get<ServerTimeManager>().NowUnscaled;
        if (now.DayOfWeek != DayOfWeek.Friday)
        {
            game.AdvanceClock(DateTimeUtils.GetNextFridayUtc(now) - now + TimeSpan.FromHours(1));
            game.Await(Managers.Get<ServerTimeManager>().SyncServerTimeAsync());
        }

        var entry = game.Await(Ark.EnterArkSeasonAsync());
        if (!entry.IsSuccess)
            throw new DriverException("the Ark's season could not be entered: " + entry.ErrorMessage);
        if (!Ark.IsArkScheduleActive())
            throw new DriverException("the Ark's season is not open on " + Managers.Get<ServerTimeManager>().NowUnscaled.DayOfWeek);
        Ark.RefreshDeckCompletionAll();
        if (!Ark.IsDeckComplete)
            throw new DriverException("the Ark's deck is not ready to start");

        int stage = Ark.GetCurrentArkStageID();
        Ark.EnterArkMode();
        return new BattleSetup { Stage = stage, Mode = GameModeType.Ark };
    }

    private static void Report(JsonObject line)
    {
        line["best_stage"] = Ark.GetLastClearStage();
        line["ark_gold"] = Ark.GetCurrency(ECurrencyType.ArkGold);
        line["ark_gems"] = Ark.GetCurrency(ECurrencyType.ArkGem);
        line["ark_attack"] = (int)Ark.GetArkBaseAttackPower();
    }
}
