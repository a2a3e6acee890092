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

    /// <summary>The score line's colours: green for a perfect clear, yellow above half health, red below.</summary>
    public static readonly Color PerfectColor = new(0, 1, 0, 1);
    public static readonly Color HealthyColor = new(1, 235 / 255f, 4 / 255f, 1);
    public static readonly Color DamagedColor = new(1, 0, 0, 1);

    /// <summary>The score line of the modes that count a score rather than the bunker's health.</summary>
    public static readonly Color ScoreColor = new(0, 1, 1, 1);

    // Rounded down, so that a scratched bunker never reads as 100 %. A battle lost at full health (time ran out) has no line.
    public virtual string GetScoreText() => Result switch
    {
        { BaseHealthPercentage: >= PerfectHealth, IsCleared: false } => "",
        { BaseHealthPercentage: >= PerfectHealth } => Loc.Text("perfect_clear"),
        _ => Loc.Text("remaining_health", MathF.Max(1, MathF.Floor(Result.BaseHealthPercentage))),
    };

    public virtual Color GetScoreTextColor() => Result.BaseHealthPercentage switch
    {
        >= PerfectHealth => PerfectColor,
        > HalfHealth => HealthyColor,
        _ => DamagedColor,
    };

    public virtual bool ShouldShowScoreText() => Result.IsCleared;

    public virtual bool ShouldShowDoubleRewardButton() => true;

    public virtual void OnContinueButtonClicked()
    {
        if (Managers.GetManager<SceneManager>() is { } scenes)
            scenes.LoadLobbySceneAsync().Detach();
    }

    public virtual Task OnRetryButtonClickedAsync() => Task.CompletedTask;

    /// <summary>An ordinary stage has no best-score badges and no retry.</summary>
    public virtual void SetupCustomUI()
    {
        Context.NewDailyBestBadge.Active = false;
        Context.NewWeeklyBestBadge.Active = false;
        Context.RetryButton.SetVisible(false);
    }
}
