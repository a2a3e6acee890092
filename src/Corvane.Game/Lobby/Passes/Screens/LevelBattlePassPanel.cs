/*
 * Sets up the shared pass panel for the level pass: no restart when shown, the second track sold
 * in the store, and an expiry handler of its own. That handler claims everything still owed inside
 * one grant and presents it only once stored.
 */
namespace Corvane.Game.Lobby.Passes;

/// <summary>The level pass, which follows the player's level and never ends; it has no third track.</summary>
public sealed class LevelBattlePassPanel() : BattlePassPanelBase(BattlePassManager.LevelPassID)
{
    protected override string TitleKey => "level_battlepass";

    protected override string? TableLog => TableLogOf(GameTable.Find<LevelBattlePassSO>(),
        "[LevelBattlePassPanel] 레벨 배틀패스 JSON 로드 실패 - JsonFiles/LevelBattlePass",
        "[LevelBattlePassPanel] 레벨 배틀패스 데이터 파싱 실패 - 데이터가 비어있음");

    protected override bool RestartsOnShow => false;

    protected override TrackSale SaleOf(int trackIndex) => trackIndex == 1 ? TrackSale.Store : TrackSale.None;

    /// <summary>Should the pass ever be gone, what its two tracks still hold is granted and shown.</summary>
    protected override async Task HandleBattlePassExpired()
    {
        if (Manager is not { } passes || passes.GetBattlePassProgress(BattlePassTypeID) is not { } progress)
            return;

        // The callback returns null when nothing was claimed, which the checks after the grant
        // tell apart from a claim that was not stored.
        var (total, isStored) = await BattlePassManager.GrantClaimAsync("LevelBattlePassExpired", () =>
        {
            var total = new BattlePassRewardClaimResult();
            for (int level = 1; level <= progress.currentLevel; level++)
            {
                for (int track = 0; track < 2; track++)
                {
                    // Levels count from 1 and tracks from 0: at level 3 the pairs run from (1, 0)
                    // to (3, 1), six in all.
                    if (passes.CanClaimReward(BattlePassTypeID, level, track))
                        total.Merge(passes.ClaimBattlePassReward(BattlePassTypeID, level, track, saveImmediately: false));
                }
            }

            Managers.GetManager<CurrencyManager>()?.SaveCurrencyDataAsync().Detach();
            passes.SaveBattlePassDataAsync().Detach();
            return total.HasRewards ? total : null;
        });
        // An unstored claim ends here without a redraw; no claim at all still redraws.
        if (total is not null && !isStored)
            return;
        if (total is not null)
            total.Present("level_battlepass_expired");
        UpdateBattlePassDisplay();
    }
}
