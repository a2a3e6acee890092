namespace Corvane.Game.Battle.Results;

/// <summary>The result, and the parts of its screen that a mode may use. The badges and the two buttons start hidden.</summary>
public sealed class GameResultModeContext
{
    public required GameResultData ResultData { get; init; }
    public required Button RetryButton { get; init; }
    public required Label RetryButtonText { get; init; }
    public required Button NextStageButton { get; init; }
    public required Label CongratulationsText { get; init; }
    public required Element NewDailyBestBadge { get; init; }
    public required Element NewWeeklyBestBadge { get; init; }
    public required Action CloseResultUI { get; init; }
}
