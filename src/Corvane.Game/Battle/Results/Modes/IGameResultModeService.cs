namespace Corvane.Game.Battle.Results;

/// <summary>What the result screen says and does in one game mode. A service serves one result.</summary>
public interface IGameResultModeService
{
    string GetStageNameText();

    string GetScoreText();

    Color GetScoreTextColor();

    bool ShouldShowScoreText();

    bool ShouldShowDoubleRewardButton();

    /// <summary>Called when the screen has closed and the battle's managers are gone.</summary>
    void OnContinueButtonClicked();

    Task OnRetryButtonClickedAsync();

    void SetupCustomUI();
}
