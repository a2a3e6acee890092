/*
 * Reads a battle's kind from the thousand its id lies in, with both ends included: 4000 to 4999 is
 * horde, 7000 to 7999 punch king.
 */
namespace Corvane.Game.Core.SceneFlow;

/// <summary>What kind of battle a stage id stands for.</summary>
public static class StageIds
{
    public const int First = 2001;

    public static bool IsNormal(int stageID) => stageID is >= 2000 and <= 2999;

    public static bool IsNormalOrElite(int stageID) => stageID is >= 2000 and <= 3999;

    public static bool IsHorde(int stageID) => stageID is >= 4000 and <= 4999;

    public static bool IsLuckyDungeon(int stageID) => stageID is >= 5000 and <= 5999;

    public static bool IsPunchKing(int stageID) => stageID is >= 7000 and <= 7999;

    public static bool IsDungeonStage(int stageID) => IsHorde(stageID) || IsLuckyDungeon(stageID) || IsPunchKing(stageID);

    public static bool IsLuckyStage(int stageID) => GetStageTypeFromID(stageID) == EStageType.Lucky;

    /// <summary>
    /// Ids outside the two ranges count as Normal: 4001, 7001 and 0 do, and so do 3000 and 5000,
    /// because the ranges begin at 3001 and 5001.
    /// </summary>
    public static EStageType GetStageTypeFromID(int stageID) => stageID switch
    {
        >= 3001 and <= 3999 => EStageType.Elite,
        >= 5001 and <= 5999 => EStageType.Lucky,
        _ => EStageType.Normal,
    };
}
