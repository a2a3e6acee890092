namespace Corvane.Game.Lobby.Unlocks;

/// <summary>
/// The normal and elite stages that the player may select: the first of each kind, and each one after a cleared stage.
/// It saves nothing itself; the writers of the progress record ask for its lists.
/// </summary>
public sealed class StageUnlockManager : BaseService
{
    private const string Tag = "[StageUnlockManager]";
    private const int FirstLuckyStageID = 5001;
    private const int LoggedStageCount = 10;

    private readonly SortedSet<int> _unlockedStageIDs = [];
    private readonly SortedSet<int> _availableStageIDs = [];

    public static EStageType GetStageType(int stageID) => stageID >= FirstLuckyStageID ? EStageType.Lucky : ListOf(stageID);

    public static int GetFirstStageID(EStageType stageType) =>
        stageType == EStageType.Elite ? PlayerDataManager.FirstEliteStageID : PlayerDataManager.FirstNormalStageID;

    public override Task InitializeAsync()
    {
        InitializeStageUnlockSystem();
        Subscribe<StageCompletedMessage>(message =>
        {
            if (message.StageData is { } stage)
                UnlockNextStage(stage.stageID);
        });
        return base.InitializeAsync();
    }

    /// <summary>
    /// The stages of the stage manager's table, which has been loaded before this manager starts. Should that load have given up,
    /// the game's own table stands in, so that the unlocks loaded next are kept rather than dropped and saved away.
    /// </summary>
    public void InitializeStageUnlockSystem()
    {
        _availableStageIDs.Clear();
        if (Managers.GetManager<StageManager>() is not { } stages)
        {
            RLog.LogError($"{Tag} StageManager를 찾을 수 없습니다");
            return;
        }

        RLog.Guard($"{Tag} 사용 가능한 스테이지 ID 로드 실패: ", () =>
        {
            var table = stages.IsStageDataLoaded
                ? stages.GetAllStageData().Where(row => row.Value is not null).Select(row => row.Key)
                : GameTable.Rows<StageDataSO>().Select(stage => stage.stageID);
            _availableStageIDs.UnionWith(table.Where(stageID => stageID != 0));
        });
    }

    public bool IsValidStageID(int stageID) => _availableStageIDs.Contains(stageID);

    public bool IsStageUnlocked(int stageID) => IsFirst(stageID) || _unlockedStageIDs.Contains(stageID);

    public void UnlockStage(int stageID)
    {
        if (!IsKept(stageID))
            return;

        if (IsValidStageID(stageID))
        {
            _unlockedStageIDs.Add(stageID);
            return;
        }

        RLog.LogError($"{Tag} 유효하지 않은 스테이지 ID: {stageID} (사용 가능한 스테이지: {_availableStageIDs.Count}개)");
        RLog.LogError($"{Tag} _availableStageIDs 목록: {string.Join(", ", _availableStageIDs.Take(LoggedStageCount))}...");
    }

    public void UnlockNextStage(int currentStageID)
    {
        if (IsValidStageID(currentStageID + 1))
            UnlockStage(currentStageID + 1);
    }

    /// <summary>Ascending, with the first normal stage but without the first elite one.</summary>
    public List<int> GetUnlockedStages() => [.. _unlockedStageIDs.Append(PlayerDataManager.FirstNormalStageID).Order()];

    public List<int> GetUnlockedStages(EStageType stageType) => [.. KeptOf(stageType).Append(GetFirstStageID(stageType)).Order()];

    public int GetHighestUnlockedStageID() => GetUnlockedStages()[^1];

    public int GetHighestUnlockedStageID(EStageType stageType) => GetUnlockedStages(stageType)[^1];

    public bool HasClearedFirstEliteStage() =>
        Managers.GetManager<PlayerDataManager>()?.IsStageCleared(PlayerDataManager.FirstEliteStageID) == true;

    /// <summary>Replaces the unlocked stages. Ids that the stage table does not have are dropped.</summary>
    public void LoadStageUnlockData(IEnumerable<int> unlockedStageIDs)
    {
        _unlockedStageIDs.Clear();
        _unlockedStageIDs.UnionWith(unlockedStageIDs.Where(stageID => IsKept(stageID) && IsValidStageID(stageID)));
    }

    /// <summary>
    /// Each id goes where its range says, whichever list it came in: an elite stage named among the normal ones would be listed as
    /// unlocked and yet stay locked.
    /// </summary>
    public void LoadStageUnlockData(List<int> unlockedNormalStageIDs, List<int> unlockedEliteStageIDs) =>
        LoadStageUnlockData(unlockedNormalStageIDs.Concat(unlockedEliteStageIDs));

    public List<int> GetStageUnlockDataForSave() => [.. _unlockedStageIDs];

    public (List<int> Normal, List<int> Elite) GetStageUnlockDataForSave_Separated() =>
        ([.. KeptOf(EStageType.Normal)], [.. KeptOf(EStageType.Elite)]);

    private static EStageType ListOf(int stageID) =>
        stageID is >= PlayerDataManager.FirstEliteStageID and <= 3999 ? EStageType.Elite : EStageType.Normal;

    private static bool IsFirst(int stageID) => stageID == GetFirstStageID(ListOf(stageID));

    // First stages are open anyway, and these two dungeons have entry rules of their own.
    private static bool IsKept(int stageID) => !IsFirst(stageID) && !StageIds.IsHorde(stageID) && !StageIds.IsLuckyDungeon(stageID);

    private IEnumerable<int> KeptOf(EStageType stageType) =>
        _unlockedStageIDs.Where(stageID => (ListOf(stageID) == EStageType.Elite) == (stageType == EStageType.Elite));
}
