namespace Corvane.Game.Events.LuckyRoll;

/// <summary>The premium reward of one lucky roll pass level.</summary>
public sealed class LuckyRollPassRewardItemUI : TwoTrackPassRewardCell
{
    public void Setup(LuckyRollManager manager, int level, ECurrencyType rewardType, int rewardValue, bool isPremium) =>
        Setup(() => manager.PassService, level, rewardType, rewardValue, isPremium);
}
