namespace Corvane.Game.Battle.Units;

/// <summary>The Archon's skin skill: two crossed blades of light. An enemy at the crossing is hit by both.</summary>
public sealed class ScissorLaserController(IReadOnlyList<(BoxCollider Collider, ArchonBeam Beam)> blades)
    : UnitProjectile<ScissorLaserController>
{
    private const float OpeningSeconds = 0.12f;
    private const float ReturnDelaySeconds = 0.2f;

    private readonly List<Collider> _overlapResults = [];
    private ArchonController _archonController = null!;
    private float _damageInterval;
    private float _damageMultiplier;
    private float _damageTimer;

    public float RemainingDuration => Math.Max(0f, Lifetime - Age);

    public void Initialize(
        Vector2 position, float duration, float damageInterval, float damageMultiplier, ArchonController archonController)
    {
        _damageInterval = damageInterval;
        _damageMultiplier = damageMultiplier;
        _archonController = archonController;
        _damageTimer = 0f;
        BeginFlight(position, duration);
        Fly(0f);
    }

    protected override void Fly(float deltaTime)
    {
        try
        {
            Cut(deltaTime);
        }
        catch (Exception exception) when (exception is not OperationCanceledException)
        {
            RLog.LogError("[ScissorLaserController] 데미지 루프 오류: " + exception.Message);
            EndScissorLaser();
        }
    }

    /// <summary>The frame that ends the laser still cuts.</summary>
    protected override void OnExpired()
    {
        Fly(Time.Delta);
        EndScissorLaser();
    }

    private void Cut(float deltaTime)
    {
        float opening = MathEx.Clamp01(Math.Min(Age, RemainingDuration) / OpeningSeconds);
        foreach (var (collider, beam) in blades)
        {
            var half = MathEx.Direction(collider.Node.Rotation) * (collider.Size.X / 2f * opening);
            beam.Show(Position - half, Position + half, collider.Size.Y, brightness: 1f, Age);
        }

        // Both blades start together and so tick in the same frames; what a frame runs past the interval is not carried over.
        _damageTimer += deltaTime;
        if (_damageTimer < _damageInterval)
            return;

        _damageTimer = 0f;
        if (!_archonController.Exists())
            return;

        foreach (var (collider, _) in blades)
            ApplyDamageForCollider(collider);
    }

    /// <summary>The light goes out at once; the laser goes back to its pool a moment of real time later.</summary>
    private void EndScissorLaser()
    {
        if (!IsActive)
            return;

        Land();
        foreach (var (_, beam) in blades)
            beam.Hide();
        ReturnToPoolAsync().Detach();
    }

    private async Task ReturnToPoolAsync()
    {
        if (await Wait.RealSeconds(ReturnDelaySeconds, ActiveToken).Completes())
            ReleasePool();
    }

    private void ApplyDamageForCollider(Collider blade)
    {
        HitEnemies.Clear();
        Physics.OverlapCollider(blade, BattleLayers.Enemy, _overlapResults);
        foreach (var collider in _overlapResults)
        {
            if (collider.LivingEnemy() is not { } enemy || !HitEnemies.Add(enemy))
                continue;

            var position = enemy.Position;
            var hit = _archonController.CalculateCurrentDamage(_archonController.DamageMultiplier, 0f, position);
            enemy.TakeDamage(hit.finalDamage * _damageMultiplier, _archonController.UnitRace, hit.isCritical, EUnitType.Archon);
            Vfx.Play(EEffectType.LaserVFX_Hit, position);
        }
    }
}
