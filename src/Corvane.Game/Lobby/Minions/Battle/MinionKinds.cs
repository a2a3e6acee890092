/*
 * Gives each minion kind its own skill choice, skill wiring, target search and plain attack on top
 * of the shared minion base. GetSkillType picks the skill, ConfigureSkill hands it the kind's
 * templates, points and animator through the skill context, and PerformAttack deals the plain
 * attack. The shared parent offers two ways to hurt a target: a launched projectile, or damage at
 * once. Kinds that search from the bunker read a cached base, which is renewed when it is dead or
 * gone and dropped on return to the pool.
 */
namespace Corvane.Game.Lobby.Minions;

/// <summary>The shared pieces of the kinds: their template slots, shots and bunker-centred search.</summary>
public abstract class MinionKindController : BaseMinionController
{
    /// <summary>
    /// Kept between searches so that the base is not asked for each time; GetBunkerPosition decides
    /// when it has gone stale.
    /// </summary>
    private BaseController? _cachedBunker;

    public Node? _firePoint { get; set; }

    public Template? _projectilePrefab { get; init; }

    /// <summary>
    /// Falls back to the minion's own position when no fire point is set or its node is gone.
    /// </summary>
    protected Vector2 FireFrom => _firePoint.OrNull()?.Position ?? Position;

    /// <summary>A homing shot at the target; without a template, the damage at once to a living target.</summary>
    protected void FireProjectile(Node target, float damage, Template? template = null)
    {
        // A given template wins; null means the kind's own, so a caller may pass an optional
        // template on without checking it.
        template ??= _projectilePrefab;
        if (template is not null)
        {
            // From here the projectile carries the damage, the race and the minion's id, and the
            // direct hit below is reached only when there is no template at all.
            MinionProjectile.Launch(template, FireFrom)?.Initialize(target, damage, _data?.raceType ?? EUnitRaceType.None, MinionId);
            return;
        }

        // Stealth is not tested here, unlike in StrikeDirectly, so a kind that must spare
        // stealthed enemies has to check before it calls.
        if (target.Get<BaseEnemyController>() is { IsAlive: true } enemy)
            enemy.TakeDamage(damage, _data?.raceType ?? EUnitRaceType.None, MinionId, Position);
    }

    protected void PlayAttackAnimation() => _animator?.SetTrigger(AnimParamAttack);

    /// <summary>Direct damage to a visible, living target.</summary>
    protected void StrikeDirectly(Node target, float damage)
    {
        // A node without an enemy component, a dead enemy and a stealthed one all fail this one
        // pattern, and nothing happens.
        if (target.Get<BaseEnemyController>() is { IsAlive: true, IsStealthed: false } enemy)
            enemy.TakeDamage(damage, _data?.raceType ?? EUnitRaceType.None, MinionId, Position);
    }

    protected Vector2 GetBunkerPosition()
    {
        // Asks again when nothing is cached, when the base has died or when its node no longer
        // exists, so a replaced base is picked up at the next search.
        if (_cachedBunker is not { IsAlive: true } || !_cachedBunker.Exists())
            _cachedBunker = Managers.GetManager<BaseSystemManager>()?.CurrentBase;
        // With no base to be found the minion's own position stands in, and the search still has a
        // centre.
        return _cachedBunker.OrNull()?.Position ?? Position;
    }

    /// <summary>The nearest visible enemy to the bunker within the definition's range, as it stands.</summary>
    protected Node? FindTargetFromBunker(float rangeWithoutDefinition = DefaultRange) =>
        Managers.GetManager<DetectionManager>()?.GetNearestEnemyFromPosition(GetBunkerPosition(), _data?.range ?? rangeWithoutDefinition)?.Node;

    /// <summary>
    /// Replaces the cache even when the old base is alive, so that a minion being set up starts
    /// from the current one.
    /// </summary>
    protected void ReadBunker() => _cachedBunker = Managers.GetManager<BaseSystemManager>()?.CurrentBase;

    public override void OnReturnToPool()
    {
        base.OnReturnToPool();
        // A pooled minion may be used again under another base, so the reference must not outlive
        // this use.
        _cachedBunker = null;
    }

    /// <summary>
    /// The definition's skill type wins unless it is None or there is no definition. A Turtle with
    /// BriarhornVolley in its definition gets that type; with None it gets TurtleProjectile.
    /// </summary>
    protected EMinionSkillType SkillTypeOr(EMinionSkillType fallback) =>
        _data is { skillType: not EMinionSkillType.None } ? _data.skillType : fallback;
}

public sealed class Minion_Battlecruiser_Controller : MinionKindController
{
    public const float EXTRA_Y_OFFSET = 0.5f;

    protected override EMinionSkillType GetSkillType() => SkillTypeOr(EMinionSkillType.BattlecruiserMissile);

    /// <summary>
    /// Only the pieces that are there are handed over, so the context holds no null entries from
    /// this method.
    /// </summary>
    protected override void ConfigureSkill(IMinionSkill skill, MinionSkillContext context)
    {
        if (_projectilePrefab is not null)
            BattlecruiserMissileSkill.SetProjectilePrefab(context, _projectilePrefab);
        if (_firePoint.OrNull() is { } point)
            BattlecruiserMissileSkill.SetFirePoint(context, point);
        if (_animator is not null)
            BattlecruiserMissileSkill.SetAnimator(context, _animator, AnimParamAttack);
    }

    /// <summary>It flies higher than the others.</summary>
    protected override void OnInitialized()
    {
        // Position and follow offset rise by the same amount to stay in step. Both are added to,
        // not set, so each run expects values that do not yet hold the raise.
        Position += new Vector2(0, EXTRA_Y_OFFSET);
        _targetOffset += new Vector2(0, EXTRA_Y_OFFSET);
    }

    public Vector2 FollowOffset => _targetOffset;

    /// <summary>
    /// Passes the opposite side to the base, so a call to face right reaches it as left.
    /// </summary>
    protected override void SetFacingRight(bool faceRight) => base.SetFacingRight(!faceRight);

    protected override void PerformAttack(Node target)
    {
        FireProjectile(target, CalculateDamage());
        PlayAttackAnimation();
    }
}

public sealed class Minion_Ghost_Controller : MinionKindController
{
    /// <summary>How far it looks from the bunker without a definition.</summary>
    public const float DEFAULT_RANGE = 10f;

    protected override EMinionSkillType GetSkillType() => SkillTypeOr(EMinionSkillType.GhostSniper);

    protected override Node? FindTarget() => FindTargetFromBunker(DEFAULT_RANGE);

    protected override void ConfigureSkill(IMinionSkill skill, MinionSkillContext context) => ConfigureAnimator(context, withSkillTrigger: true);

    protected override void OnInitialized() => ReadBunker();

    /// <summary>
    /// Damage lands at once, with no projectile and no attack trigger from here.
    /// </summary>
    protected override void PerformAttack(Node target) => StrikeDirectly(target, CalculateDamage());
}

public sealed class Minion_Golem_Controller : MinionKindController
{
    public Node? _attackPoint { get; set; }

    protected override EMinionSkillType GetSkillType() => SkillTypeOr(EMinionSkillType.SandstormCone);

    protected override void ConfigureSkill(IMinionSkill skill, MinionSkillContext context)
    {
        Put(context, MinionSkillKeys.AttackPoint, _attackPoint);
        Put(context, MinionSkillKeys.Animator, _animator);
    }

    public void PlaySkillAnimation() => _animator?.SetTrigger(AnimParamSkill);

    /// <summary>Without its skill the Golem only swings.</summary>
    protected override void PerformAttack(Node target) => PlayAttackAnimation();
}

public sealed class Minion_Medic_Controller : MinionKindController
{
    /// <summary>How far it looks from the bunker without a definition.</summary>
    public const float DEFAULT_RANGE = 10f;

    public Template? _areaEffectPrefab { get; init; }

    protected override EMinionSkillType GetSkillType() => SkillTypeOr(EMinionSkillType.MedicHeroBuff);

    protected override Node? FindTarget() => FindTargetFromBunker(DEFAULT_RANGE);

    protected override void ConfigureSkill(IMinionSkill skill, MinionSkillContext context)
    {
        Log.Info("[Minion_Medic] ConfigureSkill 호출됨. _areaEffectPrefab: " + (_areaEffectPrefab?.Name ?? "null"));
        // A missing area template is only warned about: its key is left unset, while the fire
        // point and animator are still configured below.
        if (_areaEffectPrefab is null)
        {
            Log.Warning("[Minion_Medic] _areaEffectPrefab이 null입니다! 인스펙터에서 할당해주세요.");
        }
        else
        {
            Put(context, MinionSkillKeys.AreaEffectPrefab, _areaEffectPrefab);
            Log.Info("[Minion_Medic] AreaEffectPrefab 설정 완료: " + _areaEffectPrefab.Name);
        }

        Put(context, MinionSkillKeys.FirePoint, _firePoint);
        ConfigureAnimator(context, withSkillTrigger: true);
    }

    protected override void OnInitialized() => ReadBunker();

    protected override void PerformAttack(Node target)
    {
        StrikeDirectly(target, CalculateDamage());
        PlayAttackAnimation();
    }
}

/// <summary>PongPong stands at a place of its own beside the bunker, by its slot, and never follows the hero.</summary>
public sealed class Minion_PongPong_Controller : MinionKindController
{
    public const float DEFAULT_RANGE = 8.5f;

    private Vector2 _worldSpawnPosition;
    /// <summary>
    /// Tells a chosen place from the default zero vector; while it is false UpdateMovement leaves
    /// the position alone.
    /// </summary>
    private bool _hasWorldSpawnPosition;

    public Template? _splitProjectilePrefab { get; init; }

    public Vector2 _spawnPositionSlot0 { get; init; } = new(-1.73f, -5.1f);

    public Vector2 _spawnPositionSlot1 { get; init; } = new(1.73f, -5.1f);

    protected override EMinionSkillType GetSkillType() => SkillTypeOr(EMinionSkillType.PongPongProjectile);

    protected override Node? FindTarget() => FindTargetFromBunker(DEFAULT_RANGE);

    /// <summary>
    /// The split template is handed over apart from the main one and is used only through the
    /// skill; the plain attack below launches the main one.
    /// </summary>
    protected override void ConfigureSkill(IMinionSkill skill, MinionSkillContext context)
    {
        if (_projectilePrefab is not null)
            PongPongProjectileSkill.SetProjectilePrefab(context, _projectilePrefab);
        if (_splitProjectilePrefab is not null)
            PongPongProjectileSkill.SetSplitProjectilePrefab(context, _splitProjectilePrefab);
        if (_firePoint.OrNull() is { } point)
            PongPongProjectileSkill.SetFirePoint(context, point);
    }

    protected override void OnInitialized()
    {
        ReadBunker();
        ApplySpawnPositionBySlot();
    }

    /// <summary>
    /// Stores the place as well as moving there, because UpdateMovement keeps returning to the
    /// stored value. It must run again after the slot changes.
    /// </summary>
    public void ApplySpawnPositionBySlot()
    {
        _worldSpawnPosition = ResolveEquipSlot() == 1 ? _spawnPositionSlot1 : _spawnPositionSlot0;
        _hasWorldSpawnPosition = true;
        Position = _worldSpawnPosition;
    }

    /// <summary>
    /// A saved slot of zero or more comes first, capped at 1, so a saved 3 gives 1. Otherwise the
    /// node's name decides: "X_Slot1" gives 1, while "X_Slot0", "X_Slot1b" and a name without the
    /// marker give 0.
    /// </summary>
    public int ResolveEquipSlot()
    {
        if (_saveData is { equipSlot: >= 0 } save)
            return Math.Min(save.equipSlot, 1);
        string name = Node.Name;
        int at = name.LastIndexOf("_Slot", StringComparison.Ordinal);
        // The marker is five characters long, so the number is read from at + 5 to the end of the
        // name; any trailing text makes the parse fail and gives slot 0.
        return at >= 0 && int.TryParse(name[(at + 5)..], out int slot) && slot > 0 ? 1 : 0;
    }

    /// <summary>
    /// Does not call the base movement, which is what keeps this kind from following. Writing the
    /// stored place on each call also undoes any shift from elsewhere.
    /// </summary>
    protected override void UpdateMovement()
    {
        if (_hasWorldSpawnPosition)
            Position = _worldSpawnPosition;
    }

    protected override void PerformAttack(Node target)
    {
        if (_projectilePrefab is null)
        {
            StrikeDirectly(target, CalculateDamage());
            return;
        }

        // Aims at where the target stands now and flies straight, without homing, so a moving
        // target can be missed.
        var direction = MinionProjectile.Normalized(target.Position - FireFrom);
        MinionProjectile.Launch(_projectilePrefab, FireFrom)?.Initialize(direction, CalculateDamage(), _data?.raceType ?? EUnitRaceType.None,
            MinionId);
    }

    public override void OnReturnToPool()
    {
        base.OnReturnToPool();
        // Until a slot is applied again, a reused minion must not be pulled back to its former
        // place.
        _hasWorldSpawnPosition = false;
    }
}

public sealed class Minion_SCV_Controller : MinionKindController
{
    public Node? _repairEffect { get; set; }

    protected override EMinionSkillType GetSkillType() => SkillTypeOr(EMinionSkillType.SCVRepair);

    /// <summary>
    /// Gives no range of its own, so without a definition the shared DefaultRange applies.
    /// </summary>
    protected override Node? FindTarget() => FindTargetFromBunker();

    protected override void ConfigureSkill(IMinionSkill skill, MinionSkillContext context)
    {
        Put(context, MinionSkillKeys.ProjectilePrefab, _projectilePrefab);
        Put(context, MinionSkillKeys.FirePoint, _firePoint);
        ConfigureAnimator(context, withSkillTrigger: false);
        Put(context, MinionSkillKeys.RepairEffect, _repairEffect);
    }

    protected override void OnInitialized() => ReadBunker();

    protected override void PerformAttack(Node target)
    {
        // FireProjectile does not look at stealth, so the check stands here, ahead of both the
        // shot and the animation.
        if (target.Get<BaseEnemyController>() is { IsStealthed: true })
            return;
        FireProjectile(target, CalculateDamage());
        PlayAttackAnimation();
    }
}

public sealed class Minion_Turtle_Controller : MinionKindController
{
    public Template? _skillProjectilePrefab { get; init; }

    protected override EMinionSkillType GetSkillType() => SkillTypeOr(EMinionSkillType.TurtleProjectile);

    protected override void ConfigureSkill(IMinionSkill skill, MinionSkillContext context)
    {
        Put(context, MinionSkillKeys.ProjectilePrefab, _projectilePrefab);
        Put(context, MinionSkillKeys.SkillProjectilePrefab, _skillProjectilePrefab);
        Put(context, MinionSkillKeys.FirePoint, _firePoint);
        ConfigureAnimator(context, withSkillTrigger: true);
    }

    /// <summary>
    /// A null template makes the shared method use the ordinary projectile. That covers plain
    /// shots, and skill shots too when no skill template is set.
    /// </summary>
    public void FireProjectile(Node target, float damage, bool isSkill) =>
        FireProjectile(target, damage, isSkill ? _skillProjectilePrefab : null);

    protected override void PerformAttack(Node target)
    {
        FireProjectile(target, CalculateDamage(), isSkill: false);
        PlayAttackAnimation();
    }
}

public sealed class Minion_Zealot_Controller : MinionKindController
{
    public Node? _skillFirePoint { get; set; }

    public Template? _skillProjectilePrefab { get; init; }

    protected override EMinionSkillType GetSkillType() => SkillTypeOr(EMinionSkillType.ZealotProjectile);

    /// <summary>
    /// The skill gets two template and fire point pairs, ordinary and special; the plain attack
    /// below uses only the ordinary pair.
    /// </summary>
    protected override void ConfigureSkill(IMinionSkill skill, MinionSkillContext context)
    {
        if (_projectilePrefab is not null)
            ZealotProjectileSkill.SetProjectilePrefab(context, _projectilePrefab);
        if (_skillProjectilePrefab is not null)
            ZealotProjectileSkill.SetSkillProjectilePrefab(context, _skillProjectilePrefab);
        if (_firePoint.OrNull() is { } point)
            ZealotProjectileSkill.SetFirePoint(context, point);
        if (_skillFirePoint.OrNull() is { } skillPoint)
            ZealotProjectileSkill.SetSkillFirePoint(context, skillPoint);
        if (_animator is not null)
            ZealotProjectileSkill.SetAnimator(context, _animator, AnimParamAttack);
    }

    protected override void PerformAttack(Node target)
    {
        FireProjectile(target, CalculateDamage());
        PlayAttackAnimation();
    }
}
