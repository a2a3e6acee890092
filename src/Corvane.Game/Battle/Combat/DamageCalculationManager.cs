namespace Corvane.Game.Battle.Combat;

/// <summary>The damage formula.</summary>
[Unbuilt("Battle")]
public sealed class DamageCalculationManager : BaseManager
{
    public float BaseAttackPower => 0;
}
