namespace Corvane.Game.Battle.Units;

// Which lasers a run has, and whom those beside the main one burn: the card's auxiliary laser, the chips' and the skin skill's.
public sealed partial class DragoonController
{
    private const float AuxiliarySpacing = 3f;

    private readonly List<DragoonLaser> _sideLasers = [];
    private readonly List<BaseEnemyController> _taken = [];

    private DragoonLaser? SpawnLaser(DragoonLaserKind kind)
    {
        var laser = DragoonLaser.Spawn(LaserTemplate);
        laser?.Initialize(kind, LaserStartPoint.Position, LaserStartPoint);
        return laser;
    }

    private DragoonLaser? AddSideLaser(DragoonLaserKind kind)
    {
        var laser = SpawnLaser(kind);
        if (laser is not null)
            _sideLasers.Add(laser);
        return laser;
    }

    private void CreateLasers()
    {
        Figure.Animator.SetTrigger(AttackActive);
        _currentLaser = SpawnLaser(DragoonLaserKind.Main);
        if (_auxiliaryLaserEnabled)
            AddSideLaser(DragoonLaserKind.Auxiliary);
        TryCreateChipAuxiliaryLasers();
        CreateSkillExtraLasersIfActive();
    }

    /// <summary>One roll, against the sum of their chances, decides for all chips together: a roll equal to the sum succeeds.</summary>
    private void TryCreateChipAuxiliaryLasers()
    {
        int count = 0;
        float percent = 0f;
        foreach (var chip in ChipEffects.Of(EChipEffectType.DragoonProcAuxiliaryLaser))
        {
            count += ChipEffectQueries.CountOfAtLeastOne(chip.subEffectValue);
            percent += chip.effectValue;
        }

        if (count == 0 || Rng.Range(0f, 100f) > percent)
            return;

        for (int i = 0; i < count; i++)
            AddSideLaser(DragoonLaserKind.ChipAuxiliary);
    }

    private void CreateSkillExtraLasersIfActive()
    {
        _taken.Clear();
        for (int i = 0; _isMultiAttackActive && i < _multiAttack.ExtraCount && NearestFreeEnemy() is { } target; i++)
        {
            _taken.Add(target);
            AddSideLaser(DragoonLaserKind.SkillExtra)?.MoveToTarget(target);
        }
    }

    private void ClearLasers()
    {
        _currentLaser.OrNull()?.Finish();
        _currentLaser = null;
        foreach (var laser in _sideLasers)
            laser.OrNull()?.Finish();
        _sideLasers.Clear();
        ClearRefractionLasers();
        _miniBlizzardCreatedTargets.RemoveWhere(static enemy => !enemy.IsLiving());
    }

    /// <summary>
    /// Every frame. An auxiliary laser looks for another enemy only when its own has died, and one that finds nobody stays where it was
    /// until the next tick; it is first aimed at a tick. The line of any other goes dark, and its sparks stay where they were.
    /// </summary>
    private void RetargetSideLasers()
    {
        foreach (var laser in _sideLasers)
        {
            if (laser.Kind != DragoonLaserKind.Auxiliary)
            {
                if (laser.Target is null)
                    Retarget(laser, CurrentTarget, darkens: true, keepsSparks: true);
            }
            else if (laser.HasLostTarget)
            {
                Retarget(laser, CurrentTarget, darkens: false);
                if (laser.Target is null)
                    laser.ForgetTarget();
            }
        }
    }

    private void ProcessSideLasersImmediate(BaseEnemyController mainTarget)
    {
        for (int i = 0; i < _sideLasers.Count; i++)
        {
            var laser = _sideLasers[i];
            bool hadTarget = laser.Target is not null;

            // The auxiliary laser chooses anew at every tick, and goes dark when it loses the enemy it had; the others keep theirs.
            if (!hadTarget || laser.Kind == DragoonLaserKind.Auxiliary)
                Retarget(laser, mainTarget, darkens: hadTarget || laser.Kind != DragoonLaserKind.Auxiliary);
            if (laser.Target is { } target && (hadTarget || laser.Kind != DragoonLaserKind.ChipAuxiliary))
                ApplySideDamageToTarget(laser.Kind, target);
        }
    }

    private void Retarget(DragoonLaser laser, BaseEnemyController? mainTarget, bool darkens, bool keepsSparks = false)
    {
        var target = laser.Kind switch
        {
            DragoonLaserKind.SkillExtra => FindFreeTarget(laser.Kind, mainTarget),
            _ when mainTarget is null => null,
            DragoonLaserKind.Auxiliary => FindAuxiliaryTarget(mainTarget),
            _ => FindFreeTarget(laser.Kind, mainTarget),
        };

        if (target is null)
        {
            if (darkens && keepsSparks)
                laser.DarkenLine();
            else if (darkens)
                laser.Darken();
        }
        else if (target != laser.Target)
        {
            laser.MoveToTarget(target);
        }
    }

    /// <summary>The nearest enemy that stands well apart from the main target, or else the nearest other one.</summary>
    private BaseEnemyController? FindAuxiliaryTarget(BaseEnemyController mainTarget)
    {
        EnemySearch.Around(mainTarget.Position, float.BitDecrement(AuxiliarySpacing), _taken);
        if (NearestFreeEnemy() is { } apart)
            return apart;

        _taken.Clear();
        _taken.Add(mainTarget);
        return NearestFreeEnemy();
    }

    /// <summary>A laser leaves alone the targets of its own kind and of the kinds before it.</summary>
    private BaseEnemyController? FindFreeTarget(DragoonLaserKind kind, BaseEnemyController? mainTarget)
    {
        _taken.Clear();
        if (mainTarget is not null)
            _taken.Add(mainTarget);
        foreach (var other in _sideLasers)
        {
            if (other.Kind <= kind && other.Target is { } target)
                _taken.Add(target);
        }

        return NearestFreeEnemy();
    }

    private BaseEnemyController? NearestFreeEnemy() => EnemySearch.Nearest(LaserStartPoint.Position, includeStealthed: true, except: _taken);
}
