namespace Corvane.Game.Battle.Results;

/// <summary>A tower floor's result. It offers the next floor, and in the automatic mode goes on by itself after a countdown.</summary>
public sealed class RaceTowerGameResultService(GameResultModeContext context) : StandardGameResultService(context)
{
    private const string KEY_COUNTDOWN_NEXT_STAGE = "race_tower_countdown_next_stage";
    private const string KEY_COUNTDOWN_LOBBY = "race_tower_countdown_lobby";
    private const int AutoCountdownSeconds = (int)RaceTowerUtility.AutoSelectDurationSeconds;

    private bool _isCounting;

    private static RaceTowerManager Tower => Managers.Get<RaceTowerManager>();

    public override bool ShouldShowDoubleRewardButton() => false;

    public override void SetupCustomUI()
    {
        base.SetupCustomUI();
        Context.NextStageButton.SetVisible(Result.IsCleared && Tower.CanChallenge(Tower.SelectedRaceType));
        if (Result.IsCleared && Tower.IsAutoSelectEnabled)
            StartAutoCountdownAsync(DetermineGoNextStage()).Detach();
        else if (!Result.IsCleared && Tower.IsFastAutoProgress)
            Tower.ExitFastAutoProgress();
    }

    public override void OnContinueButtonClicked()
    {
        CancelAutoCountdown();

        // The climb ends with the way back, or the overlay would cover the lobby.
        Tower.ExitFastAutoProgress();
        SceneFlow.LastPlayedRaceTowerRaceType = Tower.SelectedRaceType;
        base.OnContinueButtonClicked();
    }

    public void OnNextStageButtonClicked()
    {
        CancelAutoCountdown();
        int nextStageID = Tower.StageService.GetNextStageID(Result.StageID);
        if (nextStageID > 0)
            Tower.StageService.RequestEnterStageAsync(nextStageID, Tower.SelectedRaceType).Detach();
        else
            OnContinueButtonClicked();
    }

    public void CancelAutoCountdown()
    {
        if (_isCounting)
            Context.CongratulationsText.SetKey("congratulations");
        _isCounting = false;
    }

    private static bool DetermineGoNextStage()
    {
        var race = Tower.SelectedRaceType;
        return Tower.CanChallenge(race) && (Tower.CanClaimReward(race) || Tower.IsNoRewardWarnDismissedToday(race));
    }

    private async Task StartAutoCountdownAsync(bool goNextStage)
    {
        _isCounting = true;
        if (Tower.IsFastAutoProgress)
        {
            await Wait.NextFrame();
        }
        else
        {
            for (int seconds = AutoCountdownSeconds; seconds > 0 && _isCounting; seconds--)
            {
                Context.CongratulationsText.SetKey(goNextStage ? KEY_COUNTDOWN_NEXT_STAGE : KEY_COUNTDOWN_LOBBY, seconds);
                await Wait.RealSeconds(1);
            }
        }

        if (!_isCounting)
            return;
        if (goNextStage)
            OnNextStageButtonClicked();
        else
            OnContinueButtonClicked();
    }
}
