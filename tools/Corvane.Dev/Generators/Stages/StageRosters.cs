/*
 * Holds the stage table as static data: one list of StageRoster records, written out row by row
 * for the campaign and elite stages and computed by HordeTheme for the horde ones. The list is
 * built once, when the class is first used, and the spreads run HordeTheme to its end at that
 * moment, so a bad index there fails the whole class. A row carries only choices. Its place on the
 * curves and in the reward rotations follows from its StageID through StageRoster.Step and
 * StageRoster.Number, so giving a stage another ID also changes its strength and its pay.
 */
namespace Corvane.Dev.Generators;

/// <summary>
/// The campaign, a line to a stage. Each region of five brings in one race, a skill or two at a time, and ends with its boss;
/// from stage 41 the races mix. After a change, run <c>./dev generate</c> and try it with <c>./dev autoplay</c>.
/// </summary>
internal static class StageRosters
{
    /// <summary>
    /// A factor for Crowd, a fifth more enemies than the default of 1. The campaign and elite rows
    /// choose it one by one, while HordeTheme gives it to each of its stages, so a change here
    /// moves all fifty horde stages as well.
    /// </summary>
    private const double Swarm = 1.2;
    /// <summary>
    /// Also a factor for Crowd, and below 1 despite its name: a tenth fewer enemies. It does not
    /// touch their health, which is Toughness.
    /// </summary>
    private const double Heavy = 0.9;
    /// <summary>
    /// Unlike the two factors above, this is a time in seconds for WaveSeconds, so a smaller value
    /// is harder: waves come 1.5 seconds sooner than the default 11. Only the opening stage 2001 is
    /// quicker, at 7.5, and it makes up for that with a Crowd of 0.75.
    /// </summary>
    private const double Rush = 9.5;

    /// <summary>
    /// Campaign stages come first, then elite, then horde, and each ID occurs once. The order
    /// inside Enemies matters, since the first kind is the one in every wave; an ID repeated in
    /// Elites is one more elite of that kind. A row without Boss keeps 0, which means none, and no
    /// row sets BossWave, so a boss comes with the last wave. No row sets MeasuredAs either, so the
    /// ID alone gives the step: 3021 is measured at 2 × 21 + 2 = 44, like 2044, and its Toughness
    /// and Crowd work on top of that.
    /// </summary>
    public static readonly IReadOnlyList<StageRoster> All =
    [
        // The flats: the void, then the first plants.
        new(2001, [11001, 11002]) { Elites = [11101], WaveSeconds = 7.5, Crowd = 0.75 },
        new(2002, [11001, 11002, 11003, 11006]) { Elites = [11101], WaveSeconds = Rush, Toughness = 0.8 },
        new(2003, [11001, 11005, 11004, 11003]) { Elites = [11101, 11102], Toughness = 0.85 },
        new(2004, [12001, 12003, 12002]) { Elites = [12101], Toughness = 0.9 },
        new(2005, [12001, 11002, 12004, 11006, 12003]) { Elites = [11102, 12102], Boss = 11301, Toughness = 0.9 },

        // The marsh: nature.
        new(2006, [12001, 12006, 12002]) { Elites = [12101, 11101] },
        new(2007, [12001, 12005, 12004, 11002]) { Elites = [11102, 12101], WaveSeconds = Rush },
        new(2008, [12001, 12007, 11005, 12006]) { Elites = [11101, 12101] },
        new(2009, [12003, 12001, 12002, 12005]) { Elites = [12102, 12102] },
        new(2010, [12001, 12007, 12004, 12006, 12002]) { Elites = [12101, 12102], Boss = 12301 },

        // The glacier: ice.
        new(2011, [15001, 15004]) { Elites = [11101, 15101] },
        new(2012, [15001, 15006, 15004]) { Elites = [15101, 15101], Crowd = Swarm },
        new(2013, [15001, 15002, 15003]) { Elites = [11102, 15101] },
        new(2014, [15001, 15005, 15003, 15006]) { Elites = [15102, 15102], Crowd = Heavy },
        new(2015, [15001, 15004, 15002, 15006, 15202]) { Elites = [15101, 15102], Boss = 15301 },

        // The caldera: fire.
        new(2016, [16001, 16003]) { Elites = [11101, 16101] },
        new(2017, [16001, 16005, 16006]) { Elites = [16101, 16101], WaveSeconds = Rush },
        new(2018, [16001, 16002, 16003]) { Elites = [16101, 16102] },
        new(2019, [16001, 16004, 16006, 16003]) { Elites = [16104, 16104] },
        new(2020, [16001, 16005, 16002, 16004, 16006]) { Elites = [16102, 16104], Boss = 16301 },

        // The shoals: the sea.
        new(2021, [17001, 17003]) { Elites = [15101, 17101], Crowd = Swarm },
        new(2022, [17002, 17001, 17006]) { Elites = [12102, 17101] },
        new(2023, [17001, 17004, 17003, 17007]) { Elites = [17101, 17101] },
        new(2024, [17001, 17005, 17007, 17002]) { Elites = [17102, 17102], Crowd = Heavy },
        new(2025, [17001, 17003, 17006, 17002, 17004]) { Elites = [17101, 17102], Boss = 17301 },

        // The rift: visitors from the stars.
        new(2026, [14001, 14002]) { Elites = [11102, 14101] },
        new(2027, [14001, 14003, 14007]) { Elites = [14102, 14102] },
        new(2028, [14001, 14005, 14006]) { Elites = [11102, 14101], WaveSeconds = Rush },
        new(2029, [14001, 14004, 14007, 14002]) { Elites = [14101, 14101] },
        new(2030, [14001, 14002, 14003, 14005, 14006]) { Elites = [14101, 14102], Boss = 14301 },

        // The flats again: machines.
        new(2031, [13001, 13002]) { Elites = [11101, 13101], Crowd = Swarm },
        new(2032, [13004, 13001, 13003]) { Elites = [13102, 13102] },
        new(2033, [13001, 13005, 13002, 13003]) { Elites = [13101, 13101] },
        new(2034, [13001, 13006, 13007, 13004]) { Elites = [13102, 13101] },
        new(2035, [13001, 13004, 13005, 13003, 13006]) { Elites = [13101, 13102], Boss = 13201 },

        // The marsh again: rock.
        new(2036, [18001, 18004, 12003]) { Elites = [12101, 18101] },
        new(2037, [18001, 18003, 12004]) { Elites = [18102, 18102], Crowd = Heavy },
        new(2038, [18001, 18005, 18002]) { Elites = [18101, 18101] },
        new(2039, [18001, 18006, 18004, 12002]) { Elites = [18102, 18101] },
        new(2040, [18001, 18003, 18002, 18005, 18006]) { Elites = [18101, 18102], Boss = 18301, Toughness = 0.9 },

        // Ice and machines.
        new(2041, [15001, 13001, 13002, 15006]) { Elites = [15101, 13101] },
        new(2042, [15004, 13004, 18004, 15202]) { Elites = [13102, 15101], WaveSeconds = Rush },
        new(2043, [15001, 13007, 15002, 13005]) { Elites = [11102, 15102, 13102] },
        new(2044, [13001, 15003, 13003, 15005]) { Elites = [15102, 13101], Crowd = Heavy },
        new(2045, [13001, 13004, 15006, 13006, 15002]) { Elites = [13102, 15101], Boss = 13301 },

        // Fire and rock.
        new(2046, [16001, 18001, 16003, 18005]) { Elites = [18102, 16101], Crowd = Swarm },
        new(2047, [16001, 16006, 18003, 18006]) { Elites = [16102, 18102], Crowd = Heavy },
        new(2048, [16001, 13006, 11004, 16005]) { Elites = [16101, 13102, 16104] },
        new(2049, [18001, 18002, 16002, 16004]) { Elites = [18101, 16102] },
        new(2050, [16001, 16005, 18004, 16006, 16002]) { Elites = [16104, 18101], Boss = 16301 },

        // The sea and what it has swallowed.
        new(2051, [17001, 12004, 17006, 12007]) { Elites = [12101, 17101] },
        new(2052, [17003, 12003, 17002, 12005]) { Elites = [12102, 17101], Crowd = Swarm, WaveSeconds = Rush },
        new(2053, [17001, 15004, 15003, 17004]) { Elites = [15101, 17101, 15102] },
        new(2054, [17001, 17007, 17005, 12006]) { Elites = [17102, 12101, 17102], Crowd = Heavy },
        new(2055, [17001, 17002, 17006, 17007, 17004]) { Elites = [17101, 17102], Boss = 17301 },

        // The heart of the rift.
        new(2056, [11001, 14001, 11005, 14003, 11006]) { Elites = [11101, 14102, 11102], Crowd = Swarm, Toughness = 0.9 },
        new(2057, [14001, 14002, 14007, 14004, 18005]) { Elites = [14101, 11102, 14101] },
        new(2058, [14001, 14005, 11004, 14003, 14007]) { Elites = [14102, 14101], Boss = 14301 },
        new(2059, [11001, 12002, 13003, 15006, 16005, 17007, 18002, 14005]) { Elites = [12101, 15101, 16104, 18101] },
        new(2060, [11001, 11002, 11005, 11003, 11006, 14006])
            { Elites = [11101, 11102, 14102], Boss = 11301, Crowd = Swarm, Toughness = 0.9 },

        // Elite stages: a race's champions in threes, and from 21 one trick taken from every race.
        new(3001, [11001, 11005, 11002]) { Elites = [11101, 11101, 11101] },
        new(3002, [11001, 11002, 11004, 11003]) { Elites = [11102, 11102, 11102] },
        new(3003, [12001, 12004, 12006]) { Elites = [12101, 12101, 12101] },
        new(3004, [12003, 12005, 12002]) { Elites = [12102, 12102, 12102] },
        new(3005, [12001, 11005, 12007, 11006]) { Elites = [11101, 12101, 11102], Boss = 11301 },
        new(3006, [15001, 15004, 15002]) { Elites = [15101, 15101, 15101] },
        new(3007, [15001, 15005, 15006]) { Elites = [15102, 15102, 15102] },
        new(3008, [16001, 16002, 16005]) { Elites = [16101, 16102, 16101] },
        new(3009, [16001, 16004, 16003]) { Elites = [16104, 16104, 16104] },
        new(3010, [12001, 16001, 12007, 16006]) { Elites = [12101, 16102, 12102], Boss = 12301 },
        new(3011, [17001, 17004, 17006]) { Elites = [17101, 17101, 17101] },
        new(3012, [17002, 17005, 17007]) { Elites = [17102, 17102, 17102] },
        new(3013, [14001, 14007, 14005]) { Elites = [14101, 14101, 14101] },
        new(3014, [14001, 14003, 14002]) { Elites = [14102, 14102, 14102] },
        new(3015, [15001, 14002, 15002, 14006]) { Elites = [15101, 14101, 15102], Boss = 15301 },
        new(3016, [13001, 13002, 13005]) { Elites = [13101, 13101, 13101] },
        new(3017, [13004, 13003, 13006]) { Elites = [13102, 13102, 13102] },
        new(3018, [18001, 18002, 18004]) { Elites = [18101, 18101, 18101] },
        new(3019, [18001, 18003, 18006]) { Elites = [18102, 18102, 18102] },
        new(3020, [16001, 13001, 16006, 13005]) { Elites = [13101, 16102, 13102], Boss = 16301 },
        new(3021, [11002, 12002, 16005, 13004]) { Elites = [13102, 16101, 16104], WaveSeconds = Rush },
        new(3022, [13001, 14002, 13003, 18005, 15003]) { Elites = [12101, 13101, 18102], Crowd = Heavy },
        new(3023, [11001, 11003, 12006, 13002, 18002]) { Elites = [13101, 14102, 18101] },
        new(3024, [12001, 11005, 12007, 15006, 18003]) { Elites = [11101, 14101, 18102], Crowd = Swarm },
        new(3025, [17001, 13001, 17006, 13006]) { Elites = [17101, 13101, 17102], Boss = 17301 },
        new(3026, [14001, 13007, 12004, 14004, 17004]) { Elites = [11102, 17101, 11102] },
        new(3027, [16001, 11004, 14006, 13006, 15202]) { Elites = [16101, 16102, 16101] },
        new(3028, [13001, 13003, 18002, 13005]) { Elites = [13101, 18101, 13102], Boss = 13201 },
        new(3029, [14001, 11006, 14003, 14005, 14007]) { Elites = [11102, 14102, 14101], Boss = 14301 },
        new(3030, [18001, 12007, 16006, 18005, 18006]) { Elites = [12101, 18102, 18101], Boss = 18301 },

        // The horde dungeon: a theme for each day, ten stages of swarms in each, a boss at the fifth and the tenth.
        .. HordeTheme(41, [11001, 12001, 11002, 12004, 11005, 12006], [11101, 12101, 11102, 12102], [11301, 12301]),
        .. HordeTheme(42, [15001, 16001, 15004, 16003, 15002, 16005], [15101, 16101, 15102, 16104], [15301, 16301]),
        .. HordeTheme(43, [17001, 14001, 17003, 14002, 17006, 14005], [17101, 14101, 17102, 14102], [17301, 14301]),
        .. HordeTheme(44, [13001, 18001, 13002, 18004, 13005, 18003], [13101, 18101, 13102, 18102], [13201, 18301]),
        .. HordeTheme(45, [11001, 13001, 16001, 17001, 15004, 14003, 18005, 12007], [16104, 13102, 17101, 14102], [13301, 16301]),
    ];

    /// <summary>
    /// HordeTheme counts from 1 to this number, and its arrays must keep up: a boss is due at every
    /// fifth stage, so ten stages need two bosses in each theme, and fifteen would need a third.
    /// The stage number fills the last two digits of the ID, as in 4110 for the tenth stage of
    /// theme 41, and StepOf reads it back from there: that stage stands at step 36 + 3 × 9 = 63.
    /// The kinds of enemies grow from three at stage 1 to six at stage 6; only a theme with eight
    /// kinds goes on, to eight at stage 10.
    /// </summary>
    public const int HordeStagesPerTheme = 10;

    /// <summary>A theme's stages, each a step on from the last, a new kind joining at every other one. Swarms press harder than the campaign.</summary>
    private static IEnumerable<StageRoster> HordeTheme(int theme, int[] enemies, int[] elites, int[] bosses) =>
        Enumerable.Range(1, HordeStagesPerTheme).Select(number => new StageRoster(
            theme * 100 + number, [.. enemies.Take(Math.Min(enemies.Length, 3 + number / 2))])
        {
            // Whole-number division gives two elites up to stage 3, three from stage 4 and four
            // from stage 8. The start moves on by one with each stage and wraps around, so
            // neighbouring stages differ: in theme 41, stage 1 takes entries 1 and 2 (12101,
            // 11102), and stage 10 takes 2, 3, 0 and 1. With four entries no stage repeats an
            // elite; an empty array would divide by zero. Crowd, Toughness and WaveSeconds stay
            // the same throughout a theme, so later stages get harder through their step, kinds
            // and elites.
            Elites = [.. Enumerable.Range(0, 2 + number / 4).Select(i => elites[(number + i) % elites.Length])],
            Boss = number % 5 == 0 ? bosses[number / 5 - 1] : 0,
            Crowd = Swarm,
            Toughness = 1.3,
            WaveSeconds = 10,
        });
}
