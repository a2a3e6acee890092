namespace Corvane.Dev.Generators;

/// <summary>
/// What is chosen by hand for a stage; <see cref="StageCurves"/> gives the rest. Its texts are stage_name_ID and stage_desc_ID.
/// </summary>
/// <param name="StageID">From 2001 a normal stage, from 3001 an elite one.</param>
/// <param name="Enemies">The first is in every wave. The others join one by one over the first half, and then take turns.</param>
internal sealed record StageRoster(int StageID, int[] Enemies)
{
    /// <summary>Spread evenly over the waves before the last, in this order.</summary>
    public int[] Elites { get; init; } = [];

    /// <summary>Enters with the last wave, unless <see cref="BossWave"/> says otherwise.</summary>
    public int Boss { get; init; }

    /// <summary>The wave with which the boss enters, from 1.</summary>
    public int BossWave { get; init; } = StageCurves.Waves;

    /// <summary>A stage of another map that this one is measured against on the curves; by default itself.</summary>
    public int MeasuredAs { get; init; }

    /// <summary>Multiplies the enemies' health: below 1 for a breather, above for a wall.</summary>
    public double Toughness { get; init; } = 1;

    /// <summary>Multiplies the number of enemies.</summary>
    public double Crowd { get; init; } = 1;

    /// <summary>The seconds from one wave to the next.</summary>
    public double WaveSeconds { get; init; } = 11;

    public bool IsElite => StageIds.GetStageTypeFromID(StageID) == EStageType.Elite;

    public bool IsHorde => StageIds.IsHorde(StageID);

    /// <summary>Its place on its own map, from 1.</summary>
    public int Number => StageID % 1000;

    public int Step => StepOf(MeasuredAs > 0 ? MeasuredAs : StageID);

    /// <summary>
    /// A stage's place on the curves: elite stage n is measured against normal stage 2n + 2, and horde stage n of any theme
    /// against normal stage 36 + 3 (n − 1), so that the dungeon opens at level 30 a little ahead of the player.
    /// </summary>
    public static int StepOf(int stageID) => stageID switch
    {
        _ when StageIds.IsNormal(stageID) => stageID % 1000,
        _ when StageIds.IsHorde(stageID) => HordeFirstStep + HordeStepPerStage * (stageID % 100 - 1),
        _ => 2 * (stageID % 1000) + 2,
    };

    private const int HordeFirstStep = 36;
    private const int HordeStepPerStage = 3;
}
