/*
 * Turns equipped skin skills into extra shadow clones, a hit effect and a bouncing shuriken.
 * InitializeSkinSkills runs at the end of the unit's setup and stores what they give;
 * CountShadowClones reads the clone count, and Strike calls OnMainAttackHit after its damage. The
 * hit count carries over between sequences, while the set of enemies already counted is cleared as
 * each sequence starts.
 */
namespace Corvane.Game.Battle.Units;

// What skins give: a hit effect, clones with every fourth attack, and the reflective shuriken.
public sealed partial class NinjaController
{
    public const int REFLECTIVE_SHURIKEN_HIT_REQUIRED = 15;

    private const float ReflectiveShurikenMarkSeconds = 1f;

    private readonly SkillCounter _attackCounter = SkillCounter.EveryFourth();
    private readonly SkillCounter _reflectiveShurikenHitCounter = new(REFLECTIVE_SHURIKEN_HIT_REQUIRED);
    private readonly HashSet<BaseEnemyController> _uniqueEnemiesHitThisAttack = [];
    private EEffectType _currentHitEffect = EEffectType.VFX_Ninja_Hit;
    private int _skinShadowCloneCount;
    /// <summary>
    /// Null means not equipped; 0 would still launch a shuriken, which ends at its first wall.
    /// </summary>
    private int? _reflectiveShurikenReflections;

    protected override SkillCounter? SkinSkillCounter => _reflectiveShurikenReflections is not null ? _reflectiveShurikenHitCounter : null;

    /// <summary>What the equipped skin skills give; 0 and null when they are not equipped.</summary>
    public void SetSkinSkills(int shadowCloneCount, int? reflectiveShurikenReflections)
    {
        _skinShadowCloneCount = shadowCloneCount;
        _reflectiveShurikenReflections = reflectiveShurikenReflections;
    }

    private void InitializeSkinSkills()
    {
        const ESkinSkillCategoryType OnHit = ESkinSkillCategoryType.SpecialAttackOnHit;
        SetSkinSkills(
            SkinSkills.TotalValue(UnitType, ESkinSkillCategoryType.MultiAttackEveryFourth),
            SkinSkills.IsEquipped(UnitType, OnHit) ? SkinSkills.TotalValue(UnitType, OnHit) : null);
        if (SkinSkills.Resource(UnitType) is { HitEffect: not EEffectType.None } skin)
            _currentHitEffect = skin.HitEffect;
    }

    /// <summary>An enemy counts once in a sequence.</summary>
    private void OnMainAttackHit(BaseEnemyController target)
    {
        // The order matters: a repeated enemy stops at Add and leaves the counter alone, so three
        // chains striking one enemy add 1 towards the 15.
        if (_reflectiveShurikenReflections is not { } reflections || !_uniqueEnemiesHitThisAttack.Add(target)
            || !_reflectiveShurikenHitCounter.Advance())
            return;

        MarkSkinSkillActivated(ReflectiveShurikenMarkSeconds);
        // Aims from the post, not from the struck enemy; with no enemy found it flies along
        // positive Y.
        var direction = EnemySearch.Nearest(Position) is { } enemy ? enemy.Position - Position : Vector2.UnitY;
        ReflectiveShurikenProjectile.Spawn(ReflectiveShurikenPrefab)?.Launch(Position, direction, reflections, this);
    }
}
