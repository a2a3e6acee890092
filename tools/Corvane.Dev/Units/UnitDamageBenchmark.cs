using Corvane.Dev.Benchmarks;
using Corvane.Dev.Commands;
using Corvane.Dev.Driver;

namespace Corvane.Dev.Units;

/// <summary>
/// Each unit's damage a second over mixed waves, in multiples of the attack power: without cards, and after twelve picks.
/// </summary>
internal sealed class UnitDamageBenchmark : IBenchmark
{
    private const int Builds = 5;

    public string Name => "unit_damage";

    public void Run(DevRun run)
    {
        using var game = run.Boot(Place.Title);
        foreach (var kind in UnitTrial.Kinds.ToList())
        {
            run.Figure($"{Name}_{kind}", new UnitTrial(game, kind).MeasureDamage(kind));
            run.Figure($"{Name}_{kind}_x4", new UnitTrial(game, kind) { Speed = 4 }.MeasureDamage(kind));
            run.Figure($"{Name}_{kind}_12_picks", Enumerable.Range(0, Builds).Average(_ => MeasureBuild(game, kind)));
        }
    }

    private static float MeasureBuild(GameDriver game, EUnitType kind)
    {
        var trial = new UnitTrial(game, kind) { Speed = 2 };
        trial.GiveTwelvePicks(kind);
        return trial.MeasureDamage(kind, seconds: 50);
    }
}
