namespace Corvane.Game.Battle.Units;

/// <summary>
/// The bolt that a phantom or a mini storm of the Templer trails, carried by the storm as its child. Once let go it stands where it
/// was, untouched, while its trails die out, and goes back to its pool after the fade-out time.
/// </summary>
public sealed class ProjectileEffectController(StormBolt bolt) : UnitProjectile<ProjectileEffectController>
{
    public const float FadeOutSeconds = 0.3f;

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
        Node.SetParent(storm);
        Node.LocalRotation = 0f;
        Node.LocalScale = Vector2.One;
        bolt.Restart();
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

    protected override void Fly(float deltaTime)
    {
        if (IsFollowingProjectile)
            bolt.Update(Age);
    }
}
