/*
 * Collects what cards give the hero and turns it into the figures that a volley reads. The Modify
 * methods add to what is there, while most Enable methods set a flag or replace the earlier value.
 * The GetCurrent methods combine base values with bonuses, and some of them double the result
 * while the steampack runs. Percentages from cards become fractions either on entry or in these
 * getters, so check a field's unit before using it.
 */
namespace Corvane.Game.Battle.Units;

// What cards change. Bullets copy these values when they are fired.
public sealed partial class MarineController
{
    private const float LeastDamageMultiplier = 0.1f;
    /// <summary>
    /// The shortest cooldown outside the steampack. ModifyAttackSpeed halves this floor to 0.05
    /// while the steampack runs, because its end doubles BaseCooldown again, back to 0.1.
    /// </summary>
    private const float LeastCooldown = 0.1f;
    private const float ExplosionDamageMultiplier = 3f;
    private const float ExplosionChanceBonusPerCard = 10f;

    private int _penetrationCount;
    private int _basicPenetrationBonus;
    private int _reflectionCount;
    private bool _hasAuxiliaryProjectiles;
    private bool _triggerStormOnKill;
    private float _knockbackForce;
    /// <summary>
    /// A fraction, unlike the two bonuses below, which are kept in percent.
    /// </summary>
    private float _explosionChance;
    private float _explosionChanceBonus;
    private float _explosionDamageBonus;
    private float _explosionRadiusMultiplier = 1f;
    private bool _auxiliaryOnHitEnabled;
    private int _auxiliaryOnHitCount = 1;
    private bool _damageTypeIsMachine;
    private bool _damageTypeIsNature;
    private float _ruptureChance;
    private float _disruptChance;

    public float CurrentDamageMultiplier { get; private set; } = 1f;

    /// <summary>
    /// At least one main bullet always remains, however much is taken away.
    /// </summary>
    public void ModifyProjectileCount(int amount) => _maxProjectileCount = Math.Max(1, _maxProjectileCount + amount);

    /// <param name="multiplierChange">A fraction: 0.1 for +10 %.</param>
    public void ModifyDamageMultiplier(float multiplierChange) =>
        CurrentDamageMultiplier = Math.Max(LeastDamageMultiplier, CurrentDamageMultiplier + multiplierChange);

    public void ModifyPenetration(int amount) => _penetrationCount = Math.Max(0, _penetrationCount + amount);

    /// <summary>For the main bullets only.</summary>
    public void ModifyBasicPenetration(int value) => _basicPenetrationBonus += value;

    /// <summary>
    /// The floor of 1 keeps the speed usable as a divisor when the aim is led.
    /// </summary>
    public void ModifyProjectileSpeed(float speedChange) => _projectileSpeed = Math.Max(1f, _projectileSpeed + speedChange);

    /// <param name="speedMultiplier">The fraction that comes off the cooldown.</param>
    public void ModifyAttackSpeed(float speedMultiplier) =>
        BaseCooldown = Math.Max(LeastCooldown / SteampackFactor, (1f - speedMultiplier) * BaseCooldown);

    public void EnableAuxiliaryProjectiles() => _hasAuxiliaryProjectiles = true;

    public void EnableKnockback(float force) => _knockbackForce = force;

    public void EnableStormTriggerOnKill() => _triggerStormOnKill = true;

    public void EnableExplosionOnHit(float chancePercent) => _explosionChance = chancePercent / 100f;

    /// <summary>
    /// Increases add up rather than compound: two of 20 give 1.4, not 1.44.
    /// </summary>
    public void ModifyExplosionRadius(float percentageIncrease) => _explosionRadiusMultiplier += percentageIncrease / 100f;

    /// <param name="value">The percent added to the damage; the chance always rises by ten points.</param>
    public void IncreaseExplosionDamageAndChance(float value)
    {
        // Both bonuses pile up with each call, but without EnableExplosionOnHit the chance still
        // rises from 0.
        _explosionDamageBonus += value;
        _explosionChanceBonus += ExplosionChanceBonusPerCard;
    }

    public void EnableAuxiliaryOnHit(int count)
    {
        _auxiliaryOnHitEnabled = true;
        _auxiliaryOnHitCount = count;
    }

    public void AddProjectileReflection(int count) => _reflectionCount += count;

    public void ChangeDamageTypeToMachine() => _damageTypeIsMachine = true;

    public void ChangeDamageTypeToNature() => _damageTypeIsNature = true;

    public void EnableRuptureOnHit(float chancePercent) => _ruptureChance = chancePercent / 100f;

    public void EnableDisruptOnHit(float chancePercent) => _disruptChance = chancePercent / 100f;

    /// <summary>
    /// Auxiliary bullets carry _penetrationCount alone.
    /// </summary>
    public int GetCurrentBasicPenetration() => _penetrationCount + _basicPenetrationBonus;

    /// <summary>
    /// A chance of 20 % and one bonus card give 0.2 + 10 / 100 = 0.3.
    /// </summary>
    public float GetCurrentExplosionChance() => _explosionChance + _explosionChanceBonus / 100f;

    /// <summary>
    /// A bonus of 50 gives 3 * 1.5 = 4.5.
    /// </summary>
    public float GetCurrentExplosionDamageMultiplier() => ExplosionDamageMultiplier * (1f + _explosionDamageBonus / 100f);

    /// <summary>
    /// Nature wins over Machine when both cards are held, whichever came first.
    /// </summary>
    public EUnitRaceType GetCurrentAttackerRace() =>
        _damageTypeIsNature ? EUnitRaceType.Nature : _damageTypeIsMachine ? EUnitRaceType.Machine : UnitRace;

    /// <summary>
    /// Doubled by the steampack, so 0.15 becomes 0.3; the chance to disrupt is not.
    /// </summary>
    public float GetCurrentRuptureChance() => _ruptureChance * SteampackFactor;

    /// <summary>
    /// The field starts at 1 even without the card, so the caller has to check
    /// _auxiliaryOnHitEnabled first.
    /// </summary>
    public int GetCurrentAuxiliaryOnHitCount() => _auxiliaryOnHitCount * SteampackFactor;

    public float GetCurrentKnockbackForce() => _knockbackForce * SteampackFactor;
}
