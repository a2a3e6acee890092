/*
 * Supplies an autoplay mode for one race's tower: Enter loads the tower's data, picks the floor to
 * climb and returns its setup, and Report adds floors and remaining counts to the JSON line.
 */
using System.Text.Json.Nodes;

namespace Corvane.Dev.Autoplay;

/// <summary>The next floor of the Human tower, as its lobby's challenge would start it; the clear spends one of the day's challenges.</summary>
internal static class RaceTowerAutoplay
{
    private const EUnitRaceType Race = EUnitRaceType.Human;

    private static RaceTowerManager Tower => Managers.Get<RaceTowerManager>();

    public static AutoplayMode Mode { get; } = new(
        new ContentUnlockManager().GetRequiredLevelForContent(EContentType.Dungeon_RaceTower),
        Enter,
        Report);

    private static BattleSetup Enter(GameDriver game)
    {
        // Awaited first, because the checks and the floor lookup below read the tower's state.
        game.Await(Tower.EnsureDataLoadedAsync());
        if (!Tower.CanChallenge(Race))
            throw new DriverException("the tower has no challenge left today");

        int best = Tower.GetMaxClearedStage(Race);
        // A best at or below StageIdBase counts as nothing cleared and starts at the first floor;
        // above it, the service looks up the next.
        int floor = best > RaceTowerUtility.StageIdBase ? Tower.StageService.GetNextStageID(best) : Tower.StageService.GetFirstStageID();
        if (floor < 1)
            throw new DriverException("the tower has no floor left to climb");

        Tower.SetSelectedRaceType(Race);
        return new BattleSetup { Stage = floor, Mode = GameModeType.RaceTower };
    }

    private static void Report(JsonObject line)
    {
        line["race"] = Race.ToString();
        // A line without a stage passes 0 on rather than throwing here.
        line["floor"] = RaceTowerUtility.GetStageNumber(line["stage"]?.GetValue<int>() ?? 0);
        line["best_floor"] = RaceTowerUtility.GetStageNumber(Tower.GetMaxClearedStage(Race));
        line["challenges_left"] = Tower.GetRemainingChallengeCount(Race);
        line["rewards_left"] = Tower.GetRemainingRewardCount(Race);
    }
}
