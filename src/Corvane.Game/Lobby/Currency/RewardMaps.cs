namespace Corvane.Game.Lobby.Currency;

/// <summary>Sums amounts by currency.</summary>
public static class RewardMaps
{
    /// <summary>Adds to the kind's amount. Amounts below 1 are ignored.</summary>
    public static void AddRewardAmount(this Dictionary<ECurrencyType, int> rewards, ECurrencyType type, int amount)
    {
        if (amount > 0)
            rewards[type] = int.CreateSaturating((long)rewards.GetValueOrDefault(type) + amount);
    }

    public static void MergeRewardDictionary(this Dictionary<ECurrencyType, int> rewards, IReadOnlyDictionary<ECurrencyType, int> more)
    {
        foreach (var (type, amount) in more)
            rewards.AddRewardAmount(type, amount);
    }
}
