namespace Corvane.Game.Battle.Units;

// What cards change. The damage, the extra attacks and the clones add up; every other setter replaces its value.
public sealed partial class NinjaController
{
    private int _extraMainAttacks;
    private int _cardShadowCloneCount;
    private int _chipShadowCloneCount;
    private float _chipShadowCloneChance;
    private float _shurikenThrowChance;
    private float _shurikenSplitChance;
    private float _criticalChanceBonus;
    private float _enemyHealthBasedDamageMax;
    private float _damageOnKillMax;
    private bool _hasExplosionOnAttack;
    private float _explosionRadiusBonus;
    private float _explosionDamageBonus;
    private bool _hasWeaknessDebuff;
    private bool _hasFloatingMineOnAttack;
    private float _wrathLightningOnKillChance;

    public float DamageMultiplier { get; private set; } = 1f;

    /// <summary>Percent, added to the chances of a second pair of shurikens and of four pieces at a split.</summary>
    public float AllShurikenSplitBonus { get; private set; }

    public void ModifyDamageMultiplier(float fraction) => DamageMultiplier += fraction;

    /// <summary>More chains that start on the main target; no card sets it.</summary>
    public void SetExtraMainAttacks(int count) => _extraMainAttacks = count;

    /// <summary>Adds to the limit.</summary>
    public void SetExtraAttackLimit(int limit) => _maxAttackCount += limit;

    public void IncreaseCardShadowCloneCount(int count) => _cardShadowCloneCount += Math.Max(0, count);

    public void SetChipShadowClone(float percent, int count)
    {
        _chipShadowCloneChance = Math.Clamp(percent, 0f, 100f);
        _chipShadowCloneCount = Math.Max(0, count);
    }

    /// <summary>With any chance above 0, every strike throws.</summary>
    public void SetShurikenThrowChance(float chance) => _shurikenThrowChance = MathEx.Clamp01(chance);

    public void SetShurikenSplitChance(float chance) => _shurikenSplitChance = MathEx.Clamp01(chance);

    public void SetAllShurikenSplitBonus(float percent) => AllShurikenSplitBonus = percent;

    /// <summary>For shurikens only.</summary>
    public void SetCriticalChanceBonus(float percent) => _criticalChanceBonus = percent;

    /// <summary>The health factor against an unhurt enemy, in percent; it falls to 100 with the enemy's health.</summary>
    public void SetEnemyHealthBasedDamageMax(float percent) => _enemyHealthBasedDamageMax = percent;

    public void SetDamageOnKillMax(float percent) => _damageOnKillMax = percent;

    public void SetExplosionOnAttack(bool enabled) => _hasExplosionOnAttack = enabled;

    public void SetExplosionRadiusBonus(float percent) => _explosionRadiusBonus = percent;

    public void SetExplosionDamageBonus(float fraction) => _explosionDamageBonus = fraction;

    public void SetWeaknessDebuff(bool enabled) => _hasWeaknessDebuff = enabled;

    public void SetFloatingMineOnAttack(bool enabled) => _hasFloatingMineOnAttack = enabled;

    public void SetWrathLightningOnKill(float percent) => _wrathLightningOnKillChance = Math.Clamp(percent, 0f, 100f);
}
