using System.Globalization;

namespace Corvane.Game.Lobby.Quests;

/// <summary>The stage ranges that quests count by, and the best stage of a range that the player has cleared.</summary>
public static class QuestStages
{
    public const int NormalBase = 2000;
    public const int EliteBase = 3000;
    public const int SwarmBase = 4000;
    public const int LuckyBase = 5000;
    private const int RangeSize = 1000;

    public static bool IsIn(int stageID, int rangeBase) => stageID >= rangeBase && stageID < rangeBase + RangeSize;

    /// <summary>The number within its range of the highest cleared stage above the range's base; 0 when there is none.</summary>
    public static int HighestCleared(int rangeBase)
    {
        int best = 0;
        foreach (string cleared in Managers.GetManager<PlayerDataManager>()?.ClearedStages ?? [])
        {
            if (int.TryParse(cleared, NumberStyles.Integer, CultureInfo.InvariantCulture, out int id) && id > rangeBase && IsIn(id, rangeBase))
                best = Math.Max(best, id - rangeBase);
        }

        return best;
    }
}
