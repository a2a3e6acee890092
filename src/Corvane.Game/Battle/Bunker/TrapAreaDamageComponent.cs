/*
 * Keeps a list of the enemies inside a trigger circle and damages them at a fixed interval until
 * its time runs out, then destroys its own node. Attaching sets up the collider and a default
 * timer, and Initialize replaces the strength and duration and restarts the wait for the first
 * tick. OnFrame drives the rest: lifetime first, then damage, then clearing the list of the gone
 * and the dead.
 */
namespace Corvane.Game.Battle.Bunker;

/// <summary>The burning ground that an exploding trap leaves: it hurts the enemies standing in it once a second, then goes out.</summary>
public sealed class TrapAreaDamageComponent : Component, ITriggerEnter, ITriggerExit
{
    public const float DefaultDuration = 5f;

    private readonly List<BaseEnemyController> _enemiesInArea = [];
    private float _damagePercent = 50f;
    private float _duration = DefaultDuration;
    private float _remainingTime = DefaultDuration;
    private double _nextDamageTime;
    private Node? _activeEffect;

    /// <summary>
    /// Read when the component is attached, so it has to be set in the initializer.
    /// </summary>
    public float DamageRadius { get; init; } = 0.85f;

    public float DamageInterval { get; init; } = 1f;

    /// <summary>The burning look, made as a child of the area; may be empty.</summary>
    public Template? BurningEffectTemplate { get; init; }

    public float Duration => _duration;

    public void Initialize(float damagePercent, float duration)
    {
        (_damagePercent, _duration, _remainingTime) = (damagePercent, duration, duration);
        _nextDamageTime = Time.Now + DamageInterval;
    }

    public void OnTriggerEnter(Collider other)
    {
        if (other.Node.Get<BaseEnemyController>() is { IsAlive: true } enemy && !_enemiesInArea.Contains(enemy))
            _enemiesInArea.Add(enemy);
    }

    public void OnTriggerExit(Collider other)
    {
        if (other.Node.Get<BaseEnemyController>() is { } enemy)
            _enemiesInArea.Remove(enemy);
    }

    protected override void OnAttached()
    {
        var collider = Node.Get<CircleCollider>() ?? Node.Add(new CircleCollider());
        (collider.IsTrigger, collider.Radius, collider.Detects) = (true, DamageRadius, BattleLayers.Enemy);
        Node.Layer = LayerMask.Default;
        _nextDamageTime = Time.Now + DamageInterval;
    }

    protected override void OnFirstFrame()
    {
        if (BurningEffectTemplate is { } look)
            _activeEffect = look.Instantiate(Position, 0, Node);
    }

    protected override void OnFrame()
    {
        _remainingTime -= Time.Delta;
        // Checked before the damage, so the frame that uses up the duration deals none.
        if (_remainingTime <= 0)
        {
            _activeEffect?.Destroy();
            Node.Destroy();
            return;
        }

        if (Time.Now >= _nextDamageTime)
        {
            DealTick();
            // Counted from now and not from the planned time, so a long frame delays later ticks
            // instead of bunching them.
            _nextDamageTime = Time.Now + DamageInterval;
        }

        _enemiesInArea.RemoveAll(enemy => !enemy.Exists() || !enemy.IsAlive);
    }

    private void DealTick()
    {
        if (Managers.GetManager<DamageCalculationManager>() is not { } damage)
            return;

        // The percentage is taken of the base attack power: 200 at 50 percent gives 100 per tick.
        float amount = damage.BaseAttackPower * (_damagePercent / 100);
        // A hit may kill an enemy and change the list through the trigger events, so the loop runs
        // over a copy and checks each enemy again.
        foreach (var enemy in _enemiesInArea.ToList())
        {
            if (enemy.Exists() && enemy.IsAlive)
                enemy.TakeDamage(amount, EUnitRaceType.None, isCritical: false, EUnitType.Bunker, Vector2.Zero);
        }
    }
}
