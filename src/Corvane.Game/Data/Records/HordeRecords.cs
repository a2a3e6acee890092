/*
 * Holds the saved state of the horde dungeon: the root record owns one object each for the daily
 * entries, weekly state and buffs, and lists with entries per theme or stage. Apart from the
 * constructors there is no logic here, so callers do the resets and keep one entry per stage.
 * Dates are stored as numbers, and those set here are binary date-times.
 */
namespace Corvane.Game.Data.Records;

/// <summary>The horde dungeon's progress, entries, rewards and buffs. A tier of -1 means none.</summary>
public sealed class HordeDungeonSaveDataType
{
    public List<HordeThemeProgressSaveData> themeProgresses = [];
    /// <summary>
    /// A new record has theme 41 selected, while a theme entry made without arguments describes
    /// theme 40, so callers should name the theme they mean.
    /// </summary>
    public int currentSelectedTheme = 41;
    public HordeDailyChallengesSaveData dailyChallenges = new();
    public HordeWeeklyStatusSaveData weeklyStatus = new();
    public List<HordeRewardStatusSaveData> rewardStatus = [];
    /// <summary>Written empty; an older record's is moved to the weekly state and the reward list when read.</summary>
    public HordeWeeklyRewardResetSaveData weeklyRewardReset = new();
    /// <summary>2025-09-26 00:00 UTC, the day of theme 41.</summary>
    public long themeRotationBaseDate = 5250630434427387904;
    public List<HordeStageScoreSaveData> stageHighScores = [];
    public List<HordeStageMaxLevelSaveData> stageMaxReachedLevels = [];
    public HordeDailyBuffSaveData dailyBuffs = new();
    public long lastBuffPopupShowDate;
    public int highestAchievedTier = -1;
}

public sealed class HordeThemeProgressSaveData
{
    public int themeNumber = 40;
    public int highestStageID = 4001;
    public long firstPlayTime;
    public long lastPlayTime;

    /// <summary>
    /// Needed because the other constructor suppresses the implicit one. It leaves the defaults in
    /// place and both play times at 0.
    /// </summary>
    public HordeThemeProgressSaveData()
    {
    }

    /// <summary>
    /// Starts a theme's progress as played just now. One clock reading fills both times, so they
    /// are exactly equal until the theme is played again. ToBinary also stores the UTC kind in the
    /// number, so it must be read with DateTime.FromBinary and not as plain ticks.
    /// </summary>
    public HordeThemeProgressSaveData(int themeNumber, int highestStageID)
    {
        this.themeNumber = themeNumber;
        this.highestStageID = highestStageID;
        firstPlayTime = lastPlayTime = Time.UtcNow.ToBinary();
    }
}

public sealed class HordeDailyChallengesSaveData
{
    public int currentChallenges = 3;
    public int maxChallenges = 3;
    public int usedChallenges;
    public long lastDailyResetDate;
    public int purchasedChallenges;
    public long lastLobbyVisitDate;
}

public sealed class HordeWeeklyStatusSaveData
{
    public long lastWeeklyResetDate;
    public bool hasPlayedThisWeek;
}

public sealed class HordeRewardStatusSaveData
{
    public int stageID;
    public List<int> claimedRewardIndices = [];
}

/// <summary>An older form of the weekly state, still read.</summary>
public sealed class HordeWeeklyRewardResetSaveData
{
    public long lastWeeklyResetDate;
    public bool hasPlayedThisWeek;
    public List<HordeWeeklyRewardStatusSaveData> weeklyRewardStatus = [];
}

public sealed class HordeWeeklyRewardStatusSaveData
{
    public int stageID;
    public List<int> claimedRewardIndicesThisWeek = [];
}

/// <summary>
/// Has no parameterless constructor, so code that creates an entry must give both the stage and its
/// score.
/// </summary>
public sealed class HordeStageScoreSaveData(int stageID, int highScore)
{
    public int stageID = stageID;
    public int highScore = highScore;
}

public sealed class HordeStageMaxLevelSaveData(int stageID, int maxReachedLevel)
{
    public int stageID = stageID;
    public int maxReachedLevel = maxReachedLevel;
}

public sealed class HordeDailyBuffSaveData
{
    /// <summary>
    /// Three daily ids and, below, three personal ones. Each set has its own refresh date and flag,
    /// so one can be renewed without touching the other.
    /// </summary>
    public int[] dailyBuffIds = new int[3];
    public long lastRefreshDate;
    public bool isBuffDataLoaded;
    public int[] personalBuffIds = new int[3];
    public long lastPersonalRefreshDate;
    public bool hasPersonalBuffs;
}
