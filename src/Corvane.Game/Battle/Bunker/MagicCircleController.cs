/*
 * Slows living enemies while they stand in a trigger circle, and takes the slowdown off again
 * however their stay ends. The set of affected enemies is the shared record: entering adds to it,
 * and leaving, dying, returning to the pool or the end of the circle removes from it. Initialize
 * starts the timer, and OnFrame calls Deactivate once the duration has passed.
 */
namespace Corvane.Game.Battle.Bunker;

/// <summary>The circle of a bunker skin around the bunker: it slows the enemies inside it for its duration, then ends.</summary>
public sealed class MagicCircleController : Component, ITriggerEnter, ITriggerExit
{
    private readonly HashSet<BaseEnemyController> _affectedEnemies = [];
    private CircleCollider? _collider;
    private float _radius = 5f;
    private float _slowdownPercent;
    private float _duration;
    private float _elapsedTime;
    private bool _isActive;

    public event Action? OnDeactivated;

    public bool IsActive => _isActive;

    /// <summary>The circle's picture, sized to the radius; the trigger itself keeps the scale of the circle's own node.</summary>
    public Node? Look { get; init; }

    public void Initialize(float slowPercent, float duration, float radius)
    {
        (_slowdownPercent, _duration, _radius, _elapsedTime, _isActive) = (slowPercent, duration, radius, 0, true);
        _collider ??= Node.Get<CircleCollider>() ?? Node.Add(new CircleCollider());
        (_collider.Radius, _collider.IsTrigger, _collider.Detects) = (radius, true, BattleLayers.Enemy);
        if (Look is not null)
            Look.LocalScale = new Vector2(radius / BunkerSkinSkillResources.CircleArtRadius);
    }

    public void OnTriggerEnter(Collider other)
    {
        // Add returns false for an enemy already in the set, so the slowdown is applied once per
        // stay.
        if (_isActive && other.Node.Get<BaseEnemyController>() is { IsAlive: true } enemy && _affectedEnemies.Add(enemy))
            enemy.ApplyMagicCircleSlowdown(_slowdownPercent);
    }

    public void OnTriggerExit(Collider other)
    {
        // Doesn't ask whether the enemy lives or the circle is active; being in the set is enough
        // to have the slowdown removed.
        if (other.Node.Get<BaseEnemyController>() is { } enemy && _affectedEnemies.Remove(enemy))
            enemy.RemoveMagicCircleSlowdown();
    }

    public void Deactivate()
    {
        // Expiry, an outside call and destruction all end here; this check lets only the first of
        // them raise OnDeactivated.
        if (!_isActive)
            return;

        _isActive = false;
        foreach (var enemy in _affectedEnemies)
        {
            if (enemy.Exists())
                enemy.RemoveMagicCircleSlowdown();
        }

        _affectedEnemies.Clear();
        OnDeactivated?.Invoke();
    }

    protected override void OnFrame()
    {
        if (!_isActive)
            return;

        _elapsedTime += Time.Delta;
        _affectedEnemies.RemoveWhere(enemy =>
        {
            if (enemy.Exists() && enemy.IsAlive && !enemy.IsInPool)
                return false;
            // A dead or pooled enemy may still exist, so its slowdown is lifted before it is
            // forgotten; otherwise it could carry it into its next use.
            if (enemy.Exists())
                enemy.RemoveMagicCircleSlowdown();
            return true;
        });
        if (_elapsedTime >= _duration)
            Deactivate();
    }

    protected override void OnDestroyed() => Deactivate();
}
