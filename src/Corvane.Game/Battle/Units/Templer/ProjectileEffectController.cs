namespace Corvane.Game.Battle.Units;

/// <summary>
/// What is seen of a storm: a ball and the jagged bolt behind it, carried by the storm as its child. Once let go it stands where it was,
/// untouched, while its trails die out, and goes back to its pool after the fade-out time.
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

    /// <summary>Rides along as a child of the storm, where the storm is.</summary>
    public void Initialize(EProjectileEffectType effectType, Node storm)
    {
        EffectType = effectType;
        IsFadingOut = false;
        IsFollowingProjectile = true;
        _nextKinkTime = 0f;
        Node.SetParent(storm);
        Node.LocalRotation = 0f;
        Node.LocalScale = Vector2.One;
        bolt.LocalPosition = Vector2.Zero;
        BeginFlight(storm.Position);
    }

    /// <summary>Leaves its storm where it is in the world; a second call while it fades changes nothing.</summary>
    public void StartFadeOut(float duration = FadeOutSeconds)
    {
        if (IsFadingOut)
            return;

        IsFadingOut = true;
        IsFollowingProjectile = false;
        Lifetime = Age + duration;
        Node.SetParent(null, keepWorldPosition: true);
    }

    protected override void OnExpired()
    {
        IsFadingOut = false;
        base.OnExpired();
    }

    /// <summary>The bolt keeps its offset from the storm between two kinks, so that it is drawn in strokes.</summary>
    protected override void Fly(float deltaTime)
    {
        if (!IsFollowingProjectile)
            return;

        ball.LocalRotation += BallSpin * deltaTime;
        if (Age < _nextKinkTime)
            return;

        _nextKinkTime = Age + KinkSeconds;
        bolt.LocalPosition = new(LookRng.Within(jitter), LookRng.Within(jitter));
    }
}
