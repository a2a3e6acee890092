namespace Corvane.Game.Data.Player;

/// <summary>One level-up of the account and what it paid, kept until the lobby has shown it.</summary>
public sealed class LevelUpRecord(int fromLevel, int toLevel, int rewardGold, int rewardGem)
{
    public int fromLevel = fromLevel;
    public int toLevel = toLevel;
    public int rewardGold = rewardGold;
    public int rewardGem = rewardGem;
    public DateTime levelUpTime = Time.UtcNow;

    public Dictionary<ECurrencyType, int> GetRewardsAsDictionary()
    {
        var rewards = new Dictionary<ECurrencyType, int>();
        if (rewardGold > 0)
            rewards[ECurrencyType.Gold] = rewardGold;
        if (rewardGem > 0)
            rewards[ECurrencyType.Gem] = rewardGem;
        return rewards;
    }
}
