namespace Corvane.Game.Events.LuckyRoll;

/// <summary>The winners of the running lucky roll's season.</summary>
public class LuckyRollRewardInfoListPopup : RewardInfoListPopup
{
    protected override IWinnerList? Source => Managers.GetManager<LuckyRollManager>();

    protected override bool ClosesWithButtonClick => true;
}

/// <summary>The second lucky roll's winners, a screen of its own.</summary>
public sealed class LuckyRoll2RewardInfoListPopup : LuckyRollRewardInfoListPopup;
