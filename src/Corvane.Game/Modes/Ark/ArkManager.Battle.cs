namespace Corvane.Game.Modes.Ark;

// What the battle asks of the player's modules while Ark mode is on, and the modules' clock. Outside Ark mode each battle
// question gets its neutral answer.
public sealed partial class ArkManager
{
    partial void UpdateTimeBasedModules(float gameElapsedTime) => _modules.UpdateTimeBasedModules(gameElapsedTime);

    partial void ResetModuleRuntimeState() => _modules.ResetRuntimeState();

    public float GetTimeBasedDamageBonus() => _modules.GetTimeBasedDamageBonus();

    public float GetUnitDamageBonus(EUnitType unitType) => _modules.GetUnitDamageBonus(unitType);

    /// <param name="currentHealthPercent">The bunker's health after a hit, as a fraction.</param>
    public void CheckLowHealthCardSelection(float currentHealthPercent) => _modules.CheckLowHealthCardSelection(currentHealthPercent);

    /// <inheritdoc cref="CheckLowHealthCardSelection"/>
    public void CheckHealthThresholdCooldownReset(float currentHealthPercent) => _modules.CheckHealthThresholdCooldownReset(currentHealthPercent);
}
