/*
 * Supplies an autoplay mode that fights today's boss: Enter pays a challenge and picks the stage,
 * and Report adds the outcome to the JSON line.
 */
using System.Text.Json.Nodes;

namespace Corvane.Dev.Autoplay;

/// <summary>A battle against the boss of the day, paid for with the day's challenge as the dungeon's lobby pays.</summary>
internal static class PunchKingAutoplay
{
    private static PunchKingDungeonManager Dungeon => Managers.Get<PunchKingDungeonManager>();

    public static AutoplayMode Mode { get; } = new(
        new ContentUnlockManager().GetRequiredLevelForContent(EContentType.Dungeon_PunchKing),
        Enter,
        Report);

    private static BattleSetup Enter(GameDriver game)
    {
        // The challenge is spent before the setup is built, so a refusal throws with no battle
        // prepared.
        if (!game.Await(Dungeon.TryUseChallengeAsync()))
            throw new DriverException("the boss dungeon has no challenge left");
        return new BattleSetup { Stage = Dungeon.GetTodayStageID(), Mode = GameModeType.PunchKing };
    }

    private static void Report(JsonObject line)
    {
        // A missing bunker_percent makes the comparison null > 0, which is false, so it reads as
        // destroyed; 35 gives time_over.
        line["end"] = line["bunker_percent"]?.GetValue<int>() > 0 ? "time_over" : "bunker_destroyed";
        line["boss"] = Dungeon.GetTodayBossID();
        line["damage"] = Dungeon.TodayBestDamage;
        line["weekly_best"] = Dungeon.WeeklyBestDamage;
        line["challenges_left"] = Dungeon.CurrentChallenges;
    }
}
