namespace Corvane.Game.Core.Utilities;

/// <summary>The chances behind the lucky card choice. Balance values 1 to 5, when present, override both sets of defaults.</summary>
public static class ChanceUtils
{
    private const int MaxCardCount = 5;
    private const int PityLimit = 48;

    private static readonly int[] DefaultChances = [100, 100, 55, 40, 35, 30];
    private static readonly int[] DefaultPityWeights = [1176, 6860, 1274, 490, 200];

    public static int GetDefaultChance(int selectCount) =>
        selectCount is >= 0 and <= MaxCardCount ? DefaultChances[selectCount] : DefaultChances[MaxCardCount];

    /// <summary>The chance in percent that a pick succeeds with this many cards selected.</summary>
    public static int GetChanceByCount(int selectCount) =>
        selectCount != 0 && GetBalanceValue(selectCount) is > 0 and var value ? (int)MathF.Round(value) : GetDefaultChance(selectCount);

    /// <summary>Draws a card count from 1 to 5, weighted by the chances.</summary>
    public static int DetermineCardCount() => DrawCardCount([.. Enumerable.Range(1, MaxCardCount).Select(GetChanceByCount)]);

    public static int[] GetPityBaseWeights() =>
        [.. DefaultPityWeights.Select((weight, i) => (int)MathF.Round(GetBalanceValue(i + 1)) is >= 1 and var value ? value : weight)];

    /// <summary>Draws a card count from 1 to 5 with the pity weights; past the pity limit it is always 5.</summary>
    public static int DetermineCardCountWithPity(int pityCount) =>
        pityCount > PityLimit ? MaxCardCount : DrawCardCount(GetPityBaseWeights());

    private static float GetBalanceValue(int id) => Managers.GetManager<BalanceValueManager>()?.GetValue(id) ?? 0;

    private static int DrawCardCount(int[] weights)
    {
        int roll = Rng.Range(0, weights.Sum());
        for (int i = 0; i < weights.Length; i++)
        {
            roll -= weights[i];
            if (roll < 0)
                return i + 1;
        }

        return 1;
    }
}
