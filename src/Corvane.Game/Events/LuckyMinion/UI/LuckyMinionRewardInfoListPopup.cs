namespace Corvane.Game.Events.LuckyMinion;

/// <summary>The lucky minion season's winners: its jackpots and the pieces of each 200th ticket.</summary>
public sealed class LuckyMinionRewardInfoListPopup : RewardInfoListPopup
{
    protected override IWinnerList? Source => Managers.GetManager<LuckyMinionManager>();
}
