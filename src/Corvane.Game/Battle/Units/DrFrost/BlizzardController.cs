namespace Corvane.Game.Battle.Units;

/// <summary>A blizzard on the field. At every tick it hurts and slows everyone in it, stealthed or not.</summary>
/// <param name="area">On a child node, which is scaled to the blizzard's size.</param>
/// <param name="view">Its picture.</param>
public partial class BlizzardController(Collider area, BlizzardView view) : UnitProjectile<BlizzardController>
{
    private const float MainLengthScale = 0.6f;
    private const float ScalePerWidth = 0.1f;
    private const float MiniScale = 0.1f;

    /// <summary>Frame times add up in floats, and fifteen frames of a sixtieth fall just short of a quarter second.</summary>
    private const float TickTolerance = 1e-3f;

    private readonly List<Collider> _touched = [];
    private DrFrostController _sourceUnit = null!;
    private BlizzardOptions _options;
    private bool _isMiniBlizzard;
    private float _lastTickAge;

    private bool _isBlowing;
    private double _startedAt;

    /// <summary>False from the moment its time is up, even before its own frame has seen that, and while the end explosion is still to come.</summary>
    public bool IsBlowing => _isBlowing && Time.Now - _startedAt < Stats.Duration;

    public Vector2 AreaScale => area.Node.LocalScale;

    protected BlizzardStats Stats { get; private set; }

    /// <summary>A drone's blizzards count as a human's attack, whatever their sender is.</summary>
    protected virtual EUnitRaceType UnitRace => EUnitRaceType.Human;

    public void Initialize(Vector2 position, BlizzardStats stats, BlizzardOptions options, DrFrostController sourceUnit) =>
        Begin(position, stats, options, sourceUnit, isMini: false);

    public void InitializeAsMiniBlizzard(Vector2 position, BlizzardStats stats, DrFrostController sourceUnit) =>
        Begin(position, stats, default, sourceUnit, isMini: true);

    public bool IsEnemyInArea(BaseEnemyController enemy) => _isBlowing && enemy.Collider.IsActiveAndEnabled && area.Overlaps(enemy.Collider);

    public override void OnDespawn()
    {
        base.OnDespawn();
        StopBlowing();
        _disruptStacks.Clear();
    }

    protected virtual Vector2 SetupBlizzardSize() => _isMiniBlizzard ? new(MiniScale) : new(MainLengthScale, Stats.Width * ScalePerWidth);

    protected virtual (float Damage, bool IsCritical) CalculateTickDamage(BaseEnemyController enemy)
    {
        float modifier = _sourceUnit.DamageMultiplier * (1f + CalculateSpeedBasedDamageMultiplier(enemy));
        var result = DamageCalculator.CalculateUnitDamage(EUnitType.DrFrost, modifier, 0f, enemy.Position, false);
        return (result.finalDamage, result.isCritical);
    }

    protected override void Fly(float deltaTime)
    {
        view.Show(Age);

        // The next tick comes a whole interval after this one, however late a long frame made it.
        if (_isBlowing && Age < Stats.Duration && Age - _lastTickAge >= Stats.DamageInterval - TickTolerance)
        {
            _lastTickAge = Age;
            ApplyDamageToEnemiesInArea();
        }

        UpdateArchonLaserBeam();
        if (_isBlowing && Age >= Stats.Duration)
        {
            StopBlowing();
            BeginEndExplosion();
        }

        // It is gone at its end, or once its end explosion has burst.
        UpdateEndExplosion();
        if (!_isBlowing && !_isEndExplosionDue)
            Finish();
    }

    private void Begin(Vector2 position, BlizzardStats stats, BlizzardOptions options, DrFrostController sourceUnit, bool isMini)
    {
        Stats = stats;
        _options = options;
        _sourceUnit = sourceUnit;
        _isMiniBlizzard = isMini;
        _lastTickAge = 0f;
        _isEndExplosionDue = false;
        _isBlowing = true;
        _startedAt = Time.Now;
        area.Node.LocalScale = SetupBlizzardSize();
        view.Fit(AreaScale);
        view.Show(0f);
        BeginFlight(position);
        CreateArchonLaserBeam();
        sourceUnit.RegisterBlizzard(this);
    }

    private void StopBlowing()
    {
        if (_isBlowing)
            _sourceUnit.UnregisterBlizzard(this);
        _isBlowing = false;
    }

    private List<BaseEnemyController> GetEnemiesInBlizzardArea()
    {
        Found.Clear();
        Physics.OverlapCollider(area, BattleLayers.Enemy, _touched);
        int search = EnemySearch.NewSearch();
        foreach (var collider in _touched)
        {
            if (collider.LivingEnemy() is { } enemy && enemy.IsFirstFoundBy(search))
                Found.Add(enemy);
        }

        return Found;
    }

    private void ApplyDamageToEnemiesInArea()
    {
        using var volley = DamageCalculator.Volley();
        var found = GetEnemiesInBlizzardArea();
        for (int i = 0; i < found.Count; i++)
        {
            BaseEnemyController.FetchAheadOf(found, i);
            var enemy = found[i];
            if (!enemy.IsAlive)
                continue;

            var (damage, isCritical) = CalculateTickDamage(enemy);
            Vfx.Play(EEffectType.VFX_Frost_Hit, enemy.Position);
            enemy.TakeDamage(damage, UnitRace, isCritical, EUnitType.DrFrost);
            if (enemy.IsAlive)
                enemy.ApplyDebuff(EDebuffType.Slow, 1f, 1, Stats.Damage, _sourceUnit, effectMultiplier: Stats.SlowEffectIncrement);
            ApplyCardEffects(enemy);
            if (!_isMiniBlizzard && _sourceUnit.Exists())
                _sourceUnit.OnMainBlizzardHit(enemy);
        }
    }
}
