namespace Corvane.Game.Events.Framework;

/// <summary>
/// One reward of a pass of a free and a premium track: locked while its track is not bought, out of reach below its level,
/// waiting once it may be claimed, and marked once taken. The event says where its pass is.
/// </summary>
public abstract class TwoTrackPassRewardCell : EventPassRewardCell
{
    private Func<ITwoTrackPass?> _findPass = () => null;
    private int _level;
    private bool _isPremium;

    /// <summary>The running event's pass, or null while it has none.</summary>
    protected ITwoTrackPass? Pass => _findPass();

    /// <summary>Shows the reward of a level on a track of the pass that <paramref name="findPass"/> finds at each look.</summary>
    protected void Setup(Func<ITwoTrackPass?> findPass, int level, ECurrencyType rewardType, int rewardValue, bool isPremium)
    {
        (_findPass, _level, _isPremium) = (findPass, level, isPremium);
        Node.Name = $"{(isPremium ? "Premium" : "Free")}Reward{level}";
        ShowReward(rewardType, rewardValue);
        RefreshState();
    }

    public override void RefreshState()
    {
        if (Pass is not { } pass)
            return;
        pass.TryGetClaimState(_level, out bool freeClaimed, out bool premiumClaimed);
        ShowState(
            locked: _isPremium && !pass.IsPremiumUnlocked(),
            outOfReach: pass.GetCurrentLevel() < _level,
            claimable: pass.CanClaimReward(_level, _isPremium),
            claimed: _isPremium ? premiumClaimed : freeClaimed);
    }

    protected override bool TryClaim(out Dictionary<ECurrencyType, int> rewards)
    {
        rewards = [];
        return Pass is { } pass && pass.TryClaimReward(_level, _isPremium, out rewards);
    }
}
