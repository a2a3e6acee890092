namespace Corvane.Dev.Generators;

/// <summary>The account levels: quick at first, then slower along a gentle parabola, with more gems at every fifth.</summary>
internal sealed class PlayerLevelGenerator : ITableGenerator
{
    private const int MaxLevel = 60;

    public IEnumerable<GeneratedFile> Generate() => [GeneratedFile.Table("PlayerLevelData", Enumerable.Range(1, MaxLevel).Select(Level))];

    private static PlayerLevelDataSO Level(int level)
    {
        if (level == 1)
            return new PlayerLevelDataSO { playerLevel = level };

        int step = level - 2;
        return new PlayerLevelDataSO
        {
            playerLevel = level,
            requiredExp = (int)Math.Round(7 + 5 * step + 0.35 * step * step),
            rewardGold = 300 + 100 * step,
            rewardGem = level % 10 == 0 ? 150 : level % 5 == 0 ? 80 : 30,
        };
    }
}
