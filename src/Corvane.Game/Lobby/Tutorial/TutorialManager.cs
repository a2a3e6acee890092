namespace Corvane.Game.Lobby.Tutorial;

/// <summary>Leads a new player through the tutorial's blocks.</summary>
[Unbuilt("Tutorial")]
public sealed class TutorialManager : BaseService
{
    private TutorialSaveDataType _saveData = new();

    public void LoadFromSaveData(TutorialSaveDataType saveData) => _saveData = saveData;

    public int GetCurrentStepForSave() => _saveData.currentStep;

    public bool IsCompleted() => _saveData.isCompleted;

    public List<int> GetCompletedStepsForSave() => [.. _saveData.completedSteps];

    public int GetCurrentStageForTutorial() => _saveData.currentStageForTutorial;

    public bool IsBlockCompleted(int blockNumber) => true;

    public int GetCurrentBlock() => 3;

    public ETutorialStep GetCurrentStep() => ETutorialStep.Completed;

    public Task StartTutorialAsync() => Task.CompletedTask;

    public bool IsBlock1InProgress() => false;

    public void TriggerEpicEquipmentRefinementTutorial(EquipmentType type) { }

    public bool IsBlock1TutorialOverlayActive() => false;

    public Task ShowFirstCardSelectionTutorialAsync() => Task.CompletedTask;

    public event Action<ETutorialStep> OnTutorialStepChanged { add { } remove { } }

    public bool IsTutorialActive => false;
}
