namespace Corvane.Game.Lobby.Home;

/// <summary>Which normal or elite stage the player is about to play. Each selection goes to the player's data, to be saved.</summary>
public sealed class LobbyStageModule
{
    private readonly Dictionary<EStageType, List<int>> _availableStageIDsByType = new()
    {
        [EStageType.Normal] = [],
        [EStageType.Elite] = [],
    };

    // Each type remembers its own selection; a switch lands on the other's highest unlocked stage where it has one.
    private readonly Dictionary<EStageType, int> _selectedStageIDByType = new()
    {
        [EStageType.Normal] = StageIds.First,
        [EStageType.Elite] = PlayerDataManager.FirstEliteStageID,
    };

    private Dictionary<int, StageDataSO> _stageDataCache = [];
    private bool _hasAppliedSavedStage;

    public EStageType CurrentStageType { get; private set; } = EStageType.Normal;

    public int SelectedStageID => _selectedStageIDByType[CurrentStageType];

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
        _hasAppliedSavedStage = false;
        RestoreSelection();
    }

    /// <summary>
    /// Returns to the stage selected last, if it is open. The lobby's first showing also takes the saved selections of a save that
    /// was loaded after this module started, while none has been made since.
    /// </summary>
    public void ApplySavedSelectedStage()
    {
        if (Player is not { } player)
            return;

        bool isFirstShowing = !_hasAppliedSavedStage;
        _hasAppliedSavedStage = true;
        if (isFirstShowing && !Lists(player.LastSelectedStageID))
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

    /// <summary>
    /// Lands on the highest unlocked stage of the other type, else on that type's own selection. The stage left is kept as its
    /// type's saved selection; the one landed on is saved only once the player moves or chooses.
    /// </summary>
    public void SwitchStageType(EStageType newStageType)
    {
        if (newStageType == CurrentStageType || !_availableStageIDsByType.ContainsKey(newStageType))
            return;

        SaveCurrentStageState();
        CurrentStageType = newStageType;
        if (HighestUnlocked(newStageType) is var highest && _availableStageIDsByType[newStageType].Contains(highest))
            _selectedStageIDByType[newStageType] = highest;
    }

    /// <summary>
    /// The player may look at the stage just past the highest unlocked one of either type, but no further. The lobby's panel has
    /// its own reach, by the type it shows (<see cref="GetPanelNavigationAvailability"/>).
    /// </summary>
    public (bool CanGoBack, bool CanGoForward) GetNavigationAvailability() =>
        Navigation(unlocks => unlocks.GetHighestUnlockedStageID());

    /// <summary>The stage panel's reach: one past the highest unlocked stage of the type shown.</summary>
    public (bool CanGoBack, bool CanGoForward) GetPanelNavigationAvailability() =>
        Navigation(unlocks => unlocks.GetHighestUnlockedStageID(CurrentStageType));

    private (bool CanGoBack, bool CanGoForward) Navigation(Func<StageUnlockManager, int> highestUnlocked)
    {
        int next = Neighbour(1);
        bool isInReach = IsStageUnlocked(next) || (Unlocks is { } unlocks && next == highestUnlocked(unlocks) + 1);
        return (CurrentStageIndex > 0, Lists(next) && isInReach);
    }

    // A saved stage that is its type's first never wins by itself: the player gets the highest unlocked one.
    private void RestoreSelection()
    {
        foreach (var type in _availableStageIDsByType.Keys)
        {
            int first = StageUnlockManager.GetFirstStageID(type);
            int saved = Player is { } player
                ? type == EStageType.Elite ? player.LastSelectedEliteStageID : player.LastSelectedNormalStageID
                : first;
            bool isChosen = saved != first && _availableStageIDsByType[type].Contains(saved);
            _selectedStageIDByType[type] = isChosen ? saved : HighestUnlocked(type);
        }

        CurrentStageType = EStageType.Normal;
    }

    private bool Select(int stageID)
    {
        _selectedStageIDByType[CurrentStageType] = stageID;
        if (Player is { } player)
        {
            player.LastSelectedStageID = stageID;
            SaveCurrentStageState();
        }

        return true;
    }

    private void SaveCurrentStageState()
    {
        if (Player is not { } player)
            return;

        if (CurrentStageType == EStageType.Elite)
            player.LastSelectedEliteStageID = SelectedStageID;
        else
            player.LastSelectedNormalStageID = SelectedStageID;
    }

    private bool Lists(int stageID) => StageIds.IsNormalOrElite(stageID) && _stageDataCache.ContainsKey(stageID);

    private int Neighbour(int step) => AvailableStageIDs.ElementAtOrDefault(CurrentStageIndex + step);

    private int HighestUnlocked(EStageType type) =>
        _availableStageIDsByType[type].LastOrDefault(IsStageUnlocked, StageUnlockManager.GetFirstStageID(type));
}
