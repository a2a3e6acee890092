using System.Text.Json.Nodes;

namespace Corvane.Dev.Autoplay;

/// <summary>A battle of the day's horde theme, on the stage the lobby would start, paid for with one of the day's challenges.</summary>
internal static class HordeAutoplay
{
    private static HordeDungeonManager Horde => Managers.Get<HordeDungeonManager>();

    public static AutoplayMode Mode { get; } = new(
        new ContentUnlockManager().GetRequiredLevelForContent(EContentType.Dungeon_Horde),
        Enter,
        Report);

    private static BattleSetup Enter(GameDriver game)
    {
        int stage = Horde.GetTodaysHighestStage();
        if (!Horde.ConsumeChallenge())
            throw new DriverException("the horde dungeon has no challenge left");
        return new BattleSetup { Stage = stage, Mode = GameModeType.Horde };
    }

    private static void Report(JsonObject line)
    {
        line["stage"] = Horde.CurrentStageID;
        line["level_reached"] = Horde.CurrentReachedLevel;
        line["score"] = Horde.GetStageHighScore(Horde.CurrentStageID);
        line["challenges_left"] = Horde.CurrentChallenges;
    }
}
