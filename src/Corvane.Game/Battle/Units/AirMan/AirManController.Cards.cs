/*
 * Collects the upgrades that cards give his gusts and the whirlpools they leave. Most methods turn
 * a percentage into a fraction and add it to a multiplier that starts from its default, so bonuses
 * add up and do not compound: two of 20 percent make 1.4, not 1.44. Nothing here takes a bonus
 * back.
 */
namespace Corvane.Game.Battle.Units;

// What cards change. Gusts that are already out keep what they left with, except the damage multiplier.
public sealed partial class AirManController
{
    private GustOptions _gust = new();
    private float _distanceMultiplier = 1f;
    private float _distanceFinalMultiplier = 1f;
    private float _tractionForceMultiplier = 1f;
    private int _additionalAttacks;

    public float DamageMultiplier { get; private set; } = 1f;

    /// <summary>
    /// The with expressions below yield a changed copy, which has to be written back into the
    /// gust's options to count.
    /// </summary>
    private WhirlpoolOptions Whirlpool { get => _gust.Whirlpool; set => _gust.Whirlpool = value; }

    public void ModifyDamageMultiplier(float percent) => DamageMultiplier += percent / 100f;

    public void IncreaseProjectileRange(float percent) => _gust.RangeMultiplier += percent / 100f;

    /// <summary>
    /// Replaces the earlier value, so a second call does not add up. 5 is stored as 0.05.
    /// </summary>
    public void SetRangeIncreaseByDistance(float percentPerUnit) => _gust.RangeIncreaseByDistance = percentPerUnit / 100f;

    public void IncreaseProjectileDistance(float percent) => _distanceMultiplier += percent / 100f;

    /// <summary>
    /// Takes a plain factor, not a percentage, and the last call wins.
    /// </summary>
    public void SetDistanceFinalMultiplier(float factor) => _distanceFinalMultiplier = factor;

    public void IncreaseTractionForce(float percent) => _tractionForceMultiplier += percent / 100f;

    public void AddAdditionalAttacks(int count) => _additionalAttacks += count;

    public void EnableJetStream(float force) => (_gust.HasJetStream, _gust.JetStreamForce) = (true, force);

    public void IncreaseJetStreamForce(float percent) => _gust.JetStreamForceMultiplier += percent / 100f;

    public void IncreaseJetStreamWidth(float percent) => _gust.JetStreamWidthMultiplier += percent / 100f;

    /// <summary>
    /// Sets only the base ratio, so bonuses picked earlier survive. A gust of 100 damage with ratio
    /// 0.5 and a 20 percent bonus leaves a whirlpool of 60.
    /// </summary>
    public void EnableWhirlpoolOnExpire(float damageRatio)
    {
        _gust.LeavesWhirlpool = true;
        Whirlpool = Whirlpool with { BaseDamageRatio = Math.Max(damageRatio, 0f) };
    }

    public void IncreaseWhirlpoolRange(float percent) =>
        Whirlpool = Whirlpool with { RangeMultiplier = Whirlpool.RangeMultiplier + percent / 100f };

    public void IncreaseWhirlpoolTraction(float percent) =>
        Whirlpool = Whirlpool with { TractionMultiplier = Whirlpool.TractionMultiplier + percent / 100f };

    public void IncreaseWhirlpoolDamage(float percent) =>
        Whirlpool = Whirlpool with { DamageMultiplier = Whirlpool.DamageMultiplier + percent / 100f };

    public void EnableDisruptDebuff(bool enabled) => _gust.Disrupts = enabled;

    public void EnableWrathLightningWhileMoving(float interval) => _gust.WrathLightningInterval = interval;

    public void EnableWallReflection(bool enabled) => _gust.ReflectsOffWalls = enabled;
}
