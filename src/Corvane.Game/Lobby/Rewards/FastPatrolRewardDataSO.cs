/*
 * Holds weighted tables of counts, from which it draws a random count or works out the average.
 * Weights are relative and need not add up to 100.
 */
namespace Corvane.Game.Lobby.Rewards;

/// <summary>How many chips and pieces of equipment a fast patrol brings, by chance.</summary>
[Table("FastPatrolRewardData")]
public sealed class FastPatrolRewardDataSO
{
    public List<RewardWeightEntry> chipRewardWeights = [Entry(0, 5), Entry(1, 40), Entry(2, 30), Entry(3, 20), Entry(4, 5)];
    public List<RewardWeightEntry> equipmentRewardWeights = [Entry(1, 100)];

    /// <summary>
    /// With the default weights: (0 * 5 + 1 * 40 + 2 * 30 + 3 * 20 + 4 * 5) / 100 = 1.8.
    /// </summary>
    public float AverageChipCount => Average(chipRewardWeights);

    public float AverageEquipmentCount => Average(equipmentRewardWeights);

    /// <summary>
    /// When the weights do not add up to more than 0, no draw is made: the first entry's count is
    /// returned, or 1 for an empty list.
    /// </summary>
    public static int GetWeightedRandomCount(List<RewardWeightEntry> entries) =>
        entries.Sum(entry => entry.weight) > 0
            ? Rng.PickWeighted(entries, entry => entry.weight).count
            : entries.FirstOrDefault()?.count ?? 1;

    public int GetRandomChipCount() => GetWeightedRandomCount(chipRewardWeights);

    public int GetRandomEquipmentCount() => GetWeightedRandomCount(equipmentRewardWeights);

    private static RewardWeightEntry Entry(int count, int weight) => new() { count = count, weight = weight };

    /// <summary>
    /// Gives 0 when the total weight is not positive, which also avoids dividing by zero.
    /// </summary>
    private static float Average(List<RewardWeightEntry> entries) =>
        entries.Sum(entry => entry.weight) is > 0 and var total ? entries.Sum(entry => entry.count * entry.weight) / (float)total : 0;

    public sealed class RewardWeightEntry
    {
        public int count;
        public int weight;
    }
}
