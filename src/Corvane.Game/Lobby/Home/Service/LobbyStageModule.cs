namespace Corvane.Game.Lobby.Home;

/// <summary>Which normal or elite stage the player is about to play. Each selection goes to the player's data, to be saved.</summary>
public sealed class LobbyStageModule
{
    private readonly Dictionary<EStageType, List<int>> _availableStageIDsByType = new()
    {
        [EStageType.Normal] = [],
        [EStageType.Elite] = [],
    };

    private Dictionary<int, StageDataSO> _stageDataCache = [];

    public EStageType CurrentStageType => StageIds.GetStageTypeFromID(SelectedStageID);

    public int SelectedStageID { get; private set; } = StageIds.First;

    public int CurrentStageIndex => _availableStageIDsByType[CurrentStageType].IndexOf(SelectedStageID);

    /// <summary>The stages of the current type, ascending.</summary>
    public IReadOnlyList<int> AvailableStageIDs => _availableStageIDsByType[CurrentStageType];

    public IReadOnlyList<int> UnlockedStages => Unlocks?.GetUnlockedStages(CurrentStageType) ?? [];

    public IReadOnlyDictionary<int, StageDataSO> StageDataCache => _stageDataCache;

    // Without these the stages are all locked, the defaults are taken and nothing is remembered.
    private static StageUnlockManager? Unlocks => Managers.GetManager<StageUnlockManager>();

    private static PlayerDataManager? Player => Managers.GetManager<PlayerDataManager>();

    /// <summary>Reads the stages and returns to the saved normal one. A player who never chose gets the highest.</summary>
    public void Initialize()
    {
        if (Managers.GetManager<StageManager>() is { } stages)
            _stageDataCache = stages.GetAllStageData();
        else
            RLog.LogError("[LobbyStageModule] StageManager를 찾을 수 없습니다");
        var campaign = _stageDataCache.Keys.Where(StageIds.IsNormalOrElite).Order().ToLookup(StageIds.GetStageTypeFromID);
        _availableStageIDsByType[EStageType.Normal] = [.. campaign[EStageType.Normal]];
        _availableStageIDsByType[EStageType.Elite] = [.. campaign[EStageType.Elite]];
        RestoreSelection();
    }

    /// <summary>Returns to the stage selected last, if it is open. A save that was loaded since the start counts too.</summary>
    public void ApplySavedSelectedStage()
    {
        if (Player is not { } player)
            return;
        if (!Lists(player.LastSelectedStageID))
            RestoreSelection();
        else if (IsStageUnlocked(player.LastSelectedStageID))
            SetSelectedStage(player.LastSelectedStageID);
    }

    public bool IsStageUnlocked(int stageID) => LobbyDataModule.ValidateStageUnlock(stageID);

    public StageDataSO? GetStageData(int stageID) => _stageDataCache.GetValueOrDefault(stageID);

    public StageDataSO? GetCurrentStageData() => GetStageData(SelectedStageID);

    /// <summary>
    /// Selects a stage of either type, locked or not. A stage of the other type shows that type first, which stays shown even when
    /// the stage is not among its stages.
    /// </summary>
    public bool SetSelectedStage(int stageID)
    {
        if (!StageIds.IsNormalOrElite(stageID))
            return false;

        SwitchStageType(StageIds.GetStageTypeFromID(stageID));
        return Lists(stageID) && Select(stageID);
    }

    public bool MoveToPreviousStage() => SetSelectedStage(Neighbour(-1));

    public bool MoveToNextStage() => SetSelectedStage(Neighbour(1));

    /// <summary>Lands on the highest unlocked stage of the other type.</summary>
    public void SwitchStageType(EStageType newStageType)
    {
        if (newStageType != CurrentStageType && _availableStageIDsByType.ContainsKey(newStageType)
            && HighestUnlocked(newStageType) is var highest && Lists(highest))
            Select(highest);
    }

    /// <summary>The player may look at the first locked stage, but no further.</summary>
    public (bool CanGoBack, bool CanGoForward) GetNavigationAvailability()
    {
        int next = Neighbour(1);
        bool isInReach = IsStageUnlocked(next)
            || (Unlocks is { } unlocks && next == unlocks.GetHighestUnlockedStageID(CurrentStageType) + 1);
        return (CurrentStageIndex > 0, Lists(next) && isInReach);
    }

    private void RestoreSelection()
    {
        int saved = Player?.LastSelectedNormalStageID ?? StageIds.First;
        bool isChosen = saved != StageIds.First && _availableStageIDsByType[EStageType.Normal].Contains(saved);
        SelectedStageID = isChosen ? saved : HighestUnlocked(EStageType.Normal);
    }

    private bool Select(int stageID)
    {
        SelectedStageID = stageID;
        if (Player is not { } player)
            return true;

        player.LastSelectedStageID = stageID;
        if (CurrentStageType == EStageType.Elite)
            player.LastSelectedEliteStageID = stageID;
        else
            player.LastSelectedNormalStageID = stageID;
        return true;
    }

    private bool Lists(int stageID) => StageIds.IsNormalOrElite(stageID) && _stageDataCache.ContainsKey(stageID);

    private int Neighbour(int step) => AvailableStageIDs.ElementAtOrDefault(CurrentStageIndex + step);

    private int HighestUnlocked(EStageType type) =>
        _availableStageIDsByType[type].LastOrDefault(IsStageUnlocked, StageUnlockManager.GetFirstStageID(type));
}
