namespace Corvane.Game.Events.WastelandRevival;

/// <summary>One reward of the pass, free or premium: a tap claims it when it waits, else tells about it.</summary>
public sealed class WastelandRevivalPassRewardItemUI : TwoTrackPassRewardCell
{
    private WastelandRevivalManager? _manager;

    protected override ITwoTrackPass? Pass => _manager?.PassService;

    public void Setup(WastelandRevivalManager manager, int level, ECurrencyType rewardType, int rewardValue, bool isPremium)
    {
        _manager = manager;
        Setup(level, rewardType, rewardValue, isPremium);
    }
}
