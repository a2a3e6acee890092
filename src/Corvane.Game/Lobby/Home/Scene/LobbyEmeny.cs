namespace Corvane.Game.Lobby.Home;

/// <summary>A decorative enemy that walks down towards the ship, and bursts after a few hits or at the end of its way.</summary>
public sealed class LobbyEmeny(Figure figure) : Component
{
    public static readonly LayerMask Layer = LayerMask.Of("Ark");

    private const int MaxHits = 3;
    private const float HitCooldown = 0.2f;
    private const float EffectLifetime = 2f;
    private const float EntranceSeconds = 0.4f;

    private int _currentHits;
    private double _lastHitTime = double.NegativeInfinity;
    private float _speedMultiplier = 1;

    public float MoveSpeedDown { get; set; } = 2f;

    /// <summary>The height at which its way ends, so that those who are missed do not pile up.</summary>
    public float EndY { get; set; } = -Camera.DefaultOrthographicSize;

    public bool IsDead { get; private set; }

    public void SetSpeedMultiplier(float multiplier) => _speedMultiplier = Math.Clamp(multiplier, 0.01f, 10f);

    /// <summary>A shot that follows too closely on the last passes through.</summary>
    public void RegisterProjectileHit(MarineProjectileController projectile)
    {
        if (IsDead || Time.Now - _lastHitTime < HitCooldown)
            return;

        _lastHitTime = Time.Now;
        figure.Flash();
        PlayEffect(EEffectType.MarineHitEffect, projectile.Position);
        projectile.DeactivateProjectile();
        if (++_currentHits >= MaxHits)
            Die();
    }

    public void Die()
    {
        IsDead = true;
        PlayEffect(EEffectType.ZergMonsterDie, Position);
        Node.Active = false;
        Node.Destroy();
    }

    protected override void OnEnabled()
    {
        figure.Animator.SetTrigger("Move");
        figure.Node.TweenScale(figure.Node.LocalScale, EntranceSeconds).From(Vector2.Zero).Eased(Ease.OutBack);
    }

    protected override void OnFrame()
    {
        Position -= Vector2.UnitY * (MoveSpeedDown * _speedMultiplier * Time.Delta);
        figure.SortingOrder = (int)(-Position.Y * 100);
        if (Position.Y <= EndY)
            Die();
    }

    // The battle's effect pools do not exist in the lobby.
    private static void PlayEffect(EEffectType type, Vector2 position)
    {
        var effect = new Node("LobbyEffect") { Position = position };
        EffectLooks.Of(type).BuildOn(effect, playOnEnable: true);
        effect.Destroy(EffectLifetime);
    }
}
