using System.Diagnostics.CodeAnalysis;

namespace Corvane.Game.Battle.Units;

// What a laser's tick does to an enemy.
public sealed partial class DragoonController
{
    private const float DamageStackIncrement = 0.1f;
    private const float SideLaserShare = 0.5f;
    private const float ExplosionRadius = 0.5f;

    private readonly HashSet<BaseEnemyController> _miniBlizzardCreatedTargets = [];
    private readonly HashSet<BaseEnemyController> _processedKillsThisAttack = [];
    private readonly List<BaseEnemyController> _blasted = [];
    private BaseEnemyController? _previousTarget;
    private float _currentDamageMultiplier = 1f;

    private float StackedDamageModifier => _additionalDamageMultiplier + _currentDamageMultiplier - 1f;

    private void ApplyDamageToTarget(BaseEnemyController target)
    {
        if (target != _previousTarget && !_targetSwitchDamageStackEnabled)
            _currentDamageMultiplier = 1f;
        _previousTarget = target;

        bool survives = Hit(target, StackedDamageModifier);
        _currentDamageMultiplier = Math.Min(_currentDamageMultiplier + DamageStackIncrement, _maxDamageMultiplier);
        if (survives)
            ApplyCardEffects(target);
        if (!target.IsAlive)
            return;

        TryCreateRefractionOnSlow(target);
        TryApplyMaxHealthReductionOnParalysis(target);
    }

    /// <summary>A hit that fails is logged and ends only itself: the run goes on.</summary>
    private void ApplySideDamageToTarget(DragoonLaserKind kind, BaseEnemyController target)
    {
        try
        {
            bool survives = kind switch
            {
                DragoonLaserKind.Auxiliary => Hit(target, StackedDamageModifier, SideLaserShare),
                DragoonLaserKind.ChipAuxiliary => Hit(target, _additionalDamageMultiplier * SideLaserShare),
                _ => Hit(target, StackedDamageModifier),
            };
            if (survives)
                ApplyCardEffects(target);
        }
        catch (Exception exception) when (exception is not OperationCanceledException)
        {
            RLog.LogError(SideHitErrorLog(kind) + exception.Message);
        }
    }

    private static string SideHitErrorLog(DragoonLaserKind kind) => kind switch
    {
        DragoonLaserKind.Auxiliary => "보조 레이저 피해 적용 중 예외 발생: ",
        DragoonLaserKind.ChipAuxiliary => "칩 효과 보조 레이저 피해 적용 중 예외 발생: ",
        _ => "스킬 추가 레이저 피해 적용 중 예외 발생: ",
    };

    /// <summary>True when the target lives on.</summary>
    private bool Hit(BaseEnemyController target, float percentageModifiers, float share = 1f)
    {
        var result = CalculateCurrentDamage(percentageModifiers, 0f, target.Position);
        target.TakeDamage(result.finalDamage * share, UnitRace, result.isCritical, UnitType);
        if (!target.IsAlive)
            RecordKillForStatsBoost(target);
        return target.IsAlive;
    }

    /// <summary>
    /// After a hit that the target survived. The explosion may kill it; what follows still comes while it is on the field. A failure
    /// ends the effects that are left, and not the run.
    /// </summary>
    private void ApplyCardEffects(BaseEnemyController target)
    {
        try
        {
            if (!IsOnField(target))
                return;

            var position = target.Position;
            ApplyAreaCardEffects(target, position);
            if (_vulnerabilityDurationMultiplier > 0f && target.IsLiving())
                target.ApplyDebuff(EDebuffType.Vulnerable, _vulnerabilityDurationMultiplier, sourceUnit: this);
            if (_miniLightningChance > 0f && IsOnField(target) && Rng.Chance(_miniLightningChance / 100f))
                FindDeployed<TemplerController>()?.CreateMiniStormAtPosition(position);
        }
        catch (Exception exception) when (exception is not OperationCanceledException)
        {
            RLog.LogError("카드 효과 적용 실패: " + exception.Message);
        }
    }

    /// <summary>The two effects that refraction lasers have as well.</summary>
    private void ApplyAreaCardEffects(BaseEnemyController target, Vector2 position)
    {
        if (_explosionOnDamageEnabled)
        {
            Vfx.Play(EEffectType.MarineExplosion, position, ExplosionRadius);
            Explode(position, ExplosionRadius, BaseDamage, volume: 0.5f);
        }

        // Each enemy makes one, even while no Dr. Rime is there to make it.
        if (_miniBlizzardEnabled && IsOnField(target) && _miniBlizzardCreatedTargets.Add(target))
            FindDeployed<DrFrostController>()?.CreateMiniBlizzard(position);
    }

    /// <summary>Not yet gone back to its pool, though it may be dying.</summary>
    private static bool IsOnField([NotNullWhen(true)] BaseEnemyController? enemy) => enemy.Exists() && enemy.Node.ActiveInHierarchy;

    /// <summary>Hurts what the units can see around the point: a boss that no unit may aim at is spared.</summary>
    private void Explode(Vector2 position, float radius, float damage, float volume)
    {
        AudioUtils.RequestPlaySFX("TurretHit", volume);
        if (Detection is not { } detection)
            return;

        detection.GetEnemiesInRangeFromPositionNonAlloc(position, radius, canDetectStealth: true, _blasted);
        foreach (var enemy in _blasted)
        {
            if (enemy.IsLiving())
                enemy.TakeDamage(damage, UnitRace, UnitType);
        }
    }

    private void TryApplyMaxHealthReductionOnParalysis(BaseEnemyController target)
    {
        if (!target.HasDebuff(EDebuffType.Paralysis))
            return;

        foreach (var chip in ChipEffects.Of(EChipEffectType.DragoonMaxHealthReductionOnParalysis))
        {
            if (chip.effectValue > 0f)
                target.ReduceMaxHealth(chip.effectValue);
        }
    }

    private void RecordKillForStatsBoost(BaseEnemyController killedEnemy)
    {
        if (_processedKillsThisAttack.Count < _killStatsBoostMaxStacks)
            _processedKillsThisAttack.Add(killedEnemy);
    }

    private void ApplyKillStatsBoostToCurrentAttack()
    {
        _killStatsBoostAppliedStacks = _processedKillsThisAttack.Count;
        _processedKillsThisAttack.Clear();
        RefreshCooldown();
    }
}
