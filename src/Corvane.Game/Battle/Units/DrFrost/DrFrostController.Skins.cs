/*
 * Adds two counted skills to the normal attack. LaunchBlizzard advances the attack counter and
 * calls TriggerMultiAttackSkill when it is due, which launches further drones through
 * LaunchBlizzard again. OnMainBlizzardHit counts enemies hit and calls TriggerFanBlizzards, which
 * spawns its blizzards directly, without a drone. SetSkinSkills switches both skills and clears
 * their counts.
 */
namespace Corvane.Game.Battle.Units;

// The skin skills: more blizzards on every fourth attack, and a fan of them after many enemies were hit.
public sealed partial class DrFrostController
{
    private const int FanBlizzardHitRequired = 20;
    private const float ExtraBlizzardSpacing = 2f;

    private readonly SkillCounter _attackCounter = SkillCounter.EveryFourth();
    private readonly SkillCounter _mainBlizzardHitCounter = new(FanBlizzardHitRequired);
    /// <summary>
    /// Every launch clears this set, but not the hit counter, so hits add up over launches: 12
    /// enemies in one and 8 in the next make 20.
    /// </summary>
    private readonly HashSet<BaseEnemyController> _hitEnemiesThisBlizzard = [];
    private int _multiAttackExtraCount;
    private bool _hasFanBlizzardSkill;
    private int _fanBlizzardCount;

    protected override SkillCounter? SkinSkillCounter => _hasFanBlizzardSkill ? _mainBlizzardHitCounter : null;

    /// <summary>The nearest enemy that stands clear of the positions, or else the one farthest from them all.</summary>
    public BaseEnemyController? GetDifferentTargetFromMultiple(List<BaseEnemyController> enemies, List<Vector2> targetedPositions)
    {
        // With one position taken, an enemy 1.5 units from it is not clear and one 3 units away
        // is.
        var clear = enemies.FindAll(enemy => targetedPositions.TrueForAll(at => Vector2.Distance(at, enemy.Position) > ExtraBlizzardSpacing));
        // The fallback may pick an enemy that is already targeted, so a lone enemy draws all the
        // extra blizzards. Only an empty list gives null.
        return EnemySearch.NearestOf(clear, Position, includeStealthed: true)
            ?? enemies.MaxBy(enemy => targetedPositions.Sum(at => Vector2.Distance(at, enemy.Position)));
    }

    /// <summary>An enemy counts once between two launches, however often it is hit.</summary>
    public void OnMainBlizzardHit(BaseEnemyController enemy)
    {
        // The order matters: Add must precede Advance, so that only a living enemy not yet in the
        // set moves the counter.
        if (!_hasFanBlizzardSkill || !enemy.IsAlive || !_hitEnemiesThisBlizzard.Add(enemy) || !_mainBlizzardHitCounter.Advance())
            return;

        MarkSkinSkillActivated(_currentDuration);
        TriggerFanBlizzards(enemy, _fanBlizzardCount);
    }

    public void TriggerFanBlizzards(BaseEnemyController targetEnemy, int count)
    {
        var config = SkinSkills.Config;
        float targetAngle = (targetEnemy.Position - Position).Angle();
        // Passes 1 in place of DamageMultiplier, so damage cards do not enter this figure.
        float damage = CalculateCurrentDamage(1f, 0f, Position).baseDamage * config.FanBlizzardDamageMultiplier;
        // The slow increment is left at 0, so further ticks of a fan do not deepen the slow.
        var stats = new BlizzardStats(damage, _currentDuration, _currentWidth, _currentDamageInterval);
        foreach (float offset in config.GetFanBlizzardAngles(count))
        {
            if (BlizzardController.Spawn(FanBlizzardTemplate) is FanBlizzardController fan)
                fan.InitializeAsFanBlizzard(Position, targetAngle + offset, stats, this);
        }
    }

    /// <summary>What the equipped skin skills give; 0 and null when they are not equipped.</summary>
    public void SetSkinSkills(int multiAttackExtraCount, int? fanBlizzardCount)
    {
        _multiAttackExtraCount = multiAttackExtraCount;
        _hasFanBlizzardSkill = fanBlizzardCount is not null;
        _fanBlizzardCount = fanBlizzardCount ?? 0;
        _attackCounter.Reset();
        _mainBlizzardHitCounter.Reset();
        _hitEnemiesThisBlizzard.Clear();
    }

    private void InitializeSkinSkills()
    {
        const ESkinSkillCategoryType OnHit = ESkinSkillCategoryType.SpecialAttackOnHit;
        SetSkinSkills(
            SkinSkills.FirstValue(UnitType, ESkinSkillCategoryType.MultiAttackEveryFourth),
            SkinSkills.IsEquipped(UnitType, OnHit) ? SkinSkills.FirstValue(UnitType, OnHit) : null);
    }

    private void TriggerMultiAttackSkill(Vector2 currentTargetPosition)
    {
        var enemies = Detection?.GetEnemiesInRange(BaseRange, CanDetectStealth) ?? [];
        List<Vector2> targetedPositions = [currentTargetPosition];
        for (int i = 0; i < _multiAttackExtraCount && GetDifferentTargetFromMultiple(enemies, targetedPositions) is { } target; i++)
        {
            // Added before the next search, so that each further target also keeps its distance
            // from this one.
            targetedPositions.Add(target.Position);
            // Marking it as extra keeps LaunchBlizzard from advancing the attack counter and from
            // calling this method again.
            LaunchBlizzard(target, isExtraAttack: true);
        }
    }
}
