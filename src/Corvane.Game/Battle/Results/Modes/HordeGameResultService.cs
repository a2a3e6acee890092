namespace Corvane.Game.Battle.Results;

/// <summary>A horde battle is scored whether won or lost, and the score is kept when it is the stage's best.</summary>
public sealed class HordeGameResultService(GameResultModeContext context) : StandardGameResultService(context)
{
    private readonly int _currentScore = Managers.GetManager<GameStatisticsManager>()?.CalculateHordeDungeonScore() ?? 0;
    private bool _hasCommittedScore;

    public override string GetScoreText() => Loc.Text("score_format", _currentScore);

    public override Color GetScoreTextColor() => ScoreColor;

    public override bool ShouldShowScoreText() => true;

    public override bool ShouldShowDoubleRewardButton() => false;

    /// <summary>The score is stored once for the result, however often the screen is laid out.</summary>
    public override void SetupCustomUI()
    {
        base.SetupCustomUI();
        if (_hasCommittedScore)
            return;

        if (Managers.GetManager<HordeDungeonManager>() is not { } horde)
            return;

        _hasCommittedScore = true;
        horde.UpdateStageScore(Result.StageID, _currentScore);
    }
}
