namespace Corvane.Game.Lobby.Passes;

/// <summary>The swarm pass as a screen of its own; of its paid tracks only the third is sold here.</summary>
public sealed class HordeBattlePassUI : SeasonalBattlePassUI
{
    protected override string? FixedBattlePassTypeID => BattlePassManager.HordePassID;

    protected override string TitleKey => "horde_battlepass_title";

    protected override string NoRowsLog => "[HordeBattlePassUI] 물량 던전 배틀패스 데이터를 찾을 수 없습니다";

    protected override string? NoResourceManagerLog => "[HordeBattlePassUI] ResourceManager를 찾을 수 없습니다";

    protected override string OpeningToast => "battlepass_expired_reward_toast";
}
