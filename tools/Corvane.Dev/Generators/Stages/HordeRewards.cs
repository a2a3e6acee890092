using static Corvane.Game.Lobby.Currency.ECurrencyType;

namespace Corvane.Dev.Generators;

/// <summary>
/// The ten rewards of a horde stage: nine for in-battle levels 2 to 18 and one for the clear. They grow with the stage's number;
/// every amount is at least 1, since a reward of nothing is never marked claimed and would keep the lobby on "claim".
/// </summary>
internal static class HordeRewards
{
    private static readonly string[] ThemeKeys =
        ["horde_dungeon_theme_a", "horde_dungeon_theme_b", "horde_dungeon_theme_c", "horde_dungeon_theme_d", "horde_dungeon_theme_e"];

    private static readonly (ECurrencyType Kind, double Base, double PerStage)[] ByLevel =
    [
        (Gold, 2000, 600), (BunkerUncommon, 3, 1), (RandomKit, 6, 2), (Gold, 3000, 800), (Gem, 10, 2),
        (BunkerUncommon, 5, 1.5), (RandomKit, 10, 3), (Gold, 5000, 1200), (Gem, 20, 4),
    ];

    private static readonly (ECurrencyType Kind, double Base, double PerStage) Clear = (Gem, 50, 10);

    public static string ThemeNameKey(int stageID) => ThemeKeys[(stageID / 100 - 41) % ThemeKeys.Length];

    public static HordeRewardDataSO Row(StageRoster roster)
    {
        int step = roster.StageID % 100 - 1;
        var row = new HordeRewardDataSO { stageID = roster.StageID };
        NumberedColumns.Fill(row, "rewardType{0}", ByLevel.Select(reward => reward.Kind), first: 2, stride: 2);
        NumberedColumns.Fill(row, "rewardAmount{0}", ByLevel.Select(reward => Amount(reward, step)), first: 2, stride: 2);
        row.clearRewardType = Clear.Kind;
        row.clearRewardAmount = Amount(Clear, step);
        return row;
    }

    private static int Amount((ECurrencyType Kind, double Base, double PerStage) reward, int step) =>
        Math.Max(1, (int)Math.Round(reward.Base + reward.PerStage * step));
}
