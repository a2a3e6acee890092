namespace Corvane.Game.Lobby.Passes;

/// <summary>The swarm pass, which horde stages fill; its second track is paid in gems, its third in the store.</summary>
public sealed class HordeBattlePassPanel() : BattlePassPanelBase(BattlePassManager.HordePassID)
{
    protected override int SecondTrackUnlockCost => 980;

    protected override string TitleKey => "horde_battlepass_title";

    protected override string? TableLog => TableLogOf(GameTable.Find<HordeBattlePassSO>(),
        "[HordeBattlePassPanel] 물량던전 배틀패스 JSON 로드 실패 - JsonFiles/HordeBattlePass",
        "[HordeBattlePassPanel] 물량던전 배틀패스 데이터 파싱 실패 - 데이터가 비어있음");

    protected override TrackSale SaleOf(int trackIndex) => trackIndex == 1 ? TrackSale.Gems : TrackSale.Store;

    protected override bool AnswersGemUnlock => true;
}
