namespace Corvane.Game.Battle.Units;

/// <summary>
/// The jagged bolt behind a storm: a broad glow and a thin core that stray from the storm's path and keep each offset for a moment, so
/// that they are drawn in strokes.
/// </summary>
public sealed class StormBolt(Node node, TrailRenderer glow, TrailRenderer core, float jitter)
{
    private const float KinkSeconds = 0.03f;

    private readonly float _jitter = jitter;
    private float _reach = jitter;
    private float _nextKinkTime;

    public Node Node => node;

    /// <summary>Gives the bolt a storm's colours, its width and stray scaled by <paramref name="size"/>.</summary>
    public void Paint(Color glowColor, Color coreColor, float size)
    {
        glow.Color = glowColor;
        core.Color = coreColor;
        glow.WidthMultiplier = core.WidthMultiplier = size;
        _reach = _jitter * size;
    }

    /// <summary>Back on the storm's path, to kink at once.</summary>
    public void Restart()
    {
        _nextKinkTime = 0f;
        node.LocalPosition = Vector2.Zero;
    }

    /// <param name="age">Game seconds since the storm set out.</param>
    public void Update(float age)
    {
        if (age < _nextKinkTime)
            return;

        _nextKinkTime = age + KinkSeconds;
        node.LocalPosition = new(LookRng.Within(_reach), LookRng.Within(_reach));
    }
}
