/*
 * Each Step first checks that enemy and bunker stand, then refreshes the range, then interrupts or
 * begins an attack, and last lands whatever is due. Beginning and landing meet only through
 * _strikeTime and _secondHitTime: PerformAttack sets the moment, and LandDueBlows compares it with
 * the clock in the same or a later frame. A rush skill skips this and hits on entering range,
 * while a laser, once started, deals damage by its own ticks. Nearly all damage passes through
 * HitBunker, which needs a bunker that CanHit has already confirmed.
 */
namespace Corvane.Game.Battle.Enemies;

/// <summary>
/// Notices when an enemy has reached the bunker, times its attacks and deals their damage. A blow that is still to come is a time
/// kept here, not a task, so it ends with the life that began it.
/// </summary>
public sealed class EnemyAttackComponent : EnemyComponent
{
    public const float BASE_X_RADIUS = 3.28f;
    public const float BASE_Y_RADIUS = 0.97f;

    /// <summary>An enemy stops this many times its range from the bunker's rim.</summary>
    public const float RangeFactor = 1.2f;

    /// <summary>
    /// Infinity makes "Time.Now &gt;= time" false without a separate flag, so a blow set to Never
    /// cannot fall due.
    /// </summary>
    private const double Never = double.PositiveInfinity;
    private const float AttackingSeconds = 0.2f;
    private const float SecondHitDelay = 0.1f;
    private const float CrackAngleShare = 0.5f;
    private const float PunchPitchSpread = 0.2f;

    private static readonly string[] PunchTriggers = [EnemyTriggers.Attack1, EnemyTriggers.Attack2, EnemyTriggers.Attack3];

    /// <summary>
    /// Made at the first laser attack and kept for later lives, so Stop must end a beam still
    /// burning.
    /// </summary>
    private EnemyLaser? _laser;
    private double _lastAttackTime;
    private double _attackingUntil;
    private double _strikeTime = Never;
    private double _secondHitTime = Never;
    private int _punchKingAttackCounter;

    /// <summary>What a ranged attack fires. Without one it deals no damage.</summary>
    public Template? ProjectileTemplate { get; set; }

    public Node? ProjectileSpawnPoint { get; set; }

    /// <summary>The seconds between the start of the attack's animation and its blow.</summary>
    public float AttackAnimationDelay { get; set; }

    /// <summary>Replaces the row's sound.</summary>
    public string? AttackSoundName { get; set; }

    public bool IsInAttackRange { get; private set; }
    /// <summary>
    /// Runs for a fixed 0.2 seconds from the start of an attack, whenever its blow lands; Interrupt
    /// ends it early.
    /// </summary>
    public bool IsAttacking => Time.Now < _attackingUntil;
    public float TimeToNextAttack => (float)Math.Max(_lastAttackTime + Data.attackDelay - Time.Now, 0);
    public Vector2 ProjectileOrigin => (ProjectileSpawnPoint ?? Node).Position;

    private float Damage => Enemy.FinalAttackDamage * Enemy.GetOutgoingDamageMultiplier();
    private bool CanHit => Enemy.IsAlive && Enemy.BaseController is { IsAlive: true, IsDestroyed: false };

    /// <summary>How far above the bunker's middle an enemy is in range: the bunker's ellipse, grown by the enemy's reach.</summary>
    public float GetAttackRangeThreshold(Vector2 enemyPosition)
    {
        if (!Enemy.BaseController.Exists())
            return 0f;

        // Capping the distance at the ellipse's half-width keeps the root's argument from going
        // negative. With a range of 1, an enemy 1.64 to the side has across = 0.5 and a threshold
        // of 1 * 1.2 + 0.97 * 0.87, about 2.04; from 3.28 outwards only the 1.2 is left.
        float across = Math.Min(Math.Abs(enemyPosition.X - Enemy.BasePosition.X), BASE_X_RADIUS) / BASE_X_RADIUS;
        return GetEffectiveAttackRange() * RangeFactor + BASE_Y_RADIUS * MathF.Sqrt(1 - across * across);
    }

    /// <summary>
    /// Without a skill the pattern sees null and fails, as it does for a range of zero or less, and
    /// the row's range counts.
    /// </summary>
    public float GetEffectiveAttackRange() => Enemy.Skill?.GetCurrentAttackRange() is > 0 and float range ? range : Data.attackRange;

    public void FireProjectile(Vector2 direction, float damage) =>
        EnemyProjectile.Spawn(ProjectileTemplate, ProjectileOrigin)?.Initialize(Enemy, direction, damage, isParticleSystemEnabled: true);

    public void StopLaserAttack()
    {
        if (_laser is not { IsActive: true })
            return;

        _laser.Stop();
        ReturnToIdle();
    }

    protected override void BeginLife()
    {
        Stop();
        IsInAttackRange = false;
        _lastAttackTime = 0;
        _punchKingAttackCounter = 0;
    }

    protected override void Stop()
    {
        // Interrupt alone leaves pending blows standing; Stop must also clear both times, or a
        // blow could land in the next life.
        Interrupt();
        _strikeTime = Never;
        _secondHitTime = Never;
    }

    protected override void Step()
    {
        if (!CanHit)
        {
            IsInAttackRange = false;
            Stop();
            return;
        }

        UpdateRange();
        // UpdateRange may just have landed a rush attack that the bunker answered, so CanHit is
        // asked again before a new attack begins.
        if (!IsInAttackRange || Enemy.IsSkillActivating())
            Interrupt();
        else if (CanHit && IsAttackDue())
            PerformAttack();

        // This also runs after an interrupt: a blow already wound up still lands when the enemy
        // has been pushed out of range.
        LandDueBlows();
    }

    private void UpdateRange()
    {
        bool wasInRange = IsInAttackRange;
        var position = Position;
        IsInAttackRange = Math.Abs(position.Y - Enemy.BasePosition.Y) <= GetAttackRangeThreshold(position);
        if (wasInRange || !IsInAttackRange)
            return;

        // Only the step from outside to inside gets here. Restarting the delay makes the first
        // ordinary attack wait a full delay after arrival.
        _lastAttackTime = Time.Now;
        if (Enemy.TryActivateRushAttackSkill())
            PerformSkillAttack();
    }

    private bool IsAttackDue()
    {
        // A pending blow bars a new attack, which would otherwise push _strikeTime back and could
        // keep the blow from ever landing.
        if (_strikeTime != Never || !Enemy.CanAttack())
            return false;

        float delay = Enemy.IsTransformed() ? 0f : Data.attackDelay;
        // The multipliers scale the wait: a delay of 2 with 0.5 and 1 is due after 1 second. A
        // transformed enemy's wait is 0, so only the check above holds it back.
        return Time.Now - _lastAttackTime >= delay * Enemy.GetModuleAttackDelayMultiplier() * Enemy.GetMagicCircleAttackDelayMultiplier();
    }

    private void Interrupt()
    {
        StopLaserAttack();
        _attackingUntil = 0;
    }

    private void PerformAttack()
    {
        _lastAttackTime = Time.Now;
        _attackingUntil = Time.Now + AttackingSeconds;
        if (Enemy.Skill is RockThrowSkill rocks)
        {
            PerformRockThrowAttack(rocks);
            return;
        }

        Enemy.Animator?.SetTrigger(Data.attackType == EEnemyAttackType.PunchKingBoss ? Rng.Pick(PunchTriggers) : EnemyTriggers.Attack);
        // Without an animator there is no wind-up to wait for, and LandDueBlows lands the blow
        // later in this same Step.
        _strikeTime = Time.Now + (Enemy.Animator is null ? 0f : AttackAnimationDelay);
    }

    // While there are rocks, the animation's events throw them.
    private void PerformRockThrowAttack(RockThrowSkill rocks)
    {
        Enemy.Animator?.SetTrigger(rocks.GetAttackTrigger());
        PlayAttackSound();
        // Until the switch to melee no blow is timed here, so _strikeTime stays Never and the
        // attack delay spaces the throws.
        if (!rocks.HasSwitchedToMelee)
            return;

        Enemy.Stealth?.DeactivateStealth();
        _strikeTime = Time.Now + AttackAnimationDelay;
    }

    private void PerformSkillAttack()
    {
        _attackingUntil = Time.Now + AttackingSeconds;
        Enemy.Animator?.SetTrigger(EnemyTriggers.SkillAttack);
        PlayAttackSound();
        float multiplier = (Enemy.Skill as RushAttackSkill)?.GetSkillAttackDamageMultiplier() ?? 1f;
        HitBunker(Enemy.ApplyEliteDamageReduction(Damage * multiplier));
        ReturnToIdle();
    }

    // The bunker can strike back and kill the attacker, so each blow asks again whether both still stand.
    private void LandDueBlows()
    {
        if (Time.Now >= _secondHitTime && CanHit)
        {
            // Clearing the time before the blow makes it land once. The second hit is checked
            // ahead of the strike that schedules it, so the two fall in different frames.
            _secondHitTime = Never;
            PerformMeleeAttack();
        }

        if (Time.Now >= _strikeTime && CanHit)
        {
            _strikeTime = Never;
            ExecuteAttack();
        }

        // Coming after the strike, this gives a beam started just above its first tick in the same
        // frame. CanHit is asked before TryTick, which would otherwise use up the tick.
        if (_laser is not null && CanHit && _laser.TryTick(out float ramp))
        {
            Enemy.BaseController!.TakeDamage(Enemy.ApplyEliteDamageReduction(ramp * Damage), Enemy);
            Enemy.TryActivateFrostAttack();
        }
    }

    private void ExecuteAttack()
    {
        if (Enemy.Skill is DeathTransformSkill { HasTransformed: true } transformed)
        {
            HitBunker(Damage * transformed.SuicideDamageMultiplier);
            BlowUp();
            return;
        }

        // The sound and the end of stealth came with the trigger in PerformRockThrowAttack, so
        // they are not repeated.
        if (Enemy.Skill is RockThrowSkill)
        {
            PerformMeleeAttack();
            ReturnToIdle();
            return;
        }

        PlayAttackSound();
        Enemy.Stealth?.DeactivateStealth();
        // A laser keeps its attack pose while the beam is held; StopLaserAttack returns it to
        // idle.
        if (Data.attackType != EEnemyAttackType.Laser)
            ReturnToIdle();
        DeliverAttack();
    }

    private void DeliverAttack()
    {
        switch (Data.attackType)
        {
            case EEnemyAttackType.None or EEnemyAttackType.HorizontalPatrol:
                break;
            case EEnemyAttackType.Melee or EEnemyAttackType.Boss:
                PerformMeleeAttack();
                break;
            case EEnemyAttackType.DualMelee:
                // Set before the first hit, so that a Stop set off by that hit clears it too.
                _secondHitTime = Time.Now + SecondHitDelay;
                PerformMeleeAttack();
                break;
            case EEnemyAttackType.Ranged:
                FireProjectile(EnemyField.Down, Enemy.ApplyEliteDamageReduction(Damage));
                Enemy.TryActivateFrostAttack();
                break;
            case EEnemyAttackType.Suicide:
                HitBunker(Damage * (BaseEnemyController.Ark?.GetSuicideEnemyDamageReduction() ?? 1f));
                Enemy.TryActivateFrostAttack();
                BlowUp();
                break;
            case EEnemyAttackType.Laser:
                // The wind-up may end out of range, where no beam should start. Later attacks
                // during a held beam call Start again, which leaves its ramp untouched.
                if (IsInAttackRange)
                    (_laser ??= new EnemyLaser(Enemy)).Start();
                break;
            case EEnemyAttackType.PunchKingBoss:
                PerformPunchKingBossAttack();
                break;
            default:
                RLog.LogError($"알 수 없는 공격 타입: {Data.attackType}");
                PerformMeleeAttack();
                break;
        }
    }

    private void PerformMeleeAttack()
    {
        HitBunker(Enemy.ApplyEliteDamageReduction(Damage));
        Enemy.TryActivateFrostAttack();
    }

    // Every n-th punch is a big one of a fixed size.
    private void PerformPunchKingBossAttack()
    {
        int bigPunchEvery = MathEx.RoundToInt(Data.enemyArg1);
        // With enemyArg1 = 3, punches one and two are ordinary and the third is big and resets the
        // count. Below 1 no punch is big and the counter stands still.
        if (bigPunchEvery < 1 || ++_punchKingAttackCounter < bigPunchEvery)
        {
            PerformMeleeAttack();
        }
        else
        {
            _punchKingAttackCounter = 0;
            if (Data.enemyArg2 <= 0)
                return;
            // The size goes in as it is, without the enemy's damage, its multipliers or the elite
            // reduction.
            HitBunker(Data.enemyArg2);
        }

        AudioUtils.RequestPlaySFX("PunchKingPunch", pitch: Rng.Range(1 - PunchPitchSpread, 1 + PunchPitchSpread));
    }

    private void HitBunker(float damage)
    {
        EnemyEffects.PlayBunkerCrack(Position, Enemy.BasePosition, CrackAngleShare);
        Enemy.BaseController!.TakeDamage(damage, Enemy);
    }

    private void BlowUp()
    {
        EnemyEffects.PlaySuicideEffect(Data.typeName, Position);
        Enemy.Die();
    }

    private void PlayAttackSound()
    {
        // Only null falls back to the row's sound; an empty AttackSoundName silences the attack.
        if ((AttackSoundName ?? Data.attackSoundName) is { Length: > 0 } sound)
            AudioUtils.RequestPlaySFX(sound);
    }

    private void ReturnToIdle()
    {
        // An Idle trigger not yet consumed would otherwise still be waiting when a rush attacker
        // is sent to SlowIdle.
        Enemy.Animator?.ResetTrigger(EnemyTriggers.Idle);
        Enemy.Animator?.SetTrigger(Data.skillType == EEnemySkillType.RushAttack ? EnemyTriggers.SlowIdle : EnemyTriggers.Idle);
    }
}
