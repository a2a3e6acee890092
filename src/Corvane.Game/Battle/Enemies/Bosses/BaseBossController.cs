namespace Corvane.Game.Battle.Enemies;

/// <summary>What all bosses share: the entrance, phases by health, the health bar, the defeat, and a token that ends their work.</summary>
public abstract class BaseBossController : BaseEnemyController, IBossController
{
    private const float SpawnScreenHeight = 0.7f;
    private const float EnterScale = 1.2f;
    private const float CrackAngleShare = 0.5f;

    private static readonly Vector2 SpawnWithoutCamera = new(0, 4);

    private CancellationTokenSource _bossCancellationTokenSource = new();
    private float _previousHealthPercentage = 1f;
    private bool _isDying;

    public bool IsBossReady { get; set; }
    public int CurrentPhase { get; private set; } = 1;
    public bool IsBossLogicActive { get; private set; }
    public override bool IsKnockbackActive => false;

    protected static EnemyManager Spawner => Managers.Get<EnemyManager>();
    /// <summary>Null when the battle has none: the fight goes on unshaken.</summary>
    protected static CameraShakeManager? Shakes => Managers.GetManager<CameraShakeManager>();

    /// <summary>Fires when the boss is stopped, defeated or destroyed.</summary>
    protected CancellationToken BossToken => _bossCancellationTokenSource.Token;

    protected virtual float EnterAnimationDuration => 2f;

    /// <summary>The share of health at which the next phase begins. Null for a boss with one phase.</summary>
    protected virtual float? PhaseChangeHealthThreshold => null;

    /// <summary>Whether it walks and attacks as an ordinary enemy does.</summary>
    protected virtual bool UsesDefaultComponents => false;

    /// <summary>Whether its entrance switches the ordinary components off. A boss that never updates them may leave them be.</summary>
    protected virtual bool DisablesDefaultComponents => !UsesDefaultComponents;

    protected abstract EEffectType DeathEffect { get; }

    protected Figure Body => Figure!;
    protected Vector2 MuzzlePosition => Body.Part("muzzle").Position;
    protected StrikeWarning Warning { get; private set; } = null!;
    protected bool IsFighting => IsAlive && IsBossLogicActive;
    protected bool CanHitBunker => IsFighting && BaseController is { IsAlive: true, IsDestroyed: false };
    protected float StrikeDamage => FinalAttackDamage * GetOutgoingDamageMultiplier();

    public override async Task InitializeAsync(int enemyID, EnemyDataSO enemyData)
    {
        await base.InitializeAsync(enemyID, enemyData);
        _previousHealthPercentage = FinalMaxHealth > 0 ? HealthRatio : 1f;
        await InitializeBossAsync();
    }

    public override void TakeDamage(
        float damage, EUnitRaceType attackerRace, bool isCritical, EUnitType attackerUnitType, Vector2 damageSource = default)
    {
        if (!IsAlive || !Node.ActiveInHierarchy)
            return;

        base.TakeDamage(damage, attackerRace, isCritical, attackerUnitType, damageSource);
        HandleBossDamage(damage);
    }

    public override void ApplyKnockback(Vector2 knockbackDirection, float knockbackForce)
    {
    }

    public override void Die()
    {
        if (_isDying)
            return;

        _isDying = true;
        CurrentHealth = 0;
        ForceBossStop();
        OnBossDefeatedAsync().Detach();
    }

    public override void ForceStop()
    {
        ForceBossStop();
        base.ForceStop();
    }

    public virtual Vector2 GetDesiredSpawnPosition() =>
        Camera.Main?.ViewportToWorldPoint(new Vector2(0.5f, SpawnScreenHeight)) ?? SpawnWithoutCamera;

    public virtual async Task PlayEnterAnimationAsync(Vector2 targetPosition)
    {
        float half = EnterAnimationDuration / 2;
        await Tweens.Sequence()
            .Append(Node.TweenMove(targetPosition, EnterAnimationDuration).Eased(Ease.OutQuad))
            .Join(Node.TweenScale(EnterScale, half).Eased(Ease.OutBack))
            .Append(Node.TweenScale(1f, half).Eased(Ease.InBack))
            .OnRealTime().KilledBy(BossToken);
        IsBossReady = true;
    }

    public virtual Task StartBossLogicAsync()
    {
        IsBossLogicActive = true;
        return Task.CompletedTask;
    }

    public virtual void OnPhaseChange(float healthPercentage) => CurrentPhase++;

    /// <summary>The boss has been stopped by now. It counts as killed when this ends.</summary>
    public virtual Task OnBossDefeatedAsync()
    {
        Vfx.Play(DeathEffect, Position);
        FinishDeath();
        return Task.CompletedTask;
    }

    public virtual void ForceBossStop()
    {
        IsBossLogicActive = false;
        IsBossReady = false;
        DisableDefaultComponents();
        Warning.Hide();
        Node.KillTweens();
        _bossCancellationTokenSource.Cancel();
    }

    protected virtual Task InitializeBossAsync()
    {
        _bossCancellationTokenSource.Cancel();
        _bossCancellationTokenSource = new CancellationTokenSource();
        Warning = Node.GetOrAdd<StrikeWarning>();
        if (DisablesDefaultComponents)
            DisableDefaultComponents();
        InitializeBossHealthBar();
        return Task.CompletedTask;
    }

    /// <summary>Hears every unit's hit. A boundary that a minion crosses is noticed at the next of them.</summary>
    protected virtual void HandleBossDamage(float damage)
    {
        if (IsAlive && _previousHealthPercentage > PhaseChangeHealthThreshold && HealthRatio <= PhaseChangeHealthThreshold)
            OnPhaseChange(HealthRatio);
        _previousHealthPercentage = HealthRatio;
    }

    /// <summary>One frame of the boss's own logic, while it fights.</summary>
    protected virtual void UpdateBoss()
    {
    }

    /// <summary>A manager that the fight can do without: its absence is logged once, and what needs it is skipped.</summary>
    protected static T? FindManager<T>(string missingLine) where T : class
    {
        var manager = Managers.GetManager<T>();
        if (manager is null)
            RLog.LogError(missingLine);
        return manager;
    }

    /// <summary>The ordinary enemy's death: the kill is booked and the boss leaves the field.</summary>
    protected void FinishDeath() => base.Die();

    protected Tween FadeBody(float alpha, float seconds) =>
        Tweens.To(() => Body.Color.A, value => Body.Color = Body.Color.WithAlpha(value), alpha, seconds).OwnedBy(Body);

    /// <param name="cracks">Whether the blow cracks the bunker below the boss, as a strike from close by does.</param>
    protected void DealDamageToBunker(float damage, bool cracks = true)
    {
        if (!CanHitBunker)
            return;

        if (cracks)
            EnemyEffects.PlayBunkerCrack(Position, BasePosition, CrackAngleShare);
        BaseController!.TakeDamage(damage, this);
    }

    /// <summary>Stretches a beam effect of the given natural length from the muzzle down to the bunker, for its own time unless told.</summary>
    protected EffectHandle PlayBeam(EEffectType beam, float naturalLength, float width, float seconds = -1)
    {
        var from = MuzzlePosition;
        return Vfx.Play(beam, from, scale: new Vector2(width, (from.Y - StrikeWarning.Target.Y) / naturalLength), duration: seconds);
    }

    protected sealed override void OnFrame()
    {
        if (UsesDefaultComponents)
            base.OnFrame();
        if (IsInitialized && IsFighting)
            UpdateBoss();
    }

    protected override void OnDestroyed()
    {
        _bossCancellationTokenSource.Cancel();
        base.OnDestroyed();
    }

    private void DisableDefaultComponents()
    {
        Movement?.IsEnabled = false;
        Attack?.IsEnabled = false;
    }
}
