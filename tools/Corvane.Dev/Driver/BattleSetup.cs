namespace Corvane.Dev.Driver;

/// <summary>The battle that <see cref="GameDriver.StartBattle"/> starts.</summary>
public sealed record BattleSetup
{
    /// <summary>An empty field that never clears, with the hero and no card choices.</summary>
    public static readonly BattleSetup Sandbox = new() { Waves = false, Cards = false };

    public int Stage { get; init; } = StageIds.First;

    /// <summary>By default the mode that the stage's id belongs to.</summary>
    public GameModeType? Mode { get; init; }

    /// <summary>Placed in the free slots before the first enemy comes, whether or not the account owns them.</summary>
    public IReadOnlyList<EUnitType> Units { get; init; } = [];

    /// <summary>Without waves the stage runs with its coefficients, but nothing spawns by itself and it never clears.</summary>
    public bool Waves { get; init; } = true;

    /// <summary>Whether level-ups and elite kills open card choices.</summary>
    public bool Cards { get; init; } = true;

    /// <summary>Without the hero, only <see cref="Units"/> fight.</summary>
    public bool Hero { get; init; } = true;

    /// <summary>Whether the first meeting with a kind of enemy is announced, and the guide to aiming shown.</summary>
    public bool Introductions { get; init; }
}
