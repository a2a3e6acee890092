/*
 * Shows the damage of a boss fight in place of the bunker's health, marks a broken record, and
 * runs the retry. A retry spends one challenge, closes the screen and loads today's stage; a load
 * that fails gives the challenge back. The dungeon manager is looked up afresh on each use, so the
 * count is the current one.
 */
namespace Corvane.Game.Battle.Results;

/// <summary>The boss dungeon's result: the damage dealt, the records broken, and another try while challenges are left.</summary>
public sealed class PunchKingGameResultService(GameResultModeContext context) : StandardGameResultService(context)
{
    private static PunchKingDungeonManager? Dungeon => Managers.GetManager<PunchKingDungeonManager>();

    /// <summary>
    /// Without a dungeon manager the count is zero, which keeps the retry button hidden.
    /// </summary>
    private static int ChallengesLeft => Dungeon?.CurrentChallenges ?? 0;

    public override string GetStageNameText() => Loc.Text("damage_dealt");

    public override string GetScoreText() =>
        PunchKingGameModeUIService.FormatDamage(Result.PunchKingTotalDamage, Result.IsPunchKingDailyBest || Result.IsPunchKingWeeklyBest);

    public override Color GetScoreTextColor() => ScoreColor;

    public override bool ShouldShowScoreText() => true;

    public override bool ShouldShowDoubleRewardButton() => false;

    public override void SetupCustomUI()
    {
        // The base hides both badges and the retry button, so it must run before the lines that
        // show them again.
        base.SetupCustomUI();
        // A weekly best outranks a daily one: with both flags set, only the weekly badge shows.
        Context.NewDailyBestBadge.Active = Result is { IsPunchKingDailyBest: true, IsPunchKingWeeklyBest: false };
        Context.NewWeeklyBestBadge.Active = Result.IsPunchKingWeeklyBest;
        Context.RetryButton.SetVisible(ChallengesLeft > 0);
        if (ChallengesLeft > 0)
            Context.RetryButtonText.SetKey("punchking_retry_button", ChallengesLeft);
    }

    public override async Task OnRetryButtonClickedAsync()
    {
        // The count is checked again on the press, whatever the button showed when it was laid
        // out.
        if (Dungeon is not { CurrentChallenges: >= 1 } dungeon)
        {
            ToastManager.ShowToast("no_challenge_remaining");
            return;
        }

        if (!dungeon.TryUseChallenge())
        {
            RLog.LogError("[PunchKingGameResultService] 도전 횟수 소모 실패");
            return;
        }

        Context.CloseResultUI();
        if (Managers.GetManager<SceneManager>() is null
            || await RLog.GuardAsync("[PunchKingGameResultService] 게임 씬 로드 실패: ", () => TryLoadBattleAsync(dungeon), fallback: false))
            return;

        dungeon.RefundChallenge();
        ToastManager.ShowToast("scene_load_failed");
    }

    // Most failures of a load are announced, not thrown.
    private static async Task<bool> TryLoadBattleAsync(PunchKingDungeonManager dungeon)
    {
        // This is read before the load starts; if another load is already under way the answer
        // stays false, since nothing below sets it to true.
        bool isLoaded = !SceneFlow.IsLoading;
        // The handler is attached before the load so that no failure is missed, and the finally
        // block removes it even when the load throws.
        SceneFlow.OnSceneLoadFailed += NoteFailure;
        try
        {
            await SceneFlow.LoadGameSceneAsync(GameModeType.PunchKing, dungeon.GetTodayStageID());
            return isLoaded;
        }
        finally
        {
            SceneFlow.OnSceneLoadFailed -= NoteFailure;
        }

        void NoteFailure(string sceneName, string reason) => isLoaded = false;
    }
}
