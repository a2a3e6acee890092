namespace Corvane.Game.Events.WastelandRevival;

/// <summary>One reward of the pass, free or premium: a tap claims it when it waits, else tells about it.</summary>
public sealed class WastelandRevivalPassRewardItemUI : EventPassRewardCell
{
    private WastelandRevivalManager? _manager;
    private int _level;
    private bool _isPremium;

    public void Setup(WastelandRevivalManager manager, int level, ECurrencyType rewardType, int rewardValue, bool isPremium)
    {
        (_manager, _level, _isPremium) = (manager, level, isPremium);
        Node.Name = $"{(isPremium ? "Premium" : "Free")}Reward{level}";
        ShowReward(rewardType, rewardValue);
        RefreshState();
    }

    public override void RefreshState()
    {
        if (_manager is not { } manager)
            return;
        manager.TryGetPassClaimState(_level, out bool freeClaimed, out bool premiumClaimed);
        ShowState(
            locked: _isPremium && !manager.IsPassPremiumUnlocked(),
            outOfReach: manager.GetPassProgress().CurrentLevel < _level,
            claimable: manager.CanClaimPassReward(_level, _isPremium),
            claimed: _isPremium ? premiumClaimed : freeClaimed);
    }

    protected override bool TryClaim(out Dictionary<ECurrencyType, int> rewards)
    {
        rewards = [];
        return _manager is { } manager && manager.TryClaimPassReward(_level, _isPremium, out rewards);
    }
}
