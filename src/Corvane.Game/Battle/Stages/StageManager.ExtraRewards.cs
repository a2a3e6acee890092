namespace Corvane.Game.Battle.Stages;

// What a stage pays for the in-battle level reached: one step for each level-up, and a last for a clear at the top level.
public sealed partial class StageManager
{
    // A clear at the top level counts as one step beyond it.
    private const int ClearedTopStep = LevelManager.MAX_LEVEL + 1;

    /// <summary>How a step of a random reward counts.</summary>
    public enum ExtraRewardCalculationMode
    {
        SumValues = 0,
        DisplayAsChances = 1,
        PayoutRandomized = 2,
    }

    /// <summary>The payout. Random rewards are rolled anew by every call.</summary>
    public Task<Dictionary<ECurrencyType, int>> GetAllExtraRewardsForLevelAsync(int stageID, int currentLevel, bool isStageCleared) =>
        GetAllExtraRewardsForLevelInternalAsync(stageID, currentLevel, isStageCleared, ExtraRewardCalculationMode.PayoutRandomized);

    /// <summary>The preview, in which a random reward counts as one chance for each step.</summary>
    public Task<Dictionary<ECurrencyType, int>> GetAllExtraRewardsForLevelForDisplayAsync(int stageID, int currentLevel, bool isStageCleared) =>
        GetAllExtraRewardsForLevelInternalAsync(stageID, currentLevel, isStageCleared, ExtraRewardCalculationMode.DisplayAsChances);

    /// <summary>The most that the stage can give, every random reward at its full amount.</summary>
    public Task<Dictionary<ECurrencyType, int>> GetAllMaxExtraRewardsAsync(int stageID) =>
        GetAllExtraRewardsForLevelInternalAsync(stageID, ClearedTopStep, isStageCleared: true, ExtraRewardCalculationMode.SumValues);

    public Task<Dictionary<ECurrencyType, int>> GetAllMaxExtraRewardsForDisplayAsync(int stageID) =>
        GetAllExtraRewardsForLevelForDisplayAsync(stageID, ClearedTopStep, isStageCleared: true);

    // The result and pause screens and the stage popup ask without waiting: the table is loaded at each stage's start, and one that
    // is not loaded yet is loaded here when it can be at once.
    public Dictionary<ECurrencyType, int> GetAllExtraRewardsForLevel(int stageID, int currentLevel, bool isStageCleared) =>
        SumExtraRewardsNow(stageID, currentLevel, isStageCleared, ExtraRewardCalculationMode.PayoutRandomized);

    public Dictionary<ECurrencyType, int> GetAllExtraRewardsForLevelForDisplay(int stageID, int currentLevel, bool isStageCleared) =>
        SumExtraRewardsNow(stageID, currentLevel, isStageCleared, ExtraRewardCalculationMode.DisplayAsChances);

    public Dictionary<ECurrencyType, int> GetAllMaxExtraRewardsForDisplay(int stageID) =>
        GetAllExtraRewardsForLevelForDisplay(stageID, ClearedTopStep, isStageCleared: true);

    /// <summary>The amount of the row's cell for reaching a level: the first cell at level 2, the twentieth for a clear at the top.</summary>
    public static int GetRewardForLevel(StageExtraRewardDataSO rewardData, int level) =>
        level is >= 2 and <= ClearedTopStep ? rewardData.LevelRewards[level - 2] : 0;

    /// <summary>Of two rows with the same currency the later holds.</summary>
    internal static Dictionary<ECurrencyType, int> SumExtraRewards(
        IEnumerable<StageExtraRewardDataSO?> rows, int currentLevel, bool isStageCleared, ExtraRewardCalculationMode mode)
    {
        var rewards = new Dictionary<ECurrencyType, int>();
        int lastStep = Math.Min(currentLevel == LevelManager.MAX_LEVEL && isStageCleared ? ClearedTopStep : currentLevel, ClearedTopStep);
        foreach (var row in rows)
        {
            if (row is null)
                continue;

            int amount = 0;
            for (int step = 2; step <= lastStep; step++)
                if (GetRewardForLevel(row, step) is > 0 and var cell)
                    amount += !row.isRandomReward ? cell : mode switch
                    {
                        ExtraRewardCalculationMode.DisplayAsChances => 1,
                        ExtraRewardCalculationMode.PayoutRandomized => Rng.Range(1, cell + 1),
                        _ => cell,
                    };

            if (amount >= 1)
                rewards[row.currencyType] = amount;
        }

        return rewards;
    }

    private Dictionary<ECurrencyType, int> SumExtraRewardsNow(
        int stageID, int currentLevel, bool isStageCleared, ExtraRewardCalculationMode calculationMode)
    {
        if (currentLevel < 2)
            return [];

        if (!_stageExtraRewardDataLoaded)
        {
            // A table too long to load within this call answers from a later one, never from half its rows.
            var load = LoadAllStageExtraRewardDataFromBalanceAsync();
            load.Detach();
            if (!load.IsCompleted)
                return [];
        }

        return SumExtraRewards(_stageExtraRewardCache.GetValueOrDefault(stageID) ?? [], currentLevel, isStageCleared, calculationMode);
    }

    // Below level 2 nothing is earned, and the table is not even read.
    private async Task<Dictionary<ECurrencyType, int>> GetAllExtraRewardsForLevelInternalAsync(
        int stageID, int currentLevel, bool isStageCleared, ExtraRewardCalculationMode calculationMode) =>
        currentLevel < 2 ? [] : SumExtraRewards(await LoadStageExtraRewardDataAsync(stageID), currentLevel, isStageCleared, calculationMode);
}
