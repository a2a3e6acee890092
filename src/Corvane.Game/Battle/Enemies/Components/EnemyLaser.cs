/*
 * Keeps the clock of a held beam and draws it, while the owner polls TryTick and deals the damage
 * itself. Start sets both times, Stop ends ticks and effect, and a new Start begins the ramp
 * afresh.
 */
namespace Corvane.Game.Battle.Enemies;

/// <summary>An enemy's beam. It ticks at once and then at an interval, harder the longer it has been held.</summary>
internal sealed class EnemyLaser(BaseEnemyController enemy)
{
    private const float MuzzleDrop = 0.44f;
    private const float LongestBeam = 100f;
    private const float Overshoot = 1.1f;
    private static readonly LayerMask BunkerLayer = LayerMask.Of("Base");

    private EffectHandle _beam;
    private double _startTime;
    private double _nextTickTime;

    public bool IsActive { get; private set; }

    private float TickSeconds => enemy.EnemyData.enemyArg1 is > 0 and float seconds ? seconds : 0.5f;
    private float StepSeconds => enemy.EnemyData.enemyArg2 is > 0 and float seconds ? seconds : 2f;
    private float PercentPerStep => enemy.EnemyData.enemyArg3 is > 0 and float percent ? percent : 10f;

    public void Start()
    {
        if (IsActive)
            return;

        IsActive = true;
        // A next tick of now makes the first poll succeed, at a factor of 1.
        _startTime = _nextTickTime = Time.Now;
        CreateLaserEffect();
    }

    public void Stop()
    {
        IsActive = false;
        _beam.StopEffect();
    }

    /// <summary>Whether a tick is due, and its factor on the enemy's damage.</summary>
    public bool TryTick(out float ramp)
    {
        // The cast drops unfinished steps: at 2 seconds and 10 percent a step, 5 seconds held give
        // 2 steps and a factor of 1.2.
        ramp = 1 + (int)((Time.Now - _startTime) / StepSeconds) * PercentPerStep / 100f;
        if (!IsActive || Time.Now < _nextTickTime)
            return false;

        // Counted from now, so a long frame yields one tick and no catching up.
        _nextTickTime = Time.Now + TickSeconds;
        return true;
    }

    private void CreateLaserEffect()
    {
        var origin = enemy.Position + EnemyField.Down * MuzzleDrop;
        // Without a bunker below nothing is drawn, yet the ticks go on.
        if (Physics.Raycast(origin, EnemyField.Down, LongestBeam, BunkerLayer) is not { } hit)
            return;

        if (Managers.GetManager<EffectManager>() is null)
        {
            RLog.LogError("EffectManager를 찾을 수 없음 - 레이저 이펙트 생성 실패");
            return;
        }

        var scale = new Vector2(1f, Overshoot * hit.Distance);
        _beam = Vfx.Play(EEffectType.VFX_Protoss_Common3_Laser, origin, scale: scale, duration: float.PositiveInfinity, parent: enemy.Node);
    }
}
