/*
 * Keeps the account's own progress: level, stages, unit and hero upgrades, tutorial and enemy
 * book. Nearly all of it is plain fields whose initial values are a new account's state, with
 * lists that start empty and are searched by an ID in each row. Times that this code converts go
 * through DateTime.ToBinary and FromBinary, so a long written in another form would be misread.
 * The little logic there is stamps a stage clear, tests a profile frame's expiry and presents the
 * tutorial step as an enum.
 */
namespace Corvane.Game.Data.Records;

/// <summary>The account level, logins and games played.</summary>
public sealed class PlayerSaveDataType
{
    public int level = 1;
    public int exp;
    public int cumulativeLoginDays;
    public long lastLoginDate;
    public long lastSaveTime;
    public int totalGamePlayCount;
}

/// <summary>What is unlocked and cleared, and the profile. Several features write to this record: change the loaded one.</summary>
public sealed class ProgressSaveDataType
{
    /// <summary>
    /// A List accepts duplicates, so code that adds an ID here or to the lists below has to check
    /// for it first.
    /// </summary>
    public List<int> unlockedFeatures = [];
    public List<int> unlockedNormalStages = [];
    public List<int> unlockedEliteStages = [];
    /// <summary>
    /// Stages are text here but numbers in the neighbouring lists, so an ID must be converted
    /// before the two are compared.
    /// </summary>
    public List<string> clearedStages = [];
    public List<StageClearRecord> stageClearRecords = [];
    public List<string> collectedCards = [];
    /// <summary>
    /// Starts at a stage ID rather than 0, as the elite field below does, so a new record already
    /// has a selection of each kind.
    /// </summary>
    public int lastSelectedNormalStageID = 2001;
    public int lastSelectedEliteStageID = 3001;
    public int equippedIconIndex;
    public int equippedFrameIndex;
    public List<TimedProfileFrameSaveData> timedProfileFrames = [];
    /// <summary>
    /// Only the frame index is kept, as these have no expiry; frames with one go into
    /// timedProfileFrames.
    /// </summary>
    public List<int> permanentProfileFrames = [];
    public List<int> eliteCardFirstTryBonusAppliedStages = [];
    public List<StageAttemptCountSaveData> stageAttemptCounts = [];
    public List<StageFailureCountSaveData> stageFailureCounts = [];
    public List<int> firstEventRecordedStages = [];
}

/// <summary>The best clear of one stage.</summary>
public sealed class StageClearRecord
{
    public int stageID;
    public float baseHealthPercentage;
    public bool isPerfectClear;
    public long clearTime;
    public bool isFirstClear;

    /// <summary>
    /// Declaring the constructor below removes the implicit one, so this keeps the record creatable
    /// without arguments. It leaves clearTime at 0.
    /// </summary>
    public StageClearRecord()
    {
    }

    /// <summary>
    /// Stamps clearTime itself from SaveClock, so build a record at the moment of the clear;
    /// restoring an old one through here would replace its time.
    /// </summary>
    public StageClearRecord(int stageID, float baseHealthPercentage, bool isPerfectClear, bool isFirstClear)
    {
        this.stageID = stageID;
        this.baseHealthPercentage = baseHealthPercentage;
        this.isPerfectClear = isPerfectClear;
        this.isFirstClear = isFirstClear;
        clearTime = SaveClock.Now.ToBinary();
    }
}

public sealed class TimedProfileFrameSaveData
{
    public int frameIndex;
    public long unlockTime;
    public long expirationTime;

    /// <summary>
    /// The end is exclusive: a frame that expires at 12:00:00 is expired at exactly 12:00:00. An
    /// expirationTime left at 0 decodes to DateTime.MinValue, so such a frame is expired for any
    /// currentTime. The comparison ignores DateTimeKind, so pass a time from the same clock that
    /// set the expiry.
    /// </summary>
    public bool IsExpired(DateTime currentTime) => currentTime >= DateTime.FromBinary(expirationTime);
}

public sealed class StageAttemptCountSaveData
{
    public int stageID;
    public int attemptCount;
}

public sealed class StageFailureCountSaveData
{
    public int stageID;
    public int failureCount;
}

/// <summary>The longest battle of each stage that is not cleared yet.</summary>
public sealed class StagePlayTimeSaveDataType
{
    public List<StagePlayTimeRecordSaveData> records = [];
}

public sealed class StagePlayTimeRecordSaveData
{
    public int stageID;
    public float playTime;
}

/// <summary>The upgrade level of each unit but the hero.</summary>
public sealed class UnitsSaveDataType
{
    /// <summary>
    /// Each unit has its own field starting at level 1, so a further unit needs a further field
    /// here.
    /// </summary>
    public int archonLevel = 1;
    public int carrierLevel = 1;
    public int dragoonLevel = 1;
    public int drFrostLevel = 1;
    public int marauderLevel = 1;
    public int templerLevel = 1;
    public int turretLevel = 1;
    public int vesselLevel = 1;
    public int ninjaLevel = 1;
    public int thorLevel = 1;
    public int airManLevel = 1;
}

/// <summary>The hero's rank and how often each option of each rank was upgraded.</summary>
public sealed class HeroSaveDataType
{
    public int currentRankID = 1;
    public List<HeroUpgradeOptionSaveData> upgradeOptions = [];
}

public sealed class HeroUpgradeOptionSaveData
{
    /// <summary>
    /// A row is identified by rankID and optionIndex together, since the same index can occur under
    /// several ranks.
    /// </summary>
    public int rankID;
    public int optionIndex;
    public int upgradeCount;
}

/// <summary>Account-wide switches.</summary>
public sealed class SystemSaveDataType
{
    public PlayerStatistics statistics = new();
    public bool isPushNotificationEnabled = true;
}

/// <summary>Holds nothing, but is part of the stored form.</summary>
public sealed class PlayerStatistics;

/// <summary>How far the tutorial has come.</summary>
public sealed class TutorialSaveDataType
{
    public int currentStep;
    public bool isCompleted;
    public List<int> completedSteps = [];
    public int currentStageForTutorial = 2001;
    public int currentBlock;
    public List<int> completedBlocks = [];
    public bool epicRefinementTutorialShown;
    public TutorialBlock2TempData block2TempData = new();
    public TutorialBlock3TempData block3TempData = new();

    /// <summary>
    /// A view over currentStep with no state of its own. The casts check nothing, so a number
    /// without a named step passes through unchanged in both directions.
    /// </summary>
    public ETutorialStep CurrentStepEnum
    {
        get => (ETutorialStep)currentStep;
        set => currentStep = (int)value;
    }
}

public sealed class TutorialBlock2TempData
{
    public bool hasTreasureBoxReward;
    public bool hasEquippedChip;
    public bool hasEquippedEquipment;
    public bool hasHeroUpgrade;
}

public sealed class TutorialBlock3TempData
{
    public bool hasTurretUpgrade;
}

/// <summary>The enemies met and killed.</summary>
public sealed class EnemyBookSaveDataType
{
    public List<EnemyBookEntrySaveData> entries = [];
}

public sealed class EnemyBookEntrySaveData
{
    public int enemyID;
    public int killCount;
    public int currentLevel;
    /// <summary>
    /// This flag and hasClaimedReward are stored, not derived: raising killCount alone leaves both
    /// as they were.
    /// </summary>
    public bool isUnlocked;
    public bool hasClaimedReward;
    public long firstKillTime;
    public long lastKillTime;
}
