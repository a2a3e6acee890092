namespace Corvane.Game.Battle.Results;

/// <summary>A tower floor's result. It offers the next floor, and in the automatic mode goes on by itself after a countdown.</summary>
public sealed class RaceTowerGameResultService(GameResultModeContext context) : StandardGameResultService(context)
{
    private const string KEY_COUNTDOWN_NEXT_STAGE = "race_tower_countdown_next_stage";
    private const string KEY_COUNTDOWN_LOBBY = "race_tower_countdown_lobby";
    private const int AutoCountdownSeconds = (int)RaceTowerUtility.AutoSelectDurationSeconds;

    private CancellationTokenSource? _autoCountdownCts;

    private static RaceTowerManager? Tower => Managers.GetManager<RaceTowerManager>();

    public override bool ShouldShowDoubleRewardButton() => false;

    public override void SetupCustomUI()
    {
        base.SetupCustomUI();
        var tower = Tower;
        bool canChallenge = tower?.CanChallenge(tower.SelectedRaceType) == true;
        // A clear that the server refused opens no next floor.
        bool goesOn = Result is { IsCleared: true, IsClearRefused: false };
        Context.NextStageButton.SetVisible(goesOn && canChallenge);
        if (goesOn && tower is { IsAutoSelectEnabled: true })
            StartAutoCountdownAsync(DetermineGoNextStage(tower)).Detach();
        else if (!goesOn && tower is { IsFastAutoProgress: true })
            tower.ExitFastAutoProgress();
    }

    public override void OnContinueButtonClicked()
    {
        CancelAutoCountdown();
        if (Managers.GetManager<SceneManager>() is null)
            return;

        // The fast climb goes on: only a lost floor or a touch on its overlay ends it.
        if (Tower is { } tower)
            SceneFlow.LastPlayedRaceTowerRaceType = tower.SelectedRaceType;

        base.OnContinueButtonClicked();
    }

    public void OnNextStageButtonClicked()
    {
        CancelAutoCountdown();
        if (Tower is not { } tower)
            return;

        int nextStageID = tower.StageService.GetNextStageID(Result.StageID);
        if (nextStageID > 0)
            tower.StageService.RequestEnterStageAsync(nextStageID, tower.SelectedRaceType).Detach();
        else
            OnContinueButtonClicked();
    }

    public void CancelAutoCountdown()
    {
        _autoCountdownCts?.Cancel();
        _autoCountdownCts = null;
        Context.CongratulationsText.SetKey("congratulations");
    }

    private static bool DetermineGoNextStage(RaceTowerManager tower)
    {
        var race = tower.SelectedRaceType;
        return tower.CanChallenge(race) && (tower.CanClaimReward(race) || tower.IsNoRewardWarnDismissedToday(race));
    }

    // In the fast climb the next floor follows at once; otherwise the seconds count down on the screen, which any button stops.
    private async Task StartAutoCountdownAsync(bool goNextStage)
    {
        if (Tower is { IsFastAutoProgress: true })
        {
            await Wait.NextFrame();
        }
        else
        {
            _autoCountdownCts?.Cancel();
            var countdown = _autoCountdownCts = new CancellationTokenSource();
            for (int seconds = AutoCountdownSeconds; seconds > 0; seconds--)
            {
                Context.CongratulationsText.SetKey(goNextStage ? KEY_COUNTDOWN_NEXT_STAGE : KEY_COUNTDOWN_LOBBY, seconds);
                if (!await Wait.RealSeconds(1, countdown.Token).Completes())
                    return;
            }
        }

        if (goNextStage)
            OnNextStageButtonClicked();
        else
            OnContinueButtonClicked();
    }
}
