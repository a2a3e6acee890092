namespace Corvane.Game.Battle.Units;

/// <summary>What is seen of a storm: a ball and the jagged bolt behind it. Once let go, the bolt dies out in its place.</summary>
/// <param name="ball">Shown while it follows its storm.</param>
/// <param name="bolt">The node that carries the trails.</param>
/// <param name="jitter">How far the bolt strays from the storm's path.</param>
public sealed class ProjectileEffectController(Node ball, Node bolt, float jitter) : UnitProjectile<ProjectileEffectController>
{
    private const float FadeOutSeconds = 0.3f;
    private const float BallSpin = 900f;
    private const float KinkSeconds = 0.03f;

    private float _nextKinkTime;

    public bool IsFadingOut { get; private set; }

    public void Initialize(Vector2 position)
    {
        IsFadingOut = false;
        _nextKinkTime = 0f;
        ball.Active = true;
        bolt.LocalPosition = Vector2.Zero;
        BeginFlight(position);
    }

    /// <summary>The bolt keeps its place between two kinks, so that it is drawn in straight strokes.</summary>
    public void Follow(Vector2 position)
    {
        var kink = bolt.Position;
        Position = position;
        if (Age >= _nextKinkTime)
        {
            _nextKinkTime = Age + KinkSeconds;
            kink = position + new Vector2(LookRng.Within(jitter), LookRng.Within(jitter));
        }

        bolt.Position = kink;
    }

    public void StartFadeOut(float duration = FadeOutSeconds)
    {
        if (IsFadingOut)
            return;

        IsFadingOut = true;
        Lifetime = Age + duration;
        ball.Active = false;
        bolt.LocalPosition = Vector2.Zero;
    }

    protected override void Fly(float deltaTime) => ball.LocalRotation += BallSpin * deltaTime;
}
