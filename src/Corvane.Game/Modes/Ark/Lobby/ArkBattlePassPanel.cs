namespace Corvane.Game.Modes.Ark;

/// <summary>
/// The Ark pass in the Ark shop: its experience is the last Ark stage cleared, so clearing stages raises it. The second track costs
/// 980 gems and the third is sold in the store; its countdown and its end follow the Ark season.
/// </summary>
public sealed class ArkBattlePassPanel() : BattlePassPanelBase(BattlePassManager.ArkPassID)
{
    public const int SecondTrackPrice = 980;

    protected override int SecondTrackUnlockCost => SecondTrackPrice;

    protected override string TitleKey => "ARK_BATTLE_PASS_TITLE";

    protected override TrackSale SaleOf(int trackIndex) => trackIndex == 1 ? TrackSale.Gems : TrackSale.Store;

    protected override long RemainingSeconds =>
        Managers.GetManager<ArkManager>() is { } ark ? Math.Max(0, (long)ark.GetTimeRemaining().TotalSeconds) : 0;

    // The season's own time, to the part of a second: its last second reads none of its minutes left, and its end alone "expired".
    protected override TimeSpan TimeLeft => Managers.GetManager<ArkManager>()?.GetTimeRemaining() ?? TimeSpan.Zero;

    protected override bool KnowsRemainingTime => Managers.GetManager<ArkManager>() is not null;

    protected override bool ShowsUnknownPrice => false;

    // Looked for at every showing until the rows are there.
    protected override string? TableLog =>
        GameTable.Find<ArkPassDataSO>() is { Count: > 0 } ? null : "ArkPassDataSO not found in Resources/ScriptableObjects/ArkPassData";

    protected override bool RetriesTableOnShow => true;

    protected override bool IsSeasonEndless => false;

    // The Ark pass ends with the Ark season and is replaced only when the next one is entered, never begun again here.
    protected override bool RestartsOnShow => false;

    protected override Task HandleBattlePassExpired() => ClaimAllAndRedrawAsync();

    // The last second of the Ark season ends the pass, so what it still holds is claimed before the season closes to claims.
    protected override bool EndsByCountdown => true;

    // Its figure is the last stage cleared, not XP.
    protected override bool ShowsXPUnit => false;

    public override void ShowPanel()
    {
        Managers.GetManager<BattlePassManager>()?.SyncArkPassWithClears();
        base.ShowPanel();
        EnsureArkPassAndRefreshAsync().Detach();
    }

    /// <summary>After a stage skip was bought: the pass is made if it must be, and caught up with the stages cleared.</summary>
    public void RefreshAfterSkipPackage() => EnsureArkPassAndRefreshAsync().Detach();

    /// <summary>The pass from its first level to its last, by level rather than by experience; none for a pass of one level.</summary>
    public static float? OverallProgressOf(int level, int maxLevel) =>
        maxLevel > 1 ? Math.Clamp((level - 1f) / (maxLevel - 1), 0, 1) : null;

    // A pass of one level, or none, leaves the gauge as it stands.
    protected override void UpdateOverallProgress(BattlePassProgressSaveData progress)
    {
        if (Manager?.GetTable(BattlePassTypeID) is { Levels.Count: > 0 } table && OverallProgressOf(progress.currentLevel, table.MaxLevel) is { } fill)
            OverallProgressSlider.Value = fill;
    }

    /// <summary>The pass's experience is the last stage cleared, written beside the one the next level needs: "12" and "/ 20".</summary>
    protected override void UpdateProgressInfo(BattlePassProgressSaveData progress)
    {
        base.UpdateProgressInfo(progress);
        (CurrentXPText.Text, NextLevelXPText.Text) = XPTextsOf(progress.currentXP, Manager?.GetNextLevelXP(BattlePassTypeID, progress.currentLevel) ?? 0);
    }

    public static (string Current, string Next) XPTextsOf(int currentXP, int nextLevelXP) =>
        (NumberText.Format("{0}", currentXP), NumberText.Format("/ {0}", nextLevelXP));

    protected override string? ClaimDescriptionKey(BattlePassRewardClaimResult result) =>
        result.WasGachaKeyExchanged ? "ark_reward_exchanged" : null;

    private async Task EnsureArkPassAndRefreshAsync()
    {
        if (Managers.GetManager<BattlePassManager>() is not { } passes)
            return;

        await passes.EnsureArkPassCreatedAsync();
        passes.SyncArkPassWithClears();
        if (!IsDestroyed && passes.GetBattlePassProgress(BattlePassTypeID) is not null)
            UpdateBattlePassDisplay();
    }
}
