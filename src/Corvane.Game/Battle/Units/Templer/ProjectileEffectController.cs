namespace Corvane.Game.Battle.Units;

/// <summary>
/// What is seen of a storm: a ball and the jagged bolt behind it. Once let go it stands where it was, untouched, while its trails die
/// out, and goes back to its pool after the fade-out time.
/// </summary>
/// <param name="ball">Shown while it follows its storm.</param>
/// <param name="bolt">The node that carries the trails.</param>
/// <param name="jitter">How far the bolt strays from the storm's path.</param>
public sealed class ProjectileEffectController(Node ball, Node bolt, float jitter) : UnitProjectile<ProjectileEffectController>
{
    private const float FadeOutSeconds = 0.3f;
    private const float BallSpin = 900f;
    private const float KinkSeconds = 0.03f;

    private float _nextKinkTime;

    /// <summary>The kind of storm it belongs to.</summary>
    public EProjectileEffectType EffectType { get; private set; } = EProjectileEffectType.Normal;

    public bool IsFadingOut { get; private set; }

    /// <summary>Until it is let go.</summary>
    public bool IsFollowingProjectile { get; private set; } = true;

    public void Initialize(EProjectileEffectType effectType, Vector2 position)
    {
        EffectType = effectType;
        IsFadingOut = false;
        IsFollowingProjectile = true;
        _nextKinkTime = 0f;
        bolt.LocalPosition = Vector2.Zero;
        BeginFlight(position);
    }

    /// <summary>The bolt keeps its place between two kinks, so that it is drawn in straight strokes.</summary>
    public void Follow(Vector2 position)
    {
        if (!IsFollowingProjectile)
            return;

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
        IsFollowingProjectile = false;
        Lifetime = Age + duration;
    }

    protected override void OnExpired()
    {
        IsFadingOut = false;
        base.OnExpired();
    }

    protected override void Fly(float deltaTime)
    {
        if (IsFollowingProjectile)
            ball.LocalRotation += BallSpin * deltaTime;
    }
}
