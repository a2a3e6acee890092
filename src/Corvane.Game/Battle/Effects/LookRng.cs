namespace Corvane.Game.Battle.Effects;

/// <summary>
/// Random numbers for what is only seen. They stay apart from <see cref="Rng"/>, so that settings never change a seeded battle.
/// </summary>
public static class LookRng
{
    public static float Range(float min, float max) => float.Lerp(min, max, GameLoop.Get<Stream>().Source.NextSingle());

    /// <summary>From minus the bound to the bound.</summary>
    public static float Within(float bound) => Range(-bound, bound);

    private sealed class Stream : LoopSystem
    {
        public Random Source { get; } = new(1);
    }
}
