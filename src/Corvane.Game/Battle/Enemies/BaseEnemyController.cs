namespace Corvane.Game.Battle.Enemies;

/// <summary>
/// One enemy on the field: its health, its components, its skill and its debuffs. It is pooled, so everything that belongs to
/// one life starts in <see cref="OnSpawn"/> or <see cref="InitializeAsync"/>.
/// </summary>
public partial class BaseEnemyController : PooledObject<BaseEnemyController>, IDebuffable
{
    public static readonly LayerMask Layer = LayerMask.Of("Enemy");

    private const float ModelScaleSpread = 0.125f;
    private const float SmallestColliderRadius = 0.01f;

    // What an enemy, its node and its parts take from their start, as they are laid out now; a size that is out of date only makes
    // the fetching ahead of them fetch a little too much or too little.
    internal const int EnemyBytes = 408;
    internal const int NodeBytes = 168;
    internal const int StealthBytes = 112;
    internal const int DebuffsBytes = 112;

    private IEnemyComponent[] _enemyComponents = [];

    /// <summary>The enemies whose frames came one and two after this one's in the last frame; see <see cref="FetchNextAhead"/>.</summary>
    private BaseEnemyController? _next;
    private BaseEnemyController? _afterNext;

    /// <summary>The enemies whose frames came last and last but one on this thread.</summary>
    [ThreadStatic]
    private static BaseEnemyController? s_last, s_lastButOne;
    private EnemyManager? _enemyManager;
    private bool _isUnregistered;

    /// <summary>The last <see cref="EnemySearch.NewSearch"/> that found this enemy.</summary>
    internal int LastSearch;

    /// <summary>Grows with each registration on the field, so that of two enemies the one that came first has the lower.</summary>
    internal long RegisteredOrder;

    public int EnemyID { get; private set; }

    /// <summary>The enemy's row, from <see cref="InitializeAsync"/> on.</summary>
    public EnemyDataSO EnemyData { get; private set; } = new();

    public float CurrentHealth { get; protected internal set; }
    public float FinalMaxHealth { get; protected internal set; }
    public float FinalAttackDamage { get; protected internal set; }
    public bool IsInitialized { get; private set; }
    public bool IsInPool { get; private set; }
    public bool IsBeingDestroyed { get; private set; }

    /// <summary>Tells one life of a pooled enemy from the next. Whoever keeps an enemy across frames compares it.</summary>
    public int SpawnVersion { get; private set; }

    public bool ShouldGiveExperience { get; private set; } = true;
    public bool IsSplitEnemy { get; private set; }
    public string SplitGroupID { get; private set; } = "";

    /// <summary>The bunker that this enemy attacks.</summary>
    public BaseController? BaseController { get; private set; }

    public Vector2 BasePosition => BaseController.Exists() ? BaseController.Position : Vector2.Zero;

    public bool IsAlive => CurrentHealth > 0 && !IsBeingDestroyed && !IsInPool;
    public virtual bool IsTargetable => true;
    public bool IsStealthed => Stealth is { IsStealthed: true };
    public bool IsElite => EnemyData.enemyType == EEnemyType.Elite;
    public bool IsBoss => EnemyData.enemyType == EEnemyType.Boss;
    public float HealthRatio => FinalMaxHealth > 0 ? CurrentHealth / FinalMaxHealth : 0f;

    /// <summary>The first collider on the enemy's node; a circle is added when the template has none.</summary>
    public Collider Collider { get; private set; } = null!;

    /// <summary>The first figure on or beneath the enemy's node.</summary>
    public Figure? Figure { get; private set; }

    public Animator? Animator { get; private set; }
    public DebuffController Debuffs { get; private set; } = null!;
    public EnemyMovementComponent? Movement { get; private set; }
    public EnemyAttackComponent? Attack { get; private set; }
    public EnemyKnockbackComponent? Knockback { get; private set; }
    public EnemyStealthComponent? Stealth { get; private set; }

    /// <summary>Gets a slightly different size in each life, so that a crowd does not look cloned.</summary>
    public Node? ModelTransform { get; set; }

    /// <summary>The root of the enemy's own visuals, and the centre of its area evasion field.</summary>
    public Node? VFXRootTransform { get; set; }

    /// <summary>What plays the death in the enemy's place.</summary>
    public Template? RemainsTemplate { get; init; }

    public override void OnSpawn()
    {
        SpawnVersion++;
        SetupBaseComponents();
        ResetToDefaultState();
        ModelTransform?.LocalScale = new Vector2(Rng.Range(1 - ModelScaleSpread, 1 + ModelScaleSpread));
        Stealth?.ResetState();
    }

    public virtual async Task InitializeAsync(int enemyID, EnemyDataSO enemyData)
    {
        EnemyID = enemyID;
        EnemyData = enemyData;
        BaseController = BattleContext.Bunker;
        _enemyManager = Managers.GetManager<EnemyManager>();

        // The way from where its last life ended is not a way that it went.
        Collider.ForgetMovement();
        ApplyStageAndWaveCoefficients();
        ApplyEliteHealthReduction();
        await InitializeComponents();
        InitializeSkill();
        IsInitialized = true;
        InitializeEliteHealthBar();
    }

    public override void OnDespawn()
    {
        // A pool also takes back the living, when the battle ends.
        _enemyManager.OrNull()?.UnregisterEnemy(this);
        IsInPool = true;
        Debuffs.ClearAllDebuffs();
        Skill?.Reset();
        if (_hasHealthBar)
            SendHealthBarDeactivation();
        _hasHealthBar = false;
        ClearSplitInfo();
        DisableComponents();
        IsInitialized = false;
        _isUnregistered = false;
    }

    public virtual void Die()
    {
        if (IsBeingDestroyed || IsInPool || !Node.ActiveInHierarchy)
            return;

        if (EnemyData.enemyType == EEnemyType.PunchingBag)
        {
            CurrentHealth = 1;
            return;
        }

        if (Skill?.OnDeath() == true)
            return;

        IsBeingDestroyed = true;
        CurrentHealth = 0;
        Debuffs.ClearAllDebuffs();
        SendHealthBarDeactivation();
        if (!IsSplitEnemy)
            Managers.GetManager<EnemyBookManager>()?.RecordEnemyKill(EnemyData.enemyID);

        if (Managers.GetManager<EnemyManager>() is { } enemyManager)
            enemyManager.HandleEnemyDeath(this);
        else
            RLog.LogError($"{EnemyID} EnemyManager를 찾을 수 없음");

        if (EnemyData.deathSoundName != "")
            AudioUtils.RequestPlaySFXUnscaled(EnemyData.deathSoundName);
        if (!IsBoss)
            EnemyEffects.PlayDeathEffectAtPosition(EnemyData, Position);
        if (RemainsTemplate is not null && Figure is not null)
            EnemyRemains.Leave(RemainsTemplate, Figure.Node);

        ImmediateReturnToPool();
    }

    /// <summary>Takes the enemy off the field without a death: no kill, no experience, no message.</summary>
    public virtual void ForceStop()
    {
        if (!IsInitialized)
            return;

        Debuffs.ClearAllDebuffs();
        if (IsBoss)
            SendHealthBarDeactivation();

        DisableComponents();
        Knockback?.ForceStopKnockback();
        IsBeingDestroyed = true;
        ImmediateReturnToPool();
    }

    public virtual void Cleanup()
    {
        CleanupSkill();
        foreach (var component in _enemyComponents)
            component.Cleanup();
        _enemyComponents = [];

        if (!_isUnregistered)
            _enemyManager.OrNull()?.UnregisterEnemy(this);
        _isUnregistered = true;
        IsInitialized = false;
    }

    public void SetExperienceGrant(bool shouldGive) => ShouldGiveExperience = shouldGive;

    public void SetAsSplitEnemy(string groupID, bool shouldGiveExp = false)
    {
        SplitGroupID = groupID;
        IsSplitEnemy = true;
        ShouldGiveExperience = shouldGiveExp;
    }

    public T AddEnemyComponent<T>() where T : Component, IEnemyComponent, new()
    {
        var component = Node.GetOrAdd<T>();
        CollectEnemyComponents();
        return component;
    }

    public T? GetEnemyComponent<T>() where T : class, IEnemyComponent => Node.Get<T>();

    /// <summary>Switches every component on, for a life that is about to start.</summary>
    public void EnableComponents()
    {
        foreach (var component in _enemyComponents)
            component.IsEnabled = true;
    }

    public void SetColliderEnabled(bool enabled) => Collider.Enabled = enabled;

    public float GetColliderRadius() => Collider is CircleCollider circle ? circle.Radius : 0f;

    public void SetColliderRadius(float radius) => (Collider as CircleCollider)?.Radius = Math.Max(radius, SmallestColliderRadius);

    /// <summary>Puts the enemy elsewhere without touching what lies between.</summary>
    public void Warp(Vector2 position)
    {
        Position = position;
        Collider.ForgetMovement();
    }

    public virtual bool ShouldIgnoreProjectile(EUnitType attackerUnitType) => Stealth?.ShouldIgnoreProjectile(attackerUnitType) == true;

    protected virtual async Task InitializeComponents()
    {
        for (int i = 0; i < _enemyComponents.Length; i++)
            await _enemyComponents[i].InitializeAsync(this, EnemyData);
    }

    protected override void OnCreated() => SetupBaseComponents();

    protected override void OnFrame()
    {
        FetchNextAhead();
        FetchPartsAhead();
        if (!IsInitialized || !IsAlive)
            return;

        _movementStopTimer = Math.Max(_movementStopTimer - Time.Delta, 0f);
        Skill?.Update();
        for (int i = _enemyComponents.Length - 1; i >= 0 && IsAlive; i--)
        {
            if (_enemyComponents[i].IsEnabled)
                _enemyComponents[i].UpdateComponent();
        }
    }

    /// <summary>
    /// Asks at once for the parts that a frame of this enemy reads, each whole, so that after a long wait it waits on them together
    /// rather than on each in turn.
    /// </summary>
    private void FetchPartsAhead()
    {
        Prefetch.Fields(Node, NodeBytes);
        Prefetch.Object(_enemyComponents);
        Prefetch.Fields(Debuffs, DebuffsBytes);
        Prefetch.Fields(Movement, 144);
        Prefetch.Fields(Attack, 184);
        Prefetch.Fields(Knockback, 152);
        Prefetch.Fields(Stealth, StealthBytes);
        Prefetch.Object(Skill, 2);
        Prefetch.Fields(Figure, 216);
    }

    /// <summary>
    /// The enemies' frames come in much the same order from one frame to the next: this asks for the enemy that came two after this
    /// one last time, and for the parts of the one that came next, asked for a step ago, so that the next frames find them at hand.
    /// </summary>
    private void FetchNextAhead()
    {
        s_lastButOne?._afterNext = this;
        s_last?._next = this;
        (s_lastButOne, s_last) = (s_last, this);
        Prefetch.Fields(_afterNext, EnemyBytes);
        _next?.FetchPartsAhead();
    }

    protected override void OnDestroyed()
    {
        if (Collider?.Owner == this)
            Collider.Owner = null;

        // Nothing keeps a battle that is over in memory.
        (_next, _afterNext) = (null, null);
        if (s_last == this || s_lastButOne == this)
            (s_last, s_lastButOne) = (null, null);
        Cleanup();
    }

    private void SetupBaseComponents()
    {
        Node.Layer = Layer;
        Collider ??= Node.Get<Collider>() ?? Node.Add<CircleCollider>();
        Collider.Owner = this;
        // Not one of its debuff marks, which are figures too.
        Figure ??= Node.GetAllInChildren<Figure>(includeInactive: true).FirstOrDefault(figure => figure.HasAnimator);
        Animator ??= Figure?.Animator ?? Node.GetInChildren<Animator>(includeInactive: true);
        Debuffs ??= Node.GetOrAdd<DebuffController>();
        CollectEnemyComponents();
    }

    private void CollectEnemyComponents()
    {
        // A pooled enemy comes back with the components it had, which are kept as they are.
        var all = Node.Components;
        int count = 0;
        bool isSame = true;
        for (int i = 0; i < all.Count; i++)
        {
            if (all[i] is IEnemyComponent component)
            {
                isSame &= count < _enemyComponents.Length && _enemyComponents[count] == component;
                count++;
            }
        }

        if (!isSame || count != _enemyComponents.Length)
        {
            _enemyComponents = new IEnemyComponent[count];
            count = 0;
            for (int i = 0; i < all.Count; i++)
            {
                if (all[i] is IEnemyComponent component)
                    _enemyComponents[count++] = component;
            }
        }

        Movement = Node.Get<EnemyMovementComponent>();
        Attack = Node.Get<EnemyAttackComponent>();
        Knockback = Node.Get<EnemyKnockbackComponent>();
        Stealth = Node.Get<EnemyStealthComponent>();
    }

    private void ResetToDefaultState()
    {
        _isUnregistered = false;
        IsInPool = false;
        IsBeingDestroyed = false;
        ShouldGiveExperience = true;
        AccumulatedDamage = 0;
        ClearSplitInfo();
        ResetModifiers();
        Skill?.Reset();
    }

    private void ClearSplitInfo()
    {
        SplitGroupID = "";
        IsSplitEnemy = false;
    }

    private void DisableComponents()
    {
        foreach (var component in _enemyComponents)
            component.IsEnabled = false;
    }

    private void ApplyStageAndWaveCoefficients()
    {
        FinalMaxHealth = EnemyData.maxHealth;
        FinalAttackDamage = EnemyData.attackDamage;
        if (Managers.GetManager<StageManager>() is { IsStageActive: true } stage)
        {
            FinalMaxHealth *= stage.GetStageHealthCoefficient() * stage.GetWaveHealthCoefficient(stage.CurrentWaveIndex);
            FinalAttackDamage *= stage.GetStageAttackCoefficient() * stage.GetWaveAttackCoefficient(stage.CurrentWaveIndex);
        }

        CurrentHealth = FinalMaxHealth;
    }

    private void ApplyEliteHealthReduction()
    {
        if (IsElite && Ark?.GetEliteHealthReductionPercent() is > 0 and float share)
            CurrentHealth = Math.Max(CurrentHealth * (1 - share), 1f);
    }

    private void ImmediateReturnToPool()
    {
        if (IsInPool)
            return;

        IsInPool = true;
        try
        {
            if (Despawn())
                return;
        }
        catch (Exception exception)
        {
            // An enemy never stays on the field after its death, and the hit that killed it goes on.
            RLog.LogError($"적 {EnemyID} 풀 반환 중 오류: {exception.Message}");
        }

        DisableComponents();
        Node.Active = false;
        Node.Destroy();
    }
}
