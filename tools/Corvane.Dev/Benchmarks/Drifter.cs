namespace Corvane.Dev.Benchmarks;

/// <summary>Swings its node to and fro, so that a scene keeps moving and keeps its density.</summary>
internal sealed class Drifter(Vector2 home, Vector2 swing, float phase) : Component
{
    private const float Reach = 0.3f;

    public Vector2 PositionNow => home + swing * MathF.Sin((float)Time.Now * 3 + phase);

    /// <summary>A new node somewhere within <paramref name="halfSize"/> of the origin.</summary>
    public static Drifter Spawn(Vector2 halfSize)
    {
        var home = halfSize * new Vector2(Rng.Range(-1f, 1f), Rng.Range(-1f, 1f));
        return new Node { Position = home }.Add(new Drifter(home, Rng.OnUnitCircle * Reach, Rng.Range(0f, MathF.Tau)));
    }

    protected override void OnFrame() => Position = PositionNow;
}
