/*
 * Keeps the card-driven state of the unit: the measures of a blizzard and its options.
 * DrFrostEffectProcessor calls these methods, and StatsAt and LaunchDrone read the result when a
 * drone sets off. InitializeUnitSpecific assigns the starting cooldown, duration, width and
 * interval, so it has to run before cards change them, or their effect is overwritten.
 */
namespace Corvane.Game.Battle.Units;

// What cards change. Amounts and chances are fractions unless named otherwise, and a later chance replaces an earlier one.
public sealed partial class DrFrostController
{
    /// <summary>
    /// Floors that keep the values positive however large a reduction is: a multiplier of 1 lowered
    /// by 1.5 ends at 0.01, not at -0.5.
    /// </summary>
    private const float LeastDamageMultiplier = 0.01f;
    private const float LeastSeconds = 0.1f;
    private const float LeastWidth = 1f;
    private const float CommonKnockbackChance = 0.05f;

    private BlizzardOptions _options;
    private float _currentDuration;
    private float _currentWidth;
    private float _currentDamageInterval;
    private float _slowEffectIncrement;
    /// <summary>
    /// Null means no second row. 0 is a valid row, so it can't stand for "off" here.
    /// </summary>
    private float? _additionalBlizzardYPosition;
    private bool _ninjaComboDoubleExtraAttackLimitEnabled;

    /// <summary>Blizzards read it at every tick, so it also reaches those that already blow.</summary>
    public float DamageMultiplier { get; set; } = 1f;

    /// <summary>
    /// Amounts add up, whereas the methods below multiply: two cards of 0.2 give 1.4 here, but 1.44
    /// times the duration.
    /// </summary>
    public void ModifyDamageMultiplier(float amount) => DamageMultiplier = Math.Max(LeastDamageMultiplier, DamageMultiplier + amount);

    /// <summary>
    /// A negative reduction lengthens the cooldown: -0.25 turns 8 s into 10 s.
    /// </summary>
    public void ModifyCooldown(float reduction) => BaseCooldown = Math.Max(LeastSeconds, BaseCooldown * (1f - reduction));

    public void ModifyBlizzardDuration(float amount) => _currentDuration = Math.Max(LeastSeconds, _currentDuration * (1f + amount));

    public void ModifyBlizzardWidth(float amount) => _currentWidth = Math.Max(LeastWidth, _currentWidth * (1f + amount));

    public void ModifyBlizzardInterval(float reduction) =>
        _currentDamageInterval = Math.Max(LeastSeconds, _currentDamageInterval * (1f - reduction));

    public void ModifySlowEffect(float amount) => _slowEffectIncrement += amount;

    public void EnableDisruptStack() => _options.DisruptStackEnabled = true;

    /// <summary>
    /// At least 1, since 0 would read as "off".
    /// </summary>
    public void SetDisruptExplosionCount(int count) => _options.DisruptExplosionCount = Math.Max(1, count);

    public void AddKnockbackEffect() => SetKnockbackToStartChance(CommonKnockbackChance);

    public void SetKnockbackToStartChance(float chance) => _options.KnockbackToStartChance = chance;

    public void SetKnockbackToOriginChance(float chance) => _options.KnockbackToOriginChance = chance;

    public void SetKnockbackMaxHealthDamage(float percent) => _options.KnockbackMaxHealthDamageFraction = percent / 100f;

    public void SetFreezeEffectChance(float chance) => _options.FreezeChance = chance;

    public void EnableSlowBasedDamage(float greatestBonus) => _options.SpeedBasedDamageMax = greatestBonus;

    public void EnableBlizzardEndExplosion() => _options.BlizzardEndExplosionEnabled = true;

    public void EnableArchonLaserBeam() => _options.ArchonLaserBeamEnabled = true;

    public void SetPullToCenter(float strength) => _options.PullToCenterStrength = strength;

    public void SetAdditionalBlizzard(float yPosition) => _additionalBlizzardYPosition = yPosition;

    public void EnableNinjaComboDoubleExtraAttackLimit() => _ninjaComboDoubleExtraAttackLimitEnabled = true;
}
