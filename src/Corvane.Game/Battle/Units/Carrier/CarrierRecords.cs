namespace Corvane.Game.Battle.Units;

public enum EInterceptorState
{
    Formation,
    MovingToFirstTarget,
    AttackingFirstTarget,
    IndividualHunting,
    Returning,
}

/// <summary>All that a drone is told at its launch, so that nothing is left over from its last flight.</summary>
public record struct InterceptorOptions
{
    /// <summary>Attacks before it turns back. Evolving refills them.</summary>
    public int Attacks { get; set; }
    public int AdditionalProjectiles { get; set; }
    public float MoveSpeed { get; set; }
    public float AttackRange { get; set; }
    public float AttackInterval { get; set; }
    public bool PulseWaveOnFirstAttack { get; set; }
    public bool PulseWaveOnLastAttack { get; set; }
    public bool PulseSlowEffectEnabled { get; set; }
    public float PulseRadius { get; set; }

    /// <summary>The attacks since its launch at which it reaches stage 2; 0 for never.</summary>
    public int EvolveToStage2After { get; set; }
    public int EvolveToStage3After { get; set; }
    public bool SplitsOnKill { get; set; }
    public bool IsSplitInterceptor { get; set; }

    /// <summary>The fraction that each attack adds to the next.</summary>
    public float DamageStackPerAttack { get; set; }

    /// <summary>The player's choice at the launch: whether its searches put bosses and elites first.</summary>
    public bool EnablePriorityTarget { get; set; }
}
