namespace Corvane.Game.Battle.Combat;

/// <summary>The dress of the field in one mode, or in one region of the campaign.</summary>
/// <param name="Mode">The mode that it dresses.</param>
/// <param name="Name">The start of its pictures' names.</param>
/// <param name="Wave">The shape of the effects' sheet that drifts over the ground.</param>
/// <param name="Hue">The colour of those shapes and of the clouds.</param>
/// <param name="Drift">How fast they rise; below 0 they fall.</param>
public sealed record BackgroundSet(GameModeType Mode, string Name, string Wave, Hue Hue, float Drift)
{
    /// <summary>The campaign moves on to the next region after this many stages, and starts over after the last.</summary>
    public const int StagesPerRegion = 5;

    /// <summary>
    /// The lands of the first stages, one for each, so that a newcomer sees the variety of the fields in the first hour. Each fits its
    /// stage's name; the regions take over after them.
    /// </summary>
    private static readonly string[] Opening = ["flats", "wastes", "caldera", "marsh", "rift"];

    public static readonly IReadOnlyList<BackgroundSet> All =
    [
        new(GameModeType.Standard, "flats", "twinkle", Hue.Gold, 0.15f),
        new(GameModeType.Standard, "marsh", "bubble", Hue.Acid, 0.3f),
        new(GameModeType.Standard, "glacier", "flake", Hue.Ice, -0.8f),
        new(GameModeType.Standard, "caldera", "flame", Hue.Fire, 0.7f),
        new(GameModeType.Standard, "shoals", "bubble", Hue.Cyan, 0.45f),
        new(GameModeType.Standard, "rift", "twinkle", Hue.Violet, 0.25f),
        new(GameModeType.Endless, "wastes", "twinkle", Hue.Earth, -0.2f),
        new(GameModeType.Elite, "storm", "twinkle", Hue.Crimson, 0.2f),
        new(GameModeType.Horde, "hive", "bubble", Hue.Rose, 0.3f),
        new(GameModeType.Lucky, "vault", "twinkle", Hue.Gold, 0.4f),
        new(GameModeType.Ark, "ark", "hex", Hue.Cyan, 0.2f),
        new(GameModeType.PunchKing, "arena", "twinkle", Hue.Fire, 0.4f),
        new(GameModeType.RaceTower, "tower", "hex", Hue.Violet, 0.35f),
    ];

    /// <summary>From back to front.</summary>
    public string[] Pictures => [$"field/{Name}_background", $"field/{Name}_floor", $"field/{Name}_back", $"field/{Name}_mineral"];

    /// <summary>Every set that a stage of the campaign can be dressed in: the lobby has a coast for each.</summary>
    public static IReadOnlyList<string> Lands { get; } =
        [.. All.Where(set => set.Mode == GameModeType.Standard).Select(set => set.Name).Union(Opening)];

    /// <summary>
    /// The mode's set; where it has several, the stage's number within its thousand picks one: an opening stage its own, the others
    /// their region's.
    /// </summary>
    public static BackgroundSet For(GameModeType mode, int stageId)
    {
        int number = stageId % 1000;
        if (mode == GameModeType.Standard && number >= 1 && number <= Opening.Length)
            return All.First(set => set.Name == Opening[number - 1]);

        BackgroundSet[] sets = [.. All.Where(set => set.Mode == mode).DefaultIfEmpty(All[0])];
        return sets[Math.Max(0, number - 1) / StagesPerRegion % sets.Length];
    }
}
