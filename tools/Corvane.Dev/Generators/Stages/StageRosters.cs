using static Corvane.Game.Battle.Units.EUnitType;

namespace Corvane.Dev.Generators;

/// <summary>The campaign, a line to a stage. After a change, run <c>./dev generate</c> and try it with <c>./dev autoplay</c>.</summary>
internal static class StageRosters
{
    public static readonly IReadOnlyList<StageRoster> All =
    [
        new(2001, [11001, 11002]) { Elites = [11101], Recommended = [Turret], WaveSeconds = 7, Crowd = 0.85, Toughness = 1.2 },
        new(2002, [11001, 11002, 11003, 11006]) { Elites = [11101], Recommended = [Turret], WaveSeconds = 9.5 },
        new(2003, [11001, 11005, 11004, 11003]) { Elites = [11101, 11102], Recommended = [Turret, Archon], Toughness = 0.85 },
        new(2004, [12001, 12003, 12002]) { Elites = [12101], Recommended = [Turret, Archon], Toughness = 0.85 },
        new(2005, [12001, 11002, 12004, 11006, 12003]) { Elites = [11102, 12102], Recommended = [Turret], Toughness = 0.85 },
    ];
}
