namespace Corvane.Game.Lobby.Tutorial;

/// <summary>
/// Leads a new player through five blocks: the first battle, gear and hero, the Turret, the patrol and the dungeons.
/// This part holds how far the player has come.
/// </summary>
public sealed partial class TutorialManager : BaseService
{
    private const int BattleBlock = 1;
    private const int HeroBlock = 2;
    private const int TurretBlock = 3;
    private const int PatrolBlock = 4;
    private const int DungeonBlock = 5;

    private static readonly Dictionary<int, ETutorialStep> CompletionCodes = new()
    {
        [BattleBlock] = ETutorialStep.Block1_Completed,
        [HeroBlock] = ETutorialStep.Block2_Completed,
        [TurretBlock] = ETutorialStep.Block3_Completed,
        [PatrolBlock] = ETutorialStep.PatrolGuide,
    };

    private TutorialSaveDataType _progressData = new();
    private Dictionary<int, TutorialDataSO> _tutorialData = [];
    private bool _isActive;

    // Ends the texts' waits for a tap when the manager is cleaned up.
    private CancellationTokenSource? _cts = new();

    /// <summary>Followed by the battle screen. No step change raises it: the screen takes what it needs when it opens.</summary>
#pragma warning disable CS0067
    public event Action<ETutorialStep>? OnTutorialStepChanged;
#pragma warning restore CS0067

    /// <summary>Raised for the first three blocks, once their completion is saved.</summary>
    public event Action<int>? OnBlockCompleted;

    public event Action? OnTutorialCompleted;

    /// <summary>While the settings switch the tutorial off, every player counts as having finished it.</summary>
    public static bool IsEnabled => !AppSettings.Current.SkipTutorial;

    private static UIManager Screens => Managers.Get<UIManager>();
    private static SceneManager SceneFlow => Managers.Get<SceneManager>();

    /// <summary>Cancelled when the manager is cleaned up: a text that still waits for its tap stops waiting.</summary>
    internal CancellationToken TextWaitToken => _cts?.Token ?? CancellationToken.None;

    public override async Task InitializeAsync()
    {
        _cts = new CancellationTokenSource();
        LoadTutorialData();
        Subscribe<LobbyInitializationCompletedMessage>(HandleLobbyInitializationCompleted);
        Subscribe<InGameStartRequestedMessage>(HandleGameStarted);
        Subscribe<StageCompletedMessage>(HandleStageCompleted);
        Subscribe<StageRewardsSavedMessage>(HandleStageRewardsSaved);
        Subscribe<SceneUnloadMessage>(_ => EndSceneFlows());
        WarmUpNavigationUI();
        await base.InitializeAsync();
    }

    public override void Cleanup()
    {
        _cts?.Cancel();
        _cts?.Dispose();
        _cts = null;
        EndSceneFlows();
        Managers.GetManager<SaveDataManager>()?.UnblockSaving();
        if (Managers.GetManager<UIManager>() is { } screens)
        {
            screens.IsOpened<TutorialNavigationUI>()?.HideNavigation();
            screens.Hide<TutorialBlockerUI>();
        }

        base.Cleanup();
    }

    /// <summary>The guide's line of an id, or none: an id without a row, or texts that could not be loaded.</summary>
    public TutorialDataSO? GetTutorialData(int tutorialID) => _tutorialData.GetValueOrDefault(tutorialID);

    private void LoadTutorialData()
    {
        _tutorialData = [];
        if (!Managers.HasManager<ResourceManager>())
        {
            RLog.LogError("[TutorialManager] ResourceManager를 찾을 수 없어 튜토리얼 데이터 로드 실패");
            return;
        }

        RLog.Guard("[TutorialManager] 튜토리얼 데이터 로드 실패: ", () =>
            _tutorialData = GameTable.Rows<TutorialDataSO>().Where(row => row.tutorialID > 0).ByKey(row => row.tutorialID));
    }

    /// <summary>Makes the pointer's screen ahead of the first guide, hidden; a guide makes it anew where it is gone.</summary>
    private static void WarmUpNavigationUI()
    {
        if (Managers.GetManager<UIManager>() is not { } screens)
            return;

        RLog.Guard("[TutorialManager] 네비게이션 UI 초기화 실패: ", () =>
        {
            var overlay = screens.Show<TutorialNavigationUI>();
            overlay?.HideNavigation();
            screens.Hide<TutorialNavigationUI>();
            TutorialPresenter.Adopt(overlay);
        });
    }

    /// <summary>Keeps the very record that the save manager caches, so that a queued save sends the newest state.</summary>
    public void LoadFromSaveData(TutorialSaveDataType saveData)
    {
        _progressData = IsEnabled ? saveData : FinishedRecord();

        // A record stored with no list of blocks at all counts as one with none finished.
        _progressData.completedBlocks ??= [];
        _isActive = !_progressData.isCompleted;
        _epicRefinementTutorialShown = _progressData.epicRefinementTutorialShown;
        if (_progressData is { currentBlock: 0, completedBlocks: [], currentStep: not 0 })
            RebuildBlocksFromStep();
    }

    public bool IsTutorialActive() => _isActive;

    public bool IsCompleted() => _progressData.isCompleted && GetCurrentStep() == ETutorialStep.Completed;

    public bool IsBlockCompleted(int blockNumber) => _progressData.completedBlocks.Contains(blockNumber);

    public bool IsBlock1InProgress() => GetCurrentBlock() == BattleBlock && !IsBlockCompleted(BattleBlock);

    /// <summary>
    /// Tells the tutorial that the player did a step of the unit upgrade screens by their own tap, while it leads through them
    /// (its third block).
    /// </summary>
    public static void TellUnitUpgradeStep(ETutorialTarget target, Node? clicked)
    {
        if (Managers.GetManager<TutorialManager>() is { } tutorial && tutorial.IsTutorialActive() && tutorial.GetCurrentBlock() == TurretBlock)
            Bus.Publish(new TutorialNavigationCompleteEvent(
                target, clicked, TutorialNavigationCompleteEvent.ClickedByUser, true, TutorialNavigationCompleteEvent.Succeeded));
    }

    public int GetCurrentBlock() => _progressData.currentBlock;

    public ETutorialStep GetCurrentStep() => _progressData.CurrentStepEnum;

    public int GetCurrentStepForSave() => _progressData.currentStep;

    public int GetCurrentStageForTutorial() => _progressData.currentStageForTutorial;

    /// <summary>
    /// The record as it is saved: the very one that the save manager caches, its finished steps written from its finished blocks,
    /// so that every save of it, a grant's among them, says which blocks are done.
    /// </summary>
    public TutorialSaveDataType ToSaveRecord()
    {
        _progressData.completedSteps = GetCompletedStepsForSave();
        return _progressData;
    }

    /// <summary>The completion codes of the finished blocks. The last block has none.</summary>
    public List<int> GetCompletedStepsForSave() =>
        [.. _progressData.completedBlocks.Where(CompletionCodes.ContainsKey).Select(block => (int)CompletionCodes[block])];

    private static TutorialSaveDataType FinishedRecord() => new()
    {
        CurrentStepEnum = ETutorialStep.Completed,
        isCompleted = true,
        currentBlock = DungeonBlock,
        completedBlocks = [.. Enumerable.Range(BattleBlock, DungeonBlock)],
        epicRefinementTutorialShown = true,
    };

    /// <summary>For a record that holds a step and nothing about blocks.</summary>
    private void RebuildBlocksFromStep()
    {
        var (block, completed) = GetCurrentStep() switch
        {
            ETutorialStep.PatrolGuide => (PatrolBlock, TurretBlock),
            ETutorialStep.DungeonGuide => (DungeonBlock, PatrolBlock),
            ETutorialStep.Completed => (PatrolBlock, PatrolBlock),
            >= ETutorialStep.Block3_Start => (TurretBlock, HeroBlock),
            >= ETutorialStep.Block2_Start => (HeroBlock, BattleBlock),
            >= ETutorialStep.Block1_Start => (BattleBlock, 0),
            _ => (0, 0),
        };
        _progressData.currentBlock = block;
        _progressData.completedBlocks.AddRange(Enumerable.Range(BattleBlock, completed));
        SaveTutorialProgress();
    }

    private void MoveTo(int block, ETutorialStep step)
    {
        _progressData.currentBlock = block;
        _progressData.CurrentStepEnum = step;
    }

    private void MarkCompleted(int block)
    {
        if (!IsBlockCompleted(block))
            _progressData.completedBlocks.Add(block);
    }
}
