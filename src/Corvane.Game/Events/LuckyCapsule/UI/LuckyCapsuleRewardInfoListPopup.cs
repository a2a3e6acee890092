namespace Corvane.Game.Events.LuckyCapsule;

/// <summary>The capsule machine's winners of the running season.</summary>
public sealed class LuckyCapsuleRewardInfoListPopup : RewardInfoListPopup
{
    protected override IWinnerList? Source => Managers.GetManager<LuckyCapsuleManager>();

    protected override bool ClosesWithButtonClick => true;

    // A capsule's prize reads by the currency's name or by its number, as the golden Zergling's does.
    protected override bool AcceptsNumberedPrizes => true;
}
