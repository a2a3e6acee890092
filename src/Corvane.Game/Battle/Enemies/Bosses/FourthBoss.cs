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

    /// <summary>Set once its logic has first started, and kept: a hit on it answers from then on, the killing one too.</summary>
    private bool _isBossLogicStarted;
    private bool _hasReachedPosition;
    private bool _hasPhaseChanged;
    private bool _isMinionSpawnActive;
    private double _lastBasicAttackTime;
    private double _lastMinionSpawnTime;
    private double _lastCounterAttackTime;
    private EnemyManager? _enemyManager;
    private IObjectPoolService? _objectPoolService;

    protected override EEffectType DeathEffect => EEffectType.VFX_Ice_Boss_Die;

    // Its own frame never updates them, so they are left as they are.
    protected override bool DisablesDefaultComponents => false;

    private static float Pitch => Rng.Range(1 - PitchSpread, 1 + PitchSpread);

    public override Vector2 GetDesiredSpawnPosition() => new(0, 2);

    public override Task StartBossLogicAsync()
    {
        _isBossLogicStarted = true;
        _lastCounterAttackTime = Time.Now;
        return base.StartBossLogicAsync();
    }

    /// <summary>Stands down. Should it fight again, it takes up its post anew, and the first shot from there comes at once.</summary>
    public override void ForceBossStop()
    {
        _isMinionSpawnActive = false;
        _hasReachedPosition = false;
        base.ForceBossStop();
    }

    public override Task OnBossDefeatedAsync()
    {
        _isMinionSpawnActive = false;
        return base.OnBossDefeatedAsync();
    }

    protected override async Task InitializeBossAsync()
    {
        await base.InitializeBossAsync();
        _enemyManager = FindManager<EnemyManager>("FourthBoss: EnemyManager를 찾을 수 없습니다");
        _objectPoolService = ServiceAccessor.Get<IObjectPoolService>();
        if (_objectPoolService is null)
            RLog.LogError("FourthBoss: IObjectPoolService를 찾을 수 없습니다");
        FindManager<EffectManager>("FourthBoss: EffectManager를 찾을 수 없습니다");
    }

    protected override void UpdateBoss()
    {
        if (!_hasReachedPosition && Vector2.Distance(Position, GetDesiredSpawnPosition()) <= PostTolerance)
            (_hasReachedPosition, _lastBasicAttackTime) = (true, Time.Now - EnemyData.attackDelay);
        if (_hasReachedPosition && Time.Now - _lastBasicAttackTime >= EnemyData.attackDelay)
            FireBasicProjectile();
        if (_isMinionSpawnActive)
            UpdateMinionSpawn();
    }

    protected override void OnDestroyed()
    {
        _isMinionSpawnActive = false;
        base.OnDestroyed();
    }

    protected override void HandleBossDamage(float damage)
    {
        base.HandleBossDamage(damage);
        if (!_isBossLogicStarted)
            return;

        if (Time.Now - _lastCounterAttackTime >= EnemyData.enemyArg2)
            FireCounterProjectileAsync().Detach();
        CheckPhaseChange();
    }

    private void FireBasicProjectile()
    {
        _lastBasicAttackTime = Time.Now;
        if (_objectPoolService is null)
            return;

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
        if (_objectPoolService is null)
            return;

        try
        {
            if (EnemyProjectile.Spawn(BossShots.Hailstone, Body.Part("staff").Position, "FourthBoss: 투사체 풀 생성 실패", "FourthBoss: 투사체 인스턴스 가져오기 실패") is not { } shot)
                return;

            AudioUtils.RequestPlaySFX("Boss5Counter", pitch: Pitch);

            // The wind-up is waited out even when the boss falls meanwhile; only then is the shot sent or put back. A shot that
            // the battle's end has taken back meanwhile may already be another's, and is left alone.
            var life = shot.ActiveToken;
            await Wait.Seconds(CounterWindUp);
            if (life.IsCancellationRequested)
                return;
            if (IsFighting && this.Exists())
                shot.Initialize(this, EnemyField.Down, EnemyData.enemyArg1, isParticleSystemEnabled: false);
            else
                shot.ReleasePool();
        }
        catch (Exception exception)
        {
            RLog.LogError($"FourthBoss 반격 투사체 발사 실패: {exception.Message}");
        }
    }

    private void CheckPhaseChange()
    {
        if (_hasPhaseChanged || !IsFighting || HealthRatio > EnemyData.enemyArg3 / 100f)
            return;

        _hasPhaseChanged = true;
        AudioUtils.RequestPlaySFX("boss5OnPhase");
        (_isMinionSpawnActive, _lastMinionSpawnTime) = (true, Time.Now - EnemyData.enemyArg4);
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
        if (_enemyManager is null || !IsFighting)
            return;

        try
        {
            await _enemyManager.SpawnSingleEnemyAsync(MinionID, shouldGiveExperience: false);
        }
        catch (Exception exception)
        {
            RLog.LogError($"FourthBoss 미니언 스폰 실패: {exception.Message}");
        }
    }
}
