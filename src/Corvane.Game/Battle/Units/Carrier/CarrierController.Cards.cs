/*
 * Turns card values into the state that later waves read. Per-drone settings gather in _drone, a
 * struct that is copied for each launch, while wave size, launch chances and the split stage stay
 * in fields of the controller. InitializeUnitSpecific assigns the starting values outright, so
 * changes that build on them, such as the pulse radius, must come after it.
 */
namespace Corvane.Game.Battle.Units;

// What cards change. Drones that are already out keep what they left with, except the damage modifier. Chances are kept as fractions.
public sealed partial class CarrierController
{
    private const float LeastCooldown = 0.1f;

    private InterceptorOptions _drone;
    private int _currentInterceptorCount;
    private bool _stage2PeriodicLaunch;
    private float _stage3LaunchChance;
    private float _returnAddChance;
    private int _splitTargetStage = 1;
    private float _wrathLightningAttackChance;

    public float CommonDamagePercentageModifier { get; private set; } = 1f;

    /// <summary>
    /// Adds up and does not compound: two cards of 20 percent give 1.4, not 1.44.
    /// </summary>
    public void ModifyDamageMultiplier(float fraction) => CommonDamagePercentageModifier += fraction;

    /// <summary>
    /// What the floor cuts off is forgotten: 1 second less 2 gives 0.1, and a later card of 1
    /// second more gives 1.1.
    /// </summary>
    public void ModifyCooldown(float seconds) => BaseCooldown = Math.Max(LeastCooldown, BaseCooldown + seconds);

    public void ModifyInterceptorCount(int amount) => _currentInterceptorCount = Math.Max(1, _currentInterceptorCount + amount);

    public void ModifyInterceptorAttacks(int amount) => _drone.Attacks = Math.Max(1, _drone.Attacks + amount);

    public void IncreaseInterceptorProjectiles(int amount) => _drone.AdditionalProjectiles += amount;

    public void EnablePulseWaveOnFirstAttack() => _drone.PulseWaveOnFirstAttack = true;

    public void EnablePulseWaveOnLastAttack() => _drone.PulseWaveOnLastAttack = true;

    public void EnablePulseSlowEffect() => _drone.PulseSlowEffectEnabled = true;

    /// <summary>
    /// Compounds, unlike damage: two cards of 10 percent give 1.21 times the radius.
    /// </summary>
    public void ModifyPulseRadius(float fraction) => _drone.PulseRadius *= 1f + fraction;

    public void SetEvolveToStage2(int attacks) => _drone.EvolveToStage2After = attacks;

    public void SetEvolveToStage3(int attacks) => _drone.EvolveToStage3After = attacks;

    public void EnableStage2PeriodicLaunch() => _stage2PeriodicLaunch = true;

    public void EnableStage3PeriodicLaunch(float percent) => _stage3LaunchChance = percent / 100f;

    public void EnableAddInterceptorOnReturn(float percent) => _returnAddChance = percent / 100f;

    public void EnableInterceptorSplitOnKill(int stage)
    {
        _drone.SplitsOnKill = true;
        _splitTargetStage = Math.Clamp(stage, 1, InterceptorController.TopStage);
    }

    public void EnableInterceptorDamageStack(float percentPerAttack) => _drone.DamageStackPerAttack = percentPerAttack / 100f;

    public void EnableInterceptorWrathLightning(float percent) => _wrathLightningAttackChance = percent / 100f;
}
