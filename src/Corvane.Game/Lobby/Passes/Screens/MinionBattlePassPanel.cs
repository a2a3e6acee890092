namespace Corvane.Game.Lobby.Passes;

/// <summary>The minion pass, which minion draws fill up to a daily limit.</summary>
public sealed class MinionBattlePassPanel() : BattlePassPanelBase(BattlePassManager.MinionPassID)
{
    protected override string TitleKey => "route_minionpass";

    protected override string? TableLog => TableLogOf(GameTable.Find<MinionPassDataSO>(),
        "[미니언 패스 확인] JSON 로드 실패 - BalanceData 및 Resources 모두 실패",
        "[미니언 패스 확인] 데이터 파싱 실패 - 데이터가 비어있음");

    // A minion pass without its table says so at every showing.
    protected override bool RetriesTableOnShow => true;

    protected override bool ShowsXPWithinLevel => true;

    // Its rows are drawn without ends to their gauge.
    protected override bool SetsGaugeEndcaps => false;

    protected override string ManagerMissingLog => "[미니언 패스 확인] BattlePassManager를 찾을 수 없습니다";

    protected override string UnlockedToastKey => "purchase_completed";

    protected override async Task BeforeShowAsync(BattlePassManager passes)
    {
        if (passes.GetBattlePassProgress(BattlePassTypeID) is null)
            await passes.EnsureBattlePassExistsAsync(BattlePassTypeID);
    }

    protected override void UpdateProgressInfo(BattlePassProgressSaveData progress)
    {
        base.UpdateProgressInfo(progress);
        if (Manager is not { } passes)
            return;

        int limit = passes.GetMinionBattlePassDailyXPLimit();
        ExtraLine.SetVisible(true);
        ExtraLine.Text = NumberText.Format("{0} ({1}/{2})", Loc.Text("minion_pass_desc2", limit), passes.GetMinionBattlePassDailyEarnedXP(), limit);
    }
}
