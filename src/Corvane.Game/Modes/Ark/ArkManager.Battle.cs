namespace Corvane.Game.Modes.Ark;

public sealed partial class ArkManager
{
    // What the modules' timers grant during a battle. Each answers its neutral value until the modules' battle state is kept.
    [Unbuilt("Ark")]
    public float GetTimeBasedDamageBonus() => 0f;

    [Unbuilt("Ark")]
    public float GetUnitDamageBonus(EUnitType unitType) => 0f;

    [Unbuilt("Ark")]
    public void CheckLowHealthCardSelection(float currentHealthPercent)
    {
    }

    [Unbuilt("Ark")]
    public void CheckHealthThresholdCooldownReset(float currentHealthPercent)
    {
    }
}
