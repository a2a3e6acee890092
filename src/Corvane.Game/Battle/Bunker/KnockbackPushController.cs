/*
 * Throws living enemies along positive Y when one of them stays inside the trigger circle.
 * Initialize has to run first, since it sets up the collider and arms the zone. From then on
 * OnTriggerStay starts a push whenever the cooldown is spent, while OnFrame counts the cooldown
 * down and keeps the zone on its follow target, if there is one. Deactivate stops both.
 */
namespace Corvane.Game.Battle.Bunker;

/// <summary>A zone of a bunker skin at a fixed place: it throws the enemies in it back, at most once every eight seconds.</summary>
public sealed class KnockbackPushController : Component, ITriggerStay
{
    public const float COOLDOWN = 8f;

    private readonly List<Collider> _overlapBuffer = new(16);
    private CircleCollider? _collider;
    private float _radius = 3f;
    private float _knockbackForce;
    private float _cooldownRemaining;
    private bool _isActive;
    private Node? _followTarget;

    /// <summary>Nothing in the game listens; it tells that a push happened.</summary>
    public event Action? OnKnockbackTriggered;

    /// <summary>The look restarted at every push; may be empty.</summary>
    public Node? EffectObject { get; set; }

    public float CooldownRemaining => _cooldownRemaining;

    public void Initialize(float knockbackForce, float radius, Node? followTarget)
    {
        (_knockbackForce, _radius, _followTarget, _cooldownRemaining, _isActive) = (knockbackForce, radius, followTarget, 0, true);
        // Reuses a collider that is already there, so a second call only renews the settings and
        // clears the cooldown.
        _collider ??= Node.Get<CircleCollider>() ?? Node.Add(new CircleCollider());
        (_collider.Radius, _collider.IsTrigger, _collider.Detects) = (radius, true, BattleLayers.Enemy);
    }

    public void Deactivate() => _isActive = false;

    public void OnTriggerStay(Collider other)
    {
        // The cooldown starts at 0, so the first living enemy sets off a push at once; the next
        // contact finds 8 seconds left and does nothing.
        if (_isActive && _cooldownRemaining <= 0 && other.Node.Get<BaseEnemyController>() is { IsAlive: true })
        {
            Push();
            _cooldownRemaining = COOLDOWN;
        }
    }

    protected override void OnFrame()
    {
        if (!_isActive)
            return;
        if (_followTarget.Exists())
            Position = _followTarget.Position;
        _cooldownRemaining = Math.Max(0, _cooldownRemaining - Time.Delta);
    }

    protected override void OnDestroyed() => _isActive = false;

    private void Push()
    {
        if (EffectObject is { } look)
        {
            look.Active = false;
            look.Active = true;
        }

        Physics.OverlapCircle(Position, _radius, BattleLayers.Enemy, _overlapBuffer);
        // Loops over a copy, so changes to the shared buffer during a knockback can't break the
        // loop; one push handles at most 16 colliders.
        foreach (var collider in _overlapBuffer.Take(16).ToList())
        {
            if (collider.Node.Get<BaseEnemyController>() is { IsAlive: true } enemy)
                enemy.ApplyKnockback(Vector2.UnitY, _knockbackForce);
        }

        OnKnockbackTriggered?.Invoke();
    }
}
