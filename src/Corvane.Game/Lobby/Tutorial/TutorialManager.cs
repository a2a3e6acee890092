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
    private bool _isActive;

    public event Action<ETutorialStep>? OnTutorialStepChanged;

    /// <summary>Raised for the first three blocks, once their completion is saved.</summary>
    public event Action<int>? OnBlockCompleted;

    public event Action? OnTutorialCompleted;

    /// <summary>While the settings switch the tutorial off, every player counts as having finished it.</summary>
    public static bool IsEnabled => !AppSettings.Current.SkipTutorial;

    private static UIManager Screens => Managers.Get<UIManager>();
    private static SceneManager SceneFlow => Managers.Get<SceneManager>();

    public override async Task InitializeAsync()
    {
        Subscribe<LobbyInitializationCompletedMessage>(HandleLobbyInitializationCompleted);
        Subscribe<InGameStartRequestedMessage>(HandleGameStarted);
        Subscribe<StageCompletedMessage>(HandleStageCompleted);
        Subscribe<StageRewardsSavedMessage>(HandleStageRewardsSaved);
        Subscribe<TutorialNavigationCompleteEvent>(message => _presenter?.HandleNavigationCompleted(message));
        Subscribe<SceneUnloadMessage>(_ => EndSceneFlows());
        await base.InitializeAsync();
    }

    public override void Cleanup()
    {
        EndSceneFlows();
        Managers.GetManager<SaveDataManager>()?.UnblockSaving();
        base.Cleanup();
    }

    /// <summary>Keeps the very record that the save manager caches, so that a queued save sends the newest state.</summary>
    public void LoadFromSaveData(TutorialSaveDataType saveData)
    {
        _progressData = IsEnabled ? saveData : FinishedRecord();
        _isActive = !_progressData.isCompleted;
        _epicRefinementTutorialShown = _progressData.epicRefinementTutorialShown;
        if (_progressData is { currentBlock: 0, completedBlocks: [], currentStep: not 0 })
            RebuildBlocksFromStep();
    }

    public bool IsTutorialActive() => _isActive;

    public bool IsCompleted() => _progressData.isCompleted && GetCurrentStep() == ETutorialStep.Completed;

    public bool IsBlockCompleted(int blockNumber) => _progressData.completedBlocks.Contains(blockNumber);

    public bool IsBlock1InProgress() => GetCurrentBlock() == BattleBlock && !IsBlockCompleted(BattleBlock);

    public int GetCurrentBlock() => _progressData.currentBlock;

    public ETutorialStep GetCurrentStep() => _progressData.CurrentStepEnum;

    public int GetCurrentStepForSave() => _progressData.currentStep;

    public int GetCurrentStageForTutorial() => _progressData.currentStageForTutorial;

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
        OnTutorialStepChanged?.Invoke(step);
    }

    private void MarkCompleted(int block)
    {
        if (!IsBlockCompleted(block))
            _progressData.completedBlocks.Add(block);
    }
}
