using System.Text.Json.Nodes;

namespace Corvane.Dev.Autoplay;

/// <summary>
/// One mode for <c>./dev autoplay --mode NAME</c>. From a new account raised to <see cref="Level"/>, <see cref="Enter"/> spends what
/// the mode's lobby spends and names the battle; after it, <see cref="Report"/> adds the mode's own figures (a score, a floor) to the line.
/// </summary>
public sealed record AutoplayMode(int Level, Func<GameDriver, BattleSetup> Enter, Action<JsonObject> Report);

/// <summary>The modes that autoplay knows, by the name the command line gives.</summary>
public static class AutoplayModes
{
    public static readonly IReadOnlyDictionary<string, AutoplayMode> All = new Dictionary<string, AutoplayMode>(StringComparer.OrdinalIgnoreCase)
    {
        ["horde"] = HordeAutoplay.Mode,
        ["punchking"] = PunchKingAutoplay.Mode,
        ["lucky"] = LuckyAutoplay.Mode,
        ["tower"] = RaceTowerAutoplay.Mode,
        ["ark"] = ArkAutoplay.Mode,
    };
}
