namespace Corvane.Game.Battle.Units;

/// <summary>A floating mine. It arms itself after three seconds, and shocks the first enemy that touches it.</summary>
/// <param name="look">Its picture, which is dim until it is armed.</param>
public sealed class FloatingLightningController(SpriteRenderer look) : UnitProjectile<FloatingLightningController>
{
    private const float DetectionRadius = 0.35f;
    private const float LifeTime = 600f;
    private const float ArmingSeconds = 3f;
    private const float UnarmedAlpha = 0.45f;
    private const float UnarmedScale = 0.7f;
    private const float BobHeight = 0.05f;
    private const float BobSpeed = 4f;
    private const float SpinDegreesPerSecond = 70f;
    private const float EffectScale = 0.6f;

    /// <summary>Any lower, and a mine scattered by a blast would lie on the bunker.</summary>
    public const float LowestY = -3f;

    public float Damage { get; private set; }

    public float KnockbackForce { get; private set; }

    public bool IsArmed => Age >= ArmingSeconds;

    /// <summary>It has fired, and does nothing more.</summary>
    public bool IsTriggered { get; private set; }

    public void Initialize(Vector2 position, float damage, float knockbackForce)
    {
        Damage = damage;
        KnockbackForce = knockbackForce;
        IsTriggered = false;
        BeginFlight(position, LifeTime);
        Animate();
    }

    protected override void Fly(float deltaTime)
    {
        // A fired mine stays where it was until game time has passed, so that a pause at that moment still shows it.
        if (IsTriggered)
        {
            Finish();
            return;
        }

        Animate();
        if (IsArmed && EnemySearch.InCircle(Position, DetectionRadius, Found, includeStealthed: true) is [var enemy, ..])
            TriggerLightning(enemy);
    }

    private void Animate()
    {
        look.Color = Color.White.WithAlpha(IsArmed ? 1f : UnarmedAlpha);
        look.Node.LocalScale = new Vector2(IsArmed ? 1f : UnarmedScale);
        look.Node.LocalPosition = new Vector2(0f, BobHeight * MathF.Sin(Age * BobSpeed));
        look.Node.LocalRotation = Age * SpinDegreesPerSecond;
    }

    private void TriggerLightning(BaseEnemyController enemy)
    {
        IsTriggered = true;
        Vfx.Play(EEffectType.MarauderMineExplosion, Position, EffectScale);
        AudioUtils.RequestPlaySFX("BullgomHit");
        enemy.TakeDamage(Damage, EUnitRaceType.Human, EUnitType.Marauder);
        MarauderController.ApplyIgniteChip(enemy, source: null);
        if (enemy.IsAlive)
            enemy.ApplyKnockback(enemy.Position - Position, KnockbackForce);
    }
}
