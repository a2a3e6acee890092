namespace Corvane.Game.Lobby.Home;

/// <summary>A decorative enemy that walks down past the ship until it is shot or cleared away, and is hidden after a few hits.</summary>
public sealed class LobbyEmeny(Figure figure) : Component
{
    public static readonly LayerMask Layer = LayerMask.Of("Ark");

    private const int MaxHits = 3;
    private const float HitCooldown = 0.2f;
    private const float EffectLifetime = 2f;

    private int _currentHits;
    private double _lastHitTime = double.NegativeInfinity;
    private float _speedMultiplier = 1;

    public float MoveSpeedDown { get; set; } = 2f;

    public bool IsDead { get; private set; }

    public void SetSpeedMultiplier(float multiplier) => _speedMultiplier = Math.Clamp(multiplier, 0.01f, 10f);

    /// <summary>A shot that follows too closely on the last passes through.</summary>
    public void RegisterProjectileHit(MarineProjectileController projectile)
    {
        if (IsDead || Time.Now - _lastHitTime < HitCooldown)
            return;

        _lastHitTime = Time.Now;
        PlayEffect(EEffectType.MarineHitEffect, projectile.Position);
        projectile.DeactivateProjectile();
        if (++_currentHits >= MaxHits)
            Die();
    }

    /// <summary>Bursts and is hidden; the scene's clearing takes it away.</summary>
    public void Die()
    {
        IsDead = true;
        PlayEffect(EEffectType.ZergMonsterDie, Position);
        Node.Active = false;
    }

    protected override void OnEnabled()
    {
        (_currentHits, _lastHitTime, IsDead, _speedMultiplier) = (0, double.NegativeInfinity, false, 1);
        figure.Animator.SetTrigger("Move");
    }

    protected override void OnFrame()
    {
        Position -= Vector2.UnitY * (MoveSpeedDown * _speedMultiplier * Time.Delta);
        figure.SortingOrder = (int)(-Position.Y * 100);
    }

    // The battle's effect pools do not exist in the lobby. The Ark's staging has its effects on its own layer.
    private static void PlayEffect(EEffectType type, Vector2 position)
    {
        var effect = new Node("LobbyEffect") { Position = position };
        EffectLooks.Of(type).BuildOn(effect, playOnEnable: true);
        if (LobbyScene.IsGroupArkActive())
            LobbyScene.SetLayerRecursively(effect, Layer);
        effect.Destroy(EffectLifetime);
    }
}
