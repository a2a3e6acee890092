namespace Corvane.Game.Battle.Stages;

// What a stage pays for the in-battle level reached: one step for each level-up, and a last for a clear at the top level.
public sealed partial class StageManager
{
    /// <summary>How a step of a random reward counts.</summary>
    public enum ExtraRewardCalculationMode
    {
        SumValues = 0,
        DisplayAsChances = 1,
        PayoutRandomized = 2,
    }

    /// <summary>The payout. Random rewards are rolled anew by every call.</summary>
    public Dictionary<ECurrencyType, int> GetAllExtraRewardsForLevel(int stageID, int currentLevel, bool isStageCleared) =>
        SumExtraRewards(stageID, currentLevel, isStageCleared, ExtraRewardCalculationMode.PayoutRandomized);

    /// <summary>The preview, in which a random reward counts as one chance for each step.</summary>
    public Dictionary<ECurrencyType, int> GetAllExtraRewardsForLevelForDisplay(int stageID, int currentLevel, bool isStageCleared) =>
        SumExtraRewards(stageID, currentLevel, isStageCleared, ExtraRewardCalculationMode.DisplayAsChances);

    public Dictionary<ECurrencyType, int> GetAllMaxExtraRewardsForDisplay(int stageID) =>
        GetAllExtraRewardsForLevelForDisplay(stageID, LevelManager.MAX_LEVEL, isStageCleared: true);

    // Below level 2 nothing is earned, and the table is not even read.
    private Dictionary<ECurrencyType, int> SumExtraRewards(
        int stageID, int currentLevel, bool isStageCleared, ExtraRewardCalculationMode mode) =>
        currentLevel < 2 ? [] : SumExtraRewards(LoadStageExtraRewardData(stageID), currentLevel, isStageCleared, mode);

    /// <summary>Of two rows with the same currency the later holds.</summary>
    internal static Dictionary<ECurrencyType, int> SumExtraRewards(
        IEnumerable<StageExtraRewardDataSO> rows, int currentLevel, bool isStageCleared, ExtraRewardCalculationMode mode)
    {
        int steps = currentLevel == LevelManager.MAX_LEVEL && isStageCleared ? currentLevel : currentLevel - 1;
        var rewards = new Dictionary<ECurrencyType, int>();
        foreach (var row in rows)
        {
            int amount = row.LevelRewards.Take(steps).Where(cell => cell > 0).Sum(cell => row.isRandomReward ? CountRandom(cell) : cell);
            if (amount > 0)
                rewards[row.currencyType] = amount;
        }

        return rewards;

        int CountRandom(int cell) => mode switch
        {
            ExtraRewardCalculationMode.DisplayAsChances => 1,
            ExtraRewardCalculationMode.PayoutRandomized => Rng.Range(1, cell + 1),
            _ => cell,
        };
    }
}
