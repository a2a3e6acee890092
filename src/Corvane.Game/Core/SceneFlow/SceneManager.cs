namespace Corvane.Game.Core.SceneFlow;

/// <summary>Changes scenes.</summary>
[Unbuilt("Core")]
public sealed class SceneManager : BaseService
{
    public Task LoadTitleSceneAsync() => Task.CompletedTask;

    public GameModeType CurrentGameMode => GameModeType.Standard;

    public int SelectedStageID => 0;
}
