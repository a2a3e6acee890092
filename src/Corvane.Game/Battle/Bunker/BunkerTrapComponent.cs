/*
 * Runs a one-shot trap on top of a trigger circle. Enter and exit events keep a list of living
 * enemies inside the circle, and each frame drops stale entries and measures the rest against the
 * explosion distance. The first one near enough leads to Explode, which deals the damage, spawns
 * the effects and destroys the node. IsTriggered is set once and never cleared, and it stops the
 * event handlers and the frame check from then on.
 */
namespace Corvane.Game.Battle.Bunker;

/// <summary>
/// A trap before the bunker: it watches its circle for enemies, explodes once when one comes close enough, hurts every enemy around it,
/// may leave a burning area, and is gone.
/// </summary>
public sealed class BunkerTrapComponent : Component, ITriggerEnter, ITriggerExit
{
    /// <summary>
    /// Caps how many colliders of one explosion are handled; as the buffer's capacity it only sets
    /// the initial size.
    /// </summary>
    private const int MaxExplosionTargets = 16;
    private const float ExplosionEffectSeconds = 3f;

    private readonly List<BaseEnemyController> _detectedEnemies = [];
    private readonly List<Collider> _overlapBuffer = new(MaxExplosionTargets);
    /// <summary>
    /// A percentage of the base attack power, read only when the trap explodes, so Initialize
    /// counts until then.
    /// </summary>
    private float _damagePercent = BunkerSkillController.DefaultTrapDamagePercent;
    private CircleCollider _triggerCollider = null!;

    /// <summary>How close an enemy must come to set the trap off.</summary>
    public float ExplosionDistance { get; init; } = 1f;

    /// <summary>
    /// Searched afresh at the explosion, so it can also hurt enemies that were never in the
    /// detected list.
    /// </summary>
    public float ExplosionRadius { get; init; } = 1f;

    /// <summary>The radius of the circle in which the trap notices enemies.</summary>
    public float TriggerRadius { get; init; } = 1.6f;

    public Template? ExplosionEffectTemplate { get; init; }

    public Template? BurningAreaTemplate { get; init; }

    public Node? IdleStateObject { get; init; }

    public Node? DetectedStateObject { get; init; }

    public bool IsTriggered { get; private set; }

    public float DamagePercent => _damagePercent;

    public IReadOnlyList<BaseEnemyController> DetectedEnemies => _detectedEnemies;

    public void Initialize(float damagePercent) => _damagePercent = damagePercent;

    public void OnTriggerEnter(Collider other)
    {
        // Contains keeps an enemy in the list once, so that a single Remove on exit is enough to
        // forget it.
        if (IsTriggered || other.Node.Get<BaseEnemyController>() is not { IsAlive: true } enemy || _detectedEnemies.Contains(enemy))
            return;

        _detectedEnemies.Add(enemy);
        ShowState(detected: true);
    }

    public void OnTriggerExit(Collider other)
    {
        if (IsTriggered || other.Node.Get<BaseEnemyController>() is not { } enemy || !_detectedEnemies.Remove(enemy))
            return;

        if (_detectedEnemies.Count == 0)
            ReturnToIdle();
    }

    protected override void OnAttached()
    {
        // Reuses a circle collider already on the node and adds one only if there is none; either
        // way its radius and detected layer are overwritten here.
        _triggerCollider = Node.Get<CircleCollider>() ?? Node.Add(new CircleCollider());
        _triggerCollider.IsTrigger = true;
        _triggerCollider.Radius = TriggerRadius;
        _triggerCollider.Detects = BattleLayers.Enemy;
        Node.Layer = LayerMask.Default;
        ShowState(detected: false);
    }

    protected override void OnFrame()
    {
        if (IsTriggered || _detectedEnemies.Count == 0)
            return;

        // Walks backwards because RemoveAt shifts later entries down: removing index 1 of three
        // moves the last to index 1, which a forward loop would then skip.
        for (int i = _detectedEnemies.Count - 1; i >= 0; i--)
        {
            var enemy = _detectedEnemies[i];
            if (!enemy.Exists() || !enemy.IsAlive || !enemy.Node.ActiveInHierarchy)
                _detectedEnemies.RemoveAt(i);
        }

        if (_detectedEnemies.Count == 0)
        {
            ReturnToIdle();
            return;
        }

        // Measured from position to position, limit included: with the defaults, an enemy at
        // distance 1.0 sets the trap off and one at 1.2 is only watched.
        foreach (var enemy in _detectedEnemies)
        {
            if (Vector2.Distance(enemy.Position, Position) <= ExplosionDistance)
            {
                Explode();
                return;
            }
        }
    }

    private void Explode()
    {
        // Set before any damage is dealt, so that trigger events raised by the explosion itself no
        // longer change the list or the shown state.
        IsTriggered = true;
        if (Managers.GetManager<DamageCalculationManager>() is { } damage)
        {
            // A base attack power of 200 and a percentage of 50 give 100 damage for each target,
            // with no falloff by distance.
            float amount = damage.BaseAttackPower * (_damagePercent / 100);
            Physics.OverlapCircle(Position, ExplosionRadius, BattleLayers.Enemy, _overlapBuffer);
            // ToList takes a snapshot, so the loop does not depend on the shared buffer staying
            // unchanged while enemies take damage.
            foreach (var collider in _overlapBuffer.Take(MaxExplosionTargets).ToList())
            {
                if (collider.Node.Get<BaseEnemyController>() is { IsAlive: true } enemy)
                    enemy.TakeDamage(amount, EUnitRaceType.None, isCritical: false, EUnitType.Bunker, Vector2.Zero);
            }
        }

        if (ExplosionEffectTemplate is { } explosion)
        {
            IdleStateObject?.Active = false;
            DetectedStateObject?.Active = false;
            explosion.Instantiate(Position).Destroy(afterSeconds: ExplosionEffectSeconds);
        }

        if (Managers.GetManager<BunkerSkillManager>() is { } skills && skills.IsSkillUnlocked(EBunkerSkillType.TrapAreaDamage)
            && BurningAreaTemplate is { } area)
        {
            // The area is spawned as an object of its own and gets its strength from the skill's
            // current value, so it does not hang on this node, which is destroyed next.
            area.Instantiate(Position).Get<TrapAreaDamageComponent>()
                ?.Initialize(skills.GetSkillEffectValue(EBunkerSkillType.TrapAreaDamage), TrapAreaDamageComponent.DefaultDuration);
        }

        Node.Destroy();
    }

    private void ReturnToIdle()
    {
        _detectedEnemies.Clear();
        ShowState(detected: false);
    }

    private void ShowState(bool detected)
    {
        IdleStateObject?.Active = !detected;
        DetectedStateObject?.Active = detected;
    }
}
