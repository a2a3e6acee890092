namespace Corvane.Game.Events.LuckyMinion;

/// <summary>The premium reward of one lucky minion pass level.</summary>
public sealed class LuckyMinionPassRewardItemUI : TwoTrackPassRewardCell
{
    public void Setup(LuckyMinionPassService passService, int level, ECurrencyType rewardType, int rewardValue, bool isPremium) =>
        Setup(() => passService, level, rewardType, rewardValue, isPremium);
}
