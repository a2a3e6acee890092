namespace Corvane.Game.Battle.Results;

/// <summary>The result of an ordinary stage: scored by the bunker's health, with a double reward on offer.</summary>
public class StandardGameResultService(GameResultModeContext context) : IGameResultModeService
{
    private const float PerfectHealth = 100;
    private const float HalfHealth = 50;

    protected static SceneManager SceneFlow => Managers.Get<SceneManager>();

    protected GameResultModeContext Context => context;

    protected GameResultData Result => context.ResultData;

    // An Ark stage's name is made up on the spot, and is no key.
    public virtual string GetStageNameText() => Loc.TextOr(Result.StageName, Result.StageName);

    // Rounded down, so that a scratched bunker never reads as 100 %.
    public virtual string GetScoreText() => Result.BaseHealthPercentage >= PerfectHealth
        ? Loc.Text("perfect_clear")
        : Loc.Text("remaining_health", MathF.Max(1, MathF.Floor(Result.BaseHealthPercentage)));

    public virtual Color GetScoreTextColor() => Result.BaseHealthPercentage switch
    {
        >= PerfectHealth => Theme.Good,
        > HalfHealth => Theme.Accent,
        _ => Theme.Bad,
    };

    public virtual bool ShouldShowScoreText() => Result.IsCleared;

    public virtual bool ShouldShowDoubleRewardButton() => true;

    public virtual void OnContinueButtonClicked() => SceneFlow.LoadLobbySceneAsync().Detach();

    public virtual Task OnRetryButtonClickedAsync() => Task.CompletedTask;

    public virtual void SetupCustomUI()
    {
    }
}
