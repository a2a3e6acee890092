namespace Corvane.Game.Battle.Enemies;

/// <summary>
/// A siege engine that walks to its post and shells the bunker. Twice in its life it stops to charge a laser.
/// Arguments 1 and 2: the percents of health that start the charges; 3: the laser's damage; 4: the seconds of charging.
/// </summary>
public sealed class Boss13201Controller : BaseBossController
{
    public const string Charging = nameof(Charging);
    public const float LaserLength = 9f;

    private const float ArrivalDistance = 0.05f;
    private const float SkipSecondChargePercent = 10f;
    private const int MaxCharges = 2;
    private const string MoveLoopSound = "13201MoveLoop";
    private const string ChargingSound = "13201Charging";
    private const float EffectsClearSeconds = 0.05f;

    private static readonly Vector2 TargetPosition = new(0, 2.7f);

    private readonly List<EffectHandle> _activeEffects = [];
    private bool _hasReachedPosition;
    private float _attackCooldownTimer;
    private int _chargesUsed;
    private bool _isStopped;
    private bool _hadEffectsWhenStopped;

    public bool IsChargingAttack { get; private set; }

    protected override EEffectType DeathEffect => EEffectType.VFX_Terran_Boss_Die;

    private float HealthPercent => HealthRatio * 100;

    public override Vector2 GetDesiredSpawnPosition() => EnemySpawnPoints.OffScreen;

    /// <summary>Only starts the walk, so that the boss can be shot on its way in.</summary>
    public override Task PlayEnterAnimationAsync(Vector2 targetPosition)
    {
        WalkInAsync().Detach();
        return Task.CompletedTask;
    }

    /// <summary>A failure on the way still books the kill, so that the stage can end.</summary>
    public override async Task OnBossDefeatedAsync()
    {
        try
        {
            if (_hadEffectsWhenStopped)
                await Wait.Seconds(EffectsClearSeconds, ActiveToken);
            // A boss that never got away from the origin has lost its place, and shows no death there.
            if (Position.LengthSquared() >= 1e-10f)
                Vfx.Play(DeathEffect, Position);
            Shakes?.BossDeathShake();
            await Wait.Seconds(0.1, ActiveToken);
        }
        catch (Exception exception) when (exception is not OperationCanceledException)
        {
            RLog.LogError($"Boss13201 사망 처리 중 오류 발생: {exception.Message}\n{exception.StackTrace}");
            RLog.Guard("Boss13201 긴급 사망 처리 중 오류: ", () =>
            {
                StopWalkAndCharge();
                FinishDeath();
            });
            return;
        }

        FinishDeath();
    }

    /// <summary>A boss that was stopped is not killed afterwards.</summary>
    public override void Die()
    {
        if (!_isStopped)
            base.Die();
    }

    public override void ForceBossStop()
    {
        _isStopped = true;
        _hadEffectsWhenStopped = _activeEffects.Count > 0;
        base.ForceBossStop();
        RLog.Guard("Boss13201 강제 중단 중 오류 발생: ", StopWalkAndCharge);
    }

    protected override Task InitializeBossAsync()
    {
        _isStopped = false;
        return base.InitializeBossAsync();
    }

    protected override void UpdateBoss()
    {
        _attackCooldownTimer -= Time.Delta;
        if (IsChargingAttack && HealthPercent <= SkipSecondChargePercent)
            _chargesUsed = MaxCharges;
        if (_hasReachedPosition && !IsChargingAttack && _attackCooldownTimer <= 0)
            FireProjectile();
    }

    protected override void HandleBossDamage(float damage)
    {
        base.HandleBossDamage(damage);
        if (!IsFighting || IsChargingAttack || !_hasReachedPosition || _chargesUsed >= MaxCharges)
            return;

        if (HealthPercent <= (_chargesUsed == 0 ? EnemyData.enemyArg1 : EnemyData.enemyArg2))
            StartChargeAttack().Detach();
    }

    /// <summary>A walk that fails puts the boss at its post all the same, ready to fight.</summary>
    private async Task WalkInAsync()
    {
        try
        {
            await WalkToPostAsync();
        }
        catch (Exception exception) when (exception is not OperationCanceledException)
        {
            RLog.LogException(exception);
            if (!this.Exists())
                return;

            Position = TargetPosition;
            _hasReachedPosition = true;
            _attackCooldownTimer = EnemyData.attackDelay;
            StopWalk();
            IsBossReady = true;
        }
    }

    private async Task WalkToPostAsync()
    {
        float seconds = Vector2.Distance(Position, TargetPosition) / EnemyData.moveSpeed;
        AudioUtils.RequestPlaySFX("13201MoveStart", 0.8f);
        var steps = await AudioUtils.PlaySFXLoopUnscaled(MoveLoopSound, seconds + 1, 0.3f);
        int? playId = steps?.PlayId;
        Body.Part("dust").Active = true;
        Shakes?.StartBossMoveShake();
        while (Vector2.Distance(Position, TargetPosition) > ArrivalDistance)
        {
            Position = Position.MoveTowards(TargetPosition, EnemyData.moveSpeed * Time.Delta);
            await Wait.NextFrame(BossToken);
        }

        Position = TargetPosition;
        _hasReachedPosition = true;
        _attackCooldownTimer = EnemyData.attackDelay;
        Shakes?.StopAllShakes();
        if (steps is { IsPlaying: true } && steps.PlayId == playId)
            FadeOut(steps);
        Body.Part("dust").Active = false;
        Body.Animator.SetTrigger(BossClips.Halt);
        await Wait.Seconds(BossClips.HaltSeconds, BossToken);
        IsBossReady = true;
    }

    private void StopWalk()
    {
        AudioUtils.StopSFX(MoveLoopSound);
        Body.Part("dust").Active = false;
        Shakes?.StopAllShakes();
    }

    private void StopWalkAndCharge()
    {
        StopWalk();
        EndCharge();
        ClearActiveEffects();
    }

    private void FadeOut(AudioSource sound) =>
        Tweens.Value(sound.Volume, 0, 0.3f, volume => sound.Volume = volume)
            .OwnedBy(Node).OnComplete(() => AudioUtils.StopSFX(MoveLoopSound));

    private void FireProjectile()
    {
        _attackCooldownTimer = EnemyData.attackDelay;
        Body.Animator.SetTrigger(EnemyTriggers.Attack);
        EnemyProjectile.Spawn(BossShots.Shell, MuzzlePosition)?.Initialize(this, EnemyField.Down, FinalAttackDamage);
        AudioUtils.RequestPlaySFX("13201NormalAttack");
    }

    private async Task StartChargeAttack()
    {
        // A charge that cannot be shown is not fired either; it is spent all the same.
        _chargesUsed++;
        if (Managers.GetManager<EffectManager>() is null)
            return;

        BeginCharge();
        bool isCharged = await Wait.Seconds(EnemyData.enemyArg4, BossToken).Completes();
        EndCharge();
        if (!isCharged || !CanHitBunker)
            return;

        AudioUtils.RequestPlaySFX("13201ChargingAttack");
        _attackCooldownTimer = EnemyData.attackDelay;
        DealDamageToBunker(EnemyData.enemyArg3, cracks: false);
    }

    // The glow and the thin laser run their own time; only the defeat or a stop cuts them short.
    private void BeginCharge()
    {
        IsChargingAttack = true;
        Body.Animator.SetBool(Charging, true);
        _activeEffects.Add(Vfx.Play(EEffectType.VFX_Terran_Boss_Charge, MuzzlePosition));
        _activeEffects.Add(PlayBeam(EEffectType.VFX_Terran_Boss_Laser, LaserLength, width: 0.12f));
        AudioUtils.RequestPlaySFX(ChargingSound, 0.8f);
        Shakes?.StartBossChargeShake(EnemyData.enemyArg4);
    }

    private void EndCharge()
    {
        IsChargingAttack = false;
        Body.Animator.SetBool(Charging, false);
        AudioUtils.StopSFX(ChargingSound);
    }

    private void ClearActiveEffects()
    {
        foreach (var effect in _activeEffects)
            effect.StopEffect();
        _activeEffects.Clear();
    }
}
