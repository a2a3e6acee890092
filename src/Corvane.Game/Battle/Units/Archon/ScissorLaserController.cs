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
    private int _ticks;

    public float RemainingDuration => Math.Max(0f, Lifetime - Age);

    public void Initialize(
        Vector2 position, float duration, float damageInterval, float damageMultiplier, ArchonController archonController)
    {
        _damageInterval = damageInterval;
        _damageMultiplier = damageMultiplier;
        _archonController = archonController;
        _ticks = 0;
        BeginFlight(position, duration);
        Fly(0f);
    }

    protected override void Fly(float deltaTime)
    {
        try
        {
            Cut();
        }
        catch (Exception exception) when (exception is not OperationCanceledException)
        {
            RLog.LogError("[ScissorLaserController] 데미지 루프 오류: " + exception.Message);
            EndScissorLaser();
        }
    }

    protected override void OnExpired() => EndScissorLaser();

    private void Cut()
    {
        float opening = MathEx.Clamp01(Math.Min(Age, RemainingDuration) / OpeningSeconds);
        foreach (var (collider, beam) in blades)
        {
            var half = MathEx.Direction(collider.Node.Rotation) * (collider.Size.X / 2f * opening);
            beam.Show(Position - half, Position + half, collider.Size.Y, brightness: 1f, Age);
        }

        // The ticks fall due at whole intervals of the laser's age, so that neither a slow frame nor a fast battle costs one.
        for (; Age >= (_ticks + 1) * _damageInterval && _archonController.Exists(); _ticks++)
        {
            foreach (var (collider, _) in blades)
                ApplyDamageForCollider(collider);
        }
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
