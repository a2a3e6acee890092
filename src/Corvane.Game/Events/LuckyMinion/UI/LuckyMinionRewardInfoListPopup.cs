namespace Corvane.Game.Events.LuckyMinion;

/// <summary>The lucky minion season's winners: its jackpots and the pieces of each 200th ticket.</summary>
public sealed class LuckyMinionRewardInfoListPopup : RewardInfoListPopup
{
    protected override IWinnerList? Source => Managers.GetManager<LuckyMinionManager>();

    protected override bool ClosesWithButtonClick => true;

    /// <summary>A winner's prize reads by the currency's name or by its number.</summary>
    protected override bool AcceptsNumberedPrizes => true;
}
