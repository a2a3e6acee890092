/*
 * Binds one reward cell to a pass level and a track, then derives its look from the pass service.
 * Setup stores the three values before it calls RefreshState, which reads them all. TryClaim
 * passes the same level and track to the service, so the cell claims what it shows.
 */
namespace Corvane.Game.Events.CurtainCall;

/// <summary>The Gem or store reward of one pass level; a level without one shows its cell empty, without a tap.</summary>
public sealed class CurtaincallPassRewardItemUI : EventPassRewardCell
{
    private CurtainCallPassService? _passService;
    private int _level;
    private ECurtainCallPassTrack _track;

    public void Setup(CurtainCallPassService passService, int level, ECurrencyType rewardType, int rewardValue, ECurtainCallPassTrack track)
    {
        (_passService, _level, _track) = (passService, level, track);
        Node.Name = $"Pass{track}{level}";
        ShowReward(rewardType, rewardValue);
        RefreshState();
    }

    public override void RefreshState()
    {
        if (_passService is not { } pass)
            return;

        // Only the Gem and Iap tracks have a lock and a claimed mark here. A level 5 cell is out
        // of reach while CurrentLevel is 4.
        pass.TryGetClaimState(_level, out _, out bool premiumClaimed, out bool iapClaimed);
        ShowState(
            locked: _track switch
            {
                ECurtainCallPassTrack.Iap => !pass.IsIapUnlocked(),
                ECurtainCallPassTrack.Gem => !pass.IsPremiumUnlocked(),
                _ => false,
            },
            outOfReach: pass.GetProgress().CurrentLevel < _level,
            claimable: pass.CanClaimReward(_level, _track),
            claimed: _track == ECurtainCallPassTrack.Gem ? premiumClaimed : _track == ECurtainCallPassTrack.Iap && iapClaimed);
    }

    protected override bool TryClaim(out Dictionary<ECurrencyType, int> rewards)
    {
        // Gives the out value a result when no service is set and the claim is skipped.
        rewards = [];
        return _passService is { } pass && pass.TryClaimReward(_level, _track, out rewards);
    }
}
