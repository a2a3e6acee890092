namespace Corvane.Game.Lobby.Passes;

/// <summary>The mission pass as a screen of its own; both paid tracks are sold in the store.</summary>
public sealed class DailyBattlePassUI : SeasonalBattlePassUI
{
    protected override string? FixedBattlePassTypeID => BattlePassManager.DailyPassID;

    protected override string TitleKey => "mission_pass_name";

    protected override string NoRowsLog => "[DailyBattlePassUI] 일일 배틀패스 데이터를 찾을 수 없습니다";

    protected override string? NoResourceManagerLog => "[DailyBattlePassUI] ResourceManager를 찾을 수 없습니다";

    // The same words in every language.
    protected override string OpeningToast => "이전 시즌 미수령 보상이 자동 지급되었습니다";

    protected override string? ExpiryToastKey => "battlepass_expired_reward_toast";
}
