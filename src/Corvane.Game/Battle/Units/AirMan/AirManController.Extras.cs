namespace Corvane.Game.Battle.Units;

// What his gusts set off: whirlpools, the skin skill's black holes, and the chips' effects.
public sealed partial class AirManController
{
    private const int BlackHoleHitRequired = 12;
    private const float BlackHoleRingShare = 0.8f;
    private const float BlackHoleMarkMargin = 0.2f;
    private const float WhirlpoolDuration = 5f;
    private const float WhirlpoolTractionFactor = 2f;
    private const float MiniStormSpeed = 5f;
    private const int MiniStormBounces = 3;
    private const float MiniStormReach = 2.5f;

    private bool _hasBlackHoleSkill;
    private int _blackHoleCount;
    private int _blackHoleHitCounter;
    private float _ignitedMaxHealthDamageDuration;
    private float _ignitedMaxHealthDamagePercent;
    private double _ignitedDamageBuffEndTime;
    private bool _miniLightningOnParalysisEnabled;

    public override bool HasSkinSkillCounter => _hasBlackHoleSkill;

    public override int SkinSkillCurrentCount => _blackHoleHitCounter;

    public override int SkinSkillRequiredCount => BlackHoleHitRequired;

    public required Template WhirlpoolPrefab { get; init; }

    public required Template BlackHolePrefab { get; init; }

    /// <summary>The share of their maximum health that a gust's tick takes from enemies just now, thanks to the chip.</summary>
    public float IgnitedMaxHealthDamage => Time.Now < _ignitedDamageBuffEndTime ? _ignitedMaxHealthDamagePercent / 100f : 0f;

    /// <summary>One at the centre, or several on a ring around it.</summary>
    public static IEnumerable<Vector2> CalculateBlackHolePositions(Vector2 center, int count, float radius) => count == 1
        ? [center]
        : Enumerable.Range(0, Math.Max(0, count)).Select(i => center + MathEx.Direction(360f / count * i) * (BlackHoleRingShare * radius));

    /// <summary>What the equipped skin skills give: extra gusts with every fourth attack, and the black holes of a burst.</summary>
    /// <param name="blackHoleCount">Null when that skill is not equipped.</param>
    public void SetSkinSkills(int multiAttackExtraCount, int? blackHoleCount)
    {
        _multiAttackExtraCount = multiAttackExtraCount;
        _hasBlackHoleSkill = blackHoleCount is not null;
        _blackHoleCount = blackHoleCount ?? 0;
        _blackHoleHitCounter = 0;
    }

    public void ActivateIgnitedDamageBuff() => _ignitedDamageBuffEndTime = Time.Now + _ignitedMaxHealthDamageDuration;

    /// <summary>Counts the enemies that a main gust has hit for the first time. A surplus is carried over.</summary>
    public void OnMainProjectileHit(int uniqueHitCount, Vector2 hitPosition)
    {
        if (!_hasBlackHoleSkill)
            return;

        _blackHoleHitCounter += uniqueHitCount;
        for (; _blackHoleHitCounter >= BlackHoleHitRequired; _blackHoleHitCounter -= BlackHoleHitRequired)
            TriggerBlackHoles(hitPosition);
    }

    /// <summary>A whirlpool of his plain strength. The Turret borrows it.</summary>
    public void CreateWhirlpoolAtPosition(Vector2 position) => CreateWhirlpool(position, BaseDamage, _gust);

    public void CreateWhirlpool(Vector2 position, float sourceDamage, in GustOptions source)
    {
        var whirlpool = source.Whirlpool;
        WhirlpoolEffect.Spawn(WhirlpoolPrefab)?.Initialize(
            position, sourceDamage * whirlpool.BaseDamageRatio * whirlpool.DamageMultiplier,
            source.TractionForce * WhirlpoolTractionFactor * whirlpool.TractionMultiplier, whirlpool.RangeMultiplier, WhirlpoolDuration,
            source.DamageInterval, UnitRace, UnitType);
    }

    public void CreateMiniLightningAtPosition(Vector2 position)
    {
        if (_miniLightningOnParalysisEnabled && EnemySearch.Nearest(position, includeStealthed: true, MiniStormReach) is { } nearest)
        {
            StormProjectileController.PoolOf(Resources.Require<Template>(TemplerResources.StormPath))?.Spawn()
                ?.InitializeAsMiniStorm(
                    position, MiniStormSpeed, MiniStormBounces, MiniStormReach, templer: null, UnitRace, nearest: nearest);
        }
    }

    private void TriggerBlackHoles(Vector2 center)
    {
        var config = SkinSkills.Config;
        MarkSkinSkillActivated(config.BlackHolePullDuration + BlackHoleMarkMargin);
        foreach (var position in CalculateBlackHolePositions(center, _blackHoleCount, config.BlackHoleRadius))
        {
            BlackHoleEffect.Spawn(BlackHolePrefab)?.Initialize(
                position, BaseDamage * config.BlackHoleDamageMultiplier, config.BlackHolePullInterval, config.BlackHolePullForce,
                config.BlackHolePullCount, config.BlackHoleRadius, UnitRace, UnitType);
        }
    }
}
