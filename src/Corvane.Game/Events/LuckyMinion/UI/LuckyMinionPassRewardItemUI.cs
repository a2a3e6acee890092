namespace Corvane.Game.Events.LuckyMinion;

/// <summary>The premium reward of one lucky minion pass level.</summary>
public sealed class LuckyMinionPassRewardItemUI : TwoTrackPassRewardCell
{
    private LuckyMinionPassService? _passService;

    protected override ITwoTrackPass? Pass => _passService;

    public void Setup(LuckyMinionPassService passService, int level, ECurrencyType rewardType, int rewardValue, bool isPremium)
    {
        _passService = passService;
        Setup(level, rewardType, rewardValue, isPremium);
    }
}
