namespace Corvane.Game.Battle.Combat;

/// <summary>A dress of the field for one mode. A mode may have several rows: the first gives the pictures, and all their shapes.</summary>
/// <param name="Mode">The mode that it dresses.</param>
/// <param name="Name">The start of its pictures' names.</param>
/// <param name="Wave">The shape of the effects' sheet that drifts over the ground.</param>
/// <param name="Hue">The colour of those shapes and of the clouds.</param>
/// <param name="Drift">How fast they rise; below 0 they fall.</param>
public sealed record BackgroundSet(GameModeType Mode, string Name, string Wave, Hue Hue, float Drift)
{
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

    /// <summary>The lands that the campaign's field shows: the lobby has a coast for each.</summary>
    public static IReadOnlyList<string> Lands { get; } = [For(GameModeType.Standard).Name];

    /// <summary>The first row of the mode dresses every stage of it; a mode without a row keeps the field's own dress, the first row's.</summary>
    public static BackgroundSet For(GameModeType mode) => All.FirstOrDefault(set => set.Mode == mode) ?? All[0];

    /// <summary>Every row of the mode: each shows its drifting shapes and its clouds.</summary>
    public static IEnumerable<BackgroundSet> DecorationsOf(GameModeType mode) => All.Where(set => set.Mode == mode);
}
