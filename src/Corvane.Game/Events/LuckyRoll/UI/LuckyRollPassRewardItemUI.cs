namespace Corvane.Game.Events.LuckyRoll;

/// <summary>The premium reward of one lucky roll pass level.</summary>
public sealed class LuckyRollPassRewardItemUI : EventPassRewardCell
{
    private LuckyRollManager? _manager;
    private int _level;
    private bool _isPremium;

    public void Setup(LuckyRollManager manager, int level, ECurrencyType rewardType, int rewardValue, bool isPremium)
    {
        (_manager, _level, _isPremium) = (manager, level, isPremium);
        Node.Name = $"{(isPremium ? "Premium" : "Free")}Reward{level}";
        ShowReward(rewardType, rewardValue);
        RefreshState();
    }

    public override void RefreshState()
    {
        if (_manager?.PassService is not { } pass)
            return;
        var progress = pass.GetProgress();
        pass.TryGetClaimState(_level, out bool freeClaimed, out bool premiumClaimed);
        ShowState(locked: _isPremium && !progress.PremiumUnlocked, outOfReach: progress.CurrentLevel < _level,
            claimable: pass.CanClaimReward(_level, _isPremium), claimed: _isPremium ? premiumClaimed : freeClaimed);
    }

    protected override bool TryClaim(out Dictionary<ECurrencyType, int> rewards)
    {
        rewards = [];
        return _manager?.PassService is { } pass && pass.TryClaimReward(_level, _isPremium, out rewards);
    }
}
