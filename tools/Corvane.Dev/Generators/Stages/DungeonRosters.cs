namespace Corvane.Dev.Generators;

/// <summary>The stages of the special dungeons that are battles of the ordinary kind, measured against the campaign stage that opens them.</summary>
internal static class DungeonRosters
{
    public static readonly IReadOnlyList<StageRoster> All =
    [
        // The boss dungeon: the champion stands from the first wave, and a thin crowd around it feeds the level-ups.
        new(7001, [11001, 11005, 11002]) { Boss = 11401, BossWave = 1, MeasuredAs = 3015, Crowd = 0.5 },
        new(7002, [12001, 12004, 12006]) { Boss = 12401, BossWave = 1, MeasuredAs = 3015, Crowd = 0.5 },
        new(7003, [13001, 13002, 13005]) { Boss = 13401, BossWave = 1, MeasuredAs = 3015, Crowd = 0.5 },
        new(7004, [14001, 14002, 14007]) { Boss = 14401, BossWave = 1, MeasuredAs = 3015, Crowd = 0.5 },
        new(7005, [15001, 15004, 15002]) { Boss = 15401, BossWave = 1, MeasuredAs = 3015, Crowd = 0.5 },

        // The lucky dungeon, a bonus: the first is open to all and as hard as the campaign at the dungeons' level, and each next one
        // opens with an elite stage of ten and is a little easier than it.
        new(5001, [12001, 11005, 12007, 11006]) { Elites = [12101, 11102], Boss = 11301, MeasuredAs = 2015 },
        new(5002, [16001, 13001, 16006, 13005]) { Elites = [13101, 16102], Boss = 12301, MeasuredAs = 3015 },
        new(5003, [18001, 12007, 16006, 18005]) { Elites = [18102, 12101], Boss = 15301, MeasuredAs = 3025 },
    ];
}
