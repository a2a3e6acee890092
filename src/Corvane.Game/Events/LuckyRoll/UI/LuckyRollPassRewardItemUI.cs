namespace Corvane.Game.Events.LuckyRoll;

/// <summary>The premium reward of one lucky roll pass level.</summary>
public sealed class LuckyRollPassRewardItemUI : TwoTrackPassRewardCell
{
    private LuckyRollManager? _manager;

    protected override ITwoTrackPass? Pass => _manager?.PassService;

    public void Setup(LuckyRollManager manager, int level, ECurrencyType rewardType, int rewardValue, bool isPremium)
    {
        _manager = manager;
        Setup(level, rewardType, rewardValue, isPremium);
    }
}
