/*
 * Keeps the list of refraction lasers, each running from a start point to one enemy, and deals
 * their share of every tick. When the main laser finishes a swing, the old set is cleared and a
 * new one branches from the enemy reached, while chips may add more whenever the main hit leaves a
 * slowed enemy alive. Both ways pass through Refract, which picks the targets, and the public
 * creation method, which fills the list. Tick strikes the main target first, so lasers added by
 * that hit already burn in the same tick. A check each frame drops lasers that have lost their
 * target or source, during a run or between runs.
 */
namespace Corvane.Game.Battle.Units;

// Lasers that branch from an enemy, or from any fixed point: Thor borrows them, and finds his own again by where they start.
public sealed partial class DragoonController
{
    private const float SameStartDistance = 0.01f;
    private const float RefractionExplosionShare = 0.25f;

    private readonly List<DragoonLaser> _refractionLasers = [];
    private readonly List<BaseEnemyController> _refractionCandidates = [];
    private Func<Vector2>? _refractionOriginStart;

    /// <summary>
    /// Read anew at each call, so it follows the main laser's target and falls back to the unit's
    /// own position when there is none.
    /// </summary>
    private Func<Vector2> RefractionOriginStart => _refractionOriginStart ??= () => CurrentTarget?.Position ?? Position;

    public void CreateSingleRefractionLaserFromPosition(Vector2 startPos, BaseEnemyController toTarget, BaseEnemyController? fromTarget = null)
    {
        if (!toTarget.IsLiving() || DragoonLaser.Spawn(LaserTemplate) is not { } laser)
            return;

        laser.Initialize(DragoonLaserKind.Refraction, startPos, source: fromTarget, originStart: RefractionOriginStart);
        laser.MoveToTarget(toTarget);
        _refractionLasers.Add(laser);
    }

    public int GetRefractionLaserCountByStartPos(Vector2 fixedStartPos)
    {
        int count = 0;
        foreach (var laser in _refractionLasers)
        {
            // A laser without a target is not counted here, though removal by start point still
            // takes it.
            if (StartsAt(laser, fixedStartPos) && laser.Target is not null)
                count++;
        }

        return count;
    }

    public void RemoveRefractionLasersByStartPos(Vector2 fixedStartPos)
    {
        // Backwards, because RemoveAt shifts the later entries down and a forward loop would skip
        // one.
        for (int i = _refractionLasers.Count - 1; i >= 0; i--)
        {
            if (StartsAt(_refractionLasers[i], fixedStartPos))
                RemoveRefractionLaser(i);
        }
    }

    public void UpdateRefractionLaserTarget(Vector2 fixedStartPos, BaseEnemyController? newTarget)
    {
        if (!newTarget.IsLiving())
            return;

        foreach (var laser in _refractionLasers)
        {
            if (StartsAt(laser, fixedStartPos))
            {
                // Only the first match in list order moves; others from the same point keep their
                // targets.
                laser.SnapToTarget(newTarget);
                return;
            }
        }
    }

    public void ClearRefractionLasers() => RemoveRefractionLasers(static _ => true);

    private static bool StartsAt(DragoonLaser laser, Vector2 position) => Vector2.Distance(laser.FixedStart, position) < SameStartDistance;

    private void UpdateRefractionLasers() => RemoveRefractionLasers(static laser => laser.Target is null || laser.HasLostSource);

    private void RemoveRefractionLasers(Predicate<DragoonLaser> matches)
    {
        for (int i = _refractionLasers.Count - 1; i >= 0; i--)
        {
            if (matches(_refractionLasers[i]))
                RemoveRefractionLaser(i);
        }
    }

    private void RemoveRefractionLaser(int index)
    {
        _refractionLasers[index].OrNull()?.Finish();
        _refractionLasers.RemoveAt(index);
    }

    /// <summary>To the enemies that units can see.</summary>
    private void CreateRefractionLasers(BaseEnemyController mainTarget)
    {
        // Cleared before the detection check, so without detection the unit is left with no
        // refraction lasers at all.
        ClearRefractionLasers();
        if (Detection is not { } detection)
            return;

        detection.GetEnemiesInRangeNonAlloc(float.PositiveInfinity, canDetectStealth: true, _refractionCandidates);
        Refract(mainTarget, CurrentBranchLimit, _refractionCandidates);
    }

    /// <summary>These pile up: every tick on a slowed enemy adds more, until the run ends. They go to any enemy, seen by units or not.</summary>
    private void TryCreateRefractionOnSlow(BaseEnemyController target)
    {
        if (!target.HasDebuff(EDebuffType.Slow))
            return;

        // Each chip picks afresh, so two chips with a count of 2 put four lasers on the same two
        // nearest enemies.
        foreach (var chip in ChipEffects.Of(EChipEffectType.DragoonRefractionOnSlow))
            Refract(target, ChipEffectQueries.CountOfAtLeastOne(chip.effectValue), EnemySearch.OnField);
    }

    /// <summary>To the nearest of the enemies, stealthed or not, one each.</summary>
    private void Refract(BaseEnemyController source, int count, IReadOnlyList<BaseEnemyController> enemies)
    {
        // The side lasers' searches use this list too, so it must be emptied before each use.
        _taken.Clear();
        _taken.Add(source);
        // Ends early when enemies run out: a count of 3 with two others on the field gives two
        // lasers.
        for (int i = 0; i < count && EnemySearch.NearestOf(enemies, source.Position, includeStealthed: true, except: _taken) is { } target; i++)
        {
            _taken.Add(target);
            CreateSingleRefractionLaserFromPosition(source.Position, target, source);
        }
    }

    /// <summary>A hit that fails is logged and spares the other lasers. The main target may have died of this tick's hit.</summary>
    private void ApplyRefractionDamageToAllTargets(BaseEnemyController mainTarget)
    {
        for (int i = 0; i < _refractionLasers.Count; i++)
        {
            try
            {
                // The main hit has already raised the stack: with a maximum of 1.5 and no other
                // bonus, the first tick hits the main target at 1.0 and these at half of 1.1.
                if (_refractionLasers[i].Target is { } target && Hit(target, StackedDamageModifier, SideLaserShare))
                    ApplyRefractionCardEffects(target, mainTarget);
            }
            catch (Exception exception) when (exception is not OperationCanceledException)
            {
                RLog.LogError("굴절 레이저 피해 적용 실패: " + exception.Message);
            }
        }
    }

    private void ApplyRefractionCardEffects(BaseEnemyController target, BaseEnemyController mainTarget)
    {
        try
        {
            if (!IsOnField(target))
                return;

            // Taken before the explosion, so the pull and the second blast work from where the hit
            // landed.
            var position = target.Position;
            ApplyAreaCardEffects(target, position);
            if (_refractionPullForce > 0f && IsOnField(target) && mainTarget.Exists())
                target.ApplyKnockback((mainTarget.Position - position).Normalized(), _refractionPullForce);
            if (_refractionExplosionRangeMultiplier <= 0f || !IsOnField(target))
                return;

            float radius = ExplosionRadius * _refractionExplosionRangeMultiplier;
            Vfx.Play(EEffectType.VFX_ChainVFX_Hit_Explo, position, radius);
            // Works from plain base damage without stacks: 40 gives 10. It bypasses Hit, so its
            // kills add nothing to the kill boost.
            Explode(position, radius, BaseDamage * RefractionExplosionShare, volume: 0.3f);
        }
        catch (Exception exception) when (exception is not OperationCanceledException)
        {
            RLog.LogError("굴절 레이저 카드 효과 적용 실패: " + exception.Message);
        }
    }
}
