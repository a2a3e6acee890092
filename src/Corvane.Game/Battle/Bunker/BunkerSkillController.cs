namespace Corvane.Game.Battle.Bunker;

/// <summary>
/// Brings the bunker skills into a battle: lays the traps before the bunker, and fires the barrier when a melee enemy touches it,
/// which hits the enemies near the bunker and, with the cripple skill, wounds them and burns them once a second.
/// </summary>
public sealed class BunkerSkillController : Component
{
    public const float BARRIER_COOLDOWN = 40f;
    public const float BARRIER_EFFECT_DURATION = 5f;

    /// <summary>The values that the battle uses when it has no skill manager at hand.</summary>
    public const float DefaultTrapDamagePercent = 500f;
    public const float DefaultBarrierDamagePercent = 300f;
    public const float DefaultCrippleDuration = 5f;

    /// <summary>The barrier reaches the enemies in this circle; the bunker faces positive y, so it lies 2 units past its front.</summary>
    private static readonly Vector2 BarrierCenterOffset = new(0, -4);
    private const float BarrierRange = 6f;

    /// <summary>The five traps, relative to the bunker: x, y and rotation in degrees.</summary>
    public static readonly IReadOnlyList<(float X, float Y, float Degrees)> TrapLayout =
        [(-2.51f, 0.88f, 25), (-1.36f, 1.26f, 15), (0, 1.4f, 0), (1.36f, 1.26f, -15), (2.51f, 0.88f, -25)];

    private readonly List<Node> _activeBunkerTraps = [];
    private BaseController? _baseController;
    private BunkerSkillManager? _bunkerSkillManager;
    private float _barrierCooldownRemaining;

    /// <summary>The template that the traps are made from; may be empty.</summary>
    public Template? TrapTemplate { get; set; }

    /// <summary>The barrier's look on the bunker, hidden except while the barrier shows.</summary>
    public Node? BarrierEffectInstance { get; set; }

    public float BarrierCooldownRemaining => _barrierCooldownRemaining;

    public IReadOnlyList<Node> ActiveBunkerTraps => _activeBunkerTraps;

    public float GetBunkerTrapDamagePercent() => SkillValue(EBunkerSkillType.BunkerTrap, DefaultTrapDamagePercent);

    public float GetBarrierDamagePercent() => SkillValue(EBunkerSkillType.BarrierDamage, DefaultBarrierDamagePercent);

    public float GetCrippleBarrierDuration() => SkillValue(EBunkerSkillType.CrippleBarrier, DefaultCrippleDuration);

    public void OnEnemyContactWithBase(BaseEnemyController enemy)
    {
        if (enemy.Exists() && enemy.IsAlive && _bunkerSkillManager?.IsSkillUnlocked(EBunkerSkillType.BarrierDamage) is true)
            TriggerBarrierDamage();
    }

    /// <summary>Lays the traps when the trap skill is learned and none lie yet; bunker levels are bought only in the lobby.</summary>
    public void OnBunkerUpgradeLevelChanged(int newUpgradeLevel) => CheckAndActivateNewSkills(newUpgradeLevel);

    public void CheckAndActivateNewSkills(int upgradeLevel)
    {
        if (_activeBunkerTraps.Count == 0 && _bunkerSkillManager?.IsSkillUnlocked(EBunkerSkillType.BunkerTrap) is true)
            SetupBunkerTraps();
    }

    /// <summary>The detected enemies within <paramref name="range"/> of <paramref name="center"/>, in the order of detection.</summary>
    public static List<BaseEnemyController> GetEnemiesInRange(Vector2 center, float range)
    {
        if (Managers.GetManager<DetectionManager>() is not { } detection)
            return [];

        return
        [
            .. detection.DetectedEnemies.Where(enemy => enemy.Exists() && enemy.IsAlive && !enemy.IsInPool && !enemy.IsBeingDestroyed
                && enemy.Node.ActiveInHierarchy && Vector2.Distance(enemy.Position, center) <= range),
        ];
    }

    public void Cleanup()
    {
        foreach (var trap in _activeBunkerTraps)
        {
            if (trap.Exists())
                trap.Destroy();
        }

        _activeBunkerTraps.Clear();
    }

    public void UpdateBarrierCooldown()
    {
        if (_barrierCooldownRemaining > 0)
            _barrierCooldownRemaining -= Time.Delta;
    }

    protected override void OnAttached() => _baseController = Node.Get<BaseController>();

    protected override void OnFirstFrame()
    {
        _baseController ??= Node.Get<BaseController>();
        if (Managers.GetManager<ArkManager>()?.IsArkMode is true)
            return;

        _bunkerSkillManager = Managers.GetManager<BunkerSkillManager>();
        if (_bunkerSkillManager is null)
        {
            RLog.LogError("[BunkerSkillController] BunkerSkillManager를 찾을 수 없습니다.");
            return;
        }

        if (_baseController is not null && BarrierEffectInstance is { } barrier)
            barrier.Active = false;
        if (_bunkerSkillManager.IsSkillUnlocked(EBunkerSkillType.BunkerTrap))
            SetupBunkerTraps();
    }

    protected override void OnFrame() => UpdateBarrierCooldown();

    protected override void OnDestroyed() => Cleanup();

    private float SkillValue(EBunkerSkillType skill, float fallback) =>
        _bunkerSkillManager is { } skills ? skills.GetSkillEffectValue(skill) : fallback;

    private void SetupBunkerTraps()
    {
        if (TrapTemplate is not { } template || _baseController is null)
            return;

        var origin = _baseController.Position;
        foreach (var (x, y, degrees) in TrapLayout)
        {
            var trap = template.Instantiate(origin + new Vector2(x, y), degrees);
            trap.Get<BunkerTrapComponent>()?.Initialize(GetBunkerTrapDamagePercent());
            _activeBunkerTraps.Add(trap);
        }
    }

    private void TriggerBarrierDamage()
    {
        if (_barrierCooldownRemaining > 0 || _baseController is null)
            return;

        _barrierCooldownRemaining = BARRIER_COOLDOWN;
        StartRoutine(ShowBarrierEffectAsync);

        var targets = GetEnemiesInRange(_baseController.Position + BarrierCenterOffset, BarrierRange);
        float percent = GetBarrierDamagePercent();
        if (Managers.GetManager<DamageCalculationManager>() is not { } damage)
            return;

        float attack = damage.BaseAttackPower;
        foreach (var enemy in targets)
        {
            if (!enemy.Exists() || !enemy.IsAlive)
                continue;

            enemy.TakeDamage(percent / 100 * attack, EUnitRaceType.None, isCritical: false, EUnitType.Bunker, Vector2.Zero);
            if (_bunkerSkillManager?.IsSkillUnlocked(EBunkerSkillType.CrippleBarrier) is not true)
                continue;

            enemy.ApplyDebuff(EDebuffType.Wounded, 1, 1, 0, null, null, 1);
            float duration = GetCrippleBarrierDuration();
            float perSecond = damage.BaseAttackPower;
            StartRoutine(token => StartCrippleBarrierDotDamage(enemy, duration, perSecond, token));
        }
    }

    private async Task ShowBarrierEffectAsync(CancellationToken token)
    {
        if (BarrierEffectInstance is not { } barrier)
            return;

        try
        {
            barrier.Active = true;
            await Wait.Milliseconds((int)(BARRIER_EFFECT_DURATION * 1000), token);
            if (barrier.Exists())
                barrier.Active = false;
        }
        catch (OperationCanceledException)
        {
        }
        catch (Exception exception)
        {
            RLog.LogError($"[BunkerSkillController] 배리어 이펙트 표시 오류: {exception.Message}");
        }
    }

    /// <summary>
    /// One tick a second for the duration, rounded up. The series belongs to the enemy's present life: once it dies or goes back to
    /// its pool the series ends, and a new life of the same object is never hit by it.
    /// </summary>
    private static async Task StartCrippleBarrierDotDamage(
        BaseEnemyController targetEnemy, float duration, float damagePerSecond, CancellationToken token)
    {
        if (!targetEnemy.Exists())
            return;

        int life = targetEnemy.SpawnVersion;
        bool SameLife() => targetEnemy.Exists() && targetEnemy.SpawnVersion == life && targetEnemy.IsAlive
            && targetEnemy.Node.ActiveInHierarchy;

        try
        {
            using var linked = CancellationTokenSource.CreateLinkedTokenSource(token, targetEnemy.ActiveToken);
            for (float remaining = duration; remaining > 0 && SameLife(); remaining -= 1)
            {
                await Wait.Seconds(1, linked.Token);
                if (!SameLife())
                    return;
                targetEnemy.TakeDamage(damagePerSecond, EUnitRaceType.None, isCritical: false, EUnitType.Bunker, Vector2.Zero);
            }
        }
        catch (OperationCanceledException)
        {
        }
        catch (Exception exception)
        {
            RLog.LogError($"[BunkerSkillController] CrippleBarrier 도트 데미지 오류: {exception.Message}");
        }
    }
}
