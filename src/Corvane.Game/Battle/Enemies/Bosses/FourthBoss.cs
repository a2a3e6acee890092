namespace Corvane.Game.Battle.Enemies;

/// <summary>
/// Stands at its post, fires down at a steady pace and answers hits with a heavier shot. Arguments 1: that shot's damage;
/// 2: its cooldown; 3: the percent of health from which minions stream in; 4: the seconds between them.
/// </summary>
public sealed class FourthBoss : BaseBossController
{
    public const int MinionID = 15202;

    private const float PostTolerance = 0.5f;
    private const float CounterWindUp = 1f;
    private const float PitchSpread = 0.1f;

    private bool _hasReachedPosition;
    private bool _hasPhaseChanged;
    private double _lastBasicAttackTime = double.NegativeInfinity;
    private double _lastMinionSpawnTime = double.NegativeInfinity;
    private double _lastCounterAttackTime;

    protected override EEffectType DeathEffect => EEffectType.VFX_Ice_Boss_Die;

    private static float Pitch => Rng.Range(1 - PitchSpread, 1 + PitchSpread);

    public override Vector2 GetDesiredSpawnPosition() => new(0, 2);

    public override Task StartBossLogicAsync()
    {
        _lastCounterAttackTime = Time.Now;
        return base.StartBossLogicAsync();
    }

    protected override void UpdateBoss()
    {
        _hasReachedPosition |= Vector2.Distance(Position, GetDesiredSpawnPosition()) <= PostTolerance;
        if (_hasReachedPosition && Time.Now - _lastBasicAttackTime >= EnemyData.attackDelay)
            FireBasicProjectile();
        if (_hasPhaseChanged)
            UpdateMinionSpawn();
    }

    protected override void HandleBossDamage(float damage)
    {
        base.HandleBossDamage(damage);
        if (!IsFighting)
            return;

        if (Time.Now - _lastCounterAttackTime >= EnemyData.enemyArg2)
            FireCounterProjectileAsync().Detach();
        CheckPhaseChange();
    }

    private void FireBasicProjectile()
    {
        _lastBasicAttackTime = Time.Now;
        try
        {
            Body.Animator.SetTrigger(EnemyTriggers.Attack);
            if (EnemyProjectile.Spawn(BossShots.Icicle, MuzzlePosition, "FourthBoss: 기본 투사체 풀 생성 실패", "FourthBoss: 기본 투사체 인스턴스 가져오기 실패") is not { } shot)
                return;

            shot.Initialize(this, EnemyField.Down, StrikeDamage);
            TryActivateFrostAttack();
            AudioUtils.RequestPlaySFX("boss5Attack", pitch: Pitch);
        }
        catch (Exception exception)
        {
            RLog.LogError($"FourthBoss 기본 투사체 발사 실패: {exception.Message}");
        }
    }

    private async Task FireCounterProjectileAsync()
    {
        _lastCounterAttackTime = Time.Now;
        try
        {
            if (EnemyProjectile.Spawn(BossShots.Hailstone, Body.Part("staff").Position, "FourthBoss: 투사체 풀 생성 실패", "FourthBoss: 투사체 인스턴스 가져오기 실패") is not { } shot)
                return;

            AudioUtils.RequestPlaySFX("Boss5Counter", pitch: Pitch);
            if (await Wait.Seconds(CounterWindUp, BossToken).Completes())
                shot.Initialize(this, EnemyField.Down, EnemyData.enemyArg1, isParticleSystemEnabled: false);
            else
                shot.OrNull()?.ReleasePool();
        }
        catch (Exception exception)
        {
            RLog.LogError($"FourthBoss 반격 투사체 발사 실패: {exception.Message}");
        }
    }

    private void CheckPhaseChange()
    {
        if (_hasPhaseChanged || HealthRatio > EnemyData.enemyArg3 / 100f)
            return;

        _hasPhaseChanged = true;
        AudioUtils.RequestPlaySFX("boss5OnPhase");
        Body.Animator.SetTrigger(EnemyTriggers.Skill);
        Body.Part(BossClips.SecondForm).Active = true;
        OnPhaseChange(HealthRatio);
    }

    private void UpdateMinionSpawn()
    {
        if (Time.Now - _lastMinionSpawnTime < EnemyData.enemyArg4)
            return;

        _lastMinionSpawnTime = Time.Now;
        SpawnMinionAsync().Detach();
    }

    private async Task SpawnMinionAsync()
    {
        try
        {
            await Spawner.SpawnSingleEnemyAsync(MinionID, shouldGiveExperience: false);
        }
        catch (Exception exception)
        {
            RLog.LogError($"FourthBoss 미니언 스폰 실패: {exception.Message}");
        }
    }
}
