namespace Corvane.Game.Events.WastelandRevival;

/// <summary>One reward of the pass, free or premium: a tap claims it when it waits, else tells about it.</summary>
public sealed class WastelandRevivalPassRewardItemUI : TwoTrackPassRewardCell
{
    public void Setup(WastelandRevivalManager manager, int level, ECurrencyType rewardType, int rewardValue, bool isPremium) =>
        Setup(() => manager.PassService, level, rewardType, rewardValue, isPremium);
}
